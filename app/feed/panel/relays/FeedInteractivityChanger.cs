namespace Quelto.Scripts.Feed;

/// <summary>Keeps the feed from being swiped while a game needs the finger.</summary>
public sealed class FeedInteractivityChanger : FeedRelay
{
    public void SetInteractivity(bool state) => Panel?.SetInteractivity(state);
}
