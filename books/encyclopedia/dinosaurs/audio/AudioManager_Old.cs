/*
 * Keeps audio sources under channel names and creates one when a name is first used. PlaySound
 * finds a clip, among the kept ones or through the trackable, and plays it on its channel; a
 * second form lowers the other channels until the clip has ended. Sources created here are owned
 * and destroyed here, while those handed in are only forgotten. Clear drops the owned channels,
 * the kept clips and the bundle list, then adds the default bundle again.
 */
using Qel.AR;

namespace Dinosaurs;

/// <summary>The dinosaur book's named channels, which play clips from the bundles of the open page.</summary>
public sealed class AudioManager_Old : Behaviour
{
    private const float NewChannelVolume = 0.9f;

    public string defaultAUXBundle = "";

    private readonly Dictionary<string, AudioChanel> _audioChanel = [];
    /// <summary>
    /// Clips played with dontDestroy. FindClip looks here first, so they can be played without a
    /// trackable until Clear empties this.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _audioClips = [];
    private readonly List<string> _audioBundlesList = [];

    public Trackable? Trackable { get; set; }

    protected override void OnWake() => Clear();

    /// <summary>Channels that were added from outside stay.</summary>
    public void Clear()
    {
        // The names are copied to an array first, because RemoveChannel changes the dictionary
        // being read.
        foreach (string name in _audioChanel.Where(pair => pair.Value.IsAutomaticCreate).Select(pair => pair.Key).ToArray())
            RemoveChannel(name);

        _audioBundlesList.Clear();
        _audioClips.Clear();
        if (defaultAUXBundle != "")
            AddAudioBundle(defaultAUXBundle);
    }

    public void AddAudioBundle(string alias) => _audioBundlesList.Add(alias);

    public void AddAudioChanel(string name, AudioSource source)
    {
        // If the name belonged to a source created here, that source is destroyed and not left
        // behind without an owner.
        RemoveChannel(name);
        _audioChanel[name] = new AudioChanel(source, IsAutomaticCreate: false);
    }

    public bool IsPlayChanel(string name) => _audioChanel.TryGetValue(name, out var channel) && channel.Source.IsPlaying;

    public void PlaySound(string channel, string clip, float volume, bool loop, bool dontDestroy)
    {
        // When the clip is not found, the channel is left as it is, with whatever it is playing.
        if (FindClip(clip) is not { } found)
            return;

        if (dontDestroy)
            _audioClips.TryAdd(clip, found);

        var source = SourceOf(channel);
        source.Stop();
        (source.Volume, source.Loop) = (volume, loop);
        source.Play(found);
    }

    /// <summary>Plays once, with all the other channels at <paramref name="backgroundVolume"/> meanwhile.</summary>
    public void PlaySound(string channel, string clip, float volume, float backgroundVolume, bool dontDestroy)
    {
        // Or the lowered volumes of an earlier call would be taken for the ones to return to.
        EndDucking();
        PlaySound(channel, clip, volume, loop: false, dontDestroy);
        foreach (var (name, other) in _audioChanel)
        {
            // With music at 0.8 and a background volume of 0.2, 0.8 is remembered and the music
            // plays at 0.2 until EndDucking restores it. The speaking channel's volume is
            // remembered too, but not lowered.
            other.OldVolume = other.Source.Volume;
            if (name != channel)
                other.Source.Volume = backgroundVolume;
        }

        // If the channel does not exist because its clip was not found, the delay is 0 and the
        // volumes are soon put back.
        CallAfter(_audioChanel.GetValueOrDefault(channel)?.Source.Clip?.Length ?? 0, EndDucking);
    }

    public void StopSound(string channel) => _audioChanel.GetValueOrDefault(channel)?.Source.Stop();

    public void SetVolume(float volume)
    {
        foreach (var channel in _audioChanel.Values)
            channel.Source.Volume = volume;
    }

    public void SetVolume(string channel, float volume) => SourceOf(channel).Volume = volume;

    private void EndDucking()
    {
        // A call still pending from an earlier sound would otherwise end the next lowering too
        // soon.
        CancelCalls(EndDucking);
        foreach (var channel in _audioChanel.Values)
        {
            // Without a remembered volume the present one is kept, so this can be called when
            // nothing has been lowered.
            channel.Source.Volume = channel.OldVolume ?? channel.Source.Volume;
            channel.OldVolume = null;
        }
    }

    private void RemoveChannel(string name)
    {
        if (_audioChanel.Remove(name, out var channel) && channel.IsAutomaticCreate)
            channel.Source.Destroy();
    }

    private AudioSource SourceOf(string name)
    {
        // An unknown name creates a channel, even when only its volume is being set. StopSound and
        // IsPlayChanel look names up without creating any.
        if (!_audioChanel.TryGetValue(name, out var channel))
            channel = _audioChanel[name] = new AudioChanel(SceneObject.Add<AudioSource>(source => source.Volume = NewChannelVolume), true);

        return channel.Source;
    }

    private AudioClip? FindClip(string name)
    {
        if (_audioClips.TryGetValue(name, out var kept))
            return kept;

        // Looked up again only if there is no live trackable, so one set from outside is used
        // while it lives.
        Trackable = Trackable.IfAlive ?? GetInParent<Trackable>();
        return _audioBundlesList.Count == 0 || Trackable is null ? null : DLCManager.GetAudioClip(Trackable, name);
    }

    private sealed record AudioChanel(AudioSource Source, bool IsAutomaticCreate)
    {
        /// <summary>The volume to return to, while another channel has the floor.</summary>
        public float? OldVolume { get; set; }
    }
}
