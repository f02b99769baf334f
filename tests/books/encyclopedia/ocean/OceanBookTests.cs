/*
 * Tests the ocean pages on two levels: calculations and single components run in a bare Rig with a
 * hand-made scene, and behaviour that needs the whale, its laps and its buttons runs on an opened
 * page. OpenWhale waits until the scene takes gestures, DiveIn goes on from there through the zoom
 * button to the explanation, and Make turns a gesture into touches. Where an effect needs frames,
 * a test lets them pass with Step, Run or Until before it checks. Checks made without such a wait
 * demand that the effect comes at once.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Zosmave;
using static Zosmave.OceansSceneController;

namespace Books.Encyclopedia.Tests;

public class OceanBookTests
{
    // The share of its speed that a swimmer keeps in a turn: none at the widest turn, and full with no power at all.
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(0.3f, 1, 0.5f)]
    [InlineData(0.3f, 2, 0.25f)]
    [InlineData(0.9f, 1, 0)]
    [InlineData(0.9f, 0, 1)]
    public void A_turn_slows_a_swimmer_by_its_share_of_the_widest_turn_to_the_given_power(float angle, int pow, float factor)
    {
        using var rig = new Rig();
        var mover = new SceneObject().Add<CharacterMover>(made => made.data.moverParams.maxAngle = 0.6f);
        // With a widest turn of 0.6, an angle of 0.3 leaves 1 - 0.3 / 0.6 = 0.5, which the power
        // of 2 makes 0.25. An angle of 0.9 lies beyond the widest turn and must give 0 rather than
        // a negative share, except at power 0, where the result is 1.
        Assert.Equal(factor, mover.GetSpeedFactorDependOnTurn(angle, pow), 5);
    }

    /// <summary>
    /// The expected values are those of 6t^5 - 15t^4 + 10t^3. At 0.25 that is 0.005859375 -
    /// 0.05859375 + 0.15625 = 0.103515625, and 0.75 gives one minus that. The inputs -1 and 2 check
    /// that the ends are held.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25f, 0.103515625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.896484375f)]
    [InlineData(2, 1)]
    public void The_smooth_ease_runs_from_nought_to_one_symmetrically_and_holds_outside(float t, float eased) =>
        Assert.Equal(eased, Zosmave.Extensions2.SmoothLerp(t), 6);

    [Theory]
    [InlineData(UserAction.swipeUp, "come up to breathe", "splash")]
    [InlineData(UserAction.swipeDown, "tiny krill", "munch")]
    [InlineData(UserAction.multitap, "beating its tail", "whoosh")]
    [InlineData(UserAction.cameraClose, "sing to each other", "chime")]
    public void Each_gesture_starts_its_trick_once_and_the_whale_returns_to_its_laps(UserAction gesture, string hint, string sound)
    {
        using var page = OpenWhale();
        Make(page, gesture);
        // The second gesture comes while the trick of the first is starting and must be ignored,
        // or the sound would be counted twice at the end.
        Make(page, gesture);
        page.Until(() => page.Shows(hint), seconds: 1);
        page.Until(() => page.TimesPlayed(sound) > 0);

        // The sound is counted only after the trick is over and the whale is back on its lap, so
        // that a second trick queued behind the first would show up too.
        page.Until(() => page.Find<OceansSceneController>().actionsAvailiable);
        page.Until(() => page.Find<CharacterMover>().thisBezierWalker.spline?.Name == "Lap");
        Assert.Equal(1, page.TimesPlayed(sound));
    }

    [Fact]
    public void A_child_who_waits_is_shown_a_gesture_and_only_that_one()
    {
        using var page = OpenWhale();
        var lessons = page.Find<OceansTutorialCanvasController>();
        // The order must match the numeric values of UserAction, because the taught gesture is
        // used below as an index into this array.
        SceneObject[] shown = [lessons.swipeUpAnimation!, lessons.swipeDownAnimation!, lessons.tapAnimation!, lessons.zoomAnimation!];

        page.Until(() => shown.Any(lesson => lesson.ActiveSelf), 8);

        var taught = page.Find<OceansSceneController>().tutorialController.currentShownigUserAction;
        // Comparing the whole list of active lessons fails both when a wrong one is shown and when
        // a second one is shown beside the right one.
        Assert.Equal([shown[(int)taught]], shown.Where(lesson => lesson.ActiveSelf));
    }

    [Fact]
    public void The_tutorial_shows_each_gesture_once_after_its_waits_and_then_rests_until_it_is_enabled_again()
    {
        using var rig = new Rig();
        var lessons = new SceneObject("Lessons").Add<Lessons>();
        var tutorial = new TutorialController { firstTutorTime = 2 };
        tutorial.Init(new CommonParametersData { tutorialTime = 1 });
        tutorial.SetEnabled(true);
        List<float> shownAt = [];
        // The tutorial is no component here, so the test drives it by calling DoUpdate at the end
        // of each frame.
        rig.FrameEnded += () =>
        {
            int before = lessons.Shown.Count;
            tutorial.DoUpdate();
            // An unchanged count means that this frame showed no lesson, and there is nothing to
            // record or to put away.
            if (lessons.Shown.Count == before)
                return;

            // The child does the gesture at once, which puts the lesson away.
            shownAt.Add(Time.SinceSceneLoad);
            tutorial.StopCurrentTutorial();
        };

        rig.Run(10);
        // Four lessons take about 2 + 3 * 1 = 5 seconds, so the 10 seconds leave ample time for an
        // unwanted fifth. Sorting both sides leaves the order of showing open, while a missing or
        // repeated gesture still fails.
        Assert.Equal(Enum.GetValues<UserAction>().Order(), lessons.Shown.Order());
        // The first comes after its long wait, each of the others a short wait after the one before.
        Assert.InRange(shownAt[0], 2, 2.1f);
        Assert.All(shownAt.Zip(shownAt.Skip(1), (earlier, later) => later - earlier), wait => Assert.InRange(wait, 1, 1.1f));

        tutorial.SetEnabled(true);
        rig.Run(1.1f);
        // Enabled again, the tutorial needs only the short wait of 1 second, not the first one of
        // 2, and begins with the same gesture as before.
        Assert.Equal((5, lessons.Shown[0]), (lessons.Shown.Count, lessons.Shown[^1]));
    }

    /// <summary>
    /// Takes the place of the page's lesson canvas: it receives the tutorial's signals and keeps
    /// their gestures in the order of arrival, so that the test can count them without a page.
    /// </summary>
    private sealed class Lessons : SignalReceiver, Kits.Runtime.IReceive<SignalShowTutorial>
    {
        public List<UserAction> Shown { get; } = [];

        public void HandleSignal(SignalShowTutorial arg) => Shown.Add(arg.userAction);
    }

    [Fact]
    public void A_spread_over_a_button_says_no_hello_nor_one_while_another_gesture_is_shown()
    {
        const string Hello = "sing to each other";
        using var page = OpenWhale();
        var (scene, lessons) = (page.Find<OceansSceneController>(), page.Find<OceansTutorialCanvasController>());
        // The spread has to be the gesture being taught, since the others are ignored during a
        // lesson and the first check would then pass for the wrong reason.
        page.Until(() => lessons.zoomAnimation!.ActiveSelf, 8);

        // The first finger rests on a button.
        page.Pinch(Rig.OnScreen(page.Find("Narration")) + new Vector2(52, 0), 80, 130);
        // A whole second passes before the check, so that a hello that comes late is caught as
        // well.
        page.Run(1);
        Assert.False(page.Shows(Hello));
        // The same spread in the middle of the window does say hello, which shows that the button
        // alone held back the first one.
        page.Pinch(Window.Center, 80, 130);
        page.Until(() => page.Shows(Hello), seconds: 2);

        // Three things must hold before the last spread: the trick is over, its hint is gone, and
        // a lesson for some gesture other than the spread is on show.
        page.Until(() => scene.actionsAvailiable && !page.Shows(Hello) && (lessons.swipeUpAnimation!.ActiveSelf
            || lessons.swipeDownAnimation!.ActiveSelf || lessons.tapAnimation!.ActiveSelf), seconds: 20);
        page.Pinch(Window.Center, 80, 130);
        page.Run(1);
        Assert.False(page.Shows(Hello));
    }

    [Fact]
    public void On_its_laps_the_whale_leans_into_the_bends_within_its_limit_and_levels_out_once_stopped()
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        page.Until(() => whale.thisBezierWalker.spline?.Name == "Lap");
        // DeltaAngle brings the angle into the range around zero, so that a roll stored as 350
        // degrees reads as -10.
        float Roll() => Maths.DeltaAngle(0, whale.thisBezierWalker.Transform.LocalEulerAngles.Z);
        float most = 0;
        // Keeps the strongest lean seen so far together with its sign, and waits until it passes 5
        // degrees to either side.
        page.Until(() => MathF.Abs(most) > 5, 10, () => most = MathF.Abs(Roll()) > MathF.Abs(most) ? Roll() : most);
        // The extra 0.01 allows for rounding when the whale leans right up to its limit.
        Assert.InRange(MathF.Abs(most), 5, whale.data.moverParams.maximumRollInDegrees + 0.01f);

        whale.Stop();
        page.Run(2);
        Assert.InRange(Roll(), -0.5f, 0.5f);
    }

    [Fact]
    public void A_whale_told_not_to_lean_swims_its_laps_level()
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        whale.data.moverParams.tryToRollToRotation = false;
        page.Until(() => whale.thisBezierWalker.spline?.Name == "Lap");
        float most = 0;
        // Watches six seconds of laps frame by frame, because a lean in a single bend would be
        // missed by a check at the end.
        for (int frame = 0; frame < 6 * Time.FramesPerSecond; frame++)
        {
            page.Step();
            most = MathF.Max(most, MathF.Abs(Maths.DeltaAngle(0, whale.thisBezierWalker.Transform.LocalEulerAngles.Z)));
        }

        // Five degrees is the lean that the test of the leaning whale waits to see exceeded, so
        // the same figure separates the two settings.
        Assert.InRange(most, 0, 5);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    public void A_whale_kept_level_takes_only_the_walkers_heading_and_a_share_of_its_pitch_within_the_limit(bool looks, float share)
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        page.Until(() => whale.thisBezierWalker.spline?.Name == "Lap");
        // The walker's pitch is first held within 3 degrees either way and then multiplied by the
        // share: at a share of 0.5, a pitch of 10 gives 1.5 and one of -2 gives -1. With looking
        // up and down switched off the pitch must be 0.
        var mover = whale.data.moverParams;
        (mover.flattenRotation, mover.enableToLookUpDown, mover.lookUpDownMaxAngle, mover.LookUpDownLerp) = (true, looks, 3, share);
        whale.controlRoll = false;
        var walker = whale.thisBezierWalker.Transform;
        for (int frame = 0; frame < 60; frame++)
        {
            page.Step();
            float pitch = looks ? Maths.Clamp(Maths.DeltaAngle(0, walker.EulerAngles.X), -3, 3) * share : 0;
            Assert.Equal(pitch, Maths.DeltaAngle(0, whale.Transform.EulerAngles.X), 2);
            // The headings are compared by their difference, since 359.99 and 0.01 degrees are
            // nearly the same way but far apart as numbers.
            Assert.Equal(0, Maths.DeltaAngle(walker.EulerAngles.Y, whale.Transform.EulerAngles.Y), 2);
            Assert.Equal(0, Maths.DeltaAngle(0, whale.Transform.EulerAngles.Z), 2);
        }
    }

    [Fact]
    public void The_buttons_are_hidden_from_the_first_frame_on()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Screen", "Zosmave.OceansActionsCanvasController": { "insideButtons": "Inside", "ousideAndInsideButtons": "Always" },
               "children": [{ "name": "Inside" }, { "name": "Always" }] }]
            """);
        // One step is all that is allowed, since buttons that vanished a frame later would flash
        // up when the page opens.
        rig.Step();

        Assert.Equal((false, false), (rig.Find("Inside").ActiveSelf, rig.Find("Always").ActiveSelf));
    }

    [Fact]
    public void The_buttons_leave_with_the_whale_and_come_back_with_it()
    {
        using var page = OpenWhale();
        var buttons = page.Find<OceansActionsCanvasController>().ousideAndInsideButtons!;
        Assert.True(buttons.ActiveSelf);

        var whale = page.Find<OceansSceneController>().SceneObject;
        // No step follows the switch, so the buttons must react to the scene object itself being
        // turned off and on, not to a later update.
        whale.SetActive(false);
        Assert.False(buttons.ActiveSelf);
        whale.SetActive(true);
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void While_a_gesture_is_taught_the_others_are_ignored()
    {
        using var page = OpenWhale();
        var scene = page.Find<OceansSceneController>();

        UserAction taught = scene.tutorialController.currentShownigUserAction;

        foreach (UserAction other in Enum.GetValues<UserAction>().Where(gesture => gesture != taught))
        {
            Make(page, other);

            // Any two touches in quick succession make a double tap, swipes too.
            page.Run(1.1f);
        }

        // None of the three other gestures has started a trick, for the scene would be busy and
        // the flag false.
        Assert.True(scene.actionsAvailiable);
        Make(page, taught);
        Assert.False(scene.actionsAvailiable);
    }

    [Fact]
    public void A_double_tap_counts_when_its_second_touch_ends_however_long_that_is_held()
    {
        using var page = OpenWhale();
        var scene = page.Find<OceansSceneController>();
        page.Tap(Window.Center);
        // A gap of 0.3 seconds is short enough for the two touches to belong together.
        page.Run(0.3f);

        page.TouchDown(Window.Center);
        page.Run(2);
        // While the second finger is still down nothing may start, because the touch could yet
        // turn into another gesture.
        Assert.True(scene.actionsAvailiable);
        page.TouchUp();
        page.Step(2);
        Assert.False(scene.actionsAvailiable);
    }

    [Fact]
    public void Two_slow_taps_are_no_double_tap()
    {
        using var page = OpenWhale();
        page.Tap(Window.Center);
        // A gap of 1.2 seconds is too long for a double tap, so the second tap counts as a new
        // first one.
        page.Run(1.2f);
        page.Tap(Window.Center);
        Assert.True(page.Find<OceansSceneController>().actionsAvailiable);
    }

    [Fact]
    public void Coming_close_enlarges_the_scene_until_the_camera_is_much_further_away()
    {
        using var page = OpenWhale();
        Transform sea = page.Find("Sea").Transform;
        var zoom = page.Find<OceansActionsCanvasController>().buttons[0];
        // The order of the distances matters, as each starts from the state the last one left. At
        // 0.9 the scene is still normal and at 0.6 it is enlarged; at 1.1 it stays enlarged
        // although that is further away than 0.9, and only 1.5 brings it back. The gap between the
        // two limits keeps the scene from flickering at one of them.
        foreach (var (distance, scale) in new[] { (0.9f, 1), (0.6f, 1.5f), (1.1f, 1.5f), (1.5f, 1f) })
        {
            page.MoveCamera(page.View with { Distance = distance });
            page.Run(1.3f);
            // The dive opens an explanation that slows time, so it has to be closed before the
            // next distance is given its 1.3 seconds.
            if (page.Shows("You dived in!"))
                page.Press("OK");

            Assert.Equal(scale, sea.LocalScale.X, 0.01f);

            // The zoom button shows its other picture while the scene is enlarged.
            Assert.Equal(scale == 1, zoom.IsNormalSprite());
        }
    }

    [Fact]
    public void An_anchor_fires_within_its_reach_and_lets_go_only_beyond_its_wider_one_in_its_own_units()
    {
        using var rig = new Rig();
        var anchor = new SceneObject().Add<OceansAnchor>(made => (made.triggerProximity, made.unTriggerProximity) = (1, 1.5f));
        // A scale of 2 doubles both reaches in the world: the anchor fires within 2 and lets go
        // beyond 3.
        anchor.Transform.LocalScale = new Vector3(2);
        List<string> heard = [];
        Transform whale = new SceneObject("Whale").Transform;
        anchor.onProximityReached.AddListener(() => heard.Add($"near {whale.Position.X}"));
        anchor.onProximityUnReached.AddListener(() => heard.Add($"away {whale.Position.X}"));

        // 2.1 is still outside and 1.9 fires. 1.5 and 2.9 change nothing, the latter because it
        // lies between the two reaches. 3.1 lets go, 3.5 is silent, and the return to 1.9 fires
        // again.
        foreach (float distance in new[] { 2.1f, 1.9f, 1.5f, 2.9f, 3.1f, 3.5f, 1.9f })
        {
            whale.Position = new Vector3(distance, 0, 0);
            Kits.Runtime.ProcessSignal.Default.Send(new SignalSendTargetToAnchors(whale));
        }

        Assert.Equal(["near 1.9", "away 3.1", "near 1.9"], heard);
        // The anchor was last told that the whale is near, so a distance of 5 would be reported as
        // away if it were still listening.
        anchor.SetListening(false);
        whale.Position = new Vector3(5, 0, 0);
        Kits.Runtime.ProcessSignal.Default.Send(new SignalSendTargetToAnchors(whale));
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void The_hidden_debug_button_shows_the_frame_rate_and_the_anchors_until_it_is_pressed_again()
    {
        using var page = DiveIn();
        page.Press("OK");
        Renderer marker = page.Find<Renderer>("Marker");
        Assert.False(marker.Enabled);

        page.Press("ShowDebug");
        page.Run(1.1f);
        Assert.True(marker.Enabled && page.Shows("60 FPS"));
        page.Press("Debug");
        Assert.False(marker.Enabled || page.Shows("FPS"));
    }

    [Fact]
    public void The_facts_are_paged_and_read_out_and_hold_the_gestures_meanwhile()
    {
        using var page = DiveIn();
        page.Press("OK");
        // Closing the explanation must bring time back to full speed before the facts are opened.
        Assert.Equal(1, Time.Scale);
        page.Press("ShowFacts");
        Assert.False(page.Find<Button>("Before").Interactable);
        page.Press("After");
        Assert.True(page.Shows("blowhole"));
        // Turning on must silence the voice of the fact before, so exactly one source may be
        // playing.
        Assert.Single(page.Find("Facts").GetAllInChildren<AudioSource>(), voice => voice.IsPlaying);
        Assert.True(page.Find<Button>("Before").Interactable && page.Find<Button>("After").Interactable);

        // A fact read down a scroll leaves the next one at its top.
        var facts = page.Find<OceansMultiFacts>();
        var scroll = new SceneObject("Scroll", facts.Transform).Add<ScrollView>();
        var content = new SceneObject("Content", scroll.Transform).UseTransform<RectTransform>();
        (content.Size, scroll.Content) = (new Vector2(100, 1000), content);
        // Moves the content by 40 as if the child had read some way down, so that a reset to 0 can
        // be seen.
        content.LocalPosition = new Vector3(0, 40, 0);
        page.Press("After");
        Assert.True(page.Shows("calf"));
        Assert.Equal(0, content.LocalPosition.Y);
        Assert.False(page.Find<Button>("After").Interactable);
        // And back one.
        page.Press("Before");
        Assert.True(page.Shows("blowhole") && !page.Shows("calf"));
        // A swipe to the left turns one back, to the first, and one to the right one on.
        page.Swipe(Vector2.Left);
        Assert.True(!page.Shows("blowhole") && !page.Find<Button>("Before").Interactable);
        page.Swipe(Vector2.Right);
        Assert.True(page.Shows("blowhole"));

        Make(page, UserAction.swipeUp);
        // The swipe up was made with the facts open and must not have started the whale's trick.
        Assert.True(page.Find<OceansSceneController>().actionsAvailiable);
        page.Press("OK");
        page.Press("ShowSize");
        Assert.True(page.Shows("two buses"));

        page.TurnTo("penguin");
        // The size panel was left open on purpose: turning the page has to take it away.
        Assert.False(page.Shows("How big?"));
    }

    [Fact]
    public void Leaving_with_the_explanation_open_restores_time_but_another_owners_pause_is_left_alone()
    {
        using var page = DiveIn();
        var explanation = page.Find<SuperTutorialController>();
        // The explanation slows time to a tenth instead of stopping it altogether.
        Assert.Equal(0.1f, Time.Scale);
        explanation.Enabled = false;
        Assert.Equal(1, Time.Scale);

        explanation.Enabled = true;
        // Time now runs at a rate other than the explanation's own 0.1, which marks the pause as
        // somebody else's. Setting it back to 1 on disabling would end that pause.
        Time.Scale = 0.5f;
        explanation.Enabled = false;
        Assert.Equal(0.5f, Time.Scale);
    }

    [Fact]
    public void An_explanation_paused_by_hand_before_its_delay_is_not_paused_again_by_the_delay()
    {
        using var rig = new Rig();
        var explanation = new SceneObject("Explanation").Add<SuperTutorialController>(added =>
            (added.firstTimeShowEvent, added.pauseBeforeShown) = (SuperTutorialController.FirstTimeShowEvent.PrefabLoaded, 1));
        rig.Step();
        explanation.HandleSignal(new SignalReset());
        rig.Run(0.2f);
        // This comes 0.2 seconds into the delay of 1 second, so the automatic pause is still to
        // come.
        explanation.Pause();
        Assert.Equal(0.1f, Time.Scale);
        explanation.UnPause();
        // Runs to about 1.7 seconds after the reset, well past the delay. A pause still pending
        // would have set time to 0.1 again by then.
        rig.Run(1.5f);
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void The_aquarium_appears_without_paper_and_its_whale_splashes_through_an_added_event()
    {
        using var page = Stage.OpenPage("ocean/aquarium");
        page.Until(() => Scenes.Find<OceansPrefabLoader>() is not null);

        page.Tap(page.Find("Whale"));
        // The splash is the proof that the event was added to the clip, since the tap only starts
        // the animation.
        page.Until(() => page.TimesPlayed("splash") == 1, seconds: 2);
    }

    [Fact]
    public void A_chain_fires_its_trigger_on_each_rise_and_a_mixed_up_one_is_reported_once()
    {
        using var rig = new Rig();
        // The first setter turns a speed above 0.5 into a trigger and the second doubles the speed
        // into a number. The third is wrong on purpose: is_less yields a flag, and abs needs a
        // number.
        rig.Load("""
            [{ "name": "Fish", "Zosmave.MovementParamsMonitor": {},
               "Animator": { "Controller": { "states": { "rest": null }, "parameters": { "Go": "trigger", "Pace": 0 } } },
               "Zosmave.AnimatorParametersSetter": { "inputs": ".:MovementParamsMonitor", "animator": ".", "data": { "variableSetters": [
                 { "inputParamName": "movementSpeed", "outputParamName": "Go",
                   "steps": [{ "operation": "is_more", "float1": 0.5 }, { "operation": "conditional_trigger" }] },
                 { "inputParamName": "movementSpeed", "outputParamName": "Pace", "useOutputPrarmAs": "Float",
                   "steps": [{ "operation": "multiply", "float1": 2 }] },
                 { "inputParamName": "movementSpeed", "steps": [{ "operation": "is_less" }, { "operation": "abs" }] }] } } }]
            """);
        var fish = rig.Find<Animator>();
        IOutputParameters monitor = rig.Find<MovementParamsMonitor>();

        // A step of 0.2 does not pass the limit and the first step of 1 does. The second 1 keeps
        // the flag up, which is no new rise. 0.5 is not more than 0.5, so the flag falls and the
        // last 1 fires again.
        foreach (var (step, fires) in new[] { (0.2f, false), (1, true), (1, false), (0.5f, false), (1, true) })
        {
            // Clears a trigger left from the step before, which would otherwise be taken for a new
            // one.
            fish.ResetTrigger("Go");
            fish.Transform.Position += Vector3.Up * step;
            rig.Step();
            Assert.Equal(fires, fish.GetBool("Go"));
            // A number goes to the animator as worked out by its steps.
            Assert.Equal(2 * (float)monitor.Parameters!["movementSpeed"]!, fish.GetFloat("Pace"), 4);
        }

        // The faulty chain is met in each of the five frames but must be reported a single time,
        // and the two sound setters have to go on working beside it.
        rig.ExpectError("mix up numbers and flags");
    }

    [Fact]
    public void The_narration_button_asks_for_the_opposite_and_shows_what_the_scene_answers()
    {
        using var page = OpenWhale();
        var narration = page.Find<OceansActionsCanvasController>().buttons[1];
        Assert.True(narration.IsNormalSprite());

        page.Press("Narration");
        // The button does not change its own picture when pressed; it waits for the scene's
        // answer, which gets this frame to arrive.
        page.Step();
        Assert.False(narration.IsNormalSprite());

        // Switched on again, the scene tells the button what the narration is.
        var scene = page.Find<OceansSceneController>().SceneObject;
        scene.SetActive(false);
        page.Step();
        scene.SetActive(true);
        page.Step();
        // The narration was turned off before the scene was, and the choice has to outlast the
        // scene's absence.
        Assert.False(narration.IsNormalSprite());

        page.Press("Narration");
        page.Step();
        Assert.True(narration.IsNormalSprite());
    }

    [Theory]
    [InlineData(30, -1)]
    [InlineData(0.5f, -1)]
    [InlineData(-0.5f, 1)]
    [InlineData(-30, 1)]
    public void A_bend_behind_the_whale_goes_to_the_side_away_from_where_the_goal_looks_even_within_a_degree_of_its_way(float turn, int side)
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        whale.Stop();
        Vector3 start = whale.Transform.Position;
        var goal = new SceneObject("Goal").Transform;
        // The goal lies exactly behind the whale, so its place favours neither side and only the
        // way it looks can decide.
        goal.Position = start - whale.Transform.Forward * 0.3f;
        goal.Rotation = whale.Transform.Rotation * Quaternion.Euler(0, turn, 0);
        whale.MoveToTarget(goal);

        var bend = whale.splineContaner!.Require<BezierSpline>();
        Assert.Equal(3, bend.Count);
        // The dot product with the whale's right gives the sideways offset with its sign: 0.3 /
        // 1.5 = 0.2, to the left for a goal turned by a positive angle and to the right for a
        // negative one.
        Assert.Equal(side * 0.3f / 1.5f, Vector3.Dot(bend.GetPosition(1) - start, whale.Transform.Right), 3);

        // The whale sets off straight ahead, its first handle half the way's length long.
        Vector3 setOff = bend.GetTangent(0) / 3;
        // The tangent at the start of a cubic curve is three times the offset to its first handle,
        // so a third of it is the handle itself, here 0.15 long.
        Assert.True(setOff.IsNear(whale.Transform.Forward * (0.3f / 2), 0.001f), $"{setOff}");

        // A free swim goes there straight, and so does a swimmer that takes no bends.
        whale.Stop();
        whale.MoveToTargetFree(goal);
        // Two points, the start and the goal, mean that no bend was put between them.
        Assert.Equal(2, whale.splineContaner!.Require<BezierSpline>().Count);
        whale.Stop();
        whale.data.moverParams.useThreeNodesToSpline = false;
        whale.MoveToTarget(goal);
        Assert.Equal(2, whale.splineContaner!.Require<BezierSpline>().Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(180)]
    public void A_goal_behind_the_whale_is_reached_by_a_bend_to_one_side_and_a_goal_that_is_gone_stops_the_swim(float goalYaw)
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        whale.Stop();
        Vector3 start = whale.Transform.Position;
        var goal = new SceneObject("Goal").Transform;
        // The goal is also a little to the right, yet the side of the bend still depends on the
        // goal's heading and not on this offset.
        goal.Position = start - whale.Transform.Forward * 0.3f + whale.Transform.Right * 0.05f;
        goal.Rotation = Quaternion.Euler(0, goalYaw, 0);
        whale.MoveToTarget(goal);

        var bend = whale.splineContaner!.Require<BezierSpline>();
        Assert.Equal(3, bend.Count);
        float distance = Vector3.Distance(start, goal.Position);
        // The distance is the root of 0.3² + 0.05², about 0.304, which puts the bend about 0.203
        // from the start.
        Assert.Equal(distance / 1.5f, Vector3.Distance(start, bend.GetPosition(1)), 3);

        // The bend lies on the right when the goal looks to the left of the whale's way, and on the left otherwise.
        float side = Vector3.SignedAngle(goal.Forward, whale.Transform.Forward, whale.Transform.Up) > 0 ? 1 : -1;
        // The offset along the whale's right is as long as the whole distance checked above, so
        // the bend lies purely sideways, neither ahead nor behind.
        Assert.Equal(side * distance / 1.5f, Vector3.Dot(bend.GetPosition(1) - start, whale.Transform.Right), 3);

        // Sent on to a goal that is gone, the whale stops where it is.
        page.Run(0.3f);
        goal.SceneObject.DestroyNow();
        // The reference is still held but its object is destroyed. The call must treat that as a
        // stop, dropping the spline so that the walker has nothing left to follow.
        whale.MoveToTargetFree(goal);
        Vector3 stopped = whale.Transform.Position;
        page.Run(1);
        Assert.Equal((stopped, null), (whale.Transform.Position, whale.thisBezierWalker.spline));
    }

    [Fact]
    public void A_whale_already_at_the_start_of_a_spline_it_is_sent_to_takes_it_at_once()
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        whale.Stop();
        var spline = new SceneObject("Way").Add<BezierSpline>();
        spline.Reset(2);
        // The first point is put exactly where the whale is, which leaves no way to swim before
        // the spline begins.
        spline.SetPosition(0, whale.Transform.Position);
        spline.SetPosition(1, whale.Transform.Position + whale.Transform.Forward * 0.3f);

        whale.MoveToOnceSplineStart(spline);
        // No frame passes before this check: the walker must hold the given spline itself and not
        // a connecting one that leads to it.
        Assert.Same(spline, whale.thisBezierWalker.spline);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swim_onto_a_spline_keeps_the_easing_that_the_last_swim_to_a_goal_set(bool eased)
    {
        using var page = OpenWhale();
        var whale = page.Find<CharacterMover>();
        var goal = new SceneObject("Goal").Transform;
        goal.Position = whale.Transform.Position + whale.Transform.Forward * 0.2f;
        if (eased)
            whale.MoveToTargetSlowStartEnd(goal);
        else
            whale.MoveToTarget(goal);

        var lap = page.Find<BezierSpline>("Lap");
        // Neither move onto a spline says anything about easing, so both must leave the flag as
        // the swim to the goal set it. A default written here would fail one of the two cases.
        whale.MoveToLoopedSplineNearest(lap);
        Assert.Equal(eased, whale.thisBezierWalker.useSpeedChangeSlowDown);
        whale.MoveToOnceSplineStart(lap);
        Assert.Equal(eased, whale.thisBezierWalker.useSpeedChangeSlowDown);
    }

    [Theory]
    [InlineData(OceansActionsCanvasController.InsideButtonsShowEvent.ScaleFinished)]
    [InlineData(OceansActionsCanvasController.InsideButtonsShowEvent.ScaleStarted)]
    public void The_inside_buttons_come_once_the_dive_has_finished_not_as_it_starts_unless_set_to_come_at_its_start(
        OceansActionsCanvasController.InsideButtonsShowEvent moment)
    {
        using var page = OpenWhale();
        var canvas = page.Find<OceansActionsCanvasController>();
        canvas.insideButtonsShowEvent = moment;
        var inside = canvas.insideButtons!;
        page.Press("Zoom");
        page.Step(2);
        // Two frames after the press the dive has begun but is not finished, which is the only
        // moment at which the two settings differ.
        Assert.Equal(moment == OceansActionsCanvasController.InsideButtonsShowEvent.ScaleStarted, inside.ActiveSelf);
        page.Until(() => page.Shows("You dived in!"));
        // Once the explanation shows, the dive is over and the buttons must be there under either
        // setting.
        Assert.True(inside.ActiveSelf);

        // Put away, the whale takes them with it; back, it shows only the outer buttons until the next dive.
        var whale = page.Find<OceansSceneController>().SceneObject;
        whale.SetActive(false);
        Assert.False(inside.ActiveSelf);
        whale.SetActive(true);
        Assert.False(inside.ActiveSelf);
    }

    /// <summary>
    /// Opens the whale's page and waits until the scene takes gestures, since one made earlier
    /// would be lost. The caller owns the returned stage and has to dispose it.
    /// </summary>
    private static Stage OpenWhale()
    {
        var page = Stage.OpenPage("ocean/whale");
        page.Until(() => page.Find<OceansSceneController>().actionsAvailiable);
        return page;
    }

    /// <summary>
    /// Returns with the explanation still open and time slowed to a tenth, so a test that needs
    /// normal speed or the buttons beneath must press OK first.
    /// </summary>
    private static Stage DiveIn()
    {
        Stage page = OpenWhale();
        page.Press("Zoom");
        page.Until(() => page.Shows("You dived in!"));
        return page;
    }

    /// <summary>
    /// Performs a gesture as touches in the middle of the window or as a swipe. The default branch
    /// serves both swipes and takes anything but swipeUp as a swipe down, so a new gesture needs a
    /// case of its own.
    /// </summary>
    private static void Make(Stage page, UserAction gesture)
    {
        switch (gesture)
        {
            case UserAction.multitap:
                page.Tap(Window.Center);
                // Follows the first tap without a pause, so that the two are taken as one double
                // tap.
                page.Tap(Window.Center);
                break;
            case UserAction.cameraClose:
                // The fingers move from 80 to 130 apart, a spread rather than a pinch inwards.
                page.Pinch(Window.Center, 80, 130);
                break;
            default:
                page.Swipe(gesture == UserAction.swipeUp ? Vector2.Up : Vector2.Down);
                break;
        }
    }
}
