/*
 * Drifts one cloud through the world and reports its outcome to the game controller. OnFrame moves
 * it and reports it avoided once it lies wholly behind the plane; OnVolumeEnter reports a hit on
 * touch. Both clear continueCheckIntersections, so a cloud that was hit is not reported as avoided
 * later, and both lead to its destruction. Without a controller the cloud neither moves nor
 * counts.
 */
namespace Dulvebal;

/// <summary>
/// A cloud of the airline's flying game: it drifts past the plane, and counts as avoided once behind it or as a hit on touch.
/// </summary>
public sealed class DulvebalCloudController : Behaviour
{
    public enum Axis { x, y, z }

    public Vector3 direction;
    public float speed;
    public Axis dirCheck = Axis.z;
    public SceneObject? checkObject;
    public SceneObject? childCloud;
    public bool SelfCollapseOnHit;
    public float CollapseDuration = 0.5f;
    public float TargetCollapseMult = 0.1f;
    public float CollapseDelay = 0.3f;
    public bool continueCheckIntersections = true;
    public SceneEvent OnPlayerHit = new();

    private AvoidFlyingObstaclesGameController? gc;

    protected override void OnFirstFrame() =>
        gc = AvoidFlyingObstaclesGameController.InstanceExists ? AvoidFlyingObstaclesGameController.Instance : null;

    protected override void OnFrame()
    {
        if (!gc.IsAlive)
            return;

        Transform.Translate(direction * gc.actualSpeed * Time.Delta, Space.World);
        if (!continueCheckIntersections || !checkObject.IsAlive || !childCloud.IsAlive)
            return;

        Bounds cloud = BoundsOf(childCloud);
        Bounds plane = BoundsOf(checkObject);
        // Compares the cloud's far edge with the plane's near edge along Z: a cloud at -4 with
        // extent 1 ends at -3, behind a plane at 0 with extent 2, which ends at -2.
        if (cloud.Center.Z + cloud.Extents.Z < plane.Center.Z - plane.Extents.Z)
        {
            gc.ObstacleAvoided(SceneObject);
            SceneObject.Destroy(3);
            continueCheckIntersections = false;
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!gc.IsAlive || !checkObject.IsAlive || !BelongsTo(other.Transform, checkObject.Transform))
            return;

        gc.ObstacleIntersected(SceneObject);
        continueCheckIntersections = false;
        if (gc.slowSpeedInObstacle)
            gc.SlowDownSpeed();
        if (SelfCollapseOnHit)
            StepCollapse(CollapseDuration);
        else
            SceneObject.Destroy(3);
        OnPlayerHit.Invoke();
    }

    public void StepCollapse(float collapseDuration) => StartRoutine(Collapse(collapseDuration));

    private IEnumerator Collapse(float duration)
    {
        yield return Wait.Seconds(CollapseDelay);
        Vector3 start = Transform.LocalScale;
        for (float elapsed = 0; elapsed < duration; elapsed += Time.Delta)
        {
            // Shrinks evenly from the starting scale: halfway through, a multiplier of 0.1 gives
            // 0.55 of it. A duration of zero skips the loop and with it the division.
            Transform.LocalScale = start + (start * TargetCollapseMult - start) * Maths.Clamp01(elapsed / duration);
            yield return Wait.EndOfFrame;
        }

        SceneObject.Destroy();
    }

    private static bool BelongsTo(Transform? part, Transform whole)
    {
        // Climbs the parents, so a collider on any child of the plane counts as the plane.
        for (; part is not null; part = part.Parent)
        {
            if (part == whole)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Without a renderer the target counts as a point, so the edge test uses its position alone.
    /// </summary>
    private static Bounds BoundsOf(SceneObject target) =>
        target.GetInChildren<Renderer>() is { } renderer ? renderer.Bounds : new Bounds(target.Transform.Position, Vector3.Zero);
}
