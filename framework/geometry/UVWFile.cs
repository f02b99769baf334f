/*
 * Parses the whole file in the constructor and holds the result in arrays. After eight magic
 * bytes, which are kept but not compared with anything, the data are 32-bit words: a vertex count
 * and its vertices, then a face count and its faces. Take cuts words off the front of the
 * remaining span and TakeCount reads a checked count through it, so the order of these calls is
 * the file's layout. A light read walks over the same words but stores fewer of them.
 */
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Qel;

/// <summary>A mesh's texture-coordinate layout, read from its binary file. A light read keeps only what mapping a texture needs.</summary>
public readonly struct UVWFile
{
    private const int MagicLength = 8;
    private const int ValuesPerVertex = 5;
    private const int ExtraValuesPerFace = 3;

    public UVWFile(TextAsset asset, bool fullRead)
        : this(asset.Bytes, fullRead)
    {
    }

    /// <exception cref="InvalidDataException">The data are shorter than their counts require.</exception>
    public UVWFile(byte[] data, bool fullRead)
    {
        // Without this test the slice below would throw ArgumentOutOfRangeException rather than
        // the documented exception.
        if (data.Length < MagicLength)
            throw Damaged();

        MagicBytes = data[..MagicLength];
        ReadOnlySpan<int> words = MemoryMarshal.Cast<byte, int>(data.AsSpan(MagicLength));

        VertexData = new float[TakeCount(ref words, ValuesPerVertex), fullRead ? ValuesPerVertex : 2];
        for (int vertex = 0; vertex < VertexCount; vertex++)
        {
            // All five words are consumed even when two are kept, or the next vertex would start
            // at the wrong word.
            ReadOnlySpan<int> values = Take(ref words, ValuesPerVertex);
            for (int column = 0; column < VertexData.GetLength(1); column++)
                VertexData[vertex, column] = BitConverter.Int32BitsToSingle(values[column]);
        }

        // The smallest face, one without corners, still takes four words: its corner count and
        // three extras.
        FaceData = new Face[TakeCount(ref words, 1 + ExtraValuesPerFace)];
        foreach (ref Face face in FaceData.AsSpan())
        {
            int corners = TakeCount(ref words, 2);
            // Mesh vertices come before the extras and texture vertices after them, so a triangle
            // takes 1 + 3 + 3 + 3 = 10 words.
            ReadOnlySpan<int> mesh = Take(ref words, corners);
            ReadOnlySpan<int> extra = Take(ref words, ExtraValuesPerFace);
            int[] uv = [.. Take(ref words, corners)];
            face = fullRead ? new Face(uv, [.. mesh], [.. extra]) : new Face(uv, null, null);
        }
    }

    public byte[] MagicBytes { get; }

    public int VertexCount => VertexData.GetLength(0);

    public float[,] VertexData { get; }

    public int FaceCount => FaceData.Length;

    public Face[] FaceData { get; }

    public override string ToString()
    {
        var text = new StringBuilder($"UVW FILE\r\nMagic bytes: {string.Join(' ', MagicBytes)}\r\n");
        text.Append($"Vertex count: {VertexCount}\r\nVertexes:\r\n");
        for (int vertex = 0; vertex < VertexCount; vertex++)
        {
            for (int column = 0; column < VertexData.GetLength(1); column++)
                text.Append(CultureInfo.InvariantCulture, $"{VertexData[vertex, column]:0.000} ");

            text.Append("\r\n");
        }

        text.Append($"Face count: {FaceCount}\r\nFaces:\r\n");
        foreach (Face face in FaceData)
            text.Append($"{face}\r\n");

        return text.ToString();
    }

    private static ReadOnlySpan<int> Take(scoped ref ReadOnlySpan<int> words, int count)
    {
        if (count > words.Length)
            throw Damaged();

        ReadOnlySpan<int> taken = words[..count];
        words = words[count..];
        return taken;
    }

    // A count is held against the bytes that are left before anything is allocated for it.
    private static int TakeCount(ref ReadOnlySpan<int> words, int leastWordsEach)
    {
        int count = Take(ref words, 1)[0];
        // With 12 words left and 5 per item, 12 / 5 = 2 is the highest count accepted; a negative
        // one is refused too.
        return count >= 0 && count <= words.Length / leastWordsEach ? count : throw Damaged();
    }

    private static InvalidDataException Damaged() => new("The UVW file is shorter than its counts require.");

    /// <summary>A polygon: for each corner a texture-coordinate vertex and, after a full read, a mesh vertex.</summary>
    public readonly record struct Face(int[] UVVertexes, int[]? MeshVertexes, int[]? UnknownData)
    {
        public int TupleSize => UVVertexes.Length;

        public override string ToString()
        {
            string line = $"Uv verts: {string.Join(' ', UVVertexes)}";
            return MeshVertexes is null || UnknownData is null
                ? line
                : $"{line} Mesh verts: {string.Join(' ', MeshVertexes)} Extra: {string.Join(' ', UnknownData)}";
        }
    }
}
