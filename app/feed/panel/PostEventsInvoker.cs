namespace Quelto.Scripts.Feed;

/// <summary>Starts a stage that is used outside the feed, where nothing would select it.</summary>
public sealed class PostEventsInvoker : Behaviour
{
    protected override void OnFirstFrame() => GetInChildren<PostEvents>()?.OnSelect.Invoke();
}
