using Qel;
using Qel.Tracking;

namespace Kits.Runtime;

/// <summary>
/// The owner of a sound queue that a page sets up in data, which cannot name the page's loader: it hands the queue the loader
/// of the page that it is on. A page's loader belongs to its current showing, so it is handed over again each time the queue's object comes on.
/// </summary>
public sealed class PageSoundQueue : Behaviour
{
    public AudioQueue? queue;

    protected override void OnActivated()
    {
        if (queue.IfAlive is { } owned)
            owned.AssetLoader = GetInParent<ITrackable>()?.Loader;
    }
}
