/*
 * Drives the home screen inside a rehearsed app and checks what the user would see or what the
 * screen passes on. Each test opens its own Stage, finds the part it needs, acts through presses,
 * swipes or direct calls, and moves time on with Step, Run, Until or Settle before it looks.
 * Settings and progress live in AppConfiguration and Preferences rather than in the screen. Tests
 * that change them after the start therefore often switch the screen off and on, or visit the
 * catalogue and come back, before expecting an effect. Outgoing actions are caught by replacing
 * callbacks or listening to Analytics and Links.
 */
using System.Globalization;
using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class HomeScreenTests
{
    /// <summary>
    /// Key of the sample product that WithLessonHero turns into a game hero; the download faults
    /// below name its "playground" address.
    /// </summary>
    private const int Playground = 10002;

    [Fact]
    public void A_swipe_opens_the_market_unless_it_is_covered_or_begins_on_the_carousel()
    {
        using var app = Stage.OpenApp();
        var home = app.Find<HomeScreen>();

        // Both gestures that must do nothing come first, and one check after them covers the two:
        // had either opened the market, app.Screen would no longer be this home.
        home.EnableBlackPanel = true;
        app.Swipe(Vector2.UnitX);
        home.EnableBlackPanel = false;
        // Takes the height of the carousel but starts 20 from the left edge, so the drag runs from
        // 20 to 200 in the same direction as the opening swipe. Only its starting place sets it
        // apart.
        Vector2 onCarousel = Stage.OnScreen(home.HeroesScroll) with { X = 20 };
        app.Drag(onCarousel, onCarousel + new Vector2(180, 0), frames: 6);
        app.Settle();
        Assert.Same(home, app.Screen);

        app.Swipe(Vector2.UnitX);
        app.Settle();
        Assert.IsType<MarketScreen>(app.Screen);
    }

    /// <summary>
    /// With the feed on, the memory size makes no difference. With it off, 4096 MB leaves the
    /// heroes button beside the catalogue, while 1200 MB leaves the catalogue alone.
    /// </summary>
    [Theory]
    [InlineData(true, 4096, "Catalogue Feed")]
    [InlineData(true, 1200, "Catalogue Feed")]
    [InlineData(false, 4096, "Catalogue Heroes")]
    [InlineData(false, 1200, "Catalogue")]
    public void The_console_offers_the_feed_whenever_it_is_on_and_else_the_heroes_while_there_are_any(bool feed, int megabytes, string shown)
    {
        using var app = Stage.OpenApp();
        var home = app.Find<HomeScreen>();
        (AppConfiguration.Showcase_IsShowFeed, ThisDevice.MemoryMegabytes) = (feed, megabytes);
        // The configuration was changed after the screen had come up, so the screen is switched
        // off and on to lay out its console bar afresh.
        home.SceneObject.SetActive(false);
        home.SceneObject.SetActive(true);
        var bar = home.consoleBar;

        // Keeps the titles of visible buttons only, left before right, so the joined text checks
        // presence and order at once: "Catalogue Feed" means both are visible, "Catalogue" only
        // the left one.
        string[] titles = [.. new[] { (bar.VisibleMainLeftButton, bar.buttonMainLeft), (bar.VisibleMainRightButton, bar.buttonMainRight) }
            .Where(button => button.Item1).Select(button => button.Item2.Text.Value)];
        // Put back before the first assertion, so that a failing case does not leave 1200 behind.
        ThisDevice.MemoryMegabytes = 4096;
        Assert.Equal(shown, string.Join(" ", titles));

        // Each button opens what it names.
        List<string> opened = [];
        (home.onMarket, home.onFeed, home.onHeroes) = (() => opened.Add("Catalogue"), () => opened.Add("Feed"), () => opened.Add("Heroes"));
        foreach (string title in titles)
            app.Press(title);
        Assert.Equal(titles, opened);
    }

    [Fact]
    public void A_followed_teacher_chosen_on_the_carousel_offers_to_unfollow_it_and_the_offer_turns_once_it_is_unfollowed()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        var home = app.Find<HomeScreen>();
        var bar = home.consoleBar;
        // A precondition rather than a result: the rest of the test counts on the feed being on.
        Assert.True(AppConfiguration.Showcase_IsShowFeed);
        var carousel = home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>();
        // Single makes the choice strict: the test stops here if the carousel holds no item for
        // this hero or more than one.
        app.Choose(carousel.Single(item => item.Data.Data is Quelto.Interface.Product.ExpandedHero { Id: HeroStage.Scientist }));
        app.Run(1);
        Assert.True(bar.VisibleExtraLeftButton && bar.VisibleExtraRightButton);
        Assert.Equal("Following", bar.buttonExtraRight.Text.Value);
        // An offer to unfollow is painted in the active style, one to follow in the inactive one.
        var offer = bar.buttonExtraRight;
        // Without a difference between the two colours, the paint checks here and after the
        // unfollowing could not tell one style from the other.
        Assert.NotEqual(offer.ActiveBg, offer.InactiveBg);
        Assert.Equal((offer.ActiveBg, offer.ActiveImage), (offer.Button.TargetGraphic!.Color, offer.Image.Sprite));

        // Both callbacks write to one list, an unfollow as the negated id, so the list shows which
        // was asked and in what order. They replace the real handlers, so a press only records the
        // wish and the follow state stays as it was.
        List<int> asked = [];
        (home.onFollow, home.onUnfollow) = (id => asked.Add(id), id => asked.Add(-id));
        app.Press(bar.buttonExtraRight.Button);
        Assert.Equal([-HeroStage.Scientist], asked);

        // The back end's word that the teacher is no longer followed turns the offer round.
        bool done = false;
        // The unfollowing goes straight through the client because the replaced callback no longer
        // does it. The button must therefore learn of the change from the client and not from its
        // own click.
        app.Main.Client.Feed.Unfollow(HeroStage.Scientist, () => done = true, error => throw error);
        app.Until(() => done);
        // The callback marks the end of the request; the bar gets another half second to repaint.
        app.Run(0.5f);
        Assert.Equal("Follow", bar.buttonExtraRight.Text.Value);
        Assert.Equal((offer.InactiveBg, offer.InactiveImage), (offer.Button.TargetGraphic!.Color, offer.Image.Sprite));
        app.Press(bar.buttonExtraRight.Button);
        Assert.Equal([-HeroStage.Scientist, HeroStage.Scientist], asked);
    }

    [Fact]
    public void The_line_that_tells_a_photo_could_not_be_kept_leaves_the_banners_below_it_readable()
    {
        using var app = Stage.OpenApp();
        Rect failed = OnScreen(app.Find("Failed"));
        Assert.False(failed.Overlaps(OnScreen(app.Find("Banners"))));

        static Rect OnScreen(SceneObject shown)
        {
            // Turns two opposite corners of the local rectangle into screen points, so that
            // elements with different parents can be compared in one coordinate space.
            var rect = (RectTransform)shown.Transform;
            Vector2 low = rect.LocalToScreen(rect.Rect.Min), high = rect.LocalToScreen(rect.Rect.Max);
            return Rect.Between(low, high);
        }
    }

    [Fact]
    public void The_black_cover_lifts_ten_seconds_after_the_home_screen_shows_though_the_start_never_says_it_has_ended()
    {
        using var app = Stage.OpenApp();
        var home = app.Find<HomeScreen>();
        // Showing the screen again by hand gives the ten seconds a known start. The checks then
        // lie on either side of it: still covered at 9.8 seconds, uncovered at about 10.2.
        home.OnShow();
        home.EnableBlackPanel = true;
        app.Run(9.8f);
        Assert.True(home.EnableBlackPanel);
        app.Run(0.4f);
        Assert.False(home.EnableBlackPanel);
    }

    [Fact]
    public void A_banner_downloads_its_product_and_shows_its_page()
    {
        using var app = Stage.OpenApp();
        var banners = app.Find<MarketBanersController>();
        app.Run(3);
        banners.ShowPanel();
        app.Step(2);
        // One cell is expected for each product that has a banner icon; products without one must
        // add no empty cell.
        Assert.Equal(StoreDataProvider.Instance.All.Values.Count(item => item.MarketBanerIcon != null), banners.container.Children.Count());

        app.Press(banners.container.GetInChildren<Button>()!);
        app.Settle();

        var page = Assert.IsType<ARProductScreen>(app.Screen);
        // Reaching the page is not enough: the play button becomes active only later, so the wait
        // stands for the finished download.
        app.Until(() => page.buttonActionPlay.IsActive);
    }

    [Fact]
    public void The_banner_row_shows_when_it_has_a_banner_even_a_single_one_and_keeps_its_cells_when_hidden()
    {
        using var app = Stage.OpenApp();
        var banners = app.Find<MarketBanersController>();
        app.Run(3);
        var withBanner = StoreDataProvider.Instance.All.Values.Where(item => item.MarketBanerIcon != null).ToList();
        // The steps below go from all banners to one and then to none. With a single banner the
        // first two stages would be the same.
        Assert.True(withBanner.Count > 1);
        var counts = new List<(int Cells, bool Shown)>();
        // Adds two entries, one after showing and one after hiding, so three calls give six. The
        // cell count is read again after hiding to prove that the cells stay while the animator
        // flag drops.
        void Show()
        {
            banners.ShowPanel();
            counts.Add((banners.container.ChildCount, banners.animator.GetBool("show")));
            banners.HidePanel();
            counts.Add((banners.container.ChildCount, banners.animator.GetBool("show")));
        }

        Show();
        foreach (var item in withBanner.Skip(1))
            LeaveShowcase(item);

        Show();
        LeaveShowcase(withBanner[0]);
        Show();

        int all = withBanner.Count;
        // With three banners, for example, this reads (3, true), (3, false), (1, true), (1,
        // false), (0, false), (0, false): an empty row does not show even when asked to.
        Assert.Equal([(all, true), (all, false), (1, true), (1, false), (0, false), (0, false)], counts);

        // Overwrites the item's showcase numbers in place and keeps the array's length, so the
        // item stays in the catalogue data but no longer belongs to a showcase it was in.
        static void LeaveShowcase(ExpandedItem item) => Array.Fill(item.ItemBase.Showcases, int.MinValue);
    }

    [Fact]
    public void Hints_are_spoken_once_each_and_the_start_banner_follows_them()
    {
        using var app = Stage.OpenApp();
        List<string> heard = [], opened = [];
        // The lambda must be a single expression, so events other than hints add an empty list
        // instead of being skipped by an if.
        Analytics.Reported += (name, payload) => heard.AddRange(name.EndsWith("_hint") ? [$"{name} {payload["hint_name"]}"] : []);
        Links.Opened += opened.Add;

        app.Until(() => app.Shows("Hello! Living"));
        Assert.True(AudioManager.Instance.GetSource("VOICE__Home").IsPlaying);
        // Cutting the first hint short by a tap is what makes its report force_stop_hint; the two
        // left to finish report end_play_hint.
        app.Press("Bubble");
        app.Until(() => app.Shows("Pick a hero"));
        // Leaves home while the second hint is up. The expected list still holds one entry for
        // heroes, so the interruption must neither lose the hint nor report it twice.
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        app.Until(() => app.Shows("Learn more"), seconds: 60);
        app.Press("Learn more");

        Assert.Equal(["force_stop_hint catalogue", "end_play_hint heroes", "end_play_hint photo"], heard);
        Assert.StartsWith("https://quelto.example/partners?utm_source=quelto_app&", Assert.Single(opened));

        // A second visit with a wait of 15 seconds shows that the banner does not return within
        // the same run.
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        app.Run(15);
        Assert.False(app.Shows("Learn more"));
    }

    [Theory]
    [InlineData("Hi")]
    [InlineData("H")]
    public void A_hint_writes_its_words_out_over_its_voice_and_one_without_a_voice_or_words_still_ends(string words)
    {
        using var app = Stage.OpenApp();
        // The hints below use their words as text keys. These have no translation, so an error is
        // logged and the key itself is written out.
        app.AllowErrors("Translation not found");
        var tutorial = app.Find<UI.Tutorial>("Hints");
        var bubble = tutorial.hints!.Hints[0].Prefab;
        // Three cases in one tutorial: voice with words, words whose clip cannot be found, and a
        // voice with no words. The bubble is borrowed from the real hints, and the swap comes
        // before any hint has appeared.
        ScreenHints.Hint[] hints = [Made("voiced", words, "catalogue"), Made("silent", "Twelve words", "nothing"), Made("wordless", "", "heroes")];
        tutorial.hints = new ScreenHints { Hints = hints };
        List<(string Name, double Seconds)> ended = [];
        // The payload carries the time as text, which is read back in the current culture so that
        // the decimal separator fits.
        Analytics.Reported += (name, payload) => ended.AddRange(name == "end_play_hint"
            ? [((string)payload["hint_name"], double.Parse((string)payload["hint_time"], CultureInfo.CurrentCulture))] : []);

        // The letters share the voice, so each lasts longer than a second.
        app.Until(() => hints[0].Instance != null);
        // The voice is divided evenly among the letters. If it lasted 3 seconds, "Hi" would get
        // 1.5 per letter: nothing written at 1.2 seconds, "H" at 1.8. For "H" the letter lasts as
        // long as the voice.
        float start = Time.Now, voice = AudioManager.Instance.GetSource("VOICE__Home").Clip!.Length, letter = voice / words.Length;
        Assert.True(letter > 1.2f, $"The voice lasts {voice} s.");
        app.Until(() => Time.Now - start >= letter * 0.8f);
        Assert.Equal("", hints[0].TextMesh!.Value);
        // The second condition serves the one-letter case, where 1.2 letters is already past the
        // end of the voice and the hint may be gone. Its text is then not looked at.
        app.Until(() => Time.Now - start >= letter * 1.2f || hints[0].Instance == null);
        if (words.Length > 1)
            Assert.Equal("H", hints[0].TextMesh!.Value);

        app.Until(() => hints[0].Instance == null, seconds: 10);
        // The hint may not end before its voice, nor more than half a letter after it.
        Assert.InRange(Time.Now - start, voice, voice + letter / 2);

        // Without its clip a hint is written out at a reading pace, and without words it ends soon after its voice.
        app.Until(() => hints[1].Instance != null, seconds: 5);
        app.Run(0.5f);
        // "Twelve words" has 12 characters and takes about a second in all, so after half a second
        // it must be partly written. The bounds of 3 and 9 rule out both nothing yet and
        // everything at once.
        Assert.InRange(hints[1].TextMesh!.Value.Length, 3, 9);
        app.Until(() => Preferences.GetInt("screen_hints") == 1, seconds: 20);
        float wordless = AssetClipLength("heroes");
        Assert.Equal(["voiced", "silent", "wordless"], ended.Select(hint => hint.Name));
        Assert.InRange(ended[1].Seconds, 0.8, 1.1);
        // Lower bound: the clip is played to its end, give or take 0.05 seconds. Upper bound: the
        // hint goes at most 1.1 seconds later, although no letters ever finish.
        Assert.InRange(ended[2].Seconds, wordless - 0.05, wordless + 1.1);
        Assert.All(hints, hint => Assert.Equal(1, Preferences.GetInt(hint.HintKey)));

        // Each hint gets a key of its own under hint_test_, so the marks of the real hints do not
        // decide whether it is spoken.
        ScreenHints.Hint Made(string name, string text, string clip) => new()
        {
            Name = name,
            HintKey = $"hint_test_{name}",
            Prefab = bubble,
            TextMeshName = "Words",
            TextKey = text,
            AudioClipName = clip,
        };

        // Measures the clip through a separate provider with the tutorial's own aliases and
        // folder, so the same asset is found. The length is read before the bundles are freed.
        float AssetClipLength(string name)
        {
            var provider = new AssetProvider(tutorial.bundleAliases, tutorial.resourcesSubFolder);
            provider.Bundles_Request();
            float length = provider.Acquire<AudioClip>(name)!.Length;
            provider.Bundles_Free();
            return length;
        }
    }

    [Fact]
    public void A_tutorial_whose_hints_were_all_heard_steps_through_them_a_frame_apart_and_completes()
    {
        using var app = Stage.OpenApp();
        var tutorial = app.Find<UI.Tutorial>("Hints");
        var hints = tutorial.hints!.Hints;
        // A value of 1 under its key marks a hint as heard, so the tutorial has nothing to speak
        // and only walks the list.
        Array.ForEach(hints, hint => Preferences.SetInt(hint.HintKey, 1));
        bool ended = false;
        tutorial.onEndTutorial = () => ended = true;
        // Names one bundle and starts recording before the tutorial begins, so that the moment of
        // its release can be checked.
        tutorial.bundleAliases = ["hint-voices"];
        using var bundles = new FreedBundles();

        tutorial.StartTutorial();
        // One frame fewer than there are hints must not complete the tutorial, and two more must.
        // Ending everything in the first frame would fail here.
        app.Step(hints.Length - 1);
        Assert.False(ended);
        Assert.Empty(bundles.Freed);
        app.Step(2);

        Assert.True(ended && tutorial.IsCompleted && !app.Shows("Hello! Living"));
        Assert.Equal(["hint-voices"], bundles.Freed);

        // Once completed, it does not start again, not even with hints that were never heard.
        Array.ForEach(hints, hint => Preferences.SetInt(hint.HintKey, 0));
        tutorial.StartTutorial();
        app.Run(1);
        // TextMesh is filled only when a hint is set up, so null on each shows that none was
        // begun, even though their keys say unheard.
        Assert.All(hints, hint => Assert.Null(hint.TextMesh));
    }

    [Fact]
    public void The_post_search_shows_only_for_a_developer()
    {
        using var app = Stage.OpenApp();
        var home = app.Find<HomeScreen>();
        Assert.False(home.searchPostButton.SceneObject.ActiveSelf);

        // Signs in with the developer's phone number: first the number, then the login code on the
        // verification screen. The test waits for that screen to come and to go, since each answer
        // takes time.
        app.Main.BeginChallenge(app.Main.Hide, null);
        app.Step(2);
        // The field takes the number without its leading 7.
        app.Fill("Entry", app.Server.Options.DeveloperPhone[1..]);
        app.Press("Submit");
        app.Until(() => app.Screen is VerifyAuthScreen);
        app.Settle();
        app.Fill("Entry", app.LoginCode);
        app.Press("Submit");
        app.Until(() => app.Screen is not VerifyAuthScreen);
        app.Settle();
        // Home was up before the sign-in, so it is switched off and on to decide anew whether the
        // button shows.
        home.SceneObject.SetActive(false);
        home.SceneObject.SetActive(true);
        Assert.True(home.searchPostButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_hint_gives_way_to_the_next_two_seconds_later_and_a_tutorial_without_hints_never_completes()
    {
        using var app = Stage.OpenApp();
        var tutorial = app.Find<UI.Tutorial>("Hints");
        var second = tutorial.hints!.Hints[1];
        app.Until(() => app.Shows("Hello! Living"));
        app.Press("Bubble");
        float tapped = Time.Now;
        app.Until(() => second.Instance != null, seconds: 5);
        // Counted from the tap and not from the start of the first hint; the extra 0.1 allows for
        // the length of a frame.
        Assert.InRange(Time.Now - tapped, 2, 2.1f);

        bool ended = false;
        // Switching the tutorial off ends the sequence still running, so the empty list is met by
        // a fresh start.
        tutorial.SceneObject.SetActive(false);
        tutorial.SceneObject.SetActive(true);
        (tutorial.hints, tutorial.onEndTutorial) = (new ScreenHints { Hints = [] }, () => ended = true);
        tutorial.StartTutorial();
        app.Run(5);
        // An empty list is not the same as a list of heard hints: the end callback stays silent
        // and IsCompleted stays false.
        Assert.False(ended || tutorial.IsCompleted);
    }

    [Fact]
    public void A_hint_whose_text_is_missing_says_so_goes_and_the_tutorial_waits_on_it()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("Translation not found");
        var tutorial = app.Find<UI.Tutorial>("Hints");
        var bubble = tutorial.hints!.Hints[0].Prefab;
        app.Until(() => tutorial.hints.Hints[0].Instance != null);
        tutorial.SceneObject.SetActive(false);
        tutorial.SceneObject.SetActive(true);
        // Only TextMeshName differs in kind: the bubble has no object called "Nowhere", so the
        // first hint cannot find where to write. The second is sound and would appear if the
        // tutorial went on.
        ScreenHints.Hint broken = new() { Name = "broken", HintKey = "hint_test_broken", Prefab = bubble, TextMeshName = "Nowhere", TextKey = "Oops" },
            after = new() { Name = "after", HintKey = "hint_test_after", Prefab = bubble, TextMeshName = "Words", TextKey = "Next" };
        tutorial.hints = new ScreenHints { Hints = [broken, after] };

        tutorial.StartTutorial();
        app.ExpectError("Hint: broken => (Object not found) AudioSourceObj: ");
        Assert.Null(broken.Instance);
        app.Run(5);
        Assert.Null(after.Instance);
        Assert.False(tutorial.IsCompleted);
        // The failed hint is not marked as heard, so its key still reads 0.
        Assert.Equal(0, Preferences.GetInt(broken.HintKey));
    }

    [Fact]
    public void A_tutorial_switched_off_in_the_middle_of_a_hint_takes_the_hint_away()
    {
        using var app = Stage.OpenApp();
        var tutorial = app.Find<UI.Tutorial>("Hints");
        var first = tutorial.hints!.Hints[0];
        app.Until(() => first.Instance != null);
        // Kept in a local because first.Instance is cleared when the hint goes, and the object
        // itself is still to be checked.
        var bubble = first.Instance!;

        tutorial.SceneObject.SetActive(false);
        app.Step();
        Assert.False(bubble.IsAlive);
        Assert.Null(first.Instance);
    }

    [Fact]
    public void A_tutorial_whose_place_is_missing_stops_unfinished_and_keeps_its_voice_until_the_screen_goes()
    {
        using var app = Stage.OpenApp();
        var tutorial = app.Find<UI.Tutorial>("Hints");
        tutorial.ParentTransform = "Nowhere";
        bool ended = false;
        tutorial.onEndTutorial = () => ended = true;

        tutorial.StartTutorial();

        Assert.Contains(app.Logged, line => line.Message == "Tutorial stop. Parent object - Nowhere is null");
        Assert.False(ended);
        // The sum covers two marks at once: neither the whole tutorial nor its first hint may
        // count as heard.
        Assert.Equal(0, Preferences.GetInt("screen_hints") + Preferences.GetInt(tutorial.hints!.Hints[0].HintKey));
        // With false as the second argument the lookup can return null, which the last check needs
        // in order to see that the voice is gone.
        Assert.NotNull(AudioManager.Instance.GetSource("VOICE__Home", false));
        tutorial.SceneObject.SetActive(false);
        Assert.Null(AudioManager.Instance.GetSource("VOICE__Home", false));
    }

    /// <summary>
    /// A showcaseId of 0 keeps the showcase that comes with the country. The other rows set the two
    /// against each other: 59, 67 and 74 lead to the /ru/ page from the United States, while 60 and
    /// 3 lead to the plain page from Russia.
    /// </summary>
    [Theory]
    [InlineData(AppStage.UnitedStates, 0, "https://quelto.example/partners?")]
    [InlineData(AppStage.Russia, 0, "https://quelto.example/ru/partners?")]
    [InlineData(AppStage.UnitedStates, 59, "https://quelto.example/ru/partners?")]
    [InlineData(AppStage.UnitedStates, 67, "https://quelto.example/ru/partners?")]
    [InlineData(AppStage.UnitedStates, 74, "https://quelto.example/ru/partners?")]
    [InlineData(AppStage.Russia, 60, "https://quelto.example/partners?")]
    [InlineData(AppStage.Russia, 3, "https://quelto.example/partners?")]
    public void The_promotion_banner_leads_to_the_partner_page_of_its_showcase(int country, int showcaseId, string page)
    {
        using var app = Stage.OpenApp(country: country);

        // The sample catalogue has two showcases; the others of the promotion set are the chosen one under another number.
        if (showcaseId != 0)
        {
            var chosen = StoreManager.Instance.CurrentShowcase!;
            // In this raw string only doubled braces insert values; single ones are part of the
            // JSON. Language and country are carried over so that only the number changes.
            var renumbered = new Showcase(JSON.Parse($$"""{"id": {{showcaseId}}, "language": "{{chosen.DefaultLanguage}}", "countries": [{{country}}]}""")!);
            typeof(StoreManager).GetProperty(nameof(StoreManager.CurrentShowcase))!.SetValue(StoreManager.Instance, renumbered);
        }

        List<string> opened = [];
        Links.Opened += opened.Add;
        // Marks the home hints as done, so the banner does not have to wait for them.
        Preferences.SetInt("screen_hints", 1);

        app.Until(() => Scenes.Find<DialogPromo>() != null, seconds: 15);
        var banner = Scenes.Find<DialogPromo>()!;

        // The art of its edition shows alone: the first for a showcase of the promotion, the second for the others.
        int edition = StoreManager.Instance.CurrentShowcase!.Id is 2 or 59 or 67 or 74 ? 0 : 1;
        Assert.Equal([edition],
            Enumerable.Range(0, banner.backgrounds.Length).Where(art => banner.backgrounds[art].SceneObject.ActiveSelf));
        app.Press(banner.submitButton);

        Assert.StartsWith(page, Assert.Single(opened));
    }

    [Fact]
    public void The_promotion_banner_without_the_heroes_hints_shows_once_in_a_run()
    {
        using var app = Stage.OpenApp();
        // Takes effect on the next showing of home, which is why the catalogue is visited and left
        // again.
        AppConfiguration.Showcase_IsAdditionalContent = false;
        List<string> reported = [];
        Analytics.Reported += (name, _) => reported.AddRange(name.StartsWith("Promo Start Banner") ? [name] : []);
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        app.Until(() => app.Shows("Learn more"), seconds: 8);
        Assert.Equal(1, Preferences.GetInt("promo_start_banner_is_shown"));
        app.Press("Learn more");
        Assert.Equal(["Promo Start Banner Try"], reported);

        app.Press("Catalogue");
        app.Settle();
        app.Back();
        app.Run(8);
        Assert.False(app.Shows("Learn more"));
    }

    [Fact]
    public void The_promotion_banner_rests_in_every_second_run()
    {
        using var app = Stage.OpenApp();
        List<bool> shown = [];
        for (int run = 0; run < 4; run++)
        {
            if (run > 0)
            {
                // The same stage is restarted instead of a new one being opened, because the rest
                // in every second run depends on what the run before has left behind.
                app.Restart();
                app.StartApp(country: null);
                app.UntilHome();
            }

            // Set again in each round, after the start and before home is shown anew.
            AppConfiguration.Showcase_IsAdditionalContent = false;
            app.Press("Catalogue");
            app.Settle();
            app.Back();
            app.Run(8);
            shown.Add(app.Shows("Learn more"));
        }

        Assert.Equal([true, false, true, false], shown);
    }

    /// <summary>
    /// Starting from 4 the banner shows and the count rises to 5; starting from 5 it stays away and
    /// the count does not move. Both rows therefore end at 5.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_ordinary_start_banner_shows_five_times_in_all(int shownBefore, bool shows)
    {
        using var app = Stage.OpenApp();
        AppConfiguration.Showcase_IsShowPromo = false;
        Preferences.SetInt("screen_hints", 1);
        Preferences.SetInt("show_start_banner_count", shownBefore);

        app.Run(11);

        Assert.Equal(shows, app.Shows("Try it"));
        Assert.Equal(5, Preferences.GetInt("show_start_banner_count"));
    }

    [Fact]
    public void The_ordinary_start_banner_comes_three_and_seven_seconds_after_home_once_a_run_and_each_of_its_buttons_does_its_part()
    {
        using var app = Stage.OpenApp();
        AppConfiguration.Showcase_IsShowPromo = false;
        Preferences.SetInt("screen_hints", 1);
        List<string> reported = [];
        Analytics.Reported += (name, _) => reported.AddRange(name.StartsWith("Promo Start Banner") ? [name] : []);
        int submitted = 0;
        var home = app.Find<HomeScreen>();
        home.onSubmitStartBanner = () => submitted++;

        // Covered before its time, home calls off the banner on its way; shown again, it plans it afresh.
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        // The two waits bracket ten seconds from the return, three and seven together. Had the
        // plan made before the catalogue survived, the banner would already be up at 9.5.
        app.Run(9.5f);
        Assert.Null(Scenes.Find<DialogPromo>());
        app.Until(() => Scenes.Find<DialogPromo>() != null, seconds: 1);
        var banner = Scenes.Find<DialogPromo>()!;
        Assert.Equal(["Not now", "Try it"], ((Button[])[banner.cancelButton, banner.submitButton]).Select(Label));
        Assert.Equal((1, 1), (Preferences.GetInt("show_start_banner_count"), Preferences.GetInt("start_banner_is_shown")));
        app.Press(banner.closeButtonTwo!);
        Assert.Null(Scenes.Find<DialogPromo>());

        // Once in a run.
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        app.Run(11);
        Assert.Null(Scenes.Find<DialogPromo>());

        // A direct call is not held back by the once-a-run rule, which lets the submit button be
        // tried in the same run. It still counts as a showing, hence 2 below.
        home.ShowStartBanner();
        app.Step();
        app.Press("Try it");
        Assert.Equal((1, 2), (submitted, Preferences.GetInt("show_start_banner_count")));
        Assert.Equal(["Promo Start Banner Close", "Promo Start Banner Try"], reported);

        static string? Label(Button button) => button.GetInChildren<Text>()?.Value;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_banner_follows_the_home_hints_seven_seconds_after_their_end_and_never_comes_while_hints_are_off(bool hints)
    {
        using var app = Stage.OpenApp();
        AppConfiguration.Showcase_IsShowPromo = false;
        AppConfiguration.Showcase_IsShowTutorial = hints;
        app.Press("Catalogue");
        app.Settle();
        app.Back();
        if (!hints)
        {
            // Thirty seconds is far beyond the usual ten, and the hints mark must stay 0: hints
            // that are switched off do not count as heard.
            app.Run(30);
            Assert.Equal((0, null), (Preferences.GetInt("screen_hints"), Scenes.Find<DialogPromo>()));
            return;
        }

        app.Until(() => Preferences.GetInt("screen_hints") == 1, seconds: 60);
        Assert.Null(Scenes.Find<DialogPromo>());
        // The clock starts when the hints mark is written, so the range measures only the seven
        // seconds and not the three before them.
        float ended = Time.Now;
        app.Until(() => Scenes.Find<DialogPromo>() != null, seconds: 8);
        Assert.InRange(Time.Now - ended, 6.9f, 7.3f);
    }

    /// <summary>
    /// A null post means that the callback was not called at all: "12a" is refused whole and not
    /// cut down to 12.
    /// </summary>
    [Theory]
    [InlineData("12a", null)]
    [InlineData("42", 42)]
    public void The_post_search_passes_on_numbers_only(string typed, int? post)
    {
        using var app = Stage.OpenApp();
        int? asked = null;
        app.Find<HomeScreen>().onDevFeed = id => asked = id;

        app.Find<HomeScreen>().OpenPostSearchDialog();
        app.Step(2);
        app.Type(typed);
        app.Press("ОК");

        Assert.Equal(post, asked);
    }

    /// <summary>The playground made a game hero whose lesson, "A lesson", is education item 7.</summary>
    private static (HomeScreen Home, Qel.Store.Data.Product Product) WithLessonHero(Stage app)
    {
        var product = StoreManager.Instance.Products[Playground];
        // The fields are merged into the product before ExpandedEducation is built from it here,
        // and before the tests build an ExpandedHero from it. The key 7 below must match
        // education_book_id.
        foreach (var (key, value) in JSON.Parse("""{ "hero_type": "game", "education_book_id": 7, "smalldesc": "A lesson" }""")!.AsObject!)
            product.ItemDescription.JSONFields[key] = value;

        StoreDataProvider.Instance.EducationItems[7] = new ExpandedEducation(product);
        return (app.Find<HomeScreen>(), product);
    }

    [Fact]
    public void The_extra_button_fills_with_its_download_s_progress_until_the_progress_is_put_away_or_the_button_shown_again()
    {
        using var app = Stage.OpenApp();
        var button = app.Find<HomeScreen>().extraHeroButton;
        var download = new Download { Share = 0.25f };
        List<(bool Indicator, float Fill)> seen = [];
        // Steps one frame before looking, because the button takes over the share as frames pass
        // and not when the call is made.
        void Look()
        {
            app.Step();
            seen.Add((button.loadIndicator.ActiveSelf, button.loadProgress.FillAmount));
        }

        button.ShowProgress(download);
        Look();
        // Only the share changes here, without another call to the button, so the next look proves
        // that it keeps asking the provider.
        download.Share = 0.75f;
        Look();
        button.HideProgress();
        // Changed after HideProgress: the fill must stay 0 now, and the 0.5 appears only once
        // ShowProgress is called again.
        download.Share = 0.5f;
        Look();
        button.ShowProgress(download);
        Look();
        button.Show();
        Look();
        Assert.Equal([(true, 0.25f), (true, 0.75f), (false, 0f), (true, 0.5f), (false, 0f)], seen);
    }

    [Fact]
    public void A_heros_lesson_whose_download_ends_after_its_button_went_away_opens_nothing()
    {
        using var app = Stage.OpenApp();
        var (home, product) = WithLessonHero(app);
        int opened = 0;
        home.onPlayBook = _ => opened++;
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // Holds back one answer for the playground's files, so the download is surely unfinished
        // when the button is put away.
        app.Server.Faults.Add("playground/", Fault.HoldUntil(release.Task), times: 1);
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            home.ShowExtraHeroButton(new ExpandedHero(product));
            app.Press("A lesson");
            app.Run(0.5f);
            Assert.True(home.extraHeroButton.loadIndicator.ActiveSelf);
            home.extraHeroButton.content.SetActive(false);
        }
        finally
        {
            // Released in finally, so that a failed check does not leave the request waiting and
            // the patience short.
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        app.Run(3);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void A_heros_lesson_that_fails_takes_no_more_clicks_until_the_hero_is_offered_again_and_opens_once_a_click()
    {
        using var app = Stage.OpenApp();
        var (home, product) = WithLessonHero(app);
        int opened = 0;
        home.onPlayBook = _ => opened++;
        app.AllowErrors("");
        app.Server.Faults.Add("playground/targets", Fault.Status(404));

        var button = home.extraHeroButton;
        home.ShowExtraHeroButton(new ExpandedHero(product));
        app.Press("A lesson");
        Assert.True(button.loadIndicator.ActiveSelf);
        app.Until(() => !button.loadIndicator.ActiveSelf);
        app.Run(1);
        // After the failure nothing has opened and the button is still visible, but it takes no
        // click and its title is back to the load text.
        Assert.Equal((0, false, true), (opened, button.button.Interactable, button.content.ActiveSelf));
        Assert.Equal(Translator.GetString("screen.main.btn.load"), button.Title);

        app.Server.Faults.Clear();
        // The failure may leave dialogs open over the screen; they are closed one by one before
        // the button is pressed again.
        while (Scenes.Find<Dialog>() != null)
            app.Back();
        home.ShowExtraHeroButton(new ExpandedHero(product));
        app.Press("A lesson");
        app.Until(() => opened == 1);

        home.ShowExtraHeroButton(new ExpandedHero(product));
        app.Press("A lesson");
        app.Run(1);
        // Exactly one opening is added by the third offer. If each offer added another click
        // handler to the earlier ones, the count would be higher.
        Assert.Equal(2, opened);

        // A hero that is no game hero is offered nothing.
        foreach (var (key, value) in JSON.Parse("""{ "hero_type": "teacher" }""")!.AsObject!)
            product.ItemDescription.JSONFields[key] = value;
        // The lesson's number and title are still in the fields, so the hero type alone takes the
        // offer away.
        home.ShowExtraHeroButton(new ExpandedHero(product));
        Assert.False(button.content.ActiveSelf || button.button.Interactable);
    }

    /// <summary>
    /// A progress source whose share the test sets by hand, so that the fill can be compared with
    /// exact numbers.
    /// </summary>
    private sealed class Download : Qel.IProgressProvider
    {
        public float Share { get; set; }

        public float GetProgress() => Share;
    }
}
