/*
 * Flies the helicopter with two sticks, one finger each: the left lifts it, the right turns it to
 * face a balloon before it fires. Bend gives the remaining angle to the target and serves both as
 * the steering input and as the sign to stop turning. Ammo is read around the shots to follow the
 * rocket slots from the last one down to empty.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class HelicopterTests
{
    [Fact]
    public void The_helicopter_lifts_off_hovers_turns_to_each_balloon_and_pops_it_with_its_rockets_last_slot_first()
    {
        using var page = Stage.OpenPage("vehicles/helicopter");
        var heli = page.Find<Helicopter>();
        var body = heli.Transform;
        Vector2 left = Rig.OnScreen(page.Find("Joypref")), right = Rig.OnScreen(page.Find("Steer"));

        page.TouchDown(left);
        page.TouchMove(left + new Vector2(0, 120), frames: 3);
        page.Until(() => body.Position.Y > 1.2f, seconds: 10);
        page.TouchUp();
        page.Run(2);
        // With the stick let go, two seconds are enough for the rotor to settle at its hover
        // speed.
        Assert.Equal(heli.HoverRotorVelocity, Helicopter.RotorVelocity, 2);

        string[] order = ["Red", "Yellow", "Blue"];
        var fired = new List<int>();
        foreach (string name in order)
        {
            var balloon = page.Find(name).Transform;
            page.TouchDown(right, finger: 1);
            page.Until(() => MathF.Abs(Bend(body, balloon.Position)) < 3, seconds: 10, eachFrame: () =>
                Input.Feed.Move(1, right + new Vector2(Math.Clamp(Bend(body, balloon.Position) / 10, -1, 1) * 100, 0)));
            page.TouchUp(finger: 1);
            // Read before the press, so the list holds the slot each shot uses: 3, 2, 1.
            fired.Add(heli.Ammo);
            page.Press("Fire!");
            page.Until(() => !balloon.SceneObject.ActiveSelf, seconds: 3);
        }

        Assert.Equal([3, 2, 1], fired);
        Assert.True(page.Shows("All the balloons popped!"));
        // Three shots have left slot 0. This one brings Ammo to -1, which stands for empty, and a
        // further Fire must leave it there.
        heli.Fire();
        Assert.Equal(-1, heli.Ammo);
        heli.Fire();
        Assert.Equal(-1, heli.Ammo);

        page.Press("Play again");
        Assert.Equal(3, heli.Ammo);
    }

    private static float Bend(Transform body, Vector3 target)
    {
        // In the body's own space, so the angle is 0 when the nose points at the target, positive
        // when it lies to the right.
        Vector3 goal = body.InverseTransformPoint(target);
        return float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
    }
}
