using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// A page as it really looks, lifted from the sharpest recent frame. Fast motion smears thin lines away but leaves the patches of
/// crayon, which the printed picture does not have. It is taken only from frames aligned to that picture, so it cannot drift.
/// </summary>
internal sealed class Appearance
{
    private const float Side = 220;
    private const double SecondsKept = 1;

    /// <summary>How far inside the frame a landmark of the lifted picture must have been, as a share of the page's size there.</summary>
    private const float SeenMargin = 0.04f;

    /// <summary>
    /// The longest streak, in pixels of the frame, of one that the picture may be lifted from. The picture keeps the streak, and a later
    /// frame fitted to it can slide along it by a share of its length, whatever the page's size: beyond this, by a few pixels more than
    /// a fit to the printed picture.
    /// </summary>
    private const float MostStreak = 25;

    private float _blur;
    private float _support;
    private double _takenAt = double.NegativeInfinity;

    /// <summary>A target with the same page space; null until a frame has been good enough.</summary>
    public TargetData? StandIn { get; private set; }

    public void Offer(FramePyramid frame, in Alignment aligned, float smear, double seconds)
    {
        // A weaker fit may be a few pixels off, and a stand-in lifted from it would hold the frames that it stands in for as far off.
        var (page, printed) = (aligned.Target, aligned.Target.Faces[0]);
        if (page.Kind != TargetKind.Image || aligned.Support < 0.8f)
            return;

        var outline = aligned.Placement.Outline(page);
        if (!(outline.Area > 0) || !frame.Holds(printed.Channel))
            return;

        // A frame that fits its page loosely is placed loosely, and its picture would carry that error into every frame that it
        // stands in for. So a sharper frame is taken, and one as sharp, to a pixel of the picture lifted, if it fits better.
        float blur = smear * Side / MathF.Sqrt(outline.Area), support = aligned.Support;
        if (smear > MostStreak)
        {
            // A picture a second old is not kept on because every frame since was streaked: the page is then followed on its print.
            if (seconds - _takenAt >= SecondsKept)
                StandIn = null;

            return;
        }

        if (seconds - _takenAt < SecondsKept && !(blur < _blur - 1) && !(blur <= _blur + 1 && support > _support + 0.05f))
            return;

        int level = Math.Clamp((int)MathF.Log2(MathF.Sqrt(outline.Area) / Side), 0, frame.TopLevel);
        var size = printed.Image.Size * Side / MathF.Sqrt(printed.Image.Width * printed.Image.Height);
        var image = new GreyImage((int)size.X + 2, (int)size.Y + 2);
        var toLevel = Homography.Of(FramePyramid.ToLevel(level)) * Homography.Onto(outline) * Homography.FromPixels(image.Size);
        using (Mat from = frame.Level(printed.Channel, level).AsMat(), to = image.AsMat(), map = toLevel.ToMat())
            Cv2.WarpPerspective(
                from, to, map, to.Size(), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Replicate);

        // Beyond the frame's edge the picture repeats the edge's pixels, and a landmark there would be found where nothing is.
        var (lens, onto, margin) = (frame.Lens, Homography.Onto(outline), SeenMargin * MathF.Sqrt(outline.Area));
        var lifted = Face.Lifted(image, printed.Channel, printed.Surface, point => lens.Sees(onto.Map(point), margin));
        StandIn = new TargetData(page.Name, page.Kind, page.Size, image.Width, image.Height, [lifted]);
        (_blur, _support, _takenAt) = (blur, support, seconds);
    }
}
