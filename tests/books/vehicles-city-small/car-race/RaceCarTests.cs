/*
 * Tests the parts of a race car one by one in a small scene written as JSON, without any book
 * page. Load builds the scene and returns the car, its physics and the shared input. Tests then
 * set speeds, axes or buttons directly, step the rig and read what the physics, camera, blur and
 * lamps made of them. The input drives a car only after SetController has bound it, so tests of
 * the controls do that first.
 */
using Kits.Books.Vehicles;
using Quelto.Harness;

namespace Books.VehiclesCitySmall.Tests;

/// <summary>One race car on a floor, with the camera rig, the blur and the controls of the race.</summary>
public class RaceCarTests
{
    /// <summary>
    /// Values here are the ones the tests rely on: 45 is the speed on the page, 200 the car's own
    /// top speed, and red and black are the lamp materials. The camera rig has one resting anchor
    /// and two shake anchors.
    /// </summary>
    private const string Scene = """
        [{ "name": "Eye", "tag": "MainCamera", "position": [0, 10, -8], "rotation": [50, 0, 0], "Camera": {} },
         { "name": "Ground", "position": [0, -0.5, 0], "BoxCollider": { "Size": [400, 1, 400] } },
         { "name": "Car", "position": [0, 0.4, 0], "BoxCollider": { "Size": [1, 0.5, 2] }, "Body": {}, "Car": { "Acceleration": 12 },
           "Kits.Books.Vehicles.RaceCarPhysics": { "MaxSpeed": 200, "MetresPerUnit": 2 },
           "ARCarController": { "_onMarkerSpeed": 45, "_taillights": "Lights", "_brakeOnMaterial": { "Color": "red" },
             "_brakeOffMaterial": { "Color": "black" } },
           "children": [{ "name": "Lights", "MeshRenderer": { "Mesh": "@mesh/cube" } }, { "name": "Mount" },
             { "Wheel": { "Radius": 0.28, "SuspensionDistance": 0.2 }, "each": [
               { "position": [0.5, 0, 0.66] }, { "position": [-0.5, 0, 0.66] },
               { "position": [0.5, 0, -0.66] }, { "position": [-0.5, 0, -0.66] }] }] },
         { "name": "Rig", "ARRaceCamera": { "_camera": "MainCamera", "_stableAnchor": "Stable", "_anchors": ["A", "B"] }, "children": [
           { "name": "Stable", "position": [0, 2, -4] }, { "name": "A", "position": [0.5, 2, -4] },
           { "name": "B", "position": [-0.5, 2, -4] },
           { "name": "MainCamera", "position": [0, 2, -4] }] },
         { "name": "Blur", "Image": {}, "ARSpeedBlur": { "_image": ".", "_blurMaterial": { "Shader": "Race/SpeedBlur" } } },
         { "name": "Controls", "Canvas": {}, "ARSupercarArcadeInput": { "_joystick": "Stick" }, "children": [
           { "name": "Stick", "rect": "100x100", "Qel.UserInterface.Joystick": {} }, { "name": "Reset" }] }]
        """;

    private static (ARCarController Car, RaceCarPhysics Physics, ARSupercarArcadeInput Input) Load(Rig rig)
    {
        rig.Load(Scene);
        // One step lets the components start before a test reads them.
        rig.Step();
        return (rig.Find<ARCarController>(), rig.Find<RaceCarPhysics>(), ARSupercarArcadeInput.Instance!);
    }

    /// <summary>
    /// Exactly 80 km/h still gives nothing. At 100 the shake is 0.5, at 140 it is at 1, and in both
    /// rows the blur is 1.75 times the shake: 0.5 gives 0.875 and 1 gives 1.75.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 0)]
    [InlineData(80, 0, 0)]
    [InlineData(100, 0.5, 0.875)]
    [InlineData(140, 1, 1.75)]
    public void Speed_above_eighty_shakes_the_camera_and_blurs_the_picture_in_proportion(float kmh, float shake, float blur)
    {
        using var rig = new Rig();
        var (car, physics, _) = Load(rig);
        var (camera, speedBlur) = (rig.Find<ARRaceCamera>(), rig.Find<ARSpeedBlur>());
        car.AttachCamera(camera);
        car.AttachSpeedBlur(speedBlur);
        // Dividing by 3.6 turns km/h into metres per second, so 100 becomes about 27.8, and Units
        // converts that to the scene's scale of 2 metres to a unit. The velocity is set on the
        // body directly, so no time is spent accelerating.
        physics.Car.Body.Velocity = physics.Transform.Forward * physics.Units(kmh / 3.6f);
        rig.Step();
        Assert.Equal(shake, camera.ShakeFactor, 1);
        Assert.Equal(blur, speedBlur.BlurFactor, 1);
        Assert.Equal(blur > 0, speedBlur.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_car_waits_at_its_on_page_speed_and_a_race_gives_it_its_own_top_speed_back()
    {
        using var rig = new Rig();
        var (car, physics, _) = Load(rig);
        // The car starts limited to the page's 45, although its physics is set up with 200;
        // SetDefaultMaxSpeed brings the 200 back.
        Assert.Equal(45, physics.MaxSpeed);
        car.SetDefaultMaxSpeed();
        Assert.Equal(200, physics.MaxSpeed);
    }

    [Fact]
    public void Left_alone_the_car_rolls_to_a_stop_without_brake_lights_and_braking_or_backing_up_lights_them()
    {
        using var rig = new Rig();
        var (car, physics, input) = Load(rig);
        var lights = rig.Find<MeshRenderer>("Lights");
        input.SetController(physics);
        rig.Step(2);
        // The idle brake of 0.1 slows the car but must leave the lamps dark, so the lamps cannot
        // simply follow any brake input above zero.
        Assert.Equal((0f, 0.1f), (physics.ThrottleInput, physics.BrakeInput));
        Assert.Equal(Color.Black, lights.SharedMaterial.Color);

        input.OnGasDown();
        rig.Step();
        Assert.Equal((1f, 0f), (physics.ThrottleInput, physics.BrakeInput));
        // The car needs some forward speed first, so that the brake pressed next really brakes and
        // does not back it up at once.
        rig.Run(1);
        input.OnGasUp();
        input.OnBreakDown();
        rig.Step(2);
        Assert.Equal((0f, 1f), (physics.ThrottleInput, physics.BrakeInput));
        Assert.NotEqual(Color.Black, lights.SharedMaterial.Color);

        // Held at a standstill the brake backs the car up; gas then brakes it, and lights the lamps too.
        rig.Until(() => physics.Direction == RaceCarPhysics.Backward, seconds: 3);
        rig.Run(0.5f);
        input.OnBreakUp();
        input.OnGasDown();
        rig.Step(2);
        // The car must still be rolling backward here, otherwise the gas would be driving it and
        // the lamp check below would mean nothing.
        Assert.Equal(RaceCarPhysics.Backward, physics.Direction);
        Assert.NotEqual(Color.Black, lights.SharedMaterial.Color);

        // A reset lets go of the buttons only while a car is bound; controls put away let go of them whatever is bound, since
        // a finger lifted while they are away is never heard.
        input.SetController(null);
        input.Reset();
        input.SetController(physics);
        rig.Step();
        Assert.Equal(1, physics.ThrottleInput);
        input.SetController(null);
        input.Disable();
        Assert.False(input.SceneObject.ActiveSelf);
        input.Enable();
        input.SetController(physics);
        rig.Step();
        Assert.Equal(0, physics.ThrottleInput);
    }

    /// <summary>
    /// The first row points right but too weakly to count, so it steers 0, while a full push the
    /// same way steers 1. The rows 0.2 and 0.5 to the side lie about 11 and 27 degrees off straight
    /// ahead, one inside the cone and one outside. The output is -1, 0 or 1, with nothing between.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0, 0)]
    [InlineData(0, 1, 0)] // straight ahead, as the camera looks down on it
    [InlineData(1, 0, 1)]
    [InlineData(-1, 0, -1)]
    [InlineData(0.2f, 1, 0)] // within the cone of about twenty degrees
    [InlineData(0.5f, 1, 1)]
    [InlineData(0.1f, -1, 1)] // behind it, a little to the right: a full turn that way
    public void The_stick_steers_at_full_lock_towards_where_it_points_until_the_car_heads_there(float h, float v, int steer)
    {
        using var rig = new Rig();
        var (_, physics, input) = Load(rig);
        input.SetController(physics);
        // The axes are written directly in place of moving a finger, which gives exact values
        // without the stick's own travel.
        Qel.InputManager.Instance.GetOrCreateAxis("Horizontal").Value = h;
        Qel.InputManager.Instance.GetOrCreateAxis("Vertical").Value = v;
        rig.Step();
        Assert.Equal(steer, physics.SteerInput);
    }

    [Fact]
    public void Tilt_steering_is_the_tilt_cubed_and_its_mode_swaps_the_stick_for_the_reset_button()
    {
        using var rig = new Rig();
        var (_, physics, input) = Load(rig);
        Assert.False(rig.Find("Reset").ActiveSelf);
        input.SetController(physics);
        input.SetSteeringType(ESteeringType.ACCELEROMETER);
        Assert.True(rig.Find("Reset").ActiveSelf);
        Assert.False(rig.Find("Stick").ActiveSelf);
        // Cubing softens small tilts and keeps the sign: -0.5 times itself three times is -0.125.
        Qel.InputManager.Instance.GetOrCreateAxis("Tilt").Value = -0.5f;
        rig.Step();
        Assert.Equal(-0.125f, physics.SteerInput, 4);

        input.SetSteeringType(ESteeringType.STICK);
        Assert.True(rig.Find("Stick").ActiveSelf);
        Assert.False(rig.Find("Reset").ActiveSelf);
    }

    [Fact]
    public void One_robot_driver_at_a_time_and_the_driven_flag_follows_it_at_the_next_step()
    {
        using var rig = new Rig();
        var (car, physics, _) = Load(rig);
        car.EnableAI();
        // The second call must find the driver already there and add no other; the doubled
        // DisableAI below must be just as harmless.
        car.EnableAI();
        Assert.Single(car.SceneObject.GetAll<AiDriver>());
        Assert.True(physics.IsAiDriven);
        // The scene has no route for a robot to follow, so the driver's complaint about it is
        // expected and must not fail the test.
        rig.AllowErrors("no route");
        rig.Step();
        Assert.NotNull(car.Transform.Find(AiDriver.NavigatorName));

        car.DisableAI();
        car.DisableAI();
        // The driver, its navigator child and the flag are checked after a step, which gives the
        // removal time to take effect.
        rig.Step();
        Assert.Empty(car.SceneObject.GetAll<AiDriver>());
        Assert.Null(car.Transform.Find(AiDriver.NavigatorName));
        Assert.False(physics.IsAiDriven);
    }

    [Fact]
    public void The_camera_rests_on_its_anchor_and_at_full_shake_wanders_between_the_others_never_twice_to_one()
    {
        using var rig = new Rig();
        Load(rig);
        var camera = rig.Find<ARRaceCamera>();
        var eye = rig.Find("MainCamera").Transform;
        camera.SetShakeFactor(1);

        // The first leg leaves the resting anchor for the first shake anchor.
        Vector3 rest = rig.Find("Stable").Transform.LocalPosition, first = rig.Find("A").Transform.LocalPosition;
        // A single step is enough to show the direction: the eye must already be nearer to A than
        // the resting anchor is.
        rig.Step();
        Assert.True(Vector3.Distance(eye.LocalPosition, first) < Vector3.Distance(rest, first), $"at {eye.LocalPosition}");
        var visited = new List<int>();
        for (int step = 0; step < 40; step++)
        {
            rig.Step();
            // An anchor is noted only when it differs from the last one noted, so the list counts
            // moves and not steps. At least 8 moves in 40 steps show that the camera keeps
            // wandering.
            if (visited.Count == 0 || visited[^1] != camera.LastAnchor)
                visited.Add(camera.LastAnchor);
        }

        Assert.True(visited.Count >= 8, $"only {visited.Count} moves");
        camera.SetShakeFactor(0);
        // No step runs after the factor is set to 0, so the eye must return to its resting place
        // within that call.
        Assert.Equal(rig.Find("Stable").Transform.LocalPosition, eye.LocalPosition);
        camera.Disable();
        Assert.False(camera.SceneObject.ActiveSelf);
    }
}
