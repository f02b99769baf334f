using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The tin man of the axe page: each press of "Action" swings his axe in one of three ways, and now and then he plays a rare idle.
/// While he acts, taps on the ground do not walk him.
/// </summary>
public sealed class TinManAxeBehaviour : Behaviour
{
    private const string IdleState = "Axe_Idle";
    private const string RareIdleState = "Axe_Idle_Rare";
    private const float WatchSeconds = 0.1f;

    private Animator? _animator;
    private ClickRayController? _clickController;
    private Routine? _wait;
    private Routine? _rareIdle;
    private NotTooRandom? _random;

    public bool IsActing => _wait is { IsRunning: true };

    protected override void OnFirstFrame()
    {
        _random = new NotTooRandom(3);
        _animator = Get<Animator>();
        if (_animator is null)
            Log.Error("Vavit.TinManAxeBehaviour: the tin man has no animator.", this);
        _clickController = Transform.Parent?.Parent?.SceneObject.GetInChildren<ClickRayController>(true);
        _animator.IfAlive?.SetTrigger("appear");
        _wait = StartRoutine(WatchAction());
    }

    public void OnClickAction()
    {
        if (!_animator.IsAlive)
            return;

        bool idle = _wait is null && _animator.IsInState(IdleState);
        if (!idle && !_animator.IsInState(RareIdleState))
            return;

        _animator.SetTrigger($"act_{_random!.Next() + 1}");
        StopRoutine(_wait);
        _wait = StartRoutine(WatchAction());
    }

    public void StartAction()
    {
        StopRoutine(_rareIdle);
        _rareIdle = null;
        _clickController?.activity = false;
    }

    public void EndAction()
    {
        StopRoutine(_wait);
        _wait = null;
        _clickController?.activity = true;
        _rareIdle = StartRoutine(RareIdle());
    }

    private IEnumerator WatchAction()
    {
        StartAction();

        // The trigger takes a frame to leave the idle state.
        yield return Wait.Seconds(WatchSeconds);
        while (true)
        {
            if (_animator.IsAlive && _animator.IsInState(IdleState))
            {
                EndAction();
                yield break;
            }

            yield return Wait.Seconds(WatchSeconds);
        }
    }

    private IEnumerator RareIdle()
    {
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(15f, 25f));
            _animator.IfAlive?.SetTrigger("rare_idle");
        }
    }
}

/// <summary>The tin man with his axe: the child colours him, walks him about with taps, and presses "Action" for an axe trick.</summary>
public sealed class TrackableVavitTinManAxe : VavitTrackable, IButtonListener
{
    public const string ActionButton = "Action";

    private TinManAxeBehaviour? _tinManBehaviour;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _tinManBehaviour = null;
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    public void OnButtonClick(string buttonName)
    {
        _tinManBehaviour = _tinManBehaviour.IfAlive ?? PrefabInstance?.GetInChildren<TinManAxeBehaviour>(true);
        _tinManBehaviour?.OnClickAction();
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        base.Paintable_OnApplyTextures(main, textures);
        if (main is not null)
            SetTexture_AllKids(main, 0, [], true);
    }
}
