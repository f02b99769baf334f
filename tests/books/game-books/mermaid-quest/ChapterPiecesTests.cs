/*
 * Plays the mermaid book in a simulated game and checks how her visits, animations, letters,
 * swimming, search game and wishes behave over time. A test opens the book at a chosen chapter,
 * acts on it through taps, presses, animator triggers or direct calls, and lets time pass before
 * it asserts. Step advances by frames, Run by seconds, and Until waits for a condition within a
 * limit in seconds. MermaidBook.Hub and MermaidBook.Player are static, so they are read only after
 * the book is opened, and the using declaration ends the book with the test.
 */
using Domarpom;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class ChapterPiecesTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 23.9 hours is too early, and exactly 24
    /// already counts as a whole day. The hub's busy flag, the visitor's own flag and the sequence
    /// in the scene must all agree.
    /// </summary>
    [Theory]
    [InlineData(23.9, false)]
    [InlineData(24, true)]
    public void Lily_visits_again_only_a_whole_day_after_her_last_visit_and_keeps_the_game_busy_meanwhile(double hoursAgo, bool visits)
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterOne, lilyHoursAgo: hoursAgo);
        Assert.Equal(visits, MermaidBook.Hub.IsOccupied);
        Assert.Equal(visits, MermaidBook.Hub.Bikutil!.IsLily);
        Assert.Equal(visits, Scenes.FindAll<LilySequence>().Any());
    }

    [Fact]
    public void Only_a_tap_on_the_lily_s_own_collider_opens_it()
    {
        // The last visit is put 24 hours back, since a shorter gap brings no lily to tap.
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterOne, lilyHoursAgo: 24);
        var arrival = book.Find<LilySequence>();
        book.Until(() => arrival.SpawnedLily is not null, seconds: 2);
        var lily = arrival.SpawnedLily!;
        // The leaf is a child of the lily with a box collider of its own, so a tap can land on the
        // lily's family without touching the lily's own collider.
        var leaf = new SceneObject("Leaf", lily.Transform);
        leaf.Add<BoxCollider>(box => (box.Center, box.Size) = (new Vector3(0, 0.15f, 0), new Vector3(0.4f, 0.4f, 0.4f)));
        book.Step();

        book.Tap(lily.SceneObject);
        book.Run(1);
        // The phase is already Opening while the lily waits for its tap, so CanProgress is what
        // tells the two apart: true until the tap counts, false once it has.
        Assert.Equal((LilySequence.LilyPhase.Opening, true), (arrival.Phase, arrival.CanProgress));

        // She waits unseen inside the closed lily, and shows half a second after it begins to open.
        var body = MermaidBook.Hub.Bikutil!.SceneObject.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so without this check the visibility checks below
        // could pass with no body at all.
        Assert.NotEmpty(body);
        Assert.All(body, part => Assert.False(part.Enabled));
        leaf.Destroy();
        book.Step();
        book.Tap(lily.SceneObject);
        Assert.False(arrival.CanProgress);
        // The two runs bracket the half second: hidden at 0.4 seconds, shown at 0.6.
        book.Run(0.4f);
        Assert.All(body, part => Assert.False(part.Enabled));
        book.Run(0.2f);
        Assert.All(body, part => Assert.True(part.Enabled));
        book.Until(() => arrival.Phase == LilySequence.LilyPhase.Leaving, seconds: 5);
    }

    [Fact]
    public void The_rare_idle_waits_a_whole_new_while_after_it_is_switched_on_and_never_comes_while_it_is_off()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var idle = book.Find<RandomIdle>();
        var animator = MermaidBook.Hub.Bikutil!.Animator!;
        (idle.from, idle.to) = (10, 10);
        // From and to are equal, which fixes the wait at ten seconds and lets the times below be
        // exact.
        int rare = 0;
        bool wasRare = false;
        book.FrameEnded += () =>
        {
            // The state being blended to counts as well, so the idle is noticed as its transition
            // starts and stays one idle when it becomes the current state.
            bool now = animator.IsInState("Rare") || animator.GetNextState().IsName("Rare");
            // Only the change from not rare to rare adds one, so an idle that lasts many frames is
            // counted once.
            rare += now && !wasRare ? 1 : 0;
            wasRare = now;
        };
        book.Until(() => rare == 1, seconds: 26);

        // Two seconds are left of the next wait when the idle is switched on again, and it must not spend them.
        book.Run(8);
        idle.CanRandom(true);
        // Nine seconds is well past the two that were left but short of a new ten, so a count
        // still at 1 shows that the wait began again. The next 1.5 seconds reach 10.5 and must
        // bring the second idle.
        book.Run(9);
        Assert.Equal(1, rare);
        book.Until(() => rare == 2, seconds: 1.5f);

        idle.CanRandom(false);
        // Thirty seconds would hold three whole waits if the idle were still on.
        book.Run(30);
        Assert.Equal(2, rare);
    }

    [Fact]
    public void The_postcard_shows_only_while_she_waves_it_and_each_rare_idle_draws_one_of_its_three_variants()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var mermaid = MermaidBook.Hub.Bikutil!;
        var animator = mermaid.Animator!;
        var postcard = mermaid.postcard!;
        Assert.False(postcard.ActiveSelf);
        animator.SetTrigger("Postcard");
        book.Until(() => animator.IsInState("Postcard"), seconds: 1);
        book.Until(() => postcard.ActiveSelf, seconds: 1);
        // The postcard must come out within the first fifth of the animation, not merely at some
        // point in it.
        Assert.True(animator.GetCurrentState().NormalizedTime < 0.2f);
        book.Until(() => !animator.IsInState("Postcard"), seconds: 5);
        Assert.False(postcard.ActiveSelf);

        HashSet<int> variants = [];
        // If the three variants are equally likely, thirty draws miss one of them about once in
        // 64,000 runs.
        for (int i = 0; i < 30; i++)
        {
            animator.SetTrigger("RandomIdle");
            book.Until(() => animator.IsInState("Rare"), seconds: 1);
            variants.Add(animator.GetInteger("IdleVariant"));
            // Each round ends back in the main idle, so the next trigger starts a new rare idle
            // and not one still playing.
            book.Until(() => animator.IsInState("Main Idle"), seconds: 5);
        }

        // A set has no promised order, so it is sorted first. A fourth value would fail here just
        // as a missing one would.
        Assert.Equal([0, 1, 2], variants.Order());
    }

    [Fact]
    public void She_holds_her_instrument_while_she_plays_it_and_puts_it_away_when_she_idles_again()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterThree);
        var mermaid = MermaidBook.Hub.Bikutil!;
        var animator = mermaid.Animator!;
        var instrument = MermaidBook.Player.Inventory.GetCurrentInstrument()!;
        // Single throws unless she has exactly one set of instruments. The set turns the player's
        // current instrument into the object she holds.
        var horn = mermaid.instruments.Single().GetInstrument(instrument)!;
        Assert.False(horn.ActiveSelf);
        animator.SetBool("HornGame", true);
        book.Until(() => animator.IsInState("Horn"), seconds: 1);
        book.Step(2);
        Assert.True(horn.ActiveSelf);
        animator.SetBool("HornGame", false);
        book.Until(() => animator.IsInState("Main Idle"), seconds: 1);
        book.Step(2);
        Assert.False(horn.ActiveSelf);
    }

    [Fact]
    public void A_mermaid_held_still_stops_where_she_is_and_swims_again_when_let_go()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var mermaid = MermaidBook.Hub.Bikutil!;
        mermaid.Move(mermaid.Transform.Position + new Vector3(0.3f, 0, 0.3f));
        book.Until(() => mermaid.IsMoving, seconds: 1);

        mermaid.EnableMovement(false);
        // The place is taken after the hold, so any drift in the following second shows up against
        // it.
        Vector3 held = mermaid.Transform.Position;
        book.Run(1);
        Assert.False(mermaid.IsMoving);
        Assert.True(Vector3.Distance(held, mermaid.Transform.Position) < 1e-3f);

        mermaid.EnableMovement(true);
        mermaid.Move(mermaid.Transform.Position + new Vector3(-0.3f, 0, 0.3f));
        book.Until(() => mermaid.IsMoving, seconds: 1);
    }

    [Fact]
    public void A_letter_in_the_wrong_order_is_cleared_for_another_try_and_the_right_one_is_sent()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterOne);
        var chapter = book.Find<ChapterOne>();
        // The test plays on a clone, so the chapter's own letter template keeps its words and
        // blanks.
        var letter = chapter.englishLetter!.Clone(book.Find("GameCanvas").Transform);
        int restarts = 0, finished = 0;
        letter.OnRestart += () => restarts++;
        letter.OnLetterFinished += () => finished++;
        book.Step(2);

        // The words are copied into a new list, so the swap below leaves the letter's own right
        // sequence as it was.
        List<string> words = [.. letter.RightSequence];
        (words[0], words[1]) = (words[1], words[0]);
        TapInOrder(words);
        Assert.Equal(0, restarts);
        // A wrong letter is not cleared at once: no restart has come right after the last word,
        // and one has 1.1 seconds later. The right letter further down reports its finish with no
        // such wait.
        book.Run(1.1f);
        Assert.Equal((1, 0), (restarts, finished));
        Assert.All(letter.spaces, blank => Assert.Equal("", blank.Value));

        TapInOrder([.. letter.RightSequence]);
        Assert.Equal((1, 1), (restarts, finished));
        Assert.Equal(letter.RightSequence, letter.spaces.Select(blank => blank.Value));
        book.Run(10.2f);
        Assert.False(letter.IsAlive);

        void TapInOrder(List<string> sentence)
        {
            foreach (string word in sentence)
            {
                // Only active bubbles are pressed, and First throws when there is none, so the
                // second try also needs its bubbles to be on offer again after the restart.
                book.Press(letter.words.First(bubble => bubble.Word == word && bubble.SceneObject.IsActive).Get<Button>()!);
                book.Step();
            }
        }
    }

    [Theory]
    [InlineData("ru", true)]
    [InlineData("en", false)]
    public void The_chapter_s_letter_is_the_russian_one_only_in_russian(string language, bool russian)
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterOne);
        // The language is set before the chapter starts, ahead of the stage in which the letter
        // appears.
        MermaidBook.Hub.Localization.SetupLanguage(language);
        var chapter = book.Find<ChapterOne>();
        chapter.StartEvent();
        for (int stage = 0; stage < 4; stage++)
            chapter.Progress();
        book.Step(2);

        Assert.Equal(ChapterOne.ChapterStage.BeginFormLetter, chapter.CurrentStage);
        // The two templates differ in the words on their bubbles.
        Assert.NotEmpty(chapter.Letter!.words);
        // The range covers the small letters from а to я, without ё or capitals, so in Russian
        // each bubble needs at least one of those, and in English none may have any.
        Assert.All(chapter.Letter.words, bubble => Assert.Equal(russian, bubble.Word.Any(letter => letter is >= 'а' and <= 'я')));
        Assert.Same(book.Find("GameCanvas").Transform, chapter.Letter.Transform.Parent);
    }

    [Fact]
    public void A_tap_on_the_floor_swims_her_only_while_the_game_is_free_and_she_turns_level_towards_a_thing()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var mover = MermaidBook.Hub.Bikutil!.Mover!;
        Vector3 start = mover.Transform.Position, spot = start + new Vector3(-0.25f, 0, -0.2f);
        // Each case shuts just one of the two gates and leaves the other open, so either must be
        // enough to stop the swim.
        foreach ((bool occupied, bool canSwim) in (ReadOnlySpan<(bool, bool)>)[(true, true), (false, false)])
        {
            (MermaidBook.Hub.IsOccupied, mover.CanSwim) = (occupied, canSwim);
            book.Tap(spot);
            book.Run(1);
            Assert.True(Vector3.Distance(start, mover.Transform.Position) < 0.01f, $"occupied {occupied}, can swim {canSwim}");
        }

        (MermaidBook.Hub.IsOccupied, mover.CanSwim) = (false, true);
        book.Tap(spot);
        book.Run(1.5f);
        Assert.True(Vector2.Distance(spot.XZ, mover.Transform.Position.XZ) < 0.1f, $"she is at {mover.Transform.Position}");

        // A thing to her side stops her swim back and turns her to face it, on the level; one straight above leaves her facing as she is.
        book.Tap(start);
        book.Step(2);
        var side = new SceneObject("Side");
        side.Transform.Position = mover.Transform.Position + mover.Transform.Right * 2 + new Vector3(0, 1, 0);
        Vector3 towards = Vector3.Normalize((side.Transform.Position - mover.Transform.Position) with { Y = 0 });
        mover.RotateTowards(side);

        // Each frame takes ten times the frame's share of the way that is left.
        static float Off(Vector3 facing, Vector3 goal) => float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(facing with { Y = 0 }), goal), -1, 1)));
        // Off gives the angle in degrees between her level facing and the goal. The clamp is
        // needed because rounding can push the dot product just past 1, where Acos returns NaN.
        float before = Off(mover.Transform.Forward, towards);
        book.Step(6);
        // At 60 frames per second, for example, a sixth of the angle goes each frame, so 90
        // degrees shrink to about 30 after six frames.
        Assert.Equal(before * MathF.Pow(1 - (10f / Time.FramesPerSecond), 6), Off(mover.Transform.Forward, towards), 0.5f);
        book.Run(2);
        Assert.True(Vector3.Dot(mover.Transform.Forward, towards) > 0.999f, $"she faces {mover.Transform.Forward}");
        Assert.Equal(0, mover.Transform.Forward.Y, 3);
        // The spot is about 0.32 from the start, and the way out took at most 1.5 seconds. Had the
        // swim gone on through these two seconds, she would be back near the start.
        Assert.True(Vector2.Distance(start.XZ, mover.Transform.Position.XZ) > 0.1f, "the swim went on");

        Quaternion facing = mover.Transform.Rotation;
        // Straight above, the level part of the direction is zero and gives no heading to turn to.
        side.Transform.Position = mover.Transform.Position + new Vector3(0, 2, 0);
        mover.RotateTowards(side);
        book.Run(1);
        Assert.True(Quaternion.Dot(facing, mover.Transform.Rotation) > 0.9999f);

        // A new turn asked for in mid-turn replaces the first: she ends facing the second thing.
        side.Transform.Position = mover.Transform.Position + mover.Transform.Right * 2;
        var other = new SceneObject("Other");
        // The second thing lies behind her and to the left while the first is to her right, so
        // ending on the wrong one is plain to see.
        other.Transform.Position = mover.Transform.Position - mover.Transform.Forward * 2 - mover.Transform.Right;
        Vector3 second = Vector3.Normalize((other.Transform.Position - mover.Transform.Position) with { Y = 0 });
        mover.RotateTowards(side);
        // Three frames leave the first turn unfinished, which is what makes the next call a change
        // in mid-turn.
        book.Step(3);
        mover.RotateTowards(other);
        book.Run(3);
        Assert.True(Vector3.Dot(mover.Transform.Forward, second) > 0.999f, $"she faces {mover.Transform.Forward}, not {second}");
    }

    [Fact]
    public void After_the_hint_a_find_tells_which_object_the_mermaid_picked()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterOne);
        var search = book.Find<FindItemsMinigame>("FindItems");
        var picked = new List<string>();
        search.OnItemPicked += picked.Add;
        search.SetItems(book.Find<ChapterOne>().findGameItems);
        search.GameStart();
        book.Until(() => search.IsGameOn, seconds: 3);

        search.ShowRemainingItems();
        Assert.Equal("Cuttlefish", search.CurrentItem!.ItemName);
        Vector3 mermaid = MermaidBook.Hub.Bikutil!.Transform.Position;
        // An object other than the hinted one is chosen on purpose, so that the reported name can
        // be told from the current item's.
        FindGameItem nearest = search.Placed.Where(item => item.ItemName != "Cuttlefish").MinBy(item => Vector3.Distance(item.Transform.Position, mermaid))!;

        // She comes up from below, so that no other object lies on her way.
        var heroine = MermaidBook.Hub.Bikutil!;
        // The mover is off while the test places her on the object itself. Her being there is what
        // picks it, with no tap.
        heroine.Mover!.SetActive(false);
        heroine.Transform.Position = nearest.Transform.Position;
        book.Until(() => picked.Count == 1, seconds: 5);
        Assert.Equal([nearest.ItemName], picked);
        Assert.False(search.Placed.Single(item => item.ItemName == "Cuttlefish").IsPicked);
    }

    [Fact]
    public void A_wish_without_the_inspiration_to_pay_waits_and_the_button_still_closes_the_window_later()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        MermaidBook.Player.SetInspiration(0);
        book.Press(book.Find<Button>("Wish"));
        book.Step(2);
        var wish = book.Find<DailyWish>();
        Assert.Equal(DailyWish.WishType.Compliment, wish.CurrentWish);

        // The sound may have played before, so the later checks compare with this count and not
        // with zero.
        int sparkles = book.TimesPlayed("magic");
        book.Press(wish.wishButton!);
        // A refused wish shows the notice, leaves the window open, and gives neither confidence
        // nor sparkle.
        Assert.True(wish.notification!.IsActive);
        Assert.True(wish.SceneObject.IsActive);
        Assert.False(MermaidBook.Player.Confidence);
        Assert.Equal(sparkles, book.TimesPlayed("magic"));

        // Shown again, the window starts without the notice.
        wish.SceneObject.SetActive(false);
        book.Press(book.Find<Button>("Wish"));
        book.Step(2);
        Assert.True(wish.SceneObject.IsActive && !wish.notification.ActiveSelf);

        // The wish granted sparkles once.
        MermaidBook.Player.SetInspiration(1);
        // The inspiration arrived after the window was opened, and this press must still find it:
        // the one point is spent and the window closes.
        book.Press(wish.wishButton!);
        Assert.False(wish.SceneObject.IsActive);
        Assert.True(MermaidBook.Player.Confidence);
        Assert.Equal(0, MermaidBook.Player.Inspiration);
        Assert.Equal(sparkles + 1, book.TimesPlayed("magic"));
    }

    [Fact]
    public void A_wish_wired_with_inspiration_is_granted_by_the_button_even_when_the_inspiration_is_gone_meanwhile()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        MermaidBook.Player.SetInspiration(1);
        book.Press(book.Find<Button>("Wish"));
        book.Step(2);
        var wish = book.Find<DailyWish>();
        // The point is there when the window opens and gone before the press, so the grant rests
        // on what was true at opening.
        MermaidBook.Player.SetInspiration(0);
        book.Press(wish.wishButton!);
        Assert.False(wish.notification!.IsActive || wish.SceneObject.IsActive);
        // The inspiration stays at 0 and does not fall below it, although the wish is granted with
        // nothing left to pay.
        Assert.Equal((true, 0), (MermaidBook.Player.Confidence, MermaidBook.Player.Inspiration));
    }
}
