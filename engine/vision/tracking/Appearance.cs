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

    private float _smear;
    private double _takenAt = double.NegativeInfinity;

    /// <summary>A target with the same page space; null until a frame has been good enough.</summary>
    public TargetData? StandIn { get; private set; }

    public void Offer(FramePyramid frame, in Alignment aligned, float smear, double seconds)
    {
        // A weaker fit may be a few pixels off, and a stand-in lifted from it would hold every frame of the next second as far off.
        var (page, printed) = (aligned.Target, aligned.Target.Faces[0]);
        if (page.Kind != TargetKind.Image || aligned.Support < 0.8f || (smear >= _smear && seconds - _takenAt < SecondsKept))
            return;

        var outline = aligned.Placement.Outline(page);
        if (!(outline.Area > 0) || !frame.Holds(printed.Channel))
            return;

        int level = Math.Clamp((int)MathF.Log2(MathF.Sqrt(outline.Area) / Side), 0, frame.TopLevel);
        var size = printed.Image.Size * Side / MathF.Sqrt(printed.Image.Width * printed.Image.Height);
        var image = new GreyImage((int)size.X + 2, (int)size.Y + 2);
        var toLevel = Homography.Of(FramePyramid.ToLevel(level)) * Homography.Onto(outline) * Homography.FromPixels(image.Size);
        using (Mat from = frame.Level(printed.Channel, level).AsMat(), to = image.AsMat(), map = toLevel.ToMat())
            Cv2.WarpPerspective(
                from, to, map, to.Size(), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Replicate);

        StandIn = new TargetData(
            page.Name, page.Kind, page.Size, image.Width, image.Height, [Face.Lifted(image, printed.Channel, printed.Surface)]);
        (_smear, _takenAt) = (smear, seconds);
    }
}
