/*
 * Opens the named bundle in the first frame and then hands over to the subclass's
 * LoadAssetsFromBundle, which can rely on assetProvider being set by then.
 */
using Qel;

namespace Kits.Runtime;

/// <summary>A scene's one reader of the book's localisation bundle. It loads in its first frame, ahead of other components.</summary>
[ExecutionOrder(-100)]
public abstract class ALocalizationSingleton<T> : FirstInScene<T>
    where T : ALocalizationSingleton<T>
{
    public string bundleName = "localization_text";
    public string resourcesSubfolder = "Bundles";

    protected AssetProvider? assetProvider;

    protected override void OnWake()
    {
        if (Instance is not null)
            Log.Warning($"Duplicate singleton was removed from scene: {typeof(T).FullName}", this);

        base.OnWake();
    }

    protected override void OnFirstFrame()
    {
        // A duplicate stops here, so just the component held as Instance goes on to open the
        // bundle.
        if (Instance != this)
            return;

        assetProvider = OpenBundle(bundleName);
        LoadAssetsFromBundle();
    }

    public abstract void LoadAssetsFromBundle();

    protected AssetProvider OpenBundle(string alias)
    {
        // A call makes and requests a new provider; nothing is cached here, so callers must keep
        // the result.
        var provider = new AssetProvider([alias], resourcesSubfolder);
        provider.Bundles_Request();
        return provider;
    }
}
