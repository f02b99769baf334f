namespace Quelto.Engine;

/// <summary>A ribbon through given points. Its width is in world units whatever the object's scale.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    public List<Vector3> Positions = [Vector3.Zero, Vector3.UnitZ];
    public bool UseWorldSpace = true;
    public bool Loop;

    /// <summary>Added points lie at the origin.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            if (value < Positions.Count)
                Positions.RemoveRange(value, Positions.Count - value);

            while (Positions.Count < value)
                Positions.Add(default);
        }
    }

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    /// <summary>Replaces the points, and with them their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        Positions.AddRange(positions);
    }

    private protected override void GetPath(List<Vector3> path)
    {
        Matrix4x4 toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        foreach (Vector3 position in Positions)
            path.Add(Vector3.Transform(position, toWorld));

        if (Loop && path.Count > 2)
            path.Add(path[0]);
    }
}
