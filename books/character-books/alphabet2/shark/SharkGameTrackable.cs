/*
 * Plays the shark page's hero through an animation queue and guards the "Action" button with a
 * lock. Showing the model gives the hero its queue, subscribes to the button and locks it. When
 * the last letter is picked, GameFinished calls ShowHero, which queues the appear clip; the end of
 * that clip lifts the lock. From then on a click queues the action clip, and a queue that runs
 * empty goes back to idle.
 */
using Qel;
using Qel.Tracking;

namespace Book.Alphabet2Ru;

/// <summary>
/// The shark page: a tap game whose last letter calls up the hero, which comes in and then plays its action on the "Action" button.
/// Until then, and while the hero comes in or acts, the button is locked.
/// </summary>
public class SharkGameTrackable : FindHeroGame, ITrackableListener_ShowHide, IButtonListener
{
    public const string ActionButton = "Action";
    private const string Appear = "appear";
    private const string Idle = "idle";
    private const string ActionClip = "action";

    public string animObject = "";
    public string idleSound = "";
    public string appearSound = "";
    public string actionSound = "";
    public string letterSound = "";

    private ITrackable? _owner;
    private AnimQueue? _aQ;
    private AudioSource? _audio;
    /// <summary>
    /// Cleared at every show and hide and set only by ShowHero, so a page shown again needs its
    /// hero called anew.
    /// </summary>
    private bool _needToShowHero;

    /// <summary>Whether the hero has been called up, so that "Action" may act.</summary>
    public bool IsHeroCalled => _needToShowHero;

    public AnimQueue? HeroQueue => _aQ;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        base.OnFirstFrame();
    }

    public void OnModelShown(ITrackable sender)
    {
        _needToShowHero = false;
        if (Qel.Tools.GOFind(null, animObject) is { } hero)
            hero.Add<AnimQueue>();
        else
            Log.Error($"SharkGameTrackable: the scene has no hero \"{animObject}\".", this);
        _aQ = GetInChildren<AnimQueue>();
        _aQ?.OnEmpty += OnAnimQueueEmpty;
        _audio = GetInChildren<AudioSource>();
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        InputManager.Instance.Button_AddLock(ActionButton, this);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
        _needToShowHero = false;
    }

    public void OnAnimQueueEmpty(string prevName)
    {
        if (_aQ is not { IsAlive: true } queue)
            return;

        // Queued again each time the queue runs empty, which keeps the hero idling. The sound is
        // decided when the clip starts, so idling stays silent until the hero is called.
        queue.Queue(Idle);
        queue.LastAdded?.OnStart += () =>
        {
            if (_needToShowHero)
                PlayOnce(idleSound);
        };
    }

    public void ShowHero()
    {
        _needToShowHero = true;
        if (_aQ is not { IsAlive: true } queue)
            return;

        queue.Clear(cease: true, triggerPersistentEventsNow: true);
        queue.Queue(Appear);
        // The handlers below belong to this one queue entry, not to the queue, so they have to be
        // added anew for each clip queued.
        if (queue.LastAdded is not { } appear)
            return;

        appear.OnStart += () => PlayOnce(appearSound);
        appear.OnEnd += () => InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    public void DoAction()
    {
        // A click while the action is the last entry is dropped: a queue of idle, action returns
        // here, a queue of idle alone goes on.
        if (_aQ is not { IsAlive: true } queue || queue.Items is [.., { Name: ActionClip }])
            return;

        queue.ClearAndCrossFadeToNext();
        queue.Queue(ActionClip);
        if (queue.LastAdded is not { } action)
            return;

        action.OnStart += () =>
        {
            // The lock comes when the clip starts, not at the click; in between, the check of the
            // last entry holds back further clicks.
            InputManager.Instance.Button_AddLock(ActionButton, this);
            if (actionSound.Length > 0)
            {
                _audio?.Stop();
                PlayOnce(actionSound);
            }
        };
        action.OnEnd += () => InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    public void OnButtonClick(string buttonName)
    {
        if (_needToShowHero)
            DoAction();
    }

    private void PlayOnce(string sound)
    {
        if (HitAction.ClipOf(_owner?.Loader, sound, this) is { } clip)
            _audio?.PlayOneShot(clip);
    }
}
