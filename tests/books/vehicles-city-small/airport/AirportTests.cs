/*
 * Plays the airport page through a rehearsal stage, from scanning the page to tapping the
 * vehicles, and checks what a child would see and hear. Scan brings the page up and waits until
 * its trackable is shown, and Turn then plays a single vehicle's turn and checks which vehicle is
 * ready after it. The turns depend on each other, so they must be called in the order fuel truck,
 * stair truck, bus, cart, plane. A second test checks on screen rectangles that the hint and the
 * scanning advice stay apart.
 */
using Airport;
using Qel.AR.Coloring.ScanHelpers;
using Qel.Store;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class AirportTests
{
    [Fact]
    public void The_vehicles_take_their_turns_at_the_plane_a_ring_marks_a_waited_turn_and_the_cycle_starts_over()
    {
        using var stage = new Stage();
        var airport = Scan<Trackable_Airport>(stage, "airport/airport", 11511);
        stage.Step(2);
        // A finished scan leaves the counter full and hidden; the restart further down must empty
        // it to 0/8 and show it again.
        Assert.Equal("8/8", airport.CounterText);
        Assert.False(airport.CounterShown);
        Assert.True(stage.Find<AudioSource>("Building_audio").IsPlaying);
        Assert.True(stage.Find<AudioSource>("Heli01_audio").IsPlaying);
        Assert.Equal("Fuel_Truck", airport.Ready);

        // Out of turn nothing answers; a child who waits is shown the fuel truck.
        stage.Tap(stage.Find("StairTruck_Cube"));
        // The two runs bracket the wait: no ring after 7.5 seconds, a ring after 8.5. Changing
        // either one moves the bracket.
        stage.Run(7.5f);
        Assert.Null(airport.CurrentCircle);
        stage.Run(1);
        Assert.Equal("fuel_circle", airport.CurrentCircle?.Transform.Parent?.Name);

        Turn(stage, airport, "Fuel_Cube", "Stair_Truck", "truck_go", "fuel");
        Turn(stage, airport, "StairTruck_Cube", "AirportBus", "car_4");

        // The cart waits for the stair truck, which leaves the plane once the bus has brought the passengers.
        Turn(stage, airport, "AirportBus_Cube", "CartCar", "bus", "people_happy2");
        // Turn asks for at least one play of a sound, so the exact total is checked here: car_4
        // has been heard twice by the end of the bus's turn.
        Assert.Equal(2, stage.TimesPlayed("car_4"));
        Turn(stage, airport, "CartCar_Cube", "Plane", "luggage");
        stage.Run(8.5f);
        Assert.Equal("plane_circle", airport.CurrentCircle?.Transform.Parent?.Name);
        Assert.Equal(2, airport.CurrentCircle!.Transform.LocalScale.X);
        Turn(stage, airport, "Plane_Cube", "Fuel_Truck", "takeoff", "taxing_small");

        // A restart puts the vehicles back and stops the hum, and the airport model stays.
        SceneObject model = airport.PrefabInstance!;
        airport.Trackable_ReStart();
        Assert.Equal("0/8", airport.CounterText);
        Assert.True(airport.CounterShown);
        Assert.False(stage.Find<AudioSource>("Building_audio").IsPlaying);
        stage.Until(() => airport.IsShown, seconds: 60, eachFrame: stage.FollowScanGuide);
        Assert.Same(model, airport.PrefabInstance);
        Assert.Equal("Fuel_Truck", airport.Ready);
        Assert.True(stage.Find<AudioSource>("Building_audio").IsPlaying);
    }

    [Fact]
    public void What_to_do_never_lies_over_the_scanning_advice()
    {
        using var stage = new Stage();
        var airport = Scan<Trackable_Airport>(stage, "airport/airport", 11511);
        stage.Step(2);

        // Held too far, the page is scanned anew, and the guide asks to come closer, beside the words on what to do.
        stage.MoveCamera(stage.View with { Distance = 3 });
        // The camera is moved away before the restart, so that the new scan begins with the page
        // already too far off.
        airport.Trackable_ReStart();
        stage.Until(() => Scenes.Find<ScanHelper_GreenRed>()?.SaidAdvice is not null, 10);
        Assert.True(airport.CounterShown);
        var (hint, advice) = (OnScreen(stage.Find("Hint")), OnScreen(stage.Find("Words")));
        Assert.True(stage.Find("Hint").IsActive && stage.Find("Words").IsActive);
        // Two rectangles overlap when their spans overlap on both axes. The comparisons are
        // strict, so edges that touch pass: spans 0 to 10 and 10 to 20 fail the test 10 < 10.
        Assert.False(hint.Min.X < advice.Max.X && advice.Min.X < hint.Max.X && hint.Min.Y < advice.Max.Y && advice.Min.Y < hint.Max.Y,
            $"the words on what to do at {hint} lie over the advice at {advice}");

        static (Vector2 Min, Vector2 Max) OnScreen(SceneObject shown)
        {
            // The canvases are brought up to date first, so the corners are those of the current
            // layout. Corners 0 and 2 lie diagonally opposite, which is enough to give the least
            // and the greatest point.
            Canvas.UpdateAll();
            Span<Vector3> corners = stackalloc Vector3[4];
            ((RectTransform)shown.Transform).GetWorldCorners(corners);
            return (corners[0].XY, corners[2].XY);
        }
    }

    /// <summary>
    /// Taps the vehicle whose turn it is and waits up to 40 seconds for the next one to be ready.
    /// While a vehicle plays, none is ready and no ring shows. The sounds are counted over the
    /// whole stage, so a name already heard in an earlier turn passes too.
    /// </summary>
    private static void Turn(Stage stage, Trackable_Airport airport, string collider, string next, params string[] sounds)
    {
        stage.Tap(stage.Find(collider));
        Assert.Null(airport.Ready);
        Assert.Null(airport.CurrentCircle);

        // A second tap while the vehicle plays is not taken.
        stage.Run(0.5f);
        stage.Tap(stage.Find(collider));
        stage.Until(() => airport.Ready is not null, seconds: 40);
        Assert.Equal(next, airport.Ready);
        foreach (string sound in sounds)
            Assert.True(stage.TimesPlayed(sound) > 0, sound);
    }

    /// <summary>
    /// Lays the page before opening the product, then follows the scan guide frame by frame until
    /// the trackable is shown, for at most 60 seconds. The trackable comes back shown, so callers
    /// can use it at once.
    /// </summary>
    internal static T Scan<T>(Stage stage, string page, int product)
        where T : Qel.AR.Trackable
    {
        stage.Lay(page);
        StoreSetup.OpenDirectly(product);
        stage.Until(() => Scenes.Find<T>() is { IsShown: true }, seconds: 60, eachFrame: stage.FollowScanGuide);
        return stage.Find<T>();
    }
}
