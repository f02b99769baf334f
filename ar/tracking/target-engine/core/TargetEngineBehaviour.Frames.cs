using Qel.Tracking;
using Quelto.Vision;

namespace Qel.AR.TargetEngine;

// Showing an analysed frame: its picture, the projection that matches it, and the poses that belong to it.
public sealed partial class TargetEngineBehaviour
{
    /// <summary>A blurred frame or a passing hand should not make a model blink and its game start over.</summary>
    private const float SecondsHeld = 0.25f;

    /// <summary>After this long without a picture the camera counts as unplugged.</summary>
    private const float SecondsWithoutFrames = 1.5f;

    private readonly List<TargetBehaviour> _targets = [];
    private AnalysedFrame? _frame;
    private float _frameTime;
    private TargetBehaviour? _centre;
    private (Lens Lens, Rect View) _fitted;

    /// <summary>The picture behind the scene; null before the first frame.</summary>
    public Texture? Background { get; private set; }

    /// <summary>Where the whole picture lies on the screen. It covers the camera's view, so it usually sticks out on two sides.</summary>
    public Rect BackgroundRect { get; private set; }

    /// <summary>The picture as an object under the camera, which a page may find by type; null before the first frame.</summary>
    public BackgroundPlane? BackgroundPlane => Camera?.GetInChildren<BackgroundPlane>(includeInactive: true);

    public int FrameWidth => _fitted.Lens.Width;

    public int FrameHeight => _fitted.Lens.Height;

    /// <summary>A copy of the frame that is shown, top row first.</summary>
    public ImageData? CopyFrame() =>
        _frame?.Picture is { } picture ? new ImageData(picture.Width, picture.Height, [.. picture.Pixels], TextureFormat.RGB24) : null;

    private void Present(AnalysedFrame frame)
    {
        if (Camera is not { } camera)
            return;

        (_frame, _frameTime) = (frame, Time.UnscaledNow);
        camera.Background = Background = frame.Picture.LoadInto(Background);
        FitView();
        BackgroundPlane.On(camera).Fit();

        // The listeners may switch targets on and off.
        _targets.Clear();
        _targets.AddRange(TargetBehaviour.Running);
        if (!ObjectTracker.IsActive)
            frame.Sightings.Clear();

        foreach (TargetBehaviour target in _targets)
            target.Look(frame.Sightings);

        RigidPose? overFloor = DeviceTracker.IsActive ? frame.FloorCamera : null;
        Pose(camera.Transform, overFloor);
        if (overFloor is not null)
            DeviceTracker.Update(frame.IsFloorFollowed);

        ReportStatuses();
        Log.GuardEach(TrackablesUpdated);
    }

    /// <summary>Whether the camera shows the picture now: it has one, and it has not been stopped since.</summary>
    internal bool IsShowingPicture => _frame is not null && Camera?.Background == Background;

    private void FitView()
    {
        if (_frame is null || Camera is not { } camera || _fitted == (_frame.Lens, camera.PixelRect))
            return;

        _fitted = (_frame.Lens, camera.PixelRect);
        BackgroundRect = _frame.Lens.Covering(camera.PixelRect);
        camera.ResetProjection();
        camera.FieldOfView = _frame.Lens.FieldOfViewIn(camera.PixelRect.Size);
        Log.GuardEach(BackgroundChanged);
    }

    private void Pose(Transform camera, RigidPose? overFloor)
    {
        _centre = WorldCenterMode switch
        {
            WorldCenterMode.FirstTarget => _centre is { IsRunning: true, Seen: not null } ? _centre : FirstSeen(),
            WorldCenterMode.SpecificTarget => WorldCenter is { IsRunning: true, Seen: not null } ? WorldCenter : null,
            _ => null,
        };

        if (_centre?.Seen is { } centre)
        {
            camera.Pose = _centre.Transform.Pose * centre.Inverse;
            if (overFloor is { } floorCamera)
                DeviceTracker.Floor = camera.Pose * floorCamera.Inverse;
        }
        else if (overFloor is { } floorCamera)
        {
            camera.Pose = DeviceTracker.Floor * floorCamera;
        }

        foreach (TargetBehaviour target in _targets)
        {
            if (target != _centre && target.Seen is { } seen)
                target.MoveTo(camera.Pose * seen);
        }
    }

    private TargetBehaviour? FirstSeen()
    {
        foreach (Sighting sighting in _frame!.Sightings)
        {
            foreach (TargetBehaviour target in _targets)
            {
                if (target.TargetName == sighting.Target.Name)
                    return target;
            }
        }

        return null;
    }

    /// <summary>Losses first, so that a page which has just been turned over does not count against the limit.</summary>
    private void ReportStatuses()
    {
        foreach (TargetBehaviour target in _targets)
        {
            if (target is { Seen: null, Status: not TargetStatus.NoPose })
            {
                bool isHeld = DeviceTracker.Status == TargetStatus.Tracked || Time.UnscaledNow - target.LastSeen < SecondsHeld;
                target.Report(isHeld ? TargetStatus.ExtendedTracked : TargetStatus.NoPose);
            }
        }

        foreach (TargetBehaviour target in _targets)
        {
            // A listener of the target before may have stopped the camera or the tracking.
            if (target is { Seen: not null, IsRunning: true } && _frame is not null && ObjectTracker.IsActive)
                target.Report(TargetStatus.Tracked);
        }
    }
}
