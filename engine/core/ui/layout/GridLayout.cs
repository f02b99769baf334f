namespace Quelto.Engine;

/// <summary>Sets its children in equal cells, row by row.</summary>
public class GridLayout : LayoutGroup
{
    [Serialized] public Vector2 CellSize { get; set => Set(ref field, value); } = new(100);
    [Serialized] public Vector2 Spacing { get; set => Set(ref field, value); }

    /// <summary>A fixed number of columns. With neither this nor <see cref="Rows"/>, as many as fit.</summary>
    [Serialized] public int Columns { get; set => Set(ref field, value); }

    /// <summary>A fixed number of rows, for a grid that grows sideways, column by column.</summary>
    [Serialized] public int Rows { get; set => Set(ref field, value); }

    private bool GrowsSideways => Columns <= 0 && Rows > 0;

    public override LayoutSize Measure(Axis axis)
    {
        float length = Length(axis, Shape(FindMembers().Count)) + Padding.Size[(int)axis];
        bool canNarrow = axis == Axis.Horizontal && Columns <= 0 && Rows <= 0;
        return new LayoutSize(canNarrow ? CellSize.X + Padding.Size.X : length, length, -1);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<RectTransform> members = FindMembers();
        Vector2 shape = Shape(members.Count);
        float start = AlignedStart(axis, Length(axis, shape));
        for (int i = 0; i < members.Count; i++)
        {
            Vector2 cell = GrowsSideways ? new Vector2(i / Rows, i % Rows) : new Vector2(i % (int)shape.X, i / (int)shape.X);
            members[i].Place(axis, start + (cell * (CellSize + Spacing))[(int)axis], CellSize[(int)axis]);
        }
    }

    private float Length(Axis axis, Vector2 shape) => MathF.Max(0, (shape * (CellSize + Spacing) - Spacing)[(int)axis]);

    /// <summary>The numbers of columns and rows.</summary>
    private Vector2 Shape(int count)
    {
        if (GrowsSideways)
            return new Vector2((count + Rows - 1) / Rows, Math.Min(Rows, count));

        int fitting = Columns > 0 ? Columns : (int)((Room(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X));
        int columns = Math.Max(1, Math.Min(fitting, count));
        return new Vector2(columns, (count + columns - 1) / columns);
    }
}
