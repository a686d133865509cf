namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// Where a sprite lies in the atlas. The pivot is a fraction of the sprite's size measured from its top-left corner
/// (0.5, 0.5 is the centre); <see cref="Slice"/> is set for sprites meant to be stretched as nine slices.
/// </summary>
public readonly record struct AtlasSprite(string Name, AtlasRect Rect, float PivotX, float PivotY, NineSlice? Slice);
