using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>
/// Stores records in the standard binary record format, as saves that older builds wrote hold them: a plain record of values, texts,
/// times, enums, nested records, lists and arrays; a list, an enum, a time or a text alone. Reading builds only the type that the
/// caller asks for and the types its fields declare; the class names in the file are compared with those, never looked up, so a
/// file cannot make anything else. A file that is damaged, cut short or written for another shape reads as nothing, with one
/// error line.
/// </summary>
public static class BinaryRecords
{
    /// <summary>The record's bytes. Throws <see cref="ArgumentException"/> for a type that holds what a record cannot.</summary>
    public static byte[] Write(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return BinaryRecordWriter.Write(value);
    }

    /// <summary>Reads a record of that type. Throws <see cref="FormatException"/> when the bytes do not hold one.</summary>
    public static T Read<T>(ReadOnlySpan<byte> bytes)
    {
        BinaryShapes.Check(typeof(T));
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: false);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new FormatException($"These bytes are not a whole stored record: {exception.Message}", exception);
        }

        try
        {
            return (T)ReadValue(root, typeof(T), typeof(T).Name)!;
        }
        catch (Exception exception) when (exception is InvalidCastException or InvalidOperationException or KeyNotFoundException
            or ArgumentException or OverflowException or System.Runtime.Serialization.SerializationException)
        {
            throw new FormatException($"The stored record is not a {BinaryShapes.NameOf(typeof(T))} of this shape: {exception.Message}",
                exception);
        }
    }

    /// <summary>Reads a record, or gives false with one error line naming what was read.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> bytes, string what, [MaybeNullWhen(false)] out T value)
    {
        try
        {
            value = Read<T>(bytes);
            return true;
        }
        catch (FormatException exception)
        {
            Log.Error($"{what} could not be read, and counts as not there: {exception.Message}");
            value = default;
            return false;
        }
    }

    /// <summary>
    /// The record in a file: the default when there is no file. When it cannot be read, the copy that the save before it left is read
    /// in its place; when neither can be, the default, with one error line for each, leaving the files as they are until
    /// <see cref="Save"/> replaces them.
    /// </summary>
    public static T? Load<T>(string path)
    {
        if (TryLoad(path, out T? value) != false)
            return value;

        string previous = AtomicFile.PreviousOf(path);
        if (TryLoad(previous, out value) == true)
        {
            Log.Error($"The save \"{Path.GetFileName(path)}\" was read from the copy that its previous save left.");
            return value;
        }

        return default;
    }

    /// <summary>True with the record, false when the file is there but cannot be read (logged), null when there is no file.</summary>
    private static bool? TryLoad<T>(string path, out T? value)
    {
        value = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return null;

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save \"{Path.GetFileName(path)}\" could not be opened, and counts as not there: {exception.Message}");
            return false;
        }

        return TryRead(bytes, $"The save \"{Path.GetFileName(path)}\"", out value);
    }

    /// <summary>
    /// Replaces a file with the record in one step, so that it holds the old record or the new one, and keeps the old one beside it.
    /// False when it fails.
    /// </summary>
    public static bool Save(string path, object value)
    {
        try
        {
            AtomicFile.Write(path, Write(value), keepPrevious: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The save \"{Path.GetFileName(path)}\" was not written: {exception.Message}");
            return false;
        }
    }

    private static object? ReadValue(SerializationRecord? record, Type type, string where)
    {
        if (record is null || record.RecordType is SerializationRecordType.ObjectNull)
        {
            if (type.IsValueType)
                throw new InvalidOperationException($"{where} is missing.");

            return null;
        }

        if (type == typeof(string))
            return record is PrimitiveTypeRecord<string> text ? text.Value : throw Mismatch(where, "a text", record);
        if (BinaryShapes.PrimitiveCode(type) is not null)
            return record is PrimitiveTypeRecord primitive ? Exact(primitive.Value, type, where) : throw Mismatch(where, type.Name, record);
        if (type.IsArray)
            return ReadArray(record as ArrayRecord ?? throw Mismatch(where, "an array", record), type.GetElementType()!, null, where);
        if (BinaryShapes.IsList(type))
            return ReadList(record, type, where);

        var found = record as ClassRecord ?? throw Mismatch(where, BinaryShapes.NameOf(type), record);
        Expect(found, type, where);
        if (type.IsEnum)
            return Enum.ToObject(type, found.GetInt32(BinaryShapes.EnumMember));

        object value = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var (name, field) in BinaryShapes.Members(type))
        {
            if (!found.HasMember(name))
                throw new InvalidOperationException($"{where} has no member \"{name}\".");

            string at = $"{where}.{name}";
            var member = field.FieldType;
            object? read = BinaryShapes.PrimitiveCode(member) is not null
                ? Exact(found.GetRawValue(name), member, at)
                : member == typeof(string) ? found.GetString(name) : ReadValue(found.GetSerializationRecord(name), member, at);
            field.SetValue(value, read);
        }

        return value;
    }

    private static object ReadList(SerializationRecord record, Type type, string where)
    {
        var element = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        Array items;
        if (record is ArrayRecord array)
        {
            // A list of plain values may come as the array of its items alone.
            items = ReadArray(array, element, null, where);
        }
        else
        {
            var found = record as ClassRecord ?? throw Mismatch(where, BinaryShapes.NameOf(type), record);
            Expect(found, type, where);
            int count = found.GetInt32(BinaryShapes.ListCount);
            items = ReadArray(found.GetArrayRecord(BinaryShapes.ListItems) ?? throw new InvalidOperationException($"{where} has no items."),
                element, count, where);
        }

        foreach (object? item in items)
            list.Add(item);

        return list;
    }

    private static Array ReadArray(ArrayRecord record, Type element, int? count, string where)
    {
        if (record.Rank != 1)
            throw new InvalidOperationException($"{where} is an array of {record.Rank} dimensions.");

        int length = record.Lengths[0];
        if (count is < 0 || count > length)
            throw new InvalidOperationException($"{where} says it holds {count} of {length} items.");

        int taken = count ?? length;
        var result = Array.CreateInstance(element, taken);
        if (BinaryShapes.PrimitiveCode(element) is not null || element == typeof(string))
        {
            var values = record.GetArray(element.MakeArrayType());
            for (int i = 0; i < taken; i++)
            {
                object? item = values.GetValue(i);
                result.SetValue(BinaryShapes.PrimitiveCode(element) is null ? item : Exact(item, element, where), i);
            }

            return result;
        }

        var records = record as SZArrayRecord<SerializationRecord> ?? throw new InvalidOperationException($"{where} holds no records.");
        var items = records.GetArray(allowNulls: true);
        for (int i = 0; i < taken; i++)
            result.SetValue(ReadValue(items[i], element, $"{where}[{i}]"), i);

        return result;
    }

    private static void Expect(ClassRecord record, Type type, string where)
    {
        string expected = BinaryShapes.NameOf(type);
        string found = record.TypeName.FullName;
        if (found != expected && !SameList(found, expected))
            throw new InvalidOperationException($"{where} holds a {found}, not a {expected}.");
    }

    // The name of a list's item type carries its library, which older files may give differently.
    private static bool SameList(string found, string expected) =>
        found.StartsWith("System.Collections.Generic.List`1[[", StringComparison.Ordinal)
        && found.Split(',')[0] == expected.Split(',')[0];

    private static object Exact(object? value, Type type, string where) => value switch
    {
        null => throw new InvalidOperationException($"{where} is missing."),
        _ when value.GetType() == type => value,
        _ => throw new InvalidOperationException($"{where} is a {value.GetType().Name}, not a {type.Name}."),
    };

    private static InvalidOperationException Mismatch(string where, string expected, SerializationRecord found) =>
        new($"{where} should be {expected}, and is a {found.RecordType} record.");
}
