/*
 * Plays tracks through two implementations of the media player and checks the states, events,
 * errors and positions they report. The streaming player comes from the client of a Phone, the
 * other from QueltoMock.CreateService, which hosts it on a SceneObject. Playback moves on while a
 * test pumps it with Until, Run, Step or NextProgress, so assertions about later states follow one
 * of these calls. Further tests drive PlayerPost by key strikes and read the log to learn which
 * track it played, or check the order of a stage's callbacks, a post's books and the native
 * player's messages.
 */
using System.IO;
using Quelto.Service;
using State = Quelto.Service.MediaPlayer.State;

namespace Quelto.Client.Tests;

public sealed class PlayerTests
{
    [Fact]
    public void A_family_logs_in_plays_an_album_and_resumes_a_book_after_a_restart()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        var player = phone.Client.Service.Player;
        var album = phone.Get<List<Album>>(phone.Client.Music.TopAlbumRotation)[0];
        foreach (var track in phone.Get<List<Track>>(album.Tracks))
        {
            // Waiting for a first report of 0 or 1 proves that the track really started before the
            // seek. The seek leaves two seconds to play, so the track reaches Stop by itself well
            // within the ten seconds allowed.
            player.Play(phone.Get<string>(track.Url));
            Assert.InRange(NextProgress(phone, player), 0, 1);
            player.Seek(track.Duration - 2);
            phone.Until(() => player.state == State.Stop, seconds: 10);
        }

        var book = phone.Get<AudioBook>((ok, fail) => phone.Client.Audio.Book(1, ok, fail));
        var chapter = phone.Get<List<AudioBookFile>>(book.Files)[1];
        player.Play(phone.Get<string>(chapter.File));
        NextProgress(phone, player);
        player.Seek(20);
        // The position to save is taken from a report after the seek, so it is what the player
        // reached and not just the 20 that was asked for.
        int left = NextProgress(phone, player);
        phone.Get<int>((ok, fail) => book.ListenBook(chapter.id, left, ok, fail));

        phone.Relaunch();
        var resumed = Assert.Single(phone.Get<List<AudioBook>?>(phone.Client.Audio.ListenBooks)!);
        // The chapter is found through the id that ListenBook stored. Single throws if no file or
        // more than one has that id, so a lost mark fails here and not as a wrong position later.
        var saved = phone.Get<List<AudioBookFile>>(resumed.Files).Single(file => file.id == resumed.CurrentFileId);
        // The player is read again from phone.Client, because the local variable still holds the
        // one from before the relaunch.
        phone.Client.Service.Player.Play(phone.Get<string>(saved.File), resumed.CurrentPosition);
        Assert.Equal(chapter.filename, saved.filename);
        // The upper bound leaves room for two late reports: the saved position may already be 21,
        // and the first report after resuming may come one second further on, at 22.
        Assert.InRange(NextProgress(phone, phone.Client.Service.Player), 20, 22);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_players_tell_the_same_story(bool streams)
    {
        using var phone = new Phone();
        // Both cases take the track's address from the phone's music service. Only the player
        // differs, so a difference in the story comes from the player.
        var player = streams ? phone.Client.Service.Player : QueltoMock.CreateService(new SceneObject("Host")).Player;
        string url = phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(103, ok, fail));
        // States, completion and errors go into one list, so that their order relative to each
        // other is checked too.
        List<string> story = [];
        player.onState += state => story.Add($"{state}");
        player.onComplete += () => story.Add("Complete");
        player.onError += error => story.Add(error.Message);
        // The device's player counts in milliseconds: a track asked for at a time is there, to the millisecond, once it is ready.
        List<int> readyAt = [];
        if (streams)
            player.onState += state =>
            {
                // The position is read inside the Ready handler, before the Resume that follows it
                // in the story, so playback has not yet moved it.
                if (state == State.Ready)
                    readyAt.Add(phone.Client.context.Host.Get<Quelto.Native.Android.MediaPlayerComponent>()!.player.getCurrentPosition());
            };

        // Stopping a player that is already stopped is allowed and raises no state event: the
        // story below begins with the refused Pause.
        player.Stop();
        // A refused call does two things: it throws to the caller and reports the same violation
        // through onError, which is how it gets into the story.
        Assert.Throws<MediaPlayer.Violation>(player.Pause);
        player.Play(url);
        // The refused second Play must not disturb the first, which still goes on to Ready and
        // Resume.
        Assert.Throws<MediaPlayer.Violation>(() => player.Play(url));
        phone.Until(() => player.state == State.Resume);
        // A track played without a time starts at its beginning: the engine's player, whose position is read in whole seconds,
        // still reads 0 at its first report; the device's first report comes a second in.
        Assert.Equal(streams ? 1 : 0, NextProgress(phone, player));
        // A new Play is accepted while a track is sounding. The story goes from Resume straight to
        // Prepare, with no Stop or Complete for the track it replaces.
        player.Play(url, 25);
        Assert.InRange(NextProgress(phone, player), 25, 26);
        // The two entries are the Ready events of the two plays so far, at 0 s and at 25 s. The
        // other player has no such listener, hence its empty list.
        Assert.Equal(streams ? [0, 25_000] : [], readyAt);
        player.Pause();
        // A seek made in Pause returns to Pause. The run that follows lets it finish and shows
        // that the position does not drift, as the first report after Resume is exactly 10.
        player.Seek(10);
        phone.Run(3);
        player.Resume();
        Assert.Equal(10, NextProgress(phone, player));
        // The seek goes close to the end, so that the track finishes by itself: Seek, Resume,
        // Stop, and only then Complete.
        player.Seek(43);
        phone.Until(() => player.state == State.Stop, seconds: 5);

        Assert.Equal(
            "Violating 'Pause' invoke during 'Stop' state, Prepare, Violating 'Play' invoke during 'Prepare' state, Ready, Resume, "
            + "Prepare, Ready, Resume, Pause, Seek, Pause, Resume, Seek, Resume, Stop, Complete", string.Join(", ", story));

        // A listener of the ready state may seek before the track starts: it then plays from there.
        Action seek = () => player.Seek(30);
        // The delegate is held in a variable so that the same one can be removed afterwards;
        // otherwise it would also move tracks played later.
        player.onReady += seek;
        player.Play(url);
        phone.Until(() => player.state == State.Resume);
        player.onReady -= seek;
        Assert.InRange(NextProgress(phone, player), 30, 31);
        // Ready is followed by Seek and then by a single Resume, so the track does not start from
        // 0 before it jumps to 30.
        Assert.EndsWith("Complete, Prepare, Ready, Seek, Resume", string.Join(", ", story));
    }

    [Fact]
    public void A_seek_under_way_refuses_another_and_a_pause_meanwhile_holds_when_it_completes()
    {
        using var phone = new Phone();
        var player = phone.Client.Service.Player;
        List<string> story = [];
        player.onError += error => story.Add(error.Message);
        player.Play(phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(103, ok, fail)));
        phone.Until(() => player.state == State.Resume);

        player.Seek(30);
        // The refused seek leaves the first one running, and the player is back in Resume after
        // it.
        Assert.Throws<MediaPlayer.Violation>(() => player.Seek(20));
        phone.Run(1);
        Assert.Equal(State.Resume, player.state);

        player.Seek(10);
        player.Pause();
        // States are recorded only from here, after the Pause. A Resume raised by the completing
        // seek would therefore appear as a second entry in the story, which must still hold just
        // the earlier violation.
        player.onState += state => story.Add($"{state}");
        phone.Run(2);
        Assert.Equal(["Violating 'Seek' invoke during 'Seek' state"], story);
        Assert.Equal(State.Pause, player.state);
        // A paused track reports no progress.
        int reports = 0;
        player.onProgress += _ => reports++;
        phone.Run(2);
        Assert.Equal(0, reports);

        player.Resume();
        // The seek that was under way when the pause came is still honoured: playback goes on from
        // 10, not from where the track was before.
        Assert.InRange(NextProgress(phone, player), 10, 11);
    }

    /// <summary>
    /// The two players end differently after an error: the streaming one stays in Prepare, the
    /// other returns to Stop. Each row gives the one error text expected and that final state.
    /// </summary>
    [Theory]
    [InlineData(true, "AUDIO_FAILURE AndroidMediaPlayer error (what:1 extra:-1004)", State.Prepare)]
    [InlineData(false, "ConnectionError DOWNLOAD_FAILURE", State.Stop)]
    [InlineData(false, "ConnectionError HTTP 404 Not Found", State.Stop, "/app/nowhere")]
    public void A_track_that_is_no_sound_is_one_error_and_never_completes(bool streams, string expected, State endsIn,
        string path = "/app/topic")
    {
        using var phone = new Phone();
        phone.AllowErrors("cannot be played");
        var player = streams ? phone.Client.Service.Player : QueltoMock.CreateService(new SceneObject("Host")).Player;
        List<string> story = [];
        player.onError += error => story.Add(Phone.Describe(error));
        player.onComplete += () => story.Add("Complete");

        player.Play($"{phone.Server.Address}{path}");
        // The run goes on after the error is due, so that a second error or a late Complete would
        // show up in the story.
        phone.Run(1);

        Assert.Equal([expected], story);
        Assert.Equal(endsIn, player.state);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void A_track_that_is_stopped_while_it_prepares_never_starts(bool streams, int framesBeforeStop)
    {
        using var phone = new Phone();
        var player = streams ? phone.Client.Service.Player : QueltoMock.CreateService(new SceneObject("Host")).Player;

        // Stopped at any step of the download, also while the downloaded track is being decoded.
        player.Play(phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(303, ok, fail)));
        phone.Step(framesBeforeStop);
        player.Stop();
        // Without this run the test would pass even if a load finishing late started the track
        // after the stop.
        phone.Run(1);

        Assert.Equal(State.Stop, player.state);
    }

    [Theory]
    [InlineData("provider")]
    [InlineData("music")]
    [InlineData("audio")]
    public void A_media_facade_is_not_made_without_its_player_or_either_service(string missing)
    {
        using var phone = new Phone();
        var host = new SceneObject("Host");
        // The string picks the argument to leave null and is also the parameter name that the
        // exception must carry, so renaming a constructor parameter of QueltoService breaks this
        // test.
        Assert.Throws<ArgumentNullException>(missing, () => new QueltoService(
            missing == "provider" ? null! : new DefaultPlayerProvider(host),
            missing == "music" ? null! : new MusicMock(),
            missing == "audio" ? null! : new AudioMock()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stopped_track_falls_silent(bool streams)
    {
        using var phone = new Phone();
        var heard = new MixTap();
        var host = new SceneObject("Host");
        var player = streams ? phone.Client.Service.Player : QueltoMock.CreateService(host).Player;
        player.Play(phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(303, ok, fail)));
        NextProgress(phone, player);
        // Sound has to be heard first, or the silence checked after the stop would prove nothing.
        Assert.True(heard.Peak > 0);

        // A streamed track is kept in a file of its own while it plays, and that goes with it.
        int Streams() => Directory.GetFiles(Application.TemporaryPath, "*.stream").Length;
        // The host belongs to the mock player alone. The expected pair is (true, 0) for that
        // player, with a poller and no stream file, and (false, 1) for the streaming one.
        Assert.Equal((!streams, streams ? 1 : 0), (host.Get<PlayerPoller>() is not null, Streams()));
        player.Stop();
        phone.Step();
        Assert.Equal((State.Stop, 0f, 0), (player.state, heard.Peak, Streams()));

        // The track's poller goes with it, so that a long listening leaves no pile of them on the host.
        Assert.Null(host.Get<PlayerPoller>());
    }

    [Fact]
    public void A_stage_on_the_mock_services_follows_the_keys_until_it_is_suspended()
    {
        using var phone = new Phone();
        var stage = new SceneObject("Stage").Add<PlayerPost>();
        var service = QueltoMock.CreateService(stage.SceneObject);
        stage.Spawn(service, QueltoMock.CreatePost());
        // Nothing has been struck yet: resuming the stage is what starts the first track, so a
        // report of 0 arrives without any key.
        stage.ResumeWhenSpawn();
        Assert.Equal(0, NextProgress(phone, service.Player));

        // The arrows seek ten seconds either way from the last second reported.
        phone.Strike(Key.Right);
        // Each arrow is followed by a wait for a report, because the next arrow counts from it.
        // Here Right goes from 0 to 10, and Left then from 10 back to 0.
        Assert.Equal(10, NextProgress(phone, service.Player));
        phone.Strike(Key.Left);
        Assert.Equal(0, NextProgress(phone, service.Player));

        // X and Z step through the playlist from each track's start, Z not below its first track; D stops.
        foreach (var (key, title) in new[] { (Key.X, "Playtime"), (Key.X, "Sleepy Moon"), (Key.Z, "Playtime"), (Key.Z, "Morning Meadow"), (Key.Z, "Morning Meadow") })
        {
            // The count is taken before the key is struck, since the new track is logged some time
            // later. Once the count has grown, the last entry belongs to this key and not to the
            // one before.
            int said = Played().Count;
            phone.Strike(key);
            phone.Until(() => Played().Count > said);
            // The logged line continues with the track's address, so it is cut at " http" to leave
            // the title at its end.
            Assert.EndsWith(title, Played()[^1].Split(" http")[0]);
            Assert.Equal(0, NextProgress(phone, service.Player));
        }

        // X goes no further than the last track, which it plays again.
        foreach (string title in new[] { "Playtime", "Sleepy Moon", "The Big Adventure", "Among the Stars", "A Long Walk Home", "One More Game", "One More Game" })
        {
            int said = Played().Count;
            phone.Strike(Key.X);
            phone.Until(() => Played().Count > said);
            Assert.EndsWith(title, Played()[^1].Split(" http")[0]);
            Assert.Equal(0, NextProgress(phone, service.Player));
        }

        phone.Strike(Key.D);
        Assert.Equal(State.Stop, service.Player.state);
        phone.Strike(Key.A);
        Assert.Equal(0, NextProgress(phone, service.Player));

        // S plays the track again from 25 s in.
        int before = Played().Count;
        phone.Strike(Key.S);
        phone.Until(() => Played().Count > before);
        Assert.Equal(25, NextProgress(phone, service.Player));
        phone.Strike(Key.Space);
        Assert.Equal(State.Pause, service.Player.state);
        phone.Strike(Key.Space);
        Assert.Equal(State.Resume, service.Player.state);
        phone.Strike(Key.Space);
        Assert.Equal(State.Pause, service.Player.state);
        // The stage is suspended while the player is in Pause, so a Space that still got through
        // would show as Resume.
        stage.Suspend();
        phone.Strike(Key.Space);
        Assert.Equal(State.Pause, service.Player.state);
        Assert.Equal("Client 404 Track not found", phone.Failure<string>((ok, fail) => service.Audio.StreamUrl(8, ok, fail)));

        List<string> Played() => [.. phone.Logged.Select(line => line.Message).Where(line => line.Contains("[PlayerPost] Play "))];
    }

    [Fact]
    public void A_track_played_again_is_sought_from_its_start_until_it_reports_how_far_it_is()
    {
        using var phone = new Phone();
        var stage = new SceneObject("Stage").Add<PlayerPost>();
        var service = QueltoMock.CreateService(stage.SceneObject);
        stage.Spawn(service, QueltoMock.CreatePost());
        stage.ResumeWhenSpawn();
        NextProgress(phone, service.Player);
        phone.Strike(Key.S);
        // The first play is the one from the stage's start, so a count above 1 means that the play
        // asked for by S has been logged.
        phone.Until(() => Played().Count > 1);
        Assert.Equal(25, NextProgress(phone, service.Player));

        // A plays the track from its start. Until the player first says how far it is, the arrows count from there, not from
        // the 25 s that the track before had reached.
        int heard = 0;
        void Hear(int _) => heard++;
        service.Player.onProgress += Hear;
        phone.Strike(Key.A);
        phone.Until(() => Played().Count > 2 && service.Player.state == State.Resume);
        service.Player.onProgress -= Hear;
        // This guards the test itself: had a report already come, the arrow would count from that
        // report and the case would go untested.
        Assert.Equal(0, heard);
        phone.Strike(Key.Right);
        // Counting from the old position would give 25 + 10 = 35; counting from the new start
        // gives 10.
        Assert.Equal(10, NextProgress(phone, service.Player));

        List<string> Played() => [.. phone.Logged.Select(line => line.Message).Where(line => line.Contains("[PlayerPost] Play "))];
    }

    [Fact]
    public void A_track_heard_to_its_end_is_followed_by_the_next_from_its_start_and_the_last_completes_the_post()
    {
        using var phone = new Phone();
        var stage = new SceneObject("Stage").Add<PlayerPost>();
        var service = QueltoMock.CreateService(stage.SceneObject);
        stage.Spawn(service, QueltoMock.CreatePost());
        stage.ResumeWhenSpawn();
        NextProgress(phone, service.Player);

        // A host may resume a stage again, which starts it over and leaves it following each track by one next track.
        stage.Resume();
        phone.Until(() => Played().Count > 1);
        NextProgress(phone, service.Player);

        // A seek to the last second of the first track ends it: the second follows from 0, and only the second.
        service.Player.Seek(MusicMock.tracks[0].Duration - 1);
        phone.Until(() => Played().Count > 2, seconds: 10);
        Assert.Equal(0, NextProgress(phone, service.Player));
        // The extra run gives a doubled follow-up time to appear. If the second Resume had left
        // two listeners behind, the list below would hold more than one entry after the two for
        // Morning Meadow.
        phone.Run(3);
        Assert.Equal(
            ["Morning Meadow", "Morning Meadow", "Playtime"], Played().Select(line => line.Split(" http")[0].Split("Band ")[1]));
        Assert.DoesNotContain(phone.Logged, line => line.Message.EndsWith("] Complete", StringComparison.Ordinal));

        // The end of the last track completes the post and plays nothing more.
        stage.Play(MusicMock.tracks.Count - 1, 0);
        phone.Until(() => Played().Count > 3);
        NextProgress(phone, service.Player);
        service.Player.Seek(MusicMock.tracks[^1].Duration - 1);
        phone.Until(() => service.Player.state == State.Stop, seconds: 10);
        phone.Run(3);
        Assert.Contains(phone.Logged, line => line.Message.EndsWith("] Complete", StringComparison.Ordinal));
        // The four plays are Morning Meadow twice, Playtime, and the last track started by hand.
        Assert.Equal(4, Played().Count);
        Assert.Equal(State.Stop, service.Player.state);

        List<string> Played() => [.. phone.Logged.Select(line => line.Message).Where(line => line.Contains("[PlayerPost] Play "))];
    }

    [Fact]
    public void A_stage_is_spawned_after_its_first_frame_and_resumed_after_its_spawn_whatever_the_host_calls_first()
    {
        using var rig = new Rig();
        var host = new SceneObject("Stage");
        // The host starts inactive, so the calls below reach a stage that has not awoken yet.
        host.SetActive(false);
        var stage = host.Add<Recorder>();
        stage.WhenLive(() => stage.Said.Add("live too early"));
        stage.WhenAwake(() => stage.Said.Add("awake"));
        stage.WhenResume(() => stage.Said.Add("resumed"));
        stage.When("Chosen", () => stage.Said.Add("chosen 1"));
        stage.When("Chosen", () => stage.Said.Add("chosen 2"));
        stage.ResumeWhenSpawn();
        stage.Spawn(QueltoMock.CreateService(host), QueltoMock.CreatePost());
        Assert.Empty(stage.Said);

        host.SetActive(true);
        stage.WhenLive(() => stage.Said.Add("live"));
        rig.Step();
        stage.State("Chosen", true);
        stage.State("Chosen", true);
        stage.ResumeWhenSpawn();
        // The callback given to WhenLive before the stage awoke was dropped, while those for
        // awake, resume and "Chosen" were kept. Setting "Chosen" a second time calls nobody again.
        // The last "resume" comes from the second ResumeWhenSpawn, which acts at once on a spawned
        // stage and does not repeat the "resumed" callback.
        Assert.Equal(["awake", "live", "spawn", "resume", "resumed", "chosen 1", "chosen 2", "resume"], stage.Said);
        Assert.True(stage.isAwake && stage.isStart);

        host.Destroy();
        rig.Step();
        stage.WhenLive(() => stage.Said.Add("live after"));
        // The count stays at the eight entries above: a destroyed stage ignores a new WhenLive
        // callback.
        Assert.Equal(8, stage.Said.Count);
    }

    [Fact]
    public void A_stage_that_marks_its_post_read_tells_the_screen_and_keeps_the_mark()
    {
        using var rig = new Rig();
        var post = new Quelto.Service.Post(new PostMock());
        post.MarkRead(true);

        Assert.True(post.IsReaded);
        Assert.Contains(rig.Logged, line => line.Message.EndsWith("MarkRead True", StringComparison.Ordinal));
    }

    [Fact]
    public void A_post_gives_one_of_its_audio_books_drawn_anew_each_time_and_none_without_them()
    {
        using var rig = new Rig();
        Quelto.Service.AudioBook Book(int id) => new(id, $"Book {id}", "", []);
        Quelto.Service.Post With(List<Quelto.Service.AudioBook>? books) => new(null!) { AudioBooks = books };

        Assert.Null(With(null).AudioBook);
        Assert.Null(With([]).AudioBook);
        Assert.Equal(7, With([Book(7)]).AudioBook?.Id);
        var three = With([Book(1), Book(2), Book(3)]);
        // With even draws, the chance that 60 of them miss one of three books is below one in a
        // billion. The ids are sorted because the order in which they first turn up is random.
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 60).Select(_ => three.AudioBook!.Id).Distinct().Order());
    }

    /// <summary>
    /// Writes its overridden calls into the same list that the test's callbacks use, so that one
    /// list shows the order of both.
    /// </summary>
    private sealed class Recorder : PostBehaviour
    {
        public List<string> Said { get; } = [];

        public override void Spawn() => Said.Add("spawn");

        public override void Resume() => Said.Add("resume");

        public override void Suspend() => Said.Add("suspend");
    }

    /// <summary>
    /// Waits for the first progress reported after the call and returns it. Reports made earlier
    /// are not seen, and later ones are ignored because ??= keeps the first. It also serves as
    /// proof that the track is playing, as a paused one sends no reports.
    /// </summary>
    private static int NextProgress(Phone phone, MediaPlayer player)
    {
        int? seconds = null;
        void Hear(int reported) => seconds ??= reported;
        player.onProgress += Hear;
        phone.Until(() => seconds is not null);
        player.onProgress -= Hear;
        return seconds!.Value;
    }

    [Fact]
    public void The_device_s_reports_arrive_by_name_and_an_error_carries_its_two_codes()
    {
        using var rig = new Rig();
        var host = new SceneObject("Host");
        var native = new Quelto.Native.Android.MediaPlayer(host);

        // Before any track the bar stands at the start of nothing.
        Assert.Equal((0, 0), (native.getCurrentPosition(), native.getDuration()));
        List<string> heard = [];
        native.setOnErrorListener(error => heard.Add($"{error.what} {error.extra}"));
        native.setOnCompletionListener(() => heard.Add("done"));

        // The message holds the two codes separated by a colon: "38:0" arrives as what 38 and
        // extra 0, and the second code may be negative.
        host.Send("OnErrorListener", "38:0");
        host.Send("OnErrorListener", "1:-1004");
        host.Send("OnCompletionListener", "");
        // Text that is not two numbers does not reach the listener. It is logged as an error,
        // which the test must declare as expected.
        host.Send("OnErrorListener", "two:codes");
        rig.ExpectError("not two codes");
        Assert.Equal(["38 0", "1 -1004", "done"], heard);

        native.release();
        host.Send("OnCompletionListener", "");
        // After release the listeners are no longer called, so the count stays at three.
        Assert.Equal(3, heard.Count);
    }
}
