using System.IO;

namespace Quelto.Vision;

public enum TargetKind
{
    Image,
    Multi,
    Cylinder,
    Object,
}

/// <summary>
/// A flat picture on a solid. It lies in its pose's x-z plane and faces +y, as a page does; its height follows from its width.
/// </summary>
public sealed record PosedPicture(Picture Picture, RigidPose Pose, float Width);

/// <summary>The picture gives the tracker too little to hold on to; the message says why.</summary>
public sealed class UnsuitablePictureException(string reason) : Exception(reason);

/// <summary>
/// Everything that the tracker knows of one printed thing. Immutable, and may be shared between trackers and threads.
/// Target space is scaled so that the target's largest extent is 1. The factories throw <see cref="UnsuitablePictureException"/>.
/// </summary>
public sealed class TargetData
{
    internal TargetData(string name, TargetKind kind, Vector3 size, int pixelWidth, int pixelHeight, Face[] faces) =>
        (Name, Kind, Size, PixelWidth, PixelHeight, Faces) = (name, kind, size, pixelWidth, pixelHeight, faces);

    public string Name { get; }
    public TargetKind Kind { get; }

    /// <summary>The extent in target space; for a page (width, 0, height).</summary>
    public Vector3 Size { get; }

    /// <summary>The size of the (first) picture that the target was made from.</summary>
    public int PixelWidth { get; }

    public int PixelHeight { get; }

    internal Face[] Faces { get; }

    /// <summary>A page or card: origin at its centre, x right, z towards its top edge, y out of the paper.</summary>
    public static TargetData FromPicture(string name, Picture picture) =>
        Build(name, TargetKind.Image, [(picture, new Surface(RigidPose.Identity, SizeOf(picture, 1)))]);

    /// <summary>A box or another solid with flat printed faces, posed in any one unit.</summary>
    public static TargetData FromFaces(string name, IEnumerable<PosedPicture> faces) => Build(name, TargetKind.Multi, Laid(faces));

    /// <summary>An object known from views, each posed on the plane that fits the side that it shows.</summary>
    public static TargetData FromViews(string name, IEnumerable<PosedPicture> views) => Build(name, TargetKind.Object, Laid(views));

    /// <summary>A label that goes once round a cylinder: origin at the centre, y along the axis, the label's middle towards -z.</summary>
    public static TargetData FromCylinder(string name, Picture label) =>
        Build(name, TargetKind.Cylinder, [(label, new Surface(RigidPose.Identity, SizeOf(label, 1), IsRolled: true))]);

    /// <exception cref="InvalidDataException">The bytes are damaged or are not one target.</exception>
    public static TargetData FromBytes(ReadOnlySpan<byte> bytes) =>
        TargetFile.Read(bytes) is [var only] ? only : throw new InvalidDataException("The file does not hold exactly one target.");

    public byte[] ToBytes() => TargetFile.Write([this]);

    public override string ToString() => Name;

    private static Vector2 SizeOf(Picture picture, float width) => new(width, width * picture.Height / picture.Width);

    private static (Picture, Surface)[] Laid(IEnumerable<PosedPicture> faces) =>
        [.. faces.Select(face => (face.Picture, new Surface(face.Pose, SizeOf(face.Picture, face.Width))))];

    private static TargetData Build(string name, TargetKind kind, (Picture Picture, Surface Surface)[] faces)
    {
        if (faces.Length == 0 || faces.Any(face => !(face.Surface.Size.X > 0)))
            throw new ArgumentException($"The target \"{name}\" needs at least one picture, and each needs a width.");

        // Quarters reach the corners of a flat face and the four extremes of a rolled one.
        Vector3[] outline =
            [.. faces.SelectMany(face => Enumerable.Range(0, 10).Select(i => face.Surface.At(new Vector2(i / 2 / 4f, i % 2))))];
        var extent = outline.Aggregate(Vector3.Max) - outline.Aggregate(Vector3.Min);
        float unit = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        Surface Scaled(Surface surface) =>
            surface with { Size = surface.Size / unit, Pose = surface.Pose with { Position = surface.Pose.Position / unit } };

        Face[] studied = [.. faces.Select(face => PictureStudy.Study(name, face.Picture, Scaled(face.Surface)))];
        return new TargetData(name, kind, extent / unit, faces[0].Picture.Width, faces[0].Picture.Height, studied);
    }
}
