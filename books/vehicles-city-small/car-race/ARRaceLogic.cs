/*
 * Runs a race from line-up to return to the garage. SetControllers must come before
 * SetActiveController, which looks the player's car up in that array, and both before Restart,
 * which places the cars and copies them for ranking. Checkpoints and reset zones then report cars
 * to CheckpointIntersected and OnFall, while UpdateStatistics, started by Enable and also run from
 * OnFrame, sorts the copy and refreshes the display. The player's last lap leads to RaceFinished,
 * and OnGarage undoes the set-up.
 */
using Kits.Runtime;

/// <summary>
/// The race on the virtual track: it lines the cars up on shuffled start points, counts their checkpoints and laps, ranks them, shows
/// the display, ends the race for the player's car, and puts everything away when the player goes back to the garage.
/// </summary>
public class ARRaceLogic : Behaviour
{
    private const float FirstRanking = 0.7f, RankingInterval = 0.25f;
    private const int FramesPerRanking = 10;

    [Serialized] private int _lapsNumber = 1;
    [Serialized] private ARRaceCamera? _raceCamera;
    [Serialized] private ARPlaylist? _playlist;
    [Serialized] private ARSpeedBlur? _speedBlur;
    [Serialized] private ARSupercarArcadeInput? _supercarInput;
    [Serialized] private Transform[] _startTransforms = [];
    /// <summary>
    /// Must be in number order, with number 1 at index 0: OnFall finds gate k at index k - 1, and
    /// the lap count takes the length as the last gate's number.
    /// </summary>
    [Serialized] private ARCheckpoint[] _checkpoints = [];
    [Serialized] private ARRaceCanvas? _raceCanvas;

    private ARCarController[] _controllers = [];
    /// <summary>
    /// Index of the player's car in _controllers; a value equal to the length means that there is
    /// none.
    /// </summary>
    private int _activeController;
    /// <summary>
    /// A separate copy, because ranking sorts it in place and _activeController relies on the order
    /// of _controllers.
    /// </summary>
    private ARCarController[]? _sortedControllers;
    private int _position;
    private int _tick;

    public int Position => _position;

    public int LapsNumber => _lapsNumber;

    public IReadOnlyList<ARCarController> Controllers => _controllers;

    public IReadOnlyList<Transform> StartTransforms => _startTransforms;

    public ARCarController? ActiveController =>
        _activeController >= 0 && _activeController < _controllers.Length ? _controllers[_activeController] : null;

    public void Enable()
    {
        SceneObject.SetActive(true);
        // Keeps a second Enable from setting off a second repeating call.
        CancelCalls(UpdateStatistics);
        CallRepeating(FirstRanking, RankingInterval, UpdateStatistics);
    }

    public void Disable()
    {
        CancelCalls(UpdateStatistics);
        SceneObject.SetActive(false);
    }

    public void SetControllers(ARCarController[] controllers) => _controllers = controllers;

    public void SetActiveController(ARCarController? controller)
    {
        int index = controller is null ? -1 : Array.IndexOf(_controllers, controller);
        // An unknown or null car gives an index just past the end, for which ActiveController
        // returns null.
        _activeController = index < 0 ? _controllers.Length : index;
    }

    public void Restart()
    {
        if (_checkpoints.Length == 0)
        {
            Log.Error("ARRaceLogic::Restart::Error - the track has no checkpoints");
            return;
        }

        // Has to run first: the loop below takes one start point for each car by the same index.
        FitCarsToStarts();
        _raceCamera.IfAlive?.Enable();
        _playlist.IfAlive?.Enable();
        // Moves on from whatever Enable may have started, so a restart changes the track.
        _playlist.IfAlive?.Next();
        _raceCanvas.IfAlive?.Enable();
        _raceCanvas.IfAlive?.HideRaceResult();
        ShuffleStarts();

        for (int i = 0; i < _controllers.Length; i++)
            LineUp(_controllers[i], _startTransforms[i], i == _activeController);

        _raceCanvas.IfAlive?.SetLap(0, _lapsNumber);
        if (_sortedControllers is null || _sortedControllers.Length != _controllers.Length)
            _sortedControllers = new ARCarController[_controllers.Length];
        // Copied after the cars have been fitted to the starts, so the ranking holds just the cars
        // that race.
        Array.Copy(_controllers, _sortedControllers, _controllers.Length);
    }

    public void ShuffleStarts()
    {
        var old = (Transform[])_startTransforms.Clone();
        var shuffled = new Transform[old.Length];
        for (int i = 0, r = old.Length; i < shuffled.Length; i++, r--)
        {
            // Draws from the first r entries, then swaps the drawn one to the end of that range,
            // out of reach of later draws. From A, B, C, drawing index 0 takes A and leaves C, B
            // for the next turn.
            int b = Rng.Range(0, r);
            shuffled[i] = old[b];
            (old[b], old[r - 1]) = (old[r - 1], old[b]);
        }

        _startTransforms = shuffled;
    }

    public void CheckpointIntersected(ARCheckpoint checkpoint, SceneObject? intersector)
    {
        if (FindController(intersector) is not { } car)
        {
            Log.Info("ARRaceLogic::CheckpointIntersected::Info - Intersector is not car controller");
            return;
        }

        int n = checkpoint.GetNumber(), c = car.GetCheckpoint()?.GetNumber() ?? 0;
        // Only the very next gate counts: after gate 2, gate 3 is accepted, while gate 4 or gate 1
        // changes nothing.
        if (n - c == 1)
        {
            car.SetCheckpoint(checkpoint);
            return;
        }

        // The line counts only for a car whose last gate was the final one, so turning back over
        // it adds no lap.
        if (n != 1 || c != _checkpoints.Length)
            return;

        // Every car's lap shows, the computer's cars' too; only the player's last lap finishes.
        car.SetLap(car.GetLap() + 1);
        _raceCanvas.IfAlive?.SetLap(car.GetLap(), _lapsNumber);

        // In a race of three laps the crossings give 0, 1, 2 and 3, so the fourth one finishes.
        if (car == ActiveController && car.GetLap() == _lapsNumber)
        {
            RaceFinished();
            return;
        }

        car.SetCheckpoint(checkpoint);
    }

    public void OnFall(SceneObject? fallen)
    {
        if (FindController(fallen) is not { } car)
        {
            Log.Info("ARRaceLogic::OnFall::Info - Not car controller object");
            return;
        }

        // A car without a checkpoint is treated as having passed the last gate.
        int k = car.GetCheckpoint()?.GetNumber() ?? _checkpoints.Length;
        if (_checkpoints.Length == 0 || !this.HasIndex(_checkpoints, k - 1, nameof(_checkpoints)))
            return;

        // Gate k sits at index k - 1, so index k is the gate after it; with five gates, 5 % 5 = 0
        // leads from the last back to the first.
        Vector3 from = _checkpoints[k - 1].GetPositionWorld(), to = _checkpoints[k % _checkpoints.Length].GetPositionWorld();
        Vector3 along = to - from;
        car.SetPosition(from);
        // Two gates at the same spot give no direction to face, so the car then keeps its
        // rotation.
        if (along.Length() >= 0.00001f)
            car.SetRotation(Quaternion.Look(Vector3.Normalize(along)));
        car.ResetPhysics();
    }

    public void OnSoftReset()
    {
        // Ignored when the race is switched off or the player has already finished.
        if (SceneObject.IsActive && ActiveController is { } car && car.GetLap() < _lapsNumber)
            OnFall(car.SceneObject);
    }

    public void OnGarage()
    {
        _playlist.IfAlive?.Disable();
        _raceCanvas.IfAlive?.Disable();
        foreach (var car in _controllers)
        {
            if (!car.IsAlive)
                continue;

            car.Disable();
            car.Transform.LocalPosition = Vector3.Zero;
        }

        _supercarInput.IfAlive?.SetController(null);
        if (_raceCamera.IsAlive)
        {
            // The rig hangs under the player's car during the race, so it is released before being
            // put away.
            _raceCamera.Transform.SetParent(null);
            _raceCamera.Disable();
        }

        _speedBlur.IfAlive?.SetBlurFactor(0);
        _supercarInput.IfAlive?.Disable();
        Disable();
    }

    public void UpdateStatistics()
    {
        if (_sortedControllers is null || ActiveController is not { IsAlive: true } active)
            return;

        // CompareTo puts the leader last, so the place is counted from the end: of four cars,
        // index 3 is place 1 and index 0 is place 4. The binary search depends on this same order.
        Array.Sort(_sortedControllers);
        int i = Array.BinarySearch(_sortedControllers, active);
        _position = _controllers.Length - Math.Max(i, 0);
        _raceCanvas.IfAlive?.SetPosition(_position, _controllers.Length);
        _raceCanvas.IfAlive?.SetSpeed((int)active.GetSpeed());
    }

    public void RaceFinished()
    {
        _raceCanvas.IfAlive?.ShowRaceResult();
        // Shows the place from the latest ranking; no new one is made here.
        _raceCanvas.IfAlive?.SetPlace(_position);
        _supercarInput.IfAlive?.SetController(null);
        // The robot driver takes over once the player's input has been disconnected, so the car
        // drives on after the finish.
        ActiveController?.EnableAI();
    }

    /// <summary>
    /// Matches the car's own scene object, not a parent or child of it.
    /// </summary>
    public ARCarController? FindController(SceneObject? car) =>
        car is null ? null : Array.Find(_controllers, controller => controller.IsAlive && controller.SceneObject == car);

    protected override void OnFrame()
    {
        // The counter reads 0 to 8 on the nine frames that stop here; the tenth reads 9 and ranks
        // the cars.
        if (_tick++ != FramesPerRanking - 1)
            return;

        _tick = 0;
        UpdateStatistics();
    }

    private void LineUp(ARCarController car, Transform start, bool isActive)
    {
        car.SetPosition(start.Position);
        car.SetRotation(start.Rotation);
        car.Enable();
        car.ResetPhysics();
        car.Repair();
        car.SetLap(-1);
        // Starting with the last gate makes the first crossing of the line count, which takes the
        // lap from -1 to 0.
        car.SetCheckpoint(_checkpoints[^1]);
        // Removes a driver left from an earlier race; the computer's cars get a fresh one below.
        car.DisableAI();
        if (isActive)
        {
            _raceCamera.IfAlive?.Enable();
            car.AttachCamera(_raceCamera);
            car.Enable();
            car.AttachSpeedBlur(_speedBlur);
            _supercarInput.IfAlive?.SetSteeringType(ESteeringType.ACCELEROMETER);
            _supercarInput.IfAlive?.SetController(car.GetPhysicsController());
        }
        else
        {
            car.EnableAI();
            // Camera and blur are shared, so a car that was the player's before must let go of
            // them, or it would drive them too.
            car.DetachCamera();
            car.DetachSpeedBlur();
        }
    }

    // A race of more cars than start points leaves the last ones out, and says so.
    private void FitCarsToStarts()
    {
        // Remembered as an object because filtering can shift its index.
        var active = ActiveController;
        _controllers = Array.FindAll(_controllers, car => car.IsAlive);
        SetActiveController(active);
        if (_startTransforms.Length >= _controllers.Length)
            return;

        Log.Error($"ARRaceLogic::Restart::Error - {_controllers.Length} cars but only {_startTransforms.Length} start points");
        // Putting the player's car first keeps it in the race as long as there is at least one
        // start point.
        var kept = _controllers.Where(car => car == active).Concat(_controllers.Where(car => car != active))
            .Take(_startTransforms.Length).ToArray();
        foreach (var left in _controllers.Except(kept))
            left.Disable();
        _controllers = kept;
        SetActiveController(active);
    }
}
