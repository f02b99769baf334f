using Kits.Runtime;

namespace Dinosaurs.Walk;

/// <summary>Walks a dinosaur along way points, with its information circle put away meanwhile.</summary>
public abstract class DinosaurWalker : WayPointWalker
{
    private WayPointPullController? _pointsPull;

    protected override Animator? DrivenAnimator => Get<Animator>();

    protected string WayPointTag => _pointsPull?.WayPointTag ?? "";

    protected override void OnFirstFrame() => _pointsPull = Scenes.Find<WayPointPullController>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == WayPointTag && WayPointTag != "")
            ReachWayPoint(other.Get<WayPointController>()?.nextPoint);
    }

    public override void GoToTarget(Vector3 target)
    {
        Get<DefaultDinosaur>()?.CircleInfoState(false);
        base.GoToTarget(target);
    }

    public override void BuildPatch(Vector3 target)
    {
        bool wasOnItsWay = IsWalking || IsTurning;
        base.BuildPatch(target);

        // A tap beyond the floor stops it short of any way point, where it would stand without its buttons.
        if (wasOnItsWay && !IsWalking && !IsTurning)
            OnWayPointReached();
    }

    protected override void OnWayPointReached() => Get<DefaultDinosaur>()?.CircleInfoState(true);

    protected override void LayWayPoints(Vector3[] corners)
    {
        if (!_pointsPull.IsAlive)
            Log.Error($"{GetType().Name}: the scene has no WayPointPullController.", this);

        _pointsPull.IfAlive?.CreateWayPoints(corners);
    }
}
