/*
 * Builds surfaces as lists of rings of points, which Surface.Loft joins into a skin. Steps spaces
 * the rings, Circle places the points around most of them, and a ring of one point closes an end.
 * Spline and RoundCorners refine a coarse path or outline beforehand. Sides picks the number of
 * points from the radius, and fineness multiplies the detail throughout.
 */
namespace Quelto.Art;

/// <summary>Makes the rounded primitives, with as many triangles as their size deserves.</summary>
/// <param name="fineness">1 for a model; more for print, where a facet would show in the outline.</param>
internal sealed class Modeller(int fineness)
{
    public Surface Ball(Vector3 radii)
    {
        int sides = Sides(Math.Max(radii.X, Math.Max(radii.Y, radii.Z)));
        int rows = sides * 2 / 3;
        // t runs from the top pole at 0 to the bottom one at 1. A pole is a single point, since a
        // whole circle there would collapse into triangles without area.
        return Surface.Loft([.. Steps(rows).Select(t => Circle(t is 0 or 1 ? 1 : sides, around =>
            radii * new Vector3(around.X * float.SinPi(t), float.CosPi(t), around.Y * float.SinPi(t))))]);
    }

    public Surface Box(Vector3 size, float rounding)
    {
        // Kept just under half the shortest side so that the core keeps a positive size: a side of
        // 0.2 allows at most 0.098.
        rounding = Math.Min(rounding, Math.Min(size.X, Math.Min(size.Y, size.Z)) * .49f);
        var core = size / 2 - new Vector3(rounding);
        int steps = (rounding > .06f ? 4 : 2) * fineness;
        Vector2[] corners = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];
        var top = Vector3.UnitY * size.Y / 2;
        return Surface.Loft(
            [[top], .. Steps(steps).Select(t => Ring(t / 2, 1)), .. Steps(steps).Select(t => Ring(.5f + t / 2, -1)), [-top]]);

        // Walks four quarter circles, one around each corner of the core; the flat sides are the
        // jumps between them. The angle down from the top is in half turns, so .5 is the widest
        // ring. Both halves of the box have one there, and the wall spans the gap.
        Vector3[] Ring(float down, int side)
        {
            float y = side * core.Y + rounding * float.CosPi(down), reach = rounding * float.SinPi(down);
            return
            [
                .. corners.SelectMany((corner, quarter) => Steps(steps).Select(t => new Vector3(
                    corner.X * core.X + reach * float.CosPi((quarter + t) / 2), y,
                    corner.Y * core.Z + reach * float.SinPi((quarter + t) / 2)))),
            ];
        }
    }

    /// <summary>A sausage through points whose fourth number is the radius there.</summary>
    public Surface Tube(List<Vector4> knots)
    {
        // Two knots make a straight tube and need no smoothing. With more, the spline also blends
        // the radius, as it is the fourth number.
        var path = knots.Count > 2 ? Spline(knots, 3 * fineness) : knots;
        int sides = Sides(knots.Max(knot => knot.W)), capRows = sides / 4;
        List<Vector3[]> rings = [];
        var across = Vector3.Normalize(new Vector3(.9f, .13f, .31f));
        for (int i = 0; i < path.Count; i++)
        {
            var step = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            if (step.AsVector3() == Vector3.Zero)
                throw new ArtException("Neighbouring points of a tube must differ.");

            var along = Vector3.Normalize(step.AsVector3());
            // Carries the previous ring's direction over, less its part along the path, so that
            // neighbouring rings line up and the skin does not twist.
            across = Vector3.Normalize(across - along * Vector3.Dot(across, along));
            var up = Vector3.Cross(along, across);
            var knot = path[i];

            // A tapering tube touches its spheres off their equators.
            float touch = MathF.Asin(Math.Clamp(-step.W / step.AsVector3().Length(), -.9f, .9f)) / MathF.PI;
            // Latitudes are in half turns, from -.5 at the back pole to .5 at the front. The ends
            // get rounded caps and a point between them one ring. The clamp above keeps that ring
            // within about .36, so it is never mistaken for a pole.
            IEnumerable<float> latitudes = i == 0 ? Steps(capRows).Select(t => float.Lerp(-.5f, touch, t))
                : i == path.Count - 1 ? Steps(capRows).Select(t => float.Lerp(touch, .5f, t))
                : [touch];
            rings.AddRange(latitudes.Select(latitude => Circle(Math.Abs(latitude) > .499f ? 1 : sides, around =>
                knot.AsVector3()
                    + knot.W * (along * float.SinPi(latitude) + (across * around.X + up * around.Y) * float.CosPi(latitude)))));
        }

        return Surface.Loft(rings);
    }

    /// <summary>Turns a profile of radii and heights around the y axis.</summary>
    public Surface Lathe(List<Vector4> profile, bool smooth, float rounding, int facets)
    {
        int sides = facets > 0 ? facets : Sides(profile.Max(point => point.X));
        // RoundCorners leaves out the ends of an open profile, so they are put back here. A
        // profile with facets keeps its corners sharp.
        if (facets == 0)
            profile = smooth ? Spline(profile, 3 * fineness) : [profile[0], .. RoundCorners(profile, rounding, closed: false), profile[^1]];
        var surface = Surface.Loft([.. profile.Select(point =>
            Circle(point.X <= 0 ? 1 : sides, around => new Vector3(around.X * point.X, point.Y, around.Y * point.X)))]);
        return facets > 0 ? surface.Faceted() : surface;
    }

    /// <summary>
    /// Goes once around the tube's section, starting on the inner side, and the last ring repeats
    /// the first to close it. A radius of .2 and thickness of .05 reach from .15 to .25.
    /// </summary>
    public Surface Ring(float radius, float thickness) => Surface.Loft([.. Steps(8 * fineness).Select(t =>
    {
        float reach = radius - thickness * float.CosPi(2 * t), y = thickness * float.SinPi(2 * t);
        return Circle(Sides(radius) + 4, around => new Vector3(around.X * reach, y, around.Y * reach));
    })]);

    /// <summary>A cushion with the given outline in the x-y plane. All of the outline must be visible from its middle.</summary>
    public Surface Plate(List<Vector4> corners, float thickness, float rounding)
    {
        var middle = (corners.Aggregate(Vector4.Add) / corners.Count).AsVector3();
        var outline = RoundCorners(corners, rounding, closed: true).ToList();
        // Goes from the middle of the front through the full outline at t = .5 to the middle of
        // the back. The power below 1 pushes rings outwards, from .5 to about .62 at t = 1/6,
        // which flattens the faces.
        return Surface.Loft([.. Steps(6 * fineness).Select(t => outline.Take(t is 0 or 1 ? 1 : outline.Count)
            .Select(point => Vector3.Lerp(middle, point.AsVector3(), MathF.Pow(Math.Abs(float.SinPi(t)), .7f))
                + Vector3.UnitZ * thickness / 2 * float.CosPi(t))
            .ToArray())]);
    }

    /// <summary>An oval sticker that follows a ball's surface, <paramref name="lift"/> above it.</summary>
    public Surface Patch(HostBall host, Vector2 angles, Vector2 radii, Vector2 offset, float lift)
    {
        int sides = Sides(Math.Max(radii.X, radii.Y)) + 4, rows = (radii.X > .15f ? 8 : radii.X > .07f ? 5 : 2) * fineness;
        List<Vector3[]> rings =
            [.. Steps(rows).Select(t => Circle(t == 0 ? 1 : sides, around => host.At(angles, offset + around * radii * t, lift)))];
        return Surface.Loft(rings, host.Centre);
    }

    /// <summary>
    /// A radius of .1 gives 16 sides, or 32 at fineness 2. The result is a multiple of four, so a
    /// tube's caps divide evenly.
    /// </summary>
    private int Sides(float radius) => fineness * (radius < .03f ? 8 : radius < .09f ? 12 : radius < .17f ? 16 : 24);

    /// <summary>
    /// Yields one value more than the count, with exactly 0 and 1 at the ends, which the tests for
    /// poles rely on.
    /// </summary>
    private static IEnumerable<float> Steps(int count) => Enumerable.Range(0, count + 1).Select(step => (float)step / count);

    private static Vector3[] Circle(int sides, Func<Vector2, Vector3> place) =>
        [.. Enumerable.Range(0, sides).Select(side => place(new Vector2(float.CosPi(2f * side / sides), float.SinPi(2f * side / sides))))];

    private IEnumerable<Vector4> RoundCorners(List<Vector4> points, float rounding, bool closed)
    {
        for (int i = closed ? 0 : 1; i < points.Count - (closed ? 0 : 1); i++)
        {
            var corner = points[i];
            // Each corner becomes a curve between points on its two edges, with the corner as its
            // control point. A cut takes at most .48 of an edge, so the cuts from both ends never
            // cross.
            var from = Towards(corner, points[(i + points.Count - 1) % points.Count]);
            var to = Towards(corner, points[(i + 1) % points.Count]);
            foreach (float t in Steps((closed ? 3 : 2) * fineness))
                yield return Vector4.Lerp(Vector4.Lerp(from, corner, t), Vector4.Lerp(corner, to, t), t);
        }

        Vector4 Towards(Vector4 from, Vector4 to) => Vector4.Lerp(from, to, Math.Min(.48f, rounding / Vector4.Distance(from, to)));
    }

    private static List<Vector4> Spline(List<Vector4> knots, int steps)
    {
        List<Vector4> path = [knots[0]];
        for (int i = 0; i < knots.Count - 1; i++)
        {
            Vector4 a = knots[Math.Max(i - 1, 0)], b = knots[i], c = knots[i + 1], d = knots[Math.Min(i + 2, knots.Count - 1)];
            // A Catmull-Rom curve through all knots, with end knots standing in for missing
            // neighbours. Skipping the first step avoids repeating a knot, so four knots at 3
            // steps give 10 points.
            path.AddRange(Steps(steps).Skip(1).Select(t =>
                t == 1 ? c : b + t / 2 * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)))));
        }

        return path;
    }
}
