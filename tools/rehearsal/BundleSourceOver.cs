using Qel;

namespace Quelto.Rehearsal;

/// <summary>
/// Stands over the installed bundle source for as long as it lives, passing every call and event through, so that a test can
/// watch or hold what it asks of the source. The source in place before is put back on disposal.
/// </summary>
public class BundleSourceOver : IBundleAssetProvider, IDisposable
{
    public BundleSourceOver()
    {
        Source = AssetProvider.BundleProvider ?? throw new InvalidOperationException("No bundle source is installed.");
        Source.Bundle_OnLoadFinish += PassFinish;
        Source.Bundle_OnLoadFail += PassFail;
        AssetProvider.BundleProvider = this;
    }

    public event Action<string>? Bundle_OnLoadFinish;

    public event Action<string>? Bundle_OnLoadFail;

    protected IBundleAssetProvider Source { get; }

    public virtual void Dispose()
    {
        Source.Bundle_OnLoadFinish -= PassFinish;
        Source.Bundle_OnLoadFail -= PassFail;
        if (AssetProvider.BundleProvider == this)
            AssetProvider.BundleProvider = Source;

        GC.SuppressFinalize(this);
    }

    public virtual bool Bundle_IsKnown(string alias) => Source.Bundle_IsKnown(alias);

    public virtual bool Bundle_IsDownloaded(string alias) => Source.Bundle_IsDownloaded(alias);

    public virtual bool Bundle_IsLoaded(string alias) => Source.Bundle_IsLoaded(alias);

    public virtual bool Bundle_IsLoadingAsync(string alias) => Source.Bundle_IsLoadingAsync(alias);

    public virtual float Bundle_GetLoadProgress(string alias) => Source.Bundle_GetLoadProgress(alias);

    public virtual long Bundle_GetSize(string alias) => Source.Bundle_GetSize(alias);

    public virtual void Bundle_LoadNow(string alias) => Source.Bundle_LoadNow(alias);

    public virtual void Bundle_LoadAsync(string alias) => Source.Bundle_LoadAsync(alias);

    public virtual void Bundle_Free(string alias) => Source.Bundle_Free(alias);

    public virtual bool Bundle_ContainsAsset(string alias, string name, Type? type) => Source.Bundle_ContainsAsset(alias, name, type);

    public virtual object? Asset_Load(string alias, string name, Type? type) => Source.Asset_Load(alias, name, type);

    public virtual AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) => Source.Asset_LoadAsync(alias, name, type);

    public virtual void AddBundlesLoadedCallback(string[] aliases, Action? onFinished) => Source.AddBundlesLoadedCallback(aliases, onFinished);

    /// <summary>Raises <see cref="Bundle_OnLoadFinish"/> as the source would.</summary>
    protected void RaiseFinish(string alias) => Bundle_OnLoadFinish?.Invoke(alias);

    /// <summary>Whether the source's word that the bundle has loaded is passed on now.</summary>
    protected virtual bool PassesFinish(string alias) => true;

    private void PassFinish(string alias)
    {
        if (PassesFinish(alias))
            RaiseFinish(alias);
    }

    private void PassFail(string alias) => Bundle_OnLoadFail?.Invoke(alias);
}

/// <summary>The installed bundle source, noting each bundle that is let go of because nobody uses or waits for it any more.</summary>
public sealed class FreedBundles : BundleSourceOver
{
    public List<string> Freed { get; } = [];

    public override void Bundle_Free(string alias)
    {
        Freed.Add(alias);
        Source.Bundle_Free(alias);
    }
}
