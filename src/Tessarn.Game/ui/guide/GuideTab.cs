namespace Tessarn.Game.UI.Guide;

/// <summary>The pages of the guide.</summary>
public enum GuideTab
{
    Guns = 0,
    Enemies = 1,
    Skills = 2,
}
