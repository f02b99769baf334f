using Qel;

namespace FARNOK.Temp;

/// <summary>Keeps some of a book's bundles loaded for as long as it lives.</summary>
public class AssetsLoader : Behaviour
{
    public string[] BundlesAliases = [];
    public string ResourcesSubfolder = "";

    private bool _hasRequested;

    public AssetProvider? Loader { get; private set; }

    /// <summary>Several components share a loader, and a second provider would leave the first one's bundles held for good.</summary>
    public virtual void Init() => Loader ??= GetLoader();

    public virtual void Request()
    {
        if (Loader is null || _hasRequested)
            return;

        _hasRequested = true;
        Loader.Bundles_Request();
    }

    public virtual AssetProvider GetLoader() => new(BundlesAliases, ResourcesSubfolder);

    protected override void OnDestroyed()
    {
        if (_hasRequested)
            Loader?.Bundles_Free();
    }
}
