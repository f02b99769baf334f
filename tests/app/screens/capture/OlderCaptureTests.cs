/*
 * Opens the studio scene and works its capture controls through the real components: a test finds
 * a controller, calls it or presses a named button, steps frames, then looks at which scene
 * objects are active, where they stand and what was logged. State set in one call often shows on
 * screen only some frames later, so the number of frames or seconds between acting and asserting
 * is part of each check. Some of what the tests set is static, such as the time scale and the
 * screen orientation, and outlives the page. Film and CountedRestarts replace an encoder and a
 * trackable page with counters.
 */
using System.IO;
using Quelto.Rehearsal;
using SDK.GUI;
using SDK_Custom.Common.GUI;

namespace Quelto.App.Tests;

/// <summary>The capture controls that the older books carry in their own scenes.</summary>
public sealed class OlderCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, a theory's rows included, so no case sees panels
    /// that another has moved.
    /// </summary>
    private readonly Stage _page = Stage.OpenPage("studio/studio");

    /// <summary>
    /// Runs after a case even when an assertion failed. The time scale matters most: left at 15 or
    /// 100, it would make a later test's frames that many times longer.
    /// </summary>
    public void Dispose()
    {
        (Time.Scale, Qel.Tools.Debug.EnableLogs) = (1, false);
        Window.RequestedOrientation = ScreenOrientation.Portrait;
        _page.Dispose();
    }

    /// <summary>
    /// The string lists the panels that must be active, parted by spaces; the rest of the six must
    /// be inactive. "Photo Preview" thus also demands that Actions, Fold, Video and Status are off.
    /// </summary>
    [Theory]
    [InlineData(TypeView.ViewDefault, "Actions Fold")]
    [InlineData(TypeView.ViewSocial, "Preview")]
    [InlineData(TypeView.ViewPhoto, "Photo Preview")]
    [InlineData(TypeView.ViewVideo, "Video Preview")]
    [InlineData(TypeView.ViewStatus, "Status Preview")]
    public void Each_view_shows_its_own_panels(TypeView view, string shown)
    {
        var panel = _page.Find<FoldingPanelController>();
        string[] all = ["Actions", "Fold", "Photo", "Video", "Status", "Preview"];

        panel.SetView(view);
        // Both sides are sorted, so only the set counts: for the video view, "Video Preview" and
        // the names found active both become Preview, Video. A panel too many fails just as a
        // missing one does.
        Assert.Equal(shown.Split(' ').Order(), all.Where(name => _page.Find(name).ActiveSelf).Order());
    }

    [Fact]
    public void Going_back_to_the_socials_folds_the_panel_in_its_default_view()
    {
        var panel = _page.Find<FoldingPanelController>();
        panel.OnSwitchToPhoto();
        Assert.False(panel.IsFolded);

        panel.OnSwitchToSocials();
        Assert.True(panel.IsFolded);
        // Folding shrinks the panel and does not switch it off, so Actions is still active here.
        // IsFolded changes within the call, while the scale is given thirty frames to reach 0.
        Assert.True(_page.Find("Actions").ActiveSelf);
        _page.Step(30);
        Assert.Equal(0, _page.Find("Actions").Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_panel_switched_off_and_on_again_in_its_default_view_folds_as_its_animator_did()
    {
        var panel = _page.Find<FoldingPanelController>();
        _page.Step(2);
        panel.UnFold();
        _page.Step(30);
        Assert.False(panel.IsFolded);

        // No frame runs between these two calls and the assertion, so the switching itself must
        // set IsFolded, not a later update.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.True(panel.IsFolded);
        _page.Step(30);
        Assert.Equal(0, _page.Find("Actions").Transform.LocalScale.X, 0.01f);

        // Folded and unfolded again before the animator has seen the first, it ends open.
        panel.Fold();
        panel.UnFold();
        _page.Step(30);
        Assert.Equal(1, _page.Find("Actions").Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_screenshot_hides_the_interface_and_the_second_canvases_until_it_ends()
    {
        var (controls, panel, second) = (_page.Find("Controls"), _page.Find("Panel"), _page.Find("myCanvas"));
        // The object is off while the controller is added and its two fields are filled, so the
        // controller first becomes active with both references in place.
        controls.SetActive(false);
        var game = controls.Add<ScreenGameController>(game => (game.interfacePanel, game.recordController) =
            (panel, _page.Find<RecordController>()));
        controls.SetActive(true);
        _page.Step(2);

        game.OnScreenShotHide();
        Assert.False(panel.ActiveSelf);
        Assert.False(second.ActiveSelf);

        game.OnScreenShotShow();
        Assert.True(panel.ActiveSelf);
        Assert.True(second.ActiveSelf);

        // The status panel's own way out hides the interface only.
        game.OnScreenShotHide();
        // This starts with both hidden, so the call has to bring the second canvas back while it
        // leaves the interface off. The pair (false, true) would not come from a method that
        // ignored the second canvas.
        game.OnStatusPanelHide();
        Assert.Equal((false, true), (panel.ActiveSelf, second.ActiveSelf));
        game.OnStatusPanelShow();
        Assert.Equal((true, true), (panel.ActiveSelf, second.ActiveSelf));
    }

    [Fact]
    public void The_timer_shows_seconds_and_milliseconds_and_a_recording_stops_itself_after_ten_minutes()
    {
        var recorder = _page.Find<RecordController>();
        var panel = _page.Find<FoldingPanelController>();
        // Switched on before recording starts, because the test later searches the log for the
        // message of the automatic stop.
        Qel.Tools.Debug.EnableLogs = true;
        recorder.StartCapturing();
        Assert.True(panel.IsFolded);
        Assert.False(_page.Find("Fold").ActiveSelf || _page.Find("Record").ActiveSelf || _page.Find("TakePhoto").ActiveSelf);
        Assert.True(_page.Find("Stop").ActiveSelf && _page.Find("Time").ActiveSelf);

        // A quarter of a second a frame.
        Time.Scale = 15;
        // At scale 15 a sixtieth of a second counts as 0.25 s, so 301 frames make 75.25 s, the
        // first frame after the start included.
        _page.Step(301);
        Assert.Equal(75.25f, recorder.RecordedSeconds, 0.0005f);
        // Of 75.25 s, 15 whole seconds remain past the full minute, and the fraction gives 250.
        // The first group is expected to read 00 here although a minute has gone by.
        Assert.Equal("00 : 15 : 250", _page.Find<Text>("Time").Value);

        // A frame now counts as about 1.67 s. The wait ends in the first frame past 598, so at
        // 599.67 at the latest, which is still short of the limit of 600.
        Time.Scale = 100;
        _page.Until(() => recorder.RecordedSeconds > 598);
        Assert.True(recorder.IsRecording);

        // Once more a quarter of a second a frame: it stops in the frame that passes ten minutes.
        Time.Scale = 15;
        _page.Until(() => !recorder.IsRecording);
        // The range is exactly one frame wide: the recorder may overshoot ten minutes by less than
        // the 0.25 s of the frame that notices it.
        Assert.InRange(recorder.RecordedSeconds, 600, 600.25f);
        Assert.Contains(_page.Logged, entry => entry.Message.Contains("RC: Stop making video!"));
        Assert.False(_page.Find("Stop").ActiveSelf);

        // The recording itself has ended too, and a new one may begin.
        Time.Scale = 1;
        _page.Until(() => _page.Find("Record").ActiveSelf, seconds: 10);
    }

    /// <summary>
    /// Both handlers add to one counter, which must still be 0 after a failed and a successful
    /// save. The same presses are made twice, so the blocked album is the only difference between
    /// the two outcomes.
    /// </summary>
    [Fact]
    public void Only_a_photo_that_was_saved_shows_the_saved_status_and_the_controller_raises_no_start_or_status_event()
    {
        var recorder = _page.Find<RecordController>();
        int raised = 0;
        recorder.OnScreenshotStart += () => raised++;
        recorder.OnStatusPanelShow += () => raised++;
        _page.Run(1.5f);
        _page.Press("Fold");
        _page.Run(0.5f);
        _page.Press("TakePhoto");
        _page.Run(0.5f);

        // A file where the album should be makes the save fail.
        ScreenshotMaker.GalleryFolder = "Holiday";
        AtomicFile.Write(Path.Combine(Gallery.PicturesFolder, "Holiday"), [0]);
        _page.AllowErrors("Holiday");
        _page.Press("Save");
        Assert.False(_page.Find("Status").ActiveSelf);
        // With the file gone the name is free for the album folder, so the second save can
        // succeed.
        File.Delete(Path.Combine(Gallery.PicturesFolder, "Holiday"));
        _page.Press("Fold");
        _page.Run(0.5f);
        _page.Press("TakePhoto");
        _page.Run(0.5f);
        _page.Press("Save");
        Assert.True(_page.Find("Status").ActiveSelf);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_plain_preview_image_becomes_a_raw_one_that_the_capture_engine_fills()
    {
        var module = Resources.Load<SceneObject>(CanvasComponents.PHOTO_VIDEO_COMPONENT_PREFAB)!;
        var copy = module.Clone(_page.Find("Controls").Transform);
        var recorder = copy.Get<RecordController>()!;
        // The scene object is taken before its picture is destroyed, since the recorder's
        // reference leads to it only through that component. The plain red image then goes onto
        // the same object.
        SceneObject picture = recorder.PreviewImage!.SceneObject;
        recorder.PreviewImage.DestroyNow();
        recorder.PreviewImage = picture.Add<Image>(image => image.Color = Color.Red);

        _page.Step(2);
        Assert.Null(picture.Get<Image>());
        Assert.Same(picture.Get<RawImage>(), recorder.PreviewImage);
        // The recorder and the saver must hold the same new component. If only one were updated,
        // the other would keep the plain image that is gone. The red shows that the colour is
        // carried over too.
        Assert.Same(recorder.PreviewImage, copy.Get<SavePhotoVideo>()!.PreviewImage);
        Assert.Equal(Color.Red, ((RawImage)recorder.PreviewImage!).Color);
    }

    [Fact]
    public void The_camera_switch_of_a_car_book_asks_for_the_other_camera_which_a_device_without_a_selfie_one_refuses()
    {
        var camera = Qel.AR.Tracking.AARCameraController.Instance!;
        Assert.Equal(Qel.Tracking.ECameraMode.Back, camera.Mode);

        // The mode is Back before and after, so the log entry is what proves that the switch was
        // asked for at all.
        _page.Find<ScreenGameCarsController>().OnChangeCamera();
        Assert.Contains(_page.Logged, entry => entry.Message.Contains("No selfie cam available"));
        Assert.Equal(Qel.Tracking.ECameraMode.Back, camera.Mode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landscape_book_turns_the_screen_on_entry_and_back_to_portrait_when_left(bool cars)
    {
        var controls = _page.Find("Controls");
        controls.SetActive(false);
        // Starting from portrait makes sure that the landscape seen after two frames comes from
        // the controller's entry.
        Window.RequestedOrientation = ScreenOrientation.Portrait;
        // Only the way back is kept, bound to the controller just added, so the rest of the test
        // is the same for both kinds.
        Action back = cars
            ? controls.Add<ScreenGameCarsController>(game => game.SetLandscapeOrientation = true).OnBack
            : controls.Add<ScreenGameController>(game => (game.SetLandscapeOrientation, game.interfacePanel, game.recordController) =
                (true, _page.Find("Panel"), _page.Find<RecordController>())).OnBack;
        controls.SetActive(true);
        _page.Step(2);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);

        // The car game's way back also starts every active page afresh.
        var page = new SceneObject("Counted page").Add<CountedRestarts>();
        back();
        _page.Step();
        Assert.Equal(ScreenOrientation.Portrait, Window.RequestedOrientation);
        Assert.Equal(cars ? 1 : 0, page.Restarts);
    }

    private sealed class CountedRestarts : Qel.AR.Trackable
    {
        public int Restarts { get; private set; }

        public override void Trackable_ReStart() => Restarts++;
    }

    /// <summary>
    /// The last row has a dialog in place already and still expects 1: a second copy would make it
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void An_older_canvas_brings_the_rating_dialog_only_when_it_asks_for_one_and_none_is_there(bool use, bool present, int dialogs)
    {
        var controls = _page.Find("Controls").Transform;
        if (present)
            Resources.Load<SceneObject>(CanvasComponents.USER_RATINGS__PREFAB)!.Clone(controls);

        var canvas = new SceneObject("Older canvas", controls);
        canvas.SetActive(false);
        canvas.Add<CanvasComponents>(components => (components.UseUserRatings, components.DontShowPreloader) = (use, true));
        canvas.SetActive(true);
        _page.Step(2);

        // Inactive dialogs count too, so one that was brought but is still hidden is not missed.
        Assert.Equal(dialogs, Scenes.FindAll<SDK.GUI.UserRatings>(includeInactive: true).Count());
    }

    [Fact]
    public void An_older_canvas_gives_its_buttons_the_present_look_hides_the_camera_switch_and_moves_the_action_button()
    {
        // The images are declared without sprites and the action button at 200,200, so the sprites
        // and the position asserted below cannot come from this text.
        _page.Load("""
            [{ "name": "Older canvas", "Canvas": {}, "SDK.GUI.CanvasComponents": { "DontShowPreloader": true }, "children": [
                { "name": "Logo", "rect": "0,0 100x100", "Image": {} },
                { "name": "Back_button", "rect": "0,0 80x80", "Image": {}, "Button": {} },
                { "name": "Camera_switch_button", "rect": "0,0 80x80", "Image": {}, "Button": {} },
                { "name": "Action_button", "rect": "200,200 80x80", "Image": {}, "Button": {} }] }]
            """);
        _page.Step(2);
        Sprite Look(string name) => Resources.Load<Sprite>(name)!;

        // The studio's own rescan button as well as the older canvas's.
        foreach (var (name, sprite, pressed) in new[] { ("Rescan_button", "Icon_rotate_new", "Icon_rotate_new2"), ("Back_button", "Icon_exit", "Icon_exit_2") })
        {
            var button = _page.Find<Button>(name);
            // Compares identity, not looks, which relies on the resource loader giving the same
            // sprite object each time a name is loaded.
            Assert.Same(Look(sprite), button.Get<Image>()!.Sprite);
            Assert.Equal((Look(sprite), Look(pressed), Look(pressed)), (button.Sprites.Hovered, button.Sprites.Pressed, button.Sprites.Disabled));
        }

        Assert.Same(Look("zv_logo_small_new"), _page.Find<Image>("Logo").Sprite);
        Assert.False(_page.Find("Camera_switch_button").ActiveSelf);
        Assert.Equal(new Vector2(-10, 10), _page.Find<RectTransform>("Action_button").AnchoredPosition);
    }

    [Fact]
    public void The_preloader_copy_goes_a_second_after_the_camera_starts_and_the_template_stays()
    {
        var canvas = _page.Find<CanvasComponents>();
        var template = Resources.Load<SceneObject>("gui/preloader-small-phone")!;
        Assert.NotSame(template, canvas.Preloader);
        Assert.True(canvas.Preloader!.ActiveSelf);
        // Just over the second that the copy stays. It is switched off and not destroyed, so its
        // scale and size can still be read afterwards.
        _page.Run(1.1f);
        Assert.False(canvas.Preloader.ActiveSelf);
        Assert.True(template.ActiveSelf);
        Assert.Equal(Vector3.One, canvas.Preloader.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, canvas.Preloader.Get<RectTransform>()!.SizeDelta);
    }

    [Fact]
    public void A_preloader_goes_under_the_first_canvas_of_the_scene_even_from_a_canvas_of_its_own()
    {
        // The book's home button comes first in the scene, on a full-screen canvas of its own.
        var first = _page.Find("StoreButton").Transform;
        var controls = _page.Find<CanvasComponents>();
        Assert.Same(first, controls.Preloader!.Transform.Parent);

        // Made beside the controls, not under the first canvas, and given its own Canvas, so
        // neither its parent nor itself would lead to the expected place.
        var second = new SceneObject("Second canvas", controls.Transform.Parent);
        second.SetActive(false);
        second.Add<Canvas>();
        var components = second.Add<CanvasComponents>();
        second.SetActive(true);
        _page.Step(2);

        Assert.Same(first, components.Preloader!.Transform.Parent);
    }

    [Fact]
    public void The_studio_films_into_its_file_which_moves_into_the_gallery_when_asked_in_the_scene_only()
    {
        var encoder = new Film();
        RecordingFormat? format = null;
        // Puts the counting Film in place of an encoder and notes the format the recorder asks
        // for, which is compared once filming has begun.
        ScreenRecording.OpenEncoder = (path, asked) =>
        {
            format = asked;
            return encoder.Into(path);
        };
        var recorder = _page.Find<ScreencastCapture>();
        _page.Run(1.5f);

        _page.Press("Film");
        Assert.True(recorder.isRunning);
        Assert.Equal(new RecordingFormat(720, 1094, 15, 3_000_000), format);
        _page.Run(1);
        _page.Press("Filming");
        string film = Path.Combine(recorder.videoDir, "studio.mp4");
        // The file comes into being only when Film.Finish writes its bytes, so waiting for it also
        // waits for the recording to be closed.
        _page.Until(() => File.Exists(film));
        // One second of filming at the 15 in the requested format gives about 15 frames, with one
        // either way for where the run begins and ends.
        Assert.InRange(encoder.Frames, 14, 16);
        Assert.True(_page.Find("Film").ActiveSelf);
        _page.Run(1);
        // A further second has passed and the gallery is still empty, so finishing a film does not
        // move it there.
        Assert.Empty(Videos());

        (string Path, bool Saved)? answer = null;
        recorder.MoveVideoToDCIM(film, (path, saved) => answer = (path, saved));
        // The answer must not come within the call but by the next frame, and it must name the
        // single file then found in the gallery.
        Assert.Null(answer);
        _page.Step();
        Assert.Equal((Assert.Single(Videos()), true), answer);
        Assert.Matches(@"/queltovideo_\d{8}_\d{6}\.mp4$", answer!.Value.Path);
        Assert.False(File.Exists(film));

        answer = null;
        recorder.Enabled = false;
        // A disabled recorder answers within the call itself, with an empty path and false; no
        // frame is stepped before the check.
        recorder.MoveVideoToDCIM("any.mp4", (path, saved) => answer = (path, saved));
        Assert.Equal(("", false), answer);
    }

    /// <summary>
    /// Looks through subfolders as well, so an album folder does not hide a film. A missing folder
    /// counts as no videos, where GetFiles would throw.
    /// </summary>
    private static string[] Videos() =>
        Directory.Exists(Gallery.VideosFolder) ? Directory.GetFiles(Gallery.VideosFolder, "*", SearchOption.AllDirectories) : [];

    private sealed class Film : IVideoEncoder
    {
        private string _path = "";

        public int Frames { get; private set; }

        public Film Into(string path)
        {
            _path = path;
            return this;
        }

        public void AddFrame(ReadOnlySpan<byte> pixels) => Frames++;

        public void AddSound(ReadOnlySpan<float> samples)
        {
        }

        public bool Finish()
        {
            File.WriteAllBytes(_path, [1, 2, 3]);
            return true;
        }
    }
}
