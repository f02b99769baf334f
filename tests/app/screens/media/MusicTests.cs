/*
 * Plays music through the app's own screens against a sample server: albums, playlists, chart
 * tracks, whole sections, searches and a bench screen that writes down what the player does.
 * AtAlbum opens the one album that a search finds and hands over the stage with a track playing.
 * What holds only for a moment, such as controls being off during a seek, is caught by listening
 * to the player's onState. Faults on the server's paths make answers fail, wait or come back
 * changed. The app moves on while the stage runs, so tests wait with Until or Run before they
 * check what a press has brought about.
 */
using Quelto.Rehearsal;
using Quelto.Server;
using State = Quelto.Service.MediaPlayer.State;

namespace Quelto.App.Tests;

public sealed class MusicTests
{
    [Fact]
    public void A_track_row_s_buttons_call_their_own_actions_and_an_unset_one_is_skipped()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Screen", "Canvas": {}, "children": [
                { "name": "Row", "rect": "0,0 400x100", "children": [
                    { "name": "Title", "Text": {} }, { "name": "Look", "Image": {} },
                    { "name": "Heart", "rect": "-100,0 80x80", "Image": {}, "Button": {} },
                    { "name": "Play", "rect": "100,0 80x80", "Image": {}, "Button": {} }],
                  "Quelto.App.Music.Track": { "favoriteButton": "Heart", "playingButton": "Play", "title": "Title", "playingImage": "Look" } }] }]
            """);
        var row = rig.Find<Music.Track>();
        List<string> pressed = [];
        // No action is set yet, so this press has to pass without an exception. The two entries
        // checked at the end show that it left nothing behind.
        rig.Press(rig.Find<Button>("Heart"));
        (row.onFavorite, row.onPlay) = (() => pressed.Add("favourite"), () => pressed.Add("play"));
        rig.Press(rig.Find<Button>("Heart"));
        rig.Press(rig.Find<Button>("Play"));
        Assert.Equal(["favourite", "play"], pressed);
    }

    [Fact]
    public void An_album_plays_seeks_pauses_goes_round_and_ends_with_its_screen()
    {
        using var app = AtAlbum();
        // 64 seconds written without padding: one minute and four seconds, not 1:40.
        Assert.True(app.Shows("1:4"));
        app.Run(3);
        Assert.InRange(app.Bar.CurrentTime, 2, 4);

        List<bool> onWhileSeeking = [];
        // Notes at the moment of each seek whether the button or the slider could still be used.
        // The single false expected below therefore says two things: there was just one seek, and
        // both were off during it.
        app.Main.Client.Service.Player.onState += state =>
        {
            if (state == State.Seek)
                onWhileSeeking.Add(app.Bar.playButton.Interactable || app.Bar.progressSlider.Interactable);
        };
        int second = app.SeekTo(0.5f);
        app.Run(3);
        Assert.InRange(app.Bar.CurrentTime, second + 2, second + 4);
        Assert.Equal([false], onWhileSeeking);
        Assert.True(app.Bar.playButton.Interactable);

        app.Press("Play");
        int paused = app.Bar.CurrentTime;
        app.Run(3);
        // The exact second is compared, not a range, because a paused bar must not move at all.
        Assert.Equal((State.Pause, paused), (app.PlayerState, app.Bar.CurrentTime));

        // A shorter track from a late place: its slider must not seek the one that is still there.
        app.SeekTo(0.9f);
        List<State> states = [];
        // Subscribed only after the tap above, so that a Seek in this list can come only from the
        // change of track.
        app.Main.Client.Service.Player.onState += states.Add;
        app.Press("Previous");
        app.Until(() => app.PlayerState == State.Resume);
        Assert.Equal("Puddle Hop", app.Bar.songTitle.Value);
        Assert.DoesNotContain(State.Seek, states);

        // Close enough to the end that the track runs out by itself within the wait, and the list
        // goes round to Morning Meadow without a press.
        app.SeekTo(0.95f);
        app.Until(() => app.Bar.songTitle.Value == "Morning Meadow", seconds: 6);
        var left = app.Bar;
        app.Back();
        // Nothing is waited for here: leaving the screen has to stop the player at once.
        Assert.Equal(State.Stop, app.PlayerState);

        // The bar of a screen that was left follows the player no more: the album opened again moves only its own bar.
        int leftAt = left.CurrentTime;
        app.Press(Assert.Single(Scenes.FindAll<Music.Album>()));
        app.UntilPlaying("Morning Meadow");
        app.Run(3);
        Assert.NotSame(left, app.Bar);
        Assert.InRange(app.Bar.CurrentTime, 2, 4);
        Assert.Equal(leftAt, left.CurrentTime);
    }

    [Fact]
    public void Next_and_previous_go_round_the_whole_list_one_track_at_a_time()
    {
        using var app = AtAlbum();
        var screen = app.Find<MusicPlayScreen>();
        int count = screen.GetAllInChildren<Music.Track>().Length;
        // With only two tracks a step on and a step back would lead to the same one, and a mix-up
        // of the directions would not show.
        Assert.True(count >= 3, "the album has room for a track between its first and its last");
        foreach (var (step, press) in new (int, Action)[] { (1, app.Bar.Next), (-1, app.Bar.Previous) })
        {
            // As many steps as there are tracks, so each direction crosses the end of the list
            // once and comes back to where it began.
            for (int i = 0; i < count; i++)
            {
                // The count is added because a remainder in C# keeps its sign: with three tracks a
                // step back from 0 gives (0 - 1 + 3) % 3 = 2, where -1 % 3 would stay -1.
                int expected = (screen.current + step + count) % count;
                press();
                app.Until(() => screen.current == expected && app.PlayerState == State.Resume);
            }
        }
    }

    /// <summary>
    /// A track takes two requests, one for its address and one for the sound itself. Each case
    /// breaks one of them, and both have to end in the same report.
    /// </summary>
    [Theory]
    [InlineData("/zvuk/track/")]
    [InlineData(".mp3")]
    public void A_track_that_cannot_be_had_is_reported_and_can_be_tried_again(string path)
    {
        using var app = AtAlbum();
        app.AllowErrors("cannot be played");
        app.Server.Faults.Add(path, Fault.Status(404));
        app.Press("Playtime");
        app.Until(() => app.Shows("AUDIO_FAILURE"));

        // The fault was added without a limit, so it has to be taken away before the second try
        // can succeed.
        app.Server.Faults.Clear();
        app.Go("ОК", "Playtime");
        app.Until(() => app.PlayerState == State.Resume && app.Bar.songTitle.Value == "Playtime");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_first_track_that_failed_next_and_previous_start_from_the_ends_of_the_list(bool isNext)
    {
        // The way to the album is walked here by hand, because AtAlbum waits for a track to play
        // and in this test the first one must fail.
        using var app = Stage.OpenApp();
        app.AllowErrors("cannot be played");
        app.Go("Catalogue", "Music", "Search", "Query");
        app.Type("sunny\n");
        app.Run(0.5f);
        app.Server.Faults.Add("/zvuk/track/", Fault.Status(404), times: 1);
        app.Press(Assert.Single(Scenes.FindAll<Music.Album>()));
        app.Until(() => app.Shows("AUDIO_FAILURE"));
        var screen = app.Find<MusicPlayScreen>();
        // A track that could not be had does not become the current one, so the screen still
        // stands before its list.
        Assert.Equal(-1, screen.current);

        app.Go("ОК");
        (isNext ? (Action)app.Bar.Next : app.Bar.Previous)();
        var rows = screen.GetAllInChildren<Music.Track>();
        // Counting on from -1 would be right for next only. With four rows, previous would give
        // (-1 - 1 + 4) % 4 = 2, but the last row, 3, is wanted.
        int expected = isNext ? 0 : rows.Length - 1;
        app.Until(() => screen.current == expected && app.PlayerState == State.Resume);
    }

    [Fact]
    public void Entering_preparation_the_bar_is_off_and_a_press_on_play_then_would_pause_and_another_row_still_plays()
    {
        using var app = AtAlbum();
        var bar = app.Bar;
        Selectable[] controls = [bar.playButton, bar.nextButton, bar.previousButton, bar.progressSlider];
        List<bool> onWhenPreparing = [];
        app.Main.Client.Service.Player.onState += state =>
        {
            if (state == State.Prepare)
                onWhenPreparing.AddRange(controls.Select(control => control.Interactable));
        };
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // The sound is held until the test releases it, which keeps the player in Prepare as long
        // as needed. Only one request is held, so a track chosen later gets its sound directly.
        app.Server.Faults.Add(".mp3", Fault.HoldUntil(release.Task), times: 1);
        app.Press("Play");
        Assert.Equal(State.Pause, app.PlayerState);
        app.Press("Playtime");
        app.Until(() => app.PlayerState == State.Prepare);
        // Four values, one for each control, so the player has entered Prepare just once so far.
        Assert.Equal([false, false, false, false], onWhenPreparing);

        // The screen has opened again once the track was handed over, and the bar with it.
        // The player refuses the press and the bar only logs it (an ordinary line): the click fails nothing.
        app.Press("Play");
        Assert.True(BarLogged(app, "Violating 'Pause' invoke during 'Prepare' state"));
        Assert.Equal(State.Prepare, app.PlayerState);

        app.Press("Puddle Hop");
        app.Run(1);
        // Let go only after another row was pressed: the sound of Playtime now comes too late and
        // must not take the player from Puddle Hop.
        release.SetResult();
        app.Until(() => app.PlayerState == State.Resume && bar.songTitle.Value == "Puddle Hop");
        // Playtime was begun too, but its row must not keep the mark of the playing one.
        Assert.Equal(1, app.Screen.GetAllInChildren<Music.Track>().Count(row => row.playingImage.Sprite == row.playingSprite));

        app.Press("Play");
        Assert.Equal((State.Pause, bar.playSprite), (app.PlayerState, bar.playImage.Sprite));
        app.Press("Play");
        Assert.Equal((State.Resume, bar.pauseSprite), (app.PlayerState, bar.playImage.Sprite));

        // Stopped, as at the end of a track, the button keeps its Pause: a press is refused and logged, and nothing fails.
        app.Main.Client.Service.Player.Stop();
        app.Press("Play");
        Assert.True(BarLogged(app, "Violating 'Pause' invoke during 'Stop' state"));
        Assert.Equal((State.Stop, bar.playSprite), (app.PlayerState, bar.playImage.Sprite));
    }

    /// <summary>
    /// Looks only at entries that are not errors, since a refused press must not be reported as a
    /// failure. The bar's own prefix has to be there as well, so the same words logged from
    /// elsewhere do not count.
    /// </summary>
    private static bool BarLogged(Quelto.Harness.Rig app, string violation) =>
        app.Logged.Any(entry => !entry.IsError && entry.Message.Contains("[Playback] PlayerError: ") && entry.Message.Contains(violation));

    [Fact]
    public void An_address_that_comes_after_leaving_starts_nothing()
    {
        using var app = AtAlbum();
        // Next sends for the address of another track, and Head leaves the album without waiting
        // for it. The two seconds after that give the answer time to arrive and, wrongly, start
        // something.
        app.Bar.Next();
        app.Main.Head();
        app.Run(2);

        Assert.Equal(State.Stop, app.PlayerState);
    }

    [Fact]
    public void A_popular_track_a_playlist_and_a_whole_section_each_reach_the_player()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        // Read from the tile before the press, so the bar is compared with what the tab promised.
        string popular = tab.topTrack_2.title.Value;
        app.Go("Top2");
        app.Until(() => app.PlayerState == State.Resume && app.Bar.songTitle.Value == popular);

        // Only a playlist's title is shown over the cover; the others are written there and stay hidden.
        (string, bool) Heading() => app.Find<MusicPlayScreen>().cover is var cover ? (cover.Title, cover.title.SceneObject.IsActive) : default;
        Assert.Equal(("Популярные", false), Heading());

        // The popular tracks are listed from the top of the chart.
        List<Quelto.Client.Track>? chart = null;
        app.Main.Client.Music.TopTrackList(0, tracks => chart = tracks, error => throw error);
        app.Until(() => chart != null);
        Assert.Equal(chart!.Select(track => track.Title),
            app.Find<MusicPlayScreen>().GetAllInChildren<Music.Track>().Select(row => row.title.Value));

        // The tab's tile gave the track's length unpadded.
        int length = chart!.First(track => track.Title == popular).Duration;
        // Guards the check that follows. For a length such as 610 seconds both forms read 10:10,
        // and the check could not tell them apart.
        Assert.NotEqual(MediaText.Padded(length), MediaText.Brief(length));
        Assert.Equal(MediaText.Brief(length), tab.topTrack_2.duration.Value);

        app.Go("Back", "Let's Dance");
        app.Until(() => app.PlayerState == State.Resume && app.Bar.songTitle.Value == "Playtime");
        Assert.Equal(("Let's Dance", true), Heading());
        app.Until(() => app.Find<MusicPlayScreen>().cover.Image is { Texture: not null, SceneObject.ActiveSelf: true }, seconds: 2);

        app.Back();
        app.Press(tab.fairyTaleAlbumSection.button);
        app.Run(0.5f);
        // Two columns of 291.75 on a screen 750 wide, with margins of 48 at either side and between the rows.
        var grid = app.Find<MusicSectionAllScreen>().gridLayout;
        // The gap between the columns is what the cells and margins leave over: 750 - 2 * (291.75
        // + 48) = 70.5.
        Assert.Equal((new Vector2(0.389f * 750), new Vector2(750 - 2 * (0.389f * 750 + 48), 48)), (grid.CellSize, grid.Spacing));
        Assert.Equal((48, 48), (grid.Padding.Left, grid.Padding.Right));
        Assert.Equal("Аудиосказки", app.Find<MusicSectionAllScreen>().Title);
        app.Press(Assert.Single(app.Screen.GetAllInChildren<Music.Album>()));
        app.UntilPlaying("The Dragon's Hiccups");
        Assert.False(Heading().Item2);
    }

    [Fact]
    public void A_rows_ways_to_its_whole_list_answer_once_however_often_the_tab_was_shown()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        // Shown twice more, so that handlers added at each showing and not taken off at hiding
        // would answer three times to one click.
        for (int showing = 0; showing < 2; showing++)
        {
            tab.SceneObject.SetActive(false);
            tab.SceneObject.SetActive(true);
        }

        List<string> asked = [];
        tab.onShowAlbums = (title, _) => asked.Add(title);
        var row = tab.fairyTaleAlbumSection;
        // The clicks are raised on the buttons themselves and not pressed on the screen, because a
        // row's additional button can be hidden when the row has few cells.
        row.button.OnClick.Invoke();
        row.additionalButton!.OnClick.Invoke();
        Assert.Equal(["Аудиосказки", "Аудиосказки"], asked);
    }

    [Fact]
    public void A_whole_section_asks_for_one_page_of_a_hundred_shows_what_it_gets_and_empties_itself_when_hidden()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        app.Until(() => tab.fairyTaleAlbumSection.SceneObject.IsActive);
        app.Press(tab.fairyTaleAlbumSection.button);
        app.Run(0.5f);
        var list = Assert.IsType<MusicSectionAllScreen>(app.Screen);
        Assert.Equal("Аудиосказки", list.Header!.Title.Value);

        List<Quelto.Client.Album>? albums = null;
        app.Main.Client.Music.TopAlbums(3, 0, got => albums = got, _ => { });
        app.Until(() => albums != null);
        (int, int)? asked = null;
        // Answers within the call itself, so the list is complete when OnShow returns and nothing
        // has to be waited for.
        list.GetAlbums = (limit, offset, onSuccess, _) =>
        {
            asked = (limit, offset);
            onSuccess(albums);
        };

        list.OnShow();
        Assert.Equal((100, 0), asked);
        // The list was filled once already when the section was opened, so exactly three also
        // means that old albums do not stay beside the new ones.
        Assert.Equal((3, 3), (albums!.Count, list.GetAllInChildren<Music.Album>().Length));

        // Scrolled away by hand, or the return to zero on hiding would prove nothing.
        list.gridLayout.RectTransform.AnchoredPosition = new Vector2(0, 400);
        list.OnHide();
        Assert.Empty(list.GetAllInChildren<Music.Album>(includeInactive: true));
        Assert.Equal(Vector2.Zero, list.gridLayout.RectTransform.AnchoredPosition);

        // Without its grid the list says so and asks for nothing.
        var grid = list.gridLayout;
        (list.gridLayout, asked) = (null!, null);
        list.OnShow();
        app.ExpectError("ARSectionAllScreen: Content == null");
        Assert.Null(asked);
        // Put back because hiding the screen works on the grid as well.
        list.gridLayout = grid;
    }

    [Fact]
    public void A_sections_button_opens_its_whole_list_once_however_often_the_tab_was_left_and_shown_again()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        for (int visit = 0; visit < 3; visit++)
        {
            app.Until(() => tab.recentAlbumSection.SceneObject.IsActive);
            app.Press(tab.recentAlbumSection.button);
            app.Run(0.5f);
            Assert.Equal("Новинки", Assert.IsType<MusicSectionAllScreen>(app.Screen).Title);
            app.Back();
            app.Run(0.5f);
            // One Back has to be enough. Had a press opened the list twice, a second copy would
            // still be on top here.
            Assert.IsNotType<MusicSectionAllScreen>(app.Screen);
        }
    }

    [Fact]
    public void A_row_answered_again_holds_only_the_last_answer()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        app.Until(() => tab.topAlbumSection.SceneObject.IsActive);
        List<Quelto.Client.Album>? albums = null;
        app.Main.Client.Music.TopAlbums(2, 0, got => albums = got, _ => { });
        app.Until(() => albums != null);
        Assert.Equal(2, albums!.Count);

        tab.ShowTopAlbums(albums);
        // No step is run between the two answers or before the count, so the cells of the first
        // have to be gone at once and not a frame later. Otherwise four would be found.
        tab.ShowTopAlbums(albums);

        Assert.Equal(2, tab.topAlbumSection.content.GetAllInChildren<Music.Album>(includeInactive: true).Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Popular_tracks_fill_as_many_of_the_three_places_as_they_can_and_an_empty_album_row_still_stands(int count)
    {
        using var app = Stage.OpenApp();
        int answered = 0;
        app.Server.Faults.Add("/zvuk/top/track", new Fault(async (context, next) =>
        {
            // The query is rewritten before the request goes on, so the server itself gives this
            // many tracks. Five is more than the three places can take.
            context.Request.QueryString = new Microsoft.AspNetCore.Http.QueryString($"?limit={count}&offset=0");
            await next(context);
            System.Threading.Interlocked.Increment(ref answered);
        }));
        app.Server.Faults.Add("/zvuk/top/release", Fault.Body("[]"));
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        // The counter is needed for the case of no tracks, which leaves nothing on the screen that
        // could be waited for.
        app.Until(() => answered > 0 && tab.recentAlbumSection.SceneObject.IsActive);
        app.Run(0.5f);

        Music.TopTrack[] places = [tab.topTrack_1, tab.topTrack_2, tab.topTrack_3];
        Assert.Equal(count > 0, tab.topTrackSection.SceneObject.ActiveSelf);
        // A count of 2 expects on, on, off; counts of 3 and above would fill the three places.
        Assert.Equal(Enumerable.Range(0, 3).Select(place => place < count), places.Select(cell => cell.SceneObject.ActiveSelf));

        // Each place plays its own track.
        List<string> played = [];
        // Replaces the tab's own action, so the titles are only collected and no player screen
        // opens.
        tab.onPlayTrack = track => played.Add(track!.Title);
        foreach (var cell in places.Take(count))
            cell.onPlay!();
        Assert.Equal(places.Take(count).Select(cell => cell.title.Value), played);

        Assert.True(tab.topAlbumSection.SceneObject.ActiveSelf);
        Assert.Empty(tab.topAlbumSection.content.GetAllInChildren<Music.Album>(includeInactive: true));
    }

    [Fact]
    public void A_playlists_title_shows_with_its_picture_and_stays_off_without_it()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.Server.Faults.Add("/playlist-2/", Fault.Status(404), times: 1);
        app.Go("Catalogue", "Music");
        var lists = app.Find<MusicScreen>().GetAllInChildren<Music.KidsAlbum>();
        // All pictures but one: the request that met the fault brings none, and waiting for the
        // full number would never end.
        app.Until(() => lists.Count(list => list.coverImage.Texture != null) == lists.Length - 1);
        app.Run(1);

        // With a single list only the failed picture would be looked at, and a title that shows
        // would go unchecked.
        Assert.True(lists.Length > 1);
        Assert.All(lists, list => Assert.Equal(list.coverImage.Texture != null, list.titleText.Enabled));
        // The text is filled in even where it is off, so a hidden title is hidden and not missing.
        Assert.All(lists, list => Assert.NotEqual("", list.titleText.Value));
    }

    [Fact]
    public void An_outage_is_reported_once_and_ending_a_search_loads_the_sections_again()
    {
        using var app = Stage.OpenApp();
        app.Server.Faults.Add("/zvuk/", Fault.Status(503));
        app.Go("Catalogue", "Music");
        app.Run(0.5f);
        // The fault covers all requests for music, so several sections fail together, yet only one
        // dialog may stand.
        Assert.Single(Scenes.FindAll<Dialog>());
        Assert.False(app.Find<MusicScreen>().waiting!.ActiveSelf);

        app.Server.Faults.Clear();
        app.Go("ОК", "Search", "Query");
        app.Type("zebra\n");
        app.Until(() => app.Shows("Nothing of that name"));
        // The sections got nothing the first time, so the albums can only appear if the end of the
        // search asks for them again.
        app.Go("CancelSearch");
        app.Until(() => app.Shows("Popular albums") && !app.Shows("Nothing of that name"));
    }

    [Fact]
    public void Back_from_an_album_that_a_search_found_the_search_bar_is_there_to_end_the_search_with()
    {
        using var app = Stage.OpenApp();
        app.Go("Catalogue", "Music", "Search", "Query");
        app.Type("Sunny\n");
        var tab = app.Find<MusicScreen>();
        app.Until(() => tab.gridLayout.GetAllInChildren<Music.Album>().Length == 1);
        app.Press(tab.gridLayout.GetAllInChildren<Music.Album>()[0]);
        app.Until(() => app.Screen is MusicPlayScreen);
        app.Settle();

        app.Back();
        app.Until(() => app.Screen is MarketScreen);
        app.Settle();
        Assert.True(app.Find<MarketScreen>().Header!.SearchBar!.SceneObject.IsActive);
        // The search is still as it was left, with its results up and the showcase down, so ending
        // it from the bar has something to end.
        Assert.True(tab.searchResults.IsActive && !tab.showcase.ActiveSelf && tab.gridLayout.GetAllInChildren<Music.Album>().Length == 1);
        app.Go("CancelSearch");
        app.Until(() => app.Shows("Popular albums"));
    }

    [Fact]
    public void An_answer_that_comes_after_another_search_was_begun_is_left_out()
    {
        using var app = Stage.OpenApp();
        using var held = new System.Threading.ManualResetEventSlim();
        app.Server.Faults.Add("/zvuk/search/", new Fault(async (context, next) =>
        {
            // Only the first search is held back; the one for zebra passes straight through.
            if ((context.Request.QueryString.Value ?? "").Contains("sunny"))
                await System.Threading.Tasks.Task.Run(held.Wait);
            await next(context);
        }));
        app.Go("Catalogue", "Music");
        var tab = app.Find<MusicScreen>();
        app.Until(() => app.Shows("Popular albums"));
        app.Run(1);

        // The stage does not wait for the answer that is held.
        app.Patience = TimeSpan.FromMilliseconds(10);
        tab.OpenSearch("sunny");
        app.Run(0.5f);
        // The short patience served only while the answer was held. The waits that follow need
        // real answers again.
        app.Patience = TimeSpan.FromSeconds(20);
        // While the answer is on its way the tab says that it waits, in place of the showcase.
        Assert.Equal((true, false), (tab.waiting!.ActiveSelf, tab.showcase.ActiveSelf));
        tab.OpenSearch("zebra");
        // Released only after the second search has begun, so the albums found for sunny come too
        // late. The extra second run below gives them time to arrive before the grid is checked.
        held.Set();
        app.Until(() => app.Shows("Nothing of that name"));
        app.Run(1);
        Assert.False(tab.waiting.ActiveSelf);

        Assert.Empty(tab.gridLayout.GetAllInChildren<Music.Album>(includeInactive: true));
    }

    [Fact]
    public void The_developers_bench_logs_refusals_and_wraps_round()
    {
        using var app = Stage.OpenApp();
        var bench = app.Main.Prepare(app.Main.mediaPlayerScreen);
        app.Main.Push(bench);
        // Nothing plays yet, so the player refuses to pause, and the bench has to show the refusal
        // instead of failing.
        app.Go("Pause");
        Assert.True(app.Shows("Violating 'Pause'"));

        // Stepping back before any track was chosen leads to the last, number 6. Further down,
        // Next from there wraps round to 0.
        app.Go("Prev");
        app.UntilPlaying("Track (6)");
        // A fresh track counts from 0: ten on from its start.
        app.Go("+10");
        // Three seconds of plain playing could not reach 10, so the jump is what brings it. The 11
        // that follows shows that the track plays on from there.
        app.Until(() => app.Shows("(10)"), seconds: 3);
        app.UntilPlaying("(11)");

        // Shown again twice, each button acts once: one press of Next plays one track.
        for (int showing = 0; showing < 2; showing++)
        {
            bench.OnHide();
            bench.OnShow();
        }

        int lines = bench.Content.ChildCount;
        app.Go("Next");
        app.UntilPlaying("Track (0)");
        app.Run(1);
        // Only lines written since the press are looked at. A button that had gathered a handler
        // at each showing would start, and write down, more than one track.
        Assert.Single(bench.Content.Children.Skip(lines), line => line.Require<Text>().Value.StartsWith("Track (", StringComparison.Ordinal));

        // Stopped, play starts the same track again.
        app.Go("Stop");
        app.Until(() => app.PlayerState == State.Stop);
        app.Go("Play");
        app.UntilPlaying("Track (0)");
    }

    [Fact]
    public void The_bench_s_knob_follows_the_pointer_only_while_it_is_held()
    {
        using var app = Stage.OpenApp();
        app.Main.Push(app.Main.Prepare(app.Main.mediaPlayerScreen));
        app.Settle();
        var knob = app.Find<Music.ProgressButton>();
        var bar = (RectTransform)knob.Transform.Parent!;
        Rect track = Stage.ScreenRect(bar);
        Vector2 start = Stage.OnScreen(knob), threeQuarters = new(track.X + 0.75f * track.Width, start.Y);

        var fill = bar.Require<Music.ProgressBar>().progress;
        Assert.Equal(new Vector3(0, 1, 0), fill.LocalScale);
        app.Hover(threeQuarters);
        // The pointer only passed over the place, without a press, so the knob has to stay at the
        // left end.
        Assert.Equal(0, knob.RectTransform.AnchoredPosition.X);

        app.Drag(start, threeQuarters);
        float held = knob.RectTransform.AnchoredPosition.X;
        // The pointer's place on the screen is turned into the bar's own units: three quarters of
        // its width, give or take one. The fill takes the same share as its scale along X.
        Assert.Equal(0.75f * bar.Rect.Width, held, 1f);
        Assert.Equal(0.75f, fill.LocalScale.X, 0.01f);
        Assert.Equal((1f, 0f), (fill.LocalScale.Y, fill.LocalScale.Z));
        // The drag ended with the pointer released, so this move must leave the knob exactly where
        // it was.
        app.Hover(new Vector2(track.X + 0.25f * track.Width, start.Y));
        Assert.Equal(held, knob.RectTransform.AnchoredPosition.X);

        // Past either end the knob stops at it.
        app.Drag(Stage.OnScreen(knob), new Vector2(track.X + track.Width + 200, start.Y));
        // Aimed 200 beyond the right end. The knob is held to the bar's width and the fill to 1,
        // so no tolerance is needed.
        Assert.Equal((bar.Rect.Width, 1f), (knob.RectTransform.AnchoredPosition.X, fill.LocalScale.X));
        app.Drag(Stage.OnScreen(knob), new Vector2(track.X - 200, start.Y));
        Assert.Equal((0f, 0f), (knob.RectTransform.AnchoredPosition.X, fill.LocalScale.X));
    }

    [Fact]
    public void A_title_on_the_bar_shows_whole_up_to_42_letters_and_beyond_that_its_first_39_and_an_ellipsis()
    {
        using var app = AtAlbum();
        // 43 and 50 letters both keep 39, and with the three dots the title is 42 long, no longer
        // than the longest one shown whole.
        foreach (var (length, kept) in new[] { (42, 42), (43, 39), (50, 39) })
        {
            string title = new('a', length);
            // The id has to be one the server has sound for, since each round waits until the
            // track plays. Only the title differs from round to round.
            var track = new Quelto.Client.Track(app.Main.Client.context, new() { track_id = 103, title = title, duration = 5 });
            app.Bar.PlayTrack(track, () => { });
            Assert.Equal(kept == length ? title : title[..kept] + "...", app.Bar.songTitle.Value);
            app.Until(() => app.PlayerState == State.Resume);
        }
    }

    /// <summary>
    /// Hours are left out while there are none, but minutes stay even at 0, hence 0:0. 3725 is 3600
    /// + 2 * 60 + 5, so it reads 1:2:5 on the bar and 01:02:05 in a list.
    /// </summary>
    [Theory]
    [InlineData(0, "0:0", "00:00")]
    [InlineData(65, "1:5", "01:05")]
    [InlineData(3725, "1:2:5", "01:02:05")]
    public void Times_on_the_bar_are_not_padded_and_those_of_the_lists_are(int seconds, string brief, string padded) =>
        Assert.Equal((brief, padded), (MediaText.Brief(seconds), MediaText.Padded(seconds)));

    /// <summary>
    /// The search must find exactly one album, or the press fails here and not later in a test.
    /// Settling lets the screen come to rest before the first press. The caller has to dispose the
    /// stage.
    /// </summary>
    private static Stage AtAlbum()
    {
        var app = Stage.OpenApp();
        app.Go("Catalogue", "Music", "Search", "Query");
        app.Type("sunny\n");
        app.Run(0.5f);
        app.Press(Assert.Single(Scenes.FindAll<Music.Album>()));
        app.UntilPlaying("Morning Meadow");
        app.Settle();
        return app;
    }
}
