using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Presentation.Fitting;

/// <summary>Keeps a UI panel inside the screen's safe area: at creation its anchors become the safe area as fractions of the screen.</summary>
public sealed class SafeAreaFitter : Component
{
    protected override void Awake()
    {
        var device = Host.Device;
        float w = device.ScreenWidth;
        float h = device.ScreenHeight;
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        var area = device.SafeArea;
        var rt = RectTransform.Of(SceneObject);
        rt.AnchorMin = new Vector2(area.XMin / w, area.YMin / h);
        rt.AnchorMax = new Vector2(area.XMax / w, area.YMax / h);
    }
}
