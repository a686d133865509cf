namespace Tessarn.Game.Presentation.Art;

/// <summary>A sprite to be drawn into the atlas: its size, how to paint it onto a blank canvas of that size, its pivot and slices.</summary>
public sealed record SpriteDefinition(string Name, int Width, int Height, Action<PixelCanvas> Paint)
{
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public NineSlice? Slice { get; init; }
}
