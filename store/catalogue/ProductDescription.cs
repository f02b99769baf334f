/*
 * Reads what the catalogue says of a product or a whole group, resolves its ids to categories,
 * brands and a publisher, and scores it against a search. Descriptions are layered: a product
 * copies its group's and then runs JsonReadFrom over the copy, so values that are not given again
 * survive. Ids are resolved at the end of that reading against the manager's dictionaries, which
 * must be filled by then. PrepareRequest prepares both the tags and the words of a search, so that
 * the two can be compared.
 */
using System.Globalization;

namespace Qel.Store.Data;

/// <summary>What the catalogue says of a product. It starts as a copy of its group's, so a key given there is a default for all.</summary>
public sealed class ProductDescription : JSON.ISerializable
{
    private static readonly string[] JsonFieldsReadAsVars =
    [
        "id", "sort_index", "directory", "name", "description", "item_type", "is_enabled", "brands_id", "publisher_id", "publishers_id",
        "categories_id", "education_subjects_id", "icon", "Icon", "items",
    ];

    private readonly StoreManager _manager;
    /// <summary>
    /// Serves only to name the product in the warnings of Check. It is null for a group's own
    /// description.
    /// </summary>
    private Product? _owner;

    public int SortIndex = -1;
    public string Name = "";
    public string Description = "";
    public bool IsEnabled = true;
    public int[]? CategoryIds;
    public int[]? BrandIds;
    public int PublisherId;

    /// <summary>One slot for each id; it is empty where the id is unknown.</summary>
    public Category?[]? Categories;
    public Category?[]? Brands;
    public Category? Publisher;
    public string? IconAssetName;
    public string? IconBundleAlias;
    public string[]? Tags;
    public Dictionary<string, JSON.ANode> JSONFields = [];

    public ProductDescription(StoreManager manager, Product? owner) => (_manager, _owner) = (manager, owner);

    /// <summary>
    /// Reads at once, so the manager's publishers, categories and brands must already be loaded, or
    /// the ids will not be found.
    /// </summary>
    public ProductDescription(JSON.ANode node, StoreManager manager, Product? owner)
        : this(manager, owner) => JsonReadFrom(node);

    /// <summary>A copy with its own id arrays and fields, so that what a product reads over it never reaches its group's.</summary>
    public ProductDescription(ProductDescription other)
        : this(other._manager, other._owner)
    {
        (SortIndex, Name, Description, IsEnabled, PublisherId) =
            (other.SortIndex, other.Name, other.Description, other.IsEnabled, other.PublisherId);
        (CategoryIds, BrandIds) = (other.CategoryIds?.ToArray(), other.BrandIds?.ToArray());
        (Categories, Brands, Publisher) = (other.Categories, other.Brands, other.Publisher);
        (IconAssetName, IconBundleAlias, Tags) = (other.IconAssetName, other.IconBundleAlias, other.Tags);
        // The dictionary is filled in place by JsonReadFrom, so it needs a copy. Categories,
        // Brands and Tags can be shared with the source because reading replaces those arrays
        // whole and does not write into their slots.
        JSONFields = new(other.JSONFields);
    }

    /// <summary>The lower-case words of a text, as search compares them.</summary>
    public static string[] PrepareRequest(string request)
    {
        var culture = CultureInfo.CurrentCulture;
        // Anything but a letter or digit becomes a space, so "C#-Book 2" gives "c", "book" and
        // "2". A text of punctuation alone gives an empty array.
        char[] letters =
            Array.ConvertAll(request.ToCharArray(), letter => char.IsLetterOrDigit(letter) ? char.ToLower(letter, culture) : ' ');
        return new string(letters).Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Category?[]? InitCategoryArray(int[]? ids, Dictionary<int, Category> allCats)
    {
        // Null means that no ids were given, which Check reports as missing; an empty id array
        // gives an empty result, which Check accepts.
        if (ids == null)
            return null;

        var found = new Category?[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            // A failed lookup leaves null in the slot, so positions still match the ids: [4, 9]
            // with only 4 known gives the category and then null. Readers of the array must expect
            // such gaps.
            if (!allCats.TryGetValue(ids[i], out found[i]))
                Log.Error($"Qel.Store.ProductDescription.InitCategoryArray: Catergory not found! CategoryId: {ids[i]}");
        }

        return found;
    }

    public void SetOwner(Product o) => _owner = o;

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        JSON.TryReadString(node, ref Name, "name");
        JSON.TryReadString(node, ref Description, "description");
        // Tags are split like a search, so the tag "solar system" becomes two tags that each match
        // one word. Without the key, tags copied from the group remain.
        if (node.GetOneOf("tags") is { } tags)
            Tags = PrepareRequest(tags.Value);

        JSON.TryReadBool(node, ref IsEnabled, "is_enabled");
        JSON.TryReadInt(node, ref SortIndex, "sort_index");
        JSON.TryReadString(node, ref IconBundleAlias, "icon_bundle_alias");
        JSON.TryReadString(node, ref IconAssetName, "icon_asset_name");
        JSON.TryReadInt(node, ref PublisherId, "publishers_id", "publisher_id");
        JSON.TryReadInts(node, ref BrandIds, "brands_id");
        JSON.TryReadInts(node, ref CategoryIds, "categories_id");
        // Must follow the reading of the three kinds of ids, or a product would get the references
        // of the ids it copied from its group.
        InitCategoryReferences();
        JSON.TryReadClassesChildren(node, JSONFields, JsonFieldsReadAsVars);
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => throw new NotImplementedException("Descriptions are only read.");

    public void InitCategoryReferences()
    {
        // On a miss Publisher keeps what it held: the group's publisher in a copied description,
        // or null if there was none. StoreGroup turns down a product whose Publisher is null.
        if (_manager.Publishers.TryGetValue(PublisherId, out var publisher))
            Publisher = publisher;
        else
            Log.Warning($"Qel.Store.Data.ProductDescription.JsonReadFrom: No publisher found by PublisherId: {PublisherId}");

        Categories = InitCategoryArray(CategoryIds, _manager.Categories);
        Brands = InitCategoryArray(BrandIds, _manager.Brands);
    }

    public IEnumerable<Category> GetAllCategories()
    {
        List<Category> all = [];
        // Id lists that were not given count as empty, and the test below skips unknown ids and
        // repeats, so a product with category ids [4, 4] is entered in that category once.
        foreach (var category in (ReadOnlySpan<Category?>)[.. Categories ?? [], .. Brands ?? [], Publisher])
        {
            if (category != null && !all.Contains(category))
                all.Add(category);
        }

        return all;
    }

    /// <summary>Zero when no word matches; otherwise positive, and higher for better matches and a higher sort index.</summary>
    public float GetSearchRequestRelevance(string[] request)
    {
        // Each word adds up its matches: "moon" in the name, the description and the tags gives 2
        // + 0.5 + 1.5 = 4, and a sort index of 3 makes it 7. Name, description and publisher match
        // on part of the text, while tags, brands and categories need the whole word, so "moo"
        // finds the name but not the tag. The words must be lower-case already, as PrepareRequest
        // makes them.
        float score = request.Sum(word => (Mentions(Name, word) ? 2 : 0)
            + (Mentions(Description, word) ? 0.5f : 0)
            + (Tags?.Contains(word) == true ? 1.5f : 0)
            + (HasOneNamed(Brands, word) ? 1 : 0)
            + (Mentions(Publisher?.Name, word) ? 1 : 0)
            + (HasOneNamed(Categories, word) ? 1 : 0));
        // A product without a sort index has -1 there; added as it stands, a weak match would score below nothing and the
        // catalogue, which keeps only positive scores, would drop a product that the search did find.
        return score > 0 ? score + Math.Max(0, SortIndex) : 0;

        static bool Mentions(string? text, string word) => text?.ToLowerInvariant().Contains(word) == true;

        // Passes over the empty slots that unknown ids leave in the array; a missing array counts
        // as no match.
        static bool HasOneNamed(Category?[]? among, string word) => among?.Any(one => one?.Name?.ToLowerInvariant() == word) == true;
    }

    /// <summary>
    /// Only logs, one warning for each missing value, and changes nothing. A sort index given as -1
    /// cannot be told from one that was not given.
    /// </summary>
    public void Check()
    {
        Expect(SortIndex != -1, nameof(SortIndex));
        Expect(Name != "", nameof(Name));
        Expect(Description != "", nameof(Description));
        Expect(Categories != null, nameof(Categories));
        Expect(Brands != null, nameof(Brands));
        Expect(Publisher != null, nameof(Publisher));
        Expect(Tags != null, nameof(Tags));
        Expect(!string.IsNullOrEmpty(IconAssetName), nameof(IconAssetName));
        Expect(!string.IsNullOrEmpty(IconBundleAlias), nameof(IconBundleAlias));

        void Expect(bool isPresent, string what)
        {
            if (!isPresent)
                Log.Warning($"Qel.Store.ProductDescription.Check: (Id:{_owner?.Id}) No {what}!");
        }
    }
}
