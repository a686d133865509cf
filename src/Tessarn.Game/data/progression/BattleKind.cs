namespace Tessarn.Game.Data.Progression;

/// <summary>What a battle is: a level of the campaign, an endless run, or a day's challenge.</summary>
public enum BattleKind
{
    Level,
    Endless,
    Daily,
}
