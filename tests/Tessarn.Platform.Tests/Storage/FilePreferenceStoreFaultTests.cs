/*
 * Puts a preference store's folder into awkward states and checks what opening and saving then do.
 * Tests usually write numbered generations first, disturb the main, backup or temporary file, and
 * open the store through the shared log, where the value under "generation" tells which save was
 * read. Calls that could block on a FIFO or device run on a pool thread with a deadline, so a hang
 * becomes a timeout. Some cases depend on Linux tools or privileges and are skipped where those
 * are missing.
 */
using System.Diagnostics;
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

/// <summary>Store files that are not files, saves the disk refuses, and what the player is told about a recovery.</summary>
public sealed class FilePreferenceStoreFaultTests : IDisposable
{
    /// <summary>
    /// Only a limit for a call that hangs, since opening a FIFO that has no writer can wait
    /// forever; a passing run does not wait this long.
    /// </summary>
    private static readonly TimeSpan s_deadline = TimeSpan.FromSeconds(20);

    private readonly TempFolder m_folder = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and log start empty there, but
    /// stores opened within one case all report into this log.
    /// </summary>
    private readonly StoreLog m_log = new();

    public void Dispose() => m_folder.Dispose();

    // The backup is read only when the main file is unusable, so that case damages the main file too.
    public static TheoryData<string, string, string, int> Irregular => new()
    {
        { FilePreferenceStore.FileName, "fifo", "a FIFO", 1 },
        { FilePreferenceStore.FileName, "/dev/zero", "a character device", 1 },
        { FilePreferenceStore.FileName, "folder", "a folder", 1 },
        { FilePreferenceStore.BackupFileName, "fifo", "a FIFO", -1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Irregular))]
    public async Task A_store_file_that_is_not_a_regular_file_is_refused_at_once_and_never_read(string name, string kind, string described, int generation)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and devices are told apart on Linux only.");
        // Two saves leave generation 2 in the main file and 1 in the backup. A refused main file
        // therefore yields 1, while a refused backup beside a damaged main file leaves nothing to
        // load and yields the default, -1.
        SaveGenerations(2);
        var path = m_folder.File(name);
        if (name == FilePreferenceStore.BackupFileName)
        {
            File.WriteAllText(m_folder.File(FilePreferenceStore.FileName), "{");
        }
        // The regular file has to go first, because mkfifo, CreateDirectory and CreateSymbolicLink
        // fail on a path that a file already occupies.
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Here kind is itself the link target; reading /dev/zero never reaches an end, so
                // a store that tried to read it whole would not finish.
                File.CreateSymbolicLink(path, kind);
                break;
        }

        var store = await OpenWithin(s_deadline);

        Assert.Equal(generation, store.GetInt("generation", -1));
        Assert.Contains(m_log.Warnings, w => w.Contains(described, StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));
        // Refusing the file must not leave the store stuck: a save still succeeds, and a fresh
        // open reads 50 back within the deadline.
        store.SetInt("generation", 50);
        Assert.True(store.Save());
        Assert.Equal(50, (await OpenWithin(s_deadline)).GetInt("generation"));
    }

    [SkippableFact]
    public async Task A_left_over_temporary_file_that_is_a_fifo_does_not_hold_up_the_next_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo is a Linux tool here.");
        SaveGenerations(1);
        MakeFifo(m_folder.File(FilePreferenceStore.TemporaryFileName));
        var store = m_log.Open(m_folder.Path);
        store.SetInt("generation", 7);

        // Save is run on another thread because a blocked write to the FIFO could not be
        // interrupted here; WaitAsync only stops waiting and throws, it does not end the blocked
        // call.
        var saved = await Task.Run(store.Save).WaitAsync(s_deadline);

        Assert.True(saved);
        Assert.Equal(7, m_log.Open(m_folder.Path).GetInt("generation"));
    }

    [Fact]
    public void A_save_the_disk_refuses_keeps_the_last_good_file_and_the_next_save_writes_everything()
    {
        var store = SaveStore(1);
        var good = File.ReadAllBytes(m_folder.File(FilePreferenceStore.FileName));
        store.SetInt("generation", 2);
        // The hook throws from inside Save once the temporary file is written, imitating a full
        // disk before the main file is replaced. It stays set until cleared, so it must be null
        // before the save that is meant to succeed.
        store.AfterTemporaryFileWritten = () => throw new IOException("No space left on device");

        Assert.False(store.Save());

        Assert.Equal(good, File.ReadAllBytes(m_folder.File(FilePreferenceStore.FileName)));
        Assert.Contains(m_log.Errors, e => e.Contains("No space left on device", StringComparison.Ordinal));
        store.AfterTemporaryFileWritten = null;
        // Generation 2 is not set again: finding both 2 and 3 after reopening proves that the
        // failed save kept its unsaved change in memory.
        store.SetInt("other", 3);
        Assert.True(store.Save());
        var reopened = m_log.Open(m_folder.Path);
        Assert.Equal((2, 3), (reopened.GetInt("generation"), reopened.GetInt("other")));
    }

    public static TheoryData<string, string> Unwritable => new()
    {
        { FilePreferenceStore.TemporaryFileName, "folder" },
        { FilePreferenceStore.TemporaryFileName, "immutable" },
        { FilePreferenceStore.BackupFileName, "folder" },
        { FilePreferenceStore.BackupFileName, "immutable" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void A_temporary_or_backup_file_that_cannot_be_written_still_lets_every_save_write_the_main_file_and_is_told_once(string name, string how)
    {
        SaveGenerations(2);
        var path = m_folder.File(name);
        File.Delete(path);
        if (how == "folder")
        {
            // The child folder matters: an empty folder could be removed by a plain delete,
            // whereas one with contents resists both that and being replaced by a rename.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllText(path, "kept");
            // The immutable flag stops writing, renaming and deleting even for root, which
            // ordinary permissions would not. If it cannot be set, the case is skipped before the
            // try block, with no flag to clear.
            Skip.IfNot(Chattr("+i", path), "chattr +i needs root and a file system that keeps the flag.");
        }
        try
        {
            var store = m_log.Open(m_folder.Path);
            var notices = new List<StoreNotice>();
            // Three saves meet the same obstacle, so a notice or warning repeated per save would
            // show up as more than one. Reopening after each save proves that the main file really
            // holds that generation.
            for (var g = 3; g <= 5; g++)
            {
                store.SetInt("generation", g);
                Assert.True(store.Save(), string.Join(" | ", m_log.Errors));
                if (store.TakeSaveNotice() is { } notice)
                {
                    notices.Add(notice);
                }
                Assert.Equal(g, m_log.Open(m_folder.Path).GetInt("generation"));
            }

            // Read from the inside out: one notice over the three saves, holding one sentence with
            // one value, which is the path of the obstructed file.
            Assert.Equal(path, Assert.Single(Assert.Single(Assert.Single(notices).Sentences).Values).Value);
            Assert.Single(m_log.Warnings, w => w.Contains(path, StringComparison.Ordinal));
            // No other temporary file is left beside the store.
            Assert.Empty(Directory.GetFiles(m_folder.Path, FilePreferenceStore.TemporaryFileName + "-*"));
        }
        finally
        {
            // The flag must come off even when an assertion fails, or the temporary folder could
            // not be deleted afterwards.
            if (how == "immutable")
            {
                Chattr("-i", path);
            }
        }
    }

    /// <summary>
    /// Returns false both when chattr exits with an error and when it cannot be started at all,
    /// which Process.Start reports as a Win32Exception; the caller turns false into a skip.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("main damaged", "save.restoredTitle", "save.restoredDamaged", true)]
    [InlineData("main missing", "save.restoredTitle", "save.restoredMissing", false)]
    [InlineData("both damaged", "save.newGameTitle", "save.bothUnreadable", true)]
    [InlineData("clean", null, null, false)]
    public void Opening_tells_the_player_what_was_recovered_and_where_the_damaged_file_went(string state, string? title, string? told, bool namesKeptFile)
    {
        // Both files exist before the state is applied, so "main missing" can fall back to the
        // backup, and "clean", which matches no case below, opens undisturbed.
        SaveGenerations(2);
        var main = m_folder.File(FilePreferenceStore.FileName);
        switch (state)
        {
            case "main damaged":
                File.WriteAllText(main, "{");
                break;
            case "main missing":
                File.Delete(main);
                break;
            case "both damaged":
                File.WriteAllText(main, "{");
                File.WriteAllText(m_folder.File(FilePreferenceStore.BackupFileName), "[");
                break;
        }

        var notice = m_log.Open(m_folder.Path).LoadNotice;

        if (told == null)
        {
            Assert.Null(notice);
            return;
        }
        Assert.Equal((title, told), (notice!.TitleKey, notice.Sentences[0].Key));
        var kept = Directory.GetFiles(m_folder.Path, "*.damaged-*");
        Assert.Equal(namesKeptFile, kept.Length > 0);
        // The notice names every file kept aside, main file first, and nothing else.
        Assert.Equal(kept.OrderBy(k => k.Contains(FilePreferenceStore.BackupFileName, StringComparison.Ordinal)), notice.Sentences.SelectMany(s => s.Values).Select(v => v.Value));
    }

    /// <summary>Opens the store, failing with a timeout if opening waits on a file that is not a regular file.</summary>
    private Task<FilePreferenceStore> OpenWithin(TimeSpan deadline) => Task.Run(() => m_log.Open(m_folder.Path)).WaitAsync(deadline);

    /// <summary>
    /// Each save after the first turns the previous main file into the backup, so n generations
    /// leave n in the main file and n - 1 in the backup. The still open store is returned for tests
    /// that go on saving with it.
    /// </summary>
    private FilePreferenceStore SaveStore(int generations)
    {
        var store = m_log.Open(m_folder.Path);
        for (var g = 1; g <= generations; g++)
        {
            store.SetInt("generation", g);
            Assert.True(store.Save());
        }
        return store;
    }

    private void SaveGenerations(int generations) => SaveStore(generations);

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A failed mkfifo must stop the test, since without the FIFO the case would pass without
        // testing anything.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
