namespace Kusluldek;

/// <summary>The headset's second camera: sees what the main camera sees, from the same place.</summary>
public sealed class VRCameraFix : Behaviour
{
    [Serialized] private Camera? _mainCamera;

    private Camera? _camera;

    protected override void OnWake() => _camera = Get<Camera>();

    protected override void OnLateFrame()
    {
        var main = _mainCamera.IfAlive ?? Camera.Main;
        if (!_camera.IsAlive || main is null || main == _camera)
            return;

        Transform.SetPose(main.Transform.Position, main.Transform.Rotation);
        _camera.FieldOfView = main.FieldOfView;
    }
}
