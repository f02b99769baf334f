/*
 * Plays a run from the scattering of minerals to the verdict. SetCar and SetSpawnArea supply the
 * rover and the ground beforehand; RunGame then places the minerals and StartGame starts the
 * clock. While _startGame is true, OnFrame passes the stored input to the car and AddMineral
 * counts. The last mineral leads to WinGame and the end of the time to a failure, and both finish
 * in EndRun, which clears up and returns to the menu.
 */
namespace FARNOK.Books.Fonodul;

// One run: the rover, the minerals and the clock.
public sealed partial class VQMarsGame
{
    private const int WarningSeconds = 3;
    private const int AttemptsPerMineral = 100;

    /// <summary>
    /// The rays for the minerals start at this height and go down, so the ground must lie below it.
    /// </summary>
    private const float DropHeight = 9999;

    public Text mineralsCount = null!;
    public Text timerGame = null!;
    public Text timerTarget = null!;
    public LayerMask marsSurface = LayerMask.All;

    [Serialized] private SceneObject[] _mineralsPrefab = [];

    private SceneObject? _mineralsRoot;
    private SceneObject? _carRoot;
    private Car? _carController;
    private Vector3 startPos;
    private Quaternion startRot;
    /// <summary>
    /// Y holds the extent along the world's z axis.
    /// </summary>
    private Vector2 _areaSize;
    private float _turn;
    private float _gas;
    private float _brake;
    private bool _startGame;
    private TimeSpan _currentTime;
    private int _allMinerals;
    private int _collected;

    protected override void OnFrame()
    {
        if (_startGame && _carController.IsAlive)
            (_carController.Throttle, _carController.Brake, _carController.Steering) = (_gas, _brake, _turn);
    }

    public void SetTurn(float f) => _turn = f;

    public void SetGas(float f) => _gas = f;

    public void SetBrake(float f) => _brake = f;

    public bool AllCollected() => _collected == _allMinerals;

    public void RunGame()
    {
        if (_startGame || !_carController.IsAlive)
            return;

        Click();
        (_collected, _allMinerals) = (0, Level.Minerals);
        timerTarget.Value = Level.LimitText;
        ShowCount();
        // On failure the minerals placed so far are removed and the menu stays up.
        if (InstantiateMinerals())
        {
            StartGame(_carController);
            return;
        }

        Log.Error($"VQMarsGame: level {_currLevel + 1} needs minerals, and ground with the tag \"mars_spawn\" for them.", this);
        ResetMinerals();
    }

    public void ResetCar()
    {
        PlaySound(marsGame, Sound.RoverReset, SoftVolume);
        ResetCarPosition();
    }

    public void AddMineral()
    {
        // A mineral reported outside a run does not count.
        if (!_startGame)
            return;

        _collected++;
        PlaySound(marsGame, Sound.Mineral, 1);
        ShowCount();
        if (AllCollected())
            WinGame();
    }

    private void SetCar(SceneObject root)
    {
        _carRoot = root;
        _carController = root.Transform.Children.FirstOrDefault()?.Get<Car>();
        // The pose the rover has at this moment is the one that later resets return it to.
        if (_carController is null)
            Log.Error("VQMarsGame: the first child of the rover's root must be a Car.", root);
        else
            (startPos, startRot) = (_carController.Transform.Position, _carController.Transform.Rotation);

        HideShowCar(false);
    }

    private void SetSpawnArea(SceneObject area) =>
        _areaSize = ((area.Get<MeshRenderer>()?.Mesh?.Bounds.Size ?? Vector3.Zero) * area.Transform.WorldScale).XZ;

    private bool InstantiateMinerals()
    {
        // An empty prefab array must be turned away here, since its length is the divisor below.
        if (!_mineralsRoot.IsAlive || _mineralsPrefab.Length == 0 || _allMinerals < 1)
            return false;

        int placed = 0;
        // The limit ends the search when too little ground is tagged: 5 minerals allow at most 500
        // rays.
        for (int attempt = 1; placed < _allMinerals && attempt <= _allMinerals * AttemptsPerMineral; attempt++)
        {
            // The area is centered on the world's origin: a size of 200 by 100 gives x from -100
            // to 100 and z from -50 to 50.
            var above = new Vector3(Rng.Range(-0.5f, 0.5f) * _areaSize.X, DropHeight, Rng.Range(-0.5f, 0.5f) * _areaSize.Y);
            // The first surface hit has to carry the tag, so a spot covered by something untagged
            // is skipped.
            if (!Physics.CastRay(above, Vector3.Down, out RayHit hit, layers: marsSurface) || hit.SceneObject.Tag != "mars_spawn")
                continue;

            SceneObject mineral = _mineralsPrefab[attempt % _mineralsPrefab.Length].Clone(_mineralsRoot.Transform);
            mineral.Transform.SetPose(hit.Point + Vector3.Up * _json.Number("spawn_height"), Quaternion.Identity);
            placed++;
        }

        _mineralsRoot.SetActive(true);
        return placed == _allMinerals;
    }

    private void StartGame(Car rover)
    {
        // Input left over from the last run must not reach the car when _startGame turns true.
        ResetCarInput();
        ResetCarPosition();
        PlaySound(marsBack, Sound.DrivingMusic, MusicVolume);
        HideAndShow(DrivingPanel);
        HideShowCar(true);
        // A blend of 0 plays the rover's sounds flat, with no fading by distance from the
        // listener.
        Array.ForEach(rover.GetAllInChildren<AudioSource>(true), source => source.SpatialBlend = 0);
        _startGame = true;
        StartRoutine(StartTimer());
    }

    private IEnumerator StartTimer()
    {
        // Time is the difference from a fixed start, not a sum of frames, so slow frames do not
        // stretch the limit.
        DateTime startTime = WallClock.UtcNow;
        int limit = Level.Limit;
        bool hasWarned = false;
        for (_currentTime = TimeSpan.Zero; _currentTime.TotalSeconds < limit; _currentTime = WallClock.UtcNow - startTime)
        {
            timerGame.Value = MarsLevel.Clock(_currentTime);
            // With a limit of 60 the warning starts at 57 seconds; a limit of 3 or less starts it
            // at once.
            if (!hasWarned && _currentTime.TotalSeconds >= limit - WarningSeconds)
            {
                hasWarned = true;
                StartRoutine(EndTime());
            }

            yield return null;
        }

        // A failure shows no medals and dashes for the time, but writes nothing to the level, so
        // its record stands.
        EndRun(Sound.Fail, medals: 0, "--:--:---");
    }

    private IEnumerator EndTime()
    {
        // Four beeps a second apart, with about 3, 2, 1 and 0 seconds left.
        for (int beep = 0; beep <= WarningSeconds; beep++)
        {
            PlaySound(marsTimer, SoftVolume);
            yield return Wait.Seconds(1);
        }
    }

    private void WinGame()
    {
        // Stops the clock and the beeps; a clock left running would later report a failure after
        // the win.
        StopAllRoutines();
        // Part seconds are dropped, so 64.9 counts as 64. The win is stored before the medals are
        // read, because they follow from the best time, while the time shown is this run's.
        Level.Win((int)_currentTime.TotalSeconds, timerGame.Value);
        EndRun(Sound.Win, Level.Medals, timerGame.Value);
    }

    private void EndRun(Sound verdict, int? medals, string time)
    {
        StopRun();
        PlaySound(marsGame, verdict, SoftVolume);
        PlaySound(marsBack, Sound.MenuMusic, MusicVolume);
        ShowLevel(medals, time);

        // A run can end behind the question about leaving, which has locked the menu and the toggle.
        ReturnInGame();
    }

    private void StopRun()
    {
        // Cleared first, so that input and minerals are ignored from here on.
        _startGame = false;
        ResetMinerals();
        HideShowCar(false);
    }

    private void ShowCount() => mineralsCount.Value = $"{_collected}/{_allMinerals}";

    private void ResetCarInput() => _turn = _gas = _brake = 0;

    private void ResetCarPosition()
    {
        if (!_carController.IsAlive)
            return;

        // Moving the car does not stop it, so both velocities are cleared as well.
        _carController.Transform.SetPose(startPos, startRot);
        _carController.Body.Velocity = _carController.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Only the engine and the renderers are switched; the rover's objects stay active.
    /// </summary>
    private void HideShowCar(bool drives)
    {
        _carController.IfAlive?.IsEngineOn = drives;
        Array.ForEach(_carRoot.IfAlive?.GetAllInChildren<Renderer>(true) ?? [], part => part.Enabled = drives);
    }

    private void ResetMinerals()
    {
        if (!_mineralsRoot.IsAlive)
            return;

        _mineralsRoot.SetActive(false);
        foreach (Transform mineral in _mineralsRoot.Transform.Children)
            mineral.SceneObject.Destroy();
    }
}
