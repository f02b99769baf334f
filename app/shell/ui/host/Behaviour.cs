namespace Quelto.UI;

/// <summary>A component that can be given work before it wakes, and that drops answers which arrive after its destruction.</summary>
public class Behaviour : Engine.Behaviour
{
    private Action? onAwake;

    protected bool isAwake { get; private set; }

    protected bool isLive { get; private set; }

    /// <summary>Runs the action now if the component is awake, and otherwise when it wakes.</summary>
    public void OnAwake(Action action)
    {
        if (isAwake)
            action();
        else
            onAwake += action;
    }

    public void IsLive(Action action)
    {
        if (isLive)
            action();
    }

    public void IsLive<T>(Action<T> action, T value)
    {
        if (isLive)
            action(value);
    }

    protected override void OnWake()
    {
        isAwake = isLive = true;
        onAwake?.Invoke();
    }

    protected override void OnDestroyed() => isLive = false;
}
