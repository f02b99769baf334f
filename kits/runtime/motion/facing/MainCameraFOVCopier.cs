namespace Kits.Runtime;

/// <summary>Gives its object's camera the main camera's field of view.</summary>
[Requires(typeof(Camera))]
public sealed class MainCameraFOVCopier : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Camera.Main is { } camera)
            Require<Camera>().FieldOfView = camera.FieldOfView;
    }
}
