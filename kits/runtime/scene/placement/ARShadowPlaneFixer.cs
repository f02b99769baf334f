namespace Kits.Runtime;

/// <summary>Gives every "ShadowPlane" its plain scale back, once tracking has finished setting up the scene.</summary>
public sealed class ARShadowPlaneFixer : Behaviour
{
    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(0.5f);
        foreach (var plane in Scenes.Objects(includeInactive: true).Where(candidate => candidate.Name == "ShadowPlane"))
            plane.Transform.LocalScale = Vector3.One;
    }
}
