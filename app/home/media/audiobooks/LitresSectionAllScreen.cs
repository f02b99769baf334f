using Quelto.Client;

namespace Quelto.App;

/// <summary>All the audio books of one row, or of a genre.</summary>
public sealed class LitresSectionAllScreen : SectionAllScreen<LitresAudioBooksItem, AudioBook>
{
    [NotSerialized] public ScreenType LitresScreenType;
    [NotSerialized] public Get? GetBooks;
    [NotSerialized] public Action<int>? onShowAudioBook;

    /// <summary>Asks for a list to be opened.</summary>
    public delegate void Open(string title, ScreenType type, Get getBooks);

    public enum ScreenType
    {
        DEFAULT,
        GENRE,
        FAVORITES,
        LISTEN,
        TOP,
        POPULAR,
        RECENT,
    }

    protected override GridShape Shape => GridShape.Books;

    protected override Get? Source => GetBooks;

    protected override void Bind(LitresAudioBooksItem cell, AudioBook item) => cell.Model(item, onShowAudioBook);
}
