/*
 * Exercises the playing of playlists and audio books inside a post, from choosing the tracks to
 * the buttons, slider and list that drive them. The narrow tests build a bare stage with Spawn and
 * hand it Addresses, which holds back each stream address until the test releases it, so late and
 * overtaken answers can be staged. The wider ones open a whole post, press its controls and wait
 * in Started for real playback. Several end by counting the player's listeners, since a post that
 * has been left must not stay hooked to it.
 */
using System.Reflection;
using Quelto;
using Quelto.Harness;
using Quelto.Rehearsal;
using Quelto.Service;
using sdk_feed.Games.ZinvutunServices;
using State = Quelto.Service.MediaPlayer.State;

namespace Kits.Feed.Tests;

public sealed class PartnerMediaTests
{
    /// <summary>
    /// Minutes are not carried into hours: 3725 seconds is 62 times 60 plus 5, shown as 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(3725, "62:05")]
    public void A_time_reads_as_whole_minutes_and_seconds_of_two_digits(int seconds, string shown) =>
        Assert.Equal(shown, FeedZinvutunAudioBooksInfo.ConvertSecondsToString(seconds));

    /// <summary>
    /// Without changes each title passes as it is, even a text file's. With changes and no
    /// extension filter only the mp3 files stay, and {0} keeps the place in the book, so b.mp3 is 3
    /// and not 2. With the filter on, x.MP3 drops out because case counts, and x because it has no
    /// extension, while .ogg passes.
    /// </summary>
    [Theory]
    [InlineData(false, false, "", "1 a.mp3|2 notes.txt|3 b.mp3|4 x.ogg")]
    [InlineData(true, false, "{0}. {1}", "1. a.mp3|3. b.mp3")]
    [InlineData(true, true, "{1}", "x.ogg|x.tar.mp3|.ogg")]
    [InlineData(true, false, "{2}", "a.mp3|b.mp3")]
    public void A_book_becomes_chapters_by_the_title_pattern_and_the_extensions(bool change, bool filter, string pattern, string expected)
    {
        using var rig = new Rig();
        string[] titles = filter ? ["x.ogg", "x.MP3", "x", "x.tar.mp3", ".ogg"] : ["a.mp3", "notes.txt", "b.mp3", "x.ogg"];
        // Unchanged titles get their number here, in the data, so the first row shows that nothing
        // was added or left out on the way.
        var files = titles.Select((title, i) => new AudioFile(i + 1, change ? title : $"{i + 1} {title}", 60));
        var book = new AudioBook(7, "The Book", "", [.. files]);
        var stage = Spawn(rig, new Post(new PostMock()) { AudioBooks = [book] }, $$"""
            "_isChangeTitle": {{(change ? "true" : "false")}}, "_titlePatternForChanges": "{{pattern}}",
            "_extensionFilterEnabled": {{(filter ? "true" : "false")}}, "_extensionFilter": ["mp3", "ogg"]
            """);
        // The pattern {2} asks for a value beyond the two on offer. The error is reported, and the
        // chapters keep their plain titles instead of being lost.
        if (pattern == "{2}")
            rig.ExpectError("cannot be used");

        Assert.Equal(FeedZinvutunPlayerTracksType.AudioBooks, stage.Tracks!.Type);
        Assert.Equal(expected, string.Join('|', stage.Tracks.Select(track => track.Title)));
        Assert.All(stage.Tracks, track => Assert.Equal("The Book", track.Artist));
    }

    [Fact]
    public void The_playlist_wins_the_book_is_drawn_once_and_an_index_beyond_either_end_plays_that_end()
    {
        using var rig = new Rig();
        var books = Enumerable.Range(1, 6).Select(id => new AudioBook(id, $"Book {id}", "", [new AudioFile(id, "1.mp3", 5)])).ToList();
        var bookStage = Spawn(rig, new Post(new PostMock()) { AudioBooks = books });
        // The comparison below is by reference, so a second draw would fail the test even if it
        // happened to pick the same book again.
        var drawn = bookStage.Tracks;
        for (int i = 0; i < 10; i++)
            bookStage.Resume();
        Assert.Same(drawn, bookStage.Tracks);

        var tracks = new List<Track> { new(11, "A", "One", 30), new(12, "A", "Two", 40) };
        var addresses = new Addresses();
        var stage = Spawn(rig, new Post(new PostMock()) { Playlist = new(1, "List", tracks), AudioBooks = books }, services: addresses);
        // Listeners are told the index as it was asked for, -1 and 2+5=7, while the addresses show
        // the track really chosen: 11 at the low end and 12 at the high end.
        List<int> requested = [];
        stage.OnTrackPlay += requested.Add;
        stage.Play(-1);
        stage.Play(stage.Tracks!.Count + 5);

        Assert.Equal(FeedZinvutunPlayerTracksType.Music, stage.Tracks.Type);
        Assert.Equal([-1, 7], requested);
        Assert.Equal(["music 11", "music 12"], addresses.Asked);

        // An address that comes after the post was left plays nothing.
        stage.Suspend();
        addresses.Answers[0]("http://127.0.0.1:9/none.mp3");
        Assert.Equal(State.Stop, stage.Service.Player.state);
    }

    [Fact]
    public void A_post_without_tracks_says_so_and_plays_nothing_and_left_it_hears_no_more_errors()
    {
        using var rig = new Rig();
        var addresses = new Addresses();
        // There are no books to fall back on either, so the stage is left with an empty choice and
        // has to report it.
        var stage = Spawn(rig, new Post(new PostMock()) { Playlist = new(1, "Empty", []) }, services: addresses);
        rig.ExpectError("playlist has no track");
        List<int> requested = [];
        stage.OnTrackPlay += requested.Add;

        stage.Play(0);
        rig.ExpectError("no track to play");
        Assert.Empty(requested);
        Assert.Empty(addresses.Asked);

        // Resumed twice, it still lets go of the player's errors when it is suspended.
        stage.Resume();
        stage.Suspend();
        // Pausing a stopped player breaks its rules and throws when done directly on the player.
        Assert.Throws<Quelto.Service.MediaPlayer.Violation>(stage.Service.Player.Pause);
        // Through the stage the same mistake does not throw but ends up among the rig's errors.
        stage.Pause();
        // Two pauses were tried, yet one error may be recorded. A stage still listening to the
        // player would have reported the direct one as well.
        Assert.Single(rig.Errors, error => error.Message.Contains("Violating"));
        rig.ExpectError("Violating 'Pause'");
        Assert.Equal(0, Listeners(stage.Service.Player, "onError"));

        // Gone, the stage is no longer live: what waits for its life is dropped.
        stage.SceneObject.Destroy();
        rig.Step();
        bool ran = false;
        // The action must neither run now nor be kept for later, as a destroyed stage will not
        // come to life again.
        stage.WhenLive(() => ran = true);
        Assert.False(stage.isLive || ran);
    }

    [Fact]
    public void A_playlist_of_one_track_plays_it_from_its_button()
    {
        using var rig = new Rig();
        var addresses = new Addresses();
        var stage = Spawn(rig, new Post(new PostMock()) { Playlist = new(1, "One", [new(11, "A", "One", 8)]) }, services: addresses);
        // The component is added without settings, to a stage that has already been spawned and
        // resumed. It must still find its way to the stage's only track and report no error.
        var music = stage.SceneObject.Add<FeedZinvutunServiceMusic>();
        rig.Step();

        music.ToggleTrack(0);
        Assert.Empty(rig.Errors);
        Assert.Equal(["music 11"], addresses.Asked);
    }

    [Fact]
    public void While_a_track_loads_a_pause_is_ignored_and_only_the_latest_track_asked_for_plays_once_it_is_ready()
    {
        using var rig = new Rig();
        byte[] sound = SampleMedia.Sound("mp3");
        // This server holds its answer back until Release, which keeps the first track in
        // preparation while the test asks for others.
        using var loading = new RawHttpServer(sound) { HoldAfter = 2000 };
        using var others = new RawHttpServer(sound);
        var addresses = new Addresses();
        List<Track> tracks = [new(11, "A", "One", 8), new(12, "A", "Two", 8), new(13, "A", "Three", 8)];
        var stage = Spawn(rig, new Post(new PostMock()) { Playlist = new(1, "List", tracks) }, services: addresses);
        var player = stage.Service.Player;
        List<State> states = [];
        player.onState += states.Add;

        stage.Play(0);
        addresses.Answers[0](loading.Url);
        stage.Play(1);
        stage.Play(2);
        // Both addresses lead to one server, so the query tells in its request log which of the
        // two tracks was fetched.
        addresses.Answers[1](others.Url + "?two");
        addresses.Answers[2](others.Url + "?three");
        // The player is still preparing, a state in which the pause must change nothing. The post
        // must also go on to play once loading ends.
        stage.Pause();
        Assert.Equal(State.Prepare, player.state);

        loading.Release();
        rig.Until(() => player.state == State.Resume, 10);
        // The first track gets as far as Ready but is not resumed, because a later one is waiting.
        // The second pair of Prepare and Ready belongs to the third track, the one that plays.
        Assert.Equal([State.Prepare, State.Ready, State.Prepare, State.Ready, State.Resume], states);
        // The second track was overtaken before the player was free, so its address is not even
        // requested.
        Assert.Equal(["GET /file?three HTTP/1.1"], others.Requests.Select(request => request.Split('\n')[0]));
        // Unhooks the test's own handler, which would otherwise be counted among the listeners to
        // onState at the end. A delegate made again from the same list and method equals the
        // first, so the removal finds it.
        player.onState -= states.Add;

        // Left while a track loads, the post forgets what waited.
        stage.Play(0);
        // Answers grows over the whole test: indexes 0 to 2 belong to the three plays above, 3 and
        // 4 to these two.
        addresses.Answers[3](others.Url + "?one");
        stage.Play(1);
        addresses.Answers[4](others.Url + "?two");
        stage.Suspend();
        // Thirty frames give a forgotten request time to start the player, if one had survived the
        // suspension.
        rig.Step(30);
        Assert.Equal(State.Stop, player.state);
        Assert.Equal(0, Listeners(player, "onState"));
    }

    [Fact]
    public void A_song_s_button_plays_pauses_and_plays_it_on_and_its_end_stops_it_without_the_next()
    {
        using var post = Stage.OpenPost("lets-dance");
        var player = post.Post.Client.Service.Player;
        var music = post.Find<FeedZinvutunServiceMusic>();

        // The three presses on one button go through start, pause and resume. Only the first needs
        // Started, since the others change the state at once without loading anything.
        Started(post, () => post.Press("Song2"));
        Assert.Equal("Bolt and the Nuts – Tin Feet", post.Find<Text>("NowPlaying").Value);
        Assert.True(Playing(post, 2));

        post.Press("Song2");
        Assert.Equal(State.Pause, player.state);
        Assert.False(Playing(post, 2));
        post.Press("Song2");
        Assert.Equal(State.Resume, player.state);

        // The song's own start is told when it is asked for, and again when the service lets it play.
        var fourth = ((FeedZinvutunServiceMusicTrack[])typeof(FeedZinvutunServiceMusic)
            .GetField("_data", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(music)!)[3];
        // The fourth song sits at index 3 of the private array. Its listener is added before the
        // press, so both calls are counted.
        int told = 0;
        fourth.onPlay.AddListener(() => told++);
        Started(post, () => post.Press("Song4"));
        Assert.Equal((3, 2), (music.CurrentTrackId, told));
        Assert.Equal([false, false, false, true], Enumerable.Range(1, 4).Select(i => Playing(post, i)));

        // Jumps close to the end of the song, so that it finishes within the five seconds allowed
        // below.
        player.Seek(54);
        post.Until(() => player.state == State.Stop, 5);
        // One more second would show a following song starting by itself. The player has to stay
        // stopped instead.
        post.Run(1);
        Assert.Equal(State.Stop, player.state);
        Assert.False(Playing(post, 4));
        Assert.Contains("read", post.Post.Reports);

        post.Post.Close();
        post.Step(2);
        // Each event is checked by name, because one handler left behind would keep the closed
        // post reacting to the player.
        Assert.All(new[] { "onComplete", "onPause", "onStop", "onResume", "onProgress", "onError" },
            name => Assert.Equal(0, Listeners(player, name)));
    }

    [Fact]
    public void A_chapter_plays_from_the_list_and_the_buttons_wrap_and_a_still_slider_seeks_once()
    {
        using var post = Stage.OpenPost("moon-and-mitten");
        var player = post.Post.Client.Service.Player;
        var controls = post.Find<FeedZinvutunAudioBooksPlayer>();
        var list = post.Find<FeedZinvutunAudioBooksPlaylist>();
        var tracks = controls.Tracks!;
        int last = tracks.Count - 1;
        post.Run(1.2f);
        Assert.Equal(tracks.Count, list.Entries.Count);
        // Which book was drawn decides the height of the list, and a track's artist holds the
        // book's title. Of 560 units the list takes 0.6, or 336, for one book and 0.4, or 224, for
        // the other.
        Assert.Equal(tracks[0].Artist is "The Lost Mitten" ? 0.6f : 0.4f, post.Find<RectTransform>("Chapters").Size.Y / 560, 3);

        Started(post, () => post.Press(list.Entries[last]));
        // A chapter pressed in the list clicks.
        Assert.Equal(1, post.TimesPlayed("tap"));
        Assert.Equal($"Chapter {last + 1}", post.Find<Text>("Chapter").Value);
        Assert.Equal(FeedZinvutunAudioBooksInfo.ConvertSecondsToString(tracks[last].Duration), post.Find<Text>("Length").Value);
        // The chapter that plays cannot be pressed again; its entry is freed when another one
        // starts or when playing stops.
        Assert.False(list.Entries[last].Interactable);

        // From the last chapter the next is the first, index 0, and from there the button before
        // leads back to the last.
        Started(post, () => post.Press("After"));
        Assert.Equal(0, controls.CurrentTrack);
        Assert.Equal([false, true], new[] { list.Entries[0].Interactable, list.Entries[last].Interactable });
        Started(post, () => post.Press("Before"));
        Assert.Equal(last, controls.CurrentTrack);

        int seeks = 0;
        player.onSeek += () => seeks++;
        var slider = post.Find<Slider>("Seek");
        // The values change 0.2 seconds apart, as under a dragging finger. Each change restarts
        // the wait, so no seek may come before the slider has been still for a while.
        foreach (float share in new[] { 0.2f, 0.3f, 0.5f })
        {
            slider.Value = share;
            post.Run(0.2f);
        }

        Assert.Equal(0, seeks);
        // Brings the stillness after the last value to 0.6 seconds, enough for exactly one seek,
        // to the share 0.5.
        post.Run(0.4f);
        Assert.Equal(1, seeks);
        post.Run(1.2f);
        // Turns mm:ss back into seconds: the last two characters plus 60 times the first two. Half
        // the chapter is the target, and two seconds of room cover what has played since the seek.
        Assert.InRange(int.Parse(post.Find<Text>("Elapsed").Value[^2..]) + 60 * int.Parse(post.Find<Text>("Elapsed").Value[..2]),
            tracks[last].Duration / 2, tracks[last].Duration / 2 + 2);

        post.Press("PlayPause");
        Assert.Equal(State.Pause, player.state);
        post.Press("PlayPause");
        Assert.Equal((State.Resume, last), (player.state, controls.CurrentTrack));

        player.Seek(tracks[last].Duration - 1);
        post.Until(() => player.state == State.Stop, 5);
        post.Run(0.5f);
        Assert.Equal(("00:00", State.Stop), (post.Find<Text>("Length").Value, player.state));
        // At the end the panel returns to its idle look, with times and slider at zero, and the
        // slider locked as there is nothing to seek in.
        Assert.Equal(("00:00", 0f, false), (post.Find<Text>("Elapsed").Value, slider.Value, slider.Interactable));
        Assert.All(list.Entries, entry => Assert.True(entry.Interactable));

        // Leaving the post and coming back must neither draw another book nor start playing on its
        // own.
        post.Post.Behaviour!.Suspend();
        post.Post.Behaviour.Resume();
        Assert.Same(tracks, controls.Tracks);
        Assert.Equal(State.Stop, player.state);

        post.Post.Close();
        post.Step(2);
        Assert.All(new[] { "onComplete", "onPause", "onStop", "onResume", "onProgress", "onError" },
            name => Assert.Equal(0, Listeners(player, name)));
    }

    [Fact]
    public void A_chapter_of_no_length_keeps_the_slider_at_its_start_and_a_removed_panel_hears_no_more()
    {
        using var rig = new Rig();
        var book = new AudioBook(1, "Quiet", "", [new AudioFile(5, "Silence", 0)]);
        var stage = Spawn(rig, new Post(new PostMock()) { AudioBooks = [book] }, children: """
            { "name": "Controls", "sdk_feed.Games.ZinvutunServices.FeedZinvutunAudioBooksPlayer": { "_servicePlayer": ".." },
              "sdk_feed.Games.ZinvutunServices.FeedZinvutunAudioBooksInfo": { "_slider": "Seek", "_durationInfo": "Length" },
              "children": [{ "name": "Seek", "Slider": {} }, { "name": "Length", "Text": {} }] }
            """);
        var info = rig.Find<FeedZinvutunAudioBooksInfo>();

        stage.Play(0);
        // Three seconds of a chapter of length 0 would give a share that is no finite number, so
        // the slider has to stay at 0.
        info.UpdateProgress(3);

        Assert.Equal((0f, "00:00"), (rig.Find<Slider>("Seek").Value, rig.Find<Text>("Length").Value));

        // Gone, the panel hears the player no more.
        info.Destroy();
        rig.Step();
        // Puts in a text that the panel would not write itself. If it still heard the player, the
        // next play would replace it with a time.
        rig.Find<Text>("Length").Value = "--";
        stage.Play(0);
        rig.Step(2);
        Assert.Equal("--", rig.Find<Text>("Length").Value);
    }

    [Fact]
    public void A_panel_removed_before_its_player_is_ready_never_listens()
    {
        using var rig = new Rig();
        var book = new AudioBook(1, "Quiet", "", [new AudioFile(5, "Silence", 30)]);
        rig.Load("""
            [{ "name": "Stage", "rect": "fill", "Canvas": {}, "sdk_feed.Games.ZinvutunServices.FeedZinvutunServicePlayer": {},
               "children": [{ "name": "Controls", "sdk_feed.Games.ZinvutunServices.FeedZinvutunAudioBooksPlayer": { "_servicePlayer": ".." },
                 "sdk_feed.Games.ZinvutunServices.FeedZinvutunAudioBooksInfo": { "_durationInfo": "Length" },
                 "children": [{ "name": "Length", "Text": {} }] }] }]
            """);
        // Lets the panel run a frame first, so that it is removed while its player has no service
        // yet.
        rig.Step();
        rig.Find<FeedZinvutunAudioBooksInfo>().Destroy();
        rig.Step();

        var stage = rig.Find<FeedZinvutunServicePlayer>("Stage");
        var services = new Addresses();
        // The stage is spawned by hand here, because the Spawn helper would make it ready before
        // the panel could be removed.
        stage.Spawn(new QueltoService(new DefaultPlayerProvider(stage.SceneObject), services, services),
            new Post(new PostMock()) { AudioBooks = [book] });
        stage.ResumeWhenSpawn();
        rig.Step(2);
        rig.Find<Text>("Length").Value = "--";
        stage.Play(0);
        rig.Step(2);
        Assert.Equal("--", rig.Find<Text>("Length").Value);
    }

    /// <summary>
    /// Builds a stage with the given settings and child objects, both pasted into the scene as
    /// JSON, and returns it ready to play. The post is handed over first, then resumed, and two
    /// frames follow so that its components have caught up.
    /// </summary>
    private static FeedZinvutunServicePlayer Spawn(
        Rig rig, Post post, string settings = "", Addresses? services = null, string children = "")
    {
        // Counting the stages already present gives Stage0, then Stage1, so a test with two stages
        // finds the right one by name.
        string name = $"Stage{Scenes.FindAll<FeedZinvutunServicePlayer>().Count()}";
        rig.Load($$"""
            [{ "name": "{{name}}", "rect": "fill", "Canvas": {},
               "sdk_feed.Games.ZinvutunServices.FeedZinvutunServicePlayer": { {{settings}} },
               "children": [{{children}}] }]
            """);
        var stage = rig.Find<FeedZinvutunServicePlayer>(name);
        services ??= new Addresses();
        stage.Spawn(new QueltoService(new DefaultPlayerProvider(stage.SceneObject), services, services), post);
        stage.ResumeWhenSpawn();
        rig.Step(2);
        return stage;
    }

    /// <summary>Steps until the track that the action asks for plays.</summary>
    private static void Started(Stage post, Action action)
    {
        var player = post.Post.Client.Service.Player;
        // The state alone is not enough: when one track follows another, the player may still be
        // in Resume from the old one. Waiting for onPrepare as well ties the result to the new
        // track.
        bool prepared = false;
        void OnPrepare() => prepared = true;
        player.onPrepare += OnPrepare;
        action();
        post.Until(() => prepared && player.state == State.Resume, 10);
        player.onPrepare -= OnPrepare;
    }

    private static bool Playing(Stage post, int song) => post.Find($"Song{song}").Transform.Find("Playing")!.SceneObject.IsActive;

    /// <summary>
    /// An event's handlers are kept in a private field of the same name, reached here by
    /// reflection. The field is null when nobody listens, which counts as 0.
    /// </summary>
    private static int Listeners(MediaPlayer player, string name) =>
        (typeof(MediaPlayer).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(player) as Delegate)
        ?.GetInvocationList().Length ?? 0;

    /// <summary>Remembers what it was asked for, and answers only when the test says so.</summary>
    private sealed class Addresses : MusicService, AudioService
    {
        public List<string> Asked { get; } = [];
        /// <summary>
        /// Runs in step with Asked: the callback at an index answers the request at that index.
        /// </summary>
        public List<Action<string>> Answers { get; } = [];

        public void StreamUrl(int trackId, Action<string> onSuccess, Action<QueltoError> onFailure) => Ask($"music {trackId}", onSuccess);

        /// <summary>
        /// Both interfaces have a method of this signature. Implementing this one explicitly keeps
        /// the two apart, so the log can tell a book's file from a music track.
        /// </summary>
        void AudioService.StreamUrl(int FileId, Action<string> onSuccess, Action<QueltoError> onFailure) =>
            Ask($"book {FileId}", onSuccess);

        private void Ask(string what, Action<string> onSuccess)
        {
            Asked.Add(what);
            Answers.Add(onSuccess);
        }

        /// <summary>
        /// The lists of books are left unanswered, as the tests put their books into the post
        /// itself.
        /// </summary>
        public void Recent(int offset, int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) { }

        public void RecentRandom(int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) { }
    }
}
