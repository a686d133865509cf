/*
 * Holds the fixed colours that the painters share, so a change here shows in every sprite that
 * uses the entry; Gold, for example, colours coins, chest fittings, the lock and the logo.
 * Painters derive lighter, darker or more transparent tones from these values instead of adding
 * entries.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>The colours of the look, by use.</summary>
public static class Palette
{
    /// <summary>
    /// The RGB of Ink plus a last pair for alpha: CC is 204 of 255, or 80 %, so the colour beneath
    /// still shows through.
    /// </summary>
    public static readonly Rgba Outline = Rgba.Hex("#141423CC");
    public static readonly Rgba Ink = Rgba.Hex("#141423");

    public static readonly Rgba SkyTop = Rgba.Hex("#1B1F3B");
    public static readonly Rgba SkyWall = Rgba.Hex("#123B3F");
    public static readonly Rgba Slate = Rgba.Hex("#2B2A35");
    public static readonly Rgba SlotWell = Rgba.Hex("#474659");

    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    /// <summary>
    /// Goes with Gold as its outline, in place of the dark one.
    /// </summary>
    public static readonly Rgba GoldOutline = Rgba.Hex("#A8741A");

    public static readonly Rgba PanelLight = Rgba.Hex("#F4F1EA");
    public static readonly Rgba PanelLightOutline = Rgba.Hex("#B9AF9C");
    public static readonly Rgba PanelNavy = Rgba.Hex("#27305A");
    public static readonly Rgba PanelNavyOutline = Rgba.Hex("#141A36");
    public static readonly Rgba PanelRow = Rgba.Hex("#34407A");

    public static readonly Rgba ButtonGreen = Rgba.Hex("#4CC764");
    /// <summary>
    /// Same value as Gold but a separate entry, so changing one leaves the other alone.
    /// </summary>
    public static readonly Rgba ButtonGold = Rgba.Hex("#FFC83D");
    public static readonly Rgba ButtonBlue = Rgba.Hex("#3D8CEB");
    public static readonly Rgba ButtonRed = Rgba.Hex("#EA4A5C");
    public static readonly Rgba ButtonGrey = Rgba.Hex("#8B90A3");

    public static readonly Rgba Steel = Rgba.Hex("#5B6178");
    public static readonly Rgba Wood = Rgba.Hex("#9A5B34");
    public static readonly Rgba Ice = Rgba.Hex("#8FE3FF");
    public static readonly Rgba Fire = Rgba.Hex("#FF7A1F");
    public static readonly Rgba Flame = Rgba.Hex("#FFD447");
    public static readonly Rgba HealthRed = Rgba.Hex("#FF4D5E");

    public static readonly Rgba SlimeGreen = Rgba.Hex("#5ED43C");
    public static readonly Rgba CrawlerPurple = Rgba.Hex("#9C4DE6");
    public static readonly Rgba BeetleRed = Rgba.Hex("#E5383F");
    public static readonly Rgba WispViolet = Rgba.Hex("#D24FD8");
    public static readonly Rgba BruteGreen = Rgba.Hex("#3E9E4C");
    public static readonly Rgba BossPurple = Rgba.Hex("#7A3AD6");
}
