/*
 * Connects the media screens to one another by giving each one's actions the methods here that
 * open the next. The two tab methods prepare their page on the market's display and hand it to
 * ShowTab. The others go through PushMedia, which prepares a screen on this scene, fills it in and
 * pushes it, so a chain such as tab, list, book and player grows on top of the market.
 */
using Quelto.Client;

namespace Quelto.App;

// The market's music and audio books. The tabs live on the market's display; what they open is pushed on this one.
public sealed partial class MainScene
{
    public MusicScreen musicScreen = null!;
    public MusicSectionAllScreen musicAlbumScreen = null!;
    public MusicPlayScreen musicPlayScreen = null!;
    public MediaPlayerScreen mediaPlayerScreen = null!;
    public LitresAudioBooksScreen audioBooksScreen = null!;
    public LitresSectionAllScreen audioBooksListScreen = null!;
    public LitresBookScreen audioBookScreen = null!;
    public LitresPlayScreen litresPlayScreen = null!;

    public void OpenMusicScreen(MarketScreen market, bool follow)
    {
        var page = market.display.Prepare(musicScreen);
        page.onPlayTrack = OpenTopTrackPlayScreen;
        page.onPlayAlbum = OpenAlbumPlayScreen;
        page.onPlayPlaylist = OpenPlaylistPlayScreen;
        page.onShowAlbums = OpenAlbumPlaylistScreen;
        ShowTab(market, page, follow);
    }

    public void OpenAudioBooksListScreen(MarketScreen market, bool follow)
    {
        var page = market.display.Prepare(audioBooksScreen);
        page.onShowAudioBooksList = OpenAudioBooksAllScreen;
        page.onShowAudioBook = OpenAudioBookScreen;
        page.onPlayFiles = OpenAudioBookPlayScreen;
        ShowTab(market, page, follow);
    }

    /// <summary>
    /// The same player screen serves top tracks, an album and a playlist; which of its fields are
    /// set tells it what to play. The track may be null and is passed on as it is.
    /// </summary>
    public void OpenTopTrackPlayScreen(Track? track) =>
        PushMedia(musicPlayScreen, player => (player.IsTopTracks, player.StartTrack) = (true, track));

    public void OpenAlbumPlayScreen(Album album) => PushMedia(musicPlayScreen, player => player.Album = album);

    public void OpenPlaylistPlayScreen(Playlist pl, bool showTitle) =>
        PushMedia(musicPlayScreen, player => (player.Playlist, player.showTitle) = (pl, showTitle));

    /// <summary>
    /// The list receives the function that fetches its albums rather than the albums, so it does
    /// its own loading. A chosen album goes on to the player.
    /// </summary>
    public void OpenAlbumPlaylistScreen(string title, MusicSectionAllScreen.Get getAlbums) =>
        PushMedia(musicAlbumScreen, list => (list.Title, list.GetAlbums, list.onSelect) = (title, getAlbums, OpenAlbumPlayScreen));

    public void OpenAudioBooksAllScreen(string title, LitresSectionAllScreen.ScreenType screenType, LitresSectionAllScreen.Get getBooks) =>
        PushMedia(audioBooksListScreen, list =>
        {
            (list.Title, list.LitresScreenType, list.GetBooks) = (title, screenType, getBooks);
            list.onShowAudioBook = OpenAudioBookScreen;
        });

    public void OpenAudioBookScreen(int id) => PushMedia(audioBookScreen, page =>
    {
        page.BookID = id;
        // One handler serves both buttons, since the flag passed with the book tells whole files
        // from fragments.
        page.onPlayFiles = page.onPlayFragments = OpenAudioBookPlayScreen;
        page.onShowAudioBooksList = OpenAudioBooksAllScreen;
    });

    /// <summary>
    /// The flag is turned round on the way: playFiles true gives IsPlayFragments false.
    /// </summary>
    public void OpenAudioBookPlayScreen(AudioBook book, bool playFiles) =>
        PushMedia(litresPlayScreen, player => (player.AudioBook, player.IsPlayFragments) = (book, !playFiles));

    private void PushMedia<T>(T template, Action<T> setUp) where T : Screen
    {
        var screen = Prepare(template);
        // Set up before the push, because a screen may read its fields as soon as it comes in:
        // SectionAllScreen, for one, fetches from its source in OnShow.
        setUp(screen);
        Push<BackwardSlideTransition>(screen);
    }
}
