/*
 * Plays the feed's action games by touch from opening to ending, and checks some of their
 * components alone on a bare rig. In the played games, Stage.OpenPost opens a post by name, and
 * post.Until steps it, mostly with a player's move in between, until a condition holds or its time
 * limit passes. The shown texts, the counts of played sounds and the components' own fields then
 * tell the outcome. Each test opens and disposes its own post or rig, so none depends on another.
 * Where a game can be both won and lost, one flag usually turns the same player from skilful to
 * clumsy.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.BasicClicker;
using sdk_feed.Games.BasketCatch;
using sdk_feed.Games.Bolmitrex;
using sdk_feed.Games.Catapult;
using sdk_feed.Games.Catch;
using sdk_feed.Games.UniversalClicker;

namespace Kits.Feed.Tests;

public sealed class ActionGameTests
{
    /// <summary>
    /// The texts that the posts show at their end; the tests wait for them, so they must match the
    /// posts' wording exactly.
    /// </summary>
    private const string Won = "Well done!", Lost = "Oh no!";

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void Fruit_wins_and_rubbish_loses_and_a_lone_sound_does_not_freeze_the_draw(bool fruit, string ending)
    {
        using var post = Stage.OpenPost("fruit-rain");
        // A lazy query, run again at each look. The change to soundIndexes on the next line does
        // not touch what it reads.
        var wanted = post.Find<ObjectVariantsCollection>().objectVariants.Where(kind => kind.isWorth == fruit).Select(kind => kind.sprite);
        // With one sound for each kind, a draw that insisted on a sound other than the last would
        // find none and never end.
        post.Find<ObjectVariantsCollection>().objectVariants.ForEach(kind => kind.soundIndexes = [1]);
        var game = post.Find<sdk_feed.Games.UniversalClicker.GameManager>();
        // The order of the events is what counts. Only the tail is compared at the end: for fruit
        // seven entries, three from the press before the last and four from the winning one; for
        // rubbish the three of the losing press.
        var told = new List<string>();
        game.onItemClickEvent.AddListener(() => told.Add("click"));
        game.onItemRight.AddListener(() => told.Add("right"));
        game.onItemWrong.AddListener(() => told.Add("wrong"));
        game.onWinEvent.AddListener(() => told.Add("win"));

        post.Until(() => post.Shows(ending), 90, () =>
        {
            if (InReach<SpawnedObjectController>(item => IsWanted(item.Get<Image>()!)) is { } item)
                post.Tap(item);
        });

        Assert.Contains(fruit ? "8/8" : "0/8", post.ShownTexts);
        Assert.Equal(fruit ? 1 : 0, game.progressBarForeground.FillAmount, 3);

        // The click is told before and after each press is judged; the winning press wins inside its count.
        Assert.Equal(fruit ? ["click", "right", "click", "click", "win", "right", "click"] : ["click", "wrong", "click"],
            told.Skip(told.Count - (fruit ? 7 : 3)));
        if (fruit)
        {
            // The win clears the sky of what was still falling.
            post.Run(0.3f);
            Assert.Empty(Scenes.FindAll<SpawnedObjectController>());
        }

        // A picture that is no pointer target is passed over, since a tap would not reach it.
        bool IsWanted(Image picture) => picture.IsPointerTarget && wanted.Contains(picture.Sprite);
    }

    [Fact]
    public void The_win_hushes_what_the_stage_still_plays()
    {
        using var post = Stage.OpenPost("fruit-rain");
        var game = post.Find<sdk_feed.Games.UniversalClicker.GameManager>();
        var sounds = post.Find<sdk_feed.Common.Sounds.FeedSoundContainer>().Sounds;
        bool Playing(string name) => sounds.Single(sound => sound.Name == name).IsPlaying;
        // The sound is started and seen to play first; otherwise the silence after the win would
        // prove nothing.
        post.Find<sdk_feed.Common.Sounds.FeedSoundContainer>().Play("lose");
        post.Step();
        Assert.True(Playing("lose"));

        for (int i = 0; i < game.toCollect; i++)
            game.IncrementScore();

        Assert.False(Playing("lose"));
    }

    [Fact]
    public void A_random_press_sound_never_follows_itself_across_items_and_the_winning_press_is_silent()
    {
        using var post = Stage.OpenPost("fruit-rain");
        post.Find<ObjectVariantsCollection>().objectVariants.ForEach(kind => kind.soundIndexes = [0, 1, 4]);
        var game = post.Find<sdk_feed.Games.UniversalClicker.GameManager>();
        // Two living items are needed, because the draws below alternate between them. A memory of
        // the last sound kept by each item would let the same sound follow itself across the two.
        post.Until(() => Scenes.FindAll<SpawnedObjectController>().Length >= 2, 5);
        var items = Scenes.FindAll<SpawnedObjectController>();

        var drawn = Enumerable.Range(0, 60).Select(i => items[i % 2].GetRandomSoundId()).ToList();
        // Zipping the list with its own tail pairs each draw with the next, so sixty draws give 59
        // pairs to compare.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal([0, 1, 4], drawn.Distinct().Order());
        Assert.Equal(drawn[^1], game.lastId);

        string sound = game.SoundNames()[4];
        // Counting from 1 stops one short of the win, so the sound can still be heard once. The
        // next IncrementScore wins, and the same call must then leave the tally at 1.
        for (int count = 1; count < game.toCollect; count++)
            game.IncrementScore();
        game.PlaySoundOnClick(4);
        Assert.Equal(1, post.TimesPlayed(sound));
        game.IncrementScore();
        game.PlaySoundOnClick(4);
        Assert.Equal(1, post.TimesPlayed(sound));
    }

    [Fact]
    public void A_pressed_fruit_leaves_a_puff_turned_only_about_the_screen_s_axis_for_its_lifetime()
    {
        using var post = Stage.OpenPost("fruit-rain");
        var kinds = post.Find<ObjectVariantsCollection>().objectVariants;
        var withPuff = kinds.Where(kind => kind.fxTemplate is not null).Select(kind => kind.sprite).ToList();
        // Inactive groups are taken in too, so that one merely switched on later is not mistaken
        // for a new puff.
        var before = Scenes.FindAll<CanvasGroup>(includeInactive: true).ToHashSet();
        CanvasGroup? puff = null;
        post.Until(() => (puff = Scenes.FindAll<CanvasGroup>().FirstOrDefault(group => !before.Contains(group))) is not null, 30, () =>
        {
            if (InReach<SpawnedObjectController>(item => item.Get<Image>() is { IsPointerTarget: true } picture && withPuff.Contains(picture.Sprite)) is { } item)
                post.Tap(item);
        });

        var turn = puff!.Transform.Rotation;
        // A quaternion whose X and Y are zero turns about the Z axis alone, the one that points
        // into the screen.
        Assert.Equal((0, 0), (turn.X, turn.Y));
        post.Run(0.7f);
        Assert.False(puff.IsAlive);
    }

    [Fact]
    public void Fruit_falls_straight_down_towards_the_end_point_s_height()
    {
        using var post = Stage.OpenPost("fruit-rain");
        SpawnedObjectController? item = null;
        post.Until(() => (item = Scenes.Find<SpawnedObjectController>()) is not null, 5);
        // The start is read before the run, since the item moves on; half a second later it must
        // lie strictly between this height and the end point's.
        var (start, end) = (item!.Transform.Position, post.Find<sdk_feed.Games.UniversalClicker.ObjectSpawner>().endPoint.Position);
        post.Run(0.5f);
        var now = item.Transform.Position;
        Assert.Equal(start.X, now.X, 0.01f);
        Assert.InRange(now.Y, Math.Min(start.Y, end.Y) + 0.01f, Math.Max(start.Y, end.Y) - 0.01f);
        Assert.True(MathF.Abs(now.Y - end.Y) < MathF.Abs(start.Y - end.Y) - 1);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void Apples_fill_the_basket_and_boots_cost_hearts(bool apples, string ending)
    {
        using var post = Stage.OpenPost("apple-basket");
        var basket = post.Find<BasketMovingController>();
        var grip = Rig.OnScreen(basket);
        post.TouchDown(grip);
        post.TouchMove(grip + new Vector2(30, 0), frames: 6);

        post.Until(() => post.Shows(ending), 200, () =>
        {
            // Things more than 80 below the grip have passed the basket and are left out;
            // otherwise the lowest would keep drawing the basket after something already missed.
            var falling = Scenes.FindAll<SpawnedObject>().Where(thing => thing.Transform.Position.Y > grip.Y - 80);
            if (falling.MinBy(thing => thing.Transform.Position.Y) is { } next)
            {
                float x = next.Transform.Position.X;
                // The basket goes under a thing that this player wants and away from any other, to
                // the farther edge of the window: for a thing left of the centre to the right
                // edge, otherwise to 0.
                post.TouchMove(grip with { X = next.isValuable == apples ? x : x < Window.Center.X ? Window.Width : 0 });
            }
        });

        if (apples)
            Assert.All(basket.stuffVisualizingImages, cell => Assert.True(cell.SceneObject.IsActive));
    }

    [Fact]
    public void The_falling_things_are_those_of_the_holder_that_woke_last_until_it_goes()
    {
        using var rig = new Quelto.Harness.Rig();
        var (first, second) = (new SceneObject("First").Add<TemplatesHolder>(), new SceneObject("Second").Add<TemplatesHolder>());
        Assert.Same(second, TemplatesHolder.GetInstance);
        // The first holder is no longer the current one, so its end must not clear the instance
        // that the second has set.
        first.SceneObject.DestroyNow();
        Assert.Same(second, TemplatesHolder.GetInstance);
        second.SceneObject.DestroyNow();
        Assert.Null(TemplatesHolder.GetInstance);
    }

    // Each ball's puff takes its own tint, in bytes of red, green, blue and opacity; a colour without one is clear.
    [Theory]
    [InlineData(BallColor.Violet, 175, 0, 200, 255)]
    [InlineData(BallColor.Black, 0, 0, 0, 255)]
    [InlineData(BallColor.Green, 0, 255, 0, 255)]
    [InlineData(BallColor.White, 255, 255, 255, 255)]
    [InlineData(BallColor.Blue, 0, 255, 255, 255)]
    [InlineData(BallColor.DarkBlue, 0, 0, 255, 255)]
    [InlineData(BallColor.Yellow, 255, 235, 4, 255)]
    [InlineData(BallColor.Orange, 255, 130, 0, 255)]
    [InlineData(BallColor.Pink, 255, 0, 255, 255)]
    [InlineData(BallColor.Red, 255, 0, 0, 255)]
    [InlineData(BallColor.Default, 0, 0, 0, 0)]
    public void A_puff_takes_the_tint_of_its_ball(BallColor colour, int red, int green, int blue, int opacity)
    {
        using var rig = new Quelto.Harness.Rig();
        // Two specks show that the tint reaches the whole list and not just its first entry.
        var specks = new[] { new SceneObject("A").Add<Image>(), new SceneObject("B").Add<Image>() };
        var puff = new SceneObject("Puff").Add<FXController>(made => made.particles = [.. specks]);
        puff.SetParticleColor(colour);
        // Colour parts are floats from 0 to 1, so they are scaled by 255 and rounded before they
        // are compared with the bytes: 175 comes back from about 0.686.
        Assert.All(specks, speck => Assert.Equal((red, green, blue, opacity),
            ((int)MathF.Round(speck.Color.R * 255), (int)MathF.Round(speck.Color.G * 255), (int)MathF.Round(speck.Color.B * 255),
                (int)MathF.Round(speck.Color.A * 255))));
    }

    [Fact]
    public void Five_white_balls_win_and_a_bursting_one_counts_once()
    {
        using var post = Stage.OpenPost("white-balls");

        for (int popped = 1; popped <= 5; popped++)
        {
            post.Until(() => White() is not null, 60);
            var ball = White()!;
            // As the last sibling the ball is drawn over the others, so the tap meets it and not
            // one that overlaps it.
            ball.Transform.SetAsLastSibling();
            post.Tap(ball);
            // The second tap hits a ball that is already bursting; the count and the chimes below
            // must not move for it.
            post.Tap(ball);
            Assert.Contains($"{popped}/5", post.ShownTexts);
            Assert.Equal(popped, post.TimesPlayed("chime"));
            if (popped == 1)
            {
                // The burst leaves a puff for a second.
                post.Until(() => Scenes.FindAll<FXController>().Length > 0, 2);
                var puff = Scenes.FindAll<FXController>()[0];
                // It is turned at random in the screen's plane only.
                Assert.Equal((0f, 0f), (MathF.Round(puff.Transform.LocalEulerAngles.X, 3) % 360, MathF.Round(puff.Transform.LocalEulerAngles.Y, 3) % 360));
                post.Run(1.05f);
                Assert.False(puff.IsAlive);
            }

            // Gives the burst time to end before the next white ball is looked for.
            post.Run(0.8f);
        }

        post.Until(() => post.Shows(Won), 3);
        Assert.Empty(Scenes.FindAll<SpawnedItem>());

        static SpawnedItem? White() => InReach<SpawnedItem>(ball => ball.Colour == BallColor.White);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void A_bat_under_the_ball_clears_the_bricks_and_one_that_flees_loses(bool follows, string ending)
    {
        using var post = Stage.OpenPost("brick-breaker");
        var ball = post.Find<BallScript>();
        var grip = Rig.OnScreen(post.Find("Bat"));
        post.TouchDown(grip);

        post.Until(() => post.Shows(ending), 180, () =>
        {
            float x = ball.Transform.Position.X;
            // The bat follows the ball's X, or flees to the edge farther from it, so that the ball
            // is missed time after time.
            post.TouchMove(grip with { X = follows ? x : x < Window.Center.X ? Window.Width : 0 });
        });

        Assert.Equal(follows ? 0 : 3, post.TimesPlayed("wrong"));
        // Each brick pops once as it goes; the bat and the walls make no pop.
        int bricks = post.Find<sdk_feed.Games.Bolmitrex.GameManager>().bricks.Count(brick => !brick.ActiveSelf);
        Assert.Equal(bricks, post.TimesPlayed("pop"));
        // A bat that flees is never touched, so a lost game has no bounce at all.
        Assert.Equal(follows, post.TimesPlayed("bounce") > 0);

        // A launch replaces the ball's motion, its spin included.
        var body = ball.Require<Body2D>();
        (body.Velocity, body.AngularVelocity) = (new Vector2(50, 50), 90);
        // A launch with no force must leave the ball at rest. Were the force added to the motion,
        // the 50 by 50 and the spin of 90 would remain.
        ball.ApplyForce(Vector2.Zero);
        Assert.Equal((Vector2.Zero, 0f), (body.Velocity, body.AngularVelocity));
    }

    [Fact]
    public void A_lane_run_is_won_at_every_step_after_its_time_until_its_clock_stops_and_a_reset_starts_the_time_again()
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<SDK_Feed.Games.Runner.GameManager>(runner => runner.gameTime = 0.5f);
        int wins = 0;
        game.onWin.AddListener(() => wins++);
        game.StartGameTime();
        rig.Run(0.4f);
        Assert.Equal(0, wins);
        rig.Until(() => wins > 0, 1);
        // The first win has been told by now; ten more steps add one each, which makes 11.
        rig.Step(10);
        Assert.Equal(11, wins);
        game.StopGameTime();
        rig.Step(10);
        Assert.Equal(11, wins);

        game.speedMultiplier = 3;
        // The old time had already passed 0.5. Had it been kept, the first step after the restart
        // would win, so 0.4 s without a win shows that the time starts from nothing.
        game.ResetGame();
        Assert.Equal(1, game.speedMultiplier);
        game.StartGameTime();
        rig.Run(0.4f);
        Assert.Equal(11, wins);
        rig.Run(0.2f);
        Assert.True(wins > 11);
    }

    [Fact]
    public void Three_hearts_hide_two_and_then_lose_once_and_a_reset_brings_them_back()
    {
        using var rig = new Rig();
        SceneObject[] hearts = [new("Heart1"), new("Heart2"), new("Heart3")];
        var game = new SceneObject("Game").Add<sdk_feed.Games.Bolmitrex.GameManager>(added => added.heartsUi = [.. hearts]);
        int losses = 0;
        game.onLoseEvent.AddListener(() => losses++);
        // The first two hits hide a heart each, the third loses with the first heart still
        // showing, and the fourth must not tell a second loss.
        for (int hit = 0; hit < 4; hit++)
            game.ReduceHp();

        Assert.Equal([true, false, false], hearts.Select(heart => heart.ActiveSelf));
        Assert.Equal(1, losses);
        game.ResetGameField();
        Assert.All(hearts, heart => Assert.True(heart.ActiveSelf));
        // Two hits after the reset tell nothing and the third loses, so the reset restores the
        // count of hearts as well as their pictures.
        game.ReduceHp();
        game.ReduceHp();
        Assert.Equal(1, losses);
        game.ReduceHp();
        Assert.Equal(2, losses);
    }

    [Fact]
    public void The_ball_watch_tells_each_turn_once_and_one_stop_ends_a_watch_started_twice()
    {
        using var rig = new Rig();
        var ball = new SceneObject("Ball");
        var watch = ball.Add<FeedBolmitrexBallDirectionEvents>();
        List<string> heard = [];
        watch.OnUp.AddListener(() => heard.Add("up"));
        watch.OnDown.AddListener(() => heard.Add("down"));
        // Shifts the ball by each step in turn and lets 0.15 s pass after it, so that the watch
        // has time to notice the step before the next one comes.
        void Move(params float[] steps)
        {
            foreach (float step in steps)
            {
                ball.Transform.Position += new Vector3(0, step, 0);
                rig.Run(0.15f);
            }
        }

        rig.Run(0.5f);
        // Two steps up, two down, two up: the opening rise is no turn and is not told, and the
        // second step in a direction adds nothing.
        Move(1, 1, -1, -1, 1, 1);
        Assert.Equal(["down", "up"], heard);

        // Two starts and one stop: a second watch left running would hear the fall that follows
        // and add another "down".
        watch.StartTrackDirection();
        watch.StartTrackDirection();
        watch.StopTrackDirection();
        Move(-1, -1);
        Assert.Equal(["down", "up"], heard);
    }

    /// <summary>
    /// Of 3, two catches fill 2/3 and reach nothing. Of 1, the second catch is not counted but
    /// tells again that the most is reached. Of 0, the share is 0 rather than a division by zero,
    /// and the catch still reaches the most.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 0.667f, 0)]
    [InlineData(1, 2, 1, 1, 2)]
    [InlineData(0, 1, 0, 0, 1)]
    public void A_round_counts_catches_up_to_its_most_and_shows_its_share_of_them(int maximum, int catches, int counted, float filled, int reaches)
    {
        using var rig = new Rig();
        var round = new Round { maximum = maximum };
        int reached = 0;
        round.onReached.AddListener(() => reached++);
        for (int i = 0; i < catches; i++)
            round.Encrease();
        var (fill, back, digits) = (new SceneObject().Add<Image>(), new SceneObject().Add<Image>(), new SceneObject().Add<Text>());
        round.UpdateView(fill, back, digits);
        Assert.Equal((counted, $"{counted}"), (round.current, digits.Value));
        Assert.Equal(filled, fill.FillAmount, 3);
        Assert.Equal(reaches, reached);
        round.Decrease();
        // Taking back stops at zero: a round with nothing counted stays at 0 and does not go to
        // -1.
        Assert.Equal(Math.Max(counted - 1, 0), round.current);
    }

    [Fact]
    public void A_miss_takes_a_catch_back_and_two_rounds_of_catches_win()
    {
        using var post = Stage.OpenPost("catch-the-ball");
        var game = post.Find<FeedCatchController>();
        // Tapped before the ball is ready, so nothing may be thrown.
        post.Tap(Window.Center);
        Assert.Equal(0, post.TimesPlayed("whoosh"));

        // The ball swings as fast one way as the other.
        float Pace()
        {
            // The distance covered in one step, whichever the direction; it steps the game itself,
            // so a call also moves time on.
            float x = game.ball.LocalPosition.X;
            post.Step();
            return MathF.Abs(game.ball.LocalPosition.X - x);
        }

        post.Until(() => game.ballIsReady);
        bool way = game.isMovingRight;
        float pace = Pace();
        post.Until(() => game.isMovingRight != way, 10);
        // One step past the turn, so that the pace is not measured over a step in which the ball
        // goes both ways.
        post.Step();
        Assert.True(pace > 0 && MathF.Abs(Pace() - pace) < pace * 0.05f);

        // Six hits and one miss. The miss takes back the first catch, so the win comes due only
        // with the seventh throw, and before each throw the game must not be won yet.
        foreach (bool aimed in new[] { true, false, true, true, true, true, true })
        {
            Assert.False(post.Shows(Won));
            // The pattern with var always matches and just names the distance from the middle:
            // under 0.2 is a hit, over 1 a miss.
            post.Until(() => game.ballIsReady && MathF.Abs(game.ball.LocalPosition.X) is var off && (aimed ? off < 0.2f : off > 1));
            post.Tap(Window.Center);
            post.Tap(Window.Center);
            if (!aimed)
            {
                // A thrown ball swings no more: a missed one lies still on the grass until it is brought back.
                post.Until(() => post.TimesPlayed("wrong") == 1, 2);
                float landed = game.ball.Position.X;
                post.Step(10);
                Assert.Equal(landed, game.ball.Position.X, 4);
            }
        }

        // Each of the seven throws whooshes; the taps on a ball that is not ready throw nothing.
        Assert.Equal(7, post.TimesPlayed("whoosh"));

        post.Until(() => post.Shows(Won), 3);
        Assert.Equal(6, post.TimesPlayed("bark"));
    }

    [Theory]
    [InlineData(new[] { -70, 0, 70 }, Won)]
    // Balls that land in the rubble of a broken tower roll on, and one that reaches a neighbour breaks it too. So the losing child
    // throws every ball at the near edge of the nearest tower, from where they roll back towards the catapult.
    [InlineData(new[] { -100, -100, -100, -100, -100 }, Lost)]
    public void The_pull_chooses_the_tower_and_five_balls_are_all_there_are(int[] pulls, string ending)
    {
        using var post = Stage.OpenPost("catapult");
        var lens = post.Find<FeedCatapult>().Transform.Parent!.GetInChildren<Camera>()!;
        var cup = Seen(post.Find<FeedCatapult>().Transform.Position + new Vector3(0, 0.5f, 0));

        // Zip ends with the shorter list, so the first case uses three balls and leaves the others
        // where they lie.
        foreach (var (ball, pull) in Scenes.FindAllWithTag("target_two").Zip(pulls))
        {
            // Remembered before the drag, because loading makes the ball a child of the catapult
            // and the shot must give it back to this parent.
            Transform? from = ball.Transform.Parent;
            var body = ball.Require<Body>();
            Vector2 start = Seen(ball.Transform.Position);
            List<(bool, bool)> flags = [];
            post.TouchDown(start);
            for (int frame = 1; frame <= 30; frame++)
            {
                post.TouchMove(Vector2.Lerp(start, cup, frame / 30f));
                // The flags are noted in each frame of the drag, as the state while loading is
                // gone again once the ball rests in the cup.
                flags.Add((body.UseGravity, body.IsKinematic));
            }

            post.TouchUp();
            post.Run(0.5f);
            Assert.Equal(post.Find<FeedCatapult>().Transform, ball.Transform.Parent);

            // Loading, the ball is neither held still nor pulled down; in the cup it is held still again.
            Assert.Contains((false, false), flags);
            Assert.Equal((false, true), (body.UseGravity, body.IsKinematic));
            // The length and direction of the upright pull pick the tower. A pull of 0 shoots as
            // well: in the first case it is the second of the three shots.
            post.Drag(cup, cup + new Vector2(0, pull));
            post.Run(1.5f);

            // Shot, the ball flies on in the place that it came from.
            Assert.Equal(from, ball.Transform.Parent);
        }

        post.Until(() => post.Shows(ending), 5);
        Assert.Equal(pulls.Length, post.TimesPlayed("whoosh"));

        Vector2 Seen(Vector3 point) => lens.WorldToScreenPoint(point).AsVector2();
    }

    [Fact]
    public void A_shot_ball_is_pushed_down_as_its_flight_ends()
    {
        using var post = Stage.OpenPost("catapult");
        var catapult = post.Find<FeedCatapult>();
        var lens = catapult.Transform.Parent!.GetInChildren<Camera>()!;
        Vector2 Seen(Vector3 point) => lens.WorldToScreenPoint(point).AsVector2();
        var cup = Seen(catapult.Transform.Position + new Vector3(0, 0.5f, 0));
        var ball = Scenes.FindAllWithTag("target_two").First();
        var body = ball.Require<Body>();
        post.Drag(Seen(ball.Transform.Position), cup, frames: 30);
        // The ball needs this time to settle in the cup; the second drag starts from the cup and
        // must find it there.
        post.Run(0.5f);
        bool ended = false;
        // Added before the shot, so that the end of the flight cannot be missed.
        catapult.shot.onEnd.AddListener(() => ended = true);
        post.Drag(cup, cup + new Vector2(0, -60));
        post.Until(() => ended, 3);

        // The push of 100 down outweighs a frame of the fall by far.
        post.Step(2);
        Assert.True(body.Velocity.Y < -1, $"{body.Velocity}");
    }

    /// <summary>
    /// Gives the first match that the search meets, not the nearest, or null if none is in the
    /// band. Heights of exactly 150 and 650 are out: a thing at 700 is left until it has come
    /// lower.
    /// </summary>
    private static T? InReach<T>(Func<T, bool> wanted) where T : Component =>
        Scenes.FindAll<T>().FirstOrDefault(item => item.Transform.Position.Y is > 150 and < 650 && wanted(item));
}
