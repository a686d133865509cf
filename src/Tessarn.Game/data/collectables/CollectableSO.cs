namespace Tessarn.Game.Data.Collectables;

/// <summary>The base bonus range of a collectable: [minBonus, maxBonus).</summary>
public sealed class CollectableSO
{
    public int minBonus;
    public int maxBonus;
}
