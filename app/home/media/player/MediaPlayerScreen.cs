/*
 * Drives the shared player by hand and logs what it reports. OnShow subscribes to the player's
 * events and binds the buttons, and OnHide undoes both, so the pair has to stay matched. PlayTrack
 * gets a track's address and starts it, then stores the index that Prev and Next step from.
 * OnProgress keeps the last reported second, from which the seek buttons reckon.
 */
using Quelto.Service;

namespace Quelto.App;

/// <summary>A developer's bench for the shared player: a button for each operation, and a log of what the player reports.</summary>
public sealed class MediaPlayerScreen : ClientScreen
{
    private const int SeekStep = 10;

    public Text StatusText = null!;
    public Text ProgressText = null!;
    public Button Play = null!, Stop = null!, Prev = null!, Next = null!;
    public Button SeekPlus = null!, SeekMinus = null!, Pause = null!, Resume = null!;
    public ScrollView Scroll = null!;
    public RectTransform Content = null!;
    public Text MediaPlayerEventTextPrefab = null!;

    private readonly MusicMock Music = new();
    private int current;
    private int progress;

    private MediaPlayer Player => Client.Service.Player;

    /// <summary>
    /// OnHide clears listeners through this list. A button bound in OnShow but left out here would
    /// gain another listener at each showing.
    /// </summary>
    private Button[] Buttons => [Play, Stop, Prev, Next, SeekPlus, SeekMinus, Pause, Resume];

    public override void OnShow()
    {
        Player.onProgress += OnProgress;
        Player.onComplete += OnComplete;
        Player.onState += OnState;
        Player.onError += OnPlayerError;
        int count = MusicMock.tracks.Count;
        Bind(Play, () => PlayTrack(current, 0));
        Bind(Stop, Player.Stop);
        // Adding count keeps the result from going negative, since % keeps the sign in C#. With 5
        // tracks, Prev from 0 gives 4 % 5 = 4, and Next from 4 gives 5 % 5 = 0.
        Bind(Prev, () => PlayTrack((current + count - 1) % count, 0));
        Bind(Next, () => PlayTrack((current + 1) % count, 0));
        // A last report of 42 makes the targets 52 and 32.
        Bind(SeekPlus, () => Player.Seek(progress + SeekStep));
        Bind(SeekMinus, () => Player.Seek(progress - SeekStep));
        Bind(Pause, Player.Pause);
        Bind(Resume, Player.Resume);
    }

    public override void OnHide()
    {
        Player.onProgress -= OnProgress;
        Player.onComplete -= OnComplete;
        Player.onState -= OnState;
        Player.onError -= OnPlayerError;
        Array.ForEach(Buttons, button => button.OnClick.RemoveAllListeners());
    }

    private static void Bind(Button button, Action operation) => button.OnClick.AddListener(() =>
    {
        try
        {
            operation();
        }
        catch (InvalidOperationException)
        {
            // Trying what the state forbids is what this screen is for, and the refusal is already in its log.
        }
    });

    private void PlayTrack(int index, int time)
    {
        var track = MusicMock.tracks[index];
        Music.StreamUrl(track.Id, url =>
        {
            Event($"Track ({index}) {track.Artist} - {track.Title}", bold: true);
            // The index is stored only after Play returns, so if it throws, Prev and Next still
            // count from the earlier track. Progress goes back to 0 so that a seek before the
            // first report does not use the old track's second.
            Player.Play(url, time);
            (progress, current) = (0, index);
        }, OnError);
    }

    private void OnProgress(int seconds) => (ProgressText.Value, progress) = ($"({seconds})", seconds);

    private void OnComplete() => Event("OnTrackComplete");

    /// <summary>
    /// The assignment yields the text it stores, so the status label and the log get the same
    /// words.
    /// </summary>
    private void OnState(MediaPlayer.State state) => Event(StatusText.Value = state.ToString());

    private void OnPlayerError(QueltoError error) => Event($"Error ({error})");

    private void Event(string message, bool bold = false)
    {
        this.Debug(message);
        var line = MediaPlayerEventTextPrefab.Clone(Content);
        (line.Value, line.Style) = (message, bold ? FontStyle.Bold : default);
        // The layout is rebuilt before the scroll position is set, so that the position is worked
        // out with the new line's height included.
        Engine.Layout.RebuildNow(Content);
        Scroll.VerticalPosition = 0;
    }
}
