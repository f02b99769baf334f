namespace sdk_feed.Games.Tracing;

/// <summary>
/// A figure of several strokes, traced one after another. Only the first is shown at the start; each completed one stays.
/// </summary>
public sealed class FeedTracing : Behaviour
{
    [Serialized] private FeedTracingEvents _events = new();

    protected override void OnFirstFrame()
    {
        FeedTracingPath[] strokes = [.. SceneObject.GetAllInChildren<FeedTracingPath>()];
        if (strokes.Length == 0)
        {
            Log.Error($"{Name}: a figure needs at least one stroke among its children.", this);
            return;
        }

        foreach (FeedTracingPath stroke in strokes)
        {
            stroke.Events.onWrong.AddListener(_events.onWrong.Invoke);
            stroke.Events.onStartDraw.AddListener(_events.onStartDraw.Invoke);
            stroke.Events.onEndDraw.AddListener(_events.onEndDraw.Invoke);
        }

        for (int i = 0; i + 1 < strokes.Length; i++)
        {
            SceneObject next = strokes[i + 1].SceneObject;
            strokes[i].Events.onComplete.AddListener(() => next.SetActive(true));
            next.SetActive(false);
        }

        strokes[^1].Events.onComplete.AddListener(_events.onComplete.Invoke);
    }
}
