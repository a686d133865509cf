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

    /// <summary>
    /// The share for numbers, shots and effects, which come and go in rushes. An effect that sounds or shakes the
    /// camera as it appears does neither while its spares are made (<see cref="PooledClones.MakingSpares"/>).
    /// </summary>
    public const float RushSpareShare = 1f;

    /// <summary>At most this many spares at a time: making thousands in one frame would stall it.</summary>
    public const int MaxSparesAtOnce = 256;

    public Pool(string poolName, ObjectTemplate? prefab, Transform? startingParent, int startingQuantity, string category)
    {
        this.poolName = poolName;
        this.prefab = prefab;
        this.startingParent = startingParent;
        this.startingQuantity = startingQuantity;
        this.category = category;
    }
}
