/*
 * Runs the client's music and book catalogues against a test server and checks both the values
 * they return and the requests they send. Every test makes its own Phone, which holds the client,
 * the server with its list of faults, and the clock. Get hands back what a call gives to its
 * success callback, and Failure describes the error that it reports. Comparing Requests or Count
 * around a call shows whether the answer came from the server or from what the client had kept.
 */
namespace Quelto.Client.Tests;

public sealed class CatalogueTests
{
    [Fact]
    public void Every_list_of_the_two_catalogues_has_samples()
    {
        using var phone = new Phone();
        var (music, audio) = (phone.Client.Music, phone.Client.Audio);
        // Lists that take just the two callbacks stand here as they are; those with a page or a
        // search text are wrapped in lambdas, so that one delegate type fits them all.
        Action<Action<List<Album>>, Action<QueltoError>>[] albums =
        [
            music.TopAlbumRotation, music.RecentAlbums, music.RecentZinvutunAlbums, music.FairyTaleAlbums,
            (ok, fail) => music.TopAlbums(10, 1, ok, fail), (ok, fail) => music.SearchKidsAlbums("good n", ok, fail),
        ];
        Action<Action<List<AudioBook>>, Action<QueltoError>>[] books =
        [
            (ok, fail) => audio.RecentAudioBooks(5, 0, ok, fail), (ok, fail) => audio.RecentAudioBooksRandom(5, ok, fail),
            (ok, fail) => audio.TopRating(5, 0, ok, fail), (ok, fail) => audio.TopLivelib(5, 0, ok, fail),
            (ok, fail) => audio.TopLivelibRandom(5, ok, fail), (ok, fail) => audio.SearchAudioBooks("can't", ok, fail),
        ];
        Assert.All(albums, list => Assert.NotEmpty(phone.Get(list)));
        Assert.All(books, list => Assert.NotEmpty(phone.Get(list)));
        // A search without a match succeeds with an empty list. Sent unescaped, the # would begin
        // a URL fragment and cut the text down to Sunny.
        Assert.Empty(phone.Get<List<Album>>((ok, fail) => music.SearchAlbums("Sunny#", ok, fail)));

        var asked = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // This fault spoils nothing: it notes the query and passes the request on, so the server
        // still answers.
        phone.Server.Faults.Add("/litres/genre/", new Fault((context, next) =>
        {
            asked.Enqueue(context.Request.QueryString.Value ?? "");
            return next(context);
        }));
        var genres = phone.Get<List<AudioBookGenre>>((ok, fail) => audio.Genres(20, 0, ok, fail));
        // Count asks for the books of each genre in the list, so exactly twelve recorded requests
        // also mean that the list holds twelve genres and none of them is empty.
        Assert.Equal(12, genres.Count(genre => phone.Get<List<AudioBook>>(genre.Books).Count > 0));

        // A genre's books come in one page of up to 300.
        Assert.Equal(Enumerable.Repeat("?limit=300", 12), asked);
        Assert.All(phone.Get<List<Playlist>>(music.KidsPlaylists), playlist =>
            Assert.NotEmpty(phone.Get<List<Track>>(playlist.FetchTracks)));
    }

    /// <summary>
    /// Pins the whole query text, the order of the parameters included. The calls run one after
    /// another and both services write to one queue, so the expected list is in the order of the
    /// calls.
    /// </summary>
    [Fact]
    public void A_list_asked_for_without_a_page_is_its_first_ten_a_book_search_its_first_twenty_and_only_top_albums_write_the_limit_first()
    {
        using var phone = new Phone();
        var asked = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var watch = new Fault((context, next) =>
        {
            string path = context.Request.Path.Value + context.Request.QueryString.Value;
            // Drops whatever comes before the service's own part of the path, so a request ending
            // in /zvuk/recent?offset=0&limit=10 is noted from /zvuk/ on. A path without /zvuk/ is
            // cut at /litres/ instead.
            asked.Enqueue(path[path.IndexOf(path.Contains("/zvuk/") ? "/zvuk/" : "/litres/", StringComparison.Ordinal)..]);
            return next(context);
        });
        phone.Server.Faults.Add("/zvuk/", watch);
        phone.Server.Faults.Add("/litres/search", watch);

        var music = phone.Client.Music;
        phone.Get<List<Album>>(music.RecentAlbums);
        phone.Get<List<Album>>(music.RecentZinvutunAlbums);
        phone.Get<List<Playlist>>(music.KidsPlaylists);
        phone.Get<List<Album>>(music.FairyTaleAlbums);
        // The first argument is the limit and the second the offset, hence limit=10&offset=20
        // below. The rotation asks the same address with the offset in front.
        phone.Get<List<Album>>((ok, fail) => music.TopAlbums(10, 20, ok, fail));
        phone.Get<List<Album>>(music.TopAlbumRotation);
        // The list of top tracks comes fifty to a page.
        phone.Get<List<Track>>((ok, fail) => music.TopTrackList(5, ok, fail));
        phone.Get<List<AudioBook>>((ok, fail) => phone.Client.Audio.SearchAudioBooks("fox", ok, fail));

        Assert.Equal(
            [
                "/zvuk/recent?offset=0&limit=10", "/zvuk/zinvutun?offset=0&limit=10", "/zvuk/playlist?offset=0&limit=10",
                "/zvuk/fairytale?offset=0&limit=10", "/zvuk/top/release?limit=10&offset=20", "/zvuk/top/release?offset=0&limit=10",
                "/zvuk/top/track?offset=5&limit=50", "/litres/search/book?query=fox&offset=0&limit=20",
            ],
            asked);
    }

    [Fact]
    public void The_rotation_drops_a_short_last_page_and_starts_over()
    {
        using var phone = new Phone();
        // The query is lazy: the four lists are fetched while Assert.Equal walks it. Track 101
        // opens one page and 203 the next, and the return to 101 at the third call shows the wrap.
        var firstIds = Enumerable.Range(0, 4).Select(_ => phone.Get<List<Track>>(phone.Client.Music.TopTrackRotation)[0].Id);
        Assert.Equal([101, 203, 101, 203], firstIds);
    }

    [Fact]
    public void Music_models_trim_their_texts_and_keep_the_tracks_that_they_came_with_or_fetched()
    {
        using var phone = new Phone();
        var context = phone.Client.context;
        // Built by hand with its tracks inside, so FetchTracks can answer without the server. The
        // spaces, the tab and the line break around the texts are there to be trimmed.
        var carried = new Playlist(context, new Entity.Playlist
        {
            playlist_id = 7,
            title = " Songs \n",
            tracks = [new() { track_id = 3, credits = " Ann ", title = "\tRain ", duration = 61 }, new() { track_id = 4 }],
        });
        int asked = phone.Requests.Count;
        var tracks = phone.Get<List<Track>>(carried.FetchTracks);
        Assert.Equal(asked, phone.Requests.Count);
        Assert.Equal(("Songs", 3, "Ann", "Rain", 61), (carried.Title, tracks[0].Id, tracks[0].Artist, tracks[0].Title, tracks[0].Duration));
        var shared = carried.ServicePlaylist();
        // The second track has nothing but an id and is still handed over, hence 3 4.
        Assert.Equal((7, "Songs", "3 4"), (shared.Id, shared.Title, string.Join(' ', shared.Tracks!.Select(track => track.Id))));
        Assert.Equal(new Quelto.Service.Track(3, "Ann", "Rain", 61), tracks[0].GetModel());
        // Tracks that have not been loaded are passed on as null, which keeps them apart from a
        // playlist that is empty.
        Assert.Null(new Playlist(context, new Entity.Playlist { playlist_id = 8 }).ServicePlaylist().Tracks);

        // An album's tracks are asked for once.
        var album = phone.Get<List<Album>>(phone.Client.Music.RecentAlbums)[0];
        var fetched = phone.Get<List<Track>>(album.Tracks);
        Assert.NotEmpty(fetched);
        // Same compares the list object itself: the second call returns the very list that the
        // first one fetched.
        Assert.Same(fetched, phone.Get<List<Track>>(album.Tracks));
        Assert.Equal(1, phone.Count($"/zvuk/release/{album.Id}"));
    }

    [Fact]
    public void The_partners_token_is_kept_across_restarts_until_it_is_about_to_expire()
    {
        using var phone = new Phone();
        // A stream's address needs the partner's token, so this call makes the client fetch one
        // when the token it holds is missing or too near its end.
        void Ask() => phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(101, ok, fail));
        Ask();
        phone.Relaunch();
        Ask();
        Assert.Equal(1, phone.Count("/zvuk/token"));

        // With ten seconds left it is used; with nine it is replaced.
        phone.Clock.Skip(LoginService.AccessLife - TimeSpan.FromSeconds(10));
        Ask();
        Assert.Equal(1, phone.Count("/zvuk/token"));
        phone.Clock.Skip(TimeSpan.FromSeconds(1));
        Ask();
        Assert.Equal(2, phone.Count("/zvuk/token"));

        // The clock cannot tell the client that its access was revoked, so the call fails with the
        // 401 instead of yielding an address.
        phone.Server.Service<LoginService>().RevokeAll();
        Assert.StartsWith("Client 401", phone.Failure<string>((ok, fail) => phone.Client.Music.StreamUrl(101, ok, fail)));
    }

    [Fact]
    public void Details_and_covers_are_kept_once_they_have_arrived_and_never_after_a_failure()
    {
        using var phone = new Phone();
        var book = phone.Get<List<AudioBook>>((ok, fail) => phone.Client.Audio.TopLivelib(1, 0, ok, fail))[0];
        // The fault is used up by the first call. The failed request and the one after it make the
        // two counted below, and the third call is answered from the files that the book kept.
        phone.Server.Faults.Add("/book/", Fault.Status(500), times: 1);
        phone.Failure<List<AudioBookFile>>(book.Files);
        Assert.Equal(3, phone.Get<List<AudioBookFile>>(book.Files).Count);
        phone.Get<List<AudioBookFile>>(book.Files);
        Assert.Equal(2, phone.Count("/book/"));

        // Files and genres that came with the book, a single one too, are not asked for again.
        var single = new AudioBook(phone.Client.context, new Entity.AudioBook
        {
            book_id = book.Id,
            files = [new() { file_id = 9, book_id = book.Id }],
            genres = [new() { genre_id = 4, title = "Tales" }],
        });
        Assert.Equal(9, Assert.Single(phone.Get<List<AudioBookFile>>(single.Files)).id);
        // The pattern with var matches whatever it is given; it merely names the single genre
        // inside the expression, and the default branch is not reached.
        Assert.Equal((4, "Tales"), Assert.Single(phone.Get<List<AudioBookGenre>>(single.Genres)) is var genre ? (genre.id, genre.title) : default);
        Assert.Equal(2, phone.Count("/book/"));

        // The two faults are used up in turn: the first try gets the 404, the second a body that
        // is no picture, and the third reaches the real one. Had either failure been kept, the
        // last try could not succeed.
        phone.Server.Faults.Add(".png", Fault.Status(404), times: 1);
        phone.Server.Faults.Add(".png", Fault.Body("<html>"), times: 1);
        Assert.StartsWith("ConnectionError HTTP 404", phone.Failure<Texture?>(book.Cover));
        Assert.Equal("ConnectionError DOWNLOAD_FAILURE", phone.Failure<Texture?>(book.Cover));
        Assert.NotNull(phone.Get<Texture?>(book.Cover));

        var album = phone.Get<List<Album>>(phone.Client.Music.RecentAlbums)[0];
        Assert.Same(phone.Get<Texture?>(album.CoverSD), phone.Get<Texture?>(album.CoverSD));
        phone.Get<Texture?>(album.CoverHD);
        phone.Get<Texture?>(phone.Get<List<Playlist>>(phone.Client.Music.KidsPlaylists)[0].Cover);
        // The SD cover was asked for twice but fetched once, and the HD cover has a request of its
        // own, so the two sizes are kept apart.
        Assert.Equal((1, 1, 1), (phone.Count("/200x200/"), phone.Count("/1000x1000/"), phone.Count("/playlist-2/")));

        // A book whose cover address is blanks has no cover and asks for none; a file's blanks are tried as an address.
        int asked = phone.Requests.Count;
        Assert.Null(phone.Get<Texture?>(new AudioBook(phone.Client.context, new() { book_id = 9, cover_url = "   " }).Cover));
        Assert.Equal(asked, phone.Requests.Count);
        Assert.StartsWith("ConnectionError", phone.Failure<Texture?>(new AudioBookFile(phone.Client.context, new() { cover_url = "   " }).Cover));
    }

    [Fact]
    public void Favourites_need_an_accounts_profile_and_without_one_nothing_is_sent()
    {
        using var phone = new Phone();
        var audio = phone.Client.Audio;
        List<AudioBook>? Favorites() => phone.Get<List<AudioBook>?>((ok, fail) => audio.FavoriteAudioBooks(10, 0, ok, fail));
        // A child added before any login is not enough. Adding a favourite still reports success,
        // the list comes back as null, and no request goes out.
        phone.AddChild();
        phone.Get<int>((ok, fail) => audio.AddToFavorites(2, ok, fail));
        Assert.Null(Favorites());
        Assert.Equal(0, phone.Count("favorites"));

        phone.LogIn();
        phone.Get<int>((ok, fail) => audio.AddToFavorites(2, ok, fail));
        // The book deletes itself from the favourites. Afterwards the list is empty rather than
        // null, since there is now an account to ask.
        phone.Do(Assert.Single(Favorites()!).DeleteFromFavorites);
        Assert.Empty(Favorites()!);
    }

    [Fact]
    public void A_book_is_asked_for_under_the_current_profile_and_its_sample_plays_without_a_request()
    {
        using var phone = new Phone();
        AudioBook Book() => phone.Get<AudioBook>((ok, fail) => phone.Client.Audio.Book(1, ok, fail));
        var book = Book();
        // The sample is made from the book's own fragment address and length, and the book hands
        // out the same object again, so no file request is needed.
        var sample = book.FragmentFile;
        Assert.Same(sample, book.FragmentFile);
        Assert.Equal((book.fragmentUrl, "Sample", book.fragmentDuration), (phone.Get<string>(sample.File), sample.filename, sample.duration));
        Assert.Equal(0, phone.Count("/litres/file/"));
        Assert.False(book.IsListening);

        phone.LogIn();
        phone.AddChild();
        int chapter = phone.Get<List<AudioBookFile>>(book.Files)[1].id;

        // The book asked for while the player's place is still being written waits for the write, and shows that place.
        var release = new System.Threading.Tasks.TaskCompletionSource();
        phone.Server.Faults.Add("/listen/", Fault.HoldUntil(release.Task), times: 1);
        // A frame cannot wait for the calls that are held.
        phone.Patience = TimeSpan.FromMilliseconds(10);
        int? written = null;
        book.ListenBook(chapter, 0, id => written = id, error => throw error);
        // Wait until the write has reached the server and is held there; the book asked for next
        // is then certain to find it unfinished.
        phone.Until(() => phone.Count("/listen/") == 1);
        AudioBook? own = null;
        phone.Client.Audio.Book(1, found => own = found, error => throw error);
        // Gives a request that fails to wait two seconds to show itself, and stops sooner if one
        // appears. The count starts at one, from the first Book call.
        float until = Time.UnscaledNow + 2;
        phone.Until(() => Time.UnscaledNow > until || phone.Count("/litres/book/1") == 2);
        Assert.Equal((null, null), (written, own));
        release.SetResult();
        phone.Until(() => own != null);
        Assert.NotNull(written);
        Assert.NotNull(own);
        // The position is still 0, so it is the chapter's id alone that makes the book count as
        // being listened to.
        Assert.Equal((0, chapter, true), (own.CurrentPosition, own.CurrentFileId, own.IsListening));
        // The first request was made before the login and names no profile; the second was made
        // for the child.
        var asked = phone.Requests.Where(request => request.EndsWith("/litres/book/1")).ToList();
        Assert.Equal(2, asked.Count);
        Assert.DoesNotContain("/profile/", asked[0]);
        Assert.Contains("/profile/", asked[1]);
    }

    [Fact]
    public void A_stage_gets_a_file_s_stream_from_the_service_but_no_list_of_books()
    {
        using var phone = new Phone();
        var stages = phone.Client.Audio.QueltoAudioService;
        var book = phone.Get<AudioBook>((ok, fail) => phone.Client.Audio.Book(1, ok, fail));
        int file = phone.Get<List<AudioBookFile>>(book.Files)[0].id;
        Assert.Equal(phone.Get<string>((ok, fail) => phone.Client.Audio.StreamUrl(file, ok, fail)),
            phone.Get<string>((ok, fail) => stages.StreamUrl(file, ok, fail)));

        int asked = phone.Requests.Count;
        bool called = false;
        // The refusal is thrown at the call itself and does not go through the failure callback.
        // The two frames stepped below would let a late callback or request show up.
        Assert.Throws<NotImplementedException>(() => stages.Recent(0, 5, _ => called = true, _ => called = true));
        Assert.Throws<NotImplementedException>(() => stages.RecentRandom(5, _ => called = true, _ => called = true));
        phone.Step(2);
        Assert.Equal((false, asked), (called, phone.Requests.Count));
    }

    /// <summary>
    /// Either number above zero is enough, and negative numbers count as none: position 0 with file
    /// 1 is listening, while -5 with -1 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(-5, -1, false)]
    public void A_book_is_being_listened_to_from_its_first_second_or_first_file(int position, int file, bool listening)
    {
        using var phone = new Phone();
        var book = new AudioBook(phone.Client.context, new() { current_position = position, current_file_id = file });
        Assert.Equal(listening, book.IsListening);
    }
}
