/*
 * Takes a photo, a video and another photo through the same Shot button, with the Switch button
 * deciding which of the two a press gives. The photo count, raised by OnScreenshotEnd, and
 * IsRecording are compared as one pair, so a press that did both or the wrong one fails. Each
 * capture is discarded before the next control is pressed.
 */
using Anatomy.Farfarlu;
using Quelto.Rehearsal;
using SDK.GUI;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class EditionCaptureTests
{
    [Fact]
    public void The_camera_button_takes_a_photo_and_switched_over_records_a_video_and_switched_back_takes_photos_again()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        var recorder = page.Find<RecordController>();
        var shot = page.Find<Button>("Shot");
        var media = page.Find<Media>("Camera");
        int photos = 0;
        recorder.OnScreenshotEnd += () => photos++;

        page.Press(shot);
        page.Run(1);
        Assert.Equal((1, false), (photos, recorder.IsRecording));
        Discard(page, "Photo");

        page.Press(page.Find<Button>("Switch"));
        Assert.True(media.RecordsVideo);
        Assert.Equal("videocam", page.Find<Image>("Switch").Sprite!.Name);
        page.Press(shot);
        page.Run(1);
        // The count still stands at 1, from the first photo: this press started a recording and
        // took no picture.
        Assert.Equal((1, true), (photos, recorder.IsRecording));
        page.Press(page.Find<Button>("Stop"));
        // Stop may take a while to have effect, and Discard needs a button inside the Video panel,
        // so both conditions are awaited.
        page.Until(() => !recorder.IsRecording && page.Find("Module").Transform.Find("Panel/Video")!.SceneObject.IsActive, 5);
        Discard(page, "Video");

        // Switched back, one press is one photo and no video.
        page.Press(page.Find<Button>("Switch"));
        Assert.False(media.RecordsVideo);
        page.Press(shot);
        page.Run(1);
        Assert.Equal((2, false), (photos, recorder.IsRecording));
        Assert.False(page.Find("Module").Transform.Find("Panel/Fold")!.SceneObject.ActiveSelf);
    }

    // The preview covers the screen until the child keeps or drops what was taken.
    private static void Discard(Stage page, string taken) =>
        page.Press(page.Find("Module").Transform.Find("Panel/" + taken)!.SceneObject.GetInChildren<Button>()!);
}
