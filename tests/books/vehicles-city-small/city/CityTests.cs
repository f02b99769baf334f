/*
 * Plays the town from its scan through its incidents to leaving the book. Scan lays the page,
 * opens the book and follows the scan guide until the town is shown; the tests of incidents start
 * from there. The scheduler, EventCityCreator, starts incidents by itself, and Solve does what a
 * child would do to end the given kind. Two tests need only a single component and use a bare Rig.
 * Time matters throughout, as calm, drain and spraying all run with the frames.
 */
using City;
using Qel;
using Qel.Store;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class CityTests
{
    private const string Page = "city/CityImageTarget";

    [Fact]
    public void The_town_s_contentment_goes_with_its_controller()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Town", "City.HappinessController": {} }]""");
        rig.Step(2);
        var town = rig.Find<HappinessController>();
        Assert.Same(town, HappinessController.Instance);
        town.SceneObject.Destroy();
        // Instance is static and outlives the scene, so it has to be emptied when its object goes.
        rig.Step(2);
        Assert.Null(HappinessController.Instance);
    }

    [Fact]
    public void A_held_cloud_is_drawn_to_the_ground_point_under_the_camera_and_the_third_swipe_clears_it()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        // The camera stands well away from the origin, so the ground point below it, (10, 0, -30),
        // cannot be mistaken for the centre of the town.
        camera.Transform.Position = new Vector3(10, 50, -30);
        camera.Transform.LookAt(Vector3.Zero);
        string? ended = null;
        var cloud = new SceneObject("Cloud").Add<CloudController>();
        rig.Step();
        cloud.turnOn(factor => ended = factor);
        Vector3 cameFrom = cloud.Transform.Position;
        Assert.Equal(68, cameFrom.Y);

        // Screen to world at depth zero is the camera itself, wherever the finger is: the ground point below it draws the cloud.
        var ground = new Vector3(10, 0, -30);
        for (int swipe = 1; swipe <= CloudController.SwipesToClear; swipe++)
        {
            var (from, to) = (new Vector2(100 * swipe, 200), new Vector2(600, 150 * swipe));
            rig.TouchDown(from);
            cloud.Swipe();
            Assert.True(cloud.IsParked);
            // The finger goes forth, back and forth again, yet the cloud must keep nearing the
            // same ground point.
            foreach (var at in new[] { to, from, to })
            {
                Vector3 before = cloud.Transform.Position;
                rig.TouchMove(at);
                cloud.Swipe();
                // Each frame covers a share of the distance left, so the position has to be read
                // before Swipe moves the cloud. At 60 frames a second the share is 5/60, a
                // twelfth.
                Vector3 expected = Vector3.Lerp(before, ground, Maths.Clamp01(Time.Delta * 5));
                Assert.True(Vector3.Distance(expected, cloud.Transform.Position) < 1e-3f, $"{expected} {cloud.Transform.Position}");
            }

            rig.TouchUp();
            cloud.Swipe();
            // The swipe is measured from touch to release: the first goes from (100, 200) to (600,
            // 150), which makes (500, -50). Letting go frees the cloud after the first two swipes;
            // the third leaves it parked and reports "cloud".
            Assert.Equal(to - from, cloud.SwipeVector);
            Assert.Equal(swipe == CloudController.SwipesToClear, cloud.IsParked);
            Assert.Equal(swipe == CloudController.SwipesToClear ? "cloud" : null, ended);
        }

        // It comes in from each of its four places, all at the same height.
        var places = new HashSet<Vector3>();
        for (int visit = 0; visit < 24; visit++)
        {
            cloud.turnOn(_ => { });
            places.Add(cloud.Transform.LocalPosition);
        }

        Assert.Equal(new HashSet<Vector3> { new(0, 68, -100), new(0, 68, 100), new(100, 68, 100), new(-100, 68, 0) }, places);
    }

    [Fact]
    public void The_eight_areas_count_up_with_a_pulse_and_a_greeting_each_and_the_town_comes_alive_after_the_last()
    {
        using var stage = new Stage();
        // Texts are noted only when they change, so a number that is skipped or comes back would
        // break the expected list.
        List<string> counts = [];
        float biggest = 0;
        TrackableCity city = Scan(stage, () =>
        {
            var shown = stage.Find<TrackableCity>();
            if (shown.CounterShown && (counts.Count == 0 || counts[^1] != shown.CounterText))
                counts.Add(shown.CounterText);

            // Keeps the largest scale seen in any frame, as the pulse is over before the test
            // could look at it. Its peak is about twice the normal size.
            biggest = MathF.Max(biggest, stage.Find("ScannedText").Transform.LocalScale.X);
        });

        Assert.Equal(["0/8", "1/8", "2/8", "3/8", "4/8", "5/8", "6/8", "7/8", "8/8"], counts);
        Assert.InRange(biggest, 1.9f, 2.001f);
        AssertGreetings(stage.Played, 8);
        stage.Step(2);
        Assert.False(city.CounterShown);
        Assert.True(city.SuccessDisplay!.IsActive);
        Assert.True(stage.Find<ClipPlayer>("City").IsPlayingClip("Idle"));
        Assert.True(stage.Find<AudioSource>("Town_audio").IsPlaying);

        // A restart scans the town afresh, and the new town comes alive again.
        city.Trackable_ReStart();
        Assert.Equal("0/8", city.CounterText);
        Assert.False(city.SuccessDisplay.IsActive);
        stage.Step();
        counts.Clear();
        // The page is laid and the book open already, so this follows the guide again without
        // calling Scan.
        stage.Until(() => city.IsShown, seconds: 60, eachFrame: () =>
        {
            stage.FollowScanGuide();
            if (counts.Count == 0 || counts[^1] != city.CounterText)
                counts.Add(city.CounterText);
        });
        Assert.Equal(["0/8", "1/8", "2/8", "3/8", "4/8", "5/8", "6/8", "7/8", "8/8"], counts);
        // Played has gathered the clips of both scans, 8 + 8 = 16, so the rule against repeats
        // also covers the step from the first scan to the second.
        AssertGreetings(stage.Played, 16);
        stage.Step(2);
        Assert.True(city.SuccessDisplay.IsActive);
        Assert.True(stage.Find<ClipPlayer>("City").IsPlayingClip("Idle"));

        // The colours are kept: the town shows at once after the application starts again, and no area is counted.
        stage.Restart();
        stage.Open(Page);
        // Still 16, so showing the town from its kept colours played no further greeting.
        Assert.Equal(16, stage.Played.Count(clip => clip.StartsWith("Hey", StringComparison.Ordinal)));
        Assert.Equal("0/8", stage.Find<TrackableCity>().CounterText);
        Assert.False(stage.Find<TrackableCity>().CounterShown);
    }

    /// <summary>
    /// Compares only the start of the name, so that copies with an addition to the name are counted
    /// too.
    /// </summary>
    private static int Rings() => Scenes.Objects().Count(found => found.Name.StartsWith(TrackableCity.RingTemplate, StringComparison.Ordinal));

    [Fact]
    public void Six_incidents_in_a_row_are_each_of_another_kind_drain_the_town_and_are_solved_by_a_tap()
    {
        using var stage = new Stage();
        Scan(stage);
        var scheduler = stage.Find<EventCityCreator>();
        var meter = stage.Find<HappinessController>();
        List<int> kinds = [];

        // Nothing happens in the calm, which starts over whenever the town is out of sight, and a tap on an incident that is not
        // running changes nothing.
        stage.Run(4);
        stage.LookAway(20);
        Assert.False(scheduler.IsIncidentRunning);
        stage.Until(() => stage.Find<TrackableCity>().IsShown, seconds: 5);
        // With the four seconds from before looking away this would make thirteen, more than the
        // ten of calm that bring an incident. That nothing runs shows that the first four were
        // dropped.
        stage.Run(9);
        Assert.False(scheduler.IsIncidentRunning);
        stage.Tap(stage.Find("SealCube"));
        stage.Tap(stage.Find("FireCube1"));
        Assert.Equal(50, meter.Happiness);
        Assert.Null(stage.Find<Fire>().Truck);
        stage.Run(1.5f);
        Assert.True(scheduler.IsIncidentRunning, "ten seconds of calm in sight bring an incident");

        // Each kind's drain a second while it runs, and its reward when it is solved, by its number in the scheduler's table.
        (float Drain, float Reward)[] effect = [(-1, 20), (-0.5f, 20), (-1, 7), (-1, 10), (-1, 10), (-1, 10)];
        for (int i = 0; i < 6; i++)
        {
            stage.Until(() => scheduler.IsIncidentRunning, seconds: 20);
            int kind = scheduler.LastStarted;
            kinds.Add(kind);
            stage.Run(2);
            float drained = meter.Happiness;
            // One incident runs at a time, so the total of the factors is the drain of this kind
            // alone.
            Assert.Equal(effect[kind].Drain, meter.Happiness_FactorsTotal);

            // Halfway up the bar, so that neither end clips the reward.
            meter.Happiness_InstantChange(50 - meter.Happiness);
            float before = meter.Happiness;
            // Keeps the level from the last frame that began with the incident running. The reward
            // is added to that level, and the tolerance of 0.1 below covers the drain of the final
            // frame.
            void Remember()
            {
                if (scheduler.IsIncidentRunning)
                    before = meter.Happiness;
            }

            // Added before Solve because some kinds end within it, and taken off after the wait so
            // that handlers do not pile up over the six rounds.
            stage.FrameBeginning += Remember;
            Solve(stage, kind);
            stage.Until(() => !scheduler.IsIncidentRunning, seconds: 40);
            stage.FrameBeginning -= Remember;
            stage.Step();
            Assert.Equal(0, meter.Happiness_FactorsTotal);
            Assert.Equal(before + effect[kind].Reward, meter.Happiness, 0.1f);
        }

        // Sorted, six rounds give the numbers 0 to 5 only if no kind came twice.
        Assert.Equal([0, 1, 2, 3, 4, 5], kinds.Order());
        stage.Step(2);
        Assert.Equal(0, Rings()); // every solved incident took its ring away
        Assert.Equal(6, stage.TimesPlayed("success"));
        Assert.Equal(meter.Happiness / 100, stage.Find("HappyBar").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_fire_that_no_road_reaches_says_so_and_is_put_out_on_foot_in_the_same_time()
    {
        using var stage = new Stage();
        Scan(stage);
        Fire fire = Scenes.FindAll<Fire>().First();
        var meter = stage.Find<HappinessController>();
        string? ended = null;
        // This new point has no road leading to it, so no route from the truck's side can be
        // found. turnOn is called directly here, and its callback, not the scheduler, reports the
        // end.
        fire.fireWayPoint = new SceneObject("Nowhere").Add<WayPoint>();
        fire.turnOn(name => ended = name);
        stage.Step();
        Assert.True(meter.Happiness_FactorsTotal < 0);

        stage.Tap(fire.Transform.Parent!.Children.First(child => child.Name.StartsWith("FireCube", StringComparison.Ordinal)).SceneObject);
        stage.ExpectError("Fire: no road from");
        Assert.True(fire.IsSpraying);
        Assert.Null(fire.Truck);
        // Spraying takes seven seconds: at 6.5 the fire still burns, and at 7.5 it has reported
        // its end and its drain is gone.
        stage.Run(6.5f);
        Assert.Null(ended);
        stage.Run(1);
        Assert.Equal("fire", ended);
        Assert.Equal(0, meter.Happiness_FactorsTotal);
    }

    [Fact]
    public void Leaving_the_town_after_the_truck_came_gives_the_book_s_bundle_back_to_the_store()
    {
        // Runs the whole application rather than one page, since the bundle is given back only on
        // the way home from the book.
        using var app = Stage.OpenApp();
        app.Lay(Page);
        app.OpenBook(11510);
        app.Until(() => Scenes.Find<TrackableCity>() is { IsShown: true }, seconds: 60, eachFrame: app.FollowScanGuide);
        // Starts listening once the town is shown, so bundles freed while it was loading do not
        // count.
        using var bundles = new FreedBundles();
        Fire fire = Scenes.FindAll<Fire>().First();
        fire.turnOn(_ => { });
        app.Step();
        app.Tap(fire.Transform.Parent!.Children.First(child => child.Name.StartsWith("FireCube", StringComparison.Ordinal)).SceneObject);
        app.Step();
        Assert.NotNull(fire.Truck);

        // The book's bundle stays in use while the book is open, even with the town long out of sight.
        app.LookAway(8);
        Assert.Empty(bundles.Freed);

        Assert.True(app.ReturnHome());
        Assert.Contains(Fire.BookAlias, bundles.Freed);
        Assert.False(BundleManager.Instance.Contains(Fire.BookAlias));
    }

    /// <summary>
    /// Does the child's part and may return before the incident is over: the fire is still being
    /// sprayed and the cloud has only been tapped. The caller therefore waits for the scheduler.
    /// </summary>
    private static void Solve(Stage stage, int kind)
    {
        switch (kind)
        {
            case 0:
                // The town can hold several fires, and the sound tells which one burns. Its cube
                // is not below the fire but beside it, under the same parent.
                Fire fire = Scenes.FindAll<Fire>().First(f => f.GetInChildren<AudioSource>()!.IsPlaying);
                SceneObject cube = fire.Transform.Parent!.Children
                    .First(child => child.Name.StartsWith("FireCube", StringComparison.Ordinal)).SceneObject;
                stage.Tap(cube);
                stage.Step();
                Assert.NotNull(fire.Truck);
                stage.Until(() => fire.IsSpraying, seconds: 30);

                // The child's tap only sends the truck: the fire burns on until it has been sprayed for seven seconds.
                stage.Tap(cube);
                stage.Run(6.5f);
                Assert.True(fire.IsSpraying);
                break;
            case 1:
                var airship = stage.Find<AirshipController>();
                // The airship's circle may come a little after the incident starts, so the tap
                // waits for it.
                stage.Until(() => airship.Circle is not null, seconds: 5);
                stage.Tap(stage.Find("AirshipPad2"));
                Assert.False(airship.IsActive);
                Assert.Null(airship.Circle);
                break;
            case 2:
                stage.Tap(stage.Find("CloudCube"));
                break;
            default:
                // The cast in the first arm gives the tuple its type, TappedIncident, which the
                // other two controllers then convert to.
                var (incident, collider) = kind switch
                {
                    3 => ((TappedIncident)stage.Find<HydrantController>(), "HydrantCube"),
                    4 => (stage.Find<SealController>(), "SealCube"),
                    _ => (stage.Find<ShortCircuitController>(), "ShortCircuitCube"),
                };
                Assert.NotNull(incident.Circle);
                stage.Tap(stage.Find(collider));
                Assert.False(incident.IsActive);
                // The tap ends the incident at once, but its circle goes only with the next frame.
                stage.Step();
                Assert.Null(incident.Circle);
                break;
        }
    }

    /// <summary>
    /// Waits up to 60 seconds for the town to be shown and returns it. The town does not exist in
    /// the first frames, so eachFrame is held back until it does and may look it up freely.
    /// </summary>
    internal static TrackableCity Scan(Stage stage, Action? eachFrame = null)
    {
        stage.Lay(Page);
        StoreSetup.OpenDirectly(11510);
        stage.Until(() => Scenes.Find<TrackableCity>() is { IsShown: true }, seconds: 60, eachFrame: () =>
        {
            stage.FollowScanGuide();
            if (Scenes.Find<TrackableCity>() is not null)
                eachFrame?.Invoke();
        });
        return stage.Find<TrackableCity>();
    }

    // Never the same greeting twice in a row, and all four within each round of four.
    private static void AssertGreetings(IReadOnlyList<string> played, int count)
    {
        // Played holds other sounds as well, such as "success", so only the clips that start with
        // "Hey" are kept.
        string[] greetings = [.. played.Where(clip => clip.StartsWith("Hey", StringComparison.Ordinal))];
        Assert.Equal(count, greetings.Length);
        for (int i = 1; i < greetings.Length; i++)
            Assert.NotEqual(greetings[i - 1], greetings[i]);

        // The count has to be a multiple of four, as 8 and 16 are; a shorter last round could not
        // hold all four greetings.
        foreach (string[] round in greetings.Chunk(4))
            Assert.Equal(["Hey1", "Hey2", "Hey3", "Hey4"], round.Order());
    }
}
