using System.Numerics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// Keeps its rectangle on the host's safe area: its anchors become the safe area as fractions of the canvas and its
/// offsets zero. Put it on a full-screen panel directly under a screen-space canvas.
/// </summary>
public sealed class SafeArea : UIBehaviour
{
    private Rect m_applied;
    private bool m_hasApplied;

    /// <summary>The host's safe area, or the whole canvas.</summary>
    public static Rect Current(GameHost host) =>
        host.GetService<ISafeAreaSource>()?.SafeArea ?? new Rect(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight);

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var area = Current(Host);
        if (m_hasApplied && area == m_applied)
        {
            return;
        }
        m_applied = area;
        m_hasApplied = true;
        var size = RectTransform.CanvasSize;
        var rt = RectTransform;
        rt.AnchorMin = new Vector2(area.XMin, area.YMin) / size;
        rt.AnchorMax = new Vector2(area.XMax, area.YMax) / size;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
