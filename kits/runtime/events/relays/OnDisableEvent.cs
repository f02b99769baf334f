namespace Kits.Runtime;

/// <summary>Raises its event when it is disabled, hidden or destroyed.</summary>
public sealed class OnDisableEvent : Behaviour
{
    public SceneEvent onDisableEvent = new();

    protected override void OnDeactivated() => onDisableEvent.Invoke();
}
