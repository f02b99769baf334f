using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>Puts files into the tree and remembers each one's hash, so that only a change is written and raises the version.</summary>
internal sealed class CdnLedger
{
    private const int ChecksumBlock = 4096;

    private readonly string _root;
    private readonly string _path;
    private readonly SortedDictionary<string, Record> _records = new(StringComparer.Ordinal);
    private readonly HashSet<string> _published = [];

    public CdnLedger(string root)
    {
        _root = Path.GetFullPath(root);
        _path = Path.Combine(_root, ".ledger.json");
        if (File.Exists(_path))
            _records = new(JsonSerializer.Deserialize<Dictionary<string, Record>>(File.ReadAllBytes(_path))!, StringComparer.Ordinal);
    }

    public List<string> Changes { get; } = [];

    /// <summary>Publishes a file and gives the entry by which a description announces it as <paramref name="announcedAs"/>.</summary>
    public JsonObject Publish(string path, byte[] bytes, string announcedAs)
    {
        string target = Path.GetFullPath(Path.Combine(_root, path));
        if (!target.StartsWith(_root + '/', StringComparison.Ordinal) || path.Split('/').Contains(".."))
            throw new InvalidDataException($"\"{path}\" leaves its folder; name files without \"..\".");
        if (bytes.Length == 0)
            throw new InvalidDataException($"\"{path}\" is empty, and the store refuses empty files.");

        string hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        var known = _records.GetValueOrDefault(path);
        bool changed = known?.Hash != hash;
        if (!_published.Add(path) && changed)
            throw new InvalidDataException($"Two different files are both named \"{path}\".");

        if (changed)
            _records[path] = new Record((known?.Version ?? 0) + 1, hash);
        if (changed || !File.Exists(target) || new FileInfo(target).Length != bytes.Length)
        {
            Replace(target, bytes);
            Changes.Add(path);
        }

        return new JsonObject
        {
            ["file"] = announcedAs,
            ["size"] = $"{bytes.Length}",
            ["checksum"] = $"{Checksum(bytes)}",
            ["version"] = $"{_records[path].Version}",
        };
    }

    /// <summary>
    /// Removes what was not published this time. Its record stays, so that a file that returns never gets an old version.
    /// </summary>
    public void Close()
    {
        foreach (string path in _records.Keys.Where(path => !_published.Contains(path) && File.Exists(Path.Combine(_root, path))))
        {
            File.Delete(Path.Combine(_root, path));
            Changes.Add(path);
        }

        byte[] ledger = JsonSerializer.SerializeToUtf8Bytes(_records);
        if (!File.Exists(_path) || !File.ReadAllBytes(_path).AsSpan().SequenceEqual(ledger))
            Replace(_path, ledger);
    }

    /// <summary>
    /// The store sums whole blocks of one reused buffer, so a short last block counts the tail of the one before it again.
    /// </summary>
    private static long Checksum(byte[] bytes)
    {
        long sum = 0;
        foreach (byte value in bytes)
            sum += value;

        int rest = bytes.Length % ChecksumBlock;
        if (rest > 0 && bytes.Length > ChecksumBlock)
        {
            foreach (byte value in bytes.AsSpan(bytes.Length - ChecksumBlock, ChecksumBlock - rest))
                sum += value;
        }

        return sum;
    }

    private static void Replace(string target, byte[] bytes)
    {
        string folder = Directory.CreateDirectory(Path.GetDirectoryName(target)!).FullName;
        string temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.tmp");
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, target, overwrite: true);
    }

    private sealed record Record(int Version, string Hash);
}
