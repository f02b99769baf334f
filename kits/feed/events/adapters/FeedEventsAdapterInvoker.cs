/*
 * Holds one adapter and forwards event calls to it, by number or by name. Both InvokeEvent
 * overloads run InitAdapter first, which searches only while no live adapter is held, so one that
 * was destroyed or not yet found is looked for again at the next call.
 */
namespace sdk_feed.Common;

/// <summary>Finds a <see cref="FeedEventsAdapter"/> and passes calls on to it.</summary>
public sealed class FeedEventsAdapterInvoker : Behaviour
{
    public FeedEventsAdapter? feedEventsAdapter;
    public Search search;
    public bool initOnEnable = true;
    public string filterAdapterObjectName = "";

    public enum Search { Parent = 0, Children = 1, Anywhere = 2 }

    protected override void OnActivated()
    {
        if (initOnEnable)
            InitAdapter();
    }

    public void InitAdapter()
    {
        if (feedEventsAdapter.IsAlive)
            return;

        IEnumerable<FeedEventsAdapter> candidates = search switch
        {
            Search.Parent => Transform.Parent?.SceneObject.GetAllInParents<FeedEventsAdapter>() ?? [],
            Search.Children => GetAllInChildren<FeedEventsAdapter>(),
            _ => Scenes.FindAll<FeedEventsAdapter>(),
        };
        // An empty filter accepts the first candidate. Without a match the field becomes null, and
        // the forwarded call does nothing.
        feedEventsAdapter = candidates.FirstOrDefault(
            adapter => filterAdapterObjectName == "" || adapter.SceneObject.Name == filterAdapterObjectName);
    }

    public void InvokeEvent(int id)
    {
        InitAdapter();
        feedEventsAdapter?.InvokeEvent(id);
    }

    public void InvokeEvent(string eventName)
    {
        InitAdapter();
        feedEventsAdapter?.InvokeEvent(eventName);
    }
}
