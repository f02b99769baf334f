/*
 * Adds up the distance a pointer drags across this object's collider and fires OnReact when the
 * sum reaches swipeLengthToReact. A press sets the start point and clears the sum, drags pass
 * through StrokeTo, and leaving for another object, releasing or deactivation ends the stroke
 * through Cancel. The sum outlives the stroke and then fades in OnFrame.
 */
using Kits.Runtime;

namespace Zesbolfut;

/// <summary>Measures strokes across its collider, in the object's own units, and reacts to each full length.</summary>
public sealed class ColliderSwipeEventSystem : Behaviour
{
    private const float LeastStep = 0.01f;
    private const float FadePerSecond = 0.5f;

    public SceneEvent OnTouchMoved = new();
    public SceneEvent OnTouchEnded = new();
    public float swipeLengthToReact = 1;
    public SceneEvent OnReact = new();

    private bool swiping;
    private Vector3 hitStartPosition;
    private float swipeLength;

    private bool Listens => IsRunning && !Pointers.IsOverUI();

    protected override void OnDeactivated() => Cancel();

    protected override void OnColliderPressed()
    {
        if (Listens && PointerRay.Hits(out var hit) && hit.SceneObject == SceneObject)
            (hitStartPosition, swipeLength) = (Transform.InverseTransformPoint(hit.Point), 0);
    }

    protected override void OnColliderDragged()
    {
        if (!Listens || !PointerRay.Hits(out var hit))
            return;

        if (hit.SceneObject == SceneObject)
            StrokeTo(Transform.InverseTransformPoint(hit.Point));
        else
            Cancel();
    }

    protected override void OnColliderReleased()
    {
        if (Listens)
            Cancel();
    }

    protected override void OnFrame()
    {
        if (!swiping && swipeLength > 0)
            swipeLength -= FadePerSecond * Time.Delta;
    }

    public void Cancel()
    {
        OnTouchEnded.Invoke();
        swiping = false;
    }

    private void StrokeTo(Vector3 hitEndPosition)
    {
        float magnitude = Vector3.Distance(hitStartPosition, hitEndPosition);
        swiping = magnitude > LeastStep;
        // The start point stays put on a step of 0.01 or less, so slow movement adds up until it
        // counts.
        if (!swiping)
            return;

        OnTouchMoved.Invoke();
        swipeLength += magnitude;
        hitStartPosition = hitEndPosition;
        if (swipeLength < swipeLengthToReact)
            return;

        OnReact.Invoke();
        // Any excess is dropped: with a length of 1, steps of 0.4 give 0.4, 0.8 and 1.2, then the
        // sum starts again from 0.
        swipeLength = 0;
    }
}
