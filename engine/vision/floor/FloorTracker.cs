using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// Keeps a floor in its place in the picture. Floor space has y up and the floor at y = 0; the camera starts above its origin, facing
/// +z. Points of the picture are taken to lie on the floor, and those that move as one plane carry the camera's pose. With nothing to
/// follow, or a fixed camera, the floor stays where it is. An anchor is simply a pose in floor space.
/// </summary>
/// <param name="cameraHeight">How high the camera is taken to be at the start, which sets the scale.</param>
public sealed class FloorTracker(float cameraHeight = 1)
{
    private const int WorkingSide = 640;
    private const int MostPoints = 160;
    private const int FewestPoints = 10;

    /// <summary>Wide, so that a plain floor outvotes a small, busy thing that lies on it.</summary>
    private const int Spacing = 30;

    private const float Tolerance = 1.5f;

    /// <summary>
    /// Flow is measured from a key frame, which is renewed only after this much motion: a resting camera gathers no drift.
    /// </summary>
    private const float KeyFramePixels = 14;
    private const float StillPixels = 0.35f;

    /// <summary>The sine of the least angle below the horizon at which the floor is believed.</summary>
    private const float LeastDip = 0.08f;

    private readonly List<Match> _points = [];
    private GreyImage? _key, _grey, _small;
    private Point2f[] _keyPixels = [];
    private Lens _lens;

    /// <summary>Gravity in camera space for a camera that looks 45 degrees down, to stand in for a missing sensor.</summary>
    public static Vector3 UsualGravity => Vector3.Normalize(new Vector3(0, -1, 1));

    /// <summary>The camera in floor space.</summary>
    public RigidPose Camera { get; private set; } = Standing(UsualGravity, cameraHeight);

    /// <summary>Whether the latest frame showed enough of the floor to measure the camera's motion.</summary>
    public bool IsFollowing { get; private set; }

    /// <summary>Takes a frame and returns <see cref="Camera"/>. Gravity, in camera space, levels the floor at the first frame.</summary>
    public RigidPose Track(Picture frame, Lens lens, Vector3 gravity)
    {
        lens.Require(frame);
        if (lens != _lens)
        {
            Reset();
            (_lens, Camera) = (lens, Standing(gravity.Length() > 0 ? Vector3.Normalize(gravity) : UsualGravity, cameraHeight));
        }

        if (Math.Min(frame.Width, frame.Height) < 32)
            return Camera;

        var image = Working(frame);
        var working = new Lens(image.Width, image.Height, lens.FocalLength * image.Width / lens.Width);
        float moved = 0;
        IsFollowing = _key is not null && Follow(_key, image, working, out moved);
        if (!IsFollowing || moved > KeyFramePixels || _points.Count(point => point.Agreement > 0) < _points.Count / 2)
            RenewKey(image, working);

        return Camera;
    }

    /// <summary>The point of the floor that is seen at a pixel of the frame; null above the horizon or before the first frame.</summary>
    public Vector3? HitTest(Vector2 pixel) => HitTest(pixel, _lens);

    /// <summary>An upright anchor on the floor at a pixel, its z pointing away from the camera; null where there is no floor.</summary>
    public RigidPose? AnchorAt(Vector2 pixel)
    {
        if (HitTest(pixel) is not { } point)
            return null;

        var right = Vector3.Transform(Vector3.UnitX, Camera.Rotation);
        return new RigidPose(point, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-right.Z, right.X)));
    }

    /// <summary>Starts a new floor at the next frame.</summary>
    public void Reset()
    {
        _points.Clear();
        (_key, _lens, IsFollowing) = (null, default, false);
    }

    private static RigidPose Standing(Vector3 down, float height)
    {
        float pitch = MathF.Asin(Math.Clamp(down.Z, -1, 1)), roll = MathF.Abs(down.Z) > 0.999f ? 0 : MathF.Atan2(-down.X, -down.Y);
        return new RigidPose(Vector3.UnitY * height, Quaternion.CreateFromYawPitchRoll(0, pitch, roll));
    }

    private Vector3? HitTest(Vector2 pixel, Lens lens)
    {
        var sight = Vector3.Normalize(Vector3.Transform(lens.Unproject(pixel), Camera.Rotation));
        return sight.Y < -LeastDip ? (Camera.Position - sight * (Camera.Position.Y / sight.Y)) with { Y = 0 } : null;
    }

    private bool Follow(GreyImage key, GreyImage image, Lens lens, out float moved)
    {
        moved = 0;
        if (_points.Count < FewestPoints)
            return false;

        var floor = Camera.Inverse;
        Vector2[] expected = [.. _points.Select(point => lens.Project(floor.Apply(point.Point)))];
        Point2f[] found = [.. expected.Select(pixel => new Point2f(pixel.X, pixel.Y))];
        using Mat from = key.AsMat(), to = image.AsMat();
        Cv2.CalcOpticalFlowPyrLK(from, to, _keyPixels, ref found, out byte[] status, out float[] errors, new Size(17, 17), 4,
            flags: OpticalFlowFlags.UseInitialFlow);

        int[] kept = [.. Enumerable.Range(0, found.Length).Where(i => status[i] != 0 && errors[i] < 30)];
        Match[] matches = [.. kept.Select(i => new Match(_points[i].Point, expected[i], new Vector2(found[i].X, found[i].Y)))];
        if (matches.Length < FewestPoints)
            return false;

        // When a good part of the picture has not moved, neither has the camera: the rest is a hand or a child passing through.
        var measured = floor;
        foreach (ref var match in matches.AsSpan())
            match.Agreement = match.AgreementWith(match.Expected, Tolerance);

        int still = matches.Count(match => Vector2.Distance(match.Expected, match.Found) < StillPixels);
        if (still < Math.Max(FewestPoints, matches.Length / 4))
        {
            Consensus.Fit(matches, Tolerance);
            measured = PoseSolver.RefineRobustly(floor, matches, lens, 2 * Tolerance);
        }

        if (matches.Count(match => match.Agreement > 0) < Math.Max(FewestPoints, matches.Length / 4) || !(measured.Inverse.Position.Y > 0))
            return false;

        if (measured != floor)
            Camera = measured.Inverse;

        for (int i = 0; i < _points.Count; i++)
            _points[i] = _points[i] with { Agreement = 0 };
        for (int i = 0; i < kept.Length; i++)
            _points[kept[i]] = matches[i];

        moved = (float)kept.Where(i => _points[i].Agreement > 0).Average(i => found[i].DistanceTo(_keyPixels[i]));
        return true;
    }

    /// <summary>Keeps the points that still agree, with their places on the floor, and fills the gaps between them with new ones.</summary>
    private void RenewKey(GreyImage image, Lens lens)
    {
        _points.RemoveAll(point => !IsFollowing || point.Agreement < 0.5f || !lens.Sees(point.Found, 8));
        using var view = image.AsMat();
        foreach (var corner in Cv2.GoodFeaturesToTrack(view, 2 * MostPoints, 0.001, Spacing, null!, 5, false, 0))
        {
            var pixel = new Vector2(corner.X, corner.Y);
            if (_points.Count < MostPoints && lens.Sees(pixel, 8) && HitTest(pixel, lens) is { } point
                && !_points.Exists(other => Vector2.Distance(other.Found, pixel) < Spacing))
                _points.Add(new Match(point, pixel, pixel));
        }

        (_key, _keyPixels) = (image, [.. _points.Select(point => new Point2f(point.Found.X, point.Found.Y))]);
    }

    /// <summary>
    /// The frame in grey at the working size. Its images are kept from frame to frame, for a frame of half a megapixel would be
    /// two large allocations; the key frame's image is never written over, and a fresh one takes its place.
    /// </summary>
    private GreyImage Working(Picture frame)
    {
        if (_grey is null || _grey == _key || (_grey.Width, _grey.Height) != (frame.Width, frame.Height))
            _grey = new GreyImage(frame.Width, frame.Height);

        if (_small == _key)
            _small = null;

        _grey.Fill(frame, Channel.Brightness);
        return _grey.Within(WorkingSide, ref _small);
    }
}
