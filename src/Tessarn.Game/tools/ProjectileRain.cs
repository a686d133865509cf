using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tools;

/// <summary>
/// Keeps <see cref="m_count"/> projectiles in flight for measuring: every frame each one that went back to its
/// pool (it hit an enemy or left the play area) is fired again from the board's edge, straight up the field.
/// The starting points step along the board with a fixed stride, so a run repeats exactly.
/// </summary>
public sealed class ProjectileRain : Component
{
    private const float Damage = 1f;
    private const float Stride = 0.618034f;

    public int m_count;
    private SceneObject?[] m_shots = Array.Empty<SceneObject?>();
    private float m_next;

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

    protected override void Awake() => m_shots = new SceneObject?[m_count];

    protected override void Update()
    {
        for (var i = 0; i < m_shots.Length; i++)
        {
            if (m_shots[i] is { ActiveInHierarchy: true })
            {
                continue;
            }
            m_next = (m_next + Stride) % 1f;
            var x = (2f * m_next - 1f) * (BattleLayout.FieldHalfWidth - 0.2f);
            var shot = PoolersManager.Ins?.Spawn(PoolerTarget.NONE, GunTemplates.ProjectileKey(0), new Vector3(x, BattleLayout.WallY - 0.5f, 0f));
            if (shot == null)
            {
                return;
            }
            shot.Transform.Rotation = GunCtr.ShotRotation;
            if (shot.GetComponent<Projectile>() is { } projectile)
            {
                projectile.m_damage = Damage;
                projectile.RefreshLastPos();
            }
            m_shots[i] = shot;
        }
    }
}
