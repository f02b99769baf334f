using Kits.Runtime;
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Robot;

/// <summary>What holds the robot: the printed page, or a holder that stands in the scene without one.</summary>
public interface IRobotTrackable
{
    TaskPool TaskPool { get; }

    /// <summary>Plays a clip once on the channel of the tag, alone: whatever that channel played stops.</summary>
    void PlayOneShot(string clipName, string tag);

    /// <summary>Says a clip on the talk channel, and gives its length in seconds (0 when there is no such clip).</summary>
    float RobotTalk(string clipName);

    Transform Transform { get; }

    /// <summary>Turns the robot to the viewer.</summary>
    void FixRotation();
}

/// <summary>The channels on which a holder plays the robot's sounds and speech.</summary>
internal static class RobotVoice
{
    public const string TalkChannel = "SFX_Talk", EffectChannel = "SFX_";

    /// <summary>Gives the aspect above which the screen counts as a wide one and the robot is made smaller.</summary>
    public const float WideAspect = 0.6f;

    public static AudioSource PlayOneShot(AssetProvider? loader, string clipName, string tag)
    {
        var sounds = AudioManager.Instance;
        sounds.DestroySource(EffectChannel + tag);
        var source = sounds.GetSource(EffectChannel + tag, autoCreateIfNotFound: true)!;
        if (Clip(loader, clipName) is { } clip)
            source.PlayOneShot(clip);

        return source;
    }

    public static float Talk(AssetProvider? loader, string clipName, out AudioSource source)
    {
        source = AudioManager.Instance.GetSource(TalkChannel, autoCreateIfNotFound: true)!;
        if (source.IsPlaying)
            source.Stop();

        source.Loop = false;
        var clip = Clip(loader, clipName);
        source.Clip = clip;
        if (clip is null)
            return 0;

        source.Play();
        return clip.Length;
    }

    public static bool IsWide => Camera.Main is { } camera && camera.Aspect > WideAspect;

    /// <summary>No name is no sound: a quiz card tapped before its question is dealt has nothing to say, and that is no mistake.</summary>
    private static AudioClip? Clip(AssetProvider? loader, string clipName)
    {
        if (string.IsNullOrEmpty(clipName))
            return null;

        var clip = loader?.Acquire<AudioClip>(clipName);
        if (clip is null)
            Log.Error($"The robot has no sound \"{clipName}\".");

        return clip;
    }
}

/// <summary>The robot's printed page. It makes the robot smaller on wide screens and turns it to the viewer whenever it shows.</summary>
public class TrackableRobot : Trackable, IRobotTrackable, ITrackableListener_ShowHide
{
    private const string InstructionImage = "Instruction Image", FrameQualityMeter = "FrameQualityMeter";

    public float _ipadScale = 0.75f;
    public AudioSource? _audioSource;
    public AudioSource? _talkAudioSource;

    public virtual TaskPool TaskPool => Tasks;

    public virtual void OnModelShown(ITrackable sender) => FixRotation();

    public virtual void OnModelHidden(ITrackable sender)
    {
    }

    public virtual void PlayOneShot(string clipName, string tag) => _audioSource = RobotVoice.PlayOneShot(Loader, clipName, tag);

    public virtual float RobotTalk(string clipName)
    {
        float length = RobotVoice.Talk(Loader, clipName, out var source);
        _talkAudioSource = source;
        return length;
    }

    public virtual void FixRotation()
    {
        if (Camera.Main is not { } camera)
            return;

        Transform.LookAt(camera.Transform.Position);
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y + 180, 0);
    }

    /// <summary>Shows or hides the robot, and silences every sound.</summary>
    public void ShowHideRobot(bool show)
    {
        PrefabInstance.IfAlive?.SetActive(show);
        AudioManager.Instance.DestroyAllSources();
    }

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        float scale = RobotVoice.IsWide ? _ipadScale : 1;
        Transform.LocalScale = new Vector3(scale);
        SetPosController.SetRobotTrackable(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SetPosController.ForgetRobotTrackable(this);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        Log.Info("Trackable_Detected");
        base.Trackable_Detected(isLongScinceGone);
        (Scenes.Find(InstructionImage) ?? Scenes.Find(FrameQualityMeter))?.SetActive(false);
    }

    protected override void Trackable_Destroy_Prefab()
    {
        Log.Info("Trackable_Destroy_Prefab");
        base.Trackable_Destroy_Prefab();
        Scenes.Find(InstructionImage)?.SetActive(true);
    }
}

/// <summary>A holder that stands the robot in the scene without a printed page. It loads the robot's sounds itself.</summary>
public class UserDefinedRobot : Behaviour, IRobotTrackable
{
    private const string FrameQualityMeter = "FrameQualityMeter";
    private const float TurnDelay = 0.2f;

    public List<string> _bundleAliases = [];
    public string _resourcesSubFolder = "";
    public float _ipadScale = 0.75f;
    public AudioSource? _audioSource;
    public AudioSource? _talkAudioSource;
    public AssetProvider? Loader;

    // The frame meter hidden while this holder stands, found again by name when it goes.
    private SceneObject? _hiddenMeter;

    public virtual TaskPool TaskPool { get; set; } = null!;

    public virtual void PlayOneShot(string clipName, string tag) => _audioSource = RobotVoice.PlayOneShot(Loader, clipName, tag);

    public virtual float RobotTalk(string clipName)
    {
        float length = RobotVoice.Talk(Loader, clipName, out var source);
        _talkAudioSource = source;
        return length;
    }

    public virtual void FixRotation()
    {
        if (Camera.Main is not { } camera)
            return;

        Transform.Forward = camera.Transform.Forward;
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }

    protected override void OnWake()
    {
        SetPosController.SetRobotTrackable(this);
        if (RobotVoice.IsWide)
            Transform.LocalScale = new Vector3(_ipadScale);

        TaskPool = SceneObject.Add<TaskPool>();
        Loader = new AssetProvider([.. _bundleAliases], _resourcesSubFolder);
        Loader.Bundles_Request();
        CallAfter(TurnDelay, FixRotation);
    }

    protected override void OnActivated()
    {
        _hiddenMeter = Scenes.Find(FrameQualityMeter);
        _hiddenMeter?.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        _hiddenMeter.IfAlive?.SetActive(true);
        _hiddenMeter = null;
        AudioManager.Instance.DestroyAllSources();
    }

    protected override void OnDestroyed() => SetPosController.ForgetRobotTrackable(this);
}

/// <summary>Hides the robot and shows it again, on whichever holder stood last.</summary>
public class SetPosController : Behaviour
{
    public static IRobotTrackable? _trackable;

    public static void SetRobotTrackable(IRobotTrackable trackable) => _trackable = trackable;

    /// <summary>Lets go of a holder that is going, unless another has stood since.</summary>
    public static void ForgetRobotTrackable(IRobotTrackable trackable)
    {
        if (ReferenceEquals(_trackable, trackable))
            _trackable = null;
    }

    public void Hide()
    {
        if (Holder() is not { } holder)
            return;

        RobotController.Robot?.StopTalk();
        holder.Transform.SceneObject.GetInChildren<AnimatorStateKeeper>(includeInactive: true)?.SaveState();
        switch (holder)
        {
            case TrackableRobot page:
                page.Transform.GetChild(0).SceneObject.SetActive(false);
                break;
            case UserDefinedRobot standing:
                standing.SceneObject.SetActive(false);
                break;
        }

        AudioManager.Instance.DestroyAllSources();
    }

    public void Show()
    {
        if (Holder() is not { } holder)
            return;

        switch (holder)
        {
            case TrackableRobot page:
                page.Transform.GetChild(0).SceneObject.SetActive(true);
                break;
            case UserDefinedRobot standing:
                standing.SceneObject.SetActive(true);
                break;
        }

        holder.FixRotation();
    }

    private static IRobotTrackable? Holder() =>
        _trackable is { } holder && holder.IsAlive && holder.Transform.ChildCount > 0 ? holder : null;
}

/// <summary>At its start, hides one set of objects and shows the other.</summary>
public class TargetController : Behaviour
{
    public List<SceneObject?> _udTargetObjects = [];
    public List<SceneObject?> _gpTargetObjects = [];

    protected override void OnWake()
    {
        foreach (var item in _udTargetObjects)
            item.IfAlive?.SetActive(false);
        foreach (var item in _gpTargetObjects)
            item.IfAlive?.SetActive(true);
    }
}
