using Kits.Feed;

namespace sdk_feed.Common.Sounds;

/// <summary>Reaches the stage's sounds from a template that cannot refer to them.</summary>
public sealed class FeedSoundAdapter : Behaviour
{
    [Serialized] private FeedSoundContainer? _feedSoundContainer;

    protected override void OnFirstFrame() => _feedSoundContainer = _feedSoundContainer.OrFirstInScene(this, "SoundContainer");

    public void Play(string soundName) => _feedSoundContainer.IfAlive?.Play(soundName);

    public void Stop(string soundName) => _feedSoundContainer.IfAlive?.Stop(soundName);

    public void SetVolume(float volume) => _feedSoundContainer.IfAlive?.SetVolume(volume);
}
