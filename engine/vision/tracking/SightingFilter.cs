namespace Quelto.Vision;

/// <summary>Turns one target's alignments into poses that do not flip, stand still at rest, and do not lag in motion.</summary>
internal sealed class SightingFilter
{
    /// <summary>A change of this many pixels is motion and passes whole; smaller ones are mostly noise and are averaged.</summary>
    private const float MotionPixels = 0.8f;
    private const float LeastShare = 0.08f;

    /// <summary>The misfit, in square pixels of the level fitted, below which matches cannot tell a rigid page from a free map.</summary>
    private const float FoundWithin = 0.1f;

    private Sighting _shown;

    public Sighting Next(in Alignment aligned, ReadOnlySpan<Match> matches, bool isNew)
    {
        var (target, placement) = (aligned.Target, aligned.Placement);
        var measured = Sighting.At(target, placement.Pose ?? PagePose(aligned, matches, isNew), placement.Lens, isNew);
        if (placement.Pose is null && !IsRigid(measured.Pose, matches, placement.Lens, aligned.Scale))
            measured = measured with { Corners = placement.Outline(target) };

        float change = measured.Corners.DistanceTo(_shown.Corners) / MotionPixels;
        if (isNew || !(change < 1))
            return _shown = measured;

        float share = MathF.Max(LeastShare, change * change);
        return _shown = measured with
        {
            Pose = RigidPose.Blend(_shown.Pose, measured.Pose, share),
            Corners = Quad.Blend(_shown.Corners, measured.Corners, share),
        };
    }

    /// <summary>A distant page looks much the same tilted either way, so the tilt it had keeps its place unless clearly worse.</summary>
    private RigidPose PagePose(in Alignment aligned, ReadOnlySpan<Match> matches, bool isNew)
    {
        var lens = aligned.Placement.Lens;
        var (first, second) = aligned.Placement.PosesAt(aligned.Target.Faces[0], new Vector2(0.5f));
        (first, second) = (PoseSolver.Refine(first, matches, lens, 6), PoseSolver.Refine(second, matches, lens, 6));
        if (!isNew && second.AngleTo(_shown.Pose) < first.AngleTo(_shown.Pose))
            (first, second) = (second, first);

        return PoseSolver.Residual(second, matches, lens) * (isNew ? 1 : 1.5f) < PoseSolver.Residual(first, matches, lens) ? second : first;
    }

    /// <summary>
    /// Whether the pose explains the matches about as well as the free map did. Having two unknowns fewer, it then places the corners
    /// better, above all those far from any ink; otherwise the lens is not what we were told, or the paper is bent. Where the free map
    /// fits almost exactly, a share of its misfit is a fraction of a pixel, finer than the matches are found: a pose that leaves a
    /// tenth of a square pixel more still fits. So a page that runs out of the frame keeps its far corners where the pose puts them,
    /// not where the free map's two spare unknowns swing them. Patches are found to a fraction of a pixel of the level they were
    /// fitted on, so a fit on a coarser level allows as much more: under long streaks the free map may fit a few dozen matches
    /// on part of the page a square pixel more closely and still swing the corners several pixels wide.
    /// </summary>
    /// <param name="scale">The frame pixels across a pixel of the level fitted.</param>
    private static bool IsRigid(RigidPose pose, ReadOnlySpan<Match> matches, Lens lens, int scale)
    {
        float sum = 0, total = 0;
        foreach (ref readonly var match in matches)
        {
            sum += match.Agreement * match.Trust * match.SquaredError(match.Expected);
            total += match.Agreement * match.Trust;
        }

        return PoseSolver.Residual(pose, matches, lens) <= sum / total * (1.1f + 8f / matches.Length) + FoundWithin * scale * scale;
    }
}
