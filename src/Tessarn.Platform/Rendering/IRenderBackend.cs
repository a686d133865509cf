namespace Tessarn.Platform.Rendering;

/// <summary>What draws a frame's render list; the desktop build puts raylib behind it.</summary>
public interface IRenderBackend
{
    SpriteCatalog Sprites { get; }

    void Draw(RenderList list);
}
