namespace Tessarn.Platform.Events;

/// <summary>An ordered list of parameterless listeners, invoked in order.</summary>
public sealed class CallbackList
{
    private readonly List<Action> m_listeners = new();

    public int Count => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < m_listeners.Count; i++)
        {
            m_listeners[i]();
        }
    }
}

/// <summary>An ordered list of listeners taking one argument, invoked in order.</summary>
public sealed class CallbackList<T>
{
    private readonly List<Action<T>> m_listeners = new();

    public int Count => m_listeners.Count;

    public void AddListener(Action<T> listener) => m_listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < m_listeners.Count; i++)
        {
            m_listeners[i](value);
        }
    }
}
