/*
 * Follows the magazine from finding a page to showing what is on it: the lock on Fox's garden, the
 * sticker's scan effect and info texts, the loading panel and the message for a collected sticker.
 * Most tests open the talk page first to have the magazine running, close its messages, then lay
 * other pages before the camera. Loading is brief, so two tests watch the panel during the wait
 * instead of looking afterwards. Looking away makes a page be found anew, which is when a locked
 * one checks its achievement.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class MagazinePageTests
{
    /// <summary>
    /// Hidden texts are searched too, since the panel need not be open to be filled. First throws
    /// when no path ends this way.
    /// </summary>
    private static string InfoText(string part) =>
        Scenes.FindAll<Text>(true).First(text => text.SceneObject.Path.EndsWith($"Info/Panel/InfoText/{part}", StringComparison.Ordinal)).Value;

    [Fact]
    public void Fox_s_garden_stays_shut_and_loads_nothing_until_Fox_s_sticker_is_collected()
    {
        // A page that opens at once, to have the magazine running; then the locked page alone on the table.
        using var page = Stage.OpenPage("sticker-magazine/talk");
        page.Run(0.5f);
        MagazinePage.CloseMessages(page);
        page.Lay("sticker-magazine/foxs-garden");
        page.Run(1);
        var garden = page.Find<MagazineTrackable>("foxs-garden");
        // Being laid on the table is not enough: the locked page is neither active nor created,
        // and Fox is nowhere in the scenes.
        Assert.False(garden.IsActive || garden.IsCreated);
        Assert.Null(Scenes.Find("Fox"));

        page.Lay("sticker-magazine/lubizak-hero");
        // Showing the hero's card collects hero sticker 1, the one the garden waits for.
        page.Until(() => CollectionManager.Instance.HeroStickerIsActive(1), 5);
        MagazinePage.CloseMessages(page);
        var loading = page.Find("LoadingPanel");
        bool loadingSeen = false;
        page.Lay("sticker-magazine/foxs-garden");
        // The garden was already found once while locked; out of sight and back, it is found again
        // and checks the sticker anew.
        page.LookAway(1);
        // The panel is down again once Fox stands there, so its state is sampled during the wait
        // and remembered.
        page.Until(() => Scenes.Find("Fox") is { IsActive: true }, 5, () => loadingSeen |= loading.ActiveSelf);
        Assert.True(garden.IsActive);
        Assert.False(page.Find("StickerFinder").ActiveSelf);
        Assert.True(loadingSeen);
        Assert.False(loading.ActiveSelf);
    }

    // A sticker that came some other way than its card is counted when the page is next found.
    [Fact]
    public void A_locked_page_looks_at_its_achievement_again_each_time_it_is_found()
    {
        using var page = Stage.OpenPage("sticker-magazine/talk");
        page.Run(0.5f);
        MagazinePage.CloseMessages(page);
        page.Lay("sticker-magazine/foxs-garden");
        page.Run(1);
        var garden = page.Find<MagazineTrackable>("foxs-garden");
        Assert.False(garden.IsActive);

        // Collected straight through the manager, with no card laid, so nothing tells the garden
        // until it is next found.
        Assert.True(CollectionManager.Instance.ActivateHeroSticker(1));
        page.LookAway(1);
        page.Until(() => Scenes.Find("Fox") is { IsActive: true }, 5);
        Assert.True(garden.IsActive);
    }

    [Fact]
    public void A_sticker_fills_the_info_panel_with_its_texts_and_its_scan_effect_lasts_two_seconds()
    {
        using var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        var fox = page.Find<StickerTrackable>("lubizak-hero");
        page.Until(() => fox.SpawnedEffects.Count == 1, 3);
        page.Until(() => InfoText("Header") == "Fox", 3);
        Assert.StartsWith("Fox runs through the garden", InfoText("Body"), StringComparison.Ordinal);
        // A little past the two seconds of the effect, so that its end is not tested on the very
        // frame it is due.
        page.Run(2.2f);
        Assert.Empty(fox.SpawnedEffects);

        // Lost during its effect, the sticker takes the effect with it and brings the finder back.
        page.Lay("sticker-magazine/lubizak-house");
        page.Until(() => CollectionManager.Instance.EnvStickerIsActive(2), 5);
        var house = page.Find<StickerTrackable>("lubizak-house");
        page.Until(() => house.SpawnedEffects.Count == 1, 3);
        // The checks are passed in to run while the sticker is out of sight; after the call the
        // camera sees it again and the effect may be back.
        page.LookAway(0.5f, () =>
        {
            Assert.True(page.Find("StickerFinder").ActiveSelf);
            Assert.Empty(house.SpawnedEffects);
            Assert.True(page.Find("ScanText").ActiveSelf && !page.Find("InfoText").ActiveSelf);
        });

        // Seen again, it plays the effect afresh.
        page.Until(() => house.SpawnedEffects.Count == 1, 2);
    }

    [Fact]
    public void The_loading_panel_stands_while_a_sticker_s_figure_comes_and_never_for_a_locked_page()
    {
        using var page = Stage.OpenPage("sticker-magazine/talk");
        page.Run(0.5f);
        MagazinePage.CloseMessages(page);
        var panel = page.Find("LoadingPanel");
        bool seen = false;
        // A set, because the same control would be reported again in each frame it stays covered.
        var covered = new HashSet<string>();
        page.FrameEnded += () =>
        {
            if (!panel.IsActive)
                return;

            // It stands clear of the collections' bars and the magazine's buttons.
            seen = true;
            var area = Rig.ScreenRect((RectTransform)panel.Transform);
            var controls = page.Find("Progress").Transform.Children
                .Concat(new[] { "PortalsNews", "CallsNews", "InfoButton", "PhotoButton", "Rise", "Sink" }.Select(name => page.Find(name).Transform));
            foreach (var control in controls.OfType<RectTransform>().Where(control => control.SceneObject.IsActive))
            {
                if (Rig.ScreenRect(control).Overlaps(area))
                    covered.Add(control.SceneObject.Name);
            }
        };

        page.Lay("sticker-magazine/foxs-garden");
        page.Run(1);
        // This has to be checked before the hero is laid, for the flag is not reset and the hero's
        // load will set it.
        Assert.False(seen);

        page.Lay("sticker-magazine/lubizak-hero");
        var fox = page.Find<StickerTrackable>("lubizak-hero");
        page.Until(() => fox.IsShown, 5);
        Assert.True(seen);
        Assert.Empty(covered);
        Assert.False(panel.ActiveSelf);
    }

    // Another sticker's switching, on or off, takes the panel down, whoever put it up.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sticker_switched_on_or_off_takes_down_the_loading_panel_of_another_one_s_load(bool switchOn)
    {
        using var page = Stage.OpenPage("sticker-magazine/talk");
        page.Run(0.5f);
        MagazinePage.CloseMessages(page);
        var panel = page.Find("LoadingPanel");
        var bear = page.Find<StickerTrackable>("gurnur-hero");
        // Bear starts in the opposite state, so the later assignment is a real change: with true
        // he begins disabled and is switched on.
        bear.Enabled = !switchOn;
        page.Step();

        page.Lay("sticker-magazine/lubizak-hero");
        page.Until(() => panel.ActiveSelf, 5);
        bear.Enabled = switchOn;
        // No step is run in between: the panel has to go down within the assignment itself, while
        // Fox is still loading.
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_message_of_a_collected_page_shows_no_empty_title_strip()
    {
        using var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        // Opened without MagazinePage.Open, which would close the very message under test.
        page.Until(() => page.Find("Message").IsActive, 5);
        SceneObject[] emptyTitles = [.. Scenes.FindAll<Text>().Where(text => text.SceneObject.Name == "Title" && text.Value.Length == 0)
            .Select(text => text.SceneObject)];
        Assert.Empty(emptyTitles);
    }
}
