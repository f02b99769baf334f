/*
 * Drives two kinds of car: SimpleCar on the garage page and RaceCarPhysics on the tilt-drive page.
 * In normal play an AxisDriver on the car turns virtual axes into its inputs. Tests that set Move,
 * ThrottleInput or BrakeInput themselves disable that driver first, so that nothing else feeds the
 * car. Inputs take effect as physics runs, so the checks come after Run, Step or Until, and many
 * allow a range.
 */
using Kits.Books.Vehicles;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class CarTests
{
    [Fact]
    public void Pulling_the_stick_back_reverses_the_car_and_steering_as_it_goes_backs_it_into_the_garage()
    {
        using var page = Stage.OpenPage("bits/garage");
        var car = page.Find<SimpleCar>();
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        Vector3 spot = page.Find("Spot").Transform.Position;

        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, -80));
        page.Run(0.5f);
        Assert.InRange(car.Speed, -1, -0.05f);
        page.Until(() => page.Shows("Well done!"), seconds: 15, eachFrame: () =>
        {
            // First the garage's mouth, then its back wall; the rear is steered as the nose would be.
            float aim = car.Transform.Position.Z > spot.Z + 0.12f ? spot.Z + 0.1f : spot.Z - 0.2f;
            // The goal in the car's own space, X to the side and Z along the nose; it takes the
            // car's height, so only the floor plan counts.
            Vector3 goal = car.Transform.InverseTransformPoint(spot with { Y = car.Transform.Position.Y, Z = aim });
            // With -goal.Z the angle is measured from the tail, not the nose. A goal 0.2 radians
            // off the tail drags the stick 30 to the side; from about 0.67 radians on the clamp
            // holds it at 100, while the pull back stays at 70.
            page.TouchMove(stick + new Vector2(Maths.Clamp(MathF.Atan2(goal.X, -goal.Z) * 150, -100, 100), -70));
        });
        page.TouchUp();
    }

    [Fact]
    public void Without_virtual_axes_the_car_is_left_standing()
    {
        using var page = Stage.OpenPage("bits/garage");
        var car = page.Find<SimpleCar>();
        page.Run(0.5f);
        Qel.InputManager.Instance.DestroyNow();
        page.Step();
        Assert.False(Qel.InputManager.InstanceExists);

        // Taken after the axes have gone, so the check covers only what the car does without them.
        Vector3 standing = car.Transform.Position;
        page.Run(1);
        Assert.True(car.Transform.Position.IsNear(standing, 0.005f), $"{car.Transform.Position}");
    }

    [Fact]
    public void The_foot_brake_stops_a_car_before_it_reverses_and_a_repair_rights_only_a_car_that_has_turned_over()
    {
        using var page = Stage.OpenPage("bits/garage");
        var car = page.Find<SimpleCar>();
        car.Require<AxisDriver>().Enabled = false;
        // One call is enough for the whole run, as the inputs stay until the next call.
        car.Move(0, 1, 1, 0);
        page.Run(1.5f);
        Assert.InRange(car.Speed, 0.15f, 0.21f);

        // The same input does two things in turn: after 0.1 seconds the car still rolls forwards
        // but is braked, and a second later its speed is negative.
        car.Move(0, -1, -1, 0);
        page.Run(0.1f);
        Assert.InRange(car.Speed, 0.01f, 0.2f);
        page.Run(1);
        Assert.InRange(car.Speed, -0.2f, -0.02f);

        car.Move(0, 0, 0, 1);
        page.Run(1);
        Vector3 standing = car.Transform.Position;
        car.RepairNow = true;
        page.Step();
        Assert.Equal(standing, car.Transform.Position);

        // A roll of 180 degrees lays the car on its roof. The repair must bring its up direction
        // back to the vertical and keep the heading of 30 degrees.
        car.Transform.Rotation = Quaternion.Euler(0, 30, 180);
        car.RepairNow = true;
        page.Run(1.5f);
        Assert.InRange(Vector3.Dot(car.Transform.Up, Vector3.UnitY), 0.98f, 1);
        Assert.Equal(30, car.Transform.EulerAngles.Y, 2f);
    }

    [Fact]
    public void A_car_left_standing_and_then_pushed_along_is_braked_by_the_foot_brake_not_driven_backwards()
    {
        using var page = Stage.OpenPage("bits/garage");
        var car = page.Find<SimpleCar>();
        car.Require<AxisDriver>().Enabled = false;
        car.Move(0, 0, 0, 0);
        page.Run(0.5f);
        // The speed is given straight to the body, so the car rolls forwards without ever having
        // had throttle. The foot brake must therefore go by how the car moves now: all of it
        // becomes brake and none becomes throttle.
        car.Body.Velocity = car.Transform.Forward * 0.5f;
        page.Step(2);
        car.Move(0, 0, -1, 0);
        page.Step(2);
        Assert.Equal((0f, 1f), (car.Car.Throttle, car.Car.Brake));
    }

    [Fact]
    public void A_race_car_held_on_the_brake_at_a_standstill_drives_backwards_until_the_throttle_takes_it_forwards()
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        var car = page.Find<RaceCarPhysics>();
        // The axes at rest, the driver gives its standing gas and no brake.
        page.Step(2);
        Assert.Equal((car.Require<AxisDriver>().Gas, 0f), (car.ThrottleInput, car.BrakeInput));
        Assert.InRange(car.ThrottleInput, 0.01f, 0.99f);
        // A pedal axis pushed past its end counts as at its end.
        var pedal = Qel.InputManager.Instance.GetOrCreateAxis(car.Require<AxisDriver>().ThrottleAxis);
        pedal.Value = 2;
        page.Step();
        Assert.Equal(1f, car.ThrottleInput);
        pedal.Value = 0;
        page.Step();
        // Disabled only here, because the pedal check above needs the driver to carry the axis to
        // the car.
        car.Require<AxisDriver>().Enabled = false;
        // Both pedals down together do not set it backwards: only the brake alone does.
        (car.ThrottleInput, car.BrakeInput) = (1, 1);
        page.Run(0.5f);
        Assert.Equal(RaceCarPhysics.Forward, car.Direction);
        (car.ThrottleInput, car.BrakeInput) = (0, 1);
        page.Run(1);
        // The direction is told as -1 and 1, the values that the books' own car controllers compare it with.
        Assert.Equal((RaceCarPhysics.Backward, -1), (car.Direction, RaceCarPhysics.Backward));
        Assert.InRange(car.SignedSpeed, -40, -5);
        Assert.Equal(-car.SignedSpeed, car.Speed);

        (car.ThrottleInput, car.BrakeInput) = (1, 0);
        page.Run(2);
        Assert.Equal((RaceCarPhysics.Forward, 1), (car.Direction, RaceCarPhysics.Forward));
        Assert.InRange(car.Speed, 25, 31);
        Assert.NotNull(car.Transform.Find(RaceCarPhysics.ChassisJointName)?.Find("Look"));
    }

    /// <summary>
    /// The push is given in g. At -0.5 g ahead the body pitches 0.5 * 4 = 2 degrees; 3 g would make
    /// 12 and is held at 4. Pitch has the opposite sign to the push ahead, roll the same sign as
    /// the push aside.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 4, 0)]
    [InlineData(3, 0, -4, 0)]
    [InlineData(0, 3, 0, 4)]
    [InlineData(0, -3, 0, -4)]
    [InlineData(-0.5f, 0, 2, 0)]
    public void The_body_leans_against_the_cars_pull_by_four_degrees_a_g_and_no_more_than_four(float ahead, float aside, float pitch, float roll)
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        var car = page.Find<RaceCarPhysics>();
        car.Require<AxisDriver>().Enabled = false;
        (car.ThrottleInput, car.BrakeInput, car.SteerInput) = (0, 0, 0);
        // High in the air, where only gravity and the push act on it.
        car.Transform.SetPose(car.Transform.Position + Vector3.Up * 50, Quaternion.Identity);
        car.Car.Body.Velocity = Vector3.Zero;
        float g = Physics.Gravity.Length();
        car.SceneObject.Add<Push>().Local = new Vector3(aside, 0, ahead) * g;
        page.Run(1);

        var lean = car.ChassisJoint!.LocalEulerAngles;
        // DeltaAngle gives the signed difference, so that a lean told as 356 degrees compares as
        // -4.
        Assert.Equal(pitch, Maths.DeltaAngle(0, lean.X), 1);
        Assert.Equal(roll, Maths.DeltaAngle(0, lean.Z), 1);
    }

    /// <summary>
    /// Adds a steady acceleration, given in the car's own directions and turned into the world's at
    /// each physics step, so it goes on pushing the same side if the car turns.
    /// </summary>
    private sealed class Push : Behaviour
    {
        public Vector3 Local;

        protected override void OnPhysicsStep() => Require<Car>().Body.Velocity += Transform.TransformDirection(Local) * Time.PhysicsStep;
    }

    [Fact]
    public void A_robot_driver_without_a_route_says_so_once_and_leaves_the_car_alone()
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        // The route is removed before the robot driver is added, so the driver never has one to
        // follow.
        page.Find<WaypointRoute>().SceneObject.DestroyNow();
        var car = page.Find<RaceCarPhysics>();
        car.Require<AxisDriver>().Enabled = false;
        (car.IsAiDriven, car.ThrottleInput) = (true, 0);
        car.SceneObject.Add<AiDriver>();
        page.Run(1);

        page.ExpectError("no route");
        // A second holds many physics steps, so a single entry shows that the message is not
        // repeated at each of them.
        Assert.Single(page.Logged, entry => entry.Message.Contains("no route"));
        Assert.Equal(0, car.ThrottleInput);
    }
}
