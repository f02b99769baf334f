/*
 * Rides the motorcycle page by touch and also sets the bike's fields directly to reach single
 * rules of its engine, gearbox, sounds and physics. Most tests first run the page for a while, so
 * that the bike has settled on its wheels before anything is measured. The ride goes through light
 * braking, speeding up, hard braking, the flag and the restart, each stage starting from the state
 * that the one before it left. The sound tests compare volumes or play counts before and after a
 * push, a knock or a wait.
 */
using Pudopar;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class MotorcycleTests
{
    [Fact]
    public void The_throttle_shifts_up_the_gears_the_bike_stays_upright_and_rides_to_the_flag_and_back_to_its_start()
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        var stick = page.Find<Qel.UserInterface.Joystick>();
        Vector3 start = bike.Transform.Position;
        page.Run(1);

        // Lifts the finger and presses anew at a place given in half widths from the stick's
        // centre, then steps once so that the bike reads the new input.
        void Push(Vector2 at)
        {
            page.TouchUp();
            page.TouchDown(stick.RectTransform.LocalToScreen(stick.RectTransform.Rect.Center + at * stick.RectTransform.Rect.Width / 2));
            page.Step();
        }

        // Let go, the bike brakes lightly on both wheels.
        Assert.Equal((100f, 100f), (bike.FrontWheelCollider!.BrakeTorque, bike.RearWheelCollider!.BrakeTorque));
        Assert.Equal(40, bike.SteerAngle, 1);

        // Each shown wheel stays with its collider, on the ground under it or at the end of its spring.
        foreach (var (wheel, shown) in new[] { (bike.FrontWheelCollider, bike.FrontWheelTransform!), (bike.RearWheelCollider, bike.RearWheelTransform!) })
        {
            // Suspension length and radius are in the bike's own units, so its scale turns them
            // into world units. The 1e-4 leaves room for rounding.
            float reach = (wheel.SuspensionDistance + wheel.Radius) * bike.Transform.LocalScale.Y;
            Assert.True(Vector3.Distance(wheel.Transform.Position, shown.Position) <= reach + 1e-4f, $"{shown.Name} at {shown.Position}");
        }

        Vector3 flag = page.Find("Flag").Transform.Position;
        int topGear = 0;
        void RideToFlag()
        {
            Vector3 to = Vector3.Normalize((flag - bike.Transform.Position) with { Y = 0 });
            // The sine of the angle to the flag, signed by side. The next line turns it into
            // steering that is clamped to half the stick once the sine passes about 0.17.
            float side = Vector3.Dot(Vector3.Cross(bike.Transform.Forward with { Y = 0 }, to), Vector3.UnitY);
            Push(new Vector2(Math.Clamp(-side * 3, -0.5f, 0.5f), 0.9f));
            // The gearbox may shift down again before the flag, so the highest gear is kept over
            // all frames.
            topGear = Math.Max(topGear, bike.currentGear);
            float roll = bike.Transform.EulerAngles.Z;
            // Euler angles run from 0 to 360, so a small lean to the other side reads as 359.7 and
            // becomes -0.3. Rounded to no decimals, anything beyond about half a degree fails.
            Assert.Equal(0, roll > 180 ? roll - 360 : roll, 0);
        }

        // The first part of the ride ends at speed but short of the flag, which leaves a rolling
        // bike for the braking checks.
        page.Until(() => bike.Speed > 6, seconds: 10, eachFrame: RideToFlag);
        Assert.False(page.Shows("You rode to the flag!"));
        Assert.True(bike.SteerAngle < 40, "the handlebar turns less at speed");
        Assert.True(bike.engineAudio!.Pitch > 1);

        // Pulled back while rolling ahead, it brakes: the rear at full brake, the front at a fifth.
        Push(new Vector2(0, -1));
        page.Step(2);
        Assert.True(bike.brakingNow);
        // The full brake is scaled by how far the stick is pulled, so the expected torque is
        // worked out from the input the bike really read.
        Assert.Equal(bike.Brake * MathF.Abs(bike.motorInput), bike.RearWheelCollider.BrakeTorque, 1);
        Assert.Equal(bike.RearWheelCollider.BrakeTorque / 5, bike.FrontWheelCollider.BrakeTorque, 1);

        page.Until(() => page.Shows("You rode to the flag!"), seconds: 30, eachFrame: RideToFlag);
        page.TouchUp();
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.True(topGear >= 1, "the gearbox shifted up on the way");

        page.Press("Play again");
        page.Step(2);
        // The bike has had two steps to move since it was put back, so a small distance is
        // allowed.
        Assert.InRange(Vector3.Distance(start, bike.Transform.Position), 0, 0.2f);
        // Restarting must not leave a second engine sound on the bike.
        Assert.Equal(1, bike.SceneObject.Transform.Children.Count(child => child.Name == "engineSound"));
    }

    /// <summary>
    /// Engine and ChangingGear are called directly here, so the top speed and the second gear need
    /// no long ride. The empty clip list holds for the whole gear part of the test.
    /// </summary>
    [Fact]
    public void Above_the_top_speed_the_rear_wheel_has_no_torque_and_without_shift_sounds_the_gears_still_change()
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        page.Run(0.5f);
        bike.gearShiftingClips = [];

        bike.Speed = bike.maxSpeed + 1;
        bike.motorInput = 1;
        bike.Engine();
        Assert.Equal(0, bike.RearWheelCollider!.MotorTorque);

        bike.StartRoutine(bike.ChangingGear(2));
        // The flag must already be set when StartRoutine returns, before any frame has passed.
        Assert.True(bike.changingGear);
        page.Until(() => bike.currentGear == 2, seconds: 1);

        // Standing, the engine runs slow, and the gearbox goes back down to the first gear, as silently.
        page.Until(() => bike.currentGear == 0 && !bike.changingGear, seconds: 2,
            eachFrame: () => Assert.DoesNotContain(bike.Transform.Children, child => child.Name == "gearShiftingAudio"));
    }

    // The hard knock is also the one that the bike's swaying breaks off as the solver takes it.
    [Theory]
    [InlineData(4, false)]
    [InlineData(15, true)]
    public void A_knock_above_ten_units_a_second_sounds_a_crash_and_a_softer_one_does_not(float speed, bool crash)
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        page.Run(0.5f);
        Assert.NotEmpty(bike.crashClips);
        // Crashes that sounded while the bike settled are counted first, so that only the stone's
        // own knock is judged.
        int before = bike.crashClips.Sum(clip => page.TimesPlayed(clip.Name));

        Vector3 centre = bike.Get<BoxCollider>()!.Bounds.Center;
        var stone = new SceneObject("Stone");
        // The stone starts one unit to the right of the collider's centre and flies left. Even at
        // 4 units a second it covers that in 0.25 seconds, well within the half second run.
        stone.Transform.Position = centre + bike.Transform.Right * 1;
        stone.Add<SphereCollider>(ball => ball.Radius = 0.02f);
        // Without gravity the stone flies straight and hits at the height of the centre.
        stone.Add<Body>(body => (body.UseGravity, body.Velocity) = (false, -bike.Transform.Right * speed));
        page.Run(0.5f);

        Assert.Equal(before + (crash ? 1 : 0), bike.crashClips.Sum(clip => page.TimesPlayed(clip.Name)));
    }

    [Fact]
    public void However_hard_it_is_spun_the_bike_turns_at_most_two_radians_a_second()
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        page.Run(0.5f);

        bike.rigid!.AngularVelocity = new Vector3(0, 10, 0);
        page.Step(2);
        // The lower bound shows that the spin is limited and not stopped, and the 0.001 above two
        // is for rounding.
        Assert.InRange(bike.rigid.AngularVelocity.Length(), 0.5f, 2.001f);
    }

    [Fact]
    public void Standing_the_skid_fades_to_silence_and_stays_there()
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        bike.skidAudio!.Volume = 0.5f;
        page.Run(3);
        // The comparison is exact, so the fade must end on zero and neither stop just above it nor
        // run below it.
        Assert.Equal(0, bike.skidAudio.Volume);
    }

    // Nudged sideways a little, the wheels slip below the skid's thresholds and the skid fades; thrown sideways, it skids.
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(3f, true)]
    public void The_skid_sounds_only_past_its_slip_thresholds_and_fades_by_the_frame_time_below_them(float side, bool skids)
    {
        using var page = Stage.OpenPage("transport/motorcycle");
        var bike = page.Find<MotorcycleController>();
        page.Run(1);

        var skid = bike.skidAudio!;
        skid.Volume = 0.5f;
        bike.rigid!.Velocity = bike.Transform.Forward * 3 + bike.Transform.Right * side;
        // A physics step sets the skid from the slips that the wheels measured at the step before.
        Wheel front = bike.FrontWheelCollider!, rear = bike.RearWheelCollider!;
        // Keeps the largest sideways slip of the four frames, for the range check and the failure
        // message.
        float seen = 0;
        for (int frame = 0; frame < 4; frame++)
        {
            (float sideways, float loud, float before) =
                (front.SidewaysSlip, MathF.Abs(front.SidewaysSlip) + (MathF.Abs(front.ForwardSlip) + MathF.Abs(rear.ForwardSlip)) * 0.25f, skid.Volume);
            page.Step();
            seen = Math.Max(seen, MathF.Abs(front.SidewaysSlip));
            // A frame may pass without a new volume, so the sum is compared only once it has
            // changed. Slips of 0.3 sideways and 0.2 ahead on both wheels give 0.3 + 0.4 * 0.25 =
            // 0.4.
            if (skids && MathF.Abs(sideways) > 0.25f && skid.Volume != before)
            {
                Assert.Equal(loud, skid.Volume, 3);
                return;
            }
        }

        // Only a run that never met the skid's condition gets here, which is right for the nudge
        // and a failure for the throw.
        Assert.False(skids, $"the front wheel slipped sideways by {seen} at most");
        // The lower bound makes sure that the wheel did slip, so the quiet comes from the
        // threshold and not from a bike at rest.
        Assert.InRange(seen, 0.001f, 0.25f);
        // The volume falls by the step's own time, and between one and four steps may have run.
        // With a step of 0.02 that would be 0.42 to 0.48.
        Assert.InRange(skid.Volume, 0.5f - 4 * Time.PhysicsStep, 0.5f - Time.PhysicsStep);
    }
}
