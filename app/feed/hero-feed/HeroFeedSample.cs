using Quelto.Scripts.Feed;

namespace Quelto.Feed;

/// <summary>Shows how a viewer is fed: a page at the start, and another whenever the end comes near.</summary>
public sealed class HeroFeedSample : Behaviour
{
    public FeedItemsViewer viewer = null!;
    public int pageSize = 3;

    private FeedManager? _manager;

    protected override void OnFirstFrame()
    {
        _manager = FeedManager.Instance;
        _manager.Initialazation(viewer.Add);
        _manager.FillHeroSubsFromSrv(() => _manager.GetNewPosts(pageSize));
        viewer.OnShowPredLastElement += _ => _manager.GetNewPosts(pageSize);
    }

    protected override void OnDestroyed() => _manager.IfAlive?.ClearCache();
}
