/*
 * Moves the object each frame while isMoving is set, and adds up seconds or distance in _covered
 * until the limit that FinishType selects. Pause keeps that progress for the next Move, while
 * Reset clears it and returns to the position held at the first frame.
 */
namespace Pemosnot.Tools;

public enum FinishType { Time, Length }

/// <summary>Moves along a direction for a time or a distance, once or again and again.</summary>
public sealed class ObjectMover : Behaviour
{
    public FinishType FinishType;
    public float PathDelay, PathLength;
    public bool LoopMove;
    public Vector3 Direction;
    public float DefaultSpeed = 1;
    public bool MoveOnStart;

    /// <summary>Without it the speed is 0 until it is set.</summary>
    public bool AutoResetSpeed;

    public SceneEvent OnStartMoving = new();
    public SceneEvent OnFinished = new();

    private bool isMoving;
    private float objectSpeed, _covered;
    private Vector3 startPosition;

    /// <summary>
    /// After a finished run without looping, call Reset first; otherwise _covered is still at its
    /// limit and the next frame finishes again.
    /// </summary>
    public void Move()
    {
        isMoving = true;
        OnStartMoving.Invoke();
    }

    public void Stop()
    {
        isMoving = false;
        OnFinished.Invoke();
    }

    public void Pause() => isMoving = false;

    public void Reset()
    {
        if (AutoResetSpeed)
            ResetSpeed();

        (Transform.Position, _covered) = (startPosition, 0);
    }

    public void ResetSpeed() => objectSpeed = DefaultSpeed;

    public void SetSpeed(float speed) => objectSpeed = speed;

    protected override void OnFirstFrame()
    {
        startPosition = Transform.Position;
        Reset();
        if (MoveOnStart)
            Move();
    }

    protected override void OnFrame()
    {
        if (!isMoving)
            return;

        // Direction's length is not counted: with (2, 0, 0) and a PathLength of 3, the object
        // travels about 6.
        _covered += Time.Delta * (FinishType == FinishType.Time ? 1 : objectSpeed);
        if (_covered >= (FinishType == FinishType.Time ? PathDelay : PathLength))
        {
            isMoving = LoopMove;
            if (LoopMove)
                Reset();

            OnFinished.Invoke();
        }

        // Runs on the finishing frame too, so a loop takes its first step straight after Reset.
        Transform.LocalPosition += Direction * objectSpeed * Time.Delta;
    }
}
