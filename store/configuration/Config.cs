namespace Qel.Store;

/// <summary>Where the store's content lives and how the store behaves: shipped with the application, replaceable from the CDN.</summary>
public sealed partial class Config
{
    public const string ANY_PLATFORM_FOLDER_NAME = "anyplatform";
    public const string LOG_DOWNLOADS = "downloads";
    public const string LOG_HDDLOADS = "hdd_loads";
    public const string LOG_DATASERVER = "data_server";
    public const string LOG_BUNDLELOADS = "bundle_loads";
    public const string LOG_PRODCANBEOPENED = "product_can_be_opened";

    private const string InitializationOrderKey = "TypesInitializationOrder";

    private static readonly string[] KeysNotInJsonFields =
    [
        "Version", "CDNFolder", "Servers", "ExtendedJsonCheck", "DefaultCountryCode", "CDNDownloadPostfix", "ProductLists",
        "DataServerUpdateCooldown", "DeleteUnzippedArchives", "DefaultCountry",
    ];

    /// <summary>"sd" or "hd". Must be set before the first description name is asked for.</summary>
    public static string BundlesPostfix = "";
    public static IPlatformTools? PlatformTools;
    public static IDeviceInformationProvider? DeviceInformationProvider;
    public static IZipArchiver? ZipArchiver;

    public string CDNFolder = "";
    public string ShortVersion = "";
    public string QelStoreVersion = "";
    public int SDKVersion;
    public string AnyPlatformFolderPostfix = "";
    public Servers[] ServerConfigs = [];
    public string? CDNDownloadPostfix;
    public string[]? DevicesUnsupportingTargetEngineGroundPlane;
    public Dictionary<string, object> ArApiConfiguration = [];
    public bool DigitalContentForceDisabled;
    public string MarketName = "Apple";
    public string[] ItemTypes_Heroes = ["heroes"];
    public string[] ItemTypes_ForAdditiveLoad = ["education", "online_books"];
    public string[] ItemTypes_Ignore = ["heroes", "starters"];
    public int DefaultCountry = 220;
    public string DefaultLanguage = "en";
    public string EditorLocale = "ru_RU";
    public int MaxSimultaneousDownloads;
    public int[]? TimeToRemind;
    public int StoreSceneIndex;
    public string DefaultBundleLoadPattern = "preload";
    public float DataServerUpdateCooldown = 10;
    public bool DeleteUnzippedArchives = true;
    public bool ARIsPreConfigured;
    public bool ExtendedJsonCheck = true;
    public bool CleanupGUICache = true;
    public bool IgnoreInconsistentFiles;
    public bool ClearCacheOnStart;
    public bool LoadGUI = true;
    public bool LoadGUIEarly = true;

    private JSON.ANode? _itemTypesNode;

    private Config()
    {
        if (LoadAsJsonNode() is { } node)
            Read(node);
    }

    public enum EVersionState
    {
        Unknown,
        Ok,
        Outdated,
        Obsolete,
        TemporarilyUnavailable,
    }

    public static Config Instance => SoftInstance ??= new Config();
    public static Config? SoftInstance { get; private set; }

    public static string CACHE_DESCRIPTION_CONFIG_NAME => field ??= DescriptionName("bundles");
    public static string CACHE_GUI_DESCRIPTION_CONFIG_NAME => field ??= DescriptionName("gui_bundles");
    public static string[] CacheDescriptionGroups_GUI => ["gui"];

    public bool IsSuccessfullyCreated { get; private set; }
    public bool DisableIconLoad { get; set; }
    public Dictionary<string, JSON.ANode> JSONFields { get; set; } = [];
    public EVersionState VersonState { get; set; }
    public string? CDNSubfolder { get; set; }
    public string VersionSubfolder => QelStoreVersion;
    public string AnyPlatformFolder => ANY_PLATFORM_FOLDER_NAME + (AnyPlatformFolderPostfix == "" ? "" : "_" + AnyPlatformFolderPostfix);

    public string[] ItemTypes
    {
        get
        {
            if (field != null)
                return field;

            string[] types = [];
            Tools.Assert(_itemTypesNode != null, "Qel.Store.Config.ItemTypes: _itemTypesNode null");
            if (_itemTypesNode is { } node)
                JSON.ReadStrings(node is JSON.Class ? node.GetOneOf(Paths.PlatformName) ?? node : node, ref types);

            return field = types;
        }
    }

    public string DeviceProvidedLocale
    {
        get => field ??= Preferences.GetString("Game_Localization", DeviceInformationProvider?.CurrentLocale() ?? "");
        set
        {
            field = value;
            Preferences.SetString("Game_Localization", value);
            Preferences.Save();
        }
    }

    public static string MajorVersionPart(string version, bool warnIfNoSeparators)
    {
        string joined = version.Replace('.', '_');
        if (joined.LastIndexOf('_') is >= 0 and var last)
            return joined[..last];

        if (warnIfNoSeparators)
            Log.Warning($"Qel.Store.Config.Instance.MajorVersionPart: Version string has no separators: {version}");

        return version;
    }

    /// <summary>Applies the CDN's "main.data": the content folder, and what the CDN thinks of this application version.</summary>
    public void ReadMainConfig(JSON.ANode node)
    {
        CDNSubfolder = node["Folder"].Value;
        VersonState = StateNamed(node["Status"].Value);
        if (VersonState is EVersionState.Outdated or EVersionState.Obsolete)
            StoredData.Set(StoreManager.KEY_APPVERSIONSTATUS, VersonState.ToString());

        Announce(VersonState);
    }

    internal static EVersionState StateNamed(string status) => status switch
    {
        "Outdated" => EVersionState.Outdated,
        "Obsolete" => EVersionState.Obsolete,
        "TemporarilyUnavailable" => EVersionState.TemporarilyUnavailable,
        _ => EVersionState.Ok,
    };

    internal static void Announce(EVersionState state)
    {
        if (state == EVersionState.Outdated)
            StoreManager.Raise(ECritMessage_Type.AppVersionOutdated);
        else if (state == EVersionState.Obsolete)
            StoreManager.Raise(ECritMessage_Type.AppVersionObsolete);
        else if (state == EVersionState.TemporarilyUnavailable)
            StoreManager.Raise(ECritMessage_Type.AppVersionTemporarilyUnavailable);
    }

    private static string DescriptionName(string stem) => BundlesPostfix == "" ? $"{stem}.data" : $"{stem}_{BundlesPostfix}.data";

    private static Dictionary<string, object> ReadArSettings(JSON.ANode node)
    {
        if (node is not JSON.Class settings)
        {
            return new()
            {
                [InitializationOrderKey] = new[]
                {
                    "ArApi.FrameProviderManager", "ArApi.Tracking.ArApiMarkerlessTracker", "ArApi.LiteARTracker",
                    "ArApi.Tracking.ArApiTracker", "ArApi.Marker",
                },
                ["AsyncMarkersSearch"] = true,
                ["CameraFrameWidth"] = 640,
                ["CameraFrameHeight"] = 480,
                ["ImageTargetLoseTimeout"] = 1,
                ["ScanHelperFrameWidth"] = 0.9f,
                ["PaintablePhotoFrameWidth"] = 0.6f,
            };
        }

        // The first member is the place of the initialisation order, whatever it is called. An order listed further down is
        // still taken as the list that it is, not replaced by its own text, which would leave the trackers in their default order.
        var values = settings.Skip(1).ToDictionary(setting => setting.Key, object (setting) => setting.Value.Value);
        string[]? order = null;
        if (JSON.TryReadStrings(settings, ref order, InitializationOrderKey))
            values[InitializationOrderKey] = order;

        return values;
    }

    private void Read(JSON.ANode node)
    {
        bool warn = !Application.IsDevelopmentBuild;
        string shortVersion = MajorVersionPart(Application.Version, warn);
        string? version = node.GetOneOf("Version")?.Value;
        if (version != null)
            shortVersion = MajorVersionPart(version, warn);

        QelStoreVersion = version ?? Application.Version.Replace('.', '_');
        ShortVersion = shortVersion;
        CDNFolder = node["CDNFolder"].Value;
        ServerConfigs = [.. node["Servers"].AsObject?.Select(set => new Servers(set.Key, set.Value)) ?? []];
        ArApiConfiguration = ReadArSettings(node["ArApiConfiguration"]);
        _itemTypesNode = node.GetOneOf("ItemTypes");
        if (_itemTypesNode == null)
            Log.Error("Qel.Store.Config.Ctor: ItemTypes not defined!");
        if (JSON.TryReadBool(node, ref ClearCacheOnStart, "ClearChacheOnStart"))
            Log.Warning("Qel.Store.Config.Ctor: Incorrect name in QelStore! Please rename ClearChacheOnStart -> ClearCacheOnStart.");

        JSON.TryReadBool(node, ref ClearCacheOnStart, "ClearCacheOnStart");
        JSON.TryReadBool(node, ref ExtendedJsonCheck, "ExtendedJsonCheck");
        JSON.TryReadBool(node, ref DigitalContentForceDisabled, "DigitalContentForceDisabled");
        JSON.TryReadBool(node, ref CleanupGUICache, "CleanupGUICache");
        JSON.TryReadBool(node, ref IgnoreInconsistentFiles, "IgnoreInconsistentFiles");
        JSON.TryReadBool(node, ref DeleteUnzippedArchives, "DeleteUnzippedArchives");
        JSON.TryReadBool(node, ref ARIsPreConfigured, "ARIsPreConfigured");
        JSON.TryReadBool(node, ref LoadGUI, "LoadGUI");
        JSON.TryReadBool(node, ref LoadGUIEarly, "LoadGUIEarly");
        JSON.TryReadInt(node, ref SDKVersion, "SDKVersion");
        JSON.TryReadInt(node, ref DefaultCountry, "DefaultCountry");
        JSON.TryReadInt(node, ref MaxSimultaneousDownloads, "MaxSimultaneousDownloads");
        JSON.TryReadInt(node, ref StoreSceneIndex, "StoreSceneIndex");
        JSON.TryReadInts(node, ref TimeToRemind, "TimeToRemind");
        JSON.TryReadFloat(node, ref DataServerUpdateCooldown, "DataServerUpdateCooldown");
        JSON.TryReadString(node, ref MarketName, "MarketName");
        JSON.TryReadString(node, ref DefaultLanguage, "DefaultLanguage");
        JSON.TryReadString(node, ref EditorLocale, "EditorRecommendedCountry");
        JSON.TryReadString(node, ref DefaultBundleLoadPattern, "DefaultBundleLoadPattern");
        JSON.TryReadString(node, ref CDNDownloadPostfix, "CDNDownloadPostfix");
        JSON.TryReadString(node, ref AnyPlatformFolderPostfix, "AnyPlatformFolderPostfix");
        JSON.TryReadStrings(node, ref DevicesUnsupportingTargetEngineGroundPlane, nameof(DevicesUnsupportingTargetEngineGroundPlane));
        JSON.TryReadStrings(node, ref ItemTypes_ForAdditiveLoad, "ItemTypes_ForAdditiveLoad");
        JSON.TryReadStrings(node, ref ItemTypes_Ignore, "ItemTypes_Ignore");
        JSON.TryReadStrings(node, ref ItemTypes_Heroes, "ItemTypes_Heroes");

        string[] channels = [];
        JSON.TryReadStrings(node, ref channels, "Log");
        Tools.Debug.EnableLogTags = [.. channels];

        JSON.TryReadClassesChildren(node, JSONFields, KeysNotInJsonFields);
        IsSuccessfullyCreated = true;
    }
}
