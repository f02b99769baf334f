/*
 * Runs the store through whole starts against a local server and checks what each start fetches,
 * keeps, reports and decides. Most tests build a Shop, change its catalogue, configuration, stored
 * data or files, and start it again; the data folder carries over from one start to the next, so
 * the order of publishing and starting is what a test is about. Start and PlayFarm take a run
 * through in one call, while Launch leaves the frames to the test, which can attach handlers or
 * change settings before Run, Step or Until moves the store on. Preferences, resources and some
 * events are static, so tests that replace them put them back.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Quelto.Store.Tests;

public sealed class StartTests
{
    [Fact]
    public void A_product_opens_from_an_empty_folder_and_again_with_the_server_gone()
    {
        using var shop = new Shop();
        Assert.Equal("first", shop.PlayFarm());
        Assert.Empty(shop.Messages);
        Assert.Equal(1, shop.Requests("android/paper_books/farm/page.bundle"));
        // The caches that the loader watches are complete, neither short of it nor past it, and so is the product's group.
        Assert.Equal((1f, 1f, 1f),
            (shop.Store.MainCache!.Progress.GetProgress(), shop.Store.GUICache!.Progress.GetProgress(),
             shop.Store.Products[Shop.Farm].Parent.Progress.GetProgress()));
        // The "s" format cuts the time to whole seconds, so the comparisons below ignore any finer
        // part that a text form may lose.
        string born = shop.Store.CacheBirthTime.ToString("s", CultureInfo.InvariantCulture);
        // The first start stores the time it took as the cache's birth.
        string stored = StoredData.Get(StoreManager.KEY_CACHEBIRTHDATE);
        Assert.Equal(born, DateTime.Parse(stored, CultureInfo.InvariantCulture).ToString("s", CultureInfo.InvariantCulture));

        shop.Server.Dispose();

        // With the server disposed of, this run can only be served from what the first one left on
        // the disk.
        Assert.Equal("first", shop.PlayFarm());
        // The cache keeps the date of its birth from one run to the next.
        Assert.Equal(born, shop.Store.CacheBirthTime.ToString("s", CultureInfo.InvariantCulture));

        // A date that cannot be read is told of, and the time of this start serves without taking its place.
        StoredData.Set(StoreManager.KEY_CACHEBIRTHDATE, "long ago");
        Assert.Equal("first", shop.PlayFarm());
        Assert.Equal("long ago", StoredData.Get(StoreManager.KEY_CACHEBIRTHDATE));
        Assert.Contains(shop.Logged, entry => entry is { Kind: LogKind.Warning, Message: "Failed to parse datetime: long ago" });
        // The lower bound is the first start's time cut to the second, and the upper bound is read
        // after the start, so the present start's time must lie between them.
        Assert.InRange(shop.Store.CacheBirthTime, DateTime.Parse(born, CultureInfo.InvariantCulture), WallClock.Now);
    }

    [Fact]
    public void A_new_version_is_fetched_in_the_next_run_and_used_in_the_one_after_though_the_port_changes()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        shop.Catalogue.Publishers[0] = new(1, "Renamed");
        shop.PublishFarm("second");
        // The new edition is published before the server is replaced, so the second run meets a
        // new port and new content together.
        shop.Server.Dispose();
        shop.StartServer();

        Assert.Equal("first", shop.PlayFarm());
        Assert.Equal("Quelto Books", shop.Store.Publishers[1].Name);
        // The run that plays the first edition already fetches the changed bundle, once, and asks
        // for neither the unchanged pages nor the countries.
        Assert.Equal((1, 0, 0), (shop.Requests("farm.bundle"), shop.Requests("pages.xml"), shop.Requests("countries")));

        Assert.Equal("second", shop.PlayFarm());
        Assert.Equal("Renamed", shop.Store.Publishers[1].Name);
        // The count covers the latest run alone: the one farm.bundle request seen above is no
        // longer in it. The second edition therefore came from the disk.
        Assert.Equal(0, shop.Requests(".bundle"));
    }

    [Fact]
    public void A_start_throws_away_the_drafts_that_a_killed_run_left_half_downloaded()
    {
        using var shop = new Shop();
        shop.Start();
        Directory.CreateDirectory(Paths.IncomingPath);
        // The draft is laid down after one complete start, so it is the next start, on an
        // otherwise sound folder, that has to remove it.
        string draft = Path.Combine(Paths.IncomingPath, "0-0.part");
        File.WriteAllText(draft, "half a bundle");

        shop.Start();
        Assert.False(File.Exists(draft));
    }

    [Fact]
    public void Dropped_downloads_are_fetched_anew_without_asking_for_the_country_again()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        shop.PublishFarm("second");

        shop.Launch(Shop.Farm);
        // Dropping what was downloaded makes this same run end on the second edition. Without it,
        // a run that finds a new version goes on playing the old one, as the test of a new version
        // shows.
        StoreManager.DropDownloads();
        // Every file went, so nothing is said of files that stay.
        Assert.DoesNotContain(shop.Logged, entry => entry.Message.Contains("could not be deleted"));

        shop.Until(() => shop.Edition == "second");
        Assert.False(shop.Store.IsFirstLaunch);
    }

    [Fact]
    public void Without_anyone_to_ask_for_the_country_a_first_start_quits()
    {
        using var shop = new Shop();
        shop.Launch();
        // The selector is taken away inside the event, which comes only once frames run; that is
        // why no quit has been requested just after the launch.
        shop.Store.OnInitializationStarted += () => shop.Store.CountrySelector = null;
        Assert.False(Application.IsQuitRequested);
        shop.Run(3);

        Assert.True(Application.IsQuitRequested);
        shop.ExpectError("Qel.Store.StoreManager.DetermineShowCaseAndLanguage: Language selector can't be null!");
    }

    [Fact]
    public void Nothing_more_is_downloaded_until_the_country_is_chosen()
    {
        using var shop = new Shop();
        shop.Launch();
        (int Recommended, Action<int> Answer)? question = null;
        int chosen = 0, chosenLater = 0;
        shop.Store.OnShowCaseSelectedOnce += () => chosen++;
        // The array stays empty until the handler fills it, so comparing it with three true values
        // also proves that the event was raised.
        bool[] managers = [];
        shop.Store.OnInitializationStarted += () =>
        {
            // Those who hear of the start find the CDN and the bundles already served.
            managers = [CDNManager.Instance != null, BundleManager.Existing != null, AssetProvider.BundleProvider is BundleManager];
            // The selector keeps the answer callback instead of calling it, which holds the start
            // at the question for as long as the test likes.
            shop.Store.CountrySelector = (_, recommended, answer) => question = (recommended, answer);
        };
        shop.Run(3);
        Assert.Equal([true, true, true], managers);
        // While the question is open, the recommendation has arrived, no categories have been
        // requested and no showcase counts as chosen.
        Assert.Equal((Shop.Usa, 0, 0), (question?.Recommended, shop.Requests("categories"), chosen));

        question!.Value.Answer(Shop.Russia);
        shop.Until(() => shop.IsReady);

        Assert.Equal([Shop.Zoo], shop.Store.Products.Keys);
        Assert.Equal("Звери", shop.Store.Categories[5].Name);
        // From here the country is stored: no selector is set for this launch, and the start must
        // still come up with showcase 2 and Russian.
        shop.Launch();
        shop.Store.OnShowCaseSelectedOnce += () => chosenLater++;
        shop.Until(() => shop.IsReady);
        Assert.Equal((2, "ru", "Russia"),
            (shop.Store.CurrentShowcase?.Id, LocalizationManager.Instance.AppLanguage?.Id, StoreManager.CurrentCountry?.Name));
        // Each launch raises the event once for its own handler: the first handler stays at 1
        // although the second launch has chosen a showcase too.
        Assert.Equal((1, 1), (chosen, chosenLater));
        // Choosing another showcase by hand succeeds, but the event has already been raised in
        // this run, so the count stays at 1.
        Assert.True(shop.Store.SelectShowcase(Shop.Usa));
        Assert.Equal(1, chosenLater);

        // A stored language that the languages file no longer holds gives way to the default one.
        StoredData.Set(StoreManager.KEY_LANGUAGE, "xx");
        shop.AllowErrors("Can't find BasicLanguage: xx");
        shop.Launch();
        shop.Until(() => shop.IsReady);
        Assert.Equal("en", LocalizationManager.Instance.AppLanguage?.Id);
    }

    [Fact]
    public void A_country_whose_showcase_names_no_language_is_answered_in_the_default_one()
    {
        // Index 1 replaces the Russian showcase with one whose language is empty; the other
        // showcase keeps its own.
        using var shop = new Shop(catalogue => catalogue.Showcases[1] = new(2, "", [Shop.Russia], []));
        shop.Launch();
        Action<int>? answer = null;
        shop.Store.OnInitializationStarted += () => shop.Store.CountrySelector = (_, _, given) => answer = given;
        // The answer can only be given once the store has asked, so the frames run until the
        // callback is in hand.
        shop.Until(() => answer != null);
        answer!(Shop.Russia);
        shop.Until(() => shop.IsReady);

        Assert.Equal((2, "en", "en"),
            (shop.Store.CurrentShowcase?.Id, LocalizationManager.Instance.AppLanguage?.Id, StoredData.Get(StoreManager.KEY_LANGUAGE)));
    }

    [Fact]
    public void A_new_application_version_asks_the_cdn_first_and_applies_files_in_order_when_only_a_later_one_changed()
    {
        using var shop = new Shop();
        shop.Start();
        // Only the showcases change here, while the languages stay as they were. The next start
        // must take in the new tags and still have its texts, which the "ok" lookup checks.
        shop.Catalogue.Showcases[0] = new(1, "en", [Shop.Usa], ["music"]);
        shop.Publish();

        shop.Start("1.1.0");
        Assert.Equal(["music"], shop.Store.CurrentShowcase!.Tags!);
        Assert.Equal("OK", LocalizationManager.Instance.AppLanguage?["ok"]);

        // With no server to ask, yet another application version must still start, from the files
        // already in the cache.
        shop.Server.Dispose();
        shop.Start("1.2.0");
        Assert.Equal([Shop.Farm], shop.Store.Products.Keys);
    }

    [Theory]
    [InlineData("Outdated", AppVersionOutdated)]
    [InlineData("Obsolete", AppVersionObsolete)]
    public void A_rejected_version_stops_every_start_until_the_application_is_updated(string status, ECritMessage_Type message)
    {
        using var shop = new Shop(catalogue => catalogue.Status = status);
        shop.Start();
        // The CDN now accepts the version, so the message at the next launch can only come from
        // the verdict that the first start stored.
        shop.Catalogue.Status = "Ok";
        shop.Publish();

        shop.Launch();
        shop.Run(1);
        Assert.Equal([message], shop.Messages);
        Assert.False(shop.IsReady);

        // The remembered verdict belongs to the version that received it; a start as 2.0.0 is not
        // held back by it.
        shop.Start("2.0.0");
        Assert.Empty(shop.Messages);
    }

    [Theory]
    [InlineData("Outdated", new[] { QelStoreConfigNotFound, AppVersionOutdated })]
    [InlineData("Obsolete", new[] { QelStoreConfigNotFound })]
    public void A_start_reads_its_configuration_before_it_heeds_a_remembered_verdict(string status, ECritMessage_Type[] told)
    {
        using var shop = new Shop(catalogue => catalogue.Status = status);
        shop.Start();

        // The start decides first whether the cache must go, which asks the configuration; with no text to read, that closes
        // the application before the verdict is even looked at, and a verdict that closes it too has nothing left to say.
        shop.ConfigureText("");
        shop.AllowErrors("");
        shop.Launch();
        shop.Run(1);

        Assert.Equal(told, shop.Messages);
        Assert.False(shop.IsReady);
    }

    [Fact]
    public void A_changed_gui_file_is_fetched_beside_the_cache_after_the_main_lists_and_moved_in_at_the_next_start()
    {
        using var shop = new Shop();
        shop.Start();
        // Assert.Single returns the one path found, so the test needs no knowledge of the
        // subfolder in which the cache keeps the bundle.
        string cached = Assert.Single(Directory.GetFiles(shop.InCache(""), "icons.bundle", SearchOption.AllDirectories));
        byte[] old = File.ReadAllBytes(cached);
        shop.Catalogue.GuiBundles[0] = new("gui", "icons", "icons.bundle", Shop.Pack(("farm.txt", "new icon")));
        shop.Publish();

        // The run that finds the change fetches it into the mirror and leaves its own copy alone.
        shop.Start();
        // The mirror keeps the same relative path as the cache, so changing the root from the
        // cache to Sump gives the place where the new copy must appear.
        string mirrored = cached.Replace(shop.InCache(""), Path.Combine(shop.DataFolder, "Sump") + Path.DirectorySeparatorChar);
        shop.Until(() => File.Exists(mirrored));
        Assert.Equal(old, File.ReadAllBytes(cached));

        shop.Start();
        // The cached file is compared with the one the CDN serves under the same relative path;
        // backslashes are turned round because CDN paths use forward slashes.
        Assert.Equal(File.ReadAllBytes(shop.OnCdn(Path.GetRelativePath(shop.InCache(""), cached).Replace('\\', '/'))), File.ReadAllBytes(cached));
    }

    [Fact]
    public void A_run_lists_the_fresh_description_and_only_the_lists_that_changed_and_the_next_start_moves_them_in()
    {
        const string List = "paper_books/paper_books_list.data";
        using var shop = new Shop();
        shop.Start();
        // Gives null as long as no status is stored, which lets the waits below use it before any
        // mirror has been listed.
        JsonNode? Listed() => StoredData.Get(UpdateManager.UpdateStatusKey, "") is { Length: > 0 } text ? JsonNode.Parse(text) : null;
        string[] Files(string key) => [.. Listed()![key]!.AsArray().Select(record => (string?)record!["file"] ?? "")];

        // Nothing changed: each mirror lists its description alone, with no more than its path.
        shop.Start();
        // Both caches are read below, so the wait is for the GUI list, which is written after the
        // main one.
        shop.Until(() => Listed()?["gui_cache"] is JsonArray);
        Assert.Equal(["versions.data"], Files("main_cache"));
        Assert.Equal(["file"], Listed()!["main_cache"]![0]!.AsObject().Select(member => member.Key));
        Assert.Single(Files("gui_cache"));

        // The copy differs from the old product in its entry alone, so the products' list is the
        // only main list expected beside the description.
        shop.Catalogue.Products[0] = shop.Catalogue.Products[0] with
        {
            Entry = Shop.Json("{'name': 'The new farm', 'publisher_id': 1, 'categories_id': 5, 'showcases': [1]}"),
        };
        shop.Publish();
        shop.Start();
        shop.Until(() => Listed()?["main_cache"] is JsonArray);
        // The order matters: the description comes first, so the changed list is record 1, from
        // which the version is read next.
        Assert.Equal(["versions.data", List], Files("main_cache"));
        string? version = (string?)Listed()!["main_cache"]![1]!["version"];
        // The run that fetched the new list still shows the old name, since the copy waits in the
        // mirror.
        Assert.Equal("The farm", shop.Store.AllProducts[Shop.Farm].ItemDescription.Name);

        // A run that fetched a copy but was stopped before it could list it leaves the copy behind: the next fetches it afresh.
        StoredData.Delete(UpdateManager.UpdateStatusKey);
        shop.Start();
        shop.Until(() => Listed()?["main_cache"] is JsonArray);
        // One request shows that the copy already in the mirror was not trusted without its
        // record, and the old name shows that it was not moved in either.
        Assert.Equal((1, "The farm"), (shop.Requests(List), shop.Store.AllProducts[Shop.Farm].ItemDescription.Name));

        // The next start moves it in, with its version.
        shop.Start();
        Assert.Equal("The new farm", shop.Store.AllProducts[Shop.Farm].ItemDescription.Name);
        // The first member guards the second: were the version missing from the record, an absent
        // stored version could match it and the comparison would prove nothing.
        Assert.Equal((false, version), (version is null, StoredData.Get(new CacheFile(List).LocalVersionStorageKey)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_built_in_configuration_stops_the_start_with_its_message_even_when_a_default_one_stands_in(bool hasDefault)
    {
        using var shop = new Shop();
        shop.Launch();
        // Reflection can call the setter even where it is not public. The text is taken away after
        // the launch and before the first frame, so the start finds none when it reads its
        // configuration.
        typeof(StoreSetup).GetProperty(nameof(StoreSetup.ConfigurationText))!.SetValue(null, null);
        Dictionary<string, byte[]> resources = [];
        if (hasDefault)
            resources["QelStore_Default.json"] = System.Text.Encoding.UTF8.GetBytes(shop.Server.StoreConfiguration());
        // Resources.Use is static, so the finally block hands over an empty set even when the run
        // throws; otherwise the default configuration would stay visible to later tests.
        Resources.Use(new MemoryFiles(resources));
        try
        {
            shop.Run(1);
        }
        finally
        {
            Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>()));
        }

        Assert.Equal([QelStoreConfigNotFound], shop.Messages);
        // The default file changes only what is logged. With it the hint about renaming appears,
        // without it the hint must not, and the message shown is the same in both cases.
        Assert.Equal(hasDefault, shop.Logged.Any(line => line.Message.EndsWith("YOU PROBABLY JUST FORGOT TO RENAME QelStore_Default!")));
        shop.AllowErrors("QelStore config not found in Resources! Trying QelStore_Default...");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_configuration_without_server_sets_or_that_cannot_be_read_stops_the_start_with_its_message(bool unreadable)
    {
        using var shop = new Shop();
        if (unreadable)
        {
            // What the rest of the settings then lack is logged as well.
            shop.ConfigureText("""{"Servers": """);
            shop.AllowErrors("");
        }
        else
            shop.Configure(configuration => configuration["Servers"] = new JsonObject());
        shop.Launch();
        shop.Run(1);

        Assert.Equal([QelStoreConfigNotFound], shop.Messages);
        // The start stops before a CDN manager exists, so nothing can have been downloaded on the
        // strength of a configuration that names no servers.
        Assert.Equal((false, (CDNManager?)null), (shop.IsReady, CDNManager.Instance));
    }

    [Fact]
    public void A_version_unavailable_for_the_time_being_is_told_of_at_each_start_that_hears_so_and_is_not_remembered()
    {
        using var shop = new Shop(catalogue => catalogue.Status = "TemporarilyUnavailable");
        shop.Start();
        Assert.Equal([AppVersionTemporarilyUnavailable], shop.Messages);

        shop.Catalogue.Status = "Ok";
        shop.Publish();
        // The same application version gets through as soon as the CDN answers Ok, unlike an
        // outdated or obsolete one, which stays stopped until its version changes.
        shop.Start();
        Assert.Empty(shop.Messages);
    }

    [Fact]
    public void A_configuration_from_the_cdn_restarts_the_store_which_then_reads_it()
    {
        using var shop = new Shop();
        var configuration = JsonNode.Parse(shop.Server.StoreConfiguration())!;
        shop.Catalogue.MainFiles["QelStore.data"] = configuration;
        shop.Publish();
        // The node already handed to the catalogue is changed in place and published a second
        // time, so the CDN has an edition newer than the first.
        configuration["MarketName"] = "Corner shop";
        configuration["DevicesUnsupportingTargetEngineGroundPlane"] = new JsonArray("pixel 3", "deskt");
        shop.Publish();
        shop.Launch();
        // The message alone is not enough: the bundle manager must also know "icons", because the
        // test loads that bundle next.
        shop.Until(() => shop.Messages.Contains(QelStoreConfigUpdated) && BundleManager.Instance.Contains("icons"));
        var mainFiles = shop.Store.MainCache!.CacheFiles!;
        // The configuration carries an action to run when it is updated, and an ordinary list such
        // as the showcases does not.
        Assert.Equal((true, false), (mainFiles.Item("QelStore.data")!.HasUpdateAction, mainFiles.Item("showcases.data")!.HasUpdateAction));
        // A bundle is opened on purpose, so that finding none open after the managers are
        // destroyed means that they were closed.
        BundleManager.Instance.Bundle_LoadNow("icons");
        Assert.NotEmpty(Bundle.Opened);

        // The initializer is reset and both managers are destroyed before the store is initialized
        // again, which imitates the restart that the message asks for.
        StoreInitializer.Reset();
        shop.Store.SceneObject.DestroyNow();
        BundleManager.Instance.SceneObject.DestroyNow();
        // The asset providers are not left asking a manager that has gone, nor the old bundles left open to shadow new ones.
        Assert.Null(AssetProvider.BundleProvider);
        Assert.Empty(Bundle.Opened);
        // The new run has the configuration already, so any critical message, a second notice of
        // an update included, fails the test.
        shop.Store.OnCriticalMessage += (type, _, _) => Assert.Fail($"{type}");
        StoreInitializer.Instance!.Initialize();

        shop.Until(() => shop.Store.GUICache?.IsLocked == true);
        Assert.Equal("Corner shop", Config.Instance.MarketName);
        Assert.Equal(["pixel 3", "deskt"], Config.Instance.DevicesUnsupportingTargetEngineGroundPlane ?? []);
    }

    [Fact]
    public void The_cached_configuration_holds_no_credential_and_is_the_user_s_alone()
    {
        using var shop = new Shop();
        shop.Start();
        // Single also checks that the built-in configuration has exactly one server set; the
        // values looked for are taken from it.
        var given = JsonNode.Parse(StoreSetup.ConfigurationText!)!["Servers"]!.AsObject().Single().Value!;
        string[] secrets = [given["GoogleSpeechKey"]!.GetValue<string>(), given["WitSpeechToken"]!.GetValue<string>()];

        string copy = shop.InCache("QelStore.data");
        string cached = Qel.Tools.ReadUnicodeFileToString(copy, asBase64: true);
        // The speech server's address must still be there. It shows that the copy was read
        // properly and that the set was kept without its secrets, not dropped whole.
        Assert.Contains(given["WitSpeechServer"]!.GetValue<string>(), cached);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, cached));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));

        // The start itself still works with the server set named in the configuration.
        Assert.Equal("local", CDNManager.Instance!.CurrentServers.Name);
    }

    [Theory]
    [InlineData("served by the CDN")]
    [InlineData("seeded by an earlier version")]
    public void A_copy_that_holds_credentials_loses_them_and_is_neither_fetched_nor_seeded_again(string origin)
    {
        using var shop = new Shop();
        var served = JsonNode.Parse(shop.Server.StoreConfiguration())!;
        if (origin == "served by the CDN")
        {
            // The second edition is the one that the first start finds newer than its own seed.
            shop.Catalogue.MainFiles["QelStore.data"] = served;
            shop.Publish();
            served["MarketName"] = "Corner shop";
            shop.Publish();
        }

        shop.Launch();
        // When the CDN serves the configuration, being ready is not enough: the copy is replaced
        // during the run, and the update message tells that this has happened.
        shop.Until(() => shop.IsReady && (origin != "served by the CDN" || shop.Messages.Contains(QelStoreConfigUpdated)));
        var given = (origin == "served by the CDN" ? served : JsonNode.Parse(StoreSetup.ConfigurationText!)!)["Servers"]!.AsObject().Single().Value!;
        string secret = given["GoogleSpeechKey"]!.GetValue<string>();
        string copy = shop.InCache("QelStore.data");
        if (origin == "seeded by an earlier version")
        {
            // What an earlier version left: the given text whole, recorded by its own measure.
            Qel.Tools.WriteUnicodeFileToString(copy, StoreSetup.ConfigurationText!, asBase64: true);
            // The record has to match the file just written, or the next start would take the copy
            // for a damaged one and seed it anew, and the test would not reach the removal of the
            // secrets.
            StoredData.Set(new CacheFile("QelStore.data").LocalConsistencyStorageKey, new ConsistencyData(copy).AsJsonClass(true, null));
        }

        // Makes sure that the secret is in the copy beforehand; without this the checks in the
        // loop could pass on a copy that never held it.
        Assert.Contains(secret, Qel.Tools.ReadUnicodeFileToString(copy, asBase64: true));

        // The first pass sees the secrets removed, and the second that the altered copy is
        // accepted as it is: no request goes out and the secret does not return.
        for (int start = 0; start < 2; start++)
        {
            shop.Start();
            Assert.DoesNotContain(secret, Qel.Tools.ReadUnicodeFileToString(copy, asBase64: true));
            Assert.Equal(0, shop.Requests("QelStore.data"));
        }

        var scrubbed = JsonNode.Parse(Qel.Tools.ReadUnicodeFileToString(copy, asBase64: true))!;
        Assert.Equal(given["WitSpeechServer"]!.GetValue<string>(), scrubbed["Servers"]!.AsObject().Single().Value!["WitSpeechServer"]!.GetValue<string>());
        Assert.Equal(("local", false), (CDNManager.Instance!.CurrentServers.Name, shop.Store.IsFirstLaunch));
    }

    [Fact]
    public void A_scrubbed_copy_s_new_record_reaches_the_disk_at_once()
    {
        // A run killed before the next setting is saved would otherwise find the scrubbed copy damaged at its next start.
        using var shop = new Shop();
        shop.Start();
        string copy = shop.InCache("QelStore.data");
        var file = new CacheFile("QelStore.data");
        Qel.Tools.WriteUnicodeFileToString(copy, StoreSetup.ConfigurationText!, asBase64: true);
        StoredData.Set(file.LocalConsistencyStorageKey, new ConsistencyData(copy).AsJsonClass(true, null));
        Preferences.SaveNow();

        Config.LoadAsJsonNode();
        // Measured after the load, so this is the record of the scrubbed file, which differs from
        // the one stored above for the full text.
        string record = Encode(new ConsistencyData(copy).AsJsonClass(true, null));
        // No frame runs meanwhile, so no other part of the store saves its settings.
        var waited = Stopwatch.StartNew();
        while (OnDisk() != record && waited.Elapsed < TimeSpan.FromSeconds(10))
            System.Threading.Thread.Sleep(20);

        // Reads the file once more after the wait, so a timeout fails here and shows the record
        // that was found beside the one expected.
        Assert.Equal(record, OnDisk());

        string? OnDisk()
        {
            string path = Path.Combine(Application.DataPath, "preferences.json");
            // The file may be missing or caught in the middle of a write. Either counts as not
            // there yet, and the loop asks again until its ten seconds are over.
            try
            {
                return JsonNode.Parse(File.ReadAllText(path))?["Texts"]?[Encode(file.LocalConsistencyStorageKey)]?.GetValue<string>();
            }
            catch (Exception failure) when (failure is IOException or System.Text.Json.JsonException)
            {
                return null;
            }
        }

        // The preferences file holds keys and values as Base64 of their UTF-8 bytes, so both are
        // encoded before they are compared.
        static string Encode(string text) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Clearing_the_cache_deletes_the_store_s_files_and_preferences_and_the_next_start_is_a_first_one()
    {
        using var shop = new Shop();
        Assert.Equal("first", shop.PlayFarm());
        // The mirror folder is made by hand with a file in it, so that the clearing has something
        // to delete there.
        Directory.CreateDirectory(Paths.SumpPath);
        File.WriteAllText(Path.Combine(Paths.SumpPath, "mirror.data"), "kept aside");
        Assert.True(StoredData.Contains("Country"));

        StoreManager.ClearCache();

        Assert.Equal((false, false, false), (Directory.Exists(Paths.CachePath), Directory.Exists(Paths.SumpPath), StoredData.Contains("Country")));
        shop.Start();
        Assert.True(shop.Store.IsFirstLaunch);
    }

    /// <summary>
    /// The first three rows each take away one thing that a later start relies on; the last shows
    /// that a cache status other than "kill" leaves the start an ordinary one.
    /// </summary>
    [Theory]
    [InlineData(StoreManager.KEY_SHOWCASE, "", true)]
    [InlineData(StoreManager.KEY_LANGUAGE, "", true)]
    [InlineData(StoreManager.KEY_CACHESTATUS, "kill", true)]
    [InlineData(StoreManager.KEY_CACHESTATUS, "", false)]
    public void A_start_is_a_first_one_without_a_stored_showcase_or_language_or_when_the_cache_was_marked_for_deletion_and_decides_once(
        string key, string value, bool isFirst)
    {
        using var shop = new Shop();
        shop.Start();
        StoredData.Set(key, value);
        int prepared = 0, loadsStarted = 0;
        shop.Launch();
        // The handlers are attached between the launch and the first frame; the decision is taken
        // while frames run, so neither event can be missed.
        shop.Store.OnInitializationPrepare += () => prepared++;
        shop.Store.OnLoadStarted += () => loadsStarted++;
        shop.Until(() => shop.IsReady, seconds: 60);
        Assert.Equal((isFirst, 1, 1), (shop.Store.IsFirstLaunch, prepared, loadsStarted));

        // Asked again, the store has decided already: nothing is raised and nothing changes.
        shop.Store.PerformPreInitialization();
        Assert.Equal((isFirst, 1), (shop.Store.IsFirstLaunch, prepared));
        if (isFirst)
            Assert.NotEqual("kill", StoredData.Get(StoreManager.KEY_CACHESTATUS));
    }

    [Fact]
    public void A_damaged_configuration_copy_is_seeded_again_and_a_lost_cache_is_a_first_start()
    {
        using var shop = new Shop();
        shop.Start();
        // "rubbish" has seven characters, which is no valid Base64 length, so decoding fails and
        // the copy has to be replaced. The start still counts as a later one, since only this file
        // was lost.
        File.WriteAllText(shop.InCache("QelStore.data"), "rubbish");
        shop.AllowErrors("Base64ToString");
        shop.Start();
        Assert.Equal(("local", false), (CDNManager.Instance!.CurrentServers.Name, shop.Store.IsFirstLaunch));

        shop.Launch();
        // The folder goes after the launch and before any frame, so the run itself finds the cache
        // missing, reports it and carries on as a first start.
        Directory.Delete(shop.InCache(""), recursive: true);
        Config.Instance.StoreSceneIndex = 1;
        shop.Until(() => shop.IsReady);
        Assert.Equal([CacheLost], shop.Messages);
        Assert.True(shop.Store.IsFirstLaunch);
    }

    [Fact]
    public void Escape_takes_a_book_s_way_back_through_its_button_or_else_straight_to_the_host_and_once_for_one_key()
    {
        using var rig = new Rig();
        int asked = 0, clicked = 0;
        void Ask() => asked++;
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // go on counting for later tests.
        Button_OpenStore.BeforeSceneOpen += Ask;
        try
        {
            var home = new SceneObject("Home button");
            // This object has both a button and the way back. Escape clicks the button and does
            // not raise the event directly, hence 1 click and 0 requests.
            home.Add<Button>().OnClick.AddListener(() => clicked++);
            home.Add<Button_OpenStore>();
            rig.Step();
            rig.Strike(Key.Escape);
            Assert.Equal((1, 0), (clicked, asked));

            // The home button has to go first, or it would take the next Escape as well.
            home.DestroyNow();
            new SceneObject("One way").Add<Button_OpenStore>();
            // Two ways back without a button both hear the same key, yet the event must be raised
            // once: the counts go from (1, 0) to (1, 1).
            new SceneObject("Another").Add<Button_OpenStore>();
            rig.Step();
            rig.Strike(Key.Escape);
            Assert.Equal((1, 1), (clicked, asked));
        }
        finally
        {
            Button_OpenStore.BeforeSceneOpen -= Ask;
        }
    }

    /// <summary>
    /// The zoo is in the Russian showcase and the farm in the American one, so the first two rows
    /// ask for a book that the chosen country lacks. The third asks for one that it has, with
    /// automatic loading off. In all three no product may open.
    /// </summary>
    [Theory]
    [InlineData(Shop.Zoo, true, Shop.Usa, "No book found with id 10002")]
    [InlineData(Shop.Farm, true, Shop.Russia, "No book found with id 10001")]
    [InlineData(Shop.Farm, false, Shop.Usa, null)]
    public void A_development_host_opens_only_a_product_of_the_chosen_country_s_showcase_and_only_when_told_to(
        int productId, bool autoLoad, int country, string? error)
    {
        using var shop = new Shop();
        shop.Launch(productId);
        var host = Qel.Store.Fake.FakeStoreInterface.Instance!;
        (host.AutoLoadIt, host.PreferredCountryID) = (autoLoad, country);
        shop.Until(() => shop.IsReady, seconds: 60);
        // Being ready does not yet prove that nothing opens, so the store runs on for a while to
        // give an automatic load its chance.
        shop.Run(2);

        Assert.Equal((country, (Product?)null, (string?)null),
            (StoreManager.CurrentCountry?.Id, shop.Store.CurrentlyOpenedProduct, shop.Edition));
        if (error != null)
            shop.ExpectError($"Qel.Store.FakeStoreInterface: {error}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_development_host_sets_the_icon_switch_and_its_own_cache_switch_makes_a_later_start_a_first_one(bool loadIcons, bool clear)
    {
        using var shop = new Shop();
        shop.Start();
        shop.Launch();
        var host = Qel.Store.Fake.FakeStoreInterface.Instance!;
        (host.LoadIcons, host.ClearCacheOnStart) = (loadIcons, clear);
        shop.Until(() => shop.IsReady, seconds: 60);

        // The switch holds after a first start has read the configuration anew.
        Assert.Equal((!loadIcons, clear), (Config.Instance.DisableIconLoad, shop.Store.IsFirstLaunch));
    }

    [Fact]
    public void A_development_host_told_no_country_answers_the_recommended_one_and_a_second_host_takes_itself_away()
    {
        // Told no country, the host answers the question with the one recommended.
        using var shop = new Shop();
        shop.Launch();
        var first = Qel.Store.Fake.FakeStoreInterface.Instance!;
        (first.PreferredCountryID, first.DelayOnLanguageSelecton) = (-1, 0.5f);

        // It waits as long as it is told to before it answers; the downloads stand still meanwhile.
        shop.Until(() => CDNManager.Instance?.DownloadIsPaused == true, seconds: 60);
        float asked = Time.Now;
        shop.Until(() => !CDNManager.Instance!.DownloadIsPaused);
        // The lower bound is the delay itself; the extra tenth of a second leaves room for the
        // frames in which the pause and its end are noticed.
        Assert.InRange(Time.Now - asked, 0.5f, 0.6f);
        shop.Until(() => shop.IsReady, seconds: 60);
        // The host writes the recommended country over its own -1, so both values end as the same
        // country.
        Assert.Equal((Shop.Usa, Shop.Usa), (first.PreferredCountryID, StoreManager.CurrentCountry?.Id));

        // The second host is added while the first is in place and gets one frame to notice it;
        // its whole scene object goes, and the first remains the instance.
        var second = new SceneObject("Second host").Add<Qel.Store.Fake.FakeStoreInterface>();
        shop.Step();

        Assert.Same(first, Qel.Store.Fake.FakeStoreInterface.Instance);
        Assert.False(second.SceneObject.IsAlive);
        Assert.True(first.IsAlive && Qel.Store.Fake.FakeStoreInterface.IsStoreInitFinished);

        // It outlives the scenes that the store loads.
        Resources.Use(new MemoryFiles(
            new Dictionary<string, byte[]> { ["MainScene.scene.json"] = """[{"name": "Edition store"}]"""u8.ToArray() }));
        shop.Store.OpenStore();
        shop.Until(() => shop.Edition == "store");
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void Repeats_cool_down_and_only_the_first_call_to_close_or_restart_gets_through()
    {
        using var shop = new Shop();
        shop.Start();
        // The second round comes 4.5 s after the first and the third 5.5 s after it: a cool-down of five seconds holds back the
        // second BadInternet only.
        foreach (float pause in (float[])[4.5f, 1, 0])
        {
            shop.Store.CriticalMessage_Invoke(BadInternet, ECritMessage_OnReadAction.DoNothing, "");
            shop.Store.CriticalMessage_Invoke(ErrorParseDataFile, ECritMessage_OnReadAction.RestartApp, "");
            shop.Store.CriticalMessage_Invoke(AppVersionObsolete, ECritMessage_OnReadAction.CloseApp, "");
            shop.Store.CriticalMessage_Invoke(CantLoadNecessaryItem, ECritMessage_OnReadAction.DoNothing, "");
            shop.Run(pause);
        }

        // Round one lets through BadInternet, the restart and CantLoadNecessaryItem; the request
        // to close comes after the restart and is dropped. Round two leaves only
        // CantLoadNecessaryItem, which has no cool-down here. Round three adds BadInternet again,
        // 5.5 s after the first, while restart and close stay blocked however much time has
        // passed.
        Assert.Equal(
            [BadInternet, ErrorParseDataFile, CantLoadNecessaryItem, CantLoadNecessaryItem, BadInternet, CantLoadNecessaryItem],
            shop.Messages);
    }

    [Fact]
    public void Nginx_serves_the_same_tree_unchanged()
    {
        using var shop = new Shop();
        // Port 0 lets the system pick a free port. The probe is stopped before nginx starts,
        // because nginx must listen on that same port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        string folder = Directory.CreateDirectory(Path.Combine(shop.DataFolder, "nginx")).FullName;
        // Gives each kind of temporary file a path in the test's folder, for example
        // "proxy_temp_path" followed by that folder, so that nginx does not turn to its built-in
        // locations.
        string temporaries =
            string.Concat("client_body proxy fastcgi uwsgi scgi".Split(' ').Select(kind => $"{kind}_temp_path {folder}; "));
        // With two dollar signs only doubled braces are filled in, so nginx's own single braces
        // stay as they are. Running without a daemon or a master process keeps the server in the
        // very process that is started, which the Kill at the end then stops.
        File.WriteAllText(Path.Combine(folder, "nginx.conf"), $$"""
            daemon off; master_process off; pid {{folder}}/pid; events {}
            http { access_log off; {{temporaries}} server { listen 127.0.0.1:{{port}}; root {{shop.CdnFolder}}; } }
            """);
        using var nginx = Process.Start("/usr/sbin/nginx", ["-e", "stderr", "-p", folder, "-c", "nginx.conf"]);
        try
        {
            // It writes this file once it listens.
            Assert.True(System.Threading.SpinWait.SpinUntil(() => File.Exists($"{folder}/pid"), TimeSpan.FromSeconds(20)));
            // Only the CDN address is moved to nginx; the rest of the configuration still points
            // where it did.
            shop.Configure(configuration => configuration["Servers"]!["local"]!["CDN"] = $"http://127.0.0.1:{port}");

            Assert.Equal("first", shop.PlayFarm());
            // The shop's own server saw no request for the CDN's tree, so the edition that was
            // played came through nginx.
            Assert.Equal(0, shop.Requests("/cdn"));
        }
        finally
        {
            nginx.Kill();
        }
    }
}
