/*
 * Drives the audio book screens through the whole app against a sample server: the player and the
 * place it keeps, the tile of a begun book, the book's page, favourites, search, genres and the
 * tile that sleeps outside its window. AtMitten gives a test a logged-in profile with one book
 * already open. Fetch asks the client for that book again, so a kept place is read from the answer
 * and not from a screen. Where an answer has to fail, come late or be recorded, a fault is put on
 * the server's path before the step that asks for it.
 */
using Quelto.Client;
using Quelto.Interface;
using Quelto.Rehearsal;
using Quelto.Server;
using State = Quelto.Service.MediaPlayer.State;

namespace Quelto.App.Tests;

public sealed class AudioBookTests
{
    /// <summary>
    /// The id of The Lost Mitten, which AtMitten opens by its title. The replies written by hand
    /// carry the same id.
    /// </summary>
    private const int Mitten = 1;

    [Theory]
    [InlineData("Глава 1", 0)]
    [InlineData("Глава 2", 1)]
    public void A_book_goes_on_where_it_was_left_whatever_sample_was_heard_between(string chapter, int index)
    {
        using var app = AtMitten();
        app.Go("Listen", chapter);
        app.Until(() => app.PlayerState == State.Resume && app.Find<PlayScreen>().current == index);
        app.Press("Play");
        int place = app.SeekTo(0.4f);
        // A place above 5 keeps the checks below honest: a chapter started over would stand near
        // 0, outside the ranges they accept.
        Assert.True(place > 5);

        // Its own row, pressed again, leaves it playing where it is.
        app.Press(Scenes.FindAll<Music.AudioBookSection>()[index].PlayButton);
        app.Run(0.5f);
        Assert.InRange(app.Bar.CurrentTime, place, place + 2);

        // The page beneath asks for the place while it is still on its way to the server.
        app.Server.Faults.Add("/listen/", new Fault(async (context, next) =>
        {
            await System.Threading.Tasks.Task.Delay(200);
            await next(context);
        }), times: 1);
        app.Back();
        app.Go("Listen");
        AssertPlaysFrom(place);

        app.Back();
        // The book has played on since the seek, so the place to return to is taken anew from what
        // was kept.
        place = Fetch(app).CurrentPosition;
        app.Go("Hear a sample");
        app.UntilPlaying("Sample");
        // The sample starts at 0 although the book has a place, and the two seconds it then runs
        // must not be kept as the book's.
        Assert.Equal(0, app.Bar.CurrentTime);
        app.Run(2);

        // The first Back leaves the sample's player and the second the book's page, which brings
        // the begun book's GoOn button within reach.
        app.Go("Back", "Back");
        app.Run(0.5f);
        app.Go("GoOn");
        AssertPlaysFrom(place);

        void AssertPlaysFrom(int second)
        {
            app.Until(() => app.PlayerState == State.Resume);
            // The check allows two seconds beyond the place because 1.5 are played before it
            // looks: for a place of 24 it accepts 24 to 26.
            app.Run(1.5f);
            Assert.Equal(chapter, app.Find<LitresPlayScreen>().playSectionText.Value);
            Assert.InRange(app.Bar.CurrentTime, second, second + 2);
        }
    }

    [Fact]
    public void The_player_s_close_button_keeps_the_place_and_leaves_the_media_screens()
    {
        using var app = AtMitten();
        app.Go("Listen", "Глава 2");
        app.Until(() => app.PlayerState == State.Resume && app.Find<PlayScreen>().current == 1);
        app.Press("Play");
        int place = app.SeekTo(0.4f);
        var player = app.Find<LitresPlayScreen>();
        Assert.True(player.Header!.Close!.SceneObject.IsActive);

        // The place is kept on the way out, and once more as the screen goes; a failure of that last one is nobody's to read.
        int kept = 0;
        app.AllowErrors("500");
        // Requests may be handled on other threads, hence the interlocked count. The first one
        // goes through to the server, later ones get a 500 and store nothing.
        app.Server.Faults.Add("/listen/", new Fault((context, next) =>
            System.Threading.Interlocked.Increment(ref kept) == 1 ? next(context) : Fault.Status(500).Answer(context, next)));
        app.Press(player.Header.Close);
        app.Until(() => Scenes.Find<LitresPlayScreen>() == null);
        app.Run(0.5f);
        // Close goes further than Back, which would have stopped at the book's page.
        Assert.Null(Scenes.Find<LitresBookScreen>());
        Assert.Equal(2, System.Threading.Volatile.Read(ref kept));
        Assert.Empty(Scenes.FindAll<Dialog>());
        var book = Fetch(app);
        // File 12 is the second chapter, the one pressed above. Its place can only come from the
        // first request, since the second never reached the server.
        Assert.Equal((12, place), (book.CurrentFileId, book.CurrentPosition));
    }

    /// <summary>
    /// The sample's chapters are files 11, 12 and 13. From 12 a step leads to the start of 11 or of
    /// 13. From 11 the step back stays in 11 but returns to second 0. File 99 is no chapter: going
    /// on and stepping back leave it as it is, and stepping on gives 11, the first.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 12, 5, 11, 0, 13, 0)]
    [InlineData(11, 7, 11, 7, 11, 0, 12, 0)]
    [InlineData(99, 20, 99, 20, 99, 20, 11, 0)]
    public void A_begun_book_s_tile_tells_how_far_it_came_and_steps_a_chapter_either_way(int file, int second,
        int goOnFile, int goOnSecond, int backFile, int backSecond, int onFile, int onSecond)
    {
        using var app = AtMitten();
        var book = Fetch(app);
        book.ListenBook(file, second, _ => { }, error => throw error);
        List<AudioBookFile>? files = null;
        book.Files(found => files = found, error => throw error);
        app.Until(() => files != null);
        app.Back();
        // The tile can be there before its texts are filled, so the wait is for words in Heard and
        // not for the tile alone.
        app.Until(() => Scenes.Find<ContinueListeningItem>() is { } begun && Text(begun, "Heard") != "");

        // Heard: the chapters before the one in play and the place in it; all of them when that chapter is gone.
        int index = files!.FindIndex(chapter => chapter.id == file);
        // FindIndex gives -1 for a chapter that is gone, and then the second is left out of the
        // sum, since there is no chapter it could belong to.
        int heard = index < 0 ? files.Sum(chapter => chapter.duration) : files.Take(index).Sum(chapter => chapter.duration) + second;
        var tile = app.Find<ContinueListeningItem>();
        Assert.Equal((MediaText.Padded(heard), "-" + MediaText.Padded(book.Duration - heard)), (Text(tile, "Heard"), Text(tile, "Left")));
        Assert.Equal((float)heard / book.Duration, tile.progressImage.FillAmount, 0.001f);

        List<(int, int)> asked = [];
        tile.onPlayFiles = (begun, chapters) =>
        {
            Assert.True(chapters);
            asked.Add((begun.CurrentFileId, begun.CurrentPosition));
        };
        // The three presses follow each other on one tile, yet each counts from the place set at
        // the start: in the first case the step back gives 11 and the step on after it still gives
        // 13, not 12.
        foreach (string button in (string[])["GoOn", "ChapterBack", "ChapterOn"])
            app.Press(tile.Transform.FindDeep(button)!.Require<Button>());
        Assert.Equal([(goOnFile, goOnSecond), (backFile, backSecond), (onFile, onSecond)], asked);

        static string Text(Component tile, string name) => tile.Transform.FindDeep(name)!.Require<Text>().Value;
    }

    [Fact]
    public void A_vanished_chapter_gives_way_to_the_first_and_leaving_at_its_start_forgets_the_book()
    {
        using var app = AtMitten();
        var book = Fetch(app);
        // The server is told of a real chapter, so the book counts as begun. After that only the
        // object in hand is pointed at file 99, which no chapter has.
        book.ListenBook(12, 5, _ => { }, error => throw error);
        (book.CurrentFileId, book.CurrentPosition) = (99, 20);

        // Twice, since the same book must still have its chapters.
        for (int time = 0; time < 2; time++)
        {
            app.Main.OpenAudioBookPlayScreen(book, playFiles: true);
            // Глава 3 is a row of the chapter list, so waiting for it shows that the list is
            // filled. The chapter that plays is the first, as the next check says.
            app.UntilPlaying("Глава 3");
            Assert.Equal((0, 0), (app.Find<PlayScreen>().current, app.Bar.CurrentTime));
            app.Settle();
            app.Back();
        }

        // Second 0 of the first chapter is kept as not listening, which also wipes out the place
        // in file 12 that was stored before.
        Assert.False(Fetch(app).IsListening);
    }

    /// <summary>
    /// The file b.pdf stands between the two in both cases and is left out. The ending is matched
    /// with its case, so a.MP3 is no chapter and the second book has none.
    /// </summary>
    [Theory]
    [InlineData("a.mp3", "c.mp3", 2)]
    [InlineData("a.MP3", "c.txt", 0)]
    public void Only_sound_files_are_chapters_and_a_long_annotation_unfolds(string first, string last, int chapters)
    {
        using var app = Stage.OpenApp();
        // The author is literally {1}, so a name that looks like a format slot has to come out
        // unchanged behind its label. The annotation is 220 letters and a last word, so that only
        // the unfolded text can show that word.
        app.Server.Faults.Add("/litres/book/", Fault.Body($$"""
            { "book_id": 1, "title": "Odd", "author": "{1}", "reader": "Pip", "copyrights_title": "Owl Press", "annotation": "{{new string('a', 220)}} end",
              "files": [
              { "file_id": 11, "filename": "{{first}}", "duration": 3725 }, { "file_id": 5, "filename": "b.pdf" },
              { "file_id": 12, "filename": "{{last}}", "duration": 65 }] }
            """));
        app.Main.OpenAudioBookScreen(Mitten);
        app.Run(0.5f);
        Assert.True(app.Shows("Written by {1}") && app.Shows("Read by Pip") && app.Shows("Owl Press") && app.Shows("a..."));
        // The reply has no date, so no year may show. Nobody has logged in here, and the favourite
        // button is away.
        Assert.False(app.Shows("Year") || app.Find<LitresBookScreen>().favoriteButton.SceneObject.IsActive);
        app.Go("Read on");
        Assert.True(app.Shows("a end"));

        app.Go("Listen", "Next");
        // In the second case the range is empty, so the list has to have no rows either.
        Assert.Equal(Enumerable.Range(1, chapters).Select(number => $"Глава {number}"),
            Scenes.FindAll<Music.AudioBookSection>().Select(row => row.title.Value));

        // A chapter's length is written whole, hours included, each part in two figures.
        Assert.Equal(((string[])["01:02:05", "00:01:05"]).Take(chapters), Scenes.FindAll<Music.AudioBookSection>().Select(row => row.time.Value));
    }

    /// <summary>
    /// 90061 seconds are a day, an hour, a minute and a second, and the day is dropped. -86400 is
    /// the last day of 1969. 0 is a date like any other and gives 1970; the year is hidden only
    /// when the reply has no such field. A length of 0 hides its label.
    /// </summary>
    [Theory]
    [InlineData(3725, 1685577600L, "Owl Press", "Length: 01:02:05", "Year: 2023", "© Owl Press")]
    [InlineData(90061, -86400L, "", "Length: 01:01:01", "Year: 1969", null)]
    [InlineData(65, 0L, "A", "Length: 00:01:05", "Year: 1970", "© A")]
    [InlineData(0, null, "", null, null, null)]
    public void A_book_s_length_year_and_rights_show_when_it_has_them(int seconds, long? written, string rights,
        string? length, string? year, string? shownRights)
    {
        using var app = Stage.OpenApp();
        string date = written is { } at ? $", \"date_written_s\": {at}" : "";
        app.Server.Faults.Add("/litres/book/", Fault.Body($$"""
            { "book_id": 1, "title": "Odd", "author": "Ann", "duration": {{seconds}}, "copyrights_title": "{{rights}}"{{date}},
              "annotation": "Short.", "files": [] }
            """));
        app.Main.OpenAudioBookScreen(Mitten);
        var page = app.Find<LitresBookScreen>();
        app.Until(() => page.details.ActiveSelf);

        // Hours are those within the day; a label without its fact is away.
        Assert.Equal([length, year, shownRights],
            new[] { page.duration, page.dateWritten, page.copyrights }.Select(label => label.SceneObject.ActiveSelf ? label.Value : null));
    }

    [Fact]
    public void The_book_s_page_takes_no_press_until_its_book_has_come()
    {
        using var app = Stage.OpenApp();
        app.Main.OpenAudioBookScreen(Mitten);
        var page = app.Find<LitresBookScreen>();
        // Nothing is waited for between the opening and this look, so the book is still on its
        // way.
        Assert.False(page.details.ActiveSelf || page.playBookButton.Interactable);

        app.Until(() => page.details.ActiveSelf);
        Assert.True(page.playBookButton.Interactable);
    }

    [Fact]
    public void A_favourite_leaves_its_list_only_when_the_server_agrees_and_can_be_put_back()
    {
        using var app = AtMitten();
        app.Go("Heart", "Back");
        app.Press(app.Find<LitresAudioBooksScreen>().favoriteSection.button);
        app.Run(0.5f);
        Assert.Null(Scenes.Find<LitresItemsListListenButton>());

        app.Server.Faults.Add("/favorites/", Fault.Status(503), times: 1);
        // The first Unlike meets the 503 and ОК closes the dialog that reports it. The book is
        // still listed, so the second Unlike can ask again, and this time it goes through.
        app.Go("Unlike", "ОК", "Unlike");
        Assert.Equal(0, Favourites());
        app.Go("Unlike");
        Assert.Equal(1, Favourites());

        // Asks the client instead of counting rows, because a book's row can still be pressed
        // after the book has been removed.
        int Favourites()
        {
            int? count = null;
            app.Main.Client.Audio.FavoriteAudioBooks(10, 0, books => count = books!.Count, error => throw error);
            app.Until(() => count != null);
            return count!.Value;
        }
    }

    [Fact]
    public void The_favourites_row_shown_again_drops_its_old_books_also_when_they_cannot_be_asked_again()
    {
        using var app = AtMitten();
        app.Go("Heart", "Back");
        var home = app.Find<LitresAudioBooksScreen>();
        // Hidden cells are counted too, so old ones that were merely switched off would be found.
        int Cells() => home.favoriteSection.content.GetAllInChildren<LitresAudioBooksItem>(includeInactive: true).Length;
        app.Until(() => Cells() == 1);

        app.Server.Faults.Add("/favorites", Fault.Status(503), times: 1);
        home.SceneObject.SetActive(false);
        home.SceneObject.SetActive(true);
        app.Run(0.5f);
        // The failed answer brought no cells, so a count of 0 means that the old one was dropped
        // and not that it was replaced.
        Assert.Equal(0, Cells());

        // Each time it asks for the child's first hundred.
        var asked = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Requests may be handled on other threads, hence the concurrent queue. Each is passed on
        // after it is noted, so the row still fills.
        app.Server.Faults.Add("/favorites", new Fault((context, next) =>
        {
            asked.Enqueue(context.Request.QueryString.Value ?? "");
            return next(context);
        }));
        home.SceneObject.SetActive(false);
        home.SceneObject.SetActive(true);
        app.Until(() => Cells() == 1);
        Assert.Equal(["?offset=0&limit=100"], asked);
    }

    [Fact]
    public void A_search_given_up_brings_back_the_catalogue_s_rows_and_the_child_s_own_only_when_the_tab_is_shown_again()
    {
        using var app = AtMitten();
        app.Go("Heart", "Back");
        var home = app.Find<LitresAudioBooksScreen>();
        // The favourites, then the showcase's own rows: the top, the popular and the new books, each filled by its own request.
        bool[] Rows() => [.. new[] { home.favoriteSection, home.topSection, home.popularSection, home.noveltySection }
            .Select(row => row.SceneObject.IsActive && row.content.GetInChildren<LitresAudioBooksItem>() != null)];
        app.Until(() => Rows() is [true, true, true, true]);

        var asked = new System.Collections.Concurrent.ConcurrentQueue<string>();
        app.Server.Faults.Add("/litres/search/book", new Fault((context, next) =>
        {
            asked.Enqueue(context.Request.QueryString.Value ?? "");
            return next(context);
        }));
        // The header's search, which this tab takes over each time it is shown, asks for books.
        app.Go("Search", "Query");
        app.Type("mitten\n");
        app.Run(0.5f);
        Assert.Equal(["?query=mitten&offset=0&limit=50"], asked);
        app.Server.Faults.Add("/litres/genre", Fault.Body("[]"), times: 1);
        home.OpenShowcase();
        app.Run(0.5f);
        Assert.Equal([false, true, true, true], Rows());
        Assert.True(home.genreSection.ActiveSelf, "the genre area stands with the showcase, also without genres");

        // OpenShowcase fills the catalogue's rows only. The way to a book and back shows the tab
        // again, and that brings the favourites.
        app.Go("The Lost Mitten", "Back");
        app.Run(0.5f);
        Assert.Equal([true, true, true, true], Rows());
    }

    [Fact]
    public void A_genre_that_would_overfill_its_row_leaves_a_slot_free_and_starts_the_row_again()
    {
        using var app = AtMitten();
        var slots = app.Find<LitresBookScreen>().genreGrid.GetAllInChildren<AudioBookGenreItem>(includeInactive: true);
        app.Until(() => slots.Any(slot => slot.Genre != null));

        // Fairy Tales, Animals, Friendship and Nature make 34 letters; Seasons would make 41 of the 39 that a row holds.
        Assert.Equal(["Fairy Tales", "Animals", "Friendship", "Nature", null, "Seasons"], slots.Take(6).Select(slot => slot.Genre?.title));
        Assert.Equal([true, true, true, true, false, true], slots.Take(6).Select(slot => slot.SceneObject.ActiveSelf));

        // With room for 41 the row that Seasons would fill exactly is full as well; with room for 42 Seasons stays in it.
        var screen = app.Find<LitresBookScreen>();
        // The string has a digit for each of six slots, 1 where it is active. With 41 the fifth is
        // left free and Seasons takes the sixth; with 42 Seasons takes the fifth and the sixth
        // stays off.
        foreach (var (room, filled) in new[] { (41, "111101"), (42, "111110") })
        {
            screen.maxCharsInGenresRow = room;
            // The slots are switched off first, or the wait below would be met at once by the
            // tiles of the round before. Hiding and showing the screen lays the genres out with
            // the new room.
            Array.ForEach(slots, slot => slot.SceneObject.SetActive(false));
            screen.SceneObject.SetActive(false);
            screen.SceneObject.SetActive(true);
            app.Until(() => slots.Any(slot => slot.SceneObject.ActiveSelf));
            app.Run(0.5f);
            Assert.Equal(filled, string.Concat(slots.Take(6).Select(slot => slot.SceneObject.ActiveSelf ? '1' : '0')));
        }
    }

    [Fact]
    public void A_genre_lists_its_books_and_back_retraces_each_step()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Stories", "SPACE");
        app.Run(0.5f);
        Assert.Single(Scenes.FindAll<LitresAudioBooksItem>());
        app.Go("The Moon Can't ...");
        Assert.True(app.Shows("The Moon Can't Sleep") && app.Shows("BEDTIME"));

        app.Back();
        Assert.IsType<LitresSectionAllScreen>(app.Screen);
        app.Back();
        Assert.IsType<MarketScreen>(app.Screen);
    }

    [Fact]
    public void A_tile_given_a_product_names_it_answers_with_it_and_wakes_only_while_its_row_has_it_in_the_window()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Stories");
        var home = app.Find<LitresAudioBooksScreen>();
        app.Until(() => home.topSection.content.GetInChildren<LitresAudioBooksItem>() != null);
        var book = home.topSection.content.GetInChildren<LitresAudioBooksItem>()!.AudioBook;
        var strip = new SceneObject("Strip").UseTransform<RectTransform>();
        strip.SetParent(home.Transform, keepWorldPose: false);
        var tile = home.bookPrefab.Clone(strip);
        tile.Get<RectTransform>()!.AnchoredPosition = new Vector2(1000, 0);
        var template = tile.Get<ScrollTile>()!;
        var content = tile.Transform.FindDeep("Content")!.SceneObject;
        var product = StoreDataProvider.Instance.All.Values.First(item => item.ItemBase.ItemDescription.Name == "Rensivok: The Bear Flies Away");
        int opened = 0;
        object? tapped = null;
        tile.Model(book, _ => opened++);
        template.onClick = item => tapped = item;
        template.ScrollContent = strip;

        // Without a product, nothing counts as loaded.
        template.UpdateGui();
        Assert.False(template.IsLoadedGui);
        tile.SetItem(product);
        // The first 15 characters are kept, and three dots follow.
        Assert.Equal("Rensivok: The B...", content.Transform.FindDeep("Title")!.Get<Text>()!.Value);
        // Once a product is set the press goes to onClick with that product, and the action given
        // together with the book is not called.
        tile.Get<Button>()!.OnClick.Invoke();
        Assert.Equal((0, product), (opened, tapped));

        // 220 wide at 1000 in a window 750 wide: awake while 250 < s < 1220, s counted in whole units; at an end, as it was.
        Assert.False(content.ActiveSelf);
        (float Scroll, bool Awake)[] steps =
        [
            (0, false), (250, false), (251, true), (250, true), (249, false), (600, true), (1220.9f, true), (1221, false),
            (1220, false), (1219, true),
        ];
        string loaded = "";
        // The ends are 1000 - 750 = 250 and 1000 + 220 = 1220, and the order of the steps matters.
        // 250 is met once asleep and once awake and changes neither. 1220.9 counts as 1220 and
        // leaves the tile awake, while 1220 after 1221 leaves it asleep.
        foreach ((float scroll, bool awake) in steps)
        {
            strip.AnchoredPosition = new Vector2(-scroll, 0);
            app.Step();
            // The scroll stands on both sides only so that a failure names the step it came from.
            Assert.Equal((scroll, awake), (scroll, content.ActiveSelf));
            // Once set, the mark stays: it is still 1 at 249 and at 1221, where the content sleeps
            // again.
            loaded += template.IsLoadedGui ? '1' : '0';
        }

        // Its content is first awake at 251, and only then counts as loaded.
        Assert.Equal("0011111111", loaded);
    }

    /// <summary>
    /// The wait keeps the app running until the answer is there. An error is thrown, so a failed
    /// request shows its own cause.
    /// </summary>
    private static AudioBook Fetch(Stage app)
    {
        AudioBook? book = null;
        app.Main.Client.Audio.Book(Mitten, answer => book = answer, error => throw error);
        app.Until(() => book != null);
        return book!;
    }

    /// <summary>
    /// Ends on the book's page after half a second in which its requests can be answered. The
    /// caller takes over the stage and has to dispose it.
    /// </summary>
    private static Stage AtMitten()
    {
        var app = Stage.OpenApp();
        app.LogIn();
        app.MakeProfile("Anna");
        app.Go("Back", "Catalogue", "Stories", "The Lost Mitten");
        app.Run(0.5f);
        return app;
    }
}
