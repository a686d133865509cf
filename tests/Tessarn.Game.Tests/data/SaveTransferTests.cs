/*
 * Drives the export and import of save files through a whole running game, using a temporary
 * folder that holds both the exports and the files offered for import. Launch builds a world over
 * that folder and waits for the record; the tests then reach the game through its static
 * instances, which belong to the world launched last. Settle must follow a dialog's opening or
 * closing before the current dialog is checked. Results are read back from the exported files, the
 * notice text and the GameData entry of the store.
 */
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.Data;

/// <summary>EXPORT SAVE and the import of a save file, on a game with a data folder of its own.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so exports counted in one test
    /// cannot come from another.
    /// </summary>
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-saves-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>The game in the menu with its record read (and a first run's welcome gone).</summary>
    private AppWorld Launch(string? import = null)
    {
        var w = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu), DataFolder = m_dir, ImportSave = import }).RunUntilScene(GameScene.Menu);
        Assert.True(w.Host.RunUntil(() => UserDataHandler.Ins is { IsLoaded: true }, 2f));
        // With an import the dialogs stay open, because closing them here could also close the
        // offer that the test is waiting for.
        while (import == null && DialogDB.Ins!.IsShowing())
        {
            DialogDB.Ins.current!.Close();
            Settle(w);
        }
        return w;
    }

    /// <summary>
    /// Lets host time pass so that a dialog just shown or closed has settled before
    /// DialogDB.Ins.current is read.
    /// </summary>
    private static void Settle(AppWorld w) => w.Host.RunFor(0.6f);

    [Fact]
    public void Export_writes_the_record_and_settings_to_a_dated_file_in_exports_and_shows_its_path()
    {
        var w = Launch();
        UserDataHandler.Ins!.coin = 4321;
        Pref.Language = "de";
        var settings = DialogDB.Ins!.GetDialog(DialogType.Setting) as SettingBaseDialog;

        settings!.ExportSave();
        Settle(w);

        var file = Assert.Single(Directory.GetFiles(Path.Combine(m_dir, SaveTransfer.ExportsFolder)));
        Assert.Matches(@"tessarn-save-\d{8}-\d{6}\.json$", file);
        var read = SaveTransfer.Read(file);
        Assert.Equal(4321, read.Holds.Coins);
        Assert.Equal("de", read.Settings[Pref.LanguageKey]!.GetValue<string>());
        var notice = Assert.IsType<PlainDialog>(DialogDB.Ins.current);
        Assert.Contains(file, notice.message!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Export_from_the_open_settings_says_where_at_once_and_the_settings_come_back_after()
    {
        // Launch has closed the welcome, so the notice is the only dialog that can be current
        // after the export.
        var w = Launch();
        var settings = (SettingBaseDialog)DialogDB.Ins!.GetDialog(DialogType.Setting)!;
        DialogDB.Ins.Show(settings, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        Settle(w);

        settings.ExportSave();
        Settle(w);

        var file = Assert.Single(Directory.GetFiles(Path.Combine(m_dir, SaveTransfer.ExportsFolder)));
        var notice = Assert.IsType<PlainDialog>(DialogDB.Ins.current);
        Assert.Contains(file, notice.message!.Value, StringComparison.Ordinal);

        notice.Close();
        Settle(w);
        // The same settings object must return, still active in the scene, and not a second copy
        // of it.
        Assert.Same(settings, DialogDB.Ins.current);
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        // Nothing waits to pop up once the settings close.
        settings.Close();
        Settle(w);
        Assert.False(DialogDB.Ins.IsShowing());
    }

    [Fact]
    public void An_import_shows_both_saves_exports_the_current_one_first_and_then_plays_the_file()
    {
        var source = Launch();
        UserDataHandler.Ins!.coin = 7777;
        UserDataHandler.Ins.curLevelId = 4;
        UserDataHandler.Ins.SaveData();
        // The fixed time gives this export a name of its own, so the one made during the import
        // lands beside it and does not replace it.
        var exported = SaveTransfer.Export(source.Store, m_dir, new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc), "1.0.0");

        // This world has a store of its own: its record is still at the first level, so the 7777
        // coins can reach it only through the file.
        var w = Launch(import: exported);
        // RunUntil fails while a welcome is in front; only then does CloseWelcome run and clear
        // the way.
        Assert.True(w.Host.RunUntil(() => DialogDB.Ins!.current is ImportSaveDialog, 5f, 0.05f) || CloseWelcome(w));
        var offer = Assert.IsType<ImportSaveDialog>(DialogDB.Ins!.current);
        Assert.Contains("7,777", offer.m_fileTxt!.Value, StringComparison.Ordinal);
        // curLevelId counts from 0 and the dialog from 1, so the stored 4 is shown as 5 and a new
        // game as 1.
        Assert.Contains("Level: 5", offer.m_fileTxt.Value, StringComparison.Ordinal);
        Assert.Contains("Level: 1", offer.m_nowTxt!.Value, StringComparison.Ordinal);

        offer.Import();
        Settle(w);

        Assert.Equal(7777, UserDataHandler.Ins!.coin);
        Assert.Equal(4, UserDataHandler.Ins.curLevelId);
        // One file is the source's export, the other is the current save, written before the
        // import replaced it.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(m_dir, SaveTransfer.ExportsFolder)).Length);
        Assert.Contains("\"coin\":7777", w.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    /// <summary>A first run greets with a dialog first; the offer follows once it is closed.</summary>
    private static bool CloseWelcome(AppWorld w)
    {
        // The limit of five makes a missing offer end in a failed assertion instead of an endless
        // loop.
        for (var i = 0; i < 5 && DialogDB.Ins!.current is not ImportSaveDialog; i++)
        {
            DialogDB.Ins.current?.Close();
            Settle(w);
        }
        return DialogDB.Ins!.current is ImportSaveDialog;
    }

    /// <summary>
    /// The last two cases differ in where the higher number stands: on the file itself, or on the
    /// record inside an otherwise current file.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "not json at all", "not a Tessarn save" },
        { """{"format":"other-game","formatVersion":1,"record":{}}""", "not a Tessarn save" },
        { """{"format":"tessarn-save","formatVersion":1}""", "not a Tessarn save" },
        { """{"format":"tessarn-save","formatVersion":2,"record":{}}""", "newer version" },
        { """{"format":"tessarn-save","formatVersion":1,"record":{"formatVersion":9}}""", "newer version" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_foreign_or_newer_file_is_refused_with_a_message_and_nothing_changes(string content, string said)
    {
        var file = Path.Combine(m_dir, "dropped.json");
        File.WriteAllText(file, content);
        var w = Launch();
        UserDataHandler.Ins!.coin = 55;
        UserDataHandler.Ins.SaveData();
        // Saving first makes the 55 coins part of the stored text, so a refused file that still
        // touched the record would show as a difference.
        var before = w.Store.GetString("GameData");

        ImportSaveDialog.Offer(DialogDB.Ins!, file);
        Settle(w);

        var notice = Assert.IsType<PlainDialog>(DialogDB.Ins!.current);
        Assert.Contains(said, notice.message!.Value, StringComparison.Ordinal);
        Assert.Equal(before, w.Store.GetString("GameData"));
        // The dropped file lies directly in the data folder, so an exports folder could come only
        // from an export, which a refused file must not trigger.
        Assert.False(Directory.Exists(Path.Combine(m_dir, SaveTransfer.ExportsFolder)));
    }
}
