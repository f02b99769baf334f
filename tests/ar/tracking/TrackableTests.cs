/*
 * Puts pages and their trackers through detection, loading, loss, hiding and scanning on a stage
 * whose clock moves when a test steps it, and checks the events, lists, models and poses that
 * result. A typical test gets a page with AddPage, brings it into view with Show, then alternates
 * between telling the tracker to lose or find it and running the stage. Much of what is checked is
 * static and shared by the pages: the lists on Trackable, the counts on ATargetTracker, the
 * scene-wide events and the camera controller's instance. The nested classes at the end supply
 * fixed progress values and trackers whose state a test sets by hand.
 */
using Qel;
using Qel.AR;
using Qel.AR.Cmd;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.Tracking;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Cmd;
using Qel.Tracking;
using Quelto.Rehearsal;

namespace Quelto.Tests.AR.Tracking;

/// <summary>
/// xUnit makes a new instance of this class for each test case, theory rows included, so the
/// constructor and Dispose bracket each case and give it its own stage and bundle.
/// </summary>
public sealed class TrackableTests : IDisposable
{
    /// <summary>
    /// The tests look these parts up by name. Ball carries a mesh, a collider and a body, and Dust
    /// hangs below it so that effects on children and on particles can be told apart; Sign is a
    /// separate branch that hiding Ball must not touch.
    /// </summary>
    private const string Model = """
        { "children": [
          { "name": "Ball", "MeshRenderer": { "Mesh": "@mesh/sphere" }, "SphereCollider": {}, "Body": { "UseGravity": false },
            "children": [{ "name": "Dust", "extends": "@effects/sparkle" }] },
          { "name": "Sign", "MeshRenderer": { "Mesh": "@mesh/cube" } }] }
        """;

    private readonly Stage _stage = new();
    /// <summary>
    /// Given to each page as its AssetBundleOverride, so the pages load from here unless a test
    /// sets the override to null.
    /// </summary>
    private readonly Bundle _bundle;

    public TrackableTests()
    {
        // The second template is empty, which is enough for the test that redefines a model, since
        // it only asks for the new instance's name.
        _bundle = _stage.OpenBundle(("model.template.json", Model), ("other.template.json", "{}"));
        _stage.Load("""[{ "extends": "@ar/book" }]""");
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_model_outlives_a_short_loss_and_is_loaded_afresh_after_a_long_one()
    {
        var (page, tracker) = AddPage();
        // The diary joins the page as it is made, which is why subscribing it once more below must
        // return false.
        var diary = new Diary(page);

        // A listener joins once, and one that listens to nothing joins nothing.
        Assert.False(page.Subscribe(diary) || page.Subscribe(new object()));
        // This diary was made without a page, so it has not joined yet and is accepted.
        Assert.True(page.Subscribe(new Diary()));
        Show(tracker);
        // Reading also empties the diary: each later Read lists only what happened since the one
        // before it.
        Assert.Equal("hidden detected created first shown", diary.Read());
        SceneObject model = page.PrefabInstance!;
        Assert.Null(page.ProgressDisplayInstance);
        Assert.Equal(1, page.GetProgress());
        Assert.True(Trackable.IsLying(page.Name));

        tracker.Lose();
        Assert.False(Trackable.IsLying(page.Name));
        // The default timeout lies between this 2.9 s and the 3.1 s used further down. Until it
        // passes, the renderer and the collider are switched off but the objects stay alive, so
        // finding the page again shows the same instance with no second "created".
        _stage.Run(2.9f);
        Assert.False(_stage.Find<MeshRenderer>("Ball").Enabled || _stage.Find<Collider>("Ball").Enabled);
        tracker.Find();
        Assert.Equal("lost hidden detected shown", diary.Read());
        Assert.Same(model, page.PrefabInstance);

        tracker.Lose();
        _stage.Run(3.1f);
        // The reference was taken before the loss, so this asks about the old instance itself and
        // not about whatever the page holds now.
        Assert.False(model.IsAlive);
        Show(tracker);
        Assert.Equal("lost hidden destroyed detected created first shown", diary.Read());

        // The tracker is told nothing here, yet the page goes through the whole round of loss,
        // destruction and loading again, as if it had left the view for long and come back.
        Trackable.ReStartAllTracking();
        _stage.Run(0.2f);
        Assert.Equal("lost hidden destroyed detected created first shown", diary.Read());
    }

    /// <summary>
    /// In the first row Show has already run 0.3 s, so 1.2 s pass in all against a timeout of 1 s
    /// and the model is still kept: time counts from the loss, not from the showing. In the third
    /// row 1.5 s pass against 0.5 s, but without a loss.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.1f, false)]
    [InlineData(0.5f, 1.5f, true, false)]
    public void A_loss_ends_the_model_only_once_its_timeout_has_passed(float timeout, float away, bool kept, bool lost = true)
    {
        var (page, tracker) = AddPage();
        page.LossTimeout = timeout;
        Show(tracker);
        SceneObject model = page.PrefabInstance!;

        // A page in view has been lost for no time at all, however short its timeout.
        if (lost)
            tracker.Lose();
        _stage.Run(away);
        Assert.Equal(kept, model.IsAlive);
    }

    [Fact]
    public void A_child_named_like_the_model_becomes_the_model_and_nothing_is_made_for_it()
    {
        var (page, tracker) = AddPage();
        // The name must equal the PrefabName that AddPage sets, and the child must be there before
        // the page is found, because that is when loading starts.
        var own = new SceneObject("model", page.Transform);

        Show(tracker);

        Assert.Same(own, page.PrefabInstance);
        // Inactive objects are searched too, so a Ball that was created and then merely hidden
        // would fail the test as well.
        Assert.DoesNotContain(Scenes.FindAll<MeshRenderer>(includeInactive: true), renderer => renderer.Name == "Ball");
    }

    [Fact]
    public void A_page_switched_off_leaves_the_lists_of_active_instantiated_and_tracking_pages()
    {
        var (page, tracker) = AddPage();
        Show(tracker);
        Assert.Equal((true, true, true), (Trackable.ActiveOnes.Contains(page), Trackable.InstantiatedOnes.Contains(page), Trackable.TrackingOnes.Contains(page)));

        // Switching off takes effect at once, with no frame in between. Switching on again is
        // checked only for the active list, since no frame has run in which a model could load.
        page.Enabled = false;
        Assert.Equal((false, false, false), (Trackable.ActiveOnes.Contains(page), Trackable.InstantiatedOnes.Contains(page), Trackable.TrackingOnes.Contains(page)));
        page.Enabled = true;
        Assert.Contains(page, Trackable.ActiveOnes);
    }

    [Fact]
    public void The_last_page_to_go_forgets_who_used_and_waited_for_each_bundle()
    {
        // The record has no reader outside the providers, so it is looked at directly: a provider of the book that never freed
        // its bundles would otherwise keep them loaded, and count in every later provider's progress, after the book has gone.
        var (first, _) = AddPage();
        // Two pages are needed to show that the record outlasts the first one's going and is
        // cleared only by the last one's.
        var (second, _) = AddPage();
        var stray = new AssetProvider(["stray"], "");
        // The two dictionaries are found by field name, so renaming Users or Waiters in
        // AssetProvider breaks this at run time and not when it is compiled.
        var records = new[] { "Users", "Waiters" }.Select(name => (System.Collections.IDictionary)typeof(AssetProvider)
            .GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!).ToArray();
        // The entry is planted by hand under a key that no page uses, so the pages' own freeing of
        // their bundles can't be what removes it.
        foreach (var record in records)
            record["stray"] = new List<AssetProvider> { stray };

        first.Enabled = false;
        Assert.All(records, record => Assert.True(record.Contains("stray")));
        second.Enabled = false;
        Assert.All(records, record => Assert.Empty(record));
    }

    [Fact]
    public void A_page_of_its_own_kind_hears_of_its_waking_once_and_of_each_frame_only_while_it_is_tracked()
    {
        // Built by hand because AddPage makes a plain Trackable, and the counting needs the
        // derived page.
        var tracker = new SceneObject("Page").Add<HandTracker>();
        var page = tracker.SceneObject.Add<CountingPage>(added => (added.PrefabName, added.AssetBundleOverride) = ("model", _bundle));
        _stage.Run(0.3f);
        // Frames have run but the page has not been found: it has woken once and has had no
        // update.
        Assert.Equal((1, 0), (page.Awakened, page.Updated));

        Show(tracker);
        int whileTracked = page.Updated;
        // How many updates fall into Show depends on the frame length, so only a lower bound is
        // checked here and the number is kept for comparison after the loss.
        Assert.InRange(whileTracked, 1, int.MaxValue);

        tracker.Lose();
        _stage.Run(0.3f);
        Assert.Equal((1, whileTracked), (page.Awakened, page.Updated));
    }

    [Fact]
    public void A_page_found_in_view_makes_room_by_letting_go_of_the_first_page_that_is_out_of_view()
    {
        var (first, second) = (AddPage(), AddPage());
        Show(first.Tracker);
        first.Tracker.Lose();
        // A loss alone doesn't take a page off this list; its model stays until the timeout passes
        // or another page needs the room.
        Assert.Equal([first.Page], Trackable.InstantiatedOnes);

        // No frame runs between the loss and this find, so the first page's timeout can't have
        // passed. It leaves the list only because the second page asks for room.
        second.Tracker.Find();
        Assert.False(first.Tracker.IsTracking);
        Assert.DoesNotContain(first.Page, Trackable.InstantiatedOnes);
        // That message is logged when no page can be let go of because those with a model are in
        // view; here one was out of view, so it must be absent.
        Assert.DoesNotContain(_stage.Logged, entry => entry.Message.Contains("Failed to lose the required number"));
    }

    [Fact]
    public void Every_page_tells_the_scene_wide_events_what_happens_to_it()
    {
        List<string> heard = [];
        Qel.AR.Events.TrackableEvent Hear(string what) => sender => heard.Add($"{what} {sender.AsComponent.Name}");
        // The handlers are kept in variables because each call of Hear makes a new delegate.
        // Unsubscribing with a second call of Hear would remove nothing.
        var (detected, lost, shown, created) = (Hear("detected"), Hear("lost"), Hear("shown"), Hear("created"));
        Qel.AR.Events.TrackableDetected += detected;
        Qel.AR.Events.TrackableLost += lost;
        Qel.AR.Events.ModelShown += shown;
        Qel.AR.Events.ModelCreated += created;
        // The events are static and outlive the test, so the handlers must come off even when
        // something in here throws; otherwise they would go on hearing the pages of later tests.
        try
        {
            var (_, tracker) = AddPage();
            Show(tracker);
            tracker.Lose();
        }
        finally
        {
            Qel.AR.Events.TrackableDetected -= detected;
            Qel.AR.Events.TrackableLost -= lost;
            Qel.AR.Events.ModelShown -= shown;
            Qel.AR.Events.ModelCreated -= created;
        }

        Assert.Equal(["detected Page", "created Page", "shown Page", "lost Page"], heard);
    }

    [Fact]
    public void A_page_that_comes_and_goes_while_loading_loads_once()
    {
        var (page, tracker) = AddPage();
        var diary = new Diary(page);
        // The four calls follow each other with no frame between them, so the load that the first
        // one starts is still under way at the last.
        tracker.Find();
        tracker.Lose();
        tracker.Find();
        tracker.Lose();
        // Found twice, yet there is one loading display: the second find joins the load in
        // progress and doesn't start its own.
        Assert.Single(Scenes.FindAll<ProgressDisplay_MagicShine>());

        _stage.Run(0.2f);
        tracker.Find();
        // "created" stands once, after the second "lost" and before the last "detected": the load
        // ran to its end while the page was out of view, and the last find used its result.
        Assert.Equal("hidden detected lost detected lost created first shown detected shown", diary.Read());
    }

    [Fact]
    public void A_new_page_takes_the_place_of_a_lost_one_but_never_of_one_in_view()
    {
        var (first, second, third) = (AddPage(), AddPage(), AddPage());
        Show(first.Tracker);
        Show(second.Tracker);
        Assert.True(first.Page.IsShown);
        // Both pages are in view, so neither may give way. The second page is shown all the same,
        // and the shortage is only logged.
        Assert.Contains(_stage.Logged, entry => entry.Message.Contains("Failed to lose the required number"));

        first.Tracker.Lose();
        third.Tracker.Find();
        // The third page is tracked but has no model yet, because no frame has run since it was
        // found. That leaves the second page alone on this list, while the count below includes
        // both.
        Assert.Equal([second.Page], Trackable.InstantiatedOnes);
        Assert.Equal(2, ATargetTracker.ActuallyTrackingTargetsCount);
    }

    [Fact]
    public void A_page_that_asks_for_it_keeps_its_model_while_the_camera_is_off()
    {
        // The two pages differ in this one setting, so whatever happens differently to them below
        // comes from it.
        var (kept, dropped) = (AddPage(page => page.LoseWhenTrackerIsOff = false), AddPage());
        Show(kept.Tracker);
        Show(dropped.Tracker);

        AARCameraController.Instance!.SetMode(ECameraMode.Off);
        // Only the kept page is told of a loss. The other one's tracker gets no call, so its model
        // must go because the camera is off.
        kept.Tracker.Lose();
        // Five seconds are well past the default timeout, so the kept page survives by its setting
        // and not for want of time.
        _stage.Run(5);
        Assert.Equal([kept.Page], Trackable.InstantiatedOnes);
        Assert.False(CameraDevice.IsRunning);
        Assert.True(AScanHelper.SuppressOverlay, "the scan guide says nothing while there is no camera");

        AARCameraController.Instance.SetMode(ECameraMode.Back);
        // One frame with the camera back is enough to end the kept page's model; it doesn't get a
        // fresh timeout to wait through.
        _stage.Step();
        Assert.Empty(Trackable.InstantiatedOnes);
        Assert.False(AScanHelper.SuppressOverlay);

        // A camera that goes while it is off leaves the next one's guide free to speak.
        AARCameraController.Instance.SetMode(ECameraMode.Off);
        ((TargetEngineCameraController)AARCameraController.Instance).DestroyNow();
        Assert.False(AScanHelper.SuppressOverlay);
    }

    [Fact]
    public void A_page_s_tracker_that_wakes_where_there_is_no_camera_brings_one()
    {
        ((TargetEngineCameraController)AARCameraController.Instance!).DestroyNow();

        // DestroyNow has removed the controller at once, so this tracker wakes with none present,
        // and adding it is the only thing that can bring a new one.
        new SceneObject("Late page").Add<TargetEngineImageTracker>();

        Assert.IsType<TargetEngineCameraController>(AARCameraController.Instance);
    }

    [Fact]
    public void A_missing_bundle_or_model_is_reported_and_ends_the_page()
    {
        // Both ways to a bundle are closed: there is no override, and the alias names a bundle
        // that the stage has not opened.
        var (page, tracker) = AddPage(page => (page.AssetBundleOverride, page.BundleAliases) = (null, ["nowhere"]));
        var diary = new Diary(page);
        Show(tracker);

        _stage.ExpectError("Failed to acquire prefab \"model\" - disabling...");
        Assert.DoesNotContain("created", diary.Read());
        // The tracker is destroyed and not merely switched off. The loading display must go as
        // well, and the page must no longer count as tracked, or it would take up room for others.
        Assert.False(page.Enabled || tracker.IsAlive);
        Assert.Empty(Scenes.FindAll<ProgressDisplay_MagicShine>());
        Assert.Equal(0, ATargetTracker.ActuallyTrackingTargetsCount);
    }

    [Fact]
    public void A_model_that_is_redefined_in_view_times_out_like_any_other()
    {
        var (page, tracker) = AddPage();
        Show(tracker);
        // The page stays in view during the change, so the new model is loaded without a new find.
        page.RedefineModel([], "", "other", _bundle);
        _stage.Run(0.2f);
        // The suffix shows that the instance was made from the template called "other".
        Assert.Equal("other(Clone)", page.PrefabInstance?.Name);

        tracker.Lose();
        _stage.Run(3.1f);
        Assert.Null(page.PrefabInstance);
    }

    [Fact]
    public void What_is_hidden_by_hand_or_excepted_is_left_alone_when_the_model_blinks()
    {
        // The list mixes names that hiding can act on with ones it can't. "Mesh" is reported as an
        // error, and the names beside it still take effect.
        var (page, tracker) = AddPage(page => page.VisibilityControl.ComponentTypeNames = ["Renderer", "Body", "Nonsense", "Mesh"]);
        Show(tracker);
        _stage.ExpectError("\"Mesh\" is not supported");
        var (ball, dust, sign) = (_stage.Find<MeshRenderer>("Ball"), _stage.Find<Renderer>("Dust"), _stage.Find<MeshRenderer>("Sign"));
        Assert.True(ball.Require<Body>().IsKinematic);

        page.VisibilityException_Add(sign.SceneObject);
        // Particles are left out, so Ball counts as hidden by hand but Dust below it does not.
        // That is why Dust comes back at the next find and Ball doesn't.
        page.SetVisibility_AllKids(ball.SceneObject, false, affectParticles: false);
        tracker.Lose();
        // Dust is off through the loss, Ball was off already, and Sign stays on because it is
        // excepted.
        Assert.Equal((false, false, true), (ball.Enabled, dust.Enabled, sign.Enabled));
        tracker.Find();
        Assert.Equal((false, true, true), (ball.Enabled, dust.Enabled, sign.Enabled));

        tracker.Lose();
        // While the page is lost this only lifts the mark set by hand. The renderer stays off
        // until the next find, so nothing appears without its page.
        page.SetVisibility("Ball", true);
        Assert.False(ball.Enabled);
        tracker.Find();
        Assert.True(ball.Enabled);

        // While the model is shown, hiding and showing by hand take effect at once, one object or a list of them.
        page.SetVisibility_List([ball.SceneObject], false);
        Assert.False(ball.Enabled);
        page.SetVisibility("Ball", true);
        Assert.True(ball.Enabled);

        // What was hidden or excepted and has since been destroyed is let go of when the model next blinks, with its meshes.
        page.SetVisibility("Ball", false);
        // By now Ball is in the set of hidden objects and Sign in the set of exceptions, so
        // destroying both leaves a dead entry in each for the loss below to clear out.
        ball.SceneObject.Destroy();
        sign.SceneObject.Destroy();
        // Destroyed objects go at the end of the frame, so one must pass before the loss or they
        // would still count as alive.
        _stage.Step();
        tracker.Lose();
        foreach (string set in new[] { "_hiddenObjs", "_setVisExceptions" })
        {
            var held = (HashSet<SceneObject>)typeof(Trackable)
                .GetField(set, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(page)!;
            Assert.DoesNotContain(held, go => !go.IsAlive);
        }
    }

    /// <summary>
    /// Empty aliases are dropped, so "a", "", "b" is written as a and b. In the second row nothing
    /// is left to write and the reader keeps both its values; in the third only the prefab name is
    /// missing, so only that stays "old".
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "", "b" }, "model", """{"BundleAliases":["a","b"],"PrefabName":"model"}""")]
    [InlineData(new[] { "" }, "", "{}")]
    [InlineData(new[] { "a" }, "", """{"BundleAliases":["a"]}""", "a")]
    public void A_page_writes_only_the_parameters_it_has_and_reads_back_only_those_it_finds(
        string[] aliases, string prefab, string expected, string readAliases = "a b")
    {
        var (page, _) = AddPage(added => (added.BundleAliases, added.PrefabName) = (aliases, prefab));
        var written = new JSON.Class();
        page.JsonWriteTo(written, "TrackableParameters");
        // Spaces are taken out so that the comparison depends on the content and not on how the
        // writer lays it out.
        Assert.Equal(expected, written["TrackableParameters"].ToString().Replace(" ", ""));

        // The reader starts with "old" in both fields, so that a parameter missing from the JSON
        // shows up as unchanged.
        var (reader, _) = AddPage(added => (added.BundleAliases, added.PrefabName) = (["old"], "old"));
        reader.JsonReadFrom(written);
        Assert.Equal((expected.Contains("BundleAliases") ? readAliases : "old", prefab == "" ? "old" : prefab),
            (string.Join(" ", reader.BundleAliases), reader.PrefabName));
    }

    [Fact]
    public void The_visibility_command_survives_its_json_and_runs_after_its_delay()
    {
        var (page, tracker) = AddPage();
        Show(tracker);
        var written = new JSON.Class();
        // The delay is in milliseconds: 500 is not yet over after 0.4 s and is over after 0.6 s,
        // the two moments checked below.
        new SetVisibility("Ball", false, 500) { AffectKids = true, AffectParticles = false }.JsonWriteTo(written, "command");
        var command = new SetVisibility();
        // The JSON goes through text and back, so a value that can't survive being written out and
        // parsed would be caught. The command lies under its class name inside the given key.
        command.JsonReadFrom(JSON.Parse(written.ToString())!["command"]["SetVisibility"]);

        command.Execute(new ExecutionContext(page));
        _stage.Run(0.4f);
        Assert.True(_stage.Find<MeshRenderer>("Ball").Enabled);
        _stage.Run(0.2f);
        // Children are affected but particles are not, so Dust keeps its renderer on although it
        // hangs below Ball.
        Assert.Equal((false, true), (_stage.Find<MeshRenderer>("Ball").Enabled, _stage.Find<Renderer>("Dust").Enabled));

        // Each flag that differs from its default is written, and so read back.
        var unusual = new JSON.Class();
        new SetVisibility("Ball", true) { AffectKids = true, SearchKidsByRenderer = false, AffectParticles = false, OverrideModelDisplay = true }
            .JsonWriteTo(unusual, "command");
        command = new SetVisibility();
        command.JsonReadFrom(JSON.Parse(unusual.ToString())!["command"]["SetVisibility"]);
        Assert.Equal((true, false, false, true), (command.AffectKids, command.SearchKidsByRenderer, command.AffectParticles, command.OverrideModelDisplay));
    }

    [Fact]
    public void A_tracker_that_goes_in_mid_scan_leaves_no_scan_behind()
    {
        var (page, tracker) = AddPage();
        tracker.IsInScanMode = true;
        _stage.Step(4);
        // A camera image is handed out once. The second call in the same frame gets null, so a
        // caller that needs the image again has to keep it.
        Assert.NotNull(AARCameraController.Instance!.GetCameraImage());
        Assert.Null(AARCameraController.Instance.GetCameraImage());

        page.SceneObject.Destroy();
        // As many frames as brought an image before: if capture were still running, there would be
        // one to fetch by now.
        _stage.Step(4);
        Assert.Equal(0, ATargetTracker.ScanModeTargetsCount);
        Assert.Null(AARCameraController.Instance.GetCameraImage());
    }

    [Fact]
    public void A_reset_of_the_camera_ends_capture_until_a_scan_asks_for_frames_again()
    {
        var (_, tracker) = AddPage();
        tracker.IsInScanMode = true;
        _stage.Step(4);
        var camera = Assert.IsType<TargetEngineCameraController>(AARCameraController.Instance);

        camera.ResetCam();
        _stage.Step(2);
        Assert.Null(camera.GetCameraImage());
        // The flag is already true, as the reset didn't clear it. Setting it again must still
        // reach the camera, so the setter can't skip a value that hasn't changed.
        tracker.IsInScanMode = true;
        _stage.Step(2);
        Assert.NotNull(camera.GetCameraImage());
        // A stereo viewer's camera is refused with a clear error, and the camera stays as it was.
        ECameraMode before = camera.Mode;
        // The written return type makes this lambda an Action, whatever SetMode returns, so the
        // overload of Throws that runs it synchronously is chosen.
        var refused = Assert.Throws<NotImplementedException>(void () => camera.SetMode(ECameraMode.BackStereo));
        Assert.Equal(("No camera here feeds a stereo viewer.", before), (refused.Message, camera.Mode));
    }

    /// <summary>
    /// Both sides are divided by the longer one: 2 by 1 gives 2/2 = 1 across and 1/2 = 0.5 along.
    /// The height above the page stays 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 1, 1, 0.5f)]
    [InlineData(1, 2, 0.5f, 1)]
    public void A_page_s_longer_side_is_one(float width, float height, float across, float along) =>
        Assert.Equal(new Vector3(across, 1, along), PageSpace.ScaleOf(new Vector2(width, height)));

    [Theory]
    [InlineData(90)]
    [InlineData(60)]
    [InlineData(0)]
    public void The_camera_s_pitch_over_a_page_is_ninety_degrees_when_it_looks_straight_down(float pitch)
    {
        var (page, _) = AddPage();
        Transform camera = AARCameraController.Instance!.SceneCamera!.Transform;
        float down = float.DegreesToRadians(pitch);

        // The direction aimed at is (0, -1, 0) for 90 degrees, about (0, -0.87, 0.5) for 60 and
        // (0, 0, 1) for 0. The turn is multiplied in from the left, so it acts in world space on
        // top of the rotation the camera already has.
        camera.Rotation = Quaternion.FromTo(camera.Forward, new Vector3(0, -MathF.Sin(down), MathF.Cos(down))) * camera.Rotation;

        Assert.Equal(pitch, page.GetCameraPitch(), 2);
    }

    /// <summary>
    /// Across the page x grows to the right and y is the height above it, while page z grows
    /// downwards, against world z. With the tracker at x = 3, page (1, 0.2, 1) lands at 3 + 1 - 0.5
    /// = 3.5, 0.2 and 0.5 - 1 = -0.5.
    /// </summary>
    [Fact]
    public void A_page_s_coordinates_begin_at_its_top_left_corner_and_its_middle_is_the_tracker()
    {
        var (_, tracker) = AddPage();
        tracker.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 0, 0), tracker.PageToWorld(new Vector3(0.5f, 0, 0.5f)));
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), tracker.PageToWorld(Vector3.Zero));
        Assert.Equal(new Vector3(3.5f, 0.2f, -0.5f), tracker.PageToWorld(new Vector3(1, 0.2f, 1)));
    }

    [Fact]
    public void Only_a_model_that_goes_for_good_has_the_assets_that_nothing_holds_released()
    {
        // The release itself comes at the frame's end; what the page does is to ask for it, which the engine keeps in a flag.
        static bool IsReleaseDue() => (bool)typeof(Resources)
            .GetField("_releaseIsDue", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        // With a timeout of 0 the loss itself ends the model. The flag can then be read before any
        // frame has run and cleared it.
        var (page, tracker) = AddPage(added => added.LossTimeout = 0);
        Show(tracker);

        // A restart also drops the model, but only to load it again, so it must not ask for a
        // release.
        page.Trackable_ReStart();
        Assert.False(IsReleaseDue());
        _stage.Run(0.3f);
        Assert.True(page.IsShown);
        tracker.Lose();
        Assert.True(IsReleaseDue());
    }

    [Fact]
    public void The_loading_display_leaves_the_view_in_the_frame_in_which_its_load_ends()
    {
        var load = new Loading { Progress = 0.5f };
        var display = new SceneObject().Add<ProgressDisplay_MagicShine>(added => added.ProgressProvider = load);
        _stage.Run(0.3f);

        // Past the end of the circling the sparkles meet in the middle at once, and pulse there.
        load.Progress = 0.95f;
        _stage.Step();
        Assert.Equal(3, display.GetAllInChildren<ParticleEmitter>().Length);
        Assert.All(display.GetAllInChildren<ParticleEmitter>(), emitter => Assert.Equal(Vector3.Zero, emitter.Transform.LocalPosition));
        Assert.True(display.Transform.LocalScale.IsNear(new Vector3(2), 0.001f), $"{display.Transform.LocalScale}");
        // Added only now, so that Seen gets exactly one entry, from the frame in which the load
        // ends.
        var watcher = new SceneObject().Add<Watcher>(added => added.Watched = display.SceneObject);

        load.Progress = 1;
        _stage.Step();
        // The display must already be inactive when the late part of that frame runs. Being
        // destroyed at the frame's end would be too late, as it would still be drawn once.
        Assert.Equal([false], watcher.Seen);
        Assert.False(display.IsAlive);
    }

    [Fact]
    public void The_loading_display_sparkles_also_when_the_load_leaps_past_its_fade_in()
    {
        // Progress is 0.5 from the first frame on, so this display never passes through the
        // fade-in that ends at 0.2. The second one stands exactly at that end and gives the rate
        // to compare with.
        var display = new SceneObject().Add<ProgressDisplay_MagicShine>(added => added.ProgressProvider = new Halfway());
        var justFaded = new SceneObject().Add<ProgressDisplay_MagicShine>(added => added.ProgressProvider = new FadedIn());
        _stage.Run(0.5f);

        Assert.All(display.GetAllInChildren<ParticleEmitter>(), emitter => Assert.NotEqual(0, emitter.ParticleCount));
        Assert.Equal(3, display.GetAllInChildren<ParticleEmitter>().Length);

        // The leap sparkles as fully as the end of the fade-in does, no more.
        float full = justFaded.GetInChildren<ParticleEmitter>()!.Rate;
        Assert.True(full > 0);
        Assert.All(display.GetAllInChildren<ParticleEmitter>(), emitter => Assert.Equal(full, emitter.Rate));

        // Half loaded, the three circle flat on the page, a third of a turn apart, closed in by the share past the fade-in.
        float radius = (1 - (0.5f - 0.2f) / (0.9f - 0.2f)) * 0.5f;
        Vector3[] at = [.. display.GetAllInChildren<ParticleEmitter>().Select(emitter => emitter.Transform.LocalPosition)];
        Assert.All(at, place =>
        {
            Assert.Equal(0, place.Y, 0.0001f);
            Assert.Equal(radius, new Vector2(place.X, place.Z).Length(), 0.0001f);
        });
        float Angle(Vector3 place) => float.RadiansToDegrees(MathF.Atan2(place.Z, place.X));
        // The remainder keeps the sign in C#, so a difference of -240 is brought to 120 by adding
        // 360 and taking the remainder again.
        Assert.Equal(120, ((Angle(at[1]) - Angle(at[0])) % 360 + 360) % 360, 0.01f);

        // Still fading in, they stand where they begin: on the widest circle, the first a quarter turn round.
        Vector3[] fading = [.. justFaded.GetAllInChildren<ParticleEmitter>().Select(emitter => emitter.Transform.LocalPosition)];
        Assert.Equal(3, fading.Length);
        Assert.All(fading, place => Assert.Equal(0.5f, new Vector2(place.X, place.Z).Length(), 0.0001f));
        Assert.Equal(90, Angle(fading[0]), 0.01f);
    }

    [Fact]
    public void The_loading_display_s_sparkles_turn_faster_by_120_degrees_a_second_each_second_up_to_180()
    {
        // Progress stays at one half, so the radius doesn't change and the load never ends; what
        // moves the sparkles is the circling alone.
        var display = new SceneObject().Add<ProgressDisplay_MagicShine>(added => added.ProgressProvider = new Halfway());
        _stage.Step();
        Transform first = display.GetInChildren<ParticleEmitter>()!.Transform;
        float Angle() => float.RadiansToDegrees(MathF.Atan2(first.LocalPosition.Z, first.LocalPosition.X));

        // Each frame turns them by the speed that the circling so far has given them.
        (float circled, float before) = (Time.Delta, Angle());
        List<(float Expected, float Turned)> turns = [];
        // The top speed is reached after 180 / 120 = 1.5 s, so running to 2.5 s covers the rise
        // and a full second at the limit.
        while (circled < 2.5f)
        {
            _stage.Step();
            float now = Angle();
            // After 0.5 s of circling the speed is 60 degrees a second, after 2 s it is 180 and
            // not 240. The turn is brought into 0 to 360 because the angle jumps where it wraps
            // round.
            turns.Add((Math.Min(120 * circled, 180) * Time.Delta, ((now - before) % 360 + 360) % 360));
            (circled, before) = (circled + Time.Delta, now);
        }

        Assert.All(turns, turn => Assert.Equal(turn.Expected, turn.Turned, 0.004f));
    }

    [Fact]
    public void A_floor_head_that_goes_after_its_successor_woke_leaves_the_successor_as_the_floor_s_tracker()
    {
        // A scene loaded over the one it replaces wakes its head before the old scene's head goes.
        var old = new SceneObject("Old").Add<ArApi.Tracking.ArApiPlaneHead>();
        Assert.Same(old, Qel.AR.Tracking.NoCam.APlaneTracker.Instance);
        var next = new SceneObject("Next").Add<ArApi.Tracking.ArApiPlaneHead>();
        _stage.ExpectError("Duplicate singleton!");
        // The old head goes while its successor holds the slot. It may clear the slot only if it
        // is itself the one registered, or the floor would be left without a tracker.
        old.SceneObject.DestroyNow();
        Assert.Same(next, Qel.AR.Tracking.NoCam.APlaneTracker.Instance);

        next.SceneObject.DestroyNow();
        Assert.Null(Qel.AR.Tracking.NoCam.APlaneTracker.Instance);

        // Nor does the back trackers' slot hold on to a head that has gone (it has no reader that would tell).
        var alone = new SceneObject("Alone").Add<ArApi.Tracking.ArApiPlaneHead>();
        alone.SceneObject.DestroyNow();
        // Static fields of a generic type exist once per type argument, so the slot has to be
        // closed over ABackTracker before its field is read. The type and the field are found by
        // name and break at run time if renamed.
        Assert.Null(typeof(Qel.AR.Tracking.NoCam.ABackTracker).BaseType!.Assembly.GetType("Qel.SingletonSlot`1")!
            .MakeGenericType(typeof(Qel.AR.Tracking.NoCam.ABackTracker))
            .GetField("_registered", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null));
    }

    [Fact]
    public void A_back_tracker_stands_at_its_distance_along_the_rotation_and_looks_back()
    {
        var head = new SceneObject().Add<StandingHead>();
        // Pitch and yaw both differ from zero, so a mixed-up axis or sign would show in the
        // position, the forward or the up direction.
        Quaternion turn = Quaternion.Euler(30, 40, 0);
        head.StandAt(new Vector3(1, 2, 3), turn, 2);

        Assert.True(head.Transform.Position.IsNear(new Vector3(1, 2, 3) + turn * Vector3.UnitZ * 2, 0.0001f));
        Assert.True(head.Transform.Forward.IsNear(-(turn * Vector3.UnitZ), 0.0001f));
        Assert.True(head.Transform.Up.IsNear(turn * Vector3.UnitY, 0.0001f));
    }

    [Fact]
    public void A_page_lost_for_good_while_it_loads_takes_its_loading_display_with_it()
    {
        var (page, tracker) = AddPage();
        tracker.Find();
        // The display is there as soon as the page is found, before any frame has run. It is
        // fetched now because the page may let go of it later.
        SceneObject display = page.ProgressDisplayInstance!;
        // The last argument says that there is no chance of the page's return, which ends the
        // page's load instead of letting it finish out of view.
        tracker.SetTrackingState(false, false, false);
        // The time that Show allows for a load, so a load that had gone on would have created the
        // model by now.
        _stage.Run(0.3f);

        Assert.False(display.IsAlive || page.IsCreated);
    }

    [Fact]
    public void A_colouring_page_found_again_only_roughly_leaves_its_guide_off_until_it_is_seen_precisely()
    {
        var tracker = new SceneObject("Page").Add<ReadingHand>();
        var page = tracker.SceneObject.Add<Qel.AR.Coloring.Paintable>();
        tracker.Find();
        _stage.Step(2);
        AScanHelper guide = page.ScanHelper!;
        Assert.True(Shows(guide));

        tracker.Lose();
        Assert.False(Shows(guide));
        // Tracked again, but not precisely: the middle argument stands for the rough kind. The
        // frame after it gives the page a chance to switch the guide on, which it must not take.
        tracker.SetTrackingState(false, true, true);
        _stage.Step();
        Assert.False(Shows(guide));
        tracker.Find();
        Assert.True(Shows(guide));

        // Looks at what can be seen, the renderers, and not at a flag, so a guide that is on but
        // draws nothing counts as off.
        static bool Shows(AScanHelper guide) => guide.SceneObject.GetAllInChildren<Renderer>().Any(renderer => renderer.Enabled);
    }

    [Fact]
    public void A_back_tracker_serves_its_newest_target_and_never_one_that_is_gone()
    {
        var head = new SceneObject().Add<StandingHead>();
        var (gone, kept) = (new SceneObject().Add<Reverting>(), new SceneObject().Add<Reverting>());
        head.Subscribe(gone, false);
        head.Subscribe(kept, false);
        // Both are subscribed and the later one is served.
        Assert.Same(kept, head.CurrentBase);

        // The first target's scene went without unsubscribing it.
        gone.SceneObject.DestroyNow();
        // With the newest target gone the head would turn to the one before it, but that one has
        // been destroyed. It must stop, and do so once.
        head.Unsubscribe(kept, false);
        Assert.Equal((false, 1), (head.IsTracking, head.Stops));
    }

    [Fact]
    public void Anti_jitter_shows_the_mean_of_the_last_tracked_poses_and_forgets_them_when_the_last_model_shown_is_hidden()
    {
        var (page, _) = AddPage();
        Transform shaky = new SceneObject().Transform;
        (float x, int updates, float? held) = (0, 0, null);
        _stage.Step();
        // Plays the part of a shaky tracker: at each camera update it writes a raw pose, which the
        // averaging then works from.
        AARCameraController.Instance!.OnTrackableUpdated += () =>
        {
            // Left alone, x alternates between 0 and 1, whose mean over four poses is 0.5. A value
            // of 3 stays at 3 until it is reset, and held overrides both.
            shaky.LocalPosition = new Vector3(x = held ?? (x == 3 ? 3 : 1 - x), 0, 0);
            shaky.LocalRotation = Quaternion.Euler(0, 10 * x, 0);
            updates++;
        };
        shaky.SceneObject.Add<AntiJitter>();
        _stage.Run(0.5f);
        Assert.Equal(0.5f, shaky.LocalPosition.X, 0.001f);

        // Only the last four count: once the page has stood still for four poses, it is shown where and as it stands.
        held = 2;
        int before = updates;
        // Counts poses and not seconds, since the averaging keeps a number of poses and a frame
        // need not bring one.
        _stage.Until(() => updates >= before + 4);
        Assert.Equal(2, shaky.LocalPosition.X, 0.001f);
        Assert.InRange(Quaternion.Angle(Quaternion.Euler(0, 20, 0), shaky.LocalRotation), 0, 0.1f);
        (held, x) = (null, 0);
        // Fills the memory with alternating poses again, so that none of the held ones are left to
        // raise the mean below.
        _stage.Run(0.5f);

        // With two models shown, hiding one forgets nothing: the poses from before still count.
        Qel.AR.Events.Instance.OnModelShown(page);
        Qel.AR.Events.Instance.OnModelShown(page);
        Qel.AR.Events.Instance.OnModelHidden(page);
        // A single pose of 3 after three alternating ones gives (0 + 1 + 0 + 3) / 4 = 1 or (1 + 0
        // + 1 + 3) / 4 = 1.25, well below 3. With the older poses forgotten it would be 3.
        Assert.True(FirstShownAfterAPoseOf3() < 3);

        // The last one hidden: the poses are forgotten, and the next is shown as it was tracked.
        _stage.Run(0.5f);
        Qel.AR.Events.Instance.OnModelHidden(page);
        Assert.Equal(3, FirstShownAfterAPoseOf3());

        // Makes the tracker report 3, waits for the first update that carries it and returns the
        // pose then shown. Setting x back to 0 lets the alternation start again for the next call.
        float FirstShownAfterAPoseOf3()
        {
            (x, int before) = (3, updates);
            _stage.Until(() => updates > before);
            float shown = shaky.LocalPosition.X;
            x = 0;
            return shown;
        }
    }

    // Nothing is averaged with an amount of 0: the object keeps whatever pose it has, also between two poses of the tracker.
    [Fact]
    public void Anti_jitter_of_amount_zero_leaves_the_object_where_it_is_put()
    {
        AddPage();
        Transform shaky = new SceneObject().Transform;
        int updates = 0;
        _stage.Step();
        AARCameraController.Instance!.OnTrackableUpdated += () =>
        {
            shaky.LocalPosition = new Vector3(1, 0, 0);
            updates++;
        };
        shaky.SceneObject.Add<AntiJitter>().Amount = 0;
        _stage.Until(() => updates >= 2);
        Assert.Equal(1, shaky.LocalPosition.X, 0.001f);

        // The tracker brings a pose in some frames only. The loop looks for a frame without one,
        // since only there can it be seen whether the object keeps the place it was given.
        for (int frame = 0; frame < 30; frame++)
        {
            int before = updates;
            // Put there anew in each round, because a frame that does bring a pose moves the
            // object back to 1.
            shaky.LocalPosition = new Vector3(7, 0, 0);
            _stage.Step();
            if (updates == before)
            {
                Assert.Equal(7, shaky.LocalPosition.X, 0.001f);
                return;
            }
        }

        // Without a frame between two poses nothing has been checked, so the test must not pass
        // silently.
        Assert.Fail("Every frame brought a pose of the tracker.");
    }

    [Fact]
    public void A_reverting_tracker_holds_a_lost_target_only_if_it_was_alone()
    {
        var (alone, other) = (new SceneObject().Add<Reverting>(), new SceneObject().Add<Reverting>());
        alone.SetTrackingState(true, false, true);
        other.SetTrackingState(true, false, true);

        // The order matters: while the first target is still tracked, this one isn't alone and is
        // let go. Only then does the first become the last one left, and its loss is held roughly.
        other.SetTrackingState(false, false, true);
        alone.SetTrackingState(false, false, true);
        Assert.Equal((false, true), (other.IsTracking, alone.IsTracking_NonPrecise));

        // A held target would otherwise go on counting as tracked, so a forced loss has to end the
        // holding too.
        alone.ForceLossNow();
        Assert.False(alone.IsTracking || alone.IsBackTracked);

        // A scan of a held target ends with the target precise again, and no longer held.
        var scanned = new SceneObject().Add<Reverting>();
        scanned.SetTrackingState(true, false, true);
        scanned.SetTrackingState(false, false, true);
        Assert.True(scanned.IsBackTracked);
        scanned.IsInScanMode = true;
        Assert.Equal((false, true), (scanned.IsTracking_Precise, scanned.IsBackTracked));
        scanned.IsInScanMode = false;
        Assert.Equal((true, false), (scanned.IsTracking_Precise, scanned.IsBackTracked));

        // Told not to hold, forbidden to track roughly (as while scanning), or losing it with no chance of its return, it lets the
        // target go even when it was alone.
        scanned.ForceLossNow();
        // Each row switches off one of the three conditions and leaves the other two on, so each
        // is shown to be enough by itself to prevent holding.
        foreach (var (told, rough, chance) in new[] { (false, true, true), (true, false, true), (true, true, false) })
        {
            var letGo = new SceneObject().Add<Reverting>(added => added.RevertToGyroTrackerOnLoss = told);
            letGo.SetTrackingState(true, false, true);
            letGo.AllowNonPrecisionTracking = rough;
            // Makes sure that the target is alone. If an earlier one were still held, this one
            // would be let go for that reason and the row would prove nothing.
            Assert.Equal(1, ATargetTracker.ActuallyTrackingTargetsCount);
            letGo.SetTrackingState(false, false, chance);
            Assert.False(letGo.IsTracking || letGo.IsBackTracked, $"Held when told {told}, rough {rough}, chance {chance}.");
        }
    }

    [Fact]
    public void The_planes_under_a_model_lie_on_the_page_five_tenths_wide_the_shadow_a_hundredth_above_and_both_show_with_it()
    {
        var (page, tracker) = AddPage(added => (added.CreateDepthPlane, added.CreateShadowPlane) = (true, true));
        Show(tracker);
        SceneObject depth = page.DepthPlaneInstance!, shadow = page.ShadowPlaneInstance!;

        Assert.Equal(new Vector3(0.5f), depth.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), shadow.Transform.LocalScale);
        // The distance is measured along the plane's own up direction, so it holds however the
        // page is tilted.
        Assert.Equal(0.01f, Vector3.Dot(shadow.Transform.Position - depth.Transform.Position, depth.Transform.Up), 5);
        Assert.Equal(0.333f, shadow.Require<MeshRenderer>().SharedMaterial!.GetColor("_ShadowColor").A, 5);
        Assert.True(depth.Require<MeshRenderer>().Enabled && shadow.Require<MeshRenderer>().Enabled);

        // They go with the model.
        tracker.Lose();
        // Past the default timeout, so the model is destroyed and not merely hidden; the planes
        // must be destroyed with it.
        _stage.Run(3.1f);
        Assert.False(page.IsCreated || depth.IsAlive || shadow.IsAlive);
    }

    private sealed class CountingPage : Trackable
    {
        /// <summary>
        /// Counters and not flags, so that a second waking, or an update after the loss, would be
        /// noticed.
        /// </summary>
        public int Awakened, Updated;

        protected override void Trackable_OnAwake() => Awakened++;

        protected override void Trackable_OnUpdate() => Updated++;
    }

    /// <summary>
    /// Tracker and page sit on one object called "Page", the name that the scene-wide events
    /// report. setUp runs after the defaults are in place, so it can replace the prefab name or the
    /// bundle, but the page has been added by then.
    /// </summary>
    private (Trackable Page, HandTracker Tracker) AddPage(Action<Trackable>? setUp = null)
    {
        var tracker = new SceneObject("Page").Add<HandTracker>();
        var page = tracker.SceneObject.Add<Trackable>(added => (added.PrefabName, added.AssetBundleOverride) = ("model", _bundle));
        setUp?.Invoke(page);
        return (page, tracker);
    }

    /// <summary>
    /// The 0.3 s are enough for the page's load to finish. They also advance the clock, which
    /// matters to tests that count time or updates.
    /// </summary>
    private void Show(HandTracker tracker)
    {
        tracker.Find();
        _stage.Run(0.3f);
    }

    private sealed class Loading : IProgressProvider
    {
        public float Progress { get; set; }

        public float GetProgress() => Progress;
    }

    /// <summary>Whether an object was active once each frame's logic had run, before the objects destroyed in it went.</summary>
    private sealed class Watcher : Behaviour
    {
        public SceneObject? Watched { get; set; }

        public List<bool> Seen { get; } = [];

        protected override void OnLateFrame() => Seen.Add(Watched is { IsActive: true });
    }

    /// <summary>
    /// A constant value keeps the loading display in its circling stage for as long as the stage
    /// runs.
    /// </summary>
    private sealed class Halfway : IProgressProvider
    {
        public float GetProgress() => 0.5f;
    }

    /// <summary>Exactly at the end of the loading display's fade-in.</summary>
    private sealed class FadedIn : IProgressProvider
    {
        public float GetProgress() => 0.2f;
    }

    /// <summary>
    /// Opens the protected placing of the base class to the tests and counts how often the head is
    /// told to stop. Starting does nothing, because only the stops are checked.
    /// </summary>
    private sealed class StandingHead : Qel.AR.Tracking.NoCam.ABackTracker
    {
        public int Stops { get; private set; }

        public void StandAt(Vector3 centre, Quaternion rotation, float distance) => UpdateTransform(centre, rotation, distance);

        protected override void StartTracking(bool fluidTransition)
        {
        }

        protected override void StopTracking() => Stops++;
    }

    /// <summary>A hand that holds a page up to be photographed, and never takes the photograph.</summary>
    private sealed class ReadingHand : ATargetTracker, IImageTracker
    {
        public override string TargetName => Name;

        public override string ComponentName => nameof(ReadingHand);

        public override Vector3 TargetScale => Vector3.One;

        public Vector2 TargetSize => Vector2.One;

        public void Find() => SetTrackingState(true, false, true);

        /// <summary>
        /// The last argument leaves open that the page may return, so this is an ordinary loss and
        /// not one for good.
        /// </summary>
        public void Lose() => SetTrackingState(false, false, true);

        public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

        public Vector3 Translate_TargetToWorld(float x, float y) => new(x, 0, y);

        public void AlignToTarget(SceneObject go, RectF targetPortion)
        {
        }

        /// <summary>
        /// The condition never becomes true, so a scan that has been started stays pending and
        /// can't change the guide while its visibility is being checked.
        /// </summary>
        public Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished) =>
            new Task.WaitForCondition(() => false, "Never photographed");

        public void SetScanHelper(IScanHelper? helper)
        {
        }

        protected override void SetScanMode(bool isEnabled)
        {
        }
    }

    /// <summary>
    /// Adds only the members that the base class demands. Its tracking state changes when a test
    /// sets it, so what is observed is the base class's own rule for holding a lost target.
    /// </summary>
    private sealed class Reverting : ARevertToNoCamTracker
    {
        public override string TargetName => Name;

        public override string ComponentName => nameof(Reverting);

        public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;
    }
}
