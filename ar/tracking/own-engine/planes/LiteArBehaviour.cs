/*
 * Anchors a floor point through the native lite AR calls and turns the pose they return into
 * camera movement. MarkerUpdate does nothing until Reanchor has run once. After that,
 * TrackingFunction passes on the stored gravity and fills in the pose, while MarkerUpdate applies
 * the pose and refreshes the gravity for a later frame.
 */
namespace ArApi;

/// <summary>The floor by lite AR: the content stays at the origin, and the camera moves round it.</summary>
public sealed class LiteArBehaviour : PlaneMarker
{
    private const float Distance = 5;

    public bool useDescriptors = true;

    private Vector3 _gravity;
    private bool _isAnchored;

    public override void Reanchor()
    {
        ArApiNative.setParametersLiteAr(useDescriptors);
        _isAnchored = true;
        // Anchors at the picture's middle, (0.5, 0.5), at distance 5; in portrait the up vector
        // passed is (-1, 0, 0).
        ArApiNative.placeModelLiteAr(new Vector2(0.5f), Distance, ScreenUp(GetScreenOrientation()), Vector3.UnitZ);
    }

    public override void MarkerUpdate()
    {
        if (!_isAnchored)
            return;

        if (isOrientedByAccelerometer)
            _gravity = getGravity() * new Vector3(1, 1, -1);

        if (HasPose)
            SetCameraTransformFromInvertedTransform(OrientationRotation * _trackPosition, OrientationRotation * _trackRotation);
    }

    /// <summary>
    /// Both values are present every time, so the head's MoveToAnchor fails only when its marker or
    /// the moved transform is gone.
    /// </summary>
    public override (Vector3? Position, Quaternion? Rotation) UpdateAnchorPosition() => (Vector3.Zero, Quaternion.Identity);

    public static ScreenOrientation GetScreenOrientation() => BaseTracker.GetScreenOrientation();

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.processLiteAr(out _debugImageRaw, ref _tvec, ref _qr, _gravity);
        return ArApiNative.TrackerStatus.TRACKED;
    }

    /// <summary>The top of the screen in the camera sensor's axes.</summary>
    private static Vector3 ScreenUp(ScreenOrientation orientation) => orientation switch
    {
        ScreenOrientation.Portrait => new Vector3(-1, 0, 0),
        ScreenOrientation.PortraitUpsideDown => new Vector3(1, 0, 0),
        ScreenOrientation.LandscapeLeft => new Vector3(0, 1, 0),
        ScreenOrientation.LandscapeRight => new Vector3(0, -1, 0),
        _ => new Vector3(0, 1, 0),
    };
}
