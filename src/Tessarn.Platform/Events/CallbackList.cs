namespace Tessarn.Platform.Events;

/// <summary>
/// An ordered list of parameterless listeners, invoked in order. A listener may add or remove listeners while the
/// list runs: the running call goes through the listeners it started with, the next one sees the change.
/// </summary>
public sealed class CallbackList
{
    private readonly ListenerList<Action> m_listeners = new();

    public int Count => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        var listeners = m_listeners.Snapshot();
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}

/// <summary>An ordered list of listeners taking one argument, invoked in order; changes while it runs count from the next call.</summary>
public sealed class CallbackList<T>
{
    private readonly ListenerList<Action<T>> m_listeners = new();

    public int Count => m_listeners.Count;

    public void AddListener(Action<T> listener) => m_listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        var listeners = m_listeners.Snapshot();
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }
}
