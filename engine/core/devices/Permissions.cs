namespace Quelto.Engine;

public enum Permission { Camera, Microphone, Notifications, Gallery }

/// <summary>What the user allows. Only a camera that is there but does not open is a refusal: the rest can be done without.</summary>
public static class Permissions
{
    private static bool _cameraHasOpened;

    public static bool IsGranted(Permission permission) =>
        permission != Permission.Camera || _cameraHasOpened || CameraDevice.Source is null;

    /// <summary>The answer comes in the next frame. Asking again after a refusal tries again.</summary>
    public static void Request(Permission permission, Action<bool>? answered = null) => MainThread.Post(() =>
    {
        if (!IsGranted(permission))
        {
            object trial = new();
            _cameraHasOpened = CameraDevice.Open(trial);
            CameraDevice.Close(trial);
        }

        answered?.Invoke(IsGranted(permission));
    });
}
