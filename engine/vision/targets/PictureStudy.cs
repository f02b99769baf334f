/*
 * Checks a picture's shape, contrast and detail, and makes it into a face whose features come from
 * several simulated viewpoints. Study first picks the grey channel to work in, then has Look warp
 * that image once for each entry in Views and pools the features found. Each refusal is an
 * UnsuitablePictureException that names the target.
 */
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Turns a picture into a face, or says why it cannot be one.</summary>
internal static class PictureStudy
{
    private const int SmallestSide = 48;
    private const int FewestFeatures = 12;
    private const int FewestLandmarks = 10;
    private const double LeastContrast = 20;

    /// <summary>The views whose features are kept: the root of the area in pixels, the foreshortening, its direction, the count.</summary>
    private static readonly (float Size, float Squeeze, float Degrees, int Features)[] Views =
    [
        (340, 1, 0, 450), (150, 1, 0, 150), (280, 0.5f, 0, 150), (280, 0.5f, 45, 150), (280, 0.5f, 90, 150), (280, 0.5f, 135, 150),
    ];

    public static Face Study(string name, Picture picture, Surface surface)
    {
        UnsuitablePictureException Refusal(string reason) => new($"\"{name}\" cannot be a target: {reason}.");

        float longer = Math.Max(picture.Width, picture.Height), shorter = Math.Min(picture.Width, picture.Height);
        // The second test catches long strips: 2000 x 90 passes the first, but with its long side
        // at 1024 the short one would be 46.
        if (shorter < SmallestSide || shorter / longer * Face.LongestSide < SmallestSide)
            throw Refusal($"at {picture.Width} x {picture.Height} pixels it is too small or too narrow");

        var printed = picture.OnPaper();
        GreyImage ink = GreyImage.Of(printed, Channel.Ink).Within(Face.LongestSide);
        GreyImage brightness = GreyImage.Of(printed, Channel.Brightness).Within(Face.LongestSide);
        // Ink is favoured: against a brightness detail of 100, an ink detail of 60 is enough.
        var (image, channel) = Detail(ink) >= 0.6 * Detail(brightness) ? (ink, Channel.Ink) : (brightness, Channel.Brightness);
        if (image.Pixels.Max() - image.Pixels.Min() < LeastContrast)
            throw Refusal("it is blank");

        var face = new Face(
            image, channel, surface, [.. Views.SelectMany(view => Look(image, view.Size, view.Squeeze, view.Degrees, view.Features))]);
        // Features are counted first, as asking for landmarks unpacks the face's pixels. For a
        // long side of 1024 the factor is 3.4, which picks the copy reduced by 4.
        if (face.FeatureCount < FewestFeatures || face.Landmarks(Math.Max(image.Width, image.Height) / 300f).Length < FewestLandmarks)
            throw Refusal("it has too few corners and other details to recognise");

        face.Repack();
        return face;
    }

    /// <summary>
    /// A plain sum over pixels, so it only compares images of equal size.
    /// </summary>
    private static double Detail(GreyImage image)
    {
        using Mat small = image.Within(256).AsMat(), edges = small.Laplacian(MatType.CV_16S);
        return Cv2.Norm(edges, NormTypes.L1);
    }

    private static IEnumerable<Feature> Look(GreyImage image, float size, float squeeze, float degrees, int count)
    {
        // Scales the area to size squared: 1024 x 768 at 340 becomes about 393 x 295.
        var flat = image.Resized(image.Size * size / MathF.Sqrt(image.Width * image.Height));
        var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(degrees));
        Vector2[] corners =
            [.. new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }.Select(c => Vector2.Transform(c * flat.Size, turn))];
        Vector2 least = corners.Aggregate(Vector2.Min), span = corners.Aggregate(Vector2.Max) - least;
        // Turned corners can be negative, so the least moves to the origin; the inverse below must
        // include this shift.
        turn.Translation = -least;

        var turned = new GreyImage((int)MathF.Round(span.X), (int)MathF.Round(span.Y));
        using (Mat from = flat.AsMat(), to = turned.AsMat(), map = Homography.Of(turn).ToMat())
            Cv2.WarpPerspective(from, to, map, to.Size(), InterpolationFlags.Linear, BorderTypes.Replicate);

        // Narrowing x after the turn makes the angle choose which direction of the picture is
        // foreshortened.
        var view = turned.Resized(turned.Size * new Vector2(squeeze, 1));
        Matrix3x2.Invert(turn, out var unturn);
        // Applied left to right: undo the squeeze about the pixel edge at -0.5, turn back, then go
        // from pixel centres to fractions of the picture.
        var toFace = Matrix3x2.CreateScale(turned.Size / view.Size, new Vector2(-0.5f)) * unturn
            * Matrix3x2.CreateTranslation(0.5f, 0.5f) * Matrix3x2.CreateScale(Vector2.One / flat.Size);

        // Features in the replicated border around a slanted view fall outside 0 to 1 and are
        // dropped after detection.
        return Feature.Detect(view, count, leastContrast: 0.03)
            .Select(feature => feature with { Frame = feature.Frame * toFace })
            .Where(feature => feature.Position is { X: > 0 and < 1, Y: > 0 and < 1 });
    }
}
