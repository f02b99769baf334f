/*
 * Install makes this engine the default provider; SpawnARCamera adds its controller to the main
 * camera, if there is one.
 */
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Tracking;

namespace Qel.AR.Tracking;

/// <summary>Chooses the image-target engine.</summary>
public sealed class TargetEngineARProvider : AARProvider
{
    public static void Install() => Default = new TargetEngineARProvider();

    public override void SpawnARCamera() => Camera.Main?.SceneObject.Add<TargetEngineCameraController>();
}
