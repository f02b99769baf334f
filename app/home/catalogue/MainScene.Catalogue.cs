/*
 * Opens the catalogue's screens and wires their callbacks to one another, so navigation between
 * them is decided here. A screen is first prepared, then given its data and handlers, and only
 * then pushed. The market has a display of its own, in which the pages of its tabs replace one
 * another; lists, product pages and the search are pushed on the scene itself. From a product's
 * page the way leads on to playing, downloading or deleting, and a download that fails ends in
 * SayIfFailed.
 */
using CustomAnalytics;
using Qel.Store.Data;
using Quelto.App.UI;
using Quelto.Interface.Product;

namespace Quelto.App;

// The market, its lists, the products' pages and the search.
public sealed partial class MainScene
{
    public MarketScreen marketScreen = null!;
    public ARScreen arScreen = null!;
    public SearchScreen searchScreen = null!;

    [Serialized] private ARSectionAllScreen _arSectionScreen = null!;
    [Serialized] private ARProductScreen _arProductScreen = null!;

    public void ShowMarketScreen()
    {
        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.SwipeToCatalog);
        var market = Prepare(marketScreen);

        // A tab chosen while the last one still slides in would be refused by the display in mid-transaction.
        market.onSelectTab = tab => market.display.WhenIdle(() => OpenMarketTab(market, tab));
        Push<BackwardSlideTransition>(market);
    }

    public void OpenArScreen(MarketScreen market, bool follow)
    {
        // The page is prepared on the market's own display, not on the scene, and ShowTab must
        // show it on that same display.
        var page = market.display.Prepare(arScreen);
        page.onSearch = ShowSearchScreen;
        page.onShowAll = (section, type) => ShowArSectionScreen(section, type, null);
        page.onSelectProduct = ShowArProductScreen;
        ShowTab(market, page, follow);
    }

    /// <param name="sectionType">The key of the list's title.</param>
    public void ShowArSectionScreen(string sectionType, StoreItemTypeEnum productType, Category[]? productCategory)
    {
        var section = Prepare(_arSectionScreen);
        section.onSelectProduct = ShowArProductScreen;
        (section.SectionType, section.ProductType, section.ProductCategory) = (sectionType, productType, productCategory);
        // The section type is both the key of the title and a switch: ARSectionAllScreen lists
        // downloaded products when it contains "download", so renaming a key can change the list's
        // content.
        section.Title = Translator.GetString(sectionType);
        Push<BackwardSlideTransition>(section);
    }

    public void ShowArProductScreen(ExpandedItem product)
    {
        // A tap during a running transition is dropped, not kept for later as a market tab is, so
        // a quick double tap opens one page.
        if (IsTransactionActive)
            return;

        var page = Prepare(_arProductScreen);
        page.Product = product;
        page.onShowAll = ShowArSectionScreen;
        page.onSelectProduct = ShowArProductScreen;
        // Deleting gets the page and not just the product, because the page has to be redrawn
        // afterwards.
        page.onDeleteProduct = () => AskToDelete(page);
        page.onPlay = () => Play(product);
        page.onDownload = () => Download(product);
        Push<BackwardSlideTransition>(page);
    }

    public void ShowSearchScreen()
    {
        var search = Prepare(searchScreen);
        search.onSelect = ShowArProductScreen;
        Push<BackwardSlideTransition>(search);
    }

    /// <summary>
    /// Says that a scanned product belongs to the catalogue of another country, and offers the countries whose catalogues carry it.
    /// </summary>
    /// <param name="firstAction">Run when the dialog is left, in whichever way.</param>
    public void ShowFindProductDialog(ExpandedItem product, int[] showcases, Action? firstAction)
    {
        var dialog = PushDialog();
        // The combined delegate runs Pop first and firstAction after it; a null firstAction leaves
        // Pop alone. Both buttons go through it, so firstAction runs whichever of them is used.
        dialog.onBack = Pop + firstAction;
        dialog.SetTitle($"{Translator.GetErrorString(Translator.errorType.autorize, 11)}\n({product.ItemBase.ItemDescription.Name})")
            .SetButtonFirstTitle(Translator.GetString("screen.main.btn.ok"))
            .SetButtonFirstAction(dialog.onBack)
            .SetButtonThirdTitle(Translator.GetString("screen.main.btn.go"))
            .SetButtonThirdAction(() =>
            {
                // The dialog is left before the country list opens; in the other order Pop would
                // meet the list on top.
                dialog.onBack?.Invoke();
                ShowCountryListScreen(showcases);
            })
            .Show();
    }

    private static void ShowTab(MarketScreen market, Screen page, bool follow)
    {
        if (follow)
            market.display.Show<ForwardSlideTransition>(page);
        else
            market.display.Show<BackwardSlideTransition>(page);
    }

    /// <summary>A banner or a QR code starts the download by itself.</summary>
    private void FetchAndShow(ExpandedItem product)
    {
        // The process is started before the page is asked for, so it runs even when
        // ShowArProductScreen returns early during a transition.
        product.DownloadProcess(() => SayIfFailed(product));
        ShowArProductScreen(product);
    }

    private void OpenMarketTab(MarketScreen market, TabButton tab)
    {
        switch (tab.Id)
        {
            case MarketScreen.Tab.AR:
                OpenArScreen(market, tab.following);
                break;
            case MarketScreen.Tab.Music:
                OpenMusicScreen(market, tab.following);
                break;
            case MarketScreen.Tab.Audio:
                OpenAudioBooksListScreen(market, tab.following);
                break;
            default:
                this.Warn($"Not implemented tab: {tab.Id}");
                break;
        }
    }

    private void AskToDelete(ARProductScreen page) => PushDialog()
        .SetTitle(Translator.GetErrorString(Translator.errorType.dialog, 17))
        .SetButtonFirstTitle(Translator.GetString("screen.main.btn.confirm"))
        .SetButtonFirstAction(() =>
        {
            Pop();
            // The cached files go first, then the flag that says they are there, and the page is
            // redrawn only after both.
            page.Product.ItemBase.Cache_Delete(deleteGUI: true);
            page.Product.IsCacheDownloaded = false;
            page.UpdateState();
        })
        .SetButtonSecondTitle(Translator.GetString("screen.main.btn.cancel"))
        .SetButtonSecondAction(() => Pop())
        .Show();

    private void Play(ExpandedItem product)
    {
        // Where this check is true nothing is downloaded or opened; a dialog with a link to a
        // manual page takes the place of the game.
        if (StoreDataProvider.Instance.CheckSupportGP(product.ItemBase.Id))
        {
            ExplainGroundPlane();
            return;
        }

        // The preloader goes up before the process starts, since OpenUpdated counts on it being
        // there to take away.
        ShowPreloaderScreen();
        product.DownloadProcess(() => OpenUpdated(product));
    }

    private void OpenUpdated(ExpandedItem product)
    {
        // A product that can be opened is opened without a look at HasFailed; the failure matters
        // only when there is nothing to open.
        if (product.IsCanBeOpen)
        {
            OpenBook(product);
            return;
        }

        // Takes away the preloader that Play put up. It must come before the message, or Pop would
        // remove the message instead.
        Pop();
        SayIfFailed(product);
    }

    /// <summary>A download that has failed says so; the product's page then offers it again.</summary>
    private void SayIfFailed(ExpandedItem product)
    {
        if (product.HasFailed)
            ShowDialogMessage(DownloadObstacle.Blocked);
    }

    private void ExplainGroundPlane() => PushDialog()
        .SetTitle(Translator.GetErrorString(Translator.errorType.dialog, 11))
        .SetButtonFirstTitle(Translator.GetString("screen.main.btn.close"))
        .SetButtonFirstAction(() => Pop())
        .SetButtonSecondTitle(Translator.GetString("screen.main.btn.showlist"))
        .SetButtonSecondAction(() =>
        {
            Pop();
            Links.Open(Translator.GetString("screen.manual.groundplain"));
        })
        .Show();

    /// <summary>The product's page follows the download through the product's own event.</summary>
    private void Download(ExpandedItem product)
    {
        // The order of the checks decides what is said: lack of room is reported even for a
        // product that is not enabled, a product that is not enabled ends in silence, and only
        // then is the connection looked at. With 99,999,999 available the room message appears;
        // with 100,000,000, or a negative amount, the check lets the download go on.
        if (DownloadObstacle.NoRoom is { } noRoom)
        {
            Log.Error("<ApplicationLoader>:\tmemory error");
            ShowDialogMessage(noRoom);
            return;
        }

        if (!product.ItemBase.ItemDescription.IsEnabled)
            return;

        if (DownloadObstacle.Offline is { } offline)
            ShowDialogMessage(offline);
        else
            product.DownloadProcess(() => SayIfFailed(product));
    }
}
