/*
 * Serves assets by name along two routes: requests that load ahead in the background, and direct
 * loads at the moment of need. Request keeps an AssetRequest in _requests and in _loadProgress,
 * and Acquire takes its result if it is finished; otherwise Acquire walks the bundles in alias
 * order and then the built-in resource paths. Bundles_Request must come first and Bundles_Free
 * last, since they join and leave the static lists of users and waiters that decide when a bundle
 * is let go. When a bundle arrives, OnBundleReady tells the requests of each provider that waited
 * for it.
 */
namespace Qel;

/// <summary>
/// Loads one owner's assets by name, from its bundles in their order and then from the built-in resources. The owner calls
/// <see cref="Bundles_Request"/>, may <see cref="Request"/> assets ahead and wait for progress 1, takes each with
/// <see cref="Acquire"/>, and ends with <see cref="Bundles_Free"/>.
/// </summary>
public sealed partial class AssetProvider : IProgressProvider, IBundleReadyHandler
{
    /// <summary>
    /// Holds the same requests as _requests, so the two must be added to, removed from and cleared
    /// together.
    /// </summary>
    private readonly ProgressGroup _loadProgress = new("", maxUpdsPerSec: 10, valueWhenEmpty: 1);
    // Each provider keeps its own requests. Were they one list of every provider's, a product closed from on top of the store
    // would clear the store's own pending requests with its own, and a cleared request that waits for a bundle is never told
    // that it has come, so the store's progress would stay short of complete.
    private readonly List<AssetRequest> _requests = [];
    /// <summary>
    /// The order is the search order: Acquire_FromBundle and Acquire_Local return the first asset
    /// found along it.
    /// </summary>
    private readonly string[] _bundleAliases;
    private readonly string _resSubfolder;
    /// <summary>
    /// Raised by Bundles_Request and lowered by Bundles_Free. While it is down, Request and Acquire
    /// log an error yet go on, but IsReady answers false.
    /// </summary>
    private bool _bundleAccessRequested;

    public AssetProvider(string?[]? bundleAliasesCheckOrder, string? resourcesSubFolder = "")
    {
        // Later code relies on non-empty aliases. Of "a", null and an empty string only "a" stays,
        // and 2 are reported as dropped; a null array counts as empty.
        _bundleAliases = [.. (bundleAliasesCheckOrder ?? []).OfType<string>().Where(alias => alias.Length > 0)];
        _resSubfolder = resourcesSubFolder ?? "";

        if (bundleAliasesCheckOrder is null)
            Log.Error("Qel.AssetProvider.Ctor: bundleAliasesCheckOrder can't be null!");
        else if (bundleAliasesCheckOrder.Length - _bundleAliases.Length is > 0 and var dropped)
            Log.Error($"Qel.AssetProvider.Ctor: bundleAliasesCheckOrder contains {dropped} empty values!");
    }

    public bool BundlesAreDownloaded => AllBundles(nameof(BundlesAreDownloaded), (source, alias) => source.Bundle_IsDownloaded(alias));

    public bool BundlesAreLoaded => AllBundles(nameof(BundlesAreLoaded), (source, alias) => source.Bundle_IsLoaded(alias));

    public void Bundles_Request(Action? OnFinished = null)
    {
        // A repeated call does not join the bundles again, and its OnFinished is not called.
        if (_bundleAccessRequested)
        {
            Log.Warning($"Duplicate bundle request!\r\n{_bundleAliases.ArrayContentToString()}");
            return;
        }

        _bundleAccessRequested = true;
        if (BundleProvider is not { } source)
        {
            Tools.Debug.TempLog($"{this}: no bundle source is installed, so only built-in resources are served.");
            OnFinished?.Invoke();
            return;
        }

        List<string> loading = [];
        foreach (string alias in _bundleAliases)
        {
            if (!source.Bundle_IsKnown(alias))
            {
                // Built-in content is reached through an alias too, one that no bundle of the store bears: that is not a fault.
                if (!Resources.Bundle.HasFolder(VerifyLastSlash(_resSubfolder) + alias))
                    Log.Warning($"Qel.AssetProvider.Bundle_CanBeRequested: Bundle unknown: {alias}");
            }
            else if (!Bundle_EnsureRequested(source, alias))
                loading.Add(alias);
        }

        // Waits only for known bundles that were still not loaded after being asked for. Unknown
        // aliases are left out, since no load would ever finish for them.
        source.AddBundlesLoadedCallback([.. loading], OnFinished);
    }

    public void Bundles_Free()
    {
        if (!_bundleAccessRequested)
        {
            Log.Warning($"Freeing bundles that were not requested!\r\n{_bundleAliases.ArrayContentToString()}");
            return;
        }

        _bundleAccessRequested = false;
        // Takes this provider off both static lists; the source is told to free a bundle only when
        // no other provider uses or waits for it.
        foreach (string alias in _bundleAliases)
            Bundle_Free(alias);
    }

    public bool Request<T>(string? name) => Request(name, typeof(T));

    /// <summary>Starts loading an asset in the background. Every call is to be matched by one <see cref="Acquire"/>.</summary>
    public bool Request(string? assetName, Type? assetType = null)
    {
        if (string.IsNullOrEmpty(assetName))
            return false;

        if (!_bundleAccessRequested)
            Log.Error($"Qel.AssetProvider.Request: Requesting asset without requesting bundles! {this}");

        if (Find(assetName, assetType) is { } existing)
        {
            // A duplicate shares the running load but counts as one more subscriber, so the
            // request survives until each caller has acquired it. False here means that no new
            // load began.
            existing.Subscribers++;
            Log.Warning($"Qel.AssetProvider.Request: Duplicate request for \"{assetName}\" from {this}");
            return false;
        }

        var request = new AssetRequest(this, assetName, assetType);
        // A request that fails at once is not kept, so it never holds progress back, and a later
        // Acquire finds none and loads directly.
        if (request.IsFailed)
        {
            Log.Error($"Qel.AssetProvider.Request: IsFailed \"{assetName}\" from {this}");
            return true;
        }

        _requests.Add(request);
        _loadProgress.Add(request);
        return true;
    }

    public T? Acquire<T>(string? name)
        where T : class => Acquire(name, typeof(T)) as T;

    /// <summary>Takes the result of a finished request or, without one, loads the asset before returning.</summary>
    public object? Acquire(string? assetName, Type? assetType = null)
    {
        if (!_bundleAccessRequested)
            Log.Error("Qel.AssetProvider: Acquiring asset without requesting bundles!");

        if (string.IsNullOrEmpty(assetName))
            return null;

        if (Find(assetName, assetType) is { } request)
        {
            // With 2 subscribers the first Acquire leaves 1 and keeps the request; the second
            // reaches 0 and removes it from both collections.
            if (--request.Subscribers <= 0)
            {
                _loadProgress.Remove(request, silentFailure: true);
                _requests.Remove(request);
            }

            // A finished request's result is returned even when it is null. An unfinished one is
            // not waited for: the asset is loaded directly below.
            if (request.GetProgress() >= 1)
                return request.Result;
        }

        return Acquire_FromBundle(assetName, assetType) ?? Acquire_Local(assetName, assetType);
    }

    public bool IsReady<T>(string assetName) => IsReady(assetName, typeof(T));

    public bool IsReady(string assetName, Type? assetType = null)
    {
        if (!_bundleAccessRequested)
        {
            Log.Error("Qel.AssetProvider: Requesting asset without requesting bundles!");
            return false;
        }

        if (Find(assetName, assetType) is { } request)
            return request.GetProgress() >= 1;

        Log.Warning($"Qel.AssetProvider.IsReady: \"{assetName}\" no such request found!");
        return false;
    }

    public bool RequestExists(string? assetName, Type? assetType = null) => Find(assetName, assetType) is not null;

    public string[] GetFinishedRequests<T>() => GetFinishedRequests(typeof(T));

    public string[] GetFinishedRequests(Type? assetType = null) =>
        [.. _requests.Where(request => request.IsFor(assetType) && request.GetProgress() >= 1).Select(request => request.AssetName)];

    /// <summary>Forgets this provider's requests.</summary>
    public void Clear()
    {
        _requests.Clear();
        _loadProgress.Clear();
    }

    public float GetProgress()
    {
        if (_bundleAliases.Length == 0 && _resSubfolder.Length == 0)
            return 1;

        // Requests and bundles weigh half each: 0.6 and 0.2 give 0.4. The bundle half covers the
        // bundles that any provider waits for, not just this one's. Once the requests reach 1, the
        // bundles no longer count.
        float requests = _loadProgress.GetProgress();
        return requests >= 1 ? 1 : (requests + GetBundleLoadProgress()) * 0.5f;
    }

    public void OnBundleReady(string bundleAlias)
    {
        // Handling the event must not add or remove requests of this provider, because changing a
        // list during its foreach throws.
        foreach (AssetRequest request in _requests)
            request.OnBundleReady(bundleAlias);
    }

    public override string ToString() => $"AssetProvider[{_bundleAliases.ArrayContentToString()}]";

    private static string? ResSubfolder(Type? assetType) =>
        assetType == typeof(Texture) ? "Textures"
        : assetType == typeof(SceneObject) ? "Prefabs"
        : assetType == typeof(AudioClip) ? "Sounds"
        : null;

    /// <summary>
    /// An empty part stays empty, so that a path built from it does not start with a slash; "ui"
    /// and "ui/" both give "ui/".
    /// </summary>
    private static string VerifyLastSlash(string part) => part.Length == 0 || part.EndsWith('/') ? part : part + "/";

    private AssetRequest? Find(string? assetName, Type? assetType) =>
        _requests.Find(request => request.AssetName == assetName && request.IsFor(assetType));

    private object? Acquire_FromBundle(string assetName, Type? assetType)
    {
        if (BundleProvider is not { } source)
            return null;

        // The chain is lazy, so a later bundle is loaded only when the earlier ones gave nothing.
        // The filters' order matters too: a bundle may be asked for its contents only once it is
        // loaded.
        return _bundleAliases
            .Where(alias => source.Bundle_IsKnown(alias) && Bundle_MakeSureLoaded(source, alias))
            .Where(alias => source.Bundle_ContainsAsset(alias, assetName, assetType))
            .Select(alias => source.Asset_Load(alias, assetName, assetType))
            .FirstOrDefault(asset => asset is not null);
    }

    private object? Acquire_Local(string assetName, Type? assetType) => _bundleAliases
        .SelectMany(alias => ResourcePaths(alias, assetName, assetType))
        .Select(path => Resources.Load(path, assetType ?? typeof(EngineObject)))
        .FirstOrDefault(asset => asset is not null);

    private IEnumerable<string> ResourcePaths(string alias, string assetName, Type? assetType)
    {
        // With subfolder "res", alias "book" and name "cat", a Texture is sought at
        // "res/book/Textures/cat" and then at "res/book/cat"; a type without a folder of its own
        // has the second path alone.
        string folder = VerifyLastSlash(_resSubfolder) + VerifyLastSlash(alias);
        if (ResSubfolder(assetType) is { } typeFolder)
            yield return $"{folder}{typeFolder}/{assetName}";

        yield return folder + assetName;
    }

    private bool AllBundles(string property, Func<IBundleAssetProvider, string, bool> test)
    {
        // True also when there are no aliases, since All holds for an empty array.
        if (BundleProvider is { } source)
            return _bundleAliases.All(alias => test(source, alias));

        Log.Warning($"Qel.AssetProvider.{property}: BundleProvider is null");
        return true;
    }
}
