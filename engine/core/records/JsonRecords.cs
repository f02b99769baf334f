/*
 * Turns records into JSON text and back by reflection, with Members as the single list of fields
 * that both directions walk. Writing goes from ToJson through WriteRecord and WriteValue, which
 * call each other for nested records and append to one shared StringBuilder. Reading goes from
 * Overwrite through ReadRecord and Read in the same mutual way, changing an existing record and
 * gathering the paths of refused members in one shared list, so that a bad member does not stop
 * the rest. The two sides must agree on the form of each kind: a change in WriteValue or
 * WriteNumbers needs its match in Read, ReadNumber or ReadNumbers.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Quelto.Engine;

/// <summary>
/// Writes plain records as compact JSON and reads them back: their public fields and their <see cref="SerializedAttribute"/> private
/// ones, base class first and each class's in the order it declares them, nested records, lists and arrays of them, numbers, texts,
/// enums (by number), vectors, rotations and colours. A member is written as its declared type, so a list of a base record holds only
/// the base's fields. References to scene things, events, delegates and dictionaries are left out, as are read-only fields.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// Bounds the nesting for types that can hold themselves. The root is at 0 and each member or
    /// list item adds one, so a list field of the root is at 1 and its records at 2. Without it, a
    /// record with a null member of its own class would be written without end, since a null record
    /// is written as a fresh one.
    /// </summary>
    private const int MostDepth = 10;

    /// <summary>The JSON text of a record; "" for none.</summary>
    public static string ToJson(object? record)
    {
        if (record is null)
            return "";

        var text = new StringBuilder();
        // Only the root goes by its runtime type; below it, the declared type of each field
        // decides.
        WriteRecord(text, record, record.GetType(), 0);
        return text.ToString();
    }

    /// <summary>A new record read from JSON text, or null (with one error line) when the text is not a JSON object.</summary>
    public static T? FromJson<T>(string text) where T : class, new()
    {
        // Fields that the text does not name keep what the constructor gives them.
        var record = new T();
        return Overwrite(text, record) ? record : null;
    }

    /// <summary>
    /// Sets the fields of a record that the text names, and leaves the others. False, with one error line, when the text is not a
    /// JSON object; a member of the wrong kind is left as it was and named in the error line.
    /// </summary>
    public static bool Overwrite(string text, object record)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            Log.Error($"A {record.GetType().Name} cannot be read from this text: {exception.Message}");
            return false;
        }

        // The elements read below belong to the document, so reading must end before it is
        // disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"A {record.GetType().Name} is read from a JSON object, not from {document.RootElement.ValueKind}.");
                return false;
            }

            List<string> mismatches = [];
            // Refused members do not make the result false: the text was an object, and what could
            // be read has been set.
            ReadRecord(document.RootElement, record, mismatches, "", 0);
            if (mismatches.Count > 0)
            {
                string names = string.Join(", ", mismatches);
                Log.Error($"These members of a {record.GetType().Name} were not read, being of another kind: {names}.");
            }

            return true;
        }
    }

    /// <summary>The members that are written, in their order.</summary>
    internal static IEnumerable<FieldInfo> Members(Type type)
    {
        // DeclaredOnly takes each class's fields at its own level, which also reaches the private
        // fields of base classes; asking the derived type alone would miss those.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var chain = new Stack<Type>();
        // Climbs from the derived class to its base. The stack then hands them out last in, first
        // out, so the base comes first.
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
            chain.Push(level);

        foreach (var level in chain)
        {
            foreach (var field in level.GetFields(Declared).OrderBy(field => field.MetadataToken))
            {
                // A public field is in unless marked out, and a private one is out unless marked
                // in.
                bool chosen = field.IsPublic
                    ? !field.IsDefined(typeof(NotSerializedAttribute))
                    : field.IsDefined(typeof(SerializedAttribute));
                if (chosen && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)) && IsWritten(field.FieldType))
                    yield return field;
            }
        }
    }

    /// <summary>
    /// A collection is judged by its items too, down through nested lists, so a list of scene
    /// objects is left out just as a single one is.
    /// </summary>
    private static bool IsWritten(Type type) =>
        !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(SceneEventBase).IsAssignableFrom(type) && !typeof(IDictionary).IsAssignableFrom(type)
        && !type.IsPointer && type != typeof(object) && !type.IsInterface
        && (ElementOf(type) is not { } element || IsWritten(element));

    private static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// Takes the type apart from the record, because a derived record in a field of its base type
    /// is written with the base's fields only.
    /// </summary>
    private static void WriteRecord(StringBuilder text, object record, Type type, int depth)
    {
        text.Append('{');
        bool first = true;
        foreach (var field in Members(type))
        {
            text.Append(first ? "" : ",");
            first = false;
            WriteString(text, field.Name);
            text.Append(':');
            WriteValue(text, field.GetValue(record), field.FieldType, depth + 1);
        }

        text.Append('}');
    }

    private static void WriteValue(StringBuilder text, object? value, Type type, int depth)
    {
        var invariant = CultureInfo.InvariantCulture;
        // The cases look at the value itself. A null matches none of them and falls through to the
        // declared type below.
        switch (value)
        {
            case string written:
                WriteString(text, written);
                return;
            case bool flag:
                text.Append(flag ? "true" : "false");
                return;
            case float number:
                // JSON has no form for NaN or infinity, so these become 0. "R" with the invariant
                // culture gives digits that read back to the same number, with a point whatever
                // the system's language.
                text.Append(float.IsFinite(number) ? number.ToString("R", invariant) : "0");
                return;
            case double number:
                text.Append(double.IsFinite(number) ? number.ToString("R", invariant) : "0");
                return;
            case char letter:
                // A character is stored as its number, 'A' as 65, and ReadNumber turns it back.
                text.Append((int)letter);
                return;
            case Enum:
                text.Append(Convert.ToInt64(value, invariant));
                return;
            case Vector2 v:
                WriteNumbers(text, ["x", "y"], [v.X, v.Y]);
                return;
            case Vector3 v:
                WriteNumbers(text, ["x", "y", "z"], [v.X, v.Y, v.Z]);
                return;
            case Vector4 v:
                WriteNumbers(text, ["x", "y", "z", "w"], [v.X, v.Y, v.Z, v.W]);
                return;
            case Quaternion q:
                WriteNumbers(text, ["x", "y", "z", "w"], [q.X, q.Y, q.Z, q.W]);
                return;
            case Color c:
                WriteNumbers(text, ["r", "g", "b", "a"], [c.R, c.G, c.B, c.A]);
                return;
            case IConvertible number when type.IsPrimitive:
                text.Append(number.ToString(invariant));
                return;
        }

        if (ElementOf(type) is { } element)
        {
            text.Append('[');
            int count = 0;
            // A null list or array is written as [], and so reads back as empty, not null.
            foreach (object? item in (IEnumerable?)value ?? Array.Empty<object>())
            {
                text.Append(count++ > 0 ? "," : "");
                WriteValue(text, item, element, depth + 1);
            }

            text.Append(']');
        }
        else if (type == typeof(string))
        {
            text.Append("\"\"");
        }
        else if (depth > MostDepth)
        {
            // Ends the descent: a record at depth 10 is still written in full, and a record member
            // of it, at 11, becomes an empty object.
            text.Append("{}");
        }
        else
        {
            // A record is never written as null: an absent one reads back as a fresh one.
            WriteRecord(text, value ?? Activator.CreateInstance(type)!, type, depth);
        }
    }

    /// <summary>
    /// Pairs names and numbers by position, so both arrays need the same length and order. The
    /// names go out unescaped and must be those that ReadNumbers asks for.
    /// </summary>
    private static void WriteNumbers(StringBuilder text, string[] names, float[] numbers)
    {
        text.Append('{');
        for (int i = 0; i < names.Length; i++)
        {
            text.Append(i > 0 ? "," : "").Append('"').Append(names[i]).Append("\":");
            text.Append(numbers[i].ToString("R", CultureInfo.InvariantCulture));
        }

        text.Append('}');
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char letter in value)
        {
            _ = letter switch
            {
                '"' => text.Append("\\\""),
                '\\' => text.Append("\\\\"),
                '\n' => text.Append("\\n"),
                '\r' => text.Append("\\r"),
                '\t' => text.Append("\\t"),
                < ' ' => text.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:x4}"),
                _ => text.Append(letter),
            };
        }

        text.Append('"');
    }

    private static void ReadRecord(JsonElement node, object record, List<string> mismatches, string path, int depth)
    {
        // Walks the record's fields, not the text's, so names in the text that match no field are
        // passed over without an error.
        foreach (var field in Members(record.GetType()))
        {
            if (!node.TryGetProperty(field.Name, out JsonElement member))
                continue;

            string name = path + field.Name;
            // A struct member comes out of GetValue as a boxed copy, and Read fills that copy, so
            // it has to be set back. For a class the same object is usually put back.
            if (Read(member, field.FieldType, field.GetValue(record), mismatches, name, depth + 1, out object? value))
                field.SetValue(record, value);
            else
                mismatches.Add(name);
        }
    }

    /// <summary>
    /// Gives false when the node does not suit the type, and the caller then lists the path and
    /// ignores the value. Conversion errors caught here count the same. A nested record returns
    /// true even when some of its own members were refused, as those are already listed under paths
    /// such as "inner.count".
    /// </summary>
    private static bool Read(
        JsonElement node, Type type, object? current, List<string> mismatches, string path, int depth, out object? value)
    {
        value = null;
        var invariant = CultureInfo.InvariantCulture;
        try
        {
            if (type == typeof(string))
                return node.ValueKind == JsonValueKind.String && (value = node.GetString()) is not null;
            // Comes before the test for primitives, since bool is one and would be expected as a
            // number there.
            if (type == typeof(bool))
                return node.ValueKind is JsonValueKind.True or JsonValueKind.False && (value = node.GetBoolean()) is not null;
            if (type.IsPrimitive || type.IsEnum)
                return node.ValueKind == JsonValueKind.Number && ReadNumber(node, type, out value);
            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
                || type == typeof(Color))
                return ReadNumbers(node, type, current, out value);
            if (ElementOf(type) is { } element)
                return ReadItems(node, type, element, mismatches, path, depth, out value);
            if (node.ValueKind != JsonValueKind.Object || depth > MostDepth)
                return false;

            // Fills the record already there, so its unnamed fields survive. A new one is made
            // only for a null member or a list item, and needs a public parameterless constructor.
            value = current ?? Activator.CreateInstance(type)!;
            ReadRecord(node, value, mismatches, path + ".", depth);
            return true;
        }
        catch (Exception exception)
            when (exception is FormatException or OverflowException or InvalidCastException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool ReadNumber(JsonElement node, Type type, out object? value)
    {
        value = null;
        if (type == typeof(float) || type == typeof(double))
        {
            value = type == typeof(float) ? (object)node.GetSingle() : node.GetDouble();
            return true;
        }

        // Refuses fractions and numbers outside the range of long.
        if (!node.TryGetInt64(out long whole))
            return false;

        var invariant = CultureInfo.InvariantCulture;
        // ChangeType throws OverflowException when the number does not fit, such as 300 for a
        // byte, and Read turns that into a refusal. An enum takes the number whether or not it has
        // a name for it.
        value = type.IsEnum ? Enum.ToObject(type, whole) : Convert.ChangeType(type == typeof(char) ? (char)whole : whole, type, invariant);
        // The cast to char can wrap, 70000 becoming 4464, so the range is tested on the number as
        // it was read.
        return !(type == typeof(char) && whole is < 0 or > char.MaxValue);
    }

    private static bool ReadItems(
        JsonElement node, Type type, Type element, List<string> mismatches, string path, int depth, out object? value)
    {
        value = null;
        if (node.ValueKind != JsonValueKind.Array)
            return false;

        // Starts from an empty list, so the items that the field held before are replaced, not
        // merged.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        int index = 0;
        foreach (var item in node.EnumerateArray())
        {
            // The index counts places in the text. With [1,"a",3] for a list of int, "[1]" is
            // reported and the result is 1, 3: a refused item is dropped and later ones move up.
            string at = $"{path}[{index++}]";
            if (Read(item, element, null, mismatches, at, depth + 1, out object? read))
                items.Add(read);
            else
                mismatches.Add(at);
        }

        if (!type.IsArray)
        {
            value = items;
            return true;
        }

        var array = Array.CreateInstance(element, items.Count);
        items.CopyTo(array, 0);
        value = array;
        return true;
    }

    private static bool ReadNumbers(JsonElement node, Type type, object? current, out object? value)
    {
        value = null;
        if (node.ValueKind != JsonValueKind.Object)
            return false;

        // A part that is missing or not a number keeps its old value without being reported:
        // {"y":5} over (1, 2, 3) gives (1, 5, 3).
        float Part(string name, float kept) =>
            node.TryGetProperty(name, out var part) && part.ValueKind == JsonValueKind.Number && part.TryGetSingle(out float number)
                ? number
                : kept;
        value = current switch
        {
            Vector2 v => new Vector2(Part("x", v.X), Part("y", v.Y)),
            Vector3 v => new Vector3(Part("x", v.X), Part("y", v.Y), Part("z", v.Z)),
            Vector4 v => new Vector4(Part("x", v.X), Part("y", v.Y), Part("z", v.Z), Part("w", v.W)),
            Quaternion q => new Quaternion(Part("x", q.X), Part("y", q.Y), Part("z", q.Z), Part("w", q.W)),
            Color c => new Color(Part("r", c.R), Part("g", c.G), Part("b", c.B), Part("a", c.A)),
            _ => Activator.CreateInstance(type),
        };
        // With no current value, as for list items, the switch only made a default one and read no
        // parts. The second call reads them over that default, and ends there because its current
        // value is set.
        return value is not null && (current is not null || ReadNumbers(node, type, value, out value));
    }
}
