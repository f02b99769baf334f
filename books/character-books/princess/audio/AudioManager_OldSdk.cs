using Qel.AR;

namespace PrincessInstrumental;

/// <summary>
/// The instrument pages' sound: named channels of one source each, clips loaded through the asset loader of the page on screen, and
/// sounds that duck or pause the other channels while they play. The pages clear it and register their bundles whenever their model
/// is made or shown.
/// </summary>
public class AudioManager_OldSdk : Behaviour
{
    public sealed class AudioChanel(AudioSource source, bool isAutomaticCreate)
    {
        public AudioSource Source { get; set; } = source;

        public bool IsAutomaticCreate { get; } = isAutomaticCreate;

        /// <summary>The volume that the channel goes back to when a ducking ends.</summary>
        public float OldVolume { get; set; }
    }

    private const float CreatedVolume = 0.9f;

    public string defaultAUXBundle = "";

    private readonly Dictionary<string, AudioChanel> _audioChanel = [];
    private readonly Dictionary<string, AudioClip> _audioClips = [];
    private readonly List<string> _audioBundlesList = [];
    private int _duckings;

    /// <summary>The page whose loader gives the clips.</summary>
    public Trackable? Trackable { get; set; }

    public IReadOnlyList<string> Bundles => _audioBundlesList;

    public IReadOnlyCollection<string> Chanels => _audioChanel.Keys;

    protected override void OnWake() => Clear();

    public void Clear()
    {
        foreach (var (name, chanel) in _audioChanel.Where(entry => entry.Value.IsAutomaticCreate).ToList())
        {
            chanel.Source.IfAlive?.Destroy();
            _audioChanel.Remove(name);
        }

        _audioBundlesList.Clear();
        _audioClips.Clear();
        if (defaultAUXBundle.Length > 0)
            _audioBundlesList.Add(defaultAUXBundle);
    }

    public void AddAudioBundle(string bundle) => _audioBundlesList.Add(bundle);

    public void AddAudioChanel(string chanelName, AudioSource audioSource)
    {
        if (_audioChanel.TryGetValue(chanelName, out AudioChanel? old) && old.IsAutomaticCreate && !ReferenceEquals(old.Source, audioSource))
            old.Source.IfAlive?.Destroy();
        _audioChanel[chanelName] = new AudioChanel(audioSource, false) { OldVolume = audioSource.Volume };
    }

    public AudioSource GetAudioChanel(string chanelName)
    {
        if (_audioChanel.TryGetValue(chanelName, out AudioChanel? chanel) && chanel.Source.IsAlive)
            return chanel.Source;

        // The engine's sources have no Doppler shift to switch off.
        AudioSource source = SceneObject.Add<AudioSource>(created => (created.PlayOnActivate, created.Volume) = (false, CreatedVolume));
        // A channel made while others are ducked comes back to its own volume, not to silence.
        _audioChanel[chanelName] = new AudioChanel(source, true) { OldVolume = CreatedVolume };
        return source;
    }

    public AudioClip? FindAudioClip(string clipName) => _audioClips.GetValueOrDefault(clipName);

    public AudioClip? LoadAudioFromBundles(string clipName)
    {
        Trackable ??= GetInParent<Trackable>();
        if (_audioBundlesList.Count == 0)
            return null;

        return Trackable?.Loader?.Acquire<AudioClip>(clipName);
    }

    public AudioClip? LoadAudioClip(string clipName, bool dontDestroy)
    {
        AudioClip? clip = LoadAudioFromBundles(clipName);
        if (clip is not null && dontDestroy)
            _audioClips.TryAdd(clipName, clip);
        return clip;
    }

    public void PlaySound(string chanelName, string clipName, float volume, bool loop, bool dontDestroy) =>
        Start(chanelName, clipName, volume, loop, dontDestroy, delay: 0);

    /// <summary>Plays the clip once, with every other channel at <paramref name="backgroundVolume"/> for its length.</summary>
    public void PlaySound(string chanelName, string clipName, float volume, float backgroundVolume, bool dontDestroy)
    {
        Start(chanelName, clipName, volume, loop: false, dontDestroy, delay: 0);
        StartRoutine(Ducking(chanelName, backgroundVolume));
    }

    public void PlaySoundBGMute(string chanelName, string clipName, string bGChanelName, float volume, bool loop, bool dontDestroy)
    {
        Start(chanelName, clipName, volume, loop, dontDestroy, delay: 0);
        if (_audioChanel.TryGetValue(bGChanelName, out AudioChanel? background))
        {
            background.Source.Pause();
            StartRoutine(Resuming(bGChanelName, LengthOn(chanelName)));
        }
    }

    public void PlaySoundDelayed(string chanelName, string clipName, float delay, float volume, bool loop, bool dontDestroy) =>
        Start(chanelName, clipName, volume, loop, dontDestroy, delay);

    public void StopSound(string chanelName)
    {
        if (_audioChanel.TryGetValue(chanelName, out AudioChanel? chanel))
            chanel.Source.IfAlive?.Stop();
    }

    public void SetVolume(float volume)
    {
        foreach (AudioChanel chanel in _audioChanel.Values)
            chanel.Source.IfAlive?.Volume = volume;
    }

    public void SetVolume(string chanelName, float volume) => GetAudioChanel(chanelName).Volume = volume;

    private void Start(string chanelName, string clipName, float volume, bool loop, bool dontDestroy, float delay)
    {
        if ((FindAudioClip(clipName) ?? LoadAudioFromBundles(clipName)) is not { } clip)
            return;

        if (dontDestroy)
            _audioClips.TryAdd(clipName, clip);
        AudioSource source = GetAudioChanel(chanelName);
        source.Stop();
        (source.Volume, source.Loop, source.Clip) = (volume, loop, clip);
        source.PlayDelayed(delay);
    }

    private float LengthOn(string chanelName) =>
        _audioChanel.TryGetValue(chanelName, out AudioChanel? chanel) ? chanel.Source.IfAlive?.Clip?.Length ?? 0 : 0;

    // Overlapping duckings share one saving of the volumes: the first saves them and the last puts them back, so that a second
    // ducking never takes the ducked levels for the originals.
    private IEnumerator Ducking(string played, float backgroundVolume)
    {
        if (_duckings++ == 0)
        {
            foreach (AudioChanel chanel in _audioChanel.Values)
                chanel.OldVolume = chanel.Source.IfAlive?.Volume ?? chanel.OldVolume;
        }

        foreach (var (name, chanel) in _audioChanel)
        {
            if (name != played)
                chanel.Source.IfAlive?.Volume = backgroundVolume;
        }

        yield return Wait.Seconds(LengthOn(played));
        if (--_duckings > 0)
            yield break;

        foreach (AudioChanel chanel in _audioChanel.Values)
            chanel.Source.IfAlive?.Volume = chanel.OldVolume;
    }

    private IEnumerator Resuming(string chanelName, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (_audioChanel.TryGetValue(chanelName, out AudioChanel? chanel))
            chanel.Source.IfAlive?.Resume();
    }
}
