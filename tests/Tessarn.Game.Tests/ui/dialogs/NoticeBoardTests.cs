/*
 * Starts the whole app on a prepared preference store and checks whether the menu shows a message
 * dialog about the save. One test plants a broken record and follows the notice to the key that
 * keeps the rejected text; the other expects silence on a fresh store.
 */
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>What happened to the player's save is told once, in the window, over the menu.</summary>
public class NoticeBoardTests
{
    [Fact]
    public void A_rejected_record_is_told_once_over_the_menu_naming_where_it_was_kept()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsFirstTime", 0);
        // JSON cut off after the colon, so it cannot be parsed. It is stored before the app
        // starts, since the record is read during start-up.
        store.SetString("GameData", "{\"coin\":");
        var world = new AppWorld(store: store).RunUntilScene(GameScene.Menu);

        Assert.True(world.Host.RunUntil(() => DialogDB.Ins!.IsShowing(DialogType.Message), 5f), "no notice was shown");
        var notice = DialogDB.Ins!.current!;
        Assert.Equal("NEW GAME", notice.title!.Value);
        // Takes the quoted key out of the message text, so the next line can look up the very key
        // the player is told.
        var kept = System.Text.RegularExpressions.Regex.Match(notice.message!.Value, "\"(" + UserDataHandler.RejectedKeyPrefix + "[^\"]+)\"").Groups[1].Value;
        Assert.Equal("{\"coin\":", store.GetString(kept));

        notice.Close();
        world.Host.RunFor(2f);
        Assert.False(DialogDB.Ins.IsShowing());
        Assert.Equal(0, world.Find<NoticeBoard>()!.PendingCount);
    }

    [Fact]
    public void A_clean_start_shows_no_notice()
    {
        var world = new AppWorld().RunUntilScene(GameScene.Menu);

        world.Host.RunFor(2f);

        Assert.False(DialogDB.Ins!.IsShowing(DialogType.Message));
    }
}
