namespace Tessarn.Game.Data.Collectables;

/// <summary>One kind of drop: the pool of its object and its weight in the drop choice.</summary>
[Serializable]
public sealed class CollectableItem
{
    public string poolKey = "";
    public float spawnRate;
}
