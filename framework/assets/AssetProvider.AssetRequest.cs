namespace Qel;

public sealed partial class AssetProvider
{
    /// <summary>
    /// One background load of one asset, tried in every place at once; the best-placed attempt that finds it wins.
    /// It advances only when it is asked for its progress.
    /// </summary>
    public sealed class AssetRequest : IProgressProvider, IBundleReadyHandler
    {
        private const float WaitingForBetterAttempt = 0.95f;

        private readonly List<ALoadProcess> _attempts = [];
        private bool _isFinished;

        internal AssetRequest(AssetProvider owner, string assetName, Type? assetType)
        {
            Owner = owner;
            AssetName = assetName;
            AssetType = assetType;

            if (BundleProvider is { } source)
            {
                foreach (string alias in owner._bundleAliases.Where(source.Bundle_IsKnown))
                    TryBundle(source, alias);
            }

            foreach (string alias in owner._bundleAliases)
                TryResources(alias);
        }

        public AssetProvider Owner { get; }

        public string AssetName { get; }

        public Type? AssetType { get; }

        public IEnumerable<string> BundleAliases => Owner._bundleAliases.Distinct();

        /// <summary>Whether the source refused to load the asset.</summary>
        public bool IsFailed { get; private set; }

        /// <summary>How many requests for the asset have not been matched by an acquisition yet.</summary>
        public int Subscribers { get; internal set; } = 1;

        public object? Result
        {
            get
            {
                Tools.Assert(GetProgress() == 1, "AssetProvider_classes.GetProgress");
                return _attempts.FirstOrDefault()?.Result;
            }
        }

        public float GetProgress()
        {
            _isFinished |= IsFailed || _attempts.Count == 0;
            if (_isFinished)
                return 1;

            float best = 0;
            for (int i = 0; i < _attempts.Count; i++)
            {
                if (_attempts[i].GetProgress() is < 1 and var progress)
                {
                    best = Math.Max(best, progress);
                }
                else if (_attempts[i].Result is null)
                {
                    _attempts.RemoveAt(i--);
                }
                else
                {
                    _attempts.RemoveRange(i + 1, _attempts.Count - i - 1);
                    _isFinished = i == 0;
                    return _isFinished ? 1 : WaitingForBetterAttempt;
                }
            }

            return best;
        }

        /// <summary>
        /// Turns each wait for the bundle into a load from it, or drops the wait when the bundle lacks the asset. A load that the
        /// source refuses fails the request, and the wait stays where it was.
        /// </summary>
        public void OnBundleReady(string bundleAlias)
        {
            if (BundleProvider is not { } source)
                return;

            for (int i = 0; i < _attempts.Count; i++)
            {
                if (_attempts[i] is not WaitForBundle || _attempts[i].BundleAlias != bundleAlias)
                    continue;

                if (!source.Bundle_ContainsAsset(bundleAlias, AssetName, AssetType))
                    _attempts.RemoveAt(i--);
                else if (source.Asset_LoadAsync(bundleAlias, AssetName, AssetType) is { } load)
                    _attempts[i] = new LoadFrom_Bundle(bundleAlias, load);
                else
                    IsFailed = true;
            }
        }

        public void LogAttempts()
        {
            string lines = string.Concat(_attempts.Select(attempt => $"{attempt}\r\n"));
            string text = $"Attempts of AssetRequest [{AssetName}] from {BundleAliases.ArrayContentToString()}:\r\n {lines}";
            Tools.Debug.Log(_attempts.Count == 0 ? "No attempts" : text, "asset_provider");
        }

        internal bool IsFor(Type? assetType) => assetType is null || assetType == AssetType;

        internal void StopWaitingFor(string alias) =>
            _attempts.RemoveAll(attempt => attempt is WaitForBundle && attempt.BundleAlias == alias);

        private void TryBundle(IBundleAssetProvider source, string alias)
        {
            if (!Owner.Bundle_EnsureRequested(source, alias))
            {
                if (Owner.IsWaitingFor(alias))
                    _attempts.Add(new WaitForBundle(AssetName, alias));
            }
            else if (LoadFrom(source, alias) is { } load)
            {
                _attempts.Add(load);
            }
        }

        private void TryResources(string alias)
        {
            foreach (string path in Owner.ResourcePaths(alias, AssetName, AssetType))
            {
                // A resource that does not exist is done at once.
                if (Resources.LoadAsync(path, AssetType ?? typeof(EngineObject)) is { IsDone: false } load)
                    _attempts.Add(new LoadFrom_Resources(alias, load));
            }
        }

        private LoadFrom_Bundle? LoadFrom(IBundleAssetProvider source, string alias)
        {
            if (!source.Bundle_ContainsAsset(alias, AssetName, AssetType))
                return null;

            if (source.Asset_LoadAsync(alias, AssetName, AssetType) is { } load)
                return new LoadFrom_Bundle(alias, load);

            IsFailed = true;
            Log.Error("BundleProvider.Asset_LoadAsync Failed!");
            return null;
        }
    }
}
