/*
 * Tests the application's start from the loader to the home screen: what it logs, stores and asks,
 * and how it meets a missing network, damaged data, little space or memory, a busy camera and slow
 * downloads. A test opens a Stage, sets up device and server faults before StartApp where the
 * start itself must meet them, then steps until a text or scene appears and presses buttons by
 * their labels. Offline, BusyCamera and Releasing supply the recurring obstacles. Much of the
 * state is static, such as the store, the configuration and the scenes, and several tests check
 * whether it survives a restart.
 */
using System.IO;
using System.Reflection;
using System.Text;
using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class StartTests
{
    /// <summary>
    /// The catalogue number of the product that opens the scene named playground.
    /// </summary>
    private const int Playground = 10002;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_debug_mode_the_overlay_and_the_frame_rate_stand_over_every_screen_from_the_start(bool debug)
    {
        using var app = new Stage();
        // Set before the start, since the overlay has to be there from the first screen on.
        Application.IsDevelopmentBuild = debug;
        app.StartApp();
        app.UntilHome();
        app.Run(1.5f);

        Assert.Equal(debug, Qel.DebugTools.DebugOverlay.Enabled);
        // The pattern is also false when there is no counter at all. The run above gives an
        // existing one time to measure a rate above zero.
        Assert.Equal(debug, Scenes.Find<Qel.DebugTools.FpsCounter>() is { FPS: > 0 });
        Assert.Equal(debug, Overlay.Texts.Any(text => text.StartsWith("FPS:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_rehearsal_plays_the_application_in_debug_mode_with_the_overlay_and_the_frame_rate()
    {
        // Single demands that the tool has exactly one act, and the fixed seed keeps the rehearsal
        // repeatable.
        var review = new Quelto.Tool.DebugActs().Acts.Single().Rehearse(seed: 1);

        Assert.Empty(review.Errors);
        Assert.Contains(typeof(Qel.DebugTools.DebugOverlay).FullName, review.Woken);
        Assert.Contains(typeof(Qel.DebugTools.FpsCounter).FullName, review.Woken);
    }

    [Fact]
    public void A_start_that_does_nothing_logs_nothing_above_information()
    {
        using var app = Stage.OpenApp();
        app.Run(5);

        // Kind and message are kept as text so that a failure shows what was logged, not just that
        // something was.
        string[] above = [.. app.Logged.Where(entry => entry.Kind != LogKind.Info).Select(entry => $"{entry.Kind}: {entry.Message}")];
        Assert.Empty(above);
    }

    [Fact]
    public void The_back_key_in_the_loader_leaves_the_application()
    {
        using var app = new Stage();
        app.StartApp(country: null);
        app.Until(() => Scenes.Find<LoaderScene>()?.HasScreen == true, seconds: 60);
        // Checked before the key is pressed, so that the quit afterwards can only come from the
        // key.
        Assert.False(Application.IsQuitRequested);
        app.Back();
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void A_second_start_needs_no_network()
    {
        using var app = Stage.OpenApp(country: AppStage.Russia);
        int[] products = [.. StoreDataProvider.Instance.All.Keys];

        app.Restart();
        app.Server.Faults.Add("", Fault.Drop);
        // No country is given this time: the Russian text below shows that the choice of the first
        // run was stored and used again.
        app.StartApp(country: null);
        app.UntilHome();

        Assert.Contains(Playground, products);
        // Compared in order as well, so the stored catalogue must come back in the sequence it was
        // first loaded in.
        Assert.Equal(products, StoreDataProvider.Instance.All.Keys);
        Assert.Equal("Отмена", Translator.GetString("screen.main.btn.cancel"));
        Assert.NotNull(Scenes.Named("starter"));
    }

    [Fact]
    public void A_start_sends_the_logs_of_earlier_runs_and_opening_the_loader_again_keeps_this_runs_log()
    {
        using var app = new Stage();
        string folder = Directory.CreateDirectory(Path.Combine(Application.TemporaryPath, "Logs")).FullName;
        string earlier = Path.Combine(folder, "earlier.log");
        // Written as UTF-16, the encoding in which the application's own log is read back below.
        File.WriteAllText(earlier, "<L> : before : \n", Encoding.Unicode);
        app.StartApp();
        app.UntilHome();
        // The local file goes once it has been sent, so its disappearance is the sign that the
        // server's copy can be read.
        app.Until(() => !File.Exists(earlier));
        Assert.Contains("before", File.ReadAllText(Path.Combine(app.Server.Options.StateFolder, "logs", "earlier.log")));
        string current = Assert.Single(Directory.GetFiles(folder));

        app.Clock.Skip(TimeSpan.FromMinutes(1));
        // Starts again without a Restart, so the process and its open log go on. That log must be
        // neither sent away as an earlier one nor replaced.
        app.StartApp();
        app.Run(1);
        Log.Warning("still kept");
        app.Step();

        Assert.Equal([current], Directory.GetFiles(folder));
        // The running application may still have its log open for writing, so the reader has to
        // share write access to be let in.
        using var reader = new StreamReader(new FileStream(current, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Encoding.Unicode);
        Assert.Contains("<W> : still kept", reader.ReadToEnd());
    }

    [Fact]
    public void A_first_start_without_network_says_so_once_and_goes_on_when_it_returns()
    {
        using var app = Offline();
        app.Run(40);
        // Hidden dialogs are counted too, so messages piling up during the forty seconds would be
        // noticed.
        Assert.Single(Scenes.FindAll<DialogScreen>(includeInactive: true));

        app.Server.Faults.Clear();
        // Nothing is pressed: the start has to go on by itself once requests get through.
        app.UntilHome();

        Assert.IsType<HomeScreen>(app.Screen);
    }

    [Fact]
    public void Damaged_data_at_the_start_offer_a_fresh_start_or_to_quit()
    {
        using var app = new Stage();
        app.AllowErrors("");
        string database = Quelto.Native.DeviceInfo.persistentDataPath + "/QueltoClient/Application.db";
        // The client has not run yet, so the folder for the damaged file has to be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        File.WriteAllBytes(database, []);
        app.StartApp();

        app.Until(() => app.Shows("Данные повреждены. Ошибка: DATABASE_EMPTY. Удалить данные и попробовать снова?"), seconds: 30);
        Assert.True(app.Shows("Что-то пошло не так") && app.Shows("Отмена"));
        // Here OK means deleting the data and trying again, so the application goes on and does
        // not quit.
        app.Press("ОК");
        app.UntilHome();
        Assert.False(Application.IsQuitRequested);
        // The file was emptied above, so any length shows that the database was made anew.
        Assert.NotEqual(0, new FileInfo(database).Length);
    }

    [Fact]
    public void A_start_that_fails_for_another_reason_than_its_data_offers_only_to_quit()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        // A status that does not speak of damaged data, so deleting the data is not offered as a
        // way out.
        var failure = new QueltoError.ClientFailure(FailureStatus.TASK_FAILURE);

        // What the client's start hands its display when it fails.
        typeof(ClientDisplay).GetMethod("Failure", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(app.Main, [failure]);
        app.Settle();

        Assert.True(app.Shows("Что-то пошло не так"));
        Assert.True(app.Shows("Приложение не может быть запущено. Обратитесь в службу поддержки. Ошибка: TASK_FAILURE"));
        Dialog dialog = Assert.Single(Scenes.FindAll<Dialog>());
        // The dialog is the usual one with its cancel button hidden, which leaves OK, and OK quits
        // here.
        Assert.False(dialog.cancelButton.SceneObject.IsActive);
        Assert.False(Application.IsQuitRequested);
        app.Press("ОК");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void A_stalled_start_offers_to_wait_or_to_clear_the_cache()
    {
        using var app = Offline();
        // Shortened so that the offer comes within the four seconds that each wait below allows.
        app.Find<LoaderScene>().restartTimeout = 3;

        // What the wait is measured on: the percentage of the start's download, shown once the store begins to load.
        Assert.Single(Scenes.FindAll<PreloaderPercentScreen>(includeInactive: true));

        app.Until(() => app.Shows("Network error"), seconds: 4);
        app.Press("Wait");
        Assert.False(app.Shows("Network error"));
        // Wait only closes the offer and lets the time run again; with the network still gone, the
        // offer returns.
        app.Until(() => app.Shows("Network error"), seconds: 4);

        // Unanswered, the offer is made again over itself; each Wait takes one away.
        app.Until(() => Offers() == 2, seconds: 4);
        app.Press("Wait");
        Assert.Equal(1, Offers());
        app.Press("Restart");

        // Restart ends the application and does not start it again in place. The stored version is
        // blanked with it.
        Assert.True(Application.IsQuitRequested);
        Assert.Equal("", StoredData.Get(StoreManager.KEY_APPVERSION));

        // Counts dialogs and not lines, so an offer with several matching texts counts once.
        // Inactive ones are included because a newer offer may cover an older one.
        static int Offers() => Scenes.FindAll<Quelto.App.UI.DialogScreen>(includeInactive: true)
            .Count(dialog => dialog.GetAllInChildren<Text>(includeInactive: true).Any(line => line.Value.StartsWith("Network error")));
    }

    [Fact]
    public void A_held_download_shows_its_percentage_and_its_stall_offer_goes_once_it_moves_again()
    {
        using var app = new Stage();
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // Declared after the stage and therefore disposed before it, as using declarations end in
        // reverse order. The request is thus let go even when an assertion fails.
        using var _ = new Releasing(release);
        app.Server.Faults.Add("categories.data", Fault.HoldUntil(release.Task));
        app.StartApp();
        app.Find<LoaderScene>().restartTimeout = 1;
        // A frame waits for requests in flight, and one is held on purpose, so the wait is kept
        // short until the release.
        app.Patience = TimeSpan.FromMilliseconds(10);
        app.Until(() => app.Shows("Network error"), seconds: 10);

        // The start's percentage screen shows where the download stands.
        var screen = Assert.Single(Scenes.FindAll<PreloaderPercentScreen>(includeInactive: true));
        float progress = Qel.Store.Cache.Entities.MainCache.Instance!.Progress.GetProgress();
        // The limits leave out a download that has not begun or is already done, for which the
        // percentage would prove little.
        Assert.InRange(progress, 0.01f, 0.99f);
        // The cast cuts off the fraction and does not round: a progress of 0.578 is shown as 57%.
        Assert.Contains(screen.GetAllInChildren<Text>(includeInactive: true), line => line.Value == $"{(int)(progress * 100)}%");

        release.SetResult();
        app.Patience = TimeSpan.FromSeconds(20);
        // Ends on whichever comes first, the offer going or the main scene appearing. The next
        // line then demands that it was the offer, so that the message does not merely vanish with
        // the loader.
        app.Until(() => !app.Shows("Network error") || Scenes.Find<MainScene>() != null, seconds: 30);
        Assert.Null(Scenes.Find<MainScene>());
        app.Until(() => Scenes.Find<MainScene>() != null, seconds: 60);
    }

    [Theory]
    [InlineData(99_999_999, false)]
    [InlineData(100_000_000, true)]
    public void The_start_needs_a_hundred_megabytes(long free, bool starts)
    {
        using var app = new Stage();
        app.AllowErrors("memory free error (99999999)");
        // Gives the same figure for whatever path is asked about. It has to be in place before the
        // start, which measures the space early.
        ThisDevice.FreeSpace = _ => free;

        app.StartApp();
        app.Step(2);

        // The limit is inclusive and decimal: 100,000,000 bytes are enough and one less is not.
        // The main cache is made only when the space suffices, so its absence shows that the start
        // stopped before it.
        Assert.Equal(starts, StoreManager.Instance.MainCache != null);
        Assert.Equal(!starts, app.Shows("Not enough space"));
        Assert.True(StoreManager.Instance.IsFirstLaunch, "the store has judged the start before the space was measured");
    }

    [Fact]
    public void A_camera_that_does_not_open_is_asked_for_again()
    {
        using var app = new Stage();
        var camera = new BusyCamera();
        // Put in place before the start, so that the first attempt to open the camera already
        // fails.
        CameraDevice.Source = camera;
        app.StartApp();
        app.Until(() => app.Shows("access to the camera"));

        // Waiting for the child's answer is no stalled start.
        app.Find<LoaderScene>().restartTimeout = 1;
        app.Run(3);
        Assert.False(app.Shows("Network error"));

        app.Press("Allow");
        // The camera is still busy, so allowing it leads back to the same question and not into
        // the application.
        app.Step(5);
        Assert.True(app.Shows("access to the camera"));

        camera.IsFree = true;
        app.Press("Allow");

        app.Until(() => Scenes.Find<MainScene>() != null);
    }

    [Fact]
    public void Each_message_that_stops_the_start_has_its_own_words_and_the_others_none()
    {
        using var app = Stage.OpenApp();
        Assert.True(Qel.Store.Network.CDNManager.IsOnline);
        (ECritMessage_Type Type, string? Words)[] expected =
        [
            (ECritMessage_Type.CantLoadNecessaryItem, "Something could not be downloaded. Please try again later."),
            (ECritMessage_Type.AppVersionObsolete, "This version of the app is no longer available. Please update it."),
            (ECritMessage_Type.AppVersionOutdated, "This version of the app is no longer available. Please update it."),
            (ECritMessage_Type.AppVersionTemporarilyUnavailable, "This version of the app is no longer available. Please update it."),
            (ECritMessage_Type.QelStoreConfigNotFound, "The app's settings are missing. Please install it again."),
            (ECritMessage_Type.NotEnoughFreeSpace, "Not enough space. This app requires at least 100 MB of free storage."),
            (ECritMessage_Type.FreeSpaceWarning, "The storage is almost full. Please free some space."),
            (ECritMessage_Type.BadInternet, null), (ECritMessage_Type.FileSeemsToBeCorrupted, null),
            (ECritMessage_Type.QelStoreConfigUpdated, null), (ECritMessage_Type.CacheLost, null),
            (ECritMessage_Type.ErrorParseDataFile, null), (ECritMessage_Type.CacheNotWritable, null),
        ];

        // The text given along, here an exclamation mark, plays no part for a user. Null means
        // that the loader has no words for the message.
        Assert.Equal(expected, expected.Select(row => (row.Type, LoaderScene.ErrorFor(row.Type, "!"))));

        // A developer is told the message itself, also of a file that seems damaged.
        AppConfiguration.IsDebugMode = true;
        try
        {
            ECritMessage_Type[] raw = [ECritMessage_Type.CantLoadNecessaryItem, ECritMessage_Type.FileSeemsToBeCorrupted];
            // In debug mode the result is the name of the type followed by the given text, also
            // for a type that has no words for users.
            Assert.Equal(["CantLoadNecessaryItem!", "FileSeemsToBeCorrupted!"], raw.Select(type => LoaderScene.ErrorFor(type, "!")));
        }
        finally
        {
            // The switch is static and would otherwise change the wording in tests that run later.
            AppConfiguration.IsDebugMode = false;
        }
    }

    // Said once at a time, over the offline start's own message, and said again once the user has closed it.
    [Fact]
    public void Downloads_that_cannot_be_kept_are_told_while_the_app_starts()
    {
        using var app = Offline();
        const string words = "Nothing more can be downloaded";
        // Counts open dialogs by the beginning of any of their texts, hidden ones included, so a
        // second copy beneath the first would be found.
        int Told() => Scenes.FindAll<Quelto.App.UI.DialogScreen>(includeInactive: true)
            .Count(dialog => dialog.GetAllInChildren<Text>(includeInactive: true).Any(line => line.Value.StartsWith(words)));

        StoreManager.Instance.CriticalMessage_Invoke(ECritMessage_Type.CacheNotWritable, ECritMessage_OnReadAction.DoNothing, "");
        app.Step(2);
        Assert.Equal(1, Told());
        Assert.True(app.Shows(words));

        var loader = app.Find<LoaderScene>();
        // Asked for while the first message still stands, so no second one may appear.
        loader.ShowCacheNotWritableMessage();
        app.Step(2);
        Assert.Equal(1, Told());

        // Closes only the topmost message; the one about the missing connection was beneath it and
        // shows again.
        app.Press("OK");
        app.Step(2);
        Assert.Equal(0, Told());
        Assert.True(app.Shows("No Internet connection"));

        loader.ShowCacheNotWritableMessage();
        app.Step(2);
        Assert.Equal(1, Told());
        Assert.True(app.Shows(words));
    }

    [Fact]
    public void An_obsolete_version_says_so_and_then_closes()
    {
        using var app = Offline();

        StoreManager.Instance.CriticalMessage_Invoke(ECritMessage_Type.AppVersionObsolete, ECritMessage_OnReadAction.CloseApp, "");
        // The action belongs to reading the message, not to showing it: twenty seconds unanswered
        // must not close the application.
        app.Run(20);
        Assert.True(app.Shows("no longer available"));
        Assert.False(Application.IsQuitRequested);
        app.Press("OK");

        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void A_restart_in_the_process_makes_everything_anew_and_can_still_open_a_book()
    {
        using var app = Stage.OpenApp();
        // Holds the objects of the first run, so that it can be checked afterwards that they are
        // gone and not merely replaced.
        var (store, catalogue, manager) = (StoreManager.Instance, StoreDataProvider.Instance, AppConfiguration.Manager);

        // The names decide who survives: the restart removes the kept object whose name has
        // "(singleton)" in it, but neither the plain "Singleton" nor the child beneath it,
        // although the child's name has the mark.
        SceneObject kept = new("Singleton"), gone = new("Probe (singleton)"), child = new("Inner (singleton)");
        child.Transform.Parent = kept.Transform;
        // Both objects outlive a change of scene by this, so only the restart itself can remove
        // one of them.
        kept.KeepAcrossScenes();
        gone.KeepAcrossScenes();
        // A book still waiting to be opened when the restart comes. The application must
        // nevertheless arrive at its home screen.
        AppConfiguration.NeedOpenBook = StoreDataProvider.Instance.All[Playground];

        store.CriticalMessage_Invoke(ECritMessage_Type.QelStoreConfigUpdated, ECritMessage_OnReadAction.RestartApp, "");
        app.Until(() => app.Shows("fresh start"));
        app.Press("Restart");
        app.Press("Restart");
        app.UntilHome();

        Assert.False(store.IsAlive || catalogue.IsAlive || manager.IsAlive || gone.IsAlive);
        Assert.True(AppConfiguration.Manager.IsAlive && AppConfiguration.IsInitialized);
        Assert.True(kept.IsAlive && child.IsAlive);
        Assert.NotNull(Scenes.Named("starter"));
        app.OpenBook(Playground);
    }

    [Fact]
    public void Heroes_that_fail_to_download_are_fetched_again()
    {
        using var app = new Stage();
        app.AllowErrors("starter");
        app.Server.Faults.Add("starter/", Fault.Status(500));
        app.StartApp();
        // The home screen has to come up without the heroes; their failed download does not stop
        // the start.
        app.UntilHome();
        Assert.Null(Scenes.Named("starter"));

        app.Server.Faults.Clear();

        // Nothing is pressed or reopened, so the download must be tried again on its own once the
        // server answers.
        app.Until(() => Scenes.Named("starter") != null, seconds: 60);
    }

    [Fact]
    public void Heroes_that_finish_downloading_after_a_book_was_opened_stay_out_of_the_book()
    {
        using var app = new Stage();
        var release = new System.Threading.Tasks.TaskCompletionSource();
        using var _ = new Releasing(release);
        app.Server.Faults.Add("starter/", Fault.HoldUntil(release.Task));
        app.StartApp();
        // A frame waits for the requests in flight; the held one would make each of them wait its whole patience.
        app.Patience = TimeSpan.FromMilliseconds(10);
        app.Until(() => Scenes.Find<MainScene>() != null, seconds: 60);
        var heroes = StoreDataProvider.Instance.Starters.Values.Single(starter => starter.IsLoadAdditive);
        // Makes sure that the heroes are still on their way when the book opens; otherwise the
        // test would not meet its case.
        Assert.False(heroes.IsCanBeOpen);

        app.OpenBook(Playground);
        release.SetResult();
        app.Patience = TimeSpan.FromSeconds(20);
        app.Until(() => heroes.IsCanBeOpen, seconds: 60);
        // That a scene stays away can only be seen by waiting: two seconds give a late one the
        // chance to appear.
        app.Run(2);

        Assert.NotNull(Scenes.Named("playground"));
        Assert.Null(Scenes.Named("starter"));
    }

    // In debug mode the failed file is named raw as it fails, and only the application manager's word, given once the download
    // has ended, says it in the child's words.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_single_product_edition_opens_its_product_or_says_why_not(bool isServed, bool debug)
    {
        using var app = new Stage();
        Application.IsDevelopmentBuild = debug;
        // The products exist only once the store is initialised, so the mark that makes this one a
        // starter is set from the event, which must be hooked before the start.
        StoreManager.Instance.OnInitializationFinished += () =>
        {
            StoreManager.Instance.Products[Playground].ItemDescription.JSONFields["IsAddToStarters"] = new JSON.Data(true);
            if (!isServed)
                app.Server.Faults.Add("playground", Fault.Status(404));
        };
        app.AllowErrors("playground");

        app.StartApp();

        app.Until(() => isServed ? Scenes.Named("playground") != null : app.Shows("could not be downloaded"), seconds: 60);
        // Looks at everything that ever woke, so a main scene that appeared only for a moment is
        // caught too.
        Assert.DoesNotContain(typeof(MainScene), app.Woken);
    }

    /// <summary>
    /// The limits lie just above the round figures: heroes need more than 1300 MB and hd bundles
    /// more than 1400, so 1300 and 1400 still fall on the lower side. The quality level is 1 at
    /// 1401 and 2 at 1501.
    /// </summary>
    [Theory]
    [InlineData(1300, "sd", 1, false)]
    [InlineData(1301, "sd", 1, true)]
    [InlineData(1400, "sd", 1, true)]
    [InlineData(1401, "hd", 1, true)]
    [InlineData(1501, "hd", 2, true)]
    public void Memory_decides_the_quality_and_whether_there_are_heroes(int megabytes, string bundles, int quality, bool hasHeroes)
    {
        using var app = new Stage();
        ThisDevice.MemoryMegabytes = megabytes;

        app.StartApp();
        app.UntilHome();
        app.Run(1.5f);

        Assert.Equal((bundles, quality), (Config.BundlesPostfix, Graphics.QualityLevel));
        Assert.Equal(hasHeroes, AppConfiguration.Showcase_IsShowFeed);
        Assert.Equal(!hasHeroes, app.Shows("The heroes are resting"));

        // The home screen looks for heroes through the camera only where there are heroes.
        Assert.Equal(hasHeroes, Qel.AR.TargetEngine.TargetEngineBehaviour.Instance!.ObjectTracker.IsActive);

        // Without heroes the showcase offers nothing beside the printed products, and the home screen has no profile button.
        Assert.Equal(hasHeroes, Assert.Single(Scenes.FindAll<AppProduction>(includeInactive: true)).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In the last case "Video" has a capital and switches nothing on, as the tags are matched by
    /// case. Tutorial and promo alone do not bring more content.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\"audio\"", "audio more")]
    [InlineData("\"music\"", "music more")]
    [InlineData("\"video\"", "video more")]
    [InlineData("\"feed\"", "feed more")]
    [InlineData("\"tutorial\", \"promo\", \"Video\"", "tutorial promo")]
    public void A_showcase_switches_on_what_its_tags_name_and_more_content_with_any_of_its_media_or_feed(string tags, string expected)
    {
        using var app = new Stage();
        // With little memory the feed stays off whatever the tags say, so the device is given
        // plenty.
        ThisDevice.MemoryMegabytes = 4096;

        AppConfiguration.ShowcaseConfiguration(new Showcase(JSON.Parse($$"""{ "id": 1, "language": "en", "countries": [1], "tags": [{{tags}}] }""")!));

        (string Name, bool IsOn)[] switches =
        [
            ("feed", AppConfiguration.Showcase_IsShowFeed), ("audio", AppConfiguration.Showcase_IsAudioContent),
            ("music", AppConfiguration.Showcase_IsMusicContent), ("video", AppConfiguration.Showcase_IsVideoContent),
            ("tutorial", AppConfiguration.Showcase_IsShowTutorial), ("promo", AppConfiguration.Showcase_IsShowPromo),
            ("more", AppConfiguration.Showcase_IsAdditionalContent),
        ];
        // The names are joined in the order of the array above, which the expected strings have to
        // follow.
        Assert.Equal(expected, string.Join(' ', switches.Where(each => each.IsOn).Select(each => each.Name)));
    }

    /// <summary>
    /// Gives a started stage whose requests are dropped and whose message about the missing
    /// connection already stands. The caller owns the stage and has to dispose it.
    /// </summary>
    private static Stage Offline()
    {
        var app = new Stage();
        app.Server.Faults.Add("", Fault.Drop);
        app.StartApp();
        app.Until(() => app.Shows("No Internet connection"));
        return app;
    }

    /// <summary>
    /// A camera that refuses to open until the test sets it free.
    /// </summary>
    private sealed class BusyCamera : ICameraSource
    {
        public bool IsFree { get; set; }

        public bool Open() => IsFree;

        /// <summary>
        /// No picture ever comes, so opening alone has to be enough for the start to go on.
        /// </summary>
        public CameraFrame? Read() => null;

        public void Close()
        {
        }
    }

    /// <summary>
    /// Lets a held request go at the end of a test. It uses TrySetResult because the test has
    /// usually released it already, and a second SetResult would throw.
    /// </summary>
    private sealed class Releasing(System.Threading.Tasks.TaskCompletionSource release) : IDisposable
    {
        // A request still held when the stage closes would keep its server from stopping.
        public void Dispose() => release.TrySetResult();
    }
}
