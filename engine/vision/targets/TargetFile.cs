using System.IO;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Quelto.Vision;

/// <summary>The binary form of targets: a signature, a SHA-256 of the rest, and the deflated records.</summary>
internal static class TargetFile
{
    private const int MostItems = 10_000;
    private const int LargestPicture = 4 << 20;

    private static ReadOnlySpan<byte> Signature => "QTARGET1"u8;

    public static byte[] Write(IReadOnlyCollection<TargetData> targets)
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(new BufferedStream(new DeflateStream(body, CompressionLevel.Optimal))))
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
                    WriteFace(writer, face);
            }
        }

        byte[] packed = body.ToArray();
        return [.. Signature, .. SHA256.HashData(packed), .. packed];
    }

    public static TargetData[] Read(ReadOnlySpan<byte> file)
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

    private static void WriteFace(BinaryWriter writer, Face face)
    {
        writer.Write(face.Picture.Length);
        writer.Write(face.Picture);
        writer.Write(face.Channel == Channel.Ink);
        Put(writer, face.Surface.Pose);
        Put(writer, face.Surface.Size);
        writer.Write(face.Surface.IsRolled);
        writer.Write(face.FeatureCount);
        for (int i = 0; i < face.FeatureCount; i++)
        {
            Put(writer, face.Frames[i]);
            writer.Write(face.Descriptors, i * Face.PackedLength, Face.PackedLength);
        }
    }

    private static Face ReadFace(BinaryReader reader)
    {
        // Decoded once here, so that a damaged picture is refused now rather than when the face is first followed.
        byte[] file = reader.ReadBytes(Count(reader, LargestPicture));
        var picture = Picture.Decode(file);
        if (Math.Max(picture.Width, picture.Height) > Face.LongestSide || Math.Min(picture.Width, picture.Height) < 2)
            throw new InvalidDataException("A target's picture has an impossible size.");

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

        return new Face(file, picture.Width, picture.Height, channel, surface, frames, descriptors);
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
