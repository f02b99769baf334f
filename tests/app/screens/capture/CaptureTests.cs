/*
 * Drives photo and video capture on a staged page and checks the controls, the files in the
 * gallery and the watermark. The constructor opens the page and lets it run before each test, and
 * Dispose closes it. Some tests press the page's named controls, others clone the capture panel
 * and call it directly. Video tests set ScreenRecording.OpenEncoder before recording starts, so
 * that a Reel takes the frames and writes a small text file as the video.
 */
using System.IO;
using Quelto.Rehearsal;
using SDK.GUI;
using SDK_Custom.Common.GUI;

namespace Quelto.App.Tests;

public sealed class CaptureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no two of them share a
    /// page.
    /// </summary>
    private readonly Stage _page = Stage.OpenPage("studio/studio");

    public CaptureTests()
    {
        _page.UseGraphics();
        _page.Run(1.5f);
    }

    public void Dispose() => _page.Dispose();

    [Fact]
    public void A_photo_from_an_older_books_controls_lands_in_the_album_and_a_name_that_leaves_the_gallery_is_refused()
    {
        ScreenshotMaker.GalleryFolder = "Holiday";
        // This name must be refused without losing the one before it: the photo saved below is
        // expected under Holiday.
        ScreenshotMaker.GalleryFolder = "../../elsewhere";

        _page.Press("Fold");
        _page.Run(0.5f);
        _page.Press("TakePhoto");
        _page.Run(0.5f);
        _page.Press("Save");

        // Saved looks through all subfolders and Single fails on none or several, so a copy in
        // another album would fail too.
        Assert.Matches(@"/Holiday/queltoscreen_\d{14}\.jpg$", Assert.Single(Saved(Gallery.PicturesFolder)));
        Assert.True(_page.Shows("Saved to your gallery") && _page.Shows("Take a photo with the unicorn!"));
    }

    [Fact]
    public void A_video_from_an_older_books_controls_waits_for_its_file_and_then_gives_the_controls_back()
    {
        ScreenRecording.OpenEncoder = (path, _) => new Reel().Into(path);
        var (time, stop, wait) = (_page.Find("Time"), _page.Find("Stop"), _page.Find("Wait"));
        var others = new[] { "Record", "TakePhoto" }.Select(_page.Find).ToArray();
        _page.Press("Fold");
        _page.Run(0.5f);
        _page.Press("Record");
        _page.Run(1);
        // Stop and wait take turns: stop shows while recording, wait from the press of Stop until
        // the video's view opens.
        Assert.Equal((true, true, false), (time.IsActive, stop.IsActive, wait.IsActive));
        Assert.False(others[0].IsActive || others[1].IsActive);

        _page.Press("Stop");
        Assert.Equal((false, true), (stop.IsActive, wait.IsActive));
        _page.Until(() => _page.Find("Video").IsActive, seconds: 10);
        Assert.Equal((false, false), (time.IsActive, wait.IsActive));
        Assert.All(others, control => Assert.True(control.ActiveSelf, control.Name));
        Assert.False(_page.Find("Fold").IsActive, "the video's own view has no menu button");
    }

    [Fact]
    public void A_video_lasts_two_seconds_is_offered_only_when_whole_and_survives_a_failed_save()
    {
        var encoder = new Reel();
        ScreenRecording.OpenEncoder = (path, _) => encoder.Into(path);
        var maker = Resources.Load<PhotoVideoMaker>("capture/panel")!.Clone(_page.Find("Controls").Transform);

        maker.StartVideoRecord();
        // Stop is asked for after only half a second, yet the recording has to go on to its two
        // seconds before the preview opens.
        _page.Run(0.5f);
        maker.StopVideoRecord();
        _page.Until(() => maker.PreviewPanel.IsActive);
        // Two seconds at 30 frames a second give 60 frames; up to two more are accepted.
        Assert.InRange(encoder.Frames, 60, 62);
        Assert.True(File.Exists(maker.Recorder.tempVideoPath));

        // A file where the album should be makes the save fail.
        AtomicFile.Write(Path.Combine(Gallery.VideosFolder, "Quelto"), [0]);
        _page.AllowErrors("Quelto");
        _page.Press("Save");
        // The failed save has to keep both the preview and the temporary file, because the second
        // press of Save works from them.
        Assert.True(maker.PreviewPanel.IsActive && File.Exists(maker.Recorder.tempVideoPath));

        File.Delete(Path.Combine(Gallery.VideosFolder, "Quelto"));
        _page.Press("Save");
        Assert.EndsWith(".mp4", Assert.Single(Saved(Gallery.VideosFolder)));
        Assert.False(maker.PreviewPanel.IsActive);
    }

    [Fact]
    public void A_camera_without_a_picture_of_its_own_films_the_watermark_just_beyond_its_near_plane_while_that_moves()
    {
        ScreenRecording.OpenEncoder = (path, _) => new Reel().Into(path);
        // The page's own camera is switched off so that the new one, which carries the main tag,
        // is the one filmed.
        Camera.Main!.SceneObject.SetActive(false);
        var plain = new SceneObject("Plain camera") { Tag = Camera.MainTag }.Add<Camera>();
        plain.BackgroundColor = Color.Black;
        var maker = Resources.Load<PhotoVideoMaker>("capture/panel")!.Clone(_page.Find("Controls").Transform);

        maker.StartVideoRecord();
        _page.Run(0.5f);
        // A watermark placed once at the start would now lie in front of the near plane and be
        // clipped. If the near clip went from 0.1 to 0.4, the mark would have to lie between 0.404
        // and 0.8.
        plain.NearClip *= 4;
        _page.Run(0.1f);

        var watermark = plain.Transform.Find("water-mark")!;
        Assert.True(watermark.SceneObject.IsActive);
        Assert.InRange(watermark.LocalPosition.Z, plain.NearClip * 1.01f, plain.NearClip * 2);
        var still = maker.Recorder.PreviewImage!.Texture!;
        // With a black background, the centre can differ from the point at 85% of the width and 4%
        // of the height only if the watermark was drawn there.
        Assert.NotEqual(still.GetPixel(still.Width / 2, still.Height / 2), still.GetPixel(still.Width * 85 / 100, still.Height * 4 / 100));
        maker.StopVideoRecord();
    }

    [Theory]
    [InlineData(0.6f, 0.9f)]
    [InlineData(1.6f, 0.8f)]
    [InlineData(900, 1600)]
    public void On_a_picture_of_any_size_the_watermark_keeps_its_drawings_shape_and_its_share_of_the_height(float width, float height)
    {
        // A camera of a short reach lays its picture close, on a plane smaller than a unit.
        Camera.Main!.SceneObject.SetActive(false);
        var camera = new SceneObject("Near camera") { Tag = Camera.MainTag }.Add<Camera>();
        // The watermark hangs itself under the camera's child of this name, so the plane has to
        // exist before it is added.
        var plane = new SceneObject("BackgroundPlane", camera.Transform).Transform;
        (plane.LocalPosition, plane.LocalScale) = (new Vector3(0, 0, 1), new Vector3(width, height, 1));
        var watermark = new Watermark(null);
        watermark.AddWatermark();
        watermark.PrepareWatermark(new Vector2(0.2f, -0.1f), new Vector3(0.03f, 0.045f, 1), Quaternion.Euler(90, 0, 0));

        watermark.WatermarkActive(true, setPosition: true);
        var mark = plane.Find("water-mark")!;
        Assert.True(mark.SceneObject.IsActive);
        // The height is a share of the plane's: 0.045 of 0.9 is 0.0405. The width must equal it in
        // world units, although 0.03 of the plane's 0.6 would be only 0.018, so the plane's own
        // shape has to be evened out.
        Assert.Equal(0.045f * height, mark.WorldScale.Y, 0.045f * height * 0.01f);
        Assert.Equal(mark.WorldScale.Y, mark.WorldScale.X, mark.WorldScale.Y * 0.01f);

        // White, and half transparent.
        Assert.Equal(new Color32(255, 255, 255, 128), (Color32)mark.Require<SpriteRenderer>().Color);

        // Prepared again, as on a device held upright, it takes the new turn and size at once.
        var upright = Quaternion.Euler(90, -90, 0);
        watermark.PrepareWatermark(new Vector2(0.1f, 0.2f), new Vector3(0.045f, 0.03f, 1), upright);
        // A quaternion and its negative are the same turn, hence the absolute value. The given
        // turn is expected with a quarter turn back about X put before it.
        Assert.True(MathF.Abs(Quaternion.Dot(mark.LocalRotation, Quaternion.Euler(-90, 0, 0) * upright)) > 0.9999f, $"{mark.LocalRotation}");
        Assert.Equal(new Vector3(0.045f, 0.03f, 1), mark.LocalScale);
    }

    /// <summary>
    /// The long side is made even first and the short side follows from it: 721 becomes 722, and
    /// 722 * 1080 / 2340 = 333.2 gives 334, where 721 would have led to 332. In the first row 590.8
    /// gives 590.
    /// </summary>
    [Theory]
    [InlineData(1280, 1080, 2340, 590, 1280)]
    [InlineData(1280, 2340, 1080, 1280, 590)]
    [InlineData(721, 2340, 1080, 722, 334)]
    public void A_video_has_the_screens_shape_with_even_sides(int longSide, int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), VideoRecorder.SizeFor(longSide, new(screenWidth, screenHeight)));

    private static string[] Saved(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories);

    private sealed class Reel : IVideoEncoder
    {
        private string _path = "";

        public int Frames { get; private set; }

        /// <summary>
        /// Returns itself, so a test can hand it over as the encoder and still read Frames
        /// afterwards.
        /// </summary>
        public Reel Into(string path)
        {
            _path = path;
            return this;
        }

        public void AddFrame(ReadOnlySpan<byte> pixels) => Frames++;

        public void AddSound(ReadOnlySpan<float> samples) { }

        /// <summary>
        /// The file comes into being only here, so a test that finds it knows that the recording
        /// was finished.
        /// </summary>
        public bool Finish()
        {
            File.WriteAllText(_path, $"{Frames} frames");
            return true;
        }
    }
}
