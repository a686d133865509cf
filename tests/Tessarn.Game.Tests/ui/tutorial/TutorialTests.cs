/*
 * Plays the first-battle tutorial inside a whole simulated game and checks the order of its steps,
 * the hold on the battle, skipping, the ways to ask for it again and the saved progress behind
 * them. All but the IsDue theory enter through IntoFirstBattle, which returns the world and its
 * tutorial. The tests then act through the pointer and key helpers or by direct calls, and read
 * shared statics such as GameController, DialogDB and Pref, so an AppWorld is built before these
 * are touched.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Achievements;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Game.UI.Tutorial;
using Tessarn.Platform.Input;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Tutorial;

/// <summary>
/// The first-battle tutorial on the real game started as a player starts it (the loading screen, the menu, Play,
/// level 1), played step by step with the pointer.
/// </summary>
public class TutorialTests
{
    /// <summary>A new save (or the given one) on the usual road into the battle of level 1.</summary>
    private static (AppWorld App, Tessarn.Game.UI.Tutorial.Tutorial Tutorial) IntoFirstBattle(MemoryPreferenceStore? store = null, GameOptions? options = null)
    {
        var app = new AppWorld(options, store).RunUntilScene(GameScene.Menu, 10f);
        // Loads the battle by name instead of clicking through the menu. The menu is still reached
        // by the normal launch first, because the way the game was started helps decide whether
        // the tutorial is due.
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
        app.RunUntilScene(GameScene.Gameplay);
        Assert.True(app.Host.RunUntil(() => ScreenFader.Ins!.IsClear, 2f));
        app.Host.Step();
        app.Host.Step();
        return (app, app.Find<Tessarn.Game.UI.Tutorial.Tutorial>()!);
    }

    /// <summary>
    /// Read from the live board on each use and copied to an array, so a query sees current states
    /// and a loop can change nodes while it enumerates. The elements are the board's own nodes, not
    /// copies.
    /// </summary>
    private static Node[] Nodes => BoardController.Ins!.Nodes.ToArray();

    /// <summary>
    /// Nodes sit in the world and the pointer works on the screen, so both ends are projected
    /// first. A drag takes 14 frames: one press at the start, twelve moves with the button held and
    /// one release. Move 6 lies halfway and move 12 exactly on the target, so the release does not
    /// jump.
    /// </summary>
    private static void Drag(AppWorld app, Node from, Node to)
    {
        var start = Camera.Main.WorldToScreen(from.Transform.Position);
        var end = Camera.Main.WorldToScreen(to.Transform.Position);
        app.Host.Input.SetPointer(start, true);
        app.Host.Step();
        for (var i = 1; i <= 12; i++)
        {
            app.Host.Input.SetPointer(Vector2.Lerp(start, end, i / 12f), true);
            app.Host.Step();
        }
        app.Host.Input.SetPointer(end, false);
        app.Host.Step();
    }

    /// <summary>Press, release, and the frame whose boundary applies what the click asked of the battle.</summary>
    private static void Click(AppWorld app, Component button)
    {
        var centre = RectTransform.Of(button.SceneObject).Rect.Center;
        app.Host.Input.SetPointer(centre, true);
        app.Host.Step();
        app.Host.Input.SetPointer(centre, false);
        app.Host.Step();
        app.Host.Step();
    }

    private static void PressOrKey(AppWorld app, Component button, bool withKey, Key key)
    {
        if (!withKey)
        {
            Click(app, button);
            return;
        }
        // A key needs no release frame, so this route takes two frames where Click takes three;
        // the second is again for the battle to apply the request.
        app.Host.Input.PressKey(key);
        app.Host.Step();
        app.Host.Step();
    }

    /// <summary>Runs real time with no pointer until no dialog covers the battle (the new-gun notice closes itself).</summary>
    private static void UntilUncovered(AppWorld app) =>
        Assert.True(app.Host.RunUntil(() => !DialogDB.Ins!.IsShowing(), 5f), "a dialog stayed over the tutorial");

    private static float Distance(Vector2 point, Node node) => Vector2.Distance(point, Camera.Main.WorldToScreen(node.Transform.Position));

    /// <summary>BUY and UPGRADE pressed with the mouse, or with their keys B and U, as the buttons' hints name them.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_is_led_through_every_step_with_the_battle_held_until_the_end(bool withKeys)
    {
        var (app, tutorial) = IntoFirstBattle();
        var panel = app.Find<GunSelectionUI>()!;
        Assert.True(tutorial.IsRunning);
        Assert.Equal(TutorialStep.Merge, tutorial.Step);
        Assert.True(GameController.IsHeld);
        Assert.Equal(Texts.Get(Tessarn.Game.UI.Tutorial.Tutorial.Captions[TutorialStep.Merge]), tutorial.m_caption!.Value);
        Assert.True(tutorial.m_hand!.SceneObject.ActiveInHierarchy);
        Assert.False(tutorial.m_nextBtn!.SceneObject.ActiveSelf);

        // 1. Merge: the hand sweeps from one gun to another of its grade; the drop merges them.
        var guns = Nodes.Where(n => n.state == NodeState.Full).ToArray();
        // A tenth of a second finds the hand early in its sweep, still nearer the gun it leaves
        // than the one it goes to. A later sample could fall past the middle.
        app.Host.RunFor(0.1f);
        Assert.True(Distance(tutorial.HandPoint, guns[0]) < Distance(tutorial.HandPoint, guns[1]), "the hand does not start at a gun");
        Drag(app, guns[0], guns[1]);
        UntilUncovered(app);
        Assert.Equal(TutorialStep.Buy, tutorial.Step);
        // The wave has not come while the lessons run: nothing has been spawned.
        Assert.Null(GameController.Ins!.CurWave);

        // 2. Buy below, with the real button or its key.
        var count = Nodes.Count(n => n.state == NodeState.Full);
        PressOrKey(app, panel.m_buyingBtn!, withKeys, Key.B);
        Assert.Equal(count + 1, Nodes.Count(n => n.state == NodeState.Full));
        Assert.Equal(TutorialStep.Store, tutorial.Step);

        // 3. Store: a gun dragged down into the storage row.
        var store = Nodes.First(n => n.nodeType == NodeType.Static);
        Drag(app, Nodes.First(n => n.nodeType == NodeType.Battle && n.state == NodeState.Full), store);
        app.Host.Step();
        Assert.Equal(TutorialStep.Cover, tutorial.Step);

        // 4. Cover: guns moved until every column has one on the firing rows, the stored one first.
        for (var moves = 0; tutorial.Step == TutorialStep.Cover; moves++)
        {
            Assert.True(moves < 4, "the columns were covered but the step went on");
            var uncovered = Enumerable.Range(0, BoardLayout.Columns).First(c => !Nodes.Any(n => n.nodeType == NodeType.Battle && n.state == NodeState.Full && BoardLayout.ColumnOf(n.Id) == c));
            // Takes the stored gun first. With the store empty it takes one from a column holding
            // more than one, so that filling a gap does not open another: counts of 2, 0, 1 become
            // 1, 1, 1.
            var spare = Nodes.FirstOrDefault(n => n.nodeType == NodeType.Static && n.state == NodeState.Full)
                ?? Nodes.First(n => n.state == NodeState.Full && Nodes.Count(o => o.nodeType == NodeType.Battle && o.state == NodeState.Full && BoardLayout.ColumnOf(o.Id) == BoardLayout.ColumnOf(n.Id)) > 1);
            if (moves == 0)
            {
                // The hand starts its sweep at the stored gun.
                Assert.True(Distance(tutorial.HandPoint, spare) < 30f, "the hand does not start at the gun to move");
            }
            Drag(app, spare, Nodes.First(n => n.nodeType == NodeType.Battle && n.state == NodeState.Empty && BoardLayout.ColumnOf(n.Id) == uncovered));
            app.Host.Step();
        }
        Assert.Equal(TutorialStep.Wall, tutorial.Step);
        Assert.All(Enumerable.Range(0, BoardLayout.Columns), c => Assert.Contains(Nodes, n => n.nodeType == NodeType.Battle && n.state == NodeState.Full && BoardLayout.ColumnOf(n.Id) == c));

        // 5. The wall: a tap on the step's button.
        Assert.True(tutorial.m_nextBtn.SceneObject.ActiveSelf);
        Click(app, tutorial.m_nextBtn);
        Assert.Equal(TutorialStep.Upgrade, tutorial.Step);
        Assert.True(GameController.IsHeld);

        // 6. Upgrade below.
        PressOrKey(app, panel.m_upgradeBtn!, withKeys, Key.U);

        Assert.False(tutorial.IsRunning);
        Assert.Equal(TutorialStep.Done, tutorial.Step);
        Assert.False(tutorial.m_panel!.ActiveSelf);
        Assert.False(GameController.IsHeld);
        Assert.True(GameController.IsPlaying);
        Assert.Equal(TutorialProgress.Done, Pref.Tutorial);
        app.Host.RunFor(1.5f);
        Assert.NotNull(GameController.Ins!.CurWave);
    }

    /// <summary>
    /// Handing the first world's store to a second world carries the save over, as a restart of the
    /// game would. The tutorial was skipped rather than finished, and that is enough to keep it
    /// away and leave the battle unheld.
    /// </summary>
    [Fact]
    public void It_is_shown_once_a_later_battle_on_the_same_save_starts_without_it()
    {
        var (first, tutorial) = IntoFirstBattle();
        Click(first, tutorial.m_skipBtn!);
        Click(first, tutorial.m_skipYesBtn!);

        var (_, again) = IntoFirstBattle(first.Store);

        Assert.False(again.IsRunning);
        Assert.False(again.m_panel!.ActiveSelf);
        Assert.False(GameController.IsHeld);
    }

    [Fact]
    public void Skip_asks_first_a_second_press_on_its_spot_keeps_the_tutorial_and_only_the_yes_ends_it()
    {
        var (app, tutorial) = IntoFirstBattle();
        // Kept for its position: Click aims at the centre of the rectangle, so while the question
        // shows, a click here presses whatever control lies at that spot.
        var skipSpot = tutorial.m_skipBtn!;

        Click(app, skipSpot);
        Assert.True(tutorial.IsRunning);
        Assert.True(tutorial.IsAskingToSkip);
        Assert.StartsWith("Skip the tutorial?", tutorial.m_caption!.Value, StringComparison.Ordinal);
        Assert.False(tutorial.m_hand!.SceneObject.ActiveSelf);
        Assert.True(GameController.IsHeld);
        // The yes lies away from SKIP: a double press on SKIP answers "keep going".
        Assert.False(RectTransform.Of(tutorial.m_skipYesBtn!.SceneObject).Rect.Contains(RectTransform.Of(skipSpot.SceneObject).Rect.Center));
        Click(app, skipSpot);
        Assert.False(tutorial.IsAskingToSkip);
        Assert.Equal(TutorialStep.Merge, tutorial.Step);
        Assert.Equal(Texts.Get(Tessarn.Game.UI.Tutorial.Tutorial.Captions[TutorialStep.Merge]), tutorial.m_caption.Value);
        Assert.True(tutorial.m_skipBtn!.SceneObject.ActiveSelf);

        Click(app, skipSpot);
        Click(app, tutorial.m_skipYesBtn);

        Assert.False(tutorial.IsRunning);
        Assert.False(tutorial.m_panel!.ActiveSelf);
        Assert.False(tutorial.m_hand.SceneObject.ActiveSelf);
        Assert.False(GameController.IsHeld);
        Assert.Equal(TutorialProgress.Skipped, Pref.Tutorial);
        app.Host.RunFor(1.5f);
        Assert.NotNull(GameController.Ins!.CurWave);
    }

    /// <summary>
    /// Both rows end the running tutorial before the loss and differ in the progress they leave:
    /// Skipped in one, Done in the other. The offer must follow that progress, so a player who
    /// finished the tutorial is not asked again.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_loss_of_level_one_offers_a_skipped_tutorial_again_and_its_button_plays_it(bool skipped, bool offered)
    {
        var (app, tutorial) = IntoFirstBattle();
        if (skipped)
        {
            tutorial.AskToSkip();
            tutorial.Skip();
        }
        else
        {
            tutorial.Skip();
            Pref.Tutorial = TutorialProgress.Done;
        }

        ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
        app.Host.RunFor(0.5f);

        var failed = Assert.IsType<LevelFailedDialog>(DialogDB.Ins!.current);
        Assert.Equal(offered, failed.m_tutorialOffer!.ActiveSelf);
        if (!offered)
        {
            return;
        }
        Click(app, failed.m_tutorialOffer.GetComponentsInChildren<Button>().Single());
        Assert.Equal(TutorialProgress.AskedAgain, Pref.Tutorial);
        app.RunUntilScene(GameScene.Gameplay);
        // The skipped tutorial no longer runs, so the condition needs one started afresh. It is
        // looked up on each poll because the old reference belongs to the battle just left.
        Assert.True(app.Host.RunUntil(() => app.Find<Tessarn.Game.UI.Tutorial.Tutorial>() is { IsRunning: true, Step: TutorialStep.Merge }, 5f));
    }

    [Fact]
    public void The_settings_ask_for_it_again_and_the_next_battle_plays_it()
    {
        var (app, tutorial) = IntoFirstBattle();
        Click(app, tutorial.m_skipBtn!);
        Click(app, tutorial.m_skipYesBtn!);
        Helper.LoadScene(nameof(GameScene.Menu), true);
        app.RunUntilScene(GameScene.Menu);
        app.Host.RunFor(1f);
        var settings = Assert.IsType<SettingBaseDialog>(DialogDB.Ins!.GetDialog(DialogType.Setting));
        DialogDB.Ins.Show(settings, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        app.Host.RunFor(0.5f);

        Click(app, settings.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "TUTORIAL"));

        Assert.False(settings.IsShowing());
        // The request replaces Skipped in the save, and that is what makes the next battle play
        // the tutorial from Merge.
        Assert.Equal(TutorialProgress.AskedAgain, Pref.Tutorial);
        // It says so, once the settings have gone.
        Assert.True(app.Host.RunUntil(() => DialogDB.Ins!.current is PlainDialog, 2f), "no notice followed the press");
        Assert.Equal("The tutorial starts at the beginning of your next battle.", DialogDB.Ins!.current!.message!.Value);
        DialogDB.Ins.CloseCurrent();
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
        app.RunUntilScene(GameScene.Gameplay);
        Assert.True(app.Host.RunUntil(() => app.Find<Tessarn.Game.UI.Tutorial.Tutorial>() is { IsRunning: true }, 3f));
        Assert.Equal(TutorialStep.Merge, app.Find<Tessarn.Game.UI.Tutorial.Tutorial>()!.Step);
    }

    [Fact]
    public void Home_from_the_pause_dialog_in_the_middle_of_the_tutorial_fades_to_the_menu()
    {
        var (app, tutorial) = IntoFirstBattle();
        var pause = Assert.IsType<PauseDialog>(DialogDB.Ins!.GetDialog(DialogType.Pause));
        DialogDB.Ins.Show(pause, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        app.Host.RunFor(0.5f);
        Assert.True(tutorial.IsRunning);
        // With the time scale at 0, a way home that waited on scaled time would never end. The
        // menu must come within 3 seconds and a clear screen within 2 more, with the scale back at
        // 1.
        Assert.Equal(0f, app.Host.Time.TimeScale);

        pause.BackHomeBtn();

        app.RunUntilScene(GameScene.Menu, 3f);
        Assert.True(app.Host.RunUntil(() => ScreenFader.Ins!.IsClear, 2f), "the screen stayed dark");
        Assert.Equal(1f, app.Host.Time.TimeScale);
        // Leaving midway counts neither as skipped nor as done, so the tutorial stays due.
        Assert.Equal(TutorialProgress.NotSeen, Pref.Tutorial);
    }

    /// <summary>
    /// Level ids count from zero, so 0 is level 1. An unseen tutorial is due when the launch names
    /// no scene or Loading, the level is 0 and bench is off; the rows that change one of these are
    /// not due. Done is not due either, while AskedAgain overrides scene and level, as the row with
    /// Gameplay and 7 shows.
    /// </summary>
    [Theory]
    [InlineData(TutorialProgress.NotSeen, null, 0, false, true)]
    [InlineData(TutorialProgress.NotSeen, "Loading", 0, false, true)]
    [InlineData(TutorialProgress.NotSeen, null, 1, false, false)]
    [InlineData(TutorialProgress.NotSeen, "Gameplay", 0, false, false)]
    [InlineData(TutorialProgress.NotSeen, "Menu", 0, false, false)]
    [InlineData(TutorialProgress.NotSeen, null, 0, true, false)]
    [InlineData(TutorialProgress.Done, null, 0, false, false)]
    [InlineData(TutorialProgress.AskedAgain, "Gameplay", 7, false, true)]
    public void It_is_due_on_a_new_save_s_usual_road_into_level_one_or_when_asked_again(TutorialProgress progress, string? scene, int levelId, bool bench, bool due)
    {
        var app = new AppWorld(new GameOptions { Scene = scene, Bench = bench });
        // IsDue weighs the stored progress together with the launch road, so the progress is set
        // once the world exists and before the call.
        Pref.Tutorial = progress;

        Assert.Equal(due, Tessarn.Game.UI.Tutorial.Tutorial.IsDue(app.Host.GetService<LaunchRoad>(), levelId));
    }

    [Fact]
    public void A_step_the_player_cannot_do_offers_its_button_instead()
    {
        var (app, tutorial) = IntoFirstBattle();
        UserDataHandler.Ins!.coin = 0;
        // Ends the running tutorial and begins it again in the same battle, now with no coins, so
        // the steps are taken from Merge once more.
        tutorial.Skip();
        Pref.Tutorial = TutorialProgress.AskedAgain;
        tutorial.Begin();
        // Leaves a single gun, so there is no pair to merge. The item returns to its pool while
        // the node still refers to it; then the reference and the state are cleared together,
        // since a node left Full without an item would contradict itself.
        foreach (var node in Nodes.Where(n => n.state == NodeState.Full).Skip(1))
        {
            node.CurNodeItem!.BackToPool();
            node.CurNodeItem = null;
            node.state = NodeState.Empty;
        }

        app.Host.Step();

        Assert.Equal(TutorialStep.Merge, tutorial.Step);
        Assert.True(tutorial.m_nextBtn!.SceneObject.ActiveSelf);
        Click(app, tutorial.m_nextBtn);
        Assert.Equal(TutorialStep.Buy, tutorial.Step);
        // No coins for a gun: the purchase is passed with the button too.
        app.Host.Step();
        Assert.True(tutorial.m_nextBtn.SceneObject.ActiveSelf);
        Click(app, tutorial.m_nextBtn);
        Assert.Equal(TutorialStep.Store, tutorial.Step);
    }
    [Fact]
    public void The_first_battles_achievement_banner_waits_hidden_while_the_panel_shows_and_comes_after_it()
    {
        var (app, tutorial) = IntoFirstBattle();
        var banner = app.Find<AchievementBanner>()!;
        var group = banner.SceneObject.GetComponent<CanvasGroup>()!;
        // Both rectangles are taken once, so the loop tests the banner's alpha against a fixed
        // layout: if they overlap, alpha must be exactly 0 on each frame.
        var bannerRect = RectTransform.Of(banner.SceneObject.Find("Panel")!).Rect;
        var panelRect = RectTransform.Of(tutorial.m_panel!).Rect;
        Assert.True(tutorial.IsShown);
        // Longer than a banner's whole time: it neither shows over the panel nor runs out unseen.
        var until = app.Host.Time.RealTime + AchievementBanner.TotalSeconds + 1f;
        while (app.Host.Time.RealTime < until)
        {
            app.Host.Step();
            Assert.True(group.Alpha == 0f || !bannerRect.Overlaps(panelRect), $"the banner ({bannerRect}) shows over the tutorial panel ({panelRect})");
        }

        Click(app, tutorial.m_skipBtn!);
        Click(app, tutorial.m_skipYesBtn!);

        // The id shows that this is the achievement held back during the tutorial, and an alpha
        // above 0.9 that it has all but fully appeared, within one banner's length of the skip.
        Assert.True(app.Host.RunUntil(() => banner.Current?.id == "first-battle" && group.Alpha > 0.9f, AchievementBanner.TotalSeconds), "the waiting banner did not come after the tutorial");
    }
}
