using Quelto.App.Feed;

namespace Quelto.Scripts.Feed;

/// <summary>A film with a play button.</summary>
public sealed class FeedElementVideo : AFeedElement
{
    public RawImage image = null!;
    public VideoPlayer videoPlayer = null!;
    public SceneObject ButtonPlay = null!;

    public override FeedElementType PostType => FeedElementType.Video;

    public void OnPlayStart()
    {
        if (!videoPlayer.IsPlaying)
            videoPlayer.Play();
        ButtonPlay.SetActive(false);
    }

    public void OnPlayStop()
    {
        videoPlayer.Pause();
        ButtonPlay.SetActive(true);
    }

    // A film that has left the view would otherwise go on playing, and be heard, behind the next post.
    public override void Release()
    {
        base.Release();
        OnPlayStop();
    }

    // Only prepared: selecting itself here would take the panel's selection from the post that is in view.
    protected override void OnFirstFrame() => OnSelected();

    protected override void OnSelected() => StartRoutine(StreamVideo.Prepare(videoPlayer, image));
}
