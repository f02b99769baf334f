/*
 * Runs one flight from start to end. StartGame and RestartGame set up the cloud routine, the stick
 * and the timer in InitGame, and reset the flight's state in Begin. Clouds read actualSpeed as
 * they drift and report back through ObstacleAvoided and ObstacleIntersected. UpdateGameInfo
 * refreshes the texts and also ends the flight as lost once the hits reach the limit, while the
 * timer's finish completes it in TimeEnd; both endings go through StopGame.
 */
using System.Globalization;
using Kits.Runtime;

namespace Dulvebal;

/// <summary>
/// The airline's flying game: clouds drift towards the plane, and the child steers past them until the count-down runs out, which
/// completes the objective; <see cref="pointsToLose"/> hits end the game as lost. A hit slows the stream down for a moment.
/// </summary>
public sealed class AvoidFlyingObstaclesGameController : Qel.ASingleton_MB<AvoidFlyingObstaclesGameController>
{
    /// <summary>
    /// Bounds the stream: with the default waits of 2 to 4 seconds, 10000 turns last at least 20000
    /// seconds, over five hours.
    /// </summary>
    private const int MostSpawns = 10000;

    public Transform? respawnPoint;
    public SceneObject? renderObject;
    public SceneObject[] obstacleOrigins = [];
    public float waitObstacleSpawnRangeMinTime = 2;
    public float waitObstacleSpawnRangeMaxTime = 4;
    public bool slowSpeedInObstacle;
    /// <summary>
    /// Factor on each cloud's own direction, read by the clouds every frame, so a change reaches
    /// those already in flight.
    /// </summary>
    public float actualSpeed = 1;
    public float normalSpeed = 1;
    public float slowSpeed = 0.6f;
    public float slowTime = 2;
    public int pointsToLose = 15;
    public int pointsToWin = 10;
    public SceneEvent avoidedEvent = new();
    public SceneEvent intersectedEvent = new();
    public Transform? limitLeft;
    public Transform? limitRight;
    public SceneObject? character;
    public SceneObject? intersectionOopsGO;
    public GameEvents? gameEvents;
    public int cloudsCollided;
    public DulvebalCharacterJoystickController? characterJoystickController;
    public bool running;
    public Text? infoText;
    public float randomOffsetForRespawn;
    public Kits.Runtime.Timer? timer;
    public Text? timerInfoObj;

    private List<SceneObject> obstacleList = [];
    private Routine? spawning;

    protected override void OnFirstFrame()
    {
        // A component on this object wins over the one set in the scene, which is the fallback.
        gameEvents = SceneObject.Get<GameEvents>() ?? gameEvents;
        characterJoystickController = SceneObject.GetInChildren<DulvebalCharacterJoystickController>(includeInactive: true)
            ?? characterJoystickController;
        timer = SceneObject.Get<Kits.Runtime.Timer>() ?? timer;
        timer.IfAlive?.OnFinish.AddListener(TimeEnd);
    }

    /// <summary>Bound in the scene.</summary>
    public void StartGame()
    {
        InitGame();
        gameEvents.IfAlive?.StartGame();
        Begin();
    }

    /// <summary>Bound in the scene.</summary>
    public void RestartGame()
    {
        gameEvents.IfAlive?.RestartGame();
        InitGame();
        Begin();
    }

    private void Begin()
    {
        // A lost flight leaves the count at the limit; without this reset the next physics step
        // would end the new flight at once.
        cloudsCollided = 0;
        running = true;
        actualSpeed = normalSpeed;
    }

    private void InitGame()
    {
        // A start while a flight runs keeps one stream of clouds, not two.
        StopRoutine(spawning);
        if (obstacleOrigins.Length == 0)
            Log.Error($"{nameof(AvoidFlyingObstaclesGameController)}: {nameof(obstacleOrigins)} is empty, so no cloud comes.", this);
        // With no origins the random pick would index an empty array, so no routine starts; the
        // stick and the timer still do.
        spawning = obstacleOrigins.Length > 0 ? StartRoutine(Spawning()) : null;
        characterJoystickController.IfAlive?.TurnOn();
        timer.IfAlive?.Run();
    }

    private IEnumerator Spawning()
    {
        for (int spawned = 0; spawned < MostSpawns; spawned++)
        {
            SceneObject origin = obstacleOrigins[Rng.Range(0, obstacleOrigins.Length)];
            if (origin.IsAlive)
            {
                SceneObject cloud = origin.Clone(renderObject.IfAlive?.Transform);
                cloud.SetActive(true);
                // Height and depth come from the respawn point, the sideways place from where the
                // plane is now: a plane at X 2 with an offset of 1.5 gets a cloud between 0.5 and
                // 3.5.
                Vector3 line = respawnPoint.IfAlive?.Position ?? Transform.Position;
                float x = (character.IfAlive?.Transform.Position.X ?? 0) + Rng.Range(-randomOffsetForRespawn, randomOffsetForRespawn);
                cloud.Transform.Position = new Vector3(x, line.Y, line.Z);
                obstacleList.Add(cloud);
            }

            // Waits outside the check, so a dead origin costs one turn instead of spinning through
            // the loop without a pause.
            yield return Wait.Seconds(Rng.Range(waitObstacleSpawnRangeMinTime, waitObstacleSpawnRangeMaxTime));
        }
    }

    public void ObstacleAvoided(SceneObject obstacle)
    {
        UpdateGameInfo();
        avoidedEvent.Invoke();
    }

    public void ObstacleIntersected(SceneObject obstacle)
    {
        // Counted before the update, so with the default limit the 15th hit ends the flight within
        // this call; intersectedEvent still fires afterwards.
        cloudsCollided++;
        UpdateGameInfo();
        intersectedEvent.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (running)
            UpdateGameInfo();
    }

    public void UpdateGameInfo()
    {
        if (infoText.IsAlive)
            infoText.Value = cloudsCollided.ToString(CultureInfo.InvariantCulture);
        if (cloudsCollided >= pointsToLose)
        {
            gameEvents.IfAlive?.GameOver();
            StopGame();
        }

        // Halves round to the even number: 2.5 seconds show as 2, and 3.5 as 4.
        if (timerInfoObj.IsAlive && timer.IsAlive)
            timerInfoObj.Value = MathF.Round(timer.SecondsLeft, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    public void TimeEnd()
    {
        // A finish that arrives after the flight has ended must not complete the objective.
        if (!running)
            return;

        gameEvents.IfAlive?.ObjectiveComplete();
        StopGame();
    }

    public void StopGame()
    {
        running = false;
        StopRoutine(spawning);
        spawning = null;
        // Clouds that were passed or hit destroy themselves but stay in the list, hence the check
        // on each.
        foreach (SceneObject cloud in obstacleList)
            cloud.IfAlive?.Destroy();
        obstacleList = [];
        timer.IfAlive?.Pause();
        characterJoystickController.IfAlive?.TurnOff();
    }

    public void SlowDownSpeed()
    {
        actualSpeed = slowSpeed;
        CallAfter(slowTime, RiseUpSpeed);
    }

    public void RiseUpSpeed() => actualSpeed = normalSpeed;

    protected override void OnLateFrame()
    {
        // Held in the late frame, after the stick has moved the plane; limitLeft must have the
        // smaller X.
        if (character.IsAlive && limitLeft.IsAlive && limitRight.IsAlive)
        {
            Transform plane = character.Transform;
            plane.Position = plane.Position with { X = Maths.Clamp(plane.Position.X, limitLeft.Position.X, limitRight.Position.X) };
        }
    }

    /// <summary>Bound to <see cref="intersectedEvent"/>: shows the hit message once more.</summary>
    public void ShowOopsOnIntersection()
    {
        if (intersectionOopsGO.IsAlive)
            intersectionOopsGO.Clone(intersectionOopsGO.Transform.Parent).SetActive(true);
    }
}
