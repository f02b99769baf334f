/*
 * Gives derived animals a clip queue, movement and a periodic distance check. Waking adds the
 * queue; FollowPage subscribes to the page above, and WanderAround takes the marker that counts as
 * home and starts the check. The check only sets _goBack: turning back, drawing actions and
 * calling Move each frame are left to derived classes. QueueGroundAction returns the state to hand
 * to Move, so that clips and movement agree.
 */
using Qel.Tracking;

namespace Qel.Gaming.Test;

/// <summary>What an animal is doing. From <see cref="takeOff"/> on it is in the air.</summary>
public enum AnimalMoveState
{
    stay = 0, move = 1, run = 2, turnLeft = 3, turnRight = 6, back = 9, land = 12, takeOff = 15, fly = 18, flyLeft = 21, flyRight = 24,
}

/// <summary>An animal that plays random runs of clips, and now and then checks whether it has strayed too far from its page.</summary>
public abstract class Wanderer : Behaviour, ITrackableListener_CreateDestroy
{
    /// <summary>
    /// Of the draws 0 to 19, eight have a case of their own; the other twelve (3, 6 and 10 to 19)
    /// fall to the rare clips, so an even draw takes those 60% of the time.
    /// </summary>
    protected const int GroundActions = 20;

    public string AnimationWalk = "walk";
    public string AnimationWalkBack = "walk_back";
    public string AnimationRunFast = "run_fast";
    public string AnimationTurnRight = "turn_right";
    public string AnimationTurnLeft = "turn_left";
    public string AnimationRoar = "roar";
    public string[] AnimationsRare = [];
    public float SizeRatio = 1.5f;
    public float RunFastRatio = 6.5f;
    public float TurnRatio = 30;
    public float FarBoundary = 5;
    public float TimeCheckGoBack = 5;

    protected AnimQueue _animQueue = null!;
    protected bool _goBack;
    protected bool _isTracking = true;

    private Transform? _markerTransform;

    /// <summary>
    /// Without a live marker home is the animal's own position, so the distance is 0 and a positive
    /// FarBoundary is not reached.
    /// </summary>
    protected Vector3 Home => _markerTransform.IfAlive?.Position ?? Transform.Position;

    protected float DistanceFromHome => Vector3.Distance(Home, Transform.Position);

    protected float AngleToHome => Vector3.Angle(Home - Transform.Position, Transform.Forward);

    /// <summary>
    /// An override must call this one, since QueueRun and DropQueuedClips use the queue without a
    /// null test.
    /// </summary>
    protected override void OnWake() => _animQueue = SceneObject.Add<AnimQueue>();

    public abstract void OnModelCreated(ITrackable sender);

    public void OnModelDestroyed(ITrackable sender)
    {
        _isTracking = false;
        StopAllRoutines();
    }

    protected void FollowPage()
    {
        if (GetInParent<ITrackable>() is not { } page)
            return;

        page.Subscribe(this);
        _isTracking = page.IsTracking;
    }

    protected void WanderAround(Transform? marker)
    {
        _goBack = false;
        _isTracking = true;
        _markerTransform = marker;
        // Ends an earlier check, so that repeated calls leave one loop running.
        StopAllRoutines();
        if (SceneObject.IsActive)
            StartRoutine(CheckDistance());
    }

    protected void DropQueuedClips()
    {
        _animQueue.Cease();
        _animQueue.Clear();
    }

    /// <summary>Queues the clips of a draw below <see cref="GroundActions"/>, and answers how the animal moves meanwhile.</summary>
    protected AnimalMoveState QueueGroundAction(int draw) => draw switch
    {
        0 => QueueRun(AnimationRunFast, 4, AnimalMoveState.run),
        1 or 2 => QueueRun(AnimationTurnRight, 3, AnimalMoveState.turnRight),
        4 or 5 => QueueRun(AnimationTurnLeft, 3, AnimalMoveState.turnLeft),
        7 => QueueRun(AnimationRunFast, 3, AnimalMoveState.run),
        8 => QueueRun(AnimationWalk, 10, AnimalMoveState.move),
        9 => QueueRun(AnimationRoar, 2, AnimalMoveState.stay),
        _ => AnimationsRare.Length > 0 ? QueueRun(Rng.Pick(AnimationsRare), 2, AnimalMoveState.stay) : AnimalMoveState.stay,
    };

    /// <summary>Queues a clip at least once and fewer than <paramref name="limit"/> times, short runs being the likelier.</summary>
    protected AnimalMoveState QueueRun(string clip, int limit, AnimalMoveState state)
    {
        // The bound is drawn afresh on each pass. With limit 4 it is 1 to 3: a second clip follows
        // in 2 of 3 cases, a third in 1 of 3 of those, a fourth never. With limit 2 it is 1, so
        // the clip is queued once.
        int repetition = 1;
        do
        {
            _animQueue.Queue(clip);
        }
        while (Rng.Range(1, limit) >= ++repetition);

        return state;
    }

    /// <summary>One frame of a movement along the ground or straight ahead.</summary>
    protected void Move(AnimalMoveState state)
    {
        // At the defaults walking covers 1.5 units a second and running 9.75; ground turns stay on
        // the spot, while flyLeft and flyRight advance as they turn.
        float pace = state switch
        {
            AnimalMoveState.stay or AnimalMoveState.turnLeft or AnimalMoveState.turnRight => 0,
            AnimalMoveState.run => RunFastRatio,
            AnimalMoveState.back => -1,
            _ => 1,
        };
        Transform.Translate(Vector3.Forward * (pace * SizeRatio * Time.Delta));
        if (state is AnimalMoveState.turnRight or AnimalMoveState.flyRight)
            Transform.Rotate(0, TurnRatio * Time.Delta, 0);
        else if (state is AnimalMoveState.turnLeft or AnimalMoveState.flyLeft)
            Transform.Rotate(0, -TurnRatio * Time.Delta, 0);
    }

    private IEnumerator CheckDistance()
    {
        while (true)
        {
            yield return Wait.Seconds(TimeCheckGoBack);
            // Assigned on each check, so coming back inside the boundary clears the flag too, up
            // to TimeCheckGoBack seconds late.
            _goBack = DistanceFromHome >= FarBoundary;
        }
    }
}
