using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>Where the desk's camera is held. The table is y = 0, and a page's longer side is 1.</summary>
public readonly record struct DeskView(Vector3 Focus, float Distance, float Pitch, float Yaw = 0)
{
    private const int ShortSide = 540, LongSide = 960;
    private const float FocalLength = 830;
    private static readonly Vector2 Cell = new(0.82f, 1.07f);

    /// <summary>The frame lies as the window does, so that all of it is seen.</summary>
    public static Lens Lens => Window.Width > Window.Height ? new(LongSide, ShortSide, FocalLength) : new(ShortSide, LongSide, FocalLength);

    public RigidPose Pose => RigidPose.Orbit(Focus, Distance, Pitch, Yaw);

    /// <summary>As a reader would hold a phone over that many sheets: all of them just in view.</summary>
    public static DeskView Over(int sheets)
    {
        var (columns, rows) = Grid(sheets);
        float toFitWidth = columns * Cell.X * FocalLength / Lens.Width + 0.23f * rows,
            toFitHeight = rows * Cell.Y * FocalLength / Lens.Height;
        return new(new Vector3(0, 0, 0.02f), MathF.Max(toFitWidth, toFitHeight), 58);
    }

    /// <summary>A solid is seen from the side, with room above it.</summary>
    public static DeskView Of(TargetKind shape, int sheets) =>
        shape == TargetKind.Image ? Over(sheets) : new(new Vector3(0, 0.72f, 0), Window.Width > Window.Height ? 3.4f : 2.3f, 24, 20);

    /// <summary>Sheets lie in rows, in reading order, around the middle of the table.</summary>
    public static RigidPose PlaceOf(int index, int sheets)
    {
        var (columns, rows) = Grid(sheets);
        return new(new((index % columns - (columns - 1) / 2f) * Cell.X, 0, ((rows - 1) / 2f - index / columns) * Cell.Y),
            Quaternion.Identity);
    }

    private static (int Columns, int Rows) Grid(int sheets)
    {
        int columns = sheets <= 3 ? Math.Max(sheets, 1) : Maths.CeilToInt(MathF.Sqrt(sheets));
        return (columns, Math.Max(1, (sheets + columns - 1) / columns));
    }
}
