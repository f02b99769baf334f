namespace Quelto.Scripts.Feed;

/// <summary>Moves on to the next post.</summary>
public sealed class PostChooser : FeedRelay
{
    public void Next() => Panel?.Next();
}
