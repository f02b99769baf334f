/*
 * Recognises which known page a camera frame shows and where it lies, by matching SIFT features.
 * The constructor describes each page once and trains a single matcher on them together. Find lets
 * the frame's matches vote for a page, fits a homography to the winner's matches and projects the
 * page's corners through it. Nothing is carried from one frame to the next.
 */
using OpenCvSharp;
using OpenCvSharp.Features2D;

namespace Quelto.Vision;

/// <summary>The yardstick: the textbook way, with SIFT, a ratio test in one k-d forest and RANSAC, from scratch in every frame.</summary>
public sealed class PerFrameSift : IDisposable
{
    private const int FewestInliers = 12;

    private readonly SIFT _sift = SIFT.Create(1500);
    private readonly FlannBasedMatcher _matcher = new();
    private readonly List<Point2d[]> _pagePoints = [];

    public PerFrameSift(IEnumerable<Picture> pages)
    {
        foreach (var page in pages)
        {
            var image = GreyImage.Of(page.OnPaper(), Channel.Brightness).Within(640);
            using Mat view = image.AsMat(), descriptors = new();
            _sift.DetectAndCompute(view, null, out var points, descriptors);
            // Points are fractions of the page, so the homography maps the unit square to frame
            // pixels whatever the page's size. One entry is added per page, in step with the
            // matcher, so ImgIdx indexes this list.
            _pagePoints.Add([.. points.Select(point => new Point2d((point.Pt.X + 0.5) / image.Width, (point.Pt.Y + 0.5) / image.Height))]);
            _matcher.Add([descriptors]);
        }

        _matcher.Train();
    }

    /// <summary>The index of the page that is seen, and its outline.</summary>
    public (int Page, Quad Outline)? Find(Picture frame)
    {
        using Mat view = GreyImage.Of(frame, Channel.Brightness).AsMat(), descriptors = new(), inliers = new();
        _sift.DetectAndCompute(view, null, out var points, descriptors);
        // A nearest distance of 60 against a second of 100 passes, 80 does not. Both neighbours
        // may come from different pages, so a detail that two pages share tends to drop out.
        var best = points.Length == 0 ? null : _matcher.KnnMatch(descriptors, 2)
            .Where(pair => pair.Length == 2 && pair[0].Distance < 0.75f * pair[1].Distance)
            .Select(pair => pair[0]).GroupBy(match => match.ImgIdx).MaxBy(group => group.Count());
        if (best is null || best.Count() < FewestInliers)
            return null;

        using var map = Cv2.FindHomography(best.Select(match => _pagePoints[best.Key][match.TrainIdx]),
            best.Select(match => new Point2d(points[match.QueryIdx].Pt.X, points[match.QueryIdx].Pt.Y)), HomographyMethods.Ransac, 3,
                inliers);
        if (map.Empty() || inliers.CountNonZero() < FewestInliers)
            return null;

        Vector2[] corners = [.. Cv2.PerspectiveTransform(new Point2f[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, map)
            .Select(p => new Vector2(p.X, p.Y))];
        return (best.Key, new Quad(corners[0], corners[1], corners[2], corners[3]));
    }

    public void Dispose()
    {
        _sift.Dispose();
        _matcher.Dispose();
    }
}
