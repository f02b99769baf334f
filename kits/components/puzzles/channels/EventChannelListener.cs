namespace ATelkekit.Events;

/// <summary>Passes a channel's event on to the scene while it is active.</summary>
public sealed class EventChannelListener : Behaviour
{
    public EventChannel? eventChannel;
    public SceneEvent OnEventRaised = new();

    protected override void OnActivated() => eventChannel?.OnEventRaised += Respond;

    protected override void OnDeactivated() => eventChannel?.OnEventRaised -= Respond;

    private void Respond() => OnEventRaised.Invoke();
}
