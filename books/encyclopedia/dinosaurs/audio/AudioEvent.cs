/*
 * Looks a clip up by name in a JSON table to find its channel, volume and flags, and has
 * AudioManager_Old play it. The channel last played, stopped or chosen is remembered, so that a
 * later volume event, which carries only a number, knows where to go.
 */
using Qel;

namespace Dinosaurs;

/// <summary>Answers animation events with the sounds of its own table.</summary>
public sealed class AudioEvent : Behaviour
{
    public TextAsset jsonAudio = null!;

    private JSON.ANode? ja;
    /// <summary>
    /// Empty means that no channel is current, and channel volume events are then ignored.
    /// </summary>
    private string _currentChannel = "";
    private AudioManager_Old? _audioManager;

    protected override void OnFirstFrame()
    {
        Log.Info(jsonAudio.Name, this);
        ja = JSON.Parse(jsonAudio.Text);
        _audioManager = Scenes.Find<AudioManager_Old>();
    }

    public void AudioEvent_PlayClip(string clip)
    {
        // Cleared first, so a clip missing from the table leaves no channel current. If several
        // entries share the name, each is played and the last one's channel stays current.
        _currentChannel = "";
        foreach (var sound in ja?["AudioClips"].Children.Where(sound => sound["name"].Value == clip) ?? [])
        {
            _currentChannel = sound["chanel"].Value;
            _audioManager?.PlaySound(_currentChannel, clip, sound["volume"].AsFloat, sound["loop"].AsBool, sound["dontDestroy"].AsBool);
        }
    }

    /// <summary>Only lets go of the current channel: the sound plays to its end.</summary>
    public void AudioEvent_StopClip(string clip) => _currentChannel = "";

    public void AudioEvent_StopChanel(string channel)
    {
        // The stopped channel becomes the current one, so a following volume event applies to it.
        _currentChannel = channel;
        _audioManager?.StopSound(channel);
    }

    public void AudioEvent_CurrentChanel(string channel) => _currentChannel = channel;

    public void AudioEvent_CurrentChanelVolume(float volume)
    {
        if (_currentChannel != "")
            _audioManager?.SetVolume(_currentChannel, volume);
    }

    public void AudioEvent_MasterVolume(float volume) => _audioManager?.SetVolume(volume);
}
