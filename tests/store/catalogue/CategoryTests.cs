namespace Quelto.Store.Tests;

public sealed class CategoryTests : IDisposable
{
    private readonly Rig _rig = new();

    public CategoryTests()
    {
        StoreInitializer.InitPlugins();
        StoreSetup.Use("""{"CDNFolder": "x", "ItemTypes": {"android": ["a"], "ios": ["a"]}, "Servers": {"eu": {}}}""", "");
    }

    public void Dispose() => _rig.Dispose();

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
        Assert.Equal(kept, string.Join(' ', owl.JSONFields.Keys));
        _rig.ExpectError("Category node key is not an int! ");

        Category.LoadCategoriesGroup(JSON.Parse("""{"7": {"default": {"name": "Lark"}}}""")!, type, table);
        Assert.Same(owl, table[7]);
        Assert.Equal(("Lark", "owl.png"), (owl.Name, owl.Logo));

        Category.LoadCategoriesGroup(new JSON.Array(), type, table);
        _rig.ExpectError("Category node is not a class! ");
    }

    [Fact]
    public void A_category_takes_the_texts_of_the_application_language_over_its_defaults_key_by_key()
    {
        var localization = LocalizationManager.Instance;
        localization.LoadLanguagesConfig(JSON.Parse("""{"languages": [{"id": "en", "name": "English"}, {"id": "ru", "name": "Русский"}]}""")!, "en");
        localization.SwitchAppLanguageTo("ru");
        Dictionary<int, Category> table = [];

        Category.LoadCategoriesGroup(JSON.Parse("""
            {"3": {"default": {"name": "Owl", "logo": "owl.png"}, "ru": {"name": "Сова"}, "en": {"name": "Wrong"}}}
            """)!, Category.EType.Category, table);

        Assert.Equal(("Сова", "owl.png"), (table[3].Name, table[3].Logo));
    }
}
