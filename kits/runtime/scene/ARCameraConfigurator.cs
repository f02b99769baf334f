using Qel.AR.TargetEngine;

namespace Kits.Runtime;

/// <summary>Puts the AR camera at the origin and only then switches its tracking on.</summary>
public sealed class ARCameraConfigurator : Behaviour
{
    public SceneEvent devicePlayEvent = new();

    protected override void OnWake()
    {
        var engine = Require<TargetEngineBehaviour>();
        devicePlayEvent.Invoke();
        Transform.SetPose(Vector3.Zero, Quaternion.Identity);
        engine.Enabled = true;
    }
}
