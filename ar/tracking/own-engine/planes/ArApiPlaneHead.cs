using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;

namespace ArApi.Tracking;

/// <summary>Stands a target on the own engine's floor. It goes to the sign in the middle of the picture, wherever the child taps.</summary>
public sealed class ArApiPlaneHead : APlaneTracker
{
    private const float SecondsBetweenAnchors = 1;

    /// <summary>The built-in marker data of the floor under lite AR, and what SLAM starts from.</summary>
    private const string LiteArMarkerFile = "2", SlamVocabulary = "ORBvoc.bin", SlamCalibration = "camera.yaml";

    private Transform? _planeFinder;
    private PlaneMarker? _planeMarker;
    private float reanchorTime;
    private bool _isPlaced;

    public override Transform? PlaneFinder => _planeFinder;

    protected override void OnFirstFrame() =>
        _planeFinder = Resources.Load<SceneObject>(PlaneFinderBehaviour.IndicatorPath)?.Clone().Transform;

    protected override void OnFrame()
    {
        if (AARCameraController.Instance is null)
            return;

        base.OnFrame();
        if (CanSetPosition && Time.Now - reanchorTime > SecondsBetweenAnchors)
        {
            _planeMarker?.Reanchor();
            reanchorTime = Time.Now;
        }

        ShowPlaneFinder(CanSetPosition && MoveToAnchor(_planeFinder));

        // Under SLAM it is the anchor that moves, not the camera.
        if (_isPlaced && _planeMarker is SlamBehaviour)
            MoveToAnchor(CurrentBase?.AsComponent.Transform);
    }

    public void InitLiteAR()
    {
        if (_planeMarker is LiteArBehaviour)
            return;

        _planeMarker?.SceneObject.Destroy();
        _planeMarker = new SceneObject("PlaneMarker").Add<LiteArBehaviour>(marker =>
            (marker.isOrientedByAccelerometer, marker.MarkerFileName, marker.DatasetFileName) = (true, LiteArMarkerFile, ""));
        _planeMarker.Initialize();
    }

    /// <summary>
    /// Starts the library's SLAM and takes the scene's SLAM marker, if it has one: the head is added while the scene runs, so
    /// no scene can hand it its marker.
    /// </summary>
    public void InitSlam()
    {
        if (Resources.Load<TextAsset>(SlamVocabulary)?.Bytes is { } vocabulary
            && Resources.Load<TextAsset>(SlamCalibration)?.Bytes is { } calibration)
            ArApiNative.initSLAM(vocabulary, vocabulary.Length, calibration, calibration.Length);
        else
            Log.Error($"ArApi.Tracking.ArApiPlaneHead: There is no \"{SlamVocabulary}\" or \"{SlamCalibration}\" among the resources.");

        _planeMarker = Scenes.Find<SlamBehaviour>();
    }

    public void InitARFoundation()
    {
    }

    public override void OnTouch_Finish(Qel.InputManager.TouchInfo touch, bool isCanceled)
    {
        if (!CanSetPosition)
            return;

        (CanSetPosition, _isPlaced) = (false, true);
        ReportPlaced();
        ShowPlaneFinder(false);
        MoveToAnchor(CurrentBase?.AsComponent.Transform);
    }

    protected override void StartTracking(bool fluidTransition)
    {
        CanSetPosition = true;
        ShowPlaneFinder(true);
        _planeMarker?.Reanchor();
    }

    protected override void StopTracking() => CanSetPosition = _isPlaced = false;

    private bool MoveToAnchor(Transform? moved)
    {
        if (!moved.IsAlive || _planeMarker.IfAlive?.UpdateAnchorPosition() is not ({ } position, { } rotation))
            return false;

        (moved.Position, moved.Rotation) = (position, rotation);
        return true;
    }
}
