using System.Globalization;

namespace Qel.Gaming;

/// <summary>A grid of cell objects, centred on its origin in its x-z plane. Cells that already exist under it are used again.</summary>
public sealed class SquareGrid : Behaviour
{
    public float CellSize = 1;
    public float Margin = 0.1f;
    public Vector2i CellCount = new(10, 10);

    /// <summary>The height of each cell's trigger box; at 0 or less the cells get none.</summary>
    public float CollidersHeight = 0.1f;

    [Serialized] private bool _deployed;

    private readonly Dictionary<SceneObject, Vector2i> _cells = [];

    public SceneObject[][] Cells { get; private set; } = [];
    public int CellNumStrLen { get; private set; }
    public bool CreateColliders { get; private set; }

    public Vector2 LocalSize => (CellSize + Margin) * new Vector2(CellCount.X, CellCount.Y);

    public SceneObject this[int x, int y] => Cells[x][y];

    public SceneObject this[Vector2i cell] => Cells[cell.X][cell.Y];

    /// <summary>The coordinates of a cell, or of the cell that holds the object.</summary>
    public Vector2i this[SceneObject inside]
    {
        get
        {
            for (Transform? step = inside.Transform; step is not null; step = step.Parent)
            {
                if (_cells.TryGetValue(step.SceneObject, out Vector2i cell))
                    return cell;
            }

            Log.Error("Qel.SquareGrid: No such object in grid!", inside);
            return Vector2i.Zero;
        }
    }

    protected override void OnFirstFrame()
    {
        // Content and copies keep the flag and the cell objects, but not the tables that find them.
        if (!_deployed || _cells.Count == 0)
            Deploy();
    }

    public Transform Transf(int x, int y) => this[x, y].Transform;

    public Transform Transf(Vector2i cell) => this[cell].Transform;

    public void Deploy()
    {
        if (CellCount.X < 1 || CellCount.Y < 1)
        {
            Log.Error($"Qel.SquareGrid: {Name} needs at least one column and one row!", SceneObject);
            return;
        }

        _deployed = true;
        CellNumStrLen = Math.Max(CellCount.X, CellCount.Y).ToString(CultureInfo.InvariantCulture).Length;
        CreateColliders = CollidersHeight > 0;
        _cells.Clear();
        Cells = [.. Enumerable.Range(0, CellCount.X).Select(x => Enumerable.Range(0, CellCount.Y).Select(y => DeployCell(x, y)).ToArray())];
    }

    private SceneObject DeployCell(int x, int y)
    {
        string name = $"Cell_{Padded(x)}-{Padded(y)}";
        SceneObject cell = Transform.FindDeep(name)?.SceneObject ?? new SceneObject(name);
        cell.Transform.SetParent(Transform, keepWorldPose: false);
        cell.Transform.LocalPosition = (CellSize + Margin) * new Vector3(x + 0.5f - CellCount.X / 2f, 0, y + 0.5f - CellCount.Y / 2f);
        cell.Transform.LocalScale = new Vector3(CellSize);
        _cells[cell] = new Vector2i(x, y);
        if (CreateColliders)
        {
            BoxCollider box = cell.GetOrAdd<BoxCollider>();
            box.Size = new Vector3(1, CollidersHeight, 1);
            box.IsTrigger = true;
        }

        return cell;
    }

    private string Padded(int number) => number.ToString(CultureInfo.InvariantCulture).PadLeft(CellNumStrLen, '0');
}
