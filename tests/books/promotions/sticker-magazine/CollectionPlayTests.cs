/*
 * Plays the sticker magazine from a scanned sticker to the final panel, checking the stored
 * record, the messages, the collection bars and the buttons between stickers and album. The tests
 * open a page on a Stage, let time pass with Step, Run or Until, and then read scene objects by
 * name beside the CollectionManager singleton, which holds what has been collected. A scan takes
 * effect over some frames, so newly laid stickers are waited for by id before their messages are
 * checked.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class CollectionPlayTests
{
    /// <summary>
    /// One scan can raise several messages, so this presses until no "Great!" shows and returns at
    /// once when there is none. It would not end if a press left its button showing.
    /// </summary>
    private static void CloseMessages(Stage page)
    {
        while (page.Shows("Great!"))
            page.Press("Great!");
    }

    [Fact]
    public void A_development_build_keeps_its_collection_under_a_key_of_its_own()
    {
        // The stage is made by hand because Stage.OpenPage would open the page before the flag
        // below is set.
        using var page = new Stage();
        Application.IsDevelopmentBuild = true;
        page.Open("sticker-magazine/lubizak-hero");
        Assert.Equal("EUPromotionDEV", CollectionManager.Instance.GetProductId());
        // White space is stripped first, so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"activeHeroStickers\":[1]", string.Concat(Qel.StoredData.Get("EUPromotionDEV")!.Where(c => !char.IsWhiteSpace(c))),
            StringComparison.Ordinal);
    }

    [Fact]
    public void Scanned_stickers_fill_the_collections_open_the_album_and_finish_with_the_final_panel()
    {
        using var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        var collection = CollectionManager.Instance;
        var scene = page.Find<EuPromotionsSceneManager>();
        // The sticker the page was opened with counts as hero 1 without another scan.
        Assert.Equal([1], collection.GetAllActiveHeroStickers());
        Assert.True(page.Shows("Your first hero!"));
        Assert.True(page.Shows("A magazine page is open: Fox's Garden!"));
        Assert.True(page.Find("ToAlbum").IsActive);
        // The button shows at once but cannot be pressed until its wait of about five seconds is
        // over, which 5.1 s outlasts.
        page.Run(5.1f);
        Assert.True(page.Find("ToAlbum").Get<Button>()!.Interactable);
        string record = string.Concat(Qel.StoredData.Get("11450")!.Where(character => !char.IsWhiteSpace(character)));
        Assert.Contains("\"activeHeroStickers\":[1]", record, StringComparison.Ordinal);
        CloseMessages(page);

        page.Lay("sticker-magazine/lubizak-house", "sticker-magazine/lubizak-hero");
        page.Until(() => collection.EnvStickerIsActive(2));
        page.Step(2);
        Assert.True(page.Shows("A wonder!"));
        Assert.True(page.Shows("You opened a portal: the Little House portal!"));
        // The house fills two bars: together with hero 1 it brings Lubizak to 2, and as a wonder
        // it brings SevenWonders to 1.
        Assert.Equal((2f, 1f), (page.Find<Slider>("Lubizak").Value, page.Find<Slider>("SevenWonders").Value));
        Assert.False(page.Find("Final").IsActive);
        CloseMessages(page);

        page.Lay("sticker-magazine/gurnur-hero", "sticker-magazine/gurnur-forest");
        page.Until(() => collection.HeroStickerIsActive(3));
        CloseMessages(page);
        page.Lay("sticker-magazine/gurnur-forest", "sticker-magazine/gurnur-hero");
        page.Until(() => collection.EnvStickerIsActive(4));
        page.Step(2);
        Assert.True(page.Shows("Your first place!"));
        Assert.True(page.Shows("You can now call Bear!"));
        Assert.True(page.Shows("Album complete!"));
        // The three are the magazine page, the portal and the call. "Album complete!" is a message
        // and adds nothing to the count.
        Assert.Equal(3, collection.GetUnlockedAchievementsCount());
        Assert.Equal(2f, page.Find<Slider>("GURNUR").Value);
        Assert.Equal(2f, scene.GetProgressForCollection(CollectionType.GURNUR));

        // Opened again, the magazine shows at once what every collection holds.
        page.Restart();
        // This sticker is Gurnur's, so the Lubizak and SevenWonders values checked below have to
        // come from the stored record.
        page.Open("sticker-magazine/gurnur-hero");
        page.Run(0.5f);
        Assert.Equal((2f, 1f), (page.Find<Slider>("Lubizak").Value, page.Find<Slider>("SevenWonders").Value));
    }

    [Fact]
    public void A_call_unlocked_first_tells_the_child_but_leaves_the_way_to_the_album_waiting()
    {
        using var page = Stage.OpenPage("sticker-magazine/gurnur-hero");
        var collection = CollectionManager.Instance;
        page.Until(() => collection.HeroStickerIsActive(3));
        CloseMessages(page);
        page.Lay("sticker-magazine/gurnur-forest", "sticker-magazine/gurnur-hero");
        page.Until(() => collection.EnvStickerIsActive(4));
        page.Step(2);
        Assert.True(page.Shows("You can now call Bear!"));
        Assert.Equal(1, collection.GetUnlockedAchievementsCount());
        // The button becomes pressable by itself after about five seconds, so the next check
        // proves something about the call's unlock only while less time than that has passed.
        Assert.True(Time.Now < 5, $"{Time.Now} s: the way to the album has stopped waiting by itself");
        Assert.False(page.Find("ToAlbum").Get<Button>()!.Interactable);
    }

    [Fact]
    public void The_scan_sparkle_stays_two_seconds_over_a_sticker_in_view()
    {
        using var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        page.Until(() => Scenes.Find("scan_sparkle(Clone)") is not null, seconds: 2);
        // Until stops when the clone appears, so 1.8 s falls just short of the two seconds and the
        // further 0.4 s, 2.2 s in all, just past them.
        page.Run(1.8f);
        Assert.NotNull(Scenes.Find("scan_sparkle(Clone)"));
        page.Run(0.4f);
        Assert.Null(Scenes.Find("scan_sparkle(Clone)"));
    }

    /// <summary>
    /// The two rows swap the same pair of heroes, so a mix-up in either direction gives (0, 1)
    /// instead of (1, 0).
    /// </summary>
    [Theory]
    [InlineData("morlipan-hero", "Morlipan", "Vartetet")]
    [InlineData("vartetet-hero", "Vartetet", "Morlipan")]
    public void A_hero_fills_its_own_collection_s_bar_and_not_its_neighbour_s(string sticker, string own, string other)
    {
        using var page = Stage.OpenPage("sticker-magazine/" + sticker);
        page.Step(2);
        Assert.Equal((1f, 0f), (page.Find<Slider>(own).Value, page.Find<Slider>(other).Value));
    }

    [Fact]
    public void The_album_button_swaps_the_finders_and_lets_the_way_back_wait_before_it_can_be_pressed()
    {
        using var page = Stage.OpenPage("sticker-magazine/lubizak-hero");
        CloseMessages(page);
        page.Run(5.1f);
        page.Press("Album");
        var ui = page.Find<EuPromotionsUIComponent>();
        Assert.Equal(EuPromotionSceneType.AlbumScene, ui.SceneType);
        Assert.Equal((false, true, false), (page.Find("StickerFinder").IsActive, page.Find("AlbumFinder").IsActive,
            page.Find("ToAlbum").IsActive));
        // The way back is visible from the start but has a wait of its own, so being active and
        // being pressable are checked apart.
        var back = page.Find("ToStickers").Get<Button>()!;
        Assert.True(back.SceneObject.IsActive);
        Assert.False(back.Interactable);

        page.Run(5.1f);
        Assert.True(back.Interactable);
        page.Press("Stickers");
        Assert.Equal(EuPromotionSceneType.StickerScene, ui.SceneType);
        Assert.True(page.Find("StickerFinder").IsActive);

        // The way to the album waits after the switch, unless a first page's unlock brings it up: then it can be pressed at once.
        var toAlbum = page.Find("ToAlbum").Get<Button>()!;
        Assert.True(toAlbum.SceneObject.IsActive && !toAlbum.Interactable);
        ui.ActivateButtonGoToAlbum();
        Assert.True(toAlbum.Interactable);

        // A sticker of the other mode (its group switched off) seen while the finder is down brings the finder back.
        var sticker = page.Find<StickerTrackable>("lubizak-hero");
        // The group is switched off, not the sticker, so the sticker is inactive through its
        // parent alone.
        var otherMode = new SceneObject("StickerMode");
        otherMode.SetActive(false);
        sticker.Transform.SetParent(otherMode.Transform);
        ui.ActivateTargetFinder(false);
        Assert.False(page.Find("StickerFinder").IsActive);
        sticker.OnDetected(null!);
        Assert.True(page.Find("StickerFinder").IsActive);
    }
}
