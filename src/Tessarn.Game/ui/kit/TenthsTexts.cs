using System.Globalization;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Texts of amounts with exactly one decimal ("4.5"), after a fixed prefix, made once per tenth and kept, so that a
/// label rewritten every frame (a cooldown, a damage number) makes no new strings for amounts it has shown before.
/// </summary>
public class TenthsTexts
{
    /// <summary>The cache starts over when it holds this many texts.</summary>
    public const int Capacity = 4096;

    private readonly Dictionary<long, string> m_texts = new();
    private readonly string m_prefix;

    public TenthsTexts(string prefix = "")
    {
        m_prefix = prefix;
    }

    /// <summary>The prefix and the amount with one decimal (format "f1"), rounded to the nearest tenth.</summary>
    public string Get(float amount)
    {
        var tenths = (long)Math.Round(amount * 10.0, MidpointRounding.AwayFromZero);
        if (m_texts.TryGetValue(tenths, out var text))
        {
            return text;
        }
        if (m_texts.Count >= Capacity)
        {
            m_texts.Clear();
        }
        text = m_prefix + (tenths / 10.0).ToString("f1", CultureInfo.CurrentCulture);
        m_texts.Add(tenths, text);
        return text;
    }
}
