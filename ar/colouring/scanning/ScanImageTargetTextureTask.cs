/*
 * Carries one region from camera to callback in two stages, told apart by whether _rectifying is
 * set. Until then each update lets the picker try for a photograph; the chosen one fixes the
 * scan's size and goes to a worker. Later updates only wait for the worker, and Deliver ends the
 * task. _isOver marks the end, whether by delivery or by being stopped.
 */
using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.Tracking;
using Qel.DebugTools;

namespace Qel.AR.Coloring;

/// <summary>
/// Waits for a good photograph of one region of a page, straightens it on a worker and hands it to the callback on the main thread.
/// When the worker fails, the task ends without calling back.
/// </summary>
public sealed class ScanImageTargetTextureTask(
    string name, RectF regionOfScan, Paintable owner, ImageDataHandler callback, Func<bool>? startCondition = null)
    : Task.WaitForCondition(startCondition, nameof(ScanImageTargetTextureTask))
{
    private readonly AScanHelper? _helper = owner.ScanHelper;
    private readonly ProgressReporter _prog = new();
    private BestCameraImageObtainer? _imgPicker;
    private Work<RawImage_RGB24>? _rectifying;
    private bool _isOver;

    public RectF RegionOfScan => regionOfScan;

    /// <summary>
    /// Each side is sized by itself, so the scan need not be square: with a scale of 1, ample
    /// memory and wide bounds, 600 by 400 pixels give 1024 by 512.
    /// </summary>
    public Size2i GetScanDefinition(CameraImage photo) =>
        new(GetBestDefinition_byPhoto(photo.ProjectedSize.X), GetBestDefinition_byPhoto(photo.ProjectedSize.Y));

    /// <summary>The scan's size along a side that is so many pixels long in the photograph.</summary>
    public int GetBestDefinition_byPhoto(float visibleScanAreaSize)
    {
        // The first arm that fits wins, so order matters. A scaled length of 1800 gives 512 with
        // 512 MB, 1024 with 700 MB and 2048 with 1024 MB.
        int size = (owner.ScanParams.ResolutionSelectScale * visibleScanAreaSize, ThisDevice.MemoryMegabytes) switch
        {
            ( < 200, _) => 256,
            ( < 500, _) or (_, <= 512) => 512,
            ( >= 1750, > 768) => 2048,
            _ => 1024,
        };
        Interval bounds = owner.ScanResolution;
        if (bounds.Min == 0 || bounds.Max == 0)
            Log.Error("Qel.AR.Coloring.ScanImageTargetTextureTask.GetBestDefinition_byPhoto: ACHTUNG! Zeroes in ScanResolution!", owner);
        return Math.Min(bounds.Max, Math.Max(bounds.Min, size));
    }

    protected override void DoStart()
    {
        _helper.IfAlive?.Set_ScanArea(regionOfScan);
        // Made only now because its cooldown for the first photograph counts from its creation.
        _imgPicker = new BestCameraImageObtainer(regionOfScan, owner, _helper);
    }

    protected override void DoUpdate()
    {
        if (_rectifying is null)
            Photograph();
        else if (_rectifying.IsDone && !_isOver)
            Deliver(_rectifying);
    }

    /// <summary>
    /// The worker is not interrupted; its result is simply never delivered.
    /// </summary>
    protected override void DoCease() => _isOver = true;

    protected override bool DoCheckIfFinished() => _isOver;

    private void Photograph()
    {
        if (_imgPicker is null || !owner.IsTracking || owner.Tracker is not { } tracker)
            return;

        CameraImage? photo = _imgPicker.Update() ? _imgPicker.TakeBest() : null;
        // Scan mode lasts while a photograph is still wanted and ends with the update that yields
        // one.
        tracker.IsInScanMode = photo is null;
        if (photo is null)
            return;

        Size2i size = GetScanDefinition(photo);
        DebugOverlay.Add("Tex size", size.ToString(), 10);
        // Fetched here, as the size is, so that the worker only uses what it has been handed.
        Imaging processor = Imaging.Instance;
        _rectifying = Workers.Run(() =>
        {
            var watch = new TimeProfiler();
            var result = new RawImage_RGB24(size.Width, size.Height);
            processor.ExtractTexture_Billinear(photo.Image, result, photo.TransCoords, RectF.Area01, _prog);
            watch.MarkTime("Tex extraction");
            return result;
        });
    }

    private void Deliver(Work<RawImage_RGB24> work)
    {
        // Set before the callback, so that even if that throws, the next update does not deliver a
        // second time.
        _isOver = true;
        if (work.Failure is { } error)
            Log.Error($"Qel.AR.ScanImageTargetTextureTask.ERROR: {error.Message}; STACK: {error.StackTrace}", owner);
        else
            callback(name, work.Result!);
    }
}
