using Kits.Runtime;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>
/// The ring flight: rings come at the pony, who flies on by herself and is steered sideways; passing <see cref="ringsTarget"/> of them
/// before the clock runs out wins, and time out with rings left loses. The clock is the <see cref="Timer"/> beside it.
/// </summary>
public sealed class FlyGameController : Behaviour
{
    public SceneObject? ringTemplate;
    public Transform? renderObject;
    public int rings = 10;
    public float waitRingSpawnRangeMinTime = 2;
    public float waitRingSpawnRangeMaxTime = 4;
    public int ringsTarget;
    public int ringsLeft;
    public string ringsLeftStringId = "";
    public string secondsLeftStringId = "";
    public string ringsLeftString = "";
    public string secondsLeftString = "";
    public Text? infoText;
    public SceneEvent RingPassed = new();
    public GameEvents? gameEvents;
    public Timer? timer;
    public CharacterJoystickController? characterJoystickController;
    public bool running;
    public List<GamePiece> ringsList = [];

    protected override void OnFirstFrame()
    {
        gameEvents ??= Get<GameEvents>();
        timer ??= Get<Timer>();
        characterJoystickController ??= GetInChildren<CharacterJoystickController>(includeInactive: true);
        timer.IfAlive?.OnFinish.AddListener(TimeOut);
    }

    protected override void OnDestroyed() => timer.IfAlive?.OnFinish.RemoveListener(TimeOut);

    public void StartGame()
    {
        if (!Begin())
            return;

        gameEvents!.StartGame();
    }

    /// <summary>A restart while a flight is under way starts a second spawner beside the first; the rings already out stay.</summary>
    public void RestartGame()
    {
        if (!CanPlay())
            return;

        gameEvents!.RestartGame();
        Begin();
    }

    public void RingCollected()
    {
        if (!running)
            return;

        ringsLeft--;
        RefreshText();
        RingPassed.Invoke();
        if (ringsLeft != 0)
            return;

        gameEvents.IfAlive?.ObjectiveComplete();
        Stop();
    }

    protected override void OnPhysicsStep()
    {
        if (running)
            RefreshText();
    }

    private bool Begin()
    {
        if (!CanPlay())
            return false;

        running = true;
        ringsLeft = ringsTarget;
        timer!.Run();
        Get<LocalPositionReseter>()?.ResetLocalPosition(0);
        StartRoutine(SpawnRings());
        characterJoystickController.IfAlive?.TurnOn();
        return true;
    }

    private IEnumerator SpawnRings()
    {
        for (int i = 0; i < rings; i++)
        {
            var copy = ringTemplate!.Clone(renderObject.IfAlive ?? Transform);
            copy.SetActive(true);
            if (copy.Get<GamePiece>() is { } ring)
            {
                ring.ResetPosition();
                ringsList.Add(ring);
            }

            yield return Wait.Seconds(Rng.Range(waitRingSpawnRangeMinTime, waitRingSpawnRangeMaxTime));
        }
    }

    private void TimeOut()
    {
        if (!running)
            return;

        Stop();
        if (ringsLeft > 0)
            gameEvents.IfAlive?.GameOver();
    }

    private void Stop()
    {
        StopAllRoutines();
        foreach (var ring in ringsList)
            ring.IfAlive?.SceneObject.Destroy();

        ringsList.Clear();
        running = false;
        timer.IfAlive?.Pause();
        characterJoystickController.IfAlive?.TurnOff();
    }

    private void RefreshText()
    {
        if (!infoText.IsAlive)
            return;

        if (ringsLeftString == "")
            ringsLeftString = Label(ringsLeftStringId, "Rings");
        if (secondsLeftString == "")
            secondsLeftString = Label(secondsLeftStringId, "Seconds");
        double seconds = Math.Round(timer.IfAlive?.SecondsLeft ?? 0, MidpointRounding.ToEven);
        infoText.Value = $"{ringsLeftString}: {ringsLeft}\n{secondsLeftString}: {seconds}";
    }

    private static string Label(string key, string fallback) => key == "" ? fallback : TextManager.Instance?.GetText(key) ?? "";

    private bool _reported;

    private bool CanPlay()
    {
        string? problem = !ringTemplate.IsAlive || ringTemplate!.Get<GamePiece>() is null ? "has no ring template with a GamePiece"
            : !gameEvents.IsAlive ? "has no GameEvents beside it"
            : !timer.IsAlive ? "has no Timer beside it"
            : rings < 0 || waitRingSpawnRangeMinTime < 0 || waitRingSpawnRangeMaxTime < waitRingSpawnRangeMinTime
                ? "has a spawn count or spawn wait that cannot work"
            : null;
        if (problem is null)
            return true;

        if (!_reported)
            Log.Error($"The ring flight '{SceneObject.Name}' {problem}.", this);

        _reported = true;
        return false;
    }
}

/// <summary>Something that flies at the player along its own -z, and comes again from a scattered point after 0.5 to 2.5 s.</summary>
public class GamePiece : DriftingPiece
{
    private const float RespawnPause = 1.5f;

    /// <summary>Where the pieces come from is in the space of the piece's parent, so that they come with the page.</summary>
    protected override bool ResetsInParentSpace => true;

    protected override bool PlacesWhileInactive => true;

    protected override float ReturnPause() => RespawnPause + Rng.Range(-1f, 1f);

    protected override void Placed() => OnPositionReset();

    /// <summary>What a kind of piece puts right when it comes again.</summary>
    protected virtual void OnPositionReset()
    {
    }
}

/// <summary>A ring: the pony flying through it counts it once, with a burst, and its mesh hides until it comes again.</summary>
public sealed class Ring : GamePiece
{
    public SceneObject? fx;
    public float fx_TimeToDestroy = 2;
    public SceneObject? renderMesh;
    public FlyGameController? gameController;

    private bool _counted;

    protected override void OnWake() => gameController ??= Scenes.Find<FlyGameController>();

    protected override void OnPositionReset()
    {
        renderMesh.IfAlive?.SetActive(true);
        _counted = false;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (_counted || other.Get<CharacterJoystickController>() is null)
            return;

        _counted = true;
        if (fx.IfAlive is { } template)
        {
            var burst = template.Clone(Transform.Position, Quaternion.Identity);
            burst.SetActive(true);
            burst.Transform.SetParent(Transform, keepWorldPose: false);
            (burst.Transform.LocalPosition, burst.Transform.LocalScale, burst.Transform.LocalRotation) =
                (Vector3.Zero, Vector3.One, Quaternion.Identity);
            burst.Destroy(fx_TimeToDestroy);
        }

        renderMesh.IfAlive?.SetActive(false);
        gameController.IfAlive?.RingCollected();
    }
}

/// <summary>A volume behind the player: a piece that gets there comes again.</summary>
public sealed class GameBoundary : Behaviour
{
    protected override void OnVolumeEnter(Collider other) => other.Get<GamePiece>()?.ResetPosition();
}
