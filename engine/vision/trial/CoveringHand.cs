using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// A hand and forearm held over a page: a palm, four fingers and a thumb of a person's proportions and skin, casting a soft shadow,
/// reaching in over an edge or a corner and never quite still. Its shapes are laid in the page's own measure, so that they keep their
/// proportions on a page of any shape and under any perspective.
/// </summary>
public sealed class CoveringHand
{
    private const int Grid = 64;

    private static readonly Scalar[] Skins =
    [
        new(236, 200, 178), new(226, 176, 146), new(205, 146, 108), new(176, 118, 82), new(132, 88, 60), new(96, 64, 46),
    ];

    private readonly Vector2 _size;
    private readonly Scalar _skin;
    private readonly float _angle, _mirror, _spread, _wiggle, _hertz, _phase;
    private float _length;
    private readonly Vector2 _entry, _inwards;

    /// <param name="pageSize">The page's sides, in any unit.</param>
    /// <param name="coverage">The share of the page that the hand hides once it is in.</param>
    public CoveringHand(Random dice, Vector2 pageSize, float coverage, bool fromCorner)
    {
        _size = pageSize / MathF.Max(pageSize.X, pageSize.Y);
        var tone = Skins[dice.Next(Skins.Length)];
        _skin = new Scalar(tone.Val0 + dice.Next(-8, 9), tone.Val1 + dice.Next(-8, 9), tone.Val2 + dice.Next(-8, 9));
        (_length, _mirror, _spread) = (0.8f + 0.15f * dice.NextSingle(), dice.Next(2) * 2 - 1, 0.6f + 0.8f * dice.NextSingle());
        (_wiggle, _hertz, _phase) = (0.6f + 0.8f * dice.NextSingle(), 0.4f + 0.6f * dice.NextSingle(), MathF.Tau * dice.NextSingle());

        // A hand reaches in towards the middle of the page, over one of its corners or across one of its edges.
        int way = dice.Next(4);
        var middle = _size / 2;
        _entry = fromCorner
            ? new Vector2(way % 2, way / 2) * _size
            : middle + new Vector2(way switch { 0 => -1, 1 => 1, _ => 0 }, way switch { 2 => -1, 3 => 1, _ => 0 }) * middle
                + (dice.NextSingle() - 0.5f) * 0.5f * (way < 2 ? new Vector2(0, _size.Y) : new Vector2(_size.X, 0));
        _inwards = Vector2.Normalize(middle - _entry + 0.1f * new Vector2(dice.NextSingle() - 0.5f, dice.NextSingle() - 0.5f));
        _angle = MathF.Atan2(_inwards.Y, _inwards.X);
        Reach = Depth(coverage);
    }

    /// <summary>How far past the page's edge the fingertips reach when the hand is in, in the page's longer side.</summary>
    public float Reach { get; }

    /// <summary>The parts of the hand, in the page's unit square, at a time in seconds and a share of the full reach.</summary>
    public Vector2[][] Parts(double seconds, float reach)
    {
        float wave = MathF.Sin(MathF.Tau * (float)(_hertz * seconds) + _phase), slow = MathF.Sin(MathF.Tau * (float)(0.6f * _hertz * seconds) + 2 * _phase);
        float depth = reach * Reach + 0.025f * _wiggle * wave;
        var side = new Vector2(-_inwards.Y, _inwards.X);
        var tip = _entry + _inwards * depth + side * 0.03f * _wiggle * slow;
        return Shapes(tip, _angle + 0.1f * _wiggle * slow, 0.07f * _wiggle * wave);
    }

    /// <summary>The share of the page that the parts hide, and how many of its corners.</summary>
    public (float Share, int Corners) Covers(Vector2[][] parts)
    {
        using var mask = new Mat(Grid, Grid, MatType.CV_8UC1, Scalar.All(0));
        foreach (var part in parts)
            mask.FillConvexPoly([.. part.Select(point => TrialArt.ToPoint(point * (Grid - 1)))], Scalar.All(255));
        int corners = 0;
        foreach (var (x, y) in new[] { (1, 1), (Grid - 2, 1), (1, Grid - 2), (Grid - 2, Grid - 2) })
            corners += mask.At<byte>(y, x) > 0 ? 1 : 0;

        return (mask.CountNonZero() / (float)(Grid * Grid), corners);
    }

    /// <summary>Draws the hand and its shadow over a frame in which the page has this outline.</summary>
    public void Draw(Picture frame, Quad page, Vector2[][] parts)
    {
        var toFrame = Homography.Onto(page);
        float across = MathF.Sqrt(MathF.Abs(page.Area));
        Point[][] Placed(Vector2 offset) =>
            [.. parts.Select(part => part.Select(point => TrialArt.ToPoint(toFrame.Map(point) + offset)).ToArray())];

        using var view = frame.AsMat();

        // The hand is held a little above the paper, and the light from above and behind the camera drops its shadow down and aside.
        using var shadow = new Mat(view.Rows, view.Cols, MatType.CV_8UC1, Scalar.All(0));
        foreach (var part in Placed(new Vector2(0.035f, 0.05f) * across))
            shadow.FillConvexPoly(part, Scalar.All(110));
        Cv2.GaussianBlur(shadow, shadow, default, 0.02 * across + 1);
        using var lit = new Mat();
        Cv2.BitwiseNot(shadow, shadow);
        Cv2.CvtColor(shadow, lit, ColorConversionCodes.GRAY2RGB);
        Cv2.Multiply(view, lit, view, 1 / 255.0);

        var placed = Placed(default);
        var rim = Shade(_skin, 0.72);
        int line = Math.Max(1, (int)(across * 0.006f));
        foreach (var part in placed)
        {
            view.FillConvexPoly(part, _skin, LineTypes.AntiAlias);
            view.Polylines([part], true, rim, line, LineTypes.AntiAlias);
        }

        // The knuckles' creases and a shade along the fingers' sides, where a real hand is never of one colour.
        foreach (var finger in placed.Skip(2).Take(4))
            view.Line(finger[0], finger[finger.Length / 2], Shade(_skin, 0.85), line, LineTypes.AntiAlias);
    }

    private static Scalar Shade(Scalar colour, double share) => new(colour.Val0 * share, colour.Val1 * share, colour.Val2 * share);

    /// <summary>
    /// The depth, from the edge, at which the hand covers this share of the page. A hand that cannot, however far it reaches, is
    /// held nearer the camera, where it looks larger, up to twice its size; beyond that it hides as much as it can.
    /// </summary>
    private float Depth(float coverage)
    {
        (float Depth, float Share, float Length) best = (0, 0, _length);
        for (float grown = _length * 2; _length <= grown; _length *= 1.1f)
        {
            for (float depth = 0; depth < 1.6f; depth += 0.01f)
            {
                float share = Covers(Shapes(_entry + _inwards * depth, _angle, 0)).Share;
                if (share >= coverage)
                    return depth;
                if (share > best.Share)
                    best = (depth, share, _length);
            }
        }

        _length = best.Length;
        return best.Depth;
    }

    /// <summary>Forearm, palm, fingers and thumb around the tip of the middle finger, pointing along an angle.</summary>
    private Vector2[][] Shapes(Vector2 tip, float angle, float curl)
    {
        float h = _length;
        var turn = Matrix3x2.CreateRotation(angle);

        // In the hand's own measure: x from the wrist towards the fingertips, y across the palm; then onto the page's unit square.
        Vector2 Place(float x, float y) => (tip + Vector2.Transform(new Vector2(x - h, _mirror * y), turn)) / _size;
        Vector2[] Outline(params (float X, float Y)[] points) => [.. points.Select(point => Place(point.X, point.Y))];

        Vector2[] Capsule(Vector2 from, float direction, float length, float width)
        {
            var along = new Vector2(MathF.Cos(direction), MathF.Sin(direction));
            var end = from + along * (length - width / 2);
            // Round at both ends: half a circle about the tip, then half a circle about the root.
            return [.. Enumerable.Range(0, 20).Select(i =>
            {
                float a = direction + MathF.PI / 2 - MathF.PI * (i % 10) / 9 - (i < 10 ? 0 : MathF.PI);
                var centre = i < 10 ? end : from;
                return Place(centre.X + width / 2 * MathF.Cos(a), centre.Y + width / 2 * MathF.Sin(a));
            })];
        }

        var parts = new List<Vector2[]>
        {
            Outline((-1.6f * h, -0.27f * h), (0.02f * h, -0.21f * h), (0.02f * h, 0.21f * h), (-1.6f * h, 0.27f * h)),
            Outline((0, -0.2f * h), (0.3f * h, -0.23f * h), (0.52f * h, -0.2f * h), (0.56f * h, -0.08f * h), (0.56f * h, 0.1f * h),
                (0.52f * h, 0.21f * h), (0.25f * h, 0.23f * h), (0, 0.2f * h)),
        };

        (float Across, float Length, float Turn)[] fingers =
            [(-0.155f, 0.34f, -0.2f), (-0.055f, 0.43f, -0.07f), (0.045f, 0.44f, 0.04f), (0.145f, 0.4f, 0.15f)];
        foreach (var (acrossPalm, length, fan) in fingers)
            parts.Add(Capsule(new Vector2(0.5f * h, acrossPalm * h), fan * _spread - curl, length * h * (1 - curl), 0.095f * h));

        parts.Add(Capsule(new Vector2(0.12f * h, 0.2f * h), 0.85f + 0.3f * _spread, 0.36f * h, 0.115f * h));
        return [.. parts];
    }
}
