/*
 * Saves node trees in a compact binary form and loads them back, from streams, files or Base64
 * text. A node is one tag byte followed by its payload; a container's payload is a child count and
 * then the children, with the key before each child of a Class. Read and ReadChildren call each
 * other down the tree, and the Serialize overrides of the node types write the same layout, so the
 * two sides must change together.
 */
using System.IO;
using System.Text;

namespace Qel;

public static partial class JSON
{
    public abstract partial class ANode
    {
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        /// <exception cref="IOException">The input ends early or a length in it is wrong.</exception>
        /// <exception cref="FormatException">The input is not a tree.</exception>
        public static ANode Deserialize(BinaryReader aReader) => Read(aReader, depth: 1);

        public static ANode LoadFromStream(Stream aData)
        {
            // Disposing the reader also closes the stream that was passed in, which is how
            // LoadFromFile releases its file.
            using var reader = new BinaryReader(aData, Utf8);
            return Deserialize(reader);
        }

        public static ANode LoadFromFile(string aFileName) => LoadFromStream(File.OpenRead(aFileName));

        public static ANode LoadFromBase64(string aBase64) => LoadFromStream(new MemoryStream(Convert.FromBase64String(aBase64)));

        public void SaveToStream(Stream aData)
        {
            // The caller's stream stays open here, unlike in LoadFromStream.
            using var writer = new BinaryWriter(aData, Utf8, leaveOpen: true);
            Serialize(writer);
        }

        public void SaveToFile(string aFileName)
        {
            new FileInfo(aFileName).Directory?.Create();
            using var file = File.Create(aFileName);
            SaveToStream(file);
        }

        public string SaveToBase64()
        {
            using var bytes = new MemoryStream();
            SaveToStream(bytes);
            return Convert.ToBase64String(bytes.ToArray());
        }

        private static ANode Read(BinaryReader reader, int depth)
        {
            byte tag = reader.ReadByte();
            return (BinaryTag)tag switch
            {
                BinaryTag.Array => ReadChildren(new Array(), reader, depth),
                BinaryTag.Class => ReadChildren(new Class(), reader, depth),
                BinaryTag.Value => new Data(reader.ReadString()),
                BinaryTag.IntValue => new Data(reader.ReadInt32()),
                BinaryTag.DoubleValue => new Data(reader.ReadDouble()),
                BinaryTag.BoolValue => new Data(reader.ReadBoolean()),
                BinaryTag.FloatValue => new Data(reader.ReadSingle()),
                _ => throw new FormatException($"Error deserializing  Unknown tag: {tag}"),
            };
        }

        /// <summary>
        /// The root has depth 1, so a container at depth MaxDepth is still read and one below it is
        /// refused before the recursion can exhaust the stack. A count of zero or less gives an
        /// empty container.
        /// </summary>
        private static ANode ReadChildren(ANode container, BinaryReader reader, int depth)
        {
            if (depth > MaxDepth)
                throw new FormatException($"Error deserializing  Nested deeper than {MaxDepth} levels");

            // The count may lie, so nothing is reserved for it: memory grows only with the bytes that are really there.
            for (int left = reader.ReadInt32(); left > 0; left--)
                container.Add(container is Class ? reader.ReadString() : null, Read(reader, depth + 1));

            return container;
        }
    }
}
