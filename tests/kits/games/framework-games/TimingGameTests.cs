/*
 * Plays the drum and crystal pages on a rehearsal stage and checks scores, timing, sounds and what
 * is left in the scene. The drum tests find the page's MusicGame and either let its own song run
 * or hand it a short one through GameInit and then GameStart. The crystal tests get their crystals
 * from NextCrystal, then tap them, clone them or let them fade. Page steps, runs and waits carry
 * the time forward, so listeners have to be attached before the wait whose events they count.
 */
using Qel;
using Qel.Gaming.Crystals;
using Qel.Gaming.MusicGame;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class TimingGameTests
{
    [Fact]
    public void Drumming_on_every_star_wins_and_only_listening_loses()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        Transform[] drums = page.Find("Drums").Transform.Children;

        // A tap before the start must not touch the score: the total of 15 expected below has room
        // for the fifteen hits alone.
        page.Tap(drums[0]);
        page.Press("Start");
        int hits = 0, misses = 0;
        game.OnSuccess.AddListener(() => hits++);
        game.OnFailure.AddListener(() => misses++);
        page.Until(() => page.Shows("Well done!"), eachFrame: () =>
        {
            // Looks at the front star only, and waits until it lies within 0.02 of its road's
            // target position. RoadNum doubles as the index into the drums, so the children of
            // Drums must stand in road order.
            if (game.Items is [{ IsShown: true } star, ..] && star.Transform.LocalPosition.IsNear(game.RoadPos(star.RoadNum), 0.02f))
            {
                page.Tap(drums[star.RoadNum]);
                // A star that is hit goes at once.
                Assert.False(star.IsShown);
            }
        });
        Assert.Equal((15, 15, 0), (game.Awesomeness, hits, misses));

        page.Press("Play again");
        page.Press("Start");
        // The game is looked up afresh because a listener still heard from the first round would
        // count each miss twice, giving 30. The variable hits has no listener here and simply
        // keeps its 15.
        var again = page.Find<MusicGame>();
        again.OnFailure.AddListener(() => misses++);
        int shownWhenMissed = 0;
        again.OnFailureWParams.AddListener(star => shownWhenMissed += star.IsShown ? 1 : 0);
        page.Until(() => page.Shows("Oh no!"));
        // Each star let pass is told as a miss, and is put out of sight as it is.
        Assert.Equal((-15, 15, 15, 0), (again.Awesomeness, hits, misses, shownWhenMissed));
    }

    [Fact]
    public void A_song_stopped_halfway_plays_out_its_remaining_stars_rather_than_failing_them()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        page.Press("Start");
        page.Run(1);
        // A copy is needed because GameStop empties Items, and the stars have to be examined
        // afterwards.
        MusicGameItem[] left = [.. game.Items];
        var (played, failed) = (0, 0);
        foreach (var item in left)
        {
            item.OnPlayed.AddListener(() => played++);
            item.OnFailure.AddListener(() => failed++);
        }

        // No frame is stepped between the stop and the checks, so the stars must be played, hidden
        // and removed within the call itself.
        game.GameStop();
        Assert.Equal((left.Length, 0, 0), (played, failed, game.Items.Count));
        Assert.All(left, item => Assert.False(item.IsShown));
    }

    [Fact]
    public void A_note_shows_its_lead_time_before_it_plays_and_a_hit_is_scored_by_how_far_into_its_window_it_falls()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        List<float> timings = [];
        // Replaces the scoring rule with one that records how far into its window each hit fell
        // and leaves the score as it was.
        game.FSuccess = (awesomeness, delta01) =>
        {
            timings.Add(delta01);
            return awesomeness;
        };
        // The second value is the song time in seconds at which the note appears: at 60 frames a
        // second, 0.5, 1.5 and 2.5 s are frames 30, 90 and 150, as checked below.
        game.GameInit([new(0, 0.5f), new(1, 1.5f), new(2, 2.5f)]);
        MusicGameItem[] notes = [.. game.Items];
        List<MusicGameItem> hits = [];
        game.OnSuccessWParams.AddListener(hits.Add);
        int hidden = 0;
        Array.ForEach(notes, note => note.HideAction.AddListener(() => hidden++));
        game.GameStart();

        // Each note is pressed half its late span after its time, half its early span before it, and on it.
        float[] offsets = [game.LatePlaySpan / 2, -game.EarlyPlaySpan / 2, 0];
        // Here -1 stands for not yet seen, so only the first frame in which a note shows is kept.
        int[] shownAt = [-1, -1, -1];
        Vector3 along = game.MovementVector.Normalized;
        // The limit of 600 frames ends the loop if a note never becomes playable; the list of hits
        // then comes out short and the test fails.
        for (int frame = 1, next = 0; next < notes.Length && frame < 600; frame++)
        {
            page.Step();
            for (int i = 0; i < notes.Length; i++)
            {
                if (shownAt[i] < 0 && notes[i].IsShown)
                    shownAt[i] = frame;
            }

            var note = notes[next];
            // Distance past the target along the direction of travel, divided by speed, is time in
            // seconds, negative while the note is still on its way. A note 0.3 short at speed 3
            // gives -0.1, to which one frame is added.
            float late = Vector3.Dot(note.Transform.LocalPosition - game.RoadPos(note.RoadNum), along) / game.MoveSpeed + Time.Delta;
            // Lateness grows by one frame per step, so allowing half a frame picks the frame
            // nearest the wanted offset.
            if (note.IsShown && late >= offsets[next] - Time.Delta / 2)
                game.Input(notes[next++].RoadNum);
        }

        // The song's clock starts with the game's next frames.
        Assert.All(shownAt, (frame, i) => Assert.InRange(frame, 30 + 60 * i, 30 + 60 * i + 3));
        // Half of either span must read 0.5 and a press on time 0. Rounding to tenths absorbs the
        // error of pressing on whole frames.
        Assert.Equal([0.5f, 0.5f, 0], timings.Select(timing => MathF.Round(timing * 10) / 10));
        // Each hit is told with its note, and each note hit is put away.
        Assert.Equal(notes, hits);
        Assert.Equal(notes.Length, hidden);
    }

    [Fact]
    public void A_looping_song_comes_round_again_and_stands_still_during_a_pause()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        game.IsOnLoop = true;
        // The notes are deliberately given out of time order, the later one first.
        game.GameInit([new(1, 1.5f), new(0, 0.5f)]);
        game.GameStart();

        game.SetPaused(true);
        page.Run(10);
        // Input during the pause costs nothing, while the same press after it, with no note due,
        // costs one point. Had the song run on through those ten seconds, missed notes would
        // already have lowered the score.
        game.Input(0);
        Assert.Equal(0, game.Awesomeness);
        game.SetPaused(false);
        game.Input(0);
        Assert.Equal(-1, game.Awesomeness);

        // Each round holds two notes, so going from -1 to -6 by misses takes the song into its
        // third round.
        page.Until(() => game.Awesomeness <= -6);
        game.GameStop();
        page.Run(0.6f);
        Assert.Empty(Scenes.FindAll<MusicGameItem>());
    }

    [Fact]
    public void An_untouched_crystal_fades_and_three_tapped_ones_each_tell_a_fact()
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        HashSet<AudioClip?> facts = [];

        Crystal untouched = NextCrystal(page, cave);

        // It lasts its whole life, and not longer.
        page.Run(untouched.Life - 0.5f);
        Assert.True(untouched.IsAlive && !untouched.IsBeingDestroyed);
        page.Until(() => !untouched.IsAlive, seconds: 9);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(page.Shows("Well done!"));
            Crystal crystal = NextCrystal(page, cave);
            page.Tap(crystal);
            // The second tap must not take the crystal again: three crystals give three taken
            // sounds below, not six.
            page.Tap(crystal);
            facts.Add(cave.Require<AudioSource>().Clip);
        }

        page.Until(() => page.Shows("Well done!"));
        // A set keeps equal clips once, so a count of 3 means that no fact was repeated.
        Assert.Equal(3, facts.Count);
        // Each crystal is heard coming, and each taken or faded one going.
        Assert.Equal((4, 3), (page.TimesPlayed("crystal_created"), page.TimesPlayed("crystal_taken")));
        Assert.InRange(page.TimesPlayed("crystal_gone"), 1, 4);
        page.Press("Play again");
        NextCrystal(page, page.Find<CrystalGenerator>());
    }

    [Fact]
    public void After_a_take_the_next_crystal_comes_a_respawn_draw_and_the_fact_s_length_later_and_a_missing_fact_adds_nothing()
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        // Equal ends leave the random draw a single result, which makes the wait predictable.
        cave.RespawnTime = new IntervalF(0.5f, 0.5f);
        float Wait()
        {
            page.Tap(NextCrystal(page, cave));
            page.Until(() => !cave.CrystalExists, seconds: 2);
            // The clock starts when the cave no longer holds the crystal, not at the tap, so the
            // time spent leaving is not measured.
            float taken = Time.Now;
            page.Until(() => cave.CrystalExists, seconds: 20);
            return Time.Now - taken;
        }

        float told = Wait();
        Assert.Equal(0.5f + cave.Require<AudioSource>().Clip!.Length, told, 0.05f);
        cave.AudioClipNames = ["no_fact_1", "no_fact_2", "no_fact_3"];
        Assert.Equal(0.5f, Wait(), 0.05f);
        page.ExpectError("Failed to load fact sound");
    }

    [Fact]
    public void A_crystal_placed_under_the_page_waits_while_the_page_is_away_and_a_leaving_one_goes_at_once()
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        Crystal spawned = NextCrystal(page, cave);
        // Stops further spawning, so that only this crystal and its two clones are in play.
        cave.AutoSpawn = false;
        Transform spot = page.Find("Spot").Transform;

        Crystal waiting = spawned.SceneObject.Clone(spot).Require<Crystal>(), leaving = spawned.SceneObject.Clone(spot).Require<Crystal>();
        waiting.LifeTime = leaving.LifeTime = 30;
        page.Step(2);
        float life = 0;
        // The spawned crystal woke before it was placed under the page, so it knows nothing of the page.
        spawned.Take();
        leaving.Take();
        page.LookAway(0.3f, meanwhile: () =>
        {
            Assert.Equal((false, true), (leaving.IsAlive, spawned.IsAlive));
            // Read once the page is already away, so the comparison after two more seconds shows
            // that ageing has stopped.
            life = waiting.Life;
            page.Run(2);
            Assert.Equal(life, waiting.Life, 3);
            // The cave itself rests while its page is away.
            Assert.False(cave.Enabled);
        });

        Assert.True(waiting.IsAlive && cave.Enabled);
        page.Run(1);
        Assert.True(waiting.Life < life - 0.5f);
    }

    [Theory]
    [InlineData(0.45f)]
    [InlineData(0)]
    public void Other_sounds_are_turned_down_during_a_fact_and_only_they_come_back_up(float scale)
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        cave.OtherSourcesVolumeScale = scale;
        AudioSource music = AudioManager.Instance.CreateSource("BG_CRYSTALS");

        page.Tap(NextCrystal(page, cave));
        cave.AutoSpawn = false;
        page.Run(1);
        Assert.Equal(scale, music.Volume, 3);
        // Created while the music is turned down, this source was never lowered. Raising it along
        // with the rest by 1 / 0.45 would bring it to about 2.2 instead of 1.
        AudioSource latecomer = AudioManager.Instance.CreateSource("VOICE_CRYSTALS");
        page.Until(() => music.Volume > scale);

        Assert.Equal(1, music.Volume, 3);
        Assert.Equal(1, latecomer.Volume, 3);
    }

    [Fact]
    public void A_generator_can_be_set_up_from_json()
    {
        using var rig = new Rig();
        var cave = new SceneObject().Add<CrystalGenerator>();

        cave.JsonReadFromOld(JSON.Parse("""
            { "life_time": 5, "respawn_time": 2, "auto_respawn": false, "audio_clips": ["fact"],
              "audio_clips_create": "in", "audio_clips_destroy": "out", "audio_clips_capture": "got",
              "respawn_points": [{ "x": 1, "y": 2, "z": 3 }],
              "inform_object": [{ "alias": "Gems", "resource": "ruby" }, { "alias": "Gems", "resource": "opal" }, { "alias": "" }] }
            """)!);

        // A single life time of 5 widens to the interval 4 to 6. The repeated alias is kept once,
        // and the entry with a blank alias adds nothing.
        Assert.Equal((new IntervalF(4, 6), false, "got"), (cave.CrystalLifeTime, cave.AutoSpawn, cave.AudioClipName_OnTaken));
        Assert.Equal(["Gems", "ruby", "opal"], cave.CrystalBundleAliases.Concat(cave.CrystalTemplateNames));
        Assert.Equal([new Vector3(1, 2, 3)], cave.SpawnPoints);
    }

    /// <summary>
    /// Waits for a crystal, then lets it stand for 0.7 s, so that much of its life has passed
    /// before the caller sees it.
    /// </summary>
    private static Crystal NextCrystal(Stage page, CrystalGenerator cave)
    {
        page.Until(() => cave.CrystalExists);
        page.Run(0.7f);
        return cave.Crystals[0];
    }
}
