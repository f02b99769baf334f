using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>
/// The ball game against the pup: a camera hit counts once a flight, the pup's kick scatters the aim about the camera, and events fire
/// at distances from the pup or the camera. The end event tells which way the ball was flying.
/// </summary>
public sealed class BallGameControllerMorlipan : TwoWayBallGame
{
    public List<LerpTimeAndVorsulenEvent> lerpTimeAndVorsulenEventsStraightDir = [];
    public List<LerpTimeAndVorsulenEvent> lerpTimeAndVorsulenEventsReverseDir = [];
    public bool CanBoom = true;

    private ArcTrajectoryMoverMorlipan? arcTrajectoryMover;

    protected override IReadOnlyList<DistanceEvent> StraightEvents => lerpTimeAndVorsulenEventsStraightDir;

    protected override IReadOnlyList<DistanceEvent> ReverseEvents => lerpTimeAndVorsulenEventsReverseDir;

    protected override float MoverSpeed { get => arcTrajectoryMover?.Speed ?? 0; set => arcTrajectoryMover?.Speed = value; }

    protected override void OnWake()
    {
        cameraTransform ??= Camera.Main?.Transform;
        arcTrajectoryMover = Get<ArcTrajectoryMoverMorlipan>();
        if (arcTrajectoryMover is null)
            Log.Error("BallGameControllerMorlipan: the ball has no ArcTrajectoryMoverMorlipan.", this);
    }

    protected override void OnActivated()
    {
        CanBoom = true;
        isInitialDirection = true;
        Begin();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsCamera(other))
        {
            if (!CanBoom)
                return;

            CanBoom = false;
            // The hit is told while the ball still counts as flying out; it turns back before the count and a reward.
            CountHit(() => isInitialDirection = !isInitialDirection);
        }
        else if (other.Get<Kits.Runtime.GameTarget>() is not null)
        {
            CanBoom = true;
            OnHitBack.Invoke();
            isInitialDirection = !isInitialDirection;
            var aim = CameraPosition + new Vector3(Rng.Range(-aimShift, aimShift), Rng.Range(-aimShift, aimShift), 0);
            Fly(Transform.Position, aim);
            SpeedUp();
        }
    }

    protected override void Fly(Vector3 from, Vector3 to)
    {
        if (arcTrajectoryMover is null)
            return;

        (arcTrajectoryMover.StartPosition, arcTrajectoryMover.EndPosition) = (from, to);
        arcTrajectoryMover.Move();
    }
}

/// <summary>Sets the ball game's speeds and scatter from one of three difficulties, and starts it.</summary>
public sealed class BallDifficultyController : Behaviour
{
    public SceneObject BallGame = null!;
    public BallDufficulty easyDifficulty = new();
    public BallDufficulty normalDifficulty = new();
    public BallDufficulty hardDifficulty = new();

    private BallGameControllerMorlipan? _game;

    protected override void OnFirstFrame() => _game = BallGame.IfAlive?.Get<BallGameControllerMorlipan>();

    public void Easy() => ChangeDifficulty(easyDifficulty);

    public void Middle() => ChangeDifficulty(normalDifficulty);

    public void Hard() => ChangeDifficulty(hardDifficulty);

    public void ChangeDifficulty(BallDufficulty difficulty)
    {
        _game ??= BallGame.IfAlive?.Get<BallGameControllerMorlipan>();
        if (_game is null)
        {
            Log.Error("BallDifficultyController: BallGame has no BallGameControllerMorlipan.", this);
            return;
        }

        (_game.startSpeed, _game.speedModifier, _game.startAimShift, _game.aimShift) =
            (difficulty.startSpeed, difficulty.speedModifier, difficulty.aimShift, difficulty.aimShift);
        BallGame.SetActive(true);
    }
}
