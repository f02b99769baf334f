/*
 * Plays the catalogue's music and audio books, mostly by pressing labels as a child would. The
 * book acts form a chain: OpenBook leads to Listen, Listen to ReturnToShelves, and the favourites
 * act goes on from there. A changed step in OpenBook therefore alters four acts.
 */
using Quelto.App;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The market's music and audio books.</summary>
internal sealed class MediaActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        AppStage.ScreenAct("media-music", app => app.Go("Catalogue", "Music")),
        AppStage.ScreenAct("media-albums", app =>
        {
            app.Go("Catalogue", "Music");
            app.Press(app.Find<MusicScreen>().recentAlbumSection.button);
        }),
        AppStage.ScreenAct("media-album", app =>
        {
            app.Go("Catalogue", "Music");
            app.Press(app.Find<App.Music.Album>());
            app.Run(3);
        }),
        AppStage.ScreenAct("media-search", app =>
        {
            app.Go("Catalogue", "Music", "Search", "Query");
            app.Type("sunny");
            app.Until(() => app.Find<MusicScreen>().searchResults.IsActive, seconds: 5);
            app.Run(1);
        }),
        AppStage.ScreenAct("media-book", OpenBook),
        AppStage.ScreenAct("media-chapters", Listen),
        AppStage.ScreenAct("media-books", ReturnToShelves),
        AppStage.ScreenAct("media-favourites", app =>
        {
            ReturnToShelves(app);
            app.Press(app.Find<LitresAudioBooksScreen>().favoriteSection.button);
        }),
        AppStage.ScreenAct("media-bench", app =>
        {
            // Pushes the player screen directly, with no login, profile or book chosen first.
            app.Main.Push(app.Main.Prepare(app.Main.mediaPlayerScreen));
            app.Go("Play");
            app.Run(2);
        }),
    ];

    /// <summary>
    /// The path begins with "Back", so it depends on the screen where MakeProfile leaves the app.
    /// </summary>
    private static void OpenBook(Stage app)
    {
        app.LogIn();
        app.MakeProfile("Anna");
        app.Go("Back", "Catalogue", "Stories", "The Lost Mitten");
        app.Run(0.5f);
    }

    private static void Listen(Stage app)
    {
        OpenBook(app);
        app.Go("Heart", "Listen");
        app.Run(8);
    }

    /// <summary>
    /// Two steps back undo "Listen" and the opening of the book. With the waits before it, this
    /// runs the app for at least 0.5 + 8 + 0.5 seconds.
    /// </summary>
    private static void ReturnToShelves(Stage app)
    {
        Listen(app);
        app.Go("Back", "Back");
        app.Run(0.5f);
    }
}
