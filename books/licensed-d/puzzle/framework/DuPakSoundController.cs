using Qel.AR;

namespace KugopokIntellect;

/// <summary>Plays clips of its page once, on the scene's "SFX_Misc" channel: a named one, or its own default.</summary>
public class DuPakSoundController : Behaviour
{
    [Serialized] private string _inputTrack = "";
    [Serialized] private float _volume = 0.7f;
    [Serialized] private AudioSource? _audioSource;
    [Serialized] private Trackable? _trackable;

    public void PlayTrack(string trackName) => _audioSource = PuzzleSounds.Play(this, ref _trackable, trackName, _volume);

    public void PlayDefaultTrack() => PlayTrack(_inputTrack);

    public void Stop() => _audioSource.IfAlive?.Stop();
}
