namespace MorlipanKosdigok;

/// <summary>Sends the pup to whatever point of the model the child taps, unless the tap is on the interface.</summary>
public sealed class ClickRayController : Behaviour
{
    public bool activity = true;
    public NavPathController? agent;

    /// <summary>How many graphics may lie under a tap that still counts.</summary>
    public int OverUILevel;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && !IsPointerOverUIObject())
            CastRay();
    }

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > OverUILevel;

    private void CastRay()
    {
        if (activity && agent.IsAlive && Kits.Runtime.PointerRay.Hits(out var hit))
            agent.BuildPatch(hit.Point);
    }
}

/// <summary>Switches touch walking on the object "Nav Plane" on and off.</summary>
public sealed class NavPlaneTumbler : Behaviour
{
    private SceneObject? navPlane;

    protected override void OnFirstFrame() => navPlane = Scenes.Find("Nav Plane");

    public void Activate() => navPlane.IfAlive?.Get<ClickRayController>()?.Enabled = true;

    public void Deactivate() => navPlane.IfAlive?.Get<ClickRayController>()?.Enabled = false;
}
