namespace Qel.Gaming.Maze;

/// <summary>
/// Builds a random maze with exactly one way between any two cells, of thin walls or of blocks. In the block grid, cell (x, y) is
/// block (2x + 1, 2y + 1), and the blocks between are its walls.
/// </summary>
public sealed partial class MazeBase : Behaviour
{
    private const int SmallestSide = 3;

    public Int2 m_MazeSize = new(16, 16);
    public float m_MazeScale = 1;
    public float m_MazeWallThickness = 0.1f;
    public float m_MazeWallHeight = 1;
    public bool m_IsStartPointWallHole = true;
    public int m_MazeStartHorizontalPoint;
    public bool m_IsEndPointWallHole = true;
    public int m_MazeEndHorizontalPoint = 15;
    public Transform? m_Pivot;
    public Transform? m_Character;
    public SceneObject? m_MazeFloorPrefab;
    public SceneObject? m_MazeCellPrefab;
    public SceneObject? m_StartPoint;
    public SceneObject? m_EndPoint;
    public SceneObject? m_CoinPrefab;
    public int m_MaxCoinCount = 2;
    public MazePath? m_MazePath;
    public SceneObject[] m_PathObjects = [];
    public bool m_Maze1b1;
    public SceneObject[] m_Maze1b1CellPrefabs = [];
    public bool m_Maze1b1CellRandomRotation;

    private MazeCell[,] m_Cells = new MazeCell[0, 0];

    public Transform m_Container { get; private set; } = null!;

    /// <summary>The container's units from one cell to the next.</summary>
    private int Pitch => m_Maze1b1 ? 2 : 1;

    protected override void OnFirstFrame() => Generate();

    public void Generate()
    {
        if (!_Validate())
            return;

        Transform pivot = m_Pivot.IfAlive ?? Transform;
        m_Container = new SceneObject("Container", pivot).Transform;
        m_Container.LocalPosition = -m_MazeScale * Centre;
        m_Container.LocalScale = new Vector3(m_MazeScale);

        Vector3 start = PlaceOf(new Int2(m_MazeStartHorizontalPoint, 0)) - (m_IsStartPointWallHole ? Vector3.UnitZ : default);
        Vector3 exit = PlaceOf(new Int2(m_MazeEndHorizontalPoint, m_MazeSize.Y - 1)) + (m_IsEndPointWallHole ? Vector3.UnitZ : default);
        m_Character.IfAlive?.Position = m_Container.TransformPoint(start);
        Adopt(m_StartPoint, start);
        Adopt(m_EndPoint, exit);

        LayCells();
        LayFloor();
        DropCoins(Carve());
        MarkPath();
        if (m_Maze1b1)
            LayBlocks();

        // The character may stand under the pivot too: it is the one piece of the old maze that the new one keeps.
        foreach (Transform old in pivot.Children.Where(child => child != m_Container && child != m_Character))
        {
            // Destruction waits for the end of the frame, and until then the old walls would shove the character.
            old.SceneObject.SetActive(false);
            old.SceneObject.Destroy();
        }
    }

    public Int2 Get1b1MazeSize() => new(2 * m_MazeSize.X + 1, 2 * m_MazeSize.Y + 1);

    public static int Get1b1HorizontalPoint(int h) => 2 * h + 1;

    public bool IsWall(int x, int y)
    {
        if (y == 2 * m_MazeSize.Y)
            return !m_IsEndPointWallHole || x != Get1b1HorizontalPoint(m_MazeEndHorizontalPoint);
        if (y == 0)
            return !m_IsStartPointWallHole || x != Get1b1HorizontalPoint(m_MazeStartHorizontalPoint);

        return x == 0 || (x % 2, y % 2) switch
        {
            (1, 1) => false,
            (1, 0) => m_Cells[x / 2, y / 2 - 1].m_RendererFront is not null,
            (0, 1) => m_Cells[x / 2 - 1, y / 2].m_RendererRight is not null,
            _ => true,
        };
    }

    private bool _Validate()
    {
        m_MazeSize = new Int2(Math.Max(m_MazeSize.X, SmallestSide), Math.Max(m_MazeSize.Y, SmallestSide));
        m_MazeStartHorizontalPoint = Math.Clamp(m_MazeStartHorizontalPoint, 0, m_MazeSize.X - 1);
        m_MazeEndHorizontalPoint = Math.Clamp(m_MazeEndHorizontalPoint, 0, m_MazeSize.X - 1);
        if (m_MazeCellPrefab?.Get<MazeCell>() is { m_RendererRight: not null, m_RendererFront: not null }
            && (!m_Maze1b1 || m_Maze1b1CellPrefabs.Length > 0))
            return true;

        Log.Error($"{Name}: a maze needs a cell template with two walls and, in block mode, a block template.", this);
        return false;
    }

    /// <summary>Digs depth first from the start, and returns the dead ends.</summary>
    private List<Int2> Carve()
    {
        List<Int2> deadEnds = [];
        var trail = new Stack<Int2>([new Int2(m_MazeStartHorizontalPoint, 0)]);
        while (trail.TryPop(out Int2 cell))
        {
            Int2 from = cell;
            while (Visit(cell) is { } next)
            {
                trail.Push(cell);
                m_Cells[Math.Min(cell.X, next.X), Math.Min(cell.Y, next.Y)].Open(isRight: next.X != cell.X);
                cell = next;
            }

            if (cell != from)
                deadEnds.Add(cell);
        }

        return deadEnds;
    }

    private Int2? Visit(Int2 cell)
    {
        m_Cells[cell.X, cell.Y].m_IsVisited = true;
        Int2[] ways = [.. Int2.Directions.Select(step => cell + step).Where(_CanGoOn)];
        return ways.Length > 0 ? Rng.Pick(ways) : null;
    }

    private bool _CanGoOn(Int2 cell) => cell.IsInside(m_MazeSize) && !m_Cells[cell.X, cell.Y].m_IsVisited;
}
