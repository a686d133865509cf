/*
 * Drops files on the real game window with a small X11 drag program built for the test, and
 * follows the result through the log and the save on disk. One store prepares both saves: it is
 * exported with 777 coins, then saved with 5 as the game's current state. The foreign file goes
 * first and its message must be closed before the save is dropped, so the two dialogs do not mix.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// A save file dropped on the real window through XDND, as from a file manager: a foreign file is refused with a
/// message and changes nothing; an exported save is offered beside the current one and IMPORT brings it back.
/// </summary>
public sealed class DroppedSaveWindowTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-drop-").FullName;
    /// <summary>
    /// Holds the drag program, the exported save and the foreign file apart from the game's own
    /// data directory.
    /// </summary>
    private readonly string m_files = Directory.CreateTempSubdirectory("tessarn-drop-files-").FullName;

    public void Dispose()
    {
        Directory.Delete(m_dir, recursive: true);
        Directory.Delete(m_files, recursive: true);
    }

    /// <summary>
    /// Reads through a new store, so it sees what the game last wrote to disk.
    /// </summary>
    private int Coins() =>
        (int)JsonNode.Parse(new FilePreferenceStore(m_dir, _ => { }, _ => { }).GetString("GameData", "{}"))!["coin"]!;

    [SkippableFact]
    public void A_dropped_foreign_file_is_refused_and_a_dropped_save_is_offered_and_imported()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it types the keys.");
        Skip.IfNot(XdndDropTool.CanBuild, "clang or the Xlib headers are missing (apt-get install clang libx11-dev); they build the drag source.");
        var dragSource = XdndDropTool.Build(m_files);
        // The save to drop: one with 777 coins, exported; the game then starts on one with 5.
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        store.SetInt("IsFirstTime", 0);
        store.SetInt(Pref.TutorialKey, (int)TutorialProgress.Done);
        store.SetString("GameData", """{"coin":777}""");
        // The export has to come before the coins are set to 5, as it takes the values the store
        // holds at this moment.
        var save = SaveTransfer.Export(store, m_files, DateTime.UtcNow, "1.0.0");
        store.SetString("GameData", """{"coin":5}""");
        Assert.True(store.Save());
        // The space and the non-ASCII letter test the path's way through the drop, where files
        // travel as percent-encoded URIs; the log must show the plain path again.
        var foreign = Path.Combine(m_files, "notes ä.txt");
        File.WriteAllText(foreign, "not a save");
        var middle = new Vector2(270f, 480f);

        using var window = PlayWindow.Start(m_dir, "--scene", "Menu");
        window.WaitForLog("Scene loaded: Menu");

        var refused = window.DropFile(dragSource, foreign, middle);
        Assert.True(refused.ExitCode == 0, refused.Output);
        window.WaitForLog($"[Window] File dropped: {foreign}");
        window.WaitForLog("Dialog shown: Message");
        TestArtifacts.Keep(window.Screenshot(), "drop-foreign.png");
        window.Key("Escape", "Dialog closed: Message");

        var offered = window.DropFile(dragSource, save, middle);
        Assert.True(offered.ExitCode == 0, offered.Output);
        window.WaitForLog("Dialog shown: ImportSave");
        TestArtifacts.Keep(window.Screenshot(), "drop-save-offer.png");
        // The offer alone must change nothing: the save still has 5 coins until IMPORT is pressed.
        Assert.Equal(5, Coins());
        window.TabTo("IMPORT");
        window.Key("Return", "[Save] Imported");

        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        // Read after the game has stopped, so nothing written while closing can put the old 5
        // coins back unnoticed.
        Assert.Equal(777, Coins());
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
    }
}
