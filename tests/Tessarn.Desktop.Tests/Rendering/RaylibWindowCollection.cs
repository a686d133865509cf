namespace Tessarn.Desktop.Tests.Rendering;

/// <summary>raylib holds one window per process: the classes that draw or measure with it share this one, in turn.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection : ICollectionFixture<RendererFixture>
{
    public const string Name = "raylib window";
}
