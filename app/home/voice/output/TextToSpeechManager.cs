using System.IO;
using System.IO.Compression;
using Qel;
using Qel.Store;
using Qel.Store.Network;

namespace Quelto.App.Voice;

/// <summary>Fetches a scene's voice packs, and unpacks each into a folder of its own in the data folder.</summary>
public sealed class TextToSpeechManager : ASingleton_MBLazy<TextToSpeechManager>
{
    public string[] fileNames = [];

    public static string GetRemotePath(string fileName) => string.Join('/', CDNManager.Instance?.CurrentServers.CDN,
        Config.Instance.CDNFolder, Config.Instance.QelStoreVersion, Config.Instance.CDNSubfolder, Paths.PlatformName, "tts", fileName);

    /// <summary>The folder of the data folder that holds the voice packs; each pack unpacks into a folder of its own in it.</summary>
    public static string Folder => Path.Combine(Application.DataPath, "Voices");

    /// <summary>Where a pack of that name unpacks: a folder named after it, that nothing else writes to.</summary>
    public static string FolderOf(string fileName) => Path.Combine(Folder, Path.GetFileNameWithoutExtension(fileName));

    public static IEnumerator DownloadAndUnZip(string fileName)
    {
        if (fileName == "" || Path.GetFileName(fileName) != fileName || fileName.Contains('\\') || fileName.Contains('\0')
            || Path.GetFileNameWithoutExtension(fileName) is "" or "." or "..")
        {
            Log.Error($"The voice pack \"{fileName}\" has a name that cannot be used.");
            yield break;
        }

        Directory.CreateDirectory(Folder);
        string file = Path.Combine(Folder, fileName);
        var request = HttpRequest.Get(GetRemotePath(fileName));
        request.SaveTo = file;
        yield return request.Send();
        if (!request.IsSuccess)
        {
            Log.Error($"The voice pack \"{fileName}\" did not arrive: {request.Error}");
            yield break;
        }

        var unpacking = Workers.Run(() => Unpack(file, FolderOf(fileName)));
        yield return unpacking;
        if (unpacking.Failure is { } failure)
            Log.Error($"The voice pack \"{fileName}\" was refused: {failure.Message}");
    }

    protected override void OnFirstFrame()
    {
        foreach (string fileName in fileNames)
            StartRoutine(DownloadAndUnZip(fileName));
    }

    /// <summary>Unpacks a pack into its own folder. Every entry must name a place inside that folder; one that does not refuses
    /// the whole pack before anything is written, so that a bad pack leaves nothing behind.</summary>
    private static void Unpack(string file, string folder)
    {
        using var pack = ZipFile.OpenRead(file);
        var entries = pack.Entries.Where(entry => entry.Name != "").Select(entry =>
            (entry, path: SafePath.TryCombine(folder, entry.FullName, out string? path) ? path
                : throw new InvalidDataException($"\"{entry.FullName}\" is out of bounds."))).ToList();
        foreach (var (entry, path) in entries)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            entry.ExtractToFile(path, overwrite: true);
        }
    }
}
