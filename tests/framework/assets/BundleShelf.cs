namespace Qel.Tests;

/// <summary>The installed bundle source: real bundles, whose background loads end when the test says so.</summary>
internal sealed class BundleShelf : IBundleAssetProvider
{
    private readonly Dictionary<string, Bundle> _bundles;
    private readonly List<(string[] Aliases, Action? Callback)> _callbacks = [];

    public BundleShelf(params (string Alias, Bundle Bundle)[] bundles)
    {
        _bundles = bundles.ToDictionary();
        AssetProvider.BundleProvider = this;
    }

    public event Action<string>? Bundle_OnLoadFinish;

    public event Action<string>? Bundle_OnLoadFail;

    public HashSet<string> Loaded { get; } = [];

    /// <summary>Bundles that refuse to start a background load of an asset.</summary>
    public HashSet<string> Refusing { get; } = [];

    public void Finish(string alias)
    {
        Loaded.Add(alias);
        Bundle_OnLoadFinish?.Invoke(alias);
        RunDueCallbacks();
    }

    public void Fail(string alias) => Bundle_OnLoadFail?.Invoke(alias);

    /// <summary>A bundle that the source comes to know of later, as the store registers a product's bundles when it opens.</summary>
    public void Add(string alias, Bundle bundle) => _bundles.Add(alias, bundle);

    public bool Bundle_IsKnown(string alias) => _bundles.ContainsKey(alias);

    public bool Bundle_IsDownloaded(string alias) => Bundle_IsKnown(alias);

    public bool Bundle_IsLoaded(string alias) => Loaded.Contains(alias);

    public bool Bundle_IsLoadingAsync(string alias) => !Bundle_IsLoaded(alias);

    public float Bundle_GetLoadProgress(string alias) => Bundle_IsLoaded(alias) ? 1 : 0.5f;

    public long Bundle_GetSize(string alias) => 0;

    public void Bundle_LoadNow(string alias) => Loaded.Add(alias);

    /// <summary>The bundles asked to load in the background, in the order asked.</summary>
    public List<string> AskedToLoad { get; } = [];

    public void Bundle_LoadAsync(string alias) => AskedToLoad.Add(alias);

    public void Bundle_Free(string alias) => Loaded.Remove(alias);

    public bool Bundle_ContainsAsset(string alias, string name, Type? type) => _bundles[alias].Contains(name);

    public object? Asset_Load(string alias, string name, Type? type) => _bundles[alias].Load(name, type!);

    public AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) =>
        Refusing.Contains(alias) ? null : _bundles[alias].LoadAsync(name, type!);

    public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
    {
        _callbacks.Add((aliases, onFinished));
        RunDueCallbacks();
    }

    private void RunDueCallbacks()
    {
        foreach (var due in _callbacks.FindAll(waiting => Loaded.IsSupersetOf(waiting.Aliases)).Where(_callbacks.Remove))
            due.Callback?.Invoke();
    }
}
