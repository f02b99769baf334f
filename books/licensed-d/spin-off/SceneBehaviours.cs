/*
 * Drives three kinds of page from button clicks, animator state and the walker's movement. Each
 * behaviour subscribes to its page's tracker on the first frame, hooks up when the model is shown
 * and lets go when it is hidden. The dress-up and walker behaviours lock their button while its
 * clip plays; SwitchState listens for locked buttons and then swaps the walker for the animated
 * scene. Speed in the walker's animator is the other signal: it ends the walker's action early and
 * starts walk mode.
 */
using Qel;
using Qel.Tracking;

namespace Books.Zernosrus;

/// <summary>Acquires a clip of the page's bundles by name.</summary>
internal static class PageAudio
{
    /// <summary>
    /// Null when there is no owner or no loader, so callers check the clip before playing it.
    /// </summary>
    public static AudioClip? Get(ITrackable? owner, string clip) => owner?.Loader?.Acquire<AudioClip>(clip);
}

/// <summary>
/// The dress-up page: "Action" first dresses the character, then plays its action; meanwhile it idles with idles drawn at random. The
/// button is greyed out while a pressed clip plays.
/// </summary>
public class Scene07_Behaviour : Behaviour, ITrackableListener_ShowHide, IButtonListener
{
    public const string ActionButton = "Action";

    [Serialized] private bool _isDressed;
    private NotTooRandom? _random;
    private ITrackable? _owner;
    private AnimQueue? _aQ;

    public bool IsDressed => _isDressed;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        _owner?.Subscribe(this);
        _random = new NotTooRandom(5, true);
    }

    public void OnModelShown(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        _isDressed = false;
        _aQ = GetInChildren<AnimQueue>();
        _aQ?.OnEmpty += OnQueueEmpty;
    }

    public void OnModelHidden(ITrackable sender)
    {
        // Without this, a queue found again at the next showing would call OnQueueEmpty twice and
        // get two idles at a time.
        _aQ?.OnEmpty -= OnQueueEmpty;
        InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    public void OnButtonClick(string buttonName) => OnActionClick();

    public AudioClip? GetAudio(string clip) => PageAudio.Get(_owner, clip);

    /// <summary>
    /// Adds one idle each time the queue runs dry, which keeps the character moving. A draw of 1
    /// gives the rare idle; while undressed, any other draw leads to one more, which picks Idle1 up
    /// to 3 and Idle2 above.
    /// </summary>
    private void OnQueueEmpty(string _)
    {
        if (_aQ.IfAlive is not { } queue || _random is null)
            return;
        _random.Next();
        int a = _random.Next();
        if (_isDressed)
        {
            if (a == 1)
            {
                queue.Queue("DressedIdleRare");
                if (AudioManager.Instance.GetSource("SFX", false) is { } source && GetAudio("achew") is { } achew)
                    source.PlayOneShot(achew, 1);
            }
            else
            {
                queue.Queue("DressedIdle");
            }
        }
        else if (a == 1)
        {
            queue.Queue("IdleRare");
        }
        else
        {
            queue.Queue(_random.Next() <= 3 ? "Idle1" : "Idle2");
        }
    }

    private void OnActionClick()
    {
        if (_aQ.IfAlive is not { } queue)
            return;
        InputManager.Instance.Button_AddLock(ActionButton, this);
        // Chosen before the flag is set; the other way round, the first click would play "Action"
        // and "Dress" would never run.
        queue.Queue(_isDressed ? "Action" : "Dress");
        _isDressed = true;
        // The lock ends with the clip just queued, not with the one that was playing at the click.
        if (queue.LastAdded is { } pressed)
            pressed.OnEnd += () => InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }
}

/// <summary>The walker page: "Action" plays the walker's action until it has played once or the child walks the walker away.</summary>
public class Scene10_Behaviour : Behaviour, ITrackableListener_ShowHide, IButtonListener
{
    public const string ActionButton = "Action";
    public const string ActionState = "anim_1";

    [Serialized] private Animator? _walker;
    /// <summary>
    /// True from the click until OnFrame sees the action end or the page is hidden, so a later
    /// click can play it again.
    /// </summary>
    [Serialized] private bool _actionPlayed;
    [Serialized] private int _speedHashCurr;
    private ITrackable? _owner;

    public bool ActionPlayed => _actionPlayed;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        _owner?.Subscribe(this);
    }

    public void OnModelShown(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        if (GetInChildren<Animator>(includeInactive: true) is { } walker)
        {
            _walker = walker;
            _speedHashCurr = Animator.Hash("Speed");
        }
    }

    public void OnModelHidden(ITrackable sender)
    {
        InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
        _actionPlayed = false;
    }

    public void OnButtonClick(string buttonName)
    {
        if (_actionPlayed || !_walker.IsAlive)
            return;
        _actionPlayed = true;
        _walker!.SetBool("PlayAction", true);
        InputManager.Instance.Button_AddLock(ActionButton, this);
    }

    public AudioClip? GetAudio(string clip) => PageAudio.Get(_owner, clip);

    protected override void OnFrame()
    {
        if (_owner is not { IsShown: true } || _walker.IfAlive is not { } walker)
            return;
        AnimatorStateInfo current = walker.GetCurrentState(0);
        // The animator may take a while to reach the state after the click, and until then there
        // is nothing to end.
        if (!current.IsName(ActionState))
            return;
        // Normalized time passes 1 after one full run, and a speed above 0.2 means the walker is
        // moving; either way the bool, the flag and the lock are released together for the next
        // click.
        if (current.NormalizedTime > 1 || walker.GetFloat(_speedHashCurr) > 0.2f)
        {
            walker.SetBool("PlayAction", false);
            _actionPlayed = false;
            InputManager.Instance.Button_RemoveLock(ActionButton, this);
        }
    }
}

/// <summary>
/// A page with two modes: its animated scene plays until the child walks the character with the stick, which hides the scene and shows
/// the walker; a button that becomes locked, such as "Action" while its clip plays, brings the scene back and the walker home.
/// </summary>
public class SwitchState : Behaviour, ITrackableListener_ShowHide
{
    public enum ESceneMode
    {
        Scene = 0,
        Walk = 1,
    }

    public const float WalkThreshold = 0.2f;

    public ESceneMode currentSceneMode = ESceneMode.Scene;
    public string sceneRootName = "proxy";
    public string walkerRootName = "walker";
    public string particleAppearRootName = "AppeareanceParticles";
    public string joySound = "joy_sound";
    public string joyTag = "SFX_JOY";
    [Serialized] private SceneObject? _sceneRoot;
    [Serialized] private SceneObject? _walkerRoot;
    [Serialized] private SceneObject? _particleAppearRoot;
    [Serialized] private Transform? _walkerBase;
    [Serialized] private ParticleEmitter? _particleAppear;
    [Serialized] private Animator? _walkerAnimator;
    [Serialized] private Vector3 _walkerStartPos;
    [Serialized] private Quaternion _walkerStartRot = Quaternion.Identity;
    [Serialized] private int _speedHash;
    private ITrackable? _owner;
    private AnimQueue? _aQ;
    private InputManager? _input;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        _owner?.Subscribe(this);
    }

    public void OnModelShown(ITrackable sender) => Init();

    public void OnModelHidden(ITrackable sender)
    {
        currentSceneMode = ESceneMode.Scene;
        _input?.OnButton_Locked -= OnButtonClick;
        _input = null;
        AudioManager.Instance.GetSource(joyTag, true)?.Stop();
    }

    public AudioClip? GetAudio(string clip) => PageAudio.Get(_owner, clip);

    protected override void OnFrame()
    {
        // Checked in scene mode only, so the switch happens once per walk. More than one touch
        // blocks it, and the speed comes from the animator parameter "Speed", the name
        // UnitController writes.
        if (currentSceneMode == ESceneMode.Scene && Input.Touches.Length <= 1 && _walkerRoot.IsAlive
            && _walkerAnimator.IfAlive is { } animator && animator.GetFloat(_speedHash) > WalkThreshold)
        {
            SwitchMode(ESceneMode.Walk, false, true);
        }
    }

    /// <summary>
    /// The two callers pass opposite sets: Walk, false, true shows the walker and stops the queue,
    /// while Scene, true, false brings the scene back. So lb sets whether the queue runs, and
    /// walker which of the two is visible.
    /// </summary>
    public void SwitchMode(ESceneMode mode, bool lb, bool walker)
    {
        currentSceneMode = mode;
        if (_walkerRoot.IsAlive && _walkerAnimator.IsAlive)
            ShowWalker(walker);
        _sceneRoot.IfAlive?.SetActive(!walker);
        if (mode == ESceneMode.Walk)
        {
            // Cleared before it is disabled below, so that clips queued for the scene are not
            // still waiting when it is enabled again.
            _aQ.IfAlive?.Clear(cease: true, triggerPersistentEventsNow: true);
            AudioManager.Instance.GetSource("SFX_", false)?.Stop();
        }
        _aQ.IfAlive?.Enabled = lb;
        // What follows is only the appearance effect and its sound, so a page without the particle
        // root gets neither.
        if (_particleAppearRoot.IfAlive is not { } particles)
            return;
        particles.SetActive(true);
        _particleAppear.IfAlive?.Play();
        if (GetAudio(joySound) is { } clip)
            AudioManager.Instance.GetSource(joyTag, true)?.PlayOneShot(clip, 1);
        CallAfter(1, StopParticleAppear);
    }

    public void StopParticleAppear()
    {
        _particleAppear.IfAlive?.Stop();
        _particleAppearRoot.IfAlive?.SetActive(false);
    }

    /// <summary>Handles a button that became locked: in walk mode the scene comes back and the walker goes home.</summary>
    public void OnButtonClick(string buttonName)
    {
        if (currentSceneMode != ESceneMode.Walk)
            return;
        SwitchMode(ESceneMode.Scene, true, false);
        // Moved home only after SwitchMode has hidden the walker, so the next walk begins from the
        // start.
        _walkerBase.IfAlive?.LocalPosition = _walkerStartPos;
        _walkerBase.IfAlive?.LocalRotation = _walkerStartRot;
    }

    private void Init()
    {
        _sceneRoot = FindLast(sceneRootName);
        _walkerRoot = FindLast(walkerRootName);
        if (_walkerRoot is not null)
        {
            // Searched from the page, not under the walker root. Its pose is kept in local terms,
            // so the way home holds however the page itself has moved.
            _walkerBase = GetInChildren<Qel.Gaming.Character>(includeInactive: true)?.Transform;
            _walkerAnimator = _walkerRoot.GetInChildren<Animator>(includeInactive: true);
            _speedHash = Animator.Hash("Speed");
            if (_walkerBase is not null)
                (_walkerStartPos, _walkerStartRot) = (_walkerBase.LocalPosition, _walkerBase.LocalRotation);
            if (_walkerAnimator is not null)
                ShowWalker(false);
        }
        _particleAppearRoot = FindLast(particleAppearRootName);
        _particleAppear = _particleAppearRoot?.GetInChildren<ParticleEmitter>(includeInactive: true);
        _aQ = GetInChildren<AnimQueue>(includeInactive: true);
        // Removed before it is added, so two showings without a hiding between them do not leave
        // the handler attached twice.
        _input?.OnButton_Locked -= OnButtonClick;
        _input = InputManager.Instance;
        _input.OnButton_Locked += OnButtonClick;
        AudioManager audio = AudioManager.Instance;
        if (audio.GetSource(joyTag, true) is null)
            audio.CreateSource(joyTag);
    }

    private void ShowWalker(bool shown)
    {
        // Switches the children and leaves the animator's own object as it is, so OnFrame can
        // still read its speed while the walker is hidden. Callers must first check that the
        // animator exists.
        foreach (Transform child in _walkerAnimator!.Transform.Children.ToArray())
            child.SceneObject.SetActive(shown);
    }

    /// <summary>The last object of that name in depth-first order among all descendants, hidden ones included.</summary>
    private SceneObject? FindLast(string name)
    {
        SceneObject? found = null;
        Visit(Transform);
        return found;

        void Visit(Transform parent)
        {
            foreach (Transform child in parent.Children)
            {
                // A later match replaces an earlier one, and the search goes on inside a match:
                // for a "walker" holding another "walker", with no later one, the inner is
                // returned.
                if (child.SceneObject.Name == name)
                    found = child.SceneObject;
                Visit(child);
            }
        }
    }
}
