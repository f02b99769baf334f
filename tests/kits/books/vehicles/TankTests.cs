/*
 * Drives the Tank of the tank page in two ways: by touches on its joystick, or with CanControl off
 * and Throttle set by the test. CanControl only shuts out the stick; a throttle set in code still
 * moves the tank. The tests measure the way, turn, speed and wheel torques that follow, and the
 * Steer helper turns a path of waypoints into stick positions for the drive round the wall.
 */
using Kits.Books.Vehicles;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class TankTests
{
    [Fact]
    public void The_stick_drives_the_tank_forward_and_turns_it_on_the_spot()
    {
        using var page = Stage.OpenPage("bits/tank");
        var tank = page.Find<Tank>();
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        var (start, heading) = (tank.Transform.Position, tank.Transform.EulerAngles.Y);

        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, 100));
        page.Run(1.5f);
        Assert.InRange(tank.Transform.Position.Z - start.Z, 0.2f, 0.5f);
        Assert.InRange(Maths.DeltaAngle(heading, tank.Transform.EulerAngles.Y), -5, 5);

        page.TouchMove(stick + new Vector2(100, 0));
        // Gives the forward roll time to die away before the place is noted, so that the 0.02
        // allowed below is for the turn alone.
        page.Run(0.3f);
        var (place, before) = (tank.Transform.Position, tank.Transform.EulerAngles.Y);
        page.Run(1);
        page.TouchUp();
        Assert.InRange(Maths.DeltaAngle(before, tank.Transform.EulerAngles.Y), 40, 80);
        Assert.InRange(Vector3.Distance(place, tank.Transform.Position), 0, 0.02f);
        AssertNear(Vector3.UnitY, tank.Transform.Up);
    }

    // Idle, the wheels stand straight and brake; backing off from rest, they stand straight too, rolling backwards, and none
    // pushes harder than its share of the full torque.
    [Fact]
    public void An_idle_tank_brakes_on_straight_wheels_and_one_backing_off_pushes_them_no_harder_than_their_share()
    {
        using var page = Stage.OpenPage("bits/tank");
        var tank = page.Find<Tank>();
        var wheels = tank.Body.GetAllInChildren<Wheel>();
        // Acceleration times mass is the force on the whole tank; divided by the number of wheels
        // and multiplied by a wheel's radius in world size, it is the torque of one wheel.
        // Acceleration 2, mass 4, 8 wheels and a radius of 0.5 would give 2 * 4 / 8 * 0.5 = 0.5.
        float Share(Wheel wheel) => tank.Acceleration * tank.Body.Mass / wheels.Length * wheel.Radius * MathF.Abs(wheel.Transform.WorldScale.Y);
        page.Run(0.5f);
        // At rest there is no motor torque, and the brake takes the full share.
        Assert.All(wheels, wheel => Assert.Equal(Round(0, 0, Share(wheel)), Round(wheel.SteerAngle, wheel.MotorTorque, wheel.BrakeTorque)));

        tank.CanControl = false;
        // With the stick shut out, this throttle stays as set, here full backwards.
        tank.Throttle = -1;
        page.Step(2);
        Assert.All(wheels, wheel => Assert.Equal(Round(0, -Share(wheel), 0), Round(wheel.SteerAngle, wheel.MotorTorque, wheel.BrakeTorque)));
        for (int frame = 0; frame < 30; frame++)
        {
            page.Step();
            Assert.All(wheels, wheel => Assert.InRange(MathF.Abs(wheel.MotorTorque), 0, Share(wheel) + 1e-4f));
        }

        // Rounding keeps tiny physics differences out of the comparison, and adding 0f turns a
        // negative zero into a plain one.
        static (float, float, float) Round(float steer, float motor, float brake) =>
            (MathF.Round(steer, 3) + 0f, MathF.Round(motor, 4) + 0f, MathF.Round(brake, 4) + 0f);
    }

    [Fact]
    public void Steering_round_the_wall_reaches_the_flag_and_a_tank_that_may_not_be_controlled_stays_put()
    {
        using var page = Stage.OpenPage("bits/tank");
        var tank = page.Find<Tank>();
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        Vector3[] path = [new(-0.26f, 0, -0.2f), new(-0.26f, 0, 0.22f), new(0.2f, 0, 0.3f)];
        int leg = 0;

        page.TouchDown(stick);
        // Steer gives each direction from -1 to 1, and 100 makes that a full drag of the stick.
        page.Until(() => page.Shows("Well done!"), seconds: 20, eachFrame: () => page.TouchMove(stick + 100 * Steer(tank, path, ref leg)));
        page.TouchUp();

        page.Find<Kits.Games.Samples.GameTable>().Restart();
        page.Step();
        // Looked up again after the restart, so that the checks below work on the tank that stands
        // on the page now.
        tank = page.Find<Tank>();
        tank.CanControl = false;
        page.Run(0.5f);
        var start = tank.Transform.Position;
        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, 100));
        page.Run(1);
        Assert.InRange(Vector3.Distance(start, tank.Transform.Position), 0, 0.01f);

        // Nor does one whose stick has gone: without its axes it reads neither throttle nor turn.
        page.TouchUp();
        // Control is given back, so that only the missing axes can keep the tank where it is.
        tank.CanControl = true;
        page.Find("Joystick").Destroy();
        page.Step();
        (start, float heading) = (tank.Transform.Position, tank.Transform.EulerAngles.Y);
        page.Run(1);
        Assert.InRange(Vector3.Distance(start, tank.Transform.Position), 0, 0.01f);
        Assert.InRange(Maths.DeltaAngle(heading, tank.Transform.EulerAngles.Y), -1, 1);
    }

    // The tank starts with its back to the wall, so the one that backs up is first turned round to have the open yard behind it.
    [Theory]
    [InlineData(-2f, 180f)]
    [InlineData(2f, 0f)]
    public void A_throttle_past_its_stop_drives_the_tank_no_faster_than_its_top_speed(float throttle, float heading)
    {
        using var page = Stage.OpenPage("bits/tank");
        page.Run(0.5f);
        var tank = page.Find<Tank>();
        tank.Transform.EulerAngles = new Vector3(0, heading, 0);
        page.Step();
        tank.CanControl = false;
        tank.Throttle = throttle;

        page.Run(0.7f);
        // The sign of the throttle gives the direction: at -2 the speed must be within 0.01 of
        // minus the top speed, not twice it.
        Assert.InRange(tank.Speed, MathF.Sign(throttle) * tank.TopSpeed - 0.01f, MathF.Sign(throttle) * tank.TopSpeed + 0.01f);
    }

    /// <summary>
    /// The caller keeps leg between frames. It moves on within 0.05 of a waypoint but never past
    /// the last one, so the tank goes on making for the end of the path.
    /// </summary>
    private static Vector2 Steer(Tank tank, Vector3[] path, ref int leg)
    {
        Vector3 here = tank.Transform.Position with { Y = 0 };
        if (leg < path.Length - 1 && Vector3.Distance(here, path[leg]) < 0.05f)
            leg++;

        Vector3 goal = tank.Transform.InverseTransformPoint(path[leg] with { Y = tank.Transform.Position.Y });
        float bend = MathF.Atan2(goal.X, goal.Z);
        // More than 0.5 radians off, about 29 degrees, the stick goes fully sideways without
        // throttle and the tank turns on the spot. Nearer than that it drives at full throttle and
        // turns by twice the angle: 0.2 radians gives (0.4, 1).
        return MathF.Abs(bend) > 0.5f ? new Vector2(MathF.Sign(bend), 0) : new Vector2(Maths.Clamp(bend * 2, -1, 1), 1);
    }

    /// <summary>
    /// Between two directions of length one, a distance of 0.05 is a tilt of just under 3 degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.InRange(Vector3.Distance(expected, actual), 0, 0.05f);
}
