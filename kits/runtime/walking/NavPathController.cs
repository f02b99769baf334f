/*
 * Supplies WayPointWalker with way points, an optional animator and step sounds. The scene's
 * WayPointPullController lays the path's triggers; entering one hands its successor to
 * ReachWayPoint, which halts the character and sends it on, until the last point has no successor.
 */
using Kits.Runtime;

namespace NavPathWalker;

/// <summary>Walks a character over the navigation mesh, with step sounds. It needs a collider and a body to meet its way points.</summary>
public class NavPathController : WayPointWalker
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

    protected override void OnFrame()
    {
        if (!soundManager.IsAlive || (_nextStep.IsRunning && !_nextStep.Tick(Time.Delta)))
            return;

        // The countdown restarts even while the character stands, so the first sound of a walk may
        // come up to stepDelay seconds late.
        _nextStep.Start(stepDelay);
        if (DrivenAnimator?.GetBool(nameBoolWalk) ?? IsWalking)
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
        _pointsPull = _pointsPull.IfAlive ?? Scenes.Find<WayPointPullController>();
        // Without a pool no trigger is laid, yet BuildPatch still sets out for the second corner,
        // and no way point ends that walk.
        if (_pointsPull is null)
            Log.Error("NavPathController: the scene has no WayPointPullController.", this);

        _pointsPull?.CreateWayPoints(corners);
    }
}
