using Kits.Books.Motion;

namespace underwater;

public enum CameraYPosition { underwater = 0, beyondwater = 1, startPosition = 2 }

public enum ButtonTypes { UP = 0, DOWN = 1 }

/// <summary>
/// The dive: two buttons move the scene from one depth stop to the next. Under the water surface the scene is fogged by a colour and
/// a thickness that follow the depth, plankton floats and the camera's drops run; above it all of that is off. Passing the surface
/// sounds the entry or the exit.
/// </summary>
public sealed class DiveProxy : Behaviour
{
    public static event Action? OnStartMovement;

    /// <summary>After each move and at the first frame: whether a stop lies above, and whether one lies below.</summary>
    public static event Action<bool, bool>? OnStopMovement;

    public Transform?[] _waypoints = [];
    public Color[] _colors = [];
    public int _currentWaypoint;
    public Transform? _moveObject;
    public float _speed = 2;
    public bool _enableCamera_WaterDropScript;
    public float _fogEndDistanceOnTop = 50, _fogEndDistanceOnBottom = 10;
    public float _fogDensityAtTop = 50, _fogDensityAtBottom = 50;

    // The scene's fog mode: the engine has no scene-wide rendering settings, so the dive carries it. Nor has it a choice of
    // rendering paths (it always draws forward), so there is no path to switch to forward for the fog and back afterwards.
    public FogMode _fogMode = FogMode.Linear;
    public Transform? _waterSurfaceGO;
    public SceneObject? PlanktonGO;
    public string EnterWaterClip = "", LeaveWaterClip = "";
    public bool muteAudiodIfBeyondWater;
    public AudioSource? BG_audio;

    public float _currentFogEndDistance, _currentFogDensity;
    public bool _isMoving;
    public Color prevColor;
    public Vector3 prevPosition;
    public CameraYPosition _prevCamYPos = CameraYPosition.startPosition;
    private PrefabAudioPlayer? audioPlayer;

    protected override void OnFirstFrame()
    {
        if (Camera.Main is { } camera && camera.Get<Camera_WaterDrop>() is null)
        {
            camera.SceneObject.Add<Camera_WaterDrop>();
            Qel.Tools.Debug.Log("Need add and configure Camera_WaterDrop script");
        }

        _prevCamYPos = CameraYPosition.startPosition;
        if (muteAudiodIfBeyondWater)
            BG_audio.IfAlive?.Volume = 0;

        if (_waypoints.Length == 0 || _colors.Length < _waypoints.Length || !_moveObject.IsAlive || !_waypoints.All(point => point.IsAlive))
        {
            Log.Error($"underwater.DiveProxy: '{SceneObject.Name}' needs its stops, a colour for each, and the object to move.", this);
            Enabled = false;
            return;
        }

        _currentWaypoint = Math.Clamp(_currentWaypoint, 0, _waypoints.Length - 1);
        RaiseStop();
        Fog.Enabled = false;
        Fog.Mode = _fogMode;
        prevColor = _colors[0];
        prevPosition = _waypoints[0]!.Position;
        PlanktonGO.IfAlive?.SetActive(false);
        audioPlayer = Get<PrefabAudioPlayer>();
    }

    protected override void OnDestroyed() => Fog.Enabled = false;

    /// <summary>Starts a move by <paramref name="dir"/> stops; past either end nothing moves.</summary>
    public void ChangeWaypoint(int dir)
    {
        if (!Enabled || _waypoints.Length == 0)
            return;

        prevPosition = _waypoints[_currentWaypoint]!.Position;
        if (!StopToStop.Change(ref _currentWaypoint, dir, _waypoints.Length))
            return;

        _isMoving = true;
        OnStartMovement?.Invoke();
        prevColor = Fog.Color;
    }

    protected override void OnFrame()
    {
        if (!_isMoving)
            return;

        if (StopToStop.Approach(_moveObject!, _waypoints[_currentWaypoint]!.Position, _speed))
        {
            _isMoving = false;
            RaiseStop();
        }

        TestWater();
    }

    private void TestWater()
    {
        if (Camera.Main is not { } camera || !_waterSurfaceGO.IsAlive)
            return;

        var drops = camera.Get<Camera_WaterDrop>();
        if (camera.Transform.Position.Y > _waterSurfaceGO.Position.Y)
        {
            if (_prevCamYPos is CameraYPosition.underwater or CameraYPosition.startPosition)
            {
                Fog.Enabled = false;
                PlanktonGO.IfAlive?.SetActive(false);
            }

            if (_prevCamYPos == CameraYPosition.underwater)
                audioPlayer.IfAlive?.PlaySound_SFX(LeaveWaterClip);
            if (muteAudiodIfBeyondWater)
                BG_audio.IfAlive?.Volume = 0;
            if (_enableCamera_WaterDropScript && drops.IsAlive)
                drops.Enabled = false;

            _prevCamYPos = CameraYPosition.beyondwater;
            return;
        }

        if (_prevCamYPos == CameraYPosition.beyondwater)
        {
            Fog.Enabled = true;
            PlanktonGO.IfAlive?.SetActive(true);
            audioPlayer.IfAlive?.PlaySound_SFX(EnterWaterClip);
            BG_audio.IfAlive?.Volume = 1;
            if (_enableCamera_WaterDropScript && drops.IsAlive)
                drops.Enabled = true;
        }

        CalcFogCharacteristics();
        _prevCamYPos = CameraYPosition.underwater;
    }

    /// <summary>Fog for where the moved object is: its colour by the progress of the move, its reach and thickness by the depth.</summary>
    public void CalcFogCharacteristics()
    {
        if (!_moveObject.IsAlive || _waypoints.Length == 0)
            return;

        Vector3 here = _moveObject.Position, stop = _waypoints[_currentWaypoint]!.Position;
        float leg = Vector3.Distance(prevPosition, stop);
        float t = leg > 0 ? Math.Clamp(1 - Vector3.Distance(here, stop) / leg, 0, 1) : 0;
        Fog.Color = Color.Lerp(prevColor, _colors[_currentWaypoint], t);

        Vector3 top = _waypoints[0]!.Position, bottom = _waypoints[^1]!.Position;
        float range = Vector3.Distance(top, bottom);
        float d = range > 0 ? Math.Min(Vector3.Distance(here, top) / range, 1) : 0;
        _currentFogEndDistance = _fogEndDistanceOnTop + d * (_fogEndDistanceOnBottom - _fogEndDistanceOnTop);
        _currentFogDensity = _fogDensityAtTop + d * (_fogDensityAtBottom - _fogDensityAtTop);
        Fog.EndDistance = _currentFogEndDistance;
        Fog.Density = _currentFogDensity;
    }

    private void RaiseStop()
    {
        (bool canLiftDown, bool canLiftUp) = StopToStop.Ends(_currentWaypoint, _waypoints.Length);
        OnStopMovement?.Invoke(canLiftDown, canLiftUp);
    }
}

/// <summary>A dive button: locked while the scene moves, and usable when a further stop lies its way.</summary>
public sealed class DiveButton : Behaviour
{
    public ButtonTypes _type;
    private Button? _button;

    protected override void OnWake()
    {
        _button = Get<Button>();
        DiveProxy.OnStartMovement += Lock;
        DiveProxy.OnStopMovement += Unlock;
    }

    protected override void OnDestroyed()
    {
        DiveProxy.OnStartMovement -= Lock;
        DiveProxy.OnStopMovement -= Unlock;
    }

    private void Lock() => _button.IfAlive?.Interactable = false;

    private void Unlock(bool canLiftDown, bool canLiftUp) =>
        _button.IfAlive?.Interactable = StopToStop.Usable(_type == ButtonTypes.UP, canLiftDown, canLiftUp);
}
