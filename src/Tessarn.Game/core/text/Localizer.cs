using Tessarn.Platform;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Core.Text;

/// <summary>
/// The string tables of every language and the one in use, as a host service. A key the language lacks falls
/// back to English (the content check keeps the tables alike, so this only guards code ahead of its content), and
/// a key no table has shows as itself.
/// </summary>
public sealed class Localizer
{
    public const string English = "en";

    private readonly IReadOnlyList<StringTable> m_tables;
    private readonly StringTable m_english;

    /// <exception cref="ArgumentException">No English table is given.</exception>
    public Localizer(IReadOnlyList<StringTable> tables, string language)
    {
        m_tables = tables;
        m_english = tables.FirstOrDefault(t => t.Code == English) ?? throw new ArgumentException("The string tables lack English.", nameof(tables));
        Current = m_english;
        Use(language);
    }

    /// <summary>Every language, in the content's order.</summary>
    public IReadOnlyList<StringTable> Languages => m_tables;

    public StringTable Current { get; private set; }

    /// <summary>How the language in use writes numbers.</summary>
    public IFormatProvider Culture => Current.Numbers;

    /// <summary>Raised after the language changed, with the table that was in use before.</summary>
    public event Action<StringTable>? Changed;

    /// <summary>Switches to the language of that code; an unknown code keeps the one in use and returns false.</summary>
    public bool Use(string code)
    {
        var table = m_tables.FirstOrDefault(t => t.Code == code);
        if (table == null)
        {
            return false;
        }
        if (table != Current)
        {
            var before = Current;
            Current = table;
            Changed?.Invoke(before);
        }
        return true;
    }

    public bool Has(string code) => m_tables.Any(t => t.Code == code);

    public string Get(string key) =>
        Current.TryGet(key, out var text) || m_english.TryGet(key, out text) ? text : key;

    public string Format(string key, params ReadOnlySpan<(string Name, object Value)> values) =>
        Placeholders.Fill(Get(key), Culture, values);

    /// <summary>A store's notice worded in the language in use, its sentences joined by spaces.</summary>
    public string Format(StoreNotice notice) =>
        string.Join(" ", notice.Sentences.Select(s => Format(s.Key, s.Values.Select(v => (v.Name, (object)v.Value)).ToArray())));

    /// <summary>
    /// The language for a first start: the system locale's language ("de_DE.UTF-8" gives "de") when a table has
    /// it, else English.
    /// </summary>
    public string FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return English;
        }
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return Has(code) ? code : English;
    }
}
