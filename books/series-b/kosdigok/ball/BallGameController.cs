/*
 * Flies a ball along arcs between a target and the camera. StartGame looks up the mover before
 * Begin, since Fly returns without one and the speed reads 0. After that OnVolumeEnter drives the
 * play: a camera contact counts and starts the warning routine, and a GameTarget contact sends the
 * ball back.
 */
using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>
/// The older ball game: every contact with the camera counts, the pup's kick scatters the aim in a sphere that grows with each kick,
/// and an event warns shortly before the pup is due to kick.
/// </summary>
public sealed class BallGameController : CatchBallGame
{
    public SceneEvent PredictKickBall = new();
    public float aimShiftModifier = 0.1f;

    private TUMOLPORHobbyDoslasnot.ArcTrajectoryMover? _mover;

    protected override float MoverSpeed { get => _mover?.Speed ?? 0; set => _mover?.Speed = value; }

    protected override void OnActivated() => StartGame();

    public void StartGame()
    {
        cameraTransform = Camera.Main?.Transform ?? cameraTransform;
        _mover = Get<TUMOLPORHobbyDoslasnot.ArcTrajectoryMover>();
        if (_mover is null)
        {
            Log.Error("BallGameController: the ball has no ArcTrajectoryMover.", this);
            return;
        }

        Transform.Position = targetTransform.Position;
        Begin();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsCamera(other))
        {
            CountHit();
            // Drops a warning still waiting from an earlier hit, so no two are pending together.
            StopAllRoutines();
            if (_mover is not null && SceneObject.IsActive)
                StartRoutine(PredictKick(Vector3.Distance(_mover.StartPosition, _mover.EndPosition)));
        }
        else if (other.Get<Kits.Runtime.GameTarget>() is not null)
        {
            OnHitBack.Invoke();
            // The scatter grows by one step but is never below the target's height: 0.3 with step
            // 0.1 and height 1.2 gives 1.2, the next kick 1.3.
            aimShift = MathF.Max(aimShift + aimShiftModifier, targetTransform.Position.Y);
            SpeedUp();
            Fly(Transform.Position, CameraPosition + Rng.InsideUnitSphere * aimShift);
        }
    }

    public void GameOver()
    {
        if (OnGameOver.StoredCount > 0)
        {
            OnGameOver.Invoke();
            StopAllRoutines();
        }

        SceneObject.SetActive(false);
    }

    protected override void Fly(Vector3 from, Vector3 to)
    {
        if (_mover is null)
            return;

        (_mover.StartPosition, _mover.EndPosition) = (from, to);
        _mover.Move();
    }

    private IEnumerator PredictKick(float distance)
    {
        // A distance of 6 at speed 2 gives |1 - 3|, a wait of 2 seconds.
        yield return Wait.Seconds(MathF.Abs(1 - distance / speed));
        PredictKickBall.Invoke();
    }
}
