using Kits.Runtime;

namespace Morlipan_Tabulin
{
    /// <summary>
    /// The cloud flight: clouds appear far ahead near the pup and drift toward the camera; each one passed counts a point up, each one
    /// flown into a point down, and the game ends once the balance reaches the winning or the losing mark.
    /// </summary>
    public sealed class AvoidFlyingObstaclesGameController : Qel.ASingleton_MB<AvoidFlyingObstaclesGameController>
    {
        private const int MostClouds = 10000;

        public Transform? respawnPoint;
        public SceneObject? renderObject;
        public SceneObject[] obstacleOrigins = [];
        public float waitObstacleSpawnRangeMinTime = 2;
        public float waitObstacleSpawnRangeMaxTime = 4;
        public bool slowSpeedInObstacle;
        public float actualSpeed;
        public float normalSpeed = 1;
        public float slowSpeed = 0.6f;
        public int pointsToLose = 10;
        public int pointsToWin = 10;
        public SceneEvent avoidedEvent = new();
        public SceneEvent intersectedEvent = new();
        public Transform? limitLeft;
        public Transform? limitRight;
        public SceneObject? character;
        public SceneObject? intersectionOopsGO;
        public GameEvents? gameEvents;
        public int balance;
        public JQ_Tabulin_AvoidClouds_CharacterJoystickController? characterJoystickController;
        public List<SceneObject> obstacleList = [];
        public Text? infoText;
        public float randomOffsetForRespawn;
        public SceneObject? tempEffectGO;
        public float EffectGODestroyTime = 3;
        public bool instanciateCloud;

        private bool _playing;

        protected override void OnFirstFrame()
        {
            gameEvents = Get<GameEvents>();
            characterJoystickController = GetInChildren<JQ_Tabulin_AvoidClouds_CharacterJoystickController>(true);
            if (obstacleOrigins.Length == 0 || !respawnPoint.IsAlive || !renderObject.IsAlive || !character.IsAlive)
                Log.Error("AvoidFlyingObstaclesGameController: the game needs cloud templates, a respawn point, a parent for the clouds "
                    + "and the pup.", this);
        }

        public void StartGame()
        {
            Begin();
            gameEvents.IfAlive?.StartGame();
            actualSpeed = normalSpeed;
        }

        public void RestartGame()
        {
            gameEvents.IfAlive?.RestartGame();
            Begin();
        }

        public void ShowOopsOnIntersection()
        {
            if (intersectionOopsGO is { IsAlive: true } sign)
                sign.Clone(sign.Transform.Parent).SetActive(true);
        }

        public void SlowDownSpeed() => actualSpeed = slowSpeed;

        public void RiseUpSpeed() => actualSpeed = normalSpeed;

        public void StopGame()
        {
            _playing = false;
            StopAllRoutines();
            foreach (SceneObject cloud in obstacleList)
                cloud.IfAlive?.Destroy();
            obstacleList = [];
            characterJoystickController.IfAlive?.TurnOff();
        }

        // A cloud destroyed by the end of the game lives to the end of its frame, and one met or passed in it would count after the
        // outcome, past the mark.
        public void ObstacleIntersected(SceneObject obstacle)
        {
            if (!_playing)
                return;

            balance--;
            UpdateGameInfo();
            intersectedEvent.Invoke();
            LeaveEffect(obstacle);
        }

        public void ObstacleAvoided(SceneObject obstacle)
        {
            if (!_playing)
                return;

            balance++;
            UpdateGameInfo();
            avoidedEvent.Invoke();
        }

        protected override void OnLateFrame()
        {
            if (!character.IsAlive)
                return;

            Transform pup = character.Transform;
            Vector3 at = pup.Position;
            if (limitLeft.IsAlive && at.X < limitLeft.Position.X)
                at.X = limitLeft.Position.X;
            if (limitRight.IsAlive && at.X > limitRight.Position.X)
                at.X = limitRight.Position.X;
            if (at != pup.Position)
                pup.Position = at;
        }

        // A restart while clouds still come stops the running spawner first: a second one beside it would double the stream of
        // clouds for the rest of the page.
        // A game begun again, also one restarted in mid flight, stops the last game's spawner: two side by side would double the
        // clouds at each restart.
        private void Begin()
        {
            StopAllRoutines();
            _playing = true;
            balance = 0;
            if (infoText.IsAlive)
                infoText.Value = "0";
            characterJoystickController.IfAlive?.TurnOn();
            if (obstacleOrigins.Length > 0 && respawnPoint.IsAlive && renderObject.IsAlive && character.IsAlive)
                StartRoutine(Spawn());
        }

        private IEnumerator Spawn()
        {
            for (int made = 0; made < MostClouds; made++)
            {
                SceneObject cloud = Rng.Pick(obstacleOrigins).Clone(renderObject!.Transform);
                cloud.SetActive(true);
                float x = character!.Transform.Position.X + Rng.Range(-randomOffsetForRespawn, randomOffsetForRespawn);
                cloud.Transform.Position = new Vector3(x, respawnPoint!.Position.Y, respawnPoint.Position.Z);
                obstacleList.Add(cloud);
                yield return Wait.Seconds(Rng.Range(waitObstacleSpawnRangeMinTime, waitObstacleSpawnRangeMaxTime));
            }
        }

        // The win is tested first, and one outcome is raised, also where both marks stand at the same balance: the pup that
        // reached the winning mark would otherwise be told the game is lost as well.
        private void UpdateGameInfo()
        {
            if (infoText.IsAlive)
                infoText.Value = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (balance == pointsToWin)
            {
                gameEvents.IfAlive?.ObjectiveComplete();
                StopGame();
            }
            else if (balance == pointsToLose)
            {
                gameEvents.IfAlive?.GameOver();
                StopGame();
            }
        }

        private void LeaveEffect(SceneObject obstacle)
        {
            SceneObject? copy = null;
            if (instanciateCloud)
            {
                copy = obstacle.Clone(obstacle.Transform.Parent, keepWorldPose: true);
                if (copy.Get<Collider>() is { } collider)
                    collider.Enabled = false;
                if (copy.Get<JQ_Tabulin_AvoidClouds_CloudController>() is { } cloud)
                    cloud.Enabled = false;
                copy.SetActive(true);
                copy.Get<JQ_Tabulin_AvoidClouds_OnWreck_ForEffects>()?.OnWreck();
            }
            else if (tempEffectGO.IsAlive)
            {
                copy = tempEffectGO.Clone(obstacle.Transform.Parent);
                copy.Transform.Position = obstacle.Transform.Position;
                copy.Transform.Rotation = obstacle.Transform.Rotation;
                copy.Transform.LocalScale = obstacle.Transform.LocalScale;
                copy.SetActive(true);
            }

            copy?.Destroy(EffectGODestroyTime);
        }
    }

    /// <summary>
    /// The pup in the cloud flight: always pushing forward, the stick's sideways push turns it, and it slides only sideways along a
    /// cosine bowl; its depth never changes.
    /// </summary>
    public sealed class JQ_Tabulin_AvoidClouds_CharacterJoystickController : Behaviour
    {
        private const float Flat = 0.00001f;
        private const float TurnPerSpeed = 0.2f;

        public float cosRange = 1;
        public float cosHeight = 1;
        public string animatorParam = "direction";
        public Transform? ControlledTransform;
        public Animator? ControlledAnimator;
        public float WalkSpeedMax = 6;
        public float WalkSpeedMin = 4;
        public float InputTreshold = 0.2f;
        public float AngularSpeed = 180;
        public JQ_Tabulin_AvoidClouds_JoystickMovementContoller? joystick;
        public int animatorParamID;
        public Quaternion newRotation = Quaternion.Identity;
        public Vector3 newPosition;
        public bool useCameraOrientationAsAdditional;

        public void TurnOn() => Enabled = true;

        public void TurnOff() => Enabled = false;

        protected override void OnFirstFrame()
        {
            ControlledTransform ??= Transform;
            animatorParamID = animatorParam.GetHashCode(StringComparison.Ordinal);
            if (!joystick.IsAlive)
                Log.Error("JQ_Tabulin_AvoidClouds_CharacterJoystickController: there is no joystick to steer by.", this);
        }

        protected override void OnFrame()
        {
            Transform pup = ControlledTransform.IfAlive ?? Transform;
            var input = new Vector3(joystick.IfAlive?.direction.X ?? 0, 1, 0);
            float length = MathF.Max(input.Length(), 1);
            if (length <= InputTreshold)
                return;

            if (useCameraOrientationAsAdditional && Camera.Main is { } camera)
                input = camera.Transform.TransformDirection(input);
            input.Y = 0;
            Vector3 way = input.Length() < Flat ? Vector3.Zero : Vector3.Normalize(input);
            float speed = Kits.Books.ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, length);

            var aim = new Vector3(way.X * speed * TurnPerSpeed, 0, 1);
            pup.Rotation = newRotation = Kits.Books.ScreenSteering.Turn(pup.Rotation, aim, AngularSpeed, Time.Delta);
            newPosition = pup.Position + pup.Forward * ((way == Vector3.Zero ? 0 : speed) * Time.Delta);
            pup.Position = new Vector3(newPosition.X, -cosHeight * MathF.Cos(newPosition.X * cosRange), pup.Position.Z);
        }
    }

    /// <summary>The cloud flight's stick, the shared pad under the page's own name.</summary>
    public sealed class JQ_Tabulin_AvoidClouds_JoystickMovementContoller : LevassunInventions.JoystickMovementContoller;

    /// <summary>Axis names of a cloud's pass check.</summary>
    public enum dirEnum
    {
        x = 0,
        y = 1,
        z = 2,
    }

    /// <summary>
    /// A cloud of the flight: it drifts at the game's speed, counts as passed once it is wholly nearer the camera than the check line,
    /// and counts as a hit when the pup flies into it; either way it is counted once and removed three seconds later.
    /// </summary>
    public sealed class JQ_Tabulin_AvoidClouds_CloudController : Behaviour
    {
        private const float RemoveAfter = 3;
        private const string PlayerTag = "Player";

        public Vector3 direction;
        public float speed;
        public SceneObject? checkSceneObject;
        public dirEnum dirCheck = dirEnum.z;
        public SceneObject? childCloud;
        public bool continueCheckIntersections = true;
        public AvoidFlyingObstaclesGameController? gc;
        public SceneEvent OnPlayerHit = new();

        protected override void OnFirstFrame() => gc = AvoidFlyingObstaclesGameController.Instance;

        protected override void OnFrame()
        {
            float pace = gc.IsAlive ? gc.actualSpeed : 0;
            Transform.Position += direction * (pace * Time.Delta);
            if (!continueCheckIntersections || !gc.IsAlive)
                return;

            Renderer? cloud = (childCloud.IfAlive ?? SceneObject).GetInChildren<Renderer>();
            Renderer? line = checkSceneObject.IfAlive?.GetInChildren<Renderer>();
            if (cloud is null || line is null)
                return;

            Bounds c = cloud.Bounds, l = line.Bounds;
            if (c.Center.Z + c.Extents.Z < l.Center.Z - l.Extents.Z)
            {
                continueCheckIntersections = false;
                gc.ObstacleAvoided(SceneObject);
                SceneObject.Destroy(RemoveAfter);
            }
        }

        // A cloud already counted as passed that the pup still meets is not counted a second time as a hit.
        protected override void OnVolumeEnter(Collider other)
        {
            if (other.SceneObject.Tag != PlayerTag || !continueCheckIntersections || !gc.IsAlive)
                return;

            continueCheckIntersections = false;
            gc.ObstacleIntersected(SceneObject);
            SceneObject.Destroy(RemoveAfter);
            if (gc.slowSpeedInObstacle)
                gc.actualSpeed = gc.slowSpeed;
            OnPlayerHit.Invoke();
            if (Get<Collider>() is { } own)
                own.Enabled = false;
        }

        protected override void OnVolumeExit(Collider other)
        {
            if (other.SceneObject.Tag == PlayerTag && gc.IsAlive && gc.slowSpeedInObstacle)
                gc.actualSpeed = gc.normalSpeed;
        }
    }

    /// <summary>Raises a wrecked cloud's effects.</summary>
    public sealed class JQ_Tabulin_AvoidClouds_OnWreck_ForEffects : Behaviour
    {
        public SceneEvent OnWreckEvent = new();

        public void OnWreck() => OnWreckEvent.Invoke();
    }
}
