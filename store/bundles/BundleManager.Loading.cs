namespace Qel.Store;

// The way of one bundle from a request, through a download where its file is missing, to the announcement of its end.
public sealed partial class BundleManager
{
    private const int DownloadRequestPriority = 20;

    private void QueueLoad(KnownBundle known)
    {
        Tools.Assert(known.Task == null, "Qel.Store.BundleManager.KnownBundle.ARequest: Task != null");
        known.HasFailed = false;
        known.Task = new LoadBundleTask(known, bundle => Announce(known, bundle));
        _queue.Queue(known.Task, known.LoadStartPriority, known.Alias);
    }

    private void CancelLoad(KnownBundle known)
    {
        if (known.Task != null)
            _queue.Remove(known.Task);

        known.Task = null;
    }

    private void RequestBundleDownload(KnownBundle known)
    {
        var product = StoreManager.Instance.CurrentlyOpenedProduct;
        string group = product?.Parent.CacheDescr?.GetCacheDescrGroupByLocalPath(known.File.LocalPath) ?? "";
        if (product == null || group == "" || known.File.IsRefused)
        {
            // Only the open product can fetch files. The load fails, and so tells those who wait.
            known.NeedsDownload = false;
            QueueLoad(known);
            return;
        }

        Tools.Debug.Log($"RequestBundleDownload {known.File.LocalPath}", Config.LOG_BUNDLELOADS);
        Tools.Debug.Log($"RequestBundleDownload prod - {product.ItemDescription.Name}", Config.LOG_BUNDLELOADS);
        Tools.Debug.Log($"RequestBundleDownload cacheDescrGroup - {group}", Config.LOG_BUNDLELOADS);
        (known.NeedsDownload, known.HasFailed) = (true, false);
        known.DownloadRequest = new Request_Groups(DownloadRequestPriority, Selector.Current(product.Id), group, product.Parent, false);
        product.Parent.RequestGroupsUpdate(known.DownloadRequest, fullUpdate: false, null, OnDownloaded, OnFailed);

        void OnDownloaded()
        {
            (known.NeedsDownload, known.DownloadRequest) = (false, null);
            if (known is { IsUnloaded: false, LoadedBundle: null })
                QueueLoad(known);
        }

        void OnFailed()
        {
            Log.Error($"{Where}RequestBundleDownload: Bundle load failure!");
            if (known.HasBeenFetchedAgain)
            {
                // A damaged copy that cannot be fetched again fails its load, rather than keep those who wait waiting.
                (known.NeedsDownload, known.DownloadRequest) = (false, null);
                Announce(known, null);
                return;
            }

            // Straight after a failure the same request mostly fails again, so the next one waits for the pause between two
            // attempts to go online instead of running in the same frame.
            CDNManager.Instance?.RetryLater(() =>
            {
                if (!known.IsUnloaded)
                    RequestBundleDownload(known);
            });
        }
    }

    private void Announce(KnownBundle known, Bundle? bundle)
    {
        var cached = bundle == null ? CachedCopy(known) : null;
        if (cached is { IsFetchedThisStart: false } && _fetchedAgain.Add(known.File.RelativePath))
        {
            // The CDN's block sum misses damage that moves bytes about, so a copy that matches its record may still be damaged: any
            // copy that fails to open is fetched again, once a start, by the download that brought it first.
            Log.Warning($"{Where}LoadBundleTask: {known.Alias} cannot be opened and is fetched again: {known.File.LocalPath}");
            (known.HasBeenFetchedAgain, known.Task) = (true, null);
            cached.Delete();
            RequestBundleDownload(known);
            return;
        }

        if (cached is { IsFetchedThisStart: true })
            Log.Error($"{Where}LoadBundleTask: The server's copy of {known.Alias} cannot be opened: {cached.GetRemotePath()}");

        (known.LoadedBundle, known.HasFailed) = (bundle, bundle == null);
        if (bundle == null)
        {
            Log.Error($"{Where}LoadBundleTask: Failed to load bundle: {known.Alias}");
            known.Task = null;
        }

        foreach (var callBack in CallBacks.FindAll(waiting => waiting.IsFin(this)))
        {
            if (CallBacks.Remove(callBack))
                Log.Guard(callBack.OnFinished);
        }

        Log.GuardEach(bundle == null ? Bundle_OnLoadFail : Bundle_OnLoadFinish, known.Alias);
    }

    /// <summary>The open product's record of a bundle that failed to load, if its file is in the cache.</summary>
    private static CacheFileMetadata? CachedCopy(KnownBundle known) =>
        StoreManager.Instance.CurrentlyOpenedProduct?.Parent.CacheFiles?.Item(known.File.RelativePath) is { File.Exists: true } file
            ? file : null;

    private sealed class KnownBundle(string alias, CacheFile file, int priority)
    {
        public readonly string Alias = alias;
        public readonly CacheFile File = file;
        public readonly int LoadStartPriority = priority;
        public readonly long Size = file.GetSize();
        public LoadBundleTask? Task;
        public Bundle? LoadedBundle;
        public ARequest? DownloadRequest;
        public bool NeedsDownload;
        public bool HasFailed;
        public bool HasBeenFetchedAgain;
        public bool IsUnloaded;

        public bool IsRequested => Task != null || NeedsDownload;

        public bool IsLoading => Task?.IsPlaying == true;

        public float Progress => LoadedBundle != null || HasFailed ? 1
            : NeedsDownload ? ((Task?.GetProgress() ?? 0) + GetDownloadProgress()) / 2
            : Task?.GetProgress() ?? 0;

        public float GetDownloadProgress() => DownloadRequest?.GetProgress() ?? (NeedsDownload ? 0 : 1);
    }

    /// <summary>A call that waits until each of its bundles has loaded, or has failed to, so that no failure leaves it waiting.</summary>
    private sealed class BundlesLoadedCallback(string[] aliases, Action? onFinished)
    {
        public readonly string[] Aliases = aliases;
        public readonly Action? OnFinished = onFinished;

        public bool IsFin(BundleManager manager) => Aliases.All(manager.IsSettled);
    }

    private sealed class LoadBundleTask(
        KnownBundle known, Action<Bundle?> onLoaded) : Task($"LoadBundle:({known.Alias}){known.File.LocalPath}")
    {
        private BundleLoad? _request;

        public override float GetProgress() => _request?.Progress ?? base.GetProgress();

        protected override void DoStart() => _request = Bundle.OpenFileAsync(known.File.LocalPath);

        protected override bool DoCheckIfFinished() => _request?.IsDone == true;

        protected override void DoCease() =>
            Log.Warning($"Bundle async load ceased! Expect duplicate load error soon. Bundle alias: {known.File.FileName}");

        protected override void DoEnd()
        {
            if (known.Task == this)
            {
                onLoaded(_request!.Bundle);
            }
            else if (_request!.Bundle is { } unwanted)
            {
                Log.Warning($"Bundle emergency unload!\r\n{known.File.LocalPath}");
                unwanted.Unload();
            }
        }
    }
}
