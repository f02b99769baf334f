/*
 * Builds the products of one group from its catalogue record and starts the requests that bring
 * their files into the cache. The default description is read first, because each product starts
 * as a copy of it. Content and GUI requests are both built for one product and pass through
 * RequestGroupsUpdate, which hooks up the callbacks and queues them. The cache description and
 * CacheVersion belong to the group and are shared by its products, so deleting for one product
 * must spare files that other downloaded ones use.
 */
namespace Qel.Store.Data;

/// <summary>Products of one item type that share a directory on the CDN and one cache description.</summary>
public sealed class StoreGroup : AStoreEntity
{
    private const int ContentRequestPriority = 10;
    private const int GuiRequestPriority = 15;
    private const int DescriptionPriority = 1000;

    public readonly int Id;
    public readonly string Directory = "";
    public readonly string ItemType;
    public readonly ProductDescription DefaultItemDescription;
    public readonly Dictionary<int, Product> Products = [];

    /// <summary>The progress of the last content request.</summary>
    public readonly ProgressNonNullProxy Progress = new(null, 0);

    public StoreGroup(int id, JSON.ANode node, StoreManager manager, string itemType)
    {
        const string Where = "Qel.Store.Data.StoreGroup.Ctor";
        (Id, ItemType) = (id, itemType);
        if (manager.CurrentShowcase == null)
            Log.Error($"{Where}: Current showcase undefined!");

        // Must come before the loop over the items, since the Product constructor copies this
        // description.
        DefaultItemDescription = new ProductDescription(node, manager, null);
        if (!JSON.TryReadString(node, ref Directory, "directory"))
            Log.Error($"{Where}: Could not detemine Directory! For {this}");

        JSON.TryReadString(node, ref ItemType, "item_type");
        if (node["items"] is not JSON.Class)
            Log.Warning($"{Where}(Id:{id}): Items node not found or is not a class! At: {node.ToJSON()}");

        // A record without items has been warned of above and gives a group with no products.
        foreach (var (key, record) in node["items"].AsClass ?? [])
        {
            // Different keys can parse to the same number: "7" and "07" both give 7, and the first
            // one read is kept. A product without a publisher is logged and left out as well; only
            // an accepted one enters Products and then its categories.
            if (!int.TryParse(key, out int productId) || Products.ContainsKey(productId))
                Log.Error($"{Where}: Product key \"{key}\" is not a number of its own! For {this}");
            else if (new Product(productId, this, record) is var product && product.ItemDescription.Publisher == null)
                Log.Error($"{Where}: Item({product}) has NO Publisher!");
            else
                (Products[productId] = product).InitCategories();
        }

        if (itemType == "")
            Log.Error($"{Where}: Could not detemine item type! For {this}");
    }

    public string DownloadTag => $"GroupId_{Id}";
    /// <summary>
    /// Ends with a slash, so that a file name can be appended directly, as ConfigPath_Bundles does.
    /// </summary>
    public string FullPath => $"{ItemType}/{Directory}/";
    public string ConfigPath_Bundles => FullPath + Config.CACHE_DESCRIPTION_CONFIG_NAME;

    protected override bool StoreRequests => false;
    protected override string StorageKey => $"Requests_{DownloadTag}";
    protected override string SubPath => ItemType;
    protected override IEnumerable<string> DownloadTags => [DownloadTag, ItemType];

    /// <summary>The downloaded products and those of the current showcase; failing those, the first that suits any showcase.</summary>
    public List<Product> GetProductsForCurShowcase()
    {
        // Without a current showcase only downloaded products pass. A product listed just for -1
        // does not pass by that, since the current showcase's own id is looked for; it can still
        // appear through the fallback below, which takes at most one and may leave the list empty.
        List<Product> shown = [.. Products.Values.Where(IsShown)];
        return shown.Count > 0 ? shown : [.. Products.Values.Where(product => product.SuitsAnyShowCase).Take(1)];

        static bool IsShown(Product product) =>
            product.IsDownloaded || (StoreManager.Instance.CurrentShowcase is { } showcase && product.Showcases.Contains(showcase.Id));
    }

    /// <summary>
    /// Evaluated while it is walked, so it follows IsDownloaded as it is at that moment.
    /// Cache_Delete clears the flag of its own product first, so that this product does not count
    /// among those whose files are kept.
    /// </summary>
    public IEnumerable<Product> GetDownloadedProducts() => Products.Values.Where(product => product.IsDownloaded);

    public IEnumerable<Product> GetNonDownloadedProducts() => Products.Values.Where(product => !product.IsDownloaded);

    /// <summary>
    /// Requests a product's content. Content that is incomplete, or older than the application, is compared with the CDN anyway.
    /// </summary>
    public ARequest RequestCacheUpdate(
        Product p,
        Action? onCacheDescrReady,
        Action? onCacheUpdSuccess,
        Action? onCacheUpdFailed,
        bool justCheckFilesExist,
        bool fullUpdate,
        bool loadFiles)
    {
        var store = StoreManager.Instance;
        // CheckFiles runs only if the caller asked for a mere check. With all files present but a
        // CacheVersion below the store's, the result is still false, and the request compares with
        // the CDN.
        justCheckFilesExist = justCheckFilesExist && CheckFiles() && !CacheVersion.IsLessThen(store.Version);
        var request = new Request_DefaultContent(ContentRequestPriority, Selector.Current(p.Id), this, justCheckFilesExist)
        {
            LoadFilesOnFinished = loadFiles,
        };
        Progress.ProgressSource = request;
        // Hooked up before RequestGroupsUpdate adds the caller's handler, so CacheVersion is
        // already raised when the caller hears of success. GetCanBeOpened compares that version,
        // so a callback that opens the product at once depends on this order.
        request.OnSuccess += () =>
        {
            Progress.ProgressSource = null;
            Progress.ValueWhenNull = 1;
            CacheVersion = store.Version;
        };
        RequestGroupsUpdate(request, fullUpdate, onCacheDescrReady, onCacheUpdSuccess, onCacheUpdFailed);
        return request;
    }

    /// <summary>
    /// Leaves Progress and CacheVersion alone, so fetching pictures does not make outdated content
    /// count as current. justCheckFilesExist is passed on as given, without the tests that
    /// RequestCacheUpdate makes.
    /// </summary>
    public ARequest RequestGUIUpdate(
        Product p, Action? onCacheDescrReady, Action? onCacheUpdSuccess, Action? onCacheUpdFailed, bool justCheckFilesExist)
    {
        var request =
            new Request_Groups(GuiRequestPriority, Selector.Current(p.Id), Config.CacheDescriptionGroups_GUI, this, justCheckFilesExist);
        RequestGroupsUpdate(request, fullUpdate: false, onCacheDescrReady, onCacheUpdSuccess, onCacheUpdFailed);
        return request;
    }

    public void RequestGroupsUpdate(
        ARequest cr, bool fullUpdate, Action? onCacheDescrReady, Action? onCacheUpdSuccess, Action? onCacheUpdFailed)
    {
        // The handlers go on before the request is queued, so that none is missed should it end
        // inside AddCacheRequest.
        cr.OnFailure += onCacheUpdFailed;
        cr.OnSuccess += onCacheUpdSuccess;
        cr.OnCacheDescrUpdated += onCacheDescrReady;
        AddCacheRequest(cr, fullUpdate);
    }

    /// <summary>Deletes the GUI files that no downloaded product uses.</summary>
    public void CleanupCache()
    {
        // Without the description no product could name its GUI files, and each lookup would only
        // log a warning.
        if (Config.SoftInstance?.CleanupGUICache != true || CacheDescr == null)
            return;

        // With their stored records, or the next start would report each of them as damaged.
        var used = GuiFilesOf(GetDownloadedProducts());
        // Files are matched by relative path: one that both a downloaded and a non-downloaded
        // product use stays, and one shared by two non-downloaded products is deleted once.
        foreach (var file in GuiFilesOf(GetNonDownloadedProducts()).Except(used, CacheFile.RelativePathComparer))
            file.Delete();

        static IEnumerable<CacheFile> GuiFilesOf(IEnumerable<Product> products) =>
            products.SelectMany(product => product.GetFiles_From(Config.CacheDescriptionGroups_GUI));
    }

    public override string ToString() => $"StoreGroup[ Id: {Id}, Directory: {Directory}, ItemType: {ItemType}, FullPath: {FullPath} ]";

    /// <summary>Deletes files of the description, and forgets the description so that the next request reads it again.</summary>
    internal void DeleteFiles(IEnumerable<CacheFile> files)
    {
        // The sequence may be computed as it is walked, as the one from Cache_Delete is, so it is
        // used up before the description is dropped.
        foreach (var file in files)
            file.Delete();

        // From here GetCanBeOpened refuses all products of the group, including those still
        // downloaded, until a request has brought the description back.
        CacheDescr = null;
        DropCacheFiles();
    }

    protected override CacheFileMetadata CreateCacheDescr() => DescriptionAt(
        new CacheFile(ConfigPath_Bundles),
        DescriptionPriority,
        (_, _) => ReadDescription(versionUpdated: true, LogsDescriptions),
        ["bundles", "cache_descr", .. DownloadTags]);
}
