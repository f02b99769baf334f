/*
 * Holds what a record announces about a file or what was measured on disk, and compares the two. A
 * Size of -1 means that nothing is known; such a record accepts any file, and TryReadJson reports
 * it as null. CacheFile asks IsAbsurd before it gives a file a path on disk.
 */
namespace Qel.Store.Cache;

/// <summary>A file's size and checksum.</summary>
public sealed class ConsistencyData(long size = -1, long checkSum = 0) : JSON.ISerializable
{
    /// <summary>No file of the store comes near this size; a record that claims more is a lie.</summary>
    public const long MaxSize = 4L << 30;

    public long Size = size;
    public long CheckSum = checkSum;

    public ConsistencyData(ConsistencyData other)
        : this(other.Size, other.CheckSum)
    {
    }

    public ConsistencyData(JSON.ANode node)
        : this() => JsonReadFrom(node);

    /// <summary>
    /// Reads the whole file for its checksum. A missing file leaves the object empty, which is
    /// logged unless the name ends in "zip".
    /// </summary>
    public ConsistencyData(string localPath)
        : this()
    {
        if (File.Exists(localPath))
            (Size, CheckSum) = (ComputeSize(localPath), ComputeCheckSum(localPath));
        else if (!localPath.EndsWith("zip", StringComparison.OrdinalIgnoreCase))
            Log.Error("Qel.Store.Cache.ConsistencyData: WTF error");
    }

    public bool IsEmpty => Size == -1;

    /// <summary>
    /// -1 is left out because it stands for an empty record; -2 is absurd, and so is anything above
    /// 4,294,967,296 bytes.
    /// </summary>
    public bool IsAbsurd => Size is < -1 or > MaxSize;

    /// <summary>
    /// Throws if the file does not exist, so callers check that first.
    /// </summary>
    public static long ComputeSize(string localPath) => new FileInfo(localPath).Length;

    public static long ComputeCheckSum(string localPath)
    {
        try
        {
            using var file = File.OpenRead(localPath);
            var checksum = new BlockChecksum();
            byte[] buffer = new byte[64 * 1024];
            // Read may fill only part of the buffer, so only the bytes it counted are added; 0
            // ends the file.
            while (file.Read(buffer) is > 0 and var count)
                checksum.Add(buffer.AsSpan(0, count));

            return checksum.Value;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error while computing cheksum for \"{localPath}\": {failure.Message}");
            // A file that cannot be read yields 0 rather than an exception, and is then compared
            // by that value.
            return 0;
        }
    }

    /// <summary>
    /// Two nulls are equal, but null differs from an empty record, whose Size is -1.
    /// </summary>
    public static bool Equals(ConsistencyData? c1, ConsistencyData? c2) => c1?.Size == c2?.Size && c1?.CheckSum == c2?.CheckSum;

    public static bool TryReadJson(JSON.ANode node, [NotNullWhen(true)] out ConsistencyData? res)
    {
        res = new ConsistencyData(node) is { IsEmpty: false } read ? read : null;
        return res != null;
    }

    /// <summary>
    /// The quick form passes this record's own checksum as the measured one, so only the sizes
    /// decide and the contents are not read.
    /// </summary>
    public bool MatchesFile(string localFilePath, bool quickComparison) => File.Exists(localFilePath)
        && Accepts(new ConsistencyData(ComputeSize(localFilePath), quickComparison ? CheckSum : ComputeCheckSum(localFilePath)));

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => parent.Add("size", $"{Size}").Add("checksum", $"{CheckSum}");

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        if (node.GetOneOf("size", "Size") is not { } size)
            return;

        if (!long.TryParse(size.Value, out Size))
        {
            // A failed TryParse leaves 0, which would pass for the size of an empty file; -1 marks
            // the record as empty.
            Size = -1;
            Log.Error($"Failed to parse Size to long: {node.ToJSON()}");
        }

        if (node.GetOneOf("CheckSum", "checksum") is not { } sum)
            Log.Error($"Node hase a Size but no CheckSum <_< {node.ToJSON()}");
        else if (!long.TryParse(sum.Value, out CheckSum))
            Log.Error($"Failed to parse CheckSum to long: {node.ToJSON()}");
    }

    /// <summary>
    /// Works one way only: an empty record accepts any measure, but an empty measure does not
    /// satisfy a filled record unless inconsistent files are ignored.
    /// </summary>
    internal bool Accepts(ConsistencyData measured) => IsEmpty || Equals(this, measured) || Config.Instance.IgnoreInconsistentFiles;
}
