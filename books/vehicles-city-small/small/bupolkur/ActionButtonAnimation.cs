using Kits.Runtime;
using Qel;

namespace bupolkur;

/// <summary>
/// Brings the character on with its appear animation, then idles it; each press of the "Action" button plays its action once and
/// returns it to idle. Each animation sounds the sound of its name. While an appear or an action plays, the button's presses are
/// kept from it, so that none is lost halfway or stacked up.
/// </summary>
public class ActionButtonAnimation : Behaviour, IButtonListener
{
    public const string ButtonName = "Action";

    /// <summary>How long a started state is given before its clip is read, so that the animator has moved to it.</summary>
    public const float SettleTime = 0.2f;

    [Serialized] private Animator? _animator;
    [Serialized] private string _appearAnimName = "Appear";
    [Serialized] private string _idleAnimName = "Idle";
    [Serialized] private string _actionAnimName = "Action";
    [Serialized] private SoundManager? _soundManager;

    public SceneEvent OnAppearStart = new();
    public SceneEvent OnAppearEnd = new();
    public SceneEvent OnIdleStart = new();
    public SceneEvent OnIdleEnd = new();
    public SceneEvent OnActionStart = new();
    public SceneEvent OnActionEnd = new();

    private float _curAnimTime;
    private bool _isSubscribed;

    /// <summary>The length of the clip that was last waited for.</summary>
    public float CurrentAnimationTime => _curAnimTime;

    protected override void OnFirstFrame()
    {
        if (!_soundManager.IsAlive)
            _soundManager = Get<SoundManager>();
        _isSubscribed = InputManager.Instance.Button_SubscribeTo(ButtonName, this);
        StartRoutine(Appear());
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        if (_isSubscribed && InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ButtonName, this);
    }

    public void OnButtonClick(string buttonName)
    {
        if (buttonName == ButtonName)
            StartRoutine(Act());
    }

    private IEnumerator Appear()
    {
        OnAppearStart.Invoke();
        PlaySound(_appearAnimName);
        yield return StartRoutine(Animate(_appearAnimName));
        OnAppearEnd.Invoke();
    }

    private IEnumerator Act()
    {
        OnActionStart.Invoke();
        PlaySound(_actionAnimName);
        yield return StartRoutine(Animate(_actionAnimName));
        OnActionEnd.Invoke();
    }

    private IEnumerator Animate(string stateName)
    {
        if (_animator.IsAlive && _animator.GetCurrentClip()?.Name == _idleAnimName)
            OnIdleEnd.Invoke();

        InputManager.Instance.Button_AddLock(ButtonName, this);
        _animator.IfAlive?.Play(stateName);
        yield return Wait.Seconds(SettleTime);

        _curAnimTime = _animator.IsAlive ? _animator.GetCurrentClip()?.Length ?? 0 : 0;
        Log.Info($"ActionButtonAnimation: {stateName} lasts {_curAnimTime} s", this);
        yield return Wait.Seconds(_curAnimTime);

        if (_idleAnimName != "")
        {
            OnIdleStart.Invoke();
            _animator.IfAlive?.Play(_idleAnimName);
            PlaySound(_idleAnimName);
        }

        InputManager.Instance.Button_RemoveLock(ButtonName, this);
    }

    private void PlaySound(string soundName) => _soundManager.IfAlive?.PlaySound(soundName);
}
