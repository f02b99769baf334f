/*
 * Links the base walker to the scene's way points. LayWayPoints hands the corners of a route to
 * the WayPointPullController, and entering a point's volume passes that point's nextPoint to
 * ReachWayPoint, which leads the pup on. Step sounds run apart from this, in OnFrame, from a
 * countdown and the animator's walk parameter.
 */
using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>The pup that walks to a tapped point over the navigation mesh, with step sounds while its walk animation is on.</summary>
public sealed class NavPathController : WayPointWalker
{
    public string stepSoundName = "";
    public bool useAnimator;
    public float stepDelay = 1;
    public SoundManager? soundManager;

    private readonly Countdown _nextStep = new();
    private Animator? _animator;
    private WayPointPullController? _pointsPull;
    private ClickRayController? _controller;

    public ClickRayController? controller => _controller = _controller.IfAlive ?? Scenes.Find<ClickRayController>();

    protected override Animator? DrivenAnimator => useAnimator ? _animator = _animator.IfAlive ?? GetInChildren<Animator>() : null;

    protected override void OnWake()
    {
        _pointsPull = Scenes.Find<WayPointPullController>();
        _controller = Scenes.Find<ClickRayController>();
    }

    protected override void OnFrame()
    {
        // Without an animator there is no walk parameter, and so no step.
        if (!soundManager.IsAlive || DrivenAnimator is not { } animator || (_nextStep.IsRunning && !_nextStep.Tick(Time.Delta)))
            return;

        // The countdown restarts whether or not the pup walks, so the walk parameter is read once
        // per stepDelay and a step may sound up to that long after walking begins.
        _nextStep.Start(stepDelay);
        if (animator.GetBool(nameBoolWalk))
            soundManager.PlaySound(stepSoundName);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.TryGet(out WayPointController? point))
            ReachWayPoint(point.nextPoint);
    }

    public void SetStepSoundName(string name) => stepSoundName = name;

    protected override void LayWayPoints(Vector3[] corners)
    {
        // Looked up again because the pool found at wake may be gone by now; without one, the
        // error is logged and no points are laid.
        _pointsPull = _pointsPull.IfAlive ?? Scenes.Find<WayPointPullController>();
        if (_pointsPull is null)
            Log.Error("NavPathController: the scene has no WayPointPullController.", this);

        _pointsPull?.CreateWayPoints(corners);
    }
}
