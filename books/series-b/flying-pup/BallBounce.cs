using Kits.Runtime;
using MorlipanKosdigok;

namespace Morlipan_Tabulin
{
    /// <summary>Flies its object on an arc <see cref="k"/> above the straight line and announces the arrival.</summary>
    public class ArcTrajectoryMoverMorlipan : ArcFlight
    {
        public float k = 0.9f;

        protected override float ArrivalDistance => 0.1f;

        protected override Vector3 PointAt(float progress) => new Arc(startPosition, endPosition, k).At(progress);
    }

    /// <summary>The same arc mover under a second name, for scenes that use that one.</summary>
    public sealed class JQ_Tabulin_ArcTrajectoryMover : ArcTrajectoryMoverMorlipan;

    /// <summary>A distance at which a flight raises an event, once a flight.</summary>
    public sealed class LerpTimeAndEvent : DistanceEvent;

    /// <summary>
    /// The flying pup's catch: the pup throws the ball at the phone, the child moves the phone into it, and the ball flies back to a
    /// scattered point about the pup, who returns it a little faster. Events fire at distances from the pup or the camera.
    /// </summary>
    public sealed class JQ_Tabulin_BallGameControllerMorlipan : TwoWayBallGame
    {
        public List<LerpTimeAndEvent> lerpTimeAndEventsStraightDir = [];
        public List<LerpTimeAndEvent> lerpTimeAndEventsReverseDir = [];
        public float HitAnimTimeBeforeActualHit;
        public float AimShiftMultiplierOnReverseDir = 2;
        public float startHeightOffset;
        public float heightOffsetModifier = -0.1f;
        public ArcTrajectoryMoverMorlipan? arcTrajectoryMover;
        public float heightOffset;
        public float height;
        public bool CanBoom;

        protected override IReadOnlyList<DistanceEvent> StraightEvents => lerpTimeAndEventsStraightDir;

        protected override IReadOnlyList<DistanceEvent> ReverseEvents => lerpTimeAndEventsReverseDir;

        protected override float MoverSpeed { get => arcTrajectoryMover?.Speed ?? 0; set => arcTrajectoryMover?.Speed = value; }

        protected override void OnWake()
        {
            cameraTransform ??= Camera.Main?.Transform;
            arcTrajectoryMover = Get<ArcTrajectoryMoverMorlipan>();
            if (arcTrajectoryMover is null)
                Log.Error("JQ_Tabulin_BallGameControllerMorlipan: the ball has no ArcTrajectoryMoverMorlipan.", this);
        }

        // The aim scatter is the difficulty's and stays as it was chosen.
        protected override void OnActivated()
        {
            CanBoom = true;
            isInitialDirection = true;
            heightOffset = 0;
            float chosen = aimShift;
            startAimShift = chosen;
            Begin();
            aimShift = chosen;
        }

        // A ball without its pup has nothing to measure against.
        protected override void OnFrame()
        {
            if (targetTransform.IsAlive)
                base.OnFrame();
        }

        protected override void OnVolumeEnter(Collider other)
        {
            if (IsCamera(other))
            {
                if (!CanBoom)
                    return;

                CanBoom = false;
                CountHit(() => isInitialDirection = !isInitialDirection);
                var scatter = new Vector3(Rng.Range(-aimShift, aimShift), Rng.Range(-aimShift, aimShift),
                    Rng.Range(-aimShift, aimShift));
                if (SceneObject.IsActive)
                    Fly(Transform.Position, targetTransform.Position + scatter * AimShiftMultiplierOnReverseDir);
            }
            else if (other.Get<GameTarget>() is not null)
            {
                CanBoom = true;
                OnHitBack.Invoke();
                isInitialDirection = !isInitialDirection;
                Fly(Transform.Position, CameraPosition + new Vector3(Rng.Range(-aimShift, aimShift), Rng.Range(-aimShift, aimShift), 0));
                SpeedUp();
                heightOffset += heightOffsetModifier;
            }
        }

        protected override void Fly(Vector3 from, Vector3 to)
        {
            if (arcTrajectoryMover is null)
                return;

            height = MathF.Max(0, CameraPosition.Y - targetTransform.Position.Y + heightOffset);
            (arcTrajectoryMover.StartPosition, arcTrajectoryMover.EndPosition, arcTrajectoryMover.TrajectoryHeight) = (from, to, height);
            arcTrajectoryMover.Move();
        }
    }

    /// <summary>Sets the catch game's start speed, gain and aim scatter from one of three levels, and starts it.</summary>
    public sealed class JQ_TabulinBallDifficultyController : Behaviour
    {
        public SceneObject? BallGame;
        public float EasyStartSpeed = 1;
        public float EasySpeedModifier = 0.03f;
        public float EasyAimShift = 0.3f;
        public float MidStartSpeed = 1.2f;
        public float MidSpeedModifier = 0.04f;
        public float MidAimShift = 0.35f;
        public float HardStartSpeed = 1.4f;
        public float HardSpeedModifier = 0.05f;
        public float HardAimShift = 0.5f;
        public JQ_Tabulin_BallGameControllerMorlipan? bgc;

        protected override void OnFirstFrame() => bgc = BallGame.IfAlive?.Get<JQ_Tabulin_BallGameControllerMorlipan>();

        public void Easy() => Choose(EasyStartSpeed, EasySpeedModifier, EasyAimShift);

        public void Middle() => Choose(MidStartSpeed, MidSpeedModifier, MidAimShift);

        public void Hard() => Choose(HardStartSpeed, HardSpeedModifier, HardAimShift);

        private void Choose(float start, float gain, float shift)
        {
            bgc ??= BallGame.IfAlive?.Get<JQ_Tabulin_BallGameControllerMorlipan>();
            if (bgc is null)
            {
                Log.Error("JQ_TabulinBallDifficultyController: BallGame has no JQ_Tabulin_BallGameControllerMorlipan.", this);
                return;
            }

            (bgc.startSpeed, bgc.speedModifier, bgc.aimShift) = (start, gain, shift);
            BallGame!.SetActive(true);
        }
    }
}
