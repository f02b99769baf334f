namespace sdk_feed.Common.Events;

/// <summary>Destroys its object after its moment.</summary>
public sealed class FeedDelayedDestroyObject : AbstractEvent
{
    protected override void RunEvent() => SceneObject.Destroy();
}
