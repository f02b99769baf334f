using System.Globalization;
using System.IO;
using System.IO.Compression;
using Qel;
using Qel.Store;
using Qel.Store.Cache;

namespace ArApi.Tracking;

// A dataset is an archive of marker files. It is unpacked once, into a folder that its checksum vouches for.
public sealed partial class ArApiCameraController
{
    private const string MarkerEnding = ".bytes";

    private readonly Dictionary<string, string> _datasets = [];

    public event Action? DatasetsLoaded;

    public bool IsDatasetsLoaded { get; private set; }

    private static string DatasetsFolder => Directory.CreateDirectory(Path.Combine(Application.TemporaryPath, "datasets")).FullName;

    public override void SetLoadedDataSets(string[] dataSetPaths)
    {
        Log.Info($"SetLoadedDataSets: {dataSetPaths.ArrayContentToString()}");

        // A book that falls back on this engine for its floor still brings the other engine's files.
        foreach (string path in dataSetPaths.Where(path => Path.GetExtension(path) is not (".xml" or ".dat")))
        {
            if (SafePath.TryCombine(Paths.CachePath, path, out string? archive))
                UnzipDataset(archive);
        }

        AnnounceDatasets();
    }

    /// <summary>Empty when the marker's dataset has not been unpacked.</summary>
    public string GetMarkerPath(BaseMarker marker) =>
        _datasets.TryGetValue(marker.DatasetFileName, out string? folder)
            && SafePath.TryCombine(folder, marker.MarkerFileName + MarkerEnding, out string? path)
            ? path
            : "";

    /// <summary>
    /// Makes a built-in dataset available, unless one of that name is already. Its archive is written out once, and is then
    /// unpacked from the copy on the disk.
    /// </summary>
    public void AddDatasetFromResources(string dataset)
    {
        if (dataset.Length == 0 || _datasets.ContainsKey(Path.GetFileNameWithoutExtension(dataset)))
            return;

        if (!SafePath.TryCombine(DatasetsFolder, dataset + MarkerEnding, out string? archive))
        {
            ReportUnloadable(dataset);
            return;
        }

        if (!File.Exists(archive) && Resources.Load<TextAsset>(dataset) is { } builtIn)
            AtomicFile.Write(archive, builtIn.Bytes);

        if (File.Exists(archive))
            UnzipDataset(archive);
        else
            ReportUnloadable(archive);
    }

    private static void ReportUnloadable(string what) =>
        Log.Error($"Qel.AR.Tracking.TargetEngineImpl.SetLoadedDataSets: Faled to load dataset: {what}");

    private static void Unpack(string archive, string folder)
    {
        string seal = Path.Combine(folder, "checksum");
        string sum = ConsistencyData.ComputeCheckSum(archive).ToString(CultureInfo.InvariantCulture);
        if (File.Exists(seal) && File.ReadAllText(seal).Trim() == sum)
            return;

        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);

        using ZipArchive zip = ZipFile.OpenRead(archive);
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            if (!SafePath.TryCombine(folder, entry.FullName, out string? path) || path == seal)
                throw new InvalidDataException($"\"{entry.FullName}\" has no place in the dataset's folder.");
        }

        zip.ExtractToDirectory(folder);

        // Last, so that an unpacking which breaks off never counts as complete.
        File.WriteAllText(seal, sum);
    }

    private void UnzipDataset(string archive)
    {
        string name = Path.GetFileNameWithoutExtension(archive);
        if (_datasets.ContainsKey(name))
            return;

        try
        {
            if (!SafePath.TryCombine(DatasetsFolder, name, out string? folder))
                throw new InvalidDataException("That is no name for a folder.");

            Unpack(archive, folder);
            _datasets[name] = folder;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            ReportUnloadable($"{archive}: {error.Message}");
        }
    }

    private void AnnounceDatasets()
    {
        IsDatasetsLoaded = true;
        DatasetsLoaded?.Invoke();
    }
}
