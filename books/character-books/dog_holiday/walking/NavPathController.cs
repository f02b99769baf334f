using Kits.Runtime;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// Walks a character of the dog family along a path over the navigation mesh by moving its own transform; the animator only
/// plays what the walk and turn parameters ask for. It needs a collider and a body to meet its way points.
/// </summary>
public class NavPathController : WayPointWalker
{
    private Animator? _animator;
    private WayPointPullController? _pointsPull;

    public NavPathController()
    {
        speed = 4;
        turnSpeed = 0;
        turnSpeedInWalk = 5;
        MaxRotationOnMove = 360;
    }

    protected override Animator? DrivenAnimator => _animator = _animator.IfAlive ?? Get<Animator>();

    protected override bool FacesTargetWhileWalking => true;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _pointsPull = Scenes.Find<WayPointPullController>();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != (_pointsPull?.WayPointTag ?? WayPointPullController.DefaultTag))
            return;
        ReachWayPoint(other.SceneObject.Get<WayPointController>()?.nextPoint);
    }

    protected override Vector3[]? FindCorners(Vector3 target)
    {
        if (base.FindCorners(target) is not { } corners)
            return null;
        Log.Info("PathComplete");
        return corners;
    }

    protected override void LayWayPoints(Vector3[] corners)
    {
        _pointsPull = _pointsPull.IfAlive ?? Scenes.Find<WayPointPullController>();
        if (_pointsPull is null)
            Log.Error("NavPathController: the scene has no WayPointPullController.", this);
        _pointsPull?.CreateWayPoints(corners);
    }
}

/// <summary>A way point of the dog family's walks.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Turns the corners of a path into small tagged triggers, each of which knows the next.</summary>
public sealed class WayPointPullController : TaggedWayPointPool<WayPointController>;
