/*
 * Drives the action event dispatcher through the register, remove and post calls that a component
 * offers. NewWorld builds a host with a listener and, unless told otherwise, a bus; the listener
 * writes each call down as text, so tests can compare both order and payload. The cases cover
 * repeated handlers, separate enumerations, chains changed during a post, failing handlers and a
 * missing bus.
 */
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class EventBusTests
{
    /// <summary>
    /// A payload of 3 is recorded as "A:3", and a null payload as "A:" with nothing after the
    /// colon.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Calls = new();

        public void OnA(object? payload) => Calls.Add($"A:{payload}");

        public void OnB(object? payload) => Calls.Add($"B:{payload}");
    }

    /// <summary>An enumeration outside the game that shares member names with the game's own.</summary>
    private enum OtherEnum
    {
        Playing,
        Completed,
    }

    /// <summary>
    /// Without a bus the returned Bus is null despite its type, so a caller passing false must not
    /// use it.
    /// </summary>
    private static (GameHost Host, ActionEventDispatcher Bus, Listener Listener) NewWorld(bool withBus = true)
    {
        var host = new GameHost(seed: 1);
        ActionEventDispatcher? bus = null;
        if (withBus)
        {
            bus = new SceneObject("bus").AddComponent<ActionEventDispatcher>();
            host.Scenes.Active.Add(bus.SceneObject);
        }
        var listener = new SceneObject("listener").AddComponent<Listener>();
        host.Scenes.Active.Add(listener.SceneObject);
        return (host, bus!, listener);
    }

    [Fact]
    public void Same_owner_and_operation_registered_twice_runs_twice_and_one_removal_leaves_one()
    {
        var (_, _, l) = NewWorld();
        l.RegisterActionEvent(GameplayAction.BUY_GUN, l.OnA);
        l.RegisterActionEvent(GameplayAction.BUY_GUN, l.OnA);
        l.PostActionEvent(GameplayAction.BUY_GUN, 3);
        Assert.Equal(new[] { "A:3", "A:3" }, l.Calls);

        // A new delegate with the same target and method removes the handler, so matching goes by
        // equality and not by reference. Just one of the two equal registrations goes.
        l.RemoveActionEvent(GameplayAction.BUY_GUN, new Action<object?>(l.OnA));
        l.Calls.Clear();
        l.PostActionEvent(GameplayAction.BUY_GUN, 4);
        Assert.Equal(new[] { "A:4" }, l.Calls);
    }

    [Fact]
    public void Handlers_run_in_registration_order_and_ids_of_different_enumerations_do_not_mix()
    {
        var (_, _, l) = NewWorld();
        // OnB is registered first, so the expected order differs from the order by name.
        l.RegisterActionEvent(EnemyAction.DIE, l.OnB);
        l.RegisterActionEvent(EnemyAction.DIE, l.OnA);
        // This handler must stay silent when DIE is posted; a mix-up of the enumerations would add
        // another "A:".
        l.RegisterActionEvent(GameState.Gameover, l.OnA);
        l.PostActionEvent(EnemyAction.DIE);
        Assert.Equal(new[] { "B:", "A:" }, l.Calls);
    }

    [Fact]
    public void Members_of_the_same_name_in_two_enumerations_keep_their_own_chains()
    {
        var (_, bus, l) = NewWorld();
        l.RegisterActionEvent(GameState.Completed, l.OnA);
        l.RegisterActionEvent(OtherEnum.Completed, l.OnB);

        l.PostActionEvent(OtherEnum.Completed, 1);
        l.PostActionEvent(GameState.Completed, 2);
        // Playing has no handler, so this post adds no call.
        l.PostActionEvent(OtherEnum.Playing, 3);
        Assert.Equal(new[] { "B:1", "A:2" }, l.Calls);

        l.RemoveActionEvent(OtherEnum.Completed, new Action<object?>(l.OnB));
        // The count for GameState.Completed stays at 1, so the removal did not reach the chain of
        // the same name.
        Assert.Equal((1, 0), (bus.CountHandlers(GameState.Completed), bus.CountHandlers(OtherEnum.Completed)));
    }

    [Fact]
    public void Removing_the_only_handler_then_posting_deletes_the_entry_silently()
    {
        var (_, bus, l) = NewWorld();
        l.RegisterActionEvent(GameplayAction.UPDATE_COIN, l.OnA);
        l.RemoveActionEvent(GameplayAction.UPDATE_COIN, l.OnA);
        // Removing the last handler leaves an empty entry behind; the next post is what deletes
        // it.
        Assert.True(bus.HasEntry(GameplayAction.UPDATE_COIN));

        l.PostActionEvent(GameplayAction.UPDATE_COIN);
        Assert.Empty(l.Calls);
        Assert.False(bus.HasEntry(GameplayAction.UPDATE_COIN));

        // Removing from an id without an entry must not create one.
        l.RemoveActionEvent(GameplayAction.UPDATE_COIN, l.OnA);
        Assert.False(bus.HasEntry(GameplayAction.UPDATE_COIN));
    }

    [Fact]
    public void A_post_runs_the_chain_it_began_with_while_handlers_change_it()
    {
        var (_, _, l) = NewWorld();
        var calls = new List<string>();
        Action<object?> late = _ => calls.Add("late");
        Action<object?> added = _ => calls.Add("added");
        // Changes its own chain in the middle of a post and posts another id from inside. The
        // running post still calls late, though it was removed, and does not call added; the
        // nested post finishes before late runs.
        Action<object?> first = _ =>
        {
            calls.Add("first");
            l.RemoveActionEvent(GameplayAction.GET_REWARD, late);
            l.RegisterActionEvent(GameplayAction.GET_REWARD, added);
            l.PostActionEvent(GameplayAction.UPDATE_QUEST);
        };
        l.RegisterActionEvent(GameplayAction.UPDATE_QUEST, _ => calls.Add("nested"));
        l.RegisterActionEvent(GameplayAction.GET_REWARD, first);
        l.RegisterActionEvent(GameplayAction.GET_REWARD, late);

        l.PostActionEvent(GameplayAction.GET_REWARD);
        Assert.Equal(new[] { "first", "nested", "late" }, calls);
        calls.Clear();
        // Without this removal, first would run again and register added a second time. With it,
        // only the handler added during the earlier post is left.
        l.RemoveActionEvent(GameplayAction.GET_REWARD, first);
        l.PostActionEvent(GameplayAction.GET_REWARD);
        Assert.Equal(new[] { "added" }, calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_post_and_reaches_the_poster()
    {
        var (_, _, l) = NewWorld();
        // The throwing handler is registered first, so the empty call list shows that the handlers
        // after it were skipped.
        l.RegisterActionEvent(GameplayAction.GUN_MERGED, _ => throw new InvalidOperationException("boom"));
        l.RegisterActionEvent(GameplayAction.GUN_MERGED, l.OnA);
        Assert.Throws<InvalidOperationException>(() => l.PostActionEvent(GameplayAction.GUN_MERGED));
        Assert.Empty(l.Calls);
    }

    [Fact]
    public void Without_a_dispatcher_calls_are_lost_with_an_error_and_non_enum_ids_are_refused()
    {
        var (host, _, l) = NewWorld(withBus: false);
        Assert.Null(l.PostActionEvent(GameplayAction.BUY_GUN));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "[Action Event] Action Event Dispatcher Is Null!");

        // This world has a bus, so the error comes from the type of the id and not from a missing
        // dispatcher. The refused registration returns null.
        var (host2, _, l2) = NewWorld();
        Assert.Null(l2.RegisterActionEvent(42, l2.OnA));
        Assert.Contains(host2.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "42Must be Enum Type !!!");
    }
}
