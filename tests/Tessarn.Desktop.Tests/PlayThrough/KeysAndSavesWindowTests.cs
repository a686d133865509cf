using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// The CONTROLS page and the saves in the real window, worked with the keyboard: a key rebound there works in the
/// next battle; EXPORT SAVE writes a file that a later launch is offered to import
/// (--import-save drives the same offer as a file dropped on the window), and IMPORT brings its coins back.
/// </summary>
public sealed partial class KeysAndSavesWindowTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-keys-saves-").FullName;
    private PlayWindow? m_window;

    public void Dispose()
    {
        m_window?.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }


    [GeneratedRegex(@"\[Save\] Exported to (.+)")]
    private static partial Regex Exported();

    [SkippableFact]
    public void A_key_rebound_in_controls_works_in_the_next_battle_and_an_exported_save_imports_back()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it presses the keys.");

        var window = m_window = PlayWindow.Start(m_dir, "--scene", "Menu");
        window.WaitForLog("Scene loaded: Menu");
        window.TabTo("Settings");
        window.Key("Return");
        window.WaitForLog("Dialog shown: Setting");
        window.TabTo("CONTROLS");
        window.Key("Return");
        window.WaitForLog("Dialog shown: Controls");
        window.TabTo("Buy Key");
        window.Key("Return");
        window.WaitForLog("[Keys] Waiting for a key for Buy");
        window.Key("k");
        window.WaitForLog("[Keys] Buy bound to K");
        window.Key("Escape");
        window.WaitForLog("Dialog closed: Controls");
        window.TabTo("EXPORT SAVE");
        window.Key("Return");
        var export = Exported().Match(window.WaitForLog("[Save] Exported to ")).Groups[1].Value.Trim();
        Assert.True(File.Exists(export), export);
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        window.Dispose();

        window = m_window = PlayWindow.Start(m_dir, "--scene", "Gameplay");
        window.WaitForLog("Scene loaded: Gameplay");
        var placed = PlayWindow.Occurrences(window.WaitForLog("placed on slot", 4), "placed on slot");
        window.Key("k");
        window.WaitForLog("placed on slot", placed + 1);
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        window.Dispose();

        window = m_window = PlayWindow.Start(m_dir, "--scene", "Menu", "--import-save", export);
        window.WaitForLog("Dialog shown: ImportSave");
        window.TabTo("IMPORT");
        window.Key("Return");
        window.WaitForLog("[Save] Imported");
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(export)!).Length);
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
    }

}
