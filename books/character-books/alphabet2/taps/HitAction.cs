using Qel;

namespace Book.Alphabet2Ru;

/// <summary>What the book's hit actions share: their own loader over the page's bundles, and one sound at a time.</summary>
public abstract class HitAction : Behaviour, IHitAction, IInitable
{
    protected AudioSource? _audioSource;
    protected AssetProvider? _loader;

    public abstract void Init();

    public abstract void OnHit(RayHit hit);

    /// <summary>A new loader over the bundles of the page on this object; the one before lets go of its bundles.</summary>
    protected void SetAssetProvider()
    {
        _loader?.Bundles_Free();
        _loader = LoaderOf(Get<Qel.AR.Trackable>(), this);
    }

    /// <summary>A loader of its own over the page's bundles, which it has asked for; none, with an error line, off a page.</summary>
    public static AssetProvider? LoaderOf(Qel.AR.Trackable? page, Component owner)
    {
        if (page is null)
        {
            Log.Error($"{owner.GetType().Name}: '{owner.SceneObject.Name}' lies on no page to load sounds from.", owner);
            return null;
        }

        var loader = new AssetProvider(page.BundleAliases, page.ResourcesSubfolder);
        loader.Bundles_Request();
        return loader;
    }

    protected void TakeAudioSource()
    {
        _audioSource = GetInChildren<AudioSource>();
        if (_audioSource is null)
            Log.Error($"{GetType().Name}: '{SceneObject.Name}' has no sound source to play on.", this);
    }

    protected AudioClip? GetAudio(string clip) => ClipOf(_loader, clip, this);

    protected void PlaySound(string sound) => PlayOnce(_audioSource, GetAudio(sound));

    /// <summary>The sound of that name from the loader; a name that the page's bundles lack is one error line.</summary>
    public static AudioClip? ClipOf(AssetProvider? loader, string name, Component owner)
    {
        if (loader is null || name.Length == 0)
            return null;

        AudioClip? clip = loader.Acquire<AudioClip>(name);
        if (clip is null)
            Log.Error($"{owner.GetType().Name}: the page's bundles have no sound \"{name}\".", owner);
        return clip;
    }

    /// <summary>Stops what the source plays and plays the clip once.</summary>
    public static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
            return;

        if (source.IsPlaying)
            source.Stop();
        source.PlayOneShot(clip);
    }

    protected override void OnDestroyed()
    {
        _loader?.Bundles_Free();
        _loader = null;
    }
}
