using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// An enemy's floating health bar. A loss shakes the bar for a moment and leaves a pale trail that catches up with
/// the fill a little later, so every hit reads at a glance; damage numbers start at <see cref="floatingDamagePoint"/>.
/// </summary>
public sealed class HealthBar : ImageFilled
{
    public const float ShakeSeconds = 0.18f;
    /// <summary>How far a hit throws the bar sideways, in world units (three canvas pixels).</summary>
    public const float ShakeDistance = 0.05f;
    public const float TrailDelay = 0.2f;
    /// <summary>Fill per second at which the trail catches up.</summary>
    public const float TrailSpeed = 1.6f;

    public Transform? floatingDamagePoint;

    /// <summary>The pale part behind the fill that shows the last losses.</summary>
    public SpriteRenderer? m_trailImg;

    /// <summary>The part of the bar that shakes on a hit.</summary>
    public Transform? m_frame;

    private float m_shakeLeft;
    private float m_trail = 1f;
    private float m_trailWait;
    private int m_shakeSign = 1;

    /// <summary>Where the trail stands now.</summary>
    public float Trail => m_trail;

    public bool IsShaking => m_shakeLeft > 0f;

    public override void UpdateValue(float progress, bool isReverse)
    {
        var before = m_fillAmount;
        base.UpdateValue(progress, isReverse);
        var now = Math.Max(m_fillAmount, 0f);
        if (now < before)
        {
            m_shakeLeft = ShakeSeconds;
            m_trailWait = TrailDelay;
        }
        else
        {
            // A refill (a new enemy taking the bar) shows at once.
            m_trail = now;
            m_shakeLeft = 0f;
            PlaceFrame(0f);
        }
        ShowTrail();
    }

    protected override void OnDisable()
    {
        m_shakeLeft = 0f;
        PlaceFrame(0f);
    }

    protected override void Update()
    {
        base.Update();
        var dt = Host.Time.DeltaTime;
        if (m_shakeLeft > 0f)
        {
            m_shakeLeft = Math.Max(0f, m_shakeLeft - dt);
            m_shakeSign = -m_shakeSign;
            PlaceFrame(m_shakeSign * ShakeDistance * m_shakeLeft / ShakeSeconds);
        }
        var target = Math.Max(m_fillAmount, 0f);
        if (m_trail <= target)
        {
            return;
        }
        if (m_trailWait > 0f)
        {
            m_trailWait -= dt;
            return;
        }
        m_trail = Math.Max(target, m_trail - TrailSpeed * dt);
        ShowTrail();
    }

    private void ShowTrail()
    {
        if (m_trailImg != null)
        {
            m_trailImg.FillAmount = m_trail;
        }
    }

    private void PlaceFrame(float x)
    {
        if (m_frame != null)
        {
            m_frame.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }
}
