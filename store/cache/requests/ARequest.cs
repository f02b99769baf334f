/*
 * Follows one wish for an entity's content from the arrival of the description to its outcome.
 * Derived classes fill FileRequests when OnCacheDescriptionLoaded hands them the description;
 * before that, IsFulfilled here answers false and GetProgress stays within the description's
 * share. Both look at the current state of the entity's files on each call, and the outcome is
 * announced through the internal invoke methods.
 */
namespace Qel.Store.Cache;

/// <summary>A wish for part of an entity's content. It resolves into files once the description is known, and ends exactly once.</summary>
public abstract class ARequest(int downloadPriority, AStoreEntity entity, bool justCheckFilesExist) : IProgressProvider, JSON.IWriteable
{
    private const float DescriptionShare = 0.1f;

    public readonly int DownloadPriority = downloadPriority;
    public readonly AStoreEntity Entity = entity;

    /// <summary>Files that exist will do, up to date or not, so complete content needs no network.</summary>
    public readonly bool JustCheckFilesExist = justCheckFilesExist;

    public bool LoadFilesOnFinished = true;

    public event Action? OnSuccess;
    public event Action? OnFailure;
    public event Action? OnCacheDescrUpdated;

    public FileRequest[]? FileRequests { get; protected set; }
    public bool CacheDescrLoaded { get; private set; }

    [MemberNotNullWhen(true, nameof(FileRequests))]
    public bool FilesAreDetermined => FileRequests != null;

    /// <summary>
    /// A request whose files are not determined yet contributes nothing.
    /// </summary>
    public static FileRequest[] GetFileRequests(IEnumerable<ARequest> requests) =>
        [.. requests.SelectMany(request => request.FileRequests ?? []).Distinct()];

    public abstract void JsonWriteTo(JSON.ANode parent, string? forceName = null);

    public virtual void OnCacheDescriptionLoaded(Description cd) => CacheDescrLoaded = true;

    /// <summary>
    /// The return value tells whether the waiting is over, and success whether it ended well. A
    /// corrupted file gives true with success false, while a missing, downloading or outdated one
    /// gives false. Files are checked in order, so a corrupted file behind an incomplete one shows
    /// only once the earlier one is ready. With no files at all the request succeeds at once.
    /// </summary>
    public virtual bool IsFulfilled(CacheGroup cg, out bool success)
    {
        success = false;
        if (!FilesAreDetermined)
            return false;

        foreach (var request in FileRequests)
        {
            if (!cg.TryGetValue(request.File.RelativePath, out var file))
                return Awaits($"No TryGetValue {request.File}");
            if (file.IsCorrupted)
                return true;
            if (!file.Exists || file.HasExistingDownloadTask)
                return Awaits($"No Exists {request.File}{file.HasExistingDownloadTask}");
            if (!file.IsUpToDate && !JustCheckFilesExist)
                return Awaits($"No IsUpToDate {request.File}False");
        }

        return success = true;

        static bool Awaits(string reason)
        {
            Tools.Debug.Log(reason);
            return false;
        }
    }

    public virtual float GetProgress()
    {
        if (Entity is null)
        {
            Log.Error("Qel.Store.ARequest.GetProgress: Entity == null");
            return 0;
        }

        // Until the description is there, its download fills the first tenth: half a download
        // gives 0.05, and with no download running a fixed 0.01 is reported.
        if (Entity.CacheDescr == null)
        {
            if (Entity.CacheDescrFile is { } description)
                return description.DownloadTask is { } download ? DescriptionShare * download.GetProgress() : DescriptionShare / 10;

            Log.Warning("Qel.Store.ARequest.GetProgress: Entity.CacheDescrFile == null");
            return 0;
        }

        if (!FilesAreDetermined)
            return DescriptionShare;

        // A request whose description names none of its files has nothing left to wait for; the share would divide by zero.
        if (FileRequests.Length == 0)
            return 1;

        // With four files, two complete and two not started, this gives 0.1 + 2 * 0.9 / 4 = 0.55.
        return DescriptionShare + FileRequests.Sum(ProgressOf) * (1 - DescriptionShare) / FileRequests.Length;
    }

    internal void OnSuccess_Invoke() => OnSuccess?.Invoke();

    internal void OnFailure_Invoke() => OnFailure?.Invoke();

    protected void OnCacheDescrUpdated_Invoke() => OnCacheDescrUpdated?.Invoke();

    private float ProgressOf(FileRequest request)
    {
        // The record is looked up on first use and then kept; while the lookup fails, the file
        // counts as 0 and is looked up again at the next call.
        if (request.Metadata == null && !request.DetermineMetadata(Entity))
            return 0;

        var file = request.Metadata!;
        // Without a running download an outdated file counts as 0 even under JustCheckFilesExist,
        // so such a request can be fulfilled while its progress is below 1.
        return file.DownloadTask?.GetProgress() ?? (file.IsUpToDate && file.Exists ? 1 : 0);
    }
}
