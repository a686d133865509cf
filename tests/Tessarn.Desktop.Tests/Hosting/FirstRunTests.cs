/*
 * Runs the program headless against a temporary data directory, then checks what it left on disk
 * and on the output streams. One test plays three seconds, opens the preference store on the same
 * directory and compares the saved record with the content loaded from the test's build output.
 * The other starts the program on a copy of that content with spoiled gun data and expects a
 * refusal. xUnit builds a new instance for each test, so the two never share m_dir, and Dispose
 * deletes it.
 */
using System.Text.Json;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Cli;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>What a first launch leaves behind, and what bad content does to a launch.</summary>
public class FirstRunTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-first-run-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public void A_first_headless_run_saves_the_first_run_record_and_clears_the_first_time_flag()
    {
        var (code, output, error) = DesktopAppCommandLineTests.Run("--headless", "--seconds", "3", "--data-dir", m_dir);
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
        Assert.True(error.Length == 0, error);

        // Both callbacks fail the test, so a warning or an error reported while the saved data is
        // read back cannot pass unnoticed.
        var store = new FilePreferenceStore(m_dir, w => Assert.Fail(w), e => Assert.Fail(e));
        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, store.GetInt("IsFirstTime", -1));
        using var record = JsonDocument.Parse(store.GetString("GameData"));
        var root = record.RootElement;
        var content = Tessarn.Game.Content.Loading.ContentLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "content"));
        // Expected values are taken from the loaded content, so a change of balance there does not
        // break the test.
        Assert.Equal(content.GameConfig.startingCoin, root.GetProperty("coin").GetInt32());
        Assert.Equal(1, root.GetProperty("chests").GetArrayLength());
        var levels = root.GetProperty("levelStates");
        Assert.Equal(content.LevelManager.waveControllers.Count, levels.GetArrayLength());
        Assert.True(levels[0].GetProperty("isUnlocked").GetBoolean());
        Assert.False(levels[1].GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(content.GunShop.gunStats.Length, root.GetProperty("gunStats").GetArrayLength());
        Assert.Equal(content.SkillShop.skillStats.Length, root.GetProperty("skillStats").GetArrayLength());
        Assert.Equal(content.Quests.quests.Length, root.GetProperty("questStates").GetArrayLength());
        Assert.Contains(m_dir, File.ReadAllText(Path.Combine(m_dir, LogSink.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_content_refuses_to_start_naming_the_file_entry_and_field()
    {
        var content = Path.Combine(m_dir, "content");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var guns = Path.Combine(content, "guns.json");
        // Turns a value such as 12 into -12 for every damage field. It relies on one space after
        // the colon: with other spacing nothing is replaced and the game starts normally.
        File.WriteAllText(guns, File.ReadAllText(guns).Replace("\"damage\": ", "\"damage\": -", StringComparison.Ordinal));

        var (code, output, error) = DesktopAppCommandLineTests.Run("--headless", "--frames", "5", "--data-dir", m_dir, "--content-dir", content);

        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.Contains("guns.json", error, StringComparison.Ordinal);
        Assert.Contains("damage", error, StringComparison.Ordinal);
        // .NET stack trace lines begin this way, so the refusal has to be a message and not an
        // exception dump.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        Assert.Contains("guns.json", File.ReadAllText(Path.Combine(m_dir, LogSink.FileName)), StringComparison.Ordinal);
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each file's parent is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
