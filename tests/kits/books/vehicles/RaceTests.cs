using Kits.Books.Vehicles;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class RaceTests
{
    // Heading along z from the origin: the nearest point, just ahead, is the one to make for; once it lies behind, the next.
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(-0.3f, 1)]
    public void A_route_is_joined_at_the_nearest_point_unless_that_lies_behind(float nearest, int first)
    {
        using var rig = new Quelto.Harness.Rig();
        var route = new SceneObject("Route").Add<WaypointRoute>();
        foreach (float z in new[] { nearest, 2f, 4f })
        {
            var point = new SceneObject("Point").Transform;
            point.Position = new Vector3(0, 0, z);
            point.SetParent(route.Transform);
        }

        Assert.Equal(first, route.FirstFrom(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Tilting_right_or_left_turns_the_car_that_way_and_level_it_keeps_its_line()
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        var device = HeldDevice.InHand();
        float Turned(float tilt)
        {
            page.Find<Kits.Games.Samples.GameTable>().Restart();
            page.Step();
            var car = page.Find<RaceCarPhysics>();
            float from = car.Transform.EulerAngles.Y;
            device.Tilt = tilt;
            page.Run(0.8f);
            return Maths.DeltaAngle(from, car.Transform.EulerAngles.Y);
        }

        Assert.InRange(Turned(25), 20, 180);
        Assert.InRange(Turned(-25), -180, -20);
        Assert.InRange(Turned(0), -3, 3);
    }

    [Fact]
    public void Steering_only_by_tilting_drives_the_car_round_the_island_to_a_win()
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        var device = HeldDevice.InHand();
        var route = page.Find<WaypointRoute>();
        var car = page.Find<RaceCarPhysics>();
        int next = 1;
        page.Until(() => page.Shows("Well done!"), seconds: 30, eachFrame: () => device.Tilt = TiltFor(car, route, ref next));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_robot_follows_its_route_round_the_track_and_wins_against_a_car_that_stands_still()
    {
        using var page = Stage.OpenPage("bits/robot-race");
        HeldDevice.InHand();
        var racer = page.Find<RaceCarPhysics>("Racer");
        var robot = page.Find<AiDriver>();
        racer.Require<AxisDriver>().Enabled = false;
        racer.ThrottleInput = 0;

        var visited = new HashSet<int>();
        var wheel = robot.SceneObject.Add<SteerWatch>();
        page.Until(() => page.Shows("Try again"), seconds: 40, eachFrame: () => visited.Add(robot.Target));
        Assert.Equal(8, visited.Count);

        // The wheel turns at no more than four full locks a second, and at that rate in the bends.
        Assert.InRange(wheel.Fastest, 3.9f, 4.01f);
        Assert.InRange(robot.Passed, 8, 10);
        Assert.NotNull(robot.Transform.Find(AiDriver.NavigatorName));

        var car = robot.Transform;
        robot.Destroy();
        page.Step();
        Assert.Null(car.Find(AiDriver.NavigatorName));
    }

    // On a straight route the wheel stays straight until a post ahead and to one side meets a ray: then it turns away from the
    // post, the further the nearer it stands.
    [Theory]
    [InlineData(25)]
    [InlineData(-25)]
    public void The_robot_steers_away_from_a_post_that_its_rays_meet(float degrees)
    {
        float near = SteerAfterStart(degrees, 2.5f), far = SteerAfterStart(degrees, 4), none = SteerAfterStart(degrees, null);
        Assert.Equal(0, none, 3);
        Assert.Equal(-MathF.Sign(degrees), MathF.Sign(far));
        Assert.True(MathF.Abs(near) > MathF.Abs(far) + 0.05f);
    }

    // A ray half ahead turns the wheel by 0.6 of its nearness to what it meets, a ray to the side by 0.3; nearness runs from 1 at
    // the car to 0 at the ray's end (on this page 5 m half ahead, 2 m to the side).
    // A post four hundredths of a metre thin, 4 m away, is met only by a ray within a third of a degree of its line.
    [Theory]
    [InlineData(25, 3, 5, 0.6f, 0.2f)]
    [InlineData(25, 4, 5, 0.6f, 0.04f)]
    [InlineData(-25, 4, 5, 0.6f, 0.04f)]
    [InlineData(-90, 1.2f, 2, 0.3f, 0.2f)]
    public void A_ray_half_ahead_turns_the_wheel_twice_as_far_as_a_side_ray_for_the_same_nearness(
        float degrees, float metres, float reach, float weight, float width)
    {
        // The post's near face stands half its width before its middle.
        float nearness = 1 - (metres - width / 2) / reach;
        // Taken at the first step, before the car has turned or moved.
        Assert.Equal(-MathF.Sign(degrees) * weight * nearness, SteerAfterStart(degrees, metres, 1.5f * Time.PhysicsStep, width), 0.04f);
    }

    // A waypoint 45° off the nose is half the sharpest bend, so the robot wants 0.7 of its top speed there:
    // below it, it keeps the throttle down, above it it lets go; and it brakes only beyond 1.15 times that and 5 km/h more.
    [Theory]
    [InlineData(0.698f, 0, 1, 0)]
    [InlineData(0.7016f, 0, 0, 0)]
    [InlineData(0.805f, 4.5f, 0, 0)]
    [InlineData(0.805f, 5.5f, 0, 1)]
    public void In_a_bend_of_half_a_right_angle_the_robot_keeps_to_seven_tenths_of_its_top_speed(
        float share, float kmhMore, float throttle, float brake)
    {
        using var page = Stage.OpenPage("bits/robot-race");
        HeldDevice.InHand();
        var robot = page.Find<AiDriver>();
        var car = robot.Require<RaceCarPhysics>();
        robot.LimitSpeed = false;
        var (start, aside) = (robot.Transform.Position, Quaternion.Euler(0, 45, 0) * robot.Transform.Forward);
        robot.Route = new SceneObject("Bend").Add<WaypointRoute>();
        foreach (float distance in new[] { 60f, 120f })
        {
            var point = new SceneObject("Point").Transform;
            point.Position = start + aside * car.Units(distance);
            point.SetParent(robot.Route.Transform);
        }

        car.Car.Body.Velocity = robot.Transform.Forward * car.Units((share * car.MaxSpeed + kmhMore) / 3.6f);
        // Read after the robot's first look at it: a frame need not hold a physics step.
        var steps = robot.SceneObject.Add<StepCount>();
        page.Until(() => steps.Count > 0, seconds: 1);

        Assert.Equal((1, throttle, brake), (steps.Count, car.ThrottleInput, car.BrakeInput));
    }

    private static float SteerAfterStart(float degrees, float? metres, float seconds = 0.1f, float width = 0.2f)
    {
        using var page = Stage.OpenPage("bits/robot-race");
        HeldDevice.InHand();
        var robot = page.Find<AiDriver>();
        var car = robot.Require<RaceCarPhysics>();
        var (start, ahead) = (robot.Transform.Position, robot.Transform.Forward);
        robot.Route = new SceneObject("Straight").Add<WaypointRoute>();
        foreach (float distance in new[] { 30f, 60f })
        {
            var point = new SceneObject("Point").Transform;
            point.Position = start + ahead * car.Units(distance);
            point.SetParent(robot.Route.Transform);
        }

        robot.SmoothedSteer = false;
        if (metres is { } away)
        {
            var post = new SceneObject("Post").Add<BoxCollider>(it => it.Size = new Vector3(car.Units(width), car.Units(2), car.Units(width)));
            post.Transform.Position = start + Quaternion.Euler(0, degrees, 0) * ahead * car.Units(away);
        }

        page.Run(seconds);
        return car.SteerInput;
    }

    [Fact]
    public void A_child_who_tilts_well_beats_the_robot()
    {
        using var page = Stage.OpenPage("bits/robot-race");
        var device = HeldDevice.InHand();
        var (route, racer) = (page.Find<WaypointRoute>(), page.Find<RaceCarPhysics>("Racer"));
        int next = 1;
        page.Until(() => page.Shows("Well done!") || page.Shows("Try again"), seconds: 40,
            eachFrame: () => device.Tilt = TiltFor(racer, route, ref next));
        Assert.True(page.Shows("Well done!"));
    }

    /// <summary>What a child does: tilts towards the next waypoint, harder the more it lies to the side.</summary>
    private static float TiltFor(RaceCarPhysics car, WaypointRoute route, ref int next)
    {
        if (Vector3.Distance(car.Transform.Position with { Y = 0 }, route[next] with { Y = 0 }) < 0.12f)
            next = (next + 1) % route.Count;

        Vector3 goal = car.Transform.InverseTransformPoint(route[next]);
        return Maths.Clamp(float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z)), -30, 30);
    }

    private sealed class StepCount : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnPhysicsStep() => Count++;
    }

    /// <summary>The fastest turn of the wheel, in full locks a second, from one physics step to the next.</summary>
    private sealed class SteerWatch : Behaviour
    {
        private float? _last;

        public float Fastest { get; private set; }

        protected override void OnPhysicsStep()
        {
            float steer = Require<RaceCarPhysics>().SteerInput;
            if (_last is { } last)
                Fastest = MathF.Max(Fastest, MathF.Abs(steer - last) / Time.PhysicsStep);

            _last = steer;
        }
    }
}
