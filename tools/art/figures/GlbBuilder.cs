/*
 * Gathers numeric arrays into one binary buffer and their description into a JSON document, then
 * packs both into a .glb file. AddArray appends raw values and records them through Add, whose
 * returned index is how later entries refer to them. Entries are only appended, so an index stays
 * valid. ToBytes comes last, since it measures the buffer as it stands.
 */
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;

namespace Quelto.Art;

/// <summary>Collects the arrays and the description of a binary glTF file, always in the same order.</summary>
internal sealed class GlbBuilder
{
    private readonly MemoryStream _data = new();
    private readonly JsonObject _document = new() { ["asset"] = new JsonObject { ["version"] = "2.0" }, ["scene"] = 0 };

    public static JsonArray Numbers(params IEnumerable<float> values) => [.. values.Select(value => (JsonNode)value)];

    public static JsonArray Indices(IEnumerable<int> values) => [.. values.Select(value => (JsonNode)value)];

    /// <summary>
    /// Creates the section on first use and returns the entry's place in it, counted from 0.
    /// </summary>
    public int Add(string section, JsonObject entry)
    {
        var entries = (_document[section] ??= new JsonArray()).AsArray();
        entries.Add(entry);
        return entries.Count - 1;
    }

    /// <summary>
    /// The format demands bounds for positions. An empty array throws, as Aggregate has no first
    /// value.
    /// </summary>
    public int AddPositions(Vector3[] points)
    {
        Vector3 low = points.Aggregate(Vector3.Min), high = points.Aggregate(Vector3.Max);
        return Bounded(AddArray(points), Numbers(low.X, low.Y, low.Z), Numbers(high.X, high.Y, high.Z));
    }

    public int AddTimes(float[] times) => Bounded(AddArray(times), Numbers(times[0]), Numbers(times[^1]));

    /// <summary>A <see cref="uint"/> stands for four joint bytes, an <see cref="int"/> for a vertex index.</summary>
    public int AddArray<T>(T[] values)
        where T : unmanaged
    {
        const int Byte = 5121, Integer = 5125, Float = 5126;
        var (type, component) = default(T) switch
        {
            float => ("SCALAR", Float),
            Vector2 => ("VEC2", Float),
            Vector3 => ("VEC3", Float),
            Vector4 => ("VEC4", Float),
            Matrix4x4 => ("MAT4", Float),
            uint => ("VEC4", Byte),
            _ => ("SCALAR", Integer),
        };
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        // The offset must be read before the bytes are written. Elements of the listed types take
        // multiples of four bytes, so offsets stay aligned without padding.
        int view = Add("bufferViews", new() { ["buffer"] = 0, ["byteOffset"] = _data.Length, ["byteLength"] = bytes.Length });
        _data.Write(bytes);
        return Add("accessors", new() { ["bufferView"] = view, ["componentType"] = component, ["count"] = values.Length, ["type"] = type });
    }

    public byte[] ToBytes()
    {
        _document["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = _data.Length });
        string json = _document.ToJsonString();
        // A chunk must fill whole groups of four bytes, so 13 characters are padded with spaces to
        // 16. The default JSON encoder escapes whatever is not ASCII, so characters and bytes
        // agree in number.
        byte[] text = Encoding.ASCII.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("glTF"u8);
        writer.Write(2);
        // The file header takes 12 bytes and the two chunk headers 8 each, which makes 28.
        writer.Write(28 + text.Length + (int)_data.Length);
        writer.Write(text.Length);
        writer.Write("JSON"u8);
        writer.Write(text);
        writer.Write((int)_data.Length);
        writer.Write("BIN\0"u8);
        _data.WriteTo(file);
        return file.ToArray();
    }

    private int Bounded(int accessor, JsonArray low, JsonArray high)
    {
        _document["accessors"]![accessor]!["min"] = low;
        _document["accessors"]![accessor]!["max"] = high;
        return accessor;
    }
}
