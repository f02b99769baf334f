/*
 * Lets a pressed handle pull another object along a spline. Each drag event casts the finger onto
 * a horizontal plane, puts the handle there and turns its lead over the object into a step of
 * prevT, the spline parameter from which the object's position is read. Letting go, or leading too
 * far when that is enabled, starts a routine that runs prevT back to zero and ends in
 * ResetPosition. Dragging, the step routine and the slide back share prevT, so the running
 * routines are stopped before a new one starts.
 */
namespace MorlipanKosdigok;

/// <summary>
/// Pulls <see cref="dragObj"/> along its track by a handle: the object follows as far as the finger's lead projects onto the track,
/// never below its start, and slides back to the start when let go before <see cref="Placed"/>. A track without length takes no drag.
/// </summary>
public sealed class ExternalSplineDrag : Behaviour
{
    private const float BackFactor = 0.01f;
    private const float StartedBack = 0.01f;

    public SceneObject? dragObj;
    public float moveSpeed = 30;
    /// <summary>
    /// When false, each drag event moves the object once, scaled by the frame time; when true, a
    /// routine moves it over several frames.
    /// </summary>
    public bool byCouroutine;
    public float dragPlaneY = 0.05f;
    public float maxDistance = 1.5f;
    public bool moveBackOnMaxDistance;
    public float moveBackSpeed = 50;
    public Vector3 fingerOffest = new(0, -20, 0);
    public bool isPlaced;
    public bool isDragging;
    public Vector3 startPosition;
    public Vector3 prevPosition;
    public float prevT;
    public float tMultiplier = 800;
    public SplineComponent? spline;
    public SceneEvent StartDrag = new();
    public SceneEvent PlacedDrag = new();
    public SceneEvent StartMovingBack = new();
    public SceneEvent EndMovingBack = new();

    private Plane _dragPlane = Plane.Through(Vector3.Zero, Vector3.Up);

    private bool CanDrag => dragObj.IsAlive && spline.IsAlive && spline.Index.IsUsable;

    protected override void OnFirstFrame()
    {
        if (!dragObj.IsAlive)
            return;

        // Replaces whatever spline was set on this component: the track is the one on dragObj.
        spline = dragObj.Get<SplineComponent>();
        if (spline is null)
        {
            Log.Error($"ExternalSplineDrag '{Name}': dragObj has no SplineComponent.", this);
            return;
        }

        PutAtStart();
        _dragPlane = Plane.Through(Vector3.Zero, Vector3.Up);
    }

    protected override void OnColliderPressed()
    {
        if (isPlaced || !CanDrag)
            return;

        isDragging = true;
        StartDrag.Invoke();
    }

    protected override void OnColliderDragged()
    {
        if (!isDragging || FindCamera() is not { } camera)
            return;

        // The offset is added on the screen before the cast, so its effect in the scene depends on
        // the camera.
        var ray = camera.ScreenPointToRay(new Vector3(Input.MousePosition, 0) + fingerOffest);
        if (_dragPlane.Raycast(ray, out float distance))
            UpdatePosition(ray.At(distance) + Vector3.UnitY * dragPlaneY);
    }

    protected override void OnColliderReleased()
    {
        if (isPlaced)
            return;

        MoveBack();
    }

    public void UpdatePosition(Vector3 newPoint)
    {
        if (!CanDrag)
            return;

        prevPosition = Transform.Position;
        Transform.Position = newPoint;
        var forward = spline!.GetForward(prevT);
        var delta = newPoint - dragObj!.Transform.Position;
        // MoveBack also clears isDragging, so the rest of this drag is ignored until the handle is
        // pressed again.
        if (moveBackOnMaxDistance && delta.Length() > maxDistance)
        {
            MoveBack();
            return;
        }

        // Without a tangent the division by its length below would have no usable result.
        if (forward == Vector3.Zero)
            return;

        // The signed length of the lead along the track, scaled to a step: forward (2, 0, 0) and
        // lead (0.5, 0, 1) give 0.5, and the sideways part counts for nothing.
        float step = Vector3.Dot(forward, delta) / forward.Length() * spline.precision * tMultiplier;
        // Drops a step that would reach the start or pass it: at prevT 0.05 a step of -0.1 is
        // ignored.
        if (prevT + step > 0)
            MoveToNewT(step);
    }

    public void MoveToNewT(float newDelta)
    {
        if (!CanDrag)
            return;

        if (!byCouroutine)
        {
            prevPosition = Transform.Position;
            prevT += Time.Delta * newDelta;
            dragObj!.Transform.Position = spline!.GetPoint(prevT);
            return;
        }

        StopAllRoutines();
        StartRoutine(MoveByRoutine(newDelta));
    }

    public void ResetPosition(bool fromMovingBack)
    {
        // SlideBack calls this from within itself, so its own routine is stopped here as well.
        // EndMovingBack listeners then run before the object is put on the start and prevT is set
        // to 0.
        StopAllRoutines();
        if (fromMovingBack)
            EndMovingBack.Invoke();
        isDragging = false;
        if (CanDrag)
            PutAtStart();
        prevT = 0;
    }

    public void Placed()
    {
        // Nothing in this class clears the flag, so later presses and releases do nothing;
        // stopping the routines leaves the object where it is.
        isPlaced = true;
        StopAllRoutines();
        PlacedDrag.Invoke();
    }

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    private void PutAtStart()
    {
        if (!spline.IsAlive || !spline.Index.IsUsable)
            return;

        startPosition = prevPosition = spline.GetPoint(0);
        dragObj!.Transform.Position = startPosition;
        Transform.Position = startPosition;
    }

    private void MoveBack()
    {
        isDragging = false;
        StopAllRoutines();
        if (CanDrag)
            StartRoutine(SlideBack());
    }

    private IEnumerator MoveByRoutine(float step)
    {
        while (!Maths.Approximately(prevT, step))
        {
            prevT += moveSpeed * step * Time.Delta;
            prevPosition = Transform.Position;
            dragObj!.Transform.Position = spline!.GetPoint(prevT);
            yield return null;
        }
    }

    private IEnumerator SlideBack()
    {
        Log.Info($"Prev T {prevT}", this);
        // A release at or below this threshold skips StartMovingBack, yet EndMovingBack still
        // follows from ResetPosition, so listeners cannot count on the two coming in pairs.
        if (prevT > StartedBack)
            StartMovingBack.Invoke();

        while (true)
        {
            if (prevT <= 0)
            {
                ResetPosition(true);
                yield break;
            }

            prevPosition = Transform.Position;
            dragObj!.Transform.Position = spline!.GetPoint(prevT);
            // With the default speed prevT falls by 50 * 0.01 = 0.5 a second, so a slide from 1
            // takes about two seconds. The handle itself stays put until ResetPosition moves it to
            // the start.
            prevT -= moveBackSpeed * BackFactor * Time.Delta;
            yield return null;
        }
    }
}
