namespace Quelto.Service;

/// <summary>The player that downloads a whole track, and plays it on an audio source of the scene.</summary>
public sealed class EngineMediaPlayer(SceneObject gameObject) : MediaPlayer
{
    private readonly AudioSource audio = gameObject.Transform.Root.GetInChildren<AudioSource>() ?? gameObject.Add<AudioSource>();
    private EngineMediaPlayerComponent? component;

    public override void Play(string url, int time)
    {
        base.Play(url, time);
        if (state != State.Prepare)
            return;

        // As the poller's routine, the download is forgotten when the track is stopped.
        component = PlayerPoller.Start<EngineMediaPlayerComponent>(gameObject, this, () => Progress((int)audio.Position), WatchForEnd);
        component.StartRoutine(Download(url, time));
    }

    public override void Seek(int time)
    {
        var before = state;
        base.Seek(time);
        audio.Position = time;
        if (state == State.Seek && before == State.Pause)
            Pause();
        else if (state == State.Seek)
            Resume();
    }

    public override void Pause()
    {
        base.Pause();
        if (state == State.Pause)
            audio.Pause();
    }

    public override void Resume()
    {
        base.Resume();
        if (state == State.Resume && !audio.IsPlaying)
            audio.Play();
    }

    public override void Stop()
    {
        audio.Stop();
        component?.StopAllRoutines();
        component?.End();
        component = null;
        base.Stop();
    }

    private IEnumerator Download(string url, int time)
    {
        var request = HttpRequest.Get(url).Send();
        yield return request;

        // A track that cannot be had stops here: played as silence, it would end as a track heard to its end.
        if (!request.IsSuccess)
        {
            Error(new QueltoError.ConnectionError(request.Error!));
            yield break;
        }

        var decoding = Workers.Run(() => AudioDecoder.Decode(request.Bytes));
        yield return decoding;
        if (decoding.Result is null)
        {
            Error(new QueltoError.ConnectionError("DOWNLOAD_FAILURE", decoding.Failure));
            yield break;
        }

        audio.Clip = decoding.Result;
        audio.Position = time;
        Begin();
    }

    private void WatchForEnd()
    {
        if (state == State.Resume && !audio.IsPlaying)
            Complete();
    }
}
