using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tools;

/// <summary>
/// Keeps <see cref="m_count"/> projectiles in flight for measuring: every frame each one that went back to its
/// pool (it hit an enemy or left the play area) is fired again across the field from its left or right edge, by
/// turns, so that the shots cross the whole field and those at the enemies' height meet them. The heights step over
/// the field with a fixed stride, so a run repeats exactly.
/// </summary>
public sealed class ProjectileRain : Component
{
    private const float Damage = 1f;
    private const float Stride = 0.618034f;

    public int m_count;
    private SceneObject?[] m_shots = Array.Empty<SceneObject?>();
    private float m_next;
    private string m_key = "";

    /// <summary>How many of the rain's projectiles fly now.</summary>
    public int InFlight
    {
        get
        {
            var n = 0;
            foreach (var shot in m_shots)
            {
                if (shot is { ActiveInHierarchy: true })
                {
                    n++;
                }
            }
            return n;
        }
    }

    protected override void Awake()
    {
        m_shots = new SceneObject?[m_count];
        m_key = GunTemplates.ProjectileKey(0);
    }

    protected override void Update()
    {
        for (var i = 0; i < m_shots.Length; i++)
        {
            if (m_shots[i] is { ActiveInHierarchy: true })
            {
                continue;
            }
            m_next = (m_next + Stride) % 1f;
            var fromLeft = i % 2 == 0;
            var at = new Vector3(fromLeft ? -BattleLayout.Width / 2f : BattleLayout.Width / 2f, (m_next - 0.5f) * (BattleLayout.Height - 2f), 0f);
            var shot = PoolersManager.Ins?.Spawn(PoolerTarget.NONE, m_key, at);
            if (shot == null)
            {
                return;
            }
            shot.Transform.Rotation = fromLeft ? 0f : 180f;
            if (shot.GetComponent<Projectile>() is { } projectile)
            {
                projectile.m_damage = Damage;
                projectile.RefreshLastPos();
            }
            m_shots[i] = shot;
        }
    }
}
