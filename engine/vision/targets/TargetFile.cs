using System.IO;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Quelto.Vision;

/// <summary>
/// The binary form of targets. The second form is a signature, a SHA-256 of the records, their length, the deflated records, and
/// then each face's picture and descriptors as they are, each under a SHA-256 of its own that the records hold: so a loaded file
/// can leave them on disk and read one again when it is wanted. The first form (a signature, a SHA-256 of the rest, the deflated
/// records with everything inside) is still read.
/// </summary>
internal static class TargetFile
{
    private const int MostItems = 10_000;
    private const int LargestPicture = 4 << 20;
    private const int HashLength = 32;

    private static ReadOnlySpan<byte> Signature => "QTARGET1"u8;
    private static ReadOnlySpan<byte> SecondSignature => "QTARGET2"u8;
    private static int SecondHeader => SecondSignature.Length + HashLength + sizeof(int);

    public static byte[] Write(IReadOnlyCollection<TargetData> targets)
    {
        var records = new MemoryStream();
        var pieces = new MemoryStream();
        using (var writer = new BinaryWriter(new BufferedStream(new DeflateStream(records, CompressionLevel.Optimal))))
        {
            writer.Write(targets.Count);
            foreach (var target in targets)
            {
                writer.Write(target.Name);
                writer.Write((byte)target.Kind);
                Put(writer, target.Size);
                writer.Write(target.PixelWidth);
                writer.Write(target.PixelHeight);
                writer.Write(target.Faces.Length);
                foreach (var face in target.Faces)
                {
                    byte[] picture = face.Picture, descriptors = face.Descriptors;
                    writer.Write(picture.Length);
                    writer.Write(SHA256.HashData(picture));
                    writer.Write(face.Channel == Channel.Ink);
                    Put(writer, face.Surface.Pose);
                    Put(writer, face.Surface.Size);
                    writer.Write(face.Surface.IsRolled);
                    writer.Write(face.FeatureCount);
                    foreach (var frame in face.Frames)
                        Put(writer, frame);
                    writer.Write(SHA256.HashData(descriptors));
                    pieces.Write(picture);
                    pieces.Write(descriptors);
                }
            }
        }

        byte[] packed = records.ToArray();
        return [.. SecondSignature, .. SHA256.HashData(packed), .. BitConverter.GetBytes(packed.Length), .. packed, .. pieces.ToArray()];
    }

    /// <summary>Targets that hold all their bytes.</summary>
    public static TargetData[] Read(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith(SecondSignature))
        {
            byte[] held = file.ToArray();
            return ReadSecond(held.AsSpan(0, Math.Min(held.Length, SecondHeader)), held.Length,
                (offset, length) => held.AsSpan((int)offset, length).ToArray(), bytes => new StoredBytes(bytes));
        }

        return ReadFirst(file);
    }

    /// <summary>
    /// Targets whose pictures and descriptors stay in the file, which is checked whole now and kept open: a file put in its place
    /// later does not change them, and one changed where it lies is refused when it is next read.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is damaged or is not a target file.</exception>
    public static TargetData[] Open(string path)
    {
        var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        try
        {
            long length = RandomAccess.GetLength(file);
            byte[] start = new byte[(int)Math.Min(length, SecondHeader)];
            ReadExactly(file, start, 0);
            if (!start.AsSpan().StartsWith(SecondSignature))
            {
                // The first form deflates everything together, so it is read whole.
                byte[] whole = new byte[length];
                ReadExactly(file, whole, 0);
                file.Dispose();
                return ReadFirst(whole);
            }

            return ReadSecond(start, length, (offset, count) =>
            {
                byte[] bytes = new byte[count];
                ReadExactly(file, bytes, offset);
                return bytes;
            }, bytes => new StoredBytes(bytes), file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static void ReadExactly(Microsoft.Win32.SafeHandles.SafeFileHandle file, byte[] bytes, long offset)
    {
        for (int read = 0; read < bytes.Length;)
            read += RandomAccess.Read(file, bytes.AsSpan(read), offset + read) is > 0 and var more
                ? more
                : throw new InvalidDataException("The target file is damaged: it ends too early.");
    }

    /// <param name="start">The file's first bytes, as many as the header takes.</param>
    /// <param name="read">Reads that many bytes from that offset; called from several threads at once.</param>
    /// <param name="held">What a piece becomes when the file is not left open.</param>
    /// <param name="file">The open file that the pieces are left in, if they are.</param>
    private static TargetData[] ReadSecond(
        ReadOnlySpan<byte> start, long length, Func<long, int, byte[]> read, Func<byte[], StoredBytes> held,
        Microsoft.Win32.SafeHandles.SafeFileHandle? file = null)
    {
        if (start.Length < SecondHeader)
            throw new InvalidDataException("The target file is damaged: it ends too early.");

        byte[] hash = start[SecondSignature.Length..(SecondSignature.Length + HashLength)].ToArray();
        int recordsLength = BitConverter.ToInt32(start[(SecondHeader - sizeof(int))..]);
        if (recordsLength < 0 || SecondHeader + (long)recordsLength > length)
            throw new InvalidDataException("The target file is damaged: it ends too early.");

        byte[] records = read(SecondHeader, recordsLength);
        if (!SHA256.HashData(records).AsSpan().SequenceEqual(hash))
            throw new InvalidDataException("The target file is damaged: its checksum does not match.");

        List<Pending> faces = [];
        long next = SecondHeader + (long)recordsLength;
        (long Offset, int Length, byte[] Hash) Piece(BinaryReader reader, int count)
        {
            byte[] pieceHash = reader.ReadBytes(HashLength);
            if (pieceHash.Length != HashLength)
                throw new EndOfStreamException();

            var piece = (next, count, pieceHash);
            next += count;
            return piece;
        }

        Pending ReadFace(BinaryReader reader)
        {
            var picture = Piece(reader, Count(reader, LargestPicture));
            var channel = reader.ReadBoolean() ? Channel.Ink : Channel.Brightness;
            var surface = new Surface(Take<RigidPose>(reader), Take<Vector2>(reader), reader.ReadBoolean());
            var frames = new Matrix3x2[Count(reader, MostItems)];
            for (int i = 0; i < frames.Length; i++)
                frames[i] = Take<Matrix3x2>(reader);

            var face = new Pending(picture, channel, surface, frames, Piece(reader, frames.Length * Face.PackedLength));
            faces.Add(face);
            return face;
        }

        (string Name, TargetKind Kind, Vector3 Size, int Width, int Height, Pending[] Faces)[] targets;
        using (var reader =
            new BinaryReader(new BufferedStream(new DeflateStream(new MemoryStream(records), CompressionMode.Decompress))))
        {
            try
            {
                targets = Many(reader, _ => (reader.ReadString(), (TargetKind)reader.ReadByte(), Take<Vector3>(reader),
                    reader.ReadInt32(), reader.ReadInt32(),
                    Many(reader, ReadFace) is { Length: > 0 } each ? each : throw new InvalidDataException("A target has no picture.")));
            }
            catch (Exception error) when (error is IOException or FormatException)
            {
                throw new InvalidDataException("The target file is damaged: it ends too early.", error);
            }
        }

        if (next != length)
            throw new InvalidDataException(next > length
                ? "The target file is damaged: it ends too early."
                : "The target file is damaged: it holds more than its records say.");

        // Every piece is read and checked now, on every core, so that a damaged one is refused at once rather than when its face
        // is first followed.
        StoredBytes Checked((long Offset, int Length, byte[] Hash) piece, out byte[] bytes)
        {
            bytes = read(piece.Offset, piece.Length);
            return SHA256.HashData(bytes).AsSpan().SequenceEqual(piece.Hash)
                ? file is null ? held(bytes) : new StoredBytes(file, piece.Offset, piece.Length, piece.Hash)
                : throw new InvalidDataException("The target file is damaged: a picture or its features do not match their checksum.");
        }

        try
        {
            System.Threading.Tasks.Parallel.ForEach(faces, face =>
            {
                face.StoredPicture = Checked(face.Picture, out byte[] picture);
                face.Size = SizeOf(picture);
                face.StoredDescriptors = Checked(face.Descriptors, out _);
            });
        }
        catch (AggregateException error)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerExceptions[0]);
        }

        return [.. targets.Select(target => new TargetData(target.Name, target.Kind, target.Size, target.Width, target.Height,
            [.. target.Faces.Select(face => new Face(face.StoredPicture!, face.Size.Width, face.Size.Height, face.Channel,
                face.Surface, face.Frames, face.StoredDescriptors!))]))];
    }

    /// <summary>A face whose pieces are known by place, until they have been checked.</summary>
    private sealed record Pending(
        (long Offset, int Length, byte[] Hash) Picture, Channel Channel, Surface Surface, Matrix3x2[] Frames,
        (long Offset, int Length, byte[] Hash) Descriptors)
    {
        public StoredBytes? StoredPicture { get; set; }
        public StoredBytes? StoredDescriptors { get; set; }
        public (int Width, int Height) Size { get; set; }
    }

    /// <summary>The size of a stored picture, which is decoded for it: a damaged one is refused on loading.</summary>
    private static (int Width, int Height) SizeOf(byte[] file)
    {
        var picture = Picture.Decode(file);
        return Math.Max(picture.Width, picture.Height) > Face.LongestSide || Math.Min(picture.Width, picture.Height) < 2
            ? throw new InvalidDataException("A target's picture has an impossible size.")
            : (picture.Width, picture.Height);
    }

    private static TargetData[] ReadFirst(ReadOnlySpan<byte> file)
    {
        int header = Signature.Length + SHA256.HashSizeInBytes;
        if (file.Length < header || !file.StartsWith(Signature))
            throw new InvalidDataException("This is not a target file.");
        if (!file[Signature.Length..header].SequenceEqual(SHA256.HashData(file[header..])))
            throw new InvalidDataException("The target file is damaged: its checksum does not match.");

        using var reader =
            new BinaryReader(new BufferedStream(new DeflateStream(new MemoryStream(file[header..].ToArray()), CompressionMode.Decompress)));
        try
        {
            return Many(reader, _ => new TargetData(
                reader.ReadString(), (TargetKind)reader.ReadByte(), Take<Vector3>(reader), reader.ReadInt32(), reader.ReadInt32(),
                Many(reader, ReadFace) is { Length: > 0 } faces ? faces : throw new InvalidDataException("A target has no picture.")));
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            throw new InvalidDataException("The target file is damaged: it ends too early.", error);
        }
    }

    private static Face ReadFace(BinaryReader reader)
    {
        byte[] file = reader.ReadBytes(Count(reader, LargestPicture));
        var (width, height) = SizeOf(file);

        var channel = reader.ReadBoolean() ? Channel.Ink : Channel.Brightness;
        var surface = new Surface(Take<RigidPose>(reader), Take<Vector2>(reader), reader.ReadBoolean());
        int count = Count(reader, MostItems);
        var frames = new Matrix3x2[count];
        byte[] descriptors = new byte[count * Face.PackedLength];
        for (int i = 0; i < count; i++)
        {
            frames[i] = Take<Matrix3x2>(reader);
            reader.BaseStream.ReadExactly(descriptors, i * Face.PackedLength, Face.PackedLength);
        }

        return new Face(file, width, height, channel, surface, frames, descriptors);
    }

    private static T[] Many<T>(BinaryReader reader, Func<BinaryReader, T> read) =>
        [.. Enumerable.Range(0, Count(reader, MostItems)).Select(_ => read(reader))];

    private static int Count(BinaryReader reader, int most) =>
        reader.ReadInt32() is >= 0 and var count && count <= most
            ? count
            : throw new InvalidDataException("The target file holds an impossible count.");

    private static void Put<T>(BinaryWriter writer, T floats) where T : unmanaged =>
        writer.Write(MemoryMarshal.AsBytes(new Span<T>(ref floats)));

    private static T Take<T>(BinaryReader reader) where T : unmanaged
    {
        T floats = default;
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref floats)));
        return floats;
    }
}
