using Qel.AR.Coloring;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.TargetEngine;
using Qel.Store;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Rehearsal;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// A printed page held still and straight in photographs of either orientation and of 4:3 and 16:9 (at both of a webcam's sizes),
/// filling more or less of the frame. A frame whose page is large enough for the scan's rule is scanned; any other is told in words
/// what to change.
/// </summary>
internal sealed class FramingBenchmark : Benchmark
{
    private const float FocalShare = 0.9f, Patience = 6;

    private static readonly (string Name, int Long, int Short)[] Aspects =
        [("4:3", 1280, 960), ("16:9", 1280, 720), ("16:9 full HD", 1920, 1080)];
    private static readonly float[] Fills = [0.55f, 0.65f, 0.8f, 0.95f];

    public override string Group => "colouring";

    public override IEnumerable<Figure> Run()
    {
        using var stage = new Stage();
        (VisionSource.CreateTracker, VisionSource.UsesThreads) = (() => new VisionTracker(SearchMode.Synchronous), true);
        StoreSetup.OpenDirectly(10001);
        stage.Until(() => Scenes.Named("colouring") is not null);
        stage.Run(1);
        var page = stage.Find<Paintable>("puppy");
        PackedProduct book = PackLayout.Default.Products.Single(product => product.Id == 10001);
        var printed = Picture.Load(book.PictureOf(book.Pages.Single(sheet => sheet.Name == "puppy"), coloured: true)!);
        float region = MathF.Max(page.RegionOfScan.Width * printed.Width, page.RegionOfScan.Height * printed.Height)
            / Math.Max(printed.Width, printed.Height);
        float rule = page.ScanParams.MinScreenFill;

        foreach (var (aspect, longSide, shortSide) in Aspects)
        {
            foreach (bool isLandscape in (bool[])[true, false])
            {
                var lens = isLandscape
                    ? new Lens(longSide, shortSide, FocalShare * longSide) : new Lens(shortSide, longSide, FocalShare * longSide);
                Window.Resize(lens.Width / 2, lens.Height / 2);
                foreach (float fill in Fills)
                {
                    string name = $"{(isLandscape ? "landscape" : "portrait")} {aspect}, page at {fill:P0} of the shorter side";
                    CameraDevice.Source = new Still(Film(printed, lens, fill));
                    page.Get<Qel.AR.Coloring.TexturePool>()?.Clear();
                    page.Trackable_ReStart();
                    if (fill * region >= rule)
                        yield return new Figure($"{name}: scanned after", SecondsUntil(stage, () => page.IsShown), "s", AtMost: 2);
                    else
                        yield return new Figure($"{name}: told to come closer after", SecondsUntil(stage, () => IsToldCloser(page)), "s",
                            AtMost: 2);
                }
            }
        }
    }

    private static bool IsToldCloser(Paintable page) =>
        !page.IsShown && page.ScanHelper is ScanHelper_GreenRed { SaidAdvice: "scan.advice.closer" };

    private static double SecondsUntil(Stage stage, Func<bool> condition)
    {
        for (int frame = 0; frame < Patience * Time.FramesPerSecond; frame++)
        {
            if (condition())
                return (double)frame / Time.FramesPerSecond;
            stage.Step();
        }

        return double.NaN;
    }

    /// <summary>Straight above the page, far enough for its longer side to span the share of the frame's shorter side.</summary>
    private static CameraFrame Film(Picture page, Lens lens, float fill)
    {
        using var camera = new TableCamera(lens) { Sheets = { new Sheet(page) } };
        float distance = lens.FocalLength / (fill * Math.Min(lens.Width, lens.Height));
        var pose = new DeskView(Vector3.Zero, distance, 90).Pose;
        return new CameraFrame(lens.Width, lens.Height, [.. camera.Film(pose).Pixels]) { FieldOfView = lens.HorizontalFieldOfView };
    }

    private sealed class Still(CameraFrame frame) : ICameraSource
    {
        public bool Open() => true;

        public CameraFrame? Read() => Time.FrameCount % 2 == 0 ? frame : null;

        public void Close() { }
    }
}
