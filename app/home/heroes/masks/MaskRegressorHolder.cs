/*
 * Fetches a face tracker's model files from bundles and keeps them as byte arrays. CheckLoad
 * requests the assets and waits for them in a TaskPool; LoadData then copies their bytes into Data
 * and Classifier. IsDownload tells that a wait has ended, IsLoad that the bytes are in memory.
 */
using Qel;

namespace MaskStarter;

/// <summary>Holds the models of a face tracker that a product brings along. The larger one comes in two parts.</summary>
public sealed class MaskRegressorHolder : ASingleton_MBLazy<MaskRegressorHolder>
{
    private const string ResourcesFolder = "face";

    [Serialized] private string[] _bundlesAlias = [];
    [Serialized] private string _dataPart1 = "regressor-68LM_part1";
    [Serialized] private string _dataPart2 = "regressor-68LM_part2";
    [Serialized] private string _classifier = "faceClassifier-51LM";

    private AssetProvider? _loader;

    public byte[]? Data { get; private set; }

    public byte[]? Classifier { get; private set; }

    public bool IsLoad { get; private set; }

    public bool IsDownload { get; private set; }

    /// <param name="finishLoad">Not called if the models are in memory already.</param>
    public void CheckLoad(bool loadInMemory, Action? finishLoad)
    {
        if (IsLoad)
            return;

        // A load that stopped halfway may have left a classifier without its data.
        Free();
        var loader = _loader = new AssetProvider(_bundlesAlias, ResourcesFolder);
        loader.Bundles_Request();
        // An empty name means that this file is not wanted.
        foreach (string name in ((string[])[_classifier, _dataPart1, _dataPart2]).Where(name => name != ""))
            loader.Request<TextAsset>(name);

        var loading = new Task.WaitForProgress(loader);
        loading.OnEnd += () =>
        {
            IsDownload = true;
            if (loadInMemory)
                LoadData();

            // Let go only after LoadData has made its copies. The callback runs even if a file was
            // missing, so IsLoad tells the outcome.
            loader.Bundles_Free();
            finishLoad?.Invoke();
        };
        SceneObject.GetOrAdd<TaskPool>().Add(loading);
    }

    public void LoadData()
    {
        if (_classifier != "" && (Classifier = BytesOf(_classifier)?.ToArray()) == null)
            return;

        // The order of the parts matters: 3 bytes and 2 bytes become 5, the first part's in front.
        // If one is missing, IsLoad stays false.
        if (_dataPart1 != "" && _dataPart2 != "")
        {
            if ((BytesOf(_dataPart1), BytesOf(_dataPart2)) is not ({ } first, { } second))
                return;

            Data = [.. first, .. second];
        }

        IsLoad = true;
    }

    public void Free() => (Data, Classifier, IsLoad) = (null, null, false);

    protected override void OnDestroyed()
    {
        if (IsLoad)
            Free();

        base.OnDestroyed();
    }

    private byte[]? BytesOf(string name) => _loader?.Acquire<TextAsset>(name)?.Bytes;
}
