namespace Quelto.Engine;

/// <summary>
/// An event that content can wire. The calls stored in data run first, then the listeners added in code. An invocation works on
/// the listeners that there were when it began, and one's exception does not keep the event from the others.
/// </summary>
public abstract class SceneEventBase
{
    /// <summary>How many calls the content has stored.</summary>
    public int StoredCount => Stored.Length;

    internal StoredCall[] Stored
    {
        get;
        set => (field, _switchedOff) = (value, new bool[value.Length]);
    } = [];

    private bool[] _switchedOff = [];

    internal abstract Type[] ArgumentTypes { get; }

    private protected Delegate[] Listeners { get; private set; } = [];

    /// <summary>Leaves the stored calls.</summary>
    public void RemoveAllListeners() => Listeners = [];

    /// <summary>The name of the method or property that a stored call reaches, or null past the last one.</summary>
    public string? StoredMethodName(int index) => (uint)index < (uint)Stored.Length ? Stored[index].Member.Name : null;

    /// <summary>What a stored call acts on, or null past the last one.</summary>
    public EngineObject? StoredTarget(int index) => (uint)index < (uint)Stored.Length ? Stored[index].Target : null;

    public bool IsStoredCallOn(int index) => (uint)index < (uint)Stored.Length && !_switchedOff[index];

    /// <summary>A stored call that is off is passed over until it is switched on again. Past the last one, an error.</summary>
    public void SwitchStoredCall(int index, bool on)
    {
        if ((uint)index < (uint)Stored.Length)
            _switchedOff[index] = !on;
        else
            Log.Error($"This event has {Stored.Length} stored calls, so there is none at {index} to switch.");
    }

    /// <summary>A copy's stored calls are off where the original's are.</summary>
    internal void CopySwitches(SceneEventBase original) => _switchedOff = [.. original._switchedOff];

    private protected void Add(Delegate listener) => Listeners = [.. Listeners, listener];

    private protected void Remove(Delegate listener) => Listeners = Array.FindAll(Listeners, other => !other.Equals(listener));

    private protected void Raise<TArguments>(TArguments arguments, Func<TArguments, object?[]> box, Action<Delegate, TArguments> call)
    {
        var listeners = Listeners;
        var stored = Stored;
        var switchedOff = _switchedOff;
        for (int i = 0; i < stored.Length; i++)
        {
            if (!switchedOff[i])
                stored[i].Invoke(box(arguments));
        }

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

/// <inheritdoc/>
public class SceneEvent<T1, T2, T3> : SceneEventBase
{
    internal override Type[] ArgumentTypes => [typeof(T1), typeof(T2), typeof(T3)];

    public void AddListener(Action<T1, T2, T3> listener) => Add(listener);

    public void RemoveListener(Action<T1, T2, T3> listener) => Remove(listener);

    public void Invoke(T1 first, T2 second, T3 third) => Raise(
        (first, second, third),
        static a => [a.first, a.second, a.third],
        static (listener, a) => ((Action<T1, T2, T3>)listener)(a.first, a.second, a.third));
}
