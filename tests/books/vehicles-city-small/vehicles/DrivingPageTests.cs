/*
 * Drives the formula car and the off-road car through the same course: to the flag, home by the
 * button, then off again and away from the page. The stick is set anew in each frame from the
 * flag's direction as the car sees it. The two cars differ in the last step, where the flag
 * homeWhenFound says whether finding the page again brings the car home.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class DrivingPageTests
{
    [Theory]
    [InlineData("vehicles/formula", true)]
    [InlineData("vehicles/off-road", false)]
    public void The_stick_drives_the_car_at_its_own_height_to_the_flag_and_play_again_brings_it_home(string name, bool homeWhenFound)
    {
        using var page = Stage.OpenPage(name);
        var pawn = page.Find<CarPawnController>();
        var car = pawn.Transform;
        var home = page.Find<VehiclePage>(name.Split('/')[1]).HomePose!;
        float height = car.Position.Y;
        Vector3 flag = page.Find("Goal").Transform.Position;

        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.Until(() => page.Shows("You reached the flag!"), seconds: 30, eachFrame: () =>
        {
            Vector3 goal = car.InverseTransformPoint(flag);
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            // A bend of 10 degrees puts the stick at (50, 80); from 20 degrees on it stays at 100
            // sideways.
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 20, -1, 1) * 100, 80));
        });
        page.TouchUp();
        Assert.Equal(height, car.Position.Y, 3);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        // Distances to home leave height out, so a car settling on its wheels does not count as
        // away.
        Assert.True(Vector3.Distance(home.Position with { Y = 0 }, car.Position with { Y = 0 }) < 0.02f, $"the car is at {car.Position}");

        // Driven off and the page lost and found again, the formula car is home again; the off-road car goes home only when its
        // model goes.
        page.TouchDown(centre);
        Input.Feed.Move(0, centre + new Vector2(0, 80));
        page.Run(1.5f);
        page.TouchUp();
        page.Run(1.5f);
        // Without this check the formula car would pass the next one by never having left home.
        Assert.True(Vector3.Distance(home.Position with { Y = 0 }, car.Position with { Y = 0 }) > 0.05f, "the car did not set off");
        page.LookAway(1);
        Assert.Equal(homeWhenFound, Vector3.Distance(home.Position with { Y = 0 }, car.Position with { Y = 0 }) < 0.02f);
    }
}
