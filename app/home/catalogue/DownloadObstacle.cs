using Qel.Store;
using Qel.Store.Network;

namespace Quelto.App;

/// <summary>The messages for what keeps a download from starting. Each is null while nothing does.</summary>
internal static class DownloadObstacle
{
    private const long RoomNeeded = 100_000_000;

    /// <summary>A negative amount means that the device cannot tell.</summary>
    public static string? NoRoom => Config.PlatformTools?.GetAvailableSpace(Paths.CachePath) is >= 0 and < RoomNeeded ? Message(23) : null;

    public static string? Offline => CDNManager.IsOffline ? Message(3) : null;

    /// <summary>
    /// Why a download failed: a disk that is now too full, or the cache's folders where they refused the last one, else the download
    /// itself.
    /// </summary>
    public static string Blocked => NoRoom ?? (CDNManager.Instance?.IsCacheRefusingWrites == true
        ? Translator.GetString(Translator.CacheNotWritable) : Message(12));

    private static string Message(int number) => Translator.GetErrorString(Translator.errorType.dialog, number);
}
