using Farfarlu.ArGlobe;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class SpaceDebrisTests
{
    [Fact]
    public void Steering_to_the_junk_collects_it_and_the_flight_home_wins()
    {
        using var page = Stage.OpenPage("globe/space");
        var game = page.Find<VQGame1>();
        Assert.Equal(10, game.Debris.Count);
        Assert.Contains(game.Debris, piece => piece.Name.StartsWith("Box", StringComparison.Ordinal));

        page.Press("Take off!");
        var stick = Rig.OnScreen(page.Find("Stick"));
        page.TouchDown(stick);
        for (int frame = 0; frame < 60 * 50 && game.IsPlaying && Nearest(game) is { } next; frame++)
        {
            Vector2 towards = Rig.OnScreen(next) - Rig.OnScreen(game.SpaceShip!.SceneObject);
            page.TouchMove(stick + (Vector2.Normalize(towards) * 100));
        }

        page.TouchUp();
        page.Until(() => page.Shows("Space is tidy!"), 10);
        Assert.True(game.Collected >= 6);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    private static SceneObject? Nearest(VQGame1 game) => game.Debris.Where(piece => piece.IsActive)
        .OrderBy(piece => Vector3.Distance(piece.Transform.Position, game.SpaceShip!.Transform.Position)).FirstOrDefault();

    [Fact]
    public void A_ship_that_waits_on_its_platform_is_hit_by_the_car_and_a_restart_parks_the_car_again()
    {
        using var page = Stage.OpenPage("globe/space");
        var game = page.Find<VQGame1>();
        Vector3 parked = game.Car!.Transform.Position;

        page.Press("Take off!");
        page.Until(() => page.Shows("Honk!"), 50);
        Assert.Equal(1, page.TimesPlayed("horn"));
        Assert.Equal(0, page.TimesPlayed("lose"));

        page.Press("Try again");
        page.Step(2);
        Assert.False(game.Car.IsActive);
        Assert.True(game.Car.Get<Body>()!.IsKinematic);
        Assert.True(Vector3.Distance(parked, game.Car.Transform.Position) < 1e-3f);
        Assert.True(game.IsPlaying);
    }
}
