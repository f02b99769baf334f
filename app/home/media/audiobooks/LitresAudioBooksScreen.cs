/*
 * Fills the audio-book tab from separate requests, each of which shows its own row when its answer
 * comes. The base class drives it: LoadShowcase runs on the first frame and when a search ends,
 * and Search runs for a query. The favourites and the begun books are loaded apart from these, on
 * each activation. Answers pass through WhileLive, so none touches a destroyed screen, and then
 * through ShowRow, which hides a row without books.
 */
using Quelto.Client;
using ScreenType = Quelto.App.LitresSectionAllScreen.ScreenType;

namespace Quelto.App;

/// <summary>The market's audio-book tab: the child's own two rows, three of the catalogue's, and the genres.</summary>
public sealed class LitresAudioBooksScreen : ShowcaseScreen
{
    private const int RowLength = 20;
    private const int MostFavourites = 100;
    private const int MostFound = 50;
    private const int MostGenres = 12;

    public Music.Section continueListeningSection = null!;
    public Music.Section favoriteSection = null!;
    public Music.Section topSection = null!;
    public Music.Section popularSection = null!;
    public Music.Section noveltySection = null!;
    public SceneObject genreSection = null!;
    public LitresAudioBooksItem bookPrefab = null!;
    public ContinueListeningItem continueListeningPrefab = null!;
    [NotSerialized] public Action<int>? onShowAudioBook;
    [NotSerialized] public LitresSectionAllScreen.Open? onShowAudioBooksList;
    [NotSerialized] public Action<AudioBook, bool>? onPlayFiles;

    protected override void OnWake()
    {
        base.OnWake();
        var audio = Client.Audio;
        // ListenBooks takes no limit or offset, so the lambda drops them to fit the Get delegate;
        // the other sources fit as they are.
        Offer(continueListeningSection, "Продолжить прослушивание", ScreenType.LISTEN,
            (_, _, show, fail) => audio.ListenBooks(show, fail));
        Offer(favoriteSection, "Избранное", ScreenType.FAVORITES, audio.FavoriteAudioBooks);
        Offer(topSection, "Топ-100", ScreenType.TOP, audio.TopRating);
        Offer(popularSection, "Популярное", ScreenType.POPULAR, audio.TopLivelib);
        Offer(noveltySection, "Новинки", ScreenType.RECENT, audio.RecentAudioBooks);
    }

    // These two rows change with what the child does on the screens above this one, so each showing loads them. The showcase
    // clears them without loading them again: a search given up leaves them hidden until the tab is shown anew.
    protected override void OnActivated()
    {
        base.OnActivated();
        ReloadOwnRows();
    }

    protected override void LoadShowcase()
    {
        ClearShowcase();
        // ClearShowcase leaves the genres alone, and their tiles can be filled again because each
        // one replaces its listener.
        genreSection.SetActive(true);
        Client.Audio.TopRating(RowLength, 0, WhileLive<List<AudioBook>?>(ShowTopBooks), OnError);
        Client.Audio.TopLivelibRandom(RowLength, WhileLive<List<AudioBook>?>(ShowPopularBooks), OnError);
        Client.Audio.RecentAudioBooksRandom(RowLength, WhileLive<List<AudioBook>?>(ShowRecentBooks), OnError);
        Client.Audio.Genres(MostGenres, 0, WhileLive<List<AudioBookGenre>>(ShowGenres), OnError);
    }

    protected override void Search(string query)
    {
        ClearSearch();
        // Found drops the answer if the query has changed meanwhile. The container it passes is
        // ignored, as ShowSearchBooks fills that same grid.
        var show = Found<AudioBook>(query, GridShape.FoundBooks, (_, books) => ShowSearchBooks(books));
        Client.Audio.SearchAudioBooks(MostFound, 0, query, show, OnError);
    }

    /// <summary>
    /// The old tiles go at once, but whether the row is visible is settled only when the answer
    /// arrives.
    /// </summary>
    public void UpdateListenBooks()
    {
        ClearListenBooks();
        Client.Audio.ListenBooks(WhileLive<List<AudioBook>?>(ShowListenBooks), OnError);
    }

    public void ShowFavoriteBooks(List<AudioBook>? books) => ShowRow(favoriteSection, FillBooks, books);

    public void ShowListenBooks(List<AudioBook>? books) => ShowRow(continueListeningSection, FillBegunBooks, books);

    public void ShowTopBooks(List<AudioBook>? books) => ShowRow(topSection, FillBooks, books);

    public void ShowPopularBooks(List<AudioBook>? books) => ShowRow(popularSection, FillBooks, books);

    public void ShowRecentBooks(List<AudioBook>? books) => ShowRow(noveltySection, FillBooks, books);

    public void ShowSearchBooks(List<AudioBook> books) => FillBooks(gridLayout.RectTransform, books);

    /// <summary>Hides the five rows and takes their books away.</summary>
    public void ClearShowcase()
    {
        foreach (var row in new[] { continueListeningSection, favoriteSection, topSection, popularSection, noveltySection })
            row.SceneObject.SetActive(false);

        ClearFavorites();
        // Begun books are tiles of another type, and Clear destroys just the type it is given. For
        // the same reason a row's extra "show all" tile survives.
        ClearListenBooks();
        foreach (var row in new[] { topSection, popularSection, noveltySection })
            Clear<LitresAudioBooksItem>(row.content);
    }

    public void ClearFavorites() => Clear<LitresAudioBooksItem>(favoriteSection.content);

    public void ClearListenBooks() => Clear<ContinueListeningItem>(continueListeningSection.content);

    public void ClearSearch() => Clear<LitresAudioBooksItem>(gridLayout.RectTransform);

    private void ReloadOwnRows()
    {
        ClearFavorites();
        Client.Audio.FavoriteAudioBooks(MostFavourites, 0, WhileLive<List<AudioBook>?>(ShowFavoriteBooks), OnError);
        UpdateListenBooks();
    }

    /// <summary>
    /// The action is read at the press, so it may be assigned after OnWake, as MainScene does once
    /// the page is prepared.
    /// </summary>
    private void Offer(Music.Section row, string title, ScreenType type, LitresSectionAllScreen.Get getBooks) =>
        row.OnShowAll(() => onShowAudioBooksList?.Invoke(title, type, getBooks));

    /// <summary>A row is shown only with books in it.</summary>
    private static void ShowRow(Music.Section row, Action<RectTransform, List<AudioBook>> fill, List<AudioBook>? books)
    {
        // The pattern fails for null and for an empty list alike. The fill still runs then, with
        // nothing to add, because it also removes the row's old tiles.
        row.SceneObject.SetActive(books is [_, ..]);
        fill(row.content, books ?? []);
    }

    private void FillBooks(RectTransform container, List<AudioBook> books) =>
        Fill(container, bookPrefab, books, (tile, book) => tile.Model(book, onShowAudioBook));

    private void FillBegunBooks(RectTransform container, List<AudioBook> books) =>
        Fill(container, continueListeningPrefab, books, (tile, book) =>
        {
            (tile.audioBook, tile.onPlayFiles) = (book, onPlayFiles);
            // Registered only after the book is set, since the tile's OnRegister asks the server
            // for that book's id.
            RegisterComponent(tile);
        });

    private void ShowGenres(List<AudioBookGenre> genres)
    {
        // Hidden tiles must be included, as each stays hidden until it gets a genre. A tile picks
        // its own by genreIndex; with 4 genres, one of index 5 finds none and is left as it was.
        foreach (var tile in genreSection.GetAllInChildren<AudioBookGenreItem>(includeInactive: true))
            tile.Model(genres, onShowAudioBooksList);
    }
}
