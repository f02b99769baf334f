using NetTopologySuite.Geometries;

namespace Quelto.Engine;

/// <summary>A figure on the floor, in x and z: a polygon if it has points, else a circle if it has a radius, else a rectangle.</summary>
public sealed class FloorShape
{
    private const int CircleSides = 20;

    public Vector2 Center;
    public Vector2 Size = Vector2.One;
    public float Radius;
    public Vector2[] Points = [];

    /// <summary>Degrees about the centre, clockwise seen from above.</summary>
    public float Angle;

    /// <summary>The figure as it lies on a floor whose space <paramref name="toFloor"/> leads to.</summary>
    internal Geometry Figure(Matrix4x4 toFloor)
    {
        Matrix4x4 place =
            Matrix4x4.CreateRotationY(float.DegreesToRadians(Angle)) * Matrix4x4.CreateTranslation(Center.X, 0, Center.Y) * toFloor;
        return PlaneFigures.Polygon([.. Outline()
            .Select(point => NavigationMesh.Level(Vector3.Transform(new Vector3(point.X, 0, point.Y), place)))]);
    }

    private IEnumerable<Vector2> Outline()
    {
        if (Points.Length > 0)
            return Points;

        if (Radius <= 0)
            return [-Size / 2, new Vector2(Size.X, -Size.Y) / 2, Size / 2, new Vector2(-Size.X, Size.Y) / 2];

        // The sides touch the circle from outside, so that a path round it never cuts in.
        float reach = Radius / MathF.Cos(MathF.PI / CircleSides);
        return Enumerable.Range(0, CircleSides).Select(i => i * MathF.Tau / CircleSides)
            .Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
    }
}
