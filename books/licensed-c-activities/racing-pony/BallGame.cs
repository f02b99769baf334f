/*
 * Flies a ball between a target on the page and the camera, which stands for the child.
 * OnActivated resets the game's values and sends the first flight; from then on OnVolumeEnter
 * drives the game, with a touch of the camera leading to HitByChild and a touch of a GameTarget to
 * KickBack. Both send the ball off through Fly, which sets the mover's two ends. CanPlay guards
 * these entry points, so the private methods use the references without checking them.
 */
using Kits.Runtime;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>
/// The pony kicks the ball out of the page at the child, who hits it back by bringing the device to it; each kick-back comes a
/// little faster and a little wider. Every <see cref="scoreForReward"/> hits earn a reward. A new game starts whenever the ball is
/// switched on, and the scene ends it through <see cref="GameOver"/>.
/// </summary>
public sealed class BallGameController : Behaviour
{
    private const float AimDrop = 0.3f;

    public SceneEvent OnGameStart = new();
    public SceneEvent OnReward = new();
    public SceneEvent OnHit = new();
    public SceneEvent OnHitBack = new();
    public SceneEvent OnGameOver = new();
    public SceneEvent PredictKickBall = new();
    public Transform? targetTransform;
    public SphereCollider? targetCollider;
    public float startAimShift;
    public float aimShiftModifier = 0.1f;
    public float startSpeed = 1;
    public float speedModifier = 0.1f;
    public float heightOffsetModifier = -0.1f;
    public int scoreForReward = 5;
    public Text? gameInfoText;
    public Transform? cameraTransform;
    public ArcTrajectoryMover? arcTrajectoryMover;

    public float aimShift;
    public float speed;
    public int score;

    /// <summary>Shifts the arc height that each kick-back stores in the mover.</summary>
    public float heightOffset;

    public float height;

    private bool _reported;

    protected override void OnWake()
    {
        cameraTransform = Camera.Main?.Transform;
        arcTrajectoryMover ??= Get<ArcTrajectoryMover>();
        arcTrajectoryMover.IfAlive?.Speed = startSpeed;
    }

    protected override void OnActivated()
    {
        if (!CanPlay())
            return;

        // With its collider off, the target is not touched by the ball that starts from it;
        // HitByChild switches the collider on for the way back.
        targetCollider!.Enabled = false;
        (score, aimShift, speed, heightOffset) = (0, startAimShift, startSpeed, 0);
        height = arcTrajectoryMover!.TrajectoryHeight;
        Transform.Position = targetTransform!.Position;
        Fly(targetTransform.Position, Player!.Position);
        RefreshText();
        OnGameStart.Invoke();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!CanPlay())
            return;

        if (Player is { } player && other.Transform.IsWithin(player))
            HitByChild();
        else if (other.Get<GameTarget>() is not null)
            KickBack();
    }

    /// <summary>
    /// Listeners run while the ball is still active; stopping the routines drops a kick warning
    /// that is still waiting.
    /// </summary>
    public void GameOver()
    {
        OnGameOver.Invoke();
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Looks for the main camera again when the stored one is gone, and is null only if there is
    /// none.
    /// </summary>
    private Transform? Player => cameraTransform = cameraTransform.IfAlive ?? Camera.Main?.Transform;

    private void HitByChild()
    {
        OnHit.Invoke();
        Vibration.Start();
        // Equality is enough because the score returns to 0 at the reward and CanPlay demands at
        // least 1. With 5, the fifth hit shows 0/5.
        if (++score == scoreForReward)
        {
            OnReward.Invoke();
            score = 0;
        }

        RefreshText();
        targetCollider!.Enabled = true;
        Fly(Transform.Position, targetTransform!.Position);
        float distance = Vector3.Distance(arcTrajectoryMover!.StartPosition, arcTrajectoryMover.EndPosition);
        StopAllRoutines();
        // A listener above may have ended the game, and an inactive object cannot run a routine.
        // At distance 3 and speed 1 the warning waits |1 - 3| = 2 seconds.
        if (SceneObject.IsActive)
            StartRoutine(WarnOfKick(MathF.Abs(1 - distance / speed)));
    }

    private void KickBack()
    {
        OnHitBack.Invoke();
        float ground = targetTransform!.Position.Y;
        aimShift = MathF.Max(aimShift + aimShiftModifier, ground);
        // The aim is a random point within aimShift of a spot 0.3 below the camera.
        Vector3 aim = Player!.Position + Rng.InsideUnitSphere * aimShift - new Vector3(0, AimDrop, 0);
        speed = MathF.Max(0, speed + speedModifier);
        arcTrajectoryMover!.Speed = speed;

        // Worked out and kept for the scene; the flight's own arc stands at the mover's height.
        heightOffset += heightOffsetModifier;
        // With the camera 1.5 above the target and the default modifier, the first two kick-backs
        // give 1.4 and 1.3; the height never falls below 0.
        height = MathF.Max(0, Player.Position.Y - ground + heightOffset);
        arcTrajectoryMover.TrajectoryHeight = height;
        Fly(Transform.Position, aim);
    }

    private IEnumerator WarnOfKick(float seconds)
    {
        yield return Wait.Seconds(seconds);
        PredictKickBall.Invoke();
    }

    private void Fly(Vector3 from, Vector3 to)
    {
        (arcTrajectoryMover!.StartPosition, arcTrajectoryMover.EndPosition) = (from, to);
        // Both ends must be set before the flight starts; HitByChild also reads them back for its
        // distance.
        arcTrajectoryMover.Move();
    }

    private void RefreshText() => gameInfoText.IfAlive?.Value = $"{score}/{scoreForReward}";

    private bool CanPlay()
    {
        string? problem = !arcTrajectoryMover.IsAlive ? "has no ArcTrajectoryMover to fly it"
            : !targetTransform.IsAlive || !targetCollider.IsAlive ? "has no target to fly back to"
            : Player is null ? "has no camera to fly at"
            : scoreForReward < 1 ? $"needs a reward of at least one hit, not {scoreForReward}"
            : null;
        if (problem is null)
            return true;

        // CanPlay runs at each touch, so only the first problem found is logged and the log does
        // not fill up.
        if (!_reported)
            Log.Error($"The ball game '{SceneObject.Name}' {problem}.", this);

        _reported = true;
        return false;
    }
}
