/*
 * Stops tracking and then deactivates the camera's object, or undoes both in the opposite order,
 * through the shared AARCameraController; without an instance only the trackables are restarted.
 * Destroying this behaviour switches the camera on again, so a scene that turned it off does not
 * leave it off.
 */
using Qel.AR;
using Qel.AR.Tracking;

namespace APilvatur;

/// <summary>Switches the AR camera off and on. It belongs to a scene, since a page is lost with the camera.</summary>
public sealed class CameraDisable : Behaviour
{
    private Trackable[] _trackables = [];

    /// <summary>
    /// Collected once, so trackables created later are not restarted.
    /// </summary>
    protected override void OnFirstFrame() => _trackables = Scenes.FindAll<Trackable>();

    protected override void OnDestroyed() => EnableCamera();

    public void DisableCamera() => DisableCamera(true);

    public void DisableCamera(bool needRestartTrackable)
    {
        var controller = AARCameraController.Instance;
        controller?.StopTracking(disableCameraRendering: true);
        controller?.SceneCamera.IfAlive?.SceneObject.SetActive(false);
        if (needRestartTrackable)
            RestartTrackables();
    }

    public void EnableCamera() => EnableCamera(true);

    public void EnableCamera(bool needRestartTrackable)
    {
        var controller = AARCameraController.Instance;
        controller?.SceneCamera.IfAlive?.SceneObject.SetActive(true);
        controller?.StartTracking();
        if (needRestartTrackable)
            RestartTrackables();
    }

    public void RestartTrackables()
    {
        // Destroyed trackables stay in the array and are filtered out here.
        foreach (var trackable in _trackables.Where(trackable => trackable.IsAlive))
        {
            trackable.Tracker.IfAlive?.ForceLossNow();
            trackable.Trackable_ReStart();
        }
    }
}
