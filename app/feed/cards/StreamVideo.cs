namespace Quelto.App.Feed;

/// <summary>A picture that prepares its video by itself, and shows its first frame until it is played.</summary>
public sealed class StreamVideo : Behaviour
{
    private const float MAX_WAIT_TIME = 5;

    public RawImage image = null!;
    public VideoPlayer videoPlayer = null!;

    public void OnPlayStart()
    {
        if (!videoPlayer.IsPlaying)
            videoPlayer.Play();
    }

    public void OnPlayStop() => videoPlayer.Pause();

    /// <summary>Waits however long it takes, and complains once when that is long.</summary>
    internal static IEnumerator Prepare(VideoPlayer player, RawImage image)
    {
        player.Prepare();
        float patience = Time.Now + MAX_WAIT_TIME;
        yield return Wait.Until(() => player.IsPrepared || Time.Now > patience);
        if (!player.IsPrepared)
        {
            // Said once: a film that never comes would otherwise fill the log with a line a frame for as long as it is shown.
            Log.Error("Loading time exceeded 5sec!", player);
            yield return Wait.Until(() => player.IsPrepared);
        }

        image.Texture = player.Texture;
    }

    protected override void OnFirstFrame() => StartRoutine(Prepare(videoPlayer, image));
}
