/*
 * Plays the effects for a crystal's creation, expiry and taking, and tells a fact after a taking.
 * RequestSounds starts the loading, LoadEffects fetches the clips once it is done, and
 * ReleaseSounds gives everything back. Effects and facts share one AudioSource, and whether it is
 * playing decides from frame to frame if the page's other sources are turned down.
 */
namespace Qel.Gaming.Crystals;

// Effects and spoken facts, under which the page's other sounds are turned down.
[Requires(typeof(AudioSource))]
public sealed partial class CrystalGenerator
{
    public string AudioResourcePath = "";
    public string[] AudioBundleAliases = [];

    /// <summary>The spoken facts.</summary>
    public string[] AudioClipNames = [];
    public string AudioClipName_OnCreated = "";
    public string AudioClipName_OnDestroyed = "";
    public string AudioClipName_OnTaken = "";
    public float OtherSourcesVolumeScale = 0.45f;

    private readonly List<(AudioSource Source, float Volume)> _deafened = [];
    private AudioClip? _clipOnCreated;
    private AudioClip? _clipOnDestroyed;
    private AudioClip? _clipOnTaken;
    private AudioSource _audioSource = null!;
    private AudioManager? _channels;
    private AssetProvider? _audioLoader;
    private NotTooRandom? _randTrack;
    private bool _otherAudiosAreDeafened;

    public string AudioSourceName => "CRYSTAL_SFX_" + (_page?.Alias ?? Name.ToUpperInvariant());

    private void RequestSounds(AssetProvider crystalLoader)
    {
        _audioSource = Require<AudioSource>();
        _channels = AudioManager.Instance;
        _channels.AddSource(AudioSourceName, _audioSource);
        _randTrack = AudioClipNames.Length > 0 ? new NotTooRandom(AudioClipNames.Length) : null;
        _audioLoader = new AssetProvider(AudioBundleAliases, AudioResourcePath);
        _audioLoader.Bundles_Request();
        string[] effects = [AudioClipName_OnCreated, AudioClipName_OnDestroyed, AudioClipName_OnTaken];
        // An effect may lie in either loader's bundles, so both are asked; LoadEffect later tries
        // the audio loader first.
        foreach (string name in effects.Where(name => name != ""))
        {
            _audioLoader.Request<AudioClip>(name);
            crystalLoader.Request<AudioClip>(name);
        }
    }

    private void ReleaseSounds()
    {
        // This may run before RequestSounds has, so null is allowed for; the deafened flag is then
        // still false and the volume step returns at once.
        _audioLoader?.Bundles_Free();
        EnsureOtherSoundsAreDeafened(false);
        _channels.IfAlive?.RemoveSource(AudioSourceName);
    }

    private void LoadEffects()
    {
        _clipOnCreated = LoadEffect(AudioClipName_OnCreated);
        _clipOnDestroyed = LoadEffect(AudioClipName_OnDestroyed);
        _clipOnTaken = LoadEffect(AudioClipName_OnTaken);
    }

    /// <summary>
    /// An unset name is silently null, while a name found in neither loader is logged. PlayEffect
    /// skips null either way.
    /// </summary>
    private AudioClip? LoadEffect(string name) =>
        name == "" ? null : _audioLoader?.Acquire<AudioClip>(name) ?? _crystalLoader?.Acquire<AudioClip>(name) ?? Missing("sfx", name);

    private AudioClip? Missing(string kind, string name)
    {
        Log.Error($"Qel.Gaming.Crystals.CrystalGenerator: Failed to load {kind} sound: {name}", SceneObject);
        return null;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null)
            _audioSource.PlayOneShot(clip);
    }

    /// <summary>Plays the sound of taking and after it a fact, and answers the fact's length.</summary>
    private float TellFact()
    {
        PlayEffect(_clipOnTaken);
        if (_randTrack is null)
            return 0;

        string name = AudioClipNames[_randTrack.Next()];
        if ((_audioLoader?.Acquire<AudioClip>(name) ?? Missing("fact", name)) is not { } fact)
            return 0;

        _audioSource.Clip = fact;
        // The fact waits for the taking sound to end. Its length is returned so that the next
        // crystal comes later: a fact of 5 seconds turns a respawn wait of 3 to 7 into 8 to 12.
        _audioSource.PlayDelayed(_clipOnTaken?.Length ?? 0);
        return fact.Length;
    }

    private void EnsureOtherSoundsAreDeafened(bool deafen)
    {
        // Called every frame, so without this check the scale would be applied again and again:
        // 0.45, then 0.2025.
        if (deafen == _otherAudiosAreDeafened)
            return;

        _otherAudiosAreDeafened = deafen;
        if (deafen)
        {
            foreach (AudioSource source in AudioManager.Instance.GetSources(_page?.Alias ?? "").Where(source => source != _audioSource))
            {
                // At scale 0.45 a volume of 0.8 drops to 0.36; if something halves that to 0.18
                // meanwhile, dividing brings back 0.4. The stored volume serves only when the
                // scale is not above 0.
                _deafened.Add((source, source.Volume));
                source.Volume *= OtherSourcesVolumeScale;
            }

            return;
        }

        // Only those that were turned down come back up. Dividing keeps a change made meanwhile, but cannot undo a scale of 0.
        foreach (var (source, volume) in _deafened)
            source.Volume = OtherSourcesVolumeScale > 0 ? source.Volume / OtherSourcesVolumeScale : volume;

        _deafened.Clear();
    }
}
