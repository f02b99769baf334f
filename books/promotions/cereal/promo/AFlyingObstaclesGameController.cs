using System.Globalization;
using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>
/// The promo catching game: things fly in from a spawn line, a little faster each time, the character scores each one it touches, and
/// the game ends when <see cref="pointsToLose"/> have got past. The best score is kept on the device.
/// </summary>
public sealed class AFlyingObstaclesGameController : Qel.ASingleton_MB<AFlyingObstaclesGameController>
{
    public const string RecordKey = "zurmofik_levassun_record";
    private const int MostSpawns = 1000;

    public SceneObject[] obstacleOrigins = [];
    public SceneObject? renderObject;
    public Transform? respawnPoint;
    public bool useRandomX = true;
    public Transform? limitLeft;
    public Transform? limitRight;
    public float limitOffset = 0.1f;
    public float waitObstacleSpawnRangeMinTime = 2;
    public float waitObstacleSpawnRangeMaxTime = 4;
    public float normalSpeed = 1;
    public float speedIncreaser = 0.02f;
    public float actualSpeed = 1;
    public int pointsToLose = 10;
    public SceneObject? character;
    public CharacterJoystickController? characterJoystickController;
    public GameEvents? gameEvents;
    public SceneEvent avoidedEvent = new();
    public SceneEvent intersectedEvent = new();
    public Text? infoText;
    public Text? gameInfoText;
    public Text? resInfoText;
    public Text? topScoreText;
    /// <summary>
    /// Whether the displays are refreshed after every physics step. A game sets it as it starts and clears it as it stops: left on
    /// after the end, each refresh would find the misses still at <see cref="pointsToLose"/> and end the game again at every step.
    /// </summary>
    public bool running;

    [Serialized] private int score;
    [Serialized] private int missed;
    [Serialized] private int topScore;
    private List<SceneObject> obstacleList = [];
    private Routine? spawning;

    public int Score => score;

    public int Missed => missed;

    public int TopScore => topScore;

    protected override void OnFirstFrame()
    {
        gameEvents = SceneObject.Get<GameEvents>();
        characterJoystickController = SceneObject.GetInChildren<CharacterJoystickController>(includeInactive: true);
        topScore = ReadRecord();
        SetText(topScoreText, topScore);
    }

    /// <summary>Bound in the scene.</summary>
    public void StartGame()
    {
        missed = 0;
        score = 0;
        running = true;
        InitGame();
        gameEvents.IfAlive?.StartGame();
        actualSpeed = normalSpeed;
    }

    /// <summary>Bound in the scene.</summary>
    public void RestartGame()
    {
        missed = 0;
        score = 0;
        running = true;
        gameEvents.IfAlive?.RestartGame();
        InitGame();
        actualSpeed = normalSpeed;
    }

    public void InitGame()
    {
        // A restart during a run replaces its spawning: two would throw twice as many things, each speeding up the game.
        StopRoutine(spawning);
        spawning = obstacleOrigins.Length > 0 ? StartRoutine(Spawning()) : null;
        if (obstacleOrigins.Length == 0)
            Log.Error($"{nameof(AFlyingObstaclesGameController)}: {nameof(obstacleOrigins)} is empty, so nothing flies.", this);
        characterJoystickController.IfAlive?.TurnOn();
        topScore = ReadRecord();
        Log.Info($"init game parse {RecordKey} {topScore}");
        UpdateGameInfo();
    }

    /// <summary>Ends the run: keeps the best score, clears the sky and holds the character.</summary>
    public void StopGame()
    {
        running = false;
        Preferences.SetString(RecordKey, topScore.ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
        Log.Info($"StopGame set {RecordKey} {topScore}");
        StopRoutine(spawning);
        spawning = null;
        foreach (SceneObject obstacle in obstacleList)
            obstacle.IfAlive?.Destroy();
        obstacleList = [];
        characterJoystickController.IfAlive?.TurnOff();
    }

    public void ObstacleIntersected(SceneObject obstacle)
    {
        score++;
        UpdateGameInfo();
        intersectedEvent.Invoke();
    }

    public void ObstacleAvoided(SceneObject obstacle)
    {
        missed++;
        UpdateGameInfo();
        avoidedEvent.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (running)
            UpdateGameInfo();
    }

    private void UpdateGameInfo()
    {
        SetText(infoText, missed);
        SetText(gameInfoText, score);
        if (topScore < score)
            topScore = score;
        SetText(topScoreText, topScore);
        if (missed != pointsToLose)
            return;

        SetText(resInfoText, score);
        StopGame();
        gameEvents.IfAlive?.GameOver();
    }

    private IEnumerator Spawning()
    {
        for (int spawned = 0; spawned < MostSpawns; spawned++)
        {
            SceneObject origin = obstacleOrigins[Rng.Range(0, obstacleOrigins.Length)];
            if (origin.IsAlive)
                Spawn(origin);
            else
                Log.Error($"{nameof(AFlyingObstaclesGameController)}: one of {nameof(obstacleOrigins)} is missing.", this);
            actualSpeed += speedIncreaser;
            yield return Wait.Seconds(Rng.Range(waitObstacleSpawnRangeMinTime, waitObstacleSpawnRangeMaxTime));
        }
    }

    private void Spawn(SceneObject origin)
    {
        SceneObject copy = origin.Clone(renderObject.IfAlive?.Transform);
        copy.SetActive(true);
        Vector3 line = respawnPoint.IfAlive?.Position ?? Transform.Position;
        float x = line.X;
        if (useRandomX && limitLeft.IsAlive && limitRight.IsAlive)
            x = Rng.Range(limitLeft.Position.X + limitOffset, limitRight.Position.X - limitOffset);
        copy.Transform.Position = new Vector3(x, line.Y, line.Z);
        obstacleList.Add(copy);
    }

    /// <summary>A stored best score that is no whole number counts as none.</summary>
    private int ReadRecord()
    {
        string text = Preferences.GetString(RecordKey, "0");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int record))
            return record;

        Log.Error($"{nameof(AFlyingObstaclesGameController)}: the stored best score \"{text}\" is no whole number; it counts as 0.", this);
        return 0;
    }

    private static void SetText(Text? text, int value)
    {
        if (text.IsAlive)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
