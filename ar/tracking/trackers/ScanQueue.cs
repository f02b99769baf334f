using Qel.Tracking;

namespace Qel.AR.Tracking;

/// <summary>Runs the scans of one page one after another, from the first scan until the page's model is destroyed.</summary>
internal sealed class ScanQueue : TaskQueue, ITrackableListener_CreateDestroy
{
    private bool _isDropped;

    public static Task Add(ATargetTracker tracker, Task scan)
    {
        ScanQueue queue = tracker.GetAll<ScanQueue>().FirstOrDefault(found => !found._isDropped) ?? tracker.SceneObject.Add<ScanQueue>();
        (tracker.Comp_Trackable as ITrackable)?.Subscribe(queue);
        queue.Queue(scan);
        return scan;
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        _isDropped = true;
        Clear(cease: false);
        Destroy();
    }
}
