/*
 * Being placed starts everything: Light chooses the body to push and keeps it in
 * _affectableRigidbody, then Push applies a force to it frame by frame for movingTime seconds.
 * OnStart and OnFinish frame the push, and after a last wait a snapshot is made and the object is
 * destroyed.
 */
namespace Sandbox;

/// <summary>A firecracker that, once placed, pushes the item it stands on (or itself) for a few seconds, and then burns out.</summary>
public sealed class Firecracker : Behaviour
{
    public float thrust = 1;
    public float movingTime = 5;
    public float timeBeforeDestruction = 1;
    public float mass = 1;
    public SceneEvent OnStart = new();
    public SceneEvent OnFinish = new();
    public Transform? directionTransform;

    private Body? _affectableRigidbody;

    public Body? Pushed => _affectableRigidbody;

    protected override void OnWake()
    {
        if (Get<Item>() is { } item)
            item.OnPlaceOn += Light;
    }

    private void Light(SceneObject? host)
    {
        // The host is pushed only if it has both an Item and a Body; otherwise, or with no host,
        // the firecracker pushes itself.
        if (host.IfAlive?.Get<Item>() is { } hostItem && hostItem.Get<Body>() is { } hostBody)
        {
            // As a child of the host it travels along, so the force keeps acting at the spot where
            // it was placed.
            Transform.SetParent(hostItem.Transform, keepWorldPose: true);
            _affectableRigidbody = hostBody;
        }
        else
        {
            _affectableRigidbody = Get<Body>() ?? SceneObject.Add<Body>(body => body.Mass = mass);
        }

        StartRoutine(Push());
    }

    private IEnumerator Push()
    {
        yield return Wait.EndOfFrame;
        OnStart.Invoke();
        // With a movingTime of 0 or less nothing is pushed, yet OnFinish still follows OnStart.
        for (float pushed = 0; pushed < movingTime; pushed += Time.Delta)
        {
            // The body is checked on each pass, since it may be destroyed during the push; the
            // routine then runs on to its end without it.
            if (_affectableRigidbody.IfAlive is { } body)
                body.AddForceAt((directionTransform.IfAlive ?? Transform).Forward * thrust, Transform.Position);
            yield return Wait.EndOfFrame;
        }

        OnFinish.Invoke();
        yield return Wait.RealSeconds(timeBeforeDestruction);
        Scenes.Find<HistoryManipulator>()?.MakeSnapshot();
        SceneObject.Destroy();
    }
}
