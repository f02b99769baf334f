using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>A perspective map between two planes: a 3 x 3 matrix, row by row.</summary>
internal readonly record struct Homography(double A, double B, double C, double D, double E, double F, double G, double H, double I)
{
    public static Homography Identity => Scaling(Vector2.One, Vector2.Zero);

    public static Homography Scaling(Vector2 scale, Vector2 shift) => new(scale.X, 0, shift.X, 0, scale.Y, shift.Y, 0, 0, 1);

    public static Homography Of(Matrix3x2 map) => new(map.M11, map.M21, map.M31, map.M12, map.M22, map.M32, 0, 0, 1);

    /// <summary>From an image's pixel coordinates to the unit square.</summary>
    public static Homography FromPixels(Vector2 size) => Scaling(Vector2.One / size, new Vector2(0.5f) / size);

    /// <summary>From the unit square to a quad.</summary>
    public static Homography Onto(Quad quad)
    {
        var (p, q, r, s) = quad;
        Vector2 first = q - r, second = s - r, skew = p - q + r - s;
        double area = Quad.Cross(first, second), g = Quad.Cross(skew, second) / area, h = Quad.Cross(first, skew) / area;
        return new(q.X - p.X + g * q.X, s.X - p.X + h * s.X, p.X, q.Y - p.Y + g * q.Y, s.Y - p.Y + h * s.Y, p.Y, g, h, 1);
    }

    /// <summary>From the unit square, laid on a plane in camera space by its corner and two sides, to the frame.</summary>
    public static Homography Viewing(Lens lens, Vector3 corner, Vector3 across, Vector3 down) =>
        Scaling(new Vector2(lens.FocalLength, -lens.FocalLength), lens.Centre)
        * new Homography(across.X, down.X, corner.X, across.Y, down.Y, corner.Y, across.Z, down.Z, corner.Z);

    public static Homography operator *(in Homography l, in Homography r) => new(
        l.A * r.A + l.B * r.D + l.C * r.G, l.A * r.B + l.B * r.E + l.C * r.H, l.A * r.C + l.B * r.F + l.C * r.I,
        l.D * r.A + l.E * r.D + l.F * r.G, l.D * r.B + l.E * r.E + l.F * r.H, l.D * r.C + l.E * r.F + l.F * r.I,
        l.G * r.A + l.H * r.D + l.I * r.G, l.G * r.B + l.H * r.E + l.I * r.H, l.G * r.C + l.H * r.F + l.I * r.I);

    /// <summary>Where the point lands; not a number for one beyond the horizon.</summary>
    public Vector2 Map(Vector2 point)
    {
        double depth = G * point.X + H * point.Y + I;
        return depth > 0
            ? new Vector2((float)((A * point.X + B * point.Y + C) / depth), (float)((D * point.X + E * point.Y + F) / depth))
            : Vector2.NaN;
    }

    public Mat ToMat() => Mat.FromArray(new[,] { { A, B, C }, { D, E, F }, { G, H, I } });
}
