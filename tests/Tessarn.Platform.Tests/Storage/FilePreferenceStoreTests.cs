/*
 * Tests the file-backed preference store through its life: saving, reopening, keeping a backup,
 * surviving an interrupted save and recovering from damage. Each test works in its own temporary
 * folder and usually opens a new store on it to see what really reached the disk. Saves write a
 * rising generation number, so a value read back shows whether it came from the main file or the
 * backup. The shared log collects reports from all stores a test opens, so an empty log means that
 * none of them complained.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

public sealed partial class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly StoreLog m_log = new();

    public void Dispose() => m_folder.Dispose();

    private string MainPath => m_folder.File(FilePreferenceStore.FileName);

    private string BackupPath => m_folder.File(FilePreferenceStore.BackupFileName);

    /// <summary>
    /// Each name selects a branch in Damage. They range from unreadable bytes to well-formed JSON
    /// that breaks one rule of the format.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "truncated", "garbage", "not an object", "edited value", "edited checksum", "missing entries",
        "unknown kind", "wrong version", "invalid utf-8 in a text", "numeric checksum", "string version",
        "entries an array", "an entry a number", "a fraction in an int",
    };

    [Fact]
    public void ValuesPersistAcrossStoreInstances()
    {
        FilePreferenceStore first = m_log.Open(m_folder.Path);
        first.SetString("GameData", "{\"coin\":10}");
        first.SetInt("IsFirstTime", 0);
        Assert.True(first.Save());
        // This change is never saved, so the second store must still read 0. Its default of 5
        // rules out a missing key passing as 0.
        first.SetInt("IsFirstTime", 1);

        FilePreferenceStore second = m_log.Open(m_folder.Path);

        Assert.Equal("{\"coin\":10}", second.GetString("GameData"));
        Assert.Equal(0, second.GetInt("IsFirstTime", 5));
        Assert.Equal(MainPath, second.FilePath);
        Assert.True(m_log.IsEmpty);
    }

    [Fact]
    public void AFirstRunStartsEmptyAndQuietly()
    {
        FilePreferenceStore store = m_log.Open(m_folder.Path);

        Assert.False(store.HasKey("GameData"));
        Assert.True(m_log.IsEmpty);
        // Opening alone must not write anything; files appear only with a save.
        Assert.Empty(Directory.GetFileSystemEntries(m_folder.Path));
    }

    [Fact]
    public void EachSaveKeepsThePreviousGenerationAsTheBackup()
    {
        SaveGenerations(3);

        Assert.Equal(3, m_log.Open(m_folder.Path).GetInt("generation"));
        // Without the main file the store has to fall back to the backup, which exposes the
        // generation saved before the last.
        File.Delete(MainPath);
        Assert.Equal(2, m_log.Open(m_folder.Path).GetInt("generation"));
        Assert.Contains(m_log.Warnings, text => text.Contains(BackupPath, StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstSavesAfterALoadEachKeepTheGenerationBeforeThemAsTheBackup()
    {
        SaveGenerations(2);
        // A store that has just loaded has made no saves of its own, yet its first save must
        // already turn the loaded file into the backup.
        FilePreferenceStore reopened = m_log.Open(m_folder.Path);

        reopened.SetInt("generation", 3);
        Assert.True(reopened.Save());
        Assert.Equal((3, 2), Generations());

        reopened.SetInt("generation", 4);
        Assert.True(reopened.Save());
        Assert.Equal((4, 3), Generations());
        Assert.True(m_log.IsEmpty);
    }

    [Fact]
    public void TheFileIsIndentedJsonOfTypedEntries()
    {
        FilePreferenceStore store = m_log.Open(m_folder.Path);
        store.SetInt("BestScore", 40);
        store.SetFloat("musicVol", 0.55f);
        store.SetString("GameData", "{\"coin\":1}");
        // JSON has no number for NaN, so the entry must hold it as the text "NaN".
        store.SetFloat("odd", float.NaN);
        Assert.True(store.Save());

        string text = File.ReadAllText(MainPath);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement entries = document.RootElement.GetProperty("entries");

        Assert.Contains('\n', text);
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(40, entries.GetProperty("BestScore").GetProperty("int").GetInt32());
        Assert.Equal(0.55f, entries.GetProperty("musicVol").GetProperty("float").GetSingle());
        Assert.Equal("{\"coin\":1}", entries.GetProperty("GameData").GetProperty("string").GetString());
        Assert.Equal("NaN", entries.GetProperty("odd").GetProperty("float").GetString());
    }

    [Fact]
    public void ALayoutChangeAloneStillLoads()
    {
        FilePreferenceStore store = m_log.Open(m_folder.Path);
        store.SetInt("BestScore", 40);
        store.SetString("GameData", "é");
        Assert.True(store.Save());
        using (JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(MainPath)))
        {
            // Writing the parsed document back drops the indentation but keeps the values, so the
            // checksum must not depend on the file's layout.
            File.WriteAllText(MainPath, JsonSerializer.Serialize(document.RootElement));
        }

        FilePreferenceStore reloaded = m_log.Open(m_folder.Path);

        Assert.Equal(40, reloaded.GetInt("BestScore"));
        Assert.Equal("é", reloaded.GetString("GameData"));
        Assert.True(m_log.IsEmpty);
    }

    /// <summary>
    /// The columns are the saves completed before the crash and the generation expected afterwards,
    /// null meaning that no record exists yet.
    /// </summary>
    public static TheoryData<int, int?> CrashCases => new()
    {
        { 0, null },
        { 1, 1 },
        { 2, 2 },
    };

    [Theory]
    [MemberData(nameof(CrashCases))]
    public void ASaveInterruptedBeforeTheRenameLeavesThePreviousRecord(int completedSaves, int? expected)
    {
        FilePreferenceStore store = SaveGenerations(completedSaves);
        store.SetInt("generation", 99);
        // Throwing from the hook stands for the process dying after the temporary file is written
        // but before it takes the main file's name. Unlike the IOException of a refused write,
        // this exception must escape Save.
        store.AfterTemporaryFileWritten = () => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.Save());
        Assert.True(File.Exists(m_folder.File(FilePreferenceStore.TemporaryFileName)));

        FilePreferenceStore afterCrash = m_log.Open(m_folder.Path);
        Assert.Equal(expected ?? -1, afterCrash.GetInt("generation", -1));
        // A left-over temporary file is no damage, so opening must neither load it nor report it.
        Assert.True(m_log.IsEmpty);

        // The left-over file must not block the next save, which has to finish with no temporary
        // file remaining.
        afterCrash.SetInt("generation", 100);
        Assert.True(afterCrash.Save());
        Assert.Equal(100, m_log.Open(m_folder.Path).GetInt("generation"));
        Assert.False(File.Exists(m_folder.File(FilePreferenceStore.TemporaryFileName)));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedMainFileIsReportedMovedAsideAndRecoveredFromTheBackup(string damage)
    {
        // The main file holds generation 2 and the backup 1, so reading 1 below shows that the
        // damaged file was rejected.
        SaveGenerations(2);
        byte[] damaged = Damage(File.ReadAllBytes(MainPath), damage);
        File.WriteAllBytes(MainPath, damaged);

        FilePreferenceStore store = m_log.Open(m_folder.Path);

        Assert.Equal(1, store.GetInt("generation"));
        Assert.Contains(m_log.Warnings, text => text.Contains(MainPath, StringComparison.Ordinal) && text.Contains("damaged", StringComparison.Ordinal));
        Assert.Empty(m_log.Errors);
        // The damaged bytes must be kept unchanged in exactly one file, so that something can
        // still be salvaged by hand.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(MovedAside(FilePreferenceStore.FileName))));

        store.SetInt("generation", 3);
        Assert.True(store.Save());
        Assert.Equal(3, m_log.Open(m_folder.Path).GetInt("generation"));
        // The save after a recovery must leave the good backup alone, so with generation 3 deleted
        // the store finds 1 again.
        File.Delete(MainPath);
        Assert.Equal(1, m_log.Open(m_folder.Path).GetInt("generation"));
    }

    [Fact]
    public void DamagedMainAndBackupStartEmptyAndKeepBothDamagedFiles()
    {
        SaveGenerations(2);
        // The two files get different damage, so the comparisons below would notice if their kept
        // copies were swapped.
        byte[] damagedMain = Damage(File.ReadAllBytes(MainPath), "truncated");
        byte[] damagedBackup = Damage(File.ReadAllBytes(BackupPath), "garbage");
        File.WriteAllBytes(MainPath, damagedMain);
        File.WriteAllBytes(BackupPath, damagedBackup);

        FilePreferenceStore store = m_log.Open(m_folder.Path);

        Assert.False(store.HasKey("generation"));
        Assert.Contains(m_log.Warnings, text => text.Contains(MainPath, StringComparison.Ordinal));
        Assert.Contains(m_log.Warnings, text => text.Contains(BackupPath, StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, text => text.Contains("empty", StringComparison.Ordinal));
        Assert.Equal(damagedMain, File.ReadAllBytes(Assert.Single(MovedAside(FilePreferenceStore.FileName))));
        Assert.Equal(damagedBackup, File.ReadAllBytes(Assert.Single(MovedAside(FilePreferenceStore.BackupFileName))));
        // Starting empty must still leave a store that can save and be loaded again.
        store.SetInt("generation", 1);
        Assert.True(store.Save());
        Assert.Equal(1, m_log.Open(m_folder.Path).GetInt("generation"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneMovedAside()
    {
        byte[] first = Encoding.UTF8.GetBytes("{ first damage");
        byte[] second = Encoding.UTF8.GetBytes("{ second damage");

        File.WriteAllBytes(MainPath, first);
        m_log.Open(m_folder.Path);
        // Both openings will usually fall within the same second, so a name built from the time
        // alone could clash.
        File.WriteAllBytes(MainPath, second);
        m_log.Open(m_folder.Path);

        string[] moved = MovedAside(FilePreferenceStore.FileName);
        Assert.Equal(2, moved.Length);
        // Directory listings have no promised order, so both sides are sorted before they are
        // compared.
        Assert.Equal(
            new[] { "{ first damage", "{ second damage" }.Order(StringComparer.Ordinal),
            moved.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        // There is no backup in this test, so each of the two openings starts empty and logs one
        // error.
        Assert.Equal(2, m_log.Errors.Count);
    }

    [Fact]
    public void AFileAlreadyNamedLikeTheMovedFileIsNotOverwritten()
    {
        DateTime now = DateTime.UtcNow;
        // The decoys take the names for ten successive seconds, from two before now to seven
        // after, so the store meets a taken name even if the clock moves on before it opens.
        string[] decoys = Enumerable.Range(-2, 10)
            .Select(seconds => $"{MainPath}.damaged-{now.AddSeconds(seconds):yyyyMMdd'T'HHmmss'Z'}")
            .ToArray();
        foreach (string decoy in decoys)
        {
            File.WriteAllText(decoy, "decoy");
        }

        File.WriteAllText(MainPath, "{ damaged");
        m_log.Open(m_folder.Path);

        Assert.All(decoys, decoy => Assert.Equal("decoy", File.ReadAllText(decoy)));
        // Removing the decoys from the listing leaves the one file the store moved, which must
        // have found a free name.
        string moved = Assert.Single(MovedAside(FilePreferenceStore.FileName).Except(decoys));
        Assert.Equal("{ damaged", File.ReadAllText(moved));
        Assert.Contains(m_log.Warnings, text => text.Contains(moved, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingMainFileIsRestoredFromTheBackup()
    {
        SaveGenerations(2);
        File.Delete(MainPath);

        Assert.Equal(1, m_log.Open(m_folder.Path).GetInt("generation"));
        // A missing file is reported differently from a damaged one, and because the backup loads
        // it is a warning and not an error.
        Assert.Contains(m_log.Warnings, text => text.Contains("missing", StringComparison.Ordinal));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AFailedSaveIsReportedAndKeepsTheValuesInMemory()
    {
        // A regular file stands where the parent folder should be, so the data folder below it
        // cannot be created.
        string blocker = m_folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        FilePreferenceStore store = m_log.Open(Path.Combine(blocker, "data"));
        store.SetInt("coin", 5);

        Assert.False(store.Save());
        Assert.Contains(m_log.Errors, text => text.Contains(store.FilePath, StringComparison.Ordinal));
        // The value must outlive the failed save, so that a later attempt can still write it.
        Assert.Equal(5, store.GetInt("coin"));
    }

    [Fact]
    public void AMainFileDeletedWhileRunningIsWrittenAgainByTheNextSave()
    {
        FilePreferenceStore store = SaveGenerations(2);
        // The next save finds no main file to turn into the backup and must carry on without one.
        File.Delete(MainPath);

        store.SetInt("generation", 3);

        Assert.True(store.Save());
        Assert.Equal(3, m_log.Open(m_folder.Path).GetInt("generation"));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void SaveCreatesAFolderRemovedWhileRunning()
    {
        // The test does not create this folder itself, so the store has to do so by the time Save
        // writes.
        string folder = m_folder.File("data");
        FilePreferenceStore store = m_log.Open(folder);
        store.SetInt("coin", 5);

        Assert.True(store.Save());
        Assert.Equal(5, m_log.Open(folder).GetInt("coin"));
    }

    /// <summary>
    /// Saves generations 1 to count and returns the store still open. With 0 nothing is written,
    /// which gives the crash test its case without a record.
    /// </summary>
    private FilePreferenceStore SaveGenerations(int count)
    {
        FilePreferenceStore store = m_log.Open(m_folder.Path);
        for (int generation = 1; generation <= count; generation++)
        {
            store.SetInt("generation", generation);
            store.SetString("GameData", $"{{\"coin\":{generation * 100}}}");
            Assert.True(store.Save());
        }

        return store;
    }

    private (int Main, int Backup) Generations() => (GenerationIn(MainPath), GenerationIn(BackupPath));

    /// <summary>
    /// Parses the file directly instead of opening a store, because opening could fall back to the
    /// other file or move this one aside and so hide what it holds.
    /// </summary>
    private static int GenerationIn(string path)
    {
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(path), out var values, out string problem), problem);
        return values["generation"].Int;
    }

    /// <summary>
    /// The suffix after the marker varies, so the files are found by pattern. The result is empty
    /// when nothing was moved.
    /// </summary>
    private string[] MovedAside(string fileName) =>
        Directory.GetFiles(m_folder.Path, fileName + ".damaged-*");

    private static byte[] Damage(byte[] valid, string damage)
    {
        string text = Encoding.UTF8.GetString(valid);
        // The text edits rely on the exact spacing the store writes and on generation 2 being in
        // the file; if either changes, Replace finds nothing and the file stays valid. "edited
        // value" turns 2 into 7 and leaves sound JSON, so only the checksum can reveal it. In the
        // UTF-8 case, 0xC3 opens a two-byte character that 0x28 cannot complete.
        return damage switch
        {
            "empty" => [],
            "truncated" => valid[..(valid.Length / 2)],
            "garbage" => [0x00, 0xFF, 0x13, 0x37, 0x7B],
            "not an object" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
            "edited value" => Encoding.UTF8.GetBytes(text.Replace("\"int\": 2", "\"int\": 7", StringComparison.Ordinal)),
            "edited checksum" => Encoding.UTF8.GetBytes(text.Replace("crc32:", "crc32:0", StringComparison.Ordinal)),
            "missing entries" => Encoding.UTF8.GetBytes(text.Replace("\"entries\"", "\"entrees\"", StringComparison.Ordinal)),
            "unknown kind" => Encoding.UTF8.GetBytes(text.Replace("\"int\"", "\"bool\"", StringComparison.Ordinal)),
            "wrong version" => Encoding.UTF8.GetBytes(text.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal)),
            "numeric checksum" => Encoding.UTF8.GetBytes(ChecksumLine().Replace(text, "\"checksum\": 12345")),
            "string version" => Encoding.UTF8.GetBytes(text.Replace("\"version\": 1", "\"version\": \"1\"", StringComparison.Ordinal)),
            "entries an array" => Encoding.UTF8.GetBytes(text[..text.IndexOf("\"entries\"", StringComparison.Ordinal)] + "\"entries\": [] }"),
            "an entry a number" => Encoding.UTF8.GetBytes(Regex.Replace(text, "\"generation\": \\{[^}]*\\}", "\"generation\": 2")),
            "a fraction in an int" => Encoding.UTF8.GetBytes(text.Replace("\"int\": 2", "\"int\": 2.5", StringComparison.Ordinal)),
            "invalid utf-8 in a text" => [.. valid[..CoinAt(text)], 0xC3, 0x28, .. valid[CoinAt(text)..]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    /// <summary>
    /// Matches the whole property with its quoted value, so the replacement can put a bare number
    /// in place of the string.
    /// </summary>
    [GeneratedRegex("\"checksum\": \"[^\"]*\"")]
    private static partial Regex ChecksumLine();

    /// <summary>
    /// The result is a character index but is used as a byte offset; the two agree only while the
    /// text before "coin" is ASCII.
    /// </summary>
    private static int CoinAt(string asciiText) => asciiText.IndexOf("coin", StringComparison.Ordinal);

    /// <summary>
    /// A type of its own lets Assert.Throws tell the staged crash from a real exception raised by
    /// the store.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
