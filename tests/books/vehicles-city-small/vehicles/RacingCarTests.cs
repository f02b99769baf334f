using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class RacingCarTests
{
    [Fact]
    public void Knocking_all_three_cones_over_wins_and_a_new_show_puts_car_and_cones_back_on_their_first_places()
    {
        using var page = Stage.OpenPage("vehicles/race-car");
        var racing = page.Find<ATrackable_RacingCar>("race-car");
        var car = racing.racingCar!.Transform;
        Assert.Equal(3, racing.Cones.Length);
        Vector3[] homes = [.. racing.Cones.Select(cone => cone.Position)];
        Vector3 carHome = car.Position;

        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        int next = 0;
        page.Until(() => page.Shows("All the cones are down!"), seconds: 60, eachFrame: () =>
        {
            // The next cone that still stands near its place.
            while (next < 2 && Vector3.Distance(racing.Cones[next].Position, homes[next]) > 0.15f)
                next++;
            Vector3 goal = car.InverseTransformPoint(homes[next]);
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 20, -1, 1) * 100, MathF.Abs(bend) > 60 ? 35 : 80));
        });
        page.TouchUp();
        Assert.Equal(ATrackable_RacingCar.Height, car.Position.Y, 3);

        // The page is lost for a moment and found again: everything stands where it stood at the first show.
        page.LookAway(2);
        page.Until(() => racing.IsShown, seconds: 10);
        page.Step(2);
        Assert.True(Vector3.Distance(carHome with { Y = 0 }, racing.racingCar!.Transform.Position with { Y = 0 }) < 0.15f,
            $"the car is at {racing.racingCar.Transform.Position}, its home at {carHome}");
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(homes[i], racing.Cones[i].Position) < 0.15f, $"cone {i} is at {racing.Cones[i].Position}");

        // Held still only while they are put back, the cones can be knocked over again.
        Assert.All(racing.Cones, cone => Assert.Equal(BodyAxes.None, cone.Get<Body>()!.Frozen));
    }

    [Fact]
    public void A_car_pushed_into_a_wall_stays_on_its_wheels_and_a_new_show_finds_it_standing_at_home()
    {
        using var page = Stage.OpenPage("vehicles/race-car");
        var car = page.Find<ATrackable_RacingCar>("race-car").racingCar!.Transform;
        Vector3 home = car.Position;

        // Straight on, past the cones, into the far wall, and on pushing.
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        Input.Feed.Move(0, centre + new Vector2(0, 100));
        page.Run(6);
        Assert.True(car.Up.Y > 0.95f, $"the car leans, its roof towards {car.Up}");

        // Backing away at full speed, the page is lost and found again.
        Input.Feed.Move(0, centre + new Vector2(0, -100));
        page.Run(1.5f);
        page.TouchUp();
        page.LookAway(0.5f);
        page.Step(10);
        Assert.True(Vector3.Distance(home with { Y = 0 }, car.Position with { Y = 0 }) < 0.05f, $"the car is at {car.Position}, its home at {home}");

        // The reset that the new show ran keeps it on its wheels too, into the wall once more.
        page.TouchDown(centre);
        Input.Feed.Move(0, centre + new Vector2(0, 100));
        page.Run(6);
        page.TouchUp();
        Assert.True(car.Up.Y > 0.95f, $"after the new show the car leans, its roof towards {car.Up}");
    }
}
