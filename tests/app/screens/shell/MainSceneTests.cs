/*
 * Drives the app through a rehearsal stage and checks the main scene and the store behind it: the
 * start, opening and leaving books, dialogs and the back key, the catalogue, and the loading of
 * pictures and bundles. Most tests begin with an app already opened and move its time on with
 * Step, Run, Settle or Until before they look; some start from a bare Stage or Rig, to act before
 * the app starts or without it. Events, the bundle provider and the current hero are static, so
 * several tests put them back in a finally block. HomeAfterABook sets the scene for the tests of
 * the rating request, and the two nested classes at the end stand in for a bundle that stalls and
 * a component that counts its registrations.
 */
using System.IO;
using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class MainSceneTests
{
    /// <summary>
    /// The product id of the book that the tests open; its scenes and pages are addressed under
    /// "playground/".
    /// </summary>
    private const int Playground = 10002;

    /// <summary>
    /// Read anew at each use, so no instance is held here from one test to the next.
    /// </summary>
    private static StoreDataProvider Catalogue => StoreDataProvider.Instance;

    /// <summary>Opens a book and leaves it, as a child does; returns the home screen's request for a rating, not yet shown.</summary>
    private static SceneObject HomeAfterABook(Stage app)
    {
        app.OpenBook(Playground);
        app.TurnTo("playground/hello");
        app.Find<Button_OpenStore>().OpenStore();
        app.UntilHome();
        // The controller's object can be found before the request appears; callers watch its
        // IsActive to learn when it does.
        return app.Find<UserRatingsController>().SceneObject;
    }

    [Fact]
    public void The_main_scene_is_covered_from_its_wake_until_its_client_is_ready()
    {
        using var app = new Stage();
        var seen = new List<string>();
        void OnLoaded(Scene scene, LoadMode mode)
        {
            // Other scenes load during the start as well, so only one with a MainScene under its
            // roots is noted. HasScreen is asked first, and a scene without a screen is recorded
            // as "nothing", which fails the comparison below.
            if (scene.Roots.Select(root => root.GetInChildren<MainScene>()).FirstOrDefault(found => found is not null) is { } main)
                seen.Add(main.HasScreen ? main.Current().GetType().Name : "nothing");
        }

        // Subscribed before the app starts, so that the main scene's load cannot be missed.
        Scenes.Loaded += OnLoaded;
        try
        {
            app.StartApp();
            app.UntilHome();
        }
        finally
        {
            Scenes.Loaded -= OnLoaded;
        }

        // Its client starts on a worker, so it cannot be ready as the scene wakes.
        Assert.Equal([nameof(ResumeScreen)], seen);
        Assert.IsType<HomeScreen>(app.Screen);
    }

    /// <summary>
    /// Two visits in a row show that leaving a book restores enough to open it again; the landscape
    /// case also shows that the way home turns the window upright.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.LandscapeLeft)]
    public void A_book_opens_and_is_left_again_however_often_its_button_is_pressed(ScreenOrientation inBook)
    {
        using var app = Stage.OpenApp();
        for (int visit = 0; visit < 2; visit++)
        {
            app.OpenBook(Playground);
            app.TurnTo("playground/hello");
            Assert.Null(Scenes.Named("starter"));

            // The store's records wait for its return in no table.
            Assert.Empty(Catalogue.All);
            Assert.Empty(Catalogue.Books);
            Window.RequestedOrientation = inBook;
            if (inBook != ScreenOrientation.Portrait)
                Window.Resize(960, 540);

            // These variables belong to one visit. The handlers of the first visit stay subscribed
            // during the second, but they go on writing to their own variables, so each visit
            // counts from zero.
            int transits = 0;
            bool waited = false;
            Scenes.Loaded += (scene, _) => transits += scene.Name == AAppManager.EmptySceneName ? 1 : 0;
            // Both must hold in the same frame: the empty scene is there and the message is shown.
            // Once seen, it stays true.
            app.FrameEnded += () => waited |= Scenes.Named(AAppManager.EmptySceneName) is not null && app.Shows("Loading… Please wait.");
            app.Find<Button_OpenStore>().OpenStore();
            // The second press comes while the first is still being carried out and must not cause
            // a second passage through the empty scene.
            app.Find<Button_OpenStore>().OpenStore();
            app.UntilHome();

            Assert.Equal(1, transits);
            Assert.True(waited, "the way through says that it is loading");
            Assert.Equal(ScreenOrientation.Portrait, Window.RequestedOrientation);
            // The flag is expected only after a book left in portrait; a landscape book must leave
            // it false.
            Assert.Equal(inBook == ScreenOrientation.Portrait, AppConfiguration.IsCloseBook);
            Assert.NotNull(Scenes.Named("starter"));
            Assert.NotEmpty(Catalogue.Books);
            // Undoes the landscape size, so that the second visit starts from an upright window.
            Window.Resize(540, 960);
        }
    }

    [Fact]
    public void A_product_s_download_is_reported_with_its_name_and_the_seconds_it_took()
    {
        using var app = Stage.OpenApp();
        List<KeyValuePair<string, object>> reported = [];
        // Payloads of other events add nothing, so the Assert.Single below demands one download
        // event with one entry: the product's name as key and the seconds as value.
        Action<string, IReadOnlyDictionary<string, object>> heard = (name, payload) =>
            reported.AddRange(name == "book_download" ? payload : []);
        Analytics.Reported += heard;
        try
        {
            var book = app.Download(Playground);
            app.Step();
            (string name, object seconds) = Assert.Single(reported);
            Assert.Equal(book.ItemBase.ItemDescription.Name, name);
            // IsType looks at the boxed type itself, so seconds reported as a float or a double
            // would fail even with a fitting value.
            Assert.InRange(Assert.IsType<int>(seconds), 0, 60);
        }
        finally
        {
            Analytics.Reported -= heard;
        }
    }

    [Fact]
    public void A_book_played_from_the_hero_s_button_is_reported_as_that_hero_s_extra_button_and_then_opened()
    {
        using var app = Stage.OpenApp();
        var book = app.Download(Playground);
        List<string> pressed = [];
        // The hero's id is kept as text, so the later comparison needs no knowledge of its type in
        // the payload.
        Action<string, IReadOnlyDictionary<string, object>> heard = (name, payload) =>
            pressed.AddRange(name == "hero_extra_button_press" ? [$"{payload["hero_id"]}"] : []);
        Analytics.Reported += heard;
        try
        {
            // Must precede the press, because the report takes its hero_id from the hero current
            // at that moment.
            CustomAnalytics.HeroPicker.SetCurrentHero("fox");
            app.Find<HomeScreen>().onPlayBook!(book);
            // Checked with no step in between: the report is made within the call, while the
            // opening of the book may take up to thirty seconds more.
            Assert.Equal(["fox"], pressed);
            app.Until(() => StoreManager.Instance.CurrentlyOpenedProduct == book.ItemBase, seconds: 30);
        }
        finally
        {
            Analytics.Reported -= heard;
            // The current hero is static state and would otherwise be carried into later tests.
            CustomAnalytics.HeroPicker.SetCurrentHero("");
        }
    }

    // This device finds the floor, so a product that needs it is played as any other; an unknown product needs nothing.
    [Fact]
    public void A_product_that_needs_the_floor_is_refused_only_where_the_floor_cannot_be_found()
    {
        // A bare stage, because the requirement has to be written into the product once the store
        // has its products but before the catalogue is read at home.
        using var app = new Stage();
        StoreManager.Instance.OnInitializationFinished += () =>
            StoreManager.Instance.Products[Playground].ItemDescription.JSONFields[ExpandedItem.STR_GPRequired] = new JSON.Data(true);
        app.StartApp();
        app.UntilHome();

        Assert.True(AppConfiguration.IsGPSupport);
        Assert.True(Catalogue.All[Playground].IsGroundPlaneRequied);
        // False is the answer that lets a product be played: this one needs the floor, but the
        // device supports it. The id -5 belongs to no product and gets the same answer.
        Assert.False(Catalogue.CheckSupportGP(Playground));
        Assert.False(Catalogue.CheckSupportGP(-5));
    }

    // Only the likes of the publisher's own products count: with a thousand on a product of nobody's, the sum is the publisher's.
    [Fact]
    public void A_publisher_s_likes_are_those_of_its_products_in_the_showcase()
    {
        using var app = Stage.OpenApp();
        var products = Catalogue.All.Values.Select(item => item.ItemBase).Distinct().ToList();
        var publisher = products.Select(product => product.ItemDescription.Publisher).First(found => found != null)!;
        // With 3 likes on each product, the sum over n products is 3n, which the last assertion
        // uses to recognise a correct sum.
        foreach (var product in products)
            product.LikeCount = 3;

        (products[0].ItemDescription.Publisher, products[0].LikeCount) = (null, 1000);
        // Counting the product without a publisher would add 1000, which breaks both conditions:
        // the sum would reach 1000, and 1000 leaves a remainder of 1 when divided by 3. The sum
        // must also be above zero, so the publisher needs a product other than the first.
        int likes = Catalogue.GetPublisherLikes(publisher);
        Assert.True(likes is > 0 and < 1000 && likes % 3 == 0, $"{likes}");
    }

    [Fact]
    public void The_transit_scene_comes_at_the_end_of_the_fifth_frame_after_a_book_is_chosen()
    {
        using var app = Stage.OpenApp();
        var book = app.Download(Playground);
        int frames = 0;
        (bool isInTransit, bool isStarterOpen) = (false, true);
        Action<Scene, LoadMode> loaded = (scene, _) =>
        {
            if (scene.Name == AAppManager.EmptySceneName)
                (isInTransit, isStarterOpen) = (true, StoreManager.Instance.AdditiveSceneIsOpen);
        };
        // The home's starter scene must be open before the book is chosen, or its being closed
        // later would prove nothing.
        app.Until(() => Scenes.Named("starter") != null);
        Assert.True(StoreManager.Instance.AdditiveSceneIsOpen);
        Scenes.Loaded += loaded;
        // Counting stops once the empty scene has loaded, so a result of 5 means that five frames
        // had ended before it came.
        app.FrameEnded += () => frames += isInTransit ? 0 : 1;
        app.Main.OpenBook(book);
        app.Until(() => isInTransit);
        Scenes.Loaded -= loaded;

        // The store has let the home's starter go by then, with what it held.
        Assert.Equal((5, false), (frames, isStarterOpen));
    }

    [Fact]
    public void A_book_that_can_be_neither_loaded_nor_fetched_again_leads_back_to_the_store()
    {
        using var app = Stage.OpenApp();
        var book = app.Download(Playground);
        // The cached scene files are spoiled in place, so they are still found but cannot be
        // loaded, and the app has to try the download again.
        foreach (string file in Directory.GetFiles(Paths.CachePath, "*MainScene*", SearchOption.AllDirectories)
            .Where(path => path.Contains("playground")))
            File.WriteAllText(file, "damaged");

        // Closes the second way as well: the repeated download is answered with 404, so neither
        // the cache nor the server can supply the scene.
        app.Server.Faults.Add("playground/scenes/MainScene", Fault.Status(404));
        app.AllowErrors("");
        app.Main.OpenBook(book);
        app.Until(() => app.Shows("could not be downloaded"));
        app.Press("OK");

        app.UntilHome();
    }

    [Fact]
    public void An_error_makes_the_screen_usable_again_and_tells_of_itself_with_its_cause()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        var screen = Assert.IsAssignableFrom<ClientScreen>(app.Screen);
        var control = new SceneObject("Control").Add<Button>();
        // Registering puts the control under the screen's SetInteractable, so the next line
        // disables it and the error has to enable it again.
        screen.RegisterSelectable(control);
        screen.SetInteractable(false);

        screen.OnError(new QueltoError("BROKEN", new InvalidOperationException("the cause")));
        app.Settle();

        Assert.True(control.Interactable);
        // The dialog joins the error's message and that of its inner exception with an arrow,
        // under a title that is the Russian word for error.
        Assert.True(app.Shows("Ошибка") && app.Shows("BROKEN -> the cause"));
    }

    [Fact]
    public void An_error_told_to_a_screen_that_has_gone_is_only_logged()
    {
        using var app = Stage.OpenApp();
        var screen = Assert.IsAssignableFrom<ClientScreen>(app.Screen);
        screen.SceneObject.Destroy();
        // Lets the destruction take effect, so that the error meets a screen that is really gone.
        app.Settle();

        screen.OnError(new QueltoError("GONE"));
        app.Settle();

        Assert.Contains(app.Logged, entry => entry.Message.Contains("ERROR [") && entry.Message.Contains("GONE"));
        Assert.False(app.Shows("GONE"));
        // Inactive objects are searched too, so a dialog that was created but left hidden would
        // also fail the test.
        Assert.Empty(Scenes.FindAll<Dialog>(includeInactive: true));
    }

    [Fact]
    public void A_screen_lacking_its_dialog_layout_or_its_display_says_so_and_the_shown_screen_goes_on()
    {
        using var app = Stage.OpenApp();
        var shown = Assert.IsAssignableFrom<ClientScreen>(app.Screen);

        // Three cases in turn: a screen with no dialog layout throws, a screen outside any display
        // logs an error and has a null Client, and a screen nested in the shown one finds that
        // one's client.
        var bare = new SceneObject("Bare").Add<LayoutScreen>();
        var noLayout = Assert.Throws<InvalidOperationException>(() => bare.Dialog());
        Assert.Equal("Layout.Screen component required for dialog support", noLayout.Message);

        var stray = new SceneObject("Stray").Add<ClientScreen>();
        // Announced before Client is read, because it is the reading that logs the error.
        app.ExpectError("Could not find root ClientDisplay on scene");
        Assert.Null(stray.Client);

        var inner = new SceneObject("Inner");
        // Placed under the shown screen before the component is added, since the client is found
        // through the parents.
        inner.Transform.SetParent(shown.Transform);
        Assert.Same(shown.Client, inner.Add<ClientScreen>().Client);
        Assert.NotNull(shown.Dialog());

        // After the failures of the other screens, the shown one must still be able to present an
        // error.
        shown.OnError(new QueltoError("STILL"));
        app.Settle();
        Assert.True(app.Shows("STILL"));
    }

    [Fact]
    public void A_part_of_a_screen_is_told_of_its_screen_once_both_it_is_awake_and_registered()
    {
        using var app = Stage.OpenApp();
        var screen = Assert.IsAssignableFrom<ClientScreen>(app.Screen);
        var asleep = new SceneObject("Asleep");
        // Switched off before the probe is added, so that the probe does not wake yet.
        asleep.SetActive(false);
        var early = asleep.Add<RegisterProbe>();

        // Registration comes before waking here, so the call to OnRegister is held back until the
        // object is activated.
        screen.RegisterComponent(early);
        Assert.Equal(0, early.Registered);
        asleep.SetActive(true);
        Assert.Equal(1, early.Registered);

        // The opposite order: the probe is awake first and is told as soon as it is registered.
        // Either way the count ends at exactly 1.
        var late = new SceneObject("Awake").Add<RegisterProbe>();
        Assert.Equal(0, late.Registered);
        screen.RegisterComponent(late);
        Assert.Equal(1, late.Registered);
        Assert.Same(screen.Client, late.Client);
    }

    [Fact]
    public void The_preloader_is_shown_once_however_often_it_is_asked_for()
    {
        using var app = Stage.OpenApp();

        app.Main.ShowPreloaderScreen();
        app.Settle();
        Assert.IsAssignableFrom<PreloaderScreen>(app.Main.Current());
        app.Main.ShowPreloaderScreen();
        app.Settle();

        // Inactive objects count as well, so a second preloader hidden beneath the first would be
        // noticed.
        Assert.Single(Scenes.FindAll<PreloaderScreen>(includeInactive: true));
    }

    [Fact]
    public void The_back_key_closes_a_message_without_its_action_and_its_button_runs_the_action()
    {
        using var app = Stage.OpenApp();
        int runs = 0;

        app.Main.ShowDialogMessageWithAction("Saved.", () => runs++);
        app.Settle();
        Assert.True(app.Shows("Saved."));
        // Back dismisses the message without running its action, so the count stays at 0.
        app.Back();
        Assert.Equal((false, 0), (app.Shows("Saved."), runs));

        app.Main.ShowDialogMessageWithAction("Saved again.", () => runs++);
        app.Settle();
        app.Press("OK");
        app.Settle();
        // The total of 1 belongs to the second message alone, which also shows that the first
        // one's action did not run late.
        Assert.Equal((false, 1), (app.Shows("Saved again."), runs));
    }

    [Fact]
    public void Escape_at_home_asks_before_leaving_and_takes_the_question_back()
    {
        using var app = Stage.OpenApp();

        // The presses alternate: the first raises the question, the second withdraws it without
        // quitting, and the third raises it again to be answered with Yes.
        app.Back();
        Assert.True(app.Shows("leave Quelto"));
        app.Back();
        Assert.False(app.Shows("leave Quelto") || Application.IsQuitRequested);
        app.Back();
        app.Press("Yes");

        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void Escape_over_the_request_for_a_rating_closes_only_the_request()
    {
        using var app = Stage.OpenApp();
        var rating = HomeAfterABook(app);
        app.Until(() => rating.IsActive, 10);

        // One press is used up by the rating request; only the next one reaches the home screen
        // and raises the question.
        app.Back();
        Assert.False(rating.IsActive);
        Assert.False(app.Shows("leave Quelto"));
        app.Back();
        Assert.True(app.Shows("leave Quelto"));
    }

    [Fact]
    public void The_request_for_a_rating_waits_while_the_question_of_leaving_is_up()
    {
        using var app = Stage.OpenApp();
        var rating = HomeAfterABook(app);

        app.Back();
        Assert.True(app.Shows("leave Quelto"));
        // Seven seconds pass with the question up. The request then has to appear within one
        // second of the question's closing, so it was due already and merely held back.
        app.Run(7);
        Assert.False(rating.IsActive);

        app.Back();
        Assert.False(app.Shows("leave Quelto"));
        app.Until(() => rating.IsActive, 1);
    }

    [Fact]
    public void The_start_banner_waits_while_the_request_for_a_rating_is_up()
    {
        using var app = Stage.OpenApp();
        var rating = HomeAfterABook(app);
        app.Until(() => rating.IsActive, 10);

        // Thirty seconds are allowed for the banner to break in; once the request is closed it
        // must follow within two, so it was waiting on the request and not on its own time.
        app.Run(30);
        Assert.True(rating.IsActive);
        Assert.False(app.Shows("Any book can come alive"));
        app.Back();
        app.Until(() => app.Shows("Any book can come alive"), 2);
    }

    [Fact]
    public void Another_country_brings_its_language_and_categories()
    {
        using var app = Stage.OpenApp();
        // Changing the country replaces the main scene, so the old one is kept to watch it go.
        var before = app.Main;
        Assert.Equal("Games", Catalogue.Categories[2].Name);

        before.ShowPreloaderScreen();
        AppConfiguration.Manager.SelectNewCountry(AppStage.Russia);
        // Without this wait, UntilHome could be satisfied by the home screen that is about to be
        // replaced.
        app.Until(() => !before.IsAlive);
        app.UntilHome();

        Assert.Equal("Игры", Catalogue.Categories[2].Name);
        Assert.NotNull(Scenes.Named("starter"));
        Assert.NotEmpty(Catalogue.Heroes);
        string picture = Path.Combine(Paths.CachePath, "late.png");
        bool isDelivered = false;
        // The file does not exist yet, so this load stays waiting. Both callbacks set the flag, so
        // that a reported failure would be noticed as well as a delivery.
        Catalogue.GetSpriteFromPathAsinc("late.png", _ => isDelivered = true, _ => isDelivered = true);
        app.OpenBook(Playground);

        // The book has the memory: the catalogue lets its products and heroes go, and the pictures still on their way.
        Assert.Empty(Catalogue.All);
        Assert.Empty(Catalogue.Heroes);
        // The awaited file now appears, and five steps give a load that was still alive the time
        // to pick it up; the flag must stay false because opening the book dropped the request.
        File.WriteAllBytes(picture, new Texture(8, 4, TextureFormat.RGBA32).EncodePng());
        app.Step(5);
        Assert.False(isDelivered);
    }

    /// <summary>
    /// The first argument chooses between the load that waits for its file and the one that does
    /// not; their failures differ in wording. The missing file is tried only without waiting, since
    /// the other load would go on waiting for it.
    /// </summary>
    [Theory]
    [InlineData(false, "good.png", "8 x 4")]
    [InlineData(true, "good.png", "8 x 4")]
    [InlineData(false, "junk.png", "_GetAsincLoadImage: load texture null")]
    [InlineData(true, "junk.png", "_getAsincLoadSprite: load texture null")]
    [InlineData(false, "none.png", "_getLoadSprite: there is no file none.png")]
    [InlineData(false, "../out.png", "_getLoadSprite: ../out.png lies outside the cache")]
    [InlineData(true, "../out.png", "_getAsincLoadSprite: ../out.png lies outside the cache")]
    public void A_picture_of_the_cache_is_delivered_or_its_failure_told_in_the_words_of_its_load(bool waits, string file, string told)
    {
        using var rig = new Rig();
        Directory.CreateDirectory(Paths.CachePath);
        File.WriteAllBytes(Path.Combine(Paths.CachePath, "good.png"), new Texture(8, 4, TextureFormat.RGBA32).EncodePng());
        File.WriteAllBytes(Path.Combine(Paths.CachePath, "junk.png"), [1, 2, 3]);
        // A valid picture just outside the cache folder: the refusal must therefore come from the
        // check of the path and not from a missing or unreadable file.
        File.WriteAllBytes(Path.Combine(Paths.CachePath, "..", "out.png"), new Texture(8, 4, TextureFormat.RGBA32).EncodePng());
        List<string> heard = [];
        Action<Sprite> delivered = sprite => heard.Add($"{sprite.Texture.Width} x {sprite.Texture.Height}");
        if (waits)
            StoreDataProvider.Instance.GetSpriteFromPathAsinc(file, delivered, heard.Add);
        else
            StoreDataProvider.Instance.GetSpriteFromPath(file, delivered, heard.Add);

        rig.Step(3);
        // Both callbacks write to one list, so a single entry shows that just one of them ran, and
        // ran once.
        Assert.Equal([told], heard);
    }

    [Fact]
    public void The_catalogue_filters_searches_and_gives_one_icon_to_all_who_ask()
    {
        using var app = Stage.OpenApp();
        var book = Catalogue.Books[Playground];

        // The line that the start's benchmark times the way home by.
        Assert.Single(app.Logged, entry => entry.Message.EndsWith(MainScene.ReadyLine, StringComparison.Ordinal));

        // One who asks to hear of the start's end once it is over is told at once.
        bool told = false;
        AppConfiguration.Manager.OnInitializationEnd += () => told = true;
        Assert.True(told);

        Assert.Contains(book, Catalogue.GetItemsByCategories(StoreItemTypeEnum.PaperBook, -1, -1, 2, false, -1));
        // The category goes on narrowing even when every item type is asked for.
        Assert.DoesNotContain(book, Catalogue.GetItemsByCategories(StoreItemTypeEnum.All, -1, -1, 3, false, -1));

        // Only a negative id narrows nothing: 0 is an id, and no brand, publisher or category of the catalogue has it.
        Assert.Contains(book, Catalogue.GetItemsByCategories(StoreItemTypeEnum.PaperBook, -1, 1, -1, false, -1));
        Assert.All(new[] { (0, -1, -1), (-1, 0, -1), (-1, -1, 0) }, ids =>
            Assert.Empty(Catalogue.GetItemsByCategories(StoreItemTypeEnum.PaperBook, ids.Item1, ids.Item2, ids.Item3, false, -1)));
        // A country of -1 narrows nothing, so the list is empty here only because no book has been
        // downloaded yet.
        Assert.Empty(Downloaded(-1));
        app.Download(Playground);
        Assert.Equal([book], Downloaded(AppStage.UnitedStates));
        // The book is downloaded by now, so it is the unknown country that leaves it out.
        Assert.Empty(Downloaded(country: 9999));
        Assert.Contains(book, StoreDataProvider.GetDictionaryRelevance(Catalogue.All.Values, "playground").Keys);
        // A search with no match gives an empty result, not the whole catalogue with low scores.
        Assert.Empty(StoreDataProvider.GetDictionaryRelevance(Catalogue.All.Values, "zzzzqq"));

        List<Sprite?> icons = [];
        var description = book.ItemBase.ItemDescription;
        // All three requests are made before time moves on, as cells of a list would make them;
        // the single distinct result shows that they share one sprite object.
        for (int cell = 0; cell < 3; cell++)
            Catalogue.GetSpriteFromBundles(description.IconAssetName, description.IconBundleAlias, icons.Add);

        app.Until(() => icons.Count == 3, seconds: 2);
        Assert.NotNull(Assert.Single(icons.Distinct()));

        // Any asset of a GUI bundle comes the same way, and a load without a name or a bundle says at once that there is none.
        List<Sprite?> objects = [];
        Catalogue.GetObjectFromBundles<Sprite>(description.IconAssetName, description.IconBundleAlias, objects.Add);
        Catalogue.GetObjectFromBundles<Sprite>(description.IconAssetName, "", objects.Add);
        // The request without a bundle was made second but answers within the call, so its null
        // comes first; the real sprite follows as objects[1] and is the same object as the icons.
        Assert.Equal([null], objects);
        app.Until(() => objects.Count == 2, seconds: 2);
        Assert.Same(icons[0], objects[1]);

        static List<ExpandedItem> Downloaded(int country) =>
            Catalogue.GetItemsByCategories(StoreItemTypeEnum.PaperBook, -1, -1, -1, true, country);
    }

    [Fact]
    public void An_asset_that_does_not_come_is_given_up_a_picture_after_three_seconds_another_after_ten_and_its_bundle_let_go()
    {
        using var app = Stage.OpenApp();
        IBundleAssetProvider source = AssetProvider.BundleProvider!;
        // Wraps the real provider, so that other bundles still load while "stalled" is known but
        // never arrives.
        var stalled = new StalledBundle(source, "stalled");
        AssetProvider.BundleProvider = stalled;
        try
        {
            var own = new AssetProvider(["stalled"]);
            // The test makes its own claim on the bundle, separate from the one that the store
            // makes for the object asked for by alias.
            own.Bundles_Request();
            float asked = Time.Now;
            List<(string, float)> delivered = [];
            Catalogue.GetSpriteFromBundles("icon", own, sprite => delivered.Add(($"picture {sprite}", Time.Now - asked)));
            Catalogue.GetObjectFromBundles<Texture>("icon", "stalled", texture => delivered.Add(($"object {texture}", Time.Now - asked)));
            // Twelve seconds leave room for the longer of the two limits, which is ten.
            app.Until(() => delivered.Count == 2, seconds: 12);

            // A null inserted into a string leaves nothing, so a bare "picture " or "object "
            // means that null was delivered.
            Assert.Equal(["picture ", "object "], delivered.Select(each => each.Item1));
            // The upper bound allows one physics step plus a small rounding margin, so the load
            // must be given up at the first step past its limit.
            Assert.InRange(delivered[0].Item2, 3, 3 + Time.PhysicsStep + 0.001f);
            Assert.InRange(delivered[1].Item2, 10, 10 + Time.PhysicsStep + 0.001f);

            // Clearing the store's pictures drops what is still awaited, and lets go of the bundles that it asked for.
            own.Bundles_Free();
            Catalogue.GetObjectFromBundles<Texture>("logo", "stalled", _ => delivered.Add(("late", 0)));
            // The test has dropped its claim, but the store's loader still holds one on the same
            // bundle, so the provider must not be told to free it yet.
            Assert.Equal(0, stalled.Freed);
            // The private field is looked up by its name as text, so renaming it breaks this test
            // at run time and not at compile time.
            var loaders = (Dictionary<string, AssetProvider>)typeof(StoreDataProvider)
                .GetField("guiBundleAliases", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .GetValue(Catalogue)!;
            // Taken out before the clearing empties the dictionary, so that the loader's state can
            // still be examined afterwards.
            AssetProvider waiting = loaders["stalled"];
            Assert.True(waiting.GetProgress() < 1);
            Catalogue.CleareGUI();
            // Longer than the ten-second limit, so a request that had survived the clearing would
            // have delivered its null by now and raised the count to 3.
            app.Run(11);
            Assert.Equal(2, delivered.Count);
            Assert.Equal(1, stalled.Freed);

            // The loader that it let go forgets what it was asked for, so the bundle, should it come later, loads nothing for it.
            Assert.Empty(loaders);
            // A loader with nothing left to wait for reports full progress; this one was below 1
            // just before the clearing.
            Assert.Equal(1, waiting.GetProgress());
        }
        finally
        {
            AssetProvider.BundleProvider = source;
        }
    }

    [Fact]
    public void Only_a_change_of_a_known_subscription_goes_to_the_feed()
    {
        using var app = Stage.OpenApp();
        var hero = new ExpandedHero(Catalogue.Books[Playground].ItemBase);
        int toggles = 0;
        // This entry only counts the request and passes it on, so the server still gives its usual
        // answer.
        app.Server.Faults.Add("hero/subscribe", new Fault(async (context, next) =>
        {
            // The server may handle a request on another thread than the test, hence the atomic
            // increment here and the volatile reads below.
            System.Threading.Interlocked.Increment(ref toggles);
            await next(context);
        }));

        // The first assignment only makes the state known and the second repeats it, so neither is
        // sent; the later change to false is the one request expected.
        hero.IsShowInFeed = true;
        hero.IsShowInFeed = true;
        app.Run(1);
        Assert.Equal(0, System.Threading.Volatile.Read(ref toggles));
        hero.IsShowInFeed = false;
        app.Run(1);

        Assert.Equal(1, System.Threading.Volatile.Read(ref toggles));
    }

    [Fact]
    public void A_dialog_screen_hands_over_what_was_typed()
    {
        using var app = Stage.OpenApp();
        string? typed = null;
        app.Main.PushDialog().SetTitle("Folder").SetPlaceholder("Quelto").FilterLatinAlphabet()
            .SetButtonFirstTitle("Save").SetButtonFirstAction(text => typed = text).Show();

        app.Press("Input");
        // The slash and the Cyrillic letters are filtered out and the line break does not reach
        // the result, so "my1" is left.
        app.Type("my/Пап1\n");
        app.Press("Save");
        app.Back();

        Assert.Equal("my1", typed);
        Assert.IsType<HomeScreen>(app.Screen);
    }

    /// <summary>The store's bundles, and one more that is known and never arrives.</summary>
    internal sealed class StalledBundle(IBundleAssetProvider store, string alias) : IBundleAssetProvider
    {
        /// <summary>
        /// Counts the releases of the stalled bundle alone; those of other bundles go to the store.
        /// </summary>
        public int Freed;

        /// <summary>
        /// Subscribers are handed straight to the store's event, and this class raises nothing
        /// itself, so no finish is announced for the stalled bundle.
        /// </summary>
        public event Action<string>? Bundle_OnLoadFinish
        {
            add => store.Bundle_OnLoadFinish += value;
            remove => store.Bundle_OnLoadFinish -= value;
        }

        public bool Bundle_IsKnown(string bundleAlias) => bundleAlias == alias || store.Bundle_IsKnown(bundleAlias);

        /// <summary>
        /// Together with being known and forever loading, this keeps a loader waiting: the bundle
        /// is neither absent nor ready.
        /// </summary>
        public bool Bundle_IsDownloaded(string bundleAlias) => bundleAlias != alias && store.Bundle_IsDownloaded(bundleAlias);

        public bool Bundle_IsLoaded(string bundleAlias) => bundleAlias != alias && store.Bundle_IsLoaded(bundleAlias);

        public bool Bundle_IsLoadingAsync(string bundleAlias) => bundleAlias == alias || store.Bundle_IsLoadingAsync(bundleAlias);

        /// <summary>
        /// Progress stays at 0, so a loader that has asked for this bundle cannot reach 1 while it
        /// still wants it.
        /// </summary>
        public float Bundle_GetLoadProgress(string bundleAlias) => bundleAlias == alias ? 0 : store.Bundle_GetLoadProgress(bundleAlias);

        public long Bundle_GetSize(string bundleAlias) => bundleAlias == alias ? 0 : store.Bundle_GetSize(bundleAlias);

        /// <summary>
        /// A load of the stalled bundle is swallowed here, so the store is not asked for an alias
        /// of the test's own making.
        /// </summary>
        public void Bundle_LoadNow(string bundleAlias)
        {
            if (bundleAlias != alias)
                store.Bundle_LoadNow(bundleAlias);
        }

        public void Bundle_LoadAsync(string bundleAlias)
        {
            if (bundleAlias != alias)
                store.Bundle_LoadAsync(bundleAlias);
        }

        public void Bundle_Free(string bundleAlias)
        {
            if (bundleAlias == alias)
                Freed++;
            else
                store.Bundle_Free(bundleAlias);
        }

        public bool Bundle_ContainsAsset(string bundleAlias, string assetName, Type? assetType) =>
            bundleAlias != alias && store.Bundle_ContainsAsset(bundleAlias, assetName, assetType);

        public object? Asset_Load(string bundleAlias, string assetName, Type? assetType) =>
            bundleAlias == alias ? null : store.Asset_Load(bundleAlias, assetName, assetType);

        public AssetLoad? Asset_LoadAsync(string bundleAlias, string assetName, Type? assetType) =>
            bundleAlias == alias ? null : store.Asset_LoadAsync(bundleAlias, assetName, assetType);

        /// <summary>
        /// A list that includes the stalled alias is dropped as a whole: its callback does not run
        /// even if all the other bundles arrive.
        /// </summary>
        public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
        {
            if (!aliases.Contains(alias))
                store.AddBundlesLoadedCallback(aliases, onFinished);
        }
    }

    private sealed class RegisterProbe : ClientComponent
    {
        /// <summary>
        /// Counts the calls instead of keeping a flag, so that being told twice would show.
        /// </summary>
        public int Registered;

        protected override void OnRegister() => Registered++;
    }
}
