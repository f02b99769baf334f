using Kits.Runtime;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>Turns a press that lands first on its own collider into an action, unless the interface lies under the finger.</summary>
public abstract class AClickRaycastCatcher : Behaviour
{
    public NavPathController? agent;

    /// <summary>One graphic under the finger still lets the tap through; two or more are the interface.</summary>
    public static bool IsPointerOverInterface() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > 1;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || IsPointerOverInterface())
            return;
        if (PointerRay.Hits(out RayHit hit) && hit.Collider.SceneObject == SceneObject)
            doOnClick(hit.Point);
    }

    public abstract void doOnClick(Vector3 hitPoint);
}

/// <summary>The page's ground: the character walks to where it is tapped.</summary>
public class ClickRaycastCatcher_Ground : AClickRaycastCatcher
{
    /// <summary>Any graphic under the finger keeps the ground's tap from walking; the character's tap lets one through.</summary>
    public static bool IsPointerOverAnyInterface() => Pointers.HitsAt(Input.MousePosition).Any(hit => hit.Target is Graphic);

    public override void doOnClick(Vector3 hitPoint)
    {
        if (IsPointerOverAnyInterface())
            return;
        if (agent.IsAlive)
            agent.BuildPatch(hitPoint);
        else
            Log.Error("ClickRaycastCatcher_Ground: no agent to walk.", SceneObject);
    }
}

/// <summary>The character itself: a tap runs the calls that the scene gives it.</summary>
public class ClickRaycastCatcher_Character : AClickRaycastCatcher
{
    public SceneEvent onClick = new();

    public override void doOnClick(Vector3 hitPoint) => onClick.Invoke();
}
