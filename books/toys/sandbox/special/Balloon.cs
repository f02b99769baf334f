/*
 * Placing the item calls Tie, which joins the balloon to its host by a spring joint and starts
 * Rise. While _rising is set, OnPhysicsStep pushes the balloon up; it also draws the rope and
 * eases the balloon upright, even before placing. At maxHeight, Rise stops the push, raises
 * OnFinish, waits, records a history step and destroys the balloon.
 */
namespace Sandbox;

/// <summary>A balloon that rises once placed and, tied to the item it was placed on, lifts it until the balloon is high enough.</summary>
public sealed class Balloon : Behaviour
{
    public float thrust = 1;
    public float maxHeight = 5;
    public float maxRopeLenght = 0.5f;
    public float rotationSmoothSpeed = 10;
    public float timeBeforeDestruction = 1;
    public SceneEvent OnFinish = new();
    public Transform? lineEndTransform;
    public Collider? collider;
    public Animator? animator;

    private Body? _rigidbody;
    private LineRenderer? _lineRenderer;
    private SpringJoint? _springJoint;
    private bool _rising;

    public SpringJoint? Rope => _springJoint;

    protected override void OnWake()
    {
        _rigidbody = Get<Body>();
        _lineRenderer = Get<LineRenderer>();
        if (Get<Item>() is { } item)
            item.OnPlaceOn += Tie;
    }

    protected override void OnPhysicsStep()
    {
        Vector3 position = Transform.Position;
        if (_lineRenderer.IfAlive is { } line)
        {
            line.SetPosition(0, position);
            line.SetPosition(1, lineEndTransform.IfAlive?.Position ?? position - Vector3.UnitY * maxRopeLenght);
        }

        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Quaternion.Identity, Maths.Clamp01(Time.Delta * rotationSmoothSpeed));
        if (_rising && _rigidbody.IfAlive is { } body)
            body.AddForceAt(Vector3.UnitY * thrust, position);
    }

    private void Tie(SceneObject? host)
    {
        if (host.IfAlive?.Get<Item>() is { } hostItem && hostItem.Get<Body>() is { } hostBody)
        {
            // The rope's end becomes a child of the host, so the drawn line follows it.
            if (lineEndTransform.IfAlive is { } end)
                end.SetParent(hostItem.Transform, keepWorldPose: true);
            _springJoint = SceneObject.Add<SpringJoint>(joint =>
            {
                (joint.Spring, joint.Damper, joint.MaxDistance) = (100, 0, maxRopeLenght);
                joint.ConnectedBody = hostBody;
            });
        }
        else
        {
            // With no host body to lift, the rope ends at the balloon itself and has no length.
            lineEndTransform = Transform;
        }

        if (collider.IfAlive is { } own)
            own.Enabled = true;
        if (animator.IfAlive is { } look)
            look.Enabled = true;
        _rising = true;
        StartRoutine(Rise());
    }

    private IEnumerator Rise()
    {
        while (Transform.Position.Y < maxHeight)
            yield return Wait.PhysicsStep;

        _rising = false;
        OnFinish.Invoke();
        // A tied end belongs to the host and would outlive the balloon. With the default delay it
        // goes at 1.1 seconds, just after the balloon at 1, as the line is drawn to it until then.
        if (lineEndTransform.IfAlive is { } end && end != Transform)
            end.SceneObject.Destroy(timeBeforeDestruction + 0.1f);
        yield return Wait.RealSeconds(timeBeforeDestruction);
        Scenes.Find<HistoryManipulator>()?.MakeSnapshot();
        SceneObject.Destroy();
    }
}
