/*
 * Stands in front of the installed bundle source and hands every call on to it, writing down the
 * alias of each bundle freed. Creating it puts it in the source's place at once, and disposing of
 * it puts the source back, so a test should hold it in a using. Load events travel the other way:
 * they are taken from the source and raised again here for whoever listens to the installed
 * provider.
 */
using Qel;

namespace Books.CharacterBooks.Tests;

/// <summary>The installed bundle source, noting each bundle that is let go of because nobody uses or waits for it any more.</summary>
internal sealed class FreedBundles : IBundleAssetProvider, IDisposable
{
    private readonly IBundleAssetProvider _source;

    public FreedBundles()
    {
        // Fails at once when no source is installed, before anything has been subscribed or
        // replaced.
        _source = AssetProvider.BundleProvider ?? throw new InvalidOperationException("No bundle source is installed.");
        _source.Bundle_OnLoadFinish += PassFinish;
        _source.Bundle_OnLoadFail += PassFail;
        AssetProvider.BundleProvider = this;
    }

    public event Action<string>? Bundle_OnLoadFinish;

    public event Action<string>? Bundle_OnLoadFail;

    /// <summary>
    /// Aliases in the order they were freed; one freed twice appears twice.
    /// </summary>
    public List<string> Freed { get; } = [];

    public void Dispose()
    {
        _source.Bundle_OnLoadFinish -= PassFinish;
        _source.Bundle_OnLoadFail -= PassFail;
        // The source is put back only if this object is still the installed one, so a provider set
        // later is not overwritten.
        if (AssetProvider.BundleProvider == this)
            AssetProvider.BundleProvider = _source;
    }

    public void Bundle_Free(string alias)
    {
        // Noted before the call is handed on, so the alias is listed even if the source throws.
        Freed.Add(alias);
        _source.Bundle_Free(alias);
    }

    public bool Bundle_IsKnown(string alias) => _source.Bundle_IsKnown(alias);

    public bool Bundle_IsDownloaded(string alias) => _source.Bundle_IsDownloaded(alias);

    public bool Bundle_IsLoaded(string alias) => _source.Bundle_IsLoaded(alias);

    public bool Bundle_IsLoadingAsync(string alias) => _source.Bundle_IsLoadingAsync(alias);

    public float Bundle_GetLoadProgress(string alias) => _source.Bundle_GetLoadProgress(alias);

    public long Bundle_GetSize(string alias) => _source.Bundle_GetSize(alias);

    public void Bundle_LoadNow(string alias) => _source.Bundle_LoadNow(alias);

    public void Bundle_LoadAsync(string alias) => _source.Bundle_LoadAsync(alias);

    public bool Bundle_ContainsAsset(string alias, string name, Type? type) => _source.Bundle_ContainsAsset(alias, name, type);

    public object? Asset_Load(string alias, string name, Type? type) => _source.Asset_Load(alias, name, type);

    public AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) => _source.Asset_LoadAsync(alias, name, type);

    public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished) => _source.AddBundlesLoadedCallback(aliases, onFinished);

    private void PassFinish(string alias) => Bundle_OnLoadFinish?.Invoke(alias);

    private void PassFail(string alias) => Bundle_OnLoadFail?.Invoke(alias);
}
