namespace Quelto.Scripts.Feed;

/// <summary>A stage's back button.</summary>
public sealed class Backer : FeedRelay
{
    public void Back() => Panel?.Back();
}
