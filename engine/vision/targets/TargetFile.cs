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
    private const int PictureQuality = 90;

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
        byte[] picture = face.Image.AsPicture().EncodeJpeg(PictureQuality);
        writer.Write(picture.Length);
        writer.Write(picture);
        writer.Write(face.Channel == Channel.Ink);
        Put(writer, face.Surface.Pose);
        Put(writer, face.Surface.Size);
        writer.Write(face.Surface.IsRolled);
        writer.Write(face.Features.Length);
        foreach (var feature in face.Features)
        {
            Put(writer, feature.Frame);
            for (int i = 0; i < Feature.Length; i += 2)
                writer.Write((byte)(feature.Descriptor[i] << 4 | feature.Descriptor[i + 1]));
        }
    }

    private static Face ReadFace(BinaryReader reader)
    {
        var picture = Picture.Decode(reader.ReadBytes(Count(reader, LargestPicture)));
        if (Math.Max(picture.Width, picture.Height) > Face.LongestSide || Math.Min(picture.Width, picture.Height) < 2)
            throw new InvalidDataException("A target's picture has an impossible size.");

        var channel = reader.ReadBoolean() ? Channel.Ink : Channel.Brightness;
        var surface = new Surface(Take<RigidPose>(reader), Take<Vector2>(reader), reader.ReadBoolean());
        return new Face(GreyImage.Of(picture, Channel.Ink), channel, surface, Many(reader, ReadFeature));
    }

    private static Feature ReadFeature(BinaryReader reader)
    {
        var feature = new Feature(Take<Matrix3x2>(reader), new byte[Feature.Length]);
        Span<byte> pairs = stackalloc byte[Feature.Length / 2];
        reader.BaseStream.ReadExactly(pairs);
        for (int i = 0; i < pairs.Length; i++)
            (feature.Descriptor[2 * i], feature.Descriptor[2 * i + 1]) = ((byte)(pairs[i] >> 4), (byte)(pairs[i] & 15));

        return feature;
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
