using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content;

/// <summary>
/// The run-time content: object templates for everything the battle spawns and the level templates, built once
/// from the authored data.
/// </summary>
public sealed class GameLibrary
{
    private readonly GameContent m_content;

    private readonly List<List<Wave>> m_levels = new()
    {
        new() { Wave(Single("enemy/slime"), Single("enemy/slime")), Wave(Bundle("enemy/wisp", 4, 1.5f)) },
        new() { Wave(Bundle("enemy/slime", 6, 1.2f)), Wave(Bundle("enemy/wisp", 8, 0.8f)) },
    };

    private readonly GunShopSO m_gunShop = GunTemplates.StarterShop();

    public GameLibrary(string contentDir)
    {
        m_content = ContentLoader.LoadAll(contentDir);
    }

    public ObjectPooler?[] Poolers(Transform parent)
    {
        var group = new ObjectPooler { id = "battle", target = PoolerTarget.NONE };
        group.pools.AddRange(EnemyTemplates.Pools(parent, m_content.Enemies, m_content.CollectableGroup));
        group.pools.AddRange(DataSetup.CollectablePools(m_content, parent));
        group.pools.AddRange(SkillTemplates.Pools(parent));
        group.pools.AddRange(GunTemplates.Pools(m_gunShop, parent));
        return new ObjectPooler?[] { group };
    }

    public GameContent Content => m_content;

    public void Fill(DataGroup data)
    {
        data.gameConfig = new GameConfigSO { minLevelBonus = 50, maxLevelBonus = 80 };
        data.gunShopData = m_gunShop;
        data.levelManagerData.waveControllers = m_levels.Select((waves, i) => new ObjectTemplate($"Level {i + 1}", () =>
        {
            var obj = new SceneObject("WaveController");
            obj.AddComponent(new WaveController { waves = waves, randomSpawnPos = new Vector3(0.4f, 0.2f, 0f) });
            return obj;
        })).ToList();
    }

    private static Wave Wave(params Spawner[] spawners) => new() { spawners = spawners.ToList() };

    private static Spawner Single(string key) => new() { type = SpawnerType.SINGLE, enemyPoolKey = key };

    private static Spawner Bundle(string key, int count, float every) =>
        new() { type = SpawnerType.BUNDLE, enemyPoolKey = key, totalEnemy = count, timeSpawn = every };
}
