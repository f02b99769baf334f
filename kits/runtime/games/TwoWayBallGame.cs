using System.Globalization;

namespace Kits.Runtime;

/// <summary>
/// A catch with the device: the ball flies from the thrower to the camera; meeting the camera is a hit, which counts toward a reward
/// and sends the ball back; the thrower's volume sends it toward the camera again, a little faster. A book's game supplies the mover
/// and its own differences.
/// </summary>
public abstract class CatchBallGame : Behaviour
{
    public SceneEvent OnGameStart = new();
    public SceneEvent OnReward = new();
    public SceneEvent OnHit = new();
    public SceneEvent OnHitBack = new();
    public SceneEvent OnGameOver = new();
    public Transform targetTransform = null!;
    public SphereCollider? targetCollider;
    public float startAimShift;
    public float startSpeed = 1;
    public float speedModifier = 0.1f;
    public int scoreForReward = 5;
    public Text? gameInfoText;
    public Transform? cameraTransform;
    public float aimShift;
    public float speed;
    public int score;

    /// <summary>The flight's speed, as the mover holds it.</summary>
    protected abstract float MoverSpeed { get; set; }

    protected Vector3 CameraPosition => (cameraTransform.IfAlive ?? Camera.Main?.Transform ?? targetTransform).Position;

    /// <summary>Shows how many hits are still wanted for the next reward.</summary>
    public virtual void UpdateGameInfo() => gameInfoText.IfAlive?.Value = (scoreForReward - score).ToString(CultureInfo.InvariantCulture);

    protected abstract void Fly(Vector3 from, Vector3 to);

    /// <summary>The fresh start: score, scatter and speed back to their start values, and the first throw.</summary>
    protected void Begin()
    {
        targetCollider.IfAlive?.Enabled = false;
        (score, aimShift, speed) = (0, startAimShift, startSpeed);
        MoverSpeed = startSpeed;
        Fly(targetTransform.Position, CameraPosition);
        UpdateGameInfo();
        OnGameStart.Invoke();
    }

    /// <summary>
    /// The child met the ball: a point, perhaps a reward, and the ball goes back to the thrower. <paramref name="told"/> runs right
    /// after the hit event, for what a game changes between the event and the count.
    /// </summary>
    protected void CountHit(Action? told = null)
    {
        OnHit.Invoke();
        told?.Invoke();
        Vibration.Start();
        score++;
        if (score == scoreForReward)
        {
            OnReward.Invoke();
            score = 0;
        }

        UpdateGameInfo();
        targetCollider.IfAlive?.Enabled = true;

        // A ball put away at the moment of the hit has no flight to run.
        if (SceneObject.IsActive)
            Fly(Transform.Position, targetTransform.Position);
    }

    protected void SpeedUp()
    {
        speed = MathF.Max(0, speed + speedModifier);
        MoverSpeed = speed;
    }

    protected bool IsCamera(Collider other) =>
        (cameraTransform.IfAlive ?? Camera.Main?.Transform) is { } camera && other.Transform.IsWithin(camera);
}

/// <summary>
/// A catch that keeps track of which way the ball flies: an event when the ball comes near the thrower, events at distances from the
/// thrower on the way out and from the camera on the way back, each once a flight, and an end event that tells the way of the last hit.
/// </summary>
public abstract class TwoWayBallGame : CatchBallGame
{
    public float distanceToStartAnim;
    public SceneEvent startAnumEvet = new();
    public bool startAnumEvetAlreadyCalled;
    public SceneEvent OnWinWithLastHitInStraightDirection = new();
    public SceneEvent OnWinWithLastHitInReverseDirection = new();
    public Animator? animator;
    public string HitAnim = "";
    public bool isInitialDirection = true;

    /// <summary>The events of the flight from the thrower, by distance from it.</summary>
    protected abstract IReadOnlyList<DistanceEvent> StraightEvents { get; }

    /// <summary>The events of the flight back, by distance from the camera.</summary>
    protected abstract IReadOnlyList<DistanceEvent> ReverseEvents { get; }

    protected override void OnFrame()
    {
        float toThrower = Vector3.Distance(Transform.Position, targetTransform.Position);
        if (toThrower > distanceToStartAnim)
        {
            startAnumEvetAlreadyCalled = false;
        }
        else if (!startAnumEvetAlreadyCalled)
        {
            startAnumEvetAlreadyCalled = true;
            startAnumEvet.Invoke();
        }

        float toCamera = Vector3.Distance(Transform.Position, CameraPosition);
        var (live, rearmed, distance) = isInitialDirection
            ? (StraightEvents, ReverseEvents, toThrower)
            : (ReverseEvents, StraightEvents, toCamera);
        foreach (var entry in live)
        {
            if (!entry.AlreadyCalled && distance <= entry.distance)
            {
                entry.AlreadyCalled = true;
                entry.eventOnThisLerpTime.Invoke();
            }
        }

        foreach (var entry in rearmed)
            entry.AlreadyCalled = false;
    }

    public void StartHitAnimPlay() => animator.IfAlive?.SetTrigger(HitAnim);

    /// <summary>What a game settles between the end event and putting the ball away.</summary>
    protected virtual void Ending() { }

    public void GameOver()
    {
        OnGameOver.Invoke();
        Ending();
        SceneObject.SetActive(false);
        (isInitialDirection ? OnWinWithLastHitInStraightDirection : OnWinWithLastHitInReverseDirection).Invoke();
    }
}

/// <summary>A distance at which a flight raises an event, once a flight.</summary>
public abstract class DistanceEvent
{
    public float distance;
    public SceneEvent eventOnThisLerpTime = new();

    [Serialized] private bool alreadyCalled;

    public bool AlreadyCalled { get => alreadyCalled; set => alreadyCalled = value; }
}
