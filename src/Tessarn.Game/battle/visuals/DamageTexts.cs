using System.Globalization;
using Tessarn.Platform;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// The texts of damage numbers, made once per tenth of damage and kept for the run (per host), so that the hits
/// of a battle format no new strings once the usual amounts have been seen.
/// </summary>
public sealed class DamageTexts
{
    /// <summary>The cache starts over when it holds this many texts.</summary>
    public const int Capacity = 4096;

    private readonly Dictionary<long, string> m_texts = new(Capacity);

    /// <summary>"-" followed by the damage with exactly one decimal: 12 gives -12.0.</summary>
    public static string Of(float damage) => HostShared<DamageTexts>.Value.Get(damage);

    private string Get(float damage)
    {
        var tenths = (long)Math.Round(damage * 10.0, MidpointRounding.AwayFromZero);
        if (m_texts.TryGetValue(tenths, out var text))
        {
            return text;
        }
        if (m_texts.Count >= Capacity)
        {
            m_texts.Clear();
        }
        text = "-" + (tenths / 10.0).ToString("f1", CultureInfo.CurrentCulture);
        m_texts.Add(tenths, text);
        return text;
    }
}
