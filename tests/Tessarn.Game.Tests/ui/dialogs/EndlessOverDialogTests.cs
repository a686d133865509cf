/*
 * Plays an endless run until it is lost on a headless app, then checks the dialog that ends it:
 * its figures, its wording in two languages and where its buttons lead. RunLostAtWave does the
 * playing and returns the world with the dialog on show; the tests read or tap that dialog. The
 * game is reached through static instances such as GameController.Ins, so the helper has to run
 * before a test uses them.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class EndlessOverDialogTests
{
    /// <summary>An endless run whose enemies die as they appear until the wave begins, then lost; its dialog shown.</summary>
    private static (AppWorld World, EndlessOverDialog Dialog) RunLostAtWave(int wave, int bestBefore, string language = "en")
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        // The language is in the store before the world is built, so the app starts in it.
        var world = new AppWorld(new GameOptions { Endless = true, AnyLevel = true }, store);
        world.Host.Step();
        UserDataHandler.Ins!.endlessBestWave = bestBefore;
        Assert.True(world.Host.RunUntil(() =>
        {
            // The list is copied first, because a kill can change what is active while the loop
            // runs.
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                if (o.GetComponent<Enemy>() is { IsDead: false } enemy)
                {
                    enemy.TakeDamage(enemy.CurHp + 1f);
                }
            }
            // The condition kills on each check and stops as soon as the number matches, so the
            // loss falls inside that wave. While there is no controller yet, the comparison with
            // null is false and the run goes on.
            return GameController.Ins?.Endless?.Wave == wave;
        }, 600f), $"wave {wave} never began");
        // Every enemy at the wall posts the loss.
        ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
        ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
        Assert.True(world.Host.RunUntil(() => DialogDB.Ins!.current is EndlessOverDialog { isShowing: true }, 10f), "the run's end was not shown");
        Assert.False(DialogDB.Ins!.IsShowing(DialogType.LevelFailed));
        return (world, (EndlessOverDialog)DialogDB.Ins!.current!);
    }

    private static string[] Labels(Dialog dialog) =>
        dialog.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToArray();

    /// <summary>
    /// Wave 3 is reached in each row. A best of 1 is beaten, so 3 is shown with the new best mark;
    /// 30 and 1200 stand, the latter grouped the German way as 1.200.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "3", true, new[] { "RUN OVER", "Wave reached", "Best wave", "Coins earned", "NEW BEST!", "RUN AGAIN", "HOME", "STATS", "WATCH REPLAY" })]
    [InlineData("en", 30, "30", false, new[] { "RUN OVER", "Wave reached", "Best wave", "Coins earned", "RUN AGAIN", "HOME" })]
    [InlineData("de", 1200, "1.200", false, new[] { "LAUF VORBEI", "Erreichte Welle", "Beste Welle", "Verdiente Münzen", "NEUER LAUF", "MENÜ" })]
    public void The_end_of_a_run_shows_the_wave_reached_the_best_wave_and_the_coins_in_the_players_language(string language, int bestBefore, string best, bool newBest, string[] shown)
    {
        var (_, dialog) = RunLostAtWave(3, bestBefore, language);

        var run = GameController.Ins!.Endless!;
        // The run has to have paid something, or the coin label would be compared with a bare
        // zero.
        Assert.True(run.Coins > 0);
        Assert.Equal(("3", best, run.Coins.ToString("n0", Texts.Culture)), (dialog.m_wave!.Value, dialog.m_best!.Value, dialog.m_coins!.Value));
        Assert.Equal(newBest, dialog.m_newBest!.SceneObject.ActiveInHierarchy);
        var labels = Labels(dialog);
        Assert.All(shown, text => Assert.Contains(text, labels));
        // The key is looked up in the language of the run, so the check means the same in German.
        Assert.DoesNotContain(Texts.Get("common.replay"), labels);
        Assert.Equal(Math.Max(3, bestBefore), UserDataHandler.Ins!.endlessBestWave);
    }

    [Fact]
    public void Run_again_starts_the_run_over_from_wave_one_in_its_scene_with_the_guns_on_the_board()
    {
        var (world, dialog) = RunLostAtWave(2, 0);
        var scene = world.Active;
        var guns = BoardController.Ins!.Guns();

        // Given a host, DialogWorld builds no scene and lends its Tap, which runs three frames in
        // all.
        new DialogWorld(world.Host).Tap(dialog, "RUN AGAIN");

        Assert.False(dialog.IsAlive);
        Assert.Same(scene, world.Active);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.Equal(1, GameController.Ins!.Endless!.Wave);
        Assert.Equal(0, GameController.Ins!.Endless.Coins);
        Assert.Equal(guns, BoardController.Ins!.Guns());
        Assert.False(BattleRecorder.Current!.Ended);
    }

    [Fact]
    public void Home_goes_to_the_menu()
    {
        var (world, dialog) = RunLostAtWave(2, 0);

        new DialogWorld(world.Host).Tap(dialog, "HOME");

        world.RunUntilScene(GameScene.Menu);
    }
}
