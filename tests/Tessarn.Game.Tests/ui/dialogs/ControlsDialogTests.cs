/*
 * Drives the key-binding page the way a player does: a row is put into waiting, a key goes in
 * through the host's input, and the outcome is read from the page and from KeyBindings.Current.
 * Open builds a world with the real dialogs and lets the page appear, Press delivers a key and
 * steps the host, and Row finds the line of an action. WaitForKey has to come before Press, since
 * the waiting row is what the key gets bound to.
 */
using Tessarn.Game.Data.Keys;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Input;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>The CONTROLS page: press a key to bind, a clash refused with a message, RESET, Escape while waiting.</summary>
public class ControlsDialogTests
{
    private static (UiWorld World, ControlsDialog Page) Open()
    {
        var w = new UiWorld(GameScene.Menu, plainDialogs: false);
        w.Dialogs.Show(DialogType.Controls, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        w.Host.RunFor(0.5f);
        return (w, Assert.IsType<ControlsDialog>(w.Dialogs.current));
    }

    /// <summary>
    /// Steps two frames after the key, so the page has had time to act on it before the caller
    /// checks.
    /// </summary>
    private static void Press(UiWorld w, Key key)
    {
        w.Host.Input.PressKey(key);
        w.Host.Step();
        w.Host.Step();
    }

    /// <summary>
    /// Single throws when an action has no line or more than one, so a lookup also guards against
    /// duplicates.
    /// </summary>
    private static ControlsRow Row(ControlsDialog page, KeyAction action) => page.m_rows.Single(r => r.action == action);

    [Fact]
    public void Every_action_has_a_line_with_the_players_key()
    {
        var (_, page) = Open();

        // Compares order as well as content: the lines must follow the order of
        // KeyBindings.Actions.
        Assert.Equal(KeyBindings.Actions, page.m_rows.Select(r => r.action));
        Assert.Equal("B", Row(page, KeyAction.Buy).m_keyTxt!.Value);
        Assert.Equal("Space", Row(page, KeyAction.Pause).m_keyTxt!.Value);
    }

    [Fact]
    public void A_press_on_a_key_waits_and_the_next_key_binds_it_which_the_keys_list_then_shows()
    {
        var (w, page) = Open();

        page.WaitForKey(Row(page, KeyAction.Buy));
        Assert.Equal("PRESS A KEY", Row(page, KeyAction.Buy).m_keyTxt!.Value);
        Press(w, Key.K);

        Assert.Null(page.Waiting);
        Assert.Equal(Key.K, KeyBindings.Current.KeyOf(KeyAction.Buy));
        Assert.Equal("K", Row(page, KeyAction.Buy).m_keyTxt!.Value);
        Assert.Contains("K   Buy the gun on show", KeysPanel.Lines(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The two refusals have different grounds: U belongs to another action, while Tab is kept for
    /// moving the focus. Buy stays on B in both.
    /// </summary>
    [Theory]
    [InlineData(Key.U, "U already does: Upgrade it")]
    [InlineData(Key.Tab, "Tab moves the focus")]
    public void A_key_that_is_taken_is_refused_with_a_message_and_the_binding_stays(Key key, string message)
    {
        var (w, page) = Open();

        page.WaitForKey(Row(page, KeyAction.Buy));
        Press(w, key);

        Assert.Contains(message, page.Message, StringComparison.Ordinal);
        Assert.Equal(Key.B, KeyBindings.Current.KeyOf(KeyAction.Buy));
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_old_key_and_the_page_then_escape_closes_it()
    {
        var (w, page) = Open();
        page.WaitForKey(Row(page, KeyAction.Pause));

        w.Host.Input.SetBackPressed(true);
        w.Host.Step();
        w.Host.Step();
        // The first back press is used up by the wait, so the page must still be open; only the
        // second press closes it.
        Assert.True(page.isShowing);
        Assert.Equal(Key.Space, KeyBindings.Current.KeyOf(KeyAction.Pause));
        w.Host.Input.SetBackPressed(true);
        w.Host.RunFor(0.5f);

        // Passes whether closing destroyed the page or only hid it; isShowing is read only on a
        // live page.
        Assert.False(page.IsAlive && page.isShowing);
    }

    [Fact]
    public void Reset_restores_the_first_keys()
    {
        var (w, page) = Open();
        page.WaitForKey(Row(page, KeyAction.Bin));
        Press(w, Key.X);

        page.ResetKeys();

        Assert.Equal(Key.Delete, KeyBindings.Current.KeyOf(KeyAction.Bin));
        Assert.Equal("Delete", Row(page, KeyAction.Bin).m_keyTxt!.Value);
    }
}
