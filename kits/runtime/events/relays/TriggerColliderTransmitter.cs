namespace Kits.Runtime;

/// <summary>Passes on the colliders that enter or leave its trigger volume.</summary>
public sealed class TriggerColliderTransmitter : Behaviour
{
    public ObjectEvent OnEnter = new();
    public ObjectEvent OnExit = new();

    /// <summary>Ignores the collider of the last event, be that an entry or an exit.</summary>
    public bool DontSameObject;

    private Collider? lastCollider;

    protected override void OnVolumeEnter(Collider other) => Relay(other, OnEnter);

    protected override void OnVolumeExit(Collider other) => Relay(other, OnExit);

    private void Relay(Collider other, ObjectEvent moment)
    {
        if (DontSameObject && other == lastCollider)
            return;

        lastCollider = other;
        moment.Invoke(other);
    }
}
