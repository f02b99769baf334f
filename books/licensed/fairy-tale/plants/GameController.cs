/*
 * Runs a timed collecting game from five cooperating classes. TrackableVavitKosa starts
 * GameController once the start dialog is read; that resets the score, has SpawnController scatter
 * its pool of plants and counts down. VavitDemoBehavior marks a touched plant as being taken,
 * raises OnCollection and, after a short wait, hands the plant to ReSpawn, which plants it
 * elsewhere or, once time is up, puts it away. AddCoin counts a take and watches for the last
 * plant, whose take leads to EndGame after a delay. The IsBeingTaken flag and the plants' active
 * state are what these classes share to decide when the game is over.
 */
using System.Globalization;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The seeds page's game: plants sprout about the field against a countdown, the child walks the character to them, and once the
/// time is up the last plants standing end the game with a victory.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string Group = "scene3";

    /// <summary>
    /// Longer than VavitDemoBehavior's RespawnDelay of 1.1 seconds on purpose of order: the last
    /// take's routine turns taps back on first, and EndGame then turns them off. With a shorter
    /// delay here, taps would come back after the end.
    /// </summary>
    private const float EndDelay = 2;
    private const float RestartDelay = 3;

    public int time;
    public Transform? start;
    public string winMessage = "%score%";

    [NotSerialized]
    public int score;

    [NotSerialized]
    public SceneObject? gameCanvas;

    [NotSerialized]
    public bool gameEnd;

    private Text? canvasTime;
    private Text? canvasScore;
    private SpawnController? spawn;
    private ClickRayController? controller;
    private NavPathController? character;
    private VavitUiController? _uiController;
    private Routine? _countdown;
    /// <summary>
    /// Set from the last take until the next StartGame; IsOver follows only when EndGame runs, two
    /// seconds later.
    /// </summary>
    private bool _isEnding;

    public int TimeLeft { get; private set; }

    public bool IsOver { get; private set; }

    protected override void OnFirstFrame()
    {
        // The panel sits on the book's canvas, outside the model, so it is reached by name. If it
        // is missing, the texts stay null and the game runs without a display.
        gameCanvas = Tools.GOFind(null, VavitTrackable.CanvasName)?.Transform.Find(Group)?.Children.FirstOrDefault()?.SceneObject;
        if (gameCanvas is null)
            Log.Error($"Vavit.GameController: the canvas has no panel under \"{Group}\".", this);
        canvasTime = gameCanvas?.Transform.Find("Time")?.SceneObject.GetInChildren<Text>(true);
        canvasScore = gameCanvas?.Transform.Find("Score")?.SceneObject.GetInChildren<Text>(true);
        spawn = Scenes.Find<SpawnController>();
        controller = Scenes.Find<ClickRayController>();
        character = Scenes.Find<NavPathController>();
    }

    public void StartGame()
    {
        controller?.activity = true;
        SetStartParams();
        gameCanvas.IfAlive?.SetActive(true);
        spawn.IfAlive?.StartSpawn();
        _isEnding = false;
        IsOver = false;
        // A countdown still running must stop first, or two routines would each take a second off
        // TimeLeft.
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>One plant taken. Once the time is up, the take that leaves no plant standing but those being taken ends the game.</summary>
    public void AddCoin()
    {
        score++;
        canvasScore?.Value = score.ToString(CultureInfo.InvariantCulture);

        // Two plants taken close together are both still standing at both takes: waiting for exactly one would never end the game.
        bool lastTaken = Scenes.FindAllWithTag(Plants.Tag).Where(plant => plant.IsActive)
            .All(plant => plant.Get<Plants>() is { IsBeingTaken: true });
        // With three active plants, two of them being taken, the check fails until the third is
        // touched as well. Plants already put away are inactive and don't count. _isEnding keeps a
        // further call during the delay from scheduling a second EndGame.
        if (gameEnd && lastTaken && !_isEnding)
        {
            _isEnding = true;
            CallAfter(EndDelay, EndGame);
        }
    }

    public void EndGame()
    {
        IsOver = true;
        Tools.GOFind(null, SpawnController.PagePath)?.Get<VavitTrackable>()?.PlaySound("victory");
        gameCanvas.IfAlive?.SetActive(false);
        controller?.activity = false;
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.EndDialog, null);
        if (start.IsAlive)
            character.IfAlive?.BuildPatch(start.Position);
    }

    public void EndTime()
    {
        // Time running out doesn't end the game by itself: it stops replanting and lets AddCoin
        // look for the last take.
        gameEnd = true;
        spawn.IfAlive?.StopSpawn();
    }

    public void RestartGame() => CallAfter(RestartDelay, StartGame);

    public string EndText()
    {
        // The placeholder is replaced wherever it stands in winMessage: with a score of 7, the
        // default text gives 7. An empty message also gives the bare number.
        string shown = score.ToString(CultureInfo.InvariantCulture);
        return winMessage.Length == 0 ? shown : winMessage.Replace("%score%", shown, StringComparison.Ordinal);
    }

    public void SetStartParams()
    {
        score = 0;
        TimeLeft = time;
        canvasTime?.Value = time.ToString(CultureInfo.InvariantCulture);
        canvasScore?.Value = "0";
    }

    /// <summary>
    /// The first second passes before anything is taken off: a time of 3 shows 2, 1 and 0, and
    /// EndTime comes on the third tick. A time of 0 still waits one second and reaches -1, which
    /// Math.Max shows as 0.
    /// </summary>
    private IEnumerator Countdown()
    {
        TimeLeft = time;
        while (true)
        {
            yield return Wait.Seconds(1);
            TimeLeft--;
            canvasTime?.Value = Math.Max(TimeLeft, 0).ToString(CultureInfo.InvariantCulture);
            if (TimeLeft < 1)
            {
                EndTime();
                yield break;
            }
        }
    }
}

/// <summary>The field of the seeds page: a pool of plants that sprout at random spots of its area, given by its place and scale.</summary>
public sealed class SpawnController : Behaviour
{
    public const string PagePath = "03_vavit_seeds_target";

    public string objectToSpawn = "plants_prefab";
    public int pullSize;

    [NotSerialized]
    public readonly List<SceneObject> pull = [];

    private bool _state;

    public bool state => _state;

    /// <summary>
    /// Builds the pool once and leaves it inactive until StartSpawn. Without the template the pool
    /// stays empty, and starting the game plants nothing.
    /// </summary>
    protected override void OnWake()
    {
        if (Tools.GOFind(null, PagePath)?.Get<Qel.AR.Trackable>()?.Loader?.Acquire<SceneObject>(objectToSpawn) is not { } template)
        {
            Log.Error($"Vavit.SpawnController: the page \"{PagePath}\" has no template \"{objectToSpawn}\".", this);
            return;
        }

        for (int i = 0; i < pullSize; i++)
        {
            SceneObject plant = template.Clone(Transform);
            plant.SetActive(false);
            plant.Transform.Position = Transform.Position;
            plant.Transform.LocalScale = Vector3.One;
            pull.Add(plant);
        }
    }

    public void StartSpawn()
    {
        _state = true;
        pull.ForEach(SetObject);
    }

    public void StopSpawn() => _state = false;

    public void SetObject(SceneObject plant)
    {
        // Switched off and on again even if it is active, so that Plants.OnActivated resets the
        // seed and flag; the move happens while the plant is hidden.
        plant.SetActive(false);
        plant.Transform.Position = RandomPosition();
        if (plant.Get<BoxCollider>() is { } box)
            box.Enabled = true;
        plant.SetActive(true);
    }

    public void ReSpawn(SceneObject plant)
    {
        // Cleared on both paths, because a plant that kept the flag would be ignored by
        // VavitDemoBehavior when it next stands.
        plant.Get<Plants>()?.IsBeingTaken = false;
        if (_state)
            SetObject(plant);
        else
            plant.SetActive(false);
    }

    /// <summary>
    /// The area is a box along the world axes, centred on this object and as wide as its scale:
    /// centre X 10 and scale X 4 give 8 to 12. Height is fixed at 0, whatever the object's own
    /// height.
    /// </summary>
    public Vector3 RandomPosition()
    {
        Vector3 p = Transform.Position;
        Vector3 s = Transform.WorldScale;
        float x = Rng.Range(p.X - s.X / 2, p.X + s.X / 2);
        float z = Rng.Range(p.Z - s.Z / 2, p.Z + s.Z / 2);
        return new Vector3(x, 0, z);
    }
}

/// <summary>A plant of the seeds page: its seed drops onto it, and it grows.</summary>
public sealed class Plants : Behaviour
{
    public const string Tag = "Plants";

    public Transform? seed;

    [NotSerialized]
    public Animator? animator;

    [NotSerialized]
    public bool flag;

    /// <summary>The character has it, and it goes in a moment.</summary>
    public bool IsBeingTaken { get; set; }

    protected override void OnWake() => animator = GetInChildren<Animator>(true);

    protected override void OnActivated()
    {
        flag = false;
        // The seed goes back just above the plant, and its speed is zeroed so that the last fall
        // doesn't carry into the new one.
        seed?.LocalPosition = new Vector3(0, 0.1f, 0);
        if (seed?.SceneObject.Get<Body>() is { } body)
            body.Velocity = Vector3.Zero;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // Only the plant's own seed makes it grow, and flag limits that to once per activation,
        // however often the seed bounces.
        if (!seed.IsAlive || other.Transform != seed || flag)
            return;

        flag = true;
        animator.IfAlive?.SetTrigger("show");
    }
}

/// <summary>The seeds page's character: touching a plant takes it, and taps wait until it has gone.</summary>
public sealed class VavitDemoBehavior : Behaviour
{
    private const float RespawnDelay = 1.1f;

    public string plantsTag = Plants.Tag;
    public SceneEvent OnCollection = new();

    private SpawnController? spawn;
    private NavPathController? character;
    private ClickRayController? controller;

    protected override void OnFirstFrame()
    {
        spawn = Scenes.Find<SpawnController>();
        character = Get<NavPathController>();
        controller = Scenes.Find<ClickRayController>();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        SceneObject plant = other.SceneObject;
        // A plant already being taken stays in place for 1.1 seconds, so touching it again must
        // not count a second time.
        if (plant.Tag != plantsTag || plant.Get<Plants>() is not { IsBeingTaken: false } taken)
            return;

        // Marked before OnCollection is raised, since AddCoin's test for the last plant counts the
        // one just touched as taken.
        taken.IsBeingTaken = true;
        controller?.activity = false;
        OnCollection.Invoke();
        StartRoutine(Respawn(plant));
    }

    private IEnumerator Respawn(SceneObject plant)
    {
        yield return Wait.Seconds(RespawnDelay);
        // The plant may have been destroyed during the wait; taps are turned back on either way.
        if (plant.IsAlive)
            spawn?.ReSpawn(plant);
        controller?.activity = true;
    }
}

/// <summary>The seeds page: its start dialog shows the game's panel and starts the countdown.</summary>
public sealed class TrackableVavitKosa : VavitTrackable
{
    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        // Runs only once the start dialog is read, so the countdown doesn't eat into reading time.
        OpenGroup(GameController.Group, () =>
        {
            GameUiState(true);
            ModelPart<GameController>()?.StartGame();
        });
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        // The panel belongs to the canvas and outlives the model, so leaving the page in mid-game
        // has to hide it here.
        GameUiState(false);
        CloseGroup(GameController.Group);
    }

    public void GameUiState(bool state)
    {
        if (_uiController.IsAlive && _uiController.Transform.Find($"{GameController.Group}/game") is { } game)
            game.SceneObject.SetActive(state);
    }
}
