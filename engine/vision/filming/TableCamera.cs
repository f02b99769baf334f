using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// Films sheets that lie on an endless table, with a real camera's softness, noise and motion blur. Table space has y up and the table
/// at y = 0. The same seed and calls give the same frames. For one thread at a time.
/// </summary>
public sealed class TableCamera : IDisposable
{
    private const int MostExposures = 24;

    /// <summary>Bands of rows that a rolling shutter reads at one moment: enough that a band moves less than a pixel in most shots.</summary>
    private const int MostBands = 48;
    private const byte WallGrey = 204;

    private readonly Random _dice;
    private Picture? _frame;
    private readonly Picture _view;
    private Picture? _layer;
    private readonly Mat _sum = new();
    private readonly PerspectiveWarp _warp = new();
    private readonly LensBlur _blur = new();
    private sbyte[] _grain = [];

    public TableCamera(Lens lens, int seed = 1)
    {
        Lens = lens;
        _dice = new Random(seed);
        _view = new Picture(lens.Width, lens.Height, PixelLayout.Rgba);
        Table = new Sheet(Wood.Paint(seed), longerSide: 4);
        Noise = 2;
    }

    public Lens Lens { get; }

    /// <summary>The table's top, mirrored without end; wood at first.</summary>
    public Sheet Table { get; set; }

    /// <summary>What lies on the table, bottom first.</summary>
    public List<Sheet> Sheets { get; } = [];

    /// <summary>The lens's blur, as a standard deviation in pixels.</summary>
    public float Softness { get; set; } = 0.6f;

    /// <summary>The brightness of white paper, from 0 to 1.</summary>
    public float Light { get; set; } = 0.94f;

    /// <summary>The sensor's noise, as a standard deviation in levels of 255.</summary>
    public float Noise
    {
        get;
        set
        {
            // Each frame takes its noise from another place in one larger field, since drawing it anew costs more than the filming.
            field = value;
            using var grain = new Mat(Lens.Height + 64, Lens.Width + 64, MatType.CV_8SC3);
            Cv2.SetTheRNG((ulong)_dice.Next() + 1);
            grain.Randn(Scalar.All(0), Scalar.All(value));
            _grain = new sbyte[grain.Total() * 3];
            unsafe
            {
                new ReadOnlySpan<sbyte>((void*)grain.Data, _grain.Length).CopyTo(_grain);
            }
        }
    }

    /// <summary>
    /// How long a rolling shutter takes to read the rows out, top first, in the same time unit as the path given to
    /// <see cref="Film(Func{float, RigidPose}, float)"/>; 0 for a global shutter.
    /// </summary>
    public float Readout { get; set; }

    /// <summary>Changes the frame after the light has passed the lens and before the sensor adds its noise.</summary>
    public Action<Picture>? Retouch { get; set; }

    /// <summary>An RGB frame from a camera in table space. Every call fills and returns the same picture.</summary>
    public Picture Film(RigidPose camera) => Film(camera, camera);

    /// <summary>Films into a picture of the caller's, RGB of the lens's size, in place of the camera's own.</summary>
    public Picture Film(RigidPose camera, Picture into)
    {
        if ((into.Width, into.Height, into.Layout) != (Lens.Width, Lens.Height, PixelLayout.Rgb))
        {
            throw new ArgumentException(
                $"The lens films RGB pictures of {Lens.Width} x {Lens.Height}, not {into.Layout} of {into.Width} x {into.Height}.");
        }

        return Film(into, camera, camera, share => RigidPose.Blend(camera, camera, share));
    }

    /// <summary>A frame during whose exposure the camera moves from one pose to another.</summary>
    public Picture Film(RigidPose opening, RigidPose closing) => Film(opening, closing, share => RigidPose.Blend(opening, closing, share));

    /// <summary>
    /// A frame during whose exposure the camera follows a path from one pose to another: <paramref name="along"/> gives the pose
    /// at each share of the exposure, from 0 at its opening to 1 at its closing.
    /// </summary>
    public Picture Film(RigidPose opening, RigidPose closing, Func<float, RigidPose> along) =>
        Film(_frame ??= new Picture(Lens.Width, Lens.Height, PixelLayout.Rgb), opening, closing, along);

    /// <summary>
    /// A frame of a camera on a path: <paramref name="at"/> gives its pose at a time from the middle of the frame. The shutter is
    /// open for <paramref name="exposure"/> of that time, and each row sees the path that long about its own moment of the
    /// <see cref="Readout"/>, so that a page that moves under a rolling shutter comes out skewed as well as streaked.
    /// </summary>
    public Picture Film(Func<float, RigidPose> at, float exposure)
    {
        var watched = Sheets.Count > 0 ? Sheets[0] : Table;
        float Travel(float span) => watched.OutlineFrom(at(-span / 2), Lens).DistanceTo(watched.OutlineFrom(at(span / 2), Lens));
        int exposures = Math.Clamp((int)(Travel(exposure) / 1.5f + 0.5f), 1, MostExposures);
        int bands = Readout > 0 ? Math.Clamp((int)(Travel(Readout) + 0.5f), 1, Math.Min(MostBands, Lens.Height)) : 1;
        return Film(_frame ??= new Picture(Lens.Width, Lens.Height, PixelLayout.Rgb), exposures, bands,
            (share, row) => at(exposure * (share - 0.5f) + Readout * (row - 0.5f)));
    }

    public void Dispose() => _sum.Dispose();

    private Picture Film(Picture into, RigidPose opening, RigidPose closing, Func<float, RigidPose> along)
    {
        var watched = Sheets.Count > 0 ? Sheets[0] : Table;
        float travel = watched.OutlineFrom(opening, Lens).DistanceTo(watched.OutlineFrom(closing, Lens));
        int exposures = Math.Clamp((int)(travel / 1.5f + 0.5f), 1, MostExposures);
        return Film(into, exposures, 1, (share, _) => along(share));
    }

    /// <param name="at">The pose at a share of the exposure, for a share of the frame's height read out before.</param>
    private Picture Film(Picture into, int exposures, int bands, Func<float, float, RigidPose> at)
    {
        using Mat view = _view.AsMat(), frame = into.AsMat();
        for (int i = 0; i < exposures; i++)
        {
            float share = (i + 0.5f) / exposures;
            for (int band = 0; band < bands; band++)
            {
                int first = band * Lens.Height / bands, end = (band + 1) * Lens.Height / bands;
                Expose(view, at(share, (first + end) / 2f / Lens.Height), new Rect(0, first, Lens.Width, end - first));
            }

            if (exposures > 1 && i == 0)
                view.ConvertTo(_sum, MatType.CV_32F);
            else if (exposures > 1)
                Cv2.Accumulate(view, _sum, null!);
        }

        if (exposures > 1)
            _sum.ConvertTo(view, MatType.CV_8U, 1.0 / exposures);

        Cv2.CvtColor(view, frame, ColorConversionCodes.RGBA2RGB);
        frame.ConvertTo(frame, MatType.CV_8U, Light);
        if (Softness > 0)
            _blur.Soften(into, Softness);

        Retouch?.Invoke(into);
        int left = _dice.Next(64), top = _dice.Next(64);
        for (int y = 0; y < Lens.Height; y++)
            AddGrain(into.Pixels.AsSpan(y * Lens.Width * 3, Lens.Width * 3), _grain.AsSpan(((top + y) * (Lens.Width + 64) + left) * 3));

        Table.FrameFilmed();
        foreach (var sheet in Sheets)
            sheet.FrameFilmed();

        return into;
    }

    /// <summary>Adds the sensor's noise to a row, each level held within 0 to 255, in wide steps.</summary>
    internal static void AddGrain(Span<byte> row, ReadOnlySpan<sbyte> grain)
    {
        var (least, most) = (Vector256<short>.Zero, Vector256.Create((short)byte.MaxValue));
        int x = 0;
        for (; x <= row.Length - Vector256<byte>.Count; x += Vector256<byte>.Count)
        {
            var (lower, upper) = Vector256.Widen(Vector256.Create<byte>(row[x..]));
            var (lowerGrain, upperGrain) = Vector256.Widen(Vector256.Create(grain[x..]));
            var lowerSum = Vector256.Clamp(lower.AsInt16() + lowerGrain, least, most).AsUInt16();
            var upperSum = Vector256.Clamp(upper.AsInt16() + upperGrain, least, most).AsUInt16();
            Vector256.Narrow(lowerSum, upperSum).CopyTo(row[x..]);
        }

        for (; x < row.Length; x++)
            row[x] = (byte)Math.Clamp(row[x] + grain[x], 0, byte.MaxValue);
    }

    /// <summary>Exposes the rows of a band of the frame, the whole frame for a global shutter.</summary>
    private void Expose(Mat view, RigidPose camera, Rect rows)
    {
        float distance = camera.Position.Y / MathF.Max(0.3f, -Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y);
        Warp(Table, camera, distance, view, rows, BorderTypes.Reflect);
        HideAboveHorizon(camera, rows);

        if (Sheets.Count == 0)
            return;

        // The bare table needs no layer to lay sheets over it.
        _layer ??= new Picture(Lens.Width, Lens.Height, PixelLayout.Rgba);
        using var layer = _layer.AsMat();
        foreach (var sheet in Sheets)
        {
            var toFrame = sheet.ToFrame(camera, Lens);
            Quad outline = new(toFrame.Map(Vector2.Zero), toFrame.Map(Vector2.UnitX), toFrame.Map(Vector2.One), toFrame.Map(Vector2.UnitY));
            var eye = sheet.Pose.Inverse.Apply(camera.Position);
            var area = float.IsNaN(outline.Area) ? rows : Around(outline).Intersect(rows);
            if (eye.Y <= 0 || area.Width <= 0 || area.Height <= 0 || Enumerable.Range(0, 4).All(i => float.IsNaN(outline[i].X)))
                continue;

            Warp(sheet, camera, eye.Length(), layer, area, BorderTypes.Constant);
            Overlay(area);
        }
    }

    private static Rect Around(Quad outline)
    {
        Vector2 least = new(1e6f), most = new(-1e6f);
        for (int i = 0; i < 4; i++)
            (least, most) = (Vector2.Min(least, outline[i]), Vector2.Max(most, outline[i]));

        (least, most) = (Vector2.Max(least, new Vector2(-1e6f)), Vector2.Min(most, new Vector2(1e6f)));
        return Rect.FromLTRB((int)least.X - 2, (int)least.Y - 2, (int)most.X + 3, (int)most.Y + 3);
    }

    private void Warp(Sheet sheet, RigidPose camera, float distance, Mat onto, Rect area, BorderTypes border)
    {
        var picture = sheet.AtWidth(sheet.Size.X * Lens.FocalLength / distance);
        var toArea = Homography.Scaling(Vector2.One, new Vector2(-area.X, -area.Y)) * sheet.ToFrame(camera, Lens)
            * Homography.FromPixels(new Vector2(picture.Width, picture.Height));
        using Mat to = new(onto, area);
        _warp.Warp(picture, to, toArea, border);
    }

    private void HideAboveHorizon(RigidPose camera, Rect rows)
    {
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(camera.Rotation));
        bool IsWall(int x, int y) => Vector3.Dot(Lens.Unproject(new Vector2(x, y)), up) > -0.05f;

        for (int y = rows.Top; y < rows.Bottom; y++)
        {
            for (int x = IsWall(0, y) || IsWall(Lens.Width - 1, y) ? 0 : Lens.Width; x < Lens.Width; x++)
            {
                if (IsWall(x, y))
                    _view.Pixels.AsSpan((y * Lens.Width + x) * 4, 4).Fill(WallGrey);
            }
        }
    }

    /// <summary>The warp fades a sheet's edge to transparent black, so its colours are already multiplied by their coverage.</summary>
    private void Overlay(Rect area)
    {
        for (int y = area.Top; y < area.Bottom; y++)
        {
            var over = MemoryMarshal.Cast<byte, uint>(_layer!.Pixels.AsSpan((y * Lens.Width + area.X) * 4, area.Width * 4));
            var under = MemoryMarshal.Cast<byte, uint>(_view.Pixels.AsSpan((y * Lens.Width + area.X) * 4, area.Width * 4));
            for (int x = 0; x < over.Length; x++)
            {
                uint rest = 255 - (over[x] >> 24);
                if (rest < 255)
                    under[x] = over[x] + (((under[x] & 0xFF00FF) * rest >> 8) & 0xFF00FF) + (((under[x] & 0xFF00) * rest >> 8) & 0xFF00);
            }
        }
    }
}
