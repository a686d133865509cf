using Tessarn.Platform;

namespace Tessarn.Game.Data.User;

/// <summary>
/// The player's comfort settings, kept in the preference store and read once per host: REDUCE MOTION (no camera
/// shake, no flashes, softer pops) and the damage numbers. A change is saved and seen by every effect that starts
/// after it.
/// </summary>
public sealed class ComfortSettings
{
    public const string ReduceMotionKey = "ReduceMotion";
    public const string DamageNumbersKey = "DamageNumbers";

    /// <summary>What is left of a pop's growth, or of a flash's strength, with reduced motion.</summary>
    public const float SoftShare = 0.35f;

    private bool m_reduceMotion;
    private DamageNumbers m_damageNumbers;

    public static ComfortSettings Current
    {
        get
        {
            var host = GameHost.Current;
            var settings = host.GetService<ComfortSettings>();
            if (settings == null)
            {
                var store = Pref.Store;
                var numbers = store.GetInt(DamageNumbersKey, 0);
                settings = new ComfortSettings
                {
                    m_reduceMotion = store.GetInt(ReduceMotionKey, 0) == 1,
                    m_damageNumbers = Enum.IsDefined((DamageNumbers)numbers) ? (DamageNumbers)numbers : DamageNumbers.All,
                };
                host.SetService(settings);
            }
            return settings;
        }
    }

    public bool ReduceMotion
    {
        get => m_reduceMotion;
        set
        {
            m_reduceMotion = value;
            Pref.SetBool(ReduceMotionKey, value);
        }
    }

    public DamageNumbers DamageNumbers
    {
        get => m_damageNumbers;
        set
        {
            m_damageNumbers = value;
            Pref.Store.SetInt(DamageNumbersKey, (int)value);
            Pref.Store.Save();
        }
    }

    /// <summary>A pop's or punch's scale, softened with reduced motion: 1.3 becomes about 1.1.</summary>
    public float Soften(float scale) => m_reduceMotion ? 1f + (scale - 1f) * SoftShare : scale;
}
