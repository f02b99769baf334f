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
        Offer(continueListeningSection, "Продолжить прослушивание", ScreenType.LISTEN, (_, _, show, fail) => audio.ListenBooks(show, fail));
        Offer(favoriteSection, "Избранное", ScreenType.FAVORITES, audio.FavoriteAudioBooks);
        Offer(topSection, "Топ-100", ScreenType.TOP, audio.TopRating);
        Offer(popularSection, "Популярное", ScreenType.POPULAR, audio.TopLivelib);
        Offer(noveltySection, "Новинки", ScreenType.RECENT, audio.RecentAudioBooks);
    }

    // These two rows change with what the child does on the screens above this one.
    protected override void OnActivated()
    {
        base.OnActivated();
        Client.Audio.FavoriteAudioBooks(MostFavourites, 0, Refill(favoriteSection, FillBooks), OnError);
        Client.Audio.ListenBooks(Refill(continueListeningSection, FillBegunBooks), OnError);
    }

    protected override void LoadShowcase()
    {
        Client.Audio.TopRating(RowLength, 0, Refill(topSection, FillBooks), OnError);
        Client.Audio.TopLivelibRandom(RowLength, Refill(popularSection, FillBooks), OnError);
        Client.Audio.RecentAudioBooksRandom(RowLength, Refill(noveltySection, FillBooks), OnError);
        Client.Audio.Genres(MostGenres, 0, WhileLive<List<AudioBookGenre>>(ShowGenres), OnError);
    }

    protected override void Search(string query) =>
        Client.Audio.SearchAudioBooks(MostFound, 0, query, Found<AudioBook>(query, GridShape.FoundBooks, FillBooks), OnError);

    private void Offer(Music.Section row, string title, ScreenType type, LitresSectionAllScreen.Get getBooks) =>
        row.OnShowAll(() => onShowAudioBooksList?.Invoke(Translator.LocalisationText(title), type, getBooks));

    /// <summary>Hides a row until the handler that this returns has books for it.</summary>
    private Action<List<AudioBook>?> Refill(Music.Section row, Action<RectTransform, List<AudioBook>> fill)
    {
        row.SceneObject.SetActive(false);
        return WhileLive<List<AudioBook>?>(books =>
        {
            row.SceneObject.SetActive(books is [_, ..]);
            fill(row.content, books ?? []);
        });
    }

    private void FillBooks(RectTransform container, List<AudioBook> books) =>
        Fill(container, bookPrefab, books, (tile, book) => tile.Model(book, onShowAudioBook));

    private void FillBegunBooks(RectTransform container, List<AudioBook> books) =>
        Fill(container, continueListeningPrefab, books, (tile, book) =>
        {
            (tile.audioBook, tile.onPlayFiles) = (book, onPlayFiles);
            RegisterComponent(tile);
        });

    private void ShowGenres(List<AudioBookGenre> genres)
    {
        genreSection.SetActive(genres.Count > 0);
        foreach (var tile in genreSection.GetAllInChildren<AudioBookGenreItem>(includeInactive: true))
            tile.Model(genres, onShowAudioBooksList);
    }
}
