namespace Quelto.Scripts.Feed;

/// <summary>Lets a stage that covers the whole window rest the camera, and wakes it when the stage goes.</summary>
public sealed class MainCameraController : Behaviour
{
    private Camera? _camera;

    public void DisableCamera() => (_camera ??= Camera.Main)?.Enabled = false;

    public void EnableCamera() => _camera.IfAlive?.Enabled = true;

    protected override void OnFirstFrame() => _camera ??= Camera.Main;

    protected override void OnDestroyed() => EnableCamera();
}
