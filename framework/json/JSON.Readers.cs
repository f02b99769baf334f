/*
 * Turns nodes of the JSON tree into typed values. Most readers work in two steps: a selector
 * (Optional, OptionalList, Required or AsList) picks the source node or returns null, after
 * logging whatever it treats as an error, and Assign then converts that node and writes the
 * caller's variable. The named forms of ReadInts and ReadDateTime loop over Present instead, so
 * that a child which cannot be used gives way to the next name. The vector and quaternion readers
 * return a value, with a zero or identity fallback where they check for missing components.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Qel;

// A reader that takes names tries them in the order given, and leaves the caller's variable alone when it reads nothing.
// The Try forms are for optional keys; the Read forms report a missing one.
public static partial class JSON
{
    /// <summary>
    /// A null node gives false without a log entry, because this reader does not go through
    /// IsPresent.
    /// </summary>
    public static bool TryRead(ANode? node, [NotNullWhen(true)] out ANode? variable, params string[] names)
    {
        variable = node?.GetOneOf(names);
        return variable is not null;
    }

    /// <summary>
    /// Only a null node is logged here; a missing key just gives false. The same holds for the
    /// float, bool and string forms below.
    /// </summary>
    public static bool TryReadInt(ANode? node, ref int variable, params string[] names) =>
        Assign(Optional(nameof(TryReadInt), node, names), ref variable, child => child.AsInt);

    public static bool TryReadFloat(ANode? node, ref float variable, params string[] names) =>
        Assign(Optional(nameof(TryReadFloat), node, names), ref variable, child => child.AsFloat);

    public static bool TryReadBool(ANode? node, ref bool variable, params string[] names) =>
        Assign(Optional(nameof(TryReadBool), node, names), ref variable, child => child.AsBool);

    public static bool TryReadString(
        ANode? node, [NotNullWhen(true), NotNullIfNotNull(nameof(variable))] ref string? variable, params string[] names) =>
        Assign(Optional(nameof(TryReadString), node, names), ref variable, child => child.Value);

    /// <summary>
    /// An object found under one name is logged and the next name is tried. A null node simply
    /// gives false, since OptionalList looks names up with a null-conditional call.
    /// </summary>
    public static bool TryReadStrings(
        ANode? node, [NotNullWhen(true), NotNullIfNotNull(nameof(variable))] ref string[]? variable, params string[] names) =>
        Assign(OptionalList(nameof(TryReadStrings), node, names), ref variable, Strings);

    /// <summary>
    /// The IsPresent check comes first so that a null node is logged, which OptionalList alone
    /// would not do.
    /// </summary>
    public static bool TryReadInts(
        ANode? node, [NotNullWhen(true), NotNullIfNotNull(nameof(variable))] ref int[]? variable, params string[] names) =>
        IsPresent(nameof(ReadInts), node) && Assign(OptionalList(nameof(TryReadInts), node, names), ref variable, Ints);

    /// <summary>
    /// Accepts only a scalar child: Required logs an array or object under a name and goes on to
    /// the next one.
    /// </summary>
    public static void ReadInt(ANode? node, ref int variable, params string[] names) =>
        Assign(Required(nameof(ReadInt), node, names), ref variable, child => child.AsInt);

    public static void ReadBool(ANode? node, ref bool variable, params string[] names) =>
        Assign(Required(nameof(ReadBool), node, names), ref variable, child => child.AsBool);

    public static void ReadString(ANode? node, [NotNullIfNotNull(nameof(variable))] ref string? variable, params string[] names) =>
        Assign(Required(nameof(ReadString), node, names), ref variable, child => child.Value);

    /// <summary>Reads the node itself: an array, or a scalar as a list of one.</summary>
    public static void ReadStrings(ANode? node, [NotNullIfNotNull(nameof(variable))] ref string[]? variable) =>
        Assign(AsList(nameof(ReadStrings), node), ref variable, Strings);

    /// <summary>Reads the node itself: an array, or a scalar as a list of one.</summary>
    public static bool ReadInts(ANode? node, [NotNullWhen(true), NotNullIfNotNull(nameof(variable))] ref int[]? variable) =>
        Assign(AsList(nameof(ReadInts), node), ref variable, Ints);

    /// <summary>
    /// Called without names, C# picks the two-argument overload above, which reads the node itself;
    /// this one looks among the node's children.
    /// </summary>
    public static void ReadInts(ANode? node, [NotNullIfNotNull(nameof(variable))] ref int[]? variable, params string[] names)
    {
        if (node == null)
        {
            ReportAt(nameof(ReadInts), "", "Null!");
            return;
        }

        foreach ((_, ANode child) in Present(node, names))
        {
            // This binds to the overload for a single node. It returns false for an object, which
            // AsList has already logged, and the loop moves on.
            if (ReadInts(child, ref variable))
                return;
        }

        ReportNotFound(nameof(ReadInts), node, names);
    }

    /// <summary>Reads the node itself, in the American or the ISO 8601 form.</summary>
    public static bool ReadDateTime(ANode? node, ref DateTime variable)
    {
        if (!IsPresent(nameof(ReadDateTime), node))
            return false;

        if (node is not Data)
        {
            ReportAt(nameof(ReadDateTime), TextOf(node), "Data expected!");
            return false;
        }

        // The invariant culture puts the month first, so "03/04/2024" is 4 March. A text with a
        // zone, such as a trailing "Z", is converted to local time.
        if (!DateTime.TryParse(node.Value, CultureInfo.InvariantCulture, out DateTime time))
        {
            Log.Error($"Qel.JSON.ReadDateTime: Failed to parse DateTime from string: {node.Value}");
            return false;
        }

        variable = time;
        return true;
    }

    public static void ReadDateTime(ANode? node, ref DateTime variable, params string[] names)
    {
        if (!IsPresent(nameof(ReadDateTime), node))
            return;

        foreach ((_, ANode child) in Present(node, names))
        {
            // A child that fails to parse has been logged by the inner call, and the next name
            // still gets its turn. If none succeeds, the not-found message follows as well.
            if (ReadDateTime(child, ref variable))
                return;
        }

        ReportNotFound(nameof(ReadDateTime), node, names);
    }

    /// <summary>
    /// The node must not be null. There is no check for missing components here, unlike in
    /// ReadVector3.
    /// </summary>
    public static Vector2 ReadVector2(ANode node) => new(node["x"].AsFloat, node["y"].AsFloat);

    public static Vector3 ReadVector3(ANode? node)
    {
        if (TryReadXyz(node, out Vector3 vector))
            return vector;

        Log.Error($"Qel.JSON.ReadVector3: Bad Vector3: {TextOf(node)}");
        return Vector3.Zero;
    }

    /// <summary>Four components as they stand or, without "w", Euler angles in degrees.</summary>
    public static Quaternion ReadQuaternion(ANode? node)
    {
        if (!TryReadXyz(node, out Vector3 xyz))
        {
            Log.Error($"Qel.JSON.ReadQuaternion: Bad Quaternion: {TextOf(node)}");
            return Quaternion.Identity;
        }

        // The presence of "w" decides, not its value: {"x":0,"y":1,"z":0,"w":0} is taken as four
        // components, while {"x":0,"y":90,"z":0} is a turn of 90 degrees about y.
        float w = 0;
        return TryReadFloat(node, ref w, "w") ? new Quaternion(xyz, w) : Quaternion.Euler(xyz);
    }

    /// <summary>
    /// The node must not be null. The optional entries go through GetOneOf because ?. and ?? react
    /// only to a real null, not to the placeholder that stands for a missing key.
    /// </summary>
    public static AnimationEvent ReadAnimationEvent(ANode node) => new(node["time"].AsFloat, node.GetOneOf("functionName")?.Value ?? "")
    {
        StringParameter = node.GetOneOf("stringParameter", "stringParam")?.Value ?? "",
        FloatParameter = node.GetOneOf("floatParameter", "floatParam")?.AsFloat ?? 0,
        IntParameter = node.GetOneOf("intParameter", "intParam")?.AsInt ?? 0,
    };

    /// <summary>Copies an object's entries, but for the exceptions, and tells whether there was any to copy.</summary>
    public static bool TryReadClassesChildren(
        ANode? suposedClass, IDictionary<string, ANode> destination, IEnumerable<string>? exceptions = null)
    {
        if (suposedClass is not Class entries)
        {
            Log.Error($"Qel.JSON.GetClassesChildrenExcept: Argument is not a class! Arg: {suposedClass?.ToJSON() ?? "null"}");
            return false;
        }

        // Stays false for an empty object and for one whose entries are all excepted.
        bool copied = false;
        for (int i = 0; i < entries.Count; i++)
        {
            // The exceptions are searched anew for each entry, so the sequence must allow repeated
            // enumeration.
            if (exceptions?.Contains(entries.GetChildNameAt(i)) == true)
                continue;

            // An entry already in the destination under the same name is overwritten; its other
            // entries stay.
            destination[entries.GetChildNameAt(i)] = entries.GetChildAt(i);
            copied = true;
        }

        return copied;
    }

    private static bool TryReadXyz(ANode? node, out Vector3 xyz)
    {
        // The components are filled in order and the first missing one stops the rest:
        // {"x":1,"z":3} leaves (1, 0, 0) and returns false. Callers must use the vector only on
        // true.
        xyz = default;
        return TryReadFloat(node, ref xyz.X, "x") && TryReadFloat(node, ref xyz.Y, "y") && TryReadFloat(node, ref xyz.Z, "z");
    }

    /// <summary>
    /// The one place where most readers write the caller's variable. The conversion runs only for a
    /// real source, so a default set beforehand survives a null.
    /// </summary>
    private static bool Assign<T>(
        ANode? source, [NotNullWhen(true), NotNullIfNotNull(nameof(variable))] ref T? variable, Func<ANode, T> convert)
        where T : notnull
    {
        if (source is null)
            return false;

        variable = convert(source);
        return true;
    }

    /// <summary>
    /// Expects an Array or Data node, which both list selectors guarantee.
    /// </summary>
    private static string[] Strings(ANode list) => [.. Elements(list).Select(element => element.Value)];

    private static int[] Ints(ANode list) => [.. Elements(list).Select(element => element.AsInt)];

    /// <summary>
    /// Wraps a scalar so that 5 reads like [5].
    /// </summary>
    private static IEnumerable<ANode> Elements(ANode list) => list is Data ? [list] : list.Children;

    /// <summary>
    /// Runs lazily: a later name is looked up only if the caller rejects the child before it. Names
    /// without a child are skipped silently.
    /// </summary>
    private static IEnumerable<(string Name, ANode Child)> Present(ANode? node, string[] names)
    {
        foreach (string name in names)
        {
            if (node?.Find(name) is { } child)
                yield return (name, child);
        }
    }

    private static ANode? Optional(string reader, ANode? node, string[] names) => IsPresent(reader, node) ? node.GetOneOf(names) : null;

    /// <summary>
    /// Returns the first child that is an array or a scalar; an object under an earlier name is
    /// logged but does not end the search.
    /// </summary>
    private static ANode? OptionalList(string reader, ANode? node, string[] names)
    {
        foreach (string name in names)
        {
            ANode? child = node?.Find(name);
            if (child is Array or Data)
                return child;
            if (child is not null)
                ReportAt(reader, name, "Array or Data expected!");
        }

        return null;
    }

    /// <summary>
    /// Returns null for an absent node and for an object, with one log entry in either case.
    /// </summary>
    private static ANode? AsList(string reader, ANode? node)
    {
        if (node is Array or Data)
            return node;

        if (IsPresent(reader, node))
            ReportAt(reader, TextOf(node), "Array or Data expected!");

        return null;
    }

    private static ANode? Required(string reader, ANode? node, string[] names)
    {
        if (node == null)
        {
            ReportAt(reader, "", "Null!");
            return null;
        }

        // With {"a":{},"b":1} and the names "a", "b", the object is logged and the scalar 1 is
        // returned. With "a" alone, both the type error and the not-found message appear.
        foreach ((string name, ANode child) in Present(node, names))
        {
            if (child is Data)
                return child;

            ReportAt(reader, name, "Data expected!");
        }

        ReportNotFound(reader, node, names);
        return null;
    }

    /// <summary>
    /// Compares with != rather than a type pattern, so that the placeholder for a missing key
    /// counts as absent too.
    /// </summary>
    private static bool IsPresent(string reader, [NotNullWhen(true)] ANode? node)
    {
        if (node != null)
            return true;

        Log.Error($"Qel.JSON.{reader}: Null node received!");
        return false;
    }

    private static void ReportAt(string reader, string place, string problem) =>
        Log.Error($"Qel.JSON.{reader}: Error at \"{place}\": {problem}");

    private static void ReportNotFound(string reader, ANode node, string[] names) =>
        Log.Error($"Qel.JSON.{reader}: Error! Names {names.ArrayContentToString()} not found in {TextOf(node)}");
}
