/*
 * Glides a sweet to a point while turning it back to the rotation it had on its first frame, and
 * carries the number by which the stage matches partners. Both public moves go through Begin,
 * which keeps a single routine handle; that handle doubles as the moving flag that the stage and
 * the pusher read through GetMoving.
 */
namespace Vesmufer.Click;

/// <summary>A sweet of the black-hole game: its pair's number, and a short glide that turns it back upright on the way.</summary>
public class BlackHoleItem : Behaviour
{
    public SceneEvent StartMovingEvent = new();
    public SceneEvent EndMovingEvent = new();
    public float m_MoveDelay = 0.5f;

    [Serialized] private int _Index;
    private Quaternion _startRotation;
    private Routine? moveCoroutine;

    protected override void OnFirstFrame() => _startRotation = Transform.Rotation;

    public void SetIndex(int index) => _Index = index;

    public int GetIndex() => _Index;

    public bool GetMoving() => moveCoroutine is not null;

    public void Move(Vector3 target) => Begin(target, withEvents: false);

    public void MoveWithEvents(Vector3 target) => Begin(target, withEvents: true);

    private void Begin(Vector3 target, bool withEvents)
    {
        StopRoutine(moveCoroutine);
        moveCoroutine = StartRoutine(MoveObject(target, withEvents));
    }

    private IEnumerator MoveObject(Vector3 target, bool withEvents)
    {
        StartMovingEvent.Invoke();
        Vector3 start = Transform.Position;
        Quaternion from = Transform.Rotation;
        float t = 0;
        while (t < m_MoveDelay)
        {
            t += Time.Delta;
            // With m_MoveDelay at 0.5, a t of 0.25 gives half the way and half the turn; the clamp
            // keeps the last frame from overshooting.
            float share = Math.Clamp(t / m_MoveDelay, 0, 1);
            Transform.Position = Vector3.Lerp(start, target, share);
            Transform.Rotation = Quaternion.Slerp(from, _startRotation, share);
            yield return null;
        }

        if (withEvents)
            EndMovingEvent.Invoke();
        // Cleared after EndMovingEvent, so a listener of that event still sees GetMoving as true.
        moveCoroutine = null;
    }

    protected override void OnDeactivated() => moveCoroutine = null;
}
