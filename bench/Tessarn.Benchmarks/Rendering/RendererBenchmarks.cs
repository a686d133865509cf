/*
 * Draws one prepared list of sprites in two ways and compares the time. Setup opens a hidden
 * window, builds the atlas once and uploads it twice, to the renderer and to a plain texture, then
 * records each sprite both as a draw command and as a source rectangle. The raw loop reads
 * positions, sizes and rotations from the same list the renderer gets. The textures and the
 * renderer depend on the window's graphics context, which is created before them and closed last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tessarn.Desktop.Rendering;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Rendering;
using RayColor = Raylib_cs.Color;

namespace Tessarn.Benchmarks.Rendering;

/// <summary>
/// Submit time of 10,000 atlas sprites through the game's renderer against a raw Raylib-cs loop issuing the same
/// draws (same texture, rectangles, origins, rotations and tints, same target and blend state). Both end with the
/// batch flushed to the driver. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public unsafe class RendererBenchmarks
{
    private const int Count = 10_000;
    private RaylibRenderer m_renderer = null!;
    private RenderList m_list = null!;
    private Texture2D m_rawAtlas;
    private RenderTexture2D m_rawTarget;
    private Rectangle[] m_sources = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "renderer benchmark");
        m_renderer = RaylibRenderer.Create(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "Comfortaa-Bold.ttf"));
        var atlas = GameArt.BuildAtlas();
        var catalog = new SpriteCatalog();
        atlas.AddTo(catalog);
        var pixels = atlas.Canvas.ToRgbaBytes();
        m_renderer.LoadAtlas(atlas.Canvas.Width, atlas.Canvas.Height, pixels, catalog);
        // The pixels stay pinned only during this call, which uploads them to the graphics driver.
        // The image is not unloaded through raylib, because its memory belongs to the managed
        // array.
        fixed (byte* p = pixels)
        {
            m_rawAtlas = Raylib.LoadTextureFromImage(new Image { Data = p, Width = atlas.Canvas.Width, Height = atlas.Canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Raylib.SetTextureFilter(m_rawAtlas, TextureFilter.Bilinear);
        m_rawTarget = Raylib.LoadRenderTexture(540, 960);

        var names = new[] { "gun/0", "gun/5", "gun/9", "enemy/slime", "enemy/beetle", "enemy/wisp", "coin", "projectile/2" };
        var random = new Random(4);
        m_list = new RenderList();
        m_sources = new Rectangle[Count];
        for (var i = 0; i < Count; i++)
        {
            var id = catalog.IdOf(names[i % names.Length]);
            var info = catalog[id];
            m_list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Sprite = id,
                Position = new Vector2(random.NextSingle() * 540f, random.NextSingle() * 960f),
                Size = new Vector2(48f, 48f),
                Pivot = new Vector2(0.5f, 0.5f),
                Rotation = random.NextSingle() * 360f,
                Tint = Tessarn.Platform.Rendering.Color.White,
            });
            // RawRaylib pairs entry i with item i of the sorted list, so the rectangles match only
            // while Sort keeps these commands in the order they were added.
            m_sources[i] = new Rectangle(info.X, info.Y, info.Width, info.Height);
        }
        m_list.Sort();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Textures and the renderer go before the window, since closing it destroys the context
        // they live in.
        Raylib.UnloadTexture(m_rawAtlas);
        Raylib.UnloadRenderTexture(m_rawTarget);
        m_renderer.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Renderer() => m_renderer.Draw(m_list);

    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        Raylib.BeginTextureMode(m_rawTarget);
        Raylib.ClearBackground(new RayColor(27, 31, 59, 255));
        // The renderer's blend state: colour blended as usual, the target kept opaque.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(1f, 1f, 1f);
        var items = m_list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            // The pivot is a fraction of the size, while raylib wants an offset from the sprite's
            // corner: 0.5 of 48 gives 24, so the sprite turns about its centre, which lies at
            // Position.
            var origin = c.Pivot * c.Size;
            Raylib.DrawTexturePro(m_rawAtlas, m_sources[i], new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), origin, c.Rotation, RayColor.White);
        }
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
