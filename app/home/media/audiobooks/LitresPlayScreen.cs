/*
 * Plays either the chapters of a book or its single sample, through the track handling of
 * PlayScreen. AudioBook and IsPlayFragments must be set before the first frame, when the files are
 * chosen and passed to PlayTracks. That method fills the rows and picks the starting point, and
 * SaveListenState writes the place back on leaving.
 */
using System.Globalization;
using Quelto.Client;

namespace Quelto.App;

/// <summary>Plays a book's chapters from where it was left, and records where it is left again. A sample does neither.</summary>
public sealed class LitresPlayScreen : PlayScreen
{
    public Text playSectionText = null!;
    public LitresFavoritesButton favoriteButton = null!;
    public Music.AudioBookSection chapterPrefab = null!;
    [NotSerialized] public AudioBook AudioBook = null!;
    [NotSerialized] public bool IsPlayFragments;

    private List<AudioBookFile> tracks = [];

    protected override int TrackCount => tracks.Count;

    public void SaveListenState()
    {
        // A negative index has no track to record, and tracks[current] would throw on it.
        if (IsPlayFragments || current < 0)
            return;

        // The very start counts as not begun: chapter 0 at 0 takes the book off the begun list,
        // whereas chapter 0 at 5 or chapter 2 at 0 is saved as a place.
        if (current == 0 && playback.CurrentTime == 0)
            AudioBook.RemoveListenBook(() => { }, OnError);
        else
            AudioBook.ListenBook(tracks[current].id, playback.CurrentTime, _ => { }, OnError);
    }

    protected override void OnWake()
    {
        base.OnWake();

        // Before the screen beneath wakes and asks for the place.
        onBack = onBack == null ? null : SaveListenState + onBack;
        onClose = onClose == null ? null : SaveListenState + onClose;
    }

    protected override void OnFirstFrame()
    {
        AudioBook.Cover(ShowCover, LogError);
        favoriteButton.SetContext(Client, this, AudioBook);
        var play = WhileLive<List<AudioBookFile>>(PlayTracks);
        if (IsPlayFragments)
            play([AudioBook.FragmentFile]);
        else
            AudioBook.Files(files => play(files.FindAll(file => file.filename.Contains(".mp3"))), OnError);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SaveListenState();
    }

    protected override void Request(int index, int time, Action onPlay) => playback.PlayTrack(AudioBook, tracks[index], time, onPlay);

    protected override void Choose(int index) => playSectionText.Value = NameOf(index);

    // The rows of this screen show nothing of their own when they play.
    protected override void ShowCurrent()
    {
    }

    private string NameOf(int index) =>
        IsPlayFragments ? tracks[index].filename : string.Format(CultureInfo.InvariantCulture, "Глава {0}", index + 1);

    private void PlayTracks(List<AudioBookFile> files)
    {
        // Must be set before the rows are filled, because NameOf looks the file up in it.
        tracks = files;
        Fill(playlist, chapterPrefab, tracks.Index(), (row, file) =>
        {
            row.Model(file.Item, NameOf(file.Index));
            row.onPlay = () => PlayTrack(file.Index);
            RegisterSelectable(row.PlayButton);
        });

        // A sample, a book not begun and a saved file missing from the list all give -1 and start
        // at the first track. If the saved id is that of the third file, saved is 2 and "Глава 3"
        // resumes at CurrentPosition.
        int saved = IsPlayFragments || !AudioBook.IsListening ? -1 : tracks.FindIndex(file => file.id == AudioBook.CurrentFileId);
        if (saved >= 0)
            PlayTrack(saved, AudioBook.CurrentPosition);
        else if (tracks.Count > 0)
            PlayTrack(0);
    }
}
