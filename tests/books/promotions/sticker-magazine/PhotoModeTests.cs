/*
 * Covers the photo mode, in which the hero on the page is replaced by a posed copy that fingers
 * can move, turn and scale before a picture is taken. Posing opens a hero page and presses the
 * photo button; the tests then work on the copy held by ScreenCapture. Its mode tells what the
 * finger is doing, and its Preview is non-null while a picture waits to be saved or discarded. The
 * first photo brings a message, which has to be closed before gestures or shooting.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PhotoModeTests
{
    /// <summary>
    /// The caller owns the page returned and disposes it, hence the using line after each call.
    /// </summary>
    private static (Stage Page, ScreenCapture Photo) Posing(string sticker = "vartetet-hero")
    {
        var page = MagazinePage.Open<ClickToMove>(sticker);
        page.Press("PhotoButton");
        return (page, page.Find<ScreenCapture>());
    }

    [Fact]
    public void The_photo_button_leaves_a_copy_that_reacts_to_nothing_and_mutes_only_its_own_clips()
    {
        var (page, photo) = Posing();
        using var _ = page;
        var copy = photo.Copy!.SceneObject;
        // With the copy made, no HeroTap is found in the scenes: the hero himself is gone and the
        // copy carries none.
        Assert.Null(Scenes.Find<HeroTap>());
        Assert.Null(copy.Get<FxActivatorComponent>());
        Assert.Empty(copy.GetAllInChildren<ParticleEmitter>(true));
        Assert.All(copy.Get<Animator>()!.Controller!.Clips, clip => Assert.Empty(clip.Events));
        Assert.True(copy.Get<Animator>()!.IsInState("idle"));

        // The hero's own clips keep their events, for the next time the sticker is seen.
        var original = copy.Get<Animator>()!.Controller!.Overridden!;
        Assert.Contains(original.Clips, clip => clip.Events.Any(e => e.Method == "EnableMovement"));

        // The main UI gives way to the photo controls, and the first time explains them.
        Assert.False(page.Find("Magazine").ActiveSelf);
        Assert.True(page.Find("PhotoCanvas").ActiveSelf);
        Assert.True(page.Shows("Your first photo!"));
        Assert.True(CollectionManager.Instance.OtherAchivIsActive(OtherAchivement.FirstPhotoClick));
        page.Press("Great!");

        // A second press while posing changes nothing.
        photo.CloneHero();
        // The same object is still held, and the next line makes sure that no further figure of
        // that name stands beside it.
        Assert.Same(copy, photo.Copy!.SceneObject);
        Assert.Single(Scenes.FindAll<Animator>(), animator => animator.SceneObject.Name == copy.Name);

        // Back to scanning: the copy goes, the main UI comes back, and a later photo brings no first-time panel.
        page.Press("Return");
        Assert.False(copy.IsAlive);
        Assert.True(page.Find("Magazine").ActiveSelf);
        Assert.False(page.Find("PhotoCanvas").ActiveSelf);
        // The sticker has to be lost and found again for the real hero to come back; without him
        // there would be nothing to copy.
        page.LookAway(1);
        page.Until(() => Scenes.Find<HeroTap>() is not null, 5);
        page.Run(0.5f);
        page.Press("PhotoButton");
        Assert.NotNull(photo.Copy);
        Assert.False(page.Shows("Your first photo!"));
    }

    [Fact]
    public void A_drag_on_the_copy_moves_it_one_beside_it_turns_it_and_a_spread_grows_it()
    {
        var (page, photo) = Posing();
        using var _ = page;
        page.Press("Great!");
        var copy = photo.Copy!;

        // Two points are taken: where the finger grabs the figure, and in the next line where its
        // position lies on screen, from which the slide is measured.
        var at = Rig.OnScreen(copy.SceneObject);
        var (rotation, origin) = (copy.Rotation, Rig.OnScreen(copy.Position));
        page.Drag(at, at + new Vector2(120, 0));
        // The copy slides at the depth of its distance from the camera, a little behind its feet, so it follows a little less.
        Assert.InRange(Rig.OnScreen(copy.Position).X - origin.X, 100, 125);
        Assert.Equal(rotation, copy.Rotation);

        // Beside the copy the finger turns it, and the icon that shows it follows the finger.
        var beside = new Vector2(40, 40);
        var position = copy.Position;
        // The touch is made in separate steps, because mode and icon have to be read while the
        // finger is still down.
        page.TouchDown(beside);
        page.TouchMove(beside + new Vector2(100, 0), 5);
        Assert.Equal(modes.rotate, photo.mode);
        Assert.True(page.Find("navi_rotate").ActiveSelf);
        Assert.False(page.Find("navi_move").ActiveSelf);
        Assert.Equal(1, page.Find("NaviUI").Get<CanvasGroup>()!.Alpha);
        page.TouchUp();
        Assert.Equal(modes.none, photo.mode);
        Assert.Equal(0, page.Find("NaviUI").Get<CanvasGroup>()!.Alpha);
        Assert.NotEqual(rotation, copy.Rotation);
        Assert.Equal(position, copy.Position);

        // Twelve frames of spreading fingers grow it by 1 + 1.5 / 60 a frame.
        var scale = copy.LocalScale.X;
        page.Pinch(new Vector2(Window.Width / 2f, 200), 100, 300);
        // The factor is 1.025 to the twelfth power, about 1.345. It depends on the number of
        // frames, not on how far the fingers spread.
        Assert.Equal(scale * MathF.Pow(1 + 1.5f / 60, 12), copy.LocalScale.X, 4);
    }

    [Fact]
    public void A_move_that_would_take_the_copy_off_screen_is_refused_and_the_drag_back_brings_it_from_where_it_stopped()
    {
        var (page, photo) = Posing();
        using var _ = page;
        page.Press("Great!");
        var copy = photo.Copy!;
        var at = Rig.OnScreen(copy.SceneObject);
        page.TouchDown(at);
        // A small move on the copy settles the mode as move before the finger runs off the screen.
        page.TouchMove(at - new Vector2(5, 0));
        Assert.Equal(modes.move, photo.mode);
        page.TouchMove(new Vector2(-400, at.Y), 20);
        var edge = Camera.Main!.WorldToViewportPoint(copy.Position);
        // Viewport X runs from 0 to 1 across the screen, so the copy has stopped within the left
        // fifth and not beyond the edge.
        Assert.InRange(edge.X, 0, 0.2f);
        var stopped = Rig.OnScreen(copy.Position);
        // Another hundred pixels outwards leave the copy where it is, to within one pixel.
        page.TouchMove(new Vector2(-500, at.Y), 2);
        Assert.Equal(stopped.X, Rig.OnScreen(copy.Position).X, 1f);

        // A hundred pixels back to the right bring it back by about as much, from where it stopped.
        page.TouchMove(new Vector2(-400, at.Y), 4);
        // Measured from the stopped place: if the refused distance had to be made up first, the
        // copy would not have moved yet.
        Assert.InRange(Rig.OnScreen(copy.Position).X - stopped.X, 80, 105);
        page.TouchUp();
    }

    [Fact]
    public void A_photo_holds_the_copy_without_the_controls_and_is_saved_to_the_gallery_or_discarded()
    {
        var (page, photo) = Posing();
        using var _ = page;
        page.Press("Great!");
        page.Press("Shoot");
        // The picture is not there at once after the press; two steps pass before the preview is
        // read.
        page.Step(2);
        Assert.NotNull(photo.Preview);
        Assert.Equal(1, page.Find("Preview").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(0, page.Find("PanelUI").Get<CanvasGroup>()!.Alpha);

        // Gestures wait while the photo is shown.
        var position = photo.Copy!.Position;
        var at = Rig.OnScreen(photo.Copy.SceneObject);
        page.Drag(at, at + new Vector2(100, 0));
        Assert.Equal(position, photo.Copy.Position);

        string folder = SDK.GUI.ScreenshotMaker.ScreenShotPath();
        // Files may be there already, so the test compares counts and expects exactly one more
        // after saving.
        int before = System.IO.Directory.GetFiles(folder).Length;
        page.Press("Save");
        Assert.Equal(before + 1, System.IO.Directory.GetFiles(folder).Length);
        Assert.Null(photo.Preview);
        Assert.Equal(0, page.Find("Preview").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(1, page.Find("PanelUI").Get<CanvasGroup>()!.Alpha);

        page.Press("Shoot");
        page.Step(2);
        page.Press("Discard");
        // Still the count after the first save: the discarded picture wrote no file.
        Assert.Equal(before + 1, System.IO.Directory.GetFiles(folder).Length);
        Assert.Null(photo.Preview);
    }

    [Fact]
    public void A_photo_the_gallery_cannot_take_stays_on_screen_with_an_error_line()
    {
        var (page, photo) = Posing();
        using var _ = page;
        page.Press("Great!");
        SDK.GUI.ScreenshotMaker.GalleryFolder = "Blocked";
        System.IO.Directory.CreateDirectory(Gallery.PicturesFolder);
        // A plain file takes the folder's name, so the folder cannot be made there and the save
        // has to fail.
        System.IO.File.WriteAllText(System.IO.Path.Combine(Gallery.PicturesFolder, "Blocked"), "a file where the folder should be");
        page.Press("Shoot");
        page.Step(2);
        var picture = photo.Preview;
        Assert.NotNull(picture);

        page.Press("Save");
        page.ExpectError("the photo could not be saved to the gallery; it stays on screen");
        // The very same picture is kept, so nothing is lost by the failed save, and the preview
        // still hides the controls.
        Assert.Same(picture, photo.Preview);
        Assert.Equal(1, page.Find("Preview").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(0, page.Find("PanelUI").Get<CanvasGroup>()!.Alpha);

        // After a failed save Discard still clears the preview.
        page.Press("Discard");
        Assert.Null(photo.Preview);
    }

    [Fact]
    public void Bear_keeps_the_form_he_had_in_the_photo()
    {
        var page = MagazinePage.Open<ClickToMove>("gurnur-hero");
        using var _ = page;
        var bear = page.Find<ManyHeroesHeroTap>();
        page.Tap(bear.SceneObject);
        // Bear must have finished changing to form 1 before the photo, or the copy would be made
        // in the middle of the change.
        page.Until(() => bear.Get<Animator>()!.IsInState("idle_1"), 3);
        page.Press("PhotoButton");
        var copy = page.Find<ScreenCapture>().Copy!.SceneObject;
        page.Step(2);
        Assert.True(copy.Get<Animator>()!.IsInState("idle_1"));
        // Looked up below the copy, so the forms checked are its own.
        Assert.True(copy.Transform.FindDeep("Panda")!.SceneObject.ActiveSelf);
        Assert.False(copy.Transform.FindDeep("Brown")!.SceneObject.ActiveSelf);
    }
}
