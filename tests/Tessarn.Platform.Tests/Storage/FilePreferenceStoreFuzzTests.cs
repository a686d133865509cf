/*
 * Loads thousands of randomly damaged store files and checks that each load yields one complete
 * generation or an empty store, with the matching log entries. Two good generations are written
 * once; each round then damages fresh copies, opens the store, classifies the result and looks for
 * the damaged bytes on disk. A final tally guards against damage so mild that recovery is hardly
 * exercised.
 */
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

public sealed class FilePreferenceStoreFuzzTests : IDisposable
{
    private const int Rounds = 3000;

    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string MainPath => m_folder.File(FilePreferenceStore.FileName);

    private string BackupPath => m_folder.File(FilePreferenceStore.BackupFileName);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void RandomDamageNeverCrashesTheLoaderNorLosesData(int seed, bool damageBackupToo)
    {
        (byte[] main, byte[] backup) = WriteTwoGenerations();
        var mutator = new ByteMutator(seed);
        var outcomes = new Dictionary<string, int>();

        for (int round = 0; round < Rounds; round++)
        {
            // Files moved aside in an earlier round must go too, or the survival check could match
            // one of them instead of this round's.
            foreach (string file in Directory.GetFiles(m_folder.Path))
            {
                File.Delete(file);
            }

            // Damage starts from the good bytes each time, so it does not build up over the
            // rounds.
            byte[] damagedMain = mutator.Mutate(main);
            byte[] damagedBackup = damageBackupToo ? mutator.Mutate(backup) : backup;
            File.WriteAllBytes(MainPath, damagedMain);
            File.WriteAllBytes(BackupPath, damagedBackup);
            // A fresh log ties the warnings and errors to this one load.
            var log = new StoreLog();

            FilePreferenceStore store = log.Open(m_folder.Path);

            string outcome = Outcome(store, log);
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            AssertSurvives(damagedMain, FilePreferenceStore.FileName);
            AssertSurvives(damagedBackup, FilePreferenceStore.BackupFileName);
            // An undamaged backup must come through the load byte for byte, whether or not it was
            // used.
            if (!damageBackupToo)
            {
                Assert.Equal(backup, File.ReadAllBytes(BackupPath));
            }
        }

        // Some edits are harmless, such as a truncation at the very end, so other outcomes are
        // allowed, but the expected one must occur in at least 1501 of the 3000 rounds.
        string usual = damageBackupToo ? "empty" : "backup";
        Assert.True(outcomes.GetValueOrDefault(usual) > Rounds / 2, string.Join(", ", outcomes));
    }

    /// <summary>
    /// The second save turns the first file into the backup, so Main holds generation 2 and Backup
    /// generation 1.
    /// </summary>
    private (byte[] Main, byte[] Backup) WriteTwoGenerations()
    {
        FilePreferenceStore store = new StoreLog().Open(m_folder.Path);
        for (int generation = 1; generation <= 2; generation++)
        {
            Fill(store, generation);
            Assert.True(store.Save());
        }

        return (File.ReadAllBytes(MainPath), File.ReadAllBytes(BackupPath));
    }

    private static void Fill(IPreferenceStore store, int generation)
    {
        store.SetInt("generation", generation);
        store.SetFloat("musicVol", 0.5f + generation);
        // Quotes, a backslash and characters outside ASCII make the damage hit escapes and
        // multi-byte sequences as well.
        store.SetString("GameData", $"{{\"coin\":{generation * 250},\"name\":\"é \\\" 🙂\",\"list\":[1,2.5,-3e2]}}");
        store.SetInt("IsFirstTime", 0);
    }

    /// <summary>A load must give one whole generation, reported unless it is the main one, or nothing with an error.</summary>
    private static string Outcome(FilePreferenceStore store, StoreLog log)
    {
        if (!store.HasKey("generation"))
        {
            Assert.NotEmpty(log.Errors);
            Assert.False(store.HasKey("GameData"));
            return "empty";
        }

        int generation = store.GetInt("generation");
        // Filling a second store with the generation found gives the expected values, so a mix of
        // two generations fails the comparison.
        var expected = new MemoryPreferenceStore();
        Fill(expected, generation);
        Assert.Equal(expected.GetFloat("musicVol"), store.GetFloat("musicVol"));
        Assert.Equal(expected.GetString("GameData"), store.GetString("GameData"));
        // The default of -1 tells a lost key from a stored 0.
        Assert.Equal(0, store.GetInt("IsFirstTime", -1));
        Assert.Empty(log.Errors);
        if (generation == 2)
        {
            return "main";
        }

        // A flipped digit that got past the checksum would show up here as some other generation.
        Assert.Equal(1, generation);
        Assert.NotEmpty(log.Warnings);
        return "backup";
    }

    /// <summary>The bytes are still in place or kept in a file moved aside.</summary>
    private void AssertSurvives(byte[] bytes, string fileName)
    {
        string path = m_folder.File(fileName);
        bool inPlace = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        bool movedAside = Directory.GetFiles(m_folder.Path, fileName + ".damaged-*")
            .Any(moved => File.ReadAllBytes(moved).AsSpan().SequenceEqual(bytes));
        Assert.True(inPlace || movedAside, $"the contents of {fileName} were lost");
    }
}
