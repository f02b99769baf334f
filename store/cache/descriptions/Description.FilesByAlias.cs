/*
 * Holds the variants of one alias as read from JSON and picks the file that suits a selector best.
 * The constructors fill Files, either from a node with many entries or from a single one. The
 * GetBestItemFor overloads for products build a Selector and pass it to the last overload, which
 * rates every entry with Fit. The order of Files matters, as the first of several equal variants
 * wins.
 */
namespace Qel.Store.Cache;

public sealed partial class Description
{
    /// <summary>The variants of one alias, for different platforms, products, showcases and languages.</summary>
    public sealed partial class FilesByAlias
    {
        public const string PLATFORM_PREFIX = "platform_";
        public const string PLATFORM_ANY = "platform_any";

        public readonly string Alias;
        public readonly Group DescriptionGroup;
        public readonly List<Entry> Files = [];

        public FilesByAlias(string alias, JSON.ANode node, Group group, string subPath)
        {
            (Alias, DescriptionGroup) = (alias, group);
            // An object holds one array of entries per platform marker, such as "platform_x"; any
            // other node is read as a single array whose entries suit every platform.
            if (node is not JSON.Class byPlatform)
            {
                ReadEntriesArray(node, PLATFORM_ANY, subPath);
                return;
            }

            foreach (var (marker, entries) in byPlatform)
            {
                Tools.Assert(
                    marker.StartsWith(PLATFORM_PREFIX, StringComparison.Ordinal),
                    $"Qel.Store.FilesByAlias.Ctor: Node name should start with \"{PLATFORM_PREFIX}\"");
                ReadEntriesArray(entries, marker, subPath);
            }
        }

        /// <summary>One entry of the plain file list.</summary>
        public FilesByAlias(JSON.ANode node, string alias, Group group, string subPath)
        {
            (Alias, DescriptionGroup) = (alias, group);
            // This Entry constructor reads no filters, so the file suits any selector and
            // platform.
            Files.Add(new Entry(node, subPath));
        }

        public bool ContainsPath(string path) => Files.Any(entry => entry.File.LocalPath == path);

        public IEnumerable<CacheFile> GetAllVariants() => Files.Select(entry => entry.File);

        public CacheFile? GetBestItemFor(Product product) => GetBestItemFor(product.Id);

        public CacheFile? GetBestItemFor(int productId) => GetBestItemFor(Selector.CreateByProductId(productId));

        public CacheFile? GetBestItemFor(Selector selector)
        {
            const string Where = "Qel.Store.Data.CacheItemByAlias.GetBestItem: ";
            string platform = Paths.PlatformName;
            // Entries are grouped by score and the highest group is taken: scores 3, 3 and 1 leave
            // two candidates, which are logged, and the earlier one is returned. The pattern fails
            // when the best score is -1, and also when there are no entries, because MaxBy then
            // gives null.
            if (Files.GroupBy(entry => entry.Fit(selector, platform)).MaxBy(equals => equals.Key) is { Key: >= 0 } best)
            {
                string kind = best.Key > 0 ? "best" : "suitable";
                if (best.Count() > 1)
                    Log.Warning($"{Where}Multiple {kind} items by alias \"{Alias}\" for selector {selector} list: {List(best)}");

                return best.First().File;
            }

            // A lone variant is returned to a selector that asks for nothing in particular, even
            // though Fit has just turned it down.
            if (Files.Count == 1 && selector.IsWhatever)
                return Files[0].File;

            Log.Error($"{Where}Could not find any suitable item by alias \"{Alias}\" for selector {selector}, platf {platform}, "
                + $"available: {List(Files)}");
            // Callers have to expect null when no variant fits.
            return null;
        }

        public override string ToString() => $"FilesByAlias[ Alias: {Alias}; Group: {DescriptionGroup.Name}; Entries: {Files.Count} ]";

        private static string List<T>(IEnumerable<T>? items) => items?.Select(item => $"{item}").ArrayContentToString() ?? "null";

        private void ReadEntriesArray(JSON.ANode node, string platformPrefix, string subPath)
        {
            Tools.Assert(node is JSON.Array, "Qel.Store.FilesByAlias.ReadEntriesArray: JSON Array expected");
            // Entries are appended in the order of the JSON, which settles ties in GetBestItemFor.
            Files.AddRange(node.Children.Select(entry => new Entry(entry, platformPrefix, subPath)));
        }
    }
}
