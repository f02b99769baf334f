using Kits.Feed;

namespace sdk_feed.Common.Hint;

/// <summary>Chooses the targets that show their hint.</summary>
public interface IFeedHintLogicInterface
{
    void Hint(List<FeedHintAdapter> objects);
}

/// <summary>Hints every target.</summary>
public sealed class FeedHintLogicAllObjects : IFeedHintLogicInterface
{
    public void Hint(List<FeedHintAdapter> objects) => objects.ForEach(target => target.Hint());
}

/// <summary>Hints one target by chance.</summary>
public sealed class FeedHintLogicRandomObject : IFeedHintLogicInterface
{
    public void Hint(List<FeedHintAdapter> objects)
    {
        if (objects.Count > 0)
            Rng.Pick(objects).Hint();
    }
}
