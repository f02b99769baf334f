using Qel;
using Qel.Store;
using Qel.Store.Data;
using Quelto.Interface.Product;
using StoreProduct = Qel.Store.Data.Product;

namespace Quelto.Interface;

/// <summary>
/// The catalogue as the screens read it: a record for each enabled product, in tables by kind, the highest sort index first.
/// </summary>
public sealed partial class StoreDataProvider : ASingleton_MBPersistent<StoreDataProvider>
{
    public event Action? OnInitializeFinish;

    public bool IsInitialize { get; private set; }

    /// <summary>The categories that the current showcase uses, in their own order; likewise the brands and publishers.</summary>
    public Dictionary<int, Category> Categories { get; private set; } = [];

    public Dictionary<int, ExpandedBrand> Brands { get; private set; } = [];

    public Dictionary<int, Category> Publishers { get; private set; } = [];

    public Dictionary<int, ExpandedItem> Books { get; } = [];

    public Dictionary<int, ExpandedItem> Promos { get; } = [];

    /// <summary>By group id, as are the heroes. The other tables go by product id.</summary>
    public Dictionary<int, ExpandedItem> EducationItems { get; } = [];

    public Dictionary<int, ExpandedItem> Cards { get; } = [];

    public Dictionary<int, ExpandedItem> Toys { get; } = [];

    public Dictionary<int, ExpandedItem> Starters { get; } = [];

    public Dictionary<int, ExpandedItem> Schools { get; } = [];

    /// <summary>Everything but the heroes.</summary>
    public Dictionary<int, ExpandedItem> All { get; } = [];

    public Dictionary<int, ExpandedHero> Heroes { get; } = [];

    private static StoreManager Store => StoreManager.Instance;

    /// <summary>A new record of the class that the product's item type calls for.</summary>
    public static ExpandedItem? CraateExpendedBook(StoreProduct product) => Expand(product, "CraateExpendedBook()");

    public void Initialize()
    {
        if (IsInitialize)
            return;

        InitializeExpandItems();
        IsInitialize = true;
        Qel.Tools.Debug.Log("StoreDataProvider IsInitialize");
        OnInitializeFinish?.Invoke();
    }

    /// <summary>Builds everything anew from the store's current showcase.</summary>
    public void InitializeExpandItems()
    {
        ClearItems();
        foreach (var product in Enabled(Store.Products))
            Add(Expand(product, "SetExpandItems()"));

        foreach (var product in Enabled(Store.Heroes))
            Add(new ExpandedHero(product));

        // Taken again at each rebuild, not once: after a change of country the catalogue would offer the categories, brands and
        // publishers of the showcase that was left, some of them empty, and none of the new showcase's own.
        CollectCategories();

        static IEnumerable<StoreProduct> Enabled(Dictionary<int, StoreProduct> products) =>
            products.Values
                .Where(product => product.ItemDescription.IsEnabled).OrderByDescending(product => product.ItemDescription.SortIndex);
    }

    public void ClearItems()
    {
        Heroes.Clear();
        foreach (var table in new[] { All, Books, Promos, EducationItems, Starters, Cards, Toys, Schools })
            table.Clear();
    }

    protected override void OnWake()
    {
        base.OnWake();

        // The store reads its categories again in each new language.
        Translator.OnReInitTranslator += CollectCategories;
    }

    protected override void OnDestroyed()
    {
        Translator.OnReInitTranslator -= CollectCategories;
        base.OnDestroyed();
    }

    private static ExpandedItem? Expand(StoreProduct product, string caller)
    {
        switch (StoreItemTypeConvert.Find(product.Parent.ItemType))
        {
            case StoreItemTypeEnum.Education:
                return new ExpandedEducation(product);
            case StoreItemTypeEnum.Hero:
                return new ExpandedHero(product);
            case { } kind:
                return new ExpandedItem(product, kind);
            default:
                Log.Warning($"{caller} unkown format{product.Parent.ItemType}");
                return null;
        }
    }

    private static bool IsInShowcase(ExpandedItem item) =>
        Store.CurrentShowcase is { } showcase && item.ItemBase.Showcases.Contains(showcase.Id);

    /// <summary>Where the store gives one id twice, the first record stays.</summary>
    private void Add(ExpandedItem? item)
    {
        bool goesByGroup = item is ExpandedHero or ExpandedEducation;
        if (item == null || (goesByGroup && !IsInShowcase(item)))
            return;

        int key = goesByGroup ? item.ItemBase.Parent.Id : item.ItemBase.Id;
        if (item is ExpandedHero hero)
        {
            Heroes.TryAdd(key, hero);
            return;
        }

        TableOf(item.CurrType)!.TryAdd(key, item);
        All.TryAdd(key, item);
        if (item.IsAddToStarters)
            Starters.TryAdd(key, new ExpandedItem(item.ItemBase, StoreItemTypeEnum.Started));
    }

    private Dictionary<int, ExpandedItem>? TableOf(StoreItemTypeEnum? kind) => kind switch
    {
        StoreItemTypeEnum.All => All,
        StoreItemTypeEnum.PaperBook => Books,
        StoreItemTypeEnum.School => Schools,
        StoreItemTypeEnum.Promo => Promos,
        StoreItemTypeEnum.Card => Cards,
        StoreItemTypeEnum.Toy => Toys,
        StoreItemTypeEnum.Started => Starters,
        StoreItemTypeEnum.Education => EducationItems,
        _ => null,
    };

    private void CollectCategories()
    {
        Categories = GetActualCategories(Store.Categories, Category.EType.Category);
        Brands = GetActualCategories(Store.Brands, Category.EType.Brand)
            .ToDictionary(brand => brand.Key, brand => new ExpandedBrand(brand.Value));
        Publishers = GetActualCategories(Store.Publishers, Category.EType.Publisher);
    }
}
