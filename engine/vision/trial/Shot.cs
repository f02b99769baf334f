using OpenCvSharp;

namespace Quelto.Vision;

public enum ShotKind
{
    Still,
    HandHeld,

    /// <summary>Until the page is 68 degrees from facing the camera.</summary>
    Tilting,

    /// <summary>Until the page is a third of the frame's shorter side.</summary>
    Receding,

    /// <summary>Up to an eighth of the frame's shorter side a frame, with the shutter open for half of it.</summary>
    Shaking,

    /// <summary>A hand slides in until it hides half of the page.</summary>
    Covered,

    /// <summary>The light falls to a quarter, and a hard shadow edge crosses the page.</summary>
    Shadowed,
}

/// <summary>
/// Two seconds of one page on a cluttered table, through a noisy camera and JPEG, with the true outline in every frame. Any shape of
/// frame films the same shot: distances and motions are measured in its shorter side, so the page moves as far across it.
/// </summary>
public sealed class Shot(ShotKind kind, Picture page, int seed, Lens? lens = null)
{
    public const int FrameCount = 60;
    public const double FrameRate = 30;

    /// <summary>The frame that the measures below were first made for; the page fits it with a little room.</summary>
    public static Lens Standard => Lens.FromFieldOfView(640, 480);

    public Lens Lens { get; } = lens ?? Standard;

    /// <summary>Frame pixels to those of the standard frame's shorter side.</summary>
    private float Scale => Math.Min(Lens.Width, Lens.Height) / 480f;

    public IEnumerable<ShotFrame> Frames()
    {
        var dice = new Random(seed);
        float[] luck = [.. Enumerable.Range(0, 8).Select(_ => dice.NextSingle())];
        var sheet = new Sheet(page);
        using var camera =
            new TableCamera(Lens, seed) { Table = new Sheet(TrialArt.Clutter(seed), 3), Sheets = { sheet }, Noise = 3, Softness = 0.7f };
        for (int i = 0; i < FrameCount; i++)
        {
            var pose = CameraAt(i, sheet, luck);
            var outline = sheet.OutlineFrom(pose, Lens);
            float progress = i / (FrameCount - 1f), shutter = kind == ShotKind.Shaking ? 0.25f : 0;
            camera.Retouch = kind switch
            {
                ShotKind.Covered => frame => Cover(frame, outline, MathF.Min(1, 1.5f * progress), (int)(luck[7] * 4)),
                ShotKind.Shadowed => frame => Shade(frame, progress, luck[7] * MathF.Tau),
                _ => null,
            };
            // The exposure follows the hand's own path, so the frame's blur is centred on the pose whose outline is the truth.
            var filmed = camera.Film(CameraAt(i - shutter, sheet, luck), CameraAt(i + shutter, sheet, luck),
                share => CameraAt(i + shutter * (2 * share - 1), sheet, luck));
            yield return new ShotFrame(Picture.Decode(filmed.EncodeJpeg(80)), i / FrameRate, pose.Inverse, outline);
        }
    }

    private RigidPose CameraAt(float frame, Sheet sheet, float[] luck)
    {
        float progress = frame / (FrameCount - 1), seconds = frame / (float)FrameRate, focal = Lens.FocalLength;
        float Wave(int i, float hertz) => kind == ShotKind.Still ? 0 : MathF.Sin(MathF.Tau * (hertz * seconds + luck[i]));

        // The page fits a box of the frame: 430 x 350 in the standard frame. A wider frame is a webcam's, before which the page is held
        // at any distance where it spans 60 to 90 % of the frame the way it fits: of the height in a landscape frame.
        var whole = new Vector2(Lens.Width, Lens.Height);
        bool isStandard = Lens.Width * 3 == Lens.Height * 4;
        var box = isStandard ? new Vector2(430 / 640f, 350 / 480f) * whole : whole;
        float near = focal / MathF.Min(box.X / sheet.Size.X, box.Y / sheet.Size.Y), far = focal * sheet.Size.X / (160 * Scale);
        float distance = (kind, isStandard) switch
        {
            (ShotKind.Receding, true) => float.Lerp(near, far, progress),
            (ShotKind.Receding, false) => float.Lerp(near / 0.9f, far, progress),
            (_, true) => near * (1.05f + 0.15f * luck[0] + 0.04f * Wave(1, 0.4f)),
            _ => near * (1 / float.Lerp(0.6f, 0.9f, luck[0]) + 0.04f * Wave(1, 0.4f)),
        };
        float tilt = kind == ShotKind.Tilting ? float.Lerp(10, 68, progress) : 8 + 24 * luck[1] + 4 * Wave(2, 0.5f);
        float yaw = 360 * luck[2], roll = yaw + 50 * (luck[3] - 0.5f) + 4 * Wave(3, 0.6f);
        var pan = new Vector2(14 * Wave(4, 0.7f) + 1.5f * Wave(5, 5), 10 * Wave(5, 0.9f) + 1.5f * Wave(6, 6));
        if (kind == ShotKind.Shaking)
            (pan, roll) = (new Vector2(100 * Wave(4, 2.5f), 42 * Wave(5, 3.3f)), roll + 5 * Wave(6, 2));

        pan *= Scale;

        var turn = new RigidPose(default, Quaternion.CreateFromYawPitchRoll(pan.X / focal, pan.Y / focal, 0));
        return RigidPose.Orbit(default, distance, 90 - tilt, yaw, roll) * turn;
    }

    private static void Cover(Picture frame, Quad page, float reach, int side)
    {
        var turn = Matrix3x2.CreateRotation(side * MathF.PI / 2, new Vector2(0.5f));
        Point At(float across, float inwards) =>
            TrialArt.ToPoint(page.At(Vector2.Transform(new Vector2(across, inwards + 0.72f * (reach - 1)), turn)));

        using var view = frame.AsMat();
        var skin = new Scalar(205, 155, 128);
        view.FillConvexPoly([At(0.15f, -0.3f), At(0.85f, -0.3f), At(0.93f, 0.33f), At(0.07f, 0.33f)], skin, LineTypes.AntiAlias);
        int width = (int)(MathF.Sqrt(page.Area) * 0.16f);
        foreach (var (across, length) in new[] { (0.16f, 0.52f), (0.39f, 0.64f), (0.61f, 0.62f), (0.84f, 0.55f) })
        {
            view.Line(At(across, 0.3f), At(across, length), new Scalar(144, 108, 90), width + 4, LineTypes.AntiAlias);
            view.Line(At(across, 0.26f), At(across, length), skin, width, LineTypes.AntiAlias);
        }
    }

    private void Shade(Picture frame, float progress, float angle)
    {
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (int i = 0; i < frame.Width * frame.Height; i++)
        {
            float depth = Vector2.Dot(new Vector2(i % frame.Width, i / frame.Width) - Lens.Centre, across) - Scale * float.Lerp(120, -60, progress);
            float light = float.Lerp(1, 0.25f, progress) * (1 - 0.5f * Math.Clamp(depth / 2, 0, 1));
            for (int c = 3 * i; c < 3 * i + 3; c++)
                frame.Pixels[c] = (byte)(frame.Pixels[c] * light);
        }
    }
}

/// <summary>A frame of a shot, with the page's true pose in camera space and its true outline.</summary>
public sealed record ShotFrame(Picture Picture, double Seconds, RigidPose Pose, Quad Outline);
