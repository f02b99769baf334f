using Qel.AR.Tracking.TargetEngineImpl;

namespace Toys.Houses.Kulmerad_Space;

/// <summary>Picks the model's scale by platform and by whether the floor is tracked by the image-target engine here.</summary>
public sealed class PlatformDependentScaleChanger : Behaviour
{
    private const int IOSCode = 8, AndroidCode = 11;

    public float androidLightARScale = 1;
    public float androidGPScale = 1;
    public float iosGPScale = 1;

    protected override void OnWake() => Apply(Application.PlatformCode);

    public void Apply(int platformCode)
    {
        if (platformCode == IOSCode)
            Transform.LocalScale = new Vector3(iosGPScale);
        else if (platformCode == AndroidCode)
            Transform.LocalScale = new Vector3(TargetEngineMarkerlessTracker.SuportsGroundPlane() ? androidGPScale : androidLightARScale);
    }
}
