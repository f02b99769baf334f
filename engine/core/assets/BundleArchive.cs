using System.IO;
using System.IO.Compression;
using System.Text.Json;

namespace Quelto.Engine;

/// <summary>
/// The form in which a bundle travels: a zip whose index lists its files in order. An open bundle reads its files from the file as
/// they are asked for; one that is held in memory whole lets the file be changed in place.
/// </summary>
public sealed class BundleArchive : IBundleFiles
{
    private const string IndexName = ".index.json";
    private const int MostBytes = 512 << 20, MostEntryBytes = 128 << 20;

    private static readonly string[] AlreadyCompressed = [".png", ".jpg", ".jpeg", ".ogg", ".mp3", ".mp4"];

    private readonly ZipArchive _zip;
    private readonly string _origin;

    /// <exception cref="ContentException">The bytes are not a bundle.</exception>
    public BundleArchive(byte[] bytes, string origin)
        : this(new MemoryStream(bytes), origin)
    {
    }

    private BundleArchive(Stream stream, string origin)
    {
        _origin = origin;
        try
        {
            _zip = new ZipArchive(stream, ZipArchiveMode.Read);
            Paths = [.. ContentNode.Parse(Read(IndexName), Describe(IndexName)).Items.Select(path => path.Text).Distinct()];
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(new ContentPlace(origin), $"It is not a bundle, or is damaged: {exception.Message}");
        }
    }

    public IEnumerable<string> Paths { get; }

    /// <summary>The file it was read from, if it was read from one.</summary>
    public string? FilePath { get; private init; }

    public static BundleArchive FromFile(string path)
    {
        try
        {
            return new FileInfo(path).Length <= MostBytes
                ? new BundleArchive(File.ReadAllBytes(path), path) { FilePath = path }
                : throw new IOException($"It is larger than {MostBytes >> 20} MB.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ContentException(new ContentPlace(path), exception.Message);
        }
    }

    /// <summary>
    /// Reads the files from the file as they are asked for, and holds none of it in memory. Bundles are only ever replaced whole,
    /// by another file put in place, or deleted, so the one opened stays as it was for as long as it is read.
    /// </summary>
    /// <exception cref="ContentException">The file is missing, or is not a bundle.</exception>
    public static BundleArchive OpenFile(string path)
    {
        try
        {
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            try
            {
                return new BundleArchive(file, path) { FilePath = path };
            }
            catch (ContentException)
            {
                file.Dispose();
                throw;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ContentException(new ContentPlace(path), exception.Message);
        }
    }

    /// <summary>The same files always give the same bytes.</summary>
    public static byte[] Pack(IBundleFiles files)
    {
        string[] paths = [.. files.Paths];
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create))
        {
            foreach (string path in paths.Prepend(IndexName))
            {
                var level = AlreadyCompressed.Contains(Path.GetExtension(path)) ? CompressionLevel.NoCompression : CompressionLevel.Fastest;
                var entry = zip.CreateEntry(path, level);
                entry.LastWriteTime = new DateTime(2000, 1, 1);
                using var stream = entry.Open();
                stream.Write(path == IndexName ? JsonSerializer.SerializeToUtf8Bytes(paths) : files.Read(path));
            }
        }

        return buffer.ToArray();
    }

    public byte[] Read(string path)
    {
        lock (_zip)
        {
            var entry = _zip.GetEntry(path) ?? throw new InvalidDataException($"The archive lacks {path}.");
            if (entry.Length is < 0 or > MostEntryBytes)
                throw new InvalidDataException($"It is larger than {MostEntryBytes >> 20} MB.");

            byte[] bytes = new byte[entry.Length];
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    public string Describe(string path) => $"{_origin}/{path}";
}
