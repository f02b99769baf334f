/*
 * Checks the parking game on the van page: parking, touching a wall, opening the garage again and
 * keeping the van from sinking. DriveThrough steers the van with the joystick where a real drive
 * matters. The finer cases call GameLogic's handlers directly, in a set order, and run the clock
 * between them. A pending hit and the opening garage each last about three seconds, and most waits
 * are chosen around that.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class ParkingTests
{
    /// <summary>Holds the stick over towards each point in turn, driving at a steady pace, until something has happened.</summary>
    private static void DriveThrough(Stage page, Transform van, Func<bool> until, params Vector3[] points)
    {
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        int next = 0;
        page.Until(until, seconds: 20, eachFrame: () =>
        {
            // Moves on once the van is within 0.06 of a point, but stays on the last one. The
            // van's height is taken as 0, so the points must have Y 0 too, or the distance might
            // never get that small.
            if (next < points.Length - 1 && Vector3.Distance(van.Position with { Y = 0 }, points[next]) < 0.06f)
                next++;

            Vector3 goal = van.InverseTransformPoint(points[next]);
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            // A bend of 15 degrees gives half of 110, so the stick stands 55 to the side, with a
            // steady 70 ahead.
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 30, -1, 1) * 110, 70));
        });
        page.TouchUp();
    }

    [Fact]
    public void The_van_driven_into_its_garage_closes_it_lights_green_and_driving_back_to_the_start_opens_it()
    {
        using var page = Stage.OpenPage("vehicles/van");
        var (van, game) = (page.Find<ATrackable_Van>("van"), page.Find<GameLogic>());
        var lights = page.Find<TrafficLight>();
        var garage = page.Find("Garage").Transform;
        Assert.True(van.IsActive);

        // First a point 0.2 before the garage's centre along its own Z, then one 0.1 beyond it,
        // which lines the van up before it goes in. A hit ends the drive too, so a failed attempt
        // is reported below instead of timing out.
        DriveThrough(page, van.van!.Transform, () => game.IsParked || game.IsHitPending,
            garage.TransformPoint(new Vector3(0, 0, -0.2f)) with { Y = 0 }, garage.TransformPoint(new Vector3(0, 0, 0.1f)) with { Y = 0 });
        // Shorter than the three seconds a hit stays pending, so a wall touched on the way would
        // still show in the next check.
        page.Run(1.5f);
        Assert.False(game.IsHitPending, $"the van touched a wall at {van.van.Transform.Position}");
        Assert.True(game.IsParked, $"the van is at {van.van.Transform.Position}");
        Assert.True(lights.IsLit(lights.GreenLight));
        Assert.True(page.Find("Gate").ActiveSelf);

        // Starting again puts the van back on its start and opens the garage.
        page.Press("Start again");
        Assert.False(game.IsParked);
        Assert.False(page.Find("Gate").ActiveSelf);
        Assert.True(Vector3.Distance(van.HomePose!.Position with { Y = 0 }, van.van.Transform.Position with { Y = 0 }) < 0.01f);
    }

    [Fact]
    public void A_wall_lights_red_for_three_seconds_during_which_the_garage_will_not_count_the_van_parked()
    {
        using var page = Stage.OpenPage("vehicles/van");
        var game = page.Find<GameLogic>();
        var lights = page.Find<TrafficLight>();
        var van = page.Find<ATrackable_Van>("van").van!.Transform;
        // The single point lies such that the van meets a wall on its way there, and the drive
        // ends with the hit.
        DriveThrough(page, van, () => game.IsHitPending, new Vector3(-0.4f, 0, -0.33f));
        Assert.True(lights.IsLit(lights.RedLight));

        game.HitOccuredHandler();
        // Success arrives while the hit is pending and must be ignored. The same call parks the
        // van once the hit has run out.
        game.SuccessHandler();
        Assert.False(game.IsParked);
        page.Run(3.1f);
        Assert.False(game.IsHitPending);
        Assert.False(lights.IsLit(lights.RedLight));

        game.StartHandler();
        Assert.False(page.Find("Gate").ActiveSelf);
        game.SuccessHandler();
        Assert.True(game.IsParked && lights.IsLit(lights.GreenLight) && page.Find("Gate").ActiveSelf);
        // A second success for a van already parked must leave it parked.
        game.SuccessHandler();
        Assert.True(game.IsParked);

        // Back at the start the garage opens: the green lamp goes out at once, the gate is gone once it has swung open.
        var garage = game.Garage!.Get<ClipPlayer>()!;
        Assert.True(garage.IsPlayingClip(GameLogic.Closing));
        game.StartHandler();
        Assert.True(garage.IsPlayingClip(GameLogic.Opening));
        Assert.False(game.IsParked || lights.IsLit(lights.GreenLight));
        // 2.9 and then 0.2 seconds lie on either side of the three that the opening takes: the
        // gate is still there before and gone after.
        page.Run(2.9f);
        Assert.True(page.Find("Gate").ActiveSelf);
        page.Run(0.2f);
        Assert.False(page.Find("Gate").ActiveSelf);

        // A new attempt forgets the opening under way: parked again within its three seconds, the gate stays shut.
        game.SuccessHandler();
        game.StartHandler();
        // The reset cuts the opening short and goes straight to the Opened clip.
        game.ResetLevel();
        Assert.True(garage.IsPlayingClip(GameLogic.Opened));
        game.SuccessHandler();
        // Longer than the opening would have lasted, so a timer left running would have removed
        // the gate by now.
        page.Run(3.2f);
        Assert.True(game.IsParked && page.Find("Gate").ActiveSelf);
    }

    [Fact]
    public void A_van_that_sinks_is_lifted_and_one_that_stands_higher_is_left_alone()
    {
        using var page = Stage.OpenPage("vehicles/van");
        var van = page.Find<ATrackable_Van>("van").van!.Transform;
        van.Position = van.Position with { Y = 0.04f };
        // One step must be enough to bring the van up to the lowest height allowed.
        page.Step();
        Assert.True(van.Position.Y >= ATrackable_Van.LowestHeight, $"at {van.Position.Y}");
        van.Position = van.Position with { Y = 0.2f };
        page.Step();
        // Lower than the 0.2 it was set to, as the van may fall a little during the step.
        Assert.True(van.Position.Y > 0.15f);
    }
}
