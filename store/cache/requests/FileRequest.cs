namespace Qel.Store.Cache;

/// <summary>One alias of a request, resolved to the file of its best variant.</summary>
public sealed class FileRequest(string alias, CacheFile file, Description.Group? group) : IEqualityComparer<FileRequest>
{
    /// <summary>A file wanted for itself, outside any alias of a description: it belongs to no group, so it is not shared between platforms.</summary>
    public FileRequest(CacheFile file)
        : this("", file, null)
    {
    }

    public string Alias { get; } = alias;

    public CacheFile File { get; } = file;

    public Description.Group? Group { get; } = group;

    /// <summary>The entity's record of the file; none until <see cref="DetermineMetadata"/> has found it.</summary>
    public CacheFileMetadata? Metadata { get; private set; }

    public bool DetermineMetadata(AStoreEntity entity)
    {
        Metadata = entity.CacheFiles?.Item(File.RelativePath);
        if (Metadata == null)
            Log.Error($"Qel.Store.Cache.ARequest.FileRequest: Failed to determine metadata: {File}");

        return Metadata != null;
    }

    public bool Equals(FileRequest? x, FileRequest? y) =>
        ReferenceEquals(x, y) || (x != null && y != null && ReferenceEquals(x.File, y.File) && string.Equals(x.Alias, y.Alias, StringComparison.Ordinal));

    public int GetHashCode(FileRequest obj) => obj.File.GetHashCode() + StringComparer.Ordinal.GetHashCode(obj.Alias);

    public override string ToString() => $"FileRequest[ {Alias} - {File.RelativePath} ]";
}
