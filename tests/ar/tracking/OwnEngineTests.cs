/*
 * Exercises the application's own marker engine, from unpacking datasets and finding markers to
 * photographing pages, drawing guides, reading motion sensors and stopping its tracking thread.
 * Tests of a whole book page drive a Stage: they turn or lay named pictures, step or wait until a
 * condition holds, then read engine flags, pixels or textures. Smaller ones build scene objects by
 * hand, mostly under a bare Rig. Sensors, Window, Resources and the engine's Instance are static,
 * so order matters: several tests set them before the code that reads them and put them back in a
 * finally block. Some tests reach private fields by name through reflection, so renaming such a
 * field breaks them at run time, not when compiling.
 */
using System.IO;
using System.IO.Compression;
using System.Reflection;
using System.Threading;
using ArApi;
using ArApi.Tracking;
using Qel;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.AR.Tracking;
using Qel.Store;
using Quelto.Rehearsal;
using Quelto.Vision;

namespace Quelto.Tests.AR.Tracking;

public class OwnEngineTests
{
    /// <summary>
    /// The first flag says whether markers are found by the asynchronous search, the second whether
    /// that choice is made as the engine wakes or only once both markers are in. The search is on
    /// unless the waking handler turns it off, and the check that it equals the negated second flag
    /// holds because the one case that chooses at waking chooses false.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Markers_that_arrive_with_their_dataset_are_all_found(bool bySearch, bool fromTheStart)
    {
        using var stage = new Stage();

        // An engine that never searches, as the lite one, learns of the markers only as they are added after it has started.
        Action<Behaviour> choose = component => (component as ArApiBehaviour)?.UseAsyncFindMarkers = bySearch;
        if (fromTheStart)
            Behaviour.Waking += choose;

        try
        {
            stage.Open("playground-markers/forest");
            // The pattern also fails while there is no engine yet, so this one wait covers both
            // the engine's waking and the arrival of its two markers.
            stage.Until(() => ArApiBehaviour.Instance is { Markers.Count: 2 });
            Assert.Equal(!fromTheStart, ArApiBehaviour.Instance!.UseAsyncFindMarkers);
            ArApiBehaviour.Instance.UseAsyncFindMarkers = bySearch;

            // Assert.Single does two jobs here: the named marker has to be tracked, and the marker
            // shown before it has to be let go by the time the next one counts as turned to.
            stage.TurnTo("piglet");
            Assert.Equal("piglet", Assert.Single(Trackable.TrackingOnes).Name);
            stage.TurnTo("forest");
            Assert.Equal("forest", Assert.Single(Trackable.TrackingOnes).Name);

            // Nor does a marker that comes start a search in it.
            if (fromTheStart)
                Assert.False(ArApiBehaviour.Instance.IsSearching);
        }
        finally
        {
            // Waking is a static event, so a handler left on it would go on changing engines in
            // later tests. Removing a handler that was never added does nothing, which is why this
            // needs no condition.
            Behaviour.Waking -= choose;
        }
    }

    [Fact]
    public void The_own_engine_on_a_camera_of_the_image_target_engine_switches_that_engine_off()
    {
        using var stage = new Stage();
        // The layout extends a book whose ARCamera carries the other engine and adds the own
        // engine to the same camera. Both components then sit on one object, and the test expects
        // the other one to be still there but disabled.
        stage.Load("""[{ "extends": "@ar/book", "with": { "ARCamera": { "ArApi.ArApiBehaviour": {} } } }]""");
        var camera = ArApiBehaviour.Instance!.SceneObject;

        Assert.False(camera.Require<Qel.AR.TargetEngine.TargetEngineBehaviour>().Enabled);
    }

    /// <summary>
    /// Without settings the window keeps -1 and goes on waiting for the display; with maxFps 30 it
    /// takes 30 and stops waiting. The two go together, so a change to one without the other shows
    /// up here.
    /// </summary>
    [Theory]
    [InlineData("", -1, true)]
    [InlineData("\"maxFps\": 30", 30, false)]
    public void A_tracker_given_a_most_frame_rate_caps_the_pictures_and_no_longer_waits_for_the_display(
        string settings, int most, bool waits)
    {
        using var stage = new Stage();
        // The doubled dollar sign makes the double braces the place where the settings go in, so
        // the single braces of the JSON stand as they are. Empty settings give an empty object for
        // the engine.
        stage.Load($$"""[{ "extends": "@ar/own-book", "with": { "ARCamera": { "ArApiBehaviour": { {{settings}} } } } }]""");
        // Loading alone changes nothing: both cases still read the starting values here. The cap
        // shows after the steps below, in which tracking becomes active.
        Assert.Equal((-1, true), (Window.MostPicturesPerSecond, Window.WaitsForRefresh));

        stage.Step(2);
        Assert.True(ArApiBehaviour.Instance!.IsTrackingActive);
        Assert.Equal((most, waits), (Window.MostPicturesPerSecond, Window.WaitsForRefresh));
    }

    [Fact]
    public void Without_settings_of_the_store_the_engine_asks_for_a_640_by_480_camera_and_holds_a_lost_page_for_a_second()
    {
        // The rig loads no store layout, so the values read below are the configuration's own
        // defaults.
        using var rig = new Rig();

        Assert.Equal((640, 480, 1), (ArApiConfiguration.CameraFrameWidth, ArApiConfiguration.CameraFrameHeight,
            ArApiConfiguration.ImageTargetLoseTimeout));
        Assert.Equal((0.6f, 0.9f, true), (ArApiConfiguration.PaintablePhotoFrameWidth, ArApiConfiguration.ScanHelperFrameWidth,
            ArApiConfiguration.AsyncMarkersSearch));
    }

    /// <summary>
    /// The page is seen from six yaws, so that its first corner lies now nearer the frame's first
    /// corner and now nearer the third. Arrows are matched to corners by their order in the line
    /// mesh, so the test also holds that order fixed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(80)]
    [InlineData(135)]
    [InlineData(180)]
    [InlineData(260)]
    [InlineData(310)]
    public void A_page_turned_on_the_desk_is_led_to_the_frame_by_the_side_that_its_first_corner_is_on(float yaw)
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        stage.Lay("piglet");
        stage.View = stage.View with { Distance = 3.5f, Yaw = yaw };
        (Vector2 Start, Vector2 Tip)[] Arrows()
        {
            // A picture is taken before the lines are read, so that they belong to the present
            // view. When there are no lines the result is an empty array, which keeps the wait
            // below going instead of failing it.
            stage.Picture();
            // A line is four vertices, and its ends are the midpoints of the first and the last
            // pair. Testing red as well as green leaves out white lines, whose green is 255 too.
            // Three green lines in a row make one arrow, and the first of them, its shaft, gives
            // the start and the tip.
            return ArApiBehaviour.Instance!.Lines is { } lines
                ? [.. lines.Vertices.ToArray().Chunk(4).Where(line => line[0].Color.G == 255 && line[0].Color.R == 0).Chunk(3)
                    .Select(arrow => (Mid(arrow[0][0], arrow[0][1]), Mid(arrow[0][2], arrow[0][3])))]
                : [];
        }

        stage.Run(1);
        stage.Until(() => Arrows().Length == 4, seconds: 5);
        var starts = Arrows();
        float half = ArApiConfiguration.ScanHelperFrameWidth / 2;
        // With a frame width of 0.9, half is 0.45 and the corners lie at 0.05 and 0.95, listed as
        // (0.05, 0.95), (0.95, 0.95), (0.95, 0.05) and (0.05, 0.05). A single argument sets both
        // coordinates.
        Vector2[] frame = [new(0.5f - half, 0.5f + half), new(0.5f + half), new(0.5f + half, 0.5f - half), new(0.5f - half)];

        // The first corner goes to the frame's first corner, unless it lies nearer the third: then every corner goes across.
        int turn = Vector2.Distance(starts[0].Start, frame[0]) > Vector2.Distance(starts[0].Start, frame[2]) ? 2 : 0;
        for (int i = 0; i < 4; i++)
        {
            // The shaft covers 0.95 of the way, so dividing by 0.95 gives the point aimed at. A
            // start of 0.3 with a tip of 0.9175 spans 0.6175, which becomes 0.65 and reaches 0.95.
            Vector2 reached = starts[i].Start + (starts[i].Tip - starts[i].Start) / 0.95f;
            Assert.True(reached.IsNear(frame[(i + turn) % 4], 0.001f), $"Corner {i} goes to {reached}.");
        }

        static Vector2 Mid(MeshVertex a, MeshVertex b) => ((a.Position + b.Position) / 2).AsVector2();
    }

    [Fact]
    public void A_photo_without_the_page_is_taken_again_and_the_scan_matches_the_paper()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var book = Packer.PackLayout.Default.Products.Single(product => product.Id == 10003);
        string paper = book.PictureOf(book.Pages[1], coloured: true)!;
        var page = stage.Find<Paintable>();
        var marker = page.Require<Marker>();

        // The scripted tracker takes the wrong picture for the piglet, but the search in the photo is the real one.
        stage.LayPictures(("piglet", book.PictureOf(book.Pages[0])!));
        // The two waits must come in this order. The first sees a photo made of the wrong picture,
        // the second sees it dropped again; waiting for no photo at once would pass before one had
        // been taken.
        stage.Until(() => marker.IsPhotoMade);
        stage.Until(() => !marker.IsPhotoMade);
        Assert.False(page.IsShown);
        stage.TurnTo("piglet");

        Texture scan = page.CreatedTextures.GetContents()[Paintable.MainTexture], printed = Texture.Decode(File.ReadAllBytes(paper))!;
        // The 400 samples are the cell centres of a 20 by 20 grid: sample 21 is column 1, row 1,
        // at (0.075, 0.075). Sampling by fractions of the width and height lets two textures of
        // different size be compared, here by their green channel alone.
        float[] differences = [.. Enumerable.Range(0, 400).Select(i => new Vector2(i % 20 + 0.5f, i / 20 + 0.5f) / 20)
            .Select(at => Math.Abs(scan.GetPixelBilinear(at.X, at.Y).G - printed.GetPixelBilinear(at.X, at.Y).G))];
        // The mean is bounded, not each sample, so a few points may differ at printed edges while
        // a scan of the wrong page or a badly placed one still fails.
        Assert.InRange(differences.Average(), 0, 0.1f);
        Assert.False(ArApiCameraController.ArApiInstance!.IsCapturingTextureNow);
        Assert.Same(ArApiCameraController.ArApiInstance.Get<TaskPool>(), ArApiCameraController.ArApiInstance.ScanTasks);

        // A photo let go asks the library for the page framed anew, not the framing of the last one.
        (marker.IsPhotoMade, bool framed) = (true, marker.IsMarkerFromFrameMade);
        // The photo flag has just been raised by hand and the framing flag read beforehand, so the
        // two false values after the reset are known to come from the reset and not from flags
        // that were down already.
        marker.ResetMarkerPhoto();
        Assert.Equal((true, false, false), (framed, marker.IsPhotoMade, marker.IsMarkerFromFrameMade));
    }

    [Fact]
    public void A_page_asked_to_stand_upright_by_gravity_does_so_once_the_library_has_framed_it()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var marker = stage.Find<Paintable>().Require<Marker>();
        marker.isOrientedByAccelerometer = true;
        // The sideways half puts gravity off the page's middle line, so standing upright needs a
        // lean to the side as well as a tilt. It is set before the steps, so that the readings
        // taken in them agree.
        Sensors.UserAcceleration = Vector3.UnitX / 2;
        try
        {
            // Not yet framed, the page keeps the pose that its tracking gives it.
            stage.Step(5);
            Assert.False(marker.IsMarkerFromFrameMade);
            Assert.Equal(Quaternion.Identity, marker.Transform.Rotation);

            stage.TurnTo("piglet");
            stage.Until(() => marker.IsMarkerFromFrameMade);
            stage.Step(3);
            // Gravity is normalised because the sideways part lengthens it: (0.5, -0.7071, 0.7071)
            // has a length of about 1.118, while the rotated up vector has a length of one.
            Vector3 up = marker.Transform.Rotation * Vector3.Up;
            Assert.True(up.IsNear(-Vector3.Normalize(marker.getGravity()), 0.001f), $"{up}");
        }
        finally
        {
            Sensors.UserAcceleration = Vector3.Zero;
        }
    }

    [Fact]
    public void Arrows_lead_a_distant_colouring_page_to_the_frame_and_it_is_scanned_once_it_is_near()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var page = stage.Find<Paintable>();
        // Counts nearly pure green. The small margins take in slight rounding of the colours and
        // still leave out the greens of the page, whose red or blue is higher.
        int GreenPixels() => stage.Picture().GetPixels32().Count(pixel => pixel is { R: < 10, G: > 245, B: < 10 });

        stage.Lay("piglet");
        // The near view is kept so that the camera can come back to it at the end; the same page
        // is then scanned without being laid down again.
        var near = stage.View;
        stage.View = near with { Distance = 3.5f };
        stage.Run(3);
        Assert.False(page.IsShown);
        Assert.InRange(GreenPixels(), 2000, 20000);

        // Each arrow starts at a corner of the page as the screen shows it.
        Texture picture = stage.Picture();
        Color32[] pixels = picture.GetPixels32();
        // Looks through a square of 17 by 17 pixels around the point, with offsets from -8 to 8:
        // index 0 is (-8, -8) and index 144 is the point itself. The bounds are tested before the
        // pixel is read, as a corner near the screen's edge would otherwise index outside the
        // array or wrap into another row.
        bool IsGreenNear(Vector2 at) => Enumerable.Range(0, 17 * 17).Select(i => ((int)at.X + i % 17 - 8, (int)at.Y + i / 17 - 8))
            .Any(((int X, int Y) p) => p.X >= 0 && p.Y >= 0 && p.X < picture.Width && p.Y < picture.Height
                && pixels[p.Y * picture.Width + p.X] is { R: < 10, G: > 245, B: < 10 });
        foreach (Vector2 corner in (Vector2[])[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
        {
            // The tracker takes page coordinates from 0 to 1 with the page lying in X and Z, so
            // the corner's second coordinate goes into Z.
            Vector3 world = page.Tracker!.Translate_TargetToWorld(new Vector3(corner.X, 0, corner.Y));
            Assert.True(IsGreenNear(Camera.Main!.WorldToScreenPoint(world).AsVector2()), $"No arrow starts at the page's corner {corner}.");
        }

        // From each start 0.95 of the way to a corner of the frame, with two heads of 0.05 at 30 degrees to either side.
        var vertices = ArApiBehaviour.Instance!.Lines!.Vertices.ToArray();
        // Grouping by four vertices and then by three lines works only while the lines of an arrow
        // follow one another in the mesh. Item 0 of each group is then the shaft and the other two
        // are its heads.
        var arrows = vertices.Chunk(4).Where(line => line[0].Color.G == 255 && line[0].Color.R == 0)
            .Select(line => (From: Mid(line[0], line[1]), To: Mid(line[2], line[3]))).Chunk(3).ToArray();
        Assert.Equal(4, arrows.Length);
        float half = ArApiConfiguration.ScanHelperFrameWidth / 2;
        foreach (var arrow in arrows)
        {
            (Vector2 start, Vector2 tip) = arrow[0];
            Vector2 corner = start + (tip - start) / 0.95f;
            // Taking the absolute distance from the middle accepts any of the frame's four
            // corners. Which corner belongs to which arrow is left to the test of the turned page.
            Assert.Equal(half, Vector2.Abs(corner - new Vector2(0.5f)).X, 3);
            Assert.Equal(half, Vector2.Abs(corner - new Vector2(0.5f)).Y, 3);
            // Each head is measured against the direction from the tip back to the start: it must
            // begin at the tip, be 0.05 long and open by 30 degrees. The sign of the cross product
            // then tells on which side of the shaft it lies.
            float[] sides = [.. arrow.Skip(1).Select(head =>
            {
                (Vector2 back, Vector2 barb) = (start - tip, head.To - head.From);
                Assert.Equal(tip, head.From);
                Assert.Equal(0.05f, barb.Length(), 4);
                Assert.Equal(30, float.RadiansToDegrees(MathF.Acos(Vector2.Dot(back, barb) / back.Length() / barb.Length())), 1);
                return MathF.Sign(back.X * barb.Y - back.Y * barb.X);
            })];
            // One head on each side gives +1 and -1, which sum to 0. Two zeros would sum to 0 as
            // well, but the angle of 30 degrees checked above rules them out.
            Assert.Equal(0, sides.Sum());
        }

        stage.MoveCamera(near);
        stage.Until(() => page.IsShown, seconds: 2);
        Assert.InRange(GreenPixels(), 0, 100);

        static Vector2 Mid(MeshVertex a, MeshVertex b) => ((a.Position + b.Position) / 2).AsVector2();
    }

    [Fact]
    public void A_colouring_page_that_is_lost_leaves_no_guide_on_the_screen()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var marker = stage.Find<Paintable>().Require<Marker>();
        (int White, int Green) Guide() => stage.Picture().GetPixels32().Aggregate((White: 0, Green: 0), (count, pixel) => pixel switch
        {
            { R: > 250, G: > 250, B: > 250 } => (count.White + 1, count.Green),
            { R: < 10, G: > 245, B: < 10 } => (count.White, count.Green + 1),
            _ => count,
        });

        stage.Lay("piglet");
        stage.View = stage.View with { Distance = 3.5f };
        stage.Run(3);
        // Counted while the guide is up, as the measure for later: the white that stays may be at
        // most a quarter of this, which needs no fixed count of the screen's other white pixels.
        var shown = Guide();
        Assert.InRange(shown.Green, 2000, 20000);

        // The white frame goes with the arrows: what stays white is the rest of the screen.
        stage.LayPictures();
        // Taking the pictures away does not lose the marker at once, so the test waits for the
        // flag and then steps twice before it counts, to let the guide be cleared from the
        // picture.
        stage.Until(() => marker.IsLost, seconds: 5);
        stage.Step(2);
        var left = Guide();
        Assert.Equal(0, left.Green);
        Assert.InRange(left.White, 0, shown.White / 4);
    }

    [Fact]
    public void A_page_that_is_not_for_colouring_is_never_led_to_the_frame()
    {
        using var stage = Stage.OpenPage("playground-markers/piglet");
        stage.Lay("forest");
        stage.View = stage.View with { Distance = 3.5f };
        // The page must really be tracked before the guide's absence means anything; with no
        // current marker the screen would lack a guide for another reason. The further second
        // gives a guide time to appear.
        stage.Until(() => ArApiBehaviour.Instance!.CurrentMarker is { Name: "forest", IsLost: false }, seconds: 5);
        stage.Run(1);

        // Far off and never photographed, only its not being for colouring keeps the guide away; the white frame alone is some 10 000
        // pixels here.
        Assert.False(ArApiBehaviour.Instance!.CurrentMarker!.IsMarkerFromFrameMade);
        Assert.InRange(stage.Picture().GetPixels32().Count(pixel => pixel is { R: > 250, G: > 250, B: > 250 }), 0, 4000);
    }

    [Fact]
    public void The_debug_view_shows_the_tracked_frames_upright_and_holds_a_page_s_photograph_once_it_is_taken()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var view = stage.Find<DebugImage>();
        var inset = view.Require<RawImage>();
        var camera = ArApiBehaviour.Instance!.FrameManager!.FrameProvider!;
        // A few steps are needed before the view has a live frame to show; its texture is taken as
        // present just below.
        stage.Step(3);

        // The frame is the camera's, taken to the size that the marker prepared the view for.
        Texture live = inset.Texture!;
        Assert.Equal((ArApiConfiguration.CameraFrameWidth, ArApiConfiguration.CameraFrameHeight, TextureFormat.RGBA32),
            (live.Width, live.Height, live.Format));
        Assert.Equal(new Vector3(1, -1, 1), inset.Transform.LocalScale);

        // The view keeps to its parent's top right corner, as high as it began and as wide as the frame's shape needs.
        var (box, within) = (Bounds(inset.RectTransform), Bounds((RectTransform)inset.Transform.Parent!));
        Assert.Equal(within.Max.X, box.Max.X, 0.01f);
        Assert.Equal(within.Max.Y, box.Max.Y, 0.01f);
        // The height stays at 200 and the width follows from the frame: at 640 by 480 it comes to
        // about 266.7.
        Assert.Equal((float)live.Width / live.Height, box.Width / box.Height, 0.01f);
        Assert.Equal(200, inset.RectTransform.SizeDelta.Y, 0.01f);
        Picture frame = camera.ShownFrame!.Picture;
        // Averages the difference in green over 300 cell centres, 20 across and 15 down. The
        // camera's picture has three bytes to a pixel, so the index is (row * width + column) * 3,
        // and + 1 picks green; dividing by 255 brings it to the texture's range of 0 to 1.
        float Apart(Texture texture, bool turned) => Enumerable.Range(0, 300).Select(i => (X: (i % 20 + 0.5f) / 20, Y: (i / 20 + 0.5f) / 15))
            .Average(at => Math.Abs(texture.GetPixelBilinear(at.X, turned ? 1 - at.Y : at.Y).G
                - frame.Pixels[((int)(at.Y * frame.Height) * frame.Width + (int)(at.X * frame.Width)) * 3 + 1] / 255f));
        // Its rows are loaded top first into a texture whose rows start at the bottom, and the view turns it over.
        Assert.InRange(Apart(live, turned: false), 0, 0.05f);
        // Without this second comparison a picture that looks much the same upside down would pass
        // whichever way its rows were loaded.
        Assert.True(Apart(live, turned: true) > 2 * Apart(live, turned: false));

        // Each frame's copy is handed on to the screen, not only kept in the texture's memory.
        int version = live.Version;
        stage.Step(3);
        // Three steps may raise the version by two to six, so the test requires that uploads go on
        // but does not tie them to exactly one a step.
        Assert.InRange(live.Version, version + 2, version + 6);

        // A page's photograph comes the right way up, and stays until the view is told to take live frames again.
        var page = stage.Find<Paintable>();
        stage.TurnTo("piglet");
        Texture photograph = inset.Texture!;
        Texture scan = page.CreatedTextures.GetContents()[Paintable.MainTexture];
        Assert.Equal((scan.Width, scan.Height), (photograph.Width, photograph.Height));
        // Unlike a live frame the photograph is not turned over, so the scale has to go back to
        // one when the view changes from one to the other.
        Assert.Equal(Vector3.One, inset.Transform.LocalScale);
        Assert.Equal(scan.GetPixels32(), photograph.GetPixels32());
        stage.Step(5);
        Assert.Same(photograph, inset.Texture);

        // A format that the view cannot copy leaves it as it was.
        view.Init(8, 8, TextureFormat.Alpha8);
        // Live frames are asked for again on purpose: were the view still holding the photograph
        // by choice, the unchanged texture would say nothing about the format.
        view.setUpdate(true);
        stage.Step(5);
        Assert.Same(photograph, inset.Texture);
    }

    [Fact]
    public void A_scan_that_is_dropped_after_its_photo_does_not_block_the_next()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var page = stage.Find<Paintable>();
        stage.Lay("piglet");
        // The scan must be dropped while a capture is under way, so the test waits for that moment
        // first. If the capturing state outlived the dropped scan, the page would not be shown
        // within the five seconds below.
        stage.Until(() => ArApiCameraController.ArApiInstance!.IsCapturingTextureNow);

        page.Trackable_ReStart();
        stage.Until(() => page.IsShown, seconds: 5);
    }

    [Fact]
    public void A_page_cuts_its_regions_from_its_own_photo_and_takes_one_when_the_photo_it_made_was_let_go()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var page = stage.Find<Paintable>();
        var (marker, tracker, engine) = (page.Require<Marker>(), page.Require<ArApiImageTracker>(), ArApiBehaviour.Instance!);
        stage.Lay("piglet");
        stage.Until(() => page.IsShown, seconds: 5);
        Assert.True(marker.IsPhotoMade && engine.IsPhotoMade);

        // A further region of the same page is cut from the photo that it holds.
        Picture held = engine.PhotoMaterial!;
        Assert.True(Scanned());
        Assert.Same(held, engine.PhotoMaterial);

        // A page that holds no photo of its own (another page's is in the engine) takes one.
        marker.IsPhotoMade = false;
        Assert.True(Scanned());
        Assert.True(marker.IsPhotoMade);
        Assert.NotSame(held, engine.PhotoMaterial);

        // A page whose photo another page has let go takes a new one rather than waiting for it.
        engine.ClearPhotoBuffer();
        Assert.True(Scanned());
        Assert.True(marker.IsPhotoMade && engine.IsPhotoMade);

        // A page whose model goes lets its photo go with it, so that it is photographed afresh when it is shown again.
        held = engine.PhotoMaterial!;
        // Dropping the model must lower both flags before any step is made, as the check follows
        // at once. The old photo is kept in a local, so that the later one can be told from it.
        page.Trackable_ReStart();
        Assert.False(marker.IsPhotoMade || engine.IsPhotoMade);
        stage.Until(() => page.IsShown, seconds: 5);
        Assert.True(marker.IsPhotoMade);
        Assert.NotSame(held, engine.PhotoMaterial);

        bool Scanned()
        {
            bool done = false;
            // The callback's arguments are ignored, since only its being called matters here; it
            // may come some steps later, so the stage is run until it does.
            tracker.ScanImagePortion("again", new RectF(0.25f, 0.25f, 0.5f, 0.5f), (_, _) => done = true);
            stage.Until(() => done, seconds: 5);
            return done;
        }
    }

    [Fact]
    public void A_device_with_a_gyroscope_is_steady_after_sixteen_quiet_readings()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var hand = new Hand();
        Sensors.Gyroscope = hand;
        var scan = new ArApiScanTask("main", stage.Find<Paintable>(), RectF.Area01, RectF.Area01, (_, _) => { });
        // First is lazy and asks CanMakePhoto once for each number until it answers true, so the
        // number it returns is how many calls were needed. After 40 calls without a true answer it
        // throws.
        int ReadingsUntilSteady() => Enumerable.Range(1, 40).First(_ => scan.CanMakePhoto());

        Assert.Equal(17, ReadingsUntilSteady());
        // The same scan is asked again, so its count goes on from where the first run left it. The
        // turn by 12 degrees has to undo the steadiness, and sixteen calls are needed to win it
        // back; without that the first call would already answer true.
        hand.Attitude = Quaternion.Euler(0, 0, 12);
        Assert.Equal(16, ReadingsUntilSteady());
    }

    /// <summary>
    /// About x and y a rate below 0.05 either way becomes 0, so 0.04 and -0.049 vanish while 0.05
    /// stays. What stays is scaled by 80 / 60, which turns 3 into 4. The rate about z passes
    /// unchanged, even a small one such as 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.04f, -0.049f, 0.01f, 0, 0, 0.01f)]
    [InlineData(0.05f, -0.6f, -2, 0.05f * 80 / 60, -0.6f * 80 / 60, -2)]
    [InlineData(0, 3, 0, 0, 3 * 80f / 60, 0)]
    public void The_filtered_rotation_rate_drops_a_slow_drift_about_x_and_y_and_scales_the_rest_by_the_frame(
        float x, float y, float z, float filteredX, float filteredY, float filteredZ)
    {
        using var rig = new Rig();
        rig.Step();
        Sensors.Gyroscope = new Hand { RotationRate = new Vector3(x, y, z) };
        // A gyroscope that is there but switched off must give no rotation, even though its rate
        // is already set. The same readings count once it is switched on.
        Assert.Equal(Vector3.Zero, AGyroControl.FilteredRotationRate());

        Sensors.GyroEnabled = true;
        Vector3 filtered = AGyroControl.FilteredRotationRate();
        Assert.Equal(filteredX, filtered.X, 0.0001f);
        Assert.Equal(filteredY, filtered.Y, 0.0001f);
        Assert.Equal(filteredZ, filtered.Z, 0.0001f);
    }

    /// <summary>
    /// The entries climb out of the dataset's folder with either kind of slash, take the name of
    /// the unpacker's own checksum file, or use a file as if it were a folder. From datasets/zoo
    /// two steps up lead to the temporary folder. Each archive begins with a good entry, so the
    /// refusal has to hold even after something has been unpacked.
    /// </summary>
    [Theory]
    [InlineData("../../escaped.bytes")]
    [InlineData("..\\..\\escaped.bytes")]
    [InlineData("checksum")]
    [InlineData("fox.bytes/inside a file")]
    public void An_archive_that_strays_or_breaks_off_is_refused_and_never_counts_as_unpacked(string entry)
    {
        using var rig = new Rig();
        Unpack("fox.bytes", entry);

        rig.ExpectError("Faled to load dataset");
        // The whole data folder is searched, so a stray file is noticed wherever it lands. A
        // missing checksum file shows that the archive does not count as unpacked.
        Assert.Empty(Directory.GetFiles(rig.DataFolder, "*escaped*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(rig.DataFolder, "checksum", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_archive_is_unpacked_again_only_when_it_has_changed()
    {
        using var rig = new Rig();
        string folder = Path.Combine(Application.TemporaryPath, "datasets", "zoo");
        Unpack("fox.bytes");
        // Changing the unpacked file by hand makes a second unpacking visible: if the same archive
        // were written out again, the word would be gone.
        File.WriteAllText(Path.Combine(folder, "fox.bytes"), "touched");

        Unpack("fox.bytes");
        Assert.Equal("touched", File.ReadAllText(Path.Combine(folder, "fox.bytes")));
        Unpack("owl.bytes");
        // The changed archive replaces the folder's contents instead of adding to them: fox.bytes
        // is gone, and only the new entry and the checksum remain.
        Assert.Equal(["checksum", "owl.bytes"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_damaged_marker_is_reported_and_the_others_are_tracked()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        // The unpacked copy is spoilt, not the archive. As an unchanged archive is not unpacked
        // again, the damage is still there when the scene is loaded a second time.
        File.WriteAllText(Path.Combine(Application.TemporaryPath, "datasets", "markers", "forest.bytes"), "crumbs");
        ArApiBehaviour before = ArApiBehaviour.Instance!;
        StoreManager.Instance.SwitchBookScene_Async("MainScene");
        // Waits for the old engine to go, since it had loaded the good marker; turning a page
        // before that could be answered by the wrong engine.
        stage.Until(() => !before.IsAlive);

        stage.TurnTo("piglet");
        stage.ExpectError("Failed to load marker \"forest\"");
    }

    [Fact]
    public void A_mask_follows_the_face_and_leaves_with_it()
    {
        using var stage = Stage.OpenPage("playground-face/bunny");
        Transform face = stage.Find<FaceDetectBehaviour>().Transform;
        stage.Run(0.3f);
        Assert.True(stage.Shows("Look into the camera"), "the page says that it needs a face");
        Vector2 middle = Rig.OnScreen(face);
        Assert.InRange(middle.X, Window.Center.X - 20, Window.Center.X + 20);

        // It follows the face across the screen and up it, where the tilted desk shortens the way.
        var ahead = stage.View;
        // The camera's focus moves to the right, so the face must move left on the screen;
        // subtracting the new position from the old one therefore gives a positive distance.
        stage.MoveCamera(ahead with { Focus = new Vector3(0.15f, 0, 0) }, frames: 30);
        Assert.InRange(middle.X - Rig.OnScreen(face).X, 55, 90);
        stage.MoveCamera(ahead with { Focus = new Vector3(0, 0.15f, 0) }, frames: 30);
        Assert.InRange(Math.Abs(middle.Y - Rig.OnScreen(face).Y), 25, 55);

        // Looked at from aside, the mask turns about its upright axis and, on the tilted desk, rolls a little; looked at from lower
        // down, it tips about its crosswise axis alone.
        stage.MoveCamera(ahead, frames: 30);
        Vector3 Turn()
        {
            Vector3 degrees = face.LocalRotation.EulerAngles;
            // Euler angles are brought from 0 to 360 into -180 to 180, so that a small turn to the
            // other side reads as -10 and not 350 and the ranges below can span zero.
            return new(Signed(degrees.X), Signed(degrees.Y), Signed(degrees.Z));
        }

        // This view and the next are both derived from the same starting view, so the yaw of the
        // first does not carry over into the second.
        stage.MoveCamera(ahead with { Yaw = 25 }, frames: 30);
        Vector3 turn = Turn();
        Assert.True(turn.Y is > -30 and < -5 && turn.Z is > 5 and < 30, $"From aside: {turn}");
        stage.MoveCamera(ahead with { Pitch = ahead.Pitch - 20 }, frames: 30);
        turn = Turn();
        Assert.True(turn.X is > 10 and < 50 && Math.Abs(turn.Y) < 8 && Math.Abs(turn.Z) < 8, $"From lower down: {turn}");

        stage.LayPictures();
        // With the face's picture taken away, the mask is expected at a negative Z; that position
        // is how the test tells that it has left.
        stage.Until(() => face.Position.Z < 0, seconds: 3);

        static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
    }

    [Fact]
    public void An_engine_that_goes_while_its_thread_is_still_at_a_frame_leaves_no_work_outstanding()
    {
        using var stage = new Stage();
        // Set before the page is opened, so that the vision source made with it uses threads; the
        // check that the thread is active makes sure that the rest is tested with one.
        Qel.AR.TargetEngine.VisionSource.UsesThreads = true;
        stage.Open("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.Run(0.3f);
        Assert.True(engine.IsThreadActive);

        // The thread is held at its next frame, under the lock that its tracking takes, until it is told to stop.
        var tracking = (Lock)typeof(SingleSerialTracker).GetField("_trackingMutex", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(engine)!;
        // The tracking thread cannot finish while the lock is held here, so the stage's patience
        // is cut to a tenth of a second before it steps.
        stage.Patience = TimeSpan.FromMilliseconds(100);
        tracking.Enter();
        try
        {
            stage.Step(2);
            // Waiting for no time at all merely asks whether work is outstanding now. It must be,
            // or the thread was not caught at a frame and the rest would prove nothing.
            Assert.False(Workers.WaitUntilIdle(TimeSpan.Zero));
            // The stop is asked for while the lock is still held, so the thread finds it as soon
            // as it can go on. The lock is released in the finally block by this same thread,
            // which is the one allowed to do so.
            engine.DeactivateTrackThread();
        }
        finally
        {
            tracking.Exit();
        }

        // That frame was handed out and never given back: the thread ends without asking for another.
        engine.SceneObject.DestroyNow();
        Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void An_engine_torn_down_while_its_thread_is_inside_a_frame_waits_for_that_frame_and_ends_cleanly()
    {
        using var stage = new Stage();
        Qel.AR.TargetEngine.VisionSource.UsesThreads = true;
        stage.Open("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        var provider = engine.FrameManager!.FrameProvider!;
        stage.Run(0.3f);
        Assert.True(engine.IsThreadActive);

        // Another thread holds the tracking lock, so that the tracking thread is still inside its frame while the provider and then
        // the engine are torn down; it lets go a little later, and both joins wait for that frame.
        var tracking = (Lock)typeof(SingleSerialTracker).GetField("_trackingMutex", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(engine)!;
        using var held = new ManualResetEventSlim();
        bool released = false;
        // The lock needs a thread of its own: destroying the engine makes this thread wait for the
        // tracking thread, and if it held the lock itself, the two would wait for each other for
        // ever.
        var holder = new Thread(() =>
        {
            tracking.Enter();
            held.Set();
            // The sleep has to outlast the two steps and the idle check below, so that the engine
            // is destroyed while the lock is still held. The flag is written before the lock is
            // let go, so whoever has waited for the lock finds it true.
            Thread.Sleep(1000);
            Volatile.Write(ref released, true);
            tracking.Exit();
        });
        holder.Start();
        // Makes sure that the lock is taken before the stage steps; otherwise the tracking thread
        // could run through its frame unhindered.
        held.Wait();
        stage.Patience = TimeSpan.FromMilliseconds(100);
        stage.Step(2);
        Assert.False(Workers.WaitUntilIdle(TimeSpan.Zero));

        engine.SceneObject.DestroyNow();
        // Had the teardown returned without waiting for the frame, the holder would still be
        // asleep and the flag false.
        Assert.True(Volatile.Read(ref released));
        holder.Join();
        Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        // The provider is still referenced here after its scene object has gone, and must then
        // answer with null instead of an old frame.
        Assert.Null(provider.GetFrame());
        Assert.Null(provider.GetGrayscaleFrameData());
    }

    [Fact]
    public void A_frame_offered_before_the_thread_asks_again_leaves_no_work_outstanding()
    {
        using var stage = new Stage();
        Qel.AR.TargetEngine.VisionSource.UsesThreads = true;
        stage.Open("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        var provider = (FrameProvider)engine.FrameManager!.FrameProvider!;
        stage.Run(0.3f);
        Assert.True(engine.IsThreadActive);

        var tracking = (Lock)typeof(SingleSerialTracker).GetField("_trackingMutex", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(engine)!;
        object handOver = typeof(FrameProvider).GetField("_mutex", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(provider)!;
        // The field names are strings and must match the declarations letter for letter, as
        // _isRecieved does. Each read through GetValue boxes the present value, so the waits below
        // see changes made by the other thread.
        var processed = typeof(CommonThreadTracking).GetField("_isFrameProcessed", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var waiting = typeof(FrameProvider).GetField("_isRecieved", BindingFlags.NonPublic | BindingFlags.Instance)!;
        stage.Patience = TimeSpan.FromMilliseconds(100);

        // The thread takes a frame and is held inside it; then, with the hand-over held by this thread, it finishes that frame and
        // comes back for the next before it can look whether one is there. Meanwhile the picture is shown and the next frame offered,
        // so the thread finds a frame waiting and takes it at once: the hold of the frame before it is let go only by that offer.
        tracking.Enter();
        try
        {
            stage.Step(2);
            // The waiting flag falls once the thread has taken the frame. The hand-over is then
            // locked before tracking is released; the other way round, the thread could finish and
            // ask for the next frame before it was blocked.
            Assert.True(SpinWait.SpinUntil(() => !(bool)waiting.GetValue(provider)!, TimeSpan.FromSeconds(10)));
            Monitor.Enter(handOver);
        }
        finally
        {
            tracking.Exit();
        }

        try
        {
            Assert.True(SpinWait.SpinUntil(() => (bool)processed.GetValue(engine)!, TimeSpan.FromSeconds(10)));
            // The next frame is offered by the stage on this thread. A Monitor lets its owner
            // enter again, so holding the hand-over stops the tracking thread but not the offer.
            stage.Until(() => (bool)waiting.GetValue(provider)!, seconds: 1);
        }
        finally
        {
            Monitor.Exit(handOver);
        }

        // With both locks free the thread runs on for a while before the teardown, so work left
        // behind by the overlap would still be outstanding at the final wait.
        stage.Run(0.3f);
        engine.SceneObject.DestroyNow();
        Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_built_in_dataset_is_written_out_once_and_unpacked_from_that_copy()
    {
        using var rig = new Rig();
        string folder = Path.Combine(Application.TemporaryPath, "datasets", "zoo");
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["zoo.bytes"] = Zip("fox.bytes") }));
        var first = new SceneObject().Add<ArApiCameraController>();
        first.AddDatasetFromResources("zoo");
        Assert.Equal(["checksum", "fox.bytes"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // The first controller is destroyed, so the second has no state in memory to go by and
        // what it finds is the copy on the disk.
        first.DestroyNow();

        // The copy on the disk stands, even when the application brings another.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["zoo.bytes"] = Zip("owl.bytes") }));
        var second = new SceneObject().Add<ArApiCameraController>();
        second.AddDatasetFromResources("zoo");
        Assert.Equal(["checksum", "fox.bytes"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // A dataset that the resources do not hold is reported as an error and does not throw, as
        // the call returns to the test.
        second.AddDatasetFromResources("none");
        rig.ExpectError("Faled to load dataset");
    }

    [Fact]
    public void An_engine_that_wakes_after_the_datasets_have_arrived_sets_up_the_scene_s_pictures_at_once()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.Add<Camera>();
        var controller = camera.Add<ArApiCameraController>();
        var picture = new SceneObject("Picture").Add<ArApiImageTargetBehaviour>();
        // The step has to come before the engine is added: it lets the datasets finish loading, so
        // the engine misses their arrival and must pick up the picture by itself.
        rig.Step();
        Assert.True(controller.IsDatasetsLoaded);

        var engine = camera.Add<ArApiBehaviour>();
        rig.Step(2);
        Assert.Equal(InitializationStates.INITIALIZED, picture.InitializationState);
        Assert.True(engine.HasMarker(picture));
    }

    [Fact]
    public void A_picture_whose_dataset_the_application_brings_is_set_up_from_that_dataset()
    {
        using var rig = new Rig();
        using (var bytes = new MemoryStream())
        {
            // The archive's end is written when it is disposed, so the inner block must close
            // before the bytes are read. leaveOpen keeps the memory stream usable afterwards, and
            // the entry, declared inside the block, is closed before the archive.
            using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
            {
                using var entry = zip.CreateEntry("fox.bytes").Open();
                entry.Write("floor\n"u8);
            }

            Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["farm.bytes"] = bytes.ToArray() }));
        }

        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.Add<Camera>();
        camera.Add<ArApiCameraController>();
        var picture = new SceneObject("Fox").Add<ArApiImageTargetBehaviour>();
        (picture.DatasetFileName, picture.MarkerFileName) = ("farm", "fox");
        rig.Step();

        var engine = camera.Add<ArApiBehaviour>();
        rig.Step(2);
        // The picture names its dataset and marker without their extensions, farm and fox, and
        // nothing here loads the dataset for it. That the engine has the marker shows that it was
        // fetched from the resources.
        Assert.True(engine.HasMarker(picture));
        Assert.Equal(0, picture.MarkerIndex);
    }

    /// <summary>The rectangle's extent on the screen's plane, whichever way it is turned over.</summary>
    private static Rect Bounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Taking the least and greatest of the four corners gives a positive width and height even
        // when the scale is negative, as it is for the live view, where the lower corners come out
        // on top.
        var (low, high) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// Builds an archive of empty entries. The fixed time makes equal names give equal bytes; with
    /// the present time, the same list could give another checksum and count as a changed archive.
    /// </summary>
    private static byte[] Zip(params string[] entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string entry in entries)
                zip.CreateEntry(entry).LastWriteTime = new DateTime(2000, 1, 1);
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Puts an archive named zoo.bytes in the cache, over any earlier one, and has a short-lived
    /// controller unpack it before the call returns. It needs a rig to be up, as the caller's
    /// folders and scene are used.
    /// </summary>
    private static void Unpack(params string[] entries)
    {
        string archive = Path.Combine(Directory.CreateDirectory(Paths.CachePath).FullName, "zoo.bytes");
        File.WriteAllBytes(archive, Zip(entries));

        var controller = new SceneObject().Add<ArApiCameraController>();
        controller.SetLoadedDataSets(["zoo.bytes"]);
        controller.DestroyNow();
    }

    // The sensors read with y up the screen however the device is held, so gravity in camera space is the same in every window.
    [Theory]
    [InlineData(false, false, ScreenOrientation.LandscapeLeft, 0.5f, -0.7071f, 0.7071f)]
    [InlineData(true, false, ScreenOrientation.LandscapeLeft, 0.5f, 0, 1)]
    [InlineData(true, true, ScreenOrientation.LandscapeLeft, 0, 0, 1)]
    [InlineData(false, false, ScreenOrientation.Portrait, 0.5f, -0.7071f, 0.7071f)]
    [InlineData(false, false, ScreenOrientation.LandscapeRight, 0.5f, -0.7071f, 0.7071f)]
    [InlineData(true, true, ScreenOrientation.Portrait, 0, 0, 1)]
    public void A_marker_reads_gravity_from_a_switched_on_gyroscope_else_from_the_accelerometer_and_stands_upright_only_if_asked(
        bool hasGyroscope, bool isGyroscopeOn, ScreenOrientation held, float x, float y, float z)
    {
        // The expected values part the two sources: a switched-on gyroscope left at identity gives
        // (0, 0, 1) and ignores the sideways half, a switched-off one still has it added, and with
        // no gyroscope a device tilted by 45 degrees is assumed.
        using var rig = new Rig();
        var marker = new SceneObject().Add<LiteArBehaviour>();
        (Sensors.Gyroscope, Sensors.GyroEnabled, Sensors.UserAcceleration) = (hasGyroscope ? new Hand() : null, isGyroscopeOn, Vector3.UnitX / 2);

        (int width, int height) = (Window.Width, Window.Height);
        // The window is turned as well as the request made. The longer side becomes the width and
        // three quarters of the shorter one the height, so 480 by 800 turns into 800 by 360. The
        // old size is kept for the finally block.
        Window.RequestedOrientation = held;
        if (held != ScreenOrientation.Portrait)
            Window.Resize(Math.Max(width, height), Math.Min(width, height) * 3 / 4);

        try
        {
            Assert.Equal(held, Window.Orientation);
            Vector3 gravity = marker.getGravity();
            Assert.True(gravity.IsNear(new Vector3(x, y, z), 0.001f), $"{gravity}");

            // The first call must leave the rotation alone, as the flag is not set yet; the
            // second, with the flag up, does the turning. A call that ignored the flag would fail
            // the first check.
            marker.OrientByAccelerometer();
            Assert.Equal(Quaternion.Identity, marker.Transform.Rotation);
            marker.isOrientedByAccelerometer = true;
            marker.OrientByAccelerometer();
            Assert.True((marker.Transform.Rotation * Vector3.Up).IsNear(-Vector3.Normalize(gravity), 0.001f));
        }
        finally
        {
            (Sensors.Gyroscope, Sensors.GyroEnabled, Sensors.UserAcceleration) = (null, false, Vector3.Zero);
            Window.RequestedOrientation = ScreenOrientation.Portrait;
            Window.Resize(width, height);
        }
    }

    // The model is placed in the middle of the picture, 5 away, facing between the sensor's forward and the top of the screen: a
    // camera rolled about its line of sight turns it by as much as the top of the screen weighs against the forward.
    [Theory]
    [InlineData(ScreenOrientation.Portrait, -1, 0)]
    [InlineData(ScreenOrientation.LandscapeLeft, 0, 1)]
    [InlineData(ScreenOrientation.LandscapeRight, 0, -1)]
    public void Lite_ar_places_its_model_with_the_top_of_the_screen_as_it_is_held(ScreenOrientation held, float x, float y)
    {
        using var rig = new Rig();
        var marker = new SceneObject().Add<LiteArBehaviour>();
        (int width, int height) = (Window.Width, Window.Height);
        Window.RequestedOrientation = held;
        if (held != ScreenOrientation.Portrait)
            Window.Resize(Math.Max(width, height), Math.Min(width, height) * 3 / 4);

        try
        {
            Assert.Equal(held, Window.Orientation);
            marker.Reanchor();
            var flags = BindingFlags.NonPublic | BindingFlags.Static;
            object placement = typeof(ArApiNative).GetField("_placement", flags)!.GetValue(null)!;
            var toSensor = (Quaternion)typeof(ArApiNative).GetField("_toSensor", flags)!.GetValue(null)!;
            // The placement is held in a private field, so its properties are read by name; a
            // renamed property fails here and not when compiling.
            T Of<T>(string name) => (T)placement.GetType().GetProperty(name)!.GetValue(placement)!;

            // Turned into the sensor's axes, the facing is the forward plus the top of the screen.
            // Taking away the forward (0, 0, 1) leaves the top alone, such as (-1, 0, 0) in
            // portrait.
            Vector3 up = toSensor * Of<Vector3>("Facing") - Vector3.UnitZ;
            Assert.True(up.IsNear(new Vector3(x, y, 0), 0.001f), $"{up}");
            Assert.Equal((new Vector2(0.5f), 5f), (Of<Vector2>("Point"), Of<float>("Distance")));
        }
        finally
        {
            // The placement is static and would outlive this case, so the markers are cleared
            // before the window is put back.
            ArApiNative.clearMarkers();
            Window.RequestedOrientation = ScreenOrientation.Portrait;
            Window.Resize(width, height);
        }
    }

    // A camera rolled 30 degrees about its line of sight and tipped back, moved sideways by the hand: a switched-on gyroscope
    // gives gravity alone; a missing or switched-off one leaves the accelerometer, with the hand's movement in it.
    [Theory]
    [InlineData(false, false, 0.5f, -0.7071f, 0.7071f)]
    [InlineData(true, false, 0.067f, -0.75f, 0.5f)]
    [InlineData(true, true, -0.433f, -0.75f, 0.5f)]
    public void The_world_without_paper_reads_gravity_from_a_switched_on_gyroscope_else_from_the_accelerometer(
        bool hasGyroscope, bool isGyroscopeOn, float x, float y, float z)
    {
        // Tipped by 60 degrees and rolled by 30, the camera sees gravity at x = -sin 60 * sin 30 =
        // -0.433, y = -sin 60 * cos 30 = -0.75 and z = cos 60 = 0.5. With the gyroscope switched
        // off the sideways half is added to x, which gives 0.067.
        var rolled = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        (Sensors.Gyroscope, Sensors.GyroEnabled, Sensors.UserAcceleration) =
            (hasGyroscope ? new Hand { Attitude = rolled } : null, isGyroscopeOn, Vector3.UnitX / 2);
        try
        {
            Vector3 gravity = ArApiNative.DeviceGravity();
            Assert.True(gravity.IsNear(new Vector3(x, y, z), 0.001f), $"{gravity}");
        }
        finally
        {
            (Sensors.Gyroscope, Sensors.GyroEnabled, Sensors.UserAcceleration) = (null, false, Vector3.Zero);
        }
    }

    [Fact]
    public void Without_a_gyroscope_gravity_is_the_mean_of_the_last_five_readings_and_the_first_reading_stands_for_all_five()
    {
        using var rig = new Rig();
        var marker = new SceneObject().Add<LiteArBehaviour>();
        float[] means = new float[7];
        try
        {
            for (int i = 0; i < means.Length; i++)
            {
                // Asking for gravity is itself what takes a reading, so each pass pushes one value
                // into the five and drops the oldest. An extra call anywhere in the loop would
                // shift the means.
                Sensors.UserAcceleration = new Vector3(i + 1, 0, 0);
                means[i] = marker.getGravity().X;
            }
        }
        finally
        {
            Sensors.UserAcceleration = Vector3.Zero;
        }

        // 1; then (1 + 1 + 1 + 1 + 2) / 5 and so on, until the five readings are 3 to 7.
        Assert.Equal([1, 1.2f, 1.6f, 2.2f, 3, 4, 5], means.Select(mean => MathF.Round(mean, 4)));
    }

    [Fact]
    public void A_rotation_is_stored_against_the_gyroscope_s_attitude_and_counts_as_set_until_it_is_reset()
    {
        using var rig = new Rig();
        var marker = new SceneObject().Add<LiteArBehaviour>();
        var held = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        (Sensors.Gyroscope, Sensors.GyroEnabled) = (new Hand { Attitude = held }, true);
        try
        {
            Quaternion attitude = AGyroControl.GetGyroAttitude();
            // The attitude is the sensor's with z and w negated, which turns a rotation between
            // right-handed and left-handed axes.
            Assert.Equal((held.X, held.Y, -held.Z, -held.W), (attitude.X, attitude.Y, attitude.Z, attitude.W));

            var page = Quaternion.Euler(0, 40, 0);
            marker.StoreToGyroRotation(page);
            // What is stored is the page's rotation with the attitude taken out on the right, so
            // multiplying by the attitude again gives the page back. The order of the factors
            // matters, as rotations do not commute.
            Assert.Equal(0, Quaternion.Angle(page, marker.GetToGyroRotation() * attitude));
            Assert.True(marker.IsToGyroRotationSet());

            // A rotation that the attitude undoes is none, and a reset forgets what was stored.
            marker.StoreToGyroRotation(attitude);
            Assert.False(marker.IsToGyroRotationSet());
            marker.StoreToGyroRotation(page);
            marker.ResetToGyroRotation();
            Assert.False(marker.IsToGyroRotationSet());
        }
        finally
        {
            (Sensors.Gyroscope, Sensors.GyroEnabled) = (null, false);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lite_engine_switches_on_the_gyroscope_of_a_device_that_has_one(bool hasGyroscope)
    {
        using var stage = Stage.OpenPage("playground-floor/longneck");
        (Sensors.Gyroscope, Sensors.GyroEnabled) = (hasGyroscope ? new Hand() : null, false);
        try
        {
            // The gyroscope is put in switched off, after the first page has opened, and the scene
            // is then changed. Once the old camera has gone, a switched-on sensor can be laid to
            // the new scene's engine.
            AARCameraController before = AARCameraController.Instance!;
            StoreManager.Instance.SwitchBookScene_Async("lite");
            stage.Until(() => !before.IsAlive);
            stage.Run(0.5f);
            Assert.Equal((hasGyroscope, hasGyroscope), (ArApiBehaviour.Instance!.useGyro, Sensors.GyroEnabled));
        }
        finally
        {
            (Sensors.Gyroscope, Sensors.GyroEnabled) = (null, false);
        }
    }

    [Fact]
    public void Slam_starts_from_the_built_in_vocabulary_and_calibration()
    {
        using var stage = Stage.OpenPage("playground-floor/rabbit");
        stage.Run(0.5f);

        // The head is made by hand and its set-up called directly. There is no result to compare,
        // so the test runs on for half a second and relies on a failed start being reported among
        // the stage's errors.
        new SceneObject("Head").Add<ArApiPlaneHead>().InitSlam();
        stage.Run(0.5f);

        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Lite_ar_asked_again_for_its_floor_marker_keeps_the_one_it_has()
    {
        using var stage = Stage.OpenPage("playground-floor/rabbit");
        stage.Run(0.5f);
        // The page may have markers of this kind already, so the test counts them first and
        // expects exactly one more, not a fixed number.
        int before = Scenes.FindAll<LiteArBehaviour>().Count();
        var head = new SceneObject("Head").Add<ArApiPlaneHead>();

        head.InitLiteAR();
        LiteArBehaviour[] made = [.. Scenes.FindAll<LiteArBehaviour>()];
        head.InitLiteAR();
        stage.Step();

        Assert.Equal(before + 1, made.Length);
        // The whole list is compared, so the second call may neither add a marker nor swap the
        // first for a new one.
        Assert.Equal(made, Scenes.FindAll<LiteArBehaviour>());
        LiteArBehaviour marker = made.Single(marker => marker.SceneObject.Name == "PlaneMarker");
        Assert.Equal(("2", "", true), (marker.MarkerFileName, marker.DatasetFileName, marker.isOrientedByAccelerometer));
    }

    [Fact]
    public void A_floor_target_of_the_own_engine_without_a_page_to_follow_is_refused_when_it_starts()
    {
        using var stage = Stage.OpenPage("playground-floor/rabbit");
        stage.Run(0.5f);
        var target = new SceneObject("Stray").Add<ArApiMarkerlessTracker>();

        // Initialize is called directly, so the exception reaches the test. The state is checked
        // afterwards because a refused target must not look set up.
        var refusal = Assert.Throws<InvalidOperationException>(target.Initialize);
        Assert.Contains("no trackable page to follow", refusal.Message);
        Assert.Equal(InitializationStates.NOT_INITIALIZED, target.InitializationState);
    }

    /// <summary>
    /// A gyroscope whose readings a test sets by hand. The attitude starts as the identity because
    /// a default Quaternion has four zeros and is no rotation.
    /// </summary>
    private sealed class Hand : IGyroscope
    {
        public Quaternion Attitude { get; set; } = Quaternion.Identity;

        public Vector3 RotationRate { get; set; }
    }
}
