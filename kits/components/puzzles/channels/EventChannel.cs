namespace ATelkekit.Events;

/// <summary>Shared data through which components that do not know each other meet.</summary>
public abstract class EventChannelBase : DataAsset
{
    /// <summary>A note for whoever writes the content.</summary>
    public string description = "";
}

/// <summary>An event that anything may raise and any number of <see cref="EventChannelListener"/>s hear.</summary>
public sealed class EventChannel : EventChannelBase
{
    public event Action? OnEventRaised;

    public void RaiseEvent() => OnEventRaised?.Invoke();
}
