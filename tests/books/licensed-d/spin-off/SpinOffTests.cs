/*
 * Checks the dress-up, walk-about and ice-hockey pages, and the joystick, walker and flash
 * components behind them. Page tests load a whole page through Stage, while component tests build
 * a small scene from JSON in a Rig, so that sizes, speeds and camera are known numbers. In the
 * walking tests a drag on the pad sets two virtual axes, which the walker turns into movement as
 * the camera sees it; on the dress-up page the same drag also switches from the scene to the walk.
 * Timing is given in frames or seconds, and several expected values are worked out from it.
 */
using Books.Kugopok.Control;
using Books.Kugopok.Joystick;
using Books.Kugopok.Other;
using Books.Zernosrus;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class SpinOffTests
{
    /// <summary>
    /// The pad's position is used directly as a touch point, with the depth dropped.
    /// </summary>
    private static Vector2 PadCentre(Rig page)
    {
        Vector3 centre = page.Find<RectTransform>("Pad").Position;
        return new(centre.X, centre.Y);
    }

    /// <summary>
    /// Looks at the direct children only, not at the named object's own flag. An object with no
    /// children would count as shown, because All is true for an empty list.
    /// </summary>
    private static bool Shown(Rig page, string name) => page.Find(name).Transform.Children.All(child => child.SceneObject.ActiveSelf);

    /// <summary>The walker's joy is heard at its own clip's loudness, as loud as the clip played plainly on its source.</summary>
    [Fact]
    public void The_walker_comes_with_its_joy_at_full_volume()
    {
        using var page = Stage.OpenPage("round-little-ones/dress-up");
        page.Run(1);
        AudioSource joy = AudioManager.Instance.GetSource("SFX_JOY", true)!;
        // Every other source is muted, so the peak read from the mix belongs to the joy sound
        // alone.
        foreach (AudioSource other in Scenes.FindAll<AudioSource>(includeInactive: true))
            other.Mute = other != joy;
        var mix = new MixTap();
        page.TouchDown(PadCentre(page));
        page.TouchMove(PadCentre(page) + new Vector2(0, 200), 10);
        Assert.Equal(1, page.TimesPlayed("joy_sound"));
        page.Step(20);
        float heard = mix.Left.Max(MathF.Abs);
        page.TouchUp();

        AudioClip clip = page.Find<SwitchState>().GetAudio("joy_sound")!;
        // The first playing is stopped and flushed for two frames before the mark is taken, so
        // that its tail cannot raise the second peak.
        joy.Stop();
        page.Step(2);
        int from = mix.Left.Count;
        joy.PlayOneShot(clip);
        page.Step(30);
        float plain = mix.Left.Skip(from).Max(MathF.Abs);
        // The plain peak is the divisor below. Were both playings silent the ratio would say
        // nothing, so an audible level is required first, and the value is printed if it is
        // missing.
        Assert.True(plain > 0.05f, $"{plain}");
        Assert.Equal(1, heard / plain, 2);
    }

    [Fact]
    public void Action_dresses_the_piglet_then_dances_her_is_refused_meanwhile_and_the_stick_swaps_the_scene_for_the_walker_and_back()
    {
        using var page = Stage.OpenPage("round-little-ones/dress-up");
        var dressUp = page.Find<Scene07_Behaviour>();
        var queue = page.Find<AnimQueue>("Piglet");
        var button = page.Find<Button>("ActionButton");
        // Which idle is playing at a given moment is not fixed, so any of the three will do.
        page.Until(() => queue.PlayingName is "Idle1" or "Idle2" or "IdleRare", 5);
        Assert.False(page.Find("Hat").ActiveSelf);

        page.Press(button);
        // The button goes off at the press, before the Dress clip has come up in the queue, so a
        // second request cannot slip into the gap.
        Assert.False(button.Interactable);
        page.Until(() => queue.PlayingName == "Dress", 3);
        Assert.True(page.Find<ParticleEmitter>("Sparkles").IsPlaying);
        // Pressed while it is off; the single "tada" counted below shows that the dressing was not
        // started twice.
        page.Press(button);
        page.Until(() => button.Interactable, 3);
        Assert.True(page.Find("Hat").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("tada"));
        // Dress and Action are put into the queue for one playing each. If they stayed among its
        // items, the idle loop would play them again.
        Assert.DoesNotContain(queue.Items, task => task.Name is "Dress" or "Action");
        page.Press(button);
        page.Until(() => queue.PlayingName == "Action", 3);
        page.Until(() => button.Interactable, 4);
        page.Until(() => queue.PlayingName is "DressedIdle" or "DressedIdleRare", 3);

        var walker = page.Find("walker");
        // The place is kept so that it can be compared after the walk: leaving walk mode must put
        // the walker back where she began.
        Vector3 home = walker.Transform.LocalPosition;
        Assert.False(Shown(page, "walker"));
        page.TouchDown(PadCentre(page));
        page.TouchMove(PadCentre(page) + new Vector2(0, 200), 10);
        Assert.Equal(SwitchState.ESceneMode.Walk, page.Find<SwitchState>().currentSceneMode);
        Assert.True(Shown(page, "walker"));
        Assert.False(page.Find("proxy").ActiveSelf);
        Assert.True(page.Find("AppeareanceParticles").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("joy_sound"));
        page.Run(0.5f);
        page.TouchUp();
        Assert.True(Vector3.Distance(home, walker.Transform.LocalPosition) > 0.05f);
        page.Run(1);
        Assert.False(page.Find("AppeareanceParticles").ActiveSelf);

        // In walk mode one press does two things: it brings the scene back and, as the piglet is
        // already dressed, it also starts her dance.
        page.Press(button);
        Assert.Equal(SwitchState.ESceneMode.Scene, page.Find<SwitchState>().currentSceneMode);
        Assert.True(page.Find("proxy").ActiveSelf);
        Assert.False(Shown(page, "walker"));
        Assert.True(Vector3.Distance(home, walker.Transform.LocalPosition) < 0.0001f);
        // The joy sounds on both switches, once going out to the walk and once coming back, so the
        // count is now 2.
        Assert.Equal(2, page.TimesPlayed("joy_sound"));
        page.Until(() => queue.PlayingName == "Action", 3);

        page.LookAway(0.5f);
        page.Until(() => queue.PlayingName is "Idle1" or "Idle2" or "IdleRare" or "DressedIdle" or "DressedIdleRare", 5);
        // Looking away undresses her, so the next press has to play Dress again and not Action.
        // The idle before it may carry either set of names.
        Assert.False(dressUp.IsDressed);
        page.Until(() => button.Interactable, 4);
        page.Press(button);
        page.Until(() => queue.PlayingName == "Dress", 3);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Two_fingers_never_switch_to_the_walk()
    {
        using var page = Stage.OpenPage("round-little-ones/dress-up");
        page.Until(() => page.Find<AnimQueue>("Piglet").PlayingName is not null, 5);
        // The first finger rests away from the pad, so the drag on the pad is made while two
        // fingers are down. The push itself would be long enough to switch.
        page.TouchDown(new Vector2(Window.Width / 2, Window.Height / 2), finger: 1);
        page.TouchDown(PadCentre(page));
        page.TouchMove(PadCentre(page) + new Vector2(200, 0), 10);
        Assert.Equal(SwitchState.ESceneMode.Scene, page.Find<SwitchState>().currentSceneMode);
        Assert.True(page.Find("proxy").ActiveSelf);
    }

    [Fact]
    public void The_walkers_action_plays_once_or_until_the_stick_walks_her_away()
    {
        using var page = Stage.OpenPage("round-little-ones/walk-about");
        var walker = page.Find<Animator>("Walker");
        var action = page.Find<Scene10_Behaviour>();
        var button = page.Find<Button>("ActionButton");
        page.Until(() => button.Enabled, 5);

        page.Press(button);
        Assert.True(action.ActionPlayed && !button.Interactable);
        page.Until(() => walker.IsInState("anim_1"), 1);
        page.Until(() => !action.ActionPlayed, 3);
        // A normalized time of 1 is one full pass of the clip. The action is thus cleared no
        // earlier than the clip's end and at most a tenth of a pass after it.
        Assert.InRange(walker.GetCurrentState().NormalizedTime, 1, 1.1f);
        Assert.False(walker.GetBool("PlayAction"));
        Assert.True(button.Interactable);

        page.Press(button);
        page.Until(() => walker.IsInState("anim_1"), 1);
        page.TouchDown(PadCentre(page));
        page.TouchMove(PadCentre(page) + new Vector2(200, 0), 3);
        // The stick ends the action at once: the flag drops and the button comes back without
        // waiting for the clip to finish.
        Assert.False(walker.GetBool("PlayAction"));
        Assert.True(button.Interactable);
        page.TouchUp();
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_stick_stays_on_its_rim_and_the_walker_turns_and_walks_as_the_camera_sees_the_push()
    {
        using var rig = new Rig();
        // A camera looking straight down makes a sideways push clear and an upward one degenerate.
        // The stick is 100 wide in a pad of 200, which leaves 50 of room to either side.
        rig.Load("""
            [{ "name": "Eye", "position": [0, 5, 0], "rotation": [90, 0, 0], "Camera": {}, "tag": "MainCamera" },
             { "name": "Screen", "Canvas": {}, "children": [{ "name": "Pad", "rect": "bottom-left 100,100 200x200", "Image": {},
               "Books.Kugopok.Joystick.KugopokJoystickFARNOK": {}, "children": [{ "name": "Stick", "rect": "100x100", "Image": {} }] }] },
             { "name": "Walker", "Animator": { "Controller": { "parameters": { "Speed": 0 }, "states": { "stand": null } } },
               "Books.Kugopok.Control.UnitController": { "UnitTransform": ".", "UnitAnimator": ".", "WalkSpeed": 1,
                 "AngularSpeed": 90, "UseMagnitude": true } }]
            """);
        rig.Step();
        var pad = rig.Find<KugopokJoystickFARNOK>();
        var stick = rig.Find<RectTransform>("Stick");
        var walker = rig.Find("Walker").Transform;
        var rest = stick.Position;
        rig.TouchDown(new Vector2(rest.X, rest.Y));
        // The finger goes twice as far as the stick may, so the stick has to stop at its rim while
        // the axis reads exactly one whole push.
        rig.TouchMove(new Vector2(rest.X + (2 * pad.moveRange), rest.Y), 2);
        Assert.Equal(50, pad.moveRange, 0.01f);
        Assert.Equal(rest.X + 50, stick.Position.X, 0.01f);
        Assert.Equal(1, pad.m_HorizontalVirtualAxis!.Value, 0.001f);
        Assert.Equal(0, pad.m_VerticalVirtualAxis!.Value, 0.001f);
        // Pushed right under a camera looking straight down: the walker turns toward the camera's right at 90 degrees a second.
        // Half a second on, with the push's two frames before it, 48 of the 90 degrees are turned.
        rig.Run(0.5f);
        // Half a second turns 45 degrees and the two frames 3 more, so 90 - 48 = 42 are left; the
        // range allows two degrees either way.
        Assert.InRange(MathF.Acos(Math.Clamp(Vector3.Dot(walker.Forward, Vector3.UnitX), -1, 1)) * 180 / MathF.PI, 40, 44);
        rig.Run(0.5f);
        Assert.True(Vector3.Dot(walker.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(walker.Position.X > 0.2f);
        rig.TouchUp();
        Assert.Equal(rest, stick.Position);
        Assert.Equal(0, pad.m_HorizontalVirtualAxis.Value);

        // Straight up the screen is along the camera's forward, straight down: nothing is left of it on the floor.
        Vector3 stood = walker.Position;
        // The axes are written directly from here on, without a touch, so that small and exact
        // values can be tried.
        pad.m_VerticalVirtualAxis.Value = 1;
        rig.Step(10);
        Assert.Equal(stood, walker.Position);
        Assert.Equal(0, rig.Find<Animator>("Walker").GetFloat("Speed"));
        (pad.m_HorizontalVirtualAxis.Value, pad.m_VerticalVirtualAxis.Value) = (0.1f, 0.1f);
        rig.Step(10);
        // The length of (0.1, 0.1) is about 0.141. The animator gets that speed although the
        // walker stays put, because the push is below the walking threshold.
        Assert.Equal(0.141f, rig.Find<Animator>("Walker").GetFloat("Speed"), 0.001f);
        Assert.Equal(stood, walker.Position);
        // A little past the threshold it walks, at that share of its speed.
        (pad.m_HorizontalVirtualAxis.Value, pad.m_VerticalVirtualAxis.Value) = (0.21f, 0);
        rig.Run(1);
        // One second at a walking speed of 1, scaled by a push of 0.21, covers 0.21. The walker
        // already faces this way, so no time goes into turning.
        Assert.Equal(0.21f, Vector3.Distance(stood, walker.Position), 0.01f);
    }

    // A pad with less than a unit of room still reads a push to its rim as a whole one; one with none reads nothing, and says so once.
    [Theory]
    [InlineData(199, 20, 1, 0)]
    [InlineData(200, 20, 0, 1)]
    public void A_stick_reads_its_push_as_a_share_of_the_room_it_has(int stickWidth, float push, float read, int errors)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Screen", "Canvas": {}, "children": [{ "name": "Pad", "rect": "bottom-left 100,100 200x200", "Image": {},
               "Books.Kugopok.Joystick.KugopokJoystickFARNOK": {}, "children": [{ "name": "Stick", "rect": "{{stickWidth}}x100" }] }] }]
            """);
        rig.Step();
        var pad = rig.Find<KugopokJoystickFARNOK>();
        var rest = rig.Find<RectTransform>("Stick").Position;
        rig.TouchDown(new Vector2(rest.X, rest.Y));
        // The stick is pushed right, up and right again. The last push has to leave the vertical
        // axis at 0, and the repeats show that the error for a stick without room is logged once,
        // not once per move.
        rig.TouchMove(new Vector2(rest.X + push, rest.Y), 2);
        rig.TouchMove(new Vector2(rest.X, rest.Y + push), 2);
        rig.TouchMove(new Vector2(rest.X + push, rest.Y), 2);
        // Room is half the difference in width: (200 - 199) / 2 = 0.5 in the first row and 0 in
        // the second. With 0, a share cannot be worked out by division, so the axes must stay at
        // 0.
        Assert.Equal((200 - stickWidth) / 2f, pad.moveRange, 0.001f);
        Assert.Equal((read, 0f), (pad.m_HorizontalVirtualAxis!.Value, pad.m_VerticalVirtualAxis!.Value));
        Assert.Equal(errors, rig.Logged.Count(line => line.IsError && line.Message.Contains("is as wide as its pad, so it cannot move")));
        // The expected line has been counted by now; allowing it lets the last check catch any
        // other error.
        rig.AllowErrors("is as wide as its pad");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_walker_without_its_parts_names_them_and_a_flash_fades_in_about_24_frames_but_waits_out_a_paused_frame()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Lost", "Books.Kugopok.Control.UnitController": {} },
             { "name": "Flash", "Light": {}, "Books.Kugopok.Other.lightScript": {} }]
            """);
        rig.Step();
        rig.ExpectError("UnitTransform is null");
        rig.ExpectError("Animator is null");
        // One frame takes 0.294 from an intensity of 7. At that rate 7 / 0.294 is about 23.8, so
        // the light is used up in the 24th frame.
        Assert.Equal(7 - 0.294f, rig.Find<Light>("Flash").Intensity, 0.001f);
        Assert.Equal(49, rig.Find<lightScript>().Sqr);
        Time.Scale = 0;
        // Paused frames must not count. One frame, these five and the 22 below make 28, more than
        // the fade lasts, so the light would be gone at the later check if they did; without them
        // it has had only 23.
        rig.Step(5);
        Time.Scale = 1;
        Assert.True(rig.Find("Flash").IsAlive);
        rig.Step(22);
        Assert.True(rig.Find("Flash").IsAlive);
        rig.Step(3);
        Assert.Null(Scenes.Find("Flash"));
    }

    [Fact]
    public void Three_goals_win_the_ice_and_a_swipe_lost_with_the_page_leaves_the_puck_ready()
    {
        using var page = Stage.OpenPage("round-little-ones/ice-hockey");
        var hockey = page.Find<Scene04_Hockey>();
        page.Until(() => hockey.PuckSwipable, 5);
        var (puck, gates) = (page.Find("puck"), page.Find("gates"));
        Vector3 start = puck.Transform.Position;
        page.TouchDown(Stage.OnScreen(puck));
        Assert.False(hockey.PuckSwipable);
        // The finger lifts while the page is away, so no shot may follow. The puck has to become
        // swipable again by itself, without having moved.
        page.LookAway(0.5f, () => page.TouchUp());
        page.Until(() => hockey.PuckSwipable, 2);
        Assert.False(hockey.PuckMoves);
        // The three rounds are played on one page, so each also depends on the puck having been
        // put back properly after the round before.
        for (int goal = 1; goal <= 3; goal++)
        {
            Vector2 from = Stage.OnScreen(puck);
            page.TouchDown(from);
            page.TouchMove(Vector2.Lerp(from, Stage.OnScreen(gates.Transform.Position), 0.5f), 6);
            page.TouchUp();
            Assert.True(hockey.PuckMoves);
            // A sliding puck takes no second swipe.
            Vector3 sliding = puck.Get<Body>()!.Velocity;
            Vector2 at = Stage.OnScreen(puck);
            page.TouchDown(at);
            page.TouchMove(at + new Vector2(-300, 0), 4);
            page.TouchUp();
            // Directions are compared, not speeds, since the puck may slow down as it slides. A
            // dot product above 0.99 allows about 8 degrees, far less than the sideways swipe
            // would give.
            Assert.True(Vector3.Dot(Vector3.Normalize(sliding), Vector3.Normalize(puck.Get<Body>()!.Velocity)) > 0.99f);
            // The puck is stopped as it touches the goal, not where it would have slid to.
            var zone = page.Find("goalzone").Get<Collider>()!;
            page.Until(() => !hockey.PuckMoves, 3);
            Bounds disc = puck.Get<Collider>()!.Bounds;
            // The puck's front edge has reached the zone while its centre is still short of it,
            // which places the stop at the moment of contact.
            Assert.True(disc.Max.Z >= zone.Bounds.Min.Z && disc.Center.Z < zone.Bounds.Min.Z, $"{disc} {zone.Bounds}");
            Assert.Equal(Vector3.Zero, puck.Get<Body>()!.Velocity);
            Assert.Equal(goal, page.Find<global::Zernosrus.Ocean.Counter>("Goals").Count);
            // The puck comes back after a delay, so the next round must not start before it is
            // swipable.
            page.Until(() => hockey.PuckSwipable, 1.2f);
            Assert.True(Vector3.Distance(start, puck.Transform.Position) < 0.001f);
        }
        Assert.True(page.Find("Won").ActiveSelf);

        Assert.Empty(page.Errors);
    }
}
