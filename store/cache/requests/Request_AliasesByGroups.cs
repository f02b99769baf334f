/*
 * Holds aliases that are fixed at construction, whether passed in, read from JSON or united from
 * other requests, so the description serves only to resolve them into files. The stored form is a
 * class with one member for each group, holding its array of aliases, and one more for the
 * selector.
 */
namespace Qel.Store.Cache;

/// <summary>Wants the listed aliases of the named groups.</summary>
public sealed class Request_AliasesByGroups : ARequest_Basic
{
    internal const string Code = "RABG";

    /// <summary>
    /// A group that occurs twice in the aliases throws here, so lists have to be merged by group
    /// beforehand, as Concat does.
    /// </summary>
    public Request_AliasesByGroups(
        int downloadPriority, Selector selector, IEnumerable<KeyValuePair<string, string[]>> aliases,
        AStoreEntity entity, bool justCheckFilesExist)
        : base(downloadPriority, selector, entity, justCheckFilesExist) => AliasesByGroups = new(aliases);

    public Request_AliasesByGroups(int downloadPriority, JSON.ANode node, AStoreEntity entity, bool justCheckFilesExist)
        : this(downloadPriority, new Selector(node[SelectorKey]), ReadAliases(node), entity, justCheckFilesExist)
    {
    }

    /// <summary>
    /// Aliases are united by group: A with x and y, and A with y and z, become A with x, y and z.
    /// The result uses the selector passed in, whatever the requests' own are.
    /// </summary>
    public static Request_AliasesByGroups Concat(
        int downloadPriority, Selector selector, AStoreEntity entity, IReadOnlyList<Request_AliasesByGroups> requests)
    {
        var union = requests.SelectMany(request => request.AliasesByGroups!).GroupBy(
            group => group.Key, (name, groups) => KeyValuePair.Create(name, groups.SelectMany(group => group.Value).Distinct().ToArray()));
        return new(downloadPriority, selector, union, entity, requests is [{ JustCheckFilesExist: true }, ..]);
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var data = new JSON.Class();
        foreach (var (group, aliases) in AliasesByGroups!)
            data.Add(group, new JSON.Array(aliases));

        WriteReqToJson(parent, forceName, Code, data);
    }

    protected override OrderedDictionary<string, string[]> DetermineAliases(Description cd) => AliasesByGroups!;

    private static IEnumerable<KeyValuePair<string, string[]>> ReadAliases(JSON.ANode node)
    {
        Tools.Assert(node is JSON.Class, "Request_AliasesByGroups class expected");
        // The selector sits among the groups in the same class, so its key is passed over; a node
        // that is no class yields no aliases.
        return (node.AsClass ?? []).Where(member => member.Key != SelectorKey)
            .Select(member => KeyValuePair.Create(member.Key, member.Value.Children.Select(alias => alias.Value).ToArray()));
    }
}
