/*
 * Draws a name from its list and leaves the playing to a sound container.
 */
using Kits.Feed;

namespace sdk_feed.Common.Sounds;

/// <summary>Plays one of several sounds of a container by chance.</summary>
public sealed class FeedPlayRandomSound : Behaviour
{
    [Serialized] private List<string> _soundNames = [];
    [Serialized] private FeedSoundContainer? _feedSoundContainer;
    [Serialized] private bool _dontPlayWhileItPlaying;

    public FeedSoundContainer? SoundContainer => _feedSoundContainer = _feedSoundContainer.OrFirstInScene(this, nameof(SoundContainer));

    public List<string> SoundNames => _soundNames;

    public void Play()
    {
        if (_feedSoundContainer.IfAlive is not { } container || _soundNames.Count == 0)
            return;

        // With the flag set, one listed sound still playing holds back the whole draw, whichever
        // name would have come up; sounds outside the list do not count.
        if (!_dontPlayWhileItPlaying || !container.Sounds.Any(sound => sound.IsPlaying && _soundNames.Contains(sound.Name)))
            container.Play(Rng.Pick(_soundNames));
    }

    /// <summary>
    /// The drawn name is not remembered, so each listed one is stopped.
    /// </summary>
    public void Stop() => _soundNames.ForEach(soundName => _feedSoundContainer.IfAlive?.Stop(soundName));
}
