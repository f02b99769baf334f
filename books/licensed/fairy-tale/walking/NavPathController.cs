using Kits.Runtime;

namespace Vavit;

/// <summary>
/// Walks a character of the fairy tale along a path over the navigation mesh by moving its own transform, laying tagged trigger way
/// points on the path's corners. A bend sharper than <see cref="WayPointWalker.MaxRotationOnMove"/> is turned in place first.
/// </summary>
public class NavPathController : WayPointWalker
{
    public bool useAnimator = true;

    private Animator? _animator;
    private WayPointPullController? _pointsPull;
    private ClickRayController? _controller;

    public ClickRayController? controller => _controller;

    protected override Animator? DrivenAnimator => useAnimator ? _animator = _animator.IfAlive ?? Get<Animator>() : null;

    protected override void OnFirstFrame()
    {
        if (useAnimator)
            _animator = Get<Animator>();
        _pointsPull = Scenes.Find<WayPointPullController>();
        _controller = Scenes.Find<ClickRayController>();
    }

    public override void BuildPatch(Vector3 target)
    {
        _pointsPull = _pointsPull.IfAlive ?? Scenes.Find<WayPointPullController>();
        if (_pointsPull is null)
        {
            IsTriggered = false;
            Reset();
            return;
        }

        base.BuildPatch(target);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != (_pointsPull?.WayPointTag ?? WayPointPullController.DefaultTag))
            return;
        ReachWayPoint(other.SceneObject.Get<WayPointController>()?.nextPoint);
    }

    protected override void LayWayPoints(Vector3[] corners) => _pointsPull?.CreateWayPoints(corners);
}

/// <summary>A way point of the fairy tale's walks; it belongs to no walker.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Turns the corners of a path into small tagged triggers, each of which knows the next.</summary>
public sealed class WayPointPullController : TaggedWayPointPool<WayPointController>;

/// <summary>
/// On the walkable ground: a tap on it sends the walker there, unless the tap lies over the interface or on an object of the blocking
/// layers that stands on the ground.
/// </summary>
public sealed class ClickRayController : Behaviour
{
    private const float BlockReach = 1000;

    public bool activity = true;
    public NavPathController? agent;
    public int OverUILevel;
    public ParticleEmitter? particle;

    /// <summary>Layer 11 alone.</summary>
    public int _layerMask = 2048;

    [NotSerialized]
    public RayHit hit;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !activity || IsPointerOverUIObject() || PointerRay.Current() is not { } ray)
            return;
        if (Physics.CastRay(ray, out _, BlockReach, _layerMask) || !Physics.CastRay(ray, out hit))
            return;
        if (hit.SceneObject.Name != Name)
            return;

        if (particle.IsAlive)
        {
            particle.Transform.Position = hit.Point;
            particle.Play();
        }

        agent.IfAlive?.BuildPatch(hit.Point);
    }

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(found => found.Target is Graphic) > OverUILevel;
}
