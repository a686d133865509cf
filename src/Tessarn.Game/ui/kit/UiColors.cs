/*
 * Builds the interface's colours once, as the type initialises, partly by converting shared art
 * palette entries and partly from values given here, so editing a converted Palette entry also
 * recolours the widgets that read it through this class.
 */
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.UI.Kit;

/// <summary>The palette of the interface: the art's colours where they are the same, and its own.</summary>
public static class UiColors
{
    public static readonly Color Gold = Palette.Gold.ToColor();
    public static readonly Color GoldOutline = Palette.GoldOutline.ToColor();
    public static readonly Color Light = Palette.PanelLight.ToColor();
    public static readonly Color Navy = Palette.PanelNavy.ToColor();
    public static readonly Color Ink = Palette.Ink.ToColor();
    /// <summary>
    /// Comes from Palette.Slate rather than Palette.Ink, so text on light panels does not follow
    /// changes to Ink.
    /// </summary>
    public static readonly Color InkText = Palette.Slate.ToColor();
    public static readonly Color TextOutline = new(20, 20, 35, 220);
    public static readonly Color Overlay = new(0, 0, 0, 153);
    public static readonly Color Muted = Color.FromHex("#8A8FA8");
    public static readonly Color Good = Color.FromHex("#5ED47A");
    public static readonly Color Bad = Color.FromHex("#FF5C5C");
}
