namespace Tessarn.Platform.Objects;

/// <summary>A scene being loaded additively in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>From 0 to 1; 1 once the scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }
}
