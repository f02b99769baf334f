/*
 * Ties a relative path to a place on disk, under the cache folder or the mirror folder, and to the
 * consistency and version records that StoredData keeps for it under keys built from that path.
 * UpdatePath sets both paths and refuses a file by leaving LocalPath empty; its verdict depends on
 * Consistency as well as on the path, so it must run again when either changes. MoveToCache
 * carries a mirror file and its records over to the cache, then turns this object into the cache
 * file. Nothing here calls StoredData.Save, so callers such as CacheFileMetadata decide when the
 * records are saved.
 */
namespace Qel.Store.Cache;

/// <summary>Where a file lives, on the CDN and on disk, with the version and consistency that a description announces for it.</summary>
public sealed class CacheFile : JSON.ISerializable
{
    public VersionData? Version;
    public ConsistencyData? Consistency;

    public CacheFile(string relativePath = "", bool sumpFile = false)
    {
        // Set before the path is resolved, since UpdatePath picks the root folder by it.
        SumpFile = sumpFile;
        UpdatePath(relativePath);
    }

    public CacheFile(JSON.ANode node, bool sumpFile = false)
    {
        SumpFile = sumpFile;
        JsonReadFrom(node);
    }

    public CacheFile(CacheFile? other, bool sumpFile)
        : this(other?.RelativePath ?? "", sumpFile)
    {
        if (other == null)
            Log.Error("Qel.Store.Cache.CacheFile.Ctor(CacheFile): Null received");

        // The records are shared with the other file, not cloned, so a change to a Size or
        // CheckSum shows in both.
        Version = other?.Version;
        Consistency = other?.Consistency;
        // The chained constructor resolved the path while Consistency was still null. Resolving it
        // again lets a copied record with an absurd size empty LocalPath here too.
        UpdatePath(RelativePath);
    }

    public static IEqualityComparer<CacheFile> RelativePathComparer { get; } = ComparerBy(file => file.RelativePath);
    /// <summary>
    /// Refused files share the empty LocalPath, so this comparer holds them equal to each other.
    /// </summary>
    public static IEqualityComparer<CacheFile> LocalPathComparer { get; } = ComparerBy(file => file.LocalPath);

    public string RelativePath { get; private set; } = "";

    /// <summary>The absolute path on disk; empty for a refused file.</summary>
    public string LocalPath { get; private set; } = "";

    public bool SumpFile { get; private set; }

    /// <summary>
    /// Paths and sizes come from the network. A file whose path is empty or leads out of its folder, or whose record claims a size
    /// that no file of the store can have, is never read, written or deleted.
    /// </summary>
    public bool IsRefused => LocalPath == "";

    /// <summary>Why the file is refused, for the log.</summary>
    public string Refusal => Consistency is { IsAbsurd: true } claimed
        ? $"Refused a file whose record claims {claimed.Size} bytes: \"{RelativePath}\""
        : $"Refused a path that leaves the cache: \"{RelativePath}\"";

    /// <summary>
    /// File.Exists is false for an empty path, so a refused file never counts as existing.
    /// </summary>
    public bool Exists => File.Exists(LocalPath);
    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole path is the
    /// name; "a/b.json" gives "b.json".
    /// </summary>
    public string FileName => RelativePath[(RelativePath.LastIndexOf('/') + 1)..];
    /// <summary>
    /// Cuts at the first dot, not the last: "a.b.json" gives "a".
    /// </summary>
    public string FileNameWithoutExtension => FileName.Split('.')[0];
    /// <summary>
    /// The prefix keeps the records of the mirror copy and the cache copy of one path apart.
    /// Changing SumpFile therefore changes which records this object reads and deletes.
    /// </summary>
    public string LocalConsistencyStorageKey => (SumpFile ? "SLC:" : "LC:") + RelativePath;
    public string LocalVersionStorageKey => (SumpFile ? "SVC:" : "VC:") + RelativePath;

    /// <summary>
    /// Takes the path alone; Version and Consistency stay null even if the node holds them.
    /// </summary>
    public static bool JsonTryParse(JSON.ANode node, [NotNullWhen(true)] out CacheFile? result)
    {
        result = node.GetOneOf("file", "filename") is JSON.Data name ? new CacheFile(name.Value) : null;
        return result != null;
    }

    public void UpdatePath(string relPath)
    {
        RelativePath = relPath;
        // A null Consistency passes the first test. The "./" prefix keeps a path with a leading
        // slash from being taken as rooted.
        LocalPath = Consistency is not { IsAbsurd: true }
            && SafePath.TryCombine(SumpFile ? Paths.SumpPath : Paths.CachePath, "./" + relPath, out string? path) ? path : "";
    }

    public long GetSize() => Exists ? ConsistencyData.ComputeSize(LocalPath) : 0;

    public void Delete()
    {
        // The check also keeps the empty path of a refused file from File.Delete, which throws on
        // it. The records go even when there is no file.
        if (Exists)
            File.Delete(LocalPath);

        ForgetLocalData();
    }

    /// <summary>Lets this mirror file replace its counterpart in the cache. Repeating a move that a kill cut short completes it.</summary>
    public void MoveToCache()
    {
        var target = new CacheFile(this, sumpFile: false);
        // Read before Delete below erases them.
        var (consistency, version) = (StoredData.Get(LocalConsistencyStorageKey) ?? "", StoredData.Get(LocalVersionStorageKey) ?? "");
        bool hasMoved = false;
        if (!Exists)
        {
            // With the mirror file gone, an earlier run may have moved it and been cut short
            // before copying the records. The target is then compared by checksum as well, since
            // an old copy could have the same size.
            hasMoved = ReadLocalConsistency()?.MatchesFile(target.LocalPath, quickComparison: false) == true;
        }
        else if (target.Exists)
        {
            // The mirror file replaces only a copy that the cache already has; without one it is
            // not moved, and Delete below removes it.
            File.Move(LocalPath, target.LocalPath, overwrite: true);
            hasMoved = true;
        }
        else
        {
            Tools.Debug.Log($"MoveToCache: ERROR, does not exist dest. file {target.LocalPath}");
            Tools.Debug.Log($"Deleting\r\n{LocalPath}");
        }

        // The cache records are written before the mirror ones are erased, so that a rerun after a
        // cut still has the mirror record to compare the target with.
        if (hasMoved)
        {
            StoredData.SetWithoutSave(target.LocalConsistencyStorageKey, consistency);
            StoredData.SetWithoutSave(target.LocalVersionStorageKey, version);
        }

        // Must run while SumpFile is still set: after the switch, the same call would delete the
        // cache copy and its records.
        Delete();
        SumpFile = false;
        UpdatePath(RelativePath);
    }

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        // Read before UpdatePath, which refuses the file if the size is absurd. A node without
        // these values sets both fields to null, so nothing of an earlier read remains.
        ConsistencyData.TryReadJson(node, out Consistency);
        VersionData.TryReadJson(node, out Version);
        UpdatePath(node.GetOneOf("file", "filename")?.Value ?? "");
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        parent.Add("file", RelativePath);
        Consistency?.JsonWriteTo(parent);
        Version?.JsonWriteTo(parent);
    }

    public override string ToString() => $"CacheFile( {RelativePath} )";

    internal ConsistencyData? ReadLocalConsistency() =>
        StoreJson.Stored(LocalConsistencyStorageKey) is { } node ? new ConsistencyData(node) : null;

    internal VersionData? ReadLocalVersion() =>
        VersionData.TryParseString(StoredData.Get(LocalVersionStorageKey, ""), out VersionData? version) ? version : null;

    /// <summary>
    /// A null consistency leaves the stored record as it was, while a null version is stored as
    /// "0", which reads back as version 0 and not as null.
    /// </summary>
    internal void StoreLocalData(ConsistencyData? consistency, VersionData? version)
    {
        if (consistency != null)
            StoredData.SetWithoutSave(LocalConsistencyStorageKey, consistency.AsJsonClass(true, null));

        StoredData.SetWithoutSave(LocalVersionStorageKey, version?.ToString() ?? "0");
    }

    /// <summary>
    /// Equality and hash use the path as it is at the time of the call, so a file must not change
    /// its path while it is in a set or a key of a dictionary.
    /// </summary>
    private static EqualityComparer<CacheFile> ComparerBy(Func<CacheFile, string> path) =>
        EqualityComparer<CacheFile>.Create((x, y) => x == y || (x != null && y != null && path(x) == path(y)), x => path(x).GetHashCode());

    private void ForgetLocalData()
    {
        if (!StoredData.Contains(LocalVersionStorageKey) && !StoredData.Contains(LocalConsistencyStorageKey))
            return;

        StoredData.Delete(LocalConsistencyStorageKey);
        StoredData.Delete(LocalVersionStorageKey);
    }
}
