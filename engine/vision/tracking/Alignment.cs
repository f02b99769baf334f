namespace Quelto.Vision;

/// <summary>A target laid over a frame, and how well its landmarks were found there.</summary>
/// <param name="Tried">The landmarks that should be in view.</param>
/// <param name="Agreeing">Those that were found where the placement puts them.</param>
/// <param name="CentralSupport">The share that agrees away from the margins, where the pages of one book often look alike.</param>
/// <param name="Likeness">The mean correlation of those that agree.</param>
/// <param name="Evidence">What they are worth against chance: about 1 for each clear corner that overlaps no other.</param>
internal readonly record struct Alignment(
    TargetData Target, Placement Placement, int Tried, int Agreeing, float CentralSupport, float Likeness, float Evidence)
{
    private const float LeastReportedEvidence = 7;

    /// <summary>The least <see cref="Pinning"/> of a placement that is shown.</summary>
    private const float LeastReportedPinning = 1;

    /// <summary>The motion blur under which the target was found, when a search found it in a blurred frame.</summary>
    public Vector2 Smear { get; init; }

    /// <summary>
    /// How firmly the agreeing matches hold the placement in the direction they hold it least, as a share of the direction they hold
    /// it most: near 1 for corners all over, near 0 for matches that all lie along lines of one direction, which leave the placement
    /// free to slide along them.
    /// </summary>
    public float Firmness { get; init; }

    /// <summary>
    /// How firmly the agreeing matches hold the placement in the direction they hold it least, in clear corners' worth: a corner pins
    /// its point both ways, a match on a straight line only across it.
    /// </summary>
    public float Pinning { get; init; }

    /// <summary>The direction, in frame pixels, in which the agreeing matches hold the placement least.</summary>
    public Vector2 Loosest { get; init; }

    /// <summary>Whether enough landmarks away from the margins were tried for <see cref="CentralSupport"/> to tell; where not, it is 1.</summary>
    public bool IsTriedInTheMiddle { get; init; } = true;

    /// <summary>The frame pixels across a pixel of the level on which the target was fitted.</summary>
    public int Scale { get; init; } = 1;

    public float Support => Tried == 0 ? 0 : Agreeing / (float)Tried;
    public float Quality => Support * Likeness;

    /// <summary>Enough to go on following a target that is known to be about here.</summary>
    public bool Holds => Evidence >= 3 && Agreeing >= 8 && Support >= 0.22f && CentralSupport >= 0.1f;

    /// <summary>
    /// A hold this weak may be on a sister page that shares some of the art, laid where the followed page was: the search then looks
    /// for other pages, over this one's outline too.
    /// </summary>
    public bool IsDoubtful => Support < 0.6f;

    /// <summary>
    /// Whether the placement is sure enough to be shown. A fit on a coarse level under a long streak can hold on a handful of blurred
    /// corners and still be tens of pixels off; it is followed on, since the next frame may be clearer, but an outline that is wrong is
    /// worse than none.
    /// </summary>
    public bool IsReportable => (Scale == 1 || Evidence >= LeastReportedEvidence) && IsPinned;

    /// <summary>
    /// Whether the placement is sure enough to show a page that was not shown the frame before. A few smooth corners of a stranger
    /// can agree on the finest level too, while the real page lies under a hand; a page that is shown already has earned its
    /// weaker frames.
    /// </summary>
    public bool IsReportableAnew => Evidence >= LeastReportedEvidence && IsPinned;

    /// <summary>
    /// Whether the agreeing matches hold the placement in every direction. A picture whose detail all runs one way (the streaks of a
    /// photograph taken in motion, a page of ruled lines) agrees nearly everywhere wherever it is laid along those lines: it is
    /// followed, but where it lies along them is not known, and an outline tens of pixels off is worse than none. Less than a clear
    /// corner's worth of hold along them leaves it so.
    /// </summary>
    public bool IsPinned => Pinning >= LeastReportedPinning;

    /// <summary>The least angle, in space, at which a fitted outline's sides may meet: paper's meet at a right angle.</summary>
    private const float LeastCornerDegrees = 70;

    /// <summary>
    /// Whether the outline is one that flat paper can show. A fit to a few matches bunched on part of a page, or under a long streak,
    /// can fold the far corners over or swing them thousands of pixels away while the matches still agree. And a page's art fitted
    /// over a plain picture, or a smooth picture fitted to itself turned, can agree on a four-sided outline that no rectangle seen
    /// through this lens casts: its sides, taken back into space, meet far from square. Corners found a few pixels off, a rolling
    /// shutter's skew or a lens a little unlike the one we were told of move that angle by a few degrees, not by twenty.
    /// </summary>
    public bool IsFlat => Target.Kind != TargetKind.Image
        || (Placement.Outline(Target) is var outline && outline.IsConvex && CornerDegrees(outline, Placement.Lens) >= LeastCornerDegrees);

    /// <summary>
    /// The angle in space between the directions of the outline's two pairs of opposite sides, from where each pair meets in the
    /// frame (its vanishing point, which lies at infinity for sides that are parallel in the frame); not a number for a quad that
    /// has no such directions.
    /// </summary>
    internal static float CornerDegrees(in Quad outline, Lens lens)
    {
        static Vector3 Point(Vector2 pixel) => new(pixel, 1);
        Vector3 Direction(Vector3 vanishing) =>
            Vector3.Normalize(new Vector3(vanishing.X - lens.Centre.X * vanishing.Z, vanishing.Y - lens.Centre.Y * vanishing.Z,
                lens.FocalLength * vanishing.Z));

        var across = Vector3.Cross(
            Vector3.Cross(Point(outline[0]), Point(outline[1])), Vector3.Cross(Point(outline[3]), Point(outline[2])));
        var down = Vector3.Cross(
            Vector3.Cross(Point(outline[0]), Point(outline[3])), Vector3.Cross(Point(outline[1]), Point(outline[2])));
        float cosine = MathF.Abs(Vector3.Dot(Direction(across), Direction(down)));
        return float.RadiansToDegrees(MathF.Acos(MathF.Min(1, cosine)));
    }

    /// <summary>Enough to say that this target, and no other, is here.</summary>
    public bool Convinces => Holds && Support >= 0.3f && Evidence * Support >= 4 && CentralSupport >= 0.3f;

    /// <summary>Whether both claim the same sheet of paper, and this one fits it better.</summary>
    public bool Outdoes(in Alignment other)
    {
        var outline = Placement.Outline(Target);
        return Target != other.Target && Quality > other.Quality
            && outline.DistanceTo(other.Placement.Outline(other.Target)) < 0.15f * MathF.Sqrt(MathF.Abs(outline.Area));
    }
}
