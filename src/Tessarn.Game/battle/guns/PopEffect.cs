using System.Numerics;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Guns;

/// <summary>
/// A short pooled effect (muzzle flash, hit, merge flash): from the moment it is spawned its sprite grows and fades
/// with an ease-out, then the object goes back to its pool. The sprite sits on a child, so the effect's own scale
/// (set by whoever spawns it) is kept. An effect attached to something as it played (a muzzle flash follows its gun)
/// goes back where it waited before: idle flashes neither pile up under one muzzle nor die with a merged gun.
/// </summary>
public sealed class PopEffect : Component
{
    public float duration = 0.2f;
    public float startScale = 0.6f;
    public float endScale = 1.2f;
    public SpriteRenderer? sprite;

    /// <summary>Plays on real time: the merge flash answers the player's own drop, also in a held battle.</summary>
    public bool realTime;

    private float m_elapsed;
    private Color m_color;
    private float m_start;
    private float m_end;
    private Transform? m_home;

    protected override void Awake()
    {
        m_color = sprite?.Color ?? Color.White;
    }

    /// <summary>With reduced motion the pop grows less and starts nearer its size.</summary>
    protected override void OnEnable()
    {
        m_elapsed = 0f;
        m_home = Transform.Parent;
        var comfort = ComfortSettings.Current;
        (m_start, m_end) = (comfort.Soften(startScale), comfort.Soften(endScale));
        Apply(0f);
    }

    protected override void Update()
    {
        m_elapsed += realTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (m_elapsed >= duration)
        {
            if (Transform.Parent != m_home)
            {
                Transform.SetParent(m_home is { SceneObject.IsAlive: true } ? m_home : null, false);
            }
            SceneObject.SetActive(false);
            return;
        }
        Apply(m_elapsed / duration);
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        if (sprite != null)
        {
            sprite.Color = m_color.WithAlpha(m_color.A / 255f * (1f - eased));
            var s = m_start + (m_end - m_start) * eased;
            sprite.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
