namespace Tessarn.Platform.UI;

/// <summary>A rectangular mask whose own graphic can be hidden while it still catches the pointer.</summary>
public sealed class Mask : RectMask2D
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool DrawsGraphic => ShowMaskGraphic;
}
