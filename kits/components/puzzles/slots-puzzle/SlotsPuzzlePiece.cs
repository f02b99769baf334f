using Quelto.Scripts.Tools;

namespace SlotsPuzzle;

/// <summary>A numbered 3D or 2D body that belongs in the slot of its number.</summary>
public sealed class SlotsPuzzlePiece : Behaviour
{
    private const float RejectDelay = 0.1f;
    private const float TossForce = 100;
    private const float FreeAngularDrag = 0.05f;
    private const float AudibleSpeed = 2;

    public SceneEvent captureEvent = new();
    public SceneEvent rejectEvent = new();
    public SceneEvent collisionEvent = new();
    public SceneEvent resetEvent = new();
    public bool jumpOnStart;

    [Serialized]
    private int index;

    private Body? _rigidbody;
    private Body2D? _rigidbody2D;

    public int Index { get => index; set => index = value; }

    public bool Captured { get; set; }

    protected override void OnFirstFrame()
    {
        (_rigidbody, _rigidbody2D) = (Get<Body>(), Get<Body2D>());
        if (!jumpOnStart)
            return;

        _rigidbody?.AddForce(Toss());
        _rigidbody2D?.AddForce(Toss().XY);

        static Vector3 Toss() => (Vector3.Up + Rng.InsideUnitSphere) * TossForce;
    }

    // Draggers raise the drag of what they hold.
    protected override void OnFrame()
    {
        if (Input.MouseHeld())
            return;

        if (_rigidbody.IsAlive)
            (_rigidbody.Drag, _rigidbody.AngularDrag) = (0, FreeAngularDrag);

        if (_rigidbody2D.IsAlive)
            (_rigidbody2D.Drag, _rigidbody2D.AngularDrag) = (0, FreeAngularDrag);
    }

    protected override void OnContactEnter(Contact contact) => Bump(contact.RelativeVelocity.Length());

    protected override void OnContactEnter(Contact2D contact) => Bump(contact.RelativeVelocity.Length());

    public void Capture()
    {
        Captured = true;
        captureEvent.Invoke();
    }

    /// <summary>Raises the event a moment later, unless a neighbouring slot has taken the piece by then.</summary>
    public void Reject()
    {
        StopAllRoutines();
        if (SceneObject.IsActive)
            StartRoutine(InvokeAction.Timer(RejectDelay, RejectUnlessCaptured));
    }

    public void Collision() => collisionEvent.Invoke();

    /// <summary>Puts the piece back in play: a slot has no longer taken it, so a slot that turns it away sends it back.</summary>
    public void Reset()
    {
        Captured = false;
        resetEvent.Invoke();
    }

    private void RejectUnlessCaptured()
    {
        if (!Captured)
            rejectEvent.Invoke();
    }

    private void Bump(float speed)
    {
        if (speed > AudibleSpeed)
            Collision();
    }
}
