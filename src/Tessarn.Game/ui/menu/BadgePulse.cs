namespace Tessarn.Game.UI.Menu;

/// <summary>How the count badges of the quest and chest buttons call for attention.</summary>
public static class BadgePulse
{
    public const float Peak = 1.18f;
    public const float Seconds = 0.35f;
    public const float Every = 1.4f;
}
