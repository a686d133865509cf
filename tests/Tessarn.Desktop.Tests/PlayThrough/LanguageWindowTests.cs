/*
 * Seeds a preference store, starts a battle on it and switches the language from the pause dialog
 * while the battle is under way. Wave numbers in the log show that play continues, the count of
 * scene loads shows that nothing was restarted, and a fresh store read afterwards shows that the
 * choice reached the disk.
 */
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>The language chosen from the pause dialog in the real window: the battle is worded again, not restarted.</summary>
public sealed class LanguageWindowTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-language-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void Choosing_german_in_the_pause_dialog_keeps_the_battle_and_it_plays_on()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it types the keys.");
        // Written and saved before the window starts, since the program runs on the same
        // directory.
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        store.SetInt("IsFirstTime", 0);
        store.SetInt(Pref.TutorialKey, (int)TutorialProgress.Done);
        // Starting from en makes the single press on LANGUAGE a real change to de.
        store.SetString(Pref.LanguageKey, "en");
        Assert.True(store.Save());

        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "1");
        // Pausing only after wave 2 is announced leaves wave 3 as proof of play after the change.
        window.WaitForLog("[HUD] Next wave 2");
        window.Key("Escape", "Dialog shown: Pause");
        window.TabTo("LANGUAGE");
        window.Key("Return", "[Settings] Language: de");
        TestArtifacts.Keep(window.Screenshot(), "pause-language-de.png");
        window.Key("Escape", "Dialog closed: Pause");
        // The same battle goes on: its next wave comes, and the scene was loaded once.
        window.WaitForLog("[HUD] Next wave 3");
        TestArtifacts.Keep(window.Screenshot(), "battle-language-de.png");

        Assert.Equal(1, PlayWindow.Occurrences(window.Log, "Scene loaded: Gameplay"));
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        // A new store reads the saved file, not the values set above in memory.
        Assert.Equal("de", new FilePreferenceStore(m_dir, _ => { }, _ => { }).GetString(Pref.LanguageKey));
    }
}
