using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>One pool: clones of one template under a key.</summary>
[Serializable]
public sealed class Pool
{
    public string poolName;
    /// <summary>
    /// The constructor leaves this empty; it must be set before ObjectPooler can find the pool by
    /// key.
    /// </summary>
    public string id = "";
    /// <summary>
    /// When null, Spawn can only reuse idle clones and otherwise returns null.
    /// </summary>
    public ObjectTemplate? prefab;
    public Transform? startingParent;
    public int startingQuantity = 10;
    /// <summary>
    /// Holds the category's id, which GetCategoryName resolves to a name.
    /// </summary>
    public string category;

    public Pool(string poolName, ObjectTemplate? prefab, Transform? startingParent, int startingQuantity, string category)
    {
        this.poolName = poolName;
        this.prefab = prefab;
        this.startingParent = startingParent;
        this.startingQuantity = startingQuantity;
        this.category = category;
    }
}
