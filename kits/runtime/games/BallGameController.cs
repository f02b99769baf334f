/*
 * Sends a ball to and fro between a target and the main camera, along the arcs of the required
 * mover. Activation resets the game and makes the first throw; after that each volume entry picks
 * the next flight. The end points are set before each Move. aimShift, heightOffset and the mover's
 * speed carry the difficulty from throw to throw, and activating the object again restores their
 * start values.
 */
namespace Kits.Runtime;

/// <summary>A ball that the child hits back by moving the device into it. Each throw is faster, flatter and wider.</summary>
[Requires(typeof(ArcTrajectoryMover))]
public class BallGameController : Behaviour
{
    public SceneEvent OnGameStart = new();
    public SceneEvent OnReward = new();
    public SceneEvent OnHit = new();
    public SceneEvent OnHitBack = new();
    public SceneEvent OnGameOver = new();
    public Transform targetTransform = null!;
    public SphereCollider targetCollider = null!;
    public float startAimShift;
    public float aimShiftModifier = 0.1f;
    public float startSpeed = 1;
    public float speedModifier = 0.1f;
    public float startHeightOffset;
    public float heightOffsetModifier = -0.1f;
    public int scoreForReward = 5;

    private ArcTrajectoryMover _mover = null!;
    private float aimShift;
    private float heightOffset;
    private int score;

    private static Transform? cameraTransform => Camera.Main?.Transform;

    /// <summary>
    /// Without a main camera this is the zero vector, as the target's position is taken from
    /// itself.
    /// </summary>
    private Vector3 TowardsPlayer => (cameraTransform ?? targetTransform).Position - targetTransform.Position;

    protected override void OnWake()
    {
        _mover = Require<ArcTrajectoryMover>();
        _mover.Speed = startSpeed;
    }

    protected override void OnActivated()
    {
        // The ball starts at the target, whose collider stays off until the player's first hit.
        targetCollider.Enabled = false;
        (heightOffset, aimShift, score) = (startHeightOffset, startAimShift, 0);
        (_mover.Speed, _mover.TrajectoryHeight) = (startSpeed, TowardsPlayer.Y);
        (_mover.StartPosition, _mover.EndPosition) = (targetTransform.Position, targetTransform.Position + TowardsPlayer);
        _mover.Move();
        OnGameStart.Invoke();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // A page cannot put a collider on the book's camera, but it can hang one below it.
        if (cameraTransform is { } player && other.Transform.IsWithin(player))
            BounceOffPlayer();
        else if (other.Get<GameTarget>() is not null)
            BounceOffTarget();
    }

    public void ModifyAndMove()
    {
        heightOffset += heightOffsetModifier;
        // With the defaults, two returned balls bring the speed from 1 to 1.2 and the height
        // offset from 0 to -0.2. The floors keep speed and height from going negative.
        _mover.Speed = MathF.Max(_mover.Speed + speedModifier, 0);
        _mover.TrajectoryHeight = MathF.Max(TowardsPlayer.Y + heightOffset, 0);
        _mover.Move();
    }

    public void GameOver()
    {
        OnGameOver.Invoke();
        SceneObject.SetActive(false);
    }

    private void BounceOffPlayer()
    {
        OnHit.Invoke();
        Vibration.Start();
        // With 5, the fifth hit pays and the count restarts, so the tenth pays next. A value of 0
        // or less is not matched, because the score is raised before the comparison.
        if (++score == scoreForReward)
        {
            OnReward.Invoke();
            score = 0;
        }

        targetCollider.Enabled = true;
        (_mover.StartPosition, _mover.EndPosition) = (Transform.Position, targetTransform.Position);
        // A listener of the hit or the reward may have ended the game and switched the object off.
        if (SceneObject.IsActive)
            _mover.Move();
    }

    private void BounceOffTarget()
    {
        OnHitBack.Invoke();
        float ground = targetTransform.Position.Y;
        aimShift = MathF.Max(aimShift + aimShiftModifier, ground);

        // Aimed twice as far, the arc has its top about where the player is.
        Vector3 aimPosition = (2 * TowardsPlayer + Rng.InsideUnitSphere * aimShift) with { Y = ground };
        (_mover.StartPosition, _mover.EndPosition) = (Transform.Position, aimPosition);
        // Only this bounce makes the game harder; the flight back from the player keeps the speed
        // and height of the throw.
        ModifyAndMove();
    }
}
