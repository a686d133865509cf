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
    private readonly List<(string Key, float Speed, float Hp, float Size)> m_enemies = new()
    {
        ("enemy/slime", 0.45f, 10f, 0.9f),
        ("enemy/wisp", 0.9f, 5f, 0.75f),
    };

    private readonly List<List<Wave>> m_levels = new()
    {
        new() { Wave(Single("enemy/slime"), Single("enemy/slime")), Wave(Bundle("enemy/wisp", 4, 1.5f)) },
        new() { Wave(Bundle("enemy/slime", 6, 1.2f)), Wave(Bundle("enemy/wisp", 8, 0.8f)) },
    };

    public ObjectPooler?[] Poolers(Transform parent)
    {
        var group = new ObjectPooler { id = "battle", target = PoolerTarget.NONE };
        foreach (var (key, speed, hp, size) in m_enemies)
        {
            var template = new ObjectTemplate(key, () =>
            {
                var obj = new SceneObject(key) { Tag = "Enemy" };
                obj.AddComponent(new Enemy { speed = speed, maxHp = hp });
                obj.AddComponent(new SpriteRenderer { Sprite = key, Size = new Vector2(size, size), SortingLayer = SortingLayers.Gameplay });
                return obj;
            });
            group.pools.Add(new Pool(key, template, parent, 8, "enemies") { id = key });
        }
        return new ObjectPooler?[] { group };
    }

    public void Fill(DataGroup data)
    {
        data.gameConfig = new GameConfigSO { minLevelBonus = 50, maxLevelBonus = 80 };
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
