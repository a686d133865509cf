/*
 * Converts between a dictionary of preferences and the bytes of the file, without touching the
 * disk itself. Write sorts the entries once and uses that order for both the checksum and the
 * output. TryRead parses the bytes, and TryReadRoot checks the version, rebuilds the dictionary
 * and recomputes the checksum from the decoded values before handing anything out. Both directions
 * share Checksum, so a change to its byte layout, to the sort order or to the numbers behind
 * PreferenceKind makes existing files count as damaged.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessarn.Platform.Storage;

/// <summary>
/// Reads and writes the preference file. The file is indented UTF-8 JSON:
/// <code>
/// {
///   "version": 1,
///   "checksum": "crc32:5f1d6a0e",
///   "entries": {
///     "BestScore": { "int": 0 },
///     "GameData": { "string": "{\"coin\":120}" },
///     "musicVol": { "float": 0.55 }
///   }
/// }
/// </code>
/// Every entry is an object with exactly one member, "int", "float" or "string", naming its kind. Floats
/// JSON cannot hold are written as the strings "NaN", "Infinity" and "-Infinity". The checksum is the
/// CRC-32 of the entries in a canonical form (keys in ordinal order), so a changed key or value makes the
/// file count as damaged while a change of layout or number spelling does not.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// TryReadRoot accepts exactly this number, so raising it rejects existing files unless reading
    /// also learns to handle the old one.
    /// </summary>
    private const int Version = 1;
    private const string ChecksumPrefix = "crc32:";

    /// <summary>
    /// The relaxed encoder leaves characters such as &amp; and &lt; and most non-ASCII letters as
    /// they are; quotes, backslashes and control characters are still escaped.
    /// </summary>
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Made into a list because it is walked twice: the checksum stands before the entries in
        // the file and must be known first.
        var entries = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteString("checksum", FormatChecksum(Checksum(entries)));
            writer.WriteStartObject("entries");
            foreach ((string key, PreferenceValue value) in entries)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // Read only after the writer is disposed, since disposal flushes its last bytes into the
        // buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file; on failure <paramref name="problem"/> says what is wrong with it.</summary>
    public static bool TryRead(
        byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? values,
        out string problem)
    {
        values = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, out values, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException)
        {
            // Parsing does not decode the texts, so a malformed one throws only when TryReadRoot
            // asks for it as a string.
            problem = "a text is not valid UTF-8";
        }

        return false;
    }

    private static bool TryReadRoot(
        JsonElement root,
        [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? values,
        out string problem)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the file is not a JSON object";
            return false;
        }

        // The kind is tested before TryGetInt32, which throws on anything but a number; TryRead
        // would then misreport that as bad UTF-8.
        if (!root.TryGetProperty("version", out JsonElement version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber)
            || versionNumber != Version)
        {
            problem = $"\"version\" is missing or not {Version}";
            return false;
        }

        if (!root.TryGetProperty("checksum", out JsonElement checksum) || checksum.ValueKind != JsonValueKind.String)
        {
            problem = "\"checksum\" is missing";
            return false;
        }

        if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "\"entries\" is missing or not an object";
            return false;
        }

        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out PreferenceValue value))
            {
                problem = $"entry \"{entry.Name}\" is not an int, float or string entry";
                return false;
            }

            // JSON parsing lets repeated names through and the enumeration yields each of them, so
            // duplicates have to be caught here.
            if (!read.TryAdd(entry.Name, value))
            {
                problem = $"entry \"{entry.Name}\" appears twice";
                return false;
            }
        }

        // Sorting again restores the order Write used, so entries rearranged in the file still
        // match.
        string expected = FormatChecksum(Checksum(read.OrderBy(pair => pair.Key, StringComparer.Ordinal)));
        if (checksum.GetString() != expected)
        {
            problem = "the checksum does not match the entries";
            return false;
        }

        values = read;
        problem = "";
        return true;
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber("int", value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber("float", value.Float);
                break;
            case PreferenceKind.Float:
                // WriteNumber throws on NaN and the infinities. The invariant culture spells them
                // exactly as TryParseNamedFloat expects.
                writer.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString("string", value.String);
                break;
        }
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using JsonElement.ObjectEnumerator members = element.EnumerateObject();
        // Exactly one member means that the first MoveNext succeeds and the second fails: {} and
        // {"int": 1, "float": 2} are both refused.
        if (!members.MoveNext())
        {
            return false;
        }

        JsonProperty member = members.Current;
        if (members.MoveNext())
        {
            return false;
        }

        JsonElement content = member.Value;
        // A case whose guard fails ends in default, so nothing is converted between kinds: {"int":
        // 2.5}, {"int": 3000000000} and {"float": "1.5"} are all refused.
        switch (member.Name)
        {
            case "int" when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out int integer):
                value = PreferenceValue.Of(integer);
                return true;
            case "float" when content.ValueKind == JsonValueKind.Number && content.TryGetSingle(out float number):
                value = PreferenceValue.Of(number);
                return true;
            case "float" when content.ValueKind == JsonValueKind.String && TryParseNamedFloat(content.GetString(), out float named):
                value = PreferenceValue.Of(named);
                return true;
            case "string" when content.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(content.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The result, not value, tells whether the text was one of the three names; null or any other
    /// text gives 0 and false.
    /// </summary>
    private static bool TryParseNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>
    /// Entries must come in ordinal key order, as the result depends on it. Each adds its key, one
    /// kind byte and its content: key "a" with int 5 gives 01 00 00 00 61, the kind byte, then 05
    /// 00 00 00.
    /// </summary>
    private static uint Checksum(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        var crc = new Crc32();
        Span<byte> word = stackalloc byte[4];
        foreach ((string key, PreferenceValue value) in entries)
        {
            AppendText(crc, key, word);
            // The shared scratch buffer is filled only now because AppendText has just overwritten
            // it with the key's length.
            word[0] = (byte)value.Kind;
            crc.Append(word[..1]);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(word, value.Int);
                    crc.Append(word);
                    break;
                case PreferenceKind.Float:
                    // NaN has many bit patterns but the file keeps only its name. Folding them
                    // into one makes the checksum agree after reading back.
                    BinaryPrimitives.WriteSingleLittleEndian(word, float.IsNaN(value.Float) ? float.NaN : value.Float);
                    crc.Append(word);
                    break;
                default:
                    AppendText(crc, value.String, word);
                    break;
            }
        }

        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>
    /// The length prefix marks where a text ends, so bytes cannot pass from one field to the next
    /// without changing the input. It counts UTF-8 bytes, not characters: "é" has length 2.
    /// </summary>
    private static void AppendText(Crc32 crc, string text, Span<byte> word)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        BinaryPrimitives.WriteInt32LittleEndian(word, bytes.Length);
        crc.Append(word);
        crc.Append(bytes);
    }

    /// <summary>
    /// Padded to eight lower-case digits, since TryReadRoot compares the whole text: 0x1A2B becomes
    /// "crc32:00001a2b".
    /// </summary>
    private static string FormatChecksum(uint crc) => ChecksumPrefix + crc.ToString("x8", CultureInfo.InvariantCulture);
}
