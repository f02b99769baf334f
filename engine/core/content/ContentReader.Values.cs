using System.Globalization;

namespace Quelto.Engine;

// The forms of numbers, texts, vectors, colours, curves and the like.
public sealed partial class ContentReader
{
    internal int ReadLayer(ContentNode node)
    {
        int layer = node.Kind == NodeKind.Number ? (int)node.Number : Layers.Lookup(node.Text);
        // The range check covers both a number out of bounds and a failed lookup. After the report
        // the default layer is returned, so that callers get a usable index.
        if (layer is >= 0 and < Layers.Count)
            return layer;

        ReportUnknown(node, "layer", node.Kind == NodeKind.Text ? node.Text : node.ToString(), Layers.Names);
        return Layers.Default;
    }

    /// <summary>
    /// True means that the type is handled here, even if the value was mistaken and is null. False
    /// sends Read on to lists, dictionaries, references and records.
    /// </summary>
    private bool TryReadPlain(ContentNode node, Type type, out object? value)
    {
        // Bool and char are primitive types too, so they must be tested before IsPrimitive or they
        // would be read as numbers.
        if (type.IsEnum)
            value = ReadEnum(node, type);
        else if (type == typeof(bool))
            value = Expect(node, NodeKind.Bool, "true or false") ? node.IsTrue : null;
        else if (type == typeof(string))
            value = Expect(node, NodeKind.Text, "a text") ? node.Text : null;
        else if (type == typeof(char))
            value = node.Text.Length == 1 ? node.Text[0] : Mismatch(node, "a single letter");
        else if (type.IsPrimitive)
            value = ReadNumber(node, type);
        else if (type == typeof(Vector2))
            value = new Vector2(ReadNumbers(node, 2));
        else if (type == typeof(Int2))
            value = new Int2((int)ReadNumbers(node, 2)[0], (int)ReadNumbers(node, 2)[1]);
        else if (type == typeof(Vector3))
            value = new Vector3(ReadNumbers(node, 3));
        else if (type == typeof(Vector4))
            value = new Vector4(ReadNumbers(node, 4));
        else if (type == typeof(Quaternion))
            value = node.Items.Count == 4 ? Read<Vector4>(node).AsQuaternion() : Quaternion.Euler(Read<Vector3>(node));
        else if (type == typeof(Rect))
            value = Read<Vector4>(node) is var v ? new Rect(v.X, v.Y, v.Z, v.W) : default;
        else if (type == typeof(Color))
            value = ReadColor(node);
        else if (type == typeof(Color32))
            value = (Color32)ReadColor(node);
        else if (type == typeof(LayerMask))
            value = ReadLayerMask(node);
        else if (type == typeof(Curve))
            value = ReadCurve(node);
        else if (type == typeof(Gradient))
            value = ReadGradient(node);
        else
        {
            value = null;
            return false;
        }

        return true;
    }

    private object? ReadNumber(ContentNode node, Type type)
    {
        bool isWhole = type != typeof(float) && type != typeof(double);
        // The limit is that of a float even for a double, so 1e39 is refused. Fractions must be
        // stopped here, since the conversion below would round 2.5 to 2 without complaint; 3.0
        // passes as whole.
        if (node.Kind != NodeKind.Number || !float.IsFinite((float)node.Number) || (isWhole && !double.IsInteger(node.Number)))
            return Mismatch(node, isWhole ? "a whole number" : "a number");

        try
        {
            // Throws when the number does not fit the type, such as 300 for a byte, which becomes
            // a mistake that names the type.
            return Convert.ChangeType(node.Number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return Mismatch(node, $"a number in the range of {type.Name}");
        }
    }

    /// <summary>One number stands for the same in every place.</summary>
    private float[] ReadNumbers(ContentNode node, int count)
    {
        if (node.Kind == NodeKind.Number)
            return [.. Enumerable.Repeat(Read<float>(node), count)];
        if (node.Items.Count == count)
            return [.. node.Items.Select(item => Read<float>(item))];

        Mismatch(node, $"{count} numbers in brackets");
        // The array has the full length even after a mistake, because callers index it without a
        // check.
        return new float[count];
    }

    private object? ReadEnum(ContentNode node, Type type)
    {
        if (node.Kind == NodeKind.Number)
            return Enum.ToObject(type, Read<int>(node));

        // Enum parsing takes names parted by commas as combined flags, so a list becomes one text.
        // Dashes go, which turns "upper-left" into "upperleft".
        string names = string.Join(',', node.OneOrMany.Select(item => item.Text.Replace("-", "")));
        // The exact spelling is tried first, so members that differ only in case stay distinct;
        // "upperleft" then finds UpperLeft on the second try.
        if (Enum.TryParse(type, names, ignoreCase: false, out object? value) || Enum.TryParse(type, names, ignoreCase: true, out value))
            return value;

        ReportUnknown(node, $"{type.Name} called", names, Enum.GetNames(type));
        return null;
    }

    private Color ReadColor(ContentNode node)
    {
        // Three numbers leave the alpha at 1.
        if (node.Items.Count is 3 or 4)
            return ReadNumbers(node, node.Items.Count) is var c ? new(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1) : default;
        // Expect reports a node that is no text and returns false, so a bad colour gets one of the
        // two mistakes and not both.
        if (!Color.TryParse(node.Text, out var color) && Expect(node, NodeKind.Text, "a colour: a name, \"#rrggbb\" or [r, g, b]"))
            ReportUnknown(node, "colour", node.Text, Palette.Names);

        return color;
    }

    /// <summary>
    /// A bare number is converted as the mask itself, while numbers in a list are layers: 3 and [3]
    /// are read differently.
    /// </summary>
    private LayerMask ReadLayerMask(ContentNode node) => node switch
    {
        { Kind: NodeKind.Number } => Read<int>(node),
        { Text: "all" } => LayerMask.All,
        _ => LayerMask.Of([.. node.OneOrMany.Select(ReadLayer)]),
    };

    /// <summary>
    /// The order of the cases matters, and the first item decides for the whole list. Plain values
    /// need at least two, which keeps the divisor above zero: [0, 5, 10] lands at 0, 0.5 and 1.
    /// Keys of four numbers must come before the general list, which would read them as points and
    /// refuse them.
    /// </summary>
    private Curve? ReadCurve(ContentNode node) => node switch
    {
        { Kind: NodeKind.Number } => Curve.Constant(Read<float>(node)),
        { Text: "linear" } => Curve.Linear(),
        { Text: "ease" } => Curve.EaseInOut(),
        { Items: [{ Kind: NodeKind.Number }, _, ..] } =>
            Curve.Through(ReadPoints(node, (item, i) => new Vector2(i / (node.Items.Count - 1f), Read<float>(item)))),
        { Items: [{ Items.Count: 4 }, ..] } => new Curve(ReadKeys(node)),
        { Kind: NodeKind.List } => Curve.Through(ReadPoints(node, (item, _) => Read<Vector2>(item))),
        _ => (Curve?)Mismatch(node, "a curve: \"linear\", \"ease\", a number, evenly spaced values, or [time, value] points"),
    };

    // In plain code: a query that made the points or keys, which are values, would be compiled on the main thread for the first
    // curve that a run reads.
    private static Vector2[] ReadPoints(ContentNode node, Func<ContentNode, int, Vector2> read)
    {
        var points = new Vector2[node.Items.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = read(node.Items[i], i);
        return points;
    }

    private CurveKey[] ReadKeys(ContentNode node)
    {
        var keys = new CurveKey[node.Items.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            // A key with the wrong count of numbers is reported and read as zeros, and the keys
            // after it are still checked.
            var key = Read<Vector4>(node.Items[i]);
            keys[i] = new CurveKey(key.X, key.Y, key.Z, key.W);
        }

        return keys;
    }

    /// <summary>
    /// A stop of two items is a position and a colour, which cannot be confused with a colour of
    /// three or four numbers. Bare colours are spread evenly: three stand at 0, 0.5 and 1. A single
    /// one stands at 0, as Max keeps the divisor from being zero.
    /// </summary>
    private Gradient ReadGradient(ContentNode node) => new(node.OneOrMany.Select((stop, i) => stop.Items is [var at, var color]
        ? (Read<float>(at), ReadColor(color))
        : (i / Math.Max(node.OneOrMany.Count - 1f, 1), ReadColor(stop))));
}
