/*
 * Keeps file states by relative path and sums them up in flags that change only in UpdateState.
 * The methods named Blind skip that step, so that a batch of changes can end in one UpdateState,
 * which the caller then owes. Membership is held on both sides: in Data here and in the file's
 * OwnedBy, through which a finished download calls back to UpdateState. IsEmpty, IsDownloading and
 * GetProgress read the files live instead.
 */
namespace Qel.Store.Cache;

/// <summary>A set of cache files by relative path, with flags that sum up their state as of the last <see cref="UpdateState"/>.</summary>
public sealed class CacheGroup : IProgressProvider
{
    public event Action<CacheGroup>? OnStateUpdated;

    public Dictionary<string, CacheFileMetadata> Data { get; } = [];
    public bool HasOutdatedFiles { get; private set; }
    public bool HasAbsentFiles { get; private set; }
    public bool HasCorruptedFiles { get; private set; }
    public bool HasFilesThatAreNotLoaded { get; private set; }
    public bool IsUpToDate { get; private set; }
    public bool IsEmpty => Data.Count == 0;
    public bool IsDownloading => Data.Values.Any(file => file.HasExistingDownloadTask);
    /// <summary>
    /// Outdated files do not count against this, but an empty group is not held to be OK.
    /// </summary>
    public bool AllFilesAreOk => !HasAbsentFiles && !HasCorruptedFiles && !IsEmpty && !HasFilesThatAreNotLoaded;

    public bool Contains(string relPath) => Data.ContainsKey(relPath);

    public bool ContainsLocal(string localPath) => Data.Values.Any(file => file.File.LocalPath == localPath);

    public bool TryGetValue(string relPath, [NotNullWhen(true)] out CacheFileMetadata? cfm) => Data.TryGetValue(relPath, out cfm);

    public CacheFileMetadata? Item(string relPath) => Data.GetValueOrDefault(relPath);

    public void UpdateState()
    {
        HasOutdatedFiles = HasAbsentFiles = HasCorruptedFiles = HasFilesThatAreNotLoaded = false;
        foreach (var (path, file) in Data)
        {
            // A corrupted or refused file raises this flag alone. It adds nothing to the absent,
            // outdated or not loaded flags, so a group of only such files still ends with
            // IsUpToDate set.
            if (file.IsCorrupted)
            {
                Log.Warning($"Corrupted file {path}");
                HasCorruptedFiles = true;
                continue;
            }

            HasAbsentFiles |= !file.Exists;
            // An absent file is outdated as well, because its IsUpToDate requires that it exists.
            HasOutdatedFiles |= !file.IsUpToDate;
            HasFilesThatAreNotLoaded |= file.NeedsLoading;
        }

        IsUpToDate = !HasAbsentFiles && !HasOutdatedFiles;
        // Raised at each update, whether or not a flag has changed.
        OnStateUpdated?.Invoke(this);
    }

    public void Add(CacheFileMetadata cfm)
    {
        AddBlind(cfm);
        UpdateState();
    }

    public void AddBlind(CacheFileMetadata cfm)
    {
        Data[cfm.File.RelativePath] = cfm;
        if (!cfm.OwnedBy.Add(this))
            Tools.Assert(false, $"CacheGroup: {cfm} Already owned by {this}");
    }

    /// <summary>
    /// Goes by the path: if the group already has an entry there, that one stays, even if it is
    /// another object.
    /// </summary>
    public void Ensure(CacheFileMetadata cfm)
    {
        if (!Contains(cfm.File.RelativePath))
            Add(cfm);
    }

    public void EnsureBlind(CacheFileMetadata cfm)
    {
        if (!Contains(cfm.File.RelativePath))
            AddBlind(cfm);
    }

    /// <summary>
    /// An unknown path removes nothing, but the state is still updated and the event raised.
    /// </summary>
    public void Remove(string relPath)
    {
        RemoveBlind(relPath);
        UpdateState();
    }

    public void RemoveBlind(string relPath)
    {
        if (Data.Remove(relPath, out var file))
            RemoveBlind(file);
    }

    /// <summary>Stops hearing from the file, but leaves its entry in the group.</summary>
    public void RemoveBlind(CacheFileMetadata cfm)
    {
        if (!cfm.OwnedBy.Remove(this))
            Tools.Assert(false, $"Trying to remove from a CG not owning a file: {cfm} - {this}");
    }

    public void RemoveAll()
    {
        // This overload touches only OwnedBy, so Data is cleared after the loop. The flags keep
        // their old values until the next UpdateState.
        foreach (var file in Data.Values)
            RemoveBlind(file);

        Data.Clear();
    }

    public void ReLoadVersionContainers() => ReLoad(file => file.IsVersionContainer);

    public void ReLoadByTag(string tag) => ReLoad(file => file.Tags.Contains(tag));

    public void WipeRemoteState()
    {
        foreach (var file in Data.Values)
            file.WipeRemoteData();

        UpdateState();
    }

    public void WipeRemoteStateFor(string relPath) => Change(relPath, file => file.WipeRemoteData(), nameof(WipeRemoteStateFor));

    public void WipeLocalStateFor(string relPath) => Change(relPath, file => file.WipeLocalData(), nameof(WipeLocalStateFor));

    /// <summary>
    /// A file with a task counts by its progress, one still waiting for a task as 0, the others as
    /// 1. With one at 0.5, one waiting and two idle, the result is (0.5 + 0 + 1 + 1) / 4 = 0.625.
    /// The empty group is answered first because Average throws on an empty sequence.
    /// </summary>
    public float GetProgress() =>
        IsEmpty ? 1 : Data.Values.Average(file => file.DownloadTask?.GetProgress() ?? (file.IsRequestedForUpdate ? 0 : 1));

    public string GetFilesAintOkMessage()
    {
        if (IsEmpty)
            return "IsEmpty!";

        // The flags of the last UpdateState decide which lists appear, while the files in them are
        // picked by their present state. The last list names each file that is not loaded,
        // including those whose load nobody has requested.
        string message = List(HasAbsentFiles, "Absent", file => !file.Exists)
            + List(HasCorruptedFiles, "Corrupted", file => file.IsCorrupted)
            + List(HasFilesThatAreNotLoaded, "NotLoaded", file => !file.IsLoaded);
        return message == "" ? "No problems actually 0_o" : message;

        string List(bool applies, string title, Func<CacheFileMetadata, bool> which) =>
            applies ? $"{title}: {Data.Values.Where(which).Select(file => file.File.RelativePath).ArrayContentToString()} " : "";
    }

    private void ReLoad(Func<CacheFileMetadata, bool> which)
    {
        // Copied first, because load actions and listeners run inside the loop and may add files
        // to the group. The owners' update is left out for each file, and this group updates once
        // at the end.
        foreach (var file in Data.Values.Where(which).ToArray())
            file.ReLoad(updateState: false);

        UpdateState();
    }

    /// <summary>
    /// An unknown path is logged under the name of the calling operation, and the state is not
    /// updated.
    /// </summary>
    private void Change(string relPath, Action<CacheFileMetadata> change, string operation)
    {
        if (Item(relPath) is not { } file)
        {
            Log.Error($"Qel.Store.CacheGroup.{operation}: CacheGroup does not contain a file with path: {relPath}");
            return;
        }

        change(file);
        UpdateState();
    }
}
