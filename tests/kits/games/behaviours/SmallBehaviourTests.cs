/*
 * Exercises the small shared behaviours: the static event hub, the object pool, the sprite
 * blinker, the progress bar and the moving parts of the workshop page. Most tests that need frames
 * open a Rig, build a few scene objects in code, raise events or call the behaviour directly, and
 * step time by hand. The two workshop tests open a real page through Stage and drag on it as a
 * player would. The hub is reached through static members, so the tests that join it with plain
 * handlers also take those handlers off again.
 */
using Quelto.Rehearsal;
using Zurmofik;

namespace Kits.Games.Tests;

public class SmallBehaviourTests
{
    /// <summary>
    /// Each row pairs one named argument of Listen with the method that raises an event. With a
    /// single handler joined, all five events are raised once, and then its own once more after
    /// leaving. A handler joined to two events would be heard twice, and one that failed to leave
    /// would be heard again by the last raise.
    /// </summary>
    [Fact]
    public void Each_handler_given_to_the_hub_joins_its_own_event_and_leaves_it_again()
    {
        (string Name, Action<bool, Action> Listen, Action Raise)[] events =
        [
            ("game over", (on, heard) => ZurmofikEventManager.Listen(on, gameOver: heard), ZurmofikEventManager.OnGameOver_Handler),
            ("shield", (on, heard) => ZurmofikEventManager.Listen(on, shieldPressed: heard), ZurmofikEventManager.OnShieldPressed_Handler),
            ("flake", (on, heard) => ZurmofikEventManager.Listen(on, tryToGrabFlake: heard), ZurmofikEventManager.OnTryToGrabFlake_Handler),
            ("spoon", (on, heard) => ZurmofikEventManager.Listen(on, spoonPressed: heard), ZurmofikEventManager.OnSpoonPressed_Handler),
            ("strike off", (on, heard) => ZurmofikEventManager.Listen(on, tryToStrikeOff: heard), ZurmofikEventManager.OnTryToStrikeOff_Handler),
        ];
        foreach (var (name, listen, raise) in events)
        {
            List<string> heard = [];
            // Passing Heard twice makes two delegates, but they are equal because target and
            // method are the same, so the leaving call can match the joining one.
            void Heard() => heard.Add(name);
            listen(true, Heard);
            Array.ForEach(events, other => other.Raise());
            listen(false, Heard);
            raise();
            Assert.Equal([name], heard);
        }
    }

    [Fact]
    public void The_pool_numbers_its_copies_reuses_them_and_passes_over_ones_destroyed_meanwhile()
    {
        using var rig = new Rig();
        var ball = new SceneObject("Ball");
        // The template is inactive, while the copies below are expected to be active, so Spawn has
        // to switch them on itself.
        ball.SetActive(false);

        // The collection expression runs the lazy Select to its end here, so all three copies are
        // out at the same time and none can be reused for another.
        SceneObject[] made = [.. Enumerable.Range(0, 3).Select(_ => SimplePool.Spawn(ball, Vector3.One, Quaternion.Identity))];
        Assert.Equal(["Ball (1)", "Ball (2)", "Ball (3)"], made.Select(copy => copy.Name));
        Assert.All(made, copy => Assert.True(copy.ActiveSelf && copy.Transform.Position == Vector3.One));

        SimplePool.Despawn(made[0]);
        SimplePool.Despawn(made[1]);
        Assert.False(made[1].ActiveSelf);
        // The copy is destroyed while it lies in the pool. The next Spawn has to pass over it and
        // hand out made[0], the only other one put away.
        made[1].DestroyNow();
        // A copy taken out again stands where it is asked to, not where it was put away.
        SceneObject again = SimplePool.Spawn(ball, new Vector3(2, 0, -1), Quaternion.Euler(0, 90, 0));
        Assert.Same(made[0], again);
        Assert.Equal(new Vector3(2, 0, -1), again.Transform.Position);
        // The rotation is compared by angle, since float arithmetic may leave its components
        // slightly off.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90, 0), again.Transform.Rotation) < 0.01f);
        // The pool has nothing left: made[0] is out again, made[1] is destroyed and made[2] was
        // never returned. A new copy is made, and its number goes on from 3 although only two of
        // the first three are still alive.
        Assert.Equal("Ball (4)", SimplePool.Spawn(ball, Vector3.Zero, Quaternion.Identity).Name);

        var stranger = new SceneObject("Stranger");
        // An object the pool did not make is destroyed on Despawn instead of being kept. The test
        // steps a frame before it looks.
        SimplePool.Despawn(stranger);
        rig.Step();
        Assert.False(stranger.IsAlive);
    }

    [Fact]
    public void A_pool_made_at_a_spawn_point_parks_its_objects_there_and_tells_them()
    {
        using var rig = new Rig();
        var template = new SceneObject("Fish");
        template.Add<Counting>();
        template.SetActive(false);
        Transform tank = new SceneObject("Tank").Transform;
        // The tank stands away from the world's origin, so a local position of zero shows that the
        // fish was placed at the tank and not merely at zero.
        tank.Position = new Vector3(0, 2, 0);

        SceneObject fish = SimplePool.Spawn(template, tank);
        Assert.Equal((tank, Vector3.Zero, 1), (fish.Transform.Parent, fish.Transform.LocalPosition, fish.Require<Counting>().Spawns));
        // Parent and scale are both spoilt on purpose, so that Despawn has to restore them: back
        // under the tank, and from a scale of 3 to 1.
        fish.Transform.Parent = null;
        fish.Transform.LocalScale = new Vector3(3);
        SimplePool.Despawn(fish);

        Assert.Equal((tank, Vector3.One, 1), (fish.Transform.Parent, fish.Transform.LocalScale, fish.Require<Counting>().Despawns));
        Assert.Same(fish, SimplePool.Spawn(template, tank));
        // The same fish came out twice, so its own counter stands at 2; a fresh copy would show 1.
        Assert.Equal(2, fish.Require<Counting>().Spawns);
    }

    [Fact]
    public void Blinkers_start_at_the_top_of_the_swing_and_answer_requests_by_id_also_while_switched_off()
    {
        using var rig = new Rig();
        SpriteBlinker named = Blinker("hint"), unnamed = Blinker("");
        // The resting colour is read before any blinking, as stopping has to bring back exactly
        // this value.
        Color rest = named.image!.Color;

        named.StartBlinking();
        rig.Step();
        // After one frame the value is 1.5, above the resting alpha of 1, and it is written to the
        // alpha as it is, without being clamped to 1.
        Assert.Equal(1.5f, named.NormalizedBlinkValue, 3);
        Assert.Equal(1.5f, named.image.Color.A, 3);

        // The object is switched off and on several times while it blinks, and then off once more,
        // before the request to stop arrives. The request must still reach it while it is
        // inactive, and the colour must be restored without a frame being run.
        for (int i = 0; i < 3; i++)
        {
            named.SceneObject.SetActive(false);
            named.SceneObject.SetActive(true);
        }

        named.SceneObject.SetActive(false);
        ZurmofikEventManager.Blink(false, "hint");
        Assert.False(named.IsBlinking);
        Assert.Equal(rest, named.image.Color);

        ZurmofikEventManager.Blink(true, "");
        Assert.Equal((false, true), (named.IsBlinking, unnamed.IsBlinking));
        ZurmofikEventManager.Blink(true, "hint");
        ZurmofikEventManager.Blink(false, "");
        Assert.Equal((false, false), (named.IsBlinking, unnamed.IsBlinking));

        // A destroyed blinker must no longer be called by the hub. The request and the following
        // frame have to pass without an error, and the other blinker must not take the request for
        // itself.
        unnamed.SceneObject.DestroyNow();
        ZurmofikEventManager.Blink(true, "");
        rig.Step();
        Assert.False(named.IsBlinking);

        SpriteBlinker Blinker(string id)
        {
            var image = new SceneObject(id).Add<Image>(image => image.Color = new Color(0.2f, 0.4f, 0.6f, 1));
            return image.SceneObject.Add<SpriteBlinker>(blinker => (blinker.id, blinker.image) = (id, image));
        }
    }

    [Fact]
    public void A_listener_of_the_reaction_game_hears_its_events_only_while_it_listens()
    {
        List<string> heard = [];
        var listener = new Listener(heard);
        listener.Listen(true);
        // Listening twice joins the handlers twice, so each event is heard two times. The hub does
        // not drop duplicates.
        listener.Listen(true);
        ZurmofikEventManager.OnScore_Handler(3);
        ZurmofikEventManager.OnGameOver_Handler();
        Assert.Equal(["score 3", "score 3", "over", "over"], heard);

        heard.Clear();
        // One leaving takes away one of the two joinings, so score 4 is heard once. Of the two
        // further calls the first removes the rest, and the second finds nothing to remove and
        // does no harm.
        listener.Listen(false);
        ZurmofikEventManager.OnScore_Handler(4);
        listener.Listen(false);
        listener.Listen(false);
        ZurmofikEventManager.OnScore_Handler(5);
        ZurmofikEventManager.OnGameOver_Handler();
        Assert.Equal(["score 4"], heard);
    }

    private sealed class Listener(List<string> heard)
    {
        public void Listen(bool on) => ZurmofikEventManager.Listen(on, score: Score, gameOver: Over);

        private void Score(int score) => heard.Add($"score {score}");

        private void Over() => heard.Add("over");
    }

    /// <summary>
    /// The image starts at (0.2, 0.4, 0.6, 1). With a speed of 0 the blink value stays where it
    /// starts, at 0.5, and replaces just the chosen channels: for G, green goes from 0.4 to 0.5 and
    /// the other three keep their values.
    /// </summary>
    [Theory]
    [InlineData(BlinkChannel.Alpha, 0.2f, 0.4f, 0.6f, 0.5f)]
    [InlineData(BlinkChannel.RGB, 0.5f, 0.5f, 0.5f, 1)]
    [InlineData(BlinkChannel.G, 0.2f, 0.5f, 0.6f, 1)]
    public void A_blink_changes_only_its_channel(BlinkChannel channel, float r, float g, float b, float a)
    {
        using var rig = new Rig();
        var image = new SceneObject().Add<Image>(image => image.Color = new Color(0.2f, 0.4f, 0.6f, 1));
        var blinker = image.SceneObject.Add<SpriteBlinker>(blinker =>
            (blinker.image, blinker.channel, blinker.startWithZero, blinker.blinkSpeed) = (image, channel, true, 0));

        blinker.StartBlinking();
        rig.Step();

        Assert.Equal(new Color(r, g, b, a), image.Color);
    }

    [Fact]
    public void A_progress_bar_clamps_counts_from_its_minimum_and_fills_by_itself_over_five_minutes()
    {
        using var rig = new Rig();
        var back = new SceneObject("Back").UseTransform<RectTransform>();
        // The fill is anchored to the whole of this 300 wide back, so its OffsetMax.X is the
        // distance from the right edge: 0 when full and -150 when half full.
        back.SizeDelta = new Vector2(300, 40);
        var fill = new SceneObject("Fill", back).UseTransform<RectTransform>();
        (fill.AnchorMin, fill.AnchorMax) = (Vector2.Zero, Vector2.One);
        var digits = new SceneObject("Digits").Add<Text>();
        var bar = new SceneObject().Add<ProgressBar>(bar => (bar.back, bar.progress, bar.digits) = (back, fill, digits));

        bar.SetProgress(1.5f);
        Assert.Equal((1f, 0f, "100/100"), (bar.Shown, fill.OffsetMax.X, digits.Value));
        // The arguments are value, maximum and minimum: (15 - 10) / (20 - 10) = 0.5. The digits
        // still show the plain value and maximum, not the share.
        bar.SetProgress(15, 20, 10);
        Assert.Equal((0.5f, -150f, "15/20"), (bar.Shown, fill.OffsetMax.X, digits.Value));
        // Minimum and maximum are both 5, so there is no range to divide by, and the bar reports
        // an error.
        bar.SetProgress(3, 5, 5);
        rig.ExpectError("has no length");

        rig.Run(150);
        // 150 of 300 seconds give 0.5, so the bar's own filling counts from zero and not from the
        // 0.5 set above. The next 200 seconds go past the end, where the bar stays at 1.
        Assert.Equal(0.5f, bar.Shown, 2);
        rig.Run(200);
        Assert.Equal((1f, "300/300"), (bar.Shown, digits.Value));
    }

    [Fact]
    public void The_workshop_turns_its_robot_under_the_finger_lifts_its_balloon_steadily_and_counts_frames()
    {
        using var page = Stage.OpenPage("games/workshop");
        Transform robot = page.Find<RotatingByDrag>().Transform;
        Transform balloon = page.Find<RigAnimationOverrideOffset>().Transform;

        Vector2 at = Rig.OnScreen(robot.SceneObject);
        Quaternion before = robot.Rotation;
        page.Drag(at, at + new Vector2(120, 0));
        // About its own downward axis, by the 12 units of the pointer's sideways axis that 120 px make, times 2.4.
        Quaternion turned = before * Quaternion.CreateFromAxisAngle(-Vector3.UnitY, 28.8f * MathF.PI / 180);
        Assert.InRange(Quaternion.Angle(turned, robot.Rotation), 0, 0.5f);

        // Each element runs the page for 1.3 seconds before reading the height, so these are five
        // samples over 6.5 seconds and not five readings of one frame.
        float[] heights = [.. Enumerable.Range(0, 5).Select(_ => { page.Run(1.3f); return balloon.LocalPosition.Y; })];
        Assert.All(heights, height => Assert.InRange(height, 0.8f, 1));
        Assert.Equal("60", page.Find<ShowFPS>().Require<Text>().Value);
    }

    [Fact]
    public void Turning_with_both_axes_off_does_nothing()
    {
        using var page = Stage.OpenPage("games/workshop");
        var turner = page.Find<RotatingByDrag>();
        // Only rotateX is cleared here. The drag moves along both screen axes, so an unchanged
        // rotation shows that neither part of it turns the robot.
        turner.rotateX = false;
        Quaternion before = turner.Transform.Rotation;

        Vector2 at = Rig.OnScreen(turner.SceneObject);
        page.Drag(at, at + new Vector2(120, 80));

        Assert.Equal(before, turner.Transform.Rotation);
    }

    /// <summary>
    /// Counts the pool's calls through IPoolable. Added to the template, it is carried by each copy
    /// with counts of its own.
    /// </summary>
    private sealed class Counting : Behaviour, IPoolable
    {
        public int Spawns { get; private set; }
        public int Despawns { get; private set; }

        public void OnDespawn() => Despawns++;

        public void Onspawn() => Spawns++;
    }
}
