/*
 * Exercises the car pages and the race built on them, using the book's real pages on a rehearsal
 * stage. A scanned page owns a car model and binds it to the shared input; pressing "Race!" hands
 * over to the race logic, which races the cars of the pool, and leaving brings the page back.
 * CarGameController.Instance, ARSupercarArcadeInput.Instance and ARCar_Trackable.PlayerCar are
 * static, so the tests reach the game's state through them. The colouring tests compare texture
 * objects by identity, because page, pool and car body must share the same one. RaceDriver stands
 * for the child's hands during a drive.
 */
using Qel.Store;
using Quelto.Harness;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class CarRaceTests
{
    [Fact]
    public void The_coloured_car_drops_onto_the_page_and_drives_on_the_gas_and_the_stick()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var car = page.Find<ARCar_Trackable>("speedster").Controller!;
        Vector3 respawn = page.Find("Respawn").Transform.Position;
        // The car is created in the air above the respawn point and falls from there, so its
        // height is read before time runs on.
        Assert.Equal(respawn.Y + ARCar_Trackable.RespawnHeight, car.GetPositionWorld().Y, 0.1f);
        Assert.Same(car.GetPhysicsController(), ARSupercarArcadeInput.Instance!.Controller);

        page.Run(2);
        Assert.InRange(car.GetPositionWorld().Y, 0, 1);
        // A car with no button pressed is held by a light brake of 0.1, not by a full one.
        Assert.Equal(0.1f, car.GetPhysicsController()!.BrakeInput, 3);

        var driver = new RaceDriver(page);
        driver.HoldGas();
        page.Run(1);
        driver.ReleaseGas();
        Vector3 driven = car.GetPositionWorld();
        Assert.True(driven.Z - respawn.Z > 1, $"the car stayed at {driven}");

        // The stick held to the right turns the car to the right, as the camera sees it, and then lets it run straight on.
        var stick = page.Find("Joystick");
        Vector2 centre = Rig.OnScreen(stick);
        page.TouchDown(centre);
        page.TouchMove(centre + new Vector2(120, 0), frames: 4);
        // Steering is read while the finger is still down, as the check is about a held stick.
        float steer = car.GetPhysicsController()!.SteerInput;
        page.TouchUp();
        Assert.Equal(1, steer);
    }

    [Fact]
    public void A_car_page_that_goes_takes_its_car_and_its_claim_to_the_race_with_it()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var speedster = page.Find<ARCar_Trackable>("speedster");
        var model = speedster.PrefabInstance!;
        Assert.NotNull(speedster.Controller);
        Assert.Same(speedster, ARCar_Trackable.PlayerCar);
        var pool = Scenes.Find<Qel.AR.Coloring.TexturePool>(includeInactive: true)!;
        // The texture is fetched before the page is destroyed, so that its life can be followed
        // afterwards without the page.
        Texture colouring = speedster.CreatedTextures[Qel.AR.Coloring.Paintable.MainTexture];
        Assert.Same(colouring, pool.GetTexture2D(speedster.PrefabName));

        speedster.SceneObject.Destroy();
        page.Step(2);
        Assert.False(model.IsAlive);
        Assert.Null(ARCar_Trackable.PlayerCar);

        // The page that went let go of its scanned colouring, so the pool's letting go of it is the last and frees it.
        Assert.True(colouring.IsAlive);
        pool.Clear();
        page.Step();
        Assert.False(colouring.IsAlive);
    }

    // Every car of the race wears its page's paint under the colouring scanned from it, the player's and the others alike.
    [Fact]
    public void Each_scanned_car_races_in_its_colouring_on_its_page_s_paint()
    {
        using var page = Stage.OpenPage("car-race/roadster");
        page.Lay("car-race/speedster");
        // The second page is laid beside a page already open, so its car has to be waited for
        // before the race collects the colourings.
        page.Until(() => page.Find<ARCar_Trackable>("speedster").IsShown, seconds: 10);
        page.Step(2);
        var pool = Scenes.Find<Qel.AR.Coloring.TexturePool>(includeInactive: true)!;

        page.Press("Race!");
        var game = CarGameController.Instance!;
        foreach (string name in new[] { "roadster", "speedster" })
        {
            var car = page.Find<ARCar_Trackable>(name);
            // Single also checks the pool: it throws if the car has no entry or more than one.
            Material paint = car.GetCarPaintableMaterial()!, body = game.CarPool.Single(entry => entry.CarTrackable == car).CarController!.GetCarBodyMaterial()!;
            Assert.True(pool.GetTexture2D(car.PrefabName) is { } colouring && ReferenceEquals(colouring, body.MainTexture), name);
            // Shader and colour come from the page's paint while the main texture comes from the
            // scan, so a body that merely took over the texture would fail here.
            Assert.Equal((paint.Shader, paint.Color), (body.Shader, body.Color));
        }
    }

    // Before a car page is found there is no player's car to race, so "Race!" waits for the first car on the page.
    [Fact]
    public void Race_comes_up_with_the_first_car_found_and_starts_at_once()
    {
        using var page = new Stage();
        page.Lay("car-race/speedster");
        // The product's number is looked up by its directory, and Single throws if the layout has
        // none or several of that name.
        StoreSetup.OpenDirectly(PackLayout.Default.Products.Single(product => product.Directory == "car-race").Id);
        page.Until(() => Scenes.Find<CarGameController>() is not null);
        var speedster = page.Find<ARCar_Trackable>("speedster");
        // The check runs on every frame of the wait, so a button that shows only briefly before
        // the car does is caught as well.
        page.Until(() => speedster.IsShown, eachFrame: () => Assert.False(page.Shows("Race!"), "Race! is offered before any car"));
        page.Step(2);

        page.Press("Race!");
        Assert.True(Scenes.Find<CarGameController>()!.IsRacing);
        // The race's music starts with it, from its first track.
        page.Step();
        Assert.Equal("adventure", page.Find<ARPlaylist>().Playing?.Name);
    }

    [Fact]
    public void A_race_runs_round_the_track_to_the_player_s_place_and_the_garage_puts_it_away()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var game = CarGameController.Instance!;
        var logic = page.Find<ARRaceLogic>();
        var player = page.Find<ARCar_Trackable>("speedster");
        // One page was laid, yet the pool has four entries: cars whose pages were not scanned here
        // can race too.
        Assert.Equal(4, game.CarPool.Count);

        page.Press("Race!");
        Assert.Equal("MainCamera", Camera.Main!.Name);
        Assert.Equal(4, logic.Controllers.Count);
        // The player's car must be first in Controllers. Looking up the pool entry of controller 0
        // leads back to the page it came from.
        Assert.Same(player, game.CarPool.Single(entry => entry.CarController == logic.Controllers[0]).CarTrackable);
        Assert.Equal(ESteeringType.ACCELEROMETER, ARSupercarArcadeInput.Instance!.SteeringType);
        // The player's race car wears the child's colouring of the page.
        var colouring = Scenes.Find<Qel.AR.Coloring.TexturePool>(includeInactive: true)!.GetTexture2D(player.PrefabName);
        Assert.True(player.IsPaintable && colouring is not null);
        Assert.Same(colouring, logic.Controllers[0].GetCarBodyMaterial()!.MainTexture);
        Assert.True(page.Shows("0/1"));

        var driver = new RaceDriver(page);
        var car = logic.ActiveController!;
        driver.HoldGas();
        // At full speed the player's car blurs the view.
        var blur = page.Find<ARSpeedBlur>();
        float fastest = 0, blurred = 0;
        page.Until(() => page.Shows("Finished!"), seconds: 40, eachFrame: () =>
        {
            driver.Steer(car);
            // The peaks are kept over the whole race, as speed and blur at the finish may be
            // lower. An inactive blur object counts as 0, whatever factor its material still
            // holds.
            fastest = MathF.Max(fastest, car.GetSpeed());
            blurred = MathF.Max(blurred, blur.SceneObject.ActiveSelf ? blur.Get<Image>()!.Material!.GetFloat("factor") : 0);
        });
        Assert.True(fastest > 80 && blurred > 0, $"{fastest} km/h, blur {blurred}");
        driver.LetGoOfArrows();
        driver.ReleaseGas();

        Assert.Equal(1, car.GetLap());
        Assert.True(page.Shows("1/1"));
        Assert.True(car.HasAI, "the finished car drives on by itself");
        // After the finish the child's controls must drive nothing, since the robot driver has the
        // car from then on.
        Assert.Null(ARSupercarArcadeInput.Instance.Controller);
        // The place depends on how the race went, so the expected text is built from
        // logic.Position and not written as a fixed number.
        string place = logic.Position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(page.Shows(place) && page.Shows(ARRaceCanvas.Suffix(logic.Position)));

        page.Press("Garage");
        Assert.All(logic.Controllers, raced => Assert.False(raced.SceneObject.IsActive));
        Assert.False(logic.SceneObject.IsActive);
        Assert.NotEqual("MainCamera", Camera.Main?.Transform.Parent?.Name);
        Assert.True(page.Shows("Race!"));

        // Back on the page, a second race has the player's car at the front of the array again.
        page.Until(() => player.IsShown && ARSupercarArcadeInput.Instance.Controller is not null, seconds: 10);
        page.Press("Race!");
        Assert.Same(player, game.CarPool.Single(entry => entry.CarController == logic.Controllers[0]).CarTrackable);
    }

    [Fact]
    public void A_car_that_falls_off_or_is_put_back_on_the_track_starts_again_at_its_last_gate_facing_the_next()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        page.Press("Race!");
        var logic = page.Find<ARRaceLogic>();
        var car = logic.ActiveController!;
        var gates = page.Find("Checkpoints").Transform.Children.Select(gate => gate.Get<ARCheckpoint>()!).ToArray();

        // It starts behind the line, so its last gate is the last one, and it comes back there looking at the line.
        car.SetPosition(car.GetPositionWorld() with { Y = page.Find("Fall").Transform.Position.Y });
        page.Step(3);
        Assert.True(Vector3.Distance(gates[3].GetPositionWorld(), car.GetPositionWorld()) < 1.5f,
            $"the car is at {car.GetPositionWorld()}");
        // The height is taken out so that only the heading on the ground counts. A dot product
        // above 0.95 means the car faces within about 18 degrees of the line.
        Vector3 toLine = Vector3.Normalize((gates[0].GetPositionWorld() - gates[3].GetPositionWorld()) with { Y = 0 });
        Assert.True(Vector3.Dot(car.Transform.Forward, toLine) > 0.95f);
        // Being put back at the last gate must not count as a lap: the count stays at -1, below
        // the 1 on which a one-lap race ends.
        Assert.Equal(-1, car.GetLap());

        car.SetCheckpoint(gates[1]);
        // The car is placed near gate 2 while gate 1 is its recorded gate. Ending within 1.5 of
        // gate 1 shows that the reset goes by the record and not by the nearest gate.
        car.SetPosition(gates[2].GetPositionWorld() + new Vector3(3, 0, 3));
        page.Press("BackOnTrack");
        Assert.True(Vector3.Distance(gates[1].GetPositionWorld(), car.GetPositionWorld()) < 1.5f);

        // Once its laps are done a reset does nothing.
        car.SetLap(logic.LapsNumber);
        Vector3 finished = car.GetPositionWorld() + new Vector3(4, 0, 0);
        car.SetPosition(finished);
        logic.OnSoftReset();
        // No step runs between placing the car and reading it, so physics has no time to move it
        // and exact equality can be asked for.
        Assert.Equal(finished, car.GetPositionWorld());
    }

    [Fact]
    public void The_back_key_leaves_a_race_for_the_garage_and_then_the_book()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        int left = 0;
        void Leave() => left++;
        // The event is static and outlives the stage, so the finally block must take the handler
        // off again, even after a failed check, or it would go on counting in later tests.
        Qel.Store.Button_OpenStore.BeforeSceneOpen += Leave;
        try
        {
            page.Press("Race!");
            page.Step();
            page.Strike(Key.Escape);
            page.Step();
            Assert.False(page.Find<ARRaceLogic>().SceneObject.IsActive);
            Assert.True(page.Shows("Race!"));
            // The first Escape is used up by the race. The count of 0 here and 1 below shows that
            // a single press never does both.
            Assert.Equal(0, left);

            page.Strike(Key.Escape);
            page.Step();
            Assert.Equal(1, left);
        }
        finally
        {
            Qel.Store.Button_OpenStore.BeforeSceneOpen -= Leave;
        }
    }

    [Fact]
    public void Leaving_a_race_with_the_gas_held_unbinds_the_controls_and_the_page_s_car_then_waits_for_the_gas()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var player = page.Find<ARCar_Trackable>("speedster");
        page.Press("Race!");
        var driver = new RaceDriver(page);
        driver.HoldGas();
        page.Run(1);
        Vector2 leave = Rig.OnScreen(page.Find("LeaveRace"));
        // A second finger presses the leave button while the first still holds the gas, so the gas
        // is never released during the race.
        page.TouchDown(leave, finger: 1);
        page.TouchUp(finger: 1);
        Assert.False(page.Find<ARRaceLogic>().SceneObject.IsActive);
        Assert.Null(ARSupercarArcadeInput.Instance!.Controller);

        // The page's car is given the controls again as its model comes (the page seen anew).
        player.OnModelCreated(player);
        var car = player.Controller!;
        Assert.Same(car.GetPhysicsController(), ARSupercarArcadeInput.Instance.Controller);
        // The car gets a second to settle before its place is noted. The distance leaves out
        // height, so sinking on its springs does not count as driving.
        page.Run(1);
        Vector3 at = car.GetPositionWorld();
        page.Run(2);
        Assert.Equal(0, car.GetPhysicsController()!.ThrottleInput);
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(car.GetPositionWorld().X, car.GetPositionWorld().Z)) < 0.2f,
            $"the car drove from {at} to {car.GetPositionWorld()}");
        driver.ReleaseGas();
    }

    [Fact]
    public void A_race_of_more_cars_than_pages_says_so_and_races_those_there_are_and_clearing_the_pool_takes_them_all_away()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var game = CarGameController.Instance!;
        const System.Reflection.BindingFlags Own = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        // The number of cars is a private field, so it is set by reflection. If the field is
        // renamed, GetField returns null and the test breaks here.
        typeof(CarGameController).GetField("_carsAmount", Own)!.SetValue(game, 7);
        page.Press("Race!");
        // Asking for 7 with 4 in the pool must report the gap and still start the race with those
        // 4.
        page.ExpectError("7 cars should race but there are 4 car pages");
        Assert.Equal(4, page.Find<ARRaceLogic>().Controllers.Count);

        page.Press("LeaveRace");
        game.ClearCarPool();
        page.Step();
        Assert.Empty(game.CarPool);
        Assert.Null(Scenes.Find(CarGameController.PoolName));
        // Clearing a pool that is already empty must go through without an error.
        game.ClearCarPool();

        // With the pool empty and no player's car, the button must lead to a reported error and
        // not to an exception.
        ARCar_Trackable.PlayerCar = null;
        game.OnResetArCanvas();
        page.Press("Race!");
        page.ExpectError("the player's car page is not in the car pool");
    }
}
