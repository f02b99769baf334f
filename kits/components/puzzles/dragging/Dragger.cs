using Kits.Runtime;

namespace ATelkekit.Components;

/// <summary>Lets a finger carry a body over whatever lies beneath it, and settles it there on release.</summary>
public sealed class Dragger : Behaviour
{
    private const float Reach = 100;
    private const float ArrivalDistance = 0.01f;

    // The drag ray sees the default layer alone, so it passes through the carried object.
    private const int CarriedLayer = 1;

    public float distanceOffset = 0.1f;
    public float draggingSpeed = 10;
    public float placingSpeed = 10;
    public SceneEvent OnStartDragging = new();
    public SceneEvent OnEndDragging = new();
    public SceneEvent OnEndPlacing = new();

    /// <summary>The main camera, unless the scene has one of its own.</summary>
    [Serialized] private Camera camera = null!;
    private Body rigidbody = null!;
    private BodySettings _settings = null!;
    private RayHit hit;
    private Vector3 newPosition;
    private bool dragging;
    private bool placing;

    protected override void OnFirstFrame()
    {
        if ((camera.IfAlive ?? Camera.Main) is not { } main || Get<Body>() is not { } body || Get<Collider>() is not { } collider)
        {
            Log.Error("Dragger needs a body, a collider and a main camera.", this);
            Enabled = false;
            return;
        }

        (camera, rigidbody, _settings) = (main, body, new BodySettings(body, collider));
        SceneObject.Layer = CarriedLayer;
    }

    protected override void OnFrame()
    {
        if (Input.MousePressed() && !Pointers.IsOverUI())
            Press();

        if (dragging && Input.MouseHeld())
            Drag();

        if (dragging && Input.MouseReleased())
            Release();
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!placing)
            return;

        StopAllRoutines();
        EndPlacing();
    }

    // Switched off while carried or settling, the body gets its own settings back: else it would stay kinematic for good.
    protected override void OnDeactivated()
    {
        if (dragging || placing)
            _settings.Restore();

        StopAllRoutines();
        dragging = placing = false;
    }

    private void Press()
    {
        if (!PointerRay.Hits(out RayHit pressed, Reach, camera) || pressed.Transform != Transform)
            return;

        // Taken up while it settles, it stops settling: else the settling would pull it away from the finger and, on arrival,
        // give the carried body its weight back.
        StopAllRoutines();
        (hit, newPosition, dragging, placing) = (pressed, Transform.Position, true, false);
        rigidbody.IsKinematic = true;
        OnStartDragging.Invoke();
    }

    private void Drag()
    {
        if (Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit surface, Reach, LayerMask.Of(Layers.Default)))
            hit = surface;

        Approach(hit.Point + (camera.Transform.Position - hit.Point).Normalized * distanceOffset, draggingSpeed);
    }

    private void Release()
    {
        dragging = false;
        OnEndDragging.Invoke();
        if (IsRunning && rigidbody.Sweep(hit.Point - camera.Transform.Position, out RayHit sweepHit, Reach))
            StartRoutine(Place(sweepHit.Point));
    }

    private IEnumerator Place(Vector3 destination)
    {
        placing = true;
        _settings.Overrule(kinematic: false, collides: true);
        while (Vector3.Distance(Transform.Position, destination) > ArrivalDistance)
        {
            Approach(destination, placingSpeed);
            yield return Wait.EndOfFrame;
        }

        EndPlacing();
    }

    private void Approach(Vector3 target, float speed) =>
        Transform.Position = newPosition = Vector3.LerpClamped(newPosition, target, Time.Delta * speed);

    private void EndPlacing()
    {
        _settings.Restore();
        placing = false;
        OnEndPlacing.Invoke();
    }
}
