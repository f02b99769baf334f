/*
 * Moves a walking animal by the clip that is playing, so no movement state is stored that could
 * drift from the animation. Normally it draws a ground action whenever the queue is empty. Once
 * _goBack is set, GoBack takes over frame by frame, turning and then running, until the animal is
 * home and the flag is cleared.
 */
using Qel.Tracking;

namespace Qel.Gaming.Test;

/// <summary>A walking animal that moves as its playing clip says, and runs all the way home when it has strayed.</summary>
public sealed class Controller_ChaoticMovement : Wanderer
{
    private const float FacingHomeDegrees = 5;
    private const float AtHomeDistance = 1;

    /// <summary>
    /// The clip names are fields, not constants, hence the guards. They are tried in order, so if
    /// two fields hold the same name the upper one wins. Any other clip, or none, means standing
    /// still.
    /// </summary>
    private AnimalMoveState PlayingMovement => _animQueue.PlayingName switch
    {
        var clip when clip == AnimationWalk => AnimalMoveState.move,
        var clip when clip == AnimationWalkBack => AnimalMoveState.back,
        var clip when clip == AnimationRunFast => AnimalMoveState.run,
        var clip when clip == AnimationTurnRight => AnimalMoveState.turnRight,
        var clip when clip == AnimationTurnLeft => AnimalMoveState.turnLeft,
        _ => AnimalMoveState.stay,
    };

    protected override void OnWake()
    {
        base.OnWake();
        FollowPage();
    }

    protected override void OnFrame()
    {
        if (!_isTracking)
            return;

        if (_goBack)
        {
            // Until the queue is free the animal neither moves nor draws a new action.
            if (_animQueue.IsFree)
                GoBack();
        }
        else if (_animQueue.IsEmpty)
        {
            QueueGroundAction(Rng.Range(0, GroundActions));
        }
        else
        {
            Move(PlayingMovement);
        }
    }

    public override void OnModelCreated(ITrackable sender) => WanderAround(sender.AsComponent.Transform);

    private void GoBack()
    {
        // It turns right whichever side home lies on, and moves no further than the turn in that
        // frame. From 5 degrees down, LookAt removes the rest, and it is repeated each frame of
        // the run.
        if (AngleToHome > FacingHomeDegrees)
        {
            KeepLooping(AnimationTurnRight);
            Move(AnimalMoveState.turnRight);
            return;
        }

        Transform.LookAt(Home);
        if (DistanceFromHome > AtHomeDistance)
        {
            KeepLooping(AnimationRunFast);
            Move(AnimalMoveState.run);
            return;
        }

        // The running loop has to go before the arrival clip is queued. With no rare clips the
        // queue is left as it is, and random actions resume once the flag is cleared.
        DropQueuedClips();
        if (AnimationsRare is [var rare, ..])
            _animQueue.Queue(rare);

        _goBack = false;
    }

    // A second copy of the loop would make the queue busy, and the animal stands still while it is.
    private void KeepLooping(string clip)
    {
        if (_animQueue.CurrentTask?.Name == clip)
            return;

        DropQueuedClips();
        _animQueue.Queue_Loop(clip);
    }
}
