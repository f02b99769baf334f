/*
 * Plays dinosaur pages through a Stage with taps, button presses and looks away, and checks what a
 * child would then see and hear. A page first brings its dinosaur in through a portal, which takes
 * up to three seconds, so many tests start from Arrived, which opens the page and waits that long.
 * The underwater and portal height tests need no page and build their objects in a bare Rig.
 * Within a test the steps lean on the state left by the ones before, so their order and waits
 * matter. Several checks come straight after a call, with no frame between, to show that the
 * change happens inside that call.
 */
using Dinosaurs.Food;
using Dinosaurs.Information;
using Dinosaurs.Walk;
using Quelto.Rehearsal;

namespace Dinosaurs.Tests;

public sealed class LiveDinosaurTests
{
    [Fact]
    public void It_arrives_through_the_portal_and_then_walks_where_the_child_taps_even_while_the_page_is_lost()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        var dinosaur = page.Find<DefaultDinosaur>();
        var goal = new Vector3(2, 0, -2.6f);
        // This tap comes while the dinosaur is still arriving. It must be dropped and not kept for
        // later, which is why the position is still zero after three seconds.
        page.Tap(goal);
        page.Run(1);
        Assert.False(page.Find<ClickRayController>().Require<Renderer>().Enabled);
        page.Run(2);
        Assert.Equal(Vector3.Zero, dinosaur.Transform.Position);
        Assert.True(page.Find<ClickRayController>().Require<Renderer>().Enabled);

        page.Tap(goal);
        Assert.False(page.Find<InformationButtonController>().activity);
        // The tapped spot is marked.
        var marker = page.Find<ClickRayController>().particle!;
        Assert.True(marker.IsPlaying);
        Assert.InRange(Vector3.Distance(marker.Transform.Position with { Y = 0 }, goal), 0, 0.1f);
        // The walk has to go on while the page is out of sight. The goal is about 3.3 from the
        // start (the root of 2² + 2.6²), so ending within 1 of it means most of the way was
        // covered during these 2.5 seconds.
        page.LookAway(2.5f);

        Assert.InRange(Vector3.Distance(dinosaur.Transform.Position, goal), 0, 1);
        Assert.True(page.Find<InformationButtonController>().activity);
        // One unit above its feet the tap lands on the dinosaur and not on the floor. The sum of 1
        // accepts either sound, but not both.
        page.Tap(dinosaur.Transform.Position + Vector3.Up);
        page.Until(() => page.TimesPlayed("roar") + page.TimesPlayed("growl") == 1, 2);
    }

    [Fact]
    public void Stopped_short_on_its_way_by_a_goal_off_the_floor_it_gets_its_buttons_back()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        page.Run(3);
        var walker = page.Find<DinosaurWalker>();
        page.Tap(new Vector3(2, 0, -2.6f));
        // Waits until exactly one of the two flags is set, which shows that the tap has set the
        // dinosaur moving. Stopping it before then would prove nothing.
        page.Until(() => walker.IsWalking != walker.IsTurning, 2);
        Assert.False(page.Find<InformationButtonController>().activity);

        // The new goal goes straight to the walker, without a tap. No frame runs before the
        // checks, so the stop and the return of the buttons must both happen within this call.
        walker.BuildPatch(new Vector3(60, 0, 60));
        Assert.False(walker.IsWalking || walker.IsTurning);
        Assert.True(page.Find<InformationButtonController>().activity);
    }

    [Fact]
    public void An_idle_range_from_nought_is_taken_and_an_empty_or_negative_one_is_refused()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        var dinosaur = page.Find<DefaultDinosaur>();
        // The first range must stay in force through the two calls after it: (5, 5) holds no span
        // and (-1, 3) starts below zero.
        dinosaur.SetIdleTimeRange(0, 3);
        dinosaur.SetIdleTimeRange(5, 5);
        dinosaur.SetIdleTimeRange(-1, 3);

        // The idle that began with the page still has its time from the range it had.
        page.Run(26);

        var animator = dinosaur.GetInChildren<Animator>()!;
        List<float> stretches = [];
        float idle = 0;
        // A stretch is noted when the idle state ends, so one still running after the ten seconds
        // is not counted. The first may be shorter than its real length, as the watch can begin in
        // the middle of it.
        for (int frame = 0; frame < 10 * Time.FramesPerSecond; frame++)
        {
            page.Step();
            if (animator.IsInState(dinosaur.idleName))
            {
                idle += Time.Delta;
            }
            else if (idle > 0)
            {
                stretches.Add(idle);
                idle = 0;
            }
        }

        // Idles of a few seconds between its rare moves (a move asked for with no wait may be taken back before it shows); the
        // default range would give none within ten.
        Assert.True(stretches.Count >= 2, $"{stretches.Count}");
        Assert.All(stretches, stretch => Assert.InRange(stretch, 0, 5));
    }

    [Fact]
    public void A_rare_idle_move_is_taken_back_after_an_idle_time()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        var dinosaur = page.Find<DefaultDinosaur>();
        var animator = dinosaur.GetInChildren<Animator>()!;
        // A parameter that no transition uses up, as a move of the scene's own may be: only the routine's undo clears it.
        dinosaur.ListRareIdleTrigger = ["walk", "never drawn"];
        // Short idle times bring the move on well within the 30 seconds allowed below, and let its
        // undo fall within the 1.2 seconds that follow.
        dinosaur.SetIdleTimeRange(1, 2);

        page.Until(() => animator.IsInState("walk"), seconds: 30);
        page.Run(1.2f);

        Assert.Equal((false, true), (animator.GetBool("walk"), animator.IsInState("idle")));
    }

    [Theory]
    [InlineData("rex", true)]
    [InlineData("plesiosaur", false)]
    public void After_its_arrival_the_portal_is_gone_the_circle_is_back_and_only_a_swimmer_keeps_the_ground_hidden(string name, bool ground)
    {
        using var page = Stage.OpenPage($"dinosaurs/{name}");
        // A swimmer brings out the water under the camera.
        var water = Camera.Main!.Transform.Find("Water_plane")!.SceneObject;
        // Until the portal brings it in, the dinosaur is out of sight.
        page.Until(() => Scenes.FindAll<Dinosaurs.Environment.DinosaurPortal>().Any());
        var skin = page.Find<DefaultDinosaur>().Require<NewFadeIn>().listRenderer[0];
        Assert.Equal(0, skin.SharedMaterials[0].Color.A);
        page.Run(1);
        // Fetched while the portal still stands, because the check after the arrival goes through
        // this reference to the object two levels up, which is switched off by then.
        var portal = page.Find<Dinosaurs.Environment.DinosaurPortal>();
        Assert.False(page.Find<ClickRayController>().Require<Renderer>().Enabled);
        page.Run(2);
        var dinosaur = page.Find<DefaultDinosaur>();
        // For the rex the floor circle is drawn and the water is off; for the plesiosaur it is the
        // other way round.
        Assert.Equal(ground, page.Find<ClickRayController>().Require<Renderer>().Enabled);
        Assert.Equal(!ground, water.ActiveSelf);
        Assert.True(dinosaur.information!.IsActive);
        Assert.False(portal.Transform.Parent!.Parent!.SceneObject.ActiveSelf);
        Assert.False(dinosaur.GetInParent<DinosaursDefaultTrackble>()!.startPortal);
        Assert.True(dinosaur.Require<Animator>().Enabled);

        // Its skin wears transparent copies while it fades and gets its own materials back at the end.
        var fade = dinosaur.Require<NewFadeIn>();
        // Taken before the fade touches the skin, so that the same objects can be recognised
        // afterwards: a different one while fading, the very same one at the end.
        var own = skin.SharedMaterials;
        fade.SetAlpha(0);
        Assert.NotSame(own[0], skin.SharedMaterials[0]);
        Assert.Equal(own[0].Color.WithAlpha(0), skin.SharedMaterials[0].Color);
        fade.Play("show");
        // 0.4 seconds and then 0.6 make up the whole second of the run. The range around a half
        // shows the fade under way, and the last check shows the materials swapped back.
        page.Run(0.4f);
        Assert.InRange(skin.SharedMaterials[0].Color.A, 0.3f, 0.7f);
        page.Run(0.6f);
        Assert.Same(own[0], skin.SharedMaterials[0]);
    }

    // Each pass of the water's material tints the picture once more; none leaves it as the camera saw it, halved or not.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_underwater_look_passes_the_camera_picture_through_its_material_as_often_as_it_is_told(int iterations, int downRes)
    {
        using var rig = new Quelto.Harness.Rig();
        rig.UseGraphics();
        var camera = new SceneObject("Camera").Add<Camera>(it => it.BackgroundColor = Color.White);
        camera.SceneObject.Add<Mosmugit.WaterImageEffects>(it =>
            (it.Iterations, it.DownRes, it.EffectMaterial) = (iterations, downRes, new Material("Dinosaurs/Underwater")));
        // One frame is enough for the camera to draw its white background and for the effect to
        // run over it.
        rig.Step();

        Texture picture = rig.Picture();
        Color seen = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        // White starts at 1 in each channel, so the result is the tint itself raised to the number
        // of passes. Two passes give 0.85² = 0.7225 red and 0.96² = 0.9216 green, with blue still
        // 1; no pass leaves plain white.
        Assert.Equal(MathF.Pow(0.85f, iterations), seen.R, 0.02f);
        Assert.Equal(MathF.Pow(0.96f, iterations), seen.G, 0.02f);
        Assert.Equal(1, seen.B, 0.02f);

        // Every picture it borrows for its passes it hands back, the last one too, so that the next frame borrows them again: one for
        // the copy, and a second for the passes, which take turns with the first.
        var spare = (List<RenderTexture>)typeof(RenderTexture)
            .GetField("Spare", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        // Each step of downRes halves both sides: 0 keeps the full size and 1 gives half.
        var (width, height) = (picture.Width >> downRes, picture.Height >> downRes);
        rig.Step(3);
        // No pass needs one picture, and one or two passes need two, as Min caps the extra at one.
        // The comparison is "at least" because other spares may have the same size.
        Assert.True(spare.Count(texture => (texture.Width, texture.Height) == (width, height)) >= Math.Min(iterations, 1) + 1,
            $"{spare.Count(texture => (texture.Width, texture.Height) == (width, height))} spare of {width}x{height}");
    }

    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0f)]
    public void The_portal_is_put_back_on_the_ground_once_it_strays_more_than_a_tenth_up_or_down(float height, float kept)
    {
        using var rig = new Rig();
        var portal = new SceneObject("Portal").Add<Mosmugit.PortalFix>();
        // X and Z are not zero, so the check also shows that the correction leaves them alone and
        // changes the height alone.
        portal.Transform.LocalPosition = new Vector3(1, height, 2);
        rig.Step();
        Assert.Equal(new Vector3(1, kept, 2), portal.Transform.LocalPosition);
    }

    [Fact]
    public void A_dinosaur_of_the_ground_puts_away_the_water_a_swimmer_left_out()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        page.Run(3);
        var water = Camera.Main!.Transform.Find("Water_plane")!.SceneObject;
        // Water left out, then a second dinosaur comes onto the page: it takes the water away at its first frame.
        water.SetActive(true);
        // The rex already on the page had its first frame long ago, so the water can be put away
        // only by the start of the copy.
        var rex = page.Find<DefaultDinosaur>().SceneObject;
        rex.Clone(rex.Transform.Parent!);
        page.Step();
        Assert.False(water.ActiveSelf);
    }

    [Theory]
    [InlineData("rex", typeof(Meat))]
    [InlineData("triceratops", typeof(Fern))]
    [InlineData("plesiosaur", typeof(Fish))]
    public void It_fetches_its_food_meal_after_meal_and_takes_no_orders_meanwhile(string name, Type kind)
    {
        using var page = Arrived(name);
        // Three meals in a row show that one leaves nothing behind that would block the next.
        for (int meal = 0; meal < 3; meal++)
        {
            page.Tap(page.Find("Feed"));
            var food = page.Find<AbstractFood>();
            Assert.IsType(kind, food);
            // A second order during the meal, given past the button. There must still be a single
            // food in the scene.
            page.Find<DefaultDinosaur>().Feed();
            Assert.Single(Scenes.FindAll<AbstractFood>());
            // Its circle of buttons is made clear while it is away for the food.
            var circle = page.Find<InformationButtonController>().Transform;
            var parts = circle.Children.Append(circle).Select(part => part.Get<Renderer>()?.Material).OfType<Material>().ToList();
            // Assert.All passes on an empty list, so without this line a circle that had lost its
            // materials would go unnoticed.
            Assert.NotEmpty(parts);
            Assert.All(parts, material => Assert.Equal(0, material.Color.A));
            // Swallowed a while before the meal ends, the food is no longer seen.
            Transform whole = food.Transform;
            // Climbs from the food component to the topmost object laid under the floor, so that
            // the search for a renderer below covers the whole thing, even where the component
            // sits deep inside it.
            while (whole.Parent is { } up && up.Get<ClickRayController>() is null)
                whole = up;
            bool swallowed = false;
            // The callback looks at the state while the meal goes on. Once the food is hidden,
            // swallowed stays true, so a short hidden spell before the food is destroyed is
            // enough.
            page.Until(() => !food.IsAlive, 12, () =>
            {
                Assert.False(page.Find<InformationButtonController>().activity);
                swallowed |= whole.GetInChildren<Renderer>() is { Enabled: false };
            });
            Assert.True(swallowed);
            Assert.True(page.Find<ClickRayController>().activity && page.Find("Model").IsActive);
            page.Run(1);
        }
    }

    // With no food a meal ends before it begins, and without an error.
    [Fact]
    public void A_dinosaur_without_food_gives_the_buttons_back_at_once_when_it_is_fed()
    {
        using var page = Arrived("rex");
        var rex = page.Find<DefaultDinosaur>();
        // foodType is private, so it is set by name after the arrival. If the field is renamed,
        // GetField returns null and the test stops here with an exception.
        typeof(DefaultDinosaur).GetField("foodType", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(rex, FoodType.None);
        rex.Feed();

        Assert.Empty(Scenes.FindAll<AbstractFood>());
        // No frame has run since Feed, so the buttons and the floor must be free again by the time
        // that call returns.
        Assert.True(page.Find<InformationButtonController>().activity && page.Find<ClickRayController>().activity);
    }

    [Fact]
    public void The_circle_opens_one_panel_at_a_time_and_a_comparison_ends_by_itself()
    {
        using var page = Arrived("rex");

        // A dinosaur that the texts do not know reads "null", as a missing entry does.
        Assert.Equal("null", InformationController.Instance!.GetDinosaurTextInfo(page.Find<Qel.AR.Trackable>(), "nobody"));
        page.Tap(page.Find("Info").Transform.Position);
        Assert.True(page.Shows("bananas"));
        Assert.False(page.Find<ClickRayController>().activity);

        // Opening the comparison has to close the text panel, which "bananas" stands for here. The
        // check comes before any frame is run.
        page.Tap(page.Find("Compare").Transform.Position);
        Assert.False(page.Shows("bananas"));
        page.Run(3);
        var figure = page.Find<Compare>();
        // The lowest point of the figure may lie a little under the floor or up to half a unit
        // above it, so it neither sinks in nor hangs in the air.
        Assert.InRange(figure.GetInChildren<Renderer>()!.Bounds.Min.Y, -0.1f, 0.5f);
        // It stands there by its clip "action", while the circle is out of sight and takes no taps.
        Assert.True(figure.Require<ClipPlayer>().IsPlayingClip("action"));
        var circle = page.Find<InformationButtonController>();
        // Takes the first material found among the children, and the circle's own only if they
        // have none. It is kept so that the same one can be checked after the fade back.
        Material ring = circle.Transform.Children.Append(circle.Transform)
            .Select(part => part.Get<Renderer>()?.Material).OfType<Material>().First();
        Assert.Equal((false, 0f), (circle.activity, ring.Color.A));

        // Then the circle fades back in.
        page.Until(() => !figure.IsRunning, 4);
        Assert.True(page.Find<ClickRayController>().activity && circle.activity);
        page.Run(1.5f);
        Assert.Equal(1, ring.Color.A);
    }

    [Fact]
    public void A_flyer_goes_round_its_points_at_the_height_of_the_take_off_and_lands()
    {
        using var page = Arrived("pteranodon");
        var flyer = page.Find<DefaultDinosaur>().Transform;
        page.Tap(page.Find("Flight"));
        // Waits for a point well to the side of the start, so that the height is measured on the
        // round itself and not during the take-off.
        page.Until(() => flyer.Position.X > 1.5f, 10);
        Assert.Equal(1.5f, flyer.Position.Y, 0.05f);

        page.Until(() => page.Find<ClickRayController>().activity, 10);
        Assert.Equal(0, flyer.Position.Y);

        // Without points to fly round, it says so and comes down.
        flyer.Parent!.Find("FlightPointPull")!.SceneObject.Name = "Elsewhere";
        // Lifted by hand first; from the ground, a height of 0 afterwards would not show that it
        // came down.
        flyer.Position = flyer.Position with { Y = 1 };
        flyer.Require<Dinosaurs.Flight.FlightController>().StartFlightCycle(0);
        page.ExpectError("no \"FlightPointPull\"");
        Assert.Equal(0, flyer.Position.Y);
    }

    [Fact]
    public void The_pet_waits_for_its_roar_to_end_and_lands_before_it_eats()
    {
        using var page = Stage.OpenPage("dinosaurs/pet");
        var pet = page.Find<DinosaursRadureziv.DinoController>();
        // Pressed while the arrival roar is still sounding, so the order is ignored.
        page.Press("Eat");
        Assert.False(pet.eating);

        page.Until(() => !pet.isRoar, 3);

        // A tap on it makes it roar, and the roar runs to its end before anything else.
        pet.DinoClick();
        Assert.True(pet.isRoar);
        page.Until(() => !pet.isRoar, 5);
        // Two presses in a row: the map must take the place of the info text and not stand beside
        // it.
        page.Press("Info");
        page.Press("Map");
        Assert.Equal((false, true), (pet.InfoMessage.ActiveSelf, pet.MapMessage.ActiveSelf));
        // Kept from before the flight, to be compared at the end once it has flown and landed
        // twice.
        float ground = pet.agent!.speed;
        page.Press("Fly");
        page.Run(1);
        // Ordered to eat in the air, it counts as eating and no longer as flying at once, but the
        // eating timeline has not begun, because it has to land first.
        page.Press("Eat");
        Assert.False(pet.flying || pet.EatTimeline!.IsPlaying);
        // Eating, it neither takes off again nor roars at a tap.
        Assert.True(pet.eating);
        page.Press("Fly");
        pet.DinoClick();
        Assert.False(pet.flying || pet.isRoar);
        page.Until(() => !pet.eating, 6);
        Assert.Equal(1, page.TimesPlayed("munch"));

        // Put away and shown again in the air, it roars as it arrives and flies on, and lands at its own speed to eat.
        page.Press("Fly");
        page.Run(1);
        // Switched off and on within the same frame, in the middle of a flight, so the flight
        // state must outlast both the pause and the roar of arrival.
        pet.SceneObject.SetActive(false);
        pet.SceneObject.SetActive(true);
        page.Until(() => pet.DinoAnimator.IsInState("fly"), 5);
        page.Press("Eat");
        page.Until(() => !pet.eating, 6);
        // The count covers the whole test, so 2 means one munch for each meal. The speed must be
        // the one noted before the first flight.
        Assert.Equal((2, false, ground), (page.TimesPlayed("munch"), pet.flying, pet.agent.speed));
    }

    [Fact]
    public void On_the_floor_one_action_replaces_another_and_a_meal_locks_the_buttons()
    {
        using var page = Arrived("pet");
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(4);

        page.Press("Globe");
        page.Press("Facts");
        Assert.Equal((false, true), (page.Shows("North America"), page.Shows("elephant")));
        // Globe has just been replaced by Facts, so its sprite is the unlit one and serves as the
        // measure below. This relies on the two buttons sharing one unlit picture.
        var (facts, off) = (page.Find<Image>("Facts"), page.Find<Image>("Globe").Sprite);
        Assert.NotEqual(off, facts.Sprite);
        page.Press("Facts");
        Assert.Equal((false, off), (page.Shows("elephant"), facts.Sprite));
        // A second round of opening and closing shows that the button still works as a switch
        // after its first use.
        page.Press("Facts");
        Assert.True(page.Shows("elephant"));
        page.Press("Facts");
        Assert.False(page.Shows("elephant"));

        // A canvas shown again ends what was left running, and takes away what was laid on the tapped ground.
        page.Press("Facts");
        var canvas = page.Find<Mosmugit.DinoCanvas>().SceneObject;
        // Stands for anything laid on the tapped ground, such as food. It must be gone once the
        // canvas has been shown again.
        var left = new SceneObject("Left on the ground");
        left.Transform.SetParent(Scenes.Find<ClickRayController>()!.Transform);
        canvas.SetActive(false);
        canvas.SetActive(true);
        page.Run(1);
        Assert.Equal((false, off, false), (page.Shows("elephant"), facts.Sprite, left.IsAlive));

        page.Press("Meal");
        // Both buttons lock at the press itself, the one for the meal included, so a second meal
        // cannot be ordered on top of the first.
        Assert.False(page.Find<Button>("Globe").Interactable || page.Find<Button>("Meal").Interactable);
        page.Until(() => page.Find<Button>("Globe").Interactable, 12);
        Assert.Null(Scenes.Find<Fern>());
    }

    [Fact]
    public void On_the_floor_moving_puts_the_dinosaur_away_and_quiet_until_the_child_taps_a_new_place()
    {
        using var page = Arrived("pet");
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        var dinosaur = page.Find<DefaultDinosaur>();
        var first = dinosaur.Transform.Position;
        Assert.True(dinosaur.SceneObject.IsActive);

        var sound = new SceneObject().Add<AudioSource>();
        // A source of the test's own in the "SFX" group. Move has to destroy it, not merely
        // silence it, as the check on IsAlive shows.
        Qel.AudioManager.Instance.AddSource("SFX", sound);
        page.Press("Move");
        page.Run(1);
        Assert.False(dinosaur.SceneObject.IsActive);
        Assert.False(page.Shows("Move"));
        Assert.False(sound.IsAlive);

        // Far enough from the first tap on the screen for the two places on the floor to be told
        // apart by the distance check at the end.
        page.Tap(Window.Center + new Vector2(250, 150));
        page.Run(2);
        Assert.True(dinosaur.SceneObject.IsActive);
        Assert.True(page.Shows("Move"));
        Assert.True(Vector3.Distance(first, dinosaur.Transform.Position) > 0.05f);
    }

    [Fact]
    public void Overlapping_announcements_give_the_music_its_volume_back()
    {
        using var page = Arrived("rex");
        var audio = page.Find<AudioManager_Old>();
        var music = new SceneObject().Add<AudioSource>(source => source.Volume = 0.8f);
        audio.AddAudioChanel("music", music);
        var speaker = new SceneObject().Add<AudioSource>();
        audio.AddAudioChanel("speaker", speaker);

        audio.PlaySound("speaker", "growl", 1, 0.1f, false);
        page.Step(5);
        // The second announcement starts while the music is already lowered to 0.1. If that were
        // taken for the music's own volume, it would never get back to 0.8.
        audio.PlaySound("speaker", "growl", 1, 0.1f, false);
        Assert.Equal(0.1f, music.Volume);
        // The first announcement's end, while the second goes on, leaves the music low.
        page.Run(speaker.Clip!.Length - 0.05f);
        Assert.Equal((true, 0.1f), (speaker.IsPlaying, music.Volume));
        page.Run(1);
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void A_dinosaur_s_sound_events_set_the_volume_of_the_channel_last_named_until_a_clip_lets_go_of_it()
    {
        using var page = Arrived("rex");
        var audio = page.Find<AudioManager_Old>();
        var (voice, steps) = (new SceneObject().Add<AudioSource>(), new SceneObject().Add<AudioSource>());
        audio.AddAudioChanel("voice", voice);
        audio.AddAudioChanel("steps", steps);
        var events = page.Find<AudioEvent>();

        // Naming a channel makes it the target of the volume calls after it, so 0.3 goes to
        // "voice". Stopping a clip clears the target and 0.7 reaches neither channel. Stopping
        // "steps" makes that the target, so 0.6 goes there.
        events.AudioEvent_CurrentChanel("voice");
        events.AudioEvent_CurrentChanelVolume(0.3f);
        events.AudioEvent_StopClip("growl");
        events.AudioEvent_CurrentChanelVolume(0.7f);
        events.AudioEvent_StopChanel("steps");
        events.AudioEvent_CurrentChanelVolume(0.6f);
        Assert.Equal((0.3f, 0.6f), (voice.Volume, steps.Volume));

        // The master volume reaches both channels, whichever was named last, and replaces their
        // own values: 0.3 and 0.6 both become 0.5.
        events.AudioEvent_MasterVolume(0.5f);
        Assert.Equal((0.5f, 0.5f), (voice.Volume, steps.Volume));
    }

    [Fact]
    public void A_sound_played_on_a_channel_that_was_paused_starts_from_its_beginning()
    {
        using var page = Arrived("rex");
        var audio = page.Find<AudioManager_Old>();
        var voice = new SceneObject().Add<AudioSource>();
        audio.AddAudioChanel("voice", voice);
        audio.PlaySound("voice", "growl", 1, false, false);
        page.Run(0.5f);
        voice.Pause();

        audio.PlaySound("voice", "growl", 1, false, false);
        page.Step();
        Assert.True(voice.IsPlaying);
        // Had the paused sound merely gone on, its position would be about 0.5 by now. A value
        // near zero shows that it was started again.
        Assert.InRange(voice.Position, 0, 0.05f);
    }

    [Fact]
    public void A_dinosaur_that_starts_while_the_portal_stands_puts_it_on_the_ground_below_its_place_at_its_own_scale()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        // After one second the portal is standing, and the second dinosaur has to start while it
        // does.
        page.Run(1);
        var page3d = page.Find<DinosaursDefaultTrackble>();
        var place = new SceneObject("Place");
        place.Transform.SetParent(page3d.Transform);
        place.Transform.Position = new Vector3(1, 0.5f, 2);
        var late = new SceneObject("Late");
        late.Add<Animator>();
        // Without keeping its world pose the dinosaur moves to the place itself, at (1, 0.5, 2).
        // The portal is expected straight below, at height 0.
        late.Transform.SetParent(place.Transform, keepWorldPose: false);
        late.Add<DefaultDinosaur>(dinosaur => dinosaur.portalScale = 2);
        page.Step(2);

        var portal = page3d.Portal!.Transform;
        Assert.True(portal.Position.IsNear(new Vector3(1, 0, 2), 0.0001f));
        Assert.Equal(new Vector3(2), portal.LocalScale);
    }

    /// <summary>
    /// Opens a page and runs it until the arrival is over and taps are accepted. The caller owns
    /// the stage and must dispose of it.
    /// </summary>
    private static Stage Arrived(string name)
    {
        var page = Stage.OpenPage($"dinosaurs/{name}");
        page.Run(3);
        return page;
    }
}
