using CustomAnalytics;
using Qel;
using Qel.Store.Cache;
using Qel.Store.Network;
using StoreProduct = Qel.Store.Data.Product;

namespace Quelto.Interface.Product;

/// <summary>A store product as the screens see it: its kind, its switches and the state of its download.</summary>
public class ExpandedItem
{
    public const string STR_GPRequired = "IsGroundPlaneRequired";
    public const string STR_IsAddToStarters = "IsAddToStarters";
    public const string STR_IsLoadAdditive = "IsLoadAdditive";
    public const string STR_MarketBannerIcon = "icon_market_banner_asset_name";
    public const string STR_IsFree = "IsFree";

    public ExpandedItem(StoreProduct item, StoreItemTypeEnum type)
    {
        (ItemBase, CurrType) = (item, type);
        IsGroundPlaneRequied = Field(STR_GPRequired)?.AsBool ?? false;
        IsAddToStarters = Field(STR_IsAddToStarters)?.AsBool ?? false;
        IsLoadAdditive = Field(STR_IsLoadAdditive)?.AsBool ?? false;
        IsFree = Field(STR_IsFree)?.AsBool ?? false;
        MarketBanerIcon = Field(STR_MarketBannerIcon)?.Value;
    }

    /// <summary>A download has started or ended.</summary>
    public event Action? OnChangeStatus;

    public StoreProduct ItemBase { get; }

    public StoreItemTypeEnum CurrType { get; }

    public bool IsAddToStarters { get; }

    /// <summary>Marked free in the catalogue.</summary>
    public bool IsFree { get; }

    public bool IsGroundPlaneRequied { get; }

    /// <summary>The product's scene lies on top of the main scene.</summary>
    public bool IsLoadAdditive { get; }

    public string? MarketBanerIcon { get; }

    /// <summary>A download that this record started is still running.</summary>
    public bool IsCacheDownloaded { get; set; }

    /// <summary>A download of this record has succeeded.</summary>
    public bool IsCanBeOpen { get; private set; }

    public ARequest? DownloadRequest { get; private set; }

    /// <summary>The last download of this record failed, and has not been tried again.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>The number of the authorisation message for a failure of the data server.</summary>
    public static int ErrTypeCod(EErrType result) => result is EErrType.NoResponce or EErrType.WebError ? 1 : 108;

    /// <summary>
    /// Brings the product's files up to date, and calls back after success and failure alike. Ignored while a download runs.
    /// </summary>
    /// <returns>The request, unless it has already ended.</returns>
    public ARequest? DownloadProcess(Action? onFinishAction)
    {
        if (IsCacheDownloaded)
            return null;

        BookPicker.BookStartedDownloading(ItemBase.ItemDescription.Name);
        (IsCacheDownloaded, HasFailed) = (true, false);
        var request = ItemBase.Cache_Update(Succeed, Fail, justCheckFilesExist: true, fullUpdate: true, loadFiles: true);
        DownloadRequest = IsCacheDownloaded ? request : null;
        OnChangeStatus?.Invoke();
        return DownloadRequest;

        void Succeed()
        {
            BookPicker.BookEndedDownloading(ItemBase.ItemDescription.Name);
            IsCanBeOpen = true;
            Finish();
        }

        void Fail()
        {
            HasFailed = true;
            Finish();
        }

        void Finish()
        {
            (IsCacheDownloaded, DownloadRequest) = (false, null);
            onFinishAction?.Invoke();
            OnChangeStatus?.Invoke();
        }
    }

    protected JSON.ANode? Field(string key) => ItemBase.ItemDescription.JSONFields.GetValueOrDefault(key);
}
