/*
 * Moves a track of parts towards larger local Z and refills it from behind. The container holds
 * the speed, the list of parts and the far end, while each InfMovingObj runs its own Move routine
 * that reads them. A part that reaches the far end takes itself off the list, asks the container
 * for a new part and destroys itself. The container clones a template and starts it behind the
 * part with the smallest Z. A part's infMovingObjCont must be set before StartMoving, because Move
 * takes it once at its start.
 */
namespace banlusfot_zosmannu_animals;

/// <summary>
/// An endless track: its parts slide along the container's forward axis at a speed that ramps, each part that reaches the far end goes,
/// and a part drawn from the templates is put behind the last.
/// </summary>
public sealed class InfMovingObjCont : Behaviour
{
    private const float DefaultFarEnd = 80;
    private const int MostParts = 30;

    public float mainSpeed = 0.1f;
    public float slowSpeed = 0.1f;
    public float increaseSpeedStep = 0.1f;
    public float decreaseSpeedStep = 0.1f;
    public float initZPrecision = 0.1f;
    public SceneObject? destroyerObj;
    public List<SceneObject> trackPrefabs = [];
    public SceneObject? TrackContainer;
    public SceneEvent StartGameEvent = new();
    public SceneEvent EndGameEvent = new();

    [NonSerialized] public float currentSpeed = 0.1f;
    [NonSerialized] public float targetSpeed = 0.1f;
    [NonSerialized] public float prevSpeed;
    /// <summary>
    /// Each part copies this when its Move begins, so a later change reaches only the parts started
    /// after it.
    /// </summary>
    [NonSerialized] public float destroyerZ = DefaultFarEnd;
    [NonSerialized] public List<SceneObject> currentTrackParts = [];
    [NonSerialized] public bool running;
    [NonSerialized] public bool needSpawnTrackParts = true;

    private Routine? _ramp;

    protected override void OnFirstFrame()
    {
        // The far end must be known before the loop below starts the parts, since they read it.
        destroyerZ = destroyerObj is not null ? destroyerObj.Transform.LocalPosition.Z : DefaultFarEnd;
        var parts = TrackContainer?.GetAllInChildren<InfMovingObj>() ?? [];
        currentTrackParts.AddRange(parts.Select(part => part.SceneObject));
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].infMovingObjCont = this;
            // The first part has none ahead of it, so it is placed from its own position; the
            // others are placed from the part before them in the array.
            parts[i].StartMoving(i == 0 ? parts[i].Transform : parts[i - 1].Transform);
        }

        StartGame();
    }

    public void StartGame()
    {
        IncreaseSpeedToMax();
        StartGameEvent.Invoke();
        running = true;
    }

    /// <summary>
    /// Parts stand still while running is false, but their routines go on and currentSpeed is kept,
    /// so StartGame ramps on from that speed.
    /// </summary>
    public void StopGame()
    {
        running = false;
        EndGameEvent.Invoke();
    }

    public void IncreaseSpeedToMax()
    {
        targetSpeed = mainSpeed;
        Ramp(RampUp());
    }

    public void DecreaseSpeedToZero()
    {
        targetSpeed = 0;
        Ramp(RampDown());
    }

    /// <summary>
    /// Drops to slowSpeed at once and then climbs back to mainSpeed by the usual ramp.
    /// </summary>
    public void SlowDownSpeed()
    {
        currentSpeed = slowSpeed;
        targetSpeed = mainSpeed;
        Ramp(RampUp());
    }

    public void NeedSpawnTrackParts(bool flag) => needSpawnTrackParts = flag;

    public void RemoveTrackPart(SceneObject part) => currentTrackParts.Remove(part);

    public void SpawnNewTrackPart()
    {
        if (currentTrackParts.Count > MostParts || trackPrefabs.Count == 0 || TrackContainer is null)
            return;

        var copy = Rng.Pick(trackPrefabs).Clone(TrackContainer.Transform);
        // A template without an InfMovingObj could neither move nor remove itself, so its copy is
        // destroyed before it gets onto the list.
        if (copy.Get<InfMovingObj>() is not { } part)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SpawnNewTrackPart(): \"{copy.Name}\" is no track part", this);
            copy.Destroy();
            return;
        }

        part.infMovingObjCont = this;
        currentTrackParts.Add(copy);
        part.StartMoving(GetMostFarTrackPart());
    }

    /// <summary>
    /// Parts travel towards larger Z, so the last in line has the smallest: of 40, 30.1 and 20.2 it
    /// is 20.2. Dead parts are passed over, and null comes back when none is alive.
    /// </summary>
    public Transform? GetMostFarTrackPart()
    {
        Transform? farthest = null;
        foreach (var part in currentTrackParts)
        {
            if (part.IsAlive && (farthest is null || part.Transform.LocalPosition.Z < farthest.LocalPosition.Z))
                farthest = part.Transform;
        }

        return farthest;
    }

    /// <summary>
    /// One ramp at a time: an up and a down ramp running together would pull currentSpeed both
    /// ways.
    /// </summary>
    private void Ramp(IEnumerator ramp)
    {
        if (_ramp is not null)
            StopRoutine(_ramp);

        _ramp = StartRoutine(ramp);
    }

    private IEnumerator RampUp()
    {
        while (currentSpeed < targetSpeed)
        {
            currentSpeed += Time.Delta * increaseSpeedStep;
            yield return Wait.EndOfFrame;
        }

        // The last step may overshoot, so the exact target is set here. A speed already above the
        // target skips the loop and drops to it at once.
        currentSpeed = targetSpeed;
    }

    private IEnumerator RampDown()
    {
        while (currentSpeed > targetSpeed)
        {
            currentSpeed -= Time.Delta * decreaseSpeedStep;
            yield return Wait.EndOfFrame;
        }

        currentSpeed = targetSpeed;
    }
}

/// <summary>A part of the endless track: it slides along with the others, and goes when it reaches the far end.</summary>
public sealed class InfMovingObj : Behaviour
{
    private const float DestroyDelay = 0.01f;

    [NonSerialized] public InfMovingObjCont? infMovingObjCont;
    public SceneObject? movingObj;
    public BoxCollider? movingObjBoxCollider;
    [NonSerialized] public float sizeZ;

    /// <summary>
    /// Without a collider sizeZ keeps its value, zero unless set elsewhere, and the part is then
    /// placed and removed by its position alone.
    /// </summary>
    public void StartMoving(Transform? startTransform)
    {
        movingObj ??= SceneObject;
        movingObjBoxCollider ??= movingObj.Get<BoxCollider>();
        if (movingObjBoxCollider is not null)
            sizeZ = movingObjBoxCollider.Size?.Z ?? 0;

        StartRoutine(Move(startTransform));
    }

    public void RemoveTrackPart(bool spawnNewObj)
    {
        // This ends the Move routine, so the part cannot reach the far end a second time in the
        // short delay before it is destroyed.
        StopAllRoutines();
        var container = infMovingObjCont;
        // Leaving the list comes before the spawn, so that this part neither counts towards the
        // limit nor serves as the one to line up behind.
        container?.RemoveTrackPart(SceneObject);
        if (container is { needSpawnTrackParts: true })
            container.SpawnNewTrackPart();

        SceneObject.Destroy(DestroyDelay);
    }

    private IEnumerator Move(Transform? startTransform)
    {
        var container = infMovingObjCont;
        var place = Transform.LocalPosition;
        float startZ = startTransform is not null && startTransform.IsAlive ? startTransform.LocalPosition.Z : place.Z;
        // The part is set one length behind the start, less a small overlap that hides the seam:
        // from 0, with a length of 10 and an overlap of 0.1, it stands at -9.9.
        Transform.LocalPosition = place with { Z = startZ - sizeZ + Overlap(container) };
        float farEnd = container?.destroyerZ ?? 80;
        bool first = true;
        while (true)
        {
            // The first pass only places the part and checks the end; movement begins with the
            // second.
            if (!first && container is { running: true })
                Transform.LocalPosition += Vector3.UnitZ * (Time.Delta * container.prevSpeed);

            first = false;
            // The length counts too: with the end at 80, a part 10 long goes once its Z is 70.
            if (Transform.LocalPosition.Z + sizeZ >= farEnd)
            {
                RemoveTrackPart(true);
                yield break;
            }

            // Stored after the move, so a step uses a speed that was stored on an earlier pass.
            if (container.IsAlive)
                container.prevSpeed = container.currentSpeed;

            yield return Wait.EndOfFrame;
        }
    }

    private static float Overlap(InfMovingObjCont? container) => container?.initZPrecision ?? 0.1f;
}
