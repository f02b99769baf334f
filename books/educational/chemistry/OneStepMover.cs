/*
 * Moves an object in step with an animation, one coroutine run per stride. Move starts Step, which
 * plays the state, shifts the animator's transform frame by frame and, when strides remain, calls
 * Move again with one fewer. The isMoving flag guards the whole run, so a request made during a
 * stride is dropped, not queued.
 */
namespace lonrirlat;

/// <summary>
/// Steps its animator's object in animated strides: each stride waits <see cref="Delay"/>, plays <see cref="AnimationName"/> and moves
/// the object at <see cref="MoveSpeed"/>, shaped by <see cref="AnimationCurve"/> over the stride, until the state is over.
/// </summary>
public sealed class OneStepMover : Behaviour
{
    public string AnimationName = "";
    public Curve AnimationCurve = Curve.Constant(1);
    public int defaultStepCount = 1;
    public Vector3 MoveSpeed;
    public bool MoveSpeedAsLocalDelta;
    public float Delay;
    public Animator? Animator;
    public SceneEvent stepStartedEvent = new();

    private Transform? _animatorTransform;
    private bool isMoving;

    public bool IsMoving => isMoving;

    protected override void OnActivated() => _animatorTransform = Animator?.IfAlive?.Transform;

    public void Move() => Move(defaultStepCount);

    public void TestMove() => Move(1);

    public void Move(int stepsCount)
    {
        if (isMoving)
            return;

        StopAllRoutines();
        StartRoutine(Step(stepsCount));
    }

    private IEnumerator Step(int stepsCount)
    {
        // Raised before the delay, so that calls during the wait are refused too.
        isMoving = true;
        yield return Wait.Seconds(Delay);
        if (Animator?.IfAlive is not { } animator)
        {
            Log.Error($"{SceneObject.Name} has no animator to step with.", this);
            isMoving = false;
            yield break;
        }

        _animatorTransform ??= animator.Transform;
        animator.Play(AnimationName);
        stepStartedEvent.Invoke();
        // Gives the animator a frame to enter the state; otherwise the name test below could end
        // the stride at once.
        yield return null;

        while (true)
        {
            var state = animator.GetCurrentState();
            var offset = MoveSpeed * Time.Delta * AnimationCurve.Evaluate(state.NormalizedTime);
            if (MoveSpeedAsLocalDelta)
                _animatorTransform.LocalPosition += offset;
            else
                _animatorTransform.Translate(offset);

            if (!state.IsName(AnimationName))
            {
                // Must be cleared before the next call, because Move returns at once while it is
                // set. A count of 3 runs as 3, 2, 1, each with its own delay; a count of 0 still
                // makes one stride.
                isMoving = false;
                if (stepsCount - 1 > 0)
                    Move(stepsCount - 1);
                yield break;
            }

            yield return null;
        }
    }
}
