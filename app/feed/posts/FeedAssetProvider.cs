/*
 * Keeps a dictionary from alias to bundle and answers the whole provider interface from it. Being
 * in the dictionary counts as known, downloaded and loaded alike, so the load calls have nothing
 * to do. A bundle must be put here before its assets are asked for; until then, lookups give null
 * or false.
 */
using Qel;

namespace Quelto.App;

/// <summary>Serves the asset providers while the feed is open, from bundles that their posts have loaded and will unload.</summary>
public sealed class FeedAssetProvider : Behaviour, IBundleAssetProvider
{
    private readonly Dictionary<string, Bundle> bundles = [];

    /// <summary>Never raised: a bundle is loaded before it is put here.</summary>
    public event Action<string>? Bundle_OnLoadFinish
    {
        add { }
        remove { }
    }

    /// <summary>
    /// A second bundle under the same alias takes the place of the first, which is not unloaded
    /// here.
    /// </summary>
    public void PutAssetBundle(string alias, Bundle bundle) => bundles[alias] = bundle;

    public bool Bundle_IsKnown(string bundleAlias) => bundles.ContainsKey(bundleAlias);

    public bool Bundle_IsDownloaded(string bundleAlias) => Bundle_IsKnown(bundleAlias);

    public bool Bundle_IsLoaded(string bundleAlias) => Bundle_IsKnown(bundleAlias);

    public bool Bundle_IsLoadingAsync(string bundleAlias) => Bundle_IsKnown(bundleAlias);

    public float Bundle_GetLoadProgress(string bundleAlias) => Bundle_IsKnown(bundleAlias) ? 1 : 0;

    public long Bundle_GetSize(string bundleAlias) => 0;

    public void Bundle_LoadNow(string bundleAlias)
    {
    }

    public void Bundle_LoadAsync(string bundleAlias)
    {
    }

    public void Bundle_Free(string bundleAlias)
    {
        // Only the entry goes; the bundle itself is not unloaded. An unknown alias is no error,
        // and unused resources are released either way.
        bundles.Remove(bundleAlias);
        Resources.ReleaseUnused();
    }

    public bool Bundle_ContainsAsset(string bundleAlias, string assetName, Type? assetType) =>
        bundles.GetValueOrDefault(bundleAlias)?.Contains(assetName) ?? false;

    /// <summary>
    /// An unknown alias gives null instead of throwing, and a missing type widens the search to
    /// EngineObject.
    /// </summary>
    public object? Asset_Load(string bundleAlias, string assetName, Type? assetType) =>
        bundles.GetValueOrDefault(bundleAlias)?.Load(assetName, assetType ?? typeof(EngineObject));

    public AssetLoad? Asset_LoadAsync(string bundleAlias, string assetName, Type? assetType) =>
        bundles.GetValueOrDefault(bundleAlias)?.LoadAsync(assetName, assetType ?? typeof(EngineObject));

    /// <summary>
    /// Calls back before it returns, so a caller must have its own state ready beforehand.
    /// </summary>
    public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished) => onFinished?.Invoke();
}
