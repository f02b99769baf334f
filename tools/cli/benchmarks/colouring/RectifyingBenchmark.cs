using Qel.AR.Coloring;
using Qel.AR.TargetEngine;
using Quelto.Packer;
using Quelto.Rehearsal;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>How truly a page that the real tracker found is straightened, and whether the drawn pose belongs to the drawn frame.</summary>
internal sealed class RectifyingBenchmark : Benchmark
{
    private const int Size = 512, Patch = 80;

    public override string Group => "colouring";

    public override IEnumerable<Figure> Run()
    {
        using var stage = new Stage();
        (VisionSource.CreateTracker, VisionSource.UsesThreads) = (() => new VisionTracker(SearchMode.Synchronous), true);
        stage.Open("colouring/puppy");
        var page = stage.Find<Paintable>("puppy");
        (page.RegionOfScan, page.ScanResolution) = (Qel.RectF.Area01, new(Size, Size));
        page.ScanParams.MinAngle = 45;
        PackedProduct book = PackLayout.Default.Products.Single(product => product.Directory == "colouring");
        float[,] truth = Ink(Texture.Decode(System.IO.File.ReadAllBytes(book.PictureOf(book.Pages[0], coloured: true)!)));

        foreach (int tilt in (int[])[0, 10, 20, 30, 40])
        {
            stage.MoveCamera(stage.View with { Pitch = 90 - tilt, Yaw = tilt / 8f, Distance = 1.7f }, frames: 30);
            page.Trackable_ReStart();
            stage.Until(() => page.IsShown);
            yield return new Figure(
                $"worst shift of the scan at {tilt} degrees", WorstShift(Ink(page.CreatedTextures["main"]), truth), "px", AtMost: 1);
        }

        yield return new Figure("drawn page from filmed page, moving 8 px a frame", WorstSwim(stage), "px", AtMost: 2);
    }

    /// <summary>The picture at the scan's size, in the brightest channel: there crayon is light and only the lines are dark.</summary>
    private static float[,] Ink(Texture picture)
    {
        const int Taps = 4;
        var ink = new float[Size, Size];
        for (int y = 0; y < Size * Taps; y++)
        {
            for (int x = 0; x < Size * Taps; x++)
                ink[x / Taps, y / Taps] += picture.GetPixelBilinear((x + 0.5f) / (Size * Taps), (y + 0.5f) / (Size * Taps)).ToHsv().Value;
        }

        return ink;
    }

    /// <summary>The furthest that any of 36 patches must be moved to fit the truth best.</summary>
    private static float WorstShift(float[,] scan, float[,] truth) => Enumerable.Range(0, 36).Max(i =>
    {
        Vector2 best = Vector2.Zero;
        foreach (float step in (float[])[1, 0.25f, 0.0625f])
        {
            Vector2 around = best;
            best = Enumerable.Range(0, 49).Select(k => around + step * new Vector2(k % 7 - 3, k / 7 - 3))
                .MaxBy(shift => Likeness(scan, truth, 16 + i % 6 * Patch, 16 + i / 6 * Patch, shift));
        }

        return best.Length();
    });

    private static double Likeness(float[,] scan, float[,] truth, int left, int bottom, Vector2 shift)
    {
        (int dx, int dy) = ((int)MathF.Floor(shift.X), (int)MathF.Floor(shift.Y));
        double a = 0, b = 0, aa = 0, bb = 0, ab = 0;
        for (int i = 0; i < Patch * Patch; i++)
        {
            (int x, int y) = (left + i % Patch, bottom + i / Patch);
            float below = float.Lerp(truth[x + dx, y + dy], truth[x + dx + 1, y + dy], shift.X - dx);
            float above = float.Lerp(truth[x + dx, y + dy + 1], truth[x + dx + 1, y + dy + 1], shift.X - dx);
            (double seen, double real) = (scan[x, y], float.Lerp(below, above, shift.Y - dy));
            (a, b, aa, bb, ab) = (a + seen, b + real, aa + seen * seen, bb + real * real, ab + seen * real);
        }

        const int N = Patch * Patch;
        return (N * ab - a * b) / Math.Sqrt((N * aa - a * a) * (N * bb - b * b));
    }

    /// <summary>The paper's edge in the background against where the scene's camera puts it. A frame's lag would show as 8 px.</summary>
    private static float WorstSwim(Stage stage)
    {
        stage.MoveCamera(stage.View with { Pitch = 80, Yaw = 0, Distance = 2 }, frames: 30);
        float worst = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            stage.View = stage.View with { Focus = new Vector3(Maths.PingPong(frame * 0.01f, 0.16f), 0, 0) };
            stage.Step();
            Texture drawn = TargetEngineBehaviour.Instance!.Background!;
            Vector3 edge = Camera.Main!.WorldToScreenPoint(new Vector3(0.375f, 0, 0));
            int paper = Enumerable.Range(0, drawn.Width).Last(x => drawn.GetPixel(x, (int)edge.Y).B > 0.7f);
            worst = Math.Max(worst, Math.Abs(paper + 1 - edge.X));
        }

        return worst;
    }
}
