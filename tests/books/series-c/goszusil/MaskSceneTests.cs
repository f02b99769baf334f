/*
 * Exercises the mirror scene in which a pony mask sits on the face seen by the camera. Most tests
 * open the mirror directly through OpenMirror, which returns once the mask is showing; the last
 * one reaches it by turning a book's page. From there they switch the mask off and on, press
 * buttons and keys or call the tracking handlers, then read effects, fades, saved files and texts.
 * The photo test depends on timing: buttons fade out, the picture is taken, the notice shows, and
 * the buttons come back.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The mask mirror of the picture books: the mask on the face, its effects, the photo and the way back.</summary>
public sealed class MaskSceneTests
{
    [Fact]
    public void The_mask_lights_one_effect_with_a_chime_each_time_it_shows_and_its_own_texture_stays_without_a_colouring()
    {
        using var page = OpenMirror();
        var mask = page.Find<bobalfo_mask>();
        // The mirror was opened without a coloured page before it, so no texture is handed over
        // and the material is left as it was.
        Assert.Null(mask._maskMaterial!.MainTexture);
        // Which one is lit is drawn afresh each time, among all of them.
        HashSet<int> lit = [];
        // Enough showings for a random draw to reach each effect: with three equally likely ones,
        // a given effect would be missed 24 times with a chance of (2/3)^24, about 0.00006.
        for (int showing = 1; showing <= 24; showing++)
        {
            page.Step(2);
            Assert.Single(mask._particles, effect => effect!.ActiveSelf);
            lit.Add(mask._particles.FindIndex(effect => effect!.ActiveSelf));
            Assert.Equal(showing, page.TimesPlayed("chime"));
            // Hiding the mask must put its effect out at once, with no frame in between. Otherwise
            // the next showing could have two lit.
            mask.SceneObject.SetActive(false);
            Assert.DoesNotContain(mask._particles, effect => effect!.ActiveSelf);
            mask.SceneObject.SetActive(true);
        }

        // With a single effect the next check would hold without any drawing, so more than one is
        // required.
        Assert.True(mask._particles.Count > 1);
        Assert.Equal(Enumerable.Range(0, mask._particles.Count), lit.Order());
    }

    [Fact]
    public void A_photo_goes_to_the_gallery_without_the_buttons_and_the_notice_shows_only_once_it_is_kept()
    {
        using var page = OpenMirror();
        // The pixels of the photo are examined below, so the stage has to draw for real.
        page.UseGraphics();
        var buttons = page.Find<CanvasGroup>("Buttons");
        var notice = page.Find<CanvasGroup>("Saved");
        page.Step(2);
        Assert.Equal(0, notice.Alpha);
        Assert.True(page.Find("cameraBtn").IsActive);

        page.Press("cameraBtn");
        // The buttons vanish in the press itself, before the frame that is photographed, which
        // keeps them out of the picture.
        Assert.Equal(0, buttons.Alpha);
        page.Step(2);
        var saved = Directory.GetFiles(Path.Combine(Gallery.PicturesFolder, MakePhotoUtilities.Album));
        var photo = Assert.Single(saved);
        Assert.Matches(@"^screen_\d{8}-\d{6}\.jpg$", Path.GetFileName(photo));
        Assert.Equal(photo, page.Find<MakePhotoUtilities>()._currentPhotoPath);
        // The whole screen, its last column and top row included: the table shows to the edges.
        var picture = Texture.Decode(File.ReadAllBytes(photo));
        Assert.Equal((Window.Width, Window.Height), (picture.Width, picture.Height));
        Assert.All(new[] { picture.GetPixel(picture.Width - 1, 0), picture.GetPixel(0, picture.Height - 1) },
            edge => Assert.True(edge.R > 0.2f, $"{edge}"));
        // Catches the moment between: the notice is up while the buttons are still hidden. A
        // second later it is the other way round.
        page.Run(0.15f);
        Assert.Equal((1f, 0f), (notice.Alpha, buttons.Alpha));
        page.Run(1);
        Assert.Equal((0f, 1f, true), (notice.Alpha, buttons.Alpha, buttons.Interactable));

        // Without a gallery to keep it, nothing says that a photo was taken.
        Gallery.PicturesFolder = Path.Combine(page.DataFolder, "photos.txt");
        File.WriteAllText(Gallery.PicturesFolder, "");
        // The failed save reports this error, which is expected here.
        page.AllowErrors("could not be saved to the gallery");
        page.Press("cameraBtn");
        page.Run(0.5f);
        // The buttons must return after a failure too, or the reader would be left without a way
        // back.
        Assert.Equal((0f, 1f), (notice.Alpha, buttons.Alpha));
    }

    [Fact]
    public void Left_alt_opens_the_cache_folder_once_a_press_and_back_returns_to_the_book()
    {
        using var page = OpenMirror();
        List<string> opened = [];
        // The event is static and outlives the page, so the handler is removed in the finally
        // block even when a check fails.
        Links.FolderOpened += opened.Add;
        try
        {
            page.Step(2);
            Assert.Empty(opened);
            page.Strike(Key.Alt);
            page.Step(2);
        }
        finally
        {
            Links.FolderOpened -= opened.Add;
        }

        // The list holds exactly one entry although two frames passed after the key, so one press
        // opens the folder once.
        Assert.Equal([Qel.Store.Paths.CachePath + "/"], opened);

        page.Press("Back to the book");
        page.Until(() => Scenes.Find<Goszusil.TUMOLPOR_PlayAnimation_xv>() is not null, 5);
    }

    /// <summary>
    /// Each row gives a page to open first and the mask page to turn to, one pair for either book.
    /// </summary>
    [Theory]
    [InlineData("ponymagic/XV_3", "ponymagic/XV_23")]
    [InlineData("ponywish/QG_5", "ponywish/QG_23")]
    public void Without_a_face_the_banner_asks_for_one_and_no_photo_can_be_taken(string first, string maskPage)
    {
        using var page = Stage.OpenPage(first);
        page.TurnTo(maskPage);
        page.Until(() => Scenes.Find<bobalfo_mask>() is not null, 5);
        page.Run(1);
        var mirror = page.Find<Qel.Tracking.InspectorEvents_ITrackable_ShowHide>();
        const string Ask = "Look into the camera, and the pony mask goes on your face!";
        // The second round starts from the state the first one left, which shows that the banner
        // and the camera button switch back and forth and not just once.
        for (int round = 0; round < 2; round++)
        {
            // Calls the handlers directly instead of moving a face. The null stands in for the
            // tracked object, and the result follows from which handler is called.
            mirror.OnModelHidden(null!);
            Assert.True(page.Shows(Ask));
            Assert.False(page.Shows("Your pony mask!"));
            Assert.False(page.Find("cameraBtn").IsActive);

            mirror.OnModelShown(null!);
            Assert.True(page.Shows("Your pony mask!"));
            Assert.False(page.Shows(Ask));
            Assert.True(page.Find("cameraBtn").IsActive);
        }
    }

    /// <summary>
    /// Waits for the mask object to be active as well as loaded, because tests read its effects and
    /// material straight away. The caller owns the returned stage and must dispose it.
    /// </summary>
    private static Stage OpenMirror()
    {
        var page = Stage.OpenPage("ponymagic/mirror");
        page.Until(() => Scenes.Find<bobalfo_mask>() is { SceneObject.IsActive: true }, 5);
        return page;
    }
}
