namespace ArApi;

/// <summary>The floor by lite AR: the content stays at the origin, and the camera moves round it.</summary>
public sealed class LiteArBehaviour : PlaneMarker
{
    private const float Distance = 5;

    private Vector3 _gravity;
    private bool _isAnchored;

    public override void Reanchor()
    {
        _isAnchored = true;
        ReadGravity();
        ArApiNative.placeModelLiteAr(new Vector2(0.5f), Distance);
    }

    public override void MarkerUpdate()
    {
        if (!_isAnchored)
            return;

        ReadGravity();
        if (HasPose)
            SetCameraTransformFromInvertedTransform(_trackPosition, _trackRotation);
    }

    public override (Vector3? Position, Quaternion? Rotation) UpdateAnchorPosition() => (Vector3.Zero, Quaternion.Identity);

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.processLiteAr(out _debugImageRaw, ref _tvec, ref _qr, _gravity);
        return ArApiNative.TrackerStatus.TRACKED;
    }

    private void ReadGravity()
    {
        if (isOrientedByAccelerometer)
            _gravity = getGravity() * new Vector3(1, 1, -1);
    }
}
