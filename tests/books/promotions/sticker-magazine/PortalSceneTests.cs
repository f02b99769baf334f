/*
 * Plays the sticker magazine's trips to the portal and call scenes on a rehearsal stage, stepping
 * frames and waiting for scenes to change. Each test starts from Opened, presses a launch button
 * and follows the way through the magazine_loading scene to the scene it leads to. Scenes.Loaded
 * and StoreAR.Camera are static, so handlers are added just before the arrival they watch and
 * removed once it is over. FrameOfDatasets is put around the camera as a scene arrives, and the
 * frame numbers it notes are compared with the frame of arrival.
 */
using Qel.Store;
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PortalSceneTests
{
    /// <summary>
    /// Gives a page with the welcome messages closed, the launch buttons unlocked and the launch
    /// panel raised. The caller owns the stage and must dispose it.
    /// </summary>
    private static Stage Opened()
    {
        var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        // More than one message may be waiting, so the button is pressed until none shows it.
        while (page.Shows("Great!"))
            page.Press("Great!");
        // The flag is set on this scene's component only; the component of a magazine loaded later
        // does not have it.
        page.Find<EuPromotionsUIComponent>().AllAchivementUnlocked = true;
        page.Press("Rise");
        page.Run(0.4f);
        return page;
    }

    [Fact]
    public void The_portal_comes_through_its_own_loading_screen_stands_on_the_floor_facing_the_child_and_leads_back_to_the_portals()
    {
        using var page = Opened();
        // The raised position is kept, because the return to the magazine is recognised by the
        // panel standing there again.
        var raised = Launches(page);
        Assert.NotEqual(raised, new Vector2(0, -200));
        page.Press("Portal");
        Assert.True(page.Find("Switching").ActiveSelf);

        // A second press while the first leaves goes with the scene that is left, before its own wait is over.
        int loadings = 0;
        // Counts arrivals of the loading scene only, so that the second request made below would
        // show up as a 2.
        void Count(Scene scene, LoadMode mode) => loadings += scene.Name == "magazine_loading" ? 1 : 0;
        Scenes.Loaded += Count;
        page.Step(3);
        page.Find<LoadingScreenLoaderComponent>("PortalGo").LoadScene("magazine_loading");
        page.Until(() => Scenes.Named("magazine_loading") is not null, seconds: 3);
        page.Step();
        Assert.Equal("little-house-portal", LoadingScreen.LoadingTargetData.TargetName);
        Assert.True(page.Find("PortalScreen").ActiveSelf);
        // The ?? falls through to the second name, so the result is null only when neither of the
        // other two screens exists.
        Assert.Null(Scenes.Find("CallScreen") ?? Scenes.Find("MainScreen"));
        page.Step(2);
        Assert.True(page.Shows("Through the portal to the Little House!") && page.Shows("Hold on, it is on its way."));

        // The portal's datasets are handed to the camera at the second end of frame counted from its scene's arrival.
        int arrived = -1;
        var handed = new List<int>();
        void Watch(Scene scene, LoadMode mode)
        {
            if (scene.Name != "magazine_portal")
                return;
            arrived = Time.FrameCount;
            // The camera is wrapped during the arrival itself, before the datasets are handed
            // over; wrapped later, it would miss the call.
            StoreAR.Camera = new FrameOfDatasets(StoreAR.Camera!, handed);
        }

        Scenes.Loaded += Watch;

        // Held at 0.9 until "Loaded" has had a second and a half.
        var screen = page.Find<LoadingScreen>("PortalScreen");
        page.Until(() => screen.Swap!.SceneLoaded, seconds: 4);
        // Counting ends before the scene changes again, so the trip back cannot add to the one
        // loading expected here.
        Scenes.Loaded -= Count;
        Assert.Equal(1, loadings);
        // 1.4 seconds is just short of the second and a half, so the portal scene must still be
        // absent; the next wait gives it one more second to come.
        page.Run(1.4f);
        Assert.Null(Scenes.Named("magazine_portal"));
        page.Until(() => Scenes.Active.Name == "magazine_portal", seconds: 1);
        // Five frames are more than the hand-over needs, so a second one would also land in the
        // list and fail the comparison.
        page.Step(5);
        Scenes.Loaded -= Watch;
        // The end of the arrival frame counts as the first and the end of the next frame as the
        // second: a scene arriving in frame 100 must hand over in frame 101, and just once.
        Assert.Equal([arrived + 1], handed);

        page.LayPictures();
        page.Run(1.2f);
        var portal = page.Find<Qel.AR.Trackable>("little-house-portal");
        page.Tap(Window.Center);
        page.Until(() => portal.IsShown, seconds: 3);
        Vector3 toCamera = Camera.Main!.Transform.Position - portal.Transform.Position;
        // The 1 is a number of decimals: the tilt must round to 0.0 degrees, so 359.96 would not
        // pass.
        Assert.Equal(0, portal.Transform.LocalEulerAngles.X, 1);
        // With the height taken out, only the heading counts. A camera at (0, 1, -2) and a portal
        // at the origin with forward (0, 0, 1) give -2, which passes: the forward axis points away
        // from the viewer.
        Assert.True(Vector3.Dot(portal.Transform.Forward, toCamera with { Y = 0 }) < 0, "it turned its back to where it looked");

        page.Press("ToMagazine");
        page.Until(() => page.Shows("Back to the magazine"), seconds: 3);
        // The scene's name alone is not enough, since the lines after this need its component to
        // be there as well.
        page.Until(() => Scenes.Active.Name == "sticker-magazine" && Scenes.Find<EuPromotionsUIComponent>() is not null, seconds: 8);

        // The launch panel comes up again by itself, with its buttons set to what the collection now allows.
        page.Until(() => Launches(page) == raised, seconds: 1);
        // The unlocking was set on the component of the first visit, which went with its scene, so
        // the lock shows again.
        Assert.True(page.Shows("Portal locked"));
        page.Press("Sink");
        page.Run(0.4f);
        Assert.Equal(new Vector2(0, -200), Launches(page));
    }

    [Fact]
    public void A_portal_scene_that_does_not_load_is_an_error_line_and_the_loading_scene_goes_back_to_the_magazine()
    {
        using var page = Opened();
        static void Spoil(Scene scene, LoadMode mode)
        {
            // The name is changed as the loading scene arrives, before its screen has used it, so
            // the load that follows looks for a scene that does not exist.
            if (scene.Name == "magazine_loading")
                Scenes.FindAll<LoadingScreen>().ToList().ForEach(screen => screen._bundleSceneName = "magazine_nowhere");
        }

        Scenes.Loaded += Spoil;
        page.AllowErrors("did not load");
        page.AllowErrors("provided no valid MainSceneName");
        page.Press("Portal");
        page.Until(() => Scenes.Named("magazine_loading") is not null, seconds: 3);
        Scenes.Loaded -= Spoil;

        // The magazine's datasets are handed to the camera at the second end of frame counted from its scene's arrival.
        int arrived = -1;
        var handed = new List<int>();
        void Watch(Scene scene, LoadMode mode)
        {
            if (scene.Name != "sticker-magazine")
                return;
            arrived = Time.FrameCount;
            StoreAR.Camera = new FrameOfDatasets(StoreAR.Camera!, handed);
        }

        // Watching starts while the first magazine scene is already gone or in place, so only the
        // arrival on the way back is noted.
        Scenes.Loaded += Watch;
        page.Until(() => Scenes.Active.Name == "sticker-magazine" && Scenes.Find<EuPromotionsUIComponent>() is not null, seconds: 8);
        page.Step(5);
        Scenes.Loaded -= Watch;
        Assert.Null(Scenes.Named("magazine_portal"));
        Assert.Equal([arrived + 1], handed);
    }

    /// <summary>
    /// Stands in front of the real camera and passes everything on, so the scene works as usual.
    /// The list belongs to the test, which reads the frames from it after the scene has settled.
    /// </summary>
    private sealed class FrameOfDatasets(IARCamera camera, List<int> frames) : IARCamera
    {
        public bool HasFinishedInit => camera.HasFinishedInit;

        public void SetLoadedDataSets(string[] dataSetPaths)
        {
            frames.Add(Time.FrameCount);
            camera.SetLoadedDataSets(dataSetPaths);
        }
    }

    /// <summary>
    /// The panel's place on the screen, (0, -200) when lowered. An object without a RectTransform
    /// would end the test with a null reference.
    /// </summary>
    private static Vector2 Launches(Stage page) => page.Find("Launches").Get<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void A_call_shows_only_the_call_screen_and_a_slow_hero_brings_the_waiting_text_until_it_is_shown()
    {
        using var page = Opened();
        page.Press("Call");
        page.Until(() => Scenes.Named("magazine_loading") is not null, seconds: 3);
        page.Step(3);
        Assert.True(page.Shows("Calling Bear..."));
        Assert.Equal(("bear-call", LoadingScreenTypes.CALL_LOADING_SCREEN),
            (LoadingScreen.LoadingTargetData.TargetName, LoadingScreen.LoadingTargetData.LoadingScreenType));
        Assert.Null(Scenes.Find("PortalScreen"));
        page.Until(() => Scenes.Active.Name == "magazine_call", seconds: 6);
        Assert.Equal("bear-call", page.Find<FARNOK.Temp.TestEBook>().target);

        var switcher = page.Find<TargetSwitcher>();
        var bear = page.Find<Qel.AR.Trackable>("bear-call");
        switcher.TrackableDetected(bear);
        // 0.4 seconds here and 0.3 after the model is shown make 0.7, longer than the 0.6 that
        // brings up the waiting text below. The text staying away thus proves that showing the
        // model cancels it.
        page.Run(0.4f);
        // A skewed pose is set on purpose, so that the upright check below can pass only if
        // ModelShown straightens the page.
        bear.Transform.LocalEulerAngles = new Vector3(20, 40, 30);
        switcher.ModelShown(bear);
        page.Run(0.3f);
        Assert.False(page.Find("Waiting").ActiveSelf);

        // The shown page stands upright, its back to the camera.
        static float Off(float degrees) => MathF.Min(MathF.Abs(degrees % 360), 360 - MathF.Abs(degrees % 360));
        Assert.True(Off(bear.Transform.LocalEulerAngles.X) < 0.5f && Off(bear.Transform.LocalEulerAngles.Z) < 0.5f,
            bear.Transform.LocalEulerAngles.ToString());
        var toCamera = Camera.Main!.Transform.Position - bear.Transform.Position;
        Assert.True(Vector3.Dot(bear.Transform.Forward with { Y = 0 }, toCamera with { Y = 0 }) < 0);

        switcher.TrackableDetected(bear);
        page.Run(0.6f);
        Assert.True(page.Shows("On its way..."));
        switcher.ModelShown(bear);
        // No frame is stepped in between, so the text must go within the ModelShown call itself.
        Assert.False(page.Find("Waiting").ActiveSelf);
    }
}
