namespace Pemosnot.SimpleRunner;

/// <summary>A kinematic body that comes down the road along its own forward axis.</summary>
[Requires(typeof(Body))]
public class SRObstacle : Behaviour
{
    public float DefaultSpeed = 1;
    public bool IsMoving;

    private Body rbody = null!;

    public float speed { get; set; }

    protected override void OnFirstFrame() => (rbody, speed) = (Require<Body>(), DefaultSpeed);

    // A body makes only the last move that it was given before a step, so moving once a frame would lose some.
    protected override void OnPhysicsStep()
    {
        if (IsMoving)
            rbody.MovePosition(Transform.Position + Transform.Forward * (speed * Time.Delta));
    }

    public void Move() => IsMoving = true;

    public void Stop() => IsMoving = false;

    public void Reset() => speed = DefaultSpeed;
}
