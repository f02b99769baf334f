/*
 * Plays the track page through its stick, buttons and touches, and checks the car, the duck and
 * the story state held by StateManagerScript. Page tests start from Open, which presses Start, and
 * the long drives go through DriveTo, which steers by feedback until a condition holds. Other
 * tests call TrassaManager or the car controllers directly to reach cases such as a replaced move.
 * Two tests need no page and build their objects on a bare rig. Waits are in simulated seconds, so
 * they depend on the length of the page's moves and animations.
 */
using Forfaval;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class TrackPageTests
{
    [Fact]
    public void The_car_gets_past_the_rocks_and_the_cliff_with_the_right_equipment_and_drives_to_the_flag()
    {
        using var page = Open();
        var states = page.Find<StateManagerScript>();
        // The drive ends on the state change, not on arrival at the position, because entering the
        // zone is what moves the story on.
        DriveTo(page, page.Find("RocksZone").Transform.Position, until: () => states.currentState == "rocks");
        Assert.True(page.Shows("Big rocks!"));
        page.Run(1.2f);

        // A wrong piece makes the car on wheels stumble; the right one in another letter case is a wrong one too.
        var look = page.Find<Animator>("Look");
        page.Press("ButtonSki");
        page.Step(2);
        Assert.True(look.IsInState("Wheels_Misaction"));
        page.Run(0.6f);
        Assert.False(look.Enabled);

        // Each wrong piece stops the stumble half a second after itself: a second one soon after is cut off by the first's.
        page.Press("ButtonSki");
        page.Run(0.3f);
        page.Press("ButtonLeg");
        // At 0.6 seconds the first press's stop, due at 0.5, has come, while the second's is not
        // due until 0.8. The stumble being off here therefore shows that the first one ended it.
        page.Run(0.3f);
        Assert.False(look.Enabled);
        page.Find<TrassaManager>().ButtonClicked("helicopter");
        Assert.Equal("rocks", states.currentState);
        // Carried by the script, the car shows no wheels of its own.
        Assert.False(page.Find<Forfaval.CarController>("Car").wheels!.ActiveSelf);

        page.Press("ButtonHelicopter");
        Assert.Equal("lift", states.currentState);
        Assert.True(page.Find<Animator>("Lifter").GetBool("turnPropellersOn"));
        Assert.True(page.Find<TraseCanvasController>().ButtonHelicopter!.TargetGraphic!.SceneObject.IsActive);
        Assert.False(page.Find<Button>("ButtonOars").Interactable);
        Assert.Equal("Helicopter", page.Find<TrassaManager>().currentButtonToWait);
        // The lift is checked in two halves: after 2.4 seconds the car hangs from the hook as its
        // child, and after 4.8 the state has moved on to the top.
        page.Run(2.4f);
        Assert.Same(page.Find("Hook").Transform, page.Find("Car").Transform.Parent);
        page.Run(2.4f);
        Assert.Equal("top", states.currentState);
        page.Run(1.2f);
        Assert.Equal(page.Find("Top").Transform.Position, page.Find("Car").Transform.Position);

        page.Press("ButtonParachute");
        page.Run(1.5f);
        Assert.Equal("road", states.currentState);
        page.Press("ButtonWheels");
        Assert.Equal("to the flag", states.currentState);
        Assert.True(page.Find<Forfaval.CarController>("Car").wheels!.ActiveSelf);
        DriveTo(page, page.Find("FlagZone").Transform.Position, until: () => states.currentState == "end");
        page.Run(1);
        Assert.True(page.Shows("Pip's car made it round the whole track!"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_car_driven_into_the_pond_sinks_and_starts_again()
    {
        using var page = Open();
        DriveTo(page, page.Find("Pond").Transform.Position, until: () => page.Shows("Splash!"));
        var car = page.Find("Car").Transform;
        page.Run(1.2f);
        Assert.Equal(page.Find("Water").Transform.Position, car.Position);
        Assert.True(page.TimesPlayed("splash") > 0);
        page.Run(1.5f);
        // A small distance is allowed here, unlike the exact match at the water, since the car has
        // a body again and physics may shift it slightly.
        Assert.True(Vector3.Distance(page.Find("Start").Transform.Position, car.Position) < 0.02f, $"{car.Position}");
        // Its body is made anew with the car's own mass and drags.
        var body = car.SceneObject.Get<Quelto.Engine.Body>()!;
        Assert.Equal((1f, 0.2f, 2f), (body.Mass, body.Drag, body.AngularDrag));
        Assert.Equal(0, page.Find<StateManagerScript>().State);
    }

    [Fact]
    public void The_space_key_brakes_even_a_car_that_drives_by_itself()
    {
        using var page = Open();
        var truck = page.Find<Dot_Truck_Controller>("Car");
        // The car now drives with no stick held, so full motor torque before the key and none
        // after it can only be the work of the brake.
        page.Find<CarController>("Car").SetMoveForvard(true);
        page.Step(2);
        Assert.Equal(truck.maxMotorTorque, truck.motor);
        Input.Feed.Key(Key.Space, down: true);
        page.Step(2);
        Assert.Equal(0, truck.motor);
        Assert.All(truck.truck_Infos, axle => Assert.Equal(truck.maxMotorTorque, axle.leftWheel!.BrakeTorque));
        // The key goes in through Input.Feed and not through the page, so it is released here
        // instead of being left held.
        Input.Feed.Key(Key.Space, down: false);
        page.Step();
    }

    [Fact]
    public void The_duck_swims_ahead_while_a_finger_is_down_and_stays_in_its_pond()
    {
        using var page = Open();
        var duck = page.Find("Duck").Transform;
        Vector3 pond = page.Find("Pond").Transform.Position, before = duck.Position;
        // Only the drift of the press on "Start" is left.
        page.Run(1);
        Assert.True(Vector3.Distance(before, duck.Position) < 0.002f);
        before = duck.Position;
        // The finger lands on the flag, not on the duck: a touch elsewhere on the screen is enough
        // to make it swim.
        page.TouchDown(Stage.OnScreen(page.Find("Flag")));
        page.Run(1);
        Assert.True(Vector3.Dot(duck.Position - before, duck.Forward) > 0.01f, $"{before} -> {duck.Position}");
        // Six more seconds of swimming would carry it out if nothing held it. The limit is 0.09
        // from the pond's centre along X and along Z, with height left out.
        page.Run(6);
        page.TouchUp();
        Vector3 off = duck.Position - pond;
        Assert.True(MathF.Abs(off.X) < 0.09f && MathF.Abs(off.Z) < 0.09f, $"{off}");
    }

    [Fact]
    public void A_truck_without_its_axes_stands_still_with_one_error_line()
    {
        using var rig = new Rig();
        // Torque and autoMove are set so that the truck would otherwise drive, which gives the
        // motor value of 0 below its meaning.
        var truck = new SceneObject("Truck").Add<Dot_Truck_Controller>(found => (found.maxMotorTorque, found.autoMove) = (50, true));
        rig.Step(3);
        rig.ExpectError("\"Horizontal\", but \"Vertical\" does not exist");
        // Three frames have run, so a single entry shows that the error is not repeated each
        // frame.
        Assert.Single(rig.Logged, entry => entry.IsError);
        Assert.Equal(0, truck.motor);
    }

    /// <summary>
    /// The bound itself counts as too large: 100 becomes 1, while 99.9 is left alone.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(99.9f, 99.9f)]
    public void A_marker_a_hundred_times_too_large_is_brought_back_to_size(float scale, float after)
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Marker", "children": [{ "name": "Track" }] }]""");
        rig.Find("Marker").Transform.LocalScale = new Vector3(scale);
        // The call is made on the child, yet it is the parent marker whose scale changes.
        rig.Find("Track").Add<TrassaManager>().ChangeMarkerTransform();
        Assert.Equal(new Vector3(after), rig.Find("Marker").Transform.LocalScale);
    }

    [Fact]
    public void A_slow_move_that_is_replaced_never_advances_and_the_one_that_ends_advances_once()
    {
        using var page = Open();
        var states = page.Find<StateManagerScript>();
        var track = page.Find<TrassaManager>();
        // With the zone switched off, the car's arrival at the rocks cannot advance the story, so
        // a state change below comes from the move itself.
        page.Find("RocksZone").SetActive(false);
        track.DisnableCarConrol();
        track.PlaceCarToPointSlowlyTnenNext("rocks");
        page.Run(0.5f);
        // This replaces the first move half a second in. Had the first one still completed, State
        // would no longer be 0 after the wait.
        track.PlaceCarToPointSlowly("top");
        page.Run(2);
        Assert.Equal(0, states.State);
        Assert.Equal(page.Find("Top").Transform.Position, page.Find("Car").Transform.Position);
        track.PlaceCarToPointSlowlyTnenNext("rocks");
        page.Run(2);
        Assert.Equal("rocks", states.currentState);
    }

    private static Stage Open()
    {
        var page = Stage.OpenPage("physics-lab/track");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }

    // Pushes the stick forward, and sideways as much as the car must turn to face the goal.
    private static void DriveTo(Stage page, Vector3 goal, Func<bool> until)
    {
        var stick = page.Find<RectTransform>("Stick");
        // The vector up runs from the stick's centre to the rim in screen units, and right is the
        // same length turned a quarter. An up of (0, 100) gives (-100, 0), which may point the
        // wrong way.
        Vector2 centre = Stage.OnScreen(stick.SceneObject), up = Sticks.Up(stick), right = new(-up.Y, up.X);
        // The world's X axis projected on the screen settles the side. If it runs to the right,
        // its product with (-100, 0) is negative and right becomes (100, 0).
        if (Vector2.Dot(right, Stage.OnScreen(new Vector3(1, 0, 0)) - Stage.OnScreen(Vector3.Zero)) < 0)
            right = -right;

        var car = page.Find("Car").Transform;
        page.TouchDown(centre);
        page.Until(until, seconds: 20, eachFrame: () =>
        {
            Vector3 way = (goal - car.Position).Flat;
            // This is the signed sine of the angle between heading and goal: 1 for a car facing +Z
            // with its goal along +X, -1 for the opposite side, and 0 when it faces the goal.
            float turn = Vector3.Dot(Vector3.Cross(car.Forward.Flat.Normalized, way.Normalized), Vector3.UnitY);
            // The forward push stays at 0.8 of the radius. The sideways part is twice the sine, so
            // 0.2 gives 0.4, and from 0.35 on it is held at 0.7.
            page.TouchMove(centre + up * 0.8f + right * Math.Clamp(turn * 2, -0.7f, 0.7f));
        });
        page.TouchUp();
    }
}
