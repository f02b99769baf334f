/*
 * Plays the mermaid's mini-games in a book opened at chapter two and checks what each one costs,
 * reports, pays and sounds like. Where a result matters, the test subscribes to the game's event
 * before the start, presses its button and runs frames until the result is in, often with a
 * callback that plays in each frame. Player, hub and message window are reached through the static
 * MermaidBook, so a book has to be open before they are used, and each test opens its own and
 * disposes it at the end.
 */
using Domarpom;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class MiniGameTests
{
    /// <summary>
    /// Presses the game's button and reads the introduction it brings, with five seconds for it to
    /// appear.
    /// </summary>
    private static void Begin(Stage book, string button, string introduction)
    {
        book.Press(book.Find<Button>(button));
        book.Read(introduction, seconds: 5);
    }

    [Fact]
    public void A_game_missing_from_the_scene_neither_charges_the_mermaid_nor_leaves_her_busy()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        // The object is destroyed and a frame run before the hub is asked, so that the hub meets a
        // scene from which the game is already gone.
        book.Find("TornadoGame").Destroy();
        book.Step();
        MermaidBook.Hub.StartMinigame(MiniGameType.Tornado);
        // A game that does start takes one inspiration, so a full count shows that the charge was
        // not made.
        Assert.Equal(PlayerData.FullInspiration, MermaidBook.Player.Inspiration);
        Assert.False(MermaidBook.Hub.IsOccupied);
        book.ExpectError("The game scene has no TornadoGame");
    }

    /// <summary>
    /// One row catches every note for a score of 100, 5 experience and 3 pearls; the other catches
    /// none and is still paid 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, "WellDone", 5, 3)]
    [InlineData(false, 0f, "TryHarder", 1, 1)]
    public void The_catch_game_counts_the_tapped_notes_and_pays_by_the_share_caught(bool tapping, float score, string message, int experience, int pearls)
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<CatchMinigame>("CatchNote");
        // Null means that nothing was reported yet; a plain 0 could not be told from the score of
        // the second row.
        float? reported = null;
        game.OnGameEnded += value => reported = value;
        Begin(book, "MinigameButton", "CatchMinigame");
        Assert.Equal(4, MermaidBook.Player.Inspiration);

        // The height limit lets a note come down to 0.3 before it is touched, and one note is
        // handled in a frame.
        book.Until(() => reported is not null, seconds: 80, eachFrame: () =>
        {
            // Without taps the pointer still hovers over every falling note: only a press catches one.
            if (Scenes.FindAll<Note>().FirstOrDefault(note => note.IsFalling && note.Transform.Position.Y < 0.3f) is { } note)
            {
                if (tapping)
                    book.Tap(note.SceneObject);
                else
                    book.Hover(Rig.OnScreen(note.SceneObject));
            }
        });

        Assert.Equal(14, game.ObjectCount);
        // The "win" sound plays once at the end in both rows, also for a score of 0; only the
        // message and the payment differ.
        Assert.Equal((score, 1), (reported, book.TimesPlayed("win")));
        // Each note caught chimes, and each one missed buzzes.
        Assert.True(book.TimesPlayed(tapping ? "coin" : "wrong") > 0);
        book.Read(message, seconds: 2);
        Assert.Equal((experience, pearls), (MermaidBook.Player.Experience, MermaidBook.Player.Resources.WhitePearls.Amount));
        Assert.False(game.IsPlayable);
        // A note that reached the floor went too: none is left lying there.
        book.Run(4);
        Assert.Empty(Scenes.FindAll<Note>());
    }

    [Fact]
    public void The_colour_game_is_won_by_repeating_each_sequence_and_lost_by_three_failed_showings()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<SimonMinigame>("GuessColor");
        var results = new List<bool>();
        game.OnGameSuccess += results.Add;

        book.Press(book.Find<Button>("Color"));
        // Round by round the sequence grows by one key, from a single key to maxIterations keys.
        for (int length = 1; length <= game.maxIterations; length++)
        {
            // The keys cannot be used while a sequence is being shown, so each round waits until
            // all of them are interactable.
            AwaitKeys();
            Assert.Equal(length, game.Sequence.Count);
            // The loop runs over a copy, because a press can make the game change its sequence,
            // and a list changed while it is being enumerated throws.
            foreach (int key in game.Sequence.ToList())
                book.Press(game.keys[key].Get<Button>()!);
        }

        var looks = MermaidBook.Hub.Bikutil!.Animator!;
        book.Until(() => results.Count == 1, seconds: 5);
        // The counts are noted after the first game, so that the second can be judged by the
        // difference: no further win and one more loss.
        int wins = book.TimesPlayed("win"), losses = book.TimesPlayed("lose");
        Assert.True(wins > 0);
        book.Until(() => looks.IsInState("Win"), seconds: 1);
        book.Read("WellDone", seconds: 3);

        book.Press(book.Find<Button>("Color"));
        // Copies of the three showings are kept to prove that a failed one is repeated with the
        // same sequence and not with a new one.
        var shown = new List<int[]>();
        for (int showing = 0; showing < 3; showing++)
        {
            AwaitKeys();
            shown.Add([.. game.Sequence]);
            // The key after the right one is pressed, wrapping round at the end: with 4 keys and 3
            // as the right one, (3 + 1) % 4 gives key 0.
            book.Press(game.keys[(game.Sequence[0] + 1) % game.keys.Count].Get<Button>()!);
            // The frame lets the game take in the miss before the next wait looks at the keys.
            book.Step();
        }

        book.Until(() => results.Count == 2, seconds: 5);
        Assert.Equal([true, false], results);
        Assert.Equal((wins, losses + 1), (book.TimesPlayed("win"), book.TimesPlayed("lose")));
        Assert.All(shown, sequence => Assert.Equal(shown[0], sequence));
        book.Until(() => looks.IsInState("Fail"), seconds: 1);
        book.Read("BetterLuck", seconds: 3);
        // Two starts took one inspiration each from the five, and the win gave none back.
        Assert.Equal(3, MermaidBook.Player.Inspiration);

        void AwaitKeys() => book.Until(() => game.keys.TrueForAll(key => key.IsInteractable), seconds: 30);
    }

    [Fact]
    public void The_whirl_is_lost_when_she_leaves_its_band_and_won_when_the_child_keeps_her_in_it()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<TornadoMinigame>("TornadoGame");
        var mermaid = MermaidBook.Hub.Bikutil!;
        var results = new List<bool>();
        game.OnGameEnded += results.Add;
        // Her height before the game is the middle of the band, and the later heights are measured
        // from it.
        float rest = mermaid.Transform.LocalPosition.Y;

        Begin(book, "Tornado", "TornadoMinigame");
        book.Until(() => game.IsGameOn, seconds: 5);
        // The whirl's bubbles rise from the foot of its band, under where she was.
        var bubbles = Scenes.FindAll<ParticleEmitter>().Single(emitter => emitter.Transform.Parent is null && emitter.IsLive());
        Vector3 foot = mermaid.Transform.LocalPosition with { Y = rest - game.criticalPoint };
        Assert.True(Vector3.Distance(foot, bubbles.Transform.Position) < 1e-3f, $"{bubbles.Transform.Position} for {foot}");
        // The height bar spans the band from its foot to its upper edge, so at her resting height
        // it reads one half.
        Assert.Equal(0.5f, game.slider!.Value, 2);
        // Each press of "up" adds its force to the drift.
        float drift = game.Speed;
        for (int press = 0; press < 12; press++)
            book.Press(game.upButton!);
        Assert.Equal(drift + 12 * game.inputForce, game.Speed, 4);
        // The peak has to be gathered while the game runs, because she is put back at her resting
        // height when it ends.
        float highest = 0;
        book.Until(() => results.Count == 1, seconds: 10, eachFrame: () => highest = MathF.Max(highest, game.slider.Value));
        Assert.False(results[0]);
        // Lost at the band's upper edge, where the height bar is full; the result comes back at her place, with the loss's sound.
        Assert.InRange(highest, 0.95f, 1);
        Assert.Equal(rest, mermaid.Transform.LocalPosition.Y, 3);
        Assert.Equal((1, 0), (book.TimesPlayed("lose"), book.TimesPlayed("win")));
        // The whirl's bubbles go with the game.
        book.Step();
        Assert.False(bubbles.IsAlive);
        book.Read("BetterLuck", seconds: 3);

        Begin(book, "Tornado", "TornadoMinigame");
        book.Until(() => game.IsGameOn, seconds: 5);
        // The second game hears each press once, as the first did, also after the game was switched off and on between.
        game.SceneObject.SetActive(false);
        game.SceneObject.SetActive(true);
        drift = game.Speed;
        // A press up and a press down cancel out even if each were heard twice, so a single press
        // follows that must add exactly one inputForce. The last press down takes it away again
        // before the steering starts.
        book.Press(game.upButton!);
        book.Press(game.downButton!);
        Assert.Equal(drift, game.Speed, 4);
        book.Press(game.upButton!);
        Assert.Equal(drift + game.inputForce, game.Speed, 4);
        book.Press(game.downButton!);
        // Steers by height and speed together. At a height of 0.05 and a speed of 0 it presses
        // down; at the same height and a speed of -0.05 it waits, as she is already sinking.
        // Without the speed limits the presses would add up frame by frame and throw her out of
        // the other side of the band.
        book.Until(() => results.Count == 2, seconds: 40, eachFrame: () =>
        {
            float height = mermaid.Transform.LocalPosition.Y - rest;
            if (game.IsGameOn && height > 0.03f && game.Speed > -0.04f)
                book.Press(game.downButton!);
            else if (game.IsGameOn && height < -0.03f && game.Speed < 0.04f)
                book.Press(game.upButton!);
        });

        Assert.True(results[1]);
        Assert.Equal((1, 1), (book.TimesPlayed("lose"), book.TimesPlayed("win")));
        book.Read("WellDone", seconds: 3);
    }

    // The drift is drawn while any music is left, however little; none is drawn when none is, nor without a clip (-1 here).
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void The_whirl_draws_its_drift_while_music_is_left(float music, bool drawn)
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<TornadoMinigame>("TornadoGame");
        // An attribute can carry only constants, so the row gives a number and the clip is made
        // from it here.
        game.musicClip = music < 0 ? null : AudioClip.Silence(music);
        var results = new List<bool>();
        game.OnGameEnded += results.Add;

        Begin(book, "Tornado", "TornadoMinigame");
        book.Until(() => results.Count == 1, seconds: 10);
        // No button was pressed, so the speed left at the end is the drift alone.
        Assert.Equal(drawn, game.Speed != 0);
    }

    [Fact]
    public void The_collect_game_runs_out_of_time_and_waits_a_day_before_it_plays_again()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<CollectItemsMinigame>("CollectItems");
        Begin(book, "Collect", "CollectMinigame");
        book.Until(() => game.IsGameOn, seconds: 3);
        // Taken as soon as the game is on, so that the time played can be held against the game's
        // timer to a tenth of a second.
        float began = Time.Now;
        Assert.Equal(8, Scenes.FindAll<CollectItem>().Length);
        Assert.True(book.Find("CollectUI").IsActive);
        var music = game.Get<AudioSource>()!;
        Assert.True(music.IsPlaying && music.Clip == game.music && !music.Loop);

        book.Until(() => !game.IsGameOn, seconds: 32);
        Assert.InRange(Time.Now - began, game.timer - 0.1f, game.timer + 0.1f);
        // The message ends with the number of pearls taken, which is 0 because nothing moves the
        // mermaid.
        Assert.True(MermaidBook.Says(MermaidBook.Line("PearlsTimeout") + "0"));
        Assert.Empty(Scenes.FindAll<CollectItem>());
        book.Press(MermaidBook.Window.acceptButton!);

        book.Press(book.Find<Button>("Collect"));
        book.Read("PlayedTheGame", seconds: 2);
        // The day's wait is kept with the book's data, so that closing the book does not end it.
        DateTime stored = DataManager.LoadObject<DateTime>(CollectItemsMinigame.LastTimePlayedEntry);
        Assert.InRange((WallClock.Now - stored).TotalSeconds, 0, 60);
        // The stored time already lies up to a minute back, so 24 hours from now complete the day
        // in any case.
        book.Clock.Skip(TimeSpan.FromHours(24));
        Assert.True(game.CanStart);
    }

    [Fact]
    public void Swimming_through_every_pearl_ends_the_collect_game_at_once_and_each_counts_once()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<CollectItemsMinigame>("CollectItems");
        var ended = new List<(int, bool)>();
        // Every end is kept, so that a game ending twice would fail the comparison with a single
        // entry.
        game.OnGameEnded += (count, all) => ended.Add((count, all));
        int pearls = MermaidBook.Player.Resources.WhitePearls.Amount;
        Begin(book, "Collect", "CollectMinigame");
        // The timer text stays empty while the items are still appearing, and shows the full 30
        // one step after the game is on.
        book.Until(() => game.IsGameOn, seconds: 3, eachFrame: () => Assert.Equal("", game.timerText!.Value));
        book.Step();
        Assert.Equal("30", game.timerText!.Value);

        // The pearls lie around the mermaid on the ring, apart from one another.
        var mermaid = MermaidBook.Hub.Bikutil!.Transform;
        CollectItem[] items = Scenes.FindAll<CollectItem>();
        Assert.Equal(game.objectCount, items.Length);
        foreach (var item in items)
        {
            // Each bobs between a height up to its highest point and one down to its lowest, in one or two seconds.
            var pulse = item.pulse!;
            Assert.InRange(pulse.Pos0.Y, 0, item.highestPoint);
            Assert.InRange(pulse.Pos1.Y, item.lowestPoint, 0);
            Assert.Equal((0f, 0f, 0f, 0f), (pulse.Pos0.X, pulse.Pos0.Z, pulse.Pos1.X, pulse.Pos1.Z));
            // The time is a whole number below maxPulseTime: a maximum of 3 allows 1 or 2.
            Assert.InRange(pulse.PulseTime, 1, item.maxPulseTime - 1);
            Assert.Equal(MathF.Round(pulse.PulseTime), pulse.PulseTime);
            Vector3 offset = item.Transform.Position - mermaid.Position;
            // Only X and Z count for the ring, since the items bob in height; the 0.001 allows for
            // rounding.
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), game.deadZone - 0.001f, game.radius + 0.001f);
            // The item itself is left out, as its distance to itself is 0 and would always fall
            // short of the separation.
            Assert.All(items.Where(other => other != item),
                other => Assert.True(Vector3.Distance(other.Transform.Position, item.Transform.Position) >= game.separation));
        }

        foreach (var item in items)
        {
            // She is set straight onto the item, and two steps give the game time to notice the
            // touch.
            mermaid.Position = item.Transform.Position;
            book.Step(2);
            Assert.True(item.IsTaken || !item.IsAlive);
            if (item.IsAlive)
            {
                // Back through the same one: it counts once.
                mermaid.Position += new Vector3(0, 1, 0);
                book.Step(2);
                mermaid.Position = item.Transform.Position;
                book.Step(2);
            }
            // The index plus one is the number of items visited so far: after the item at index 2,
            // three pearls must have been added.
            Assert.Equal(Array.IndexOf(items, item) + 1, MermaidBook.Player.Resources.WhitePearls.Amount - pearls);
        }

        Assert.Equal([(game.objectCount, true)], ended);
        Assert.False(game.IsGameOn);
        Assert.False(book.Find("CollectUI").IsActive);
        Assert.Empty(Scenes.FindAll<CollectItem>());
    }

    // A day is 24 whole hours either way of the clock, so a clock put back a day also allows a game.
    [Theory]
    [InlineData(23.98, false)]
    [InlineData(24.01, true)]
    [InlineData(-24.01, true)]
    public void The_collect_game_waits_a_whole_day_from_its_last_start(double hoursAgo, bool allowed)
    {
        // The start is stored before the book opens, so the game finds it there. A row of 23.98 is
        // 72 seconds short of a day, and -24.01 stores a start that lies a little over a day
        // ahead.
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo, () =>
            DataManager.SaveObject(CollectItemsMinigame.LastTimePlayedEntry, WallClock.Now.AddHours(-hoursAgo)));
        Assert.Equal(allowed, book.Find<CollectItemsMinigame>("CollectItems").CanStart);
    }

    [Fact]
    public void An_item_taken_while_the_others_still_appear_counts_and_pays_its_pearl()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var game = book.Find<CollectItemsMinigame>("CollectItems");
        int pearls = MermaidBook.Player.Resources.WhitePearls.Amount;
        Begin(book, "Collect", "CollectMinigame");
        // The introduction has been read but the game is not on yet, and the pick that follows
        // must count all the same.
        Assert.False(game.IsGameOn);
        game.OnItemPick();
        Assert.Equal((1, pearls + 1), (game.Counter, MermaidBook.Player.Resources.WhitePearls.Amount));
    }

    [Fact]
    public void A_game_without_inspiration_does_not_start()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        // Emptied once the book is open; both buttons then lead to the same refusal, and the catch
        // game stays unplayable behind it.
        MermaidBook.Player.SetInspiration(0);
        book.Press(book.Find<Button>("Collect"));
        book.Read("MinigameNoInspiration", seconds: 2);
        book.Press(book.Find<Button>("MinigameButton"));
        book.Read("MinigameNoInspiration", seconds: 2);
        Assert.False(book.Find<CatchMinigame>("CatchNote").IsPlayable);
    }
}
