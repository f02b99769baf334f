using Quelto.Client;

namespace Quelto.Service;

/// <summary>
/// A stage that plays its post's playlist on the shared player. The arrows, Space, Z, X, A, S and D drive it from a keyboard.
/// </summary>
public class PlayerPost : PostBehaviour
{
    private const int SeekStep = 10, LateStart = 25;

    private int current;
    private int progress;
    private bool _isListening;

    private MediaPlayer Player => Service.Player;

    private List<Track> Tracks =>
        Post.Playlist?.Tracks ?? throw new InvalidOperationException($"The post \"{Post.Title}\" has no playlist.");

    public override void Spawn() => this.Debug($"Spawn {WireJson.Show(Post)}");

    public override void Resume()
    {
        this.Debug("Resume");
        // A host may resume a stage again; handlers added twice would play each next track twice.
        Suspend();
        _isListening = true;
        Player.onProgress += OnProgress;
        Player.onComplete += OnTrackComplete;
        Player.onState += OnState;
        Player.onError += OnError;
        Play(0, 0);
    }

    public override void Suspend()
    {
        if (!_isListening)
            return;

        _isListening = false;
        Player.onProgress -= OnProgress;
        Player.onComplete -= OnTrackComplete;
        Player.onState -= OnState;
        Player.onError -= OnError;
    }

    public void Play(int index, int time)
    {
        var track = Tracks[index];
        Service.Music.StreamUrl(track.Id, url =>
        {
            // The address may arrive when the post has been left.
            if (!_isListening)
                return;

            this.Debug($"Play {index} {track.Artist} {track.Title} {url}");
            Player.Play(url, time);
            (progress, current) = (0, index);
        }, OnError);
    }

    protected override void OnFrame()
    {
        // Before its resume and after its suspension the stage has no say over the player that other screens share.
        if (!_isListening)
            return;

        if (Input.KeyPressed(Key.Right))
            Player.Seek(progress + SeekStep);
        else if (Input.KeyPressed(Key.Left))
            Player.Seek(progress - SeekStep);
        else if (Input.KeyPressed(Key.Space) && Player.state == MediaPlayer.State.Pause)
            Player.Resume();
        else if (Input.KeyPressed(Key.Space))
            Player.Pause();
        else if (Input.KeyPressed(Key.Z))
            Play(Math.Max(current - 1, 0), 0);
        else if (Input.KeyPressed(Key.X))
            Play(Math.Min(current + 1, Tracks.Count - 1), 0);
        else if (Input.KeyPressed(Key.D))
            Player.Stop();
        else if (Input.KeyPressed(Key.A))
            Play(current, 0);
        else if (Input.KeyPressed(Key.S))
            Play(current, LateStart);
    }

    private void OnProgress(int seconds)
    {
        this.Debug($"OnProgress {seconds}");
        progress = seconds;
    }

    private void OnTrackComplete()
    {
        this.Debug("OnTrackComplete");
        if (current + 1 == Tracks.Count)
            Post.Complete();
        else
            Play(current + 1, 0);
    }

    private void OnState(MediaPlayer.State state) => this.Debug($"onState ({state})");

    private void OnError(QueltoError error) => this.Error(error);
}
