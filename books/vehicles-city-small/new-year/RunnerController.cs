using Kits.Runtime;

namespace Tidannan;

/// <summary>
/// An endless runner: the character keeps its place on one of the lanes while track parts slide towards it and past it. Parts that
/// are passed are removed behind the character and new ones join at the far end, so the track never ends.
/// </summary>
public sealed class RunnerController : Behaviour
{
    // Beyond this many live parts a removed one is not replaced.
    private const int MostLiveParts = 30;

    // Within this the character has reached its lane.
    private const float LaneReached = 0.00001f;

    public float mainSpeed = 0.1f;
    public float slowSpeed = 0.1f;
    public float increaseSpeedStep = 0.1f;
    public float decreaseSpeedStep = 0.1f;
    public float currentSpeed = 0.1f;
    public float prevSpeed;
    public float targetSpeed = 0.1f;

    /// <summary>The character's world x on each lane.</summary>
    public List<float> RoadsOffsets = [];

    public int currentRoadNumber;
    public float characterOffset = 0.02f;
    public float charChangeRoadSpeed = 0.3f;
    public bool charChangingRoad;
    public SceneObject? Character;

    /// <summary>The local x of each lane on a track part.</summary>
    public List<float> ObjectsRoadsOffsets = [];

    public List<SceneObject> obstacles = [];
    public List<SceneObject> collectables = [];

    public SceneObject? TrackContainer;
    public List<SceneObject> trackPrefabs = [];
    public List<SceneObject> SpecTrackPrefabs = [];
    public List<SceneObject> currentTrackParts = [];
    public float StartTrackPositionZ;
    public float EndTrackPositionZ = -10;
    public float TrackPartLength;

    public SceneEvent StartGameEvent = new();
    public SceneEvent EndGameEvent = new();

    public bool running;
    public bool needSpawnTrackParts = true;

    private Routine? _speedChange;

    protected override void OnFirstFrame()
    {
        if (!InitData())
            return;

        ChangeCharPoadByNumber(currentRoadNumber);
    }

    public void StartGame()
    {
        IncreaseSpeedToMax();
        StartGameEvent.Invoke();
        running = true;
    }

    public void StopGame()
    {
        running = false;
        EndGameEvent.Invoke();
    }

    public void IncreaseSpeedToMax()
    {
        StopRoutine(_speedChange);
        targetSpeed = mainSpeed;
        _speedChange = StartRoutine(IncreaseSpeed());
    }

    public void DecreaseSpeedToZero()
    {
        StopRoutine(_speedChange);
        targetSpeed = 0;
        _speedChange = StartRoutine(DecreaseSpeed());
    }

    public void SlowDownSpeed()
    {
        StopRoutine(_speedChange);
        currentSpeed = slowSpeed;
        targetSpeed = mainSpeed;
        _speedChange = StartRoutine(IncreaseSpeed());
    }

    public IEnumerator IncreaseSpeed()
    {
        while (currentSpeed < targetSpeed)
        {
            currentSpeed += Time.Delta * increaseSpeedStep;
            yield return null;
        }

        currentSpeed = targetSpeed;
    }

    public IEnumerator DecreaseSpeed()
    {
        while (currentSpeed > targetSpeed)
        {
            currentSpeed -= Time.Delta * decreaseSpeedStep;
            yield return null;
        }

        currentSpeed = targetSpeed;
    }

    /// <summary>One lane to the left (a negative step) or to the right, while no lane change runs.</summary>
    public void ChangeRoadNumber(int newRoadNumb)
    {
        if (charChangingRoad)
            return;

        int before = currentRoadNumber;
        if (newRoadNumb < 0 && currentRoadNumber >= 1)
            currentRoadNumber += newRoadNumb;
        else if (newRoadNumb > 0 && currentRoadNumber < RoadsOffsets.Count - 1)
            currentRoadNumber += newRoadNumb;

        if (currentRoadNumber != before)
            ChangeCharPoadByNumber(currentRoadNumber);
    }

    public void ChangeCharPoadByNumber(int newRoadNumber)
    {
        if (!Character.IsAlive || !this.HasIndex(RoadsOffsets, newRoadNumber, nameof(RoadsOffsets)))
            return;

        var character = Character.Transform;
        var goal = new Vector3(RoadsOffsets[newRoadNumber] + characterOffset, character.Position.Y, character.Position.Z);
        StartRoutine(CharChangeRoad(character, goal));
    }

    public IEnumerator CharChangeRoad(Transform charTransform, Vector3 charEndPoint)
    {
        charChangingRoad = true;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!charTransform.IsAlive)
                break;

            charTransform.Position = Vector3.MoveTowards(charTransform.Position, charEndPoint, Time.Delta * charChangeRoadSpeed);
            if (Vector3.Distance(charTransform.Position, charEndPoint) < LaneReached)
                break;
        }

        charChangingRoad = false;
    }

    public void NeedSpawnTrackParts(bool a) => needSpawnTrackParts = a;

    public void SpawnNewTrackPart()
    {
        if (trackPrefabs.Count == 0)
            return;

        Spawn(Rng.Pick(trackPrefabs));
    }

    public void SpawnSpecialTrackPart(int index)
    {
        if (this.HasIndex(SpecTrackPrefabs, index, nameof(SpecTrackPrefabs)))
            Spawn(SpecTrackPrefabs[index]);
    }

    public void RemoveTrackPart(SceneObject trackPart)
    {
        currentTrackParts.Remove(trackPart);
        if (needSpawnTrackParts)
            SpawnNewTrackPart();
    }

    /// <summary>The local position of the farthest live part beyond local z 0, or zero when none lies beyond it.</summary>
    public Vector3 GetMostFarTrackPart()
    {
        Vector3 farthest = Vector3.Zero;
        foreach (var part in currentTrackParts)
        {
            if (part.IsAlive && part.Transform.LocalPosition.Z > 0 && part.Transform.LocalPosition.Z > farthest.Z)
                farthest = part.Transform.LocalPosition;
        }

        return farthest;
    }

    /// <summary>Measures the track that the scene laid out and sets its parts moving; false, with an error line, when it cannot run.</summary>
    public bool InitData()
    {
        if (!TrackContainer.IsAlive)
        {
            Log.Error($"{nameof(RunnerController)} on '{SceneObject.Name}' has no {nameof(TrackContainer)}.", this);
            return false;
        }

        var parts = TrackContainer.Transform.Children.Select(child => child.SceneObject.Get<RunnerTrackPart>()).OfType<RunnerTrackPart>().ToList();
        if (parts.Count < 2)
        {
            Log.Error($"{nameof(RunnerController)} on '{SceneObject.Name}' needs at least two track parts under its container, and it has {parts.Count}.", this);
            return false;
        }

        foreach (var part in parts)
        {
            float z = part.Transform.LocalPosition.Z;
            StartTrackPositionZ = MathF.Min(StartTrackPositionZ, z);
            EndTrackPositionZ = MathF.Max(EndTrackPositionZ, z);
            currentTrackParts.Add(part.SceneObject);
        }

        TrackPartLength = (EndTrackPositionZ - StartTrackPositionZ) / (parts.Count - 1);
        foreach (var part in parts)
        {
            part.runnerController = this;
            part.StartMoving();
        }

        return true;
    }

    private void Spawn(SceneObject template)
    {
        if (currentTrackParts.Count > MostLiveParts || !TrackContainer.IsAlive)
            return;

        var copy = template.Clone(TrackContainer.Transform);
        copy.Transform.LocalPosition = GetMostFarTrackPart() + new Vector3(0, 0, TrackPartLength);
        copy.SetActive(true);
        if (!copy.TryGet(out RunnerTrackPart? part))
        {
            Log.Error($"The track part '{template.Name}' has no {nameof(RunnerTrackPart)}.", this);
            copy.Destroy();
            return;
        }

        part.runnerController = this;
        currentTrackParts.Add(copy);
        part.StartMoving();
    }
}

/// <summary>Marks the runner's character, which the objects on the track meet.</summary>
public sealed class RunnerChar : Behaviour
{
}

/// <summary>Marks the zone behind the character where passed track parts are removed.</summary>
public sealed class RunnerDestroyer : Behaviour
{
}
