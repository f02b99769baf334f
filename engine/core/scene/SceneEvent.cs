namespace Quelto.Engine;

/// <summary>
/// An event that content can wire. The calls stored in data run first, then the listeners added in code. An invocation works on
/// the listeners that there were when it began, and one's exception does not keep the event from the others.
/// </summary>
public abstract class SceneEventBase
{
    /// <summary>How many calls the content has stored.</summary>
    public int StoredCount => Stored.Length;

    internal StoredCall[] Stored { get; set; } = [];

    internal abstract Type[] ArgumentTypes { get; }

    private protected Delegate[] Listeners { get; private set; } = [];

    /// <summary>Leaves the stored calls.</summary>
    public void RemoveAllListeners() => Listeners = [];

    private protected void Add(Delegate listener) => Listeners = [.. Listeners, listener];

    private protected void Remove(Delegate listener) => Listeners = Array.FindAll(Listeners, other => !other.Equals(listener));

    private protected void Raise<TArguments>(TArguments arguments, Func<TArguments, object?[]> box, Action<Delegate, TArguments> call)
    {
        var listeners = Listeners;
        foreach (var stored in Stored)
            stored.Invoke(box(arguments));

        foreach (var listener in listeners)
        {
            try
            {
                call(listener, arguments);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }
}

/// <inheritdoc/>
public class SceneEvent : SceneEventBase
{
    internal override Type[] ArgumentTypes => [];

    public void AddListener(Action listener) => Add(listener);

    public void RemoveListener(Action listener) => Remove(listener);

    public void Invoke() => Raise(0, static _ => [], static (listener, _) => ((Action)listener)());
}

/// <inheritdoc/>
public class SceneEvent<T> : SceneEventBase
{
    internal override Type[] ArgumentTypes => [typeof(T)];

    public void AddListener(Action<T> listener) => Add(listener);

    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void Invoke(T value) => Raise(value, static a => [a], static (listener, a) => ((Action<T>)listener)(a));
}

/// <inheritdoc/>
public class SceneEvent<T1, T2> : SceneEventBase
{
    internal override Type[] ArgumentTypes => [typeof(T1), typeof(T2)];

    public void AddListener(Action<T1, T2> listener) => Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => Remove(listener);

    public void Invoke(T1 first, T2 second) =>
        Raise((first, second), static a => [a.first, a.second], static (listener, a) => ((Action<T1, T2>)listener)(a.first, a.second));
}
