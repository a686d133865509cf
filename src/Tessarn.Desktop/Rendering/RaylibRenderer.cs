using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessarn.Desktop.Windowing;
using Tessarn.Platform.Rendering;
using RayColor = Raylib_cs.Color;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Draws the frame's render list with raylib: into a render target of the letterbox's real pixel size, with every
/// command scaled from canvas pixels, then shows that target centred in the window with black bars. Sprites, glyphs
/// and the white of plain fills share one texture, so a frame is one batch apart from clip changes, and commands
/// wholly outside the canvas are not submitted at all.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    public static readonly Vector2 Canvas = new(540, 960);

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    // rlgl's texture parameter for the level-of-detail bias, given in hundredths of a level.
    private const int MipmapBiasRatio = 0x4000;
    private const int MipmapBiasPercent = -50;

    private static readonly Vector2[] s_outlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private static readonly byte[] s_white = Enumerable.Repeat((byte)255, CombinedAtlas.WhiteSide * CombinedAtlas.WhiteSide * 4).ToArray();

    private readonly BundledFont m_font;
    private Texture2D m_atlas;
    private (int Width, int Height) m_spritesSize;
    private RectangleF m_fillSource;
    private SpriteCatalog m_sprites = new();
    private RenderTexture2D m_target;
    private readonly BatchCounter m_batches = new();

    // No texture until the atlas is loaded: a placeholder would be one more atlas-sized upload at start-up.
    private RaylibRenderer(BundledFont font)
    {
        m_font = font;
    }

    public SpriteCatalog Sprites => m_sprites;

    /// <summary>The real metrics of the font the texts are drawn with, for the interface's layout.</summary>
    public Tessarn.Platform.UI.ITextMeasurer TextMetrics => m_font;

    /// <summary>The draw batches (GL draw calls) the last <see cref="Draw"/> made.</summary>
    public int Batches => m_batches.Count;

    /// <summary>The texture of sprites, glyphs and white, for reading it back.</summary>
    internal Texture2D Atlas => m_atlas;

    /// <summary>The canvas as last drawn, for reading it back.</summary>
    internal RenderTexture2D Target => m_target;

    /// <summary>Where the canvas goes in the window this frame; set before <see cref="Draw"/>.</summary>
    public Letterbox Layout { get; set; } = Letterbox.Fit(Canvas, Canvas, Canvas);

    /// <summary>Needs an open window (a GL context); draws from the atlas once <see cref="LoadAtlas"/> has put it there.</summary>
    public static RaylibRenderer Create(string fontPath) => Create(BundledFont.Load(fontPath));

    internal static RaylibRenderer Create(BundledFont font) => new(font);

    /// <summary>
    /// Replaces the sprite atlas with the game's pixels (RGBA, 4 bytes per pixel, rows top to bottom); the font's
    /// glyphs and the fills' white go into the same texture, below the sprites. The pixels go to the graphics
    /// card from where they are: the caller may drop them once this returns.
    /// </summary>
    public void LoadAtlas(int width, int height, ReadOnlySpan<byte> rgba, SpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"The atlas pixels do not match its size: {rgba.Length} bytes for {width}x{height} RGBA.", nameof(rgba));
        }
        CheckFits(catalog, width, height);
        var layout = CombinedAtlas.Lay(width, height, m_font.Width, m_font.Height);
        var id = Rlgl.LoadTexture(null, layout.Width, layout.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            throw new InvalidOperationException($"The graphics driver refused the {layout.Width}x{layout.Height} atlas of sprites and glyphs.");
        }
        UploadBand(id, layout.Width, 0, width, height, rgba);
        UploadBand(id, layout.Width, layout.FontTop, m_font.Width, m_font.Height, m_font.Pixels);
        UploadBand(id, layout.Width, layout.WhiteTop, CombinedAtlas.WhiteSide, CombinedAtlas.WhiteSide, s_white);
        var texture = new Texture2D { Id = id, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Mipmaps keep texts, which the font draws well below its rasterised size, smooth. The bias keeps sprites
        // drawn a little smaller than their pixels (a small window) sampling the full-size pixels, so thin borders
        // stay sharp instead of blending with their neighbours.
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rlgl.TextureParameters(texture.Id, MipmapBiasRatio, MipmapBiasPercent);
        if (m_atlas.Id != 0)
        {
            Raylib.UnloadTexture(m_atlas);
        }
        m_atlas = texture;
        m_spritesSize = (width, height);
        m_sprites = catalog;
        m_fillSource = layout.Fill;
        m_font.Place(texture, layout.FontTop);
    }

    /// <summary>Draws from another catalogue of the same atlas (a second game host's), without uploading it again.</summary>
    public void UseCatalog(SpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        CheckFits(catalog, m_spritesSize.Width, m_spritesSize.Height);
        m_sprites = catalog;
    }

    private static void CheckFits(SpriteCatalog catalog, int width, int height)
    {
        for (var id = 1; id < catalog.Count; id++)
        {
            var s = catalog[id];
            if (s.X < 0 || s.Y < 0 || s.Width <= 0 || s.Height <= 0 || s.X + s.Width > width || s.Y + s.Height > height)
            {
                throw new ArgumentException($"Sprite '{s.Name}' ({s.X},{s.Y} {s.Width}x{s.Height}) lies outside the {width}x{height} atlas.", nameof(catalog));
            }
        }
    }

    /// <summary>
    /// A band of rows of the texture: the part's own pixels at its left, then transparent texels to the right edge
    /// (mipmaps average across them, so they must not be left undefined).
    /// </summary>
    private static void UploadBand(uint texture, int textureWidth, int top, int width, int height, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* part = pixels)
        {
            Rlgl.UpdateTexture(texture, 0, top, width, height, PixelFormat.UncompressedR8G8B8A8, part);
        }
        var rest = textureWidth - width;
        if (rest <= 0)
        {
            return;
        }
        var clear = NativeMemory.AllocZeroed((nuint)(rest * height * 4));
        try
        {
            Rlgl.UpdateTexture(texture, width, top, rest, height, PixelFormat.UncompressedR8G8B8A8, clear);
        }
        finally
        {
            NativeMemory.Free(clear);
        }
    }

    /// <summary>Draws the sorted list into the canvas target.</summary>
    public void Draw(RenderList list)
    {
        EnsureTarget();
        m_batches.Reset();
        Raylib.BeginTextureMode(m_target);
        Raylib.ClearBackground(ToRay(list.Background) with { A = 255 });
        // Blend colour as usual but keep the target opaque, so the shown canvas never lets the bars' black through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        var scale = Layout.Scale;
        Rlgl.Scalef(scale.X, scale.Y, 1f);
        var clipping = false;
        var clip = default(Rect);
        foreach (ref readonly var command in list.Items)
        {
            if (CanvasCulling.IsOutside(command, Canvas, m_font))
            {
                continue;
            }
            if (command.HasClip != clipping || (clipping && command.ClipRect != clip))
            {
                // Each change of clip flushes the batch; a mask's commands come in one run, so that is once per mask.
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }
                clipping = command.HasClip;
                clip = command.ClipRect;
                m_batches.Flush();
                if (clipping)
                {
                    var pixels = ScissorPixels(clip, scale, m_target.Texture.Width, m_target.Texture.Height);
                    Raylib.BeginScissorMode(pixels.X, pixels.Y, pixels.Width, pixels.Height);
                }
            }
            if (clipping && (clip.Width <= 0f || clip.Height <= 0f))
            {
                continue;
            }
            if (command.Kind == DrawKind.Text)
            {
                DrawText(command);
            }
            else
            {
                DrawSprite(command);
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Shows the canvas in the window; with a path, saves the finished window as a PNG before it is swapped. Returns
    /// why the screenshot failed, or null.
    /// </summary>
    public string? Present(string? screenshotPath)
    {
        string? failure = null;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        var bounds = Layout.Bounds;
        Raylib.DrawTexturePro(
            m_target.Texture,
            new Rectangle(0, 0, m_target.Texture.Width, -m_target.Texture.Height),
            new Rectangle(bounds.X, bounds.Y, bounds.Width, bounds.Height),
            Vector2.Zero,
            0f,
            RayColor.White);
        if (screenshotPath != null)
        {
            try
            {
                ScreenCapture.SavePng(screenshotPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
        }
        Raylib.EndDrawing();
        return failure;
    }

    public void Dispose()
    {
        if (m_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_target);
            m_target = default;
        }
        if (m_atlas.Id != 0)
        {
            Raylib.UnloadTexture(m_atlas);
            m_atlas = default;
        }
    }

    private void EnsureTarget()
    {
        var layout = Layout;
        if (m_target.Id != 0 && m_target.Texture.Width == layout.TargetWidth && m_target.Texture.Height == layout.TargetHeight)
        {
            return;
        }
        if (m_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_target);
        }
        m_target = Raylib.LoadRenderTexture(layout.TargetWidth, layout.TargetHeight);
        // Shown at exactly its own pixel size, so no filtering is wanted.
        Raylib.SetTextureFilter(m_target.Texture, TextureFilter.Point);
    }

    /// <summary>
    /// A canvas clip rectangle in whole target pixels: edges rounded to the nearest pixel, so two masks that meet
    /// share their edge, and held inside the target.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) ScissorPixels(Rect clip, Vector2 scale, int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(clip.XMin * scale.X), 0, targetWidth);
        var y0 = Math.Clamp((int)MathF.Round(clip.YMin * scale.Y), 0, targetHeight);
        var x1 = Math.Clamp((int)MathF.Round(clip.XMax * scale.X), x0, targetWidth);
        var y1 = Math.Clamp((int)MathF.Round(clip.YMax * scale.Y), y0, targetHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawSprite(in DrawCommand c)
    {
        var tint = ToRay(c.Tint);
        if (tint.A == 0 || c.Size.X <= 0 || c.Size.Y <= 0)
        {
            return;
        }
        var texture = m_atlas;
        RectangleF source;
        var nineSliced = false;
        var info = default(SpriteInfo);
        if (c.Sprite <= 0 || c.Sprite >= m_sprites.Count)
        {
            source = m_fillSource;
        }
        else
        {
            info = m_sprites[c.Sprite];
            source = new RectangleF(info.X, info.Y, info.Width, info.Height);
            nineSliced = info.IsNineSliced;
        }
        var origin = c.Pivot * c.Size;
        switch (c.Fill)
        {
            case FillMethod.None when nineSliced:
                DrawNineSlice(texture, info, origin, c, tint);
                break;
            case FillMethod.None:
                DrawQuad(texture, source, source, c.Size, origin, c, tint);
                break;
            case FillMethod.Horizontal or FillMethod.Vertical:
                var (part, size, partOrigin) = SpriteFill.Bar(c.Fill == FillMethod.Vertical, c.FillAmount, source, c.Size, origin);
                if (size.X > 0 && size.Y > 0)
                {
                    DrawQuad(texture, source, part, size, partOrigin, c, tint);
                }
                break;
            case FillMethod.Radial360:
                DrawRadial(texture, source, origin, c, tint);
                break;
        }
    }

    private void DrawQuad(Texture2D texture, RectangleF full, RectangleF part, Vector2 size, Vector2 origin, in DrawCommand c, RayColor tint)
    {
        var src = new Rectangle(part.X, part.Y, part.Width, part.Height);
        if (c.FlipX)
        {
            // Mirror the visible part within the full sprite, then let a negative width flip it.
            src.X = full.X + full.Width - (part.X - full.X) - part.Width;
            src.Width = -part.Width;
        }
        m_batches.Add(texture.Id, 1);
        Raylib.DrawTexturePro(texture, src, new Rectangle(c.Position.X, c.Position.Y, size.X, size.Y), origin, c.Rotation, tint);
    }

    private void DrawNineSlice(Texture2D texture, in SpriteInfo info, Vector2 origin, in DrawCommand c, RayColor tint)
    {
        Span<(RectangleF Source, RectangleF Dest)> cells = stackalloc (RectangleF, RectangleF)[NineSlice.MaxCells];
        var count = NineSlice.Cells(info, c.Size, c.FlipX, cells);
        m_batches.Add(texture.Id, count);
        for (var i = 0; i < count; i++)
        {
            var (source, dest) = cells[i];
            // Every part turns about the sprite's own pivot.
            Raylib.DrawTexturePro(
                texture,
                new Rectangle(source.X, source.Y, source.Width, source.Height),
                new Rectangle(c.Position.X, c.Position.Y, dest.Width, dest.Height),
                origin - new Vector2(dest.X, dest.Y),
                c.Rotation,
                tint);
        }
    }

    private void DrawRadial(Texture2D texture, RectangleF source, Vector2 origin, in DrawCommand c, RayColor tint)
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];
        var count = SpriteFill.Radial(c.FillAmount, points);
        if (count < 3)
        {
            return;
        }
        m_batches.Add(texture.Id, count - 2);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.Position.X, c.Position.Y, 0f);
        Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
        // Triangles go in as quads with a repeated corner, as raylib draws its own: the batch stays in quad mode,
        // and a texture change inside another mode would start a batch entry of the wrong kind.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < count - 1; i++)
        {
            // The fan sweeps clockwise on screen; raylib's front faces are anticlockwise, so each triangle is reversed.
            RadialVertex(points[0], texture, source, origin, c);
            RadialVertex(points[i + 1], texture, source, origin, c);
            RadialVertex(points[i], texture, source, origin, c);
            RadialVertex(points[i], texture, source, origin, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    private static void RadialVertex(Vector2 unit, Texture2D texture, RectangleF source, Vector2 origin, in DrawCommand c)
    {
        var u = c.FlipX ? 1f - unit.X : unit.X;
        Rlgl.TexCoord2f((source.X + u * source.Width) / texture.Width, (source.Y + unit.Y * source.Height) / texture.Height);
        Rlgl.Vertex2f(unit.X * c.Size.X - origin.X, unit.Y * c.Size.Y - origin.Y);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.A == 0 || c.FontSize <= 0)
        {
            return;
        }
        var rotated = c.Rotation != 0f;
        var anchor = c.Position;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Position.X, c.Position.Y, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            anchor = Vector2.Zero;
        }
        var text = c.Text.AsSpan();
        var lines = text.Count('\n') + 1;
        var lineHeight = BundledFont.LineHeight(c.FontSize);
        var left = anchor.X - c.Pivot.X * c.Size.X;
        var top = anchor.Y - c.Pivot.Y * c.Size.Y + (c.Size.Y - lines * lineHeight) / 2f;
        if (c.Outline.A > 0)
        {
            var thickness = Math.Clamp(c.FontSize / 16f, 1f, 4f);
            var outline = ToRay(c.Outline);
            foreach (var direction in s_outlineDirections)
            {
                DrawTextBlock(text, new Vector2(left, top) + direction * thickness, c, lineHeight, outline);
            }
        }
        DrawTextBlock(text, new Vector2(left, top), c, lineHeight, ToRay(c.Tint));
        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    private void DrawTextBlock(ReadOnlySpan<char> text, Vector2 topLeft, in DrawCommand c, float lineHeight, RayColor colour)
    {
        var y = topLeft.Y;
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var x = topLeft.X;
            if (c.Align != TextAlign.Left)
            {
                var spare = c.Size.X - m_font.MeasureLine(line, c.FontSize);
                x += c.Align == TextAlign.Center ? spare / 2f : spare;
            }
            m_batches.Add(m_atlas.Id, line.Length);
            m_font.DrawLine(line, new Vector2(x, y), c.FontSize, colour);
            if (end < 0)
            {
                return;
            }
            text = text[(end + 1)..];
            y += lineHeight;
        }
    }

    private static RayColor ToRay(Platform.Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
