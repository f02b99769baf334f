namespace sdk_feed.Common.Sounds;

/// <summary>Plays all its sounds together when it wakes.</summary>
public sealed class FeedSoundCollectionPlayer : Behaviour
{
    [Serialized] private List<Sound?> _sounds = [];

    protected override void OnWake()
    {
        foreach (var (index, sound) in _sounds.Index())
        {
            sound?.Install(this, $"Sound_{index}_");
            sound?.Play(this);
        }
    }
}
