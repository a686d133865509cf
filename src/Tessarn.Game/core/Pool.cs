using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>One pool: clones of one template under a key.</summary>
[Serializable]
public sealed class Pool
{
    public string poolName;
    public string id = "";
    public ObjectTemplate? prefab;
    public Transform? startingParent;
    public int startingQuantity = 10;
    public string category;
    /// <summary>
    /// Idle clones a pool that ran dry makes besides the one asked for, as a share of the clones it has: a pool of
    /// effects that come in rushes then grows in few steps and soon stops growing (and allocating) mid-battle.
    /// </summary>
    public float spareShare;

    /// <summary>The share for effects, numbers and shots, which come and go in rushes.</summary>
    public const float RushSpareShare = 1f;

    public Pool(string poolName, ObjectTemplate? prefab, Transform? startingParent, int startingQuantity, string category)
    {
        this.poolName = poolName;
        this.prefab = prefab;
        this.startingParent = startingParent;
        this.startingQuantity = startingQuantity;
        this.category = category;
    }
}
