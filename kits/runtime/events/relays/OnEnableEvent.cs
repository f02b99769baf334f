namespace Kits.Runtime;

/// <summary>Raises its event whenever it is enabled.</summary>
public sealed class OnEnableEvent : Behaviour
{
    public SceneEvent enableEvent = new();

    protected override void OnActivated() => enableEvent.Invoke();
}
