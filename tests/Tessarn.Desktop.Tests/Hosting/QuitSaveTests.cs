/*
 * Starts a game session on a temporary data directory, adds coins in the last frame and checks
 * that they are on disk after GameSession.RunThenQuit returns or throws. The same test runs once
 * for each entry in Endings, and the text of the entry decides whether the loop body throws.
 */
using System.Text.Json;
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Payment;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>Every way out of the frame loop runs the quit-time save.</summary>
public sealed class QuitSaveTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-quit-save-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    public static TheoryData<string> Endings => new() { "an unexpected error", "the loop's end" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Coins_collected_in_battle_since_the_last_save_are_saved_however_the_loop_ends(string ending)
    {
        using var output = new StringWriter();
        using var log = LogSink.Open(m_dir, output, output);
        using var payment = PaymentServices.Start(m_dir, withBrowser: false, log.Info, log.Warn, log.Error);
        var host = GameSession.Start(new LaunchOptions { Scene = "Gameplay" }, m_dir, log, new SilentAudio(), payment);
        // StoredCoins parses the saved record, so one must exist once this first step is done.
        host.Step(HeadlessRun.Step);
        var saved = StoredCoins();

        void Battle()
        {
            host.Step(HeadlessRun.Step);
            // The coins are added after the step, so no later frame can store them and only the
            // way out of the loop is left to do it.
            UserDataHandler.Ins!.AddCoin(77);
            if (ending == "an unexpected error")
            {
                throw new InvalidOperationException("a fault in the loop");
            }
        }

        if (ending == "an unexpected error")
        {
            // The save must not swallow the fault: the same exception type has to reach the
            // caller.
            Assert.Throws<InvalidOperationException>(() => GameSession.RunThenQuit(host, log, Battle));
        }
        else
        {
            GameSession.RunThenQuit(host, log, Battle);
        }

        Assert.Equal(saved + 77, StoredCoins());
    }

    private int StoredCoins()
    {
        // A new store for each call reads the files again and shows what was really written, not
        // what the session holds in memory.
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        return JsonDocument.Parse(store.GetString("GameData")).RootElement.GetProperty("coin").GetInt32();
    }
}
