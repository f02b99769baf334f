namespace Quelto.Scripts.Feed;

/// <summary>Lets a stage's buttons and animations reach the feed panel, which lies outside the stage's bundle.</summary>
public abstract class FeedRelay : Behaviour
{
    /// <summary>Looked for on demand, since a stage is selected in the frame in which it is spawned.</summary>
    protected FeedPanelController? Panel => field ??= FeedPanelController.Near(this);

    protected override void OnFirstFrame()
    {
        if (Panel == null)
            Log.Error("FeedPanelController not found!", this);
    }
}
