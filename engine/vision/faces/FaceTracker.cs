using System.IO;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>A head in camera space.</summary>
/// <param name="Position">The middle of the face, in metres.</param>
/// <param name="EulerAngles">
/// Degrees about x, y and z, applied z, then x, then y; all zero for an upright face that looks at the camera.
/// </param>
/// <param name="Pixel">The middle of the face in the frame.</param>
public readonly record struct FacePose(Vector3 Position, Vector3 EulerAngles, Vector2 Pixel);

/// <summary>
/// Follows the largest human face. A cascade finds it; optical flow on points of a rounded head model then gives its position and
/// angles, and the cascade checks now and then that it is still there.
/// </summary>
public sealed class FaceTracker : IDisposable
{
    public const string SystemCascades = "/usr/share/opencv4/haarcascades";

    private const int WorkingSide = 400;
    private const int FramesBetweenChecks = 10;
    private const int MostFailedChecks = 6;
    private const int FewestPoints = 8;

    /// <summary>The width in metres of what the cascade frames, and the radius of the head that the face is wrapped around.</summary>
    private const float FaceWidth = 0.15f;
    private const float HeadRadius = 0.09f;

    private readonly CascadeClassifier _faces;
    private readonly CascadeClassifier _eyes;
    private GreyImage? _before;
    private Match[] _points = [];
    private int _seeded;
    private RigidPose _head;
    private int _frames;
    private int _failedChecks;

    /// <exception cref="FileNotFoundException">The cascades are not installed.</exception>
    public FaceTracker(string cascadeFolder = SystemCascades)
    {
        _faces = Open(Path.Combine(cascadeFolder, "haarcascade_frontalface_alt2.xml"));
        _eyes = Open(Path.Combine(cascadeFolder, "haarcascade_eye.xml"));
    }

    public FacePose? Track(Picture frame, Lens lens)
    {
        lens.Require(frame);
        var image = GreyImage.Of(frame, Channel.Brightness).Within(WorkingSide);
        var working = new Lens(image.Width, image.Height, lens.FocalLength * image.Width / lens.Width);
        using var view = image.AsMat();
        bool isFollowed = _before?.Size == image.Size && Follow(_before, view, working);
        if (!isFollowed || ++_frames % FramesBetweenChecks == 0)
            isFollowed = Check(view, working, isFollowed);

        _before = isFollowed ? image : null;
        return isFollowed ? new FacePose(_head.Position, Angles(_head.Rotation), lens.Project(_head.Position)) : null;
    }

    public void Dispose()
    {
        _faces.Dispose();
        _eyes.Dispose();
    }

    private static CascadeClassifier Open(string path) =>
        File.Exists(path)
            ? new CascadeClassifier(path)
            : throw new FileNotFoundException("Face detection needs the package opencv-data.", path);

    private static Vector3 Angles(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return Vector3.RadiansToDegrees(
            new Vector3(MathF.Asin(Math.Clamp(-m.M32, -1, 1)), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22)));
    }

    private static Vector2 Middle(Rect box) => new(box.X + (box.Width - 1) / 2f, box.Y + (box.Height - 1) / 2f);

    private bool Follow(GreyImage before, Mat view, Lens lens)
    {
        if (_points.Length < FewestPoints)
            return false;

        Point2f[] from = [.. _points.Select(point => new Point2f(point.Found.X, point.Found.Y))], to = [.. from];
        using var earlier = before.AsMat();
        Cv2.CalcOpticalFlowPyrLK(earlier, view, from, ref to, out byte[] status, out float[] errors, new Size(13, 13));
        _points = [.. _points.Select((point, i) => new Match(point.Point, point.Found, new Vector2(to[i].X, to[i].Y)))
            .Where((_, i) => status[i] != 0 && errors[i] < 20)];
        if (_points.Length < FewestPoints)
            return false;

        Consensus.Fit(_points, 2);
        _head = PoseSolver.RefineRobustly(_head, _points, lens, 4);
        _points = [.. _points.Where(point => point.Agreement > 0)];
        return _points.Length >= FewestPoints && _head.Position.Z > 0;
    }

    private bool Check(Mat view, Lens lens, bool isFollowed)
    {
        Rect[] boxes = Math.Min(view.Width, view.Height) < 40 ? [] : _faces.DetectMultiScale(view, 1.15, 3, minSize: new Size(36, 36));
        if (boxes.Length == 0)
        {
            // The cascade knows only upright faces from the front, so a turned head is given some time.
            return isFollowed && ++_failedChecks < MostFailedChecks;
        }

        _failedChecks = 0;
        var box = boxes.MaxBy(found => found.Width);
        bool isInPlace = isFollowed && Vector2.Distance(lens.Project(_head.Position), Middle(box)) < 0.15f * box.Width;
        if (!isInPlace)
        {
            var position = lens.Unproject(Middle(box)) * (lens.FocalLength * FaceWidth / box.Width);
            _head = new RigidPose(position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll(view, box)));
        }

        if (!isInPlace || _points.Length < _seeded * 2 / 3)
            Seed(view, box, lens);

        return true;
    }

    private float Roll(Mat view, Rect box)
    {
        using var upper = new Mat(view, box with { Height = box.Height * 6 / 10 });
        using var enlarged = upper.Resize(new Size(160, 96));
        Vector2[] eyes = [.. _eyes.DetectMultiScale(enlarged, 1.1, 3).Select(Middle).OrderBy(eye => eye.X)];
        return eyes is [var left, var right] && right.X - left.X > 40 ? MathF.Atan2(left.Y - right.Y, right.X - left.X) : 0;
    }

    private void Seed(Mat view, Rect box, Lens lens)
    {
        box.Inflate(-box.Width / 7, -box.Height / 10);
        using var inner = new Mat(view, box);
        var toHead = _head.Inverse;
        Match OnHead(Point2f corner)
        {
            var pixel = new Vector2(box.X + corner.X, box.Y + corner.Y);
            var ray = lens.Unproject(pixel);
            float sideways = toHead.Apply(ray * _head.Position.Z).X;
            float depth = HeadRadius - MathF.Sqrt(MathF.Max(0, HeadRadius * HeadRadius - sideways * sideways));
            return new Match(toHead.Apply(ray * (_head.Position.Z + depth)), pixel, pixel);
        }

        _points = [.. Cv2.GoodFeaturesToTrack(inner, 60, 0.01, box.Width / 12.0, null!, 3, false, 0).Select(OnHead)];
        _seeded = _points.Length;
    }
}
