/*
 * Checks how categories and product descriptions are read from JSON, from single fields up to the
 * references between them. The category tests pass a table of their own to
 * `Category.LoadCategoriesGroup` and inspect the objects or the log lines that result. The product
 * test fills the tables of `StoreManager.Instance` instead, since product descriptions look their
 * ids up there. Expected errors are claimed through the rig right after the step that logs them.
 */
namespace Quelto.Store.Tests;

public sealed class CategoryTests : IDisposable
{
    private readonly Rig _rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this setup runs before every theory row
    /// as well; the field initializer has already created the rig by then.
    /// </summary>
    public CategoryTests()
    {
        StoreInitializer.InitPlugins();
        StoreSetup.Use("""{"CDNFolder": "x", "ItemTypes": {"android": ["a"], "ios": ["a"]}, "Servers": {"eu": {}}}""", "");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The kind decides which keys become properties: a publisher takes address1, while a brand
    /// leaves it among the unread keys and its `Address1` stays null.
    /// </summary>
    [Theory]
    [InlineData(Category.EType.Publisher, "hashtags shelf", "Moon St")]
    [InlineData(Category.EType.Brand, "hashtags slogan address1 address2 phone site shelf", null)]
    public void A_group_reads_each_numbered_member_and_keeps_the_keys_it_does_not_read(
        Category.EType type, string kept, string? address)
    {
        Dictionary<int, Category> table = [];
        Category.LoadCategoriesGroup(JSON.Parse("""
            {"7": {"default": {"name": "Owl", "logo": "owl.png", "banners": ["b"], "description": "d", "sort_index": 3,
                               "hashtags": ["a"], "slogan": "s", "address1": "Moon St", "address2": "", "phone": "1", "site": "x",
                               "shelf": 2}},
             "seven": {"default": {"name": "Bad"}}}
            """)!, type, table);
        var owl = Assert.Single(table).Value;

        Assert.Equal((7, type, "Owl", "owl.png", 3, address), (owl.Id, owl.CategoryType, owl.Name, owl.Logo, owl.SortIndex, owl.Address1));
        Assert.Equal(["b"], owl.Banners!);
        // The joined string also pins the order of the kept keys, which is their order in the
        // JSON.
        Assert.Equal(kept, string.Join(' ', owl.JSONFields.Keys));
        _rig.ExpectError("Category node key is not an int! ");

        // Loading a known id again updates the existing object: the name changes to Lark, while
        // the logo, absent from the second JSON, stays owl.png.
        Category.LoadCategoriesGroup(JSON.Parse("""{"7": {"default": {"name": "Lark"}}}""")!, type, table);
        Assert.Same(owl, table[7]);
        Assert.Equal(("Lark", "owl.png"), (owl.Name, owl.Logo));

        Category.LoadCategoriesGroup(new JSON.Array(), type, table);
        _rig.ExpectError("Category node is not a class! ");
    }

    /// <summary>
    /// Only entry 4 may warn, as its keys are present but empty. Entry 5 has no description key and
    /// entry 6 no keys at all, and neither is reported.
    /// </summary>
    [Theory]
    [InlineData(Category.EType.Category, "name logo")]
    [InlineData(Category.EType.Brand, "name logo description")]
    [InlineData(Category.EType.EducationSubject, "name logo description")]
    [InlineData(Category.EType.Publisher, "")]
    public void The_extended_check_warns_of_each_empty_text_that_the_kind_needs(Category.EType type, string warned)
    {
        Category.LoadCategoriesGroup(JSON.Parse("""
            {"4": {"default": {"name": "", "logo": "", "description": ""}}, "5": {"default": {"name": "Owl", "logo": "owl.png"}},
             "6": {"default": {}}}
            """)!, type, []);

        const string Check = "Qel.Store.Data.Category.Check: ";
        // Without this option the publisher's empty string would split into one empty field and
        // demand a warning that is not logged.
        string[] fields = warned.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(string.Join(' ', fields.Select(field => $"{type}(4) has no {field}!")),
            string.Join(' ', _rig.Logged.Where(line => line.Kind == LogKind.Warning && line.Message.StartsWith(Check))
                .Select(line => line.Message[Check.Length..])));
    }

    [Fact]
    public void A_category_takes_the_texts_of_the_application_language_over_its_defaults_key_by_key()
    {
        var localization = LocalizationManager.Instance;
        localization.LoadLanguagesConfig(JSON.Parse("""{"languages": [{"id": "en", "name": "English"}, {"id": "ru", "name": "Русский"}]}""")!, "en");
        // The switch precedes the load, so that ru is current when the texts are picked; the logo,
        // missing under ru, comes from the default block.
        localization.SwitchAppLanguageTo("ru");
        Dictionary<int, Category> table = [];

        Category.LoadCategoriesGroup(JSON.Parse("""
            {"3": {"default": {"name": "Owl", "logo": "owl.png"}, "ru": {"name": "Сова"}, "en": {"name": "Wrong"}}}
            """)!, Category.EType.Category, table);

        Assert.Equal(("Сова", "owl.png"), (table[3].Name, table[3].Logo));
    }

    [Fact]
    public void A_product_reads_over_its_group_s_description_and_resolves_what_it_refers_to()
    {
        var store = StoreManager.Instance;
        Category.LoadCategoriesGroup(JSON.Parse("""{"5": {"default": {"name": "Animals"}}}""")!, Category.EType.Category, store.Categories);
        Category.LoadCategoriesGroup(JSON.Parse("""{"8": {"default": {"name": "Moo"}}}""")!, Category.EType.Brand, store.Brands);
        Category.LoadCategoriesGroup(
            JSON.Parse("""{"1": {"default": {"name": "Quelto Books"}}, "2": {"default": {"name": "Other"}}}""")!,
            Category.EType.Publisher, store.Publishers);
        // Ids are resolved during construction, so the tables have to be filled first; the unknown
        // brand 9 is reported here.
        var group = new ProductDescription(
            JSON.Parse("""{"categories_id": 5, "brands_id": [8, 9, 8], "publisher_id": 2, "items": {}, "shelf": 1}""")!, store, null);
        _rig.ExpectError("Qel.Store.ProductDescription.InitCategoryArray: Catergory not found! CategoryId: 9");

        var farm = new ProductDescription(group);
        // Both publisher keys are given, and publishers_id wins: the result is publisher 1, not 2.
        farm.JsonReadFrom(JSON.Parse("""
            {"name": "The farm", "publishers_id": 1, "publisher_id": 2, "tags": "Cows, HAY.", "icon": "x", "kind": "book"}
            """)!);
        // An empty list clears the inherited category, whereas the brands, not mentioned, remain
        // those of the group.
        var zoo = new ProductDescription(group);
        zoo.JsonReadFrom(JSON.Parse("""{"categories_id": [], "publisher_id": 3}""")!);
        var bare = new ProductDescription(JSON.Parse("""{"brands_id": 8, "publisher_id": 1}""")!, store, null);

        // An unknown id keeps its place as null in `Brands`; `GetAllCategories` then drops nulls
        // and repeats, so 8, 9, 8 yields Moo once.
        Assert.Equal(["Moo", null, "Moo"], farm.Brands!.Select(brand => brand?.Name));
        Assert.Equal(["Animals", "Moo", "Quelto Books"], farm.GetAllCategories().Select(category => category.Name));
        Assert.Equal(["cows", "hay"], farm.Tags!);
        // The copy adds its unread keys to the inherited shelf without touching the group's own;
        // tags stays listed although it was also parsed.
        Assert.Equal(("shelf tags kind", "shelf"), (string.Join(' ', farm.JSONFields.Keys), string.Join(' ', group.JSONFields.Keys)));
        // An unknown publisher leaves the one that the group gave.
        Assert.Equal(["Moo", "Other"], zoo.GetAllCategories().Select(category => category.Name));
        Assert.Null(bare.Categories);
        Assert.Equal(["Moo", "Quelto Books"], bare.GetAllCategories().Select(category => category.Name));
        Assert.Throws<NotImplementedException>(() => farm.JsonWriteTo(new JSON.Class()));
        Assert.Throws<NotImplementedException>(() => store.Brands[8].JsonWriteTo(new JSON.Class()));
    }
}
