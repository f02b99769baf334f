using Qel;
using Qel.Tracking;

namespace Game.Science;

/// <summary>A page of the science encyclopedia: its music starts with its model, and its animated object gets a clip queue.</summary>
public sealed class ScienceTrackable : Qel.AR.Trackable, ITrackableListener_CreateDestroy
{
    private const string MusicTag = "BG_Music";

    public string _animationObject = "";
    public string _backgroundMusic = "";
    public float _musicVolume = 1;
    public AudioSource? _musicSource;

    public AnimQueue? AnimQueue { get; private set; }

    public void OnModelCreated(ITrackable sender)
    {
        _musicSource = AudioManager.Instance.GetSource(MusicTag, true);
        if (_musicSource is not null && Loader?.Acquire<AudioClip>(_backgroundMusic) is { } clip)
        {
            (_musicSource.Clip, _musicSource.Loop, _musicSource.Volume) = (clip, true, _musicVolume);
            _musicSource.Play();
        }
        else if (_backgroundMusic.Length > 0)
        {
            Log.Error($"{Name} has no music called '{_backgroundMusic}' in its bundles.", this);
        }

        if (_animationObject.Length == 0)
            return;

        if (GOFind(_animationObject) is not { } animated)
        {
            Log.Error($"{Name} has no animated object '{_animationObject}', so its scene cannot play.", this);
            return;
        }

        AnimQueue = animated.Add<AnimQueue>();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        AnimQueue = null;
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();
    }

    public void PlaySound(string clip, float volume, string tag)
    {
        if (Loader?.Acquire<AudioClip>(clip) is not { } sound)
        {
            Log.Error($"{Name} has no sound called '{clip}' in its bundles.", this);
            return;
        }

        AudioSource source = AudioManager.Instance.GetSource("SFX_" + tag, true)!;
        source.PlayOneShot(sound, volume);
    }
}

/// <summary>
/// What every scene controller shares: it keeps its scene in the pose of its state while the queue is empty, and a tap anywhere plays
/// the state's next animation, but only once the previous one has ended.
/// </summary>
public abstract class QueuedScene : Behaviour
{
    public AnimQueue? _animQueue;
    public bool _idlePlayed;
    public ScienceTrackable? _trackable;

    private bool _reported;

    /// <summary>Whether the empty queue marks the scene as ready for a tap.</summary>
    protected virtual bool Listens => true;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<ScienceTrackable>();
        _animQueue = _trackable?.AnimQueue;
        if (_animQueue is null)
        {
            Log.Error($"{SceneObject.Name} has no clip queue: its page names no animated object.", this);
            return;
        }

        _animQueue.OnEmpty += Empty;
        Begin();
    }

    protected override void OnDestroyed()
    {
        if (_animQueue.IsAlive)
            _animQueue!.OnEmpty -= Empty;
    }

    protected override void OnFrame()
    {
        if (Input.MouseReleased())
            OnScreenClick();
    }

    public void OnScreenClick()
    {
        if (!_idlePlayed || _animQueue is null)
            return;

        _idlePlayed = false;
        Tap();
    }

    /// <summary>On the first frame, once the queue is known.</summary>
    protected virtual void Begin() { }

    /// <summary>Queues what the state shows while nothing plays.</summary>
    protected abstract void Idle();

    /// <summary>Queues the state's next animation and moves to the next state.</summary>
    protected virtual void Tap() { }

    protected void Play(string clip, float speed = 1) => _animQueue?.Queue(clip, speed);

    protected void Reversed(string clip) => _animQueue?.Queue_Reversed(clip);

    /// <summary>Holds the clip's pose at <paramref name="seconds"/> for no time, so that it is queued again in every empty frame.</summary>
    protected void Hold(string clip, float seconds)
    {
        if (_animQueue?.AnimationComponent?.GetClip(clip) is not { Length: > 0 } found)
        {
            if (!_reported)
                Log.Error($"{SceneObject.Name} has no clip '{clip}' to hold.", this);
            _reported = true;
            return;
        }

        _animQueue.Queue_Frozen(clip, 0, Math.Clamp(seconds / found.Length, 0, 1));
    }

    protected void Sound(string clip) => _trackable?.PlaySound(clip, 1, "Misc");

    private void Empty(string lastPlayed)
    {
        if (Listens)
            _idlePlayed = true;
        Idle();
    }
}

/// <summary>A scene that only idles.</summary>
public sealed class ControllerSceneIdle : QueuedScene
{
    protected override bool Listens => false;

    protected override void Idle() => Play("idle");
}

/// <summary>The starry scene: it idles slowly, with its stars held still.</summary>
public sealed class ControllerScene02 : QueuedScene
{
    private const float IdleSpeed = 0.32f;

    protected override bool Listens => false;

    protected override void Begin()
    {
        if (Transform.Children.FirstOrDefault(child => child.SceneObject.Name == "Stars")?.SceneObject.Get<ParticleEmitter>() is { } stars)
            stars.Pause();
    }

    protected override void Idle() => Play("idle", IdleSpeed);
}

/// <summary>A scene whose every tap plays its one animation.</summary>
public sealed class ControllerScene10 : QueuedScene
{
    protected override void Idle() => Play("idle");

    protected override void Tap() => Play("anim_1");
}

/// <summary>A scene of two animations: the first ends on a pose that is held until the second goes back.</summary>
public sealed class ControllerScene2Anim : QueuedScene
{
    public enum ESceneState { Idle = 0, Idle_anim_1 = 1 }

    public float _freezeTime = 2.5f;
    public ESceneState _sceneState;

    protected override void Idle()
    {
        if (_sceneState == ESceneState.Idle_anim_1 && _freezeTime != 0)
            Hold("anim_1", _freezeTime);
        else
            Play("idle");
    }

    protected override void Tap()
    {
        (string clip, _sceneState) = _sceneState == ESceneState.Idle
            ? ("anim_1", ESceneState.Idle_anim_1) : ("anim_2", ESceneState.Idle);
        Play(clip);
    }
}

/// <summary>The rocket scene: a tap opens and closes it, except while the finger is over the launch button.</summary>
public sealed class ControllerScene04 : QueuedScene
{
    private const float OpenPose = 2.333f;

    public enum ESceneState { Idle = 0, Idle_anim_2 = 1 }

    public static bool shoot;

    public ESceneState _sceneState;

    // The flag is the process's: a scene that goes while the finger is over the launch button would leave every tap of the next
    // visit ignored.
    protected override void OnDestroyed()
    {
        shoot = false;
        base.OnDestroyed();
    }

    protected override void Idle()
    {
        if (_sceneState == ESceneState.Idle_anim_2)
            Hold("anim_2", OpenPose);
        else
            Play("idle");
    }

    protected override void Tap()
    {
        if (shoot)
            return;

        if (_sceneState == ESceneState.Idle)
        {
            Play("anim_2");
            _sceneState = ESceneState.Idle_anim_2;
        }
        else
        {
            Reversed("anim_2");
            _sceneState = ESceneState.Idle;
        }
    }
}

/// <summary>A scene that opens with a sound and stays open until the next tap closes it again.</summary>
public sealed class ControllerScene05 : QueuedScene
{
    private const float OpenPose = 2.333f;

    public enum ESceneState { Idle = 0, Anim_1 = 1, Idle_anim_1 = 2, Anim_Back = 3 }

    public ESceneState _sceneState;

    protected override void Begin() => Hold("anim_1", 0);

    protected override void Idle()
    {
        if (_sceneState == ESceneState.Idle_anim_1)
            Hold("anim_1", OpenPose);
        else if (_sceneState == ESceneState.Idle)
            Hold("anim_1", 0);
    }

    protected override void Tap()
    {
        if (_sceneState == ESceneState.Idle)
        {
            Play("anim_1");
            Sound("anim_1");
            _sceneState = ESceneState.Idle_anim_1;
        }
        else if (_sceneState == ESceneState.Idle_anim_1)
        {
            Reversed("anim_1");
            _sceneState = ESceneState.Idle;
        }
    }
}

/// <summary>The cell: three animations, the first of which ends by showing the cell's card and the second hides it again.</summary>
public sealed class ControllerScene09 : QueuedScene
{
    public enum ESceneState { Idle = 0, Idle_anim_1 = 1, Idle_anim_2 = 2, Idle_anim_3 = 3 }

    public SceneObject? _cellInfo;
    public ESceneState _sceneState;

    protected override void Begin()
    {
        FindCard();
        Play("start");
        _sceneState = ESceneState.Idle;
    }

    protected override void Idle()
    {
        if (!_cellInfo.IsAlive)
            FindCard();

        switch (_sceneState)
        {
            case ESceneState.Idle: Play("idle"); break;
            case ESceneState.Idle_anim_1: Play("anim_1_idle"); break;
            case ESceneState.Idle_anim_2: Hold("anim_2", 11.333f); break;
            case ESceneState.Idle_anim_3: Hold("anim_3", 9); break;
        }
    }

    protected override void Tap()
    {
        switch (_sceneState)
        {
            case ESceneState.Idle:
                Play("anim_1");
                OnLast(task => task.OnEnd += () => _cellInfo.IfAlive?.SetActive(true));
                _sceneState = ESceneState.Idle_anim_1;
                break;
            case ESceneState.Idle_anim_1:
                Play("anim_2");
                OnLast(task => task.OnStart += () => _cellInfo.IfAlive?.SetActive(false));
                _sceneState = ESceneState.Idle_anim_2;
                break;
            case ESceneState.Idle_anim_2:
                Play("anim_3");
                _sceneState = ESceneState.Idle_anim_3;
                break;
            default:
                Play("start");
                _sceneState = ESceneState.Idle;
                break;
        }
    }

    private void OnLast(Action<Qel.Task> attach)
    {
        if (_animQueue?.LastAdded is { } task)
            attach(task);
    }

    private void FindCard()
    {
        _cellInfo = _trackable?.GOFind("CellInfo");
        _cellInfo.IfAlive?.SetActive(false);
    }
}

/// <summary>A book in the scene: each tap opens it, turns a page, or at the end closes it.</summary>
public sealed class ControllerScene03 : QueuedScene
{
    private const int CloseAt = 7;

    public int _numPage = 6;
    public int _currNum = -1;

    protected override void Idle() => Play("idle");

    protected override void Tap()
    {
        _currNum++;
        if (_currNum == 0)
        {
            Play("Open");
            Sound("Swipe");
        }
        else if (_currNum >= 1 && _currNum <= _numPage)
        {
            Play("Page" + _currNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Sound("Swipe");
        }

        if (_currNum == CloseAt)
        {
            _currNum = -1;
            Play("Close");
            Sound("Close");
        }
    }
}

/// <summary>The sixth scene: it wakes its landscape and its character, and offers their parts by name.</summary>
public sealed class ControllerScene06 : Behaviour
{
    private const string Root = "scene06_prefab(Clone)/";

    public Animator? _animator;
    public ScienceTrackable? _trackable;

    protected override void OnFirstFrame()
    {
        _animator = GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault();
        _trackable = GetInParent<ScienceTrackable>();
        GetMainSceneRoot()?.SetActive(true);
        GetCharacterRoot()?.SetActive(true);
    }

    public SceneObject? GetMainSceneRoot() => Part("proxy");

    public SceneObject? GetCharacterRoot() => Part("S6C_prefab/S6C");

    public SceneObject? GetAppearanceParticlesRoot() => Part("S6C_prefab/AppeareanceParticles");

    public SceneObject? GetJoysctickCanvasRoot() => Part("S6C_prefab/Canvas");

    public Vector3 GetImageTargetLocalScale() => _trackable?.Transform.LocalScale ?? Vector3.One;

    public Renderer[]? GetCharacterRenderers() => null;

    public void OnStopBackgroundMusic() { }

    private SceneObject? Part(string path) => _trackable?.GOFind(Root + path);
}

/// <summary>The launch button of the rocket scene: while the finger is over it, taps launch instead of opening the scene.</summary>
public sealed class ShootScene04 : Behaviour
{
    public ScienceTrackable? _trackable;
    public ClipPlayer? _animation;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<ScienceTrackable>();
        _animation = _trackable?.GOFind("scene04")?.Get<ClipPlayer>();
    }

    protected override void OnColliderHovered() => ControllerScene04.shoot = true;

    protected override void OnColliderHoverEnded() => ControllerScene04.shoot = false;

    protected override void OnColliderPressed()
    {
        // A finger on a screen is over the button only from its press on, with no hover before it.
        ControllerScene04.shoot = true;
        if (_animation.IfAlive is not { } scene || !scene.IsPlayingClip("idle"))
            return;

        scene.Play("anim_1");
        GetAllInChildren<ParticleEmitter>().FirstOrDefault(fire => fire.SceneObject.Name == "Fire")?.Play();
        _trackable?.PlaySound("shoot", 1, "Misc");
    }
}
