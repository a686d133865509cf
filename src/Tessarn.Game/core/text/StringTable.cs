using System.Globalization;

namespace Tessarn.Game.Core.Text;

/// <summary>The texts of one language, by key ("menu.play"), as the content's string file holds them.</summary>
public sealed class StringTable
{
    private readonly IReadOnlyDictionary<string, string> m_texts;

    public StringTable(string code, string name, IReadOnlyDictionary<string, string> texts, NumberFormatInfo? numbers = null)
    {
        Code = code;
        Name = name;
        m_texts = texts;
        Numbers = numbers ?? NumberFormatInfo.InvariantInfo;
    }

    /// <summary>The language's code ("en", "de"), the name of its file.</summary>
    public string Code { get; }

    /// <summary>The language's own name ("Deutsch"), shown in the settings.</summary>
    public string Name { get; }

    /// <summary>How numbers are written: "1,234.5" in English, "1.234,5" in German.</summary>
    public NumberFormatInfo Numbers { get; }

    public IEnumerable<string> Keys => m_texts.Keys;

    public bool TryGet(string key, out string text) => m_texts.TryGetValue(key, out text!);

    private Dictionary<object, string>? m_keysByText;

    /// <summary>
    /// The key of a text this table handed out: the very string <see cref="TryGet"/> gave, not merely an equal one,
    /// so a label holding it names its key exactly (two keys of the same words stay apart). Null for any other string.
    /// </summary>
    public string? KeyOf(string text)
    {
        if (m_keysByText == null)
        {
            m_keysByText = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
            foreach (var (key, value) in m_texts)
            {
                m_keysByText.TryAdd(value, key);
            }
        }
        return m_keysByText.TryGetValue(text, out var found) ? found : null;
    }
}
