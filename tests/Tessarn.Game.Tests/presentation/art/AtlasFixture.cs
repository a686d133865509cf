using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

/// <summary>The game's atlas, built once for the tests that only read it.</summary>
public sealed class AtlasFixture
{
    public SpriteAtlas Atlas { get; } = GameArt.BuildAtlas();
}
