namespace Tessarn.Game.Data.Collectables;

/// <summary>The drops an enemy can leave, chosen by weight.</summary>
public sealed class CollectableGroupSO
{
    public CollectableItem[] collectableItems = Array.Empty<CollectableItem>();
}
