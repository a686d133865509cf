using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// A pooled effect's entrance: each time it is spawned it plays one of its sounds on its own source and, if it
/// is a heavy one, shakes the camera. A spare coming to life as its pool grows is not spawned and plays nothing.
/// </summary>
public sealed class VFXController : Component
{
    public bool m_useCamShake;
    public float m_shakeDur;
    public float m_shakeFreq;
    public float m_shakeAmp = 1f;
    public string[] m_sounds = Array.Empty<string>();

    /// <summary>The pool registry the effect is pooled in, handed over by the template.</summary>
    public PoolersManager? m_pools;
    private AudioSource? m_aus;

    protected override void Awake() => m_aus = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (m_pools is { MakingSpares: true })
        {
            return;
        }
        if (m_sounds.Length > 0 && LiveService.Find<IGameAudio>() is { } audio)
        {
            // A single sound is played as it is: a pick among one would still draw from the battle's random numbers.
            if (m_sounds.Length == 1)
            {
                audio.PlaySound(m_sounds[0], m_aus);
            }
            else
            {
                audio.PlaySound(m_sounds, m_aus);
            }
        }
        if (m_useCamShake)
        {
            LiveService.Find<CamShake>()?.ShakeTrigger(m_shakeDur, m_shakeFreq, m_shakeAmp);
        }
    }
}
