using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Content;

/// <summary>
/// The run-time content: object templates for everything the battle spawns, built once from the authored data,
/// and the persistent managers that hold the configuration assets.
/// </summary>
public sealed class GameLibrary
{
    public GameLibrary(GameContent content)
    {
        Content = content;
    }

    public GameContent Content { get; }

    /// <summary>The battle's pools; the enemies, guns and drops work with the given managers.</summary>
    public ObjectPooler?[] Poolers(Transform parent, DataManagers managers)
    {
        var group = new ObjectPooler { id = "battle", target = PoolerTarget.NONE };
        group.pools.AddRange(EnemyTemplates.Pools(parent, Content, Content.CollectableGroup, managers));
        group.pools.AddRange(DataSetup.CollectablePools(Content, parent, managers));
        group.pools.AddRange(SkillTemplates.Pools(parent, managers.Pools));
        group.pools.AddRange(GunTemplates.Pools(Content.GunShop, parent, managers));
        group.pools.AddRange(VisualTemplates.Pools(parent, managers.Pools));
        return new ObjectPooler?[] { group };
    }

    /// <summary>Adds the record, the data holder and the other data managers to the persistent root.</summary>
    public DataManagers Fill(SceneObject root, PoolersManager pools) => DataSetup.AddManagers(root, Content, pools);
}
