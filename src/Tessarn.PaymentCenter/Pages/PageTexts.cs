using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.Primitives;

namespace Tessarn.PaymentCenter.Pages;

/// <summary>
/// The words of the payment pages in every language of the game's string tables (its "center.*" texts), and the
/// choice among them by the browser's Accept-Language. English is the reference and the fallback; a key no table
/// has shows as itself.
/// </summary>
internal sealed class PageTexts
{
    public const string English = "en";
    private const string Prefix = "center.";

    private readonly Dictionary<string, Dictionary<string, string>> m_languages;

    private PageTexts(Dictionary<string, Dictionary<string, string>> languages) => m_languages = languages;

    /// <summary>Reads every "*.json" string table of the folder, each named by its language code ("de.json").</summary>
    /// <exception cref="CenterSetupException">The folder or its English table is missing, or a table is not valid.</exception>
    public static PageTexts Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new CenterSetupException($"{PaymentCenterOptions.Section}:Strings: the folder \"{folder}\" of the page texts is missing.");
        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                languages[Path.GetFileNameWithoutExtension(file)] = document.RootElement.GetProperty("texts").EnumerateObject()
                    .Where(p => p.Name.StartsWith(Prefix, StringComparison.Ordinal))
                    .ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
            {
                throw new CenterSetupException($"{PaymentCenterOptions.Section}:Strings: \"{file}\" is not a string table ({e.Message}).");
            }
        }
        if (!languages.ContainsKey(English))
            throw new CenterSetupException($"{PaymentCenterOptions.Section}:Strings: \"{folder}\" has no English table ({English}.json).");
        return new PageTexts(languages);
    }

    /// <summary>The table's language best liked by an Accept-Language header, else English.</summary>
    public string Choose(StringValues acceptLanguage)
    {
        var liked = new List<StringWithQualityHeaderValue>();
        foreach (var header in acceptLanguage)
        {
            foreach (var part in (header ?? "").Split(','))
            {
                if (StringWithQualityHeaderValue.TryParse(part, out var value) && value.Quality is not 0)
                    liked.Add(value);
            }
        }
        foreach (var value in liked.OrderByDescending(v => v.Quality ?? 1))
        {
            var code = value.Value.Split('-')[0];
            if (m_languages.ContainsKey(code))
                return code.ToLowerInvariant();
        }
        return English;
    }

    /// <summary>The text of a key in a language, with its "{name}" placeholders filled.</summary>
    public string Get(string language, string key, params ReadOnlySpan<(string Name, string Value)> values)
    {
        var text = m_languages.TryGetValue(language, out var table) && table.TryGetValue(key, out var found)
            || m_languages[English].TryGetValue(key, out found)
            ? found
            : key;
        foreach (var (name, value) in values)
            text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }
}
