using System.Numerics;
using Tessarn.Desktop.Windowing;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Splits a bordered sprite into nine parts: corners at their own size, edges stretched along one axis, the middle
/// along both. Borders are in atlas pixels drawn as canvas pixels; when the sprite is drawn smaller than its two
/// borders they shrink together. The stretched parts sample half a texel inside their own region, so smoothing
/// never pulls the border colour into the middle.
/// </summary>
public static class NineSlice
{
    public const int MaxCells = 9;

    /// <summary>Writes the parts' source rectangles (atlas) and destinations (relative to the sprite's top left).</summary>
    /// <returns>The number of parts written; empty parts are left out.</returns>
    public static int Cells(in SpriteInfo sprite, Vector2 size, bool flipX, Span<(RectangleF Source, RectangleF Dest)> cells)
    {
        Span<float> sx = [sprite.X, sprite.X + sprite.BorderLeft, sprite.X + sprite.Width - sprite.BorderRight, sprite.X + sprite.Width];
        Span<float> sy = [sprite.Y, sprite.Y + sprite.BorderTop, sprite.Y + sprite.Height - sprite.BorderBottom, sprite.Y + sprite.Height];
        var kx = Shrink(sprite.BorderLeft + sprite.BorderRight, size.X);
        var ky = Shrink(sprite.BorderTop + sprite.BorderBottom, size.Y);
        Span<float> dx = [0f, sprite.BorderLeft * kx, size.X - sprite.BorderRight * kx, size.X];
        Span<float> dy = [0f, sprite.BorderTop * ky, size.Y - sprite.BorderBottom * ky, size.Y];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var destWidth = dx[column + 1] - dx[column];
                var destHeight = dy[row + 1] - dy[row];
                var (u, uWidth) = Inset(sx[column], sx[column + 1], stretched: column == 1);
                var (v, vHeight) = Inset(sy[row], sy[row + 1], stretched: row == 1);
                if (destWidth <= 0 || destHeight <= 0 || uWidth <= 0 || vHeight <= 0)
                {
                    continue;
                }
                // Mirrored: each part moves to the other side and its source is read right to left.
                var destX = flipX ? size.X - dx[column + 1] : dx[column];
                cells[n++] = (new RectangleF(u, v, flipX ? -uWidth : uWidth, vHeight), new RectangleF(destX, dy[row], destWidth, destHeight));
            }
        }
        return n;
    }

    private static float Shrink(int borders, float size) => borders > size && borders > 0 ? size / borders : 1f;

    private static (float Start, float Length) Inset(float from, float to, bool stretched) =>
        stretched && to - from > 1f ? (from + 0.5f, to - from - 1f) : (from, to - from);
}
