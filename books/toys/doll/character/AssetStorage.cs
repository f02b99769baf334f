/*
 * Wraps an AssetProvider whose life follows this object: the first frame creates it and requests
 * the bundles, GetPrefab fetches templates by name, and destruction frees the bundles.
 */
using Qel;

namespace Toys.Ranparum.Mirdumil;

/// <summary>The scene's store of dresses: finds a template by name in the listed bundles, or among the resources.</summary>
public sealed class AssetStorage : ASingleton_MBLazy<AssetStorage>
{
    [Serialized] private string _resourcesSubfolder = "Bundles";
    [Serialized] private List<string> _bundleAliases = [];

    private AssetProvider? _loader;

    public string resourcesSubfolder => _resourcesSubfolder;

    public IReadOnlyList<string> bundleAliases => _bundleAliases;

    protected override void OnFirstFrame()
    {
        _loader = new AssetProvider([.. _bundleAliases], _resourcesSubfolder);
        _loader.Bundles_Request();
    }

    public SceneObject? GetPrefab(string prefabName)
    {
        // Before the first frame there is no provider, so callers must be ready for null.
        if (_loader is null)
            return null;

        // The asset is requested by the same name and type just before it is acquired.
        _loader.Request<SceneObject>(prefabName);
        return _loader.Acquire<SceneObject>(prefabName);
    }

    protected override void OnDestroyed()
    {
        _loader?.Bundles_Free();
        base.OnDestroyed();
    }
}
