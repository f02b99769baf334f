/*
 * GoToDestination and TweenToStartTransform each start a routine that blends the mover's pose
 * towards a goal and then sets that goal exactly. Subclasses choose the blend through IsSpherical,
 * can hold a run through IsPaused and may override the hooks at its start and end. The goal is
 * captured when the run is requested, so a destination that moves later is not followed. A new run
 * does not stop an older one.
 */
namespace Kits.Runtime;

/// <summary>Carries an object's place, turn and size to those of another object, or back to where it began.</summary>
public abstract class PoseTween : Behaviour
{
    public Transform? transformToTween;
    public float timeToTween = 1;
    public bool tweenPosition = true;
    public bool tweenRotation = true;
    public bool tweenScale = true;
    public SceneEvent OnComplete = new();

    /// <summary>
    /// Null until the first frame, a first tween or InitStartTransform records it; until then the
    /// current pose stands in.
    /// </summary>
    private Stance? _start;

    protected abstract bool IsSpherical { get; }

    protected virtual bool IsPaused => false;

    private Transform Mover => transformToTween.IfAlive ?? Transform;

    private Stance StartStance => _start ?? Stance.Of(Mover);

    protected override void OnFirstFrame()
    {
        transformToTween = Mover;
        _start = StartStance;
    }

    public void GoToDestination(Transform? destinationTransform)
    {
        if (destinationTransform.IsAlive)
            StartRoutine(Tween(Stance.Of(destinationTransform)));
    }

    public void InitStartTransform() => _start = Stance.Of(Mover);

    /// <summary>
    /// Sets all three parts whatever the tween flags say, unlike TweenToStartTransform, which goes
    /// through Show.
    /// </summary>
    public void ResetToStartTransform() => (Mover.Position, Mover.Rotation, Mover.LocalScale) = StartStance;

    public void TweenToStartTransform() => StartRoutine(Tween(StartStance));

    public void SetTime(float time) => timeToTween = time;

    protected virtual void OnTweenStarted()
    {
    }

    protected virtual void OnTweenEnded() => OnComplete.Invoke();

    private IEnumerator Tween(Stance goal)
    {
        // Recorded before the mover is first moved, so a tween begun ahead of the first frame can
        // still be taken back.
        _start = StartStance;
        OnTweenStarted();
        var from = Stance.Of(Mover);
        yield return Glide.During(timeToTween, share => Show(Blend(from, goal, share)), () => IsPaused);
        Show(goal);
        OnTweenEnded();
    }

    /// <summary>
    /// Spherical blending swings vectors about the world's origin and keeps their length: halfway
    /// from (2, 0, 0) to (0, 0, 2) it gives about (1.41, 0, 1.41), the linear one (1, 0, 1).
    /// </summary>
    private Stance Blend(Stance from, Stance to, float share) => IsSpherical
        ? new(Vector3.Slerp(from.Position, to.Position, share), Quaternion.SlerpClamped(from.Rotation, to.Rotation, share),
            Vector3.Slerp(from.Scale, to.Scale, share))
        : new(Vector3.Lerp(from.Position, to.Position, share), Quaternion.LerpClamped(from.Rotation, to.Rotation, share),
            Vector3.Lerp(from.Scale, to.Scale, share));

    private void Show(Stance stance)
    {
        if (tweenPosition)
            Mover.Position = stance.Position;
        if (tweenRotation)
            Mover.Rotation = stance.Rotation;
        if (tweenScale)
            Mover.LocalScale = stance.Scale;
    }

    private readonly record struct Stance(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Stance Of(Transform transform) => new(transform.Position, transform.Rotation, transform.LocalScale);
    }
}
