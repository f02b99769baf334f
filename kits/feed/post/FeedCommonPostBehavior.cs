using Quelto.Service;

namespace sdk_feed.Common.PostsBehavior;

/// <summary>The root of a post's stage: turns the post screen's calls into events, and reports back to the feed.</summary>
public class FeedCommonPostBehavior : PostBehaviour
{
    public SceneEvent onSpawn = new();
    public SceneEvent onResume = new();
    public SceneEvent onSuspend = new();

    public override void Spawn() => onSpawn.Invoke();

    public override void Resume() => onResume.Invoke();

    public override void Suspend() => onSuspend.Invoke();

    public void Complete() => Complete(true);

    public void Complete(bool mark)
    {
        if (mark)
            SetMarkAsRead();

        Report(post => post.Complete());
    }

    public void SetMarkAsRead() => Report(post =>
    {
        if (!post.IsReaded)
            post.MarkRead(true);
    });

    public void DisableSwitchingPostWithSwipes() => Report(post => post.Focus(true));

    /// <summary>Stages may call this; the post screen places no AR content for them.</summary>
    public void SpawnArTemplate(string templateName) { }

    /// <inheritdoc cref="SpawnArTemplate"/>
    public void RemoveArTemplate() { }

    private void Report(Action<Post> report)
    {
        try
        {
            report(Post ?? throw new InvalidOperationException("The stage has no post, because the feed did not spawn it."));
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message, this);
        }
    }
}
