using System.IO;
using System.IO.Compression;
using Qel;
using Qel.Store;
using Qel.Store.Network;

namespace Quelto.App.Voice;

/// <summary>Fetches a scene's voice packs, and unpacks each into a folder of its own in the data folder.</summary>
public sealed class TextToSpeechManager : ASingleton_MBLazy<TextToSpeechManager>
{
    /// <summary>The most that a pack may weigh on the wire.</summary>
    public const long MostPackBytes = 256 << 20;

    /// <summary>The most that a pack's entries may expand to, together. A pack of voices is far below it; a bomb is far above.</summary>
    public const long MostUnpackedBytes = 1L << 30;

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
        (request.SaveTo, request.MostBytes) = (file, MostPackBytes);
        yield return request.Send();
        if (!request.IsSuccess)
        {
            Log.Error($"The voice pack \"{fileName}\" did not arrive: {request.Error}");
            yield break;
        }

        var unpacking = Workers.Run(() => Unpack(file, FolderOf(fileName)));
        yield return unpacking;
        if (unpacking.Failure is { } failure)
        {
            // A refused pack is of no use at the next start either, and a bomb's file may be large.
            File.Delete(file);
            Log.Error($"The voice pack \"{fileName}\" was refused: {failure.Message}");
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (string fileName in fileNames)
            StartRoutine(DownloadAndUnZip(fileName));
    }

    /// <summary>
    /// Unpacks a pack into a draft beside its folder, and puts the draft in the folder's place only once every entry is out whole.
    /// Every entry must name a place inside the folder, and the entries together may expand only so far (an entry's stream ends
    /// at the length it states); a pack that breaks either rule, or that the disk cannot hold, is refused with its draft deleted, so that it leaves
    /// nothing behind and the pack unpacked before stays as it was.
    /// </summary>
    private static void Unpack(string file, string folder)
    {
        using var pack = ZipFile.OpenRead(file);
        var entries = pack.Entries.Where(entry => entry.Name != "").Select(entry =>
            (entry, relative: SafePath.TryCombine(folder, entry.FullName, out string? path) ? Path.GetRelativePath(folder, path)
                : throw new InvalidDataException($"\"{entry.FullName}\" is out of bounds."))).ToList();
        long declared = entries.Sum(one => one.entry.Length);
        if (declared > MostUnpackedBytes)
            throw new InvalidDataException($"Its entries would expand to {declared} bytes, more than the {MostUnpackedBytes} allowed.");

        // A draft that a kill left behind is of no more use than this one would be.
        foreach (string leftOver in Directory.GetDirectories(Path.GetDirectoryName(folder)!, $"{Path.GetFileName(folder)}.*.unpacking*"))
            Directory.Delete(leftOver, recursive: true);

        string draft = $"{folder}.{Guid.NewGuid():N}.unpacking", replaced = $"{draft}.old";
        try
        {
            long free = ThisDevice.FreeSpace(Path.GetDirectoryName(folder)!);
            if (free >= 0 && free - declared < HttpRequest.KeptFree)
                throw new IOException($"The disk has {free >> 20} MB free, too little for {declared >> 20} MB of voices.");

            foreach (var (entry, relative) in entries)
            {
                string path = Path.Combine(draft, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var source = entry.Open();
                using var target = new FileStream(path, FileMode.Create, FileAccess.Write);
                source.CopyTo(target);
            }

            if (Directory.Exists(folder))
                Directory.Move(folder, replaced);

            Directory.Move(draft, folder);
        }
        finally
        {
            if (Directory.Exists(replaced) && !Directory.Exists(folder))
                Directory.Move(replaced, folder);

            foreach (string leftOver in (string[])[draft, replaced])
            {
                if (Directory.Exists(leftOver))
                    Directory.Delete(leftOver, recursive: true);
            }
        }
    }
}
