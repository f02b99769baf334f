namespace Quelto.Scripts.Feed;

/// <summary>A stage's restart button.</summary>
public sealed class Restarter : FeedRelay
{
    public void Restart() => Panel?.Restart();
}
