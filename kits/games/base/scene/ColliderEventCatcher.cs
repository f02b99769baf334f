/*
 * Turns the contact and volume callbacks of a behaviour, which only the object itself receives,
 * into public events. The collider is looked up once on the first frame and sent along as the
 * sender, so one handler can serve several catchers. Contact callbacks feed the Collision events,
 * volume callbacks the Trigger events.
 */
namespace Qel.Gaming;

/// <summary>Hands the contacts of its object on to subscribers in code.</summary>
public sealed class ColliderEventCatcher : Behaviour
{
    private Collider? _collider;

    public delegate void CollisionDelegate(Collider? sender, Contact collision);

    public delegate void ColliderDelegate(Collider? sender, Collider guest);

    public event CollisionDelegate? OnCollisionEnterEvent;
    public event CollisionDelegate? OnCollisionExitEvent;
    public event CollisionDelegate? OnCollisionStayEvent;
    public event ColliderDelegate? OnTriggerEnterEvent;
    public event ColliderDelegate? OnTriggerExitEvent;
    public event ColliderDelegate? OnTriggerStayEvent;

    protected override void OnFirstFrame()
    {
        // A missing collider is only logged. The events are still raised, with a null sender, so
        // handlers must allow for that.
        if (!TryGet(out _collider))
            Log.Error("Qel.ColliderEventCatcher: Collider not found!", SceneObject);
    }

    /// <summary>
    /// The null-conditional call here and below makes a callback without subscribers do nothing.
    /// </summary>
    protected override void OnContactEnter(Contact contact) => OnCollisionEnterEvent?.Invoke(_collider, contact);

    protected override void OnContactExit(Contact contact) => OnCollisionExitEvent?.Invoke(_collider, contact);

    protected override void OnContactStay(Contact contact) => OnCollisionStayEvent?.Invoke(_collider, contact);

    protected override void OnVolumeEnter(Collider other) => OnTriggerEnterEvent?.Invoke(_collider, other);

    protected override void OnVolumeExit(Collider other) => OnTriggerExitEvent?.Invoke(_collider, other);

    protected override void OnVolumeStay(Collider other) => OnTriggerStayEvent?.Invoke(_collider, other);
}
