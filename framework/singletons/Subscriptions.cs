namespace Qel;

/// <summary>A set of listeners, from which destroyed components drop out by themselves.</summary>
public sealed class Subscriptions<T>
    where T : class
{
    private readonly HashSet<T> _listeners = [];

    public int Count => _listeners.Count;

    public HashSet<T> GetListeners() => _listeners;

    public bool Add(T? arg) => arg is not null && _listeners.Add(arg);

    public bool Remove(T? arg) => arg is not null && _listeners.Remove(arg);

    public void Clear() => _listeners.Clear();

    /// <summary>
    /// Calls every live listener. Content made by a listener wakes at once and may subscribe, and a listener may leave: enumerating
    /// the set itself would then throw and the rest of the listeners would miss the call, so the call runs over a copy. One that
    /// joins during the call first hears the next; one that leaves is not called.
    /// </summary>
    public void Call(Action<T> action)
    {
        _listeners.RemoveWhere(listener => !listener.IsAlive);
        foreach (T listener in _listeners.ToArray())
        {
            if (_listeners.Contains(listener) && listener.IsAlive)
                action(listener);
        }
    }
}
