using System.Threading;
using Qel.AR.TargetEngine;
using Quelto.Vision;

namespace ArApi;

/// <summary>
/// The own engine's library: markers, planes, faces and photos, on top of vision. The main thread, the tracking thread and a scan's
/// worker all call it. What the main thread asks is answered from the last result, so it never waits for a frame to be tracked.
/// </summary>
public static partial class ArApiNative
{
    /// <summary>Paper may stick out of the frame by this share of it and still be photographed: its margin is blank.</summary>
    private const float ToleratedOverhang = 0.05f;

    /// <summary>
    /// The whole of a marker file that stands for the floor: a marker with nothing to search for, which keeps its place among the
    /// markers' indices.
    /// </summary>
    private static ReadOnlySpan<byte> FloorMarkerFile => "floor\n"u8;

    private static readonly Lock Gate = new();
    private static readonly List<KnownMarker> Markers = [];
    private static IVisionTracker? _tracker;
    private static TargetData[]? _untrained;
    private static CameraShot? _frame;
    private static HandedFrame? _searchFrame;
    private static Sighting? _sighting;
    private static bool _isFrameTracked, _showsDebugImages;

    public enum TrackerStatus
    {
        DETECTED,
        TRACKED,
        EXTENDED_TRACKED,
        LOST,
        IDLE,
        NOT_INSTALLED,
    }

    /// <summary>
    /// How far the sensor is turned about the view axis from the picture, in degrees, for each way of holding the device (by the
    /// order of <see cref="ScreenOrientation"/>). Like a phone's, it is mounted for a landscape-left screen.
    /// </summary>
    private static readonly float[] SensorDegrees = [90, 270, 0, 180];

    /// <summary>Poses are handed out in the sensor's axes: this takes them there from the upright picture's.</summary>
    private static Quaternion _toSensor = Quaternion.Identity;

    private static Picture? DebugImage => _showsDebugImages && _frame is { } frame ? DrawDebugImage(frame.Picture) : null;

    public static void setDebugOptions(bool showsDebugImages) => _showsDebugImages = showsDebugImages;

    /// <returns>The marker's index: 0, 1, 2 and so on.</returns>
    /// <exception cref="System.IO.InvalidDataException">The file is damaged.</exception>
    public static int createMarker(byte[] file)
    {
        var marker = new KnownMarker(file.AsSpan().SequenceEqual(FloorMarkerFile) ? null : TargetData.FromBytes(file));
        lock (Gate)
        {
            Markers.Add(marker);
            return Markers.Count - 1;
        }
    }

    /// <summary>Makes the markers created so far recognisable, from the next frame on.</summary>
    public static void trainMarkers()
    {
        lock (Gate)
            _untrained = [.. Markers.Select(marker => marker.Data).OfType<TargetData>()];
    }

    public static void setMinMarkerFromFrameSize(int index, float fraction) => At(index)?.SmallestPhoto = fraction;

    public static void setMarkerLoseTimeout(int index, int milliseconds) => At(index)?.SecondsHeld = milliseconds / 1000.0;

    public static Vector2 getMarkerSize(int index) =>
        At(index)?.Data is { } data ? new Vector2(data.PixelWidth, data.PixelHeight) : Vector2.Zero;

    /// <summary>Whether the marker has been seen whole, and large enough for a photo, since a photo was last asked for.</summary>
    public static bool isMarkerFromFrameMade(int index) => At(index)?.IsFramed ?? false;

    public static void setMarkerPhotoNeeded(int index) => At(index)?.IsFramed = false;

    /// <summary>The marker's corners in the frame, while it is tracked or held.</summary>
    public static Quad? getPoints2d(int index)
    {
        lock (Gate)
            return At(index)?.Last?.Corners;
    }

    /// <summary>Ends the holding of a marker that is no longer the tracked one.</summary>
    public static void setMarkerIsDetectedOnFrame(int index, bool isDetected)
    {
        lock (Gate)
        {
            if (!isDetected)
                At(index)?.Last = null;
        }
    }

    /// <summary>Makes a frame the current one. It must stay unchanged until the next is sent.</summary>
    public static void sendFrame(CameraShot frame) => (_frame, _isFrameTracked) = (frame, false);

    /// <summary>
    /// Hands the current frame to the marker search; false when there is none or the search has not finished with the last. Recognising
    /// a new marker takes vision's own search a few frames.
    /// </summary>
    public static bool sendFrameToFindMarkers()
    {
        if (_frame is null)
            return false;

        Sighting? seen = SightingInFrame();
        lock (Gate)
        {
            if (_searchFrame is not null)
                return false;

            _searchFrame = new HandedFrame(seen?.Target);
            return true;
        }
    }

    /// <summary>
    /// Looks for markers in the frame last handed to the search, and frees it for the next. Fills <paramref name="ids"/> from the best
    /// match on; -1 in the first place when none is in view.
    /// </summary>
    /// <returns>How many places were filled, 0 when no frame was handed over.</returns>
    public static int findMarkersOnFrame(int[] ids)
    {
        if (ids.Length == 0)
            return 0;

        lock (Gate)
        {
            if (_searchFrame is not { } handed)
                return 0;

            _searchFrame = null;
            ids[0] = Markers.FindIndex(marker => handed.Seen is not null && marker.Data == handed.Seen);
            return 1;
        }
    }

    /// <summary>Poses a marker in camera space, its picture in the x-y plane. Without a sighting it keeps the pose of the last one.</summary>
    /// <param name="isCommonFrame">Whether the marker shares the frame's one look with the others, or has the frame looked at again.</param>
    public static TrackerStatus featureTracking(
        out Picture? debugImage, ref Vector3 position, ref Quaternion rotation, int index, bool isCommonFrame)
    {
        debugImage = DebugImage;
        if (At(index) is not { } marker)
            return TrackerStatus.NOT_INSTALLED;

        // A page out of sight is handed out where it was last seen, in the same form as a sighting.
        Sighting? last;
        lock (Gate)
            last = marker.Last;

        if (last is { } seen)
            (position, rotation) = Upright(seen);

        if (_frame is not { } frame)
            return TrackerStatus.NOT_INSTALLED;

        if (!isCommonFrame)
            _isFrameTracked = false;

        if (SightingInFrame() is not { } sighting || sighting.Target != marker.Data)
            return last is not null && frame.Seconds - marker.LastSeen < marker.SecondsHeld ? TrackerStatus.EXTENDED_TRACKED : TrackerStatus.LOST;

        lock (Gate)
            (marker.Last, marker.LastSeen) = (sighting, frame.Seconds);

        marker.IsFramed |= Frames(sighting.Corners, frame.Lens, marker.SmallestPhoto);
        (position, rotation) = Upright(sighting);
        return TrackerStatus.TRACKED;
    }

    /// <summary>The library hands a page's pose out standing upright in the sensor's axes; the marker lays it flat.</summary>
    private static RigidPose Upright(Sighting sighting) =>
        InSensorAxes(new RigidPose(sighting.Pose.Position, sighting.Pose.Rotation * Quaternion.Euler(90, 0, 0)));

    /// <summary>Frees everything. The tracking thread must have ended.</summary>
    public static void clearMarkers()
    {
        lock (Gate)
            Markers.Clear();

        // The tracker waits for its running search, which a closing book should not.
        if (_tracker is { } tracker)
            Workers.Run(tracker.Dispose);

        _faces?.Dispose();
        (_tracker, _untrained, _frame, _sighting, _faces, _floor, _anchor, _placement) = (null, null, null, null, null, null, null, null);
        _isSlamBegun = false;
        lock (Gate)
            _searchFrame = null;
    }

    /// <summary>An orientation that names no side leaves the device as it was held.</summary>
    private static void HoldDevice(ScreenOrientation orientation)
    {
        if ((int)orientation < SensorDegrees.Length)
            _toSensor = Quaternion.AngleAxis(SensorDegrees[(int)orientation], Vector3.UnitZ);
    }

    private static RigidPose InSensorAxes(RigidPose pose) => new(_toSensor * pose.Position, _toSensor * pose.Rotation);

    private static KnownMarker? At(int index)
    {
        lock (Gate)
            return index >= 0 && index < Markers.Count ? Markers[index] : null;
    }

    /// <summary>Tracks the current frame once, however many ask about it.</summary>
    private static Sighting? SightingInFrame()
    {
        if (_isFrameTracked || _frame is not { } frame)
            return _sighting;

        if (Interlocked.Exchange(ref _untrained, null) is { } targets)
            (_tracker ??= VisionSource.CreateTracker()).SetTargets(targets);

        _isFrameTracked = true;
        return _sighting = _tracker?.Track(frame.Picture, frame.Lens, frame.Seconds) is [var first, ..] ? first : null;
    }

    internal static bool Frames(Quad outline, Lens lens, float smallest)
    {
        var frame = new Vector2(lens.Width, lens.Height);
        Vector2 least = Vector2.Min(Vector2.Min(outline[0], outline[1]), Vector2.Min(outline[2], outline[3])) / frame;
        Vector2 most = Vector2.Max(Vector2.Max(outline[0], outline[1]), Vector2.Max(outline[2], outline[3])) / frame;
        return Qel.Tools.MaxVal(most - least) >= smallest && Qel.Tools.MaxVal(Vector2.Max(-least, most - Vector2.One)) <= ToleratedOverhang;
    }

    /// <summary>What the search is given of a frame: the target that vision saw in it.</summary>
    private sealed record HandedFrame(TargetData? Seen);

    private sealed class KnownMarker(TargetData? data)
    {
        public volatile bool IsFramed;

        public TargetData? Data => data;

        public float SmallestPhoto { get; set; }

        public double SecondsHeld { get; set; }

        public Sighting? Last { get; set; }

        public double LastSeen { get; set; }
    }
}
