/*
 * Drives the X-ray page through its buttons and taps, and checks how the scanner plate moves,
 * turns and answers. Each test opens a stage of its own and advances it with Run or Step, so an
 * assertion sees only the frames run before it. Positions, shown texts and the running count of
 * played sounds serve as the evidence.
 */
using Books.Anatomy.Kids;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class XrayPageTests
{
    [Fact]
    public void The_scanner_slides_to_each_stop_in_its_time_and_tells_what_it_shows_there()
    {
        using var page = Stage.OpenPage("kids_anatomy/xray");
        Transform plate = page.Find("Plate").Transform, head = page.Find("HeadStop").Transform;
        float x = plate.Position.X, z = plate.Position.Z;
        page.Press("Head");
        // The two runs bracket the slide: at 1.4 seconds the plate is still below the head stop
        // and silent, at 1.6 it has arrived.
        page.Run(1.4f);
        Assert.False(page.Shows("Your skull"));
        Assert.True(plate.Position.Y < head.Position.Y);
        page.Run(0.2f);
        Assert.True(page.Shows("Your skull keeps your brain safe."));
        Assert.Equal(head.Position.Y, plate.Position.Y, 4);
        // Only the height changes on the way to a stop, so X and Z must equal their starting
        // values exactly.
        Assert.Equal((x, z), (plate.Position.X, plate.Position.Z));
        Assert.Equal(1, page.TimesPlayed("beep"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_stop_that_the_scene_does_not_have_leaves_the_scanner_where_it_is(int stop)
    {
        // A stop outside the list would fail inside the button's call; the scanner stays put instead.
        using var page = Stage.OpenPage("kids_anatomy/xray");
        Transform plate = page.Find("Plate").Transform;
        Vector3 before = plate.Position;
        page.Find<XraySceneController>().MoveToPoint(stop);
        page.Run(2);
        Assert.Equal(before, plate.Position);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_scanner_faces_the_camera_by_its_yaw_alone()
    {
        using var page = Stage.OpenPage("kids_anatomy/xray");
        page.MoveCamera(page.View with { Yaw = page.View.Yaw + 30 });
        // One frame has to pass after the camera moves before the plate shows its new turn.
        page.Step();
        float yaw = Camera.Main!.Transform.LocalEulerAngles.Y;
        Vector3 turn = page.Find("Plate").Transform.Rotation.EulerAngles;
        // The plate looks back at the camera, half a turn from its yaw: a camera at 200 gives 380
        // % 360 = 20.
        Assert.Equal((yaw + 180) % 360, turn.Y, 2);
        Assert.Equal((0f, 0f), (MathF.Round(turn.X, 2), MathF.Round(turn.Z, 2)));
    }

    [Fact]
    public void Scanning_again_locks_its_button_for_two_seconds_and_the_bone_only_answers_once_the_scanner_is_down()
    {
        using var page = Stage.OpenPage("kids_anatomy/xray");
        var rescan = page.Find<Button>("Rescan");
        SceneObject bone = page.Find("Picture");
        page.Press("Chest");
        page.Run(2);
        page.Press("Scan again");
        Assert.False(rescan.Interactable);
        page.Run(0.5f);
        page.Tap(bone.Get<BoxCollider>()!);
        Assert.Equal(0, page.TimesPlayed("tap"));
        // Together with the half second above this makes 2.1 seconds, just past the two-second
        // lock.
        page.Run(1.6f);
        Assert.True(rescan.Interactable);
        Assert.True(page.Shows("Leg bones"));
        page.Tap(bone.Get<BoxCollider>()!);
        Assert.Equal(1, page.TimesPlayed("tap"));

        // With the raycaster off the same tap no longer reaches the bone, so the count stays at 1.
        page.Find<PhysicRaycasterController>().TurnOff();
        page.Tap(bone.Get<BoxCollider>()!);
        Assert.Equal(1, page.TimesPlayed("tap"));
    }
}
