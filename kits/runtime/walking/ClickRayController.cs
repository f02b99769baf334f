using Kits.Runtime;

namespace NavPathWalker;

/// <summary>Sends its walker to whatever point the child taps.</summary>
public class ClickRayController : Behaviour, IPointerDownHandler
{
    public bool activity = true;
    public NavPathController? agent;

    /// <summary>How many graphics may lie under a tap that still counts.</summary>
    public int OverUILevel;

    private int _castFrame = -1;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && _castFrame != Time.FrameCount && !IsPointerOverUiObject())
            CastRay();
    }

    public void OnPointerDown(PointerEvent pointer) => CastRay();

    public bool IsPointerOverUiObject() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > OverUILevel;

    public void CastRay()
    {
        _castFrame = Time.FrameCount;
        if (activity && agent.IsAlive && PointerRay.Hits(out var hit))
            agent.BuildPatch(hit.Point);
    }
}
