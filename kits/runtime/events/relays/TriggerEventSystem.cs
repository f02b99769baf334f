namespace Kits.Runtime;

/// <summary>Announces objects of one tag that enter or leave its trigger volume.</summary>
public sealed class TriggerEventSystem : Behaviour
{
    public string tagToReact = "";
    public SceneEvent onTriggerEnter = new();
    public SceneEvent onTriggerExit = new();

    protected override void OnVolumeEnter(Collider other) => Relay(other, onTriggerEnter);

    protected override void OnVolumeExit(Collider other) => Relay(other, onTriggerExit);

    private void Relay(Collider other, SceneEvent moment)
    {
        if (other.SceneObject.Tag == tagToReact)
            moment.Invoke();
    }
}
