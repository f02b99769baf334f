/*
 * Follows photos and videos on the home screen from the taking, through the preview, to saving or
 * dropping them. Each test opens the application on its own Stage and works on the PhotoVideoMaker
 * found there. Taking is not finished when the call returns, so tests wait for PreviewPanel before
 * they read the recorder's temporary file or picture. A folder put at the photo's path keeps its
 * file from being written, and a Reel stands in for the video encoder.
 */
using System.IO;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

/// <summary>Photos and videos taken on the home screen, over the live camera.</summary>
public sealed class HomeCaptureTests : IDisposable
{
    private readonly Stage _app = Stage.OpenApp();

    public HomeCaptureTests() => _app.UseGraphics();

    private PhotoVideoMaker Maker => _app.Find<PhotoVideoMaker>();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_back_key_drops_a_photo_that_waits_to_be_kept_and_stays_on_the_home_screen()
    {
        Maker.TakePhoto();
        _app.Until(() => Maker.PreviewPanel.IsActive);
        // The path is kept before the back key is pressed, to check afterwards that the file is
        // gone.
        string photo = Maker.Recorder.TempPhoto;
        Assert.True(File.Exists(photo));

        _app.Back();
        Assert.False(Maker.PreviewPanel.IsActive);
        Assert.False(File.Exists(photo));
        // The preview uses up the key press: the home screen stays and no dialog opens.
        Assert.Same(_app.Main.activeHomeScreen, _app.Screen);
        Assert.Null(Scenes.Find<Dialog>());
    }

    [Fact]
    public void The_last_photo_is_let_go_with_the_capture_tools_that_took_it()
    {
        Maker.TakePhoto();
        _app.Until(() => Maker.PreviewPanel.IsActive);
        // The texture is held here because the recorder that leads to it is destroyed next.
        var photo = Maker.Recorder.PreviewImage!.Texture!;
        Assert.True(photo.IsAlive);

        Maker.Recorder.DestroyNow();
        _app.Step();
        Assert.False(photo.IsAlive, "the photo's picture outlived the tools");
    }

    [Fact]
    public void A_photo_hides_the_controls_while_it_is_taken_leaves_no_watermark_behind_and_goes_into_the_album_by_save()
    {
        List<string> happened = [];
        // Reports and the panel's callbacks go into one list, so that their order can be compared.
        Analytics.Reported += (name, _) => happened.Add(name);
        (Maker.onHideUI, Maker.onShowUI) = (Maker.onHideUI + (() => happened.Add("hide")), Maker.onShowUI + (() => happened.Add("show")));

        Maker.TakePhoto();
        _app.Until(() => Maker.PreviewPanel.IsActive);
        _app.Step();
        Assert.Equal(Path.Combine(Application.TemporaryPath, "PHOTO", "queltoscreen_temp.jpg"), Path.GetFullPath(Maker.Recorder.TempPhoto));
        Assert.Equal(SomethingInMemory.photo, Maker.whatDoWeHave);
        Assert.DoesNotContain(Camera.Main!.GetAllInChildren<SpriteRenderer>(), mark => mark.Name == "water-mark");
        // Other reports may come in between, so only the hero names, hide and show are compared.
        Assert.Equal(["hero_photo", "hide", "show"], happened.Where(what => what is "hide" or "show" || what.StartsWith("hero_", StringComparison.Ordinal)));

        // Offered, the photo takes neither another photo nor a video.
        Maker.TakePhoto();
        // Both calls must be ignored while a photo waits: the count stays at the three entries
        // from the first photo, and no recording starts.
        Maker.StartVideoRecord();
        _app.Run(0.5f);
        Assert.Equal(3, happened.Count(what => what is "hide" or "show" || what.StartsWith("hero_", StringComparison.Ordinal)));
        Assert.False(Maker.IsVideoRecording);

        Maker.SaveBtn();
        Assert.Matches(@"/Quelto/queltoscreen_\d{14}\.jpg$", Assert.Single(Directory.GetFiles(Gallery.PicturesFolder, "*", SearchOption.AllDirectories)));
        Assert.Equal((false, SomethingInMemory.nothing), (Maker.PreviewPanel.IsActive, Maker.whatDoWeHave));

        // With nothing taken, save and cancel say so and leave the panel idle.
        Maker.SaveBtn();
        Maker.CancelBtn();
        // CancelBtn logs the same text as SaveBtn, name included, which is why two entries are
        // expected.
        Assert.Equal(2, _app.Logged.Count(entry => entry.IsError && entry.Message == "SaveBtn SomethingInMemory unknown type or empty nothing"));
        _app.AllowErrors("SaveBtn SomethingInMemory");
    }

    [Fact]
    public void A_photo_shows_once_its_file_is_on_the_disk_and_until_then_a_spinner_turns()
    {
        // A folder where the photo goes keeps the file from being written.
        Directory.CreateDirectory(SavePhotoVideo.GetPhotoName(Maker.Recorder.PhotoPath));
        _app.AllowErrors("queltoscreen_temp");
        _app.Press(_app.Find<Quelto.UI.PhotoButton>());
        _app.Until(() => Maker.PreviewPanel.IsActive);
        var (picture, spinner) = (Maker.Recorder.PreviewImage!.SceneObject, _app.Find("Spinner").Transform);
        float turned = spinner.LocalEulerAngles.Z;
        // Half a second stays below the one second after which the photo would be shown without
        // its file.
        _app.Run(0.5f);
        Assert.False(picture.IsActive);
        // The third argument is a tolerance, so the spinner must have turned by more than one
        // degree.
        Assert.NotEqual(turned, spinner.LocalEulerAngles.Z, 1f);

        string photo = Maker.Recorder.TempPhoto;
        Directory.Delete(photo);
        // The size of 12 by 20 is unlike a screen's, so finding it in the preview proves that the
        // picture was read from this file and not kept from the camera.
        File.WriteAllBytes(photo, new Texture(12, 20, TextureFormat.RGBA32).EncodeJpeg());
        // The waits add up to about 0.7 seconds, still too early for the photo to appear without
        // its file.
        _app.Run(0.2f);

        Assert.True(picture.IsActive);
        Assert.Equal((12, 20), (Maker.Recorder.PreviewImage.Texture!.Width, Maker.Recorder.PreviewImage.Texture.Height));
        Assert.False(spinner.SceneObject.IsActive);
    }

    [Fact]
    public void A_photo_whose_file_never_comes_is_shown_as_it_was_taken_after_a_second()
    {
        Directory.CreateDirectory(SavePhotoVideo.GetPhotoName(Maker.Recorder.PhotoPath));
        _app.AllowErrors("queltoscreen_temp");
        _app.Press(_app.Find<Quelto.UI.PhotoButton>());
        _app.Until(() => Maker.PreviewPanel.IsActive);
        var picture = Maker.Recorder.PreviewImage!.SceneObject;
        // The two waits lie on either side of the one second limit: hidden after 0.8 seconds,
        // shown after 1.2.
        _app.Run(0.8f);
        Assert.False(picture.IsActive);

        _app.Run(0.4f);
        Assert.True(picture.IsActive);
        Assert.NotNull(Maker.Recorder.PreviewImage.Texture);
        Assert.Null(Scenes.Find("Spinner"));
    }

    [Fact]
    public void The_back_key_stops_a_video_which_shows_only_the_scene_with_its_watermark_to_the_end()
    {
        ScreenRecording.OpenEncoder = (path, _) => new Reel(path);
        List<string> reported = [];
        // Adds the name or an empty list, so reports that do not start with hero_ leave no trace.
        Analytics.Reported += (name, _) => reported.AddRange(name.StartsWith("hero_", StringComparison.Ordinal) ? [name] : []);
        Maker.StartVideoRecord();
        Assert.Equal(["hero_video"], reported);
        _app.Run(4);

        // The still that stands for the video is taken while the red stop button shows, which must not be in it.
        Assert.True(Maker.StartRecord.IsActive);
        var still = Maker.Recorder.PreviewImage!.Texture!.GetPixels32();
        // Counts clearly red pixels and lets fewer than 50 pass as part of the scene. The length
        // is checked because an empty picture would have no red either.
        Assert.True(still.Length > 1000 && still.Count(pixel => pixel.R > 200 && pixel.G < 110 && pixel.B < 110) < 50);

        // It lies on the camera's picture in the lower right corner, in its drawing's shape, and stays there while the tracker changes
        // the camera's planes.
        var camera = Camera.Main!;
        var plane = camera.Transform.Find("BackgroundPlane")!;
        var watermark = plane.Find("water-mark")!;
        Assert.True(watermark.SceneObject.IsActive);
        // Viewport coordinates run from 0 to 1 from the lower left corner, so 0.85 and 0.04 are
        // low on the right. Z is the distance from the camera, which must match the plane's within
        // one percent.
        Vector3 seen = camera.WorldToViewportPoint(watermark.Position);
        Assert.Equal(0.85f, seen.X, 0.01f);
        Assert.Equal(0.04f, seen.Y, 0.01f);
        Assert.Equal(plane.LocalPosition.Z, seen.Z, plane.LocalPosition.Z * 0.01f);
        Assert.Equal(watermark.WorldScale.X, watermark.WorldScale.Y, watermark.WorldScale.Y * 0.01f);

        // The first press of the back key ends the recording and leads to the preview; the second,
        // below, drops the video and its file.
        _app.Back();
        _app.Until(() => Maker.PreviewPanel.IsActive);
        Assert.False(Maker.StartRecord.IsActive || Maker.IsVideoRecording);
        // Read while the video is still offered, since the path is needed after it has been
        // dropped.
        string video = Maker.Recorder.tempVideoPath;
        Assert.True(File.Exists(video));
        Assert.Same(_app.Main.activeHomeScreen, _app.Screen);

        _app.Back();
        Assert.False(Maker.PreviewPanel.IsActive || File.Exists(video));
        Assert.Null(Scenes.Find<Dialog>());
    }

    /// <summary>
    /// Ignores what it is fed and writes its file only in Finish, so the video's file exists only
    /// once the recording was properly closed.
    /// </summary>
    private sealed class Reel(string path) : IVideoEncoder
    {
        public void AddFrame(ReadOnlySpan<byte> pixels) { }

        public void AddSound(ReadOnlySpan<float> samples) { }

        public bool Finish()
        {
            File.WriteAllText(path, "frames");
            return true;
        }
    }
}
