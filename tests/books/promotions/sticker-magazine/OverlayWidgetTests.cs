/*
 * Exercises the interface that lies over the pages: finder, launch buttons and their sliding
 * panel, progress bars with their albums, info screens, and first-launch state with the leave
 * dialog. Each test opens Fox's hero page with its messages closed, which leaves his hero sticker
 * collected and the others missing; the expected lists and album buttons rest on that. Components
 * are partly pressed as a child would and partly called directly, where a state is needed that no
 * press gives.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class OverlayWidgetTests
{
    private static Stage Opened()
    {
        var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        // At most eight messages are closed. One that kept coming back would end in the failure
        // below, which lists the texts on screen, and not in an endless loop.
        for (int i = 0; i < 8 && page.Shows("Great!"); i++)
            page.Press("Great!");
        Assert.False(page.Shows("Great!"), string.Join(" | ", page.ShownTexts));
        return page;
    }

    /// <summary>The object at a path below a named one.</summary>
    private static SceneObject Under(Stage page, string name, string path) => page.Find(name).Transform.Find(path)!.SceneObject;

    private static Vector2 At(Stage page, string name) => page.Find(name).Get<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void The_sticker_scenes_target_finder_shows_alone()
    {
        using var page = Opened();
        // Inactive objects are included, since the finder that should be off could not be found
        // otherwise.
        static SceneObject Finder(string name) => Scenes.Objects(includeInactive: true).First(found => found.Name == name);
        // Switched on first, so that activating the sticker finder has something to turn off.
        Finder("AlbumFinder").SetActive(true);
        page.Find<EuPromotionsUIComponent>().ActivateTargetFinder(true);
        Assert.True(Finder("StickerFinder").ActiveSelf);
        Assert.False(Finder("AlbumFinder").ActiveSelf);
    }

    [Fact]
    public void Locked_launch_buttons_list_the_missing_stickers_smallest_first_and_all_unlocked_opens_every_one()
    {
        using var page = Opened();
        page.Press("Rise");
        // Gives the panel time to float up before its buttons are used.
        page.Run(0.4f);
        var (portal, portalLocked) = (page.Find<Button>("PortalGo"), page.Find<Button>("PortalLocked"));
        // While something is missing the go button is dead and the locked button over it takes the
        // press.
        Assert.Equal((false, true, true), (portal.Interactable, portalLocked.Interactable, portalLocked.Enabled));

        // Bear's collection misses its place (4) before its hero (3); the list is sorted.
        page.Press("CallLocked");
        Assert.True(page.Shows("Collect Bear to call"));
        Assert.Equal("3, 4", Under(page, "Missing", "Panel/Message").Get<Text>()!.Value);
        page.Press("Great!");
        // Closing the message empties the list, so the numbers of one button cannot stay in front
        // of the next one's.
        Assert.Equal("", Under(page, "Missing", "Panel/Message").Get<Text>()!.Value);
        page.Press("PortalLocked");
        // Fox's hero is already collected, so his place, 2, is all the portal still misses.
        Assert.Equal("2", Under(page, "Missing", "Panel/Message").Get<Text>()!.Value);
        page.Press("Great!");

        page.Find<EuPromotionsUIComponent>().AllAchivementUnlocked = true;
        // The unlocking flag is set first and Rise pressed after it; the buttons are judged once
        // the panel has been called up again.
        page.Press("Rise");
        Assert.True(portal.Interactable && page.Find<Button>("CallGo").Interactable);
        Assert.False(portalLocked.Interactable || portalLocked.Enabled);
    }

    [Fact]
    public void A_launch_button_naming_no_achievement_says_so_and_lists_nothing()
    {
        using var page = Opened();
        // Set before Rise and the press on the locked button, so both work with an achievement
        // that does not exist.
        page.Find<AchievementLaunchButtonComponent>("PortalLaunch").AchievementId = 9;
        page.Press("Rise");
        page.Run(0.4f);
        page.Press("PortalLocked");
        page.ExpectError("the launch button 'PortalLaunch' names achievement 9, which does not exist");
        Assert.Equal("", Under(page, "Missing", "Panel/Message").Get<Text>()!.Value);
    }

    [Fact]
    public void The_launch_panel_floats_up_under_the_top_and_back_down_with_its_back()
    {
        using var page = Opened();
        float height = MathF.Round(page.Find("Magazine").Get<RectTransform>()!.Rect.Height, MidpointRounding.ToEven);
        page.Press("Rise");
        page.Run(0.1f);
        // Partway up, at least one unit away from either end. With a height of 1000 the panel
        // travels from -200 to 440 and has to be between -199 and 439 here.
        Assert.InRange(At(page, "Launches").Y, -199, height - 561);
        page.Run(0.3f);
        // After 0.4 in all the panel and its back have both landed exactly on the target, 560
        // below the height.
        Assert.Equal((new Vector2(0, height - 560), new Vector2(0, height - 560)), (At(page, "Launches"), At(page, "LaunchesBack")));
        page.Press("Sink");
        page.Run(0.4f);
        Assert.Equal(new Vector2(0, -200), At(page, "Launches"));
    }

    [Fact]
    public void A_progress_bar_opens_its_collections_album_and_colours_and_the_first_time_message_comes_once()
    {
        using var page = Opened();
        var themes = page.Find<UIThemeComponent>();
        page.Press(page.Find<Button>("GURNUR"));
        // GURNUR's bar belongs to index 1 and Lubizak's to 0, in backgrounds and albums alike.
        Assert.True(page.Find("Bg1").IsActive && page.Find("Album1").IsActive);
        Assert.False(page.Find("Bg0").IsActive || page.Find("Album0").IsActive);
        Assert.True(page.Find("FirstAlbum").IsActive);
        var bear = page.Find<Button>("GURNURSticker0");
        // Bear's hero is not collected: the button shows its number and cannot be pressed.
        Assert.Equal(("3", false), (bear.GetInChildren<Text>()!.Value, bear.Interactable));
        var badge = Under(page, "PopupFrame", "Header/Badge").Get<Image>()!;
        var bearColours = badge.Sprite;
        Assert.NotNull(bearColours);
        page.Press("Great!");

        page.Press(page.Find<Button>("Lubizak"));
        // The second bar pressed brings no first-time message, and the album of the first one
        // closes.
        Assert.False(page.Find("FirstAlbum").IsActive || page.Find("Album1").IsActive);
        Assert.True(page.Find<Button>("LubizakSticker0").Interactable);
        Assert.False(page.Find<Button>("LubizakSticker1").Interactable);
        Assert.NotEqual(bearColours, badge.Sprite);
        var fox = badge.Sprite;
        // There is no theme 7; such an index leaves the current colours in place.
        themes.ActivateTheme(7);
        Assert.Equal(fox, badge.Sprite);
        Assert.True(CollectionManager.Instance.OtherAchivIsActive(OtherAchivement.FirstProgressBarClick));
    }

    [Fact]
    public void The_info_screens_swipe_within_their_ends_and_the_info_panel_tells_the_scanned_sticker()
    {
        using var page = Opened();
        page.Press("InfoButton");
        Assert.True(Under(page, "Info", "Panel").IsActive);
        Assert.Equal("Show a sticker to the camera.", Under(page, "ScanText", "Body").Get<Text>()!.Value);
        // Joins the names of all active screens, so two showing at once would read About1About2
        // and fail the comparison.
        string Shown() => string.Concat(new[] { "About1", "About2", "About3" }.Where(name => page.Find(name).ActiveSelf));
        var swipes = page.Find<InfoPanelSwipeManager>();
        // A left swipe on the first screen stays there. Of the three right swipes that follow two
        // move on and the third stops at About3.
        swipes.LeftSwipe();
        Assert.Equal("About1", Shown());
        swipes.RightSwipe();
        swipes.RightSwipe();
        swipes.RightSwipe();
        Assert.Equal("About3", Shown());
        swipes.LeftSwipe();
        Assert.Equal("About2", Shown());
        swipes.LeftSwipe();
        Assert.Equal("About1", Shown());
        swipes.RightSwipe();
        Assert.Equal("About2", Shown());

        var info = page.Find<StickerInfoButtonComponent>();
        // The body comes first and the header second.
        info.SetInfoText("Fox keeps a garden.", "Fox");
        Assert.Equal(("Fox", false, false), (Under(page, "InfoText", "Header").Get<Text>()!.Value, page.Find("ScanText").ActiveSelf, page.Find("About").ActiveSelf));
        page.Press("InfoButton");
        Assert.False(Under(page, "Info", "Panel").IsActive);

        // Each change of the panel or its button brings the text back to its top.
        var text = page.Find("InfoText").Get<RectTransform>()!;
        // The last two entries toggle the panel one way and back, so the reset is checked for
        // opening and for closing.
        foreach (Action change in new Action[] { () => info.ActivatePanel(false), () => info.ActivateButton(true), info.SwitchPanelVisible, info.SwitchPanelVisible })
        {
            // Scrolls the text away from its top first, or the reset would not be seen.
            text.AnchoredPosition = new Vector2(0, 300);
            change();
            Assert.Equal(Vector2.Zero, text.AnchoredPosition);
        }

        // The sticker gone, the panel tells again how to scan, with the screens about the magazine.
        info.SetDefaultText();
        Assert.Equal((true, true, false), (page.Find("ScanText").ActiveSelf, page.Find("About").ActiveSelf, page.Find("InfoText").ActiveSelf));
    }

    [Fact]
    public void The_first_launch_panels_go_for_good_the_back_key_asks_to_leave_and_fixed_texts_come_from_the_table()
    {
        using var page = Opened();
        var collection = CollectionManager.Instance;
        // The welcome was closed with its button, which also said that the magazine has been opened before.
        Assert.True(collection.SecondRunning && page.Find("Progress").IsActive && !page.Find("Welcome").ActiveSelf);
        Assert.True(page.Find("PortalsNews").IsActive && page.Find("CallsNews").IsActive);
        page.Press("PortalsNews");
        // The portals and the calls keep separate flags, so opening one news leaves the other new.
        Assert.True(collection.PortalsSecondRunning && !collection.CallsSecondRunning);
        // The stored field turns true together with PortalsSecondRunning, once the news has been
        // opened. White space and letter case are ignored, so the layout of the stored text does
        // not matter.
        Assert.Contains("\"portalsIsFirstRun\":true", string.Concat(Qel.StoredData.Get("11450")!.Where(c => !char.IsWhiteSpace(c))),
            StringComparison.OrdinalIgnoreCase);

        page.Strike(Key.Escape);
        page.Step();
        Assert.True(page.Find("Leave").IsActive);
        Assert.Equal("Show a sticker to the camera.", page.Find<Text>("StickerFinder").Value);
        Assert.False(page.Find("Starting").Get<Canvas>()!.Enabled);
    }
}
