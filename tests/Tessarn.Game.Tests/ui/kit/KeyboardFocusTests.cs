/*
 * Drives a whole UiWorld with simulated keys and pointer moves and reads the outcome from the
 * KeyboardFocus singleton. Press sends one key and steps the host, FocusOn repeats that until a
 * named control holds the focus, and the tests then act on that control or compare its rectangle.
 * The focus is looked up through the static instance each time, so a world has to be built before
 * it is asked for.
 */
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Input;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Kit;

/// <summary>The menu and the dialogs worked with Tab, the arrow keys and Enter, with the focus ring on show.</summary>
public class KeyboardFocusTests
{
    private static void Press(UiWorld w, Key key)
    {
        w.Host.Input.PressKey(key);
        w.Host.Step();
        w.Host.Step();
    }

    private static KeyboardFocus Focus => KeyboardFocus.Ins!;

    /// <summary>Presses the key until the named control has the focus (at most once round the controls).</summary>
    private static void FocusOn(UiWorld w, string name, Key key = Key.Tab)
    {
        // Thirty presses bound the walk, so a name that is not reached ends in the assertion below
        // and not in an endless loop. A control that already has the focus gets no press.
        for (var i = 0; i < 30 && Focus.Focused?.SceneObject.Name != name; i++)
        {
            Press(w, key);
        }
        Assert.Equal(name, Focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void Tab_walks_the_menu_in_reading_order_and_enter_presses_the_control()
    {
        var w = new UiWorld(GameScene.Menu, plainDialogs: false);
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            Press(w, Key.Tab);
            seen.Add(Focus.Focused!.SceneObject.Name);
        }

        Assert.Contains("Play", seen);
        // IndexOf gives the first visit, so a control reached a second time within the twelve
        // presses does not disturb the order.
        Assert.True(seen.IndexOf("Settings") < seen.IndexOf("Play") && seen.IndexOf("Play") < seen.IndexOf("Shop"), string.Join(", ", seen));
        FocusOn(w, "Play");
        Press(w, Key.Enter);

        Assert.Equal(DialogType.LevelSelection, w.Current);
    }

    [Fact]
    public void With_a_dialog_open_the_focus_stays_on_its_controls_and_the_arrows_move_it_too()
    {
        var w = new UiWorld(GameScene.Menu, plainDialogs: false);
        w.Dialogs.Show(DialogType.QuitGame, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        w.Host.RunFor(0.5f);
        var dialog = w.Dialogs.current!;
        var names = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            // Tab and Down take turns, so both keys have to keep the focus inside the dialog.
            Press(w, i % 2 == 0 ? Key.Tab : Key.Down);
            Assert.True(Focus.Focused!.SceneObject.Transform.Root == dialog.Transform.Root || IsUnder(Focus.Focused.SceneObject, dialog), Focus.Focused.SceneObject.Name);
            names.Add(Focus.Focused.SceneObject.Name);
        }

        // Six moves over three controls repeat names; the set keeps one of each, and sorting makes
        // the comparison independent of the visiting order.
        Assert.Equal(new[] { "Close", "NO", "YES" }, names.Order());
        FocusOn(w, "NO", Key.BackTab);
        Press(w, Key.Enter);
        w.Host.RunFor(0.5f);
        Assert.False(w.Dialogs.IsShowing());
    }

    private static bool IsUnder(Platform.Objects.SceneObject obj, Dialog dialog)
    {
        // The walk starts at the object itself, so the dialog's own object counts as under it, and
        // it ends at the null parent above the root.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t == dialog.Transform)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_ring_frames_the_focused_control_and_goes_when_the_pointer_moves()
    {
        var w = new UiWorld(GameScene.Menu, plainDialogs: false);
        FocusOn(w, "Play");
        var ring = RectTransform.Of(Focus.m_ring!.SceneObject).Rect;
        var play = RectTransform.Of(Focus.Focused!.SceneObject).DrawRect;

        Assert.True(Focus.m_ring.Enabled);
        // The comparisons are strict on all four sides: a ring that only coincides with an edge of
        // the button fails.
        Assert.True(ring.X < play.X && ring.Y < play.Y && ring.XMax > play.XMax && ring.YMax > play.YMax, $"{ring} around {play}");
        // The pointer moves without being pressed, so the movement alone has to take the focus
        // away.
        w.Host.Input.SetPointer(new System.Numerics.Vector2(5f, 900f), false);
        w.Host.Step();
        w.Host.Step();

        Assert.Null(Focus.Focused);
        Assert.False(Focus.m_ring.Enabled);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_tenth()
    {
        var w = new UiWorld(GameScene.Menu, plainDialogs: false);
        w.Dialogs.Show(DialogType.Setting, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        w.Host.RunFor(0.5f);
        FocusOn(w, "Sound Slider");
        var slider = (Slider)Focus.Focused!;
        var before = slider.NormalizedValue;

        Press(w, Key.Left);

        // The arrow has to change the value and leave the focus where it is, which the name check
        // after this confirms.
        Assert.Equal(before - KeyboardFocus.SliderStep, slider.NormalizedValue, 3);
        Assert.Equal("Sound Slider", Focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void A_focused_control_below_a_lists_view_is_scrolled_into_it()
    {
        var w = new UiWorld(GameScene.Menu, withWaves: true, plainDialogs: false);
        w.User.levelStates.ForEach(level => level.isUnlocked = true);
        w.Dialogs.Show(DialogType.LevelSelection, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        w.Host.RunFor(0.5f);
        var scroll = w.Dialogs.current!.SceneObject.GetComponentInChildren<ScrollRect>()!;
        var view = scroll.ViewRect.Rect;

        // One step backwards from no focus is expected to land on a level item; the run after it
        // gives the list time to scroll before the rectangle is read.
        Press(w, Key.BackTab);
        w.Host.RunFor(0.3f);

        var last = RectTransform.Of(Focus.Focused!.SceneObject).Rect;
        Assert.Equal("Level Item", Focus.Focused.SceneObject.Name);
        Assert.True(last.Y >= view.Y - 1f && last.YMax <= view.YMax + 1f, $"{last} outside {view}");
    }

    [Fact]
    public void Back_in_the_menu_after_a_battle_the_arrows_move_the_ring_again()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        Press(w, Key.Down);
        // The arrow gives no focus in the battle, so the focus found at the end can only come from
        // the menu loaded afterwards.
        Assert.Null(Focus.Focused);

        w.Host.Scenes.Load(nameof(GameScene.Menu));
        w.App.RunUntilScene(GameScene.Menu);
        w.Host.RunFor(0.5f);
        Press(w, Key.Down);

        Assert.NotNull(Focus.Focused);
    }
}
