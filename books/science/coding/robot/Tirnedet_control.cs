/*
 * Keeps one stage's maze and its ties to the scene: the settings, the robot's cell and the status
 * of the cells. On activation it subscribes to the static events of Trackable_coding_base_script;
 * on the first frame it records the robot's pose, works out the size of a cell from the floor and
 * calls InitMaze. InitMaze copies the statuses out of StageCells into stageCellsIndexes, and
 * UpdateMaze sorts that copy into the free, action and power sets. A later change goes through
 * ChangeCellStatus, which edits the copy and rebuilds the sets, so that they agree.
 */
using Books.Science.Coding;
using Kits.Runtime;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Farfarlu.Coding;

/// <summary>
/// One stage of the coding book: a square maze of cells, the robot, a palette of command cards and a programme strip of at most six.
/// Play runs the strip card by card; reaching the goal, or collecting everything, passes the stage with one to three stars, and a
/// blocked step or a programme that runs out fails it until the stage is restarted.
/// </summary>
public sealed partial class Tirnedet_control : Behaviour
{
    public enum SuperPower { None = 0, Light = 1, Flight = 2, Crystal = 3, Water = 4, Fire = 5 }

    /// <summary>One executed card: walk, turn right, turn left, act or use the power, so many times.</summary>
    public readonly record struct Task(int Id, int Steps);

    /// <summary>
    /// The signs of the turns match ProgrammeStrip.Turned, where 1 is a quarter turn clockwise seen
    /// from above and -1 the opposite.
    /// </summary>
    private const int Walk = 0, TurnRight = 1, TurnLeft = -1, ActCard = 7, PowerCard = 8;
    /// <summary>
    /// UpdateMaze has a set for three of these statuses; a Wall, like an unknown status, lands in
    /// none.
    /// </summary>
    private const int Free = 0, Wall = 1, ActionCell = 2, PowerCell = 3;

    public Transform? RabbitRoot;
    public SuperPower _superPower;
    public List<SceneObject> SuperPowerSkins = [];
    public Int2 RabbitStart;
    public Int2 RabbitEnd;
    /// <summary>
    /// Cells along one side. The floor's width and depth are both divided by it, so it must be
    /// above zero.
    /// </summary>
    public int StageWidthHeight = 4;
    public StageCells? StageCells;
    public StageTask[] stageTasks = [new(), new()];
    public StagesPasser? stagePasser;
    public SceneObject? MazeBounds;
    public RectTransform? Content;
    public RectTransform? Src;
    public SceneObject? Play;
    public SceneObject? Stop;
    public SceneObject? Clear;
    public bool busy = true;
    public bool started;
    public int gameSteps;
    public SceneObject? EffectPortalDeactivate;
    public SceneObject? EffectPortalActivate;
    public ParticleEmitter? powerEffect;
    public float TimeToPortalActivate = 3.1f;
    public float speed = 1;
    public float rotation_speed = 500;
    public float fadeOutSpeed = 0.85f;
    public int Max_Command = 6;
    public float delay_time = 4;
    public List<SceneObject> buttonObjects = [];
    public MessageController? msgController;
    public string msg_start = "";
    public string msg_end = "";
    public string msg_restart = "";
    public SceneEvent OnGameStart = new();
    public SceneEvent OnGameEnd = new();
    public SceneEvent OnTutorialClick = new();
    public SceneEvent OnTasksClick = new();
    public SceneEvent OnFinal = new();

    public const string anim_start = "start", anim_out = "out", anim_run = "run", anim_action = "action", anim_power = "power";
    public const string anim_knockout = "knockout", anim_surprise = "surprise", anim_fly = "fly", anim_land = "land";
    public const string actionSound = "action_sound", powerSound = "power_sound", wonderSound = "wonder_sound";
    public const string knockoutSound = "knockout_sound", Coding_Namomes_BG = "Coding Namomes_BG";
    public const string Coding_Namomes_CRYSTAL = "Coding Namomes_CRYSTAL", Coding_Namomes_PLAY = "Coding Namomes_PLAY";
    public const string Coding_Namomes_RIGHT = "Coding Namomes_RIGHT", Coding_Namomes_TAP = "Coding Namomes_TAP";
    public const string Coding_Namomes_WALK = "Coding Namomes_WALK", Coding_Namomes_WELLDONE = "Coding Namomes_WELLDONE";
    public const string Coding_Namomes_WRONG = "Coding Namomes_WRONG";

    /// <summary>
    /// The three sets are derived from stageCellsIndexes and refilled by UpdateMaze; a cell added
    /// to them directly is lost at the next status change.
    /// </summary>
    private readonly HashSet<Int2> free_cells = [];
    private readonly HashSet<Int2> action_cells = [];
    private readonly HashSet<Int2> power_cells = [];
    private readonly List<SceneObject> addedActions = [];
    private readonly Queue<Task> tasks = new();
    /// <summary>
    /// Has the order of StageCells.Cells, so an index found here also picks the Cell there.
    /// ChangeCellStatus writes to this copy and leaves the Cell's own Status as it was.
    /// </summary>
    private CellCode[] stageCellsIndexes = [];
    private Int2 rabbit_position;
    private Quaternion rabbit_rotation = Quaternion.Identity;
    private Vector3 rabbit_start_position;
    /// <summary>
    /// Size of one cell along X and Z. Both stay 0 without a floor, and CellsAhead then returns the
    /// robot's own position.
    /// </summary>
    private float stepX, stepY;
    private Animator? anim;
    private Button? clearButton;
    private SoundManager? sm;
    private Transform? proxy;
    private Routine? _portal;

    public Int2 RobotCell => rabbit_position;

    public IReadOnlyCollection<Int2> FreeCells => free_cells;

    public IReadOnlyCollection<Int2> ActionCells => action_cells;

    public IReadOnlyCollection<Int2> PowerCells => power_cells;

    /// <summary>
    /// Gives -1 for a cell outside the maze, which keeps it apart from Free, whose status is 0.
    /// </summary>
    public int StatusOf(Int2 cell) => Array.FindIndex(stageCellsIndexes, code => code.X == cell.X && code.Y == cell.Y) is var i and >= 0
        ? stageCellsIndexes[i].Status : -1;

    protected override void OnActivated()
    {
        // These events are static and outlive the stage, so each handler added here needs its
        // removal in OnDeactivated; otherwise a stage that is switched off would still react and
        // be kept in memory.
        Trackable_coding_base_script.OnActionEvent += FindAndClickButton;
        Trackable_coding_base_script.OnTutorial += OnTutorial;
        Trackable_coding_base_script.OnTasks += OnTasks;
    }

    protected override void OnDeactivated()
    {
        Trackable_coding_base_script.OnActionEvent -= FindAndClickButton;
        Trackable_coding_base_script.OnTutorial -= OnTutorial;
        Trackable_coding_base_script.OnTasks -= OnTasks;
    }

    protected override void OnFirstFrame()
    {
        sm = MessageManager.Instance?.SceneObject.Get<SoundManager>();
        PlaySound(Coding_Namomes_BG);
        EnablePalyButton(false);
        if (RabbitRoot.IsAlive)
        {
            // The position is kept in world space but the rotation in local space; whatever
            // restores the pose must write each back to the same space.
            rabbit_start_position = RabbitRoot.Position;
            rabbit_rotation = RabbitRoot.LocalRotation;
            anim = RabbitRoot.SceneObject.GetInChildren<Animator>();
        }
        else
        {
            Log.Error("The stage has no robot (RabbitRoot).", this);
        }

        // Only the logical cell is set here; the figure is not moved, so its pose in the scene has
        // to match RabbitStart already.
        rabbit_position = RabbitStart;
        if (MazeBounds?.Get<Renderer>() is { } floor && StageWidthHeight > 0)
        {
            Bounds bounds = floor.Bounds;
            // A floor of 8 by 8 with StageWidthHeight 4 gives steps of 2, so three cells ahead
            // along (0, 1) is an offset of (0, 0, 6). The maze's Y axis runs along the floor's Z.
            stepX = bounds.Size.X / StageWidthHeight;
            stepY = bounds.Size.Z / StageWidthHeight;
        }
        else
        {
            Log.Error("The stage needs the maze's floor (MazeBounds, with a renderer) and a positive StageWidthHeight.", this);
        }

        InitMaze();
        // Must follow InitMaze, since stageCellsIndexes is empty before it. The IsAlive test
        // avoids a second error when InitMaze has already reported missing cells.
        if (StageCells.IsAlive && !IsInMaze(RabbitStart))
            Log.Error($"The robot's start ({RabbitStart.X}, {RabbitStart.Y}) is not a cell of the maze.", this);

        clearButton = Clear?.Get<Button>();
        clearButton?.Interactable = false;
        proxy = Transform.Find("proxy");
    }

    protected override void OnDestroyed()
    {
        free_cells.Clear();
        action_cells.Clear();
        power_cells.Clear();
    }

    public void PlaySound(string name) => sm.IfAlive?.PlaySound(name);

    public void StopSound(string name) => sm.IfAlive?.StopSound(name);

    private void OnTutorial() => OnTutorialClick.Invoke();

    private void OnTasks() => OnTasksClick.Invoke();

    /// <summary>
    /// Play and Stop are switched as opposites, so one shows while the other is hidden.
    /// </summary>
    private void EnablePalyButton(bool enable)
    {
        Play.IfAlive?.SetActive(enable);
        Stop.IfAlive?.SetActive(!enable);
    }

    private void ShowMessage(string key) => msgController.IfAlive?.ShowMessage(key);

    private bool IsInMaze(Int2 cell) => IndexOf(cell) >= 0;

    /// <summary>
    /// If two cells share coordinates, the first one wins.
    /// </summary>
    private int IndexOf(Int2 cell) => Array.FindIndex(stageCellsIndexes, code => code.X == cell.X && code.Y == cell.Y);

    /// <summary>
    /// Null means no such cell. The length test covers a Cells array that has become shorter than
    /// the copy taken in InitMaze.
    /// </summary>
    private Cell? CellAt(Int2 cell) => IndexOf(cell) is var i and >= 0 && StageCells.IsAlive && i < StageCells.Cells.Length
        ? StageCells.Cells[i] : null;

    /// <summary>
    /// Without a robot this is (0, 0), a step that leads nowhere.
    /// </summary>
    private Int2 Facing() => RabbitRoot.IsAlive ? ProgrammeStrip.Facing(RabbitRoot) : default;

    /// <summary>
    /// Callers must have checked that RabbitRoot is alive.
    /// </summary>
    private Vector3 CellsAhead(Int2 dir, int cells) =>
        RabbitRoot!.Position + ProgrammeStrip.Offset(new Int2(dir.X * cells, dir.Y * cells), stepX, stepY);

    // The maze

    private void InitMaze()
    {
        if (!StageCells.IsAlive)
        {
            Log.Error("StageCells Script NOT found! Add it to prefab!", this);
            return;
        }

        // Taking the copy afresh and showing the objects again undoes cells opened during play, so
        // InitMaze also serves as a reset of the maze.
        stageCellsIndexes = [.. StageCells.Cells.Select(cell => new CellCode(cell.Index.X, cell.Index.Y, cell.Status))];
        foreach (Cell cell in StageCells.Cells)
            cell.Object.IfAlive?.SetActive(true);

        UpdateMaze();
    }

    private void UpdateMaze()
    {
        // Without clearing first, a cell whose status changed would stay in its old set as well as
        // the new one.
        free_cells.Clear();
        action_cells.Clear();
        power_cells.Clear();
        foreach (CellCode code in stageCellsIndexes)
        {
            var cell = new Int2(code.X, code.Y);
            switch (code.Status)
            {
                case Free: free_cells.Add(cell); break;
                case ActionCell: action_cells.Add(cell); break;
                case PowerCell: power_cells.Add(cell); break;
            }
        }
    }

    private void ChangeCellStatus(int targetX, int targetY, int newZ)
    {
        int index = Array.FindIndex(stageCellsIndexes, code => code.X == targetX && code.Y == targetY);
        if (index < 0)
            return;

        // The entry is replaced in place, which keeps the order shared with StageCells.Cells. If
        // (2, 1) goes from ActionCell to Free, the rebuild moves it from action_cells to
        // free_cells.
        stageCellsIndexes[index] = stageCellsIndexes[index] with { Status = newZ };
        UpdateMaze();
    }

    /// <summary>Turns cell (0, 0) into a wall.</summary>
    public void ChangeCellStatus() => ChangeCellStatus(0, 0, Wall);

    /// <summary>Opens the cell under an object that was put over it: its content goes and the cell is free.</summary>
    public void UpdateCellStatus(Transform obj)
    {
        // The local position is read as cell coordinates, so one local unit must equal one cell.
        // The cast drops the fraction: (2.9, 1.2) gives cell (2, 1).
        var at = new Int2((int)obj.LocalPosition.X, (int)obj.LocalPosition.Y);
        if (CellAt(at) is not { } cell)
            return;

        // Hiding the object also makes AllItemsCollected count it as collected if the cell held a
        // collectable.
        cell.Object.IfAlive?.SetActive(false);
        ChangeCellStatus(at.X, at.Y, Free);
    }

    public void CompleteStageTask(string arg)
    {
        // The first character is the index into stageTasks, the second picks the flag: "01" sets
        // Task of entry 0, "12" sets AdditionalTask of entry 1. Another second character changes
        // nothing, and further ones are ignored.
        if (arg.Length < 2 || arg[0] is < '0' or > '9' || !this.HasIndex(stageTasks, arg[0] - '0', nameof(stageTasks)))
            return;

        StageTask task = stageTasks[arg[0] - '0'];
        if (arg[1] == '1')
            task.Task = true;
        else if (arg[1] == '2')
            task.AdditionalTask = true;
    }

    private bool AllItemsCollected()
    {
        var collectables = (StageCells?.Cells ?? [])
            .Where(cell => cell.Action is ActionType.Collection or ActionType.CollectionApply).ToList();
        // The count test keeps a stage without collectables from passing at once, as All is true
        // for an empty list. An object that is gone or switched off itself counts as collected.
        return collectables.Count > 0 && collectables.All(cell => !cell.Object.IsAlive || !cell.Object.ActiveSelf);
    }

    /// <summary>
    /// Like TryRemoveCellObject, takes null so that the result of CellAt can be passed on
    /// unchecked.
    /// </summary>
    private static void TryRunCellParticle(Cell? cell) => cell?.Particle.IfAlive?.SetActive(true);

    private static void TryRemoveCellObject(Cell? cell) => cell?.Object.IfAlive?.SetActive(false);

    private static void EventInvoke(SceneObject? target)
    {
        if (target.IsAlive && target.IsActive && target.Get<DelayedEvent>() is { } relay)
            relay.Invoke();
    }

    private IEnumerator ObjectEventInvoke(SceneObject? target, float delay)
    {
        // Runs only once the routine is started. The event fires first and the delay follows,
        // which holds back whatever waits for this routine.
        EventInvoke(target);
        yield return Wait.Seconds(delay);
    }
}
