namespace Quelto.Vision;

/// <summary>Turns one target's alignments into poses that do not flip, stand still at rest, and do not lag in motion.</summary>
internal sealed class SightingFilter
{
    /// <summary>
    /// A change of this many pixels, times how far the corners swing beyond the matches (see <see cref="Lever"/>), is motion and passes
    /// whole; smaller ones are mostly noise and are averaged.
    /// </summary>
    private const float MotionPixels = 0.8f;
    private const float LeastShare = 0.08f;

    /// <summary>
    /// How far, in pixels at the root of the mean square, the matches must have moved off the pose shown for the page to have moved.
    /// Matches are found to a fraction of a pixel, but a pose on few of them, bunched or along edges, swings its corners by several.
    /// </summary>
    private const float MatchMotionPixels = 0.5f;

    /// <summary>The misfit, in square pixels of the level fitted, below which matches cannot tell a rigid page from a free map.</summary>
    private const float FoundWithin = 0.1f;

    /// <summary>The readouts tried, in frames, and how much better a skewed page must explain the matches than one seen at once.</summary>
    private const int Readouts = 12;
    private const float ReadoutStep = 0.1f;
    private const float SkewGain = 0.8f;

    /// <summary>How far the page must move in a frame, in pixels, for its skew to tell.</summary>
    private const float SkewingMotion = 3;

    private Sighting _shown;

    /// <summary>The page's pose in the frame before, while it is followed.</summary>
    private RigidPose? _before;
    private Match[] _unskewed = [];

    public Sighting Next(in Alignment aligned, ReadOnlySpan<Match> matches, bool isNew)
    {
        var (target, placement) = (aligned.Target, aligned.Placement);
        var measured = Sighting.At(target, placement.Pose ?? PagePose(aligned, matches, isNew), placement.Lens, isNew);
        var before = _before;
        _before = placement.Pose is null ? measured.Pose : null;
        var seen = matches;
        if (placement.Pose is null && !isNew && before is { } then
            && Unskewed(measured.Pose, then, matches, placement.Lens) is { Readout: > 0 } unskewed)
        {
            // The pose is the page's at the middle row's moment; each corner is reported where its own row saw it.
            _before = unskewed.Pose;
            seen = _unskewed.AsSpan(0, matches.Length);
            measured = measured with
            {
                Pose = unskewed.Pose,
                Corners = Skewed(target, unskewed.Pose, then, unskewed.Readout, placement.Lens),
            };
        }

        if (placement.Pose is null && !IsRigid(PoseSolver.Residual(measured.Pose, seen, placement.Lens), matches, aligned.Scale))
            measured = measured with { Corners = placement.Outline(target) };

        if (isNew)
            return _shown = measured;

        // Where the pose shown still explains the matches about as well as the one measured now, the page has not moved however far
        // the new fit swings its corners: a pose on few matches swings them with the noise alone, and a page at rest must not move.
        var lens = placement.Lens;
        float unexplained =
            MathF.Sqrt(MathF.Max(0, PoseSolver.Residual(_shown.Pose, seen, lens) - PoseSolver.Residual(measured.Pose, seen, lens)));
        float change = MathF.Min(
            measured.Corners.DistanceTo(_shown.Corners) / (MotionPixels * Lever(target, matches)), unexplained / MatchMotionPixels);
        if (!(change < 1))
            return _shown = measured;

        float share = MathF.Max(LeastShare * change, change * change);
        return _shown = measured with
        {
            Pose = RigidPose.Blend(_shown.Pose, measured.Pose, share),
            Corners = Quad.Blend(_shown.Corners, measured.Corners, share),
        };
    }

    /// <summary>
    /// How much further the corners swing than the matches that place them: 1 where the matches spread over the page as evenly as a
    /// page printed all over, and as many times more as they lie closer together about their middle than that, as on a picture
    /// printed small amid bare paper. A pose fitted to matches bunched in the middle tilts and turns with their noise, and its
    /// corners swing by that much more than the matches are off.
    /// </summary>
    internal static float Lever(TargetData target, ReadOnlySpan<Match> matches)
    {
        if (target.Kind != TargetKind.Image)
            return 1;

        float weight = 0;
        Vector2 middle = default;
        foreach (ref readonly var match in matches)
        {
            float w = match.Agreement * match.Trust;
            (weight, middle) = (weight + w, middle + w * new Vector2(match.Point.X, match.Point.Z));
        }

        if (!(weight > 0))
            return 1;

        middle /= weight;
        float spread = 0;
        foreach (ref readonly var match in matches)
            spread += match.Agreement * match.Trust * Vector2.DistanceSquared(new Vector2(match.Point.X, match.Point.Z), middle);

        var half = new Vector2(target.Size.X, target.Size.Z) / 2;
        float reach = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1, 1), new(1, 1), new(1, -1), new(-1, -1)])
            reach += Vector2.DistanceSquared(corner * half, middle) / 4;

        // Matches spread evenly over a page lie at the root of a third of its corners' reach.
        return MathF.Max(1, MathF.Sqrt(reach / (3 * spread / weight)));
    }

    /// <summary>
    /// The pose that explains the matches best where the sensor reads its rows one after another: each row sees the page later than
    /// the one above it, so a moving page is skewed along its motion, and a pose fitted to it as it is seen is off at every corner.
    /// Each match is taken back along the page's motion since the frame before by the share of a frame after the middle row at which
    /// its own row was read, for readouts up to a little over a frame; the readout kept is the one that explains them clearly best,
    /// or 0 where none does. Leaves the matches so taken back in <see cref="_unskewed"/>.
    /// </summary>
    private (RigidPose Pose, float Readout) Unskewed(RigidPose pose, RigidPose before, ReadOnlySpan<Match> matches, Lens lens)
    {
        var middle = lens.Project(pose.Position);
        if (!(Vector2.Distance(middle, lens.Project(before.Position)) >= SkewingMotion))
            return (pose, 0);

        if (_unskewed.Length < matches.Length)
            _unskewed = new Match[matches.Length];

        var unskewed = _unskewed.AsSpan(0, matches.Length);
        var best = (Pose: pose, Readout: 0f, Residual: SkewGain * PoseSolver.Residual(pose, matches, lens));
        for (int i = 1; i <= Readouts; i++)
        {
            float readout = i * ReadoutStep;
            for (int m = 0; m < matches.Length; m++)
            {
                var match = matches[m];
                var step = lens.Project(pose.Apply(match.Point)) - lens.Project(before.Apply(match.Point));
                match.Found -= step * readout * (match.Found.Y / lens.Height - 0.5f);
                unskewed[m] = match;
            }

            var fitted = PoseSolver.Refine(pose, unskewed, lens, 4);
            if (PoseSolver.Residual(fitted, unskewed, lens) is var residual && residual < best.Residual)
                best = (fitted, readout, residual);
        }

        for (int m = 0; m < matches.Length; m++)
        {
            var match = matches[m];
            var step = lens.Project(best.Pose.Apply(match.Point)) - lens.Project(before.Apply(match.Point));
            match.Found -= step * best.Readout * (match.Found.Y / lens.Height - 0.5f);
            unskewed[m] = match;
        }

        return (best.Pose, best.Readout);
    }

    /// <summary>The corners of a page under a pose, each where a rolling shutter of the given readout sees it.</summary>
    private static Quad Skewed(TargetData target, RigidPose pose, RigidPose before, float readout, Lens lens)
    {
        var size = new Vector2(target.Size.X, target.Size.Z);
        Quad now = Quad.OfPage(size, pose, lens), then = Quad.OfPage(size, before, lens);
        Vector2 Corner(int i) => now[i] + (now[i] - then[i]) * readout * (now[i].Y / lens.Height - 0.5f);

        return new Quad(Corner(0), Corner(1), Corner(2), Corner(3));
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
    /// <param name="residual">The pose's misfit to the matches.</param>
    private static bool IsRigid(float residual, ReadOnlySpan<Match> matches, int scale)
    {
        float sum = 0, total = 0;
        foreach (ref readonly var match in matches)
        {
            sum += match.Agreement * match.Trust * match.SquaredError(match.Expected);
            total += match.Agreement * match.Trust;
        }

        return residual <= sum / total * (1.1f + 8f / matches.Length) + FoundWithin * scale * scale;
    }
}
