/*
 * Fills a product's page on waking and keeps its main button in step with the download. OnWake
 * writes the texts, subscribes to the product's status changes and puts off the banner request.
 * Each status change, and either outcome of that request, leads back to UpdateStateButtonAction,
 * which picks the button's face and the request whose progress OnFrame reads. Product has to be
 * set before the page wakes. Apart from taking up an unfinished download, the page leaves its
 * actions to the callbacks set from outside.
 */
using Qel.Store;
using Qel.Store.Cache;
using Qel.Store.Data;
using Quelto.App.UI;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;
using StoreProduct = Qel.Store.Data.Product;

namespace Quelto.App;

/// <summary>The page of one product, whose main button downloads it, shows how far that has got, or opens it.</summary>
public sealed class ARProductScreen : ClientScreen
{
    private const int LongestName = 35;
    private static readonly Color Liked = new Color32(255, 79, 18, 255), NotLiked = new Color32(120, 1, 255, 255);

    public Image banner = null!;
    public Text productName = null!;
    public Text aboutText = null!;
    public Text numberOfDownloads = null!;
    public Text numberOfLikes = null!;
    public Button likeButton = null!;
    public GradientEffect likeButtonGradient = null!;
    public Button buttonAction = null!;
    public SceneObject buttonActionDownload = null!;
    public SceneObject buttonActionLoad = null!;
    public SceneObject buttonActionPlay = null!;
    public Image loadingIndicator = null!;
    public ARPublisherItem publisherItem = null!;
    public ARSection similarProducts = null!;
    public Button? removeDownloadedButton;

    [NotSerialized] public Action<Category>? onPublisher;
    [NotSerialized] public Action<float>? OnProgressLoad;
    [NotSerialized] public Action? onDeleteProduct;
    [NotSerialized] public Action? onPlay;
    [NotSerialized] public Action? onDownload;
    [NotSerialized] public Action<string, StoreItemTypeEnum, Category[]>? onShowAll;
    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    private string[] guiBunles = [];
    private bool _hasSeenDownload;

    public ExpandedItem Product { get; set; } = null!;

    public ARequest? ProgressProvider { get; set; }

    private StoreProduct Stored => Product.ItemBase;

    /// <summary>
    /// IsCacheDownloaded is treated here as a download under way: the button shows its loading face
    /// while it is true, so even a product that could be opened is not ready until it turns false.
    /// </summary>
    private bool IsReady => !Product.IsCacheDownloaded && Stored.GetCanBeOpened();

    /// <summary>
    /// The dots count towards the limit: with maxLength 35, a text of 40 characters becomes its
    /// first 32 and three dots, while one of exactly 35 stays whole. A limit below 3 would throw on
    /// a longer text, as the cut would end at a negative index.
    /// </summary>
    public static string TrimText(string text, int maxLength) => text.Length > maxLength ? $"{text[..(maxLength - 3)]}..." : text;

    public void UpdateState() => IsLive(UpdateStateButtonAction);

    protected override void OnWake()
    {
        base.OnWake();
        Header?.Title.Value = Translator.GetString($"market.type.{StoreItemTypeConvert.ToString(Product.CurrType)}");
        productName.Value = TrimText(Stored.ItemDescription.Name, LongestName);
        aboutText.Value = Stored.ItemDescription.Description;
        OnProgressLoad = progress => loadingIndicator.FillAmount = progress;
        Product.OnChangeStatus += UpdateState;
        // IsReady is read at the tap, not here, so one listener serves both opening and
        // downloading.
        buttonAction.OnClick.AddListener(() => (IsReady ? onPlay : onDownload)?.Invoke());
        removeDownloadedButton?.OnClick.AddListener(() => onDeleteProduct?.Invoke());
        StartRoutine(InvokeAction.NextFixedStep(RequestGraphics));

        SetInfoPanel();
        UpdateStateButtonAction();
        PrepareAdditionalItems();
    }

    public void PrepareAdditionalItems()
    {
        UpdateExtraState();
        InitializePublisher();
        InitializeSimilar();
    }

    protected override void OnFrame()
    {
        if (ProgressProvider != null)
            OnProgressLoad?.Invoke(ProgressProvider.GetProgress());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The product's event would otherwise hold on to the page after its end.
        Product.OnChangeStatus -= UpdateState;
    }

    private void RequestGraphics() => Stored.RequestGUIGraphicsBundles(
        aliases => IsLive(() =>
        {
            guiBunles = aliases;
            PrepareAdditionalGraphicItems();
            UpdateStateButtonAction();
        }),
        () =>
        {
            Log.Error("BookPage.WaitForUIToLoad: Error while loading cache");
            UpdateState();
        },
        justCheckFilesExist: true);

    private void PrepareAdditionalGraphicItems()
    {
        // Each alias is asked for a sprite named "banner"; if several deliver one, the last to
        // arrive stays.
        foreach (string alias in guiBunles)
        {
            StoreDataProvider.Instance.GetSpriteFromBundles("banner", alias, sprite =>
            {
                if (isLive && sprite != null)
                    (banner.Sprite, banner.Color) = (sprite, Color.White);
            });
        }
    }

    /// <summary>
    /// Adds a listener without clearing, so it runs only while the like button has none: once on
    /// waking, then after OnLikeButtonPress has removed them.
    /// </summary>
    private void SetInfoPanel()
    {
        numberOfLikes.Value = $"{Stored.LikeCount}";
        numberOfDownloads.Value = $"{Stored.DownloadCount}";
        likeButtonGradient.Top = likeButtonGradient.Bottom = Stored.IsLiked ? Liked : NotLiked;
        likeButton.OnClick.AddListener(OnLikeButtonPress);
    }

    private void OnLikeButtonPress()
    {
        // With no listener left, further taps do nothing until the answer comes and SetInfoPanel
        // redraws the counts and listens again.
        likeButton.OnClick.RemoveAllListeners();
        Stored.ChangeIsLiked(_ => IsLive(SetInfoPanel));
    }

    private void UpdateStateButtonAction()
    {
        // An unfinished download is taken up again, but only once: one that fails for good would otherwise never stop.
        bool resumes = !_hasSeenDownload && !IsReady && Stored.IsLoaded && Stored.Parent.CacheFiles != null;
        // Set before DownloadProcess, so that a status change raised inside that call does not
        // start another. A download seen running counts too: if it then fails, the page waits for
        // a tap.
        _hasSeenDownload |= resumes || Product.IsCacheDownloaded;
        if (resumes)
            Product.DownloadProcess(null);

        // Read after the resume, so that a download just begun can already show as loading, with
        // its own request polled for progress.
        bool isLoading = Product.IsCacheDownloaded;
        ProgressProvider = Product.DownloadRequest;
        SetButtonActionState(isDownload: !isLoading && !IsReady, isPlay: IsReady, isLoading);
        UpdateExtraState();
    }

    /// <summary>
    /// Just one of the three flags is true: being ready excludes loading, and downloading takes
    /// whatever is left.
    /// </summary>
    private void SetButtonActionState(bool isDownload, bool isPlay, bool isLoading)
    {
        buttonActionDownload.SetActive(isDownload);
        buttonActionPlay.SetActive(isPlay);
        buttonActionLoad.SetActive(isLoading);
        buttonAction.Interactable = !isLoading;
    }

    private void UpdateExtraState() => removeDownloadedButton?.SceneObject.SetActive(IsReady);

    private void InitializePublisher()
    {
        var publisher = Stored.ItemDescription.Publisher;
        // The parent is hidden, not just the logo, so the item must sit inside one.
        publisherItem.Transform.Parent!.SceneObject.SetActive(publisher != null);
        if (publisher == null)
            return;

        publisherItem.SetImage(publisher.Logo);
        publisherItem.PublisherButton.OnClick.AddListener(() => onPublisher?.Invoke(publisher));
    }

    private void InitializeSimilar()
    {
        Category[] categories = [.. Stored.ItemDescription.Categories?.OfType<Category>() ?? []];
        var similar = categories
            .SelectMany(category => StoreDataProvider.Instance.GetItemsByCategories(Product.CurrType, -1, -1, category.Id, false, -1))
            .Where(item => item.ItemBase != Stored)
            .ToList();
        similarProducts.SceneObject.SetActive(similar.Count > 0);
        if (similar.Count == 0)
            return;

        // The switch binds before the plus, so a Toy gives "screen.detail.other_toys". The same
        // key titles the row and is handed to onShowAll.
        string key = "screen.detail." + Product.CurrType switch
        {
            StoreItemTypeEnum.School => "other_school",
            StoreItemTypeEnum.Promo => "other_promo",
            StoreItemTypeEnum.Card => "other_cards",
            StoreItemTypeEnum.Toy => "other_toys",
            _ => "other_books",
        };
        similarProducts.Title = Translator.GetString(key);
        similarProducts.OnShowAllProduct = () => onShowAll?.Invoke(key, Product.CurrType, categories);
        similarProducts.onSelectProduct = item => onSelectProduct?.Invoke(item);
        similarProducts.ShowItems(similar);
    }
}
