/*
 * Once, on the first frame, parents the object to the main camera and then clears its local pose,
 * which is measured against that parent.
 */
namespace Kits.Runtime;

/// <summary>Fixes its object to the camera.</summary>
public sealed class MainCameraChilder : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Camera.Main is not { } camera)
            return;

        Transform.SetParent(camera.Transform);
        (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
    }
}
