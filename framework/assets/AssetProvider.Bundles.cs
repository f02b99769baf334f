namespace Qel;

// All providers share one source, and with it the record of who uses and who waits for each bundle.
public sealed partial class AssetProvider
{
    private static readonly Dictionary<string, List<AssetProvider>> Users = [];
    private static readonly Dictionary<string, List<AssetProvider>> Waiters = [];

    /// <summary>The source of every provider's bundles. Without one, providers serve built-in resources alone.</summary>
    public static IBundleAssetProvider? BundleProvider
    {
        get;
        set
        {
            if (field is not null)
            {
                field.Bundle_OnLoadFinish -= OnBundleReady_Static;
                field.Bundle_OnLoadFail -= OnBundleFailed_Static;
            }

            field = value;
            if (value is not null)
            {
                value.Bundle_OnLoadFinish += OnBundleReady_Static;
                value.Bundle_OnLoadFail += OnBundleFailed_Static;
            }
        }
    }

    /// <summary>Forgets who uses and waits for which bundle, when a book closes.</summary>
    public static void ClearBundles()
    {
        Users.Clear();
        Waiters.Clear();
    }

    private static void OnBundleReady_Static(string alias)
    {
        foreach (AssetProvider waiter in TakeWaiters(alias))
            waiter.OnBundleReady(alias);
    }

    private static void OnBundleFailed_Static(string alias)
    {
        foreach (AssetRequest request in TakeWaiters(alias).SelectMany(waiter => waiter._requests))
            request.StopWaitingFor(alias);
    }

    private static List<AssetProvider> TakeWaiters(string alias) => Waiters.Remove(alias, out var waiters) ? waiters : [];

    /// <remarks>
    /// In a plain loop: the framework's sum of numbers over a selector comes compiled for none of them, and the frame that finds a
    /// colouring page, which asks for its bundles, compiled it on the main thread.
    /// </remarks>
    private static float GetBundleLoadProgress()
    {
        double sum = 0;
        if (BundleProvider is { } source)
        {
            foreach (string alias in Waiters.Keys)
                sum += source.Bundle_GetLoadProgress(alias);
        }

        float total = (float)sum;
        return total == 0 ? 1 : total / Waiters.Count;
    }

    /// <summary>Tells whether the bundle is loaded, and when it is not asks for it and waits.</summary>
    private bool Bundle_EnsureRequested(IBundleAssetProvider source, string alias)
    {
        Join(Users, alias);
        if (source.Bundle_IsLoaded(alias))
            return true;

        Join(Waiters, alias);
        source.Bundle_LoadAsync(alias);
        return source.Bundle_IsLoaded(alias);
    }

    private bool Bundle_MakeSureLoaded(IBundleAssetProvider source, string alias)
    {
        Join(Users, alias);
        if (source.Bundle_IsLoaded(alias))
            return true;

        source.Bundle_LoadNow(alias);
        if (!source.Bundle_IsLoaded(alias))
            return false;

        OnBundleReady_Static(alias);
        return true;
    }

    private void Bundle_Free(string alias)
    {
        Leave(Waiters, alias);
        Leave(Users, alias);
        if (!Waiters.ContainsKey(alias) && !Users.ContainsKey(alias))
            BundleProvider?.Bundle_Free(alias);
    }

    private bool IsWaitingFor(string alias) => Waiters.TryGetValue(alias, out var waiters) && waiters.Contains(this);

    private void Join(Dictionary<string, List<AssetProvider>> lists, string alias)
    {
        if (!lists.TryGetValue(alias, out var providers))
            lists[alias] = [this];
        else if (!providers.Contains(this))
            providers.Add(this);
    }

    private void Leave(Dictionary<string, List<AssetProvider>> lists, string alias)
    {
        if (lists.TryGetValue(alias, out var providers) && providers.Remove(this) && providers.Count == 0)
            lists.Remove(alias);
    }
}
