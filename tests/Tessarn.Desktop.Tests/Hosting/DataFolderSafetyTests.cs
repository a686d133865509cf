/*
 * Runs the real program as a child process on a data folder in some awkward state, and judges it
 * from outside by its exit code, its output and the files it leaves. GameProcess.Run is used for
 * runs that end by themselves; Start is used where a test must wait for some text and then send a
 * signal, and that wait has to come first so the game has reached the state being tested.
 * StoredCoins reads the save through the program's own store class. The tests depend on Linux
 * tools and devices such as mkfifo, tmpfs and /dev/full.
 */
using System.Diagnostics;
using System.Text.Json;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>The real program against a data folder that is shared, odd, full or interrupted.</summary>
public sealed class DataFolderSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-folder-safety-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>
    /// This is only a path. Tests that plant something in the folder create it first; the others
    /// leave that to the program.
    /// </summary>
    private string Data => Path.Combine(m_dir, "data");

    private string LogFile => Path.Combine(Data, LogSink.FileName);

    [Fact]
    public void A_second_game_on_the_same_folder_names_the_holder_and_exits_two_and_a_killed_holder_blocks_nothing()
    {
        // The time limit is far beyond the length of the test, so this game holds the folder until
        // it is killed.
        using var first = GameProcess.Start(null, "--headless", "--seconds", "100000000", "--data-dir", Data);
        // Waiting for the process id in the lock file makes sure the first game holds the lock
        // before the second one starts; otherwise either could win.
        Assert.True(first.WaitForText(Path.Combine(Data, DataFolderLock.FileName), first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), first.Output);
        Assert.True(first.WaitForText(Path.Combine(Data, FilePreferenceStore.FileName), "GameData"), first.Output);

        var (code, output) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Data);

        Assert.True(code == DesktopApp.ExitUsage, $"exit {code}\n{output}");
        Assert.Contains($"process {first.Id}", output, StringComparison.Ordinal);
        // The lock must be won before the log is touched, or a refused start would move away the
        // log the first game is still writing.
        Assert.False(File.Exists(Path.Combine(Data, LogSink.PreviousFileName)), "the refused game rotated the running game's log");
        // Signal 9 cannot be caught, so the holder gets no chance to tidy up. The next start must
        // succeed with whatever it left behind.
        first.Signal(9);
        first.WaitForExit();
        var (again, againOutput) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Data);
        Assert.True(again == DesktopApp.ExitOk, $"exit {again}\n{againOutput}");
    }

    /// <summary>
    /// Signals 15 and 2 are SIGTERM and SIGINT. The test waits until coins are collected in battle,
    /// notes what is stored, and then expects the exit to store more.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    public void A_termination_signal_in_battle_ends_the_game_cleanly_and_saves_the_coins_collected_since_the_last_save(int signal)
    {
        // Battles are random: now and then the wall falls before any enemy does, and then there is nothing to save.
        for (var attempt = 0; ; attempt++)
        {
            using var game = GameProcess.Start(null, "--headless", "--scene", "Gameplay", "--seconds", "100000000", "--verbose=trace", "--data-dir", Data);
            // Comes back false when the lost-level dialog turns up before any coin event.
            var collected = game.WaitForText(LogFile, "Post the event with ID: Tessarn.Game.Core.GameplayAction.UPDATE_COIN", never: "Dialog shown: LevelFailed");
            // Must be read before the signal, as the save made on quitting would otherwise be in
            // both figures.
            var beforeQuit = StoredCoins();

            game.Signal(signal);

            Assert.Equal(DesktopApp.ExitOk, game.WaitForExit());
            Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
            // Only a battle lost without coins is tried again, and at most four times, so the
            // fifth attempt has to stand. A wait that failed for another reason goes on to the
            // assertion below and fails there.
            if (!collected && attempt < 4 && game.Output.Contains("Dialog shown: LevelFailed", StringComparison.Ordinal))
            {
                // The next attempt plays on with the same data folder, which is why the stored
                // coins are read afresh each time.
                continue;
            }
            Assert.True(collected, game.Output);
            Assert.True(StoredCoins() > beforeQuit, $"stored {StoredCoins()} coins, {beforeQuit} before the signal");
            return;
        }
    }

    [Fact]
    public void A_termination_signal_ends_the_largest_benchmark_within_seconds()
    {
        using var game = GameProcess.Start(null, "--headless", "--bench", "--enemies", "10000", "--projectiles", "10000", "--seconds", "100000", "--verbose", "--data-dir", Data);
        // The signal should hit the running battle, not the loading before it.
        Assert.True(game.WaitForText(LogFile, "Scene loaded: Gameplay"), game.Output);

        // Started only now, so that the five seconds cover the shutdown and not the start.
        var clock = Stopwatch.StartNew();
        game.Signal(15);
        var code = game.WaitForExit();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"The benchmark ran {clock.Elapsed.TotalSeconds:0.0} s after SIGTERM.");
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{game.Output}");
        // A benchmark that is cut short must still print its figures.
        Assert.Contains("bench: ", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until someone opens it for writing, so a plain
    /// open of the store file would hang here for good.
    /// </summary>
    [Fact]
    public void A_store_file_that_is_a_fifo_is_refused_with_a_clear_message_instead_of_hanging_the_start()
    {
        Directory.CreateDirectory(Data);
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(Data, FilePreferenceStore.FileName)]))
        {
            mkfifo.WaitForExit();
        }

        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", Data);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}");
        Assert.Contains("it is a FIFO, not a regular file", output, StringComparison.Ordinal);
        // The FIFO is moved aside under a ".damaged-" name, not deleted, and a new save with the
        // starting coins takes its place.
        Assert.Single(Directory.GetFileSystemEntries(Data, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.True(StoredCoins() > 0);
    }

    /// <summary>
    /// Unlike an odd store file, an odd lock file ends the start with the usage code: the game does
    /// not run on a folder it cannot lock.
    /// </summary>
    [Fact]
    public void A_lock_file_that_is_a_fifo_is_refused_with_a_clear_message_and_never_opened()
    {
        Directory.CreateDirectory(Data);
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(Data, DataFolderLock.FileName)]))
        {
            mkfifo.WaitForExit();
        }

        var (code, output) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Data);

        Assert.True(code == DesktopApp.ExitUsage, $"exit {code}\n{output}");
        Assert.Contains("is a FIFO, not a regular file", output, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so this asserts that the user sees a
        // message and not a raw exception.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_full_disk_does_not_abort_the_game_and_the_player_is_told_why_coins_cannot_be_bought()
    {
        var disk = Path.Combine(m_dir, "disk");
        Directory.CreateDirectory(disk);
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", disk]))
        {
            mount.WaitForExit();
            // Skips before the try block is entered, so nothing is unmounted when nothing was
            // mounted.
            Skip.If(mount.ExitCode != 0, "Mounting a small tmpfs needs root (it stands in for a full disk).");
        }
        try
        {
            var data = Path.Combine(disk, "data");
            Directory.CreateDirectory(data);
            // An order left pending by an earlier run: the stand-in center is needed from the start.
            SeededRecord.WithPendingOrder(data, "P1234");
            try
            {
                // 128 KB cannot fit on a disk of 64 KB, so the write is expected to fail after
                // using up the space. The pending order has to be stored before this, while there
                // is still room.
                File.WriteAllBytes(Path.Combine(disk, "fill"), new byte[128 * 1024]);
            }
            catch (IOException)
            {
                // Full now.
            }

            var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);

            Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}");
            Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
            Assert.Contains("the local payment center did not start", output, StringComparison.Ordinal);
            // The player must hear that the center failed to start, not that there is none.
            Assert.DoesNotContain("no payment center is set up", output, StringComparison.Ordinal);
            // The order must outlast a run that could not write.
            Assert.Equal(["P1234"], SeededRecord.PendingOrders(data));
        }
        finally
        {
            // Has to happen before Dispose, because a folder that is still a mount point cannot be
            // deleted.
            using var umount = Process.Start("umount", [disk]);
            umount.WaitForExit();
        }
    }

    [Fact]
    public void A_log_the_disk_refuses_is_dropped_with_one_warning_and_the_game_plays_on()
    {
        Directory.CreateDirectory(Data);
        // Every write to /dev/full fails with "no space left", which fills the disk for the log
        // alone; the save beside it still works, as the last assertion shows.
        File.CreateSymbolicLink(LogFile, "/dev/full");
        // The previous log cannot be kept either, so the full "disk" stays under the new log's name.
        Directory.CreateDirectory(Path.Combine(Data, LogSink.PreviousFileName));

        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--verbose", "--data-dir", Data);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}");
        // Many log lines may be refused during the run, but the warning must appear exactly once.
        Assert.Single(output.Split('\n'), line => line.Contains("log lines go to the console only", StringComparison.Ordinal));
        Assert.Contains("No space left on device", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.True(StoredCoins() > 0);
    }

    [Fact]
    public void A_benchmark_without_a_data_folder_leaves_the_players_own_folder_untouched()
    {
        var xdg = Path.Combine(m_dir, "xdg");
        // Both variables point into the temporary folder, so the program's default location can be
        // inspected and the real one of whoever runs the tests stays out of reach.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = Path.Combine(m_dir, "home") };

        var (code, output) = GameProcess.Run(environment, "--headless", "--bench", "--frames", "30");

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}");
        Assert.Contains("bench: ", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(xdg, "tessarn")), "the benchmark wrote into the player's data folder");
    }

    /// <summary>
    /// Opens a new store at each call, so it sees what is on disk at that moment, even while a game
    /// is running. A missing record reads as empty text and counts as 0 coins.
    /// </summary>
    private int StoredCoins()
    {
        var store = new FilePreferenceStore(Data, _ => { }, _ => { });
        var text = store.GetString("GameData");
        return text.Length == 0 ? 0 : JsonDocument.Parse(text).RootElement.GetProperty("coin").GetInt32();
    }
}
