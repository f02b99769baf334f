namespace MorlipanKosdigok;

/// <summary>Sends the pup to whatever point of the model the child taps, unless the tap is on the interface.</summary>
public sealed class ClickRayController : Behaviour, IPointerDownHandler
{
    public bool activity = true;
    public NavPathController? agent;

    /// <summary>How many graphics may lie under a tap that still counts.</summary>
    public int OverUILevel;

    private int _castFrame = -1;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && _castFrame != Time.FrameCount && !IsPointerOverUIObject())
            CastRay();
    }

    // A tap on the plane's own collider reaches it as a pointer event before the frame sees it.
    public void OnPointerDown(PointerEvent pointer)
    {
        if (!IsPointerOverUIObject())
            CastRay();
    }

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > OverUILevel;

    private void CastRay()
    {
        _castFrame = Time.FrameCount;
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
