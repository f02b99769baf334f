/*
 * Loads a begun book in two steps and then offers to play it. OnRegister asks for the book by id,
 * ShowBook shows its face and asks for its chapters, and ShowPlace works out the progress and
 * connects the buttons. Whoever creates the tile must set audioBook before registering it, because
 * the first request needs the id.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>A book that has been begun: how far the child has come, and buttons to go on from there or a chapter away.</summary>
public sealed class ContinueListeningItem : ClientComponent
{
    public Image progressImage = null!;
    [NotSerialized] public AudioBook audioBook = null!;
    [NotSerialized] public Action<AudioBook, bool>? onPlayFiles;
    [Serialized] private Text _listenTime = null!;
    [Serialized] private Text _time = null!;
    [Serialized] private Button _playButton = null!;
    [Serialized] private Button _prevButton = null!;
    [Serialized] private Button _nextButton = null!;

    protected override void OnRegister() => Client.Audio.Book(audioBook.Id, book => IsLive(ShowBook, book), OnError);

    private void ShowBook(AudioBook book)
    {
        audioBook = book;
        Require<BookFace>().Show(book);
        // For a book not being listened to no chapters are fetched, so the times stay unset and
        // the buttons get no action.
        if (book.IsListening)
            book.Files(files => IsLive(ShowPlace, files), OnError);
    }

    private void ShowPlace(List<AudioBookFile> files)
    {
        int index = files.FindIndex(file => file.id == audioBook.CurrentFileId);
        // Whole chapters before the current one, plus the position in it. With chapters of 300,
        // 400 and 500 seconds and a place 50 into the second, 350 are heard: "05:50" and, of 1200,
        // "-14:10" left. If the current chapter is not in the list, all of them count as heard.
        int heard = index < 0 ? files.Sum(file => file.duration) : files.Take(index).Sum(file => file.duration) + audioBook.CurrentPosition;
        _listenTime.Value = MediaText.Padded(heard);
        _time.Value = $"-{MediaText.Padded(audioBook.Duration - heard)}";
        // The cast keeps the fraction, and the floor of 1 prevents a division by zero for a book
        // without a length.
        progressImage.FillAmount = (float)heard / Math.Max(1, audioBook.Duration);

        _playButton.OnClick.AddListener(() => PlayFrom(null));
        // From the first chapter this goes back to its own start.
        _prevButton.OnClick.AddListener(() => PlayFrom(index < 0 ? null : files[Math.Max(0, index - 1)]));
        // After the last chapter there is no next, so null makes the book go on from its place.
        // With no current chapter, -1 + 1 picks the first.
        _nextButton.OnClick.AddListener(() => PlayFrom(files.ElementAtOrDefault(index + 1)));
    }

    /// <param name="chapter">Without one, the book goes on from where it was left.</param>
    private void PlayFrom(AudioBookFile? chapter)
    {
        // Written into the book itself, which is then handed to the player, so the chosen chapter
        // travels with it.
        if (chapter != null)
            (audioBook.CurrentFileId, audioBook.CurrentPosition) = (chapter.id, 0);

        onPlayFiles?.Invoke(audioBook, true);
    }
}
