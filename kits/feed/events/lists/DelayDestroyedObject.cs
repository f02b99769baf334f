using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Events.DelayedEvents;

/// <summary>Carries the lists of an object that has been deactivated or destroyed.</summary>
public sealed class DelayDestroyedObject : Behaviour
{
    public new void Destroy(float delay) => this.Invoke(() => SceneObject.Destroy(), delay);
}
