using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>The one hover hint of the battle screen: a small pill with a text, just above the control it names.</summary>
public sealed class HudTooltip : Component
{
    public const float Gap = 6f;
    public const float Margin = 4f;

    public Text? m_label;
    private object? m_owner;

    public bool IsShowing => SceneObject.ActiveSelf;

    public string Text => m_label?.Value ?? "";

    /// <summary>Shows the text over the rectangle (below it when there is no room above), kept on the canvas.</summary>
    public void Show(object owner, string text, Platform.Rendering.Rect over)
    {
        m_owner = owner;
        if (m_label != null)
        {
            m_label.Value = text;
        }
        var rect = RectTransform.Of(SceneObject);
        var size = rect.SizeDelta;
        var canvas = new Vector2(Platform.Rendering.Camera.CanvasWidth, Platform.Rendering.Camera.CanvasHeight);
        var x = Math.Clamp(over.Center.X - size.X / 2f, Margin, canvas.X - size.X - Margin);
        var y = over.YMin - Gap - size.Y;
        if (y < Margin)
        {
            y = over.YMax + Gap;
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the hint if the owner is the one that showed it.</summary>
    public void Hide(object owner)
    {
        if (m_owner == owner)
        {
            m_owner = null;
            SceneObject.SetActive(false);
        }
    }
}
