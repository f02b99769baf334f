using City;
using Quelto.Harness;
using Quelto.Rehearsal;
using Tidannan;

namespace Quelto.Tool;

/// <summary>
/// The moments of the vehicle, town and winter books that a toddler's random taps do not reach: a race at full speed, a fire that the
/// fire truck drives to, and the penguin's run past its tenth present.
/// </summary>
internal sealed class VehiclesCityActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("car-race/speedster-racing", RaceAtSpeed),
        new("city/CityImageTarget-fire", FireTruckOnItsWay),
        new("new-year/runner-finish", RunToTheFinish),
    ];

    // The town's other incidents, and what a child taps to solve each.
    private static readonly Dictionary<int, string> Solutions = new()
    {
        [1] = "AirshipPad2",
        [2] = "CloudCube",
        [3] = "HydrantCube",
        [4] = "SealCube",
        [5] = "ShortCircuitCube",
    };

    /// <summary>The race begun and Go held until the picture streaks.</summary>
    private static Stage RaceAtSpeed(int seed)
    {
        var page = Stage.OpenPage("car-race/speedster", seed);
        page.Press("Race!");
        page.TouchDown(Rig.OnScreen(page.Find("Gas")));
        page.Until(() => Scenes.Find<ARSpeedBlur>() is not null, seconds: 20);
        page.TouchUp();
        return page;
    }

    /// <summary>The coloured town's incidents solved as they come, until a house burns and the child taps it.</summary>
    private static Stage FireTruckOnItsWay(int seed)
    {
        var page = Stage.OpenPage("city/CityImageTarget", seed);
        var scheduler = page.Find<EventCityCreator>();
        while (true)
        {
            page.Until(() => scheduler.IsIncidentRunning, seconds: 30);
            page.Run(1);
            if (scheduler.LastStarted == 0)
                break;

            page.Tap(page.Find(Solutions[scheduler.LastStarted]));
            page.Until(() => !scheduler.IsIncidentRunning, seconds: 40);
        }

        Fire fire = Scenes.FindAll<Fire>().First(burning => burning.GetInChildren<AudioSource>()!.IsPlaying);
        page.Tap(fire.Transform.Parent!.Children.First(child => child.Name.StartsWith("FireCube", StringComparison.Ordinal)).SceneObject);
        page.Until(() => fire.Truck is not null);
        return page;
    }

    /// <summary>The run begun and its ten presents counted, which bring the finish slab onto the road.</summary>
    private static Stage RunToTheFinish(int seed)
    {
        var page = Stage.OpenPage("new-year/runner", seed);
        page.Press("Run!");
        var presents = page.Find<RunnerGuiLivesController>();
        while (presents.counter < 10)
            presents.IncreaseCounter();
        page.Until(() => Scenes.Find<RunnerObjEnd>() is not null, seconds: 10);
        return page;
    }
}
