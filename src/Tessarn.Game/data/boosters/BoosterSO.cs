namespace Tessarn.Game.Data.Boosters;

/// <summary>A timed bonus: its price, how long it runs and how the shop shows it.</summary>
public sealed class BoosterSO
{
    public int price;

    /// <summary>Seconds the booster runs.</summary>
    public int timeTrigger;
    public string icon = "";
    /// <summary>The string key of the text the shop shows.</summary>
    public string description = "";
}
