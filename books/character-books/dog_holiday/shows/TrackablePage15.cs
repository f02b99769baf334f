/*
 * Runs two pages whose shows need no tap. The mandala page queues its animations when the model is
 * created, then starts its timed effects when the model is shown. The postcard does all its work
 * at creation: it triggers the pup's animator and starts the clouds. Both keep the audio source
 * that DogPage.Open returns, so that they can hand it to DogPage.Close when the model is
 * destroyed.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The mandala page: the coloured mandala makes its entrance and idles while fog, flares, rings and a lens flare come in.
/// </summary>
public class TrackablePage15 : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const string MandalaName = "Mandalas_media_not_embia";
    /// <summary>
    /// Each delay counts from the showing of the model, not from the effect before: the flares at 9
    /// come 6.3 after the fog at 2.7, and the lens flare follows the rings by 9.5.
    /// </summary>
    private static readonly (float Delay, string Name)[] Schedule = [(2.7f, "[PS]-fog"), (9, "[PS]-flares"), (14.5f, "[PS]-rings")];
    private const float LensFlareDelay = 24;

    public float _bgMusicVolume = 1;

    private AnimQueue? _animQueue;
    private AudioSource? _audioSource;

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        // Switched off here so that the delayed action in OnModelShown can bring it in last.
        DogPage.Child(this, "LensFlare")?.SetActive(false);
        if (DogPage.Child(this, MandalaName) is { } mandala)
        {
            _animQueue = mandala.Add<AnimQueue>();
            // The entrance has to be queued before the idle, because the idle loops.
            _animQueue.Queue("appear");
            _animQueue.Queue_Loop("idle");
        }
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelShown(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        // Each pass has its own delay and name, so each action keeps its own pair. The object is
        // looked up only when the action runs, and one that is not found is skipped.
        foreach (var (delay, name) in Schedule)
            Tasks.Add(new Task.DelayedAction(delay, () => GOFind(name)?.GetInChildren<ParticleEmitter>(true)?.Play()));
        Tasks.Add(new Task.DelayedAction(LensFlareDelay, () => GOFind("LensFlare")?.SetActive(true)));
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender) => DogPage.Close(this, _audioSource);

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        foreach (Renderer renderer in DogPage.Child(this, MandalaName)?.GetAllInChildren<Renderer>(true) ?? [])
            SetTexture(renderer.SceneObject, main);
        base.Paintable_OnApplyTextures(main, textures);
    }
}

/// <summary>The postcard: the youngest pup makes its entrance among the clouds.</summary>
public class TrackablePostcard : Paintable, ITrackableListener_CreateDestroy
{
    public float _bgMusicVolume = 1;
    public Animator? animator;
    private AudioSource? _audioSource;

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        animator = DogPage.Child(this, "Rilosbon_Postcard")?.GetInChildren<Animator>();
        animator.IfAlive?.SetTrigger("appear");
        foreach (string name in new[] { "[PS]-clouds", "[PS]-clouds2", "[PS]-clouds3" })
            DogPage.Child(this, name)?.GetInChildren<ParticleEmitter>(true)?.Play();
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender) => DogPage.Close(this, _audioSource);

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        // A detection can come before the model exists; OnModelCreated then makes the page current
        // itself.
        if (IsCreated)
            LusnutemBehaviourCtrl.MakeCurrent(this);
    }
}
