namespace Kits.Runtime;

/// <summary>Raises its event for whatever enters its volume.</summary>
public sealed class Trigger : Behaviour
{
    public SceneEvent OnFallenEvent = new();

    protected override void OnVolumeEnter(Collider other) => OnFallenEvent.Invoke();
}
