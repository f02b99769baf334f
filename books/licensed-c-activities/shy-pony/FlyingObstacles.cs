/*
 * Spawns clones of obstacle templates in front of a steered flyer and keeps score until a limit is
 * met. The controller's Spawn routine makes the clones, and each clone's TabulinObstacleMover then
 * moves itself, using the speed it reads from the controller. A mover reports back once, as
 * avoided or as intersected, which shifts the balance and lets UpdateStatus decide whether the
 * game ends. Ending goes through Stop, which clears the spawner, the obstacles and the steering
 * together. Starts and restarts first pass CanPlay, whose checks the spawner relies on.
 */
using Kits.Runtime;
using Qel;
using TUMOLPORHobbyDoslasnot;

namespace TUMOLPORHobbyTusbirsus;

/// <summary>
/// The flying-obstacles game: obstacles come at a flyer that the stick steers sideways. Each one passed counts one up and each one hit
/// one down; a balance equal to <see cref="pointsToLose"/> loses and one equal to <see cref="pointsToWin"/> wins (with the two equal,
/// both endings come, the loss first), so a page that means "so many down" gives a negative <see cref="pointsToLose"/>. The flyer stays between
/// <see cref="limitLeft"/> and <see cref="limitRight"/>.
/// </summary>
public sealed class AFlyingObstaclesGameController : ASingleton_MB<AFlyingObstaclesGameController>
{
    /// <summary>
    /// Caps what one spawner makes; after that no more come, though the game stays running. At the
    /// default waits of 2 to 4 s that takes 2000 to 4000 s.
    /// </summary>
    private const int MostObstacles = 1000;

    public Transform? respawnPoint;
    public Transform? renderObject;
    public SceneObject?[] obstacleOrigins = [];
    public float randomOffsetForRespawn;
    public float waitObstacleSpawnRangeMinTime = 2;
    public float waitObstacleSpawnRangeMaxTime = 4;
    /// <summary>
    /// Scales each mover's direction and is read afresh every frame, so a change also takes hold on
    /// obstacles already out.
    /// </summary>
    public float actualSpeed;
    public float normalSpeed = 1;
    public float slowSpeed = 0.6f;
    public int pointsToLose = 10;
    public int pointsToWin = 10;
    public int balance;
    public SceneEvent avoidedEvent = new();
    public SceneEvent intersectedEvent = new();
    public SceneEvent CharTurned = new();
    public Transform? limitLeft;
    public Transform? limitRight;
    public SceneObject? character;
    public SceneObject? intersectionOopsGO;
    public Text? infoText;
    public GameEvents? gameEvents;
    public CharacterJoystickController? characterJoystickController;
    public bool needToTurnChar;
    public Vector3 targetAngle;
    public float turnTime;
    /// <summary>
    /// Clones made since the last Stop. It can hold ones already destroyed after their linger, so
    /// check each for being alive before use.
    /// </summary>
    public List<SceneObject> obstacleList = [];

    private bool _running;
    private bool _reported;

    public bool Running => _running;

    protected override void OnFirstFrame()
    {
        gameEvents ??= Get<GameEvents>();
        characterJoystickController ??= GetInChildren<CharacterJoystickController>(includeInactive: true);
    }

    public void StartGame()
    {
        if (!CanPlay())
            return;

        // Must be zeroed before Begin, whose UpdateStatus compares it with both limits: a 10 left
        // from a win at 10 would end the new game at once.
        balance = 0;
        Begin();
        gameEvents.IfAlive?.StartGame();
        actualSpeed = normalSpeed;
    }

    public void RestartGame()
    {
        if (!CanPlay())
            return;

        gameEvents.IfAlive?.RestartGame();
        balance = 0;
        Begin();
    }

    public void ObstacleAvoided(SceneObject obstacle)
    {
        if (!_running)
            return;

        balance++;
        // Runs before the event, so listeners see the new balance, and may find the game already
        // stopped by it.
        UpdateStatus();
        avoidedEvent.Invoke();
    }

    public void ObstacleIntersected(SceneObject obstacle)
    {
        if (!_running)
            return;

        balance--;
        UpdateStatus();
        intersectedEvent.Invoke();
    }

    public void SlowDownSpeed() => actualSpeed = slowSpeed;

    public void RiseUpSpeed() => actualSpeed = normalSpeed;

    public void ShowOopsOnIntersection()
    {
        // Each call leaves its own copy beside the template. The copies are not in obstacleList,
        // so Stop does not remove them.
        if (intersectionOopsGO.IfAlive is { } oops)
            oops.Clone(oops.Transform.Parent).SetActive(true);
    }

    protected override void OnLateFrame()
    {
        if (character.IfAlive is not { } flyer || !limitLeft.IsAlive || !limitRight.IsAlive)
            return;

        // Taking the smaller and larger X lets the two limits be placed either way round: with
        // limits at 3 and -3, a flyer at 4.2 is put back to 3. Y and Z stay as they are, and this
        // holds outside a running game too.
        float left = MathF.Min(limitLeft!.Position.X, limitRight!.Position.X);
        float right = MathF.Max(limitLeft.Position.X, limitRight.Position.X);
        var at = flyer.Transform.Position;
        if (at.X < left || at.X > right)
            flyer.Transform.Position = at with { X = Math.Clamp(at.X, left, right) };
    }

    // A start while a game is under way starts a second spawner beside the first; the obstacles already out stay.
    private void Begin()
    {
        _running = true;
        StartRoutine(Spawn());
        characterJoystickController.IfAlive?.TurnOn();
        // Comes last because a limit of 0 is met straight away, and Stop must then undo the flag,
        // the spawner and the steering set up above.
        UpdateStatus();
    }

    private IEnumerator Spawn()
    {
        for (int i = 0; i < MostObstacles; i++)
        {
            // The draw leaves out the last template of the list (a list of one gives that one).
            var template = obstacleOrigins[Rng.Range(0, obstacleOrigins.Length - 1)]!;
            var obstacle = template.Clone(renderObject.IfAlive ?? Transform);
            obstacle.SetActive(true);
            // Centred on where the character is at this moment: at X 1.5 with an offset of 2, the
            // obstacle lands between -0.5 and 3.5. Without a character the band is centred on 0.
            float x = (character.IfAlive?.Transform.Position.X ?? 0) + Rng.Range(-randomOffsetForRespawn, randomOffsetForRespawn);
            obstacle.Transform.Position = new Vector3(x, respawnPoint!.Position.Y, respawnPoint.Position.Z);
            obstacleList.Add(obstacle);
            yield return Wait.Seconds(Rng.Range(waitObstacleSpawnRangeMinTime, waitObstacleSpawnRangeMaxTime));
        }
    }

    private void UpdateStatus()
    {
        infoText.IfAlive?.Value = $"{balance} \\ {pointsToWin}";
        // Testing for equality is enough because each report moves the balance by exactly one, so
        // it cannot jump over a limit.
        if (balance == pointsToLose)
        {
            gameEvents.IfAlive?.GameOver();
            Stop();
        }

        if (balance == pointsToWin)
        {
            gameEvents.IfAlive?.ObjectiveComplete();
            // Must precede the turn: Stop ends all of this object's routines, and would end Turn
            // as well.
            Stop();
            if (needToTurnChar)
                StartRoutine(Turn());
        }
    }

    private void Stop()
    {
        StopAllRoutines();
        foreach (var obstacle in obstacleList)
            obstacle.IfAlive?.Destroy();

        obstacleList.Clear();
        _running = false;
        characterJoystickController.IfAlive?.TurnOff();
    }

    private IEnumerator Turn()
    {
        if (character.IfAlive is not { } flyer)
            yield break;

        flyer.Get<CharacterJoystickController>()?.Enabled = false;
        var from = flyer.Transform.Rotation;
        var to = Quaternion.Euler(targetAngle);
        // The fraction stays below 1: with a turnTime of 1 and frames of 0.25 s it takes 0, 0.25,
        // 0.5 and 0.75. A turnTime of 0 skips the loop, and with it the division, and raises
        // CharTurned at once.
        for (float elapsed = 0; elapsed < turnTime; elapsed += Time.Delta)
        {
            flyer.Transform.Rotation = Quaternion.Lerp(from, to, elapsed / turnTime);
            yield return Wait.EndOfFrame;
        }

        CharTurned.Invoke();
    }

    private bool CanPlay()
    {
        // The first problem found is the one reported. A single dead template is enough to refuse,
        // since Spawn clones whichever it draws without checking it.
        string? problem = obstacleOrigins.Length == 0 || obstacleOrigins.Any(origin => !origin.IsAlive) ? "has no obstacle templates"
            : !respawnPoint.IsAlive ? "has no respawnPoint"
            : waitObstacleSpawnRangeMinTime < 0 || waitObstacleSpawnRangeMaxTime < waitObstacleSpawnRangeMinTime
                ? "has a spawn wait that cannot work"
            : null;
        if (problem is null)
            return true;

        if (!_reported)
            Log.Error($"The obstacles game '{SceneObject.Name}' {problem}.", this);

        // Later refusals stay silent, so repeated starts do not fill the log.
        _reported = true;
        return false;
    }
}

/// <summary>
/// An obstacle: it flies along <see cref="direction"/> at the game's speed. Once wholly past its check object it counts as avoided;
/// the steered flyer running into it counts as a hit and slows every obstacle down.
/// </summary>
public sealed class TabulinObstacleMover : Behaviour
{
    /// <summary>
    /// Seconds that a counted obstacle keeps flying before it is destroyed.
    /// </summary>
    private const float Linger = 3;

    public Vector3 direction;
    public SceneObject? checkObject;
    /// <summary>
    /// Shared by both outcomes: whichever comes first clears it, so one obstacle never counts as
    /// both hit and avoided.
    /// </summary>
    public bool continueCheckIntersections = true;
    public AFlyingObstaclesGameController? gc;

    private Renderer? _own;
    private Renderer? _check;

    protected override void OnFirstFrame()
    {
        gc = AFlyingObstaclesGameController.Instance;
        _own = GetInChildren<Renderer>();
        _check = checkObject.IfAlive?.GetInChildren<Renderer>();
    }

    protected override void OnFrame()
    {
        if (!gc.IsAlive)
            return;

        // With a direction of (0, 0, -5), a speed of 0.6 and a frame of 0.02 s, this moves it 0.06
        // along -z. Counted obstacles keep moving too.
        Transform.Position += direction * gc!.actualSpeed * Time.Delta;
        // Passed means that even its highest Z lies below the check object's lowest, say -1.2
        // against -1, so the test suits travel towards -z. Without both renderers it is never
        // counted as avoided.
        if (!continueCheckIntersections || !_own.IsAlive || !_check.IsAlive || _own!.Bounds.Max.Z >= _check!.Bounds.Min.Z)
            return;

        continueCheckIntersections = false;
        gc.ObstacleAvoided(SceneObject);
        SceneObject.Destroy(Linger);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!continueCheckIntersections || other.Get<CharacterJoystickController>() is null || !gc.IsAlive)
            return;

        continueCheckIntersections = false;
        gc!.ObstacleIntersected(SceneObject);
        Get<Collider>()?.Enabled = false;
        SceneObject.Destroy(Linger);
        gc.actualSpeed = gc.slowSpeed;
    }

    protected override void OnVolumeExit(Collider other)
    {
        // The speed is one value for the whole game, so a single exit restores it for every
        // obstacle.
        if (other.Get<CharacterJoystickController>() is not null && gc.IsAlive)
            gc!.actualSpeed = gc.normalSpeed;
    }
}
