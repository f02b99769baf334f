namespace Quelto.Vision;

/// <summary>
/// A printed page that is cut into quarters, glued into a strip and stood up round a solid with a plain lid: a box, a can or a
/// six-sided tower. One description gives both the target and what <see cref="TableCamera"/> films of it.
/// </summary>
public static class PaperModel
{
    private const int FacetsOfACan = 48;

    /// <summary>
    /// Where a target's own space lies when the thing is put down on the table. A solid is 1 high, with its origin at its centre.
    /// </summary>
    public static RigidPose Standing(TargetKind kind) => new(new Vector3(0, kind == TargetKind.Image ? 0 : 0.5f, 0), Quaternion.Identity);

    public static TargetData Target(string name, Picture page, TargetKind kind) => kind switch
    {
        TargetKind.Multi => TargetData.FromFaces(name, Sides(Strip(page), kind)),
        TargetKind.Object => TargetData.FromViews(name, Sides(Strip(page), kind)),
        TargetKind.Cylinder => TargetData.FromCylinder(name, Strip(page)),
        _ => TargetData.FromPicture(name, page),
    };

    /// <summary>
    /// Its sheets, put down at a place on the table, from a page's picture that can be read again: a flat page keeps only the copies
    /// that the camera samples (see <see cref="Sheet(Func{Picture}, float)"/>).
    /// </summary>
    public static Sheet[] Sheets(Func<Picture> page, TargetKind kind, RigidPose place) =>
        kind == TargetKind.Image ? [new Sheet(page) { Pose = place }] : Sheets(page(), kind, place);

    /// <summary>Its sheets, put down at a place on the table.</summary>
    public static Sheet[] Sheets(Picture page, TargetKind kind, RigidPose place)
    {
        if (kind == TargetKind.Image)
            return [new Sheet(page) { Pose = place }];

        PosedPicture[] sides = Sides(Strip(page), kind);
        return [.. sides.Select(side => Lid(side, place)),
            .. sides.Select(side => new Sheet(side.Picture) { Pose = place * Standing(kind) * side.Pose })];
    }

    private static Picture Strip(Picture page)
    {
        page = page.OnPaper();
        int rows = page.Height / 2, stride = page.Width * 3;
        var strip = new Picture(page.Width * 2, rows, PixelLayout.Rgb);
        for (int row = 0; row < 2 * rows; row++)
            Array.Copy(page.Pixels, row * stride, strip.Pixels, (row % rows * 2 + row / rows) * stride, stride);

        return strip;
    }

    /// <summary>The strip runs round as a cylinder's label does, with its middle towards -z.</summary>
    private static PosedPicture[] Sides(Picture strip, TargetKind kind)
    {
        int count = kind switch { TargetKind.Multi => 4, TargetKind.Object => 6, _ => FacetsOfACan }, columns = strip.Width / count;
        float width = (float)columns / strip.Height, reach = width / 2 / MathF.Tan(MathF.PI / count);
        var upright = new RigidPose(new Vector3(0, 0, -reach), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            var side = new Picture(columns, strip.Height, PixelLayout.Rgb);
            for (int row = 0; row < strip.Height; row++)
                Array.Copy(strip.Pixels, (row * strip.Width + i * columns) * 3, side.Pixels, row * columns * 3, columns * 3);

            // A box has its faces square to the axes, so that its extent is its size.
            float turn = MathF.PI - (i + (kind == TargetKind.Multi ? 0 : 0.5f)) * MathF.Tau / count;
            return new PosedPicture(side, new RigidPose(default, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn)) * upright, width);
        })];
    }

    /// <summary>The flap that folds from a side over the middle; together they close the top.</summary>
    private static Sheet Lid(PosedPicture side, RigidPose place)
    {
        Vector3 outwards = side.Pose.Position;
        float length = outwards.Length() * 1.2f;
        var flap = new Picture((int)(side.Width * 400), (int)(length * 400), PixelLayout.Grey);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outwards.X, outwards.Z));
        Array.Fill(flap.Pixels, (byte)238);
        return new Sheet(flap, MathF.Max(side.Width, length))
        {
            Pose = place * new RigidPose(Vector3.UnitY + outwards * 0.4f, heading),
        };
    }
}
