namespace Quelto.Vision;

/// <summary>
/// A pinhole camera with square pixels that looks through the middle of its frame. Camera space is left-handed: x right, y up,
/// z forward. Pixel (0, 0) is the centre of the frame's top-left pixel.
/// </summary>
public readonly record struct Lens(int Width, int Height, float FocalLength)
{
    public const float UsualFieldOfView = 60;

    public Vector2 Centre => new((Width - 1) / 2f, (Height - 1) / 2f);
    public float HorizontalFieldOfView => float.RadiansToDegrees(2 * MathF.Atan(Width / (2 * FocalLength)));
    public float VerticalFieldOfView => float.RadiansToDegrees(2 * MathF.Atan(Height / (2 * FocalLength)));

    public static Lens FromFieldOfView(int width, int height, float horizontalDegrees = UsualFieldOfView) =>
        new(width, height, width / (2 * MathF.Tan(float.DegreesToRadians(horizontalDegrees) / 2)));

    public Vector2 Project(Vector3 point) => Centre + new Vector2(point.X, -point.Y) * (FocalLength / point.Z);

    /// <summary>The point at depth 1 that is seen at a pixel.</summary>
    public Vector3 Unproject(Vector2 pixel) => new((pixel.X - Centre.X) / FocalLength, (Centre.Y - pixel.Y) / FocalLength, 1);

    internal bool Sees(Vector2 pixel, float margin) =>
        pixel.X >= margin && pixel.Y >= margin && pixel.X <= Width - 1 - margin && pixel.Y <= Height - 1 - margin;

    internal void Require(Picture frame)
    {
        if (frame.Width != Width || frame.Height != Height || !(FocalLength > 0))
            throw new ArgumentException(
                $"A {frame.Width} x {frame.Height} frame cannot have come through {Width} x {Height} at {FocalLength}.");
    }
}
