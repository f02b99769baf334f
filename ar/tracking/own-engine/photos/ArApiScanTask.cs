using ArApi.Tracking;
using Qel;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Tracking;
using Quelto.Vision;

namespace ArApi;

/// <summary>
/// Waits until a page is well in view and the device is steady, takes a photo, and cuts a region out of it on a worker. A photo that does
/// not give the region is taken again.
/// </summary>
/// <param name="scanArea">What the guide shows, as a share of the screen.</param>
public sealed class ArApiScanTask(
    string regionName, Paintable owner, RectF regionOfScan, RectF scanArea, ImageDataHandler onFinished, Func<bool>? startCondition = null)
    : Task.WaitForCondition(startCondition, nameof(ArApiScanTask))
{
    private const int SteadyReadings = 15;
    private const float SteadyDegrees = 10;
    private const float SteadyAccelerationSquared = 0.01f;

    private readonly Queue<Quaternion> _gyroQueue = [];
    private readonly Queue<Vector3> _accelQueue = [];
    private Work<CutOut?>? _cutting;
    private bool _isOver;

    /// <summary>Passed back with the result.</summary>
    public string RegionName => regionName;

    /// <summary>The portion of the page to cut out, from its top left.</summary>
    public RectF RegionOfScan => regionOfScan;

    public RectF ScanArea => scanArea;

    public ImageDataHandler OnFinished => onFinished;

    public Paintable Owner => owner;

    public Marker Marker { get; } = owner.Require<Marker>();

    /// <summary>Takes one reading of each sensor. Without a gyroscope, a device counts as steady until it is known to shake.</summary>
    public bool CanMakePhoto()
    {
        bool isTurning = DeviceGyroscope.HasGyroscope
            && Agrees(_gyroQueue, DeviceGyroscope.Rotation, (a, b) => Quaternion.Angle(a, b) <= SteadyDegrees) != true;
        bool isShaking =
            Agrees(_accelQueue, Sensors.Acceleration, (a, b) => Vector3.DistanceSquared(a, b) < SteadyAccelerationSquared) == false;
        return !isTurning && !isShaking;
    }

    protected override void DoStart() => Owner.ScanHelper.IfAlive?.Set_ScanArea(ScanArea);

    protected override void DoUpdate()
    {
        if (_cutting is null)
            Photograph();
        else if (_cutting.IsDone && !_isOver)
            TakeResult(_cutting);
    }

    protected override bool DoCheckIfFinished() => _isOver;

    protected override void DoCease()
    {
        _isOver = true;
        EndScan();
    }

    private static void EndScan() => ArApiCameraController.ArApiInstance?.SetMode_CapturingTexture(false);

    /// <summary>Whether the recent readings all lie near the new one; null while there are too few.</summary>
    private static bool? Agrees<T>(Queue<T> recent, T reading, Func<T, T, bool> isNear)
    {
        bool? agrees = null;
        if (recent.Count > SteadyReadings)
        {
            recent.Dequeue();
            agrees = recent.All(earlier => isNear(earlier, reading));
        }

        recent.Enqueue(reading);
        return agrees;
    }

    private void Photograph()
    {
        if (!Marker.IsMarkerFromFrameMade || ArApiBehaviour.Instance is not { } engine)
            return;

        // The regions of one page are all cut from the same photo.
        if (!(Marker.IsPhotoMade && engine.IsPhotoMade))
        {
            if (ArApiCameraController.ArApiInstance is not { IsCapturingTextureNow: false } camera || !CanMakePhoto())
                return;

            engine.LossMarkers(Marker);
            camera.SetMode_CapturingTexture(true);
            engine.MakePhoto();
            Marker.IsPhotoMade = true;
        }

        if (engine.PhotoMaterial is not { } photo)
            return;

        (int index, RectF region) = (Marker.MarkerIndex, RegionOfScan);
        _cutting = Workers.Run(() => TargetPhoto.PhotoIsTracking(photo, index) is { } found
            ? new CutOut(TargetPhoto.GetMarkerPhotoSubImage(found, region), ArApiNative.MarkerPhotoSubImageSize(found, region))
            : null);
    }

    private void TakeResult(Work<CutOut?> work)
    {
        EndScan();
        if (work.Failure is { } failure)
            Log.Exception(failure, Owner);

        // The page is not in the photo: another is taken once the device is steady again.
        if (work.Result is not { } found)
        {
            _cutting = null;
            Marker.ResetMarkerPhoto();
            return;
        }

        _isOver = true;
        LoadTextureDataFromPhoto(found);
    }

    /// <summary>Hands the portion to the page; a portion that could not be cut gives the page nothing.</summary>
    private void LoadTextureDataFromPhoto(CutOut found)
    {
        if (found.Pixels is not { } pixels)
        {
            Log.Error("ArApiScanTask.DoEnd: Zero pointer!", Owner);
            return;
        }

        if (found.Size is not { Width: >= 1, Height: >= 1 } size)
        {
            Log.Error($"ArApiScanTask.DoEnd: Sero size! {found.Size.Width} x {found.Size.Height}", Owner);
            return;
        }

        Texture texture = new Picture(size.Width, size.Height, PixelLayout.Rgb, pixels).LoadInto(null);
        Marker.ShowDebugImage(texture.Width, texture.Height, texture, texture.Format);
        OnFinished(RegionName, ARawImage.Create(texture));
    }

    private sealed record CutOut(byte[]? Pixels, (int Width, int Height) Size);
}
