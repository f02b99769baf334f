using Quelto.Interface.Product;

namespace Quelto.App.UI;

/// <summary>The hub over the live camera. It decides nothing about navigation: every wish leaves it as one of its actions.</summary>
public sealed partial class HomeScreen : ClientScreen
{
    private const float LongestCoverSeconds = 10;

    public SceneObject blackPanel = null!;
    public Dialog warningLowDeviceDialog = null!;

    [NotSerialized] public Func<bool> isTransactionActive = () => false;
    [NotSerialized] public Action? onProfile;
    [NotSerialized] public Action? onSettings;
    [NotSerialized] public Action? onFavorite;
    [NotSerialized] public Action? onMarket;
    [NotSerialized] public Action? onFeed;
    [NotSerialized] public Action? onHeroes;
    [NotSerialized] public Action<int>? onDevFeed;
    [NotSerialized] public Action<int>? onFollow;
    [NotSerialized] public Action<int>? onUnfollow;
    [NotSerialized] public Action? onEnable;
    [NotSerialized] public Action? onDisable;
    [NotSerialized] public Action<string>? onMessage;
    [NotSerialized] public Action<string, Action?>? onMessageWithAction;
    [NotSerialized] public Action<ExpandedItem>? onOpenBook;
    [NotSerialized] public Action<ExpandedItem>? onPlayBook;
    [NotSerialized] public Action<ExpandedItem, int[], Action>? onFindProduct;

    public bool ActiveQRScaner { get; set; }

    public bool EnableBlackPanel
    {
        get => blackPanel.IsActive;
        set => blackPanel.SetActive(value);
    }

    public Dialog WarningLowDeviceDialog() => warningLowDeviceDialog.Clone(Transform);

    public override void OnShow() => CallAfter(LongestCoverSeconds, StoreInitializationEnd);

    protected override void OnWake()
    {
        base.OnWake();
        AppConfiguration.Manager.OnInitializationEnd += StoreInitializationEnd;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        onEnable?.Invoke();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        onDisable?.Invoke();
    }

    protected override void OnDestroyed()
    {
        AppConfiguration.Manager.OnInitializationEnd -= StoreInitializationEnd;
        base.OnDestroyed();
    }

    private void StoreInitializationEnd() => EnableBlackPanel = false;
}
