namespace Qel.Gaming.MoleGame;

/// <summary>
/// A puzzle of pushing items onto marked cells. A press changes the locations at once and only queues its animation, so a win is
/// announced before the last step has been seen.
/// </summary>
public class MoleGame : AGame
{
    private static readonly Vector2i Right = new(1, 0);
    private static readonly Vector2i Up = new(0, 1);

    public string AxisHorizontal = "Horizontal";
    public string AxisVertical = "Vertical";

    /// <summary>Accepts presses while earlier ones are still being animated.</summary>
    public bool QueueInput;
    public bool StopGameOnLose;
    public SceneEvent OnWin = new();
    public SceneEvent OnLose = new();

    private Vector2i _prevInput;
    private VirtualAxis _hor = null!;
    private VirtualAxis _vert = null!;

    public Cell[,] Grid { get; private set; } = new Cell[0, 0];
    public MoleGameItem[] Items { get; private set; } = [];
    public MoleGamePlayer? Player { get; private set; }
    public MoleGameItem[] ItemsAndPlayer { get; private set; } = [];
    public TaskQueue Q { get; private set; } = null!;

    public Vector2i Size => new(Grid.GetLength(0), Grid.GetLength(1));

    public Cell? this[int x, int y] => x >= 0 && y >= 0 && x < Size.X && y < Size.Y ? Grid[x, y] : null;

    public Cell? this[Vector2i pos] => this[pos.X, pos.Y];

    public static int RoundAxis(float val) => val > 0 ? 1 : val < 0 ? -1 : 0;

    public static float AngleYFromV2i(Vector2i dir)
    {
        switch (dir)
        {
            case (0, 1):
                return 0;
            case (1, 0):
                return 90;
            case (0, -1):
                return 180;
            case (-1, 0):
                return 270;
            default:
                Log.Error("Qel.MoleGame.DirectionFromV2i: Bad argument!");
                return 0;
        }
    }

    public static Vector3 EulerFromV2i(Vector2i dir) => new(0, AngleYFromV2i(dir), 0);

    public static Quaternion QuaternionFromV2i(Vector2i dir) => Quaternion.Euler(EulerFromV2i(dir));

    public static IEnumerable<T> ToEnumerable<T>(Array array) => array.Cast<T>();

    protected override void OnWake()
    {
        base.OnWake();
        Q = SceneObject.Add<TaskQueue>();
        _hor = InputManager.Instance.GetOrCreateAxis(AxisHorizontal);
        _vert = InputManager.Instance.GetOrCreateAxis(AxisVertical);
    }

    protected override void OnFrame()
    {
        var direction = new Vector2i(RoundAxis(_hor.Value), RoundAxis(_vert.Value));
        if (direction is (not 0, not 0))
            return;

        if (direction != _prevInput && direction != Vector2i.Zero)
            OnPress(direction);

        _prevInput = direction;
    }

    protected override void OnDestroyed()
    {
        Q.IfAlive?.Destroy();
        (Grid, Items, Player, ItemsAndPlayer) = (new Cell[0, 0], [], null, []);
    }

    /// <summary>Takes the board, and marks the cells from which an item could never be pushed out again.</summary>
    public void InitGame(Cell[,] grid, MoleGameItem[] items, MoleGamePlayer player)
    {
        (Grid, Items, Player, ItemsAndPlayer) = (grid, items, player, [.. items, player]);
        for (int x = 0; x < Size.X; x++)
        {
            for (int y = 0; y < Size.Y; y++)
            {
                var at = new Vector2i(x, y);
                if (this[at] is { IsPassable: true, IsWinCell: false } cell)
                    cell.IsDeadEnd |= Cell.DeadEnd(this[at - Right], this[at + Right], this[at + Up], this[at - Up]);
            }
        }
    }

    public void StartGame()
    {
        IsStarted = true;
        IsFinished = false;
        foreach (MoleGameItem item in ItemsAndPlayer)
            item.SetToStartPos();
    }

    public void OnPress(Vector2i direction)
    {
        if (!IsStarted || IsFinished || Player is null || (!Q.IsEmpty && !QueueInput))
            return;

        Vector2i target = Player.Location + direction;
        MoleGameItem? pushed = Array.FindLast(Items, item => item.Location == target);
        if (Cell.Impassable(this[target]) || (pushed is not null && Cell.Impassable(this[target + direction])))
            return;

        if (Player.Rotation != direction)
        {
            Q.Queue(Player.TweenRotate(direction));
            Q.QueueDelay(Player.DelayAfterRotation);
        }

        Q.Queue(Player.TweenMove(direction, pushed));
        Judge();
    }

    internal Vector3 PositionOf(Vector2i location) =>
        this[location]?.Transf?.Position ?? throw new InvalidOperationException($"{Name} has no cell at {location}.");

    private void Judge()
    {
        // A win ends the judging: an item left on a dead end beside it would otherwise announce a loss after the win and, unless
        // a loss stops the game, take the finish back so that play went on past the win.
        if (ItemsAndPlayer.All(item => !item.IsWinItem || this[item.Location] is { IsWinCell: true }))
        {
            OnWin.Invoke();
            IsFinished = true;
            return;
        }

        int spare = ItemsAndPlayer.Count(item => item.IsWinItem) - ToEnumerable<Cell>(Grid).Count(cell => cell.IsWinCell);
        if (Items.Count(item => this[item.Location] is { IsDeadEnd: true }) > spare)
        {
            OnLose.Invoke();
            IsFinished = StopGameOnLose;
        }
    }

    /// <summary>One square of the board; without a transform, a wall.</summary>
    public sealed class Cell(Transform? transf = null)
    {
        public Transform? Transf = transf;
        public bool IsImpassable = transf is null;
        public bool IsWinCell;

        public bool IsDeadEnd { get; set; }

        public bool IsPassable => !IsImpassable;

        public static bool Impassable(Cell? me) => me is null || me.IsImpassable;

        public static bool DeadEnd(Cell? left, Cell? right, Cell? up, Cell? down) =>
            (Impassable(left) || Impassable(right)) && (Impassable(up) || Impassable(down));
    }
}
