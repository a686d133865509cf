/*
 * Checks how keys are bound to actions: a free key is taken and survives a relaunch, a taken or
 * reserved key is refused, Reset restores the defaults, and stored text is read leniently. Most
 * tests start an AppWorld first, because KeyBindings.Current belongs to the running app; the test
 * of stored text calls Read directly and needs no app.
 */
using Tessarn.Game.Data.Keys;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform.Input;

namespace Tessarn.Game.Tests.Data.Keys;

public class KeyBindingsTests
{
    [Fact]
    public void A_free_key_is_bound_saved_and_kept_by_the_next_launch()
    {
        var first = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) });

        Assert.True(KeyBindings.Current.TryBind(KeyAction.Buy, Key.K, out var clash));

        Assert.Null(clash);
        // The relaunch replaces Current, so the asserts below read what was saved and not the
        // object changed above.
        var again = first.Relaunch(new GameOptions { Scene = nameof(GameScene.Menu) });
        Assert.Equal(Key.K, KeyBindings.Current.KeyOf(KeyAction.Buy));
        Assert.Equal(KeyAction.Buy, KeyBindings.Current.ActionOf(Key.K));
        // Buy's former key must be free again, not left pointing to the action.
        Assert.Null(KeyBindings.Current.ActionOf(Key.B));
        Assert.NotNull(again.Host.GetService<KeyBindings>());
    }

    [Theory]
    [InlineData(KeyAction.Buy, Key.U, KeyAction.Upgrade)]
    [InlineData(KeyAction.Pause, Key.Digit1, KeyAction.Skill1)]
    [InlineData(KeyAction.CursorUp, Key.Enter, KeyAction.PickDrop)]
    public void A_key_another_action_has_is_refused_and_names_that_action(KeyAction action, Key key, KeyAction other)
    {
        _ = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) });
        // The text form covers the bindings as a whole, so comparing it before and after shows
        // that a refusal changes nothing, for the other action as well.
        var before = KeyBindings.Current.ToString();

        Assert.False(KeyBindings.Current.TryBind(action, key, out var clash));

        Assert.Equal(other, clash);
        Assert.Equal(before, KeyBindings.Current.ToString());
    }

    [Fact]
    public void Tab_is_kept_for_the_focus_and_an_action_may_keep_its_own_key()
    {
        _ = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) });

        // Tab is refused although no action holds it, so the clash is null here just as it is on
        // success. Callers must go by the returned bool.
        Assert.False(KeyBindings.Current.TryBind(KeyAction.Buy, Key.Tab, out var clash));
        Assert.Null(clash);
        // B is already Buy's key, and an action does not clash with itself.
        Assert.True(KeyBindings.Current.TryBind(KeyAction.Buy, Key.B, out _));
    }

    [Fact]
    public void Reset_gives_every_action_its_first_key_again()
    {
        _ = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) });
        // Two actions are moved off their defaults so that Reset has something to undo.
        KeyBindings.Current.TryBind(KeyAction.Pause, Key.P, out _);
        KeyBindings.Current.TryBind(KeyAction.Bin, Key.X, out _);

        KeyBindings.Current.Reset();

        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultOf(a), KeyBindings.Current.KeyOf(a)));
    }

    /// <summary>
    /// In the first row Buy=K is kept, while the unknown action Dance and the unknown key Nope are
    /// skipped, so Upgrade stays on U. In the second row Buy=U collides with Upgrade's default and
    /// Buy falls back to B. Tab is refused in stored text as well.
    /// </summary>
    [Theory]
    [InlineData("Buy=K;Dance=Q;Upgrade=Nope;Pause=7", Key.K, Key.U)]
    [InlineData("Buy=U", Key.B, Key.U)]
    [InlineData("Buy=Tab", Key.B, Key.U)]
    [InlineData("", Key.B, Key.U)]
    public void A_stored_text_keeps_what_it_can_and_a_clash_gives_the_defaults(string stored, Key buy, Key upgrade)
    {
        var bindings = KeyBindings.Read(stored);

        Assert.Equal((buy, upgrade), (bindings.KeyOf(KeyAction.Buy), bindings.KeyOf(KeyAction.Upgrade)));
        // Writing the bindings and reading them back must give the same text, or they would drift
        // from one launch to the next.
        Assert.Equal(bindings.ToString(), KeyBindings.Read(bindings.ToString()).ToString());
    }
}
