/*
 * Names whole groups and takes their aliases from the description when it arrives. Empty, repeated
 * and unknown names drop out at that point, and the remaining groups still resolve.
 */
namespace Qel.Store.Cache;

/// <summary>Wants every alias of the named groups.</summary>
public sealed class Request_Groups : ARequest_Basic
{
    internal const string Code = "RG";

    public readonly string[] Groups;

    public Request_Groups(
        int downloadPriority, Selector selector, IEnumerable<string>? groups, AStoreEntity entity, bool justCheckFilesExist)
        : base(downloadPriority, selector, entity, justCheckFilesExist)
    {
        // No list at all is a request for no groups, not a failure of whoever builds the request.
        Groups = [.. groups ?? []];
        // Empty names are only reported here; they stay in Groups until DetermineAliases passes
        // over them.
        if (Groups.Any(string.IsNullOrEmpty))
            Log.Error($"Qel.Store.ARequest.Ctor: IsNullOrEmpty in {Groups.ArrayContentToString()}");
    }

    public Request_Groups(
        int downloadPriority, Selector selector, string specificGroupToRequest, AStoreEntity entity, bool justCheckFilesExist)
        : this(downloadPriority, selector, [specificGroupToRequest], entity, justCheckFilesExist)
    {
    }

    /// <summary>
    /// The stored array mixes the group names with the selector, which are told apart by type and
    /// not by position. Without a class in the array, the selector is open to everything.
    /// </summary>
    public Request_Groups(int downloadPriority, JSON.ANode data, AStoreEntity entity, bool justCheckFilesExist)
        : this(
            downloadPriority,
            new Selector(data.Children.OfType<JSON.Class>().FirstOrDefault()),
            data.Children.OfType<JSON.Data>().Select(name => name.Value),
            entity,
            justCheckFilesExist)
    {
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        WriteReqToJson(parent, forceName, Code, new JSON.Array(Groups));

    protected override OrderedDictionary<string, string[]> DetermineAliases(Description cd)
    {
        // AllAliasesOf needs names that are known and unique: of A, A and B, where the description
        // lacks B, only A reaches it, and B is logged.
        string[] names = [.. Groups.Where(name => !string.IsNullOrEmpty(name)).Distinct()];
        foreach (string missing in names.Except(cd.AllGroups))
            Log.Error($"Qel.Store.ARequest.DetermineAliases: No group \"{missing}\" found in {cd.AllGroups.ArrayContentToString()}");

        return AllAliasesOf(cd, names.Where(cd.Groups.ContainsKey));
    }
}
