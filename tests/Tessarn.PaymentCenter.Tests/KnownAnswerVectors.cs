/*
 * Reads the known answers from the test output folder and hands them to theories by section and
 * case name, so that a theory carries only the name and looks up the rest.
 */
using System.Text.Json.Nodes;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>The shared known answers in tests/vectors/payment.json, made outside C# (see the script beside it).</summary>
public static class KnownAnswerVectors
{
    /// <summary>
    /// Parsed once, on first use, and shared by all callers, who should therefore only read it.
    /// </summary>
    private static readonly Lazy<JsonObject> s_file = new(() =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "vectors", "payment.json")))!);

    public static TheoryData<string> Cases(string section)
    {
        var data = new TheoryData<string>();
        foreach (var entry in s_file.Value[section]!.AsArray())
            data.Add(entry!["case"]!.GetValue<string>());
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice within its section.
    /// </summary>
    public static JsonObject Case(string section, string name) =>
        s_file.Value[section]!.AsArray().Select(e => e!.AsObject()).Single(e => e["case"]!.GetValue<string>() == name);

    public static List<KeyValuePair<string, string>> Members(JsonObject vector) =>
        vector["members"]!.AsObject().Select(m => new KeyValuePair<string, string>(m.Key, m.Value!.GetValue<string>())).ToList();
}
