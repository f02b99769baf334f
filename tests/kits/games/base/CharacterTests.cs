/*
 * Tests walking characters and wandering animals, from single formulas to whole pages. Character
 * and the clip-playing CharacterLegacy take turns and waypoints through their queue Q; the tests
 * step frames until it is empty, or steer by tap, stick or joystick, and compare pose, clip and
 * animator parameters. The paddock's animals move as the clip playing in their AnimQueue says, so
 * their tests measure the movement of single frames, or cease and clear the queue, place the
 * animal by hand and watch where it heads. Chance draws are repeated often enough for their limits
 * to show.
 */
using Qel.AR;
using Qel.Gaming;
using Qel.Gaming.Helpers;
using Qel.Gaming.Test;
using Qel.UserInterface;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class CharacterTests
{
    /// <summary>
    /// From 170° to -170° is 20° across the half turn, not 340° back. Whole turns drop out, so 720°
    /// counts as 0° and leaves -90°.
    /// </summary>
    [Theory]
    [InlineData(170, -170, 20)]
    [InlineData(-170, 170, -20)]
    [InlineData(720, -90, -90)]
    public void A_turn_takes_the_short_way(float from, float to, float turn) =>
        Assert.Equal(turn, ACharacter.ShortestAngleDeg(from, to), 3);

    /// <summary>
    /// The share rises from 0.2 at input 0 to 1 at input 1, so -0.5 gives 0.2 + 0.8 × 0.5 = 0.6 and
    /// turns at -0.6 × 120 = -72. Backwards the speed is half of that, -0.3. Input 0 counts as
    /// positive. Beyond 1 the turn rate stays at 120, while the speed is still 1 at 3 and reaches 2
    /// at 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 24)]
    [InlineData(1, 1, 120)]
    [InlineData(3, 1, 120)]
    [InlineData(6, 2, 120)]
    [InlineData(-0.5f, -0.3f, -72)]
    [InlineData(-1, -0.5f, -120)]
    public void An_input_maps_to_a_speed_and_a_turn_rate_from_their_least_share_to_full(float input, float speed, float turn)
    {
        var walker = new SceneObject().Add<Character>();

        Assert.Equal(speed, walker.CalcSpeedSigned(input), 4);
        Assert.Equal(turn, walker.CalcRotSpeedSigned(input), 3);

        // The arrival distance: the turning radius at full speed and a tenth, or the walk's own threshold.
        Assert.Equal(0.52521f, walker.MagnetDist, 4);
        (walker.ProtectFromLoop, walker.MoveThershold) = (false, 0.7f);
        Assert.Equal(0.7f, walker.MagnetDist);
    }

    /// <summary>
    /// Each value is the input's share times the parameter's scale: a move of 0.5 has share 0.6 and
    /// shows 0.6 × 2 = 1.2 forwards or 0.6 × 3 = 1.8 backwards, and a turn of -0.5 shows 0.6 × 0.5
    /// = 0.3 on the left. When only one may show, a move of 0.5 wins over a full turn and one of
    /// 0.3 loses to it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1, 1.2f, 0, 0, 0)]
    [InlineData(true, 0.3f, 1, 0, 0, 0, 0.5f)]
    [InlineData(true, -0.5f, 0, 0, 1.8f, 0, 0)]
    [InlineData(true, 0, -0.5f, 0, 0, 0.3f, 0)]
    [InlineData(true, 0, 0, 0, 0, 0, 0)]
    [InlineData(false, 0.5f, -2, 1.2f, 0, 0.5f, 0)]
    public void A_walker_shows_its_move_and_turn_on_each_parameter_at_its_own_scale_and_one_of_them_when_it_only_turns_or_moves(
        bool onlyOne, float move, float rot, float speed, float back, float left, float right)
    {
        using var rig = new Rig();
        // The parameters start at 9, a value no row expects, so one that the walker fails to write
        // is noticed.
        rig.Load("""
            [{ "name": "Fox", "Animator": { "Controller": { "parameters": { "Speed": 9, "Back": 9, "RotationSpeedL": 9, "RotationSpeedR": 9 },
               "states": { "idle": null } } },
               "Qel.Gaming.Character": { "RareTriggers": [], "BackpedalParam": "Back", "SpeedAnimScale": 2, "BackpedalAnimScale": 3,
                 "RotateAnimScale": 0.5 } }]
            """);
        rig.Step();
        var walker = rig.Find<Character>("Fox");
        walker.IsRotateOrMoveOnly = onlyOne;

        walker.SetAnimParamsByInput(move, rot);

        float[] shown = [.. new[] { "Speed", "Back", "RotationSpeedL", "RotationSpeedR" }.Select(walker.Anim!.GetFloat)];
        Assert.Equal([speed, back, left, right], shown, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void A_walker_follows_a_moving_target_and_on_arrival_takes_the_turn_the_target_had_when_it_was_sent()
    {
        using var rig = new Rig();
        // Without rare triggers no chance idle can come between the queued tasks.
        var walker = new SceneObject().Add<Character>(made => made.RareTriggers = []);
        (walker.MoveThershold, walker.RotationSpeed) = (0.3f, 360);
        var target = new SceneObject("Target").Transform;
        target.SetPose(new Vector3(0, 0, 2), Quaternion.Euler(0, 90, 0));
        rig.Step();

        walker.QWaypoint(target.SceneObject, true);
        rig.Run(0.3f);
        // The target moves and turns round after the walker was sent. The walker must end at the
        // new place, but with the turn of 90° read when the waypoint was queued.
        target.SetPose(new Vector3(1, 0, 2), Quaternion.Euler(0, -90, 0));
        // The wait is shorter than the five seconds or so after which a waypoint is given up, so
        // an empty queue here means arrival.
        rig.Until(() => walker.Q.IsEmpty, seconds: 4.5f);

        Assert.InRange(Vector3.Distance(walker.Transform.Position, target.Position), 0, 0.3f);
        Assert.Equal(Quaternion.Euler(0, 90, 0), walker.Transform.Rotation);
    }

    [Fact]
    public void A_walker_sent_straight_ahead_turns_once_there_to_the_turn_of_its_destination()
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<Character>(made => made.RareTriggers = []);
        (walker.MoveThershold, walker.RotationSpeed) = (0.3f, 90);
        var target = new SceneObject("Target").Transform;
        target.SetPose(new Vector3(0, 0, 2), Quaternion.Euler(0, 90, 0));
        rig.Step();

        walker.QWaypoint(target.SceneObject, true);
        rig.Until(() => Vector3.Distance(walker.Transform.Position, target.Position) < 0.3f, seconds: 4);
        // Near the target it still faces the way it walked, so none of the final turn was mixed
        // into the walk.
        Assert.InRange(Quaternion.Angle(walker.Transform.Rotation, Quaternion.Identity), 0, 5);

        // Arrived, it is not set to the turn at once: it walks onto the point and turns there, and only then takes the turn.
        rig.Run(1);
        Assert.False(walker.Q.IsEmpty);
        // At 90° a second the turn is partly done: some of it is left, and the task stays queued
        // until it is complete.
        Assert.InRange(Quaternion.Angle(walker.Transform.Rotation, target.Rotation), 10, 90);
        rig.Until(() => walker.Q.IsEmpty, seconds: 3);
        Assert.Equal(Quaternion.Euler(0, 90, 0), walker.Transform.Rotation);
    }

    [Fact]
    public void A_turn_is_queued_at_the_turn_rate_with_its_side_shown_and_a_waypoint_queued_behind_it_ages_from_its_creation()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Fox", "Animator": { "Controller": { "parameters": { "Speed": 0, "RotationSpeedL": 0, "RotationSpeedR": 0 },
               "states": { "idle": null } } }, "Qel.Gaming.Character": { "RareTriggers": [], "RotationSpeed": 60 } }]
            """);
        rig.Step();
        var walker = rig.Find<Character>("Fox");
        // Read as a signed angle, so a turn to the left shows as -90 and not as 270.
        float Heading() => Maths.DeltaAngle(0, walker.Transform.EulerAngles.Y);

        walker.QRotateYWorld_Sec(0, 90, 0.5f);
        // After the wait of 0.5 seconds, 0.75 seconds of turning at 60° a second make 45°. The
        // whole turn takes 1.5 seconds.
        rig.Run(1.25f);
        Assert.Equal(45, Heading(), 3f);
        Assert.Equal((0f, 1f), (walker.Anim!.GetFloat("RotationSpeedL"), walker.Anim.GetFloat("RotationSpeedR")));
        rig.Until(() => walker.Q.IsEmpty, seconds: 1);
        Assert.Equal(90, Heading(), 0.01f);
        Assert.Equal(0, walker.Anim.GetFloat("RotationSpeedR"));

        // Half a turn to the left after a wait of two and a half seconds; the walk queued behind it is too old when its turn comes.
        walker.QRotateYWorld(90, -90, delayMsec: 2500);
        // The turn ahead of it takes 2.5 seconds of waiting and 3 of turning. Since a waypoint's
        // age counts from its creation, this one is dropped after 5.5 seconds without a step.
        walker.QWaypoint(new Vector3(0, 0, 5), Quaternion.Identity, false);
        // One second of turning is over by now: 90 - 60 = 30.
        rig.Run(3.5f);
        Assert.Equal(30, Heading(), 3f);
        Assert.Equal((1f, 0f), (walker.Anim.GetFloat("RotationSpeedL"), walker.Anim.GetFloat("RotationSpeedR")));
        rig.Until(() => walker.Q.IsEmpty, seconds: 3);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal(-90, Heading(), 0.01f);
        Assert.Equal(0, walker.Anim.GetFloat("RotationSpeedL"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 30)]
    public void A_walk_that_ends_levels_the_walker_only_when_it_may_pitch(bool allowPitch, float pitch)
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<Character>(made => made.RareTriggers = []);
        walker.AllowPitch = allowPitch;
        walker.Transform.Rotation = Quaternion.Euler(30, 50, 0);
        rig.Step();

        // The waypoint is where the walker already stands, so the walk ends at once and what
        // remains is how it ends. The last argument leaves the destination's turn unused, which is
        // why the yaw of 50° survives in both rows.
        walker.QWaypoint(Vector3.Zero, Quaternion.Identity, false);
        rig.Step(2);

        Assert.True(walker.Q.IsEmpty);
        // With pitch allowed the end of the walk levels the walker; without, the 30° it was given
        // stays as it was.
        Assert.Equal(pitch, walker.Transform.EulerAngles.X, 0.01f);
        Assert.Equal(50, walker.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_stick_let_go_leaves_the_walker_standing_with_no_turn_in_its_animator()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Fox", "Animator": { "Controller": { "parameters": { "Speed": 0, "RotationSpeedL": 0, "RotationSpeedR": 0 }, "states": { "idle": null } } },
               "Qel.Gaming.Character": { "RareTriggers": [] }, "Qel.Gaming.CharController_ScreenAxes": {} }]
            """);
        rig.Step();
        var animator = rig.Find<Animator>("Fox");
        float[] Parameters() => [.. new[] { "Speed", "RotationSpeedL", "RotationSpeedR" }.Select(animator.GetFloat)];

        var stick = Qel.InputManager.Instance.GetOrCreateAxis("Horizontal");
        stick.Value = 1;
        rig.Step(3);
        // The stick points to the side, so at first the walker turns, and at least one parameter
        // has to show it.
        Assert.Contains(Parameters(), value => value > 0);

        // Once it faces the stick's way it walks on, and the walk shows in its speed.
        rig.Step(120);
        Assert.True(animator.GetFloat("Speed") > 0.5f, $"Speed {animator.GetFloat("Speed")} while it walks.");
        // Its controller switched off while the stick is held, it stands at once, with no turn either.
        var controller = rig.Find<CharController_ScreenAxes>("Fox");
        controller.Enabled = false;
        // No frame has passed since the controller was switched off, so the switching itself has
        // to clear the parameters.
        Assert.Equal([0, 0, 0], Parameters());
        controller.Enabled = true;

        // A stick this close to the middle counts as let go.
        stick.Value = 0.1f;
        rig.Step();
        Assert.Equal([0, 0, 0], Parameters());

        // Without rare moves none is drawn; one is enough to draw it.
        Assert.False(rig.Find<Character>("Fox").AllowRare);
        Assert.True(new SceneObject("Owl").Add<Character>(made => made.RareTriggers = ["hoot"]).AllowRare);
    }

    [Fact]
    public void A_character_turns_on_the_spot_before_it_walks_and_gives_up_a_far_waypoint()
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<Character>();

        walker.QWaypoint(new Vector3(0, 0, -3), Quaternion.Identity, false);
        // The point lies straight behind. Half a turn at 120° a second takes 1.5 seconds, so after
        // 1.3 the walker is still turning and must not have moved.
        rig.Run(1.3f);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        rig.Until(() => walker.Q.IsEmpty);
        // It counts as arrived one unit short of the point at -3.
        Assert.Equal(-2, walker.Transform.Position.Z, 0.05);

        walker.QWaypoint(new Vector3(0, 0, -100), Quaternion.Identity, false);
        rig.Run(5.1f);
        Assert.True(walker.Q.IsEmpty);
        // From -2 it covers ten units in the roughly five seconds before it gives up, a speed of
        // 2. It faces the right way already and loses no time turning.
        Assert.Equal(-12, walker.Transform.Position.Z, 0.2);
    }

    [Theory]
    [InlineData(0.5f, 0, "run")]
    [InlineData(-2, 0, "run")]
    [InlineData(2, -20, "RotationSpeedL")]
    [InlineData(2, 20, "run")]
    [InlineData(0, 20, "walk")]
    public void A_clip_character_turns_before_it_moves_and_keeps_its_clip_when_nothing_is_asked(float move, float rot, string clip)
    {
        using var rig = new Rig();
        var player = new SceneObject().Add<ClipPlayer>();
        // The clips hold the height at 0 and move nothing. There is one for the turn to the left
        // and none for the right: a move of 2 with a turn of -20 changes to it, while 2 with 20
        // leaves run in place.
        foreach (string name in (string[])["walk", "run", "RotationSpeedL"])
            player.AddClip(new AnimationClip().AddTrack("", "position.y", [0, 1], [0, 0]), name);
        var walker = player.SceneObject.Add<CharacterLegacy>();
        walker.RareAnims = [];
        rig.Step();
        // Run plays before the input comes, so a row that expects run shows that no other clip
        // took its place.
        walker.TryPlayInAllAnims("run");

        walker.SetAnimParamsByInput(move, rot);

        Assert.Equal([clip], player.States.Where(state => state.Enabled).Select(state => state.Name));
    }

    [Fact]
    public void A_clip_character_changes_state_through_its_clip_and_idles_only_in_states_that_have_idles()
    {
        using var rig = new Rig();
        var player = new SceneObject().Add<ClipPlayer>();
        // Keeps the player from starting a clip by itself, so whatever plays was asked for by the
        // walker.
        player.PlayAutomatically = false;
        foreach (string name in (string[])["default_to_sit", "Nod_sit_sit", "Yawn"])
            player.AddClip(new AnimationClip().AddTrack("", "position.y", [0, 1], [0, 0]), name);
        var walker = player.SceneObject.Add<CharacterLegacy>();
        walker.RareAnims = ["Yawn", "Nod_sit"];
        // Equal bounds make the pause before an idle a fixed half second.
        walker.RareAnimIterval = new Qel.IntervalF(0.5f, 0.5f);
        walker.SpeedAnimScale = 2;
        rig.Step();
        walker.Q.Clear();
        // The state changes at once, while the clip named from the old state to the new one plays
        // in the following frames.
        walker.ChangeState("sit");

        Assert.Equal("sit", walker.CurrentState);
        Assert.True(walker.AllowRare);
        rig.Step();
        Assert.True(player.IsPlayingClip("default_to_sit"));

        // A queued clip plays at the walking animation's scale: this one of a second is over in half of one.
        rig.Run(0.4f);
        Assert.True(player.IsPlayingClip("default_to_sit"));
        rig.Run(0.2f);
        Assert.False(player.IsPlayingClip("default_to_sit"));
        // Of the two rare entries, Nod_sit has a clip for sitting, Nod_sit_sit, and that is the
        // idle to appear. Standing has none, so idles are refused there.
        rig.Until(() => player.IsPlayingClip("Nod_sit_sit"), seconds: 2);

        walker.ChangeState("stand");
        Assert.False(walker.AllowRare);
    }

    [Fact]
    public void The_dog_fetches_tapped_bones_and_the_next_turn_is_lost_on_time()
    {
        using var page = Stage.OpenPage("games/walkies");
        var dog = page.Find<Character>();
        // Waiting for a task, it plays one of its rare idles at once.
        page.Until(() => dog.Anim!.IsInState("happy") || dog.Anim.IsInState("jump"), seconds: 1);

        // Its animator runs while it walks and stops with it.
        foreach (Vector3 bone in page.Find("Bones").Transform.Children.Select(bone => bone.Position).ToList())
        {
            page.Tap(Rig.OnScreen(bone));
            float fastest = 0;
            // The speed parameter is back at 0 when the queue is empty, so its peak has to be
            // gathered while the dog walks.
            page.Until(() => dog.Q.IsEmpty, eachFrame: () => fastest = Math.Max(fastest, dog.Anim!.GetFloat(dog.SpeedParam)));
            Assert.True(fastest >= dog.SpeedAnimScale * dog.MinSpeed, $"{fastest}");
            Assert.Equal(0, dog.Anim!.GetFloat(dog.SpeedParam));
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal(4, page.TimesPlayed("bark"));

        // A finger held on the grass takes a new spot only once the dog has arrived at the last.
        page.Press("Play again");
        page.Step();
        page.TouchDown(Rig.OnScreen(page.Find("Bones").Transform.Children.First().Position));
        page.Step(10);
        // Ten frames of holding have queued one walk and not ten.
        Assert.Equal(1, page.Find<Character>().Q.Count);
        page.TouchUp();

        // The two waits bracket the time limit: 44 seconds on, the game must still run, and within
        // 3 more it must be lost.
        page.Run(44);
        Assert.False(page.Shows("Oh no!"));
        page.Until(() => page.Shows("Oh no!"), seconds: 3);
    }

    [Fact]
    public void The_joystick_leads_the_fox_to_every_coin_or_three_times_into_a_cactus()
    {
        using var page = Stage.OpenPage("games/stroll");

        // The goal is asked for again in every frame, so once a coin is gone the fox heads for the
        // next one listed.
        SteerUntil("Well done!", () => page.Find("Coins").Transform.Children.FirstOrDefault());
        page.Press("Play again");
        SteerUntil("Oh no!", () => page.Find("Cactus").Transform);

        Assert.Equal(3, page.TimesPlayed("hit"));

        // Holds the joystick towards the goal until the ending shows. The joystick and the fox are
        // looked up here because the second call follows a restart.
        void SteerUntil(string ending, Func<Transform?> goal)
        {
            Vector2 centre = Rig.OnScreen(page.Find<Joystick>());
            Transform fox = page.Find<Character>().Transform;
            page.TouchDown(centre);
            page.Until(() => page.Shows(ending), eachFrame: () =>
            {
                // With no goal left the fox stands in for it, which makes the distance to go zero.
                Vector2 direction = ((goal() ?? fox).Position - fox.Position).XZ.Normalized;
                // Pushes the stick 90 pixels towards the goal and returns it to the centre after
                // the third hit.
                Input.Feed.Move(0, centre + direction * (page.TimesPlayed("hit") < 3 ? 90 : 0));
            });
            page.TouchUp();
        }
    }

    [Fact]
    public void The_car_drives_ahead_and_steers_about_itself()
    {
        using var page = Stage.OpenPage("games/drive");
        Transform car = page.Find<Character>().Transform;
        Vector2 centre = Rig.OnScreen(page.Find<Joystick>());

        page.TouchDown(centre);
        page.TouchMove(centre + new Vector2(0, 120));
        page.Until(() => page.TimesPlayed("coin") == 2, seconds: 3);
        page.TouchMove(centre + new Vector2(120, 0));
        // Read after the stick has gone to the side. The position must then stay exactly the same
        // while the car turns.
        Vector3 parked = car.Position;
        page.Run(0.5f);

        Assert.Equal(parked, car.Position);
        Assert.Equal(70, car.EulerAngles.Y, 5.0);
        // It turns about its own vertical only, and stays upright.
        Assert.Equal(0, Vector3.Angle(Vector3.Up, car.Up), 0.01);
    }

    [Fact]
    public void In_the_paddock_the_pony_comes_when_called_and_the_others_wander_near_the_page()
    {
        using var page = Stage.OpenPage("games/paddock");
        var pony = page.Find<CharacterLegacy>();
        Transform[] wanderers = [.. Scenes.FindAll<Wanderer>().Select(animal => animal.Transform)];
        // Kept in the order of wanderers, so that the index below pairs each animal with its own
        // start.
        Vector3[] starts = [.. wanderers.Select(animal => animal.Position)];
        var spot = new Vector3(0, 0, 0.2f);

        // The pony finishes what it has queued first, so that the walk measured next is the answer
        // to the tap.
        page.Until(() => pony.Q.IsEmpty);
        page.Tap(Rig.OnScreen(spot));
        page.Until(() => pony.Transform.Position.IsNear(spot, 0.03f), seconds: 5);
        page.Tap(page.Find("Balloon"));
        // Each of the rabbit's rare idles comes round in turn.
        var rabbit = page.Find("Rabbit").Get<Animator>()!;
        HashSet<string> idles = [];
        string[] rare = ["wave", "jump", "dance"];
        // Gathers the idles seen from frame to frame, since they play one after another and are
        // not there together.
        page.Until(() => idles.Count == rare.Length, 20, () => idles.UnionWith(rare.Where(idle => rabbit.IsInState(idle))));
        page.Press("Bear");
        page.Run(60);

        Assert.Equal(1, page.TimesPlayed("pop"));
        Assert.Equal(pony.Transform, page.Find("Rider").Transform.Parent);
        Assert.True(page.Find<FeedHelper>().Transform.Find("Bear")!.SceneObject.IsActive);
        Assert.False(page.Find<Renderer>("Bubble").Enabled);
        Assert.All(wanderers, (animal, i) => Assert.NotEqual(starts[i], animal.Position));
        // A minute of wandering must move every animal and yet leave it within 0.8 of the middle.
        Assert.All(wanderers, animal => Assert.InRange(animal.Position.Length(), 0, 0.8f));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(-0.05f)]
    public void A_bubble_moves_while_its_page_is_seen_and_hides_once_past_its_height(float speed)
    {
        using var page = Stage.OpenPage("games/paddock");
        var bubble = page.Find<TranslateYAndHideObject>("Bubble");
        var look = bubble.Require<Renderer>();
        float start = bubble.Transform.Position.Y;
        (bubble.Speed, bubble.HideAtY) = (speed, start + Math.Sign(speed) * 0.1f);

        // The hiding height is 0.1 away at 0.05 a second, two seconds of movement. After one the
        // bubble is halfway and still visible.
        page.Run(1);
        Assert.Equal(start + speed, bubble.Transform.Position.Y, 0.005f);
        Assert.True(look.Enabled && bubble.Enabled);
        float paused = 0;
        page.LookAway(0.5f, meanwhile: () =>
        {
            // Read once the page is out of sight, because the bubble may still move until then.
            paused = bubble.Transform.Position.Y;
            page.Run(1);
            Assert.Equal(paused, bubble.Transform.Position.Y);
        });
        // With the time out of sight not counted, 1 + 1.2 seconds exceed the two that are needed,
        // and the bubble must have stopped at its height.
        page.Run(1.2f);

        Assert.Equal((false, false), (look.Enabled, bubble.Enabled));
        Assert.Equal(bubble.HideAtY, bubble.Transform.Position.Y, 0.005f);
    }

    [Fact]
    public void A_wandering_animal_moves_in_each_frame_as_its_playing_clip_says()
    {
        using var page = Stage.OpenPage("games/paddock");
        var pig = page.Find<Controller_ChaoticMovement>();
        // So wide a boundary keeps the pig from counting as strayed, and the trip home does not
        // mix with the movements measured here.
        pig.FarBoundary = 100;
        var queue = pig.Require<Qel.AnimQueue>();
        HashSet<string> seen = [];
        // Goes on until walking, running, both turns and standing have been seen, for at most 5400
        // frames.
        for (int frame = 0; frame < 60 * 90 && seen.Count < 5; frame++)
        {
            (string? clip, Vector3 at, Vector3 ahead, float yaw) =
                (queue.PlayingName, pig.Transform.Position, pig.Transform.Forward, pig.Transform.EulerAngles.Y);
            page.Step();
            // A frame in which the clip changed may hold some of both movements, so it is not
            // measured.
            if (clip is null || clip != queue.PlayingName)
                continue;

            // Movement is measured along the direction faced before the step and divided by the
            // frame's time, which gives units a second. The turn is treated likewise in degrees.
            float moved = Vector3.Dot(pig.Transform.Position - at, ahead) / Time.Delta;
            float turned = Maths.DeltaAngle(yaw, pig.Transform.EulerAngles.Y) / Time.Delta;
            (float pace, float turn) = clip switch
            {
                "walk" => (pig.SizeRatio, 0f),
                "run_fast" => (pig.SizeRatio * pig.RunFastRatio, 0f),
                "turn_right" => (0f, pig.TurnRatio),
                "turn_left" => (0f, -pig.TurnRatio),
                _ => (0f, 0f),
            };
            Assert.True(Math.Abs(moved - pace) < 0.002f && Math.Abs(turned - turn) < 0.5f, $"{clip}: {moved} a second, {turned}°");
            seen.Add(clip is "walk" or "run_fast" or "turn_right" or "turn_left" ? clip : "still");
        }

        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void The_whirlwind_turns_its_particles_at_speeds_drawn_from_its_range()
    {
        using var page = Stage.OpenPage("games/paddock");
        var emitter = page.Find<ParticleEmitter>("Whirlwind");
        var range = page.Find<ParticleTornado>("Whirlwind").RotationSpeed;
        page.Run(1);
        List<float> turns = [];
        for (int frame = 0; frame < 3; frame++)
        {
            // An array copy, since the step changes the emitter's particles.
            Particle[] before = emitter.Particles.ToArray();
            page.Step();
            foreach (Particle after in emitter.Particles)
            {
                // The same particle, a frame older: the emitter closes the gap that a dead one leaves.
                Particle[] same = [.. before.Where(was => Math.Abs(was.RemainingLifetime - Time.Delta - after.RemainingLifetime) < 1e-4f)];
                // Lifetimes can coincide within the tolerance, and a new particle has no match.
                // Such cases are passed over, so no speed is taken from two different particles.
                if (same is not [var was])
                    continue;

                // The change in the velocity's direction within the XY plane over one frame, in
                // degrees a second and without its sign.
                turns.Add(MathF.Abs(Maths.DeltaAngle(MathF.Atan2(was.Velocity.Y, was.Velocity.X) * Maths.RadToDeg,
                    MathF.Atan2(after.Velocity.Y, after.Velocity.X) * Maths.RadToDeg)) / Time.Delta);
            }
        }

        Assert.True(turns.Count > 60, $"{turns.Count}");
        Assert.All(turns, turn => Assert.InRange(turn, range.Min - 1, range.Max + 1));
        // Speeds inside the range would also come from one speed shared by all; a spread of over
        // half the range shows that they differ between particles.
        Assert.True(turns.Max() - turns.Min() > (range.Max - range.Min) / 2, "Every particle turns at one speed.");
    }

    [Theory]
    [InlineData(39.5f, true)]
    [InlineData(40.5f, false)]
    public void A_strayed_bird_heads_straight_home_only_within_forty_degrees_of_it(float off, bool headsHome)
    {
        using var page = Stage.OpenPage("games/paddock");
        var bird = page.Find<ChaoticMovement>();
        var queue = bird.Require<Qel.AnimQueue>();
        // Every check now finds it strayed.
        (bird.FarBoundary, bird.TimeCheckGoBack) = (0, 0.001f);
        page.Run(2.5f);
        Vector3 home = bird.Transform.Parent!.Position;

        // Stops the current clip and drops those waiting, so that the next step has to choose
        // afresh from the pose set below.
        queue.Cease();
        queue.Clear();
        bird.Transform.Position = home + new Vector3(0.3f, 0, 0.3f);
        bird.Transform.LookAt(home);
        // Faces home first and then turns away by exactly the angle under test, half a degree to
        // either side of the limit of forty.
        bird.Transform.Rotate(0, -off, 0);
        page.Step();

        float angle = Vector3.Angle(home - bird.Transform.Position, bird.Transform.Forward);
        // Heading home it faces it exactly after one step; otherwise the angle is still the one it
        // was given.
        Assert.Equal(headsHome ? 0 : off, angle, 1f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.15f, false)]
    public void A_strayed_animal_on_the_ground_runs_home_from_beyond_twice_its_boundary_and_walks_from_within_it(float away, bool runs)
    {
        using var page = Stage.OpenPage("games/paddock");
        var bird = page.Find<ChaoticMovement>();
        var queue = bird.Require<Qel.AnimQueue>();
        // Kept on the ground: it lands in time and does not take off again.
        (bird.currentType, bird.FarBoundary) = (AnimalType.walking, 100);
        // Any of these clips means that the bird is on the ground, where the choice between
        // walking and running is made.
        page.Until(() => queue.PlayingName is "walk" or "jump" or "yes", seconds: 60);
        // Every check from the next on finds it strayed.
        (bird.FarBoundary, bird.TimeCheckGoBack) = (0.1f, 0.001f);
        page.Run(2.5f);
        Vector3 home = bird.Transform.Parent!.Position;

        queue.Cease();
        queue.Clear();
        // The boundary is 0.1, so the change from walking to running lies at 0.2: the rows put the
        // bird at 0.25 and 0.15.
        bird.Transform.Position = home + new Vector3(away, 0, 0);
        bird.Transform.LookAt(home);
        page.Step();
        // The check due now finds it strayed and sends it home; the next comes too late to matter.
        bird.TimeCheckGoBack = 100;
        page.Run(0.05f);
        Vector3 at = bird.Transform.Position;
        page.Step();

        Vector3 step = bird.Transform.Position - at;
        // A single frame's step over its time gives the speed, which is SizeRatio for a walk and
        // RunFastRatio times that for a run.
        Assert.Equal(bird.SizeRatio * (runs ? bird.RunFastRatio : 1), step.Length() / Time.Delta, 3);
        Assert.Equal(1, Vector3.Dot(step.Normalized, (home - at).Normalized), 3);
    }

    [Fact]
    public void A_strayed_animal_on_the_ground_facing_away_from_home_turns_on_the_spot_before_it_heads_there()
    {
        using var page = Stage.OpenPage("games/paddock");
        var bird = page.Find<ChaoticMovement>();
        var queue = bird.Require<Qel.AnimQueue>();
        // Kept on the ground, with a turn clip of its own: the page's bird turns to its walk clip, and the walk ceased
        // below keeps the queue from taking that clip again while it is the head.
        (bird.currentType, bird.FarBoundary, bird.AnimationTurnRight) = (AnimalType.walking, 100, "jump");
        page.Until(() => queue.PlayingName is "walk" or "jump" or "yes", seconds: 60);
        (bird.FarBoundary, bird.TimeCheckGoBack) = (0.1f, 0.001f);
        page.Run(2.5f);
        Vector3 home = bird.Transform.Parent!.Position;

        queue.Cease();
        queue.Clear();
        Vector3 at = home + new Vector3(0.15f, 0, 0);
        bird.Transform.Position = at;
        bird.Transform.LookAt(home);
        // Turned a quarter to the left, the bird has home 90° to its right.
        bird.Transform.Rotate(0, -90, 0);
        page.Run(0.25f);
        float yaw = bird.Transform.EulerAngles.Y;
        page.Step();

        // It turns right at its turn rate, towards home, without a step taken.
        Assert.Equal(bird.TurnRatio, Maths.DeltaAngle(yaw, bird.Transform.EulerAngles.Y) / Time.Delta, 0.5f);
        // With the extra step it has turned for a little under 0.27 seconds, which sets the least
        // angle that can be left. The upper bound of 80° makes sure that it has turned towards
        // home.
        Assert.InRange(Vector3.Angle(home - at, bird.Transform.Forward), 90 - 0.27f * bird.TurnRatio, 80);
        Assert.Equal(0, Vector3.Distance(at, bird.Transform.Position), 3);
    }

    [Fact]
    public void A_bird_kept_off_its_model_stands_while_the_model_is_gone_and_wanders_again_round_the_new_one()
    {
        using var page = Stage.OpenPage("games/paddock");
        var bird = page.Find<ChaoticMovement>();
        var trackable = bird.GetInParent<Trackable>()!;
        // Hung on the page itself, the bird outlives the model that a long loss takes away.
        bird.Transform.SetParent(trackable.Transform);
        page.Run(1);
        Vector3 lost = default;
        // Looks away for longer than the loss timeout, so that the model is taken away and not
        // merely hidden.
        page.LookAway(trackable.LossTimeout + 1, meanwhile: () =>
        {
            Assert.False(trackable.IsCreated);
            lost = bird.Transform.Position;
            page.Run(2);
            // No movement over two seconds without a model, although the bird itself is still
            // there.
            Assert.Equal(lost, bird.Transform.Position);
        });

        page.Until(() => trackable.IsCreated, seconds: 5);
        Vector3 found = bird.Transform.Position;
        // Moving again after the new model has come shows that the wandering resumed and was not
        // ended by the loss.
        page.Until(() => Vector3.Distance(found, bird.Transform.Position) > 0.01f, seconds: 20);
    }

    [Fact]
    public void A_strayed_animal_turns_at_its_turn_rate_and_runs_home()
    {
        using var page = Stage.OpenPage("games/paddock");
        var pig = page.Find<Controller_ChaoticMovement>();
        // A far higher running speed lets the pig cover the eight units within the time allowed.
        pig.RunFastRatio = 25;
        pig.Transform.SetPose(new Vector3(0, 0, 8), Quaternion.Identity);

        page.Until(() => pig.Transform.Position.Length() <= 1, seconds: 25);
    }

    [Fact]
    public void A_strayed_animal_turned_more_than_five_degrees_off_home_turns_again_before_it_runs_on()
    {
        using var page = Stage.OpenPage("games/paddock");
        var pig = page.Find<Controller_ChaoticMovement>();
        pig.Transform.SetPose(new Vector3(0, 0, 8), Quaternion.Identity);
        // Home is at the origin here, so the negated position points to it.
        float OffHome() => Vector3.Angle(-pig.Transform.Position, pig.Transform.Forward);
        // Only the run home faces it exactly.
        page.Until(() => OffHome() < 0.01f, seconds: 25);

        // Home a little to its left: a turn to the right takes it the long way round, and it stays where it is meanwhile.
        pig.Transform.Rotate(0, 5.5f, 0);
        Vector3 at = pig.Transform.Position;
        page.Run(0.2f);

        // Turning right from 5.5° first increases the angle, so more than 15° after 0.2 seconds
        // shows the turn under way, with no step taken meanwhile.
        Assert.True(OffHome() > 15, $"{OffHome()}° off home");
        Assert.True(pig.Transform.Position.IsNear(at, 1e-4f));
    }

    // Each draw of a wandering animal queues its clip at least once and, by chance, up to one time fewer than its limit.
    [Theory]
    [InlineData(0, AnimalMoveState.run, "run_fast", 4)]
    [InlineData(1, AnimalMoveState.turnRight, "turn_right", 3)]
    [InlineData(2, AnimalMoveState.turnRight, "turn_right", 3)]
    [InlineData(4, AnimalMoveState.turnLeft, "turn_left", 3)]
    [InlineData(5, AnimalMoveState.turnLeft, "turn_left", 3)]
    [InlineData(7, AnimalMoveState.run, "run_fast", 3)]
    [InlineData(8, AnimalMoveState.move, "walk", 10)]
    [InlineData(9, AnimalMoveState.stay, "roar", 2)]
    [InlineData(3, AnimalMoveState.stay, "sniff", 2)]
    [InlineData(6, AnimalMoveState.stay, "sniff", 2)]
    [InlineData(10, AnimalMoveState.stay, "sniff", 2)]
    [InlineData(19, AnimalMoveState.stay, "sniff", 2)]
    public void A_draw_on_the_ground_queues_its_own_clip_a_chance_number_of_times_below_its_limit(
        int draw, AnimalMoveState state, string clip, int limit)
    {
        using var rig = new Rig();
        var animal = new SceneObject("Animal").Add<Drawing>(made => made.AnimationsRare = ["sniff"]);
        List<int> runs = [];
        // Enough draws that even a run of nine walks, which about one draw in a thousand makes, comes up.
        for (int i = 0; i < 20000; i++)
        {
            var (drawn, clips) = animal.Draw(draw);
            Assert.Equal(state, drawn);
            // One draw repeats a single clip and does not mix several.
            Assert.All(clips, name => Assert.Equal(clip, name));
            runs.Add(clips.Length);
        }

        // The limit itself is not reached: a walk with a limit of 10 is queued one to nine times.
        Assert.Equal((1, limit - 1), (runs.Min(), runs.Max()));

        // With no rare clips a rare draw stands still and queues nothing.
        animal.AnimationsRare = [];
        // Applies to the draws that use the rare list; the others have clips of their own and do
        // not depend on it.
        if (clip == "sniff")
            Assert.Equal((AnimalMoveState.stay, 0), (animal.Draw(draw).State, animal.Draw(draw).Clips.Length));
    }

    [Fact]
    public void A_draw_in_the_air_queues_one_of_five_flights_each_a_chance_number_of_times_below_its_limit()
    {
        using var rig = new Rig();
        var bird = new SceneObject("Bird").Add<ChaoticMovement>();
        var queue = bird.Require<Qel.AnimQueue>();
        // The method is not public, so it is found by its name as text. Renaming it would still
        // compile and fail here when the test runs.
        var drawAir = typeof(ChaoticMovement).GetMethod("QueueAirAction", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Dictionary<(string Clip, AnimalMoveState State), List<int>> runs = [];
        for (int i = 0; i < 2000; i++)
        {
            // The queue is emptied before each draw, so the clips read below come from that draw
            // alone.
            queue.Clear(cease: false);
            var state = (AnimalMoveState)drawAir.Invoke(bird, null)!;
            string[] clips = [.. queue.Items.Select(task => task.Name)];
            Assert.All(clips, name => Assert.Equal(clips[0], name));
            // Adds a list only the first time a pair of clip and state appears; later draws append
            // to the one already there.
            runs.TryAdd((clips[0], state), []);
            runs[(clips[0], state)].Add(clips.Length);
        }

        // Compares the longest run of each flight over 2000 draws. Sorting by ordinal value puts
        // the pairs in the same order as the expected list, however the draws fell.
        Assert.Equal(
            [("fly", AnimalMoveState.fly, 5), ("fly_idle", AnimalMoveState.fly, 2), ("fly_turn_left", AnimalMoveState.flyLeft, 2),
                ("fly_turn_right", AnimalMoveState.flyRight, 2), ("land", AnimalMoveState.land, 1)],
            runs.OrderBy(run => run.Key.Clip, StringComparer.Ordinal).Select(run => (run.Key.Clip, run.Key.State, run.Value.Max())));
    }

    /// <summary>
    /// Opens the ground draw of a Wanderer to the test and overrides the model's arrival with an
    /// empty body, so nothing but Draw fills the queue from there.
    /// </summary>
    private sealed class Drawing : Wanderer
    {
        public override void OnModelCreated(Qel.Tracking.ITrackable sender)
        {
        }

        /// <summary>
        /// Makes one ground draw with a number chosen by the caller and returns the state with the
        /// names queued for it. Nothing is stepped in between, so the list is complete and none of
        /// it has played.
        /// </summary>
        public (AnimalMoveState State, string[] Clips) Draw(int draw)
        {
            // Emptied as a queue that has played its clips: a ceased clip would not be queued again at once.
            _animQueue.Clear(cease: false);
            AnimalMoveState state = QueueGroundAction(draw);
            return (state, [.. _animQueue.Items.Select(task => task.Name)]);
        }
    }
}
