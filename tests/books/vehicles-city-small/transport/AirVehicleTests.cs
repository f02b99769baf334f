/*
 * Drives the helicopter and plane pages through one whole flight, and steps a lone plane by hand
 * to time its slowing down. The flight goes through the states in order: grounded, lift, fly,
 * down, grounded. Each button press is followed by a check of the state, so the order of the
 * presses matters. Flying is done with touches on the joystick, as a player would, while the
 * second test calls Step directly with a fixed time.
 */
using Pudopar;
using Quelto.Harness;
using Quelto.Rehearsal;
using Status = Pudopar.AirVehicleController.AirVehicleStatus;

namespace Books.VehiclesCitySmall.Tests;

public class AirVehicleTests
{
    [Theory]
    [InlineData("transport/helicopter", true)]
    [InlineData("transport/plane", false)]
    public void It_takes_off_flies_on_the_stick_at_its_height_lands_on_the_far_pad_and_leans_if_a_helicopter(string name, bool leans)
    {
        using var page = Stage.OpenPage(name);
        var vehicle = page.Find<AirVehicleController>();
        var look = vehicle.Transform.Find("Look")!;
        var anim = vehicle._controlledAnimator!;
        Vector3 pad = page.Find("FarPad").Transform.Position;

        page.Press("Land");
        Assert.Equal(Status.IsGrounded, vehicle.airVehicleStatus);
        page.Press("Take off");
        Assert.Equal(Status.IsLift, vehicle.airVehicleStatus);
        // While the craft is still rising neither button may change its state, so both are pressed
        // before the check.
        page.Press("Take off");
        page.Press("Land");
        Assert.Equal(Status.IsLift, vehicle.airVehicleStatus);
        page.Until(() => vehicle.airVehicleStatus == Status.IsFly, seconds: 5);
        Assert.True(vehicle._joystick!.SceneObject.IsActive);

        // The stick is pressed towards the pad as the camera sees it, and pressed anew when the way to it turns.
        var stick = vehicle._joystick;
        float height = 0;
        page.Until(() => Vector3.Distance(vehicle.Transform.Position with { Y = 0 }, pad with { Y = 0 }) < 0.03f, seconds: 20, eachFrame: () =>
        {
            // Seen by a camera that looks down, a way ahead on the ground splits into camera up
            // and camera forward. Adding Y and Z joins the two again into the stick's vertical
            // part.
            Vector3 towards = Camera.Main!.Transform.InverseTransformDirection((pad - vehicle.Transform.Position) with { Y = 0 });
            Vector2 wanted = Vector2.Normalize(new Vector2(towards.X, towards.Y + towards.Z));
            // A dot of 0.95 is about 18 degrees, so the stick is pressed again only when it is off
            // by more than that, or not pressed at all.
            if (stick.direction == Vector2.Zero || Vector2.Dot(Vector2.Normalize(stick.direction), wanted) < 0.95f)
            {
                page.TouchUp();
                page.TouchDown(stick.Background!.LocalToScreen(wanted * 0.3f * stick.Background.Rect.Width));
            }

            height = vehicle.Transform.Position.Y;
        });
        // The stick is still held here. After TouchUp the tilt could settle back, and a helicopter
        // could no longer be told from a plane.
        Assert.Equal(leans, anim.GetFloat("TiltX") != 0 || anim.GetFloat("TiltY") != 0);
        page.TouchUp();

        // Let go, it coasts to a stop, and keeps its height all the while.
        page.Run(1.5f);
        Assert.True(vehicle.prevSpeed <= 0);
        Assert.Equal(height, vehicle.Transform.Position.Y);

        page.Press("Land");
        Assert.Equal(Status.IsDown, vehicle.airVehicleStatus);
        Assert.False(vehicle._joystick.SceneObject.IsActive);
        page.Until(() => vehicle.airVehicleStatus == Status.IsGrounded, seconds: 5);
        Assert.True(page.Shows("You landed on the far pad!"));
        Assert.Equal(0, look.LocalPosition.Y, 3);

        page.Press("Play again");
        Assert.Equal(page.Find("Start").Transform.Position, vehicle.Transform.Position);
    }

    [Fact]
    public void Let_go_at_full_speed_it_stops_after_about_sixty_steps()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Craft", "Pudopar.AirVehicleController": { "_airVehicleType": "Plane" } }]""");
        var craft = rig.Find<AirVehicleController>();
        craft.prevSpeed = 6;
        int steps = 0;
        // The limit of 100 ends the loop if the speed never falls, and the range check below then
        // fails.
        while (craft.prevSpeed > 0 && steps < 100)
        {
            craft.Step(new Vector2(0.2f, 0), 0.02f);
            steps++;
        }

        // Losing 6 in about 60 steps of 0.02 is 1.2 seconds, or 5 a second on average, even though
        // the stick input is 0.2 and not zero.
        Assert.InRange(steps, 59, 61);
        Assert.Equal(Vector2.Zero, craft._smoothedTiltInput);
    }
}
