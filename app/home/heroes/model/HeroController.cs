/*
 * Watches for the hero's first idle state and then turns presses into actions. That state opens
 * _canDoActions and raises _onAppearEvent once. From then on OnFrame sends a press either to
 * PlayActionAnim or to Walk, which queues a waypoint for the character. ChangeCharacterState shuts
 * and reopens the same gate from outside.
 */
using Kits.Runtime;
using Qel.Gaming;

namespace HeroStarter;

/// <summary>Says what a hero can do, and turns taps into its trick or a walk across the floor.</summary>
public sealed class HeroController : Behaviour
{
    /// <summary>
    /// A walk of this length or less is still queued, but not announced through OnHeroStartMoving.
    /// </summary>
    private const float ShortestWalk = 0.1f;

    public bool CanUseChat;
    public bool CanMove;
    public bool CanUseAction;
    public bool CanUseCall;
    public bool CanUsePlayAction;
    public bool CanShowPreloader = true;
    public string[] CallingFeatureBundleAliases = [];
    public string CallingFeaturePrefabName = "cf_prefab";
    public string[] PlayActionBundleAliases = [];
    public string PlayActionPrefabName = "play_action_prefab";

    [Serialized] private SceneEvent _onAppearEvent = new();
    [Serialized] private string _actionAnimTrigger = "action";
    [Serialized] private string[] _walkAnimStates = [];
    [Serialized] private string[] _idleAnimStates = [];
    [Serialized] private Animator? _animator = null;
    [Serialized] private ACharacter? _character = null;
    [Serialized] private Transform? _floorTransform = null;
    [Serialized] private ParticleEmitter? _tapPartilces = null;

    /// <summary>
    /// Set once and not taken back, so the appear event cannot repeat when the hero returns to
    /// idle.
    /// </summary>
    private bool _isAppeared;
    private bool _canDoActions;

    public static Action<HeroController>? OnHeroStartMoving { get; set; }

    public bool IsInIdleState => _animator.IsInAnyOf(_idleAnimStates);

    public bool IsWalking => _animator.IsInAnyOf(_walkAnimStates);

    /// <summary>
    /// A selected element counts as well, even when the pointer is elsewhere.
    /// </summary>
    private static bool IsPointerOverUI => Pointers.IsOverUI() || Pointers.Selected != null;

    public void ChangeCharacterState(bool enable)
    {
        if (!_character.IsAlive)
            return;

        _character.Q.Clear(cease: false);

        // A walk that is dropped does not stop the legs by itself, and the chat waits for them.
        _character.SetAnimParamsByInput(0, 0);
        // Character and taps are switched together, so that a disabled hero is sent no new walks
        // by a press.
        _character.Enabled = _canDoActions = enable;
    }

    public void PlayActionAnim() => _animator?.SetTrigger(_actionAnimTrigger);

    public void Walk(Ray ray, float hitDist)
    {
        if (!_character.IsAlive)
            return;

        Vector3 target = ray.At(hitDist);
        // The newest tap replaces the walk under way; without this, waypoints would line up behind
        // each other.
        _character.Q.Clear(cease: false);
        _character.QWaypoint(target, Quaternion.Identity, false);
        if (_tapPartilces.IsAlive)
        {
            // Stopped before it is moved, so that the effect starts afresh at the new target.
            _tapPartilces.Stop();
            _tapPartilces.Transform.Position = target;
            _tapPartilces.Play();
        }

        // A target 0.05 away raises nothing, one 0.5 away does.
        if (Vector3.Distance(target, _character.Transform.Position) > ShortestWalk)
            OnHeroStartMoving?.Invoke(this);
    }

    protected override void OnFrame()
    {
        // This comes before the press is read, so a press in the very frame of appearing already
        // counts.
        if (!_isAppeared && IsInIdleState)
        {
            _isAppeared = _canDoActions = true;
            _onAppearEvent.Invoke();
        }

        if (!_canDoActions || !Input.MousePressed() || IsPointerOverUI || PointerRay.Current() is not { } ray)
            return;

        // The trick needs an idle hero and a hit on the character. A tap on a walking hero fails
        // this test and is tried as a tap on the floor behind him.
        if (CanUseAction && IsInIdleState && Physics.CastRay(ray, out var hit) && hit.Collider.Get<Character>() != null)
        {
            PlayActionAnim();
        }
        // The floor is taken where it stands now: the anchor that carries the hero may have moved it since the first frame.
        else if (CanMove && (IsInIdleState || IsWalking) && _floorTransform is { } floor
            && Plane.Through(floor.Position, floor.Up).Raycast(ray, out float distance))
        {
            // A plane has no edges, so a tap beyond the drawn floor gives a target too.
            Walk(ray, distance);
        }
    }
}
