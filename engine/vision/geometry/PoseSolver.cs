namespace Quelto.Vision;

/// <summary>Poses in camera space from points and the pixels at which they are seen.</summary>
internal static class PoseSolver
{
    /// <summary>
    /// The two poses, mirror images in depth, under which a small piece of a surface looks as it does (Collins and Bartoli, 2014).
    /// A unit step along each of the two perpendicular unit tangents at the point moves its pixel by the given amount.
    /// </summary>
    public static (RigidPose, RigidPose) FromTangents(
        Lens lens, Vector3 point, Vector3 across, Vector3 down, Vector2 pixel, Vector2 pixelsAcross, Vector2 pixelsDown)
    {
        Vector3 ray = lens.Unproject(pixel), sight = Vector3.Normalize(ray);
        var toSight = Quaternion.Normalize(new Quaternion(Vector3.Cross(Vector3.UnitZ, sight), 1 + sight.Z));
        Vector2 Sideways(Vector2 pixels)
        {
            var step = Vector3.Transform(new Vector3(pixels.X, -pixels.Y, 0) / lens.FocalLength, Quaternion.Conjugate(toSight));
            return new Vector2(step.X, step.Y);
        }

        Vector2 a = Sideways(pixelsAcross), b = Sideways(pixelsDown);
        float nearness = MathF.Sqrt(Ellipse.Of(a.LengthSquared(), Vector2.Dot(a, b), b.LengthSquared()).Major);
        (a, b) = (a / nearness, b / nearness);
        float depthA = MathF.Sqrt(MathF.Max(0, 1 - a.LengthSquared()));
        float depthB = MathF.CopySign(MathF.Sqrt(MathF.Max(0, 1 - b.LengthSquared())), -Vector2.Dot(a, b));

        RigidPose Pose(float side)
        {
            var rotation =
                toSight * Basis(new Vector3(a, side * depthA), new Vector3(b, side * depthB)) * Quaternion.Conjugate(Basis(across, down));
            return new RigidPose(ray / nearness - Vector3.Transform(point, rotation), rotation);
        }

        return (Pose(1), Pose(-1));
    }

    /// <summary>Gauss-Newton steps on the matches, each weighted by its agreement.</summary>
    public static RigidPose Refine(RigidPose pose, ReadOnlySpan<Match> matches, Lens lens, int steps)
    {
        Span<float> change = stackalloc float[6];
        for (int step = 0; step < steps; step++)
        {
            var fit = new LeastSquares(6);
            foreach (ref readonly var match in matches)
            {
                var seen = pose.Apply(match.Point);
                if (match.Agreement == 0 || seen.Z <= 0)
                    continue;

                var error = match.Found - lens.Project(seen);
                foreach (var n in (ReadOnlySpan<Vector2>)[match.Firm, match.Loose])
                {
                    var move = new Vector3(n.X, -n.Y, (n.Y * seen.Y - n.X * seen.X) / seen.Z) * (lens.FocalLength / seen.Z);
                    var turn = Vector3.Cross(seen - pose.Position, move);
                    fit.Add([move.X, move.Y, move.Z, turn.X, turn.Y, turn.Z], Vector2.Dot(n, error), match.Agreement * match.Trust);
                }
            }

            for (int i = 3; i < 6; i++)
                fit.Damp(i, 10);

            if (!fit.Solve(change))
                break;

            Vector3 shift = new(change), spin = new(change[3..]);
            pose = new RigidPose(pose.Position + shift, Quaternion.Normalize(new Quaternion(spin / 2, 1) * pose.Rotation));
            if (shift.Length() + spin.Length() < 1e-5f)
                break;
        }

        return pose;
    }

    /// <summary>Refines on the matches that agree so far, then lets every match agree or not with the pose itself.</summary>
    public static RigidPose RefineRobustly(RigidPose pose, Span<Match> matches, Lens lens, float tolerance)
    {
        foreach (float slack in (ReadOnlySpan<float>)[2, 1, 1])
        {
            pose = Refine(pose, matches, lens, 3);
            foreach (ref var match in matches)
                match.Agreement = match.AgreementWith(lens.Project(pose.Apply(match.Point)), tolerance * slack);
        }

        return pose;
    }

    /// <summary>The weighted mean of the squared errors that a pose leaves, in pixels.</summary>
    public static float Residual(RigidPose pose, ReadOnlySpan<Match> matches, Lens lens)
    {
        float sum = 0, total = 0;
        foreach (ref readonly var match in matches)
        {
            sum += match.Agreement * match.Trust * match.SquaredError(lens.Project(pose.Apply(match.Point)));
            total += match.Agreement * match.Trust;
        }

        return sum / total;
    }

    private static Quaternion Basis(Vector3 x, Vector3 y)
    {
        var z = Vector3.Cross(x, y);
        var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
    }
}
