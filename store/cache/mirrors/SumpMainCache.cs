/*
 * Fetches what has changed in the main cache by giving AMirror its description path, a selector
 * open to any product, showcase and language, and a filter for the plain list group; an unreadable
 * description is raised as ErrorParseDataFile with its local path.
 */
namespace Qel.Store.Cache.Entities;

/// <summary>The update mirror of the main cache.</summary>
public sealed class SumpMainCache() : AMirror(requestPriority: 6)
{
    protected override string StorageKey => "SumpMainCache";
    protected override AStoreEntity? Live => MainCache.Instance;

    protected override CacheFileMetadata CreateCacheDescr() => MirrorDescription(MainCache.DescriptionName);

    protected override Selector CreateSelector() => Selector.CreateWhatever();

    protected override bool Mirrors(Description.Group group) => group.Name == Description.PlainListName;

    protected override void OnDescriptionUnreadable(CacheFile file) =>
        StoreManager.Raise(ECritMessage_Type.ErrorParseDataFile, file.LocalPath);
}
