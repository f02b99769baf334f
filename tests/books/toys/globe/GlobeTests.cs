/*
 * Checks the globe page and the tilt reader that goes with it. XJA_GameManager keeps the open
 * sight in CurrentZosmannuObject and the icons already opened in IconsState, a string with one
 * digit for each icon that outlives the run in Preferences under "iconsState". The page tests tap
 * sights, close them again and reopen the page over a stored record; others check the ground
 * rotation and how the buttons face the camera. The AccelerometerRotator tests need no page and
 * feed samples straight in.
 */
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace banlusfot_zosmannu_animals.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GlobeTests
{
    [Fact]
    public void Opening_a_sight_grows_it_names_it_and_keeps_its_icon_open_and_back_brings_all_buttons()
    {
        using var page = Stage.OpenPage("globe-animals/globe");
        var manager = page.Find<XJA_GameManager>();
        Assert.Equal("0000", manager.IconsState);
        var tower = page.Find<ZosmannuObjectController>("Tower");
        page.Tap(tower.ButtonTransform!.SceneObject);
        Assert.Same(tower, manager.CurrentZosmannuObject);
        // The tower has the third digit; the house, opened later, adds the fourth and makes
        // "0011".
        Assert.Equal("0010", manager.IconsState);
        Assert.Equal("🗼", tower.Icon!.Sprite?.Name);
        Assert.True(page.Shows("The tall tower of Paris"));
        Assert.True(page.Find("Tutorial").IsActive);
        var lion = page.Find<ZosmannuObjectController>("Lion");
        // The other sights cannot be tapped while one is open.
        Assert.False(lion.ClickCollder!.Enabled);
        page.Run(1);
        // Half the size after one second and the whole after two: the growth is even.
        Assert.Equal(0.5f, tower.ObjectTransform!.LocalScale.X, 0.02f);
        Assert.True(page.Find("Back").IsActive);
        page.Run(1.1f);
        Assert.Equal(1, tower.ObjectTransform.LocalScale.X);

        page.Press("Back");
        Assert.Null(manager.CurrentZosmannuObject);
        // The conditions are joined by "or" inside a False, so a single active object fails the
        // check.
        Assert.False(page.Find("Banner").IsActive || page.Find("Tutorial").IsActive || tower.ObjectTransform.SceneObject.IsActive);
        Assert.True(lion.ClickCollder.Enabled);

        // A close within the back button's delay cancels it, and the tutorial comes only once.
        page.Tap(page.Find<ZosmannuObjectController>("House").ButtonTransform!.SceneObject);
        Assert.True(page.Shows("Something of the globe"));
        Assert.False(page.Find("Tutorial").IsActive);
        // Five frames are fewer than the back button's delay. The full second run afterwards was
        // long enough to show it above, so its absence proves that the waiting was cancelled.
        page.Step(5);
        manager.ViewAllButtons(true);
        page.Run(1);
        Assert.False(page.Find("Back").IsActive);

        manager.SceneObject.SetActive(false);
        Assert.Equal("0011", Preferences.GetString("iconsState"));
    }

    [Fact]
    public void The_ground_rotation_is_taken_once_and_later_ones_are_ignored()
    {
        using var page = Stage.OpenPage("globe-animals/globe");
        var manager = page.Find<XJA_GameManager>();
        int raised = 0;
        manager.SetPosEvent.AddListener(() => raised++);
        var ground = new SceneObject("Ground").Transform;
        ground.Rotation = Quaternion.Euler(0, 40, 0);
        manager.SetGroundRotation(ground);
        ground.Rotation = Quaternion.Euler(0, 90, 0);
        manager.SetGroundRotation(ground);
        Assert.Equal(1, raised);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Euler(0, 40, 0), manager.GetRotation())) > 0.9999f);
    }

    /// <summary>
    /// With four icons "1" is padded to "1000", a longer record keeps its six digits, and one
    /// strange character makes the whole record read as zeros, so the lion's icon stays closed.
    /// </summary>
    [Theory]
    [InlineData("1", "1000", true)]
    [InlineData("100001", "100001", true)]
    [InlineData("1?0", "0000", false)]
    public void A_record_shorter_than_the_icons_is_padded_a_damaged_one_is_named_and_the_taken_icons_open_at_once(
        string stored, string read, bool lionTaken)
    {
        using var page = Stage.OpenPage("globe-animals/globe", dataFolder: null);
        // The manager is switched off before the record is written, or a save of its own on the
        // way out could overwrite the test's value.
        page.Find<XJA_GameManager>().SceneObject.SetActive(false);
        Preferences.SetString("iconsState", stored);
        page.Restart();
        page.Open("globe-animals/globe");
        if (!lionTaken)
            page.ExpectError("\"iconsState\" is damaged");

        var manager = page.Find<XJA_GameManager>();
        Assert.Equal(read, manager.IconsState);
        // Comparing two booleans checks both ways: the lion's icon is open exactly when its digit
        // was taken.
        Assert.Equal(lionTaken, page.Find<ZosmannuObjectController>("Lion").Icon!.Sprite?.Name == "🦁");
    }

    [Fact]
    public void A_flat_still_device_gives_the_offset_angles()
    {
        var rotator = new AccelerometerRotator();
        Assert.Equal(new Vector3(10, -340, -20), rotator.AnglesOf(new Vector3(0, 0, -1)));
    }

    [Fact]
    public void The_tilt_is_the_mean_of_the_last_samples_only()
    {
        var rotator = new AccelerometerRotator { maxAccelsCount = 3 };
        // With room for three samples the means are 3, (3+6)/2 = 4.5, (3+6+9)/3 = 6, (6+9+12)/3 =
        // 9 and (9+12+15)/3 = 12. The first ones divide by the samples present, not by three.
        Vector3[] means = [.. new[] { 3f, 6, 9, 12, 15 }.Select(x => rotator.GetAverageAccel(new Vector3(x, 0, 0)))];
        Assert.Equal([3f, 4.5f, 6, 9, 12], means.Select(mean => mean.X));
        Assert.Equal(3, rotator.prevAccelsList.Count);
    }

    [Theory]
    [InlineData(58)]
    [InlineData(89)]
    public void The_buttons_of_the_globe_face_the_camera_with_their_icons_in_front_when_the_page_is_held_at(float pitch)
    {
        using var page = Stage.OpenPage("globe-animals/globe");
        page.MoveCamera(new DeskView(new Vector3(0, 0, 0.02f), 1.2f, pitch), 10);
        page.Run(1);
        Vector3 eye = Camera.Main!.Transform.Position;
        foreach (var spot in Scenes.FindAll<ZosmannuObjectController>())
        {
            var button = spot.ButtonTransform!;
            Vector3 toEye = Vector3.Normalize(eye - button.Position);
            // For unit vectors a dot product above 0.9 means less than about 26 degrees off the
            // line to the camera.
            Assert.True(Vector3.Dot(button.Forward, toEye) > 0.9f, $"{spot.SceneObject.Name} faces {button.Forward}");
            // A positive projection puts the icon on the camera's side of the button; otherwise
            // the button would cover it.
            Assert.True(Vector3.Dot(spot.Icon!.Transform.Position - button.Position, toEye) > 0, $"{spot.SceneObject.Name}'s icon is behind");
        }
    }
}
