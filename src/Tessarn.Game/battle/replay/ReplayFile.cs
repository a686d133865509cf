/*
 * Turns a recorded battle into indented JSON text and back, and says whether a given game version
 * and content can play it. Save writes the text that ToJson builds; Load reads a file and hands
 * its text to Parse, which rebuilds the start, the inputs and the outcome. ToJson and Parse name
 * the same members by hand, so a member added, renamed or dropped in one must change in the other.
 * Parse does not compare version or content; a caller asks Refusal for that once it holds the
 * loaded replay.
 */
using System.IO.Compression;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// A recorded battle: the game's version and a hash of its content, the start of the battle, the player's inputs
/// with their steps, and the outcome. Kept as JSON; the inputs are one short text each ("1204 merge 5").
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Written by ToJson as the first member and compared for equality in Parse, so raising it
    /// makes replays with the former number unreadable.
    /// </summary>
    public const int Format = 1;
    public const string Extension = ".replay.json";

    public required string GameVersion { get; init; }

    public required string ContentHash { get; init; }

    /// <summary>
    /// Settable because Parse builds the start first and then swaps in a copy when the text has a
    /// "restart" member.
    /// </summary>
    public required BattleStart Start { get; set; }

    public List<BattleInput> Inputs { get; init; } = new();

    /// <summary>
    /// While this is null, ToJson leaves the "outcome" member out, and Parse gives null back for a
    /// text without one. ReplayLibrary.Keep writes nothing for such a recording.
    /// </summary>
    public BattleOutcome? Outcome { get; set; }

    /// <summary>Why this game cannot play the replay back (another version or other content), or null.</summary>
    public string? Refusal(string gameVersion, string contentHash)
    {
        // The version is tested before the content, so a replay that differs in both is refused
        // with the version message.
        if (GameVersion != gameVersion)
        {
            return $"This replay was recorded by version {GameVersion} of the game; this is version {gameVersion}, so it cannot be played back.";
        }
        return ContentHash != contentHash
            ? "This replay was recorded with other game content (levels, guns, enemies); it cannot be played back with this content."
            : null;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer holds output back in its own buffer; the inner using disposes it, which
        // flushes the rest into the stream before ToArray reads it.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteString("version", GameVersion);
            json.WriteString("content", ContentHash);
            json.WriteString("mode", Start.Mode);
            json.WriteNumber("level", Start.Level);
            json.WriteString("date", Start.Date);
            json.WriteNumber("seed", Start.Seed);
            json.WriteNumber("draws", Start.Draws);
            // Text in the invariant culture, so that the step backlog comes back as exactly the
            // same double whatever the machine's decimal separator: 0.0125 is written as "0.0125",
            // never "0,0125".
            json.WriteString("physicsBacklog", Start.PhysicsBacklog.ToString("R", CultureInfo.InvariantCulture));
            json.WriteNumber("speed", Start.Speed);
            // "O" keeps the full tick precision and the UTC mark; with RoundtripKind in Parse the
            // time comes back as UTC instead of being shifted to local time.
            json.WriteString("startedUtc", Start.StartedUtc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartArray("skillCharges");
            foreach (var charge in Start.SkillCharges)
            {
                json.WriteNumberValue(charge);
            }
            json.WriteEndArray();
            json.WriteBoolean("direct", Start.Direct);
            json.WriteBoolean("firstRun", Start.FirstRun);
            json.WriteString("record", Pack(Start.Record));
            // The presence of "restart" is what marks a restarted battle. An empty gun list still
            // writes it, while RestartHeld without guns is not written.
            if (Start.RestartGuns is { } guns)
            {
                json.WriteStartObject("restart");
                json.WriteStartArray("guns");
                foreach (var gun in guns)
                {
                    json.WriteNumberValue(gun);
                }
                json.WriteEndArray();
                json.WriteBoolean("held", Start.RestartHeld);
                json.WriteEndObject();
            }
            json.WriteStartArray("inputs");
            foreach (var input in Inputs)
            {
                json.WriteStringValue(input.ToString());
            }
            json.WriteEndArray();
            if (Outcome is { } outcome)
            {
                json.WriteStartObject("outcome");
                json.WriteString("result", outcome.Won ? "won" : "lost");
                json.WriteNumber("wave", outcome.Wave);
                json.WriteNumber("coinsEarned", outcome.CoinsEarned);
                json.WriteNumber("kills", outcome.Kills);
                json.WriteNumber("steps", outcome.Steps);
                json.WriteString("trace", outcome.Trace);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the file whole: to a side file first, then moved over, so a crash never leaves half a replay.</summary>
    public void Save(string path)
    {
        // The side file's name ends in ".partial", so ReplayLibrary's search for names ending in
        // the replay extension passes over one left behind; the next save to the same path
        // overwrites it.
        var partial = path + ".partial";
        File.WriteAllText(partial, ToJson());
        File.Move(partial, path, overwrite: true);
    }

    /// <exception cref="ReplayFormatException">The file is missing, unreadable or not a replay of this format.</exception>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay {path} cannot be read: {e.Message}");
        }
        try
        {
            return Parse(text);
        }
        catch (ReplayFormatException e)
        {
            // Parse knows no path, so its message is wrapped here, giving for example:
            // x.replay.json is not a replay: it has no "seed".
            throw new ReplayFormatException($"{path} is not a replay: {e.Message}");
        }
    }

    /// <exception cref="ReplayFormatException">The text is not a replay of this format.</exception>
    public static ReplayFile Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ReplayFormatException("it is not a JSON object");
            }
            // Read before the other members, so that a replay of another format is reported as
            // such and not as one lacking some member.
            var format = Member(root, "format").GetInt32();
            if (format != Format)
            {
                throw new ReplayFormatException($"its format is {format}; this game reads format {Format}");
            }
            var file = new ReplayFile
            {
                GameVersion = Member(root, "version").GetString()!,
                ContentHash = Member(root, "content").GetString()!,
                Start = new BattleStart
                {
                    Mode = Member(root, "mode").GetString()!,
                    Level = Member(root, "level").GetInt32(),
                    Date = Member(root, "date").GetString()!,
                    Seed = Member(root, "seed").GetInt32(),
                    Draws = Member(root, "draws").GetInt64(),
                    PhysicsBacklog = double.Parse(Member(root, "physicsBacklog").GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                    Speed = Member(root, "speed").GetInt32(),
                    StartedUtc = DateTime.Parse(Member(root, "startedUtc").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                    SkillCharges = Member(root, "skillCharges").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
                    Record = Unpack(Member(root, "record").GetString()!),
                    Direct = Member(root, "direct").GetBoolean(),
                    FirstRun = Member(root, "firstRun").GetBoolean(),
                },
            };
            if (root.TryGetProperty("restart", out var restart))
            {
                // The start's properties are init-only, hence the copy. Guns [3, -1, 0] mean gun 3
                // on slot 0, nothing on slot 1 and gun 0 on slot 2.
                file.Start = file.Start with
                {
                    RestartGuns = Member(restart, "guns").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
                    RestartHeld = Member(restart, "held").GetBoolean(),
                };
            }
            foreach (var input in Member(root, "inputs").EnumerateArray())
            {
                // Inputs are added in the order of the array; one that BattleInput.Parse rejects
                // with a format error fails the whole replay.
                file.Inputs.Add(BattleInput.Parse(input.GetString()!));
            }
            if (root.TryGetProperty("outcome", out var outcome))
            {
                // The result must match exactly: "Won" with a capital is refused like any other
                // word.
                file.Outcome = new BattleOutcome(
                    Member(outcome, "result").GetString() switch
                    {
                        "won" => true,
                        "lost" => false,
                        var other => throw new ReplayFormatException($"the result \"{other}\" is neither won nor lost"),
                    },
                    Member(outcome, "wave").GetInt32(),
                    Member(outcome, "coinsEarned").GetInt32(),
                    Member(outcome, "kills").GetInt32(),
                    Member(outcome, "steps").GetInt64(),
                    Member(outcome, "trace").GetString()!);
            }
            return file;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Gives the library's errors the one exception type callers catch: malformed JSON, a
            // number that does not fit (level 1.5), a member of the wrong kind (level "3").
            // ReplayFormatException derives straight from Exception, so those thrown above pass
            // the filter with their own wording.
            throw new ReplayFormatException(e.Message);
        }
    }

    /// <summary>The record is most of a replay's size: kept gzipped, in Base64.</summary>
    private static string Pack(string record)
    {
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, since closing writes the last
        // block and the trailer. That closes the memory stream too, whose ToArray still works
        // afterwards.
        using (var zip = new GZipStream(packed, CompressionLevel.SmallestSize))
        {
            zip.Write(Encoding.UTF8.GetBytes(record));
        }
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Reverses Pack: Base64 to bytes, gunzip, then UTF-8 text.
    /// </summary>
    private static string Unpack(string text)
    {
        try
        {
            using var zip = new GZipStream(new MemoryStream(Convert.FromBase64String(text)), CompressionMode.Decompress);
            using var reader = new StreamReader(zip, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            // Translated here because Parse's filter does not cover InvalidDataException, and so
            // that the message names the record.
            throw new ReplayFormatException("its record is not gzip in Base64");
        }
    }

    /// <summary>
    /// Members the reader does not ask for are ignored. If obj is not a JSON object, as with
    /// "restart": 5, TryGetProperty throws InvalidOperationException, which Parse translates.
    /// </summary>
    private static JsonElement Member(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw new ReplayFormatException($"it has no \"{name}\"");
}
