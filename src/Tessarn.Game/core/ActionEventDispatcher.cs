using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Core;

/// <summary>
/// The event bus: for every id (an enumeration and member) an ordered chain of handlers. Chains are values: changing one
/// stores a new chain, so a post runs the chain it found when it began, and handlers may post, register and
/// remove during a post.
/// </summary>
public sealed class ActionEventDispatcher : Singleton<ActionEventDispatcher>
{
    private readonly Dictionary<string, Action<object?>[]> _PoolEvent = new(StringComparer.Ordinal);

    public ActionEventDispatcher? RegisterEvent<T>(T id, Action<object?> handler) where T : struct
    {
        if (!CheckId(id))
        {
            return null;
        }
        var key = EventKey<T>.Of(id);
        var chain = _PoolEvent.TryGetValue(key, out var existing) ? existing : Array.Empty<Action<object?>>();
        var next = new Action<object?>[chain.Length + 1];
        chain.CopyTo(next, 0);
        next[^1] = handler;
        _PoolEvent[key] = next;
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
        var at = Array.LastIndexOf(chain, handler);
        if (at >= 0)
        {
            var next = new Action<object?>[chain.Length - 1];
            Array.Copy(chain, 0, next, 0, at);
            Array.Copy(chain, at + 1, next, at, chain.Length - at - 1);
            _PoolEvent[key] = next;
        }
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
        if (chain.Length == 0)
        {
            _PoolEvent.Remove(key);
            return this;
        }
        foreach (var handler in chain)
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
        EventKey<T>.IsEnum && _PoolEvent.TryGetValue(EventKey<T>.Of(id), out var chain) ? chain.Length : 0;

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
