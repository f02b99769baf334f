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

    /// <summary>
    /// The hand sweeps the camera to and fro, up to a tenth of the frame's shorter side a frame, and each frame is streaked by as far
    /// as the page moves while the shutter is open: from a 120th to a 60th of a second, as in good light.
    /// </summary>
    Swept,

    /// <summary>Fast sweeps under a rolling shutter that reads the rows over most of a frame, which skews the moving page.</summary>
    Skewed,

    /// <summary>A moving hand hides 30 to 50 % of the page, over one of its corners or across an edge.</summary>
    Hand,

    /// <summary>A small sensor's noise.</summary>
    Noisy,

    /// <summary>JPEG at a quality of 40 to 60.</summary>
    Blocky,

    /// <summary>Dim light that the camera lifts by its gain, noise and all, and the longest exposure, a 30th of a second.</summary>
    Dim,

    /// <summary>An exposure and a white balance that drift and hunt as an automatic camera's do.</summary>
    Drifting,

    /// <summary>All of a cheap webcam at once, in a hand that now and then moves quickly.</summary>
    Webcam,

    /// <summary>A hand slides over nearly all the page, lingers and goes.</summary>
    Hidden,

    /// <summary>The camera is whipped aside and back, so fast that for a few frames the page is a streak.</summary>
    Whipped,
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

    private readonly Look? _look = IsFilmedAsACamera(kind) ? Look.Of(kind, new Random(unchecked(seed * 7919 + (int)kind))) : null;

    /// <summary>Frame pixels to those of the standard frame's shorter side.</summary>
    private float Scale => Math.Min(Lens.Width, Lens.Height) / 480f;

    /// <summary>Whether the kind films as a camera does: a shutter open for a time, and the faults of small sensors.</summary>
    public static bool IsFilmedAsACamera(ShotKind kind) => kind >= ShotKind.Swept;

    public IEnumerable<ShotFrame> Frames()
    {
        var dice = new Random(seed);
        float[] luck = [.. Enumerable.Range(0, 8).Select(_ => dice.NextSingle())];
        var sheet = new Sheet(page);
        using var camera =
            new TableCamera(Lens, seed) { Table = new Sheet(TrialArt.Clutter(seed), 3), Sheets = { sheet }, Noise = 3, Softness = 0.7f };
        if (IsFilmedAsACamera(kind))
        {
            foreach (var frame in FilmAsACamera(camera, sheet, luck))
                yield return frame;

            yield break;
        }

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

    /// <summary>
    /// Frames of the kinds that film as a camera does. Each draws its own dice from the shot's seed, so that the kinds before these
    /// film as they always have.
    /// </summary>
    private IEnumerable<ShotFrame> FilmAsACamera(TableCamera camera, Sheet sheet, float[] luck)
    {
        var look = _look!;
        camera.Noise = look.Noise;
        camera.Readout = look.Readout;
        var hand = kind is ShotKind.Hand or ShotKind.Hidden
            ? new CoveringHand(new Random(seed + 7), sheet.Size, look.Coverage, fromCorner: kind == ShotKind.Hidden || seed % 3 != 0)
            : null;
        for (int i = 0; i < FrameCount; i++)
        {
            float progress = i / (FrameCount - 1f);
            double seconds = i / FrameRate;
            var pose = CameraAt(i, sheet, luck);
            var outline = Seen(sheet, i, luck, look.Readout);
            var parts = hand?.Parts(seconds, look.ReachAt(progress));
            var drift = look.DriftAt((float)seconds);
            camera.Light = look.Light * drift.Brightness;
            camera.Retouch = frame =>
            {
                if (drift.Balance != Vector3.One)
                    Balance(frame, drift.Balance);
                if (parts is not null)
                    hand!.Draw(frame, outline, parts);
            };

            var filmed = camera.Film(time => CameraAt(i + time, sheet, luck), look.Exposure);
            if (look.Gain != 1)
            {
                using var view = filmed.AsMat();
                view.ConvertTo(view, MatType.CV_8U, look.Gain);
            }

            // A page hidden past three corners or streaked past a twelfth of the frame is gone; the frames that follow tell how soon
            // it is found again.
            bool isReadable = (parts is null || hand!.Covers(parts) is { Share: <= 0.6f, Corners: < 3 })
                && sheet.OutlineFrom(CameraAt(i - look.Exposure / 2, sheet, luck), Lens)
                    .DistanceTo(sheet.OutlineFrom(CameraAt(i + look.Exposure / 2, sheet, luck), Lens)) <= 40 * Scale;
            yield return new ShotFrame(Picture.Decode(filmed.EncodeJpeg(look.Quality)), seconds, pose.Inverse, outline, isReadable);
        }
    }

    /// <summary>
    /// Where the page's corners are in the frame. Under a rolling shutter each is where the camera saw it when its own row was read,
    /// and that row depends on where the corner is, so the answer is found by going round a few times.
    /// </summary>
    private Quad Seen(Sheet sheet, int frame, float[] luck, float readout)
    {
        var outline = sheet.OutlineFrom(CameraAt(frame, sheet, luck), Lens);
        if (readout == 0)
            return outline;

        var corners = new Vector2[4];
        for (int corner = 0; corner < 4; corner++)
        {
            var at = outline[corner];
            for (int round = 0; round < 4; round++)
                at = sheet.OutlineFrom(CameraAt(frame + readout * (Math.Clamp(at.Y / Lens.Height, 0, 1) - 0.5f), sheet, luck), Lens)[corner];

            corners[corner] = at;
        }

        return new Quad(corners[0], corners[1], corners[2], corners[3]);
    }

    private static void Balance(Picture frame, Vector3 gains)
    {
        using var view = frame.AsMat();
        Cv2.Multiply(view, new Scalar(gains.X, gains.Y, gains.Z), view);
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
        else if (_look is { } look)
            (pan, roll) = (pan + look.Sweep(frame), roll + look.Roll(frame));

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

/// <summary>
/// A frame of a shot, with the page's true pose in camera space at the middle of its exposure and of its rows, its true outline,
/// each corner where it is seen in the frame, and whether anything of the page can be read in it.
/// </summary>
public sealed record ShotFrame(Picture Picture, double Seconds, RigidPose Pose, Quad Outline, bool IsReadable = true);

/// <summary>
/// How a kind of shot films as a camera does, drawn from its dice: the shutter, the sensor, the light and the hand's motion. Times
/// are in frames; distances in pixels of the standard frame's shorter side.
/// </summary>
internal sealed record Look(ShotKind Kind)
{
    public float Exposure { get; private init; } = 0.5f;
    public float Readout { get; private init; }
    public float Noise { get; private init; } = 3;
    public int Quality { get; private init; } = 80;
    public float Light { get; private init; } = 0.94f;
    public float Gain { get; private init; } = 1;
    public float Coverage { get; private init; }

    private Vector2 _direction = Vector2.UnitX;
    private float _speed, _hertz, _phase, _reach = 110, _rollDegrees;
    private float _moveAt = float.NaN, _moveFrames;
    private float _drift, _driftHertz, _driftPhase, _hunt;
    private Vector3 _balance;

    public static Look Of(ShotKind kind, Random dice)
    {
        float Between(float least, float most) => float.Lerp(least, most, dice.NextSingle());
        float angle = Between(0, MathF.Tau);
        var look = new Look(kind) { _direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)), _phase = Between(0, MathF.Tau) };
        return kind switch
        {
            ShotKind.Swept => look with
            {
                Exposure = Between(0.25f, 0.5f),
                _speed = Between(20, 48),
                _hertz = Between(1.5f, 3),
                _rollDegrees = Between(0, 5),
            },
            ShotKind.Skewed => look with
            {
                Exposure = Between(0.12f, 0.5f),
                Readout = Between(0.5f, 0.9f),
                _speed = Between(15, 40),
                _hertz = Between(1.5f, 3),
                _rollDegrees = Between(0, 4),
            },
            ShotKind.Hand => look with { Coverage = Between(0.3f, 0.5f) },
            ShotKind.Hidden => look with { Coverage = Between(0.85f, 0.95f) },
            ShotKind.Noisy => look with { Noise = Between(6, 10) },
            ShotKind.Blocky => look with { Quality = dice.Next(40, 61) },
            ShotKind.Dim => look.Dimmed(Between(0.16f, 0.3f), Between(2.5f, 4)) with { Exposure = 1 },
            ShotKind.Drifting => look with
            {
                _drift = Between(0.15f, 0.35f),
                _driftHertz = Between(0.3f, 1),
                _driftPhase = Between(0, MathF.Tau),
                _hunt = Between(0, 0.1f),
                _balance = new Vector3(Between(-0.1f, 0.1f), Between(-0.04f, 0.04f), Between(-0.1f, 0.1f)),
            },
            ShotKind.Webcam => look.Dimmed(Between(0.3f, 0.45f), Between(3, 5)) with
            {
                Exposure = 1,
                Readout = Between(0.6f, 0.95f),
                Quality = dice.Next(40, 61),
                _drift = Between(0.08f, 0.2f),
                _driftHertz = Between(0.3f, 0.8f),
                _driftPhase = Between(0, MathF.Tau),
                _hunt = Between(0, 0.06f),
                _balance = new Vector3(Between(-0.08f, 0.08f), Between(-0.03f, 0.03f), Between(-0.08f, 0.08f)),
                _moveAt = Between(10, 40),
                _moveFrames = Between(8, 12),
                _speed = Between(10, 25),
            },
            ShotKind.Whipped => look with { Exposure = Between(0.5f, 1), _moveAt = Between(18, 30), _moveFrames = Between(6, 10), _speed = Between(70, 120) },
            _ => look,
        };
    }

    /// <summary>The camera's gain lifts a frame that too little light reached, and the sensor's own noise with it.</summary>
    private Look Dimmed(float light, float noise) => this with { Light = light, Gain = 0.94f / light, Noise = noise };

    /// <summary>The share of its reach that the hand is in at a point of the shot.</summary>
    public float ReachAt(float progress) => Kind == ShotKind.Hidden
        ? Smooth((progress - 0.1f) / 0.25f) * (1 - Smooth((progress - 0.55f) / 0.2f))
        : Smooth(progress / 0.25f);

    /// <summary>The light's brightness against the exposure's aim, and each channel's gain, at a time in seconds.</summary>
    public (float Brightness, Vector3 Balance) DriftAt(float seconds)
    {
        if (_drift == 0)
            return (1, Vector3.One);

        float wave = MathF.Sin(MathF.Tau * _driftHertz * seconds + _driftPhase);

        // An automatic exposure overshoots and hunts back as it follows the light.
        float hunt = _hunt * MathF.Sin(MathF.Tau * 4 * _driftHertz * seconds);
        return (1 + _drift * wave + hunt, Vector3.One + _balance * MathF.Sin(MathF.Tau * 0.7f * _driftHertz * seconds + 2 * _driftPhase));
    }

    /// <summary>How far the hand has turned the camera aside at a frame, over the shot's own calm motion.</summary>
    public Vector2 Sweep(float frame)
    {
        if (!float.IsNaN(_moveAt))
        {
            // A quick move aside and back: peak speed is the distance times pi over the frames it takes.
            float share = Math.Clamp((frame - _moveAt) / _moveFrames, 0, 1), distance = _speed * _moveFrames / MathF.PI;
            return _direction * distance * MathF.Pow(MathF.Sin(MathF.PI * share), 2);
        }

        if (_speed == 0)
            return default;

        // As wide a sweep as the speed needs at the hand's rate, within the room the frame leaves.
        float hertz = MathF.Max(_hertz, _speed * (float)Shot.FrameRate / (MathF.Tau * _reach));
        float amplitude = _speed * (float)Shot.FrameRate / (MathF.Tau * hertz), seconds = frame / (float)Shot.FrameRate;
        var across = new Vector2(-_direction.Y, _direction.X);
        return _direction * amplitude * MathF.Sin(MathF.Tau * hertz * seconds + _phase)
            + across * 0.3f * amplitude * MathF.Sin(MathF.Tau * 1.3f * hertz * seconds + 2 * _phase);
    }

    public float Roll(float frame) => _rollDegrees * MathF.Sin(MathF.Tau * 1.7f * _hertz * frame / (float)Shot.FrameRate + _phase);

    private static float Smooth(float share)
    {
        share = Math.Clamp(share, 0, 1);
        return share * share * (3 - 2 * share);
    }
}
