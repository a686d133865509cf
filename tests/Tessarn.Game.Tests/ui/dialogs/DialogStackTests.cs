/*
 * Pins down how the dialog database keeps its current dialog, its stack, the screen overlay and
 * its opened and closed notifications in step. Each test builds a DialogWorld, shows dialogs under
 * one or more ShowType options, closes them and compares that state. The stack is listed from
 * bottom to top, so the last entry is normally the current dialog. Destruction and the return of a
 * lower dialog are checked after a step, while showing takes effect at once. Tests that tap let
 * the world settle first, so the dialogs are in place for the pointer.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class DialogStackTests
{
    /// <summary>
    /// SHOW_PREVIOUS is left out because it shows a dialog without pushing it, as the next test
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE)]
    [InlineData(ShowType.REPLACE_CURRENT)]
    [InlineData(ShowType.STACK)]
    [InlineData(ShowType.OVER_CURRENT)]
    public void With_no_dialog_open_every_pushing_option_shows_and_pushes_the_dialog(ShowType option)
    {
        var world = new DialogWorld();
        Assert.False(world.Db.IsShowing());
        Assert.False(world.OverlayOn);

        var dialog = world.Show(DialogType.Message, option);

        Assert.Same(dialog, world.Db.current);
        Assert.Equal(new[] { dialog }, world.Stack);
        Assert.True(dialog.IsShowing());
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(world.Db.IsShowing());
        Assert.True(world.Db.IsShowing(DialogType.Message));
        Assert.False(world.Db.IsShowing(DialogType.Quest));
        Assert.True(world.OverlayOn);
        Assert.Equal(new[] { "opened" }, world.Notifications);
    }

    [Fact]
    public void A_created_dialog_stays_off_screen_until_shown_and_show_previous_shows_it_without_pushing()
    {
        var world = new DialogWorld();
        var dialog = world.Create<QuestDialog>(DialogType.Quest);
        // A frame passes first, to show that the dialog does not turn itself on when it starts.
        world.Step();
        Assert.False(dialog.SceneObject.ActiveInHierarchy);
        Assert.Equal(DialogType.Quest, dialog.dialogType);

        world.Db.Show(dialog, ShowType.SHOW_PREVIOUS);

        Assert.Same(dialog, world.Db.current);
        // The dialog is current yet absent from the stack: this option serves a dialog that is
        // being brought back, so pushing it would enter it twice.
        Assert.Empty(world.Stack);
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "opened" }, world.Notifications);
    }

    [Fact]
    public void Not_show_when_other_active_drops_the_new_dialog_and_changes_nothing()
    {
        var world = new DialogWorld();
        var first = world.Show(DialogType.Message);
        // Drops the first dialog's "opened", so the empty list at the end speaks only for the two
        // refused shows.
        world.Notifications.Clear();

        var second = world.Show(DialogType.Quest, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        // The overload that takes a number falls under the same refusal when no option is given.
        world.Db.Show((int)DialogType.RateUs);
        world.Step();

        Assert.False(second.IsAlive);
        // Exactly one root may carry a Dialog, so the refused ones must not linger as hidden
        // objects in the scene.
        Assert.Single(world.Host.Scenes.Active.Roots, r => r.GetComponent<Dialog>() != null);
        Assert.Same(first, world.Db.current);
        Assert.Equal(new[] { first }, world.Stack);
        Assert.Empty(world.Notifications);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stacked_dialog_hides_the_one_beneath_which_comes_back_when_it_closes()
    {
        var world = new DialogWorld();
        var a = world.Show(DialogType.Quest);
        var b = world.Show(DialogType.Message, ShowType.STACK);

        // Stacking switches the lower dialog off but keeps its entry, which is how it can be found
        // again when the upper one closes.
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(a.IsShowing());
        Assert.Same(b, world.Db.current);
        Assert.Equal(new[] { a, b }, world.Stack);
        world.Notifications.Clear();

        b.Close();
        world.Step();

        Assert.False(b.IsAlive);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(a.IsShowing());
        Assert.Same(a, world.Db.current);
        Assert.Equal(new[] { a }, world.Stack);
        // The returning dialog announces itself again, so listeners hear "closed" for the upper
        // one and then "opened" for the lower.
        Assert.Equal(new[] { "closed", "opened" }, world.Notifications);
        Assert.True(world.OverlayOn);
    }

    [Fact]
    public void Replacing_a_lone_dialog_completes_its_close_destroys_and_pops_it()
    {
        var world = new DialogWorld();
        var a = world.Show(DialogType.Quest);
        var completed = 0;
        // Replacing must run the old dialog's whole close, so follow-ups hung on its completion
        // still happen, and only once.
        a.onDialogCompleteClosed.AddListener(() => completed++);

        var b = world.Show(DialogType.Message, ShowType.REPLACE_CURRENT);
        world.Step();

        Assert.Equal(1, completed);
        Assert.False(a.IsAlive);
        Assert.Equal(new[] { b }, world.Stack);
        Assert.Same(b, world.Db.current);
        Assert.True(world.OverlayOn);
    }

    [Fact]
    public void Replacing_a_dialog_stacked_over_another_brings_that_one_back_beneath_the_new_one()
    {
        var world = new DialogWorld();
        var a = world.Show(DialogType.Quest);
        var b = world.Show(DialogType.Message, ShowType.STACK);

        // The stack goes from [a, b] to [a] as b closes, which switches a back on, and then to [a,
        // c]. Unlike STACK, the replacement does not hide a again, so both are on screen.
        var c = world.Show(DialogType.RateUs, ShowType.REPLACE_CURRENT);
        world.Step();

        Assert.False(b.IsAlive);
        Assert.Equal(new[] { a, c }, world.Stack);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.Same(c, world.Db.current);

        c.Close();
        world.Step();
        Assert.Same(a, world.Db.current);
        Assert.Equal(new[] { a }, world.Stack);
    }

    [Fact]
    public void Over_current_keeps_both_on_screen_with_the_new_one_on_top_and_closing_it_returns_to_the_lower()
    {
        var world = new DialogWorld();
        var lower = world.Show(DialogType.Quest);
        var upper = world.Show(DialogType.Message, ShowType.OVER_CURRENT);
        world.Settle();

        Assert.True(lower.SceneObject.ActiveSelf);
        Assert.True(upper.SceneObject.ActiveSelf);
        // The higher sorting order puts the new dialog in front, and the tap below depends on it
        // because the two buttons overlap.
        Assert.True(upper.GetComponent<Canvas>()!.SortingOrder > lower.GetComponent<Canvas>()!.SortingOrder);

        // Both have an OK button in the same place: the tap reaches the one on top.
        world.Tap(upper, "OK");

        Assert.False(upper.IsAlive);
        Assert.True(lower.IsAlive);
        Assert.Same(lower, world.Db.current);
        Assert.Equal(new[] { lower }, world.Stack);
    }

    [Fact]
    public void Closing_by_type_acts_only_on_a_current_dialog_of_that_type_and_a_second_close_does_nothing()
    {
        var world = new DialogWorld();
        var dialog = world.Show(DialogType.Message);
        var closed = 0;
        var completed = 0;
        dialog.onDialogClosed.AddListener(_ => closed++);
        dialog.onDialogCompleteClosed.AddListener(() => completed++);

        // Quest is not the current type, so this call must leave the Message dialog open.
        world.Db.Close(DialogType.Quest);
        Assert.Same(dialog, world.Db.current);

        // Three closes in a row, by type, on the dialog and on whatever is current; the counts of
        // 1 below show that only the first takes effect.
        world.Db.Close(DialogType.Message);
        dialog.Close();
        world.Db.CloseCurrent();
        world.Step();

        Assert.Equal(1, closed);
        Assert.Equal(1, completed);
        Assert.False(dialog.IsAlive);
        Assert.Null(world.Db.current);
        Assert.Empty(world.Stack);
        Assert.False(world.OverlayOn);
        Assert.Equal(new[] { "opened", "closed" }, world.Notifications);
    }

    [Fact]
    public void A_follow_up_added_after_the_first_frame_runs_once_when_the_close_completes()
    {
        var world = new DialogWorld();
        var dialog = world.Show(DialogType.Message);
        // The dialog's first frame runs before the listener is added, so its start-up must not be
        // the only moment when follow-ups are picked up.
        world.Step();
        var followUps = 0;
        dialog.onDialogCompleteClosed.AddListener(() => followUps++);

        dialog.Close();

        // No step lies between Close and this check: completion is reached inside the Close call
        // itself.
        Assert.Equal(1, followUps);
    }

    [Fact]
    public void A_dialog_that_closed_itself_beneath_the_top_is_not_brought_back()
    {
        var world = new DialogWorld();
        var lower = world.Show(DialogType.Quest);
        var upper = world.Show(DialogType.Message, ShowType.OVER_CURRENT);
        // Closes the dialog that is not current; the upper one must stay current and keep the
        // overlay on.
        lower.Close();
        world.Step();
        Assert.Same(upper, world.Db.current);

        upper.Close();
        world.Step();

        // Nothing live is left beneath, so the database must end with no current dialog instead of
        // returning to the destroyed one.
        Assert.Null(world.Db.current);
        Assert.Empty(world.Stack);
        Assert.False(world.OverlayOn);
    }

    [Fact]
    public void Loading_a_scene_forgets_the_dialogs_and_turns_the_overlay_off()
    {
        var world = new DialogWorld();
        var a = world.Show(DialogType.Quest);
        world.Show(DialogType.Message, ShowType.STACK);

        world.Host.Scenes.Load(DialogWorld.OtherScene);
        world.Step();

        Assert.False(a.IsAlive);
        Assert.Null(world.Db.current);
        Assert.Empty(world.Stack);
        Assert.False(world.OverlayOn);
        // The database outlives the scene while its dialogs do not, so it has to drop its
        // references to them on a load.
        Assert.True(world.Db.IsAlive);
    }

    [Fact]
    public void The_overlay_keeps_the_pointer_from_what_lies_beneath_while_a_dialog_shows()
    {
        var world = new DialogWorld();
        var hud = Ui.Canvas("Hud");
        hud.SortingLayer = SortingLayers.Ui;
        world.Host.Scenes.Active.Add(hud.SceneObject);
        var pause = Ui.Button(hud.SceneObject, "Pause", "", Vector2.Zero, new Vector2(10f, 10f), new Vector2(80f, 80f));
        var presses = 0;
        pause.OnClick.AddListener(() => presses++);
        var dialog = world.Show(DialogType.Message);
        world.Settle();

        // The button lies under the overlay, so the tap must not reach it. The same tap after the
        // close counts 1, which proves that the button works and that the overlay was what stopped
        // it.
        world.Tap(pause);
        Assert.Equal(0, presses);

        dialog.Close();
        world.Step();
        world.Tap(pause);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_close_cross_closes_its_dialog_through_the_event_system()
    {
        var world = new DialogWorld();
        var dialog = world.Show(DialogType.Setting);
        world.Settle();

        // Goes through the pointer instead of calling Close, so it also covers the cross being
        // reachable and wired to its dialog.
        world.Tap(DialogWorld.CloseButton(dialog));

        Assert.False(dialog.IsAlive);
        Assert.False(world.Db.IsShowing());
        Assert.False(world.OverlayOn);
    }

    [Fact]
    public void A_type_without_a_template_gives_no_dialog_and_showing_nothing_does_nothing()
    {
        var world = new DialogWorld();
        // Swaps in a table without templates, so the lookup finds nothing to build from. Showing
        // by type and showing null must then both end quietly, with no notification.
        world.Db.dialogTypeSO = new DialogTypesSO();

        Assert.Null(world.Db.GetDialog(DialogType.Message));
        world.Db.Show(DialogType.Message, ShowType.REPLACE_CURRENT);
        world.Db.Show(null, ShowType.STACK);

        Assert.False(world.Db.IsShowing());
        Assert.Empty(world.Notifications);
    }
}
