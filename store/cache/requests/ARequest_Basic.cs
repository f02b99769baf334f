/*
 * Turns aliases, listed by group, into the files to fetch. When the description arrives,
 * DetermineAliases of the derived class names the aliases, each is resolved to the variant that
 * suits FileSelector, and the update event fires last, so that its handlers find the result in
 * place. WriteReqToJson stores the selector together with the derived class's own data, from which
 * the constructors that take JSON rebuild the request.
 */
namespace Qel.Store.Cache;

/// <summary>A request for some aliases, each in the variant that suits one selector.</summary>
public abstract class ARequest_Basic(int downloadPriority, Selector selector, AStoreEntity entity, bool justCheckFilesExist)
    : ARequest(downloadPriority, entity, justCheckFilesExist)
{
    protected const string SelectorKey = "Selector";

    public readonly Selector FileSelector = selector;

    public OrderedDictionary<string, string[]>? AliasesByGroups { get; protected set; }
    public bool AliasesAreDetermined => AliasesByGroups != null;

    public override void OnCacheDescriptionLoaded(Description cd)
    {
        base.OnCacheDescriptionLoaded(cd);
        AliasesByGroups = DetermineAliases(cd);
        if (FileSelector is null)
            Log.Error("Qel.Store.ARequest_Basic.DetermineFileRequests: File selector null!");
        else
            FileRequests = [.. AliasesByGroups.SelectMany(group => DetermineFileRequests(cd, group.Key, group.Value))];

        OnCacheDescrUpdated_Invoke();
    }

    /// <summary>
    /// Names must be known to the description and occur once each: they are looked up without a
    /// check and become dictionary keys, and a repeated key throws.
    /// </summary>
    protected static OrderedDictionary<string, string[]> AllAliasesOf(Description cd, IEnumerable<string> groups) =>
        new(groups.Select(name => KeyValuePair.Create(name, cd.Groups[name].GetAllAliases().ToArray())));

    protected abstract OrderedDictionary<string, string[]> DetermineAliases(Description cd);

    protected void WriteReqToJson(JSON.ANode parent, string? inputKey, string defaultKey, JSON.ANode data)
    {
        string key = string.IsNullOrEmpty(inputKey) ? defaultKey : inputKey;
        var selector = new JSON.Class();
        FileSelector.JsonWriteTo(selector);
        data.Add(SelectorKey, selector);

        if (parent is not (JSON.Class or JSON.Array))
            Log.Error($"WriteReqToJson: parent should be Class or Array at: {parent.ToJSON()}");
        else if (parent[key] != null)
            Log.Error($"WriteReqToJson: Overwrite detected at: {parent.ToJSON()} for key: {key}");

        // In an array each request gets a class of its own with the key as its one member, which
        // is the shape that Request_Combined reads back and which lets the same code occur more
        // than once. A class takes the data directly under the key.
        parent.Add(key, parent is JSON.Array ? new JSON.Class().Add(key, data) : data);
    }

    /// <summary>
    /// An unknown group ends the sequence for that group only, and an unknown alias is logged and
    /// skipped. An alias without a variant that suits the selector is left out without a log entry.
    /// </summary>
    private IEnumerable<FileRequest> DetermineFileRequests(Description cd, string groupName, string[] aliases)
    {
        if (!cd.Groups.TryGetValue(groupName, out var group))
        {
            Log.Error($"Qel.Store.ARequest.DetermineFileRequests: No group \"{groupName}\" found in {cd}");
            yield break;
        }

        foreach (string alias in aliases)
        {
            if (!group.Files.TryGetValue(alias, out var variants))
                Log.Error($"Qel.Store.ARequest.DetermineFileRequests: No file by alias \"{alias}\" found in {cd}");
            else if (variants.GetBestItemFor(FileSelector) is { } file)
                yield return new FileRequest(alias, file, group);
        }
    }
}
