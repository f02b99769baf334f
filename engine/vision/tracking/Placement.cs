namespace Quelto.Vision;

/// <summary>
/// How a target lies in a frame. A page has a free perspective map, which also fits when the lens is not quite what we were told;
/// a solid has a pose, which ties its faces together.
/// </summary>
internal readonly struct Placement
{
    private const float Nudge = 1 / 256f;

    private readonly Homography _map;

    public Placement(Lens lens, Homography map) => (Lens, _map) = (lens, map);

    public Placement(Lens lens, RigidPose pose) => (Lens, Pose) = (lens, pose);

    public Lens Lens { get; }
    public RigidPose? Pose { get; }

    public Vector2 Project(Face face, Vector2 point)
    {
        if (Pose is not { } pose)
            return _map.Map(point);

        var seen = pose.Apply(face.Surface.At(point));
        return seen.Z > 0 ? Lens.Project(seen) : Vector2.NaN;
    }

    /// <summary>The affine map from face to frame that holds near a point.</summary>
    public Matrix3x2 Near(Face face, Vector2 point)
    {
        Vector2 dx = new(Nudge, 0), dy = new(0, Nudge);
        var across = (Project(face, point + dx) - Project(face, point - dx)) / (2 * Nudge);
        var down = (Project(face, point + dy) - Project(face, point - dy)) / (2 * Nudge);
        var origin = Project(face, point) - across * point.X - down * point.Y;
        return new Matrix3x2(across.X, across.Y, down.X, down.Y, origin.X, origin.Y);
    }

    public Quad Outline(TargetData target) => Pose is { } pose
        ? Sighting.At(target, pose, Lens).Corners
        : new Quad(_map.Map(Vector2.Zero), _map.Map(Vector2.UnitX), _map.Map(Vector2.One), _map.Map(Vector2.UnitY));

    /// <summary>The two poses that explain how the face looks near a point.</summary>
    public (RigidPose, RigidPose) PosesAt(Face face, Vector2 point)
    {
        var surface = face.Surface;
        var near = Near(face, point);
        Vector3 Tangent(Vector2 axis) => Vector3.Normalize(surface.At(point + axis * Nudge) - surface.At(point - axis * Nudge));

        return PoseSolver.FromTangents(Lens, surface.At(point), Tangent(Vector2.UnitX), Tangent(Vector2.UnitY), Project(face, point),
            new Vector2(near.M11, near.M12) / surface.Size.X, new Vector2(near.M21, near.M22) / surface.Size.Y);
    }

    public Placement Shifted(Vector2 pixels) => Pose is { } pose
        ? new Placement(
            Lens, pose with { Position = pose.Position + new Vector3(pixels.X, -pixels.Y, 0) * pose.Position.Z / Lens.FocalLength })
        : new Placement(Lens, Homography.Scaling(Vector2.One, pixels) * _map);

    /// <summary>The placement that most of the matches agree on. Afterwards they hold their agreement with it.</summary>
    public Placement Fitted(Span<Match> matches, float tolerance)
    {
        var correction = Consensus.Fit(matches, tolerance);
        if (Pose is { } pose)
            return new Placement(Lens, PoseSolver.RefineRobustly(pose, matches, Lens, tolerance));

        foreach (ref var match in matches)
            match.Expected = correction.Map(match.Expected);

        return new Placement(Lens, correction * _map);
    }
}
