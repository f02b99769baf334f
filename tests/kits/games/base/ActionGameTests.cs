/*
 * Tests a slingshot, a lane runner and a ball game, from the geometry of a pull to whole rounds.
 * The geometry is checked on a bare PullThrower in a Rig; play runs on Stage pages through drags,
 * swipes, presses and camera moves, with time advanced by stepping frames. In the runner the tests
 * steer by looking at the rocks in every frame, or hurt the runner at will by cloning a rock onto
 * it. After a restart the helpers look their objects up again instead of keeping those of the last
 * round.
 */
using Qel.Gaming;
using Qel.Gaming.Ball;
using Qel.Gaming.Runner;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class ActionGameTests
{
    /// <summary>
    /// Pulling back, the arc is centred on 180° and runs from 150° to 210°; otherwise it is centred
    /// on 0° and runs from 330° to 30°. A pull a little outside keeps its distance and takes the
    /// nearer edge, as 230° becomes 210°. One that points to the far side, such as 20°, shrinks to
    /// distance 0 with the nearer edge, 150°, as its angle.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 180, 1, 180)]
    [InlineData(true, 0.5f, 230, 0.5f, 210)]
    [InlineData(true, 0.5f, 20, 0, 150)]
    [InlineData(false, 0.5f, 300, 0.5f, 330)]
    [InlineData(false, 0.5f, 170, 0, 30)]
    public void A_pull_is_kept_within_the_arc_and_the_reach(bool pullBack, float distance, float angle, float keptDistance, float keptAngle)
    {
        using var rig = new Rig();
        // Only the direction is set here; the arc and the reach of 1 that the rows expect are the
        // thrower's defaults.
        var sling = new SceneObject().Add<PullThrower>(thrower => thrower.IsPullBack = pullBack);

        Assert.Equal(new(keptDistance, keptAngle), new PullThrower.RadialPoint(distance, angle).ClosestPointWithinArea(sling));
    }

    /// <summary>
    /// The edges of the arc are outside and the reach itself is inside, so a pull held at 210° does
    /// not count as within. The forward arc crosses 0°, with 359° and 29° both in it, which a plain
    /// comparison between two bounds would get wrong.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 151, true)]
    [InlineData(true, 1, 209, true)]
    [InlineData(true, 1, 150, false)]
    [InlineData(true, 1, 210, false)]
    [InlineData(true, 1.01f, 180, false)]
    [InlineData(false, 0.5f, 359, true)]
    [InlineData(false, 0.5f, 29, true)]
    [InlineData(false, 0.5f, 330, false)]
    [InlineData(false, 0.5f, 30, false)]
    public void A_pull_is_within_the_area_strictly_inside_the_arc_and_up_to_the_reach(bool pullBack, float distance, float angle, bool within)
    {
        using var rig = new Rig();
        var sling = new SceneObject().Add<PullThrower>(thrower => thrower.IsPullBack = pullBack);

        Assert.Equal(within, new PullThrower.RadialPoint(distance, angle).IsWithinArea(sling));
    }

    /// <summary>
    /// The last point lies 0.5 from the middle with both coordinates negative. An angle taken from
    /// their quotient alone would bring it back as (0.3, 0.4).
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(-0.3f, -0.4f)]
    public void A_point_of_the_pull_plane_comes_back_to_its_place_on_the_plane(float x, float z)
    {
        var place = new Vector3(x, 0, z);
        Assert.True(new PullThrower.RadialPoint(place).ToLocalVector().IsNear(place, 1e-4f));
    }

    [Fact]
    public void Three_aimed_throws_win_and_three_feeble_ones_lose()
    {
        using var page = Stage.OpenPage("games/slingshot");

        // Copied to a list first, because each throw switches a balloon off while the loop is
        // running.
        foreach (var balloon in Scenes.FindAll<ColliderEventCatcher>().ToList())
        {
            Throw(balloon.Transform.Position, pull: 0.14f);
            Assert.False(balloon.SceneObject.ActiveSelf);
        }

        page.Until(() => page.Shows("Well done!"));
        page.Press("Play again");
        for (int i = 0; i < 3; i++)
            Throw(Vector3.Forward, pull: 0.01f);

        page.Until(() => page.Shows("Oh no!"));

        // Drags from the sling away from the target, level with the ground, so the ball flies
        // towards it; pull sets only the length of the drag. The thrower is found at each call, as
        // the page may have been restarted in between.
        void Throw(Vector3 at, float pull)
        {
            var thrower = page.Find<PullThrower>();
            Vector3 sling = thrower.Transform.Position, arrowScale = thrower.Arrow!.LocalScale;
            page.Drag(Rig.OnScreen(sling), Rig.OnScreen(sling - (at - sling).Flat.Normalized * pull));
            // Let go, the pouch is back in the sling and the arrow has its rest size again.
            Assert.Equal((sling, arrowScale), (thrower.Dragger!.Position, thrower.Arrow.LocalScale));
            page.Run(1.4f);
        }
    }

    // A pull far behind and to one side is held at the edge of the 70° arc, and the ball leaves along the mirror line.
    [Theory]
    [InlineData(-1, 35)]
    [InlineData(1, -35)]
    public void A_pull_past_the_arc_throws_along_the_mirror_of_the_arc_s_edge(float side, float thrownDeg)
    {
        using var page = Stage.OpenPage("games/slingshot");
        var thrower = page.Find<PullThrower>();
        Vector3 sling = thrower.Transform.Position;

        // The drag ends 0.1 to the side and 0.02 behind, about 79° off straight back, well past
        // the 35° that half the arc allows.
        page.Drag(Rig.OnScreen(sling), Rig.OnScreen(thrower.Transform.TransformPoint(new Vector3(side * 0.1f, 0, -0.02f))));
        page.Run(0.1f);

        // Measured in the sling's own space, where an angle of 0 is straight ahead and a positive
        // one to the right. A pull to the left, side -1, therefore has to give +35°.
        Vector3 flight = thrower.Transform.InverseTransformDirection(thrower.Item.Velocity);
        Assert.InRange(MathF.Atan2(flight.X, flight.Z) * Maths.RadToDeg, thrownDeg - 0.3f, thrownDeg + 0.3f);
    }

    [Fact]
    public void A_release_before_the_pointer_met_the_plane_throws_nothing()
    {
        using var page = Stage.OpenPage("games/slingshot");
        var sling = page.Find<PullThrower>();

        page.TouchDown(Window.Center);
        // Called directly between press and release, with no drag in between to give the sling a
        // point on its plane.
        sling.DragStart();
        page.TouchUp();

        Assert.False(sling.IsDragged);
        // Still kinematic, the ball has not been handed over to flight.
        Assert.True(sling.Item.IsKinematic);
    }

    [Fact]
    public void Swiping_round_the_rocks_reaches_the_finish_and_swiping_into_them_loses()
    {
        using var page = Stage.OpenPage("games/runner");
        // Each wave ends once its last rock is gone, the next begins a wave delay later, and so does the finish line.
        var first = page.Find<RunnerController>();
        var waves = new List<(string What, float At, int Rocks)>();
        // Coins and trees carry the same component, so the rocks are picked out by name.
        int Rocks() => Scenes.FindAll<RunnerObstacle>().Count(piece => piece.Name == "Obstacle");
        for (int i = 0; i < first.m_Waves.Length; i++)
        {
            // Declared inside the loop so that each listener captures its own text; capturing i
            // would leave all of them with its final value.
            string name = $"{i}";
            first.m_Waves[i].m_OnStartWaveEvent.AddListener(() => waves.Add(("start " + name, Time.Now, Rocks())));
            first.m_Waves[i].m_OnFinishWaveEvent.AddListener(() => waves.Add(("finish " + name, Time.Now, Rocks())));
        }

        page.Until(() => first.m_FinishObjectTransform.IsAlive, seconds: 60, eachFrame: () => Dodge(first));
        float finishLine = Time.Now;
        Assert.Equal(["start 0", "finish 0", "start 1", "finish 1"], waves.Select(entry => entry.What));
        Assert.Equal([0, 0], waves.Where(entry => entry.What.StartsWith("finish")).Select(entry => entry.Rocks));
        // The log holds start 0, finish 0, start 1, finish 1, so entries 1 and 2 bound the pause
        // between the waves and entry 3 begins the one before the finish line.
        Assert.Equal(first.m_WaveDelay, waves[2].At - waves[1].At, 1);
        Assert.Equal(first.m_WaveDelay, finishLine - waves[3].At, 1);
        // The run ends as the finish line reaches the runner, not as it comes into sight.
        float? lineAtFinish = null;
        // Stores the line's place at the moment the event fires; read afterwards it might have
        // moved on.
        first.m_OnFinishEvent.AddListener(() => lineAtFinish = first.m_FinishObjectTransform!.LocalPosition.Z);
        RunUntil("Well done!", dodge: true);
        Assert.Equal(0, lineAtFinish);
        Assert.Equal(3, page.Find<RunnerController>().m_Lives);
        Assert.Empty(Scenes.FindAll<RunnerObstacle>());

        page.Press("Play again");
        RunUntil("Oh no!", dodge: false);
        // The hit that takes the last of three lives adds no sound, so a lost run has two.
        Assert.Equal(2, page.TimesPlayed("hit"));

        void RunUntil(string ending, bool dodge)
        {
            var road = page.Find<RunnerController>();
            page.Until(() => page.Shows(ending), seconds: 60, eachFrame: () => Dodge(road, dodge));
        }

        void Dodge(RunnerController road, bool dodge = true)
        {
            // Takes the first listed rock that is not yet more than 1 behind the runner. The cast
            // to a nullable lets an empty road give null instead of the origin.
            var rock = Scenes.FindAll<RunnerObstacle>().Where(piece => piece.Name == "Obstacle")
                .Select(piece => (Vector3?)piece.Transform.LocalPosition).FirstOrDefault(at => at?.Z > -1);
            // Swipes when being in the rock's lane equals the wish to dodge: dodging, when the
            // lanes match, and otherwise when they differ. A dodge goes left from the right lane
            // and right from the others, so there is a lane to go to. Seeking a rock at 2 from 0
            // swipes right.
            if (rock is { X: var lane } && Math.Abs(lane - road.m_MovingTarget) < 0.1f == dodge)
                page.Swipe(new Vector2(dodge ? (lane > 0.1f ? -1 : 1) : Math.Sign(lane - road.m_MovingTarget), 0));
        }
    }

    [Fact]
    public void After_each_hit_that_leaves_a_life_the_runner_cannot_be_hurt_for_a_while()
    {
        using var page = Stage.OpenPage("games/runner");
        var road = page.Find<RunnerController>();
        var player = page.Find<RunnerPlayer>();
        RunnerObstacle? rock = null;
        page.Until(() => (rock = Scenes.FindAll<RunnerObstacle>().FirstOrDefault(piece => piece.Name == "Obstacle")) is not null, 20);
        var template = rock!.SceneObject;
        // Switched off, the rock serves as a template for clones and cannot hit the runner itself.
        template.SetActive(false);

        // Puts a clone with the given name on the runner for two frames and returns the lives
        // left. The clone of an inactive rock starts inactive, so its name and place are set
        // before it can touch anything. It may be gone after the contact, hence IfAlive.
        int Hit(string name = "Obstacle")
        {
            var copy = template.Clone(template.Transform.Parent);
            (copy.Name, copy.Transform.LocalPosition) = (name, player.Transform.LocalPosition);
            copy.SetActive(true);
            page.Step(2);
            copy.IfAlive?.Destroy();
            page.Step();
            return road.m_Lives;
        }

        // Only what bears the coin's name is a coin, and only the obstacle's name hurts.
        int coins = road.m_Coins;
        Assert.Equal((3, coins), (Hit("Pebble"), road.m_Coins));
        Assert.Equal((3, coins + 1), (Hit(road.m_CoinName), road.m_Coins));
        // The operands run in order: the first hit takes a life and the second, moments later,
        // must not.
        Assert.Equal((2, 2), (Hit(), Hit()));
        var lives = page.Find<Qel.Gaming.Runner.RunnerUIStars>();
        Assert.Equal([lives.m_EnabledSprite, lives.m_EnabledSprite, lives.m_DisabledSprite],
            lives.Transform.Children.Select(icon => icon.Require<Image>().Sprite));
        var figure = player.m_RendererObject;
        var shown = new HashSet<bool>();
        for (int frame = 0; frame < 30; frame++)
        {
            page.Step();
            shown.Add(figure.ActiveSelf);
        }

        // Both states were seen within 30 frames, so the figure blinks while it cannot be hurt;
        // 0.8 seconds later it is shown steadily and can be hit again.
        Assert.Equal(2, shown.Count);
        page.Run(0.8f);
        Assert.True(figure.ActiveSelf);
        Assert.Equal((1, 1), (Hit(), Hit()));
        Assert.False(road.m_IsDefeat);
        page.Run(1.3f);
        Assert.Equal(0, Hit());
        Assert.True(road.m_IsDefeat);
    }

    [Fact]
    public void An_arrow_steps_one_lane_a_press_and_trees_keep_to_the_road()
    {
        using var page = Stage.OpenPage("games/runner");
        var (road, hud) = (page.Find<RunnerController>(), page.Find<RunnerUI>());
        page.Until(() => road.m_IsStarted);
        // Moves to the left lane at -2, so that there are two steps to the right to test.
        road.Swipe(isRight: false);

        hud.RightArrowButton(true);
        page.Step(10);
        Assert.Equal(0, road.m_MovingTarget, 3);
        // A frame with the arrow up has to pass before the next press counts as a new one.
        hud.RightArrowButton(false);
        page.Step();
        hud.RightArrowButton(true);
        page.Step();
        Assert.Equal(2, road.m_MovingTarget, 3);
        // A swipe moves one lane from the edge, and one beyond the last lane is ignored.
        road.Swipe(isRight: false);
        Assert.Equal(0, road.m_MovingTarget, 3);
        // From 0 this pair goes to -2 and back to 0, the lane from which the drags below start.
        road.Swipe(isRight: false);
        road.Swipe(isRight: true);
        Assert.Equal(0, road.m_MovingTarget, 3);

        // A drag changes lanes only once it has gone far enough, once a press, and never without a press.
        float far = road.m_SwipeDistanceFactor * Window.Width + 1;
        List<float> lanes = [];
        // In order: the press, a drag one pixel short of the threshold, one past it that moves
        // from 0 to 2, one twice as far in the same press, and one after the release. Only the
        // third may change the lane.
        foreach (var (down, x) in new[] { (true, 0f), (true, far - 2), (true, far), (true, 2 * far), (false, far) })
        {
            if (down && x == 0)
                hud.PointerDown(new PointerEvent { Position = new Vector2(100, 100) });
            else if (!down)
                hud.PointerUp(new PointerEvent());
            hud.PointerDrag(new PointerEvent { Position = new Vector2(100 + x, 100) });
            lanes.Add(MathF.Round(road.m_MovingTarget, 3));
        }

        Assert.Equal([0f, 0f, 2f, 2f, 2f], lanes);

        var trees = Scenes.FindAll<RunnerObstacle>().Where(piece => piece.m_IsDecoration).ToList();
        Assert.Equal(10, trees.Count);
        Assert.All(trees, tree => Assert.InRange(tree.Transform.LocalPosition.Z, road.m_ObstacleDestroyDepth, road.m_ObstacleSpawnDepth));
    }

    [Fact]
    public void Each_round_of_ball_is_won_once_when_its_tune_ends()
    {
        using var page = Stage.OpenPage("games/keepy-uppy");

        page.Press("Throw!");
        page.Until(() => page.Shows("Throw!"), seconds: 60);
        // A second after the round is won, a win counted twice would show as a second sound.
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("right"));
        Assert.True(page.TimesPlayed("bounce") >= 3);

        page.Press("Throw!");
        page.Until(() => page.Shows("Well done!"), seconds: 60);
    }

    [Fact]
    public void A_tune_that_ends_just_after_a_miss_wins_nothing_and_the_round_is_played_again()
    {
        using var page = Stage.OpenPage("games/keepy-uppy");
        var game = page.Find<GameBallController>();
        var tune = game.Get<AudioSource>()!;

        page.Press("Throw!");
        page.Until(() => game.Transform.Find("Ball")!.SceneObject.IsActive);
        // Leaves 0.2 seconds of the tune, so that it would end within the 0.4 seconds run after
        // the miss.
        tune.Position = tune.Clip!.Length - 0.2f;
        page.Find<Kits.Runtime.BallGameController>().GameOver();
        page.Run(0.4f);

        Assert.Equal((0, 2), (page.TimesPlayed("right"), game.LivesCount));
        page.Run(0.3f);
        // The tune plays from near its start again, and the round goes on without waiting for the
        // throw button.
        Assert.True(tune.IsPlaying && tune.Position < 1);
        Assert.False(page.Shows("Throw!"));
    }

    [Fact]
    public void Ducking_the_ball_three_times_loses_and_refills_the_lives()
    {
        using var page = Stage.OpenPage("games/keepy-uppy");
        var game = page.Find<GameBallController>();

        page.Press("Throw!");
        for (int lives = 3; lives > 0; lives--)
        {
            page.Until(() => game.Transform.Find("Ball")!.SceneObject.IsActive);
            Assert.Equal(lives, game.LivesCount);
            // Looks 40° aside so that the ball is missed, to the other side each time, as the
            // camera is already turned away from the round before.
            page.MoveCamera(page.View with { Yaw = lives % 2 == 0 ? -40 : 40 });
            // With 3, 2 and 1 lives left this waits for the first, second and third miss.
            page.Until(() => page.TimesPlayed("wrong") == 4 - lives);
        }

        page.Until(() => page.Shows("Oh no!"));
        // The lives are back at 3 although the game is lost and no longer running.
        Assert.Equal((3, false), (game.LivesCount, game.IsGameRunning));
    }
}
