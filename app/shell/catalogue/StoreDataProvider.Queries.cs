/*
 * Answers the screens' lookups, filters and searches from the tables that InitializeExpandItems
 * fills. A query typically picks a table, narrows it by showcase, country or category, and returns
 * a new collection. GetActualCategories also feeds back into the catalogue: CollectCategories uses
 * it, once the tables are full, to derive Categories, Brands and Publishers from the items.
 * GetCategoriesByList reads that result, so it depends on the tables having been built first.
 */
using HeroStarter;
using Qel.Localization;
using Qel.Store.Data;
using Quelto.App;
using Quelto.Interface.Product;
using StoreProduct = Qel.Store.Data.Product;

namespace Quelto.Interface;

// The lists, filters and searches of the screens.
public sealed partial class StoreDataProvider
{
    /// <summary>
    /// Sorted again at each read, lowest Position first, because the table itself is filled by
    /// descending sort index.
    /// </summary>
    private IEnumerable<ExpandedHero> HeroesInOrder => Heroes.Values.OrderBy(hero => hero.Position);

    public static bool ContainCategory(IEnumerable<Category?>? categories, int categ) =>
        categories?.Any(category => category?.Id == categ) ?? false;

    public static bool ContainCountry(IEnumerable<int> countries, int country) => countries.Contains(country);

    /// <summary>
    /// Showcase ids that the store does not know are skipped, so a product with no known showcase
    /// belongs to no country.
    /// </summary>
    public static bool ProductContainCountry(StoreProduct product, int country) =>
        product.Showcases.Any(id => Store.Showcases.TryGetValue(id, out var showcase) && ContainCountry(showcase.Countries, country));

    /// <summary>The items that match the words, each with its relevance. No words match everything.</summary>
    public static Dictionary<ExpandedItem, float> GetDictionaryRelevance(IEnumerable<ExpandedItem> items, string? keyWord)
    {
        if (string.IsNullOrEmpty(keyWord))
            return items.ToDictionary(item => item, _ => 1f);

        string[] request = ProductDescription.PrepareRequest(keyWord);
        // Items that score zero are dropped. The item is the key, so one that occurs twice in the
        // input would make ToDictionary throw.
        return items.Select(item => (Item: item, Relevance: item.ItemBase.ItemDescription.GetSearchRequestRelevance(request)))
            .Where(match => match.Relevance > 0).ToDictionary();
    }

    /// <summary>The categories of one type that the items of the current showcase use.</summary>
    public static Dictionary<int, Category> GetActualCategories(
        Dictionary<int, ExpandedItem> itemList, Dictionary<int, Category> inputList, Category.EType type)
    {
        if (inputList.Count == 0)
            return [];

        // The categories come from the items, not from inputList, which matters only by being
        // empty or not. Many items share a category, so DistinctBy must come before ToDictionary,
        // which throws on a repeated id.
        return itemList.Values.Where(IsInShowcase).SelectMany(item => Used(item.ItemBase.ItemDescription) ?? []).OfType<Category>()
            .DistinctBy(category => category.Id).OrderBy(category => category.SortIndex).ToDictionary(category => category.Id);

        // A missing publisher becomes a list holding null, which OfType removes above; a missing
        // list is replaced there by an empty one.
        Category?[]? Used(ProductDescription description) => type switch
        {
            Category.EType.Publisher => [description.Publisher],
            Category.EType.Brand => description.Brands,
            _ => description.Categories,
        };
    }

    /// <summary>
    /// All holds no heroes, so a category that only heroes use is left out.
    /// </summary>
    public Dictionary<int, Category> GetActualCategories(Dictionary<int, Category> inputList, Category.EType type) =>
        GetActualCategories(All, inputList, type);

    /// <summary>The table for an item type of the store.</summary>
    public Dictionary<int, ExpandedItem> GetDictionary(string bookType)
    {
        var table = TableOf(StoreItemTypeConvert.Find(bookType));
        if (table == null)
            Log.Warning($"GetPablishers() unkown format - {bookType}");

        // A known type yields the live table, not a copy: changing it changes the catalogue, and a
        // rebuild clears it in the caller's hands.
        return table ?? [];
    }

    public Dictionary<int, Category> GetPablishers(string bookType) =>
        GetActualCategories(GetDictionary(bookType), Store.Publishers, Category.EType.Publisher);

    public List<Category> GetCategoriesByList(IEnumerable<ExpandedItem> items) =>
        [.. Categories.Values.Where(category => items.Any(item => ContainCategory(item.ItemBase.ItemDescription.Categories, category.Id)))];

    /// <summary>
    /// The items of a kind, either those that are downloaded, which only the country narrows, or those of the current showcase,
    /// which brand, publisher and category narrow. A negative id narrows nothing.
    /// </summary>
    public List<ExpandedItem> GetItemsByCategories(
        StoreItemTypeEnum fullListOfType, int brand, int publish, int category, bool isDownloaded, int country)
    {
        // The flag picks one test for the whole list, and the other test's arguments are ignored.
        // With isDownloaded true, brand 5 and country -1, every downloaded item of the kind is
        // returned, whatever its brand or showcase.
        return [.. ItemsOf(fullListOfType).Where(isDownloaded ? IsOnDevice : IsOnOffer)];

        bool IsOnDevice(ExpandedItem item) => item.ItemBase.IsDownloaded && (country < 0 || ProductContainCountry(item.ItemBase, country));

        bool IsOnOffer(ExpandedItem item) => IsInShowcase(item)
            && (brand < 0 || ContainCategory(item.ItemBase.ItemDescription.Brands, brand))
            && (publish < 0 || item.ItemBase.ItemDescription.Publisher?.Id == publish)
            && (category < 0 || ContainCategory(item.ItemBase.ItemDescription.Categories, category));
    }

    public int GetPublisherLikes(Category publish) =>
        All.Values
            .Where(item => IsInShowcase(item) && item.ItemBase.ItemDescription.Publisher == publish).Sum(item => item.ItemBase.LikeCount);

    /// <summary>The product that a single-product edition opens in place of the main scene.</summary>
    public ExpandedItem? GetStarterElement() => Starters.Values.FirstOrDefault(starter => !starter.IsLoadAdditive);

    /// <summary>The countries of the downloaded products.</summary>
    public List<Country> GetListLocations() =>
        [.. All.Values
            .Where(item => item.ItemBase.IsDownloaded).Select(item => FirstCountryOf(item.ItemBase)).OfType<Country>().Distinct()];

    /// <summary>Whether the product needs a ground plane that this device cannot find.</summary>
    public bool CheckSupportGP(int bookId) =>
        All.GetValueOrDefault(bookId) is { IsGroundPlaneRequied: true } && !AppConfiguration.IsGPSupport;

    /// <summary>
    /// The id is that of the product's parent group, under which Add files heroes, not the
    /// product's own.
    /// </summary>
    public ExpandedHero? GetHeroById(int id) => Heroes.GetValueOrDefault(id);

    public ExpandedHero? GetHeroe(int id) => GetHeroById(id);

    public ExpandedHero? GetHeroByParentId(int id) => GetHeroById(id);

    public List<ExpandedHero> GetHeroesOfType(EHeroType.Enum type) =>
        [.. HeroesInOrder.Where(hero => !hero.IsOnlyFeed && (type == EHeroType.Enum.All || hero.HeroType == type))];

    public List<ExpandedHero> GetHeroesOfFollow() => [.. HeroesInOrder.Where(hero => hero.fIsShowInFeed == true)];

    /// <summary>
    /// Heroes meant only for the feed are missing here too, since GetHeroesOfType drops them.
    /// </summary>
    public Dictionary<int, ExpandedHero> GetAllHeroes() => GetHeroesOfType(EHeroType.Enum.All).ToDictionary(hero => hero.Id);

    private static Country? FirstCountryOf(StoreProduct product)
    {
        // Only the first country of the first showcase counts: for showcases 4 and 9, where 4
        // lists countries 2 and 3, the answer is country 2. An empty list or unknown id at any
        // step ends in null, which GetListLocations filters out.
        if (product.Showcases is [var showcase, ..] && Store.Showcases.GetValueOrDefault(showcase)?.Countries is [var id, ..]
            && LocalizationManager.Instance.Countries.TryGetValue(id, out var country))
            return country;

        Log.Info($"DownloadsPage:GetListLocations = no country for {product}");
        return null;
    }

    private IEnumerable<ExpandedItem> ItemsOf(StoreItemTypeEnum kind)
    {
        // Heroes have a table of their own record type, which TableOf does not cover.
        if (kind == StoreItemTypeEnum.Hero)
            return Heroes.Values;

        // Started is turned away although TableOf knows it, and so gets the whole catalogue, like
        // a kind without a table.
        if (kind != StoreItemTypeEnum.Started && TableOf(kind) is { } table)
            return table.Values;

        Qel.Tools.Debug.Log($"GetItemsByCats unknown type. return all {kind}");
        return All.Values;
    }
}
