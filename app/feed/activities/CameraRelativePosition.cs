namespace Quelto.Feed;

/// <summary>Keeps an object at one place in the picture, whatever the camera's field of view.</summary>
public sealed class CameraRelativePosition : Behaviour
{
    [Serialized] private Vector3 _cameraOffset;
    [Serialized] private Vector3 _cameraRotationOffset = Vector3.Zero;

    /// <summary>The field of view for which the offset and the scale were made.</summary>
    [Serialized] private float _cameraFOV = 60;

    private Transform? _owner;

    protected override void OnFirstFrame()
    {
        if (Camera.Main is not { } camera)
            return;

        float factor = camera.FieldOfView / _cameraFOV;
        _owner = Transform.Parent;
        Transform.SetParent(camera.Transform);
        _cameraOffset.Y *= factor;
        Transform.LocalScale *= factor;
    }

    protected override void OnLateFrame()
    {
        (Transform.LocalPosition, Transform.LocalEulerAngles) = (_cameraOffset, _cameraRotationOffset);

        // The camera outlives the activity that the object came from.
        if (_owner is { IsAlive: false })
            SceneObject.Destroy();
    }
}
