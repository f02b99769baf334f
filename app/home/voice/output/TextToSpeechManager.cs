using System.IO;
using System.IO.Compression;
using Qel;
using Qel.Store;
using Qel.Store.Network;

namespace Quelto.App.Voice;

/// <summary>Fetches a scene's voice packs, and unpacks them into the data folder.</summary>
public sealed class TextToSpeechManager : ASingleton_MBLazy<TextToSpeechManager>
{
    public string[] fileNames = [];

    public static string GetRemotePath(string fileName) => string.Join('/', CDNManager.Instance?.CurrentServers.CDN,
        Config.Instance.CDNFolder, Config.Instance.QelStoreVersion, Config.Instance.CDNSubfolder, Paths.PlatformName, "tts", fileName);

    public static IEnumerator DownloadAndUnZip(string fileName)
    {
        var client = new Client.Config();
        var place = new Place(Application.DataPath, [client.persistentDataPath, client.keyPath]);
        if (place.Of(fileName) is not { } file)
        {
            Log.Error($"The voice pack \"{fileName}\" has a name that cannot be used.");
            yield break;
        }

        var request = HttpRequest.Get(GetRemotePath(fileName));
        request.SaveTo = file;
        yield return request.Send();
        if (!request.IsSuccess)
        {
            Log.Error($"The voice pack \"{fileName}\" did not arrive: {request.Error}");
            yield break;
        }

        var unpacking = Workers.Run(() => Unpack(file, place));
        yield return unpacking;
        if (unpacking.Failure is { } failure)
            Log.Error($"The voice pack \"{fileName}\" was refused: {failure.Message}");
    }

    protected override void OnFirstFrame()
    {
        foreach (string fileName in fileNames)
            StartRoutine(DownloadAndUnZip(fileName));
    }

    private static void Unpack(string file, Place place)
    {
        using var pack = ZipFile.OpenRead(file);

        // All names are judged before anything is written, so that a bad pack leaves nothing behind.
        var entries = pack.Entries.Where(entry => entry.Name != "").Select(entry =>
            (entry, path: place.Of(entry.FullName) ?? throw new InvalidDataException($"\"{entry.FullName}\" is out of bounds."))).ToList();
        foreach (var (entry, path) in entries)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            entry.ExtractToFile(path, overwrite: true);
        }
    }

    /// <summary>The data folder, less the parts of it that hold the user's login.</summary>
    private sealed record Place(string Folder, string[] Protected)
    {
        public string? Of(string name) => SafePath.TryCombine(Folder, name, out string? path)
            && !Protected.Any(kept => (path + '/').StartsWith(Path.GetFullPath(kept) + '/', StringComparison.OrdinalIgnoreCase))
                ? path : null;
    }
}
