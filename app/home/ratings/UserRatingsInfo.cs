using Qel.Store;
using Quelto.App;

namespace SDK.GUI;

public enum StoreType
{
    Android,
    Ios,
    Default,
}

/// <summary>The application's page in one store.</summary>
public sealed class StoreInfo
{
    public StoreType store;
    public string Url = "";
}

/// <summary>The settings of <see cref="UserRatings"/>.</summary>
public sealed class UserRatingsInfo : DataAsset
{
    public string saveKey = RatingReport.AnswerKey;

    /// <summary>Where reports go, if not to the configured feed server.</summary>
    public string? supportChatLink;
    public StoreInfo[] storeInfo = [];

    public static string DeviceId => Config.DeviceInformationProvider?.DeviceIdentifier() ?? "";

    public string StoreLink => GetLink(StoreType.Android);

    public string GetLink(StoreType store) => Array.Find(storeInfo, info => info.store == store)?.Url ?? "";
}
