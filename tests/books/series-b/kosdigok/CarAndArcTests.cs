/*
 * Checks two moving things: the pup's car, steered with a pad, and the ball that flies in an arc.
 * The car is first driven through its whole page with Drive, then fed stick values directly to
 * measure its speed, wheels, steering and the way it rolls to a stop. The arc mover is tested
 * alone on a bare rig, frame by frame from start to landing.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class CarAndArcTests
{
    [Fact]
    public void Driving_past_the_three_flags_wins_and_the_car_waits_for_go()
    {
        using var page = Stage.OpenPage("kosdigok/pup-car");
        page.Run(1);
        var car = page.Find<CarJoystickController>();
        var start = car.Transform.Position;
        // The same push that will later move the car must leave it exactly in place before "Go!".
        Drive(page, car, page.Find("Flag1"), 1);
        Assert.Equal(start, car.Transform.Position);

        page.Press("Go!");
        foreach (string flag in new[] { "Flag1", "Flag2", "Flag3" })
            Drive(page, car, page.Find(flag), 8);

        page.Run(2);
        Assert.Equal(3, page.TimesPlayed("coin"));
        Assert.True(page.Shows("Play again"));
    }

    /// <summary>
    /// With a minimum of 4 and a maximum of 6, the speed is 4 plus the deflection times 2. A
    /// deflection of 0.2 is still the threshold itself and gives 0, while 0.21 gives 4.42. The
    /// deflection is capped at 1, so 1.5 gives 6 and not 7.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.21f, 4 + 0.21f * 2)]
    [InlineData(1.5f, 6)]
    public void The_speed_follows_the_deflection_above_the_threshold(float deflection, float speed)
    {
        using var page = Stage.OpenPage("kosdigok/pup-car");
        page.Run(1);
        var car = page.Find<CarJoystickController>();
        (car.RideSpeedMin, car.RideSpeedMax) = (4, 6);
        car.TurnOn();
        int rides = 0, stops = 0;
        car.StartRiding.AddListener(() => rides++);
        car.StopRiding.AddListener(() => stops++);
        var pad = page.Find<TUMOLPORHobbyDoslasnot.JoystickMovementContoller>();
        var wheels = car.SpiningWheels.Select(wheel => wheel!).ToList();
        // A turn about a wheel's own x axis leaves that axis where it was, so the directions taken
        // before the ride can be compared with those during it.
        var axles = wheels.Select(wheel => Vector3.Transform(Vector3.UnitX, wheel.LocalRotation)).ToList();
        // The stick value is set on the pad itself, past any touch, so the deflection is exactly
        // the one under test.
        pad.direction = new Vector2(-deflection, 0);
        page.Step(5);
        Assert.Equal(speed, car.prevSpeed, 3);
        // The wheels spin about their axles only.
        Assert.All(wheels.Zip(axles), pair => Assert.True(
            Vector3.Distance(pair.Second, Vector3.Transform(Vector3.UnitX, pair.First.LocalRotation)) < 1e-4f, pair.First.Name));
        Assert.InRange(car.currWheelTurnAngle, -30, 30);
        // Steered, the front wheels' mounts, which face backwards, turn with the steering.
        Quaternion mounted = Quaternion.Euler(0, car.WheelsSpinK * car.currWheelTurnAngle + 180, 0);
        // Below the threshold the car is not steered, so the mounts are compared only when it
        // rides.
        if (speed > 0)
        {
            Assert.All(new[] { car.LeftWheelContainer!, car.RightWheelContainer! },
                mount => Assert.True(Quaternion.Angle(mounted, mount.LocalRotation) < 0.01f, mount.Name));
        }

        pad.direction = Vector2.Zero;
        page.Step(5);
        // One ride gives one start and one stop; a push that never passed the threshold gives
        // neither.
        Assert.Equal(speed > 0 ? (1, 1) : (0, 0), (rides, stops));
        // Let go, the car rolls on, slower by the same step each frame, slow as it may be, until it stands.
        car.prevSpeed = 1.5f * car.RideSpeedReducer;
        Vector3 rolling = car.ControlledTransform!.Position;
        page.Step();
        Assert.Equal(0.5f * car.RideSpeedReducer, car.prevSpeed, 5);
        Assert.NotEqual(rolling, car.ControlledTransform.Position);
        page.Step();
        Assert.True(car.prevSpeed <= 0);
    }

    /// <summary>
    /// At speed 2 the flight takes 100 / 2 = 50 frames, and one frame either way is allowed. Both
    /// ends lie at height 0, so with k = 1 the highest point is 1, reached over x = 2.
    /// </summary>
    [Fact]
    public void A_flight_rises_k_over_the_middle_and_lands_on_the_end_after_100_over_speed_frames()
    {
        using var rig = new Rig();
        var mover = new SceneObject("Ball").Add<ArcTrajectoryMoverMorlipan>();
        (mover.StartPosition, mover.EndPosition, mover.k, mover.Speed) = (Vector3.Zero, new Vector3(4, 0, 0), 1, 2);
        int landed = 0;
        mover.OnEndPositionReached.AddListener(() => landed++);
        mover.Move();

        float top = 0;
        int frames = 0;
        // The limit of 200 ends the loop for a ball that never lands, and the frame range below
        // then fails. The landing frame itself is counted.
        for (; landed == 0 && frames < 200; frames++)
        {
            rig.Step();
            top = MathF.Max(top, mover.Transform.Position.Y);
        }

        Assert.Equal(1, top, 3);
        Assert.InRange(frames, 49, 51);
        Assert.Equal(new Vector3(4, 0, 0), mover.Transform.Position);
    }

    /// <summary>
    /// Pushes the pad 100 pixels towards the target, aiming anew in each round, until the target
    /// goes inactive, as a passed flag does, or the time is up. The second after the finger is
    /// lifted lets the car roll out before the caller looks at it.
    /// </summary>
    private static void Drive(Stage page, CarJoystickController car, SceneObject to, float seconds)
    {
        var pad = page.Find("Pad");
        var centre = Rig.OnScreen(pad);
        page.TouchDown(centre);
        for (int frame = 0; frame < seconds * 60 && to.IsActive; frame++)
        {
            var aim = Rig.OnScreen(to.Transform.Position) - Rig.OnScreen(car.Transform.Position);
            page.TouchMove(centre + Vector2.Normalize(aim) * 100);
        }

        page.TouchUp();
        page.Run(1);
    }
}
