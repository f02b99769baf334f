using Farfarlu.ArGlobe;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class SpaceDebrisTests
{
    [Fact]
    public void On_the_floor_steering_to_the_junk_collects_it_the_flight_home_wins_and_the_way_back_leads_to_the_book()
    {
        using var page = OnTheFloor.Open("space");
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
        // Home is the platform at the game's origin.
        Assert.True(game.Transform.InverseTransformPoint(game.SpaceShip!.Transform.Position).Length() < 1e-3f);
        Assert.True(game.Collected >= 6);
        Assert.Equal(1, page.TimesPlayed("win"));
        OnTheFloor.Back(page);
    }

    [Fact]
    public void A_field_with_one_template_of_each_kind_lays_them_all()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Space", "Farfarlu.ArGlobe.VQGame1": { "trashTypes": ["Templates/Coin"], "asteroidTypes": ["Templates/Rock"] },
               "children": [{ "name": "Templates", "children": [{ "name": "Coin" }, { "name": "Rock" }] }] }]
            """);
        rig.Step(2);
        var game = rig.Find<VQGame1>();
        Assert.Equal((10, 10), (game.Debris.Count, game.Asteroids.Count));
        Assert.All(game.Asteroids, rock => Assert.StartsWith("Rock", rock.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_car_takes_a_way_that_nothing_lies_across()
    {
        const string field = """
            [{ "name": "Space", "Farfarlu.ArGlobe.VQGame1": { "trashTypes": ["Templates/Coin"], "asteroidTypes": ["Templates/Rock"],
                 "TusokomCarPrefab": "Templates/Car", "CarWight": 0.1 },
               "children": [{ "name": "Templates", "children": [{ "name": "Coin" }, { "name": "Rock" }, { "name": "Car" }] }] }]
            """;
        Vector3 first;
        using (var rig = new Rig())
        {
            rig.Load(field);
            rig.Step(2);
            first = rig.Find<VQGame1>().Car!.Transform.LocalPosition;
        }

        // The same draw again, with a post standing on one edge of the way that the car took: it takes another way, clear of it.
        using (var rig = new Rig())
        {
            rig.Load(field);
            Vector3 along = Vector3.Normalize(-first), side = Vector3.Cross(Vector3.UnitY, along) * 0.1f;
            var post = new SceneObject("Post");
            post.Add<SphereCollider>(sphere => sphere.Radius = 0.02f);
            post.Transform.Position = first + side + (along * 0.5f);
            rig.Step(2);
            var game = rig.Find<VQGame1>();
            Vector3 start = game.Car!.Transform.LocalPosition;
            Assert.True(Vector3.Distance(first, start) > 0.01f, $"{first} {start}");
            along = Vector3.Normalize(-start);
            side = Vector3.Cross(Vector3.UnitY, along) * 0.1f;
            var hits = new List<RayHit>();
            foreach (Vector3 edge in new[] { start - side, start + side })
            {
                Physics.CastRayAll(new Ray(edge, along), hits);
                Assert.Empty(hits);
            }
        }
    }

    private static SceneObject? Nearest(VQGame1 game) => game.Debris.Where(piece => piece.IsActive)
        .OrderBy(piece => Vector3.Distance(piece.Transform.Position, game.SpaceShip!.Transform.Position)).FirstOrDefault();

    [Fact]
    public void A_ship_that_waits_on_its_platform_is_hit_by_the_car_and_a_restart_parks_the_car_again()
    {
        using var page = OnTheFloor.Open("space");
        var game = page.Find<VQGame1>();
        Vector3 parked = game.Car!.Transform.Position;

        // Nothing lies across either edge of the car's way, not even the ship on its platform in the middle.
        Vector3 start = game.Car.Transform.LocalPosition, along = Vector3.Normalize(-start);
        Vector3 side = Vector3.Cross(Vector3.UnitY, along) * game.CarWight;
        var hits = new List<RayHit>();
        foreach (Vector3 edge in new[] { start - side, start + side })
        {
            Physics.CastRayAll(new Ray(game.Transform.TransformPoint(edge), game.Transform.TransformDirection(along)), hits);
            Assert.Empty(hits);
        }

        page.Press("Take off!");
        page.Until(() => page.Shows("Honk!"), 50);
        Assert.Equal(1, page.TimesPlayed("horn"));
        Assert.Equal(0, page.TimesPlayed("lose"));

        // The car's blow takes every life that the ship had left.
        var lives = game.attemptPlayerUI!;
        Assert.All(lives.Pivot.GetAllInChildren<Image>(), life => Assert.Same(lives.WrongSprite, life.Sprite));

        page.Press("Try again");
        page.Step(2);

        // Every piece and rock is shown again somewhere on the ring, none nearer another than the game's spacing.
        SceneObject[] things = [.. game.Debris.Concat(game.Asteroids)];
        Assert.All(things, thing => Assert.True(thing.IsActive));
        Assert.All(things, thing => Assert.InRange(
            (game.Transform.InverseTransformPoint(thing.Transform.Position) with { Y = 0 }).Length(), game.SafeRadius - 1e-4f, game.SafeRadius + game.RandomRadius + 1e-4f));
        Assert.All(things.SelectMany((a, i) => things.Skip(i + 1), (a, b) => Vector3.Distance(a.Transform.Position, b.Transform.Position)),
            gap => Assert.True(gap >= game.ObjectsBetween, $"{gap}"));
        Assert.False(game.Car.IsActive);
        Assert.True(game.Car.Get<Body>()!.IsKinematic);
        Assert.True(Vector3.Distance(parked, game.Car.Transform.Position) < 1e-3f);
        Assert.True(game.IsPlaying);

        // The car that struck the ship on its platform waits for its time in the next game, and sets off from where its way begins.
        page.Run(20);
        Assert.True(game.IsPlaying);
        Assert.False(game.Car.IsActive);
        page.Until(() => game.Car.IsActive, 20);
        Assert.True(Vector3.Distance(parked, game.Car.Transform.Position) < 0.05f);
        Assert.Equal(1, page.TimesPlayed("horn"));

        // Under way it may spin about the upright, but it stays on its wheels.
        page.Run(2.5f);
        Assert.True(Vector3.Dot(game.Car.Transform.Up, game.Transform.Up) > 0.9999f, $"{game.Car.Transform.Up}");
    }

    [Fact]
    public void The_car_met_on_the_flight_home_ends_the_game_and_after_an_end_nothing_the_ship_meets_counts()
    {
        using var page = OnTheFloor.Open("space");
        var game = page.Find<VQGame1>();
        page.Press("Take off!");
        for (int piece = 0; piece < 9; piece++)
            game.TakeTrash();

        // The tenth piece, taken far out, sends the ship home, and a piece it passes on the way counts too.
        game.SpaceShip!.Transform.Position += game.Transform.TransformDirection(new Vector3(0.3f, 0, 0));
        game.TakeTrash();
        Assert.True(game.IsFlyingBack);
        Meet(page, game.Debris.First(piece => piece.IsActive));
        Meet(page, game.Asteroids[0]);
        Assert.Equal((11, 3), (game.Collected, game.Lives));
        SceneObject car = game.Car!;
        Meet(page, car);
        Assert.True(page.Shows("Honk!"));
        Assert.False(game.IsUnderway);

        // The game is over: the car, a rock or a piece met now changes nothing.
        SceneObject last = game.Debris.First(piece => piece.IsActive);
        Meet(page, car);
        Meet(page, game.Asteroids[1]);
        Meet(page, last);
        Assert.True(last.IsActive);
        Assert.Equal((1, 0, 11, 3), (page.TimesPlayed("horn"), page.TimesPlayed("win") + page.TimesPlayed("lose"), game.Collected, game.Lives));
    }

    /// <summary>Puts the thing, from well away, where the ship is, until they have met.</summary>
    private static void Meet(Stage page, SceneObject thing)
    {
        var ship = page.Find<SpaceShipController>();
        thing.SetActive(true);
        thing.Transform.Position = ship.Transform.Position + new Vector3(0, 1, 0);
        page.Step(1);
        thing.Transform.Position = ship.Transform.Position;
        page.Step(3);
        ship.Invulnerability = false;
        ship.Get<Body>()!.WakeUp();
    }
}
