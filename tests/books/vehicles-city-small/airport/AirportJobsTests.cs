using Airport;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class AirportJobsTests
{
    [Fact]
    public void The_four_jobs_follow_one_another_each_played_through_its_panel_and_taps_and_the_row_starts_over()
    {
        using var stage = new Stage();
        AirportTests.Scan<Trackable_Airport_NewActivities>(stage, "airport-tasks/airport-tasks", 11512);
        var tasks = stage.Find<InteractableTasksManager>();
        stage.Until(() => stage.Shows("Find the four lost things"), seconds: 3);
        Assert.IsType<Airport_FindObjectsMiniGame>(tasks.CurrentTask);

        // The search: an arrow after six seconds without a find, on the first thing still to find.
        var find = stage.Find<Airport_FindObjectsMiniGame>();
        var arrow = stage.Find("HintArrow");
        stage.Press("OK");
        Assert.True(stage.Shows("0 / 4"));
        stage.Run(5.5f);
        Assert.False(arrow.IsActive);
        stage.Run(1);
        Assert.True(arrow.IsActive);
        stage.Step();
        Assert.Equal(stage.Find("Suitcase").Transform.Position.X, arrow.Transform.Position.X, 3);
        foreach (string thing in new[] { "Ball", "Suitcase", "Drum", "Gift" })
        {
            stage.Tap(stage.Find(thing));
            Assert.False(stage.Find(thing).Transform.Find("Look")!.SceneObject.IsActive);
            if (thing != "Ball")
                continue;

            // One thing of four found is not the end of the search.
            stage.Run(2.5f);
            Assert.True(find.isCurrentTask && stage.Shows("1 / 4"));
        }

        Assert.False(arrow.IsActive);
        Assert.True(stage.Shows("4 / 4"));
        stage.Run(2.5f);
        Assert.True(stage.Find("Ball").Transform.Find("Look")!.SceneObject.IsActive);
        Assert.Equal(ESelectableState.Default, stage.Find<Airport_FindableObject>("Ball").objectState);

        // The helicopters: nothing answers before the panel's button, and each vehicle only in its own stage.
        Next<Airport_HelisAndPlane>(stage, tasks, "Tap the red helicopter");
        stage.Tap(stage.Find("HeliOne"));
        Assert.False(stage.Find<Airport_HelisAndPlane>().IsInAnimation);
        Play(stage, "HeliOne", "Now tap the little blue plane", ring: "HeliRing0");
        Assert.False(stage.Find("HeliOne").IsActive);
        Play(stage, "HangarPlane", "Tap the other helicopter", ring: "HeliRing1");
        Play(stage, "HeliTwo", null, ring: "HeliRing2");

        // The departing plane: the fuel truck and the bus each answer twice, and boarding waits for the stair truck.
        Next<Airport_PlaneDepartureMiniGame>(stage, tasks, "Tap the fuel truck");
        Assert.True(stage.Find("HeliOne").IsActive);
        var departure = stage.Find<Airport_PlaneDepartureMiniGame>();
        stage.Tap(stage.Find("Fuel_Truck"));
        Assert.Equal(0, departure.Stage);
        stage.Press("OK");
        stage.Tap(stage.Find("Fuel_Truck"));
        stage.Step(10);
        stage.Tap(stage.Find("Fuel_Truck"));
        Assert.True(departure.IsInAnimation);
        stage.Until(() => departure.Stage == 2, seconds: 5);
        Play(stage, "Fuel_Truck", "Now tap the stair truck", ok: false);
        Play(stage, "Stair_Truck", "Tap the bus");
        stage.Tap(Obj(stage, "AirportBus/Body"));
        stage.Until(() => departure.Stage == 5, seconds: 10);
        stage.Tap(Obj(stage, "AirportBus/Body"));
        stage.Run(6);
        Assert.Equal(5, departure.Stage);
        stage.Until(() => departure.Stage == 6, seconds: 10);
        Assert.True(stage.Shows("Tap the baggage cart"));
        Play(stage, "CartCar/Body", "Tap the plane to take off", ok: true);
        Play(stage, "Plane", "Off it goes", ok: true);
        stage.Run(3);
        Assert.True(departure.isCurrentTask);
        Assert.True(stage.Find("Plane").Transform.LocalPosition.Y > 0.3f);
        stage.Press("OK");

        // The arriving plane: the button lands it, and the fuel truck and the bus never answer.
        Next<Airport_PlaneArrivalMiniGame>(stage, tasks, "A plane is coming back");
        var arrival = stage.Find<Airport_PlaneArrivalMiniGame>();
        // The plane's clip comes with its sound, the taxiing's whoosh.
        int whooshes = stage.TimesPlayed("whoosh");
        stage.Press("OK");
        Assert.True(arrival.IsInAnimation);
        stage.Until(() => stage.Shows("It has landed"), seconds: 10);
        Assert.Equal(whooshes + 1, stage.TimesPlayed("whoosh"));
        stage.Press("OK");
        stage.Tap(stage.Find("Fuel_Truck"));
        Assert.False(arrival.IsInAnimation);
        Play(stage, "Stair_Truck", "Tap the plane to let", ok: false);
        Play(stage, "Plane", "Tap the baggage cart to unload");
        Play(stage, "CartCar/Body", "Welcome home");
        stage.Press("OK");
        Assert.False(arrival.isCurrentTask);

        // After the last job the row starts over, and a skipped job hands over to the next.
        Next<Airport_FindObjectsMiniGame>(stage, tasks, "Find the four lost things");
        stage.Press("Skip");
        Assert.False(find.isCurrentTask);
        Next<Airport_HelisAndPlane>(stage, tasks, "Tap the red helicopter");
        Play(stage, "HeliOne", "Now tap the little blue plane");
        Play(stage, "HangarPlane", "Tap the other helicopter");
        stage.Press("OK");
        stage.Tap(stage.Find("HeliTwo"));
        stage.Until(() => !stage.Find("HeliTwo").IsActive, seconds: 5);

        // A skip in the wait after the last helicopter ends the job once: the next job starts, and only that one.
        stage.Press("Skip");
        Assert.False(stage.Find("HintRing").IsActive);
        Assert.False(stage.Find("HangarPlane").Get<Collider>()!.Enabled);
        // The skip ends the job itself: the next comes after its own two seconds, not after the wait as well.
        stage.Run(2.3f);
        Assert.True(tasks.CurrentTask is Airport_PlaneDepartureMiniGame { isCurrentTask: true });
        Next<Airport_PlaneDepartureMiniGame>(stage, tasks, "Tap the fuel truck");
        stage.Run(5);
        Assert.IsType<Airport_PlaneDepartureMiniGame>(tasks.CurrentTask);
        Assert.True(tasks.CurrentTask.isCurrentTask);

        // A skip while a job's panel is up takes the panel away with the job: the next job brings its own.
        Assert.True(stage.Find("InfoPanel").IsActive);
        stage.Press("Skip");
        Assert.False(stage.Find("InfoPanel").IsActive);
        Next<Airport_PlaneArrivalMiniGame>(stage, tasks, "A plane is coming back");

        // This edition builds its airport again at a restart, and the jobs start afresh with it.
        var page = stage.Find<Trackable_Airport_NewActivities>();
        SceneObject model = page.PrefabInstance!;
        page.Trackable_ReStart();
        Assert.Equal("0/8", page.CounterText);
        Assert.True(page.CounterShown);
        stage.Until(() => page.IsShown, seconds: 60, eachFrame: stage.FollowScanGuide);
        Assert.NotSame(model, page.PrefabInstance);
        Next<Airport_FindObjectsMiniGame>(stage, stage.Find<InteractableTasksManager>(), "Find the four lost things");
    }

    private static SceneObject Obj(Stage stage, string path) =>
        path.Split('/') is [var name, .. var rest]
            ? rest.Aggregate(stage.Find(name).Transform, (at, child) => at.Find(child)!).SceneObject
            : throw new ArgumentException(path);

    private static void Next<T>(Stage stage, InteractableTasksManager tasks, string info)
        where T : InteractableTask
    {
        stage.Until(() => tasks.CurrentTask is T { isCurrentTask: true }, seconds: 30);
        Assert.True(stage.Shows(info), string.Join(" | ", stage.ShownTexts));
    }

    /// <summary>Taps a vehicle after the panel's button, checks that a second tap is not taken, and waits for the next info.</summary>
    private static void Play(Stage stage, string vehicle, string? info, bool ok = true, string? ring = null)
    {
        var task = Scenes.FindAll<StagedTask>().Single(candidate => candidate.isCurrentTask);
        if (ok)
            stage.Press("OK");

        Assert.True(stage.Find("HintRing").IsActive);
        if (ring is not null)
            Assert.True(stage.Find("HintRing").Transform.Position.IsNear(stage.Find(ring).Transform.Position, 1e-4f), ring);
        int stageBefore = task.Stage;
        stage.Tap(Obj(stage, vehicle));
        Assert.True(task.IsInAnimation, vehicle);
        Assert.False(stage.Find("HintRing").IsActive);
        stage.Tap(Obj(stage, vehicle));
        if (info is null)
            stage.Until(() => !task.isCurrentTask, seconds: 30);
        else
            stage.Until(() => stage.Shows(info) && task.Stage > stageBefore, seconds: 30);
    }
}
