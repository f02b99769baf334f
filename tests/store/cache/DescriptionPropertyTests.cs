/*
 * Checks on generated input that a cache description survives being written and read, and that a
 * damaged one leads to no place outside the cache. The static generators build paths, sizes, sums
 * and versions. One test round-trips a single CacheFile, one compares a whole Description with the
 * entries it was serialized from, and one edits a fixed text at random and reads what still
 * parses. The rig is a field, so it exists before the constructor initializes the plugins.
 */
using System.IO;
using System.Text.Json;
using CsCheck;

namespace Quelto.Store.Tests;

public sealed class DescriptionPropertyTests : IDisposable
{
    /// <summary>
    /// A part that is just "." or ".." is dropped because it would walk through folders instead of
    /// naming one; longer runs such as "..." stay in.
    /// </summary>
    private static readonly Gen<string> Parts = Gen.String[Gen.Char["abzAZ09-_. ЖёÉ"], 1, 8].Where(part => part is not ("." or ".."));

    private static readonly Gen<string> Paths = Parts.Array[1, 4].Select(parts => string.Join('/', parts));

    /// <summary>
    /// Size starts at -1, which a consistency record takes as having no size, and runs far past
    /// MaxSize so that refused files turn up too.
    /// </summary>
    private static readonly Gen<(string Path, long Size, long Sum, int[] Version)> Files =
        Gen.Select(Paths, Gen.Long[-1, long.MaxValue], Gen.Long, Gen.Int[0, int.MaxValue].Array[1, 4]);

    private readonly Rig _rig = new();

    public DescriptionPropertyTests() => StoreInitializer.InitPlugins();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_file_written_into_a_description_reads_back_the_same()
    {
        Files.Sample(file =>
        {
            var node = new JSON.Class();
            new CacheFile(file.Path) { Consistency = new(file.Size, file.Sum), Version = new(file.Version) }.JsonWriteTo(node);
            // Going through text, not handing the node over, puts the escaping of quotes and
            // non-ASCII letters and the number format into the round trip.
            var read = new CacheFile(JSON.Parse(node.ToJSON())!);

            Assert.Equal((file.Path, file.Size, file.Sum, string.Join('.', file.Version)),
                (read.RelativePath, read.Consistency!.Size, read.Consistency.CheckSum, read.Version!.ToString()));
            // A record that claims a size that no file of the store comes near names no place in the cache.
            Assert.Equal(file.Size > ConsistencyData.MaxSize ? "" : Path.GetFullPath(Path.Combine(Qel.Store.Paths.CachePath, file.Path)),
                read.LocalPath);
        }, iter: 500, threads: 1);
    }

    [Fact]
    public void Every_alias_and_variant_of_a_description_is_read_with_its_file_and_filters()
    {
        var variant = Gen.Select(Files, Gen.Int[0, 99].Array[0, 3].Null(), Gen.String[Gen.Char['a', 'z'], 2, 2].Array[0, 2].Null());
        var alias = Gen.Select(Parts, Gen.OneOf(Gen.Const("platform_any"), Gen.Const("platform_ios")), variant.Array[1, 3]);
        Gen.Select(Parts, alias.Array[1, 5]).Sample((group, aliases) =>
        {
            // A repeated alias name would make ToDictionary below throw, so the first entry of
            // each name is kept.
            var distinct = aliases.DistinctBy(entry => entry.Item1).ToArray();
            string text = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                [group] = distinct.ToDictionary(entry => entry.Item1, entry => new Dictionary<string, object[]>
                {
                    [entry.Item2] = [.. entry.Item3.Select(Variant)],
                }),
            });
            var description = new Description(JSON.Parse(text), "books");

            Assert.Equal(distinct.Select(entry => entry.Item1), description.ByAlias.Keys);
            foreach (var (name, platform, variants) in distinct)
            {
                var read = description.ByAlias[name].Files;
                Assert.Equal(
                    variants.Select(entry => ("books/" + entry.Item1.Path, platform, Describe(entry.Item2), Describe(entry.Item3))),
                    read.Select(entry =>
                        (entry.File.RelativePath, entry.PlatformPrefix, Describe(entry.ItemId), Describe(entry.AppLanguage))));
            }
        }, iter: 300, threads: 1);

        // Size and sum are written as strings, the filters as arrays. A null filter leaves its
        // field out, while an empty one is written as [].
        static Dictionary<string, object> Variant(
            ((string Path, long Size, long Sum, int[] Version) File, int[]? Items, string[]? Languages) entry)
        {
            var fields = new Dictionary<string, object>
            {
                ["file"] = entry.File.Path,
                ["size"] = $"{entry.File.Size}",
                ["checksum"] = $"{entry.File.Sum}",
                ["version"] = string.Join('.', entry.File.Version),
            };
            if (entry.Items is { } items)
                fields["item_id"] = items;
            if (entry.Languages is { } languages)
                fields["app_language"] = languages;
            return fields;
        }

        // Keeps an absent filter apart from an empty one: null gives "none", [] gives an empty
        // text and [3, 4] gives "3,4".
        static string Describe<T>(T[]? values) => values is null ? "none" : string.Join(',', values);
    }

    [Fact]
    public void A_damaged_description_is_read_as_far_as_it_goes_and_keeps_every_file_inside_the_cache()
    {
        const string Whole = """
            {"content": {"page": {"platform_any": [{"file": "a/b.bundle", "size": "12", "checksum": "7", "version": "1.2"},
                                                    {"file": "c", "item_id": [3, 4], "app_language": ["ru"]}]},
                         "parameters": {"priority": 3}},
             "scenes": {"s": [{"file": "s.bundle"}]},
             "files": [{"file": "x"}, {"filename": "y"}]}
            """;
        const string Noise = "{}[]\":,./\\ .. 09-e";
        // The position may equal the text's length: an insertion then appends, and Math.Min brings
        // the count to remove down to 0, where Remove would otherwise throw.
        Gen.Select(Gen.Int[0, Whole.Length], Gen.Int[0, 2], Gen.String[Gen.Char[Noise], 1, 5]).Sample((at, kind, noise) =>
        {
            string text = kind switch
            {
                0 => Whole.Insert(at, noise),
                1 => Whole.Remove(at, Math.Min(noise.Length, Whole.Length - at)),
                _ => Whole.Remove(at, Math.Min(noise.Length, Whole.Length - at)).Insert(at, noise),
            };

            JSON.ANode? node;
            // A FormatException is the one accepted refusal. Any other exception from the parser,
            // or any from the description built afterwards, fails the sample.
            try
            {
                node = JSON.Parse(text);
            }
            catch (FormatException)
            {
                // Text that is no JSON is the reader's to refuse; what it gives is the description's to read.
                return;
            }

            var description = new Description(node, "books");
            // The closing separator keeps a sibling folder whose name merely begins like the
            // cache's, such as "CacheOld" beside "Cache", from passing the prefix check.
            string cache = Path.GetFullPath(Qel.Store.Paths.CachePath) + Path.DirectorySeparatorChar;
            Assert.All(description.GetAllFiles(), file => Assert.True(
                file.IsRefused || file.LocalPath.StartsWith(cache, StringComparison.Ordinal),
                $"{file.RelativePath} leads to {file.LocalPath}"));
            // Select is lazy, so ToList is what makes the choice run for every alias. The results
            // don't matter, only that nothing throws.
            _ = description.GetBundlesAndScenes_ToLoad().Select(alias => alias.GetBestItemFor(new Selector(1, 1, "en"))).ToList();
        }, iter: 2000, threads: 1);
        _rig.AllowErrors("");
    }
}
