/*
 * Plays the sample pages as a child would, with taps, drags and holds, and checks the walker, the
 * drag, the fishing, the guessing and the racing components behind them. Tests that need a whole
 * scene open a page through Stage; those after one rule build a few objects on a bare Rig, in code
 * or from JSON. Both advance time only when told to, by steps, by seconds or until a condition
 * holds, so what is checked without a step in between must have happened within the call itself.
 * Each test opens its own page or rig and disposes it at the end.
 */
using NavPathWalker;
using Quelto.Rehearsal;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class PlaygroundTests
{
    [Fact]
    public void The_dog_walks_round_the_bush_to_his_bone_and_gives_up_against_the_crate()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        page.Tap(new Vector3(0, 0, 0.25f));
        page.LookAway(2.5f);
        // The distance is checked in each frame, because a dog that cut through the bush would
        // still reach the bone and end the game.
        page.Until(() => page.Shows("Well done!"), seconds: 8,
            eachFrame: () => Assert.True(Vector3.Distance(dog.Transform.Position, new Vector3(0, 0, -0.04f)) > 0.07f));
        Assert.True(page.TimesPlayed("step") > 2);

        page.Run(0.5f);
        page.Press("Play again");
        // The dog is set down beside the crate and sent along x by WithoutPatch, straight at a
        // point far behind it, so the crate is in his way.
        dog.Transform.Position = new Vector3(0.1f, 0, -0.28f);
        dog.speed = 0.1f;
        dog.WithoutPatch(new Vector3(1, 0, -0.28f));
        page.Until(() => !dog.IsWalking, seconds: 5);
        // He has moved on from 0.1 but stopped far short of 1, so it was the crate that ended the
        // walk.
        Assert.InRange(dog.Transform.Position.X, 0.15f, 0.2f);

        // A walk given up drops the check that its contact started: a slow walk that sets off from there is not taken for stuck.
        dog.Transform.Position = new Vector3(0.1f, 0, -0.28f);
        dog.WithoutPatch(new Vector3(1, 0, -0.28f));
        page.Until(() => dog.Transform.Position.X > 0.17f, seconds: 2);
        // A tenth of a second in touch is meant to leave the stuck check begun but not finished
        // when the walk is given up.
        page.Run(0.1f);
        // With the crate gone nothing holds the dog, so only a check left over from the earlier
        // touch could stop him.
        page.Find("Crate").SetActive(false);
        dog.Reset();
        // At this speed he covers 4 mm in the second that follows, little enough for a leftover
        // check to take him for stuck.
        dog.speed = 0.004f;
        dog.WithoutPatch(new Vector3(1, 0, -0.28f));
        page.Run(1);
        Assert.True(dog.IsWalking);
    }

    [Fact]
    public void A_dog_that_came_to_touch_the_crate_standing_still_gives_up_once_it_walks_into_it()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        // Against the crate's near face: the check that the touch starts ends at once, as the dog is not walking.
        dog.Transform.Position = new Vector3(0.176f, 0, -0.28f);
        page.Run(1);
        Assert.False(dog.IsWalking);

        dog.WithoutPatch(new Vector3(1, 0, -0.28f));
        // Two frames on he still walks: touching the crate does not end a walk at once, only after
        // a while without progress.
        page.Step(2);
        Assert.True(dog.IsWalking);
        page.Until(() => !dog.IsWalking, seconds: 3);
        Assert.InRange(dog.Transform.Position.X, 0.17f, 0.2f);

        // Against a crate that is no obstacle marker, the dog is not taken for stuck: he keeps walking into it.
        page.Find<ItemToStopChar>().Destroy();
        dog.WithoutPatch(new Vector3(1, 0, -0.28f));
        // As long as the limit within which the dog gave up above, so a stuck check still at work
        // would have ended the walk.
        page.Run(3);
        Assert.True(dog.IsWalking);
        Assert.InRange(dog.Transform.Position.X, 0.17f, 0.2f);
    }

    [Fact]
    public void The_idle_dog_nods_and_shakes_after_the_pauses_that_his_animator_holds_and_barks_at_his_gesture()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var (dog, look) = (page.Find<AnimatedMovableCharacter>(), page.Find<Animator>("Look"));

        // The floor's nav mesh leaves the page half a second after the start, and goes with it.
        var lasting = page.Find("Lasting");
        page.Run(0.4f);
        Assert.Same(dog.Transform.Parent, lasting.Transform.Parent);
        page.Run(0.2f);
        Assert.Null(lasting.Transform.Parent);

        // A nod every seven seconds and a shake every eleven, counted from the start; no more shakes once they are switched off.
        float begun = Time.Now - 0.6f;
        List<string> entered = [];
        string? was = null;
        // A state is noted only in the frame in which it is entered, and was falls back to null in
        // between, so a nod of many frames counts once and a later one counts again. Times are cut
        // down to tenths: a nod entered at 7.05 s reads "yes 7".
        page.Until(() => entered.Count == 3, seconds: 15, eachFrame: () =>
        {
            string? now = new[] { "yes", "shake" }.FirstOrDefault(state => look.IsInState(state));
            if (now is not null && now != was)
                entered.Add($"{now} {MathF.Floor((Time.Now - begun) * 10) / 10}");
            was = now;
        });
        Assert.Equal(["yes 7", "shake 11", "yes 14"], entered);
        dog.rare2MaxIsExist = false;
        page.Until(() => look.IsInState("idle"), seconds: 3);
        // Twelve seconds are longer than the eleven between shakes. The next would be due at 22 s,
        // and the loop, begun after 14 s, runs past that.
        for (int frame = 0; frame < 12 * Time.FramesPerSecond; frame++)
        {
            page.Step();
            Assert.False(look.IsInState("shake"));
        }

        dog.PlayGesture();
        page.Run(0.2f);
        Assert.Equal(1, page.TimesPlayed("bark"));

        // The floor no longer hangs under the page's root, so destroying the root alone would not
        // take it along; it has to follow by itself.
        dog.Transform.Parent!.SceneObject.Destroy();
        page.Step();
        Assert.False(lasting.IsAlive);
    }

    /// <summary>
    /// Up to and including 180 the angle stays as it is; above, it becomes 360 minus the angle, so
    /// 350 gives 10. The result is a size only and does not tell the side.
    /// </summary>
    [Theory]
    [InlineData(90, 90)]
    [InlineData(180, 180)]
    [InlineData(180.5f, 179.5f)]
    [InlineData(350, 10)]
    public void A_turn_is_measured_the_short_way_round(float angle, float measured) =>
        Assert.Equal(measured, WayPointWalker.InvertModelRotate(angle), 3);

    /// <summary>
    /// A bearing of 350 is a turn of 10 degrees to the other side, and 2 is a turn so small that it
    /// is nearly done at the start. Both must end in a walk within the same twelve frames.
    /// </summary>
    [Theory]
    [InlineData(90, 20)]
    [InlineData(350, 1)]
    [InlineData(2, 1)]
    public void A_turn_in_place_takes_the_short_way_and_ends_in_a_walk(float bearing, float turnSpeed)
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<NavPathController>(it => (it.direction, it.turnSpeed) = (new SceneObject(), turnSpeed));
        // The aim lies 100 units off, so the few steps walked during the test hardly change the
        // bearing to it.
        walker.WithoutPatch(Quaternion.Euler(0, bearing, 0) * Vector3.Forward * 100);
        rig.Step(12);

        Assert.True(walker.IsWalking);
        // DeltaAngle takes 350 and -10 for one heading, which a plain subtraction would set 360
        // apart.
        Assert.InRange(Maths.DeltaAngle(walker.Transform.EulerAngles.Y, bearing), -3, 3);
        // The turn is about the vertical alone: the walker stays upright.
        Assert.True(Vector3.Angle(walker.Transform.Up, Vector3.UnitY) < 0.01f, $"tilted to {walker.Transform.EulerAngles}");
    }

    [Fact]
    public void A_gentle_bend_is_steered_on_the_way_until_the_walker_heads_within_a_degree_of_its_aim()
    {
        using var rig = new Rig();
        // The bend of 20 degrees lies below MaxRotationOnMove, so the walker sets off at once and
        // steers as it goes instead of turning on the spot first.
        var walker = new SceneObject().Add<NavPathController>(it =>
            (it.direction, it.MaxRotationOnMove, it.turnSpeedInWalk) = (new SceneObject(), 45, 3));
        walker.WithoutPatch(Quaternion.Euler(0, 20, 0) * Vector3.Forward * 100);
        Assert.True(walker.IsWalking && walker.IsTurning, "A bend below the limit is not steered on the way.");

        int frames = 0;
        // The count of frames ends the loop after ten seconds, so a steering that never stops
        // fails the check below instead of hanging the test.
        while (walker.IsTurning && frames++ < 10 * Time.FramesPerSecond)
            rig.Step(1);

        Assert.False(walker.IsTurning, "The steering never ended.");
        float off = Vector3.Angle(walker.Transform.Forward, walker.direction.Transform.Forward);
        // Steering stops as soon as the heading is within a degree of the aim. The lower bound
        // shows that it does not snap onto the aim for the rest; the upper one leaves a little for
        // rounding.
        Assert.InRange(off, 0.5f, 1.01f);
    }

    [Fact]
    public void A_walker_shows_the_side_of_its_turn_and_a_new_aim_almost_ahead_straightens_it_at_once()
    {
        using var rig = new Rig();
        // The animator sits on a child of the walker and has just the two parameters that the
        // walker is told to drive, so its values show what the walker wrote.
        rig.Load("""
            [{ "name": "Aim" },
             { "name": "Dog", "NavPathWalker.NavPathController": { "direction": "/Aim", "MaxRotationOnMove": 45, "turnSpeed": 2,
                 "useAnimator": true, "nameFloatTurn": "turn", "nameBoolWalk": "walk" },
               "children": [{ "name": "Body",
                 "Animator": { "Controller": { "states": { "idle": null }, "parameters": { "turn": "float", "walk": "bool" } } } }] }]
            """);
        var walker = rig.Find<NavPathController>("Dog");
        var animator = rig.Find<Animator>("Body");
        rig.Step();
        walker.GoToTarget(Quaternion.Euler(0, 120, 0) * Vector3.Forward * 100);
        rig.Step(3);
        // Only the size is checked here, as the sign stands for the side.
        Assert.Equal(1, MathF.Abs(animator.GetFloat("turn")));

        // The new aim is dead ahead, and no frame runs before the check: the call itself has to
        // clear the turn.
        walker.GoToTarget(walker.Transform.Forward * 100);
        Assert.Equal(0, animator.GetFloat("turn"));

        // A turn on the spot shows its side until the walker faces its aim.
        walker.Reset();
        // Counted from the present heading, since the first turn has left the walker part of the
        // way round. The point is kept and used again after the reset.
        var aim = Quaternion.Euler(0, -120, 0) * walker.Transform.Forward * 100;
        walker.GoToTarget(aim);
        rig.Step(3);
        Assert.Equal(1, MathF.Abs(animator.GetFloat("turn")));

        // Reset in mid-turn, it stands as far round as it has come and sets out for nothing.
        walker.Reset();
        // Read right after the reset and compared exactly two seconds later, so even a slight
        // further turn would show.
        float yaw = walker.Transform.EulerAngles.Y;
        rig.Run(2);
        Assert.Equal((yaw, false, false), (walker.Transform.EulerAngles.Y, walker.IsTurning, walker.IsWalking));
        // The same aim again: the walker takes up the rest of the turn from where the reset left
        // it.
        walker.GoToTarget(aim);
        rig.Step(3);
        Assert.Equal(1, MathF.Abs(animator.GetFloat("turn")));
        rig.Until(() => walker.IsWalking, 10);
        Assert.Equal(0, animator.GetFloat("turn"));
    }

    // The crate takes the press itself, so only the walking plane's own look at the pointer each frame sends the dog there.
    [Fact]
    public void A_tap_on_the_crate_that_stands_on_the_grass_sends_the_dog_towards_it()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        Vector3 crate = page.Find("Crate").Transform.Position;
        float before = Vector3.Distance(dog.Transform.Position, crate);
        // A little above the crate's origin, so that the tap meets the crate and not the grass in
        // front.
        page.Tap(crate + new Vector3(0, 0.1f, 0));
        page.Run(1);
        // The dog need not arrive. Coming 0.1 nearer within the second is enough to show that he
        // was sent.
        Assert.True(Vector3.Distance(dog.Transform.Position, crate) < before - 0.1f, "The dog did not set out for the crate.");
    }

    [Fact]
    public void A_tap_on_the_interface_over_the_grass_or_a_switched_off_dog_sends_him_nowhere()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        Vector3 start = dog.Transform.Position;
        var cover = new SceneObject("Cover").Add<Canvas>();
        // The image fills the whole window, so a tap anywhere meets the interface first.
        new SceneObject("Veil", cover.Transform).Add<Image>(veil => veil.RectTransform.SizeDelta = new Vector2(Window.Width, Window.Height));
        // The same spot that sends the dog to his bone when nothing covers it.
        page.Tap(new Vector3(0, 0, 0.25f));
        page.Run(1);
        Assert.True(Vector3.Distance(start, dog.Transform.Position) < 0.001f, "A tap on the interface sent the dog.");
        // The cover goes, so that in the second half only the switched-off component can hold the
        // dog back.
        cover.SceneObject.Destroy();

        dog.Enabled = false;
        // Called directly, without a tap, so the refusal has to come from the dog himself.
        dog.GoToTarget(start + new Vector3(0.1f, 0, 0.3f));
        page.Run(1);
        Assert.True(Vector3.Distance(start, dog.Transform.Position) < 0.001f, "A switched-off dog set out.");
    }

    [Fact]
    public void A_dog_given_a_path_round_a_bend_walks_by_the_bend_to_its_end()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        Vector3 target = dog.Transform.Position + new Vector3(0.1f, 0, 0.3f);
        // Heights are dropped here and in the distances below, so that only the way over the floor
        // is compared.
        var corners = Navigation.FindPath(dog.Transform.Position, target)!.Corners.Select(corner => corner with { Y = 0 }).ToArray();
        // Start, one bend and end. Without a bend the check on corners[1] would prove nothing
        // about the path.
        Assert.Equal(3, corners.Length);

        // The straight line to the end passes the bend some 5 cm away.
        dog.BuildPatch(target);
        float nearest = float.MaxValue;
        for (int frame = 0; frame < 5 * Time.FramesPerSecond; frame++)
        {
            page.Step();
            // The dog only passes the bend, so the smallest distance over all the frames is what
            // counts.
            nearest = MathF.Min(nearest, Vector3.Distance(dog.Transform.Position with { Y = 0 }, corners[1]));
        }

        // Half of the 5 cm by which a straight walk would miss the bend, so a dog that cuts the
        // corner fails.
        Assert.InRange(nearest, 0, 0.025f);
        Assert.InRange(Vector3.Distance(dog.Transform.Position with { Y = 0 }, corners[2]), 0, 0.03f);
    }

    [Fact]
    public void The_dog_sent_elsewhere_on_its_way_walks_on_at_its_own_pace()
    {
        using var page = Stage.OpenPage("sampler/walk");
        var dog = page.Find<NavPathController>();
        page.Run(1);
        Vector3 start = dog.Transform.Position;
        dog.GoToTarget(start + new Vector3(0.1f, 0, 0.3f));
        // Half a second on, the dog is under way when the second order reaches him.
        page.Run(0.5f);
        var place = start + new Vector3(-0.1f, 0, 0.3f);
        dog.GoToTarget(place);

        float fastest = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            Vector3 at = dog.Transform.Position;
            page.Step();
            // The way covered in one frame divided by its length in seconds gives the real speed,
            // and the highest of 30 frames is kept.
            fastest = MathF.Max(fastest, Vector3.Distance(at, dog.Transform.Position) / Time.Delta);
        }

        // The upper bound catches two walks moving the dog at once, which would double his pace;
        // the lower one makes sure that he did walk.
        Assert.InRange(fastest, dog.speed * 0.9f, dog.speed * 1.05f);

        // Sent by a path where no path goes, the dog stops and stays, and his animation stops walking.
        Animator legs = dog.GetInChildren<Animator>()!;
        // Makes sure that the animation was walking, so that the false below is a change.
        Assert.True(legs.GetBool(dog.nameBoolWalk));
        dog.BuildPatch(new Vector3(5, 0, 5));
        // Taken straight after the call, with no frame in between: the dog has to stop there and
        // not glide on.
        Vector3 stopped = dog.Transform.Position;
        page.Run(0.5f);
        Assert.Equal((false, false), (dog.IsWalking, legs.GetBool(dog.nameBoolWalk)));
        Assert.True(Vector3.Distance(stopped, dog.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Dragged_things_are_collected_by_their_own_zones_and_come_home_for_another_game()
    {
        using var page = Stage.OpenPage("sampler/harvest");
        // Presses the thing, draws it to the zone over 40 frames, holds it there for half a second
        // and lets go. The last two seconds give it time to be collected or to come to rest.
        void Carry(string thing, string zone)
        {
            page.TouchDown(Rig.OnScreen(page.Find(thing)));
            page.TouchMove(Rig.OnScreen(page.Find(zone)), frames: 40);
            page.Run(0.5f);
            page.TouchUp();
            page.Run(2);
        }

        page.Run(0.5f);
        Dictionary<string, int> ends = [];
        // Counts the ends of drags by the thing's name; a name not met before counts from 0.
        foreach (var thing in Scenes.FindAll<DragObject>())
            thing._onEndDrag.AddListener(() => ends[thing.SceneObject.Name] = ends.GetValueOrDefault(thing.SceneObject.Name) + 1);
        // The bone belongs in the bowl, so the basket answers with the wrong sound. This carry
        // still counts as one ended drag.
        Carry("Bone", "Basket");
        Assert.True(page.TimesPlayed("wrong") > 0);
        Carry("Red", "Basket");
        Assert.Equal(0, page.Find<Body>("Red").Drag);

        page.LookAway(1);
        page.Run(2);
        for (int game = 0; game < 2; game++)
        {
            // Red was already carried before the first game of the loop, so it needs a carry only
            // in the second.
            if (game > 0)
                Carry("Red", "Basket");

            Carry("Green", "Basket");
            Carry("Bone", "Bowl");
            page.Press("Play again");
            page.Run(2);
            // Home is each thing's own startPosition, with 2 cm allowed for how it comes to rest.
            Assert.All(Scenes.FindAll<DragObject>(), thing => Assert.True(thing.startPosition.IsNear(thing.Transform.Position, 0.02f)));
        }

        // One end a carry: sending the things home announces no drag's end of its own.
        Assert.Equal([("Bone", 3), ("Green", 2), ("Red", 2)], ends.OrderBy(pair => pair.Key).Select(pair => (pair.Key, pair.Value)));
    }

    [Fact]
    public void A_quest_item_is_put_back_at_once_as_it_stood_with_its_tag_and_only_while_its_own_quest_runs()
    {
        using var page = Stage.OpenPage("sampler/harvest");
        var item = page.Find<ResetItem>("Bone");
        page.Run(0.5f);
        // Taken after half a second on the page, so this is the pose in which the item stands in
        // play.
        var (home, turn, tag) = (item.Transform.Position, item.Transform.Rotation, item.SceneObject.Tag);
        int told = 0;
        item.OnResetItem.AddListener(() => told++);
        var away = (Position: home + new Vector3(0.1f, 0, 0.1f), Rotation: Quaternion.Euler(0, 90, 0));

        // While another quest runs, Reset must leave position, tag and event alone.
        item.gameManager.currentQuest = Quest.water;
        item.Transform.SetPose(away.Position, away.Rotation);
        item.SceneObject.Tag = "Carried";
        item.Reset();
        Assert.Equal((0, away.Position, "Carried"), (told, item.Transform.Position, item.SceneObject.Tag));

        // Now the running quest is the item's own, and the same call puts everything back. No
        // frame runs before the checks, so a return spread over time would fail.
        item.gameManager.currentQuest = item.questItem;
        item.Reset();
        Assert.Equal((1, tag), (told, item.SceneObject.Tag));
        Assert.True(item.Transform.Position.IsNear(home, 1e-4f), $"{item.Transform.Position}");
        Assert.True(Quaternion.Angle(turn, item.Transform.Rotation) < 0.1f);
    }

    // Put back, an item's animator starts over and poses it as its first state has it at once, though the animator stays off.
    [Fact]
    public void A_quest_item_put_back_takes_the_pose_of_its_animator_s_first_state()
    {
        using var rig = new Rig();
        // The controller starts in "small", where the sprout has half its size, and the trigger
        // takes it to "grown" at double size. The scale of the child thus tells which state is
        // posed.
        rig.Load("""
            [{ "name": "Keeper", "Kits.Runtime.QuestKeeper": {} },
             { "name": "Seed", "Kits.Runtime.ResetItem": { "gameManager": "#Keeper" },
               "Animator": { "Controller": { "states": { "small": { "Sprout:scale": 0.5 }, "grown": { "Sprout:scale": 2 } },
                 "transitions": ["any -> grown on grow"] } },
               "children": [{ "name": "Sprout" }] }]
            """);
        var item = rig.Find<ResetItem>();
        var sprout = rig.Find("Sprout").Transform;
        rig.Step(2);
        Assert.Equal(0.5f, sprout.LocalScale.X, 3);
        item.Require<Animator>().SetTrigger("grow");
        rig.Run(1);
        Assert.Equal(2, sprout.LocalScale.X, 3);

        item.Reset();
        // Checked straight after the call, without a step, so the pose has to be applied within
        // Reset.
        Assert.Equal(0.5f, sprout.LocalScale.X, 3);
    }

    [Fact]
    public void A_thing_sent_home_in_mid_drag_stays_there_with_its_own_drag_and_can_be_carried_again()
    {
        using var page = Stage.OpenPage("sampler/harvest");
        var bone = page.Find<DragObject>("Bone");
        var body = bone.Require<Body>();
        int ends = 0;
        bone._onEndDrag.AddListener(() => ends++);
        page.Run(0.5f);
        page.TouchDown(Rig.OnScreen(bone.SceneObject));
        page.TouchMove(Rig.OnScreen(new Vector3(0, 0.05f, -0.2f)), frames: 20);

        // The finger is still down. What it does from here on, moving or lifting, must neither
        // take the bone along nor tell an end of the drag.
        bone.Reset();
        page.TouchMove(Rig.OnScreen(new Vector3(-0.2f, 0.05f, -0.1f)), frames: 20);
        page.TouchUp();
        page.Run(3);
        Assert.Equal(0, ends);
        Assert.True(bone.startPosition.IsNear(bone.Transform.Position, 0.02f), $"{bone.Transform.Position}");
        // The body is free again: no drag left from being carried, and moved by the physics.
        Assert.Equal((0f, false), (body.Drag, body.IsKinematic));

        // A second carry shows that the broken-off one left nothing behind that blocks the next.
        page.TouchDown(Rig.OnScreen(bone.SceneObject));
        page.TouchMove(Rig.OnScreen(page.Find("Bowl")), frames: 40);
        page.Run(0.5f);
        page.TouchUp();
        page.Run(1);
        Assert.True(page.Find<DragTarget>("Bowl").isTriggered);
    }

    [Fact]
    public void A_thing_switched_off_in_mid_drag_is_let_go_when_it_comes_back()
    {
        using var page = Stage.OpenPage("sampler/harvest");
        var bone = page.Find<DragObject>("Bone");
        int ends = 0;
        bone._onEndDrag.AddListener(() => ends++);
        page.Run(0.5f);
        page.TouchDown(Rig.OnScreen(bone.SceneObject));
        page.TouchMove(Rig.OnScreen(new Vector3(0, 0.05f, -0.2f)), frames: 20);
        Assert.Equal(0, ends);

        // No frame runs and the finger stays down, so the one end counted below comes from the
        // switching and not from a release.
        bone.SceneObject.SetActive(false);
        bone.SceneObject.SetActive(true);
        Assert.Equal(1, ends);
        page.TouchUp();
    }

    [Fact]
    public void The_fish_escapes_an_idle_child_and_is_caught_by_one_who_keeps_it_in_the_zone()
    {
        using var page = Stage.OpenPage("sampler/fishing");
        var bar = page.Find<BarQTE>();
        // Each event is raised once a frame while its case holds, so these counts measure time in
        // frames.
        int touched = 0, inside = 0, outside = 0;
        bar.OnToucEvent.AddListener(() => touched++);
        bar.OnGreenZone.AddListener(() => inside++);
        bar.OnRedZone.AddListener(() => outside++);
        page.Press("Play");
        Assert.True(bar.game.ActiveSelf);
        // Far out of the hook's reach, so that the hook stays outside for the whole round.
        bar.target.Transform.LocalPosition = Vector3.Up * 100;
        page.Until(() => page.Find("Lose").IsActive, seconds: 11);
        // Untouched, the hook rests with its lower edge at the bar's foot, which puts its middle
        // half a hook's size above it.
        Assert.Equal((bar.hookSize / 2, 0, 0), (bar.hookPoistion, bar.hookPullVelocity, touched));
        Assert.Equal(0, inside);
        // The 6 s of the page's bar allow 1.7 times as long outside.
        Assert.InRange(outside, 10.2f * Time.FramesPerSecond - 2, 10.2f * Time.FramesPerSecond + 2);

        // The game runs while its switch is on: switched on again by a caller with half a second left inside and none outside,
        // the hook, still outside, loses it again in that frame.
        int losses = 0, outsideBefore = outside;
        bar.OnLooseGame.AddListener(() => losses++);
        (bar.time, bar.timerWork) = (0.5f, true);
        page.Step();
        Assert.Equal((outsideBefore + 1, 1, false), (outside, losses, bar.timerWork));

        page.Run(0.5f);
        page.Press(page.Find("Lose").GetInChildren<Button>()!);
        page.Until(() => page.Shows("Well done!"), seconds: 16, eachFrame: () =>
        {
            // The hand looks ahead: it adds a multiple of the pull velocity to the hook's height,
            // so it lets go before a fast hook overshoots the target and presses again before it
            // falls too far.
            bool isLow = bar.hook.Transform.Position.Y + bar.hookPullVelocity * 15000 < bar.target.Transform.Position.Y;
            // The touch changes only when it has to, as a press while already pressed or a release
            // while released would be no gesture.
            if (isLow && !Input.MouseHeld())
                page.TouchDown(Window.Center);
            else if (!isLow && Input.MouseHeld())
                page.TouchUp();
        });

        Assert.True(touched > 10, $"{touched} frames of holding told");
        Assert.False(bar.game.ActiveSelf);

        // A game that is over reads no more holding and counts no more time, though time outside was left over.
        if (!Input.MouseHeld())
            page.TouchDown(Window.Center);
        var over = (touched, inside, outside, bar.hookPoistion);
        page.Run(1);
        Assert.Equal(over, (touched, inside, outside, bar.hookPoistion));
        Assert.False(page.Find("Lose").IsActive);

        // Likewise with its time spent and half a second outside left, it reads the holding at once and, the hook still in the
        // zone, is won again in that frame.
        int wins = 0;
        bar.OnWinGame.AddListener(() => wins++);
        (bar.wrongTime, bar.timerWork) = (0.5f, true);
        page.Step();
        Assert.Equal((over.touched + 1, over.inside + 1, 1, false), (touched, inside, wins, bar.timerWork));

        // Held up for a while, the hook stops with its top at the bar's top.
        page.TouchUp();
        bar.StartGame();
        page.TouchDown(Window.Center);
        // The velocity is also 0 at rest at the foot, so the position has to be past the middle as
        // well.
        page.Until(() => bar.hookPoistion > 0.5f && bar.hookPullVelocity == 0, seconds: 5);
        // The mirror image of the resting place: half a hook's size below 1, the bar's top.
        float top = 1 - bar.hookSize / 2;
        Assert.Equal((top, 0f), (bar.hookPoistion, bar.hookPullVelocity));
        // The position is a share of the way between the two pivots, and the hook is drawn at just
        // that share.
        Assert.True(bar.hook.Transform.Position.IsNear(Vector3.Lerp(bar.bottomPivot.Position, bar.topPivot.Position, top), 1e-4f));
        page.TouchUp();
    }

    [Fact]
    public void A_pressed_cup_tells_whether_it_hid_the_prize_and_one_that_may_not_be_clicked_ignores_presses()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var cup = page.Find<Thimbler>();
        int pressed = 0;
        cup.MouseDown.AddListener(() => pressed++);
        page.Tap(cup);
        // The cup does not hide the prize yet, so the press sets loose and not win.
        Assert.Equal((1, false, true), (pressed, cup.win, cup.loose));

        (cup.isWinThimbler, cup.loose) = (true, false);
        // Loose was cleared by hand just before, so it can be true here only if this press set it.
        page.Tap(cup);
        Assert.Equal((2, true, false), (pressed, cup.win, cup.loose));

        (cup.canClick, cup.win) = (false, false);
        // With win cleared too, neither the count nor either flag may change, as canClick is off.
        page.Tap(cup);
        Assert.Equal((2, false, false), (pressed, cup.win, cup.loose));
    }

    [Fact]
    public void Five_rounds_score_only_the_animal_that_was_hidden()
    {
        using var page = Stage.OpenPage("sampler/newcomer");
        var game = page.Find<ChooseObject>();
        var (n, d) = (game.countCheckObj, game.spawnQuestDeltaX);
        for (int round = 1; round <= 5; round++)
        {
            page.Run(0.5f);
            Assert.Equal($"{round}", game.roundCounterText.Value);
            // Holds only the animals on show. The hidden one is not among them, which is how it is
            // told apart further down.
            var seen = game.GetAllInChildren<ARButton>();
            // A tap while the animals are still being shown may not count as a choice.
            page.Tap(seen[0]);

            // The shown ones stand centred with the hidden one beside them, under the countdown; when it is time to choose, all
            // stand centred and the countdown is gone.
            Assert.Equal(Row(n - 1).Append(MathF.Round((n - 1) * d - d * (n - 2) / 2, 4)), Places(includeInactive: true));
            Assert.True(game.Timer.ActiveSelf);
            page.LookAway(1);
            page.Until(() => game.IsCheckStep, seconds: 4);
            Assert.False(game.Timer.ActiveSelf);
            // Both sides are sorted, because the hidden animal may come to stand at any place in
            // the row.
            Assert.Equal(Row(n).Order(), Places(includeInactive: false).Order());
            // The first right pick shows in the count at once, also where the page does not go on to the next round.
            game.OnTask4Event.SwitchStoredCall(1, on: round != 1);
            // In the second round a seen animal is picked on purpose; otherwise it is the one that
            // was not seen before. That makes 4 right picks in 5 rounds.
            page.Tap(round == 2 ? seen[0] : game.GetAllInChildren<ARButton>().Except(seen).Single());
            if (round == 1)
            {
                Assert.Equal(("1", "1"), (game.validCounterText.Value, game.roundCounterText.Value));
                game.RoundStart();
            }
        }

        Assert.True(page.Shows("Well done!"));
        Assert.Equal(("4", "5"), (game.validCounterText.Value, game.roundCounterText.Value));

        // A row takes as many animals as it holds: one short, the round says so and puts out none.
        (game.roundCounterValue, game.ObjStack) = (0, game.ObjStack[..(n - 1)]);
        // The count is set back to 0 so that a round can start, with n - 1 animals for a row of n.
        game.RoundStart();
        Assert.Empty(Places(includeInactive: true));
        // The animals left have the indices 0 to n - 2, so n - 1 is the first one missing.
        page.ExpectError($"none has the index {n - 1}");

        // Places of a row centred on 0. With a distance of 1, three stand at -1, 0 and 1, a hidden
        // fourth waits at 2, and all four together stand at -1.5, -0.5, 0.5 and 1.5.
        IEnumerable<float> Row(int count) => Enumerable.Range(0, count).Select(i => MathF.Round(i * d - d * (count - 1) / 2, 4));
        // Reads the x places, relative to the game, of those children that carry a button. Both
        // helpers round to four digits, so that float noise does not spoil the comparison.
        float[] Places(bool includeInactive) => [.. game.Transform.Children.Where(child => includeInactive || child.SceneObject.ActiveSelf)
            .Where(child => child.SceneObject.Get<ARButton>() != null).Select(child => MathF.Round(child.Position.X - game.Transform.Position.X, 4))];
    }

    [Fact]
    public void A_race_is_lost_on_time_and_the_clock_runs_again_in_the_next_one()
    {
        using var page = Stage.OpenPage("sampler/race");
        // A short tap starts the clock but does not carry the car through the race, so time runs
        // out.
        page.Tap(page.Find("Pedal"));
        page.Until(() => page.Find("Lose").IsActive, seconds: 13);
        page.Run(0.5f);

        // Checkpoints passed before the restart count for nothing after it.
        var finish = page.Find<Finish>();
        (finish.halfTrack, finish.endTrack) = (true, true);
        var driver = page.Find("Driver").Transform;
        // Makes sure that the driver is turned before the restart, so that the upright pose below
        // is the restart's doing.
        Assert.True(Quaternion.Angle(Quaternion.Identity, driver.LocalRotation) > 1);
        page.Press(page.Find("Lose").GetInChildren<Button>()!);
        Assert.Equal((0, false, false), (finish.lapsCompleted, finish.halfTrack, finish.endTrack));
        Assert.True(Quaternion.Angle(Quaternion.Identity, driver.LocalRotation) < 0.01f, $"{driver.LocalRotation}");

        // The pedal is held from here to the finish, unlike the tap above.
        page.TouchDown(Rig.OnScreen(page.Find("Pedal")));
        page.Until(() => page.Shows("Well done!"), seconds: 9);
        page.Step(2);
        Assert.Equal("Laps: 3", page.Find<FinishUi>().finishText.Value);
        var clock = page.Find<TimerText>();
        // A clock that had stayed stopped since the lost race would not have reached this range by
        // the end of the laps.
        Assert.InRange(clock.Seconds, 4, 6);

        // Put back while its clock runs, the race leaves the clock stopped at its start until the pedal starts it again.
        page.TouchUp();
        // Starts the clock without the pedal, so that it is running at the moment of the restart.
        clock.TimerWork(true);
        page.Run(1);
        page.Find<RestartManager>().RestartGame();
        // A second more would show a clock that was set back but not stopped.
        page.Run(1);
        Assert.Equal((clock.startTimerTime, false), (clock.Seconds, clock.timerWork));
    }

    /// <summary>
    /// Only the first row has both checkpoints and the player's car. The next three lack a
    /// checkpoint, and the last has both but a body without RaceCar.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void A_lap_counts_only_for_the_players_car_after_both_checkpoints(bool half, bool end, bool isCar, int laps)
    {
        using var rig = new Rig();
        // With two dollar signs only doubled braces insert a value; single ones are plain JSON.
        // The RaceCar component is written in only when the row asks for it.
        rig.Load($$"""
            [{ "name": "Line", "BoxCollider": { "IsTrigger": true }, "Kits.Runtime.Finish": { "halfTrack": {{(half ? "true" : "false")}}, "endTrack": {{(end ? "true" : "false")}} } },
             { "name": "Car", "position": [0, 0, -3], "BoxCollider": {}, "Body": { "IsKinematic": true }{{(isCar ? ", \"Kits.Runtime.RaceCar\": {}" : "")}} }]
            """);
        // One step with the car still at z = -3, outside the line, so that the move to 0 is an
        // entry.
        rig.Step();
        rig.Find("Car").Transform.Position = Vector3.Zero;
        rig.Step(3);

        var finish = rig.Find<Finish>();
        Assert.Equal(laps, finish.lapsCompleted);
        // A counted lap needs both checkpoints again.
        Assert.Equal(laps == 1 ? (false, false) : (half, end), (finish.halfTrack, finish.endTrack));
    }
}
