namespace Quelto.App;

/// <summary>Answers whether a permission is granted, as the text "true" or "false" in a message to a scene object.</summary>
public static class MobileCameraPermission
{
    public static void VerifyPermission(SceneObject? target, string callbackName) =>
        RuntimePermissionGranted(target, callbackName, Permission.Camera);

    public static void VerifyPhotoPermission(SceneObject? target, string callbackName) => VerifyPermission(target, callbackName);

    public static void RuntimePermissionGranted(SceneObject? target, string callbackName, Permission permission) =>
        target.IfAlive?.Send(callbackName, Permissions.IsGranted(permission) ? "true" : "false");
}
