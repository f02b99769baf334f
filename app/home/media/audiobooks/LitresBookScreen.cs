/*
 * Shows one audio book and starts its playback through the handlers it is given. OnActivated
 * either fetches the book by BookID or, with no fetch due, refreshes the one it holds. The fetched
 * book arrives in UpdateBookInfo, which can also be called directly and fills the labels,
 * annotation, genres, cover and favourite button from it. OnDeactivated takes the genre listeners
 * off, so OnActivated has the genres requested again.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>The page of one audio book.</summary>
public sealed class LitresBookScreen : MediaScreen
{
    private const int ShortAnnotation = 220;

    public SceneObject details = null!;
    public RawImage image = null!;
    public Text title = null!;

    /// <summary>Laid out with "{0}" where the book's own fact goes.</summary>
    public Text author = null!, reader = null!, copyrights = null!, dateWritten = null!, duration = null!;
    public SceneObject annotationPanel = null!;
    public Text annotation = null!;
    public Button nextButton = null!;
    public Button playBookButton = null!;
    public Button playFragmentsButton = null!;
    public LitresFavoritesButton favoriteButton = null!;
    public RectTransform genreGrid = null!;
    public int maxCharsInGenresRow = 39;
    [NotSerialized] public Action<AudioBook, bool>? onPlayFiles;
    [NotSerialized] public Action<AudioBook, bool>? onPlayFragments;
    [NotSerialized] public LitresSectionAllScreen.Open? onShowAudioBooksList;

    /// <summary>
    /// Holds the text each label had before its first fact went in, because label.Value loses its
    /// "{0}" once filled.
    /// </summary>
    private readonly Dictionary<Text, string> _templates = [];
    private AudioBook? book;
    private bool isDirty;

    /// <summary>A new id has the book fetched at every activation from then on, since the player moves the place where it was left.</summary>
    public int BookID
    {
        get;
        set
        {
            if (value != field)
                (field, isDirty) = (value, true);
        }
    }

    public void PlayBook()
    {
        if (book != null)
            onPlayFiles?.Invoke(book, true);
    }

    public void UpdateBookInfo(AudioBook shown)
    {
        // Has to come before the rest, as UpdateAnnotationText reads the field and not the
        // parameter.
        book = shown;
        details.SetActive(true);
        SetInteractable(true);
        title.Value = book.Title;
        ShowFact(author, book.Author, hideWithout: false);
        ShowFact(reader, book.Reader, hideWithout: false);
        ShowFact(copyrights, book.CopyrightsTitle);
        // A missing date interpolates to an empty string, which makes ShowFact hide the label; a
        // duration of 0 is turned into one for the same effect.
        ShowFact(dateWritten, $"{book.DateWritten?.Year}");
        ShowFact(duration, book.Duration == 0 ? "" : MediaText.Full(book.Duration));
        UpdateAnnotationText(isWhole: book.Annotation.Length <= ShortAnnotation);
        book.Genres(WhileLive<List<AudioBookGenre>>(UpdateGenreButtons), OnError);
        book.Cover(cover => image.Texture = cover, OnError);
        favoriteButton.SetContext(Client, this, book);
    }

    protected override void OnWake()
    {
        base.OnWake();
        RegisterSelectable(playBookButton);
        playBookButton.OnClick.AddListener(PlayBook);
        playFragmentsButton.OnClick.AddListener(() =>
        {
            if (book != null)
                onPlayFragments?.Invoke(book, false);
        });
        nextButton.OnClick.AddListener(() => UpdateAnnotationText(isWhole: true));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (isDirty)
        {
            // UpdateBookInfo makes the page interactable again when the book arrives.
            SetInteractable(false);
            Client.Audio.Book(BookID, WhileLive<AudioBook>(UpdateBookInfo), OnError);
        }
        else if (book != null)
        {
            // Reached when the book came straight through UpdateBookInfo and BookID was never
            // changed. An annotation that had been opened out is cut short again.
            UpdateAnnotationText(isWhole: book.Annotation.Length <= ShortAnnotation);
            book.Genres(WhileLive<List<AudioBookGenre>>(UpdateGenreButtons), OnError);
        }
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        foreach (var genre in genreGrid.GetAllInChildren<AudioBookGenreItem>(includeInactive: true))
            genre.Button.OnClick.RemoveAllListeners();
    }

    private void ShowFact(Text label, string fact, bool hideWithout = true)
    {
        // TryAdd keeps only the first text. With the template "By {0}" and the fact "Ann" the
        // label reads "By Ann"; taking that as the template next time would leave no place for
        // another author.
        _templates.TryAdd(label, label.Value);
        label.Value = _templates[label].Replace("{0}", fact);
        label.SceneObject.SetActive(fact != "" || !hideWithout);
    }

    /// <summary>
    /// Needs a book to be set. Pass false only when the annotation has at least ShortAnnotation
    /// characters, or the range throws: callers show 220 characters whole, while 221 become the
    /// first 220 with "..." and the button for the rest.
    /// </summary>
    private void UpdateAnnotationText(bool isWhole)
    {
        var book = this.book!;
        annotationPanel.SetActive(!string.IsNullOrWhiteSpace(book.Annotation));
        annotation.Value = isWhole ? book.Annotation : $"{book.Annotation[..ShortAnnotation]}...";
        nextButton.SceneObject.SetActive(!isWhole);
    }

    /// <summary>A genre that would make its row too long leaves a slot free before it.</summary>
    private void UpdateGenreButtons(List<AudioBookGenre> genres)
    {
        var genreButtons = genreGrid.GetAllInChildren<AudioBookGenreItem>(includeInactive: true).ToArray();
        int slot = 0;
        int rowLength = 0;
        foreach (var genre in genres)
        {
            rowLength += genre.title.Trim().Length;
            // With the limit at 39, titles of 15, 12 and 14 characters add up to 15, 27 and 41.
            // The third reaches the limit, so slot 2 is passed over, the title goes to slot 3 and
            // the count restarts at 0.
            if (rowLength >= maxCharsInGenresRow)
                (slot, rowLength) = (slot + 1, 0);

            // Genres beyond the last slot get null here and are dropped.
            genreButtons.ElementAtOrDefault(slot++)?.Model(genre, onShowAudioBooksList);
        }
    }
}
