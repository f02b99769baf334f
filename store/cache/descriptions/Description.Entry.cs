/*
 * Reads one file variant with its filters from JSON and rates how well it suits a Selector. Fit
 * asks each of the four Fits methods for a score and adds them up, unless one of them rules the
 * variant out. FilesByAlias compares these sums to choose between the variants of an alias.
 */
namespace Qel.Store.Cache;

public sealed partial class Description
{
    public sealed partial class FilesByAlias
    {
        /// <summary>One variant: a file and whom it is for. An absent filter restricts nothing.</summary>
        public sealed class Entry
        {
            private const int Unfit = -1;

            public readonly CacheFile File;
            public readonly int[]? ItemId;
            public readonly int[]? ShowcaseId;
            public readonly string[]? AppLanguage;
            public readonly string PlatformPrefix = PLATFORM_ANY;

            /// <summary>
            /// The shorter constructor runs first and sets File; used alone, it leaves the filters
            /// null and the platform at PLATFORM_ANY.
            /// </summary>
            public Entry(JSON.ANode node, string platformPrefix, string subPath)
                : this(node, subPath)
            {
                PlatformPrefix = platformPrefix;
                JSON.TryReadInts(node, ref ItemId, "item_id");
                JSON.TryReadInts(node, ref ShowcaseId, "showcase_id");
                JSON.TryReadStrings(node, ref AppLanguage, "app_language");
            }

            public Entry(JSON.ANode node, string subPath)
            {
                Tools.Assert(node is JSON.Class, "Qel.Store.FilesByAlias.Entry.Ctor: Json class expected");
                File = new CacheFile(node);
                // With subPath "x", the path "a/b" becomes "x/a/b". An empty path is logged and
                // left as it is, and the entry is still created.
                if (File.RelativePath == "")
                    Log.Error($"Qel.Store.Data.Description.Ctor: Empty FileName at {node.ToJSON()}");
                else if (subPath != "")
                    File.UpdatePath($"{subPath}/{File.RelativePath}");
            }

            /// <summary>How well the variant suits, from 0 to 7; -1 when it does not.</summary>
            public int Fit(Selector selector, string platfName)
            {
                int[] scores =
                [
                    FitsPlatform(platfName), FitsItemId(selector.ProductId),
                    FitsShowcaseId(selector.ShowcaseId), FitsAppLanguage(selector.AppLang),
                ];
                // Unfit is looked for before adding, since good scores would hide it: 1 + 2 + 2 -
                // 1 would pass as 4. The best sum is 1 + 2 + 2 + 2 = 7.
                return scores.Contains(Unfit) ? Unfit : scores.Sum();
            }

            /// <summary>
            /// An exact platform scores 1, and "any" on either side scores 0. The prefix is added
            /// to platfName before comparing, so a marker "platform_x" matches the name "x".
            /// </summary>
            public int FitsPlatform(string platfName) =>
                PlatformPrefix == PLATFORM_ANY || platfName == PLATFORM_ANY ? 0 : PlatformPrefix == PLATFORM_PREFIX + platfName ? 1 : Unfit;

            public int FitsItemId(int productId) => Score(ItemId, productId, productId == Selector.PRODUCT_ANY);

            public int FitsShowcaseId(int showcaseId) => Score(ShowcaseId, showcaseId, showcaseId == Selector.SHOWCASE_ANY);

            public int FitsAppLanguage(string appLang) => Score(AppLanguage, appLang, appLang == Selector.APPLANG_ANY);

            public override string ToString() => $"Entry[ platf: {PlatformPrefix}, item: {List(ItemId)}, showc: {List(ShowcaseId)}, "
                + $"applang: {List(AppLanguage)}, file: {File.FileName} ]";

            /// <summary>An exact match beats an unrestricted variant; for "any", an unrestricted variant beats a restricted one.</summary>
            private static int Score<T>(T[]? filter, T wanted, bool wantsAny)
            {
                // For a definite value, a filter that lists it scores 2, no filter 0, and a filter
                // without it -1, so an empty filter suits no definite value. For "any", no filter
                // scores 1 and any filter 0.
                if (filter == null)
                    return wantsAny ? 1 : 0;

                return wantsAny ? 0 : Enumerable.Contains(filter, wanted) ? 2 : Unfit;
            }
        }
    }
}
