/*
 * Keeps one car's race state and turns the speed and inputs of its physics car into visible
 * effects. OnWake finds the physics car, and each physics step then reads its speed and passes a
 * factor from 0 to 1 to whichever blur and camera are attached. Place, lap, checkpoint, camera and
 * driver are set from outside through the small public methods. The robot driver is a component
 * that is added and destroyed on demand, with a flag that makes the next physics step bring the
 * physics car into line. CompareTo ranks cars by the lap, checkpoint and position held here.
 */
using Kits.Books.Vehicles;

/// <summary>
/// One car of the race, on the page or on the track: it switches its robot driver on and off, keeps its laps and its last checkpoint,
/// puts itself back on its wheels, and drives the speed shake, the speed blur and the brake lights. Cars compare by race progress.
/// </summary>
public class ARCarController : Behaviour, IComparable<ARCarController>
{
    public const float BLUR_SPEED_MIN = 80, BLUR_SPEED_MAX = 120;
    public const int FORWARD_DIRECTION = 1, BACKWARD_DIRECTION = -1;

    /// <summary>
    /// Becomes the physics car's top speed in OnWake, in place of its own, which _defaultMaxSpeed
    /// keeps.
    /// </summary>
    [Serialized] private float _onMarkerSpeed = 350;
    [Serialized] private Transform? _cameraAttachment;
    [Serialized] private Renderer? _carBodyRenderer;
    [Serialized] private Renderer? _taillights;
    [Serialized] private Material? _brakeOnMaterial;
    [Serialized] private Material? _brakeOffMaterial;

    [Serialized] private LayerMask _obstacleLayers = LayerMask.All;
    [Serialized] private int _wideRayLength = 20;
    [Serialized] private int _tightRayLength = 20;
    [Serialized] private int _sideRayLength = 3;
    [Serialized] private bool _limitSpeed;
    [Serialized] private float _maximumSpeed = 100;
    [Serialized] private bool _smoothedSteer = true;
    [Serialized] private int _nextWaypointPassRadius = 40;

    private RaceCarPhysics? _carController;
    private AiDriver? _aiController;
    private ARCheckpoint? _checkpoint;
    private ARSpeedBlur? _speedBlur;
    private ARRaceCamera? _raceCamera;
    /// <summary>
    /// One over the width of the blur range: 1 / (120 - 80) = 0.025.
    /// </summary>
    private float _invBlurSpeedDelta;
    /// <summary>
    /// Set when the driver is added or removed, and cleared by the next physics step once
    /// IsAiDriven has been matched to it.
    /// </summary>
    private bool _isNeedCheckAIController;
    /// <summary>
    /// Starts at -1 because a car lines up before the start line: the first crossing makes it 0,
    /// and the first full round makes it 1.
    /// </summary>
    private int _lapsPassed = -1;
    private Transform? _chassisTransform;
    private Vector3 _chassisPositionLocal;
    private float _defaultMaxSpeed;

    public bool HasAI => _aiController.IsAlive;

    protected override void OnWake()
    {
        _invBlurSpeedDelta = 1 / (BLUR_SPEED_MAX - BLUR_SPEED_MIN);
        _carController = Get<RaceCarPhysics>();
        if (!_carController.IsAlive)
        {
            Log.Error("ARCarController::Awake::Error - Physics car controller is null");
            return;
        }

        // Must be read before the next line overwrites it, or SetDefaultMaxSpeed would have
        // nothing to restore.
        _defaultMaxSpeed = _carController.MaxSpeed;
        _carController.MaxSpeed = _onMarkerSpeed;
        _isNeedCheckAIController = false;
        _chassisTransform = null;
    }

    protected override void OnPhysicsStep()
    {
        if (!_carController.IsAlive)
            return;

        if (_isNeedCheckAIController)
        {
            _carController.IsAiDriven = _aiController.IsAlive;
            _isNeedCheckAIController = false;
        }

        // The search repeats at each step until the chassis joint is found. Its local position at
        // that moment counts as the rest position that ResetPhysics goes back to.
        if (!_chassisTransform.IsAlive && Transform.Find(RaceCarPhysics.ChassisJointName) is { } chassis)
            (_chassisTransform, _chassisPositionLocal) = (chassis, chassis.LocalPosition);

        ShowSpeed(_carController.Speed);
        ShowBrakeLights();
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public Vector3 GetPositionWorld() => Transform.Position;

    /// <summary>
    /// Clears both velocities so that a car that has just been moved does not carry its old motion
    /// along. The chassis goes back to its recorded rest position, or is left alone if it has not
    /// been found yet.
    /// </summary>
    public void ResetPhysics()
    {
        if (TryGet(out Body? body))
            (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        if (_chassisTransform.IsAlive)
            _chassisTransform.LocalPosition = _chassisPositionLocal;
    }

    public void Repair() => _carController.IfAlive?.RepairRequested = true;

    /// <summary>
    /// Does nothing if a driver is already there, so a second call cannot add another. The settings
    /// are copied in before the physics car is told to obey the driver.
    /// </summary>
    public void EnableAI()
    {
        if (_aiController.IsAlive || !_carController.IsAlive)
            return;

        _aiController = SceneObject.Add<AiDriver>();
        ApplyAIControllerSettings();
        _carController.IsAiDriven = true;
        _isNeedCheckAIController = true;
    }

    public void DisableAI()
    {
        if (!_aiController.IsAlive)
            return;

        // Clearing the field makes HasAI false at once and lets EnableAI add a new driver straight
        // away. The navigator is a separate child object, so it has to be found by name and
        // destroyed as well. IsAiDriven follows at the next physics step.
        _aiController.Destroy();
        _aiController = null;
        Transform.Find(AiDriver.NavigatorName)?.SceneObject.Destroy();
        _isNeedCheckAIController = true;
    }

    public void ApplyAIControllerSettings()
    {
        if (!_aiController.IsAlive)
            return;

        _aiController.ObstacleLayers = _obstacleLayers;
        (_aiController.WideRayLength, _aiController.TightRayLength, _aiController.SideRayLength) =
            (_wideRayLength, _tightRayLength, _sideRayLength);
        (_aiController.LimitSpeed, _aiController.MaximumSpeed) = (_limitSpeed, _maximumSpeed);
        _aiController.SmoothedSteer = _smoothedSteer;
        _aiController.NextWaypointPassRadius = _nextWaypointPassRadius;
    }

    /// <summary>
    /// Hangs the rig on the attachment point, or on the car itself if there is none, with no offset
    /// or turn of its own. A null camera is only stored, and the effects then skip it.
    /// </summary>
    public void AttachCamera(ARRaceCamera? raceCamera)
    {
        _raceCamera = raceCamera;
        if (!raceCamera.IsAlive)
            return;

        Transform rig = raceCamera.GetTransform();
        rig.SetParent(_cameraAttachment ?? Transform);
        (rig.LocalPosition, rig.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        rig.Find("MainCamera")?.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Only drops the reference, so this car stops driving the shake; the rig keeps its parent.
    /// </summary>
    public void DetachCamera() => _raceCamera = null;

    public void AttachSpeedBlur(ARSpeedBlur? speedBlur) => _speedBlur = speedBlur;

    public void DetachSpeedBlur() => _speedBlur = null;

    public void SetCheckpoint(ARCheckpoint? checkpoint) => _checkpoint = checkpoint;

    public ARCheckpoint? GetCheckpoint() => _checkpoint;

    public void SetLap(int lap) => _lapsPassed = lap;

    public int GetLap() => _lapsPassed;

    public void SetCarBodyMaterial(Material? material)
    {
        if (_carBodyRenderer.IsAlive && material is not null)
            _carBodyRenderer.Material = material;
    }

    public void SetCarBodyMaterial(Material[] materials)
    {
        if (_carBodyRenderer.IsAlive && materials.Length > 0)
            _carBodyRenderer.Materials = materials;
    }

    public Material? GetCarBodyMaterial() => _carBodyRenderer.IsAlive ? _carBodyRenderer.Material : null;

    public Renderer? GetCarBodyRenderer() => _carBodyRenderer;

    public float GetSpeed() => _carController.IsAlive ? _carController.Speed : 0;

    public void SetMaxSpeed(float speed) => _carController.IfAlive?.MaxSpeed = speed;

    /// <summary>
    /// Goes back to the top speed that the physics car had before OnWake changed it.
    /// </summary>
    public void SetDefaultMaxSpeed() => SetMaxSpeed(_defaultMaxSpeed);

    public RaceCarPhysics? GetPhysicsController() => _carController;

    /// <summary>Fewer laps first, then the lower checkpoint, then the one still nearer the checkpoint that it passed last.</summary>
    public int CompareTo(ARCarController? other)
    {
        if (other is null)
            return 1;
        // Laps outweigh everything else: a car on lap 2 at checkpoint 1 is ahead of one on lap 1
        // at checkpoint 5.
        if (_lapsPassed != other._lapsPassed)
            return _lapsPassed.CompareTo(other._lapsPassed);

        // A car without a checkpoint counts as being at number 0, behind every gate numbered from
        // 1.
        int mine = _checkpoint?.GetNumber() ?? 0, theirs = other._checkpoint?.GetNumber() ?? 0;
        if (mine != theirs)
            return mine.CompareTo(theirs);

        // With laps and checkpoint equal, the greater straight-line distance from that checkpoint
        // is ahead: 12 units beats 5.
        return DistanceToCheckpoint().CompareTo(other.DistanceToCheckpoint());
    }

    private float DistanceToCheckpoint() =>
        _checkpoint.IsAlive ? Vector3.Distance(Transform.Position, _checkpoint.GetPositionWorld()) : 0;

    private void ShowSpeed(float speed)
    {
        if (speed > BLUR_SPEED_MIN)
        {
            // A speed of 100 gives (100 - 80) * 0.025 = 0.5; from 120 upwards the factor stays at
            // 1. A speed of exactly 80 falls to the other branch, which ends both effects.
            float factor = Math.Clamp((speed - BLUR_SPEED_MIN) * _invBlurSpeedDelta, 0, 1);
            if (_speedBlur.IsAlive)
            {
                _speedBlur.Enable();
                _speedBlur.SetBlurFactor(factor);
            }

            if (_raceCamera.IsAlive)
            {
                _raceCamera.Enable();
                _raceCamera.SetShakeFactor(factor);
            }
        }
        else
        {
            _speedBlur.IfAlive?.Disable();
            _raceCamera.IfAlive?.SetShakeFactor(0);
        }
    }

    private void ShowBrakeLights()
    {
        if (!_taillights.IsAlive || _carController is null)
            return;

        // The throttle works as the brake while the car rolls backwards, so it is the throttle
        // that lights the lamps then. Inputs up to 0.2 are ignored, and any other direction value
        // leaves the lamps off.
        bool braking = _carController.Direction == FORWARD_DIRECTION ? _carController.BrakeInput > 0.2f
            : _carController.Direction == BACKWARD_DIRECTION && _carController.ThrottleInput > 0.2f;
        // If the wanted material is not set, the lamps keep their present look.
        if ((braking ? _brakeOnMaterial : _brakeOffMaterial) is { } look)
            _taillights.SharedMaterial = look;
    }
}
