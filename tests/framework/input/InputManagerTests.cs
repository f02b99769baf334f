/*
 * Drives InputManager and its clients, the touch controller, joystick, axis buttons and bound
 * buttons, with simulated fingers, and checks who receives what. TouchProbe stands at the
 * receiving end: it writes down each call and offer, and its Wants switch makes it refuse touches.
 * The order of subscription matters in many of these tests, because a touch without an owner under
 * it is offered to the subscribers in that order. Probes add up what they get, so tests with
 * several gestures compare differences or clear the list between them.
 */
using System.Runtime.CompilerServices;
using Qel.UserInterface;

namespace Qel.Tests;

public sealed class InputManagerTests : RigTest
{
    /// <summary>
    /// The toy sits at the centre of the view with a collider but subscribes only when a test says
    /// so. The world has no collider; its probe receives the turning and zooming from the
    /// controller on the same object.
    /// </summary>
    private const string Scene = """
        [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
         { "name": "Toy", "SphereCollider": { "Radius": 0.5 }, "Qel.Tests.TouchProbe": {} },
         { "name": "World", "Qel.TouchController": {}, "Qel.Tests.TouchProbe": {} }]
        """;

    /// <summary>
    /// Far enough above the centre to miss the toy's collider, so a touch here falls to the world.
    /// </summary>
    private static Vector2 Beside => Window.Center + new Vector2(0, Window.Height * 0.3f);

    // Apart, so that no local of the test itself keeps the controller alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference MakeAndDestroyController()
    {
        var controller = Make<TouchController>();
        Rig.Step();
        controller.SceneObject.DestroyNow();
        // A weak reference lets the caller see whether the controller is still alive without
        // keeping it so.
        return new WeakReference(controller);
    }

    [Fact]
    public void A_touch_stays_with_the_collider_it_began_on_and_others_turn_and_zoom_the_world()
    {
        Rig.Load(Scene);
        var (toy, world) = (Rig.Find<TouchProbe>("Toy"), Rig.Find<TouchProbe>("World"));
        Rig.Step();
        InputManager.Instance.Touch_Subscribe(toy);

        // The finger leaves the toy on its way, yet the toy hears the finish and the world doesn't
        // turn. Distinct folds the repeated updates; the first update after the start comes with
        // an empty array, which a handler has to bear.
        Rig.Drag(Window.Center, Beside);
        Assert.Equal(["start", "0 held", "1 held", "finish"], toy.Calls.Distinct());
        Assert.Equal(Vector2.Zero, world.Turned);

        // A touch that the system takes away ends as cancelled.
        toy.Calls.Clear();
        Rig.TouchDown(Window.Center);
        Input.Feed.Cancel(0, Window.Center);
        Rig.Step();
        Assert.Equal(["start", "cancel"], toy.Calls.Where(call => !call.EndsWith(" held")));

        // Pixels count alike on every screen through the factor of its shorter side: m / 300 / sqrt(m / 1000).
        float shorterSide = Math.Min(Window.Width, Window.Height);
        float screenK = shorterSide / 300 / MathF.Sqrt(shorterSide / 1000);
        // The product is pixels, default sensitivity 100, screen factor and 0.0005. With a shorter
        // side of 1000 the factor is 3.333, and a drag of 100 pixels turns the world by 16.667.
        Rig.Drag(Beside, Beside + new Vector2(100, 0));
        Assert.Equal(100 * 100 * screenK * 0.0005f, world.Turned.X, 3);
        Assert.Equal(0, world.Turned.Y);

        // The pinch's zoom is the change of the fingers' distance. The wheel alone is no touch: it reaches the controller only as
        // the pinch of two fingers that the desktop makes of it, and zooming by the wheel as well would zoom twice.
        Rig.Pinch(Beside, 200, 100);
        float pinched = world.Zoomed;
        Assert.Equal(-100 * 100 * screenK * 0.0005f, pinched, 3);
        Input.Feed.Wheel(Vector2.UnitY);
        Rig.Step();
        Assert.Equal(pinched, world.Zoomed);

        // Any sensitivity above 0 zooms in proportion to it, and 0 zooms nothing.
        var controller = Rig.Find<TouchController>();
        // The sensitivity of 0.5 takes the place of the default 100 in the product, which makes
        // the result 200 times smaller; hence the fourth decimal in the comparison.
        controller.ZoomSensitivity = 0.5f;
        Rig.Pinch(Beside, 200, 100);
        float halfSensitive = world.Zoomed - pinched;
        controller.ZoomSensitivity = 0;
        Rig.Pinch(Beside, 200, 100);
        Assert.Equal(-100 * 0.5f * screenK * 0.0005f, halfSensitive, 4);
        Assert.Equal(pinched + halfSensitive, world.Zoomed, 4);

        // So it is with turning.
        float turned = world.Turned.X;
        controller.RotateSensitivity = 0.5f;
        Rig.Drag(Beside, Beside + new Vector2(100, 0));
        float halfTurned = world.Turned.X - turned;
        controller.RotateSensitivity = 0;
        Rig.Drag(Beside, Beside + new Vector2(100, 0));
        Assert.Equal(100 * 0.5f * screenK * 0.0005f, halfTurned, 4);
        Assert.Equal(turned + halfTurned, world.Turned.X, 4);
    }

    /// <summary>
    /// The manager first asks the subscribed owner of the collider under the touch, then the other
    /// subscribers in order, as for a touch in the void. Each step below changes one condition of
    /// that rule: not subscribed, unwilling, willing, and unsubscribed in mid-touch.
    /// </summary>
    [Fact]
    public void A_touch_goes_to_a_willing_subscribed_owner_under_it_or_else_to_the_first_subscriber_that_wants_it_as_void()
    {
        Rig.Load(Scene);
        var toy = Rig.Find<TouchProbe>("Toy");
        Rig.Step();
        // The controller would otherwise compete with the probes for touches in the void.
        Rig.Find<TouchController>().Enabled = false;
        var (refusing, taker) = (Make<TouchProbe>(), Make<TouchProbe>());
        refusing.Wants = false;
        foreach (var probe in new[] { refusing, taker })
            InputManager.Instance.Touch_Subscribe(probe);

        // The toy's collider lies under the touch, but the toy has not subscribed.
        Rig.Tap(Window.Center);
        Assert.Equal(("", "void", "void", "start finish"),
            (Said(toy.Offers), Said(refusing.Offers), Said(taker.Offers), Ended(taker)));

        // Subscribed but unwilling, it is asked first, over its hit; willing, it takes the touch, and nobody else is asked.
        InputManager.Instance.Touch_Subscribe(toy);
        toy.Wants = false;
        Rig.Tap(Window.Center);
        Assert.Equal(("hit", "void void", "start finish start finish"), (Said(toy.Offers), Said(taker.Offers), Ended(taker)));
        toy.Wants = true;
        Rig.TouchDown(Window.Center);
        // Unsubscribed, it keeps the touch that it has.
        InputManager.Instance.Touch_Unsubscribe(toy);
        Rig.TouchUp();
        // The counts of the other two stay at 2, which shows that they weren't asked about the
        // touch the toy took.
        Assert.Equal(("start finish", (2, 2)), (Ended(toy), (refusing.Offers.Count, taker.Offers.Count)));

        InputManager.Instance.Touch_Subscribe(taker);
        Rig.ExpectError("Qel.InputManager.Touch_Subscribe: Already subscribed!");
        Rig.Tap(Window.Center);
        // Three taps have reached the taker, one offer each; the refused second subscription has
        // not cost it the first.
        Assert.Equal(3, taker.Offers.Count);

        static string Ended(TouchProbe probe) => Said(probe.Calls.Where(call => !call.EndsWith(" held")));

        static string Said(IEnumerable<string> words) => string.Join(' ', words);
    }

    [Fact]
    public void A_controller_that_goes_is_let_go_of_by_the_manager_without_waiting_for_a_touch()
    {
        WeakReference gone = MakeAndDestroyController();
        Rig.Step();
        // The second collection frees what was only waiting for its finalizer during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// There are no colliders here, so order alone decides: the destroyed probe is passed over and
    /// the next one takes the touch. The last probe's calls are counted unfiltered, so a subscriber
    /// without a touch must not even get updates.
    /// </summary>
    [Fact]
    public void A_touch_that_hits_no_owner_goes_to_the_first_live_subscriber_that_wants_it()
    {
        var (gone, first, second) = (Make<TouchProbe>(), Make<TouchProbe>(), Make<TouchProbe>());
        foreach (var probe in new[] { gone, first, second })
            InputManager.Instance.Touch_Subscribe(probe);
        gone.SceneObject.DestroyNow();

        Rig.TouchDown(Window.Center);
        Rig.TouchUp();
        Assert.Equal((0, "start finish", 0), (gone.Calls.Count, string.Join(' ', first.Calls.Where(call => !call.EndsWith(" held"))),
            second.Calls.Count));
    }

    /// <summary>
    /// A size of 200 gives a rim at 100 pixels. The pull of (300, 400) is 500 long and is cut to
    /// the rim with its direction kept: 0.6 and 0.8. A pull of 55 loses the dead zone of 0.1 and is
    /// stretched over the rest: (0.55 - 0.1) / 0.9 = 0.5. The pull of (5, 5) stays within the zone.
    /// </summary>
    [Theory]
    [InlineData(300, 400, 0.6f, 0.8f)]
    [InlineData(-55, 0, -0.5f, 0)]
    [InlineData(5, 5, 0, 0)]
    public void A_joystick_has_a_rim_and_a_dead_zone_and_keeps_its_touch_from_the_world(float x, float y, float horizontal, float vertical)
    {
        Rig.Load(Scene);
        var canvas = Make<Canvas>();
        var joystick = new SceneObject("Joystick", canvas.Transform).Add<Joystick>();
        joystick.RectTransform.SizeDelta = new Vector2(200);
        joystick.SceneObject.Add<EmptyGraphic>();
        Rig.Step();

        Rig.TouchDown(Window.Center);
        Rig.TouchMove(Window.Center + new Vector2(x, y), frames: 3);
        Near(new Vector3(horizontal, vertical, 0), new Vector3(Axis("Horizontal"), Axis("Vertical"), 0));
        Rig.TouchUp();

        Assert.Equal((0, 0, Vector2.Zero), (Axis("Horizontal"), Axis("Vertical"), Rig.Find<TouchProbe>("World").Turned));
        // The joystick made both axes, so they have to go with it.
        joystick.SceneObject.DestroyNow();
        Assert.Equal((false, false), (InputManager.Instance.AxisExists("Horizontal"), InputManager.Instance.AxisExists("Vertical")));

        static float Axis(string name) => InputManager.Instance.GetAxis(name)!.Value;
    }

    [Fact]
    public void A_joystick_wakes_with_its_stick_in_the_middle_and_its_axes_at_rest()
    {
        var canvas = Make<Canvas>();
        var pad = new SceneObject("Joystick", canvas.Transform);
        // The pad stays inactive while it is put together, so the joystick wakes only once its
        // stick is assigned.
        pad.SetActive(false);
        var joystick = pad.Add<Joystick>();
        var knob = new SceneObject("Knob", pad.Transform);
        knob.Transform.LocalPosition = new Vector3(30, 40, 0);
        joystick.Stick = knob.Transform;

        pad.SetActive(true);
        Rig.Step();

        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
        Assert.Equal(0, InputManager.Instance.GetAxis("Horizontal")!.Value);
        // An axis made on demand starts at rest.
        Assert.Equal(0, InputManager.Instance.GetOrCreateAxis("Fresh").Value);
    }

    /// <summary>
    /// Treshold takes the zone away and stretches the rest to reach 1, while Cutoff returns the
    /// value unchanged beyond the zone. A zone of 1 leaves nothing to stretch, and 1 - 1 as a
    /// divisor must not spoil the result: it is 0. Cutoff still lets a value equal to the zone
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.1f, 0.5f, 0.55f)]
    [InlineData(-0.55f, 0.1f, -0.5f, -0.55f)]
    [InlineData(0.05f, 0.1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, -1f)]
    public void A_dead_zone_keeps_the_sign_and_stretches_or_keeps_what_lies_beyond(float value, float zone, float stretched, float cut)
    {
        Assert.Equal(stretched, VirtualAxis.Treshold(value, zone), 5);
        Assert.Equal(cut, VirtualAxis.Cutoff(value, zone), 5);
    }

    /// <summary>
    /// Locks belong to listeners, not to the button: it can be pressed as long as one listener is
    /// unlocked, and a press reaches only the unlocked ones. The list heard collects the manager's
    /// events in order, with the bare name for the start of listening.
    /// </summary>
    [Fact]
    public void A_button_shows_while_it_is_listened_to_and_locks_when_all_its_listeners_do()
    {
        var button = Make<Button>();
        var binding = button.SceneObject.Add<InputManager_Button>();
        var (manager, first, second) = (InputManager.Instance, Make<TouchProbe>(), Make<TouchProbe>());
        Assert.False(button.Enabled);

        List<string> heard = [];
        manager.OnButton_ListenStart += heard.Add;
        manager.OnButton_ListenStop += name => heard.Add($"{name} stop");
        manager.OnButton_Locked += name => heard.Add($"{name} locked");
        manager.OnButton_Unlocked += name => heard.Add($"{name} unlocked");
        Assert.Equal((true, false), (manager.Button_SubscribeTo("Action", first), manager.Button_SubscribeTo("Action", first)));
        Assert.True(button.Enabled);
        Assert.Equal(["Action"], heard);
        manager.Button_SubscribeTo("Action", second);
        // Only the first listener starts the listening; a second one raises no event.
        Assert.Equal(["Action"], heard);
        manager.Button_AddLock("Action", first);
        binding.Press();
        Assert.Equal((true, true, 0, 1), (button.Enabled, button.Interactable, first.Calls.Count, second.Calls.Count));
        manager.Button_RemoveLock("Action", first);
        binding.Press();
        Assert.Equal((1, 2), (first.Calls.Count, second.Calls.Count));
        manager.Button_AddLock("Action", first);

        // With the second listener gone, the only one left is locked, so the button still shows
        // but can't be pressed. Leaving twice, or leaving a button that nobody knows, returns
        // false and does no more.
        Assert.Equal((true, false, false), (manager.Button_UnsubscribeFrom("Action", second),
            manager.Button_UnsubscribeFrom("Action", second), manager.Button_UnsubscribeFrom("Nobody's", second)));
        Assert.Equal((true, false), (button.Enabled, button.Interactable));
        manager.Button_UnsubscribeFrom("Action", first);
        Assert.Equal((false, true, true), (button.Enabled, manager.Button_IsLocked("Action"), manager.Button_IsListened("Action")));
        Assert.Equal(["Action", "Action locked", "Action stop"], heard);

        // Left by its last listener, it is locked until one comes back.
        manager.Button_SubscribeTo("Action", first);
        // The lock that the listener held before it left doesn't come back with it, so the button
        // is free again. In the list the unlocking comes before the new start of listening.
        Assert.Equal((true, true, false), (button.Enabled, button.Interactable, manager.Button_IsLocked("Action")));

        // The lock that matches the last unlocked listener locks it at once.
        manager.Button_AddLock("Action", first);
        Assert.Equal((false, true), (button.Interactable, manager.Button_IsLocked("Action")));
        Assert.Equal(["Action", "Action locked", "Action stop", "Action unlocked", "Action", "Action locked"], heard);
    }

    [Fact]
    public void An_axis_button_holds_its_axis_while_pressed_and_leaves_one_that_it_did_not_make()
    {
        VirtualAxis axis = InputManager.Instance.CreateAxis("Horizontal");
        axis.Value = 0.25f;
        // A second CreateAxis returns the existing axis, ignores the new start value of 1 and
        // reports an error.
        Assert.Equal((axis, 0.25f), (InputManager.Instance.CreateAxis("Horizontal", 1), axis.Value));
        Rig.ExpectError("Qel.InputManager.CreateAxis: Axis \"Horizontal\" already exists! If this is intended, use GetOrCreateAxis instead.");
        Rig.Load("""
            [{ "name": "Canvas", "Canvas": {}, "children": [
                { "name": "Left", "rect": "fill", "Image": {}, "Qel.UserInterface.AxisButton": { "AxisValue": -1 } }] },
             { "name": "Up", "Qel.UserInterface.AxisButton": { "AxisName": "Vertical" } }]
            """);
        Rig.Step();
        // The button sets the axis it finds to rest on loading, so the 0.25 from before is gone.
        Assert.Equal(0, axis.Value);
        Rig.TouchDown(Window.Center);
        Assert.Equal(-1, axis.Value);

        Rig.TouchUp();
        Rig.Find("Left").DestroyNow();
        // The test made this axis, not the button, so it outlives the button; compare the vertical
        // one below.
        Assert.Equal(0, InputManager.Instance.GetAxis("Horizontal")?.Value);

        // The axis that a button had to make goes with it.
        Assert.True(InputManager.Instance.AxisExists("Vertical"));
        Rig.Find("Up").DestroyNow();
        Assert.False(InputManager.Instance.AxisExists("Vertical"));
    }

    /// <summary>
    /// A hidden button gets no release from the finger, so hiding must set the axis to rest by
    /// itself. Showing it again must not bring the old press back either.
    /// </summary>
    [Fact]
    public void An_axis_button_hidden_while_it_is_held_lets_its_axis_go()
    {
        VirtualAxis axis = InputManager.Instance.CreateAxis("Horizontal");
        Rig.Load("""
            [{ "name": "Canvas", "Canvas": {}, "children": [
                { "name": "Left", "rect": "fill", "Image": {}, "Qel.UserInterface.AxisButton": { "AxisValue": -1 } }] }]
            """);
        Rig.Step();
        Rig.TouchDown(Window.Center);
        Rig.Find("Left").SetActive(false);
        Rig.Step();
        Assert.Equal(0, axis.Value);

        Rig.TouchUp();
        Rig.Find("Left").SetActive(true);
        Rig.Step();
        Assert.Equal(0, axis.Value);
    }
}

/// <summary>Notes the input that reaches it.</summary>
public sealed class TouchProbe : Behaviour, InputManager.IHandleTouches, ITouchControllable, IButtonListener
{
    /// <summary>
    /// Calls in the order they came: touch events, updates and the names of pressed buttons share
    /// the one list.
    /// </summary>
    public List<string> Calls { get; } = [];

    public Vector2 Turned { get; private set; }

    public float Zoomed { get; private set; }

    /// <summary>Whether it takes the touches that it is offered.</summary>
    public bool Wants { get; set; } = true;

    /// <summary>The touches offered to it, each as "void" or "hit" by what it had met.</summary>
    public List<string> Offers { get; } = [];

    public bool WantsToHandleTouch(InputManager.TouchInfo touch)
    {
        // The offer is noted before the answer, so refused touches are recorded too. A touch that
        // is neither void nor has a hit gives "none", which no expected list contains, so it would
        // fail the comparison.
        Offers.Add(touch.IsVoid ? "void" : touch.Hit is null ? "none" : "hit");
        return Wants;
    }

    public void OnTouch_Start(InputManager.TouchInfo touch) => Calls.Add("start");

    /// <summary>
    /// Updates come in numbers that depend on the frames run, so tests that look only at the ends
    /// filter out entries with this ending.
    /// </summary>
    public void OnTouches_Update(InputManager.TouchInfo[] touches) => Calls.Add($"{touches.Length} held");

    public void OnTouch_Finish(InputManager.TouchInfo touch, bool isCanceled) => Calls.Add(isCanceled ? "cancel" : "finish");

    public void InputRotation(Vector2 delta) => Turned += delta;

    public void InputZoom(float relDist) => Zoomed += relDist;

    public void OnButtonClick(string buttonName) => Calls.Add(buttonName);
}
