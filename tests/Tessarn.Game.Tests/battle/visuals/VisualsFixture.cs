using System.Numerics;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Battle.Visuals;

/// <summary>
/// The real battle without waves, with real enemies taken from their pools: a slime whose stat is replaced by one
/// with a known number of hit points, and the pooled bars, numbers and bursts of the shipped templates.
/// </summary>
internal sealed class VisualsFixture
{
    public const string Kind = "enemy/slime";

    public VisualsFixture()
    {
        Battle = new BattleFixture();
    }

    public BattleFixture Battle { get; }

    public GameHost Host => Battle.Host;

    /// <summary>An enemy of <see cref="RealHp"/> hit points (no growth with the level), started at the point.</summary>
    public Enemy Spawn(Vector3 at, float hp = 50f, string kind = Kind)
    {
        var enemy = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, kind, at)!.GetComponent<Enemy>()!;
        enemy.m_stat = new EnemyStatSO { hp = hp, moveSpeed = 0.5f, moveRate = 100f, coinBonusMultier = 1 };
        enemy.Init(false);
        return enemy;
    }

    public List<SceneObject> Active(string key) =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Pooler>()!.id == key)
            .ToList();

    public int Pooled(string key) =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Count(o => o.GetComponent<Pooler>()!.id == key);

    public static HealthBar BarOf(Enemy enemy) => enemy.GetComponent<EnemyVisual>()!.HealthBar!;

    public List<FloatingDamage> Numbers => Active(VisualTemplates.DamageNumberKey).Select(o => o.GetComponent<FloatingDamage>()!).ToList();
}
