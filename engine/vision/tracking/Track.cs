namespace Quelto.Vision;

/// <summary>One target, followed from frame to frame. After a loss it is still looked for nearby for a while.</summary>
internal sealed class Track(Alignment found, double seconds)
{
    private readonly SightingFilter _filter = new();
    private Vector2 _motion;
    private Vector2 _smear;

    public Alignment Latest { get; private set; } = found;
    public TargetData Target => Latest.Target;
    public double LastSeen { get; private set; } = seconds;
    public bool IsSeen { get; private set; }
    public Sighting Sighting { get; private set; }

    public void Follow(Aligner aligner, FramePyramid frame, FramePyramid before, double seconds)
    {
        var last = Latest.Placement;
        bool wasSeen = IsSeen;
        var (aligned, smear) = Locate(aligner, frame, before);
        IsSeen = wasSeen ? aligned.Holds : aligned.Convinces;
        if (IsSeen)
        {
            aligned = aligner.Polish(frame, Target, aligned.Placement, smear);
            IsSeen = aligned.Holds;
        }

        if (!IsSeen)
        {
            _motion = _smear = default;
            return;
        }

        (_motion, _smear) = (wasSeen ? Middle(aligned.Placement) - Middle(last) : default, smear);
        (Latest, LastSeen) = (aligned, seconds);
        Sighting = _filter.Next(aligned, aligner.Matches, isNew: !wasSeen);
    }

    private (Alignment, Vector2 Smear) Locate(Aligner aligner, FramePyramid frame, FramePyramid before)
    {
        var last = Latest.Placement;
        float slow = frame.Lens.Width / 100f;
        var best = (Alignment: Latest with { Agreeing = 0 }, Smear: Vector2.Zero);
        bool Try(Placement guess, Vector2 smear)
        {
            var aligned = aligner.Align(frame, Target, guess, smear);
            if (aligned.Support * aligned.Likeness > best.Alignment.Support * best.Alignment.Likeness)
                best = (aligned, smear);

            return best.Alignment.Holds && best.Alignment.Support >= 0.75f * Latest.Support;
        }

        // In calm hands the prediction is within a pixel or two, and the coarse levels have nothing to add.
        if (IsSeen && _motion.Length() < slow && aligner.Polish(frame, Target, last.Shifted(_motion), default, sparsely: true) is var near
            && near.Holds && near.Support >= MathF.Max(0.6f, 0.85f * Latest.Support))
            return (near, default);

        if (_motion.Length() < slow && Try(last.Shifted(_motion), default))
            return best;

        if (IsSeen)
        {
            var flow = aligner.Scout(frame, before, Target, last, default);
            if (Try(last.Shifted(flow), aligner.FindSmear(frame, Target, last.Shifted(flow), flow)))
                return best;
        }

        var guess = last.Shifted(aligner.Scout(frame, null, Target, last, _smear));
        Try(guess, aligner.FindSmear(frame, Target, guess, null));
        return best;
    }

    private Vector2 Middle(in Placement placement) =>
        placement.Pose is { } pose ? placement.Lens.Project(pose.Position) : placement.Project(Target.Faces[0], new Vector2(0.5f));
}
