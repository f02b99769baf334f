namespace Quelto.Vision;

/// <summary>One target, followed from frame to frame. After a loss it is still looked for nearby for a while.</summary>
internal sealed class Track(Alignment found, double seconds)
{
    private readonly SightingFilter _filter = new();
    private readonly Appearance _appearance = new();
    private Vector2 _motion;
    private Vector2 _smear = found.Smear;
    private bool _isFresh = true;
    private bool _isOnPrint = true;

    /// <summary>The sharp frames in a row that showed less of the page's ink than of its landmarks, and how many make it another sheet.</summary>
    private int _inkMisses;
    private const int MostInkMisses = 3;

    /// <summary>The least support on which a find in blur is shown in its own frame; on less, it is shown once the next frame holds it.</summary>
    private const float LeastShownAtOnce = 0.5f;

    /// <summary>
    /// How well the middle of a page that is not shown yet must agree for it to be shown: at this share of its landmarks, or else at
    /// nearly the share at which the whole page agrees. A card of another deck that prints this card's rim and index around a figure
    /// of its own is held frame after frame once the streaks of a shaking hand turn both figures into bars: its rim agrees, and its
    /// middle at well under half of the landmarks there and at three quarters of the whole's share at most, where the card itself,
    /// and a page coloured over and streaked so far that it agrees at a third of its landmarks, agree in the middle as they do all
    /// over. So each frame of a track that was never shown is weighed so, not only the frame that found it, and a sharp one must show
    /// the page's ink as well.
    /// </summary>
    private const float CentralSupportAnew = 0.5f, CentralShareAnew = 0.85f;

    /// <summary>How many more fits a new find is given at most, and how little its corners then move once it has settled.</summary>
    private const int MostSettlingFits = 16;
    private const float SettledPixels = 1;

    public Alignment Latest { get; private set; } = found;
    public TargetData Target { get; } = found.Target;
    public double LastSeen { get; private set; } = seconds;
    public bool IsSeen { get; private set; }

    /// <summary>When the target was last seen after a loss: the longer a track has held, the stronger its claim.</summary>
    public double HeldSince { get; private set; } = seconds;

    /// <summary>Whether the target is seen and placed surely enough to be shown.</summary>
    public bool IsReported { get; private set; }
    public Sighting Sighting { get; private set; }

    public void Follow(Aligner aligner, FramePyramid frame, FramePyramid before, double seconds)
    {
        var last = Latest.Placement;
        bool wasSeen = IsSeen;

        // A find in blur on less than half of the page's landmarks may be another card of the same deck, whose frame and figure the
        // streaks make alike: it holds in that frame and is lost in the next. A page that is there holds again, and is shown then.
        bool isAwaited = _isFresh && Latest.Smear != default && Latest.Support < LeastShownAtOnce;
        var (aligned, smear) = Locate(aligner, frame, before);
        bool isFresh = _isFresh;
        _isFresh = false;
        IsSeen = wasSeen ? aligned.Holds : aligned.Convinces;
        if (IsSeen)
        {
            var located = aligned.Placement;
            aligned = aligner.Polish(frame, aligned.Target, located, smear);
            IsSeen = aligned.Holds;
            if (IsSeen && isFresh && smear == default)
                aligned = Settle(aligner, frame, aligned, located, smear);
        }

        if (IsSeen && wasSeen && smear != default && last.Pose is null)
        {
            // A turning hand streaks the corners of a large page unlike its middle; drawn so, the page is kept where it fits better.
            var turned = aligner.Polish(frame, aligned.Target, aligned.Placement, smear, last);
            aligned = turned.Holds && turned.IsFlat && turned.Quality > aligned.Quality
                ? turned
                : aligner.Polish(frame, aligned.Target, aligned.Placement, smear);
            IsSeen = aligned.Holds;
        }

        // Matches bunched on part of a page can agree on a map that folds its far corners over; no sheet of paper looks so.
        IsSeen &= aligned.IsFlat;

        // A sheet that shares a page's art but not all of its lines may pass once; sharp frame after sharp frame, it does not.
        bool? showsInk = IsSeen && aligned.Target == Target ? aligner.ShowsItsInk(frame, aligned, smear) : null;
        if (showsInk is { } shows)
            _inkMisses = shows ? 0 : _inkMisses + 1;
        IsSeen &= _inkMisses < MostInkMisses;

        if (!IsSeen)
        {
            _motion = _smear = default;
            IsReported = false;
            return;
        }

        if (!wasSeen)
            HeldSince = seconds;

        (_motion, _smear) = (wasSeen ? Middle(aligned.Placement) - Middle(last) : default, smear);
        (Latest, LastSeen, _isOnPrint) = (aligned with { Target = Target }, seconds, aligned.Target == Target);
        Sighting = _filter.Next(Latest, aligner.Matches, isNew: !wasSeen);
        bool wasReported = IsReported;
        bool isShownAnew = Latest.IsReportableAnew && !isAwaited && showsInk != false
            && Latest.CentralSupport >= MathF.Min(CentralSupportAnew, CentralShareAnew * Latest.Support);
        IsReported = wasReported ? Latest.IsReportable : isShownAnew;
        if (IsReported && !wasReported)
            Sighting = Sighting with { IsNew = true };
    }

    /// <summary>
    /// A page that the search has just found is placed by the features of part of it. Where the rest shows few landmarks (a long plain
    /// stroke, wide bare paper), the free map leaves its far corners well off, and each frame's polish brings them only some way
    /// nearer: the page would creep there for a second while it lies still, and its outline would jump from the map's corners to the
    /// pose's once the two agree. So a new find in a sharp frame is fitted again, coarse to fine, in its own frame until its corners
    /// stay put, as long as each fit holds, is flat and fits better: a page held by a few lines fits no better moved along them, and
    /// a find in blur would slide along its streak. Leaves the aligner's matches those of the fit returned.
    /// </summary>
    private static Alignment Settle(Aligner aligner, FramePyramid frame, Alignment aligned, Placement from, Vector2 smear)
    {
        for (int i = 0; i < MostSettlingFits; i++)
        {
            var next = aligner.Align(frame, aligned.Target, aligned.Placement, smear);
            if (!(next.Holds && next.IsFlat && next.Quality > aligned.Quality))
                return i == 0 ? aligner.Polish(frame, aligned.Target, from, smear) : aligner.Align(frame, aligned.Target, from, smear);

            float moved = next.Placement.Outline(next.Target).DistanceTo(aligned.Placement.Outline(aligned.Target));
            (from, aligned) = (aligned.Placement, next);
            if (moved < SettledPixels)
                break;
        }

        return aligned;
    }

    /// <summary>Tries ever costlier guesses until one fits about as well as the frame before did.</summary>
    private (Alignment, Vector2 Smear) Locate(Aligner aligner, FramePyramid frame, FramePyramid before)
    {
        var last = Latest.Placement;
        float slow = frame.Lens.Width / 100f;
        var best = (Alignment: Latest with { Agreeing = 0 }, Smear: Vector2.Zero);
        bool Try(TargetData reference, Placement guess, Vector2 smear)
        {
            var aligned = aligner.Align(frame, reference, guess, smear);
            if (aligned.Quality > best.Alignment.Quality && aligned.IsFlat)
                best = (aligned, smear);

            return best.Alignment.Holds && best.Alignment.Support >= 0.75f * (smear == default ? Latest.Support : 1);
        }

        bool TrySmeared(Placement guess, Vector2? motion) =>
            Try(Target, guess, aligner.FindSmear(frame, Target, guess, motion, isPrinted: true))
            || (_appearance.StandIn is { } standIn && Try(standIn, guess, aligner.FindSmear(frame, standIn, guess, motion)));

        if (_motion.Length() < slow)
        {
            // In calm hands the prediction is within a pixel or two, and the coarse levels have nothing to add.
            if (IsSeen && aligner.Polish(frame, Target, last.Shifted(_motion), default, sparsely: true) is { Holds: true, IsFlat: true } near
                && near.Support >= MathF.Max(0.6f, 0.85f * Latest.Support))
                return (near, default);
            // A page first found in a blurred frame is followed under that blur, or else its first hold is the unsmeared misfit. A
            // smooth picture can seem blurred in a sharp frame too, and a blur supposed there sends the fit up a level or two,
            // several pixels off: so the page is also fitted sharp, and the better fit is kept.
            if (Try(Target, last.Shifted(_motion), _isFresh ? _smear : default))
            {
                if (_isFresh && _smear != default)
                    Try(Target, last.Shifted(_motion), default);

                return best;
            }
        }

        // Without motion there is no blur, and supposing one would let a similar page pass for this one.
        bool IsFast(Vector2 shift) => _isFresh || shift.Length() + _motion.Length() > slow;

        if (IsSeen)
        {
            if (_isOnPrint)
                _appearance.Offer(before, Latest, _smear.Length(), LastSeen);

            var flow = aligner.Scout(frame, before, Target, last, default);
            if (IsFast(flow) && TrySmeared(last.Shifted(flow), flow))
                return best;
        }

        var shift = aligner.Scout(frame, null, _appearance.StandIn ?? Target, last, _smear);
        if (IsFast(shift))
            TrySmeared(last.Shifted(shift), null);
        else
            Try(Target, last.Shifted(shift), default);

        return best;
    }

    private Vector2 Middle(in Placement placement) =>
        placement.Pose is { } pose ? placement.Lens.Project(pose.Position) : placement.Project(Target.Faces[0], new Vector2(0.5f));
}
