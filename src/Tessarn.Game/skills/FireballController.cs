/*
 * Steers a fireball each frame: Move draws a speed, lets the inherited DealDamage test for a hit,
 * then advances the transform. It does nothing until Init has set a target.
 */
using System.Numerics;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Skills;

/// <summary>A fireball: flies straight at its target by moving its transform every frame, at a speed drawn anew each frame.</summary>
public sealed class FireballController : SkillBullet
{
    protected override void Update() => Move();

    public override void Move()
    {
        if (m_target == null)
        {
            return;
        }
        m_curSpeed = Rng.Range((int)m_minSpeed, (int)m_maxSpeed);
        var position = Flat(Transform.Position);
        var targetPosition = Flat(m_target.Position);
        var distance = Vector2.Distance(position, targetPosition);
        // Must run before the step is computed: a hit sets m_curSpeed to 0, so the fireball stays
        // where DealDamage put it.
        DealDamage(distance);
        var step = Host.Time.DeltaTime * m_curSpeed;
        if (IsTargetActive)
        {
            var direction = distance > 0.00001f ? (targetPosition - position) / distance : Vector2.Zero;
            Transform.Position += new Vector3(direction * step, 0f);
        }
        else
        {
            // With the target gone it flies on along its rotation, converted from degrees.
            var angle = Transform.Rotation * MathF.PI / 180f;
            Transform.Position += new Vector3(MathF.Cos(angle) * step, MathF.Sin(angle) * step, 0f);
        }
    }
}
