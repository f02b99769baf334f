namespace Qel;

/// <summary>An asset provider that is set up in the scene, and holds its bundles for as long as its object lives.</summary>
public sealed class AssetProviderMB : Behaviour
{
    public string[] BundleAliases = [];
    public string ResSubfolder = "";
    public bool RequestOnStart = true;

    /// <summary>Null before the component's first frame.</summary>
    public AssetProvider? Provider { get; private set; }

    public bool BundlesRequested { get; private set; }

    protected override void OnFirstFrame()
    {
        Provider = new AssetProvider(BundleAliases, ResSubfolder);
        if (RequestOnStart)
            RequestBundles();
    }

    protected override void OnDestroyed()
    {
        if (BundlesRequested)
            Provider?.Bundles_Free();

        BundlesRequested = false;
    }

    public void RequestBundles()
    {
        if (Provider is null)
            return;

        if (BundlesRequested)
        {
            Log.Error($"Qel.AssetProviderMB.RequestBundles: Duplicate request {this}", SceneObject);
            return;
        }

        Provider.Bundles_Request();
        BundlesRequested = true;
    }
}
