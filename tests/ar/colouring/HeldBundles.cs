namespace Qel.AR.Coloring.Tests;

/// <summary>
/// The installed bundle source, with some of its bundles held at a progress that the test sets, as a slow disk or a large bundle
/// would hold them, until they are released.
/// </summary>
internal sealed class HeldBundles : IBundleAssetProvider, IDisposable
{
    private readonly IBundleAssetProvider _source;
    private readonly HashSet<string> _held;
    private readonly List<(string[] Aliases, Action? Then)> _waiting = [];

    public HeldBundles(params string[] aliases)
    {
        _source = AssetProvider.BundleProvider ?? throw new InvalidOperationException("No bundle source is installed.");
        _held = [.. aliases];
        _source.Bundle_OnLoadFinish += PassFinish;
        _source.Bundle_OnLoadFail += PassFail;
        AssetProvider.BundleProvider = this;
    }

    public event Action<string>? Bundle_OnLoadFinish;

    public event Action<string>? Bundle_OnLoadFail;

    /// <summary>What the held bundles report of their loading.</summary>
    public float Progress { get; set; }

    /// <summary>Lets the held bundles finish: those that the source has loaded meanwhile are ready at once.</summary>
    public void Release()
    {
        string[] held = [.. _held];
        _held.Clear();
        foreach (string alias in held.Where(_source.Bundle_IsLoaded))
            Bundle_OnLoadFinish?.Invoke(alias);

        foreach ((string[] aliases, Action? then) in _waiting)
            _source.AddBundlesLoadedCallback(aliases, then);

        _waiting.Clear();
    }

    public void Dispose()
    {
        Release();
        _source.Bundle_OnLoadFinish -= PassFinish;
        _source.Bundle_OnLoadFail -= PassFail;
        if (AssetProvider.BundleProvider == this)
            AssetProvider.BundleProvider = _source;
    }

    public bool Bundle_IsKnown(string alias) => _source.Bundle_IsKnown(alias);

    public bool Bundle_IsDownloaded(string alias) => _source.Bundle_IsDownloaded(alias);

    public bool Bundle_IsLoaded(string alias) => !_held.Contains(alias) && _source.Bundle_IsLoaded(alias);

    public bool Bundle_IsLoadingAsync(string alias) => _held.Contains(alias) || _source.Bundle_IsLoadingAsync(alias);

    public float Bundle_GetLoadProgress(string alias) => _held.Contains(alias) ? Progress : _source.Bundle_GetLoadProgress(alias);

    public long Bundle_GetSize(string alias) => _source.Bundle_GetSize(alias);

    public void Bundle_LoadNow(string alias) => _source.Bundle_LoadNow(alias);

    public void Bundle_LoadAsync(string alias) => _source.Bundle_LoadAsync(alias);

    public void Bundle_Free(string alias) => _source.Bundle_Free(alias);

    public bool Bundle_ContainsAsset(string alias, string name, Type? type) => _source.Bundle_ContainsAsset(alias, name, type);

    public object? Asset_Load(string alias, string name, Type? type) => _source.Asset_Load(alias, name, type);

    public AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) => _source.Asset_LoadAsync(alias, name, type);

    public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
    {
        if (aliases.Any(_held.Contains))
            _waiting.Add((aliases, onFinished));
        else
            _source.AddBundlesLoadedCallback(aliases, onFinished);
    }

    private void PassFinish(string alias)
    {
        if (!_held.Contains(alias))
            Bundle_OnLoadFinish?.Invoke(alias);
    }

    private void PassFail(string alias) => Bundle_OnLoadFail?.Invoke(alias);
}
