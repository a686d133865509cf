/*
 * Pairs a category's display name with its id; both start empty unless the two-argument
 * constructor sets them.
 */
namespace Tessarn.Game.Core;

/// <summary>A display category for authoring pools.</summary>
[Serializable]
public sealed class PoolerCategory
{
    public string name = "";
    public string id = "";

    public PoolerCategory()
    {
    }

    public PoolerCategory(string name, string id)
    {
        this.name = name;
        this.id = id;
    }
}
