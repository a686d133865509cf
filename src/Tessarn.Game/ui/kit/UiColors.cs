using Tessarn.Platform.Rendering;

namespace Tessarn.Game.UI.Kit;

/// <summary>The palette of the interface.</summary>
public static class UiColors
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldOutline = Color.FromHex("#A8741A");
    public static readonly Color Light = Color.FromHex("#F4F1EA");
    public static readonly Color Navy = Color.FromHex("#27305A");
    public static readonly Color Ink = Color.FromHex("#141423");
    public static readonly Color InkText = Color.FromHex("#2B2A35");
    public static readonly Color TextOutline = new(20, 20, 35, 220);
    public static readonly Color Overlay = new(0, 0, 0, 153);
    public static readonly Color Muted = Color.FromHex("#8A8FA8");
    public static readonly Color Good = Color.FromHex("#5ED47A");
    public static readonly Color Bad = Color.FromHex("#FF5C5C");
}
