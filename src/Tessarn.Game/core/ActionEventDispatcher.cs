using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;

namespace Tessarn.Game.Core;

/// <summary>
/// The event bus: for every id (an enumeration and member) an ordered chain of handlers. A post runs the chain as it
/// was when the post began, so handlers may post, register and remove during a post. Thousands of enemies register
/// and leave one by one: a chain is a listener list, which does neither by copying.
/// </summary>
public sealed class ActionEventDispatcher : Singleton<ActionEventDispatcher>
{
    private readonly Dictionary<string, ListenerList<Action<object?>>> _PoolEvent = new(StringComparer.Ordinal);

    public ActionEventDispatcher? RegisterEvent<T>(T id, Action<object?> handler) where T : struct
    {
        if (!CheckId(id))
        {
            return null;
        }
        var key = EventKey<T>.Of(id);
        if (!_PoolEvent.TryGetValue(key, out var chain))
        {
            chain = new ListenerList<Action<object?>>();
            _PoolEvent.Add(key, chain);
        }
        chain.Add(handler);
        Log.Trace("[Action Manager] Register the new event with ID: {0}", key);
        return this;
    }

    public ActionEventDispatcher? RemoveEvent<T>(T id, Action<object?> handler) where T : struct
    {
        if (!CheckId(id))
        {
            return null;
        }
        var key = EventKey<T>.Of(id);
        if (!_PoolEvent.TryGetValue(key, out var chain))
        {
            Log.Trace("[Action Manager] Not Found the event with ID: {0}", key);
            return this;
        }
        chain.Remove(handler, last: true);
        Log.Trace("[Action Manager] Remove the event with ID: {0}", key);
        return this;
    }

    public ActionEventDispatcher? PostEvent<T>(T id, object? payload = null) where T : struct
    {
        if (!CheckId(id))
        {
            return null;
        }
        var key = EventKey<T>.Of(id);
        if (!_PoolEvent.TryGetValue(key, out var chain))
        {
            return this;
        }
        if (chain.Count == 0)
        {
            _PoolEvent.Remove(key);
            return this;
        }
        foreach (var handler in chain.Snapshot())
        {
            handler(payload);
        }
        Log.Trace("[Action Manager] Post the event with ID: {0}", key);
        return this;
    }

    public ActionEventDispatcher Clear()
    {
        _PoolEvent.Clear();
        return this;
    }

    /// <summary>The number of handlers registered under an id (0 when it has no entry).</summary>
    public int CountHandlers<T>(T id) where T : struct =>
        EventKey<T>.IsEnum && _PoolEvent.TryGetValue(EventKey<T>.Of(id), out var chain) ? chain.Count : 0;

    public bool HasEntry<T>(T id) where T : struct => EventKey<T>.IsEnum && _PoolEvent.ContainsKey(EventKey<T>.Of(id));

    internal static bool CheckId<T>(T id) where T : struct
    {
        if (EventKey<T>.IsEnum)
        {
            return true;
        }
        Log.Error(id + "Must be Enum Type !!!");
        return false;
    }
}
