/*
 * Turns an object into the bytes of .NET's binary formatter, where a leading byte tells each
 * record's kind. Write makes a new writer for each call, because the ids, the described types and
 * the library mark hold for one stream only. WriteGraph hands the root to WriteObject, which picks
 * a class, list or array record. Their values pass through WriteMember, which writes plain values,
 * texts and structs in place and queues other objects under the id it has just written. WriteGraph
 * empties that queue before the end mark. BinaryShapes decides the names, the members and which
 * types count as plain.
 */
using System.IO;
using System.Globalization;
using System.Text;

namespace Quelto.Engine;

/// <summary>
/// Writes one object graph as a stream of binary records: a record of each object with its class name, its members' names and types
/// and their values; a list as a list record over an array of its capacity. Nested objects follow the record that refers to them.
/// </summary>
internal sealed class BinaryRecordWriter
{
    /// <summary>
    /// Shares its numbers with the objects: 1 is the root's and 2 the library's, so the first
    /// nested object or text gets 3.
    /// </summary>
    private const int OurLibrary = 2;

    private readonly BinaryWriter _out;
    private readonly Queue<(int Id, object Value, Type Type)> _later = new();
    /// <summary>
    /// The id of the first object written of each type, to which later ones refer instead of
    /// repeating names and types.
    /// </summary>
    private readonly Dictionary<Type, int> _described = [];
    private int _lastId = OurLibrary;
    private bool _libraryWritten;

    private BinaryRecordWriter(Stream stream) => _out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public static byte[] Write(object value)
    {
        using var buffer = new MemoryStream();
        var writer = new BinaryRecordWriter(buffer);
        writer.WriteGraph(value);
        return buffer.ToArray();
    }

    private void WriteGraph(object root)
    {
        var type = root.GetType();
        BinaryShapes.Check(type);
        // The header names the root's id, the first 1, which has to match the id given to the
        // root's record below.
        _out.Write((byte)0);
        _out.Write(1);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
        if (root is string text)
            WriteString(1, text);
        else if (root is DateTime date)
            WriteBoxedDate(1, date);
        else
            WriteObject(1, root, type);

        // Writing an object may queue more, so this runs until none is left. Identity is not
        // tracked: an object that two members refer to is queued twice and written under two ids.
        while (_later.TryDequeue(out var next))
            WriteObject(next.Id, next.Value, next.Type);

        _out.Write((byte)11);
        _out.Flush();
    }

    /// <summary>
    /// The type is the declared one of the member or element, except for the root, and it alone
    /// decides the record and the members written. An enum becomes a class with a single int, and
    /// Convert throws if its value does not fit one.
    /// </summary>
    private void WriteObject(int id, object value, Type type)
    {
        if (type.IsArray)
            WriteArray(id, (Array)value, type.GetElementType()!);
        else if (BinaryShapes.IsList(type))
            WriteList(id, (IList)value, type);
        else if (type.IsEnum)
            WriteClass(id, type, [(BinaryShapes.EnumMember, typeof(int), Convert.ToInt32(value, CultureInfo.InvariantCulture))]);
        else
            WriteClass(id, type, [.. BinaryShapes.Members(type).Select(m => (m.Name, m.Field.FieldType, m.Field.GetValue(value)))]);
    }

    private void WriteClass(int id, Type type, (string Name, Type Type, object? Value)[] members)
    {
        // If the first struct of an array was described under id 4, the next one is only 1, 5, 4
        // and its values.
        if (_described.TryGetValue(type, out int described))
        {
            _out.Write((byte)1);
            _out.Write(id);
            _out.Write(described);
        }
        else
        {
            bool isOurs = !BinaryShapes.IsList(type);
            // The library is a record of its own, so it has to be out before this one's first
            // byte. A list is a system class, but its type details name the library when its
            // elements are ours.
            if (isOurs || members.Any(member => NeedsLibrary(member.Type)))
                WriteLibrary();

            _described[type] = id;
            _out.Write((byte)(isOurs ? 5 : 4));
            _out.Write(id);
            _out.Write(BinaryShapes.NameOf(type));
            _out.Write(members.Length);
            // Names, kinds and type details are three separate runs, and the values after them
            // keep the same order of members.
            foreach (var member in members)
                _out.Write(member.Name);

            foreach (var member in members)
                _out.Write((byte)KindOf(member.Type));

            foreach (var member in members)
                WriteTypeInfo(member.Type);

            if (isOurs)
                _out.Write(OurLibrary);
        }

        foreach (var member in members)
            WriteMember(member.Value, member.Type);
    }

    private void WriteList(int id, IList list, Type type)
    {
        var element = type.GetGenericArguments()[0];
        // Copied into an array as long as the capacity: 3 items with room for 4 give an array of
        // 4, its last slot null or default, and a count of 3.
        var items = Array.CreateInstance(element, Math.Max(list.Count, (int?)type.GetProperty("Capacity")!.GetValue(list) ?? 0));
        list.CopyTo(items, 0);
        WriteClass(id, type, [
            (BinaryShapes.ListItems, element.MakeArrayType(), items), (BinaryShapes.ListCount, typeof(int), list.Count),
            (BinaryShapes.ListVersion, typeof(int), 0)]);
    }

    private void WriteArray(int id, Array array, Type element)
    {
        if (BinaryShapes.PrimitiveCode(element) is { } code)
        {
            _out.Write((byte)15);
            _out.Write(id);
            _out.Write(array.Length);
            _out.Write(code);
            foreach (object? item in array)
                WritePrimitive(item!);

            return;
        }

        if (element == typeof(string))
        {
            _out.Write((byte)17);
            _out.Write(id);
            _out.Write(array.Length);
        }
        else
        {
            WriteLibrary();
            _out.Write((byte)7);
            _out.Write(id);
            _out.Write((byte)0);
            _out.Write(1);
            _out.Write(array.Length);
            _out.Write((byte)KindOf(element));
            WriteTypeInfo(element);
        }

        // Nulls are only counted here and written once an item or the array's end follows, so that
        // a run shares its records.
        int nulls = 0;
        foreach (object? item in array)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(ref nulls);
            WriteMember(item, element);
        }

        WriteNulls(ref nulls);
    }

    private void WriteNulls(ref int count)
    {
        // 300 nulls become 13, 255 and 13, 45; 256 become 13, 255 and a single 10. The count ends
        // at 0, ready for the next run.
        for (; count > 0; count -= Math.Min(count, 255))
        {
            if (count == 1)
            {
                _out.Write((byte)10);
                count = 0;
                return;
            }

            _out.Write((byte)13);
            _out.Write((byte)Math.Min(count, 255));
        }
    }

    private void WriteMember(object? value, Type type)
    {
        // Plain values come first because they carry neither a record byte nor an id: the
        // description already tells their type.
        if (BinaryShapes.PrimitiveCode(type) is not null)
        {
            WritePrimitive(value!);
        }
        else if (value is null)
        {
            _out.Write((byte)10);
        }
        else if (value is string text)
        {
            WriteString(++_lastId, text);
        }
        else if (type.IsValueType)
        {
            WriteObject(++_lastId, value, type);
        }
        else
        {
            _out.Write((byte)9);
            _out.Write(++_lastId);
            _later.Enqueue((_lastId, value, type));
        }
    }

    private void WritePrimitive(object value)
    {
        switch (value)
        {
            case bool flag: _out.Write(flag); break;
            case byte number: _out.Write(number); break;
            case sbyte number: _out.Write(number); break;
            // Takes one to three bytes as UTF-8; BinaryWriter throws for half of a surrogate pair.
            case char letter: _out.Write(letter); break;
            case short number: _out.Write(number); break;
            case ushort number: _out.Write(number); break;
            case int number: _out.Write(number); break;
            case uint number: _out.Write(number); break;
            case long number: _out.Write(number); break;
            case ulong number: _out.Write(number); break;
            case float number: _out.Write(number); break;
            case double number: _out.Write(number); break;
            case TimeSpan span: _out.Write(span.Ticks); break;
            case DateTime date: _out.Write(DateData(date)); break;
            default: throw new ArgumentException($"{value.GetType().Name} is not a plain value.");
        }
    }

    /// <summary>
    /// Only for a date that is itself the root; as a member it is a plain value. The two codes
    /// stand for the long and the ulong that follow, of which only the second holds the date's
    /// kind.
    /// </summary>
    private void WriteBoxedDate(int id, DateTime date)
    {
        _out.Write((byte)4);
        _out.Write(id);
        _out.Write("System.DateTime");
        _out.Write(2);
        _out.Write("ticks");
        _out.Write("dateData");
        _out.Write([0, 0]);
        _out.Write([9, 16]);
        _out.Write(date.Ticks);
        _out.Write(DateData(date));
    }

    // The ticks in the low 62 bits and the kind of the time in the top two.
    private static ulong DateData(DateTime date) => (ulong)date.Ticks | ((ulong)date.Kind << 62);

    private void WriteString(int id, string text)
    {
        _out.Write((byte)6);
        _out.Write(id);
        _out.Write(text);
    }

    private void WriteLibrary()
    {
        if (_libraryWritten)
            return;

        _libraryWritten = true;
        _out.Write((byte)12);
        _out.Write(OurLibrary);
        _out.Write(BinaryShapes.LibraryName);
    }

    private static bool NeedsLibrary(Type type) =>
        KindOf(type) == 4 || (type.IsArray && KindOf(type.GetElementType()!) == 4);

    /// <summary>How a member's type is told: a plain value, a text, a system class, one of ours, or an array of texts or values.</summary>
    private static int KindOf(Type type)
    {
        if (BinaryShapes.PrimitiveCode(type) is not null)
            return 0;
        if (type == typeof(string))
            return 1;
        if (type.IsArray && type.GetElementType() == typeof(string))
            return 6;
        if (type.IsArray && BinaryShapes.PrimitiveCode(type.GetElementType()!) is not null)
            return 7;
        if (BinaryShapes.IsList(type))
            return 3;

        // Whatever no test above caught, arrays of lists among them, is told by its name and the
        // library's number.
        return 4;
    }

    private void WriteTypeInfo(Type type)
    {
        // Has to follow the kind byte written before it, or a reader loses its place. Kinds 1 and
        // 6 say everything themselves and add nothing.
        switch (KindOf(type))
        {
            case 0:
                _out.Write(BinaryShapes.PrimitiveCode(type)!.Value);
                break;
            case 7:
                _out.Write(BinaryShapes.PrimitiveCode(type.GetElementType()!)!.Value);
                break;
            case 3:
                _out.Write(BinaryShapes.NameOf(type));
                break;
            case 4:
                _out.Write(BinaryShapes.NameOf(type));
                _out.Write(OurLibrary);
                break;
        }
    }
}
