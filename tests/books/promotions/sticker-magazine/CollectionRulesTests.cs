/*
 * Checks the collection's rules on small scenes written as JSON: the form of the stored record,
 * the ids that are refused, when achievements unlock, and which texts and links the panels use.
 * The tests make a Rig, load a scene and work through CollectionManager.Instance or the scene's
 * components. The manager reads its record when it is first used, so a test that needs a given
 * record stores it before loading the scene. Errors that a test provokes on purpose are claimed
 * with ExpectError.
 */
using Quelto.Engine;
using Quelto.Harness;

namespace eu_promotions.Tests;

public sealed class CollectionRulesTests
{
    /// <summary>
    /// The manager stores under this key in a Rig, though no test here sets the development flag
    /// itself.
    /// </summary>
    private const string Key = "EUPromotionDEV";

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones insert an argument. Both
    /// arguments land behind a last property, so a non-empty one has to begin with a comma. The
    /// collection holds places 3 and 4 and heroes 1 and 2, and both panels start inactive so that a
    /// test can see them come up.
    /// </summary>
    private static string Scene(string achievements = "", string ui = "") => $$"""
        [{ "name": "Magazine", "eu_promotions.EuPromotionsSceneManager": {
             "_collectionConfig": { "SevenWonders": [9], "CollectionSettings": [
               { "CollectionType": "Lubizak", "EnvStickersId": [3, 4], "HeroStickersId": [1, 2] }] } {{achievements}} },
           "eu_promotions.EuPromotionsUIComponent": { "_finalPanel": "Final", "_messagePortalPanelRoot": "Portal" {{ui}} },
           "children": [{ "name": "Final", "active": false }, { "name": "Portal", "active": false }] }]
        """;

    /// <summary>
    /// Strips white space inside strings too, so it suits records whose keys and values contain
    /// none.
    /// </summary>
    private static string Compact(string json) => string.Concat(json.Where(character => !char.IsWhiteSpace(character)));

    [Fact]
    public void The_first_use_writes_the_default_record_with_its_keys_in_order()
    {
        using var rig = new Rig();
        rig.Load(Scene());
        // Nothing is collected here; using the manager is enough to have the record written.
        _ = CollectionManager.Instance;
        // The comparison is on the whole text, so the order and the exact spelling of the keys
        // count, "unlockedAchievenments" included. Records already saved depend on that spelling.
        Assert.Equal("{\"activeHeroStickers\":[],\"activeEnvStickers\":[],\"unlockedAchievenments\":[],\"isFirstRun\":false,"
            + "\"portalsIsFirstRun\":false,\"callsIsFirstRun\":false,\"otherAchievements\":[]}",
            Compact(Qel.StoredData.Get(Key)!));
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_before_the_defaults_replace_it()
    {
        using var rig = new Rig();
        // The text begins like a valid array and then breaks off, so the ids 1 and 2 at its start
        // must not be taken for collected stickers.
        Qel.StoredData.Set(Key, "[1, 2] and the rest is lost");
        rig.Load(Scene());
        Assert.Empty(CollectionManager.Instance.GetAllActiveHeroStickers());
        rig.ExpectError("EUPromotion: error reading save");
        // The text is kept unchanged under the key with the suffix, because the defaults overwrite
        // what was under the key itself.
        Assert.Equal("[1, 2] and the rest is lost", Qel.StoredData.Get(Key + CollectionManager.UnreadableSuffix));
        Assert.Contains("\"activeHeroStickers\":[]", Compact(Qel.StoredData.Get(Key)!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_without_flags_keeps_its_arrays_and_reads_the_flags_as_false()
    {
        using var rig = new Rig();
        // The three run flags are left out. The heroes are stored as 2, 1 to show that they come
        // back in stored order and are not sorted.
        Qel.StoredData.Set(Key, """{"activeHeroStickers":[2,1],"activeEnvStickers":[4],"""
            + "\"unlockedAchievenments\":[],\"otherAchievements\":[1]}");
        rig.Load(Scene());
        var manager = CollectionManager.Instance;
        Assert.Equal([2, 1], manager.GetAllActiveHeroStickers());
        Assert.Equal([4], manager.GetAllActiveEnvStickers());
        Assert.True(manager.OtherAchivIsActive(OtherAchivement.FirstProgressBarClick));
        // A missing flag reads as false and does not make the record unreadable, which would have
        // emptied the arrays checked above.
        Assert.Equal((false, false, false), (manager.SecondRunning, manager.PortalsSecondRunning, manager.CallsSecondRunning));
    }

    [Fact]
    public void Bad_ids_are_refused_a_sticker_counts_once_and_a_failing_listener_undoes_nothing()
    {
        using var rig = new Rig();
        rig.Load(Scene());
        var manager = CollectionManager.Instance;
        // Taken before the refused calls and compared after them, so a refusal that still wrote to
        // the record would show.
        string before = Qel.StoredData.Get(Key)!;
        // Sticker id 0 is refused, while an achievement may have index 0, as the portals in other
        // tests do; for achievements the refused value is -1.
        Assert.False(manager.ActivateHeroSticker(0));
        Assert.False(manager.ActivateEnvSticker(-3, false));
        Assert.False(manager.UnlockAchievement(-1));
        Assert.False(manager.UnlockOtherAchievement((OtherAchivement)(-1)));
        Assert.Equal(before, Qel.StoredData.Get(Key));

        // A first-time achievement counts once, the first of them as any other.
        Assert.Equal((true, false), (manager.UnlockOtherAchievement(OtherAchivement.FirstAppLaunch), manager.UnlockOtherAchievement(OtherAchivement.FirstAppLaunch)));
        Assert.True(manager.OtherAchivIsActive(OtherAchivement.FirstAppLaunch));
        Assert.False(manager.OtherAchivIsActive(OtherAchivement.FirstPhotoClick));

        // The counting listener is attached before the failing one, so it has run by the time the
        // other throws.
        int raised = 0;
        Action<int> counting = _ => raised++, failing = _ => throw new InvalidOperationException("listener broke");
        CollectionManager.OnEnvStickerActivated += counting;
        CollectionManager.OnEnvStickerActivated += failing;
        try
        {
            // The first call returns true although a listener throws. The second returns false for
            // the same id and raises nothing, which leaves the count at 1.
            Assert.True(manager.ActivateEnvSticker(3, false));
            Assert.False(manager.ActivateEnvSticker(3, false));
        }
        finally
        {
            // The event is static, so listeners left attached would outlive this test and be
            // called in others.
            CollectionManager.OnEnvStickerActivated -= counting;
            CollectionManager.OnEnvStickerActivated -= failing;
        }

        rig.ExpectError("Exc activation push notify ActivateEnvSticker msg=listener broke");
        Assert.Equal(1, raised);
        Assert.True(manager.EnvStickerIsActive(3));
        Assert.Contains("\"activeEnvStickers\":[3]", Compact(Qel.StoredData.Get(Key)!), StringComparison.Ordinal);
    }

    /// <summary>
    /// The test makes place 4 and hero 1 active first. AllInCollection then lacks place 3 and hero
    /// 2, listed places first, and AllEnvironmentInCollection lacks place 3. A custom rule with
    /// empty lists unlocks at once, while one naming hero 1 twice stays locked with nothing listed
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("CustomStickers", "[]", "[]", true, new int[0])]
    [InlineData("CustomStickers", "[1, 1]", "[]", false, new int[0])]
    [InlineData("AllInCollection", "[]", "[]", false, new[] { 3, 2 })]
    [InlineData("AllEnvironmentInCollection", "[]", "[]", false, new[] { 3 })]
    public void Rules_say_which_stickers_are_missing(string rule, string heroes, string places, bool unlocked, int[] left)
    {
        using var rig = new Rig();
        rig.Load(Scene());
        var manager = CollectionManager.Instance;
        manager.ActivateEnvSticker(4, false);
        manager.ActivateHeroSticker(1);
        var achievement = new Achievement
        {
            AchievementUnlockedType = Enum.Parse<AchievementUnlockedType>(rule),
            AchievementIndex = 5,
            HeroStickersIds = Qel.JSON.Parse(heroes)!.Children.Select(id => id.AsInt).ToList(),
            EnvStickersIds = Qel.JSON.Parse(places)!.Children.Select(id => id.AsInt).ToList(),
        };
        // The check does more than answer: when the rule is met it also unlocks the achievement in
        // the manager, and it fills StickersLeft. The two assertions below therefore have to come
        // after it.
        Assert.Equal(unlocked, achievement.CheckStickersStatus());
        Assert.Equal(unlocked, manager.AchievementStatus(5));
        Assert.Equal(left, achievement.StickersLeft);
    }

    [Fact]
    public void The_final_panel_waits_for_the_last_achievement()
    {
        using var rig = new Rig();
        rig.Load(Scene("""
            , "_portals": [{ "AchievementUnlockedType": "AllEnvironmentInCollection", "GameType": "Portal", "AchievementIndex": 0 }],
              "_calls": [{ "AchievementUnlockedType": "AllInCollection", "GameType": "Call", "AchievementIndex": 1 }]
            """));
        rig.Step();
        var manager = CollectionManager.Instance;
        manager.ActivateEnvSticker(3, false);
        manager.ActivateEnvSticker(4, false);
        var scene = rig.Find<EuPromotionsSceneManager>();
        // Places 3 and 4 meet the portal's rule, but the call needs heroes 1 and 2 as well, so one
        // of two achievements is reached and the panel stays down.
        scene.CheckAllAchievements();
        Assert.True(manager.AchievementStatus(0));
        Assert.False(rig.Find("Final").IsActive);
        manager.ActivateHeroSticker(1);
        manager.ActivateHeroSticker(2);
        scene.CheckAllAchievements();
        Assert.True(rig.Find("Final").IsActive);
    }

    [Fact]
    public void An_achievement_unlocked_at_the_first_check_tells_of_itself_in_the_texts_of_the_table()
    {
        using var rig = new Rig();
        // The path is the bundle name, a slash, the locale name and ".json", so it has to match
        // _bundles and _localeBundleName in the scene below.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["texts/eu_locale.json"] = [.. """{ "portal": "Through the portal to REPLACE_TEXT!", "achiev_0": "the Little House" }"""u8],
        }));
        // Both places are already active but no achievement is unlocked, so the first check finds
        // the portal's rule met without a scan.
        Qel.StoredData.Set(Key, """{"activeHeroStickers":[],"activeEnvStickers":[3,4],"unlockedAchievenments":[]}""");
        rig.Load("""
            [{ "name": "Magazine", "eu_promotions.EuPromotionsSceneManager": { "_bundles": ["texts"], "_localeBundleName": "eu_locale",
                 "_collectionConfig": { "CollectionSettings": [{ "CollectionType": "Lubizak", "EnvStickersId": [3, 4], "HeroStickersId": [1] }] },
                 "_portals": [{ "AchievementUnlockedType": "AllEnvironmentInCollection", "GameType": "Portal", "AchievementIndex": 0 }] },
               "eu_promotions.EuPromotionsUIComponent": { "_messagePortalPanelRoot": "Portal", "_mainPortalText": "Portal/Message:Text" },
               "children": [{ "name": "Portal", "active": false, "children": [{ "name": "Message", "Text": {} }] }] }]
            """);
        rig.Step(3);
        Assert.True(CollectionManager.Instance.AchievementStatus(0));
        Assert.True(rig.Find("Portal").IsActive);
        // The index picks the name: achievement 0 reads "achiev_0", which takes the place of
        // REPLACE_TEXT in the "portal" text.
        Assert.Equal("Through the portal to the Little House!", rig.Find<Text>("Message").Value);
    }

    [Fact]
    public void A_message_asked_for_before_the_table_is_there_shows_nothing_and_the_next_one_reads_the_table()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Magazine", "eu_promotions.EuPromotionsSceneManager": { "_bundles": ["texts"], "_localeBundleName": "eu_locale" },
               "eu_promotions.EuPromotionsUIComponent": { "_messagePortalPanelRoot": "Portal", "_mainPortalText": "Portal/Message:Text" },
               "children": [{ "name": "Portal", "active": false, "children": [{ "name": "Message", "Text": {} }] }] }]
            """);
        rig.Step();
        var ui = rig.Find<EuPromotionsUIComponent>();
        var portal = new Achievement { GameType = GameType.Portal, AchievementIndex = 0 };
        // No table has been supplied yet, so there is no text to show and the panel must stay down
        // rather than come up empty.
        ui.ActivateMessagePanel(portal);
        Assert.False(rig.Find("Portal").IsActive);

        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["texts/eu_locale.json"] = [.. """{ "portal": "Through the portal to REPLACE_TEXT!", "achiev_0": "the Little House" }"""u8],
        }));
        // The same component is asked again, which shows that the failed first attempt is not
        // remembered.
        ui.ActivateMessagePanel(portal);
        Assert.True(rig.Find("Portal").IsActive);
        Assert.Equal("Through the portal to the Little House!", rig.Find<Text>("Message").Value);
    }

    /// <summary>
    /// The scheme decides: https opens, while file, javascript and ftp are refused with an error.
    /// </summary>
    [Theory]
    [InlineData("https://www.quelto.example/stickers", true)]
    [InlineData("file:///home/child/secret.txt", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://files.quelto.example/a", false)]
    public void The_link_button_opens_only_web_addresses(string address, bool opens)
    {
        using var rig = new Rig();
        rig.Load(Scene(ui: $", \"_url\": \"{address}\""));
        // Opened links are collected through a static event, which is why the handler is detached
        // in the finally block.
        var opened = new List<string>();
        Links.Opened += opened.Add;
        try
        {
            rig.Find<EuPromotionsUIComponent>().OpenUrl();
        }
        finally
        {
            Links.Opened -= opened.Add;
        }

        if (!opens)
            rig.ExpectError("is no web address");
        Assert.Equal(opens, opened.Count == 1);
    }
}
