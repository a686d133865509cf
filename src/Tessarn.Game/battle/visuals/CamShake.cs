using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// Shakes the battle camera: while a shake runs, the camera stands at a random point within the shake's radius of
/// its resting place every frame; when the shake's time has run down it is put back exactly where it was. The battle
/// scene registers it on the host, where the pooled effects find it.
/// </summary>
public sealed class CamShake : Component
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    private bool m_canShake;
    private Vector3 m_originalPos;

    public bool IsShaking => m_canShake;

    protected override void OnEnable()
    {
        if (camTransform != null)
        {
            m_originalPos = camTransform.LocalPosition;
        }
    }

    /// <summary>Starts a shake; a new one replaces a running one.</summary>
    public void ShakeTrigger(float _dur, float _amount, float _decreaseFactor)
    {
        if (ComfortSettings.Current.ReduceMotion)
        {
            return;
        }
        shakeDuration = _dur;
        shakeAmount = _amount;
        decreaseFactor = _decreaseFactor;
        m_canShake = true;
    }

    public void ShakeTrigger(bool isTrigger)
    {
        m_canShake = isTrigger;
        if (camTransform != null)
        {
            camTransform.LocalPosition = m_originalPos;
        }
    }

    protected override void Update()
    {
        if (!m_canShake || camTransform == null)
        {
            return;
        }
        var dt = Host.Time.DeltaTime;
        if (shakeDuration > 0f)
        {
            // A held game (time scale 0) holds the shake too instead of jittering behind the pause dialog.
            if (dt <= 0f)
            {
                return;
            }
            camTransform.LocalPosition = m_originalPos + VisualRandom.Value.InsideUnitSphere * shakeAmount;
            shakeDuration -= dt * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = m_originalPos;
            m_canShake = false;
        }
    }
}
