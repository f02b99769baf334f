/*
 * Drives the toy rover through its page's buttons and through its input component. Both tests turn
 * on the static VQMarsInput.Rover, which names the rover being driven. It is taken by the rover
 * shown last and emptied when that rover is hidden or destroyed, so the order of adding and hiding
 * matters.
 */
using FARNOK.Books.Fonodul;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class RoverPageTests
{
    [Fact]
    public void The_buttons_drive_the_active_rover_forward_and_round_and_the_brake_stops_it()
    {
        using var page = Stage.OpenPage("bits/rover");
        var rover = page.Find<ToyRover>();
        Assert.Same(rover, VQMarsInput.Rover);
        var start = rover.Transform.LocalPosition;

        page.Press("Go");
        page.Run(1);
        Assert.True(rover.Transform.LocalPosition.Z > start.Z + 0.1f);

        page.Press("Right");
        page.Run(0.5f);
        Assert.InRange(rover.Transform.LocalEulerAngles.Y, 20, 90);

        page.Press("Stop");
        page.Run(0.5f);
        // Speed must be exactly zero half a second after the brake, not merely small.
        Assert.Equal(0, rover.Speed);

        // A brake beyond full is full: it stops the rover, and never sends it back.
        rover.SetGas(1);
        rover.SetBrake(3);
        page.Run(0.5f);
        Assert.Equal(0, rover.Speed);
    }

    [Fact]
    public void Without_a_rover_the_controls_do_nothing_and_a_destroyed_one_is_forgotten()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Controls", "FARNOK.Books.Fonodul.VQMarsInput": {} }, { "name": "Car", "FARNOK.Books.Fonodul.ToyRover": {} }]
            """);
        var input = rig.Find<VQMarsInput>();
        // The destruction takes effect with the next step, after which the static reference must
        // read null and both controls must be harmless.
        rig.Find("Car").Destroy();
        rig.Step();
        Assert.Null(VQMarsInput.Rover);
        input.SetGas(1);
        input.SetTurn(1);
        Assert.Empty(rig.Errors);

        // The controls drive the rover shown last; one put away lets go of them only if they were its own.
        var (first, second) = (new SceneObject("First").Add<ToyRover>(), new SceneObject("Second").Add<ToyRover>());
        Assert.Same(second, VQMarsInput.Rover);
        first.SceneObject.SetActive(false);
        Assert.Same(second, VQMarsInput.Rover);
        second.SceneObject.SetActive(false);
        Assert.Null(VQMarsInput.Rover);
    }
}
