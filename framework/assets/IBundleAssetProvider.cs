namespace Qel;

/// <summary>The source of content bundles behind every <see cref="AssetProvider"/>. A bundle is named by its alias.</summary>
public interface IBundleAssetProvider
{
    event Action<string>? Bundle_OnLoadFinish;

    /// <summary>Raised when a load has been given up, to release those who wait. A source that cannot fail leaves it out.</summary>
    event Action<string>? Bundle_OnLoadFail
    {
        add { }
        remove { }
    }

    /// <summary>Whether the source can deliver the bundle at all.</summary>
    bool Bundle_IsKnown(string bundleAlias);

    bool Bundle_IsDownloaded(string bundleAlias);

    bool Bundle_IsLoaded(string bundleAlias);

    bool Bundle_IsLoadingAsync(string bundleAlias);

    float Bundle_GetLoadProgress(string bundleAlias);

    /// <summary>In bytes; 0 when unknown.</summary>
    long Bundle_GetSize(string bundleAlias);

    void Bundle_LoadNow(string bundleAlias);

    /// <summary>Starts loading in the background, or hurries a load that is already queued.</summary>
    void Bundle_LoadAsync(string bundleAlias);

    /// <summary>Called once nobody uses or waits for the bundle, also for an alias that the source does not know.</summary>
    void Bundle_Free(string bundleAlias);

    /// <summary>Asked only of a loaded bundle.</summary>
    bool Bundle_ContainsAsset(string bundleAlias, string assetName, Type? assetType);

    object? Asset_Load(string bundleAlias, string assetName, Type? assetType);

    /// <summary>Null when the bundle cannot be served.</summary>
    AssetLoad? Asset_LoadAsync(string bundleAlias, string assetName, Type? assetType);

    /// <summary>Calls back once all the bundles are loaded, at once when they already are.</summary>
    void AddBundlesLoadedCallback(string[] aliases, Action? onFinished);
}

/// <summary>Something that waits for bundles.</summary>
public interface IBundleReadyHandler
{
    void OnBundleReady(string bundleAlias);
}
