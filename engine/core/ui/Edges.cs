namespace Quelto.Engine;

/// <summary>Distances from the four sides of a rectangle, inwards.</summary>
public record struct Edges(float Left, float Bottom, float Right, float Top) : IContentReadable
{
    public Edges(float all) : this(all, all, all, all)
    {
    }

    /// <summary>The width and the height that the edges take together.</summary>
    public readonly Vector2 Size => new(Left + Right, Bottom + Top);

    public readonly Rect Inside(Rect outer) => new(outer.Min + new Vector2(Left, Bottom), outer.Size - Size);

    /// <summary>Four numbers, or two that stand for both halves.</summary>
    internal static Vector4 ReadPairOrFour(ContentNode node, ContentReader reader) =>
        node.Items.Count == 2 && reader.Read<Vector2>(node) is var pair ? new Vector4(pair, pair.X, pair.Y) : reader.Read<Vector4>(node);

    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        if (node.Kind != NodeKind.Map)
        {
            Vector4 sides = ReadPairOrFour(node, reader);
            this = new Edges(sides.X, sides.Y, sides.Z, sides.W);
            return;
        }

        string[] names = ["left", "bottom", "right", "top"];
        float[] given = [.. names.Select(name => reader.ReadOr(node[name], 0f))];
        this = new Edges(given[0], given[1], given[2], given[3]);
        foreach ((string key, ContentNode value) in node.Without(names).Members)
            reader.ReportUnknown(value, "side", key, names);
    }
}
