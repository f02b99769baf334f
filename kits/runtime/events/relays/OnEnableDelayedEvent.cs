namespace Kits.Runtime;

/// <summary>Raises its event a while after each enabling, even if it is disabled meanwhile.</summary>
public sealed class OnEnableDelayedEvent : Behaviour
{
    public float delay = 0.5f;
    public SceneEvent enableEvent = new();

    protected override void OnActivated() => CallAfter(delay, RunEvent);

    public void RunEvent() => enableEvent.Invoke();
}
