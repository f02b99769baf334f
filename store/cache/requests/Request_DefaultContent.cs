/*
 * Leaves the choice of groups to the description and, once it arrives, wants all aliases of those
 * it names as default. The selector is all that is needed to rebuild such a request, so the stored
 * form is a class that holds nothing else.
 */
namespace Qel.Store.Cache;

/// <summary>Wants every alias of the groups that the description requests by default.</summary>
public sealed class Request_DefaultContent(int downloadPriority, Selector selector, AStoreEntity entity, bool justCheckFilesExist)
    : ARequest_Basic(downloadPriority, selector, entity, justCheckFilesExist)
{
    internal const string Code = "RDC";

    public Request_DefaultContent(int downloadPriority, JSON.ANode node, AStoreEntity entity, bool justCheckFilesExist)
        : this(downloadPriority, new Selector(node[SelectorKey]), entity, justCheckFilesExist)
    {
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        WriteReqToJson(parent, forceName, Code, new JSON.Class());

    protected override OrderedDictionary<string, string[]> DetermineAliases(Description cd) =>
        AllAliasesOf(cd, cd.GetDefaultCacheGroupNames());
}
