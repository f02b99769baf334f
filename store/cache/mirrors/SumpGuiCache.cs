/*
 * Fetches what has changed in the GUI cache by giving AMirror a description path, a selector for
 * the showcase and language in use, and a filter that lets only the bundle group through.
 */
namespace Qel.Store.Cache.Entities;

/// <summary>The update mirror of the GUI cache.</summary>
public sealed class SumpGuiCache() : AMirror(requestPriority: 5)
{
    protected override string StorageKey => "SumpGuiCache";
    protected override AStoreEntity? Live => GUICache.Instance;

    protected override CacheFileMetadata CreateCacheDescr() => MirrorDescription(Config.CACHE_GUI_DESCRIPTION_CONFIG_NAME);

    protected override Selector CreateSelector() => Selector.Current();

    protected override bool Mirrors(Description.Group group) => group.Name == GUICache.BundleGroup;
}
