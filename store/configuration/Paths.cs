namespace Qel.Store;

/// <summary>Which folder of the CDN holds a file: the running platform's, or the one that all platforms share.</summary>
public enum EPlatformDependancy
{
    AddPlatformName,
    AddAnyPlatform,
}

/// <summary>The store's local folders and the name of the running platform.</summary>
public static class Paths
{
    public const string PLATFORM_UNKNOWN = "unknown";
    public const string PLATFORM_ANDROID = "android";
    public const string PLATFORM_IOS = "ios";
    public const string UrlPrefix = "file://";

    public static string CachePath => field ??= InSupportFolder("Cache");

    /// <summary>Where the update mirrors collect files for the next start.</summary>
    public static string SumpPath => field ??= InSupportFolder("Sump");

    public static string UserContentPath => field ??= Path.Combine(Application.DataPath, "UsersContent");
    public static string TemporaryDataPath => field ??= Path.Combine(Application.TemporaryPath, "Temp");
    public static string PlatformPrefix => PlatformName;
    public static string PlatformName => (field ??= DeterminePlatform()) ?? PLATFORM_UNKNOWN;

    /// <summary>Where downloads wait to be verified: beside the cache, so that accepting one is an atomic rename.</summary>
    public static string IncomingPath => field ??= InSupportFolder("Incoming");

    internal static void DeleteFolder(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    private static string InSupportFolder(string name) =>
        Path.GetFullPath(Path.Combine(Config.DeviceInformationProvider?.ApplicationSupportDirectory() ?? Application.DataPath, name));

    private static string? DeterminePlatform()
    {
        switch ((int?)Config.PlatformTools?.GetTargetPlatform())
        {
            case 8:
                return PLATFORM_IOS;
            case 11:
                return PLATFORM_ANDROID;
            case null:
                Log.Error("Qel.Store.Cache.Paths.PlatformName: RuntimeInformationProvider not initialised yet! TargetPlatform unknown!");
                return null;
            default:
                Log.Error("Qel.Store.Cache.Paths.PlatformName: Unknown build platform!");
                return null;
        }
    }
}
