/*
 * Drives an animal through random clips on the ground and in the air, with currentState saying how
 * it moves while they play. Each frame does one of three things: turn or head for home, draw a new
 * action when the queue is empty, or move by the current state. The clip and the state must
 * therefore be set together, as Loop does.
 */
using Qel.Tracking;

namespace Qel.Gaming.Test;

public enum AnimalType { walking, flying }

/// <summary>An animal that walks and perhaps flies. When it has strayed it only heads for home, and then goes on at random.</summary>
public sealed class ChaoticMovement : Wanderer
{
    private const float FacingHomeDegrees = 40;

    public AnimalType currentType;
    public string AnimationFly = "fly";
    public string AnimationFlyIdle = "fly_idle";
    public string AnimationFlyTurnRight = "fly_turn_right";
    public string AnimationFlyTurnLeft = "fly_turn_left";
    public string AnimationTakeOff = "take_off";
    public string AnimationLand = "land";
    public float FlyHeight = 1;

    private AnimalMoveState currentState;

    /// <summary>
    /// Relies on the declaration order of AnimalMoveState: takeOff and whatever follows it count as
    /// airborne, so the place of a new state matters.
    /// </summary>
    private bool IsFlying => currentState >= AnimalMoveState.takeOff;

    protected override void OnWake()
    {
        base.OnWake();
        WanderAround(Transform.Parent);
    }

    protected override void OnFirstFrame() => FollowPage();

    protected override void OnFrame()
    {
        if (!_isTracking)
            return;

        // While the queue is not free, a stray animal carries on with its present action, and the
        // way home waits.
        if (_goBack && _animQueue.IsFree)
        {
            GoBack();
        }
        else if (_animQueue.IsEmpty)
        {
            currentState = IsFlying ? QueueAirAction() : QueueGroundOrTakeOff();
        }
        else
        {
            // Height changes only in these two states. With a FlyHeight of 2 and a SizeRatio of
            // 0.5, take-off climbs 1 unit a second and landing sinks 0.5.
            float climb = currentState switch { AnimalMoveState.takeOff => 1, AnimalMoveState.land => -0.5f, _ => 0 };
            Transform.Translate(Vector3.Up * (climb * FlyHeight * SizeRatio * Time.Delta));
            Move(currentState);
        }
    }

    public override void OnModelCreated(ITrackable sender)
    {
        Log.Info("ITrackableListener_CreateDestroy.OnModelCreated");
        WanderAround(Transform.Parent);
    }

    public void MakeTurn(bool isRight)
    {
        if (IsFlying)
            Loop(AnimationFly, isRight ? AnimalMoveState.flyRight : AnimalMoveState.flyLeft);
        else if (isRight)
            Loop(AnimationTurnRight, AnimalMoveState.turnRight);
        else
            Loop(AnimationTurnLeft, AnimalMoveState.turnLeft);
    }

    private void GoBack()
    {
        // The flag stays set after a turn, so this method runs again when the queue is next free,
        // until the angle is 40 degrees or less. LookAt then closes the rest at once.
        if (AngleToHome > FacingHomeDegrees)
        {
            MakeTurn(isRight: true);
            return;
        }

        Transform.LookAt(Home);
        DropQueuedClips();
        if (IsFlying)
            Loop(AnimationFly, AnimalMoveState.fly);
        else if (DistanceFromHome > 2 * FarBoundary)
            Loop(AnimationRunFast, AnimalMoveState.run);
        else
            Loop(AnimationWalk, AnimalMoveState.move);

        _goBack = false;
    }

    private void Loop(string clip, AnimalMoveState state)
    {
        _animQueue.Queue_Loop(clip);
        currentState = state;
    }

    private AnimalMoveState QueueAirAction() => Rng.Range(0, 5) switch
    {
        0 => QueueRun(AnimationFly, 6, AnimalMoveState.fly),
        1 => QueueRun(AnimationFlyIdle, 3, AnimalMoveState.fly),
        2 => QueueRun(AnimationFlyTurnLeft, 3, AnimalMoveState.flyLeft),
        3 => QueueRun(AnimationFlyTurnRight, 3, AnimalMoveState.flyRight),
        _ => QueueRun(AnimationLand, 2, AnimalMoveState.land),
    };

    /// <summary>
    /// Draws 10 to 15 are kept for take-off. A walking animal queues nothing on them and keeps its
    /// state, so the queue is still empty and the next frame draws again.
    /// </summary>
    private AnimalMoveState QueueGroundOrTakeOff() => Rng.Range(0, GroundActions) switch
    {
        >= 10 and <= 15 => currentType == AnimalType.flying ? QueueRun(AnimationTakeOff, 2, AnimalMoveState.takeOff) : currentState,
        var draw => QueueGroundAction(draw),
    };
}
