using NavPathWalker;

namespace Kits.Runtime;

/// <summary>Switches click-to-walk on the object "Nav Plane" on and off.</summary>
public sealed class NavPlaneTumbler : Behaviour
{
    private SceneObject? navPlane;

    protected override void OnFirstFrame() => navPlane = Scenes.Find("Nav Plane");

    public void Activate() => navPlane.IfAlive?.Get<ClickRayController>()?.Enabled = true;

    public void Deactivate() => navPlane.IfAlive?.Get<ClickRayController>()?.Enabled = false;
}
