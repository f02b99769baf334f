/*
 * Drives one dinosaur through a cycle of blocking walking, acting and allowing walking again. The
 * first frame, a tap and the action button each call BlockWalking and later start
 * ActivateClickRayController, which polls IsBusy and turns the click ray back on once the dinosaur
 * is free. Flying is a toggle kept in the animator's bool and mirrored in _isFly, and it exchanges
 * the walking and flying speeds. Most waits are timers, so their callbacks check again that the
 * objects they use are alive.
 */
using NavPathWalker;
using Quelto.Scripts.Tools;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Promo.Fibuti;

/// <summary>
/// A dinosaur of the promotion. It turns to the camera, fills the information panel and joins the collection; the child walks it by
/// tapping the ground, taps it to roar and plays its action, and a flying one takes off and lands. While it is busy, walking is off.
/// </summary>
public sealed class Character : Behaviour, IPointerDownHandler
{
    /// <summary>
    /// All in seconds. After a tap the first busy check comes about 0.6 seconds later (0.5 + 0.1),
    /// and after the action starts about 0.2, which gives the animator or timeline time to start;
    /// an earlier check could find the dinosaur free and allow walking too soon.
    /// </summary>
    private const float FaceDelay = 0.1f, PanelDelay = 1, BusyPoll = 0.1f, TapRestart = 0.5f, ActionRestart = 0.1f, ActionDelay = 0.01f;

    public Animator? _animator;
    public TimelinePlayer? _timeLine;
    public List<string> _descriptionKeys = [];
    public Sprite? _locationSprite;
    public Sprite? _sizeSprite;
    public string _collectionKey = "";
    public string _animatorParamOnCharacterClick = "roar";
    public float _timeToResetParam = 2;
    public bool _canFly;
    public string _animatorParamFly = "fly";
    public float _timeLanding = 2;
    /// <summary>
    /// Holds the flying speed only while grounded: OnClickButtonFly swaps it with the walking
    /// speed, so in the air this field keeps the walking one. _speedTurnFly works the same way.
    /// </summary>
    public float _speedMovementFly = 2;
    public float _speedTurnFly = 3;
    public List<string> _animsWhereForbiddenMovement = [];
    public CharacterController? _characterController;
    public NavPathController? _navPathController;
    public ClickRayController? _clickRayController;

    private bool _isFly;
    private CoroutineObject? _activityController;

    public IReadOnlyList<string> descriptionKeys => _descriptionKeys;

    public Sprite? locationSprite => _locationSprite;

    public Sprite? sizeSprite => _sizeSprite;

    public string collectionKey => _collectionKey;

    public bool canFly => _canFly;

    public bool IsFlying => _isFly;

    private string Where => $"[{SceneObject.Name}] {GetType().FullName}";

    /// <summary>In one of the states that forbid walking, or playing its action.</summary>
    public bool IsBusy =>
        (_animator.IsAlive && _animsWhereForbiddenMovement.Contains(_animator.GetCurrentState(0).Name)) || (_timeLine.IsAlive && _timeLine.IsPlaying);

    protected override void OnFirstFrame()
    {
        // References set in the scene are kept; only empty ones are looked up.
        _characterController ??= CharacterController.Instance;
        _navPathController ??= Get<NavPathController>();
        _clickRayController ??= Scenes.Find<ClickRayController>();
        BlockWalking();
        StartRoutine(InvokeAction.Timer(FaceDelay, FaceCamera));
        StartRoutine(InvokeAction.Timer(PanelDelay, () =>
        {
            _characterController.IfAlive?.Set(SceneObject);
            _activityController = new CoroutineObject(this, ActivateClickRayController);
            _activityController.Start();
        }));
    }

    protected override void OnDeactivated() => _characterController.IfAlive?.Reset();

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsBusy)
            return;

        // The roar blocks walking beyond the restart delay only if its state is listed in
        // _animsWhereForbiddenMovement.
        SetParam(_animatorParamOnCharacterClick);
        BlockWalking();
        StartRoutine(InvokeAction.Timer(TapRestart, RestartActivation));
    }

    public void OnClickButton(Button? button)
    {
        Log.Info($"{Where}->OnClickButton(): enter in method", this);
        if (IsBusy)
        {
            Log.Info($"{Where}->OnClickButton(): is eating", this);
            return;
        }

        float delay = ActionDelay;
        if (_isFly)
        {
            // A flying dinosaur is landed first, and the action waits _timeLanding (2 seconds by
            // default) instead of 0.01.
            OnClickButtonFly();
            delay = _timeLanding;
        }

        if (button.IsAlive)
        {
            button.Interactable = false;
            // Without a timeline the duration is 0, so the button is released almost at once. It
            // is checked again in the callback because it may be destroyed meanwhile.
            StartRoutine(InvokeAction.Timer(_timeLine.IfAlive?.Duration ?? 0, () => button.IfAlive?.Interactable = true));
        }

        StartRoutine(InvokeAction.Timer(delay, () =>
        {
            _timeLine.IfAlive?.Play();
            BlockWalking();
            StartRoutine(InvokeAction.Timer(ActionRestart, RestartActivation));
            Log.Info($"{Where}->OnClickButton(): the action plays", this);
        }));
        Log.Info($"{Where}->OnClickButton(): exit", this);
    }

    public void OnClickButtonFly()
    {
        if (!_canFly)
            return;

        // This also proves that the animator is alive, which the code below relies on.
        if (!HasBool(_animatorParamFly))
        {
            Log.Error($"{Where}->OnPointerDown(): param {_animatorParamFly} is not exist in animator", this);
            return;
        }

        _isFly = !_animator!.GetBool(_animatorParamFly);
        _animator.SetBool(_animatorParamFly, _isFly);
        if (_navPathController.IsAlive)
        {
            (_navPathController.speed, _speedMovementFly) = (_speedMovementFly, _navPathController.speed);
            (_navPathController.turnSpeedInWalk, _speedTurnFly) = (_speedTurnFly, _navPathController.turnSpeedInWalk);
        }
    }

    public IEnumerator ActivateClickRayController()
    {
        Log.Info($"{Where}->ActivateClickRayController(): start", this);
        BlockWalking();
        // Waits before it checks, so walking returns after at least one poll of 0.1 seconds even
        // when the dinosaur is idle.
        do
            yield return Wait.Seconds(BusyPoll);
        while (IsBusy);

        Log.Info($"{Where}->ActivateClickRayController(): end", this);
        _clickRayController.IfAlive?.activity = true;
    }

    private void RestartActivation()
    {
        // Created here when a tap or the button comes before the panel timer has made one.
        _activityController ??= new CoroutineObject(this, ActivateClickRayController);
        _activityController.Start();
    }

    private void BlockWalking()
    {
        // Resets the path controller as well as turning off the click ray, so that both the
        // current walk and new taps on the ground are dealt with.
        _navPathController.IfAlive?.Reset();
        _clickRayController.IfAlive?.activity = false;
    }

    private void FaceCamera()
    {
        if (Camera.Main is not { } camera)
            return;

        var look = Quaternion.Look(camera.Transform.Position - Transform.Position, Vector3.UnitY).EulerAngles;
        // The pitch is dropped, so a camera held above the dinosaur turns it without tipping it
        // backwards.
        Transform.Rotation = Quaternion.Euler(0, look.Y, look.Z);
    }

    /// <summary>
    /// The type must match too: a trigger or number of the same name does not count.
    /// </summary>
    private bool HasBool(string name) =>
        _animator.IsAlive && _animator.Parameters.Any(parameter => parameter.Name == name && parameter.Type == AnimatorParameterType.Bool);

    private void SetParam(string name)
    {
        if (!HasBool(name))
        {
            Log.Error($"{Where}->OnPointerDown(): param {name} is not exist in animator", this);
            return;
        }

        _animator!.SetBool(name, true);
        // The bool is cleared after _timeToResetParam, so that a later tap can raise it again.
        StartRoutine(InvokeAction.Timer(_timeToResetParam, () => _animator.IfAlive?.SetBool(name, false)));
    }
}
