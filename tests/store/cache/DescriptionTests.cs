/*
 * Pins down how a Description turns JSON into groups, aliases and file variants, and how those are
 * looked up. Most tests pass a small text through Read, which builds the description under
 * "books", and then ask it for parameters, for the best variant for a Selector, or for the files
 * of some groups. Faulty input is expected to be logged and read as far as possible, so such tests
 * also name the errors they expect to the rig. The last test goes one step further and resolves
 * stored requests against a description.
 */
namespace Quelto.Store.Tests;

public sealed class DescriptionTests : IDisposable
{
    private readonly Rig _rig = new();

    public DescriptionTests() => StoreInitializer.InitPlugins();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The flags text lists the names that are set, in the order of the array in the test. The two
    /// content_hd rows without defaults show that a group's own parameters replace those of its
    /// name as a whole: request_by_default alone gives "default" with priority 1, not "default
    /// bundles" with 10.
    /// </summary>
    [Theory]
    [InlineData("files", "any default", 999)]
    [InlineData("Scenes", "default scenes", 10)]
    [InlineData("ardata", "any default ar", 10)]
    [InlineData("content_hd", "default bundles", 10)]
    [InlineData("content_translations", "any default bundles translations", 10)]
    [InlineData("content_lazy", "lazy bundles", 10)]
    [InlineData("gui", "bundles", 5)]
    [InlineData("extras", "", 1)]
    [InlineData("content_hd", "default", 1, "'parameters': {'request_by_default': true}")]
    [InlineData("files", "", 1, "'parameters': {'cdn_platform_folder': 'Determined'}")]
    [InlineData("extras", "any lazy", 3, "'parameters': {'cdn_platform_folder': 'AnyPlatform', 'lazy_load': true, 'load_priority': 3}")]
    // Default parameters given to a group stand in for those of its name, and its own parameters are written over them.
    [InlineData("content_hd", "lazy", 1, "", "{'lazy_load': true}")]
    [InlineData("extras", "bundles", 7, "'parameters': {'load_priority': 7}", "{'contains_bundles': true, 'load_priority': 4}")]
    public void A_group_takes_its_own_parameters_or_else_those_of_its_name(
        string name, string flags, int priority, string body = "", string defaults = "")
    {
        var read = Read($"{{'{name}': {{{body}}}}}").Groups[name];
        // The defaults arrive after the group was built from its JSON, yet its own values still
        // win: in the last row contains_bundles comes from the defaults, while load_priority is 7
        // and not 4.
        if (defaults != "")
            read.SetDefaultParams(JSON.Parse(defaults.Replace('\'', '"'))!);

        var group = read.Params;

        (string Name, bool IsSet)[] actual =
        [
            ("any", group.PlatformDependancy == EPlatformDependancy.AddAnyPlatform), ("lazy", group.AllowsLazyLoad),
            ("default", group.IsRequestedByDefault), ("bundles", group.ContainsBundles), ("scenes", group.ContainsScenes),
            ("translations", group.ContainsTranslations), ("ar", group.ContainsARData),
        ];
        Assert.Equal((flags, priority), (string.Join(' ', actual.Where(flag => flag.IsSet).Select(flag => flag.Name)), group.LoadPriority));
    }

    /// <summary>
    /// A value of -1 or an empty language asks for anything. Product 7 fits both the ios and the
    /// android variant, and the running platform decides for android. Product 8 fits neither, so
    /// the choice falls to platform_any, where "ru" picks the russian file and "en" leaves the
    /// plain one.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "", "plain")]
    [InlineData(-1, 2, "", "showcase")]
    [InlineData(7, 1, "en", "android")]
    [InlineData(8, 1, "en", "plain")]
    [InlineData(8, 1, "ru", "russian")]
    public void The_most_specific_variant_that_suits_is_chosen(int product, int showcase, string language, string file)
    {
        var description = Read("""
            {'content': {'page': {
                'platform_any': [{'file': 'plain'}, {'file': 'showcase', 'showcase_id': 2}, {'file': 'russian', 'app_language': ['ru']}],
                'platform_ios': [{'file': 'ios', 'item_id': [7, 8]}],
                'platform_android': [{'file': 'android', 'item_id': 7}]}}}
            """);

        Assert.Equal($"books/{file}", description.ByAlias["page"].GetBestItemFor(new Selector(product, showcase, language))?.RelativePath);
    }

    [Fact]
    public void Asked_for_anything_an_alias_of_one_unsuitable_variant_still_gives_it_and_one_of_two_gives_none()
    {
        var description = Read("""
            {'content': {'one': {'platform_ios': [{'file': 'ios'}]}, 'two': {'platform_ios': [{'file': 'a'}, {'file': 'b'}]}}}
            """);

        // The lone variant is for another platform, but a selector that asks for anything still
        // gets it. The same alias gives null below once product 7 is named.
        Assert.Equal("books/ios", description.ByAlias["one"].GetBestItemFor(Selector.CreateWhatever())?.RelativePath);
        Assert.Null(description.ByAlias["two"].GetBestItemFor(Selector.CreateWhatever()));
        Assert.Null(description.ByAlias["one"].GetBestItemFor(new Selector(7, -1, "")));
        _rig.ExpectError("Could not find any suitable item by alias \"two\"");
        _rig.ExpectError("Could not find any suitable item by alias \"one\"");
    }

    [Fact]
    public void A_filter_that_holds_the_wanted_value_weighs_as_much_as_the_platform_and_an_unrestricted_value_together()
    {
        // For any product in showcase 2: the phone's own unrestricted variant scores 1 + 1 + 0 + 1, the shelf's 0 + 0 + 2 + 1.
        var shop = Read("""
            {'content': {'shop': {
                'platform_android': [{'file': 'droid'}],
                'platform_any': [{'file': 'shelf', 'item_id': [7], 'showcase_id': 2}]}}}
            """).ByAlias["shop"];

        // Both variants come to 3, so the tie is logged and the one listed first is taken.
        Assert.Equal("books/droid", shop.GetBestItemFor(new Selector(-1, 2, ""))?.RelativePath);
        Assert.Contains(_rig.Logged, entry => entry.Message.StartsWith("Qel.Store.Data.CacheItemByAlias.GetBestItem: Multiple best items"));
        // Naming product 7 breaks the tie: the shelf now scores 0 + 2 + 2 + 1 = 5, while droid
        // loses its point for an unrestricted product and falls to 2.
        Assert.Equal("books/shelf", shop.GetBestItemFor(new Selector(7, 2, ""))?.RelativePath);
    }

    [Fact]
    public void The_default_groups_and_the_files_of_named_groups_come_in_the_order_asked_for()
    {
        var description = Read("""
            {'gui': {'g': [{'file': 'g'}]}, 'content': {'c': [{'file': 'c1'}, {'file': 'c2', 'showcase_id': 2}]},
             'content_lazy': {'l': [{'file': 'l'}]}, 'scenes': {'MainScene': [{'file': 's'}]}}
            """);

        Assert.Equal(["content", "scenes"], description.GetDefaultCacheGroupNames());
        // The order is that of the names passed in, not of the text, where content comes before
        // scenes. The unknown name "none" is skipped, and both variants of c are given whatever
        // their filters.
        Assert.Equal(["books/s", "books/c1", "books/c2"],
            description.GetAllFilesFromGroups(["scenes", "none", "content"]).Select(file => file.RelativePath));
    }

    [Fact]
    public void Bad_groups_are_reported_and_nothing_after_the_plain_list_is_read()
    {
        // An array under "files" is a plain list without aliases, so its entries are named by
        // position, kostyl_0 and kostyl_1. Reading stops there, which is why the scenes group
        // after it yields no MainScene.
        var description = Read("{'old': [], 'odd': 3, 'files': [{'file': 'a'}, {'filename': 'b'}], 'scenes': {'s': [{'file': 's'}]}}");

        Assert.Equal(["kostyl_0", "kostyl_1"], description.ByAlias.Keys);
        Assert.Null(description.MainScene);
        _rig.ExpectError("Legacy format");
        _rig.ExpectError("WTFError");
    }

    [Fact]
    public void A_faulty_alias_is_reported_and_read_as_far_as_it_goes()
    {
        var description = Read("""
            {'content': {'page': {'android': [{'file': 'odd'}], 'platform_any': {'x': {'file': 'kept'}}},
                         'cover': [{'file': 'c'}, 5, {'version': '2'}],
                         'two': [{'file': 'a', 'item_id': 1, 'showcase_id': 1, 'app_language': 'en'},
                                 {'file': 'b', 'item_id': 2, 'showcase_id': 2, 'app_language': 'ru'}]},
             'extras': {'page': [{'file': 'second'}], 'parameters': {'cdn_platform_folder': 'NONE'}}}
            """);

        // A marker without its prefix is kept as it stands, and an object of entries is read as its values.
        var page = description.ByAlias["page"];
        Assert.Equal(("content", "android platform_any", "books/odd books/kept"), (page.DescriptionGroup.Name,
            string.Join(' ', page.Files.Select(entry => entry.PlatformPrefix)),
            string.Join(' ', page.Files.Select(entry => entry.File.RelativePath))));
        // The first "page" keeps its place in ByAlias. The second one is reported as a duplicate
        // and stays reachable through its own group.
        Assert.Equal("books/second", description.Groups["extras"].Files["page"].Files.Single().File.RelativePath);
        // The number 5 and the entry without a file name are not dropped: they keep their
        // positions as files with an empty path.
        Assert.Equal(["books/c", "", ""], description.ByAlias["cover"].Files.Select(entry => entry.File.RelativePath));
        // The unknown value "NONE" is reported in lower case and leaves the group with
        // AddPlatformName.
        Assert.Equal((EPlatformDependancy.AddPlatformName, false), (description.Groups["extras"].Params.PlatformDependancy,
            description.Groups["extras"].Params.IsRequestedByDefault));
        // Of two variants that suit no better than not at all, the first is taken.
        Assert.Equal("books/a", description.ByAlias["two"].GetBestItemFor(Selector.CreateWhatever())?.RelativePath);
        Assert.Contains(_rig.Logged, entry => entry.Message.StartsWith(
            "Qel.Store.Data.CacheItemByAlias.GetBestItem: Multiple suitable items by alias \"two\""));
        _rig.ExpectError("Duplicate item by alias \"page\" at: ");
        _rig.ExpectError("Node name should start with \"platform_\"");
        _rig.ExpectError("JSON Array expected");
        _rig.ExpectError("Json class expected");
        _rig.ExpectError("Empty FileName at ");
        _rig.ExpectError("cdn_platform_folder contains unkown value: none");
    }

    [Fact]
    public void The_lookups_give_the_aliases_of_the_groups_that_hold_what_is_asked_for_in_group_order()
    {
        var description = Read("""
            {'gui': {'g': [{'file': 'g'}]}, 'content': {'c': [{'file': 'c'}]}, 'content_lazy': {'l': [{'file': 'l'}]},
             'scenes': {'intro': [{'file': 'i'}], 'MainScene': [{'file': 's'}]},
             'extras': {'e': [{'file': 'e2', 'item_id': 4}, {'file': 'e', 'item_id': [3]}], 'x': [{'file': 'c'}]}}
            """);
        string[] Aliases(IEnumerable<Description.FilesByAlias> aliases) => [.. aliases.Select(alias => alias.Alias)];
        string LocalPath(string alias) => description.ByAlias[alias].Files[0].File.LocalPath;

        Assert.Equal("MainScene", description.MainScene?.Alias);
        // Groups requested by default are given here, so gui and content_lazy are left out. The
        // next lookup adds them, but not extras, which holds neither bundles nor scenes.
        Assert.Equal(["c", "intro", "MainScene"], Aliases(description.GetBundlesAndScenes_ToLoad()));
        Assert.Equal(["g", "c", "l", "intro", "MainScene"], Aliases(description.GetBundlesAndScenes_All()));
        Assert.Equal(["intro", "MainScene"], Aliases(description.GetAllScenes()));
        Assert.Equal(["intro", "MainScene", "g"], Aliases(description.GetItemsFrom(["scenes", "none", "gui"])));
        // For product 3, alias e gives its second variant because the first is restricted to
        // product 4. The file c comes twice, since x in extras points to it too and nothing
        // removes repeats.
        Assert.Equal(["books/g", "books/c", "books/l", "books/i", "books/s", "books/e", "books/c"],
            description.GetAllFilesFor(new Selector(3, -1, "")).Select(file => file.RelativePath));
        // Aliases c and x share one local path, and the group that comes first, content, is the
        // answer for it.
        Assert.Equal(("scenes", "content", ""), (description.GetCacheDescrGroupByLocalPath(LocalPath("intro")),
            description.GetCacheDescrGroupByLocalPath(LocalPath("x")), description.GetCacheDescrGroupByLocalPath(LocalPath("x") + "x")));
        // A single scene counts as the main one whatever its name. With two scenes, neither of
        // them called MainScene, there is none.
        Assert.Equal("intro", Read("{'scenes': {'intro': [{'file': 'i'}]}}").MainScene?.Alias);
        Assert.Null(Read("{'scenes': {'intro': [{'file': 'i'}], 'outro': [{'file': 'o'}]}}").MainScene);
    }

    [Fact]
    public void Stored_requests_read_back_as_they_were_written_and_resolve_to_their_files()
    {
        // Taking the array out through ToJsonString drops the layout of the literal. The written
        // requests go through the same formatter before the comparison, so only content and order
        // count.
        string stored = Shop.Json("""
            {'all': [{'RG': ['gui', {'ProdId': 12, 'ShowcId': -1, 'AppLang': 'en'}]},
                     {'RABG': {'extras': ['y'], 'Selector': {'ProdId': -1, 'ShowcId': -1, 'AppLang': ''}}},
                     {'RDC': {'Selector': {'ProdId': -1, 'ShowcId': 3, 'AppLang': 'en'}}}]}
            """)["all"]!.ToJsonString();
        var combined = new Request_Combined(1, new Qel.Store.Cache.Entities.GUICache(), JSON.Parse(stored)!, false);

        var written = new JSON.Array();
        combined.JsonWriteTo(written);
        // Each request resolves in its turn: RG takes the gui group and gives g, RABG picks y and
        // leaves x, and RDC, which names no group, gives c from the default group content.
        combined.OnCacheDescriptionLoaded(Read(
            "{'content': {'c': [{'file': 'c'}]}, 'gui': {'g': [{'file': 'g'}]}, 'extras': {'x': [{'file': 'x'}], 'y': [{'file': 'y'}]}}"));

        Assert.Equal(stored, JsonNode.Parse(written.ToJSON())!.ToJsonString());
        Assert.Equal(["g", "y", "c"], combined.FileRequests!.Select(request => request.Alias));
    }

    /// <summary>
    /// Every single quote becomes a double one, so a text given here can't hold an apostrophe.
    /// "books" is put before each file: 'plain' reads as books/plain.
    /// </summary>
    private static Description Read(string json) => new(JSON.Parse(json.Replace('\'', '"')), "books");
}
