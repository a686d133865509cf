using System.Text;
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

/// <summary>
/// Pins the store file format that players' saves are in. Golden/prefs-v1.json was written by the store and its
/// checksums were recomputed outside .NET (zlib's CRC-32 over the canonical entry bytes); any change that makes
/// either of them fail turns every existing save into a damaged file.
/// </summary>
public sealed class PreferenceFormatTests : IDisposable
{
    private static readonly string s_goldenPath = Path.Combine(AppContext.BaseDirectory, "Storage", "Golden", "prefs-v1.json");

    private readonly TempFolder m_folder = new();
    private readonly StoreLog m_log = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void TheGoldenFileLoadsExactly()
    {
        File.Copy(s_goldenPath, m_folder.File(FilePreferenceStore.FileName));

        FilePreferenceStore store = m_log.Open(m_folder.Path);

        Assert.True(m_log.IsEmpty, string.Join("\n", m_log.Warnings.Concat(m_log.Errors)));
        Assert.Equal(-42, store.GetInt("BestScore"));
        Assert.Equal(0, store.GetInt("IsFirstTime", 7));
        Assert.Equal(int.MaxValue, store.GetInt("big"));
        Assert.Equal(0.55f, store.GetFloat("musicVol"));
        Assert.True(float.IsNaN(store.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("far"));
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("✓ ok", store.GetString("ünï"));
        Assert.Equal("{\"coin\":1250,\"curLevelId\":3,\"name\":\"Zoë \\\"the\\\" gunner\"}", store.GetString("GameData"));
    }

    [Fact]
    public void TheWriterReproducesTheGoldenFileByteForByte()
    {
        FilePreferenceStore store = m_log.Open(m_folder.Path);
        store.SetString("GameData", "{\"coin\":1250,\"curLevelId\":3,\"name\":\"Zoë \\\"the\\\" gunner\"}");
        store.SetInt("IsFirstTime", 0);
        store.SetInt("BestScore", -42);
        store.SetInt("big", int.MaxValue);
        store.SetFloat("musicVol", 0.55f);
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("empty", "");
        store.SetString("ünï", "✓ ok");
        Assert.True(store.Save());

        Assert.Equal(
            File.ReadAllText(s_goldenPath).ReplaceLineEndings("\n"),
            File.ReadAllText(store.FilePath));
    }

    // Expected values from Python: zlib.crc32 over, per entry in ordinal key order, the key's UTF-8 length (int32
    // little-endian) and bytes, the kind byte (0 int, 1 float, 2 text), then the value (int32 or float32
    // little-endian, or a text as length and bytes).
    public static TheoryData<string, string> Checksums => new()
    {
        { "", "crc32:00000000" },
        { "IsFirstTime=int:0", "crc32:ebcf32a8" },
        { "GameData=string:{\"coin\":10}", "crc32:d6689186" },
        { "musicVol=float:0.55", "crc32:5fb54fdc" },
        { "b=int:1;a=string:", "crc32:475faf46" },
    };

    [Theory]
    [MemberData(nameof(Checksums))]
    public void TheChecksumIsTheStandardCrc32OfTheCanonicalEntries(string entries, string expected)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (string entry in entries.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] keyAndValue = entry.Split('=', 2);
            string[] kindAndText = keyAndValue[1].Split(':', 2);
            values[keyAndValue[0]] = kindAndText[0] switch
            {
                "int" => PreferenceValue.Of(int.Parse(kindAndText[1], System.Globalization.CultureInfo.InvariantCulture)),
                "float" => PreferenceValue.Of(float.Parse(kindAndText[1], System.Globalization.CultureInfo.InvariantCulture)),
                _ => PreferenceValue.Of(kindAndText[1]),
            };
        }

        string written = Encoding.UTF8.GetString(PreferenceFile.Write(values));

        Assert.Contains($"\"checksum\": \"{expected}\"", written, StringComparison.Ordinal);
        Assert.True(PreferenceFile.TryRead(Encoding.UTF8.GetBytes(written), out var read, out string problem), problem);
        Assert.Equal(values.Count, read.Count);
    }
}
