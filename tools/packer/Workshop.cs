using System.Collections.Concurrent;
using System.IO;
using Quelto.Art;
using Quelto.Vision;

namespace Quelto.Packer;

/// <summary>What all units of one pack share: the list of mistakes, and baking through the cache. Any thread may use it.</summary>
internal sealed class Workshop(PackLayout layout)
{
    private readonly ConcurrentQueue<ContentMistake> _mistakes = new();
    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<BakedFile>>> _baked = new();

    public PackLayout Layout => layout;

    public string ArtCode { get; } =
        Fingerprint.Of(Fingerprint.OfCode("tools/art"),
            Fingerprint.OfContents([Path.Combine(PackLayout.FindWorkingCopy(), "engine/core/maths/Palette.cs")]));

    public string VisionCode { get; } = Fingerprint.OfCode("engine/vision");

    public string HouseArt { get; } = ArtIn(layout.House);

    public IReadOnlyList<ContentMistake> Mistakes => [.. _mistakes.Distinct().OrderBy(mistake => (mistake.Place.File, mistake.Place.Line))];

    /// <summary>The sources that pictures and models may be drawn from.</summary>
    public static string ArtIn(string folder) =>
        Fingerprint.OfContents(PackLayout.Files(folder)
            .Where(file => (Bakery.IsSource(file) && !IsSound(file)) || file.EndsWith(".png") || file.EndsWith(".jpg")));

    public static bool IsSound(string source) => source.EndsWith(".sound.json") || source.EndsWith(".tune.json");

    public void Report(ContentPlace place, string message) => _mistakes.Enqueue(new(place, message));

    public void Report(IEnumerable<ContentMistake> mistakes)
    {
        foreach (var mistake in mistakes)
            _mistakes.Enqueue(mistake);
    }

    /// <summary>Runs one step, and notes what went wrong in it so that the pack can go on to find the rest.</summary>
    public void Attempt(ContentPlace place, Action step)
    {
        try
        {
            step();
        }
        catch (ContentException exception)
        {
            Report(exception.Mistakes);
        }
        catch (Exception exception) when (exception is ArtException or UnsuitablePictureException or InvalidDataException)
        {
            Report(place, exception.Message);
        }
    }

    public ContentNode ReadJson(string file) => ContentNode.Parse(File.ReadAllBytes(file), layout.Describe(file));

    /// <summary>Reads a file of keys and values, and reports each key that is not among the known ones.</summary>
    public ContentNode ReadManifest(string file, params string[] keys)
    {
        var node = ReadJson(file);
        ReportUnknownKeys(node, keys);
        return node;
    }

    public void ReportUnknownKeys(ContentNode? node, string[] keys) => Report((node?.Members ?? [])
        .Where(member => !keys.Contains(member.Key)).Select(member => ContentMistake.Unknown(member.Value.Place, "key", member.Key, keys)));

    /// <param name="recipe">Everything that the result depends on.</param>
    public IReadOnlyList<BakedFile> Bake(string[] recipe, Func<IReadOnlyList<BakedFile>> make) =>
        _baked.GetOrAdd(Fingerprint.Of(recipe), key => new(() => Cached(Path.Combine(layout.BakeCache, key), make))).Value;

    public byte[] Bake(string[] recipe, Func<byte[]> make) => Bake(recipe, () => [new BakedFile("result", make())])[0].Bytes;

    private static IReadOnlyList<BakedFile> Cached(string file, Func<IReadOnlyList<BakedFile>> make)
    {
        if (File.Exists(file))
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            return [.. Enumerable.Range(0, reader.ReadInt32())
                .Select(_ => new BakedFile(reader.ReadString(), reader.ReadBytes(reader.ReadInt32())))];
        }

        var made = make();
        var buffer = new MemoryStream();
        var writer = new BinaryWriter(buffer);
        writer.Write(made.Count);
        foreach (var (path, bytes) in made)
        {
            writer.Write(path);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }

        AtomicFile.Write(file, buffer.ToArray());
        return made;
    }
}
