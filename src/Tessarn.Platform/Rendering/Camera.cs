using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>
/// The orthographic main camera: it shows 2 x <see cref="OrthographicSize"/> world units of height on the
/// virtual canvas, centred on its object's position. "Screen" coordinates are canvas pixels (y down).
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 540f;
    public const float CanvasHeight = 960f;
    private static readonly Camera s_fallback = new();
    private Vector3 m_viewCenter;
    private float m_viewScale = 1f;

    public float OrthographicSize { get; set; } = 8f;

    public Vector3 Offset { get; set; }

    /// <summary>The enabled main camera of the current host, or a default one at the origin.</summary>
    public static Camera Main
    {
        get
        {
            var cam = HostRef<Camera>.Get(GameHost.Current);
            return cam != null && cam.IsActiveAndEnabled ? cam : s_fallback;
        }
    }

    public float Aspect => CanvasWidth / CanvasHeight;

    public float PixelsPerUnit => CanvasHeight / (2f * OrthographicSize);

    public Vector3 Center => SceneObject == null ? Offset : Transform.Position + Offset;

    /// <summary>
    /// Keeps the camera's centre and scale as they are now, for <see cref="ToScreen"/>; the render collection
    /// takes this once, as nothing moves the camera while the draws are gathered.
    /// </summary>
    internal void TakeView()
    {
        m_viewCenter = Center;
        m_viewScale = PixelsPerUnit;
    }

    /// <summary><see cref="PixelsPerUnit"/> of the view last taken.</summary>
    internal float ViewScale => m_viewScale;

    /// <summary><see cref="WorldToScreen"/> through the view last taken.</summary>
    internal Vector2 ToScreen(Vector3 world) =>
        new(CanvasWidth / 2f + (world.X - m_viewCenter.X) * m_viewScale, CanvasHeight / 2f - (world.Y - m_viewCenter.Y) * m_viewScale);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Center;
        var ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth / 2f + (world.X - c.X) * ppu, CanvasHeight / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Center;
        var ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - CanvasWidth / 2f) / ppu, c.Y - (screen.Y - CanvasHeight / 2f) / ppu, 0f);
    }

    /// <summary>Viewport (0,0 bottom left .. 1,1 top right) to world.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(viewport.X * CanvasWidth, (1f - viewport.Y) * CanvasHeight));

    protected override void OnEnable() => HostRef<Camera>.Set(Host, this);

    protected override void OnDisable()
    {
        if (HostRef<Camera>.Get(Host) == this)
        {
            HostRef<Camera>.Set(Host, null);
        }
    }
}
