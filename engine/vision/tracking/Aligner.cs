using System.Runtime.CompilerServices;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// Brings a rough placement onto the frame, coarse to fine, by finding patches of the target's own picture. Since the picture is the
/// reference in every frame, nothing drifts. Owns its buffers: one aligner a thread.
/// </summary>
internal sealed class Aligner
{
    private const int CoarseLandmarks = 40;
    private const int SparseLandmarks = 60;
    private const int FineLandmarks = 120;
    private const int ScoutingLandmarks = 16;
    private const float LeastCorrelation = 0.5f;
    public const float LeastAgreement = 0.2f;
    private const float CertainCorrelation = 0.8f;
    private const float Tolerance = 1.5f;
    private const float BentTolerance = 5;

    /// <summary>A find in blur that rests on part of the target: the clear corners it needs, and the rivals laid beside it.</summary>
    private const float LeastBlurredEvidence = 12;
    private const int LeastRivals = 3;
    private const int MostRivals = 8;

    /// <summary>The share of the find's fit that no rival may reach.</summary>
    private const float RivalShare = 0.5f;

    /// <summary>
    /// A sharp find on less support than this leaves part of the page unseen, and no rival may reach this share of its fit; a find on
    /// more must only fit better than every rival.
    /// </summary>
    private const float WholeSupport = 0.85f;
    private const float SisterShare = 0.8f;

    /// <summary>How decisively, at the least, the ninths of a page seen in part must each agree or fail; see <see cref="Coherence"/>.</summary>
    private const float LeastCoherence = 0.35f;

    /// <summary>
    /// A middle that agrees at no more than the first share of its landmarks, inside a rim whose every ninth agrees at least at the
    /// second, is not hidden but printed otherwise; where bare paper shows, plain brightness is at least the third share of the ink
    /// channel's. Noise and gain leave a ninth of the rim that prints only thin curves one or two matches of eight.
    /// </summary>
    private const float HollowShare = 0.2f, RimShare = 0.1f;
    private const float PaperNeutrality = 0.93f;
    private const int LeastTriedInTheMiddle = 6, LeastTriedOnTheRim = 4, LeastRimSeen = 5;

    /// <summary>
    /// The share of the landmarks tried that must lie in ninths failing whole for a page seen in part to be weighed by what shows
    /// there, and how much contrast those landmarks must show there, for their patches' own, beside the landmarks that agree, for it
    /// to be print of another sheet rather than skin, blur or shadow.
    /// </summary>
    private const float PrintedOverShare = 1 / 3f, PrintContrast = 0.5f;

    /// <summary>The landmarks away from the margins that tell how the middle agrees; and the least <see cref="Alignment.Firmness"/>
    /// of a sharp new find seen in part and placed by its margins alone.</summary>
    private const int LeastTriedCentrally = 6;
    private const float LeastFirmness = 0.1f;

    /// <summary>
    /// How far, in pixels of the level fitted, a find placed by its margins alone is moved along its loosest direction to see whether
    /// it is pinned (three times the reach of a patch there), and the share of its agreeing landmarks that may still agree once moved.
    /// </summary>
    private const int SlideStep = 12;
    private const float MostSlid = 0.85f;

    /// <summary>The share of the page's support that each of its sides must hold, where it has landmarks enough to tell.</summary>
    private const float SideShare = 0.5f;
    private const int LeastTriedOnASide = 8;

    /// <summary>
    /// How much less of its ink than of its landmarks a sharp fit of a drawing may show; the streak up to which a fit is sharp; the
    /// correlation at which a patch of ink counts as shown; and the share of a drawing that is bare paper.
    /// </summary>
    private const float InkShortfall = 0.05f;
    private const float SharpSmear = 4;
    private const float LeastInkCorrelation = 0.3f;
    private const float PaperShare = 0.6f;

    /// <summary>How many pixels across the target should be on the coarsest level, and at most on the finest.</summary>
    private const float CoarseSize = 60;
    private const float FineSize = 800;

    private readonly Patch _patch = new();
    private readonly Match[] _matches = new Match[FineLandmarks];
    private readonly float[] _correlations = new float[FineLandmarks];
    private readonly Vector2[] _points = new Vector2[FineLandmarks];

    /// <summary>For each landmark the latest pass tried: its ninth, whether it agreed, and the frame's contrast there for its patch's.</summary>
    private readonly (int Ninth, bool Agrees, float Contrast)[] _tried = new (int, bool, float)[FineLandmarks];
    private readonly int[] _triedAs = new int[FineLandmarks];
    private readonly float[] _contrasts = new float[FineLandmarks];

    /// <summary>For the left, right, top and bottom thirds of the page: the landmarks the latest pass tried there, and agreed.</summary>
    private readonly (int Tried, int Agreeing)[] _sides = new (int, int)[4];

    /// <summary>The same for each ninth of the page, three by three.</summary>
    private readonly (int Tried, int Agreeing)[] _ninths = new (int, int)[9];
    private readonly Landmark[] _landmarks = new Landmark[FineLandmarks];
    private readonly float[] _votes = new float[4 * Patch.WidestReach * Patch.WidestReach];
    private int _matchCount;

    /// <summary>While set, each landmark is smeared by the share of its own step from the frame before, about the middle's.</summary>
    private (Placement Before, float Share, Vector2 Step)? _turn;

    /// <summary>The matches of the latest alignment.</summary>
    public ReadOnlySpan<Match> Matches => _matches.AsSpan(0, _matchCount);

    /// <summary>Confirms a guess that comes with no history, or returns null.</summary>
    /// <param name="rivals">Other targets that the frame might show, the likeliest first: a find in blur that rests on part of the
    /// target is taken only when none of them fits as nearly.</param>
    public Alignment? Acquire(FramePyramid frame, TargetData target, Placement guess, IEnumerable<TargetData> rivals)
    {
        var (coarse, fine) = Levels(frame, target, guess);
        int middle = Math.Max(fine, coarse - 1);
        var rough = Pass(frame, target, guess, coarse, 8, CoarseLandmarks, default);
        rough = Pass(frame, target, rough.Placement, middle, 8, CoarseLandmarks, default);
        if (rough.Agreeing < 6)
            return null;

        var aligned = Align(frame, target, rough.Placement, default);
        if (aligned.Holds && !aligned.Convinces)
            aligned = Align(frame, target, aligned.Placement, default);
        if (aligned.Convinces)
        {
            // Some blur leaves a page enough to convince unsmeared, but placed a few pixels along the streak; drawn as blurred as the
            // frame, it fits where it really lies.
            float coherence = Coherence();
            bool isHollow = IsHollow(frame, aligned), isPrintedOver = IsPrintedOver(aligned);
            var blur = FindSmear(frame, target, aligned.Placement, null);
            var found = aligned;
            if (blur != default && Align(frame, target, aligned.Placement, blur) is { Convinces: true } smeared
                && smeared.Quality > aligned.Quality)
            {
                (found, coherence) = (smeared with { Smear = blur }, Coherence());
                (isHollow, isPrintedOver) = (IsHollow(frame, smeared), IsPrintedOver(smeared));
            }

            // A page seen in part is hidden by something in one piece, a hand or the frame's edge: where it is seen, it agrees
            // nearly all over. Agreement spread thinly over all of it is art that another picture happens to share, a middle
            // that fails inside a rim seen all round is another sheet's middle, and a part that fails whole while it shows print
            // as clear as the part that agrees is another sheet's art beside the art that the two share.
            if (target.Kind == TargetKind.Image && found.Support < WholeSupport && (coherence < LeastCoherence || isHollow || isPrintedOver))
                return null;

            // A page seen in part, whose middle gives too few landmarks to try, is placed by the part of its margins that agrees.
            // Where the matches there all lie along lines of one direction (the straight edges of another sheet, taken for a border
            // of this page that runs the same way), they place it across those lines only, and anywhere along them; a few that run
            // across them (a stroke that both sheets print) hold it a little, and the page moved along the lines by a few patches
            // still agrees nearly everywhere. A page that agrees nearly all over is held by all of its lines at once.
            if (target.Kind == TargetKind.Image && found.Support < WholeSupport && !found.IsTriedInTheMiddle
                && found.Smear.Length() <= SharpSmear && (found.Firmness < LeastFirmness || Slides(frame, found)))
                return null;

            // Sheets of one series (cards of a deck, pages that print the same scene beside art of their own) convince on the art
            // that they share, whether the other is in the book or not, and a page taken so holds as firmly as the right one. Laid
            // here, the pages that the features also proposed tell: the right one fits best, and a page seen only in part must
            // stand well clear of them, since the part seen may be all that the sisters share.
            float share = found.Support < WholeSupport ? SisterShare : 1;
            if (target.Kind == TargetKind.Image && !StandsOut(frame, found, found.Smear, rivals, share, leastLaid: 0))
                return null;

            return ShowsItsInk(frame, found, found.Smear) != false ? found : null;
        }

        // Blur wipes out what tells pages apart (any line of print becomes a bar), so a smeared match must be nearly complete, or else
        // rest on many clear corners over the middle of the page as well, found all over it: no lines turned into bars give that
        // much, and a sister page agrees nowhere beyond the art it shares. Short of that, a page found all over must stand out: bars
        // of print fit every page of print about alike, while a page's own art, however smeared, fits another at a fraction of that.
        var smear = FindSmear(frame, target, rough.Placement, null);
        if (smear == default)
            return null;

        aligned = Align(frame, target, rough.Placement, smear);
        if (aligned.Holds)
        {
            smear = FindSmear(frame, target, aligned.Placement, null);
            aligned = Align(frame, target, aligned.Placement, smear);
        }

        // Blur leaves another card of the deck its rim, streaked as this one's is, and its own middle still fails on paper.
        if (target.Kind == TargetKind.Image && aligned.Support < WholeSupport && IsHollow(frame, aligned))
            return null;

        if (aligned is { Convinces: true, Support: >= 0.85f, CentralSupport: >= 0.85f }
            || (aligned is { Convinces: true, Support: >= 0.5f, CentralSupport: >= 0.5f, Evidence: >= 25 }
                && (target.Kind != TargetKind.Image || IsSpread(aligned))))
            return aligned with { Smear = smear };

        return target.Kind == TargetKind.Image && aligned is { Convinces: true, Evidence: >= LeastBlurredEvidence }
            && IsSpread(aligned) && StandsOut(frame, aligned, smear, rivals, RivalShare, LeastRivals) ? aligned with { Smear = smear } : null;
    }

    /// <summary>
    /// Whether the fit, moved along the direction in which its matches hold it least, by several times the reach of the patches, still
    /// keeps most of its agreeing landmarks: then lines of that direction agree with it wherever it lies along them. Leaves the fit's
    /// matches as they were.
    /// </summary>
    public bool Slides(FramePyramid frame, in Alignment fit)
    {
        var matches = Matches.ToArray();
        int level = Levels(frame, fit.Target, fit.Placement).Fine;
        bool slides = false;
        foreach (int sign in (int[])[-1, 1])
        {
            var moved = Pass(frame, fit.Target, fit.Placement.Shifted(fit.Loosest * (sign * SlideStep << level)), level, 4, FineLandmarks, default);
            slides |= moved.Agreeing >= MostSlid * fit.Agreeing;
        }

        matches.CopyTo(_matches, 0);
        _matchCount = matches.Length;
        return slides;
    }

    /// <summary>
    /// How decisively the ninths of the page agreed or failed in the latest pass: 1 when each agreed whole or failed whole, 0 when
    /// each agreed by half. Weighed by the landmarks tried in each.
    /// </summary>
    private float Coherence()
    {
        float decided = 0, tried = 0;
        foreach (var ninth in _ninths)
        {
            decided += Math.Abs(2 * ninth.Agreeing - ninth.Tried);
            tried += ninth.Tried;
        }

        return tried == 0 ? 0 : decided / tried;
    }

    /// <summary>
    /// Whether the latest pass failed in the middle ninth of the page while every ninth around it that it tried agreed in part, and
    /// the frame shows bare paper there. What hides part of a page reaches in over its edge, as a hand and its arm do, or is the
    /// frame's own edge; so the part unseen runs out to the rim, or is skin, not paper. A middle that fails inside a rim seen all
    /// round, on paper, is another sheet's: a card of the same deck, or a page of a series that shares its border.
    /// </summary>
    private bool IsHollow(FramePyramid frame, in Alignment fit)
    {
        var middle = _ninths[4];
        if (middle.Tried < LeastTriedInTheMiddle || middle.Agreeing > HollowShare * middle.Tried)
            return false;

        int rimSeen = 0;
        for (int i = 0; i < _ninths.Length; i++)
        {
            if (i == 4 || _ninths[i].Tried < LeastTriedOnTheRim)
                continue;
            if (_ninths[i].Agreeing < RimShare * _ninths[i].Tried)
                return false;

            rimSeen++;
        }

        return rimSeen >= LeastRimSeen && IsBarePaper(frame, fit, new Vector2(1 / 3f), new Vector2(2 / 3f));
    }

    /// <summary>
    /// Whether the ninths of the page that failed whole in the latest pass hold a good part of its landmarks and show print there: a
    /// frame's contrast, for the patches' own, at least about that where the page agrees. A hand is skin of one colour but for a few
    /// creases, blur and the frame's own noise leave a patch of print little of its contrast, and shadow dims it; a sheet that
    /// shares part of the page's art and prints its own beside it shows print as clear as the part that agrees. Only ninths that
    /// fail whole are weighed, since a dim or noisy page fails here and there all over, on its own print.
    /// </summary>
    private bool IsPrintedOver(in Alignment fit)
    {
        int failing = 0;
        for (int i = 0; i < _ninths.Length; i++)
            failing += FailsWhole(i) ? _ninths[i].Tried : 0;

        if (failing == 0 || failing < PrintedOverShare * fit.Tried)
            return false;

        int agreeing = 0, failed = 0;
        for (int i = 0; i < fit.Tried; i++)
        {
            if (_tried[i].Agrees)
                _contrasts[agreeing++] = _tried[i].Contrast;
        }

        if (agreeing == 0)
            return false;

        float agreed = Median(_contrasts.AsSpan(0, agreeing));
        for (int i = 0; i < fit.Tried; i++)
        {
            if (!_tried[i].Agrees && FailsWhole(_tried[i].Ninth))
                _contrasts[failed++] = _tried[i].Contrast;
        }

        return failed > 0 && Median(_contrasts.AsSpan(0, failed)) >= PrintContrast * agreed;

        bool FailsWhole(int ninth) => _ninths[ninth].Tried >= LeastTriedOnTheRim && _ninths[ninth].Agreeing <= HollowShare * _ninths[ninth].Tried;

        static float Median(Span<float> values)
        {
            values.Sort();
            return values[values.Length / 2];
        }
    }

    /// <summary>
    /// Whether the frame is grey where the placement puts a part of the page, from one corner to the other in its space: paper and
    /// ink are, while skin and crayon are coloured, which plain brightness weighs below the ink channel's brightest of the three.
    /// </summary>
    private static bool IsBarePaper(FramePyramid frame, in Alignment fit, Vector2 from, Vector2 to)
    {
        const int Samples = 8;
        var (ink, brightness, face) = (frame.Level(Channel.Ink, 0), frame.Level(Channel.Brightness, 0), fit.Target.Faces[0]);
        long inkSum = 0, brightnessSum = 0;
        for (int i = 0; i < Samples * Samples; i++)
        {
            var point = from + (to - from) * new Vector2(i % Samples + 0.5f, i / Samples + 0.5f) / Samples;
            var pixel = fit.Placement.Project(face, point);
            if (!fit.Placement.Lens.Sees(pixel, 1))
                continue;

            int at = (int)MathF.Round(pixel.Y) * ink.Width + (int)MathF.Round(pixel.X);
            (inkSum, brightnessSum) = (inkSum + ink.Pixels[at], brightnessSum + brightness.Pixels[at]);
        }

        return inkSum > 0 && brightnessSum >= PaperNeutrality * inkSum;
    }

    /// <summary>
    /// Whether each outer third of the page that the latest pass tried holds at least half the support of the whole. Blur takes
    /// matches from all over a page, but a sister page that shares only part of the art agrees nowhere beyond it. A solid's faces
    /// are seen at angles of their own, so this tells only of a page.
    /// </summary>
    private bool IsSpread(in Alignment found)
    {
        foreach (var (tried, agreeing) in _sides)
        {
            if (tried >= LeastTriedOnASide && agreeing < SideShare * found.Support * tried)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether at least so many rivals were laid where the target was found, under the same blur, and none reaches the given share of
    /// its fit. Leaves the target's matches as they were.
    /// </summary>
    private bool StandsOut(FramePyramid frame, Alignment found, Vector2 smear, IEnumerable<TargetData> rivals, float share, int leastLaid)
    {
        var matches = Matches.ToArray();
        (int laid, bool isRivalled) = (0, false);
        foreach (var rival in rivals.Where(rival => rival != found.Target).Take(MostRivals))
        {
            laid++;
            isRivalled = Align(frame, rival, found.Placement, smear).Quality >= share * found.Quality;
            if (isRivalled)
                break;
        }

        matches.CopyTo(_matches, 0);
        _matchCount = matches.Length;
        return !isRivalled && laid >= leastLaid;
    }

    /// <param name="smear">The motion blur in frame pixels.</param>
    public Alignment Align(FramePyramid frame, TargetData target, Placement guess, Vector2 smear)
    {
        var (coarse, fine) = Levels(frame, target, guess, smear);
        for (int level = coarse; level >= fine; level--)
        {
            var pass = Pass(frame, target, guess, level, level == coarse ? 8 : 4, level == fine ? SparseLandmarks : CoarseLandmarks, smear);

            // Crayon can drown thin lines on a coarse level; the finer ones then start from the guess itself.
            if (pass.Holds)
                guess = pass.Placement;
        }

        return Polish(frame, target, guess, smear);
    }

    /// <summary>
    /// The last step, under a blur that varies across the page as the step from the frame before does: a camera that turns or rolls
    /// moves the corners of a wide frame further than its middle, and the exposure streaks each part by the same share of its step.
    /// </summary>
    /// <param name="smear">The blur in the middle of the page.</param>
    public Alignment Polish(FramePyramid frame, TargetData target, Placement guess, Vector2 smear, in Placement before)
    {
        var (face, middle) = (target.Faces[0], new Vector2(0.5f));
        var step = guess.Project(face, middle) - before.Project(face, middle);
        float share = MathF.Min(1, smear.Length() / step.Length());
        if (!(share > 0))
            return Polish(frame, target, guess, smear);

        _turn = (before, share, step);
        try
        {
            return Polish(frame, target, guess, smear);
        }
        finally
        {
            _turn = null;
        }
    }

    /// <summary>The last step alone, for a placement that is within a few pixels already.</summary>
    public Alignment Polish(FramePyramid frame, TargetData target, Placement guess, Vector2 smear, bool sparsely = false) =>
        Pass(frame, target, guess, Levels(frame, target, guess, smear).Fine, 4, sparsely ? SparseLandmarks : FineLandmarks, smear);

    /// <summary>
    /// How far the target has moved, from a wide search in which all patches vote. They come from the frame before when it is given,
    /// since that shows the page with its colouring, and otherwise from the picture.
    /// </summary>
    public Vector2 Scout(FramePyramid frame, FramePyramid? before, TargetData target, Placement placement, Vector2 smear)
    {
        const int Reach = Patch.WidestReach;
        int level = Math.Clamp((int)MathF.Round(MathF.Log2(Math.Max(frame.Lens.Width, frame.Lens.Height) / 160f)), 0, frame.TopLevel);
        Array.Clear(_votes);
        foreach (ref readonly var landmark in Choose(target, placement, level, ScoutingLandmarks))
        {
            var channel = landmark.Face.Channel;
            bool hasPatch = before?.Holds(channel) == true
                ? _patch.Cut(before.Level(channel, level), landmark.OnLevel(level))
                : Draw(landmark, level, smear);
            if (!hasPatch)
                continue;

            var scores = _patch.Correlate(frame.Level(channel, level), Reach);
            for (int i = 0; i < scores.Length; i++)
                _votes[i] += scores[i] * float.MaxNative(scores[i], 0);
        }

        int best = Reach * 2 * Reach + Reach;
        for (int i = 0; i < _votes.Length; i++)
            best = _votes[i] > _votes[best] ? i : best;

        return Patch.ShiftAt(best, Reach) * (1 << level);
    }

    /// <summary>The motion blur under which the picture looks most like the frame: about the given motion, or in any direction.</summary>
    /// <param name="isPrinted">Whether the target is the printed picture itself, not one lifted from an earlier frame.</param>
    public Vector2 FindSmear(FramePyramid frame, TargetData target, Placement placement, Vector2? motion, bool isPrinted = false)
    {
        // The likeness is judged on a level where the longest streak tried spans few patches, or else a long one finds nothing there
        // and loses to a short one: a page that fills less of a large frame is fitted on fine levels under streaks just as long. Where
        // the printed picture's streaks span more than a patch, twelve patches rank them unsteadily, and a streak taken half as long
        // again as the real one sends the fit a level up, where the page lands several pixels off; a level up, where a streak
        // spans no more than one and a half patches, they rank it steadily. A picture lifted from a frame is judged where it was:
        // a level up it holds shaken pages worse.
        var (coarse, fine) = Levels(frame, target, placement);
        int level = Math.Min(fine + 1, coarse);
        float longest = motion?.Length() ?? 0, span = isPrinted ? 1.5f * Patch.Side : 3 * Patch.Side;
        while (level < coarse && longest > span * (1 << level))
            level++;

        var landmarks = Choose(target, placement, level, 12);
        Vector2 best = default;
        float bestScore = Likeness(frame, landmarks, level, best);
        for (int i = 0; i < (motion is null ? 8 : 3); i++)
        {
            var smear = motion * (i + 1) / 3
                ?? Vector2.Transform(new Vector2((i < 4 ? 7 : 15) << level, 0), Matrix3x2.CreateRotation(i * MathF.PI / 4));
            if (Likeness(frame, landmarks, level, smear) is var score && score > bestScore)
                (best, bestScore) = (smear, score);
        }

        // The hand curves, so the blur need not match the step between two frames.
        for (int i = 0; i < 8 && best != default; i++)
        {
            var step = Vector2.Transform(best, Matrix3x2.CreateRotation(i * MathF.PI / 2)) * (i < 4 ? 0.35f : 0.17f);
            var smear = best + step;
            if (Likeness(frame, landmarks, level, smear) is var score && score > bestScore)
                (best, bestScore) = (smear, score);
        }

        return best;
    }

    private static (int Coarse, int Fine) Levels(FramePyramid frame, TargetData target, in Placement placement, Vector2 smear = default)
    {
        var lens = frame.Lens;
        float size = placement.Pose is { } pose
            ? 0.8f * lens.FocalLength / pose.Position.Length()
            : MathF.Sqrt(placement.Near(target.Faces[0], new Vector2(0.5f)).GetDeterminant());
        size = size > 1 ? MathF.Min(size, Math.Min(lens.Width, lens.Height)) : 1;
        int coarse = Math.Clamp((int)MathF.Log2(size / CoarseSize), 0, frame.TopLevel);
        int fine = Math.Max(0, (int)MathF.Ceiling(MathF.Log2(size / FineSize)));
        // A streak much longer than a patch leaves it nothing to find, and a large page in a large frame has streaks several times as
        // long, so the fit goes up as many levels as keep each streak within a patch.
        float streak = smear.Length();
        fine += streak > Patch.Side / 2 << fine ? 1 : 0;
        while (streak > Patch.Side << fine && fine < coarse)
            fine++;

        return (coarse, Math.Min(coarse, fine));
    }

    private float Likeness(FramePyramid frame, ReadOnlySpan<Landmark> landmarks, int level, Vector2 smear)
    {
        float sum = 0, count = 0.5f;
        foreach (ref readonly var landmark in landmarks)
        {
            if (Draw(landmark, level, smear))
                (sum, count) = (sum + _patch.Find(frame.Level(landmark.Face.Channel, level), 4, out _), count + 1);
        }

        return sum / count;
    }

    /// <summary>
    /// Whether a sharp fit of a drawing shows about as much of its ink as of its landmarks, or null where that cannot be told. A sheet
    /// that prints the same drawing without some of its lines (a card of another deck, a page without its frame) agrees at most
    /// landmarks and misses those lines whole, since few corners lie along them, and shows bare paper there. What hides part of a page
    /// need not hide both alike: a hand over the part of a flag that is all stripes and few corners hides far more of its ink than of
    /// its landmarks; so ink where the frame shows colour, as skin is, counts as hidden rather than missing. Blur
    /// thins lines more than corners, and so does a steep tilt, so only a sharp fit that faces the camera is weighed so; in a
    /// photograph every edge has corners along it, and it is not weighed at all.
    /// </summary>
    public bool? ShowsItsInk(FramePyramid frame, in Alignment fit, Vector2 smear)
    {
        var face = fit.Target.Faces[0];
        if (fit.Target.Kind != TargetKind.Image || smear.Length() > SharpSmear || !IsDrawing(face) || !IsFacing(face, fit.Placement))
            return null;

        return InkShare(frame, fit.Target, fit.Placement, smear) >= fit.Support - InkShortfall;
    }

    /// <summary>Whether the page is seen less than about 55 degrees from square on.</summary>
    private static bool IsFacing(Face face, in Placement placement)
    {
        var near = placement.Near(face, new Vector2(0.5f));
        Vector2 across = new Vector2(near.M11, near.M12) / face.Image.Width, down = new Vector2(near.M21, near.M22) / face.Image.Height;
        return MathF.Abs(Quad.Cross(across, down)) > 0.4f * (across.LengthSquared() + down.LengthSquared());
    }

    private static readonly ConditionalWeakTable<Face, object> Drawings = [];

    /// <summary>Whether the face is lines on paper: most of a small copy of it is as bright as its paper.</summary>
    private static bool IsDrawing(Face face) => (bool)Drawings.GetValue(face, face =>
    {
        var small = face.Reduced(4);
        int paper = 0, brightest = small.Pixels.Max();
        foreach (byte pixel in small.Pixels)
            paper += pixel >= brightest - 24 ? 1 : 0;

        return paper >= PaperShare * small.Pixels.Length;
    });

    /// <summary>
    /// The share of the ink that the placement puts in view which the frame shows there: patches on the page's edges, straight or
    /// bent, each found within a few pixels of where it should be. Where the frame is coloured the ink is not weighed: something lies
    /// over the page there, or crayon.
    /// </summary>
    public float InkShare(FramePyramid frame, TargetData target, in Placement placement, Vector2 smear)
    {
        int level = Levels(frame, target, placement, smear).Fine, tried = 0, found = 0;
        var face = target.Faces[0];
        float magnification = Magnification(face, placement);
        if (!(magnification > 0))
            return 0;

        var reduced = face.Reduced((1 << level) / magnification);
        foreach (var point in InkOf(reduced))
        {
            var pixel = placement.Project(face, point);
            if (!placement.Lens.Sees(pixel, 6 << level))
                continue;

            var landmark = new Landmark(face, point, pixel, placement.Near(face, point));
            if (IsColoured(frame, pixel) || !Draw(landmark, level, smear))
                continue;

            tried++;
            found += _patch.Find(frame.Level(face.Channel, level), 4, out _) >= LeastInkCorrelation ? 1 : 0;
        }

        return tried == 0 ? 1 : found / (float)tried;
    }

    /// <summary>Whether the frame's pixel is coloured: plain brightness below the ink channel's, as on skin, not grey as paper and print are.</summary>
    private static bool IsColoured(FramePyramid frame, Vector2 pixel)
    {
        var (ink, brightness) = (frame.Level(Channel.Ink, 0), frame.Level(Channel.Brightness, 0));
        int at = (int)MathF.Round(pixel.Y) * ink.Width + (int)MathF.Round(pixel.X);
        return brightness.Pixels[at] < PaperNeutrality * ink.Pixels[at];
    }

    private static readonly ConditionalWeakTable<GreyImage, Vector2[]> Inks = [];

    /// <summary>Points on the picture's clear edges, one to a cell of a patch's side, spread evenly.</summary>
    private static Vector2[] InkOf(GreyImage image) => Inks.GetValue(image, image =>
    {
        using var view = image.AsMat();
        using var edges = view.MorphologyEx(MorphTypes.Gradient, null);
        edges.MinMaxLoc(out double _, out double strongest);
        var points = new List<Vector2>();
        const int Cell = Patch.Side;
        for (int top = Cell / 2; top + Cell <= image.Height - Cell / 2; top += Cell)
        {
            for (int left = Cell / 2; left + Cell <= image.Width - Cell / 2; left += Cell)
            {
                using var cell = edges[new Rect(left, top, Cell, Cell)];
                cell.MinMaxLoc(out double _, out double most, out _, out var at);
                if (most >= strongest / 3)
                    points.Add((new Vector2(left + at.X, top + at.Y) + new Vector2(0.5f)) / image.Size);
            }
        }

        return [.. points.Where((_, i) => i % Math.Max(1, points.Count / FineLandmarks) == 0)];
    });

    private Alignment Pass(FramePyramid frame, TargetData target, Placement placement, int level, int reach, int most, Vector2 smear)
    {
        int tried = 0, central = 0, scale = 1 << level;
        _matchCount = 0;
        Array.Clear(_sides);
        Array.Clear(_ninths);
        foreach (ref readonly var landmark in Choose(target, placement, level, most))
        {
            if (!Draw(landmark, level, smear))
                continue;

            central += landmark.IsCentral ? 1 : 0;
            int ninth = CountSides(landmark.Point, agrees: false);
            float correlation = _patch.Find(frame.Level(landmark.Face.Channel, level), reach, out var match);
            _tried[tried++] = (ninth, false, _patch.SeenSpread(reach) / _patch.DrawnSpread);
            if (correlation < LeastCorrelation || !float.IsFinite(match.Found.X + match.Found.Y + match.Trust))
                continue;

            (match.Point, match.IsCentral) = (landmark.Face.Surface.At(landmark.Point), landmark.IsCentral);
            (match.Expected, match.Found) = (landmark.Pixel, landmark.Pixel + match.Found * scale);
            _correlations[_matchCount] = correlation;
            _points[_matchCount] = landmark.Point;
            _triedAs[_matchCount] = tried - 1;
            _matches[_matchCount++] = match;
        }

        if (_matchCount < 5)
            return new Alignment(target, placement, tried, 0, 0, 0, 0) { Scale = scale };

        (placement, bool isBent) = Fit(placement, tried, scale);
        int agreeing = 0, centralAgreeing = 0;
        float likeness = 0, evidence = 0, xx = 0, xy = 0, yy = 0;
        for (int i = 0; i < _matchCount; i++)
        {
            if (_matches[i].Agreement < LeastAgreement || (isBent && _correlations[i] < CertainCorrelation))
                continue;

            // A match pins its point across its line, and along it as far as it is round.
            var (firm, loose) = (_matches[i].Firm, _matches[i].Loose);
            (xx, xy, yy) = (xx + firm.X * firm.X + loose.X * loose.X, xy + firm.X * firm.Y + loose.X * loose.Y,
                yy + firm.Y * firm.Y + loose.Y * loose.Y);
            agreeing++;
            centralAgreeing += _matches[i].IsCentral ? 1 : 0;
            CountSides(_points[i], agrees: true);
            _tried[_triedAs[i]].Agrees = true;
            likeness += _correlations[i];
            evidence += Novelty(i, Patch.Side * scale) * (0.4f + _matches[i].Roundness) * _correlations[i] * _correlations[i];
        }

        float centralSupport = central < LeastTriedCentrally ? 1 : centralAgreeing / (float)central;
        var hold = Ellipse.Of(xx, xy, yy);
        return new Alignment(target, placement, tried, agreeing, centralSupport, likeness / Math.Max(1, agreeing), evidence)
        {
            Scale = scale,
            Firmness = hold.Major > 0 ? hold.Minor / hold.Major : 0,
            Pinning = hold.Minor,
            Loosest = new Vector2(-hold.Axis.Y, hold.Axis.X),
            IsTriedInTheMiddle = central >= LeastTriedCentrally,
        };
    }

    /// <summary>
    /// A bent page fits no plane closely, and a strict fit would hop between its flat parts. It shows in patches that are found beyond
    /// doubt and still disagree; then the fit is loosened to take them all in.
    /// </summary>
    private (Placement, bool IsBent) Fit(in Placement guess, int tried, int scale)
    {
        var matches = _matches.AsSpan(0, _matchCount);
        var fitted = guess.Fitted(matches, Tolerance * scale);
        int certain = 0, leftOut = 0;
        for (int i = 0; i < matches.Length; i++)
        {
            certain += _correlations[i] > CertainCorrelation ? 1 : 0;
            leftOut += _correlations[i] > CertainCorrelation && matches[i].Agreement < LeastAgreement ? 1 : 0;
        }

        return certain > 0.4f * tried && leftOut > 0.12f * certain
            ? (fitted.Fitted(matches, BentTolerance * scale), true)
            : (fitted, false);
    }

    /// <summary>Counts a landmark, or its agreeing match, in its ninth of the page and in each outer third that it lies in; returns the ninth.</summary>
    private int CountSides(Vector2 point, bool agrees)
    {
        int ninth = Math.Clamp((int)(point.X * 3), 0, 2) + 3 * Math.Clamp((int)(point.Y * 3), 0, 2);
        (agrees ? ref _ninths[ninth].Agreeing : ref _ninths[ninth].Tried)++;
        for (int side = 0; side < 4; side++)
        {
            float across = side < 2 ? point.X : point.Y;
            if (side % 2 == 0 ? across < 1 / 3f : across > 2 / 3f)
                (agrees ? ref _sides[side].Agreeing : ref _sides[side].Tried)++;
        }

        return ninth;
    }

    /// <summary>The share of a match's patch that the nearest earlier agreeing match has not covered already.</summary>
    private float Novelty(int index, float patchSide)
    {
        float nearest = patchSide * patchSide;
        for (int i = 0; i < index; i++)
        {
            if (_matches[i].Agreement >= LeastAgreement)
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(_matches[i].Found, _matches[index].Found));
        }

        return nearest / (patchSide * patchSide);
    }

    private bool Draw(in Landmark landmark, int level, Vector2 smear)
    {
        if (_turn is var (before, share, step))
            smear += share * (landmark.Pixel - before.Project(landmark.Face, landmark.Point) - step);

        return _patch.Draw(landmark.Face, landmark.ToFrame * FramePyramid.ToLevel(level), landmark.OnLevel(level), smear / (1 << level));
    }

    /// <summary>Landmarks that face the camera inside the frame, of a size that suits the level.</summary>
    private ReadOnlySpan<Landmark> Choose(TargetData target, in Placement placement, int level, int most)
    {
        int count = 0, facesLeft = 0;
        foreach (var face in target.Faces)
            facesLeft += Magnification(face, placement) > 0 ? 1 : 0;

        foreach (var face in target.Faces)
        {
            float magnification = Magnification(face, placement);
            if (!(magnification > 0))
                continue;

            int limit = count + (most - count) / facesLeft--;
            foreach (var point in face.Landmarks((1 << level) / magnification))
            {
                var pixel = placement.Project(face, point);
                if (count == limit)
                    break;
                if (!placement.Lens.Sees(pixel, 6 << level))
                    continue;

                var near = placement.Near(face, point);
                if (Magnification(face, near) > 0)
                    _landmarks[count++] = new Landmark(face, point, pixel, near);
            }
        }

        return _landmarks.AsSpan(0, count);
    }

    private static float Magnification(Face face, in Placement placement)
    {
        float largest = 0;
        int columns = face.Surface.IsRolled ? 8 : 1;
        for (int i = 0; i < columns; i++)
            largest = MathF.Max(largest, Magnification(face, placement.Near(face, new Vector2((i + 0.5f) / columns, 0.5f))));

        return largest;
    }

    /// <summary>Frame pixels to a pixel of the picture; 0 where it is seen from behind or nearly edge on.</summary>
    private static float Magnification(Face face, Matrix3x2 near)
    {
        Vector2 across = new Vector2(near.M11, near.M12) / face.Image.Width, down = new Vector2(near.M21, near.M22) / face.Image.Height;
        float area = Quad.Cross(across, down);
        return area > (face.Surface.IsRolled ? 0.4f : 0.16f) * (across.LengthSquared() + down.LengthSquared()) ? MathF.Sqrt(area) : 0;
    }

    private readonly record struct Landmark(Face Face, Vector2 Point, Vector2 Pixel, Matrix3x2 ToFrame)
    {
        public bool IsCentral => Point is { X: > 0.2f and < 0.8f, Y: > 0.2f and < 0.8f };

        public Vector2 OnLevel(int level) => Vector2.Transform(Pixel, FramePyramid.ToLevel(level));
    }
}
