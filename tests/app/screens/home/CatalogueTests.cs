/*
 * Drives the store's catalogue as a user would: finding a product, reading its page, downloading,
 * liking and removing it, and moving through rows, lists, tabs and the search. A UI test opens a
 * Stage, presses labels or buttons on it, lets frames pass, and then reads the live screens.
 * Products come from the StoreDataProvider singleton, which several tests refill with products of
 * their own before they open the screen that reads it. Server answers are bent through
 * app.Server.Faults, and these must be registered before the press that sends the request. Three
 * small theories need no Stage and check pure conversions, search ranks and name cutting.
 */
using Qel;
using Qel.Store.Data;
using Qel.Store.Network;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class CatalogueTests
{
    /// <summary>
    /// Key of the product "AR Playground" in StoreDataProvider.All; the searches and the file paths
    /// below are written for this very product, so another key would break them.
    /// </summary>
    private const int Playground = 10002;

    /// <summary>
    /// Looked up anew at each use rather than kept in a field, so it comes from the provider as it
    /// stands at that moment. Tests read it only once a Stage is open.
    /// </summary>
    private static ExpandedItem Book => StoreDataProvider.Instance.All[Playground];

    /// <summary>
    /// Both directions are compared as one pair, so a failure shows the text and the kind together.
    /// The texts are those the store's configuration uses for its kinds; note that "starters" pairs
    /// with Started.
    /// </summary>
    [Theory]
    [InlineData("paper_books", StoreItemTypeEnum.PaperBook)]
    [InlineData("school", StoreItemTypeEnum.School)]
    [InlineData("promo", StoreItemTypeEnum.Promo)]
    [InlineData("cards", StoreItemTypeEnum.Card)]
    [InlineData("toys", StoreItemTypeEnum.Toy)]
    [InlineData("starters", StoreItemTypeEnum.Started)]
    [InlineData("heroes", StoreItemTypeEnum.Hero)]
    [InlineData("education", StoreItemTypeEnum.Education)]
    public void A_kind_of_product_and_the_store_s_item_type_convert_both_ways(string text, StoreItemTypeEnum kind) =>
        Assert.Equal((kind, text), (StoreItemTypeConvert.ToEnum(text), StoreItemTypeConvert.ToString(kind)));

    /// <summary>
    /// The dialog is left twice, once by each of its buttons. The callback has to run on both ways
    /// out, so the counter goes 1 and then 2, while only the second button changes the screen.
    /// </summary>
    [Fact]
    public void A_product_of_another_country_is_named_and_either_left_or_followed_to_the_countries_that_carry_it()
    {
        using var app = Stage.OpenApp();
        int current = Qel.Store.StoreManager.Instance.CurrentShowcase!.Id;
        // Taking a showcase other than the current one makes the product foreign to this country,
        // which is the case that the dialog is for.
        var other = Qel.Store.StoreManager.Instance.Showcases.Values.First(showcase => showcase.Id != current);
        int resumed = 0;

        app.Main.ShowFindProductDialog(Book, [other.Id], () => resumed++);
        app.Until(() => app.Shows("This product is offered in another country.\n(AR Playground)"));
        app.Press("OK");
        Assert.Equal(1, resumed);
        Assert.IsType<HomeScreen>(app.Screen);

        app.Main.ShowFindProductDialog(Book, [other.Id], () => resumed++);
        app.Press("Choose the country");
        app.Until(() => app.Screen is CountryListScreen);
        Assert.Equal(2, resumed);
        // Both sides are sorted before they are compared, because the order of the rows is not
        // what is tested here. Without the check for an empty array below, two empty lists would
        // pass as equal.
        string[] names = [.. other.Countries.Select(id => Qel.Localization.LocalizationManager.Instance.Countries[id].Name).Order()];
        Assert.NotEmpty(names);
        Assert.Equal(names, Scenes.FindAll<CountryListItem>().Select(row => row.Name).Order());
        app.Back();
        Assert.IsType<HomeScreen>(app.Screen);
    }

    /// <summary>
    /// One long walk in which each step relies on the one before: the product must be downloaded to
    /// be opened, opened to be left, and listed under Downloads to be removed.
    /// </summary>
    [Fact]
    public void A_book_is_found_downloaded_opened_left_and_deleted()
    {
        using var app = Stage.OpenApp();
        Go(app, "Search");
        app.Type("ar playground");
        // The icon arrives after the text does, so this waits for a result that is completely
        // drawn before the list is measured.
        app.Until(() => app.Find<SearchItem>().iconImage.Require<Image>().Sprite != null);

        // The list is as long as its rows of 132 with 16 between them, and a margin of 30 above and below.
        var results = app.Find<SearchScreen>().GetInChildren<RecyclingGrid>()!;
        // The last row has no gap after it, hence the 16 taken off. Three results would give 3 *
        // 148 - 16 + 60 = 488.
        Assert.Equal(results.Count * (132 + 16) - 16 + 2 * 30, results.RectTransform.SizeDelta.Y);
        // One distinct left edge among the cells means that the grid has a single column.
        float[] lefts = [.. results.GetAllInChildren<SearchItem>().Select(cell => ((RectTransform)cell.Transform).AnchoredPosition.X).Distinct()];
        Assert.Single(lefts);

        // Scrolled to its end, the list's cells have moved down to its last results; back at the top, to its first.
        float Lowest() => results.GetAllInChildren<SearchItem>().Min(cell => ((RectTransform)cell.Transform).AnchoredPosition.Y);
        var scroll = results.GetInParent<ScrollView>()!;
        // A vertical position of 0 is the end of the list and 1 its top. The two frames that
        // follow let the grid move its cells to their new rows before they are read.
        scroll.VerticalPosition = 0;
        app.Step(2);
        // Positions fall below zero going down, so the smallest one is the lowest cell. The last
        // of n rows begins 30 + (n - 1) * 148 down: with three results, at -326.
        Assert.Equal(-(30 + (results.Count - 1) * (132 + 16)), Lowest());
        // No cell is kept above the view: the row of each one shown, with the gap below it, reaches the list's top as scrolled.
        float top = results.RectTransform.AnchoredPosition.Y;
        Assert.All(results.GetAllInChildren<SearchItem>(), cell => Assert.True(-((RectTransform)cell.Transform).AnchoredPosition.Y + 132 + 16 > top));
        scroll.VerticalPosition = 1;
        app.Step(2);
        // Back at the top, no cell may stand as low as the twenty-first row, 30 + 20 * 148 = 2990
        // down. A cell left behind at the end of a long list would fail this.
        Assert.True(Lowest() > -(30 + 20 * (132 + 16)));
        Go(app, "AR Playground");
        app.Until(() => app.Find<ARProductScreen>().banner.Sprite != null);

        // While it downloads the page offers only its progress; once it is here, only to open it.
        // The bin is offered only for what is here to be opened.
        var page = app.Find<ARProductScreen>();
        var bin = page.removeDownloadedButton!.SceneObject;
        Assert.False(bin.IsActive);
        app.Press("Download");
        app.Until(() => page.buttonActionLoad.IsActive);
        // The alternatives are joined by "or" inside Assert.False, so a single one of them being
        // on is enough to fail.
        Assert.False(page.buttonActionDownload.IsActive || page.buttonActionPlay.IsActive || page.buttonAction.Interactable || bin.IsActive);
        app.Until(() => page.buttonActionPlay.IsActive);
        Assert.False(page.buttonActionDownload.IsActive || page.buttonActionLoad.IsActive);
        Assert.True(page.buttonAction.Interactable && bin.IsActive);
        app.Press("Open");
        // Two things have to be there before the content can be left again: the button that leads
        // back to the store and the loaded object named "playground".
        app.Until(() => Scenes.Find<Qel.Store.Button_OpenStore>() != null && Scenes.Named("playground") != null);
        app.Run(1);
        app.Press(app.Find<Qel.Store.Button_OpenStore>());
        app.UntilHome();

        // The downloads are one list, with no row of categories to choose from.
        Go(app, "Downloads");
        Assert.False(app.Find<ARSectionAllScreen>().categoryPanel.SceneObject.ActiveSelf);
        Go(app, "AR Playground");
        Go(app, "Remove");
        Go(app, "Cancel");
        // Cancelling must leave the download as it is. Only the second round, which ends with
        // Confirm, takes it off the device.
        Assert.True(Book.ItemBase.IsDownloaded);
        Go(app, "Remove");
        Go(app, "Confirm");

        Assert.True(app.Find<ARProductScreen>().buttonActionDownload.IsActive);
        Assert.False(app.Find<ARProductScreen>().removeDownloadedButton!.SceneObject.IsActive);
        app.Back();
        // The home screen's heroes, a starter, are on the device as well, but no download of the family's.
        Assert.Empty(app.Find<ARSectionAllScreen>().GetAllInChildren<ARProductItem>());
        app.Back();
        Assert.False(app.Find<HomeScreen>().buttonFavorite.SceneObject.IsActive);
    }

    /// <summary>
    /// Two causes lead to the same update. The server's answer is held back so that the page can be
    /// examined in the middle of it, and then let go to see the product whole again.
    /// </summary>
    [Theory]
    [InlineData("a newer edition on the CDN")]
    [InlineData("a file lost")]
    public void While_a_downloaded_product_is_brought_up_to_date_its_page_offers_neither_to_open_it_nor_to_remove_it(string cause)
    {
        using var app = OpenProductPage();
        var page = app.Find<ARProductScreen>();
        var bin = page.removeDownloadedButton!.SceneObject;
        app.Press("Download");
        app.Until(() => page.buttonActionPlay.IsActive && bin.IsActive);

        // The CDN announces a newer edition of the group than the one on the device, or one of the product's files is lost from the
        // cache; either way the product is brought up to date, and what it asks the CDN for arrives only when the test lets it.
        var group = Book.ItemBase.Parent;
        // The file must exist at this point, or losing it would change nothing; its path ties it
        // to this product, since the group's cache may hold files of others.
        var file = group.CacheFiles!.Data.Values.First(each => each.Exists && each.File.RelativePath.Contains("playground/content/"));
        if (cause == "a newer edition on the CDN")
        {
            // The group is put at 0.9 and told of a remote version 99, so that it counts as
            // outdated whatever version it was downloaded with.
            group.CacheVersion = new Qel.Store.Cache.VersionData("0.9");
            var description = group.CacheDescrFile!;
            description.LoadRemoteData(description.RemoteConsistencyData, new Qel.Store.Cache.VersionData("99"));
        }
        else
        {
            // Deleting the file alone leaves the cache's records as they were; UpdateState makes
            // them take notice of the loss.
            file.Delete();
            group.CacheFiles.UpdateState();
        }

        // Stays incomplete until the finally block, which keeps the requests under "playground/"
        // unanswered for as long as the page is being checked.
        var release = new System.Threading.Tasks.TaskCompletionSource();
        app.Server.Faults.Add("playground/", Fault.HoldUntil(release.Task));
        // Short while an answer is held on purpose. The finally block restores the twenty seconds
        // and releases the answer even when an assertion fails, so nothing is left waiting.
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            Book.DownloadProcess(null);
            app.Run(1);
            // IsCacheDownloaded is true while the update runs, whatever its name suggests. With a
            // lost file GetCanBeOpened is still true, and yet the page must not offer to open: its
            // buttons have to heed the running update too, not just whether the product can be
            // opened.
            Assert.Equal((true, cause == "a file lost"), (Book.IsCacheDownloaded, Book.ItemBase.GetCanBeOpened()));
            Assert.True(page.buttonActionLoad.IsActive);
            Assert.False(page.buttonActionPlay.IsActive || page.buttonActionDownload.IsActive || bin.IsActive);
        }
        finally
        {
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        // IsCacheDownloaded falling back to false marks the end of the update; the frame after it
        // gives the page the chance to change its buttons.
        app.Until(() => !Book.IsCacheDownloaded);
        app.Step();
        // The lost file is back, and the group's version ends up equal to the store manager's own,
        // neither the 0.9 nor the 99 set above.
        Assert.True(file.Exists && group.CacheVersion.IsSameAs(Qel.Store.StoreManager.Instance.Version));
        Assert.True(page.buttonActionPlay.IsActive && bin.IsActive);
    }

    /// <summary>
    /// One failure comes from the server, a 404, and one from the device, a folder that cannot be
    /// used. Both must end in a message and the Download button, with words that fit the cause.
    /// </summary>
    [Theory]
    [InlineData("the server", "could not be downloaded")]
    [InlineData("the disk", "the folder for downloads cannot be written")]
    public void A_download_that_fails_for_good_says_so_and_is_offered_again_instead_of_repeating_by_itself(string refuser, string told)
    {
        using var app = OpenProductPage();
        app.AllowErrors("");
        int changes = 0;
        // Subscribed before the press, so that the first change of status is counted as well.
        Book.OnChangeStatus += () => changes++;
        if (refuser == "the server")
        {
            app.Server.Faults.Add("playground/targets", Fault.Status(404));
        }
        else
        {
            // Where the downloads wait to be put in place, a file that no download can be written into.
            System.IO.Directory.Delete(Qel.Store.Paths.IncomingPath, recursive: true);
            System.IO.File.WriteAllText(Qel.Store.Paths.IncomingPath, "in the way");
        }

        app.Press("Download");
        // A long run on purpose: it leaves time for a download that restarts by itself to show up
        // in the count below.
        app.Run(10);

        // Two changes belong to a single attempt. A further attempt would raise the number, so the
        // count is what proves that nothing was repeated.
        Assert.Equal(2, changes);
        Assert.True(app.Shows(told));
        Assert.False(Book.ItemBase.IsDownloaded);
        // The page may be inactive behind the message, so it is searched for among the inactive
        // ones too, and the button's own flag is read rather than whether it is visible.
        Assert.True(Scenes.FindAll<ARProductScreen>(includeInactive: true).Single().buttonActionDownload.ActiveSelf);
    }

    /// <summary>
    /// The failure happens without the product's page. Opening the page later is the only thing
    /// done to resume the download; nothing is pressed.
    /// </summary>
    [Fact]
    public void A_download_that_broke_off_is_taken_up_again_when_its_page_next_opens()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        bool refusing = true;
        var refusal = Fault.Status(404);
        // The handler reads the variable at each request, so setting it to false further down lets
        // requests through without touching the registered fault.
        app.Server.Faults.Add("playground/targets", new Fault((context, next) => refusing ? refusal.Answer(context, next) : next(context)));
        Book.DownloadProcess(null);
        app.Until(() => Book.HasFailed);
        // Once failed, the download gets time in which it must not complete. This shows that it is
        // the opening of the page that takes it up again.
        app.Run(2);
        Assert.False(Book.ItemBase.IsDownloaded);

        refusing = false;
        app.Main.ShowArProductScreen(Book);
        app.Until(() => Book.ItemBase.IsDownloaded);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 99,999,999 bytes are refused and exactly
    /// 100,000,000 are enough. The megabytes are decimal ones.
    /// </summary>
    [Theory]
    [InlineData(99_999_999, false)]
    [InlineData(100_000_000, true)]
    public void A_download_needs_a_hundred_megabytes(long free, bool starts)
    {
        using var app = OpenProductPage();
        // Replaces the device's answer for any path. It has to stand before the press, when the
        // space is asked for.
        ThisDevice.FreeSpace = _ => free;
        app.AllowErrors("memory error");

        app.Press("Download");
        app.Run(2);

        Assert.Equal(!starts, app.Shows("Not enough space"));
        Assert.Equal(starts, Book.ItemBase.IsDownloaded);
    }

    /// <summary>
    /// The app learns that it is offline only from a request that fails, so another book is sent
    /// ahead to fail first, and this product is tried once IsOffline is known.
    /// </summary>
    [Fact]
    public void Offline_a_download_is_refused_in_words()
    {
        using var app = OpenProductPage();
        app.AllowErrors("");
        app.Server.Faults.Add("", Fault.Drop);
        StoreDataProvider.Instance.Books.Values.First(other => other != Book).DownloadProcess(null);
        app.Until(() => CDNManager.IsOffline);
        app.Run(1);
        // Messages of the first book's failure are closed here. Otherwise they could cover the
        // button, or supply the very words that the press is meant to bring up.
        while (Scenes.Find<Dialog>() != null)
            app.Back();

        app.Press("Download");

        Assert.True(app.Shows("No Internet"));
        // Still false, so the download was refused before it began rather than started and broken
        // off.
        Assert.False(Book.IsCacheDownloaded);
    }

    /// <summary>
    /// Three matters share one page: the count of likes, a second tap during a pending answer, and
    /// the row of similar products, which must leave out the product itself.
    /// </summary>
    [Fact]
    public void A_like_is_counted_and_taken_back_and_a_page_is_not_similar_to_itself()
    {
        using var app = OpenProductPage();
        var page = app.Find<ARProductScreen>();

        Go(app, "Like");
        app.Until(() => page.numberOfLikes.Value == "1");
        Assert.Equal((Color)new Color32(255, 79, 18, 255), page.likeButtonGradient.Top);

        // A second tap while the first one's answer is on its way asks nothing more.
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // Counts the requests that reach "/data" while the fault stands. It is raised with
        // Interlocked since the server's handlers may run on other threads than the test.
        int asked = 0;
        app.Server.Faults.Add("/data", new Fault(async (context, next) =>
        {
            // Only the first request waits for the release. A second one, were it sent, would go
            // straight through and be counted.
            if (System.Threading.Interlocked.Increment(ref asked) == 1)
                await release.Task;
            await next(context);
        }));
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            app.Press("Like");
            app.Run(0.3f);
            app.Press("Like");
        }
        finally
        {
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        // Waiting for "0" alone would not be enough: the extra second lets a late second request
        // arrive and turn the count back before both values are checked.
        app.Until(() => page.numberOfLikes.Value == "0");
        app.Run(1);
        Assert.Equal(("0", 1), (page.numberOfLikes.Value, asked));
        Assert.Equal(((Color)new Color32(120, 1, 255, 255), (Color)new Color32(120, 1, 255, 255)),
            (page.likeButtonGradient.Top, page.likeButtonGradient.Bottom));

        // Counts the paper books in category 2, the one that this book shares with others. The row
        // shows one fewer, because the book itself is left out.
        int games = StoreDataProvider.Instance.GetItemsByCategories(StoreItemTypeEnum.PaperBook, -1, -1, 2, false, -1).Count;
        Assert.Equal(games - 1, page.similarProducts.container.GetAllInChildren<ARProductItem>().Count());
        Assert.True(page.similarProducts.SceneObject.ActiveSelf);

        // A product alone in its categories has no row of similar ones at all.
        var lonely = new ExpandedItem(new Product(30001, Book.ItemBase.Parent,
            JSON.Parse("""{ "name": "Alone.", "showcases": [1], "categories_id": [] }""")!), StoreItemTypeEnum.PaperBook);
        // Entered in the provider under its own id, as the regular products are, before its page
        // is opened. Its empty list of categories leaves nothing for the row to match.
        StoreDataProvider.Instance.All[30001] = lonely;
        app.Back();
        app.Main.ShowArProductScreen(lonely);
        app.Run(1);
        Assert.False(app.Find<ARProductScreen>().similarProducts.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The heading depends on the kind, and Education shares the one for books. The products are
    /// built so that one of them shares two categories with the page's product and so turns up
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(StoreItemTypeEnum.PaperBook, "screen.detail.other_books", "More books")]
    [InlineData(StoreItemTypeEnum.School, "screen.detail.other_school", "More for school")]
    [InlineData(StoreItemTypeEnum.Promo, "screen.detail.other_promo", "More surprises")]
    [InlineData(StoreItemTypeEnum.Card, "screen.detail.other_cards", "More cards")]
    [InlineData(StoreItemTypeEnum.Toy, "screen.detail.other_toys", "More toys")]
    [InlineData(StoreItemTypeEnum.Education, "screen.detail.other_books", "More books")]
    public void A_product_s_page_names_its_similar_row_by_its_kind_and_lists_a_product_once_for_each_shared_category(
        StoreItemTypeEnum kind, string key, string title)
    {
        using var app = Stage.OpenApp();
        var provider = StoreDataProvider.Instance;
        // Picks the table that belongs to the kind; paper books take the default branch. The page
        // draws its similar products from the same kind, so a product put in the wrong table would
        // not be found.
        var table = kind switch
        {
            StoreItemTypeEnum.School => provider.Schools,
            StoreItemTypeEnum.Promo => provider.Promos,
            StoreItemTypeEnum.Card => provider.Cards,
            StoreItemTypeEnum.Toy => provider.Toys,
            StoreItemTypeEnum.Education => provider.EducationItems,
            _ => provider.Books,
        };
        // The regular products of this kind would otherwise appear in the row and spoil the exact
        // list expected below.
        table.Clear();
        int showcase = Qel.Store.StoreManager.Instance.CurrentShowcase!.Id;
        string longName = new('n', 36);
        (int Id, string Name, string Categories)[] products = [(1, longName, "[1, 2]"), (2, "Both.", "[1, 2]"), (3, "One.", "[2]"), (4, "None.", "[3]")];
        foreach (var (id, name, categories) in products)
        {
            var node = JSON.Parse($$"""{ "name": "{{name}}", "showcases": [{{showcase}}], "categories_id": {{categories}} }""")!;
            // Each product goes into both the table of everything and the table of its kind, under
            // the same id.
            provider.All[id] = table[id] = new ExpandedItem(new Product(id, Book.ItemBase.Parent, node), kind);
        }

        var product = table[1];
        app.Main.ShowArProductScreen(product);
        app.Run(1);
        var page = app.Find<ARProductScreen>();
        (string Key, StoreItemTypeEnum Kind, Category[] Categories)? all = null;
        page.onShowAll = (shownKey, shownKind, shownCategories) => all = (shownKey, shownKind, shownCategories);

        // A name one longer than 35 letters is cut to 32 and an ellipsis.
        Assert.Equal(longName[..32] + "...", page.productName.Value);
        Assert.Equal(title, page.similarProducts.Title);
        var cards = page.similarProducts.container.GetAllInChildren<ARProductItem>(includeInactive: true);
        // Product 1 has categories 1 and 2. Category 1 yields "Both.", category 2 yields "Both."
        // and "One."; product 1 is left out of its own row, and "None." has only category 3.
        Assert.Equal(["Both.", "Both.", "One."], cards.Select(card => card.Item!.ItemBase.ItemDescription.Name));
        // The row's callback is called directly. The page must pass on its heading's key, the kind
        // and its product's categories, in their order.
        page.similarProducts.OnShowAllProduct!();
        Assert.Equal((key, kind), (all!.Value.Key, all.Value.Kind));
        Assert.Equal([1, 2], all.Value.Categories.Select(category => category.Id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_publisher_tile_is_shown_and_raises_its_publisher_only_when_the_product_has_one(bool published)
    {
        using var app = Stage.OpenApp();
        // Read before it may be taken away, and required to exist, so that the case with a
        // publisher really has one.
        var publisher = Book.ItemBase.ItemDescription.Publisher;
        Assert.NotNull(publisher);
        // Removed before the page opens, since the page decides on the tile when it is shown the
        // product.
        if (!published)
            Book.ItemBase.ItemDescription.Publisher = null;
        app.Main.ShowArProductScreen(Book);
        app.Run(1);
        var page = app.Find<ARProductScreen>();
        Category? raised = null;
        page.onPublisher = tapped => raised = tapped;

        Assert.Equal(published, page.publisherItem.Transform.Parent!.SceneObject.ActiveSelf);
        if (published)
        {
            app.Press(page.publisherItem.PublisherButton);
            Assert.Same(publisher, raised);
        }
    }

    /// <summary>
    /// Cards wake and sleep by the row's scroll position, and the state at the exact edge depends
    /// on where the row came from. The order of the steps below is therefore part of the test.
    /// </summary>
    [Fact]
    public void A_row_wakes_the_cards_in_its_window_and_asks_for_an_icon_only_the_first_time_a_card_comes_into_view()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        var row = Scenes.FindAll<ARSection>().First().container;
        var cards = row.GetAllInChildren<ARProductItem>(includeInactive: true);

        // Cards are 202 wide and begin 220 apart from 30 on, in a window 750 wide: the fourth (690 to 892) shows in part.
        Assert.Equal([0, 1, 2, 3], Awake());
        app.Until(() => cards[..4].All(card => card.icon!.Sprite != null));
        Assert.All(cards[4..], card => Assert.Null(card.icon!.Sprite));
        // Emptied as a marker: the card is later put to sleep and woken again, and an icon that
        // came back would mean that it had been asked for twice.
        cards[0].icon!.Sprite = null;

        // Scrolled by s, card i is awake while 220 i + 30 - 750 < s < 220 i + 232, s counted in whole units; at an end, it
        // stays as it was.
        (float Scroll, int[] Awake)[] steps =
        [
            (160, [0, 1, 2, 3]), (161, [0, 1, 2, 3, 4]), (160, [0, 1, 2, 3, 4]), (232.9f, [0, 1, 2, 3, 4]), (233, [1, 2, 3, 4]),
            (232, [1, 2, 3, 4]), (0, [0, 1, 2, 3]),
        ];
        // The position 160 comes up twice with different answers. Card 4 needs s > 220 * 4 + 30 -
        // 750 = 160, so at 160 it is asleep if it was asleep before, and awake after 161. Likewise
        // 232.9 counts as 232, the far edge of card 0, and only 233 sends it to sleep.
        foreach ((float scroll, int[] awake) in steps)
        {
            row.AnchoredPosition = row.AnchoredPosition with { X = -scroll };
            app.Step();
            Assert.Equal($"{scroll}: {string.Join(' ', awake)}", $"{scroll}: {string.Join(' ', Awake())}");
        }

        app.Until(() => cards[4].icon!.Sprite != null);
        app.Run(1);
        Assert.Null(cards[0].icon!.Sprite);
        // Card 5 would need a scroll beyond 220 * 5 + 30 - 750 = 380, and the steps never pass
        // 233, so neither it nor a later one has been in view.
        Assert.All(cards[5..], card => Assert.Null(card.icon!.Sprite));

        int[] Awake() => [.. cards.Take(8).Index().Where(card => card.Item.container!.ActiveSelf).Select(card => card.Index)];
    }

    /// <summary>
    /// The card already had a product when it was given this one. Exactly one entry in the list
    /// shows that the former product's tap was replaced, not added to.
    /// </summary>
    [Fact]
    public void A_card_given_another_product_answers_a_tap_with_that_product_alone()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        var card = Scenes.FindAll<ARSection>().First().container.GetAllInChildren<ARProductItem>()[0];
        List<ExpandedItem> tapped = [];
        card.onClick = tapped.Add;
        card.SetItem(Book);
        app.Step();
        app.Press(card.button);
        Assert.Equal([Book], tapped);
    }

    [Fact]
    public void A_row_of_similar_products_sleeps_while_the_page_is_scrolled_away_from_it()
    {
        using var app = OpenProductPage();
        var section = app.Find<ARProductScreen>().similarProducts;
        var page = (RectTransform)section.Transform.Parent!;
        float top = -section.RectTransform.AnchoredPosition.Y, window = Scenes.Find<Canvas>()!.RectTransform.Size.Y;
        // The measures on which the steps below rest are checked first, so that a changed layout
        // fails here and not as a puzzling step further on.
        Assert.Equal((1029.5f, 420f, 1333.3333f), (top, section.RectTransform.Size.Y, window));

        // Its cards wait for their places as the page is laid out: the row's window is its start, the fifth card is beyond it.
        var cards = section.container.GetAllInChildren<ARProductItem>(includeInactive: true);
        Assert.Equal([true, true, true, true, false], cards.Take(5).Select(card => card.container!.ActiveSelf));

        // Its cards are awake while the page is scrolled by more than its top less the window's height, and by less than its
        // bottom; at an end, they stay as they were.
        (float Scroll, bool Awake)[] steps =
        [
            (0, true), (1449.5f, true), (1449.6f, false), (1000, true), (top - window, true), (-304, false), (top - window, false),
            (-303, true),
        ];
        // The row's bottom is 1029.5 + 420 = 1449.5 and its other edge 1029.5 - 1333.33 = -303.83.
        // Exactly at 1449.5 it stays awake, at 1449.6 it sleeps. At -303.83 it is first awake,
        // coming from 1000, and then asleep, coming from -304. Fractions count here, unlike in a
        // row's sideways scroll.
        foreach ((float scroll, bool awake) in steps)
        {
            page.AnchoredPosition = page.AnchoredPosition with { Y = scroll };
            app.Step();
            Assert.Equal((scroll, awake), (scroll, section.container.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_whole_list_is_two_columns_with_margins_as_wide_as_the_gap_between_rows()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        Go(app, "See all");
        var list = app.Find<ARSectionAllScreen>();
        var cards = list.container.GetAllInChildren<ARProductItem>(includeInactive: true);

        // On a screen 750 wide: cells of 307.5 by 487.08, a gap of 48 between the rows and at either side.
        Assert.Equal((new Vector2(307.5f, 487.08f), new Vector2(39, 48)), (list.gridLayout.CellSize, list.gridLayout.Spacing));
        Assert.Equal((48, 48), (list.gridLayout.Padding.Left, list.gridLayout.Padding.Right));
        // The widths add up to the screen: 48 + 307.5 + 39 + 307.5 + 48 = 750. The second column
        // starts at 48 + 307.5 + 39 = 394.5.
        Assert.Equal([48, 394.5f], cards.Select(card => card.RectTransform.AnchoredPosition.X));
        Assert.All(cards, card => Assert.True(card.container!.ActiveSelf));
    }

    /// <summary>
    /// Book 1 is alone in category 1, and books 2 to 502 are in category 2. Switching between the
    /// two goes from one card to 501, an odd number that leaves the last row half full.
    /// </summary>
    [Fact]
    public void A_long_list_shows_the_right_cards_and_remembers_its_category()
    {
        using var app = Stage.OpenApp();
        var books = StoreDataProvider.Instance.Books;
        var group = Book.ItemBase.Parent;
        books.Clear();
        for (int id = 1; id <= 502; id++)
        {
            var node = JSON.Parse($$"""{ "name": "Book {{id}}.", "showcases": [1], "categories_id": [{{(id == 1 ? 1 : 2)}}] }""")!;
            StoreDataProvider.Instance.All[id] = books[id] = new ExpandedItem(new Product(id, group, node), StoreItemTypeEnum.PaperBook);
        }

        Translator.InitTranslator();
        Go(app, "Catalogue");
        Go(app, "See all");
        Assert.Equal(["Book 1."], Cards());
        var first = app.Find<ARSectionAllScreen>().container.GetInChildren<ARProductItem>(includeInactive: true)!;

        // Another category's cards take the place of the first one's, which are gone.
        Go(app, "Games");
        Assert.False(first.IsAlive, "a card of the category before was left behind");
        // One category is marked as chosen at a time.
        Assert.Equal(["Games"], Scenes.FindAll<CategoryElement>().Where(button => button.image.Color == button.activeColor).Select(button => button.Title));
        var list = app.Find<ARSectionAllScreen>();
        list.container.GetInParent<ScrollView>()!.VerticalPosition = 0;
        app.Step(2);
        var cards = list.container.GetAllInChildren<ARProductItem>();
        // Range takes a start and a count, so this is 2 to 502. The cards must be there in the
        // order of their ids, without gaps, though the list stands at its end.
        Assert.Equal(Enumerable.Range(2, 501).Select(id => $"Book {id}."), cards.Select(card => card.title.Value));
        // An odd count leaves the last row with one card, in the left column.
        Assert.Equal(cards[0].RectTransform.AnchoredPosition.X, cards[^1].RectTransform.AnchoredPosition.X);
        Assert.True(cards[^1].RectTransform.AnchoredPosition.Y < cards[^2].RectTransform.AnchoredPosition.Y);

        // A card near the end of the list is pressed, so a card bound to the wrong product would
        // show. Going back must then find the second category still chosen, not the first.
        Go(app, "Book 500.");
        Assert.Same(books[500], app.Find<ARProductScreen>().Product);
        app.Back();
        Assert.Contains("Book 2.", Cards());

        // A category chosen while the list still glides shows its cards from the top, and they stay there.
        var grid = app.Find<ARSectionAllScreen>().container;
        var scroll = grid.GetInParent<ScrollView>()!;
        // Pushes the list as a finger's flick would. The check after three steps makes sure that
        // it really is moving when the category is chosen, or the rest would prove nothing.
        scroll.Velocity = new Vector2(0, 4000);
        app.Step(3);
        Assert.NotEqual(0, grid.AnchoredPosition.Y);
        Go(app, "Games");
        app.Step(10);
        // To a hundredth of a pixel: the list is hundreds of cards long, and a float of its length keeps only thousandths.
        Assert.Equal(0, grid.AnchoredPosition.Length(), 0.01f);
        Assert.Contains("Book 2.", Cards());

        // Reads the texts on show whose beginning is "Book ", which leaves out the headings and
        // the names of categories.
        IEnumerable<string> Cards() => app.ShownTexts.Where(text => text.StartsWith("Book "));
    }

    [Fact]
    public void The_catalogue_page_has_a_row_for_each_kind_with_products_save_the_kinds_that_the_store_leaves_out()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        var page = app.Find<ARScreen>();
        string[] Rows() => [.. page.container.GetAllInChildren<ARSection>(includeInactive: true).Select(row => row.Title)];
        // There are heroes in the store, so their missing row can only come from the
        // configuration's list of kinds to leave out, not from a lack of products.
        Assert.NotEmpty(StoreDataProvider.Instance.GetItemsByCategories(StoreItemTypeEnum.Hero, -1, -1, -1, false, -1));
        string heroes = Translator.GetString("market.type.heroes");
        Assert.NotEmpty(Rows());
        Assert.DoesNotContain(heroes, Rows());

        // A row for every kind that has a product, and none for the kinds that have none.
        var config = Qel.Store.Config.Instance;
        var counts = config.ItemTypes.Except(config.ItemTypes_Ignore).Select(kind => (Kind: kind, Count: StoreDataProvider.Instance
            .GetItemsByCategories(StoreItemTypeConvert.ToEnum(kind), -1, -1, -1, false, -1).Count)).ToList();
        // At least one kind must be empty, or the comparison below would never test that an empty
        // kind gets no row. That comparison also fixes the order of the rows to the
        // configuration's.
        Assert.Contains(counts, kind => kind.Count == 0);
        Assert.Equal(counts.Where(kind => kind.Count > 0).Select(kind => Translator.GetString($"market.type.{kind.Kind}")), Rows());

        var left = config.ItemTypes_Ignore;
        try
        {
            // Ignoring only "starters" lets the heroes back in. The new list and the odd scale
            // must both be set before GeneratePage, which builds the rows anew from them. The
            // configuration is shared, so the finally block puts its list back.
            config.ItemTypes_Ignore = ["starters"];
            page.container.LocalScale = new Vector3(0.9f, 0.8f, 1);
            page.GeneratePage();
            Assert.Contains(heroes, Rows());
            Assert.All(page.container.GetAllInChildren<ARSection>(includeInactive: true),
                row => Assert.Equal(page.container.LocalScale, row.Transform.LocalScale));
        }
        finally
        {
            config.ItemTypes_Ignore = left;
        }
    }

    [Fact]
    public void A_whole_list_of_given_categories_has_no_row_of_its_own_and_lists_a_product_once_for_each_of_them()
    {
        using var app = Stage.OpenApp();
        var books = StoreDataProvider.Instance.Books;
        var group = Book.ItemBase.Parent;
        books.Clear();
        foreach (var (id, categories) in (ReadOnlySpan<(int, string)>)[(1, "[1]"), (2, "[1, 2]"), (3, "[2]"), (4, "[]")])
        {
            var node = JSON.Parse($$"""{ "name": "Book {{id}}.", "showcases": [1], "categories_id": {{categories}} }""")!;
            StoreDataProvider.Instance.All[id] = books[id] = new ExpandedItem(new Product(id, group, node), StoreItemTypeEnum.PaperBook);
        }

        var known = StoreDataProvider.Instance.Categories;
        // The categories are handed over as 2, then 1, and the cards follow that order: books 2
        // and 3, then books 1 and 2. Book 2 is in both and comes twice; book 4 has no category and
        // does not come at all.
        app.Main.ShowArSectionScreen("market.type.paper_books", StoreItemTypeEnum.PaperBook, [known[2], known[1]]);
        app.Settle();
        var list = app.Find<ARSectionAllScreen>();
        Assert.False(list.categoryPanel.SceneObject.ActiveSelf);
        Assert.Equal(["Book 2.", "Book 3.", "Book 1.", "Book 2."],
            list.container.GetAllInChildren<ARProductItem>(includeInactive: true).Select(card => card.title.Value));
    }

    [Fact]
    public void The_category_row_names_its_categories_in_the_language_of_the_moment()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        Go(app, "See all");
        Assert.True(app.Shows("Games"));

        // The buttons take the scale of the row they stand in.
        var row = app.Find<ARSectionAllScreen>().categoryPanel;
        row.container.LocalScale = new Vector3(0.75f, 0.5f, 1);
        // The row is shown again after the change of scale, because the buttons get theirs when
        // they are made.
        row.Show(StoreItemTypeEnum.PaperBook, [.. StoreDataProvider.Instance.Categories.Values], -1);
        var buttons = row.container.GetAllInChildren<CategoryElement>();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button => Assert.Equal(new Vector3(0.75f, 0.5f, 1), button.Transform.LocalScale));

        // A row of one category has that one selected; a row of none has nothing to select, and says nothing of it.
        var only = StoreDataProvider.Instance.Categories.Values.First(category => buttons.Any(button => button.Id == category.Id));
        row.Show(StoreItemTypeEnum.PaperBook, [only], -1);
        var lit = row.container.GetAllInChildren<CategoryElement>().Where(button => button.image.Color == button.activeColor);
        Assert.Equal(only.Id, row.SelectItem);
        Assert.Equal([only.Id], lit.Select(button => button.Id));
        row.Show(StoreItemTypeEnum.PaperBook, [], -1);
        Assert.Empty(row.container.GetAllInChildren<CategoryElement>());
        app.Back();

        // The language changes while the list is closed. Opening it again has to look the names up
        // anew, not reuse those of the first visit.
        Qel.Localization.LocalizationManager.Instance.SwitchAppLanguageTo("ru");
        Go(app, "See all");
        Assert.True(app.Shows("Игры") && !app.Shows("Games"));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void The_market_has_a_tab_for_each_kind_of_content_that_the_showcase_offers(bool music, bool audio, bool video)
    {
        using var app = Stage.OpenApp();
        (AppConfiguration.Showcase_IsMusicContent, AppConfiguration.Showcase_IsAudioContent, AppConfiguration.Showcase_IsVideoContent) =
            (music, audio, video);
        // The three flags are set before the market opens, as its tab bar is checked right after
        // it is shown.
        Go(app, "Catalogue");
        var bar = app.Find<MarketScreen>().tabBar;
        // The AR tab is expected in each of the four cases, the last of which has no other tab.
        Assert.Equal(
            [true, music, audio, video],
            new[] { MarketScreen.Tab.AR, MarketScreen.Tab.Music, MarketScreen.Tab.Audio, MarketScreen.Tab.Video }
                .Select(id => bar.GetTab(id)!.SceneObject.ActiveSelf));

        // The video tab has no page yet: choosing it only says so, and the market stays as it was.
        if (video)
        {
            // The choice waits until the market is idle, so the warning may come a few frames later.
            Go(app, "Video");
            app.Until(() => app.Logged.Any(entry => !entry.IsError && entry.Message.Contains("Not implemented tab: Video")));
            Assert.True(Assert.Single(Scenes.FindAll<ARScreen>()).SceneObject.IsActive);
        }
    }

    [Fact]
    public void A_tab_slides_in_from_the_side_on_which_it_lies_from_the_last_one()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");

        // Where a tab's page stands while it slides in: right of its place is positive, left negative.
        float SlidingIn<T>() where T : Quelto.UI.Screen
        {
            float shift = 0;
            // The shift is stored inside the condition itself: the wait ends at the first frame in
            // which the page is active and off its place, and that frame's value is kept. Settling
            // afterwards lets the next press start from rest.
            app.Until(() => Scenes.FindAll<T>().FirstOrDefault(page => page.SceneObject.IsActive) is { } page
                && (shift = page.RectTransform.AnchorMin.X) != 0);
            app.Settle();
            return shift;
        }

        // Press is used here instead of Go, which would wait until the slide is over and leave
        // nothing to measure.
        app.Press("Music");
        Assert.True(SlidingIn<MusicScreen>() > 0, "music lies after the books");
        app.Press("Books");
        Assert.True(SlidingIn<ARScreen>() < 0, "the books lie before the music tab");
    }

    [Fact]
    public void A_product_card_wakes_only_while_its_row_has_it_in_the_window_and_asks_for_its_icon_then()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        var page = app.Find<ARScreen>();
        // A strip made by hand takes the place of the row's content, so the card's position and
        // the scroll can be set freely, without a section around it moving them.
        var strip = new SceneObject("Strip").UseTransform<RectTransform>();
        strip.SetParent(page.Transform, keepWorldPose: false);
        var card = page.sectionPrefab.cardPrefab.Clone(strip);
        card.RectTransform.AnchoredPosition = new Vector2(1000, 0);
        card.ScrollContent = strip;
        card.SetItem(Book);
        var (content, icon) = (card.container!, card.icon!);
        var blank = icon.Sprite;
        Assert.False(content.ActiveSelf);
        app.Step();

        // At 1000 in a window 750 wide: awake while 250 < s < 1000 + its width, s counted in whole units; at an end, as it was.
        float width = card.RectTransform.Size.X, canvas = Scenes.Find<Canvas>()!.RectTransform.Size.X;
        // Comparing the width with its rounded self requires it to be a whole number. The steps
        // with end + 0.9 and end + 1 make sense only then.
        Assert.Equal((750, MathF.Round(width)), (canvas, width));
        float end = 1000 + width;
        (float Scroll, bool Awake)[] steps =
        [
            (0, false), (250, false), (251, true), (250, true), (249, false), (600, true), (end + 0.9f, true), (end + 1, false),
            (end, false), (end - 1, true),
        ];
        // Both edges are approached from both sides: 250 is asleep coming from 0 and awake coming
        // from 251; the far end is awake coming from 600 and asleep coming from one unit beyond
        // it.
        foreach ((float scroll, bool awake) in steps)
        {
            strip.AnchoredPosition = new Vector2(-scroll, 0);
            app.Step();
            Assert.Equal((scroll, awake), (scroll, content.ActiveSelf));
            // Only at the first step, with the card still asleep, is time given for an icon to
            // arrive. None may, since a sleeping card must not ask for one.
            if (scroll == 0)
            {
                app.Run(1);
                Assert.Same(blank, icon.Sprite);
            }
        }

        // The last step left the card awake, so now the icon has to come.
        app.Until(() => icon.Sprite != blank && icon.Sprite != null, seconds: 5);
    }

    [Fact]
    public void Escape_goes_back_once_from_the_market_and_from_the_search_while_typing()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        Go(app, "Search");
        // These letters match no product, so the list of results is switched off. This is why the
        // grid is looked up among the inactive objects too.
        app.Type("zzzz");
        Assert.False(app.Find<SearchScreen>().GetInChildren<RecyclingGrid>(includeInactive: true)!.SceneObject.ActiveSelf);

        // One step back must leave the search although its text is being edited, and must not
        // carry on through the market; the next one leaves the market.
        app.Back();
        Assert.IsType<MarketScreen>(app.Screen);
        app.Back();
        Assert.IsType<HomeScreen>(app.Screen);
    }

    [Fact]
    public void A_result_pressed_low_in_the_scrolled_list_opens_that_product()
    {
        using var app = Stage.OpenApp();
        Go(app, "Search");
        app.Type("ar playground");
        var results = app.Find<SearchScreen>().GetInChildren<RecyclingGrid>()!;
        app.Until(() => results.GetAllInChildren<SearchItem>().Length > 0);

        // The press ends the typing; the list stays as it was under the finger.
        results.GetInParent<ScrollView>()!.VerticalPosition = 0;
        app.Step(2);
        var cell = results.GetAllInChildren<SearchItem>().MinBy(cell => ((RectTransform)cell.Transform).AnchoredPosition.Y)!;
        string name = cell.text.Value;
        // Makes sure that the text field still has the input at this point, so that the press
        // below is the one that ends the typing.
        Assert.True(Input.IsEditingText);
        app.Press(cell.button);
        app.Settle();
        // The cell shows its name on one line, so line breaks in the product's name are turned
        // into spaces before the two are compared.
        Assert.Equal(name, app.Find<ARProductScreen>().Product.ItemBase.ItemDescription.Name.ReplaceLineEndings(" "));
    }

    [Fact]
    public void Tabs_chosen_faster_than_they_slide_in_leave_the_last_one_shown()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        var market = app.Find<MarketScreen>();
        // The tabs are pressed one after another without settling, so each choice falls into the
        // slide of the one before. The last of them must win.
        foreach (string tab in new[] { "Music", "Stories", "Books", "Music" })
            app.Press(tab);
        app.Settle();
        Assert.IsType<MusicScreen>(market.display.Current());
    }

    [Fact]
    public void A_search_emptied_shows_no_results()
    {
        using var app = Stage.OpenApp();
        Go(app, "Catalogue");
        Go(app, "Search");
        var search = app.Find<SearchScreen>();
        app.Type("ar playground");
        app.Until(() => search.GetAllInChildren<SearchItem>().Length > 0);

        // The field is emptied through its value and not by typing; the results have to follow
        // that change as well.
        search.GetInChildren<InputField>()!.Value = "";
        app.Step(2);
        Assert.Empty(search.GetAllInChildren<SearchItem>());
    }

    [Fact]
    public void Changing_tabs_faster_than_they_slide_does_no_harm()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowHeroesListScreen();
        app.Settle();
        Assert.Equal("teacher", app.Find<HeroesTabScreen>().HeroType);

        // Pressed without a pause between them. The page starts at "teacher", and the last tab,
        // Friends, stands for "hero", so the final type tells which press prevailed.
        foreach (string tab in new[] { "Friends", "Teachers", "Playmates", "Friends" })
            app.Press(tab);
        app.Run(1);

        Assert.Equal("hero", app.Find<HeroesTabScreen>().HeroType);
    }

    /// <summary>
    /// A comma stays part of the word: "car," finds nothing in "Red car" and ranks 0. The expected
    /// 21.6667 is rounded, hence the tolerance of 0.001.
    /// </summary>
    [Theory]
    [InlineData("red car", "Red car book", "", 21.6667f)]
    [InlineData("a car", "A book", "With a CAR in it", 5)]
    [InlineData("car,", "Red car", "", 0)]
    [InlineData("go  a", "Go kart", "", 11)]
    public void Words_rank_by_where_they_stand(string words, string name, string description, float rank) =>
        Assert.Equal(rank, SearchScreen.Rank(words, name, description), 0.001f);

    /// <summary>
    /// The limit counts the ellipsis. With 18, a name of 18 characters stays whole, while one of 19
    /// keeps 15 and gains three dots, 18 again.
    /// </summary>
    [Theory]
    [InlineData("123456789012345678", "123456789012345678")]
    [InlineData("1234567890123456789", "123456789012345...")]
    public void Long_names_are_cut(string name, string shown) => Assert.Equal(shown, ARProductScreen.TrimText(name, 18));

    /// <summary>
    /// Opens the app straight on the product's page, with a second for it to build up. The caller
    /// owns the Stage and has to dispose of it.
    /// </summary>
    private static Stage OpenProductPage()
    {
        var app = Stage.OpenApp();
        app.Main.ShowArProductScreen(Book);
        app.Run(1);
        return app;
    }

    /// <summary>
    /// Presses a label and waits until the app has come to rest. Tests that look at a movement or
    /// at a pending answer call Press alone.
    /// </summary>
    private static void Go(Stage app, string label)
    {
        app.Press(label);
        app.Settle();
    }
}
