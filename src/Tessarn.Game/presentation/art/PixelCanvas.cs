using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// An RGBA8 picture with straight alpha and a small anti-aliased rasteriser.
/// Pixels are packed as <see cref="Rgba.Packed"/>, row by row from the top-left; pixel (x, y) has its centre at (x + 0.5, y + 0.5).
/// Shapes, widths and blurs are given in design units, <see cref="Scale"/> pixels each, with design point (0, 0) at
/// <see cref="Origin"/>, so one painting serves several sizes and places (the icon); pixel access and blits are in pixels.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>Spread of the drop shadow's blur, in pixels.</summary>
    public const float ShadowBlur = 3f;

    /// <summary>The drop shadow of the look: black at 25 %, four pixels down.</summary>
    public static readonly Rgba ShadowColour = new(0, 0, 0, 64);

    public const float ShadowOffsetY = 4f;

    private static readonly float[] s_bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private float m_scale = 1f;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per design unit for the drawing that follows.</summary>
    public float Scale
    {
        get => m_scale;
        set => m_scale = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A scale must be a positive number.");
    }

    /// <summary>Where design point (0, 0) lies, in pixels from the top-left corner, for the drawing that follows.</summary>
    public (float X, float Y) Origin { get; set; }

    /// <summary>The pixels, <see cref="Width"/> × <see cref="Height"/>, packed as <see cref="Rgba.Packed"/>.</summary>
    public uint[] Pixels { get; }

    public Rgba this[int x, int y]
    {
        get => Rgba.FromPacked(Pixels[Index(x, y)]);
        set => Pixels[Index(x, y)] = value.Packed;
    }

    /// <summary>The pixels as bytes R, G, B, A per pixel, whatever the machine's byte order.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Pixels.Length * 4];
        for (var i = 0; i < Pixels.Length; i++)
        {
            var p = Pixels[i];
            bytes[i * 4] = (byte)p;
            bytes[i * 4 + 1] = (byte)(p >> 8);
            bytes[i * 4 + 2] = (byte)(p >> 16);
            bytes[i * 4 + 3] = (byte)(p >> 24);
        }
        return bytes;
    }

    public void Clear(Rgba colour) => Array.Fill(Pixels, colour.Packed);

    /// <summary>Source-over blend of <paramref name="colour"/> scaled by <paramref name="coverage"/> (0..1) onto one pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Rgba colour, float coverage)
    {
        var sa = colour.A * Math.Clamp(coverage, 0f, 1f) * (1f / 255f);
        if (sa <= 0f) return;
        ref var p = ref Pixels[Index(x, y)];
        if (sa >= 1f)
        {
            p = colour.Packed;
            return;
        }
        var d = Rgba.FromPacked(p);
        var keep = d.A * (1f / 255f) * (1f - sa);
        var outA = sa + keep;
        var inv = 1f / outA;
        p = new Rgba(
            Channel((colour.R * sa + d.R * keep) * inv),
            Channel((colour.G * sa + d.G * keep) * inv),
            Channel((colour.B * sa + d.B * keep) * inv),
            Channel(outA * 255f)).Packed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Rgba colour)
    {
        shape = ToPixels(shape);
        var (x0, y0, x1, y1) = PixelRange(shape.Bounds.Grow(1));
        if (x1 <= x0 || y1 <= y0) return;
        var w = x1 - x0;
        var coverage = Coverage(shape, x0, y0, w, y1 - y0);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var cov = coverage[(y - y0) * w + (x - x0)];
                if (cov > 0f) Blend(x, y, colour, cov);
            }
    }

    /// <summary>A line of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stroke(Shape shape, float width, Rgba colour)
    {
        shape = ToPixels(shape);
        var half = width * Scale / 2;
        var (x0, y0, x1, y1) = PixelRange(shape.Bounds.Grow(half + 1));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var cov = 0.5f - (MathF.Abs(shape.Distance(x + 0.5f, y + 0.5f)) - half);
                if (cov > 0f) Blend(x, y, colour, cov);
            }
    }

    /// <summary>The part of the shape between two heights, for highlight and shade bands.</summary>
    public void FillBand(Shape shape, float top, float bottom, Rgba colour)
    {
        var b = shape.Bounds;
        Fill(shape.Intersect(Shape.Rect(b.X0 - 1, top, b.Width + 2, bottom - top)), colour);
    }

    /// <summary>A vertical gradient over the shape (the whole canvas when null), dithered so it shows no bands.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillGradient(Shape? shape, float top, float bottom, Rgba topColour, Rgba bottomColour)
    {
        shape = shape is null ? null : ToPixels(shape);
        top = top * Scale + Origin.Y;
        bottom = bottom * Scale + Origin.Y;
        var (x0, y0, x1, y1) = shape is null ? (0, 0, Width, Height) : PixelRange(shape.Bounds.Grow(1));
        if (x1 <= x0 || y1 <= y0) return;
        var w = x1 - x0;
        var coverage = shape is null ? null : Coverage(shape, x0, y0, w, y1 - y0);
        var span = MathF.Max(bottom - top, 1e-3f);
        for (var y = y0; y < y1; y++)
        {
            var t = Math.Clamp((y + 0.5f - top) / span, 0f, 1f);
            for (var x = x0; x < x1; x++)
            {
                var cov = coverage is null ? 1f : coverage[(y - y0) * w + (x - x0)];
                if (cov <= 0f) continue;
                var dither = s_bayer[(y & 3) * 4 + (x & 3)] / 16f;
                var c = new Rgba(
                    Dithered(topColour.R, bottomColour.R, t, dither),
                    Dithered(topColour.G, bottomColour.G, t, dither),
                    Dithered(topColour.B, bottomColour.B, t, dither),
                    Dithered(topColour.A, bottomColour.A, t, dither));
                Blend(x, y, c, cov);
            }
        }
    }

    /// <summary>A blurred copy of the shape, moved by (dx, dy): the drop shadow, or a glow with no offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SoftFill(Shape shape, Rgba colour, float blur, float dx = 0, float dy = 0)
    {
        shape = ToPixels(shape);
        blur *= Scale;
        dx *= Scale;
        dy *= Scale;
        var radius = Math.Max(1, (int)MathF.Round(blur));
        var region = shape.Bounds.Move(dx, dy).Grow(radius * 3 + 1);
        var (x0, y0, x1, y1) = PixelRange(region);
        // The mask reaches past the visible range so the blur near the canvas border is not cut short.
        var mx0 = (int)MathF.Floor(region.X0);
        var my0 = (int)MathF.Floor(region.Y0);
        var w = (int)MathF.Ceiling(region.X1) - mx0;
        var h = (int)MathF.Ceiling(region.Y1) - my0;
        if (w <= 0 || h <= 0 || x1 <= x0 || y1 <= y0) return;
        var mask = Coverage(shape.Move(dx, dy), mx0, my0, w, h);
        var scratch = new float[Math.Max(w, h)];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxBlur(mask, w, h, radius, 1, w, scratch);
            BoxBlur(mask, h, w, radius, w, 1, scratch);
        }
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var cov = mask[(y - my0) * w + (x - mx0)];
                if (cov > 0.002f) Blend(x, y, colour, cov);
            }
    }

    private Shape ToPixels(Shape shape)
    {
        if (Scale != 1f)
        {
            shape = shape.Scale(Scale);
        }
        return Origin == default ? shape : shape.Move(Origin.X, Origin.Y);
    }

    /// <summary>The look's drop shadow under a silhouette.</summary>
    public void DropShadow(Shape silhouette) => SoftFill(silhouette, ShadowColour, ShadowBlur, 0, ShadowOffsetY);

    /// <summary>Copies <paramref name="source"/> unblended with its top-left at (x, y), clipped to this canvas.</summary>
    public void Blit(PixelCanvas source, int x, int y)
    {
        var sx0 = Math.Max(0, -x);
        var sy0 = Math.Max(0, -y);
        var sx1 = Math.Min(source.Width, Width - x);
        var sy1 = Math.Min(source.Height, Height - y);
        if (sx1 <= sx0) return;
        for (var sy = sy0; sy < sy1; sy++)
            Array.Copy(source.Pixels, sy * source.Width + sx0, Pixels, (sy + y) * Width + x + sx0, sx1 - sx0);
    }

    /// <summary>
    /// Coverage (0..1) of each pixel of a region, row by row. Distances change by at most one per pixel, so one sample
    /// at the centre of an 8 × 8 tile tells whether the tile lies wholly outside or wholly inside the edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Coverage(Shape shape, int x0, int y0, int w, int h)
    {
        const int tile = 8;
        // Farthest a pixel centre lies from its tile's centre, plus the half pixel of the anti-aliased edge.
        var reach = (tile / 2 - 0.5f) * MathF.Sqrt(2) + 0.5f;
        var coverage = new float[w * h];
        for (var ty = 0; ty < h; ty += tile)
            for (var tx = 0; tx < w; tx += tile)
            {
                var tw = Math.Min(tile, w - tx);
                var th = Math.Min(tile, h - ty);
                if (tw == tile && th == tile)
                {
                    var d = shape.Distance(x0 + tx + tile / 2f, y0 + ty + tile / 2f);
                    if (d >= reach) continue;
                    if (d <= -reach)
                    {
                        for (var y = ty; y < ty + tile; y++) Array.Fill(coverage, 1f, y * w + tx, tile);
                        continue;
                    }
                }
                for (var y = ty; y < ty + th; y++)
                    for (var x = tx; x < tx + tw; x++)
                        coverage[y * w + x] = Math.Clamp(0.5f - shape.Distance(x0 + x + 0.5f, y0 + y + 0.5f), 0f, 1f);
            }
        return coverage;
    }

    private (int X0, int Y0, int X1, int Y1) PixelRange(Bounds b) =>
        (Math.Clamp((int)MathF.Floor(b.X0), 0, Width), Math.Clamp((int)MathF.Floor(b.Y0), 0, Height),
         Math.Clamp((int)MathF.Ceiling(b.X1), 0, Width), Math.Clamp((int)MathF.Ceiling(b.Y1), 0, Height));

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}x{Height} canvas.");
        return y * Width + x;
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    private static byte Dithered(byte a, byte b, float t, float dither) =>
        (byte)Math.Clamp((int)MathF.Floor(a + (b - a) * t + dither), 0, 255);

    /// <summary>One running-sum box blur along lines of <paramref name="length"/> samples, <paramref name="lines"/> of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlur(float[] data, int length, int lines, int radius, int step, int lineStep, float[] scratch)
    {
        var norm = 1f / (2 * radius + 1);
        for (var line = 0; line < lines; line++)
        {
            var start = line * lineStep;
            for (var i = 0; i < length; i++) scratch[i] = data[start + i * step];
            var sum = 0f;
            for (var i = -radius; i <= radius; i++) sum += i >= 0 && i < length ? scratch[i] : 0f;
            for (var i = 0; i < length; i++)
            {
                data[start + i * step] = sum * norm;
                var add = i + radius + 1;
                var drop = i - radius;
                if (add < length) sum += scratch[add];
                if (drop >= 0) sum -= scratch[drop];
            }
        }
    }
}
