/*
 * Keeps an entity's requests in one list and acts as a single request over them. The stored form
 * is an array of classes, each with a code as its key; Restore chooses the type by that code, and
 * on writing each member adds itself to the array again. When the description arrives, it goes to
 * the members that have not had one, and then the files of all members are gathered. Fulfilment
 * and progress are worked out from the members' own answers.
 */
namespace Qel.Store.Cache;

/// <summary>The requests that an entity keeps across runs. Carried out as a request of its own, it wants all of their files.</summary>
public sealed class Request_Combined(int downloadPriority, AStoreEntity entity, bool justCheckFilesExist)
    : ARequest(downloadPriority, entity, justCheckFilesExist)
{
    private readonly List<ARequest_Basic> _requests = [];

    public Request_Combined(AStoreEntity entity, bool justCheckFilesExist)
        : this(-1, entity, justCheckFilesExist)
    {
    }

    public Request_Combined(int downloadPriority, AStoreEntity entity, JSON.ANode data, bool justCheckFilesExist)
        : this(downloadPriority, entity, justCheckFilesExist)
    {
        Tools.Assert(data is JSON.Array, "Qel.Store.Cache.Request_Combined.Ctor: Array expected");
        foreach (var element in data as JSON.Array ?? [])
        {
            if (element is JSON.Class { Count: > 0 } stored)
                Restore(stored.GetChildNameAt(0), stored.GetChildAt(0));
            else
                Tools.Assert(false, "Qel.Store.Cache.Request_Combined.Ctor: Class expected");
        }
    }

    public IEnumerable<Request_Groups> Request_G => _requests.OfType<Request_Groups>();
    public IEnumerable<Request_AliasesByGroups> Request_ABG => _requests.OfType<Request_AliasesByGroups>();
    public IEnumerable<Request_DefaultContent> Request_DC => _requests.OfType<Request_DefaultContent>();
    /// <summary>
    /// Ordered by kind, not by when they were added, and built anew at each call, so the list may
    /// change while a caller walks the result. Writing, resolving, fulfilment and progress all go
    /// through here: a new kind of request has to be added here and in Restore, or it would be held
    /// but ignored.
    /// </summary>
    public IEnumerable<ARequest_Basic> Requests => [.. Request_G, .. Request_ABG, .. Request_DC];

    public void Add(ARequest req)
    {
        // Only basic requests can be members; another combined request is logged and left out, not
        // unpacked.
        if (req is ARequest_Basic basic)
            _requests.Add(basic);
        else
            Log.Error($"Qel.Store.Cache.Request_Combined.Add: NotImplemented: {req.GetType().Name}");
    }

    public void RemoveAll(Predicate<ARequest_Basic> predicate) => _requests.RemoveAll(predicate);

    public bool Any() => _requests.Count > 0;

    /// <summary>Leaves the requests as they are: those of one kind are not merged.</summary>
    public void Simplify()
    {
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        foreach (var request in Requests)
            request.JsonWriteTo(parent);
    }

    public override void OnCacheDescriptionLoaded(Description cd)
    {
        base.OnCacheDescriptionLoaded(cd);
        // Members that already had a description keep the files they resolved to, and a member
        // added since the last call is caught up here.
        foreach (var request in Requests.Where(request => !request.CacheDescrLoaded))
            request.OnCacheDescriptionLoaded(cd);

        FileRequests = GetFileRequests(Requests);
    }

    /// <summary>Fulfilled once every member is, and a success only when every member is one.</summary>
    public override bool IsFulfilled(CacheGroup cg, out bool success)
    {
        // With no member the loop leaves this true, so an empty combination succeeds at once. A
        // failed member does not end the loop: with one failed and one still waiting the answer
        // stays false, and it becomes true with success false when the second one ends.
        success = true;
        foreach (var request in Requests)
        {
            if (!request.IsFulfilled(cg, out bool succeeded))
            {
                success = false;
                return false;
            }

            success &= succeeded;
        }

        return true;
    }

    /// <summary>The mean of the members' progress; with no member there is nothing to wait for.</summary>
    public override float GetProgress() => Requests.Select(request => request.GetProgress()).DefaultIfEmpty(1).Average();

    /// <summary>
    /// Restored members take this request's priority and entity, but they always demand up-to-date
    /// files, whatever this request's own flag says. An unknown code is logged and skipped, so the
    /// remaining entries still load.
    /// </summary>
    private void Restore(string code, JSON.ANode value)
    {
        if (code == Request_Groups.Code)
            Add(new Request_Groups(DownloadPriority, value, Entity, false));
        else if (code == Request_AliasesByGroups.Code)
            Add(new Request_AliasesByGroups(DownloadPriority, value, Entity, false));
        else if (code == Request_DefaultContent.Code)
            Add(new Request_DefaultContent(DownloadPriority, value, Entity, false));
        else
            Log.Error($"Qel.Store.Cache.Request_Combined.Add: Unknown data type: {code}");
    }
}
