/*
 * Settings are laid in layers over the field initialisers: one method writes what a group's name
 * implies, the other what a JSON node gives. Both change the instance in place and the later call
 * wins, so the caller's order decides which source prevails. Description's queries then read the
 * flags to choose groups.
 */
namespace Qel.Store.Cache;

public sealed partial class Description
{
    /// <summary>
    /// What a group's files are, where on the CDN they lie, and whether they are fetched without being asked for by name.
    /// </summary>
    public sealed record Parameters()
    {
        public EPlatformDependancy PlatformDependancy;
        public bool AllowsLazyLoad;
        public bool IsRequestedByDefault;
        public bool ContainsBundles;
        public bool ContainsScenes;
        public bool ContainsTranslations;
        public bool ContainsARData;
        public int LoadPriority = 1;

        public Parameters(JSON.ANode node)
            : this() => OverprintWith(node);

        /// <summary>
        /// A single mutable instance: overprinting it changes what every holder of it sees.
        /// </summary>
        public static Parameters Default { get; set; } = new();

        public void OverprintWith(JSON.ANode node)
        {
            if (node.GetOneOf("cdn_platform_folder")?.Value.ToLowerInvariant() is { } folder)
            {
                // Parts of the lower-cased value are matched, "any" first, so a value with both
                // words gives AddAnyPlatform. An unknown one is logged and the earlier choice
                // stays.
                if (folder.Contains("any"))
                    PlatformDependancy = EPlatformDependancy.AddAnyPlatform;
                else if (folder.Contains("determine"))
                    PlatformDependancy = EPlatformDependancy.AddPlatformName;
                else
                    Log.Error($"Qel.Store.Data.Description.Group.SetGroupParams: cdn_platform_folder contains unkown value: {folder}");
            }

            JSON.TryReadBool(node, ref AllowsLazyLoad, "lazy_load");
            JSON.TryReadBool(node, ref IsRequestedByDefault, "request_by_default");
            JSON.TryReadBool(node, ref ContainsBundles, "contains_bundles");
            JSON.TryReadBool(node, ref ContainsScenes, "contains_scenes");
            JSON.TryReadBool(node, ref ContainsTranslations, "contains_translations");
            JSON.TryReadBool(node, ref ContainsARData, "contains_ar_data", "contains_ardata");
            JSON.TryReadInt(node, ref LoadPriority, "load_priority");
        }

        /// <summary>Takes the parameters that a group's name implies.</summary>
        public void OverprintDefaultValuesFor(string name)
        {
            name = name.ToLowerInvariant();
            bool isTranslations = name.Contains("translations");
            // A name outside this set keeps its earlier values. "files" gives any platform, no
            // bundles and priority 999; "gui" gives the platform's name, bundles, priority 5 and
            // no default request.
            if (isTranslations || name.Contains("content") || name is PlainListName or "scenes" or "ardata" or "gui")
            {
                bool isShared = isTranslations || name is PlainListName or "ardata";
                PlatformDependancy = isShared ? EPlatformDependancy.AddAnyPlatform : EPlatformDependancy.AddPlatformName;
                AllowsLazyLoad = false;
                IsRequestedByDefault = name != "gui";
                ContainsBundles = name is not (PlainListName or "scenes" or "ardata");
                ContainsScenes = name == "scenes";
                ContainsTranslations = isTranslations;
                ContainsARData = name == "ardata";
                LoadPriority = name == PlainListName ? 999 : name == "gui" ? 5 : 10;
            }

            // Must follow the block above, which sets both flags the other way: "lazy_content"
            // gets bundles and priority 10 there, then becomes lazy here.
            if (name.Contains("lazy"))
                (AllowsLazyLoad, IsRequestedByDefault) = (true, false);
        }
    }
}
