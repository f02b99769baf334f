/*
 * Checks the camera side of both tracking engines: choosing a frame size, passing frames through
 * providers and buffers, converting pixel formats, and starting and ending scans. Most tests open
 * a rehearsal page in a Stage and reach the controllers through their static instances, while the
 * rest call a class directly or with a small fake. CameraDevice.Source and the window's size are
 * static and outlive a test's own objects. Scans and destroyed textures need steps to end, so the
 * stage is moved on before they are checked.
 */
using ArApi;
using ArApi.Tracking;
using Qel;
using Qel.AR.Coloring;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Tracking;
using Quelto.Rehearsal;

namespace Quelto.Tests.AR.Tracking;

/// <summary>
/// What the trackers ask of the camera around its frames: the size it opens at, the buffers that its frames go round in, the format of
/// their copies and the projection that shows them.
/// </summary>
public class CameraTests
{
    private static readonly (int, int)[] Webcam = [(1280, 720), (640, 480), (1024, 768), (320, 240)];

    /// <summary>
    /// Each row holds the listed sizes, the wanted width and height, and the expected answer. For
    /// 800 by 600, or 480000 pixels, 640 by 480 is 172800 away and 1024 by 768 is 306432 away, so
    /// the smaller wins. In the fifth row both sizes are 180000 pixels from the wanted 300000, and
    /// the tie goes to 800 by 600.
    /// </summary>
    public static TheoryData<(int, int)[], int, int, int, int> OptimalSizes => new()
    {
        { Webcam, 800, 600, 640, 480 },
        { Webcam, 1000, 700, 1024, 768 },
        { Webcam, 1280, 720, 1024, 768 },
        { [(1280, 720), (1920, 1080)], 640, 480, 1280, 720 },
        { [(400, 300), (800, 600)], 600, 500, 800, 600 },
        { [], 640, 480, 0, 0 },
    };

    /// <summary>
    /// Shape goes before pixel count: 1280 by 720 is passed over for 1024 by 768 even when it is
    /// exactly what was wanted, because the shape asked for is 4 to 3. A list without that shape
    /// falls back to the nearest count alone, and an empty list gives zero by zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(OptimalSizes))]
    public void The_optimal_size_has_the_wanted_shape_when_the_camera_has_it_and_the_nearest_pixel_count(
        (int, int)[] listed, int wantedWidth, int wantedHeight, int width, int height)
    {
        ICameraSource? before = CameraDevice.Source;
        CameraDevice.Source = new Listing(null, listed);
        try
        {
            Assert.Equal(new Vector2(width, height), AndroidCameraParameters.GetOptimalSize("0", wantedWidth, wantedHeight, 4, 3));
            Assert.False(AndroidCameraParameters.IsVideoVerticallyMirrored("0"));
        }
        finally
        {
            CameraDevice.Source = before;
        }
    }

    [Fact]
    public void The_image_target_engine_s_camera_without_its_engine_has_frames_of_no_size()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera").Add<TargetEngineCameraController>();
        Assert.Null(TargetEngineBehaviour.Instance);

        Assert.Equal((0, 0), (camera.ImageWidth, camera.ImageHeight));
    }

    [Fact]
    public void The_own_engine_s_camera_looks_back_only_keeps_six_targets_and_tells_whether_capture_changed()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var camera = ArApiCameraController.ArApiInstance!;

        // The setter takes the value without an error but has no effect: 2 goes in and 6 is read
        // back.
        camera.MaxSimultaneousImageTargets = 2;
        Assert.Equal(6, camera.MaxSimultaneousImageTargets);
        // SetMode runs only because SelfieModeAvailable is false, and the refused call is what
        // logs the error expected below.
        Assert.False(camera.SelfieModeAvailable || camera.SetMode(ECameraMode.Selfie));
        Assert.True(camera.SetMode(ECameraMode.Back));
        Assert.Equal(ECameraMode.Back, camera.Mode);
        stage.ExpectError("ArApiCamContr: Camera mode not supported: Selfie");
        Assert.Equal(new Vector2(12, 34), camera.ScreenPointToFrame(new Vector2(12, 34)));

        // The answer tells whether the state changed, not what it is, so switching off for the
        // first time gives true.
        bool[] changed = [camera.SetMode_CapturingTexture(true), camera.SetMode_CapturingTexture(true),
            camera.SetMode_CapturingTexture(false), camera.SetMode_CapturingTexture(false)];
        Assert.Equal([true, false, true, false], changed);
    }

    [Fact]
    public void The_engine_of_choice_puts_its_camera_on_the_scene_only_while_there_is_none()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var provider = new CountingProvider();
        provider.EnsureARCamera();
        Assert.Equal(0, provider.Spawned);

        AARCameraController.Instance!.DestroyNow();
        provider.EnsureARCamera();
        Assert.Equal(1, provider.Spawned);
    }

    [Fact]
    public void A_provider_expects_the_camera_at_its_best_size_until_the_frames_tell_the_true_one()
    {
        using var stage = new Stage();
        // Set before the page opens, so that its engine starts with this source. The frames still
        // come from the source before and keep their own size, whatever sizes are listed here.
        CameraDevice.Source = new Listing(CameraDevice.Source, [(1280, 720), (800, 600)]);
        stage.Open("playground-markers/forest");
        stage.Lay("piglet");

        var probe = new WebCamFrameProvider();
        probe.Initialize();
        // The probe has only just been initialized, so its size is the choice among the listed
        // ones: 800 by 600, the one with the shape 4 to 3.
        Assert.Equal((800, 600), (probe.FrameWidth, probe.FrameHeight));
        Assert.Same(CameraDevice.Texture, probe.CameraTexture);

        FrameProviderManager manager = ArApiBehaviour.Instance!.FrameManager!;
        Assert.Equal((CameraDevice.Frame!.Width, CameraDevice.Frame.Height), (manager.GetFrameWidth(), manager.GetFrameHeight()));
        probe.SafeDestroy();
    }

    [Fact]
    public void The_background_shows_the_tracked_frame_and_the_live_camera_only_when_asked_not_to_wait()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        ArApiBehaviour engine = ArApiBehaviour.Instance!;
        var provider = (FrameProvider)engine.FrameManager!.FrameProvider!;
        stage.Step(2);
        Assert.NotNull(engine.backgroundMaterial!.MainTexture);
        Assert.NotSame(CameraDevice.Texture, engine.backgroundMaterial.MainTexture);

        provider.FrameWaitForProcessing = false;
        stage.Step(2);
        Assert.Same(CameraDevice.Texture, engine.backgroundMaterial.MainTexture);

        // The grey copy is told in its frame's own size, which a reader needs to read its bytes.
        ImageData grey = ArApiCameraController.ArApiInstance!.GetCameraImage()!;
        Assert.Equal((CameraDevice.Frame!.Width, CameraDevice.Frame.Height), (grey.Width, grey.Height));
        Assert.Equal(grey.Width * grey.Height, grey.Data.Length);

        // The picture of the tracked frames is the provider's own, and goes with it; the camera, its only user gone, stops.
        provider.FrameWaitForProcessing = true;
        stage.Step(2);
        Texture tracked = engine.backgroundMaterial.MainTexture!;
        Assert.NotSame(CameraDevice.Texture, tracked);
        Assert.True(CameraDevice.IsRunning && provider.ShownFrame is not null);
        engine.FrameManager.SafeDestroy();
        // Assert.False on an or demands that both are false: the camera has stopped and the
        // provider shows no frame.
        Assert.False(CameraDevice.IsRunning || provider.ShownFrame is not null);
        stage.Step();
        Assert.False(tracked.IsAlive);
        Assert.True(CameraDevice.Texture.IsAlive);
    }

    [Fact]
    public void The_frame_manager_pauses_its_camera_once_for_each_change_and_answers_plainly_without_a_provider()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var manager = new SceneObject("Frames").Add<FrameProviderManager>();

        // Without a provider the sizes are -1, not 0, and the calls that fetch a frame give null.
        Assert.Equal((-1, -1, false), (manager.GetFrameWidth(), manager.GetFrameHeight(), manager.IsFlipVertical()));
        Assert.Null(manager.GetFrame());
        Assert.Null(manager.GetGrayscaleFrameData());
        manager.Activate(false);

        manager.Initialize<PauseCounter>();
        var provider = (PauseCounter)manager.FrameProvider!;
        Assert.True(manager.IsActive);
        Assert.Equal(InitializationStates.INITIALIZED, provider.InitializationState);
        // Activate passes on changes only, and turned round: from active, the five calls give
        // pause, nothing, resume, nothing, pause, which is noted as true, false, true.
        foreach (bool state in new[] { false, false, true, true, false })
            manager.Activate(state);

        Assert.Equal([true, false, true], provider.Pauses);
        Assert.False(manager.IsActive);
        manager.SafeDestroy();
        Assert.True(provider.IsDestroyed);
        Assert.Null(manager.FrameProvider);
        Assert.Equal(-1, manager.GetFrameWidth());
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void The_frame_chain_turns_its_buffers_round_and_gives_none_once_destroyed(bool isShared, int buffers)
    {
        var chain = new FrameChain<object>();
        Assert.Null(chain.GetProcessedFrameData());

        // With true the three roles start with three separate objects; with false one object plays
        // them all.
        chain.InitFrameChain(isShared);
        (object saving, object processed, object stored) = (chain.SavingFrame, chain.GetProcessedFrameData()!, chain.StoredFrame);
        Assert.Equal(buffers, new HashSet<object>([saving, processed, stored]).Count);
        // The stored buffer exists from the start, so only this flag tells whether a frame has
        // been put into it.
        Assert.False(chain.HasStoredFrame);

        // Moving a frame on exchanges references and doesn't copy contents. From saving A,
        // processed B and stored C, this puts A in processed, and the next call puts A in stored;
        // the count stays at three, so no buffer is lost or held twice.
        chain.CopyFrameToProcess();
        Assert.Same(saving, chain.GetProcessedFrameData());
        chain.CopyProcessToStore();
        Assert.Same(saving, chain.StoredFrame);
        Assert.True(chain.HasStoredFrame);
        Assert.Equal(buffers, new HashSet<object>([chain.SavingFrame, chain.GetProcessedFrameData()!, chain.StoredFrame]).Count);

        chain.DestroyFrameChain();
        Assert.Null(chain.GetProcessedFrameData());
        Assert.False(chain.HasStoredFrame);
        chain.InitFrameChain(isShared);
        Assert.NotSame(saving, chain.SavingFrame);
    }

    [Theory]
    [InlineData(EnginePixelFormat.RGB888, TextureFormat.RGB24)]
    [InlineData(EnginePixelFormat.RGBA8888, TextureFormat.RGBA32)]
    public void Engine_formats_and_texture_formats_convert_both_ways(EnginePixelFormat engine, TextureFormat texture)
    {
        Assert.Equal(texture, TargetEngineCameraController.ConvertPxFormat(engine));
        Assert.Equal(engine, TargetEngineCameraController.ConvertPxFormat(texture));
    }

    [Fact]
    public void Other_formats_have_no_counterpart_and_the_frames_are_copied_as_a_phone_copies_them()
    {
        // The two directions fail differently: an unknown texture format turns into None, while
        // None itself has no texture format and throws.
        Assert.Equal(EnginePixelFormat.None, TargetEngineCameraController.ConvertPxFormat(TextureFormat.Alpha8));
        var error = Assert.Throws<InvalidOperationException>(() => TargetEngineCameraController.ConvertPxFormat(EnginePixelFormat.None));
        Assert.Contains("Unexpected TargetEngine pixel format!", error.Message);

        using var stage = Stage.OpenPage("playground/hello");
        var camera = (TargetEngineCameraController)AARCameraController.Instance!;
        Assert.Equal((EnginePixelFormat.RGB888, TextureFormat.RGB24), (camera.PixelFormat_Native, camera.PixelFormat));
    }

    [Fact]
    public void The_engine_s_camera_tells_once_that_it_is_ready_when_the_engine_starts()
    {
        using var stage = new Stage();
        // After Load the engine hasn't finished starting, so the handler can subscribe before the
        // only call that it counts.
        stage.Load("""[{ "extends": "@ar/book" }]""");
        var camera = (TargetEngineCameraController)AARCameraController.Instance!;
        int told = 0;
        camera.OnInitFinished += () => told++;
        Assert.False(camera.HasFinishedInit);

        stage.Run(0.5f);
        Assert.Equal((1, true), (told, camera.HasFinishedInit));
    }

    [Fact]
    public void Rounding_noise_in_a_projection_is_cleared_and_a_clean_projection_keeps_following_the_lens()
    {
        using var stage = Stage.OpenPage("playground/hello");
        var controller = (TargetEngineCameraController)AARCameraController.Instance!;
        Camera camera = TargetEngineBehaviour.Instance!.Camera!;

        // A clean projection must be left alone: if this call pinned it, the wider field of view
        // below would no longer change it.
        controller.OnVideoBackgroundConfigChanged();
        Matrix4x4 followed = camera.Projection;
        camera.FieldOfView += 10;
        Assert.NotEqual(followed, camera.Projection);

        Matrix4x4 noisy = camera.Projection;
        (noisy.M12, noisy.M21, noisy.M31) = (5e-7f, -1e-6f, 1e-6f);
        camera.Projection = noisy;
        controller.OnVideoBackgroundConfigChanged();
        // Only 5e-7 is cleared. Values of exactly 1e-6, of either sign, stay, so the limit lies
        // above 5e-7 and no higher than 1e-6, and it goes by size without the sign.
        Assert.Equal(noisy with { M12 = 0 }, camera.Projection);
    }

    [Fact]
    public void A_portion_that_cuts_out_nothing_ends_its_scan_with_an_error_and_no_picture()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var page = stage.Find<Paintable>();
        var tracker = page.SceneObject.Get<ArApiImageTracker>()!;
        bool isDelivered = false;
        // The portion has no width, which shows up only when the scan ends and the picture is to
        // be cut out.
        var scan = (ArApiScanTask)tracker.ScanImagePortion("nothing", new RectF(0.5f, 0.5f, 0, 0.2f), (_, _) => isDelivered = true);
        Assert.Equal(("nothing", page), (scan.RegionName, scan.Owner));
        stage.Lay("piglet");

        // The failed scan still has to finish and switch capture off, or it would keep its place
        // in the queue.
        stage.Until(() => scan.IsFinished, seconds: 10);
        stage.ExpectError("ArApiScanTask.DoEnd: Sero size! 0 x ");
        Assert.False(isDelivered);
        Assert.False(ArApiCameraController.ArApiInstance!.IsCapturingTextureNow);
    }

    [Fact]
    public void A_model_destroyed_mid_capture_drops_its_scans_without_ending_them_and_switches_capture_off()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var page = stage.Find<Paintable>();
        var tracker = page.SceneObject.Get<ArApiImageTracker>()!;
        List<string> heard = [];
        var scan = tracker.ScanImagePortion("main", RectF.Area01, (_, _) => heard.Add("delivered"));
        scan.OnCease += () => heard.Add("ceased");
        scan.OnEnd += () => heard.Add("ended");
        stage.Lay("piglet");
        // Waits until capture is really on, so that the destruction meets a scan in its middle and
        // not one still waiting.
        stage.Until(() => ArApiCameraController.ArApiInstance!.IsCapturingTextureNow, seconds: 10);
        TaskQueue queue = tracker.ScanQueue!;
        Assert.Same(scan, queue.PlayingTask);

        tracker.OnModelDestroyed(page);
        // The steps give a late callback the chance to arrive before the list is found empty.
        stage.Step(2);
        Assert.Empty(heard);
        Assert.False(queue.IsAlive);
        Assert.Null(tracker.ScanQueue);
        Assert.False(ArApiCameraController.ArApiInstance!.IsCapturingTextureNow);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_scan_guide_is_as_tall_as_the_screen_and_as_wide_as_the_page_is_there_in_either_orientation(int width, int height)
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        (int widthBefore, int heightBefore) = (Window.Width, Window.Height);
        try
        {
            Window.Resize(width, height);
            stage.Step();
            var tracker = stage.Find<Paintable>().SceneObject.Get<ArApiImageTracker>()!;
            var scan = (ArApiScanTask)tracker.ScanImagePortion("main", RectF.Area01, (_, _) => { });

            // In screen shares: a page that fills the height is its aspect times the height wide, the screen's height over its width.
            float page = tracker.TargetSize.X / tracker.TargetSize.Y, screen = (float)width / height;
            // Both rows come to the short side over the long one, 540 / 960 = 0.5625, divided by
            // the page's aspect. A page 1.5 times as wide as tall would get 0.375 of the width,
            // leaving 0.3125 on each side.
            float wide = width < height ? screen / page : 1 / (page * screen);
            Assert.Equal(width < height ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft, BaseTracker.GetScreenOrientation());
            Assert.Equal((1 - wide) / 2, scan.ScanArea.MinX, 0.01f);
            Assert.Equal(wide, scan.ScanArea.MaxX - scan.ScanArea.MinX, 0.01f);
            Assert.Equal((0, 1), (scan.ScanArea.MinY, scan.ScanArea.MaxY));
        }
        finally
        {
            Window.Resize(widthBefore, heightBefore);
        }
    }

    /// <summary>A camera that lists sizes, and gives the frames of another or none.</summary>
    /// <summary>A provider without a camera that notes each pause and resume it is told of.</summary>
    private sealed class CountingProvider : AARProvider
    {
        public int Spawned;

        public override void SpawnARCamera() => Spawned++;
    }

    private sealed class PauseCounter : FrameProvider
    {
        public readonly List<bool> Pauses = [];

        public bool IsDestroyed;

        protected override CameraFrame? Latest => null;

        public override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        // The scene's own engine goes on tracking: only this provider goes.
        public override void SafeDestroy() => IsDestroyed = true;
    }

    /// <summary>
    /// The listed sizes and the frames are independent. Without a source behind it, Open answers
    /// false and Read null, which is enough where only the sizes are asked for.
    /// </summary>
    private sealed class Listing(ICameraSource? frames, (int, int)[] sizes) : ICameraSource
    {
        public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

        public bool Open() => frames?.Open() ?? false;

        public CameraFrame? Read() => frames?.Read();

        public void Close() => frames?.Close();
    }
}
