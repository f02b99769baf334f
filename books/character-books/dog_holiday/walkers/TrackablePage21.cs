/*
 * Lets the father walk to tapped ground and makes a walking character stop at checkpoints. On each
 * update the page switches the ground's tap catcher on or off from the animator's state, so a tap
 * can start a walk only during an idle. When a character enters a checkpoint, TouchableController
 * ends the walk and holds the "listen" pose until the audio stops, while Checkpoint plays its own
 * particles and sound.
 */
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>The father's page: he walks where the child taps, but only while he stands in one of his idles.</summary>
public class TrackablePage21 : Paintable, ITrackableListener_CreateDestroy
{
    public float _bgMusicVolume = 1;
    /// <summary>
    /// Set on waking, not at model creation: if the model is created after this time has passed,
    /// the first update with a living animator fires "rare" at once.
    /// </summary>
    public float next_rare;
    public Animator? animator;
    private ClickRaycastCatcher_Ground? rayGroundCatcher;
    private AudioSource? _audioSource;

    /// <summary>
    /// False as well when the page has no ground or the ground has been destroyed.
    /// </summary>
    public bool IsGroundOn => rayGroundCatcher is { IsAlive: true, Enabled: true };

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        next_rare = Time.Now + 10 + 10 * Rng.Range(0f, 1f);
    }

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        rayGroundCatcher = DogPage.Child(this, "Ground")?.Get<ClickRaycastCatcher_Ground>();
        animator = DogPage.Child(this, "Padre_str_21")?.GetInChildren<Animator>();
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender) => DogPage.Close(this, _audioSource);

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        if (IsCreated)
            LusnutemBehaviourCtrl.MakeCurrent(this);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated || animator is not { IsAlive: true } father)
            return;

        // The transition test keeps the ground closed while an idle is blending into another
        // state.
        rayGroundCatcher.IfAlive?.Enabled = (father.IsInState("Rare_Idle_Padre") || father.IsInState("Idle_Padre"))
            && !father.IsInTransition();
        if (next_rare <= Time.Now)
        {
            father.SetTrigger("rare");
            next_rare = Time.Now + 8 + 10 * Rng.Range(0f, 1f);
        }
    }
}

/// <summary>A walking character that stops and listens when it walks into a checkpoint.</summary>
public class TouchableController : Behaviour
{
    public const string CheckpointName = "checkpoint_proxy";

    private NavPathController? _navController;

    protected override void OnFirstFrame() => _navController = Get<NavPathController>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Name != CheckpointName)
            return;

        Sound("Item");
        // A disabled collider is not entered again, so a checkpoint stops the character once.
        other.Enabled = false;
        // The source named by the Checkpoint wins over one on the same object. With neither, audio
        // is null and the listening ends after a single frame.
        AudioSource? audio = other.SceneObject.Get<Checkpoint>()?._audio ?? other.SceneObject.Get<AudioSource>();
        if (audio is { IsAlive: true, IsPlaying: false })
            audio.Play();
        GetInChildren<Animator>()?.SetBool("listen", true);
        _navController.IfAlive?.Reset();
        StartRoutine(ListenWhile(audio));
    }

    private IEnumerator ListenWhile(AudioSource? audio)
    {
        // The wait comes before the first test, so "listen" stays set for at least a frame even
        // without audio.
        yield return null;
        while (audio is { IsAlive: true, IsPlaying: true })
            yield return null;
        GetInChildren<Animator>()?.SetBool("listen", false);
    }

    public void Sound(string name)
    {
        if (LusnutemBehaviourCtrl.CurrentTarget is { IsAlive: true } page)
            DogPage.Play(page, name, DogPage.MiscChannel);
    }
}

/// <summary>A spot of the page that sparkles and speaks when something walks into it.</summary>
public class Checkpoint : Behaviour
{
    public ParticleEmitter? _touchPart;
    public AudioSource? _audio;

    protected override void OnVolumeEnter(Collider other)
    {
        _touchPart.IfAlive?.Play();
        // TouchableController may start this same source on the same contact; whichever comes
        // second finds it playing and does not restart it.
        if (_audio is { IsAlive: true, IsPlaying: false })
            _audio.Play();
    }
}
