namespace Quelto.Store.Tests;

public sealed class ProductTests
{
    [Fact]
    public void Changing_the_country_or_language_rebuilds_the_catalogue_and_keeps_what_was_downloaded()
    {
        // A product without a publisher is left out of its group, and a second showcase of an id already read is ignored.
        using var shop = new Shop(catalogue =>
        {
            catalogue.Products.AddRange(Shop.Book(10003, "fox", "first") with { ItemType = "heroes" },
                Shop.Book(10004, "owl", "first") with { Entry = Shop.Json("{'name': 'The owl', 'categories_id': 5, 'showcases': [1]}") });
            catalogue.Showcases.Add(new(2, "en", [Shop.Usa], []));
        });
        shop.AllowErrors("has NO Publisher!");
        shop.AllowErrors("Duplicate showcase! Id: 2");
        shop.Start();
        shop.ExpectError("Qel.Store.Data.StoreGroup.Ctor: Item(");
        shop.ExpectError("Duplicate showcase! Id: 2");
        Assert.Equal([Shop.Farm], shop.Store.Products.Keys);
        Assert.Equal([Shop.Farm, Shop.Zoo], shop.Store.AllProducts.Keys);
        Assert.Equal([10003], shop.Store.Heroes.Keys);
        shop.Download(Shop.Farm);

        Assert.True(shop.Store.SelectShowcase(Shop.Russia));
        shop.Until(() => BundleManager.Instance.Contains("icons"));
        // The country chosen is the country from then on, this run and the next.
        Assert.Equal((Shop.Russia, Shop.Russia), (StoreManager.CurrentCountry?.Id, StoredData.GetInt("Country", -1)));
        Assert.Equal([Shop.Farm, Shop.Zoo], shop.Store.Products.Keys);
        Assert.Empty(shop.Store.Heroes);

        // The catalogue is built anew from empty collections, so no product of the lists read again counts as a duplicate.
        Assert.Equal([Shop.Farm, Shop.Zoo], shop.Store.AllProducts.Keys);
        Assert.DoesNotContain(shop.Logged, entry => entry.Message.Contains("Duplicate Product!"));
        Assert.Equal(
            ("Звери", "paw", 3), (shop.Store.Categories[5].Name, shop.Store.Categories[5].Logo, shop.Store.Categories[5].Products.Count));

        shop.Store.SelectAppLanguage("en");
        Assert.Equal("Animals", shop.Store.Products[Shop.Zoo].ItemDescription.Categories![0]!.Name);
        Assert.Equal(3, shop.Store.Categories[5].Products.Count);
    }

    [Fact]
    public void A_change_of_country_is_not_held_back_by_the_state_of_the_configuration_s_copy()
    {
        using var shop = new Shop();
        shop.Start();
        shop.AllowErrors("QelStore.data");
        var files = shop.Store.MainCache!.CacheFiles!;
        var copy = files.Item("QelStore.data")!;
        for (int attempt = 0; attempt < 3; attempt++)
            copy.OnDownload(success: false, countAsFail: true);
        Assert.Equal((true, false), (copy.IsCorrupted, files.AllFilesAreOk));

        // A copy left in the group while the catalogue is rebuilt could also restart the application with a new configuration.
        Assert.True(shop.Store.SelectShowcase(Shop.Russia));
        Assert.False(files.Contains("QelStore.data"));
    }

    [Theory]
    [InlineData("FARM, cows.", -1, 2.5f)]
    [InlineData("cows", -1, 0.5f)]
    [InlineData("books", -1, 1)]
    [InlineData("moo", -1, 1)]
    [InlineData("milk animals", 10, 12.5f)]
    [InlineData("rockets", 10, 0)]
    public void Search_scores_each_word_and_a_match_stays_positive(string words, int sortIndex, float score)
    {
        using var shop = new Shop(catalogue =>
        {
            catalogue.Products[0].Entry["description"] = "With cows";
            catalogue.Products[0].Entry["tags"] = "Milk; hay";
            catalogue.Products[0].Entry["sort_index"] = sortIndex;
            catalogue.Products[0].Entry["brands_id"] = 8;
            catalogue.Brands.Add(new(8, "Moo"));
        });
        shop.Start();

        Assert.Equal(
            score, shop.Store.Products[Shop.Farm].ItemDescription.GetSearchRequestRelevance(ProductDescription.PrepareRequest(words)));
    }

    [Fact]
    public void The_extended_check_warns_of_each_thing_that_a_product_s_description_lacks_in_turn()
    {
        using var shop = new Shop(catalogue => catalogue.Brands.Add(new(8, "Moo")));
        shop.Start();
        Config.Instance.ExtendedJsonCheck = true;
        var record = JSON.Parse(Shop.Json("""
            {'directory': 'toys', 'publisher_id': 1, 'items': {
              '7': {'icon_asset_name': ''},
              '8': {'name': 'Cows', 'description': 'd', 'tags': 'hay', 'sort_index': 0, 'categories_id': [5], 'brands_id': [8],
                    'icon_asset_name': 'cows', 'icon_bundle_alias': 'icons'}}}
            """).ToJsonString())!;

        _ = new StoreGroup(3, record, shop.Store, "toys");

        const string Check = "Qel.Store.ProductDescription.Check: ";
        Assert.Equal(
            ["SortIndex", "Name", "Description", "Categories", "Brands", "Tags", "IconAssetName", "IconBundleAlias"],
            shop.Logged.Where(line => line.Kind == LogKind.Warning && line.Message.StartsWith(Check))
                .Select(line => line.Message[Check.Length..] is var rest && rest.StartsWith("(Id:7) No ") && rest.EndsWith('!')
                    ? rest["(Id:7) No ".Length..^1] : rest));
    }

    [Fact]
    public void A_group_keeps_one_product_for_each_decimal_id_and_reports_the_keys_that_are_not_one()
    {
        using var shop = new Shop();
        shop.Start();
        var record = JSON.Parse(Shop.Json("{'directory': 'toys', 'publisher_id': 1, 'items': {'abc': {}, '7': {}, '007': {}}}").ToJsonString())!;

        var group = new StoreGroup(3, record, shop.Store, "toys");

        Assert.Equal([7], group.Products.Keys);
        shop.ExpectError("Product key \"abc\" is not a number of its own!");
        shop.ExpectError("Product key \"007\" is not a number of its own!");
    }

    [Theory]
    [InlineData("", "ru", true)]
    [InlineData("'showcases': [-1]", "ru", false)]
    [InlineData("'showcase': 1", "en", false)]
    [InlineData("'showcases': [1, 2], 'showcase': 2", "ru", false)]
    [InlineData("'showcases': [2, 1]", "ru", false)]
    public void A_product_opens_in_the_language_of_its_first_showcase_or_for_every_showcase_in_the_default_one(
        string showcases, string language, bool isUnknown)
    {
        using var shop = new Shop(catalogue => catalogue.Settings["DefaultLanguage"] = "ru");
        shop.Start();
        var record = JSON.Parse(Shop.Json($"{{'directory': 'toys', 'publisher_id': 1, 'items': {{'7': {{{showcases}}}}}}}").ToJsonString())!;
        var product = new StoreGroup(3, record, shop.Store, "toys").Products[7];

        Assert.Equal((language, showcases == "'showcases': [-1]"), (product.Language, product.SuitsAnyShowCase));
        Assert.Equal(isUnknown, shop.Logged.Any(line => line is { IsError: true, Message: "Can't determine product language!" }));
        shop.AllowErrors("Can't determine product language!");
    }

    [Theory]
    [InlineData("{'file': 'plain'}, {'file': 'own', 'item_id': [7], 'showcase_id': [SHOWCASE]}", "plain")]
    [InlineData("{'file': 'own', 'item_id': [7], 'showcase_id': [SHOWCASE]}", "own")]
    public void A_product_s_alias_gives_the_variant_that_suits_the_showcase_in_use_or_else_its_own(string variants, string file)
    {
        using var shop = new Shop();
        shop.Start();
        var record = JSON.Parse(Shop.Json("{'directory': 'toys', 'publisher_id': 1, 'items': {'7': {}}}").ToJsonString())!;
        var group = new StoreGroup(3, record, shop.Store, "toys");

        // The variant for this product in another showcase weighs more for the product alone than the plain one does, yet the
        // plain one is what requests in this showcase fetched; only an alias with nothing for this showcase gives the product's own.
        string other = $"{shop.Store.CurrentShowcase!.Id + 100}";
        var description = new Description(
            JSON.Parse(Shop.Json($"{{'content': {{'page': {{'platform_any': [{variants.Replace("SHOWCASE", other)}]}}}}}}").ToJsonString())!,
            "toys");
        typeof(AStoreEntity).GetProperty(nameof(AStoreEntity.CacheDescr))!.SetValue(group, description);

        Assert.Equal($"toys/{file}", Assert.Single(group.Products[7].GetFiles_From("content")).RelativePath);
    }

    [Theory]
    [InlineData("other any any", "8")]
    [InlineData("other other", "")]
    [InlineData("other current any", "8")]
    [InlineData("any current", "8")]
    public void A_group_shows_its_products_of_the_showcase_or_else_only_the_first_that_suits_any(string showcases, string shown)
    {
        using var shop = new Shop();
        shop.Start();
        int current = shop.Store.CurrentShowcase!.Id;
        string items = string.Join(", ", showcases.Split(' ').Select((kind, i) =>
            $"'{7 + i}': {{'showcases': [{(kind == "any" ? -1 : kind == "current" ? current : current + 100)}]}}"));
        var record = JSON.Parse(Shop.Json($"{{'directory': 'toys', 'publisher_id': 1, 'items': {{{items}}}}}").ToJsonString())!;

        var group = new StoreGroup(3, record, shop.Store, "toys");

        Assert.Equal(shown, string.Join(' ', group.GetProductsForCurShowcase().Select(product => product.Id)));
    }

    [Fact]
    public void A_check_of_a_group_whose_content_is_older_than_the_store_goes_to_the_cdn_and_then_stores_the_store_s_version()
    {
        const string Description = "paper_books/farm/bundles_hd.data";
        using var shop = new Shop();
        shop.PlayFarm();
        shop.PublishFarm("second");
        shop.Start();
        var farm = shop.Store.AllProducts[Shop.Farm];
        int descriptions = shop.Requests(Description);

        // Checked at the store's own version, the files that are there are enough, though the CDN has newer ones.
        bool isDone = false;
        Assert.True(farm.Cache_Update(() => isDone = true, null, true, false, true).JustCheckFilesExist);
        shop.Until(() => isDone);
        Assert.Equal(descriptions, shop.Requests(Description));

        farm.Parent.CacheVersion = new VersionData("0.9");
        isDone = false;
        Assert.False(farm.Cache_Update(() => isDone = true, null, true, false, true).JustCheckFilesExist);
        shop.Until(() => isDone);
        Assert.Equal(descriptions + 1, shop.Requests(Description));
        Assert.True(farm.Parent.CacheVersion.IsSameAs(shop.Store.Version));
        Assert.Equal("second", shop.PlayFarm());
    }

    [Fact]
    public void Deleting_spares_files_that_a_neighbour_needs_and_a_refusal_changes_nothing()
    {
        CatalogueFile common = new("content", "common", "common.bundle", Shop.Pack(("a.txt", "a")));
        using var shop = new Shop(catalogue =>
        {
            for (int i = 0; i < 2; i++)
                catalogue.Products[i] =
                    catalogue.Products[i] with { Directory = "both", Files = [Shop.Scene("MainScene", $"own{i}", "1"), common] };
        });
        shop.Start();
        var (farm, zoo) = (shop.Store.AllProducts[Shop.Farm], shop.Store.AllProducts[Shop.Zoo]);
        Assert.False(farm.Cache_CanBeDeleted());
        shop.Download(Shop.Farm);
        // Of one group, only the product that was downloaded can be deleted.
        Assert.Equal((true, false), (farm.Cache_CanBeDeleted(), zoo.Cache_CanBeDeleted()));
        var request = zoo.Cache_Update(null, null, false, true, true);

        // While the group downloads, its request is pending and nothing of it may be deleted.
        Assert.True(zoo.Parent.HasPendingRequests);
        Assert.False(farm.Cache_CanBeDeleted());
        Assert.False(farm.Cache_Delete(deleteGUI: true));
        Assert.True(farm.IsDownloaded && StoredData.GetAsJson($"StoreItem_{Shop.Farm}")!["IsDownloaded"].AsBool);

        shop.Until(() => zoo.IsDownloaded);
        Assert.Equal((1f, false), (request.GetProgress(), zoo.Parent.HasPendingRequests));
        Assert.True(farm.Cache_Delete(deleteGUI: true));
        Assert.Equal(
            ["bundles_hd.data", "common.bundle", "own1.bundle"],
            Directory.GetFiles(shop.InCache("paper_books/both")).Select(Path.GetFileName).Order());
        Assert.False(farm.GetCanBeOpened() || farm.Cache_CanBeDeleted());
        Assert.True(shop.Download(Shop.Farm) && farm.GetCanBeOpened());
        // The group forgot the records of what it deleted, so the download fetched the files again.
        Assert.True(File.Exists(shop.InCache("paper_books/both/own0.bundle")));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Deleting_a_product_keeps_its_gui_files_unless_told_to_take_them_too(bool deleteGUI, bool isKept)
    {
        using var shop = new Shop(catalogue => catalogue.Products[0] = catalogue.Products[0] with
        {
            Files = [.. catalogue.Products[0].Files, new("gui", "icon", "icon.png", "png"u8.ToArray())],
        });
        shop.Start();
        shop.Download(Shop.Farm);
        var farm = shop.Store.Products[Shop.Farm];
        bool? fetched = null;
        farm.RequestGUIGraphics(null, () => fetched = true, () => fetched = false, false);
        shop.Until(() => fetched != null);
        string icon = shop.InCache("paper_books/farm/icon.png");
        Assert.True(File.Exists(icon));

        Assert.True(farm.Cache_Delete(deleteGUI));
        Assert.Equal((isKept, false), (File.Exists(icon), File.Exists(shop.InCache("paper_books/farm/page.bundle"))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_store_deletes_the_gui_files_that_only_products_not_downloaded_use_when_so_configured(bool cleansUp)
    {
        using var shop = new Shop(catalogue =>
        {
            catalogue.Settings["CleanupGUICache"] = cleansUp;
            for (int i = 0; i < 2; i++)
            {
                catalogue.Products[i] = catalogue.Products[i] with
                {
                    Directory = "both",
                    Files = [Shop.Scene("MainScene", $"own{i}", "1"), Gui("icon", $"icon{i}.png"), Gui("shared", "shared.png")],
                };
            }
        });
        shop.Start();
        shop.Download(Shop.Farm);
        foreach (int id in new[] { Shop.Farm, Shop.Zoo })
        {
            bool? fetched = null;
            shop.Store.AllProducts[id].RequestGUIGraphics(null, () => fetched = true, () => fetched = false, false);
            shop.Until(() => fetched != null);
        }

        string[] Kept() => [.. Directory.GetFiles(shop.InCache("paper_books/both")).Select(path => Path.GetFileName(path)!).Order()];
        Assert.Equal(["bundles_hd.data", "icon0.png", "icon1.png", "own0.bundle", "shared.png"], Kept());
        shop.Restart();
        string[] unused = cleansUp ? [] : ["icon1.png"];
        Assert.Equal(["bundles_hd.data", "icon0.png", .. unused, "own0.bundle", "shared.png"], Kept());

        static CatalogueFile Gui(string alias, string file) => new("gui", alias, file, "png"u8.ToArray());
    }

    [Fact]
    public void A_product_s_gui_bundles_are_registered_once_under_its_group_s_id_and_forgotten_with_the_showcase()
    {
        using var shop = new Shop(catalogue => catalogue.Products[0] = catalogue.Products[0] with
        {
            Files = [.. catalogue.Products[0].Files, new("gui", "icon", "icon.bundle", Shop.Pack(("i.txt", "i")))],
        });
        shop.Start();
        var farm = shop.Store.Products[Shop.Farm];
        List<string[]> told = [];
        for (int i = 0; i < 2; i++)
        {
            farm.RequestGUIGraphicsBundles(told.Add, null, false);
            shop.Until(() => told.Count > i);
        }

        string alias = $"icon_{farm.Parent.Id}";
        Assert.All(told, aliases => Assert.Equal([alias], aliases));
        Assert.Equal([alias], shop.Store.StoreBundles);
        Assert.True(BundleManager.Instance.Contains(alias));

        // A product's GUI bundles load at the store's own priority, so in the order asked.
        List<string> loaded = [];
        BundleManager.Instance.Bundle_OnLoadFinish += loaded.Add;
        BundleManager.Instance.Bundle_LoadAsync("icons");
        BundleManager.Instance.Bundle_LoadAsync(alias);
        shop.Run(1);
        Assert.Equal(["icons", alias], loaded);

        Assert.True(shop.Store.SelectShowcase(Shop.Russia));
        Assert.Empty(shop.Store.StoreBundles);
    }

    [Fact]
    public void A_product_s_first_listed_bundle_loads_level_with_the_store_s_own_in_the_order_asked()
    {
        // The farm alone: its first bundle takes place 1, the store's own priority, so the icons asked for first load before it.
        using var shop = new Shop(catalogue => catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "first", 1, Shop.Scene("Barn", "b", "barn")));
        shop.Start();
        Resources.Use(new MemoryFiles(
            new Dictionary<string, byte[]> { ["MainScene.scene.json"] = """[{"name": "Edition store"}]"""u8.ToArray() }));
        shop.Download(Shop.Farm);
        StoreAR.Camera = new Tracking();
        List<string> loaded = [];
        BundleManager.Instance.Bundle_OnLoadFinish += loaded.Add;

        // The content speaks the product's language, whatever it spoke before.
        LocalizationManager.Instance.SwitchContentLanguageTo("ru");
        BundleManager.Instance.Bundle_LoadAsync("icons");
        shop.Store.Products[Shop.Farm].Open(() => { });
        shop.Run(1);
        Assert.Equal(["page", "Barn", "icons", "MainScene"], loaded);
        Assert.Equal("en", LocalizationManager.Instance.ContentLanguage?.Id);

        // Back in the store its own bundles are registered afresh, at the same priority: asked for after the product's
        // bundles, they now load after its first one.
        shop.Store.OpenStore();
        shop.Until(() => shop.Edition == "store");
        loaded.Clear();
        shop.Store.Products[Shop.Farm].Open(() => { });
        BundleManager.Instance.Bundle_LoadAsync("icons");
        shop.Run(1);
        Assert.Equal(["page", "Barn", "MainScene", "icons"], loaded);
    }

    [Fact]
    public void Opening_waits_for_the_camera_hands_it_the_datasets_and_closing_frees_the_bundles()
    {
        // A sticker book shares the farm's group and comes first in its description, with a bundle that the farm has no file of.
        // The barn's scene has a name of one letter, which is a name all the same.
        CatalogueFile stickers = new("content_lazy", "stickers", "stickers.bundle", Shop.Pack(("star.txt", "star")));
        using var shop = new Shop(catalogue =>
        {
            catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "first", 1, Shop.Scene("Barn", "b", "barn"));
            catalogue.Products.Add(Shop.Book(Shop.Farm - 1, "farm", "stickers", 2) with { Files = [stickers] });
        });
        shop.AllowErrors("Could not find any suitable item by alias \"stickers\"");
        shop.Start();
        Resources.Use(new MemoryFiles(
            new Dictionary<string, byte[]> { ["MainScene.scene.json"] = """[{"name": "Edition store"}]"""u8.ToArray() }));
        shop.Download(Shop.Farm);
        var camera = new Tracking();
        StoreAR.Camera = camera;
        bool isOpen = false;
        List<string> loaded = [];
        BundleManager.Instance.Bundle_OnLoadFinish += loaded.Add;

        // The last owner to let go of a bundle that has not loaded yet takes its load back.
        var early = new AssetProvider(["icons"]);
        early.Bundles_Request();
        early.Bundles_Free();
        shop.Run(1);
        Assert.False(BundleManager.Instance.Bundle_IsLoaded("icons") || BundleManager.Instance.Bundle_IsLoadingAsync("icons"));

        // The store's own bundles load at priority 1, asked for here just before the product opens. Until a product's bundles
        // are asked for, the opening's progress is 0, so that a bar that shows it does not start full.
        BundleManager.Instance.Bundle_LoadAsync("icons");
        Assert.Equal(0f, shop.Store.GetProductOpenProgress);
        shop.Store.Products[Shop.Farm].Open(() => isOpen = true);
        shop.Run(1);
        Assert.Equal(("first", false), (shop.Edition, isOpen));
        // Each bundle's place in the description is its priority, so the last one listed loads first; the places count the
        // stickers too, so that even the first of the product's bundles stays above the store's.
        Assert.Equal(["page", "Barn", "MainScene", "icons"], loaded);
        Assert.False(BundleManager.Instance.Contains("stickers"));
        camera.HasFinishedInit = true;
        shop.Until(() => isOpen);
        Assert.Equal(1f, shop.Store.GetProductOpenProgress);
        var bundles = BundleManager.Instance;
        // Who waits for bundles that have all loaded already hears so at once.
        bool heard = false;
        bundles.AddBundlesLoadedCallback(["page", "MainScene"], () => heard = true);
        Assert.True(heard);
        Assert.Same(bundles.Get("page") ?? throw new InvalidOperationException("No page bundle"), bundles.GetByRelPath("paper_books/farm/page.bundle"));
        Assert.Null(bundles.GetByRelPath("page.bundle"));
        shop.ExpectError("Qel.Store.BundleManager.GetByRelPath: Failed: page.bundle");

        // Open alone, it cannot be opened again over itself.
        bool again = false;
        shop.Store.Products[Shop.Farm].Open(() => again = true);
        shop.Run(1);
        Assert.False(again);
        shop.ExpectError("Qel.Store.StoreManager.OpenBookScene: Can't open the same scene twice!");

        // The datasets follow the scene after the frames that the caller asks for, one unless told, and not before; a scene
        // loaded in the background counts its frames from its arrival.
        foreach (var (scene, asked, count, inBackground) in new[] { ("Barn", (int?)null, 2, true), ("MainScene", null, 1, false), ("Barn", 2, 2, false) })
        {
            int calls = camera.Calls.Count;
            if (inBackground)
                shop.Store.SwitchBookScene_Async(scene);
            else if (asked is { } given)
                shop.Store.SwitchBookScene(scene, given);
            else
                shop.Store.SwitchBookScene(scene);

            int frames = 0;
            for (; camera.Calls.Count == calls && frames < 10; frames++)
                shop.Step();

            Assert.Equal(count, frames);
        }

        shop.Run(1);
        Assert.Equal("barn", shop.Edition);
        Assert.Equal(Enumerable.Repeat("paper_books/farm/pages.xml", 4), camera.Calls);

        // A scene added beside the open one leaves the product as it was opened, and hands the datasets over only when told to.
        shop.Store.AddBookScene("MainScene", switchDataSets: false, framesToWait: 1);
        shop.Store.AddBookScene("MainScene", switchDataSets: true, framesToWait: 2);
        shop.Run(1);
        Assert.Equal(["barn", "first", "first"],
            Scenes.Objects().Select(found => found.Name).Where(name => name.StartsWith("Edition ")).Select(name => name[8..]).Order());
        Assert.Equal((5, false), (camera.Calls.Count, shop.Store.AdditiveSceneIsOpen));

        // A scene may be named by its own name instead of its alias, as a book that remembers the scene it came from names it.
        shop.Store.SwitchBookScene("farm");
        shop.Run(1);
        Assert.Equal("first", shop.Edition);

        int closings = 0, inputClosings = 0;
        shop.Store.OnProductClose += () => closings++;
        Action closingInput = () => inputClosings++;
        InputManager.OnSceneClosing += closingInput;
        shop.Store.OpenStore();
        InputManager.OnSceneClosing -= closingInput;
        shop.Until(() => shop.Edition == "store");
        // The product and the input hear of the closing, once each.
        Assert.Equal((1, 1), (closings, inputClosings));
        Assert.Null(shop.Store.CurrentlyOpenedProduct);
        Assert.Equal(0f, shop.Store.GetProductOpenProgress);
        Assert.False(BundleManager.Instance.Contains("page"));
        Assert.Empty(Bundle.Opened);

        // Closed while its bundles are still on their way, the product leaves nobody waiting for them: the progress of a
        // provider made later asks after no bundle that the store has already let go of.
        shop.Store.Products[Shop.Farm].Open(null);
        Assert.True(BundleManager.Instance.Bundle_IsLoadingAsync("page"));
        shop.Store.OpenStore();
        _ = new AssetProvider(["page"]).GetProgress();
        shop.Until(() => shop.Edition == "store");
        Assert.Empty(shop.Errors);

        // The group, named after its first product, is refreshed in the background once a run, however often its products open.
        isOpen = false;
        shop.Store.Products[Shop.Farm].Open(() => isOpen = true);
        shop.Until(() => isOpen);
        shop.Run(2);
        Assert.Equal(2, shop.Requests("farm/bundles_hd.data"));
        Assert.Contains(shop.Logged, entry => entry is { Kind: LogKind.Warning, Message: "UPDATE store is exist id=10000" });
    }

    [Fact]
    public void An_added_product_gives_way_to_the_next_even_though_they_share_aliases()
    {
        using var shop = new Shop(catalogue => catalogue.Products[1] = Shop.Book(Shop.Zoo, "zoo", "zoo", showcase: 2));
        shop.Start();
        shop.Download(Shop.Farm);
        shop.Download(Shop.Zoo);
        var store = new SceneObject("Store screen");
        var trackers = new Tracking();
        StoreAR.BackTrackers = trackers;
        int closings = 0, inputClosings = 0;
        shop.Store.OnProductClose += () => closings++;
        Action closingInput = () => inputClosings++;
        InputManager.OnSceneClosing += closingInput;

        shop.Store.AllProducts[Shop.Farm].OpenAdditive("cover", null);
        shop.Run(1);
        shop.Store.OpenStore();
        Assert.Equal("first", shop.Edition);
        Assert.Equal(["cover", "lose all"], trackers.Calls);

        shop.Store.AllProducts[Shop.Zoo].OpenAdditive(null);
        shop.Run(1);
        Assert.Equal(("zoo", 1, "ru"), (shop.Edition, closings, LocalizationManager.Instance.ContentLanguage?.Id));
        // The input hears of the closing too.
        InputManager.OnSceneClosing -= closingInput;
        Assert.Equal(1, inputClosings);

        // On top of the store a product cannot switch its scene, in the background or not.
        Assert.Empty(shop.Errors);
        Assert.Null(shop.Store.SwitchBookScene_Async("MainScene"));
        shop.Store.SwitchBookScene("MainScene");
        shop.Run(1);
        const string Refusal = "Qel.Store.StoreManager.SwitchBookScene: Cant switch additive scenes!";
        Assert.Equal(2, shop.Errors.Count(entry => entry.Message == Refusal));
        shop.ExpectError(Refusal);
        Assert.Equal(("zoo", true), (shop.Edition, shop.Store.AdditiveSceneIsOpen));

        // The same product again on top: nothing is loaded again, the store hides and the caller hears at once.
        int hides = 0;
        shop.Store.OnStoreHide += () => hides++;
        bool told = false;
        shop.Store.AllProducts[Shop.Zoo].OpenAdditive(() => told = true);
        Assert.Equal((true, 1, 1), (told, hides, closings));

        // Closed, it takes its bundles with it.
        Assert.True(BundleManager.Instance.Contains("page"));
        shop.Store.UnloadAdditiveItem();
        Assert.False(BundleManager.Instance.Contains("page"));
        shop.Run(1);
        Assert.Equal((null, null), (shop.Edition, shop.Store.CurrentlyOpenedProduct));
        Assert.True(store.IsAlive);

        // With nothing on top, closing it again says so only when asked to.
        shop.Store.UnloadAdditiveItem(errorIfNoItemLoaded: false);
        Assert.Empty(shop.Errors);
        shop.Store.UnloadAdditiveItem();
        shop.ExpectError("Qel.Store.StoreManager.OpenBookScene: No additive scene loaded, so we can't unload it, sorry (");
    }

    [Theory]
    [InlineData(", 'pages': [{'target': 'cover'}, {'target': 'back'}]", "cover")]
    [InlineData("", null)]
    public void A_product_opened_directly_on_top_of_the_store_looks_for_the_first_page_of_its_description(string pages, string? target)
    {
        using var shop = new Shop(catalogue => catalogue.Products.Add(Shop.Book(10005, "quiz", "quiz") with
        {
            ItemType = "online_books",
            Entry = Shop.Json($"{{'name': 'The quiz', 'publisher_id': 1, 'categories_id': 5, 'showcases': [1]{pages}}}"),
        }));
        var trackers = new Tracking();
        shop.Launch(10005);
        StoreAR.BackTrackers = trackers;
        shop.Until(() => shop.Edition == "quiz", seconds: 90);
        shop.Run(1);

        Assert.True(shop.Store.AdditiveSceneIsOpen);
        Assert.Equal(target is null ? [] : [target], trackers.Calls);

        // A page can be looked for by name at any time, and the log says so.
        shop.Store.CurrentlyOpenedProduct!.DetectTarget("back");
        Assert.Equal("back", trackers.Calls[^1]);
        Assert.Contains(shop.Logged, line => line is { Kind: LogKind.Warning, Message: "DETECTING: back" });
    }

    [Fact]
    public void An_alias_registered_again_keeps_its_first_file_unless_it_is_replaced_which_unloads_the_old_bundle()
    {
        using var rig = new Rig();
        var bundles = BundleManager.Instance;
        var (first, second) = (Cached(rig, "gui/first.bundle", "first"), Cached(rig, "gui/second.bundle", "second"));
        TextAsset Word() => (TextAsset)bundles.Asset_Load("words", "word", typeof(TextAsset))!;

        bundles.Add("words", first, 1);
        bundles.Add("words", second, 1);
        rig.ExpectError("Qel.Store.BundleManager.Add: Duplicate bundle: words");
        bundles.Ensure("words", second, 1);
        bundles.Bundle_LoadNow("words");
        var word = Word();
        Assert.Equal("first", word.Text);
        Assert.Single(rig.Logged, line => line.IsError);

        // Replaced, the old bundle goes with what was loaded from it.
        bundles.AddOrReplace("words", second, 1);
        Assert.Equal((false, false), (bundles.Bundle_IsLoaded("words"), word.IsAlive));
        bundles.Bundle_LoadNow("words");
        Assert.Equal("second", Word().Text);

        // Unloaded while its load is on its way, a bundle is not opened after all, for nobody to close.
        int opened = Bundle.Opened.Count;
        List<string> loaded = [];
        bundles.Bundle_OnLoadFinish += loaded.Add;
        bundles.Add("late", Cached(rig, "gui/late.bundle", "late"), 1);
        bundles.Bundle_LoadAsync("late");
        rig.Step();
        bundles.Unload("late");
        rig.Step(3);
        Assert.Equal((opened, 0), (Bundle.Opened.Count, loaded.Count));
    }

    [Fact]
    public void A_waiting_load_asked_for_again_moves_ahead_and_a_set_callback_hears_once_when_its_last_bundle_has_loaded()
    {
        using var rig = new Rig();
        var bundles = BundleManager.Instance;
        bundles.Add("low", Cached(rig, "gui/low.bundle", "low"), 1);
        bundles.Add("high", Cached(rig, "gui/high.bundle", "high"), 2);
        List<string> loaded = [];
        bundles.Bundle_OnLoadFinish += loaded.Add;
        int heard = 0;
        bundles.AddBundlesLoadedCallback(["low", "high"], () => heard++);

        bundles.Bundle_LoadAsync("low");
        bundles.Bundle_LoadAsync("high");
        bundles.Bundle_LoadAsync("low");
        rig.Step(10);
        bundles.Add("other", Cached(rig, "gui/other.bundle", "other"), 1);
        bundles.Bundle_LoadNow("other");
        Assert.Equal(["low", "high", "other"], loaded);
        Assert.Equal(1, heard);

        // Those who wait when every bundle is dropped are not called: what they waited for is gone.
        bundles.Add("late", Cached(rig, "gui/late.bundle", "late"), 1);
        bundles.AddBundlesLoadedCallback(["late"], () => heard++);
        bundles.UnloadAll();
        bundles.Add("late", Cached(rig, "gui/late.bundle", "late"), 1);
        bundles.Bundle_LoadNow("late");
        Assert.Equal((false, 1), (bundles.Contains("low"), heard));

        // A bundle that it does not know has nothing left to load, and is told of.
        Assert.Equal((1f, 0L), (bundles.Bundle_GetLoadProgress("low"), bundles.Bundle_GetSize("low")));
        rig.ExpectError("Bundle_GetLoadProgress: Failed to find bundle by alias: low");
        rig.ExpectError("Bundle_GetSize: Failed to find bundle by alias: low");
    }

    private static CacheFile Cached(Rig rig, string path, string word)
    {
        var file = new CacheFile(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
        File.WriteAllBytes(file.LocalPath, Shop.Pack(("word.txt", word)));
        return file;
    }

    [Fact]
    public void A_bundle_loaded_at_once_while_its_load_waits_in_the_queue_takes_that_load_back()
    {
        using var rig = new Rig();
        var file = new CacheFile("gui/icons.bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
        File.WriteAllBytes(file.LocalPath, Shop.Pack(("icon.txt", "i")));
        var bundles = BundleManager.Instance;
        bundles.Add("icons", file, 1);
        List<string> loaded = [];
        bundles.Bundle_OnLoadFinish += loaded.Add;

        bundles.Bundle_LoadAsync("icons");
        bundles.Bundle_LoadNow("icons");
        Assert.Equal(["icons"], loaded);
        rig.Step(10);

        Assert.Equal(["icons"], loaded);
        Assert.False(bundles.Bundle_IsLoadingAsync("icons"));
        Assert.DoesNotContain(rig.Logged, line => line.Kind == LogKind.Warning);
    }

    [Fact]
    public void A_background_load_overtaken_by_a_load_at_once_closes_the_copy_that_it_opened()
    {
        using var rig = new Rig();
        var file = new CacheFile("gui/icons.bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
        File.WriteAllBytes(file.LocalPath, Shop.Pack(("icon.txt", "i")));
        var bundles = BundleManager.Instance;
        bundles.Add("icons", file, 1);
        int before = Bundle.Opened.Count;

        // Its load has begun when the bundle is wanted at once.
        bundles.Bundle_LoadAsync("icons");
        rig.Step();
        Assert.True(bundles.Bundle_IsLoadingAsync("icons"));
        bundles.Bundle_LoadNow("icons");
        rig.Until(() => rig.Logged.Any(line => line.Message.StartsWith("Bundle emergency unload!")));
        rig.Step(2);

        Assert.Equal(before + 1, Bundle.Opened.Count);
        Assert.True(bundles.Bundle_IsLoaded("icons"));
    }

    [Fact]
    public void A_freed_bundle_keeps_its_unused_assets_through_pages_added_and_lets_them_go_at_the_next_scene()
    {
        using var rig = new Rig();
        var file = new CacheFile("gui/icons.bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
        File.WriteAllBytes(file.LocalPath, Shop.Pack(("icon.txt", "i"), ("next.scene.json", "[]")));
        var bundles = BundleManager.Instance;
        bundles.Add("icons", file, 1);
        bundles.Bundle_LoadNow("icons");

        // Nothing was freed: a new scene leaves the assets where they are.
        var icon = LoadWeakly(bundles);
        Scenes.Load("next");
        rig.Step(2);
        GC.Collect();
        Assert.True(IsAlive(icon));

        bundles.Bundle_Free("icons");
        Scenes.Load("next", LoadMode.Additive);
        rig.Step(2);
        GC.Collect();
        Assert.True(IsAlive(icon));
        Assert.True(bundles.Bundle_IsLoaded("icons"));

        Scenes.Load("next");
        rig.Step(2);
        Assert.False(IsAlive(icon));
        Assert.True(bundles.Bundle_IsLoaded("icons"));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<TextAsset> LoadWeakly(BundleManager bundles) =>
        new((TextAsset)bundles.Asset_Load("icons", "icon", typeof(TextAsset))!);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsAlive(WeakReference<TextAsset> asset) => asset.TryGetTarget(out _);

    [Fact]
    public void A_lazy_bundle_is_fetched_on_demand_in_the_application_language_and_a_damaged_one_ends_its_waiters()
    {
        using var shop = new Shop(catalogue => catalogue.Products[0] = Shop.Book(
            Shop.Farm,
            "farm",
            "first",
            1,
            new("content_lazy", "voice", "other.bundle", Shop.Pack(("hello.txt", "Hi"))),
            new("content_lazy", "voice", "en.bundle", Shop.Pack(("hello.txt", "Hello"))) { AppLanguage = "en" },
            new("content_lazy", "broken", "broken.bundle", "not a bundle"u8.ToArray())));
        shop.PlayFarm();
        Assert.Equal(0, shop.Requests("/en.bundle"));
        // A bundle registered before its file came has the size it had then: none; a bundle on disk has its file's.
        Assert.Equal((0L, new FileInfo(shop.InCache("paper_books/farm/page.bundle")).Length),
            (BundleManager.Instance.Bundle_GetSize("voice"), BundleManager.Instance.Bundle_GetSize("page")));
        var loader = new AssetProvider(["broken", "voice"], "");
        bool hasEnded = false;
        // The first download fails all three of its attempts; the bundle asks again after the pause between two attempts to go
        // online, and keeps its waiters waiting meanwhile.
        shop.Server.Faults.Add("/en.bundle", Fault.Status(404), times: 3);

        loader.Bundles_Request(() => hasEnded = true);
        loader.Request<TextAsset>("hello");
        // While its file is still on the way, a bundle has done half as much as its download.
        shop.Step();
        float downloaded = shop.Store.Products[Shop.Farm].Parent.Requests[^1].GetProgress();
        Assert.InRange(downloaded, 0.05f, 0.9f);
        Assert.Equal(downloaded / 2, BundleManager.Instance.Bundle_GetLoadProgress("voice"), 4);
        shop.Until(() => shop.Logged.Any(line => line.Message.Contains("Bundle load failure!")));
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN - 1);
        Assert.Equal((3, false, false), (shop.Requests("/en.bundle"), hasEnded, BundleManager.Instance.Bundle_IsDownloaded("voice")));
        shop.Until(() => hasEnded && loader.GetProgress() >= 1);
        Assert.Equal(4, shop.Requests("/en.bundle"));
        Assert.Equal(1, BundleManager.Instance.Bundle_GetLoadProgress("voice"));

        Assert.Equal("Hello", loader.Acquire<TextAsset>("hello")?.Text);
        // A bundle that failed to load holds no progress back.
        Assert.Equal((false, 1f), (BundleManager.Instance.Bundle_IsLoaded("broken"), BundleManager.Instance.Bundle_GetLoadProgress("broken")));
        shop.ExpectError("Failed to load bundle: broken");
        shop.AllowErrors("broken");
        shop.ExpectError("RequestBundleDownload: Bundle load failure!");
        shop.AllowErrors("File corrupted");
    }

    [Fact]
    public void A_post_registers_its_bundles_and_translations_and_can_be_deleted_and_fetched_again()
    {
        using var shop = new Shop(catalogue =>
        {
            catalogue.Posts.Add(new("Heroes", 4,
            [
                new("content", "stage", "stage.bundle", Shop.Pack(("a.txt", "a"))),
                new("translations", "words", "words.txt", System.Text.Encoding.Unicode.GetBytes("""{"title": "News"}""")),
            ]));
            catalogue.Posts.Add(new("Heroes", 5,
                [new("lazy_translations", "words", "words.txt", System.Text.Encoding.Unicode.GetBytes("""{"title": "Later"}"""))]));
        });
        shop.Start();
        var feed = NewsFeed.GetInstance("Heroes");
        int updates = 0;
        feed.OnUpdated += () => updates++;
        feed.EnsurePost(JSON.Parse("""{"id": 4, "likes": 12, "type_id": 1, "hero_id": 2, "liked": true, "data_show": 1, "title": "t"}""")!);
        feed.EnsurePosts([JSON.Parse("""{"id": 4, "likes": 40, "type_id": 1, "hero_id": 2, "liked": false}""")!]);
        var post = feed.Posts[4];
        Assert.Equal((2, 12, "title"), (updates, post.ServerLikes, string.Join(' ', post.JSONFields.Keys)));
        post.EnsureLoaded();
        Assert.Null(post.BundleAliases);
        shop.ExpectError("Qel.Store.NewsStrip.Post.EnsureLoaded: Post not ready for load. NewsFeedPost[NewsFeed:Heroes_Post:4]");
        feed.CleanupPostsCache([7, 8]);
        Assert.Equal(2, updates);
        shop.ExpectError("Qel.Store.NewsStrip.CleanupPostsCache: Failed to find post by id: 7 in NewsFeed[Heroes]");
        shop.ExpectError("Qel.Store.NewsStrip.CleanupPostsCache: Failed to find post by id: 8 in NewsFeed[Heroes]");

        for (int round = 1; round <= 2; round++)
        {
            feed.RequestPostsCacheUpdate([4]);
            shop.Until(() => post.IsReady);
            Assert.Equal(("News", 13, round), (post.Translations?["title"], post.Likes, shop.Requests("feed/heroes/4/stage.bundle")));
            Assert.True(BundleManager.Instance.Contains("stage_NewsFeed:Heroes_Post:4"));
            if (round == 1)
            {
                // A post's bundles wait in line with the store's own, at their priority: the one asked for first loads first.
                List<string> loaded = [];
                BundleManager.Instance.Bundle_OnLoadFinish += loaded.Add;
                BundleManager.Instance.Bundle_LoadAsync("icons");
                BundleManager.Instance.Bundle_LoadAsync("stage_NewsFeed:Heroes_Post:4");
                shop.Until(() => loaded.Count == 2);
                BundleManager.Instance.Bundle_OnLoadFinish -= loaded.Add;
                Assert.Equal(["icons", "stage_NewsFeed:Heroes_Post:4"], loaded);
            }

            feed.CleanupPostsCache([4]);
            Assert.False(BundleManager.Instance.Contains("stage_NewsFeed:Heroes_Post:4"));
            Assert.Equal((true, null, false), (post.IsReady, post.BundleAliases, File.Exists(shop.InCache("feed/heroes/4/stage.bundle"))));
        }

        // Unloading keeps the feed's listeners unless it is told to drop them.
        int loads = 0;
        feed.OnCacheLoaded += _ => loads++;
        feed.UnloadPostsCache(clearEvents: false);
        feed.EnsurePosts([]);
        Assert.Equal(7, updates);
        feed.UnloadPostsCache(clearEvents: true);
        feed.EnsurePosts([]);
        feed.RequestPostsCacheUpdate([4]);
        shop.Until(() => BundleManager.Instance.Contains("stage_NewsFeed:Heroes_Post:4"));
        shop.Run(1);
        Assert.Equal((7, 0), (updates, loads));

        // Unloaded while a request of it is still on its way, a post tells its listeners at once that the request has failed,
        // and the download that ends later tells them nothing more.
        feed.OnCacheLoaded += _ => loads++;
        feed.RequestPostsCacheUpdate([4]);
        feed.UnloadPostsCache(clearEvents: false);
        Assert.Equal((1, false), (loads, post.IsReady));
        shop.Run(3);
        Assert.Equal((1, false), (loads, post.IsReady));
        shop.ExpectError("Qel.Store.NewsStrip.Post.ARequest: Failed to download cache for NewsFeedPost[NewsFeed:Heroes_Post:4]");

        // A post whose translations lie only in a group fetched on demand has its texts, none of them yet.
        feed.EnsurePost(JSON.Parse("""{"id": 5, "likes": 3, "type_id": 1, "hero_id": 2, "liked": false}""")!);
        var later = feed.Posts[5];
        Assert.Equal(3, later.Likes);
        feed.RequestPostsCacheUpdate([5]);
        shop.Until(() => later.IsReady);
        Assert.DoesNotContain("title", Assert.IsType<Qel.Localization.Language>(later.Translations).GetAllKeys());
        Assert.Equal(0, shop.Requests("feed/heroes/5/words.txt"));
    }

    private sealed class Tracking : IARCamera, IBackTrackers
    {
        public List<string> Calls { get; } = [];
        public bool HasFinishedInit { get; set; }

        public void SetLoadedDataSets(string[] dataSetPaths) => Calls.AddRange(dataSetPaths);

        public void Detect(string targetName) => Calls.Add(targetName);

        public void LoseAll() => Calls.Add("lose all");
    }
}
