/*
 * Plays the feed's arcade posts to their endings with a scripted player, and checks their
 * spawners, pools, cards and swipes one by one. The played tests open a post by name and let
 * post.Until alternate the player's move with a look at the ending; a flag makes the player good
 * or bad, and hearts, stars and sounds are compared for both. Where chance is at work, the tests
 * repeat the draw or fix its odds. Some tests stop a spawner first, since its own drops would mix
 * with the ones they count. Each test has a post or rig of its own, and no state passes between
 * them.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.DropCatcher;
using sdk_feed.Games.Runner;

namespace Kits.Feed.Tests;

public sealed class ArcadePostTests
{
    /// <summary>
    /// Waited for as the sign of the end, so both must match the texts that the posts show.
    /// </summary>
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void A_wrong_pair_turns_back_and_blocks_a_third_card_and_four_right_pairs_win()
    {
        using var post = Stage.OpenPost("animal-pairs");
        post.Tap(post.Find("Frog1"));
        post.Tap(post.Find("Fox1"));
        // Tapped while the wrong pair still lies open, so its back must stay on.
        post.Tap(post.Find("Owl1"));
        Assert.Equal(1, post.TimesPlayed("wrong"));
        Assert.True(post.Find("Owl1").Transform.Find("Back")!.SceneObject.ActiveSelf);

        // After this second the wrong pair is face down again, and the same two cards can be
        // chosen anew in the loop.
        post.Run(1);
        Assert.True(post.Find("Frog1").Transform.Find("Back")!.SceneObject.ActiveSelf);
        foreach (string animal in new[] { "Frog", "Fox", "Owl", "Pig" })
        {
            Assert.False(post.Shows(Won));
            post.Tap(post.Find(animal + "1"));
            post.Tap(post.Find(animal + "2"));
        }

        post.Until(() => post.Shows(Won), 3);
        Assert.Equal(4, post.TimesPlayed("right"));
    }

    // Only the first card's id is held against the second's partner, and a card chosen twice is a wrong pair.
    [Theory]
    [InlineData("AB", "right")]
    [InlineData("BA", "wrong")]
    [InlineData("AA", "wrong")]
    public void A_pair_is_right_when_the_second_card_names_the_first_as_its_partner(string order, string verdict)
    {
        using var rig = new Rig();
        // With one pair left, a right choice also wins, which shows that "right" is told before
        // "won".
        var game = new SceneObject("Game").Add<SDK_Feed.Games.Majong.GameManager>(made => made.pairsLeft = 1);
        var cards = new Dictionary<char, SDK_Feed.Games.Majong.Card>
        {
            ['A'] = new SceneObject("A").Add<SDK_Feed.Games.Majong.Card>(card => (card.cardId, card.pairedId) = (3, 9)),
            ['B'] = new SceneObject("B").Add<SDK_Feed.Games.Majong.Card>(card => (card.cardId, card.pairedId) = (5, 3)),
        };
        List<string> heard = [];
        game.onCorrectPairChoice.AddListener(() => heard.Add("right"));
        game.onIncorrectPairChoice.AddListener(() => heard.Add("wrong"));
        game.onWinEvent.AddListener(() => heard.Add("won"));
        rig.Step();

        // In the order AB, A's id 3 equals B's partner 3. In BA, B's id 5 is held against A's
        // partner 9, and in AA, 3 against 9, so both are wrong.
        foreach (char card in order)
            cards[card].OnSelected();

        Assert.Equal(verdict == "right" ? ["right", "won"] : ["wrong"], heard);
        // The chosen cards leave the pool after either verdict; a card left behind would be
        // matched with the next choice.
        Assert.Empty(game.cardPool);
    }

    [Theory]
    [InlineData("star-catcher", true, Won)]
    [InlineData("star-catcher", false, Lost)]
    [InlineData("egg-catcher", true, Won)]
    [InlineData("egg-catcher", false, Lost)]
    public void Stars_in_the_basket_fill_the_bar_and_rocks_or_missed_stars_cost_hearts(string name, bool catches, string ending)
    {
        using var post = Stage.OpenPost(name);
        var basket = post.Find<FeedDropBasket>();
        var grip = Rig.OnScreen(basket);
        post.TouchDown(grip);
        post.TouchMove(grip + new Vector2(30, 0), frames: 6);

        post.Until(() => post.Shows(ending), 120, () =>
        {
            // Things at or below the grip can no longer be caught, so the player looks at the
            // lowest of those above it.
            var falling = Scenes.FindAll<FeedDropItem>().Where(item => item.Transform.Position.Y > grip.Y);
            if (falling.MinBy(item => item.Transform.Position.Y) is { } next)
            {
                float x = next.Transform.Position.X;
                // Goes under what this player wants and to the farther edge for the rest. The
                // losing player thus dodges the valuable items and catches the others.
                post.TouchMove(grip with { X = next.isValuable == catches ? x : x < Window.Center.X ? Window.Width : 0 });
            }
        });

        var catcher = post.Find<FeedDropCatcher>();
        post.TouchUp();
        post.Run(3);
        // A round that takes its hearts over from this one shows as many as this one had left, and leaves the rest as they are.
        var hearts = catcher.hearts;
        // The catcher is handed to itself as the previous round. With the hearts all hidden first,
        // those that show afterwards must come from this call.
        hearts.ForEach(heart => heart.SetActive(false));
        catcher.ResetHealthFromPreviousRound(catcher);
        Assert.Equal(catcher.CurrentHealth, hearts.Count(heart => heart.ActiveSelf));
        Assert.All(hearts.Take(catcher.CurrentHealth), heart => Assert.True(heart.ActiveSelf));
        // Let go, the basket stands upright again.
        Assert.InRange(Quaternion.Angle(basket.Transform.Rotation, Quaternion.Identity), 0, 0.5f);
        Assert.Equal(catches, catcher.CurrentHealth > 0);
        // The comparison is exact: a won bar is full and not merely close to it, and a lost one is
        // not.
        Assert.Equal(catches, catcher.progressBar!.FillAmount == 1);
        Assert.Equal(catcher.Collected, post.TimesPlayed("coin"));
        // A wrong thing caught is told as such.
        if (!catches)
            Assert.True(post.TimesPlayed("wrong") > 0);
    }

    [Theory]
    [InlineData("Left", 90, 1)]
    [InlineData("Right", -90, -1)]
    public void A_second_drop_beside_a_border_falls_inwards_to_one_side_of_the_first(string border, float padding, int inwards)
    {
        using var post = Stage.OpenPost("star-catcher");
        post.Run(0.6f);
        var spawner = post.Find<FeedDropRandomSpawner>();
        // Stopped so that no drop of the spawner's own joins the single new one that is looked for
        // below.
        spawner.StopSpawning();
        float first = post.Find(border).Transform.Position.X + padding;
        // Side and distance may be drawn by chance, so the check is repeated: a side left to a
        // coin would pass all twelve turns once in 4096.
        for (int drop = 0; drop < 12; drop++)
        {
            var falling = spawner.GetActivatedObjects();
            spawner.DoubleSpawn(first);
            post.Run(spawner.doubleSpawnDelay + 0.05f);
            var second = Assert.Single(spawner.GetActivatedObjects().Except(falling));
            // Multiplying by the inward direction makes one range serve both borders: at the right
            // border a second drop 200 to the left gives -200 * -1 = 200.
            Assert.InRange((second.Transform.Position.X - first) * inwards, 120, 360);
            second.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void Items_that_a_pool_makes_later_count_and_a_pause_during_a_pause_lengthens_it()
    {
        using var post = Stage.OpenPost("star-catcher");
        post.Step(2);
        var spawner = post.Find<FeedDropRandomSpawner>();
        // These are running totals, not single chances: the steps from 0 to 0.4, 0.6 and 1 give
        // the three items shares of 40, 20 and 40 percent.
        Assert.Equal([0, 0.4f, 0.6f, 1], spawner.ElementsChances.Select(share => MathF.Round(share, 3)));
        var first = spawner.GetAllObjects();
        // Thirty spawns ask for more items than the pool holds at first, so it has to make new
        // ones.
        for (int i = 0; i < 30; i++)
            spawner.Spawn();

        var later = spawner.GetAllObjects().Except(first).First(item => item.isValuable);
        // Raised by hand in place of a real catch; the count rises only if the catcher also
        // listens to items made after the start.
        later.basketCorrectCollided.Invoke();
        var catcher = post.Find<FeedDropCatcher>();
        Assert.Equal(1, catcher.Collected);
        int full = catcher.CurrentHealth;
        // A heart is lost on purpose, so that the new game has both a catch and a heart to set
        // back.
        catcher.ReduceHealth();
        catcher.StartNewGame();
        Assert.Equal((0, full), (catcher.Collected, catcher.CurrentHealth));
        // Nor does the bar fill on for the catch before the new game.
        spawner.SetAnimationSpeed(0);
        post.Run(catcher.fillAmountDuration + 0.1f);
        Assert.Equal(0, catcher.progressBar!.FillAmount);

        spawner.StopSpawning();
        spawner.SetAnimationSpeed(0);
        var falling = spawner.GetActivatedObjects().Last();
        falling.SetAnimationSpeed(1.5f);
        // The second pause comes at 0.5 s and lasts until 1.5 s. At 1.3 s the first would be over
        // but the item still stands; at 1.7 s its speed of 1.5 is back.
        falling.PauseAnimation(1);
        post.Run(0.5f);
        falling.PauseAnimation(1);
        post.Run(0.8f);
        Assert.Equal(0, falling.AnimatorSpeed);
        post.Run(0.4f);
        Assert.Equal(1.5f, falling.AnimatorSpeed);

        // Catches quicker than the bar's fill still end on a full bar, and one more after the win is counted and raises nothing.
        int wins = 0;
        catcher.won.AddListener(() => wins++);
        // The loop includes its limit, so it makes one catch more than the win needs.
        for (int i = 0; i <= catcher.itemsToCollect; i++)
            catcher.IncreaseScore();

        post.Run(catcher.fillAmountDuration + 0.1f);
        Assert.Equal((1, 1f, catcher.itemsToCollect + 1), (wins, catcher.progressBar!.FillAmount, catcher.Collected));
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void A_rabbit_that_swipes_clear_of_the_logs_outlasts_the_clock_and_one_that_stands_still_loses(bool dodges, string ending)
    {
        using var post = Stage.OpenPost("log-run");
        var rabbit = post.Find<SDK_Feed.Games.Runner.PlayerController>();
        // Ordered from left to right, so that the rabbit's lane, cast to a number from 0 to 2,
        // picks the matching point.
        var lanes = new[] { rabbit.leftPoint, rabbit.middlePoint, rabbit.rightPoint };
        int passed = 0;
        post.Find<FeedRunner>().bottomCollided.AddListener(() => passed++);
        post.Run(1.5f);
        Assert.False(post.Shows(Won));

        post.Until(() => post.Shows(ending), 40, () =>
        {
            if (!dodges)
                return;

            int lane = (int)rabbit.Lane;
            if (!IsBlocked(lane))
                return;

            // Looks at the left neighbour first, drops lanes outside 0 to 2 and gives -1 if no
            // neighbour is free; the rabbit then stays and waits. From lane 0 only lane 1 is left
            // to try.
            int other = new[] { lane - 1, lane + 1 }.Where(next => next is >= 0 and <= 2).FirstOrDefault(next => !IsBlocked(next), -1);
            if (other >= 0)
                post.Drag(Window.Center, Window.Center + new Vector2(other < lane ? -60 : 60, 0), frames: 2);
        });

        var runner = post.Find<FeedRunner>();
        Assert.Equal(dodges, runner.CurrentHealth > 0);

        // The runner hears of every log that rolls out at the bottom.
        Assert.True(passed > 0);
        // Three hearts at the start less these two leave 1, so the dodging rabbit had lost none.
        // The other one has none left and must stay at 0.
        runner.ReduceHealth();
        runner.ReduceHealth();
        Assert.Equal(dodges ? 1 : 0, runner.CurrentHealth);

        // A lane is blocked by a log within 80 to either side of its point, from 60 below the
        // rabbit to 420 above it. The long reach upwards leaves time to swipe before the log
        // arrives.
        bool IsBlocked(int lane) => Scenes.FindAll<FeedRunnerObstacle>().Any(obstacle =>
            MathF.Abs(obstacle.Transform.Position.X - lanes[lane].Position.X) < 80
            && obstacle.Transform.Position.Y - rabbit.Transform.Position.Y is > -60 and < 420);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void A_bear_under_the_apples_outlasts_the_clock_and_one_that_stands_still_loses(bool catches, string ending)
    {
        using var post = Stage.OpenPost("apple-lanes");
        var bear = post.Find<SDK_Feed.Games.Runner.PlayerController>();
        var rules = post.Find<SDK_Feed.Games.Runner.GameManager>();
        int wins = 0;
        rules.onWin.AddListener(() => wins++);

        post.Until(() => post.Shows(ending), 40, () =>
        {
            // Apples more than 40 below the bear are lost, and chasing them would keep it from the
            // next.
            var next = Scenes.FindAllWithTag("Apple").Where(apple => apple.Transform.Position.Y > bear.Transform.Position.Y - 40)
                .MinBy(apple => apple.Transform.Position.Y);
            if (!catches || next is null)
                return;

            float step = next.Transform.Position.X - bear.Transform.Position.X;
            // Within 100 the bear counts as being under the apple. Farther off it is swiped one
            // way, and the next look decides whether another swipe is needed.
            if (MathF.Abs(step) > 100)
                post.Drag(Window.Center, Window.Center + new Vector2(MathF.Sign(step) * 60, 0), frames: 2);
        });

        Assert.Equal(catches, rules.Health > 0);
        Assert.Equal(catches ? 1 : 0, wins);
        if (!catches)
        {
            // One hit more than there are hearts: the count stays at 0.
            rules.ReduceHealth();
            Assert.Equal(0, rules.Health);

            // A new game gives every heart back.
            rules.ResetGame();
            Assert.All(rules.heartsUi, heart => Assert.True(heart.ActiveSelf));
        }

        if (catches)
        {
            // A clock started again past its end tells the win at once, and the stage's answer stops it there.
            rules.StartGameTime();
            post.Run(1);
            Assert.Equal(2, wins);
        }
    }

    [Fact]
    public void The_lane_runner_speeds_up_from_its_start_so_that_apples_come_sooner_and_faster_and_never_the_same_twice_running()
    {
        using var post = Stage.OpenPost("apple-lanes");
        var rules = post.Find<SDK_Feed.Games.Runner.GameManager>();
        // The multiplier is kept with each apple because the game's own goes on rising; the wait
        // and the push are judged by the value at the moment when the apple set off.
        List<(float At, string Name, Transform Lane, float Multiplier, Body2D Body)> apples = [];
        HashSet<SceneObject> seen = [];

        // Without a floor no apple is missed, so the game goes on however the lanes are drawn.
        post.Find("Floor").SetActive(false);
        post.Until(() => rules.speedMultiplier > 1, 2);

        // The speed gains its step as soon as the clock starts, and one more every second.
        float started = Time.Now;
        Assert.Equal(1.02f, rules.speedMultiplier, 4);
        post.Until(() => apples.Count == 6, 30, () =>
        {
            // Adding to the set succeeds once for an apple, so it is noted in the first look that
            // finds it active and not again.
            foreach (var apple in Scenes.FindAllWithTag("Apple").Where(apple => apple.IsActive && seen.Add(apple)))
                apples.Add((Time.Now, apple.Name, apple.Transform.Parent!, rules.speedMultiplier, apple.Require<Body2D>()));
        });
        post.Step();
        // The first step is gained at the start itself, hence the 1 inside: 7.3 s after the start
        // the multiplier is 1 + 0.02 * 8 = 1.16.
        Assert.Equal(1 + 0.02f * (1 + MathF.Floor(Time.Now - started)), rules.speedMultiplier, 4);

        // Pairs each apple with the next. After one sent at a multiplier of 1.02, the wait is 1.5
        // - 0.102 = 1.398 s.
        foreach (var (earlier, later) in apples.Zip(apples.Skip(1)))
        {
            // The wait shortens by a tenth of the speed; neither the apple nor its lane comes twice running.
            Assert.Equal(1.5f - 0.1f * earlier.Multiplier, later.At - earlier.At, 0.02f);
            Assert.NotEqual(earlier.Name, later.Name);
            Assert.NotSame(earlier.Lane, later.Lane);
        }

        // Each one is pushed down as hard as the speed was when it set off.
        Assert.All(apples.Where(apple => apple.Body.IsAlive), apple => Assert.Equal(-330 * apple.Multiplier, apple.Body.Velocity.Y, 0.5f));
    }

    /// <summary>
    /// 20 lies 20 degrees from the right, 160 as far from the left, 80 and -100 each 10 from the
    /// upright axis. 45 and -45 are 45 from both axes and count for nothing.
    /// </summary>
    [Theory]
    [InlineData(20, "right")]
    [InlineData(45, "")]
    [InlineData(80, "up")]
    [InlineData(160, "left")]
    [InlineData(-100, "down")]
    [InlineData(-45, "")]
    public void A_swipe_counts_within_30_degrees_of_an_axis(float degrees, string expected)
    {
        using var post = Stage.OpenPost("apple-lanes");
        var swipes = post.Find<SDK_Feed.Games.Runner.SwipeController>();
        string seen = "";
        swipes.onRightSwipe.AddListener(() => seen += "right");
        swipes.onLeftSwipe.AddListener(() => seen += "left");
        swipes.onUpSwipe.AddListener(() => seen += "up");
        swipes.onDownSwipe.AddListener(() => seen += "down");

        float angle = degrees * MathF.PI / 180;
        // The angle becomes a drag 120 long from the centre; the length is the same in all cases,
        // so direction alone decides.
        post.Drag(Window.Center, Window.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120, frames: 3);

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void Junk_sliced_for_the_whole_game_wins_three_stars_and_three_hits_lose(bool slices, string ending)
    {
        using var post = Stage.OpenPost("space-junk");
        int halves = 0, hits = 0;
        post.Find<sdk_feed.Games.Razvelok.GameManager>().onStuffHit.AddListener(() => hits++);

        post.Until(() => post.Shows(ending), 60, () =>
        {
            // Junk turns in the screen's plane only.
            Assert.All(Scenes.FindAll<sdk_feed.Games.Razvelok.SpawnedObject>(),
                piece => Assert.Equal(0, Vector3.Angle(Vector3.Forward, piece.Transform.Forward), 0.05));
            // Takes one piece at a time that is well in view; a player who does not slice leaves
            // after the check above.
            if (!slices || Scenes.FindAll<sdk_feed.Games.Razvelok.SpawnedObject>().FirstOrDefault(IsInView) is not { } junk)
                return;

            var at = Rig.OnScreen(junk);
            // The stroke runs 90 to either side of the piece's centre, so it enters and leaves the
            // piece and cuts it through.
            post.Drag(at - new Vector2(90, 0), at + new Vector2(90, 0), frames: 3);
            var sliced = Scenes.FindAll<Body2D>().Where(half => half.Name.EndsWith("Part")).ToList();
            // The first two halves fly off from where the junk was cut.
            if (halves == 0 && sliced.Count == 2)
            {
                Assert.All(sliced, half => Assert.True(Vector2.Distance(half.Transform.Position.XY, junk.Transform.Position.XY) < 150,
                    $"{half.Transform.Position} for {junk.Transform.Position}"));
                // The left half 10 units before the junk, the right one 10 behind.
                Assert.Equal([-10f, 10f], sliced.OrderBy(half => half.Name.EndsWith("rightPart"))
                    .Select(half => MathF.Round(half.Transform.Position.Z - junk.Transform.Position.Z, 3)));
            }
            // Keeps the most halves seen at once, since they go again in the course of the game.
            halves = Math.Max(halves, sliced.Count);
            // A half is a new element of its own size, only grown, whatever size the whole had.
            Assert.All(sliced, half => Assert.Equal((new Vector2(100), new Vector3(2.5f)),
                (((RectTransform)half.Transform).SizeDelta, half.Transform.LocalScale)));
        });

        var rules = post.Find<sdk_feed.Games.Razvelok.GameManager>();
        Assert.Equal(slices ? 3 : 0, rules.Health);
        // Each cut is told to the game as a hit.
        Assert.Equal(slices, hits > 0);
        Assert.Equal(slices ? 3 : 0, rules.starsUi.Count(star => star.ActiveSelf));
        Assert.Equal(slices, halves >= 2);
        // Three hits lose but only two boom: the last one is told by the sound of the end.
        Assert.Equal(slices ? 0 : 2, post.TimesPlayed("boom"));
        // The end has a sound of its own: the chime for a win, the buzz for a loss.
        Assert.Equal((slices ? 1 : 0, slices ? 0 : 1), (post.TimesPlayed("chime"), post.TimesPlayed("wrong")));
        // A whole game is 225 ticks of the clock, each 0.004 s off the period between two throws.
        if (slices)
            Assert.Equal(2.5f - 225 * 0.004f, post.Find<sdk_feed.Games.Razvelok.StuffSpawner>().spawnPeriod, 3);

        // The time bar stays up over a win and goes with a loss.
        var bar = rules.progressBarObject!;
        Assert.Equal(slices, bar.ActiveSelf);
        if (slices)
            return;

        post.Press("Try again");
        post.Until(() => Scenes.FindAll<sdk_feed.Games.Razvelok.SpawnedObject>().Length > 0, 0.5f);
        // The game is looked up afresh, because the new turn is played by another copy than the
        // one in rules.
        Assert.Equal(3, post.Find<sdk_feed.Games.Razvelok.GameManager>().Health);

        // Leaves out pieces near the bottom and above the top, where a stroke might miss them.
        static bool IsInView(Component junk) => junk.Transform.Position.Y is > 200 and < 1100;
    }

    [Fact]
    public void A_cut_sounds_one_of_the_seven_hit_sounds_by_chance_and_never_another()
    {
        using var post = Stage.OpenPost("space-junk");
        var rules = post.Find<sdk_feed.Games.Razvelok.GameManager>();
        string[] hits = ["whoosh", "pop", "zap", "splash", "bubble", "tick", "jump"], others = ["boom", "wrong", "chime"];
        // Sounds already played by the post are noted first, so that the cuts are judged by the
        // increase alone.
        var before = hits.Concat(others).ToDictionary(name => name, post.TimesPlayed);
        int told = 0;
        rules.onStuffHit.AddListener(() => told++);
        // If the seven sounds are equally likely, each is expected twenty times, and the chance
        // that one is never heard is a few in a billion.
        for (int cut = 0; cut < 140; cut++)
            rules.PlayAnimationOnHit();

        Assert.Equal(140, told);
        Assert.All(hits, name => Assert.True(post.TimesPlayed(name) > before[name], $"{name} is never heard"));
        Assert.All(others, name => Assert.Equal(before[name], post.TimesPlayed(name)));
    }

    [Fact]
    public void A_lost_game_restarted_by_its_own_button_shows_its_time_bar_again_empty_with_every_heart()
    {
        // The post's frame plays a fresh copy for another turn; the game's own restart is for a scene that binds it.
        using var post = Stage.OpenPost("space-junk");
        // Nobody touches the screen, so the junk costs the hearts and the game is lost.
        post.Until(() => post.Shows(Lost), 60);
        var rules = post.Find<sdk_feed.Games.Razvelok.GameManager>();
        Assert.False(rules.progressBarObject!.ActiveSelf || rules.IsPlaying);
        Assert.Equal((true, true), (rules.starBacks!.ActiveSelf, rules.restartButton!.ActiveSelf));

        // The frame's own announcement of the loss comes a little later.
        post.Run(1);

        rules.OnRestartButton();
        post.Run(1);

        Assert.True(rules.progressBarObject.ActiveSelf);
        // About one second has passed since the restart, so the bar may show at most 1.2 s of the
        // game's time; a bar that kept its old fill would exceed that.
        Assert.InRange(rules.progressBarForeground!.FillAmount, 0, 1.2f / rules.gameTime);
        Assert.False(rules.restartButton!.ActiveSelf);
        Assert.False(rules.starBacks!.ActiveSelf);
        Assert.Equal((3, 3), (rules.Health, rules.heartsUi.Count(heart => heart.ActiveSelf)));
        Assert.True(rules.IsPlaying);
        // Four to six ticks in that second bring the period to between 2.476 and 2.484. A period
        // carried over from the lost game would be shorter.
        Assert.InRange(post.Find<sdk_feed.Games.Razvelok.StuffSpawner>().spawnPeriod, 2.5f - 6 * 0.004f, 2.5f - 4 * 0.004f);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void Bugs_tapped_before_the_fence_win_and_three_that_fly_over_lose(bool taps, string ending)
    {
        using var post = Stage.OpenPost("firefly-ring");
        var rules = post.Find<sdk_feed.Games.ConcentricCollector.GameManager>();
        int hits = 0;
        rules.onStuffHit.AddListener(() => hits++);

        post.Until(() => post.Shows(ending), 60, () =>
        {
            // A bug already tapped may still be there, and choosing it again would waste the move.
            var bug = Scenes.FindAll<sdk_feed.Games.ConcentricCollector.SpawnedObjectController>().FirstOrDefault(bug => !bug.Clicked);
            if (taps && bug is not null)
            {
                // Twice at once: the second tap counts for nothing.
                post.Tap(bug);
                post.Tap(bug);
            }
        });

        Assert.Equal(taps ? 3 : 0, rules.Health);
        Assert.Equal(taps ? 3 : 0, rules.starsUi.Count(star => star.ActiveSelf));
        // A hit sounds either a pop or a coin, so the two tallies together must equal the hits; a
        // second tap that counted would break the balance.
        Assert.Equal(hits, post.TimesPlayed("pop") + post.TimesPlayed("coin"));
        Assert.Equal(taps, hits > 10);
    }

    [Fact]
    public void The_purple_bug_tapped_leaves_its_puff_behind_the_whole_field()
    {
        using var post = Stage.OpenPost("firefly-ring");
        var kinds = post.Find<sdk_feed.Games.UniversalClicker.ObjectVariantsCollection>().objectVariants;
        // Removes the other kinds before a bug appears, so that the first one to come is sure to
        // leave its puff in the background.
        kinds.RemoveAll(kind => !kind.instantiateOnBackground);
        SceneObject? bug = null;
        post.Until(() => (bug = Scenes.FindAll<sdk_feed.Games.ConcentricCollector.SpawnedObjectController>().FirstOrDefault()?.SceneObject) is not null, 5);
        // Both parents are read while the bug lives; the puff is looked for one level above the
        // bug's own parent.
        Transform beside = bug!.Transform.Parent!, back = beside.Parent!;
        var before = back.Children;

        post.Tap(bug);
        post.Until(() => !bug.IsAlive, 2);
        var puff = Assert.Single(back.Children.Except(before));
        // Siblings are drawn in order, so index 0 puts the puff behind the rest.
        Assert.Equal(0, puff.SiblingIndex);
    }

    [Fact]
    public void Each_bag_of_spawn_points_is_a_shuffle_and_the_last_point_comes_again_only_across_a_refill()
    {
        using var rig = new Rig();
        var bag = new PointBag();
        var drawn = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            // With one point or none left, the next draw may refill the bag, and only then may the
            // last point come again. This is read before the draw, which changes the bag.
            bool refills = bag.Left.Count <= 1;
            // The draw does not record its result; the caller stores it in LastIndex, from which
            // the next draw knows what came last.
            int index = bag.LastIndex = bag.GetRandomIndex(4);
            Assert.True(index != drawn.LastOrDefault(-1) || refills, $"{index} twice in a row after {string.Join(",", drawn)}");
            drawn.Add(index);
        }

        // Sixty draws make 15 full bags of four, so a point comes about 15 times; independent
        // draws would stray from that far more.
        Assert.All(Enumerable.Range(0, 4), point => Assert.InRange(drawn.Count(index => index == point), 12, 18));
        // An end point has a single neighbour, inwards: 0 gives 1, and 3 gives 2. A point without
        // any neighbour gives itself.
        Assert.Equal(1, PointBag.Neighbour(0, 4));
        Assert.Equal(2, PointBag.Neighbour(3, 4));
        Assert.Equal(0, PointBag.Neighbour(0, 1));
        // From a middle point either neighbour comes, by chance.
        foreach (int middle in new[] { 1, 2 })
            Assert.Equal([middle - 1, middle + 1], Enumerable.Range(0, 100).Select(_ => PointBag.Neighbour(middle, 4)).Distinct().Order());
    }

    [Fact]
    public void A_pick_that_must_differ_from_the_last_takes_the_only_entry_there_is()
    {
        using var rig = new Rig();
        string? previous = null;
        Assert.Equal("log", SDK_Feed.Games.Runner.RunnerSpawner.GetPseudoRandomObject(["log"], ref previous));
        // The last pick is passed by reference and is "log" by now. As the only entry it is taken
        // again; with a second entry, the next call has to give "rock".
        Assert.Equal("log", SDK_Feed.Games.Runner.RunnerSpawner.GetPseudoRandomObject(["log"], ref previous));
        Assert.Equal("rock", SDK_Feed.Games.Runner.RunnerSpawner.GetPseudoRandomObject(["log", "rock"], ref previous));
    }

    [Fact]
    public void A_runner_spawner_with_a_single_lane_spawns_on_it()
    {
        using var rig = new Rig();
        var lane = new SceneObject("Lane").Transform;
        var spawner = new SceneObject("Spawner").Add<SDK_Feed.Games.Runner.RunnerSpawner>(added =>
            (added.obstacleTemplates, added.spawnPoints) = ([new SceneObject("Log")], [lane]));
        rig.Step();
        // One spawn by hand first, to show that a choice among one obstacle and one lane ends at
        // all.
        spawner.SpawnRandomObjectOnRandomPoint();
        Assert.Equal(1, lane.ChildCount);

        // One obstacle and one lane are enough to spawn on and on.
        spawner.StartIterativeSpawning();
        rig.Run(2);
        // The count includes the one spawned by hand, so the two seconds bring two or three more.
        Assert.InRange(lane.ChildCount, 3, 4);
    }

    [Theory]
    [InlineData("sdk_feed.Games.Runner.FeedRunnerSpawner", "StartSpawning", "every spawn point needs", true)]
    [InlineData("sdk_feed.Games.DropCatcher.FeedDropRandomSpawner", "StartSpawning", "topStartPoint is null", false)]
    [InlineData("sdk_feed.Games.DropCatcher.FeedDropSpawnPointSpawner", "StartSpawning", "there are no spawn points", true)]
    [InlineData("SDK_Feed.Games.Runner.RunnerSpawner", "StartIterativeSpawning", "there are no obstacles", true)]
    [InlineData("sdk_feed.Games.ConcentricCollector.ConcentricSpawner", "StartSpawning", "it needs a start point", true)]
    public void A_spawner_with_nothing_to_spawn_says_so_and_the_world_goes_on(string type, string start, string error, bool once)
    {
        using var rig = new Rig();
        rig.Load($$"""[{ "name": "Spawner", "{{type}}": {} }]""");
        rig.Step();
        // Sent by name, as the spawners' start methods differ and the type is known only as text.
        rig.Find("Spawner").Send(start);
        // Long enough for several periods, so that an error repeated at each of them would show as
        // more than one entry.
        rig.Run(3);

        // Said once where the spawning stops at it, rather than again at each period.
        if (once)
            Assert.Single(rig.Logged, entry => entry.Message.Contains(error, StringComparison.Ordinal));
        rig.ExpectError(error);
        // The two drop spawners lack items as well as places, so a second error is expected of
        // them.
        if (type.Contains("DropCatcher"))
            rig.ExpectError("there are no items to drop");
    }

    // A second drop follows at the chance of one: never at 0, always at 1.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 2)]
    public void A_drop_is_doubled_at_its_chance(float chance, int drops)
    {
        using var post = Stage.OpenPost("egg-catcher");
        var spawner = post.Find<FeedDropSpawnPointSpawner>();
        post.Step();
        spawner.doubleSpawnChance = chance;
        spawner.Spawn();
        // Longer than the delay of a second drop. The count takes in whatever is active, so it
        // also shows that the post had dropped nothing by itself before.
        post.Run(0.3f);
        Assert.Equal(drops, spawner.GetActivatedObjects().Count);
    }

    [Theory]
    [InlineData("animal-pairs")]
    [InlineData("apple-lanes")]
    [InlineData("log-run")]
    [InlineData("space-junk")]
    [InlineData("star-catcher")]
    [InlineData("egg-catcher")]
    [InlineData("firefly-ring")]
    public void Taps_before_the_start_and_a_page_lost_mid_game_do_no_harm(string name)
    {
        using var post = Stage.OpenPost(name);
        post.Tap(Window.Center);
        post.Tap(Window.Center);
        post.Run(3);
        // Suspended in the middle of the game, as when the page is lost, and resumed two seconds
        // later; the game must neither end nor fail by it.
        post.Post.Behaviour!.Suspend();
        post.Run(2);
        post.Post.Behaviour.Resume();
        post.Run(3);
        Assert.False(post.Shows(Won) || post.Shows(Lost));

        post.Post.Close();
        // Steps on after the close, so that anything still running on what is gone would fail
        // here.
        post.Step(3);
    }

    [Fact]
    public void An_obstacle_that_a_pool_makes_later_costs_a_heart_too()
    {
        using var post = Stage.OpenPost("log-run");
        post.Step(2);
        var spawner = post.Find<FeedRunnerSpawner>();
        var first = spawner.GetAllObjects();
        // More spawns than the pool has obstacles at first, which forces it to make new ones.
        for (int i = 0; i < 20; i++)
            spawner.Spawn();

        // Raised by hand in place of a collision: one heart of three goes, if the runner listens
        // to obstacles made later too.
        spawner.GetAllObjects().Except(first).First().playerCollided.Invoke();
        Assert.Equal(2, post.Find<FeedRunner>().CurrentHealth);
    }

    [Fact]
    public void A_double_spawn_sends_a_second_obstacle_down_the_lane_beside_after_its_delay()
    {
        using var post = Stage.OpenPost("log-run");
        post.Step(2);
        var spawner = post.Find<FeedRunnerSpawner>();
        spawner.StopSpawning();
        var beside = spawner.spawnPoints[1].spawnPoint!;
        // Obstacles are told apart by lane through their parent, the lane's spawn point.
        int Below() => spawner.GetActivatedObjects().Count(obstacle => obstacle.Transform.Parent == beside);
        int before = Below();

        // Sends only the second obstacle, for a first one in lane 0: nothing new at half the
        // delay, exactly one in the lane beside just after it.
        spawner.DoubleSpawn(0);
        post.Run(spawner.doubleSpawnDelay * 0.5f);
        Assert.Equal(before, Below());
        post.Run(spawner.doubleSpawnDelay * 0.5f + 0.1f);
        Assert.Equal(before + 1, Below());

        // Set to double every spawn, a spawn of its own is followed by its second.
        (spawner.useDoubleSpawning, spawner.doubleSpawnChance) = (true, 1);
        int sent = spawner.GetActivatedObjects().Count();
        // The spawn sends its own obstacle at once and the second after the delay, so the count
        // rises by one and then by one more.
        spawner.Spawn();
        Assert.Equal(sent + 1, spawner.GetActivatedObjects().Count());
        post.Run(spawner.doubleSpawnDelay + 0.1f);
        Assert.Equal(sent + 2, spawner.GetActivatedObjects().Count());
    }
}
