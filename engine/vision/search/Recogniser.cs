using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Finds targets anywhere in a frame. Features only propose; a proposal counts when the target's own pixels confirm it.</summary>
internal sealed class Recogniser
{
    private const int SearchedSide = 800;
    private const int FrameFeatures = 1800;
    private const int FewestVotes = 3;
    private const int MostFailures = 10;

    /// <summary>How many nearest descriptors a feature of the frame is compared with.</summary>
    private const int Neighbours = 6;

    /// <summary>How many times one search lays a page on the outline of a sheet, one way round.</summary>
    private const int MostLaidOnSheets = 128;

    /// <summary>How far the two sides of a sheet may differ from the page's own proportions, foreshortened as the sheet tilts.</summary>
    private const float MostSqueeze = 1.35f;

    private readonly (TargetData Target, Face Face)[] _faces;

    /// <summary>For each descriptor in the index, the face that it belongs to; and for each face, the id of its first descriptor.</summary>
    private readonly int[] _faceOf, _firstOf;
    private readonly Task<FeatureIndex> _index;
    private readonly (Channel Channel, bool LinesOnly)[] _looks;
    private readonly Aligner _aligner = new();
    private int _turn, _described;

    /// <summary>How strongly the features of the current search proposed each target.</summary>
    private Dictionary<TargetData, float> _proposed = [];

    public Recogniser(IEnumerable<TargetData> targets)
    {
        _faces = [.. from target in targets from face in target.Faces select (target, face)];
        _firstOf = new int[_faces.Length + 1];
        for (int i = 0; i < _faces.Length; i++)
            _firstOf[i + 1] = _firstOf[i] + _faces[i].Face.FeatureCount;

        _faceOf = new int[_firstOf[^1]];
        for (int i = 0; i < _faces.Length; i++)
            _faceOf.AsSpan(_firstOf[i], _firstOf[i + 1] - _firstOf[i]).Fill(i);

        _looks = [.. new (Channel Channel, bool)[] { (Channel.Ink, false), (Channel.Brightness, false), (Channel.Ink, true) }
            .Where(look => _faces.Any(entry => entry.Face.Channel == look.Channel))];

        // Built ahead on the pool, since a long book's index takes seconds; the first search waits for what is left of it. The
        // descriptors are gathered into the one array that the index keeps: the faces of a book read from a file hold none of
        // their own.
        _index = Task.Run(() =>
        {
            byte[] rows = new byte[_faceOf.Length * Face.PackedLength];
            Parallel.For(0, _faces.Length, i =>
                _faces[i].Face.StoredDescriptors.CopyTo(rows.AsSpan(_firstOf[i] * Face.PackedLength, _faces[i].Face.StoredDescriptors.Length)));
            return new FeatureIndex(rows);
        });
    }

    /// <summary>How many ways of looking at a frame the searches take turns with while something is in view.</summary>
    public int Looks => _looks.Length;

    /// <summary>How many times the searches so far have described a frame, each look of it counted apart.</summary>
    public int FramesDescribed => _described;

    /// <summary>Up to <paramref name="most"/> targets other than the known ones, best first.</summary>
    public List<Alignment> Search(FramePyramid frame, IReadOnlyList<Alignment> known, int most)
    {
        List<Found> found = [];
        Dictionary<TargetData, float> proposed = _proposed = [];

        // With nothing in view every look is tried at once. While something is tracked there is no hurry, and they take turns.
        foreach (var (channel, linesOnly) in known.Count == 0 || _looks.Length == 0 ? _looks : [_looks[_turn++ % _looks.Length]])
        {
            int failures = 0;
            Interlocked.Increment(ref _described);
            foreach (var proposal in Propose(Detect(frame.Level(channel, 0), linesOnly, known)))
            {
                proposed[proposal.Target] = MathF.Max(proposed.GetValueOrDefault(proposal.Target), proposal.Weight);
                if (known.Any(other => other.Target == proposal.Target) || found.Any(other => other.Alignment.Target == proposal.Target))
                    continue;

                if (Confirm(frame, proposal) is { } candidate && !known.Any(other => other.Outdoes(candidate.Alignment)))
                    found.Add(candidate);
                else if (++failures == MostFailures)
                    break;
            }

            if (Sift(found, known).Count > 0)
                return Best(found, most);
        }

        // Blur that leaves a drawing no features still shows the sheet that it is printed on, so the pages are laid on that.
        if (known.Count == 0)
            found = LayOnSheets(frame, proposed);

        return Best(Sift(found, known), most);
    }

    private static List<Alignment> Best(List<Found> found, int most) => [.. found.Take(most).Select(candidate => candidate.Alignment)];

    /// <summary>Keeps what paper can show and no other answer explains better, best first.</summary>
    private static List<Found> Sift(List<Found> found, IReadOnlyList<Alignment> known)
    {
        Found[] kept = [.. found.Where(candidate => candidate.Alignment.IsFlat
                && !found.Any(other => other.Alignment.Outdoes(candidate.Alignment))
                && !IsSeenThrough(candidate, known.Concat(found.Select(other => other.Alignment))))
            .OrderByDescending(candidate => candidate.Alignment.Quality)];
        found.Clear();
        found.AddRange(kept);
        return found;
    }

    /// <summary>
    /// The pages confirmed on the outline of a sheet in the frame, each laid on it every way round. The pages that the features proposed
    /// are tried first, and only as many as a search can afford; the aligner, which draws each page as blurred as the frame is, decides.
    /// </summary>
    private List<Found> LayOnSheets(FramePyramid frame, Dictionary<TargetData, float> proposed)
    {
        List<Found> found = [];
        var sheets = Sheets.Find(frame);
        if (sheets.Length == 0)
            return found;

        var pages = _faces.Select(entry => entry.Target).Distinct().Where(target => target.Kind == TargetKind.Image)
            .OrderByDescending(target => proposed.GetValueOrDefault(target));
        int tries = 0;
        foreach (var target in pages)
        {
            float proportions = target.Size.X / target.Size.Z;
            var fits = sheets.SelectMany(sheet => Sheets.Turns(sheet, proportions, frame.Lens)).Where(outline =>
            {
                float across = Vector2.Distance(outline[0], outline[1]) + Vector2.Distance(outline[3], outline[2]);
                float down = Vector2.Distance(outline[1], outline[2]) + Vector2.Distance(outline[0], outline[3]);
                return MathF.Abs(MathF.Log(across / down / proportions)) < MathF.Log(MostSqueeze);
            });
            foreach (var outline in fits)
            {
                if (++tries > MostLaidOnSheets)
                    return found;
                if (Acquire(frame, target, new Placement(frame.Lens, Homography.Onto(outline))) is { } candidate)
                {
                    found.Add(candidate);
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Whether most of what was found of a target lies within the outline of another that fits better. Paper hides what lies under
    /// it, so that is the other's art: printed on both, as when one sheet prints another's drawing again.
    /// </summary>
    private static bool IsSeenThrough(Found candidate, IEnumerable<Alignment> others)
    {
        var (alignment, seen) = candidate;
        foreach (var other in others)
        {
            if (other.Target == alignment.Target || !(other.Quality > alignment.Quality))
                continue;

            var outline = other.Placement.Outline(other.Target);
            if (seen.Count(outline.Contains) > seen.Length / 2)
                return true;
        }

        return false;
    }

    /// <summary>
    /// The frame's strongest features, leaving out the pages already followed. They can propose nothing new: art that sister pages
    /// share would only propose those pages in the wrong place, and on a table full of sheets a busy page would take most of the
    /// features from a plainer one that is still to be found. So the followed pages are painted out before the strongest are chosen;
    /// all but a doubtful one, which may be a sister page lying just there.
    /// </summary>
    private static Feature[] Detect(GreyImage image, bool linesOnly, IReadOnlyList<Alignment> known)
    {
        var small = image.Within(SearchedSide);
        var toFrame = Matrix3x2.CreateScale(image.Size / small.Size, new Vector2(-0.5f));
        Matrix3x2.Invert(toFrame, out var toSmall);
        var looked = linesOnly ? Lines(small) : EvenlyLit(small);
        var outside = Outside([.. known.Where(alignment => alignment.Target.Kind == TargetKind.Image && !alignment.IsDoubtful)
            .Select(alignment => alignment.Placement.Outline(alignment.Target))], toSmall, small);
        if (outside is not null)
            PaintOut(looked, outside);

        var features = Feature.Detect(looked, FrameFeatures, leastContrast: 0.03, outside);
        return [.. features.Select(feature => feature with { Frame = feature.Frame * toFrame })];
    }

    /// <summary>Fills the image where the mask is 0 with the mean of the rest, a plain patch that offers no features.</summary>
    private static void PaintOut(GreyImage image, GreyImage outside)
    {
        using Mat view = image.AsMat(), kept = outside.AsMat(), inside = new();
        Cv2.BitwiseNot(kept, inside);
        view.SetTo(Cv2.Mean(view, kept), inside);
    }

    /// <summary>A mask of the image that is 0 inside the outlines, or null when there are none.</summary>
    private static GreyImage? Outside(Quad[] outlines, Matrix3x2 toImage, GreyImage image)
    {
        if (outlines.Length == 0)
            return null;

        var mask = new GreyImage(image.Width, image.Height);
        mask.Pixels.AsSpan().Fill(255);
        using var view = mask.AsMat();
        foreach (var outline in outlines)
        {
            Vector2[] corners = [.. Enumerable.Range(0, 4).Select(i => Vector2.Transform(outline[i], toImage))];
            if (corners.All(corner => float.IsFinite(corner.X) && float.IsFinite(corner.Y) && corner.Length() < 1e5f))
                Cv2.FillConvexPoly(view, corners.Select(corner => new Point((int)MathF.Round(corner.X), (int)MathF.Round(corner.Y))),
                    Scalar.All(0));
        }

        return mask;
    }

    /// <summary>Keeps thin dark strokes and whitens every wider patch, which takes the crayon off a drawing.</summary>
    private static GreyImage Lines(GreyImage image)
    {
        var lines = new GreyImage(image.Width, image.Height);
        using Mat from = image.AsMat(), to = lines.AsMat(), smooth = from.GaussianBlur(default, 0.7);
        using var paper = smooth.MorphologyEx(MorphTypes.Close, null, iterations: 4);
        Cv2.Max(paper, 30, paper);
        Cv2.Divide(smooth, paper, to, 255);
        return lines;
    }

    /// <summary>Divides by the local brightness, so that a page in shadow offers as many features as one in the light.</summary>
    private static GreyImage EvenlyLit(GreyImage image)
    {
        var even = new GreyImage(image.Width, image.Height);
        using Mat from = image.AsMat(), to = even.AsMat(), light = image.Resized(image.Size / 8).AsMat();
        Cv2.Dilate(light, light, null, iterations: 2);
        Cv2.GaussianBlur(light, light, default, 2.5);
        Cv2.Max(light, 30, light);
        using var fullLight = light.Resize(from.Size());
        Cv2.Divide(from, fullLight, to, 200);
        return even;
    }

    private IEnumerable<Proposal> Propose(Feature[] features)
    {
        Dictionary<Face, (TargetData Target, List<Pairing> Pairings)> byFace = [];
        var index = _index.GetAwaiter().GetResult();

        // A long book's index takes most of a search, so the features look up their neighbours on every core; the votes are then
        // counted in the features' order, as before.
        var neighbours = new FeatureIndex.Neighbour[features.Length * Neighbours];
        int[] found = new int[features.Length];
        Parallel.For(0, features.Length, i =>
            found[i] = index.Nearest(features[i].Descriptor, neighbours.AsSpan(i * Neighbours, Neighbours)).Length);
        for (int i = 0; i < features.Length; i++)
        {
            var feature = features[i];
            var nearest = neighbours.AsSpan(i * Neighbours, found[i]);
            for (int rank = 0; rank < nearest.Length - 1; rank++)
            {
                // The farthest neighbour stands for chance. The nearer ones may all be right: other views, or art that pages share.
                float lead = 1 - MathF.Sqrt((nearest[rank].SquaredDistance + 1f) / (nearest[^1].SquaredDistance + 1f));
                int id = nearest[rank].Id, owner = _faceOf[id];
                var (target, face) = _faces[owner];
                var printed = face.Frames[id - _firstOf[owner]];
                if (lead < 0.06f || !Matrix3x2.Invert(printed, out var fromFace))
                    break;

                if (!byFace.TryGetValue(face, out var votes))
                    byFace[face] = votes = (target, []);
                if (votes.Pairings.Count == 0 || votes.Pairings[^1].Pixel != feature.Position)
                    votes.Pairings.Add(new Pairing(printed.Translation, feature.Position, fromFace * feature.Frame, lead));
            }
        }

        return byFace.SelectMany(pair => Groups(pair.Value.Target, pair.Key, pair.Value.Pairings))
            .OrderByDescending(proposal => proposal.Weight);
    }

    /// <summary>The two heaviest groups of pairings that agree on how the face lies.</summary>
    private static IEnumerable<Proposal> Groups(TargetData target, Face face, List<Pairing> pairings)
    {
        pairings = [.. pairings.OrderByDescending(pairing => pairing.Lead)];
        for (int group = 0; group < 2 && pairings.Count >= FewestVotes; group++)
        {
            var best = pairings.Take(40)
                .Select(seed =>
                    new Proposal(target, face, seed, [.. pairings.Where(seed.Predicts).DistinctBy(p => Vector2.Round(p.Pixel / 4))]))
                .MaxBy(proposal => proposal.Weight)!;
            if (best.Votes.Length >= FewestVotes)
                yield return best;

            pairings.RemoveAll(best.Seed.Predicts);
        }
    }

    private Found? Confirm(FramePyramid frame, Proposal proposal)
    {
        var (target, face, seed, votes) = proposal;
        List<Match> matches = [.. votes.Select(vote => new Match(default, Vector2.Transform(vote.Point, seed.Map), vote.Pixel))];
        float tolerance = Math.Max(frame.Lens.Width, frame.Lens.Height) / (face.Surface.IsRolled ? 80f : 160f);
        var map = Consensus.Fit(CollectionsMarshal.AsSpan(matches), tolerance) * Homography.Of(seed.Map);
        var flat = new Placement(frame.Lens, map);
        if (target.Kind == TargetKind.Image)
            return Acquire(frame, target, flat);

        var middle = votes.Aggregate(Vector2.Zero, (sum, vote) => sum + vote.Point) / votes.Length;
        var (first, second) = flat.PosesAt(face, middle);
        Found? Try(RigidPose pose) => Acquire(frame, target, new Placement(frame.Lens, pose));

        return new[] { Try(first), Try(second) }.MaxBy(found => found?.Alignment.Support ?? 0);
    }

    /// <summary>The aligner's answer, with where the landmarks that agree with it were found.</summary>
    private Found? Acquire(FramePyramid frame, TargetData target, Placement guess)
    {
        if (_aligner.Acquire(frame, target, guess, Rivals(target)) is not { } alignment)
            return null;

        List<Vector2> seen = [];
        foreach (ref readonly var match in _aligner.Matches)
        {
            if (match.Agreement >= Aligner.LeastAgreement)
                seen.Add(match.Found);
        }

        return new Found(alignment, [.. seen]);
    }

    /// <summary>The other targets of the same kind, those that the features proposed most strongly first.</summary>
    private IEnumerable<TargetData> Rivals(TargetData target) => _faces.Select(entry => entry.Target).Distinct()
        .Where(other => other != target && other.Kind == target.Kind).OrderByDescending(other => _proposed.GetValueOrDefault(other));

    private sealed record Found(Alignment Alignment, Vector2[] Seen);

    /// <summary>A point of a face, the pixel that looks like it, and the map from face to frame that their two frames imply.</summary>
    private readonly record struct Pairing(Vector2 Point, Vector2 Pixel, Matrix3x2 Map, float Lead)
    {
        public bool Predicts(Pairing other)
        {
            float miss = Vector2.Distance(Vector2.Transform(other.Point, Map), other.Pixel);
            if (miss > 4 + 0.3f * Vector2.Distance(Pixel, other.Pixel))
                return false;

            return Norm(Map - other.Map) < 0.25f * MathF.Max(Norm(Map), Norm(other.Map));
        }

        private static float Norm(Matrix3x2 m) => m.M11 * m.M11 + m.M12 * m.M12 + m.M21 * m.M21 + m.M22 * m.M22;
    }

    private sealed record Proposal(TargetData Target, Face Face, Pairing Seed, Pairing[] Votes)
    {
        public float Weight { get; } = Votes.Sum(vote => 0.1f + vote.Lead);
    }
}
