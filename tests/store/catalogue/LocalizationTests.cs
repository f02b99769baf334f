/*
 * Exercises the text side of the store: translations and their fallback, the country and language
 * tables, ISO locale matching and the reading of the configuration. Each test builds its own Rig,
 * or a whole Shop where translated labels must appear in a scene, then drives shared objects such
 * as LocalizationManager.Instance and Config.Instance. State is therefore carried from call to
 * call within a test, and the order of the steps matters. Errors that the code logs are part of
 * the expected result and are claimed by their text through ExpectError or AllowErrors.
 */
namespace Quelto.Store.Tests;

public sealed class LocalizationTests
{
    [Fact]
    public void A_missing_key_falls_back_to_the_default_language_and_then_to_itself()
    {
        // The Russian table deliberately lacks "only.english", so that a lookup of it has to go to
        // the default language.
        using var shop = new Shop(catalogue =>
            catalogue.Languages[1] = new("ru", "Русский", new Dictionary<string, string> { ["ok"] = "Ладно", ["yes"] = "Д" }));
        shop.Start();
        LocalizationManager.Instance.SwitchContentLanguageTo("ru");
        // An unknown language is reported and changes nothing: the content language read next is
        // still the Russian one.
        LocalizationManager.Instance.SwitchContentLanguageTo("xx");
        var russian = LocalizationManager.Instance.ContentLanguage!;
        // Label has an empty Text, so its key comes from AlternateKey; Short has no AlternateKey,
        // so its own Text "yes" serves as the key.
        shop.Load("""
            [{"name": "Label", "Text": "", "Qel.Localization.TextFieldLocalization": {"AlternateKey": "ok"}},
             {"name": "Short", "Text": "yes", "Qel.Localization.TextFieldLocalization": {}}]
            """);
        shop.Step();

        // A translation of one letter replaces its key like any other.
        Assert.Equal("Д", shop.Find<Text>("Short").Value);
        Assert.Equal(("Ладно", "Hello", "nowhere"), (shop.Find<Text>("Label").Value, russian["only.english"], russian["nowhere"]));
        // A language holds only its own keys, whatever its fallback gives.
        Assert.Equal((true, false), (russian.Contains("ok"), russian.Contains("only.english")));
        // The count is exact, so a lookup that starts or stops reporting a miss fails here.
        Assert.Equal(3, shop.Errors.Count(error => error.Message.Contains("Translation not found")));
        shop.AllowErrors("Translation not found");
        shop.ExpectError("Can't find BasicLanguage: xx");
    }

    [Fact]
    public void A_key_belongs_to_the_file_that_brought_it_first_and_copies_are_independent()
    {
        using var rig = new Rig();
        var language = new Language();
        language.Load("first", """{"a": "1"}""");
        // "a" is already taken, so its "2" is dropped with an error, while the new key "b" is
        // still accepted.
        language.Load("second", """{"a": "2", "b": "2"}""");
        var copy = new Language(language);

        // Takes "a" away altogether: the "2" refused earlier does not come back in its place. The
        // copy was made before this, so it still answers "1".
        language.Unload("first");

        Assert.Equal(["b"], language.GetAllKeys());
        Assert.Equal("1", copy["a"]);
        copy.UnloadAll();
        Assert.Empty(copy.GetAllKeys());
        rig.ExpectError("already contains item by the key \"a\"");
        Assert.Throws<NotImplementedException>(() => copy.JsonWriteTo(new JSON.Class()));
        Assert.Throws<NotImplementedException>(() => new Country(JSON.Parse("""{"id": 7, "name": "Russia"}""")!).JsonWriteTo(new JSON.Class()));
    }

    [Fact]
    public void The_last_country_of_the_device_is_presumed_and_a_reload_without_one_keeps_it()
    {
        using var rig = new Rig();
        var manager = LocalizationManager.Instance;
        // The device's EN_US fits the iso "us" but not "US". Country 1 is presumed first, 2 then
        // replaces it with an error, 3 does not match, and the last record is refused because id 1
        // is taken. That leaves three countries with 2 presumed.
        manager.LoadCountriesConfig(Json("""
            {'countries': [{'id': 1, 'name': 'A', 'iso': 'us'}, {'id': 2, 'name': 'B', 'iso': 'us'}, {'id': 3, 'name': 'C', 'iso': 'US'},
                           {'id': 1, 'name': 'Again', 'iso': 'us'}]}
            """), new Device("EN_US"));
        Assert.Equal((2, 3, "A"), (manager.PresumedCountry!.Id, manager.Countries.Count, manager.Countries[1].Name));
        rig.ExpectError("Multiple presumed countries!");
        rig.ExpectError("Duplicate country! Id: 1");

        // The locale "en" names no country, so nothing new is presumed. The table is replaced all
        // the same, and the presumed country 2 outlives its own record.
        manager.LoadCountriesConfig(Json("{'countries': [{'id': 4, 'name': 'D', 'iso': 'ru'}]}"), new Device("en"));
        Assert.Equal(2, manager.PresumedCountry.Id);
        Assert.Equal([4], manager.Countries.Keys);
    }

    [Fact]
    public void The_current_country_is_the_stored_one_while_the_table_has_it_and_the_configured_default_otherwise()
    {
        using var rig = new Rig();
        StoreInitializer.InitPlugins();
        StoreSetup.Use("""{"CDNFolder": "x", "ItemTypes": {"android": ["a"], "ios": ["a"]}, "Servers": {"eu": {}}, "DefaultCountry": 3}""", "");
        var manager = LocalizationManager.Instance;
        manager.LoadCountriesConfig(Json("{'countries': [{'id': 3, 'name': 'Home'}, {'id': 7, 'name': 'Seven'}]}"), new Device("en"));

        Assert.Equal("Home", manager.CurrentCountry?.Name);
        StoredData.Set("Country", "7");
        Assert.Equal("Seven", manager.CurrentCountry?.Name);
        // An id that the table lacks is stored all the same; only the lookup falls back to the
        // configured country 3.
        manager.SetCurrentCountry(9);
        Assert.Equal(("Home", 9), (manager.CurrentCountry?.Name, StoredData.GetInt("Country")));
        manager.SetCurrentCountry(7);
        Assert.Equal("Seven", manager.CurrentCountry?.Name);

        // A chosen id is kept, even 0: the store is read again only while the kept one is negative.
        manager.SetCurrentCountry(0);
        // Written past the manager: if 0 counted as not chosen, this 7 would be read and give
        // "Seven".
        StoredData.Set("Country", 7);
        Assert.Equal("Home", manager.CurrentCountry?.Name);
    }

    [Fact]
    public void The_first_record_of_a_language_wins_and_a_missing_default_is_the_dummy()
    {
        using var rig = new Rig();
        var manager = LocalizationManager.Instance;
        manager.LoadLanguagesConfig(Json("{'languages': [{'id': 'en', 'name': 'First'}, {'id': 'en', 'name': 'Second'}]}"), "en");
        Assert.Equal(("First", "First"), (manager.BasicLanguages["en"].Name, manager.DefaultLanguage!.Name));
        // The default has the name of the table's record but is a separate object, so the two must
        // not be compared by reference.
        Assert.NotSame(manager.BasicLanguages["en"], manager.DefaultLanguage);
        rig.ExpectError("The key with name \"en\" already exists in the Dictionary!");

        // The list is also accepted under the key "localization".
        manager.LoadLanguagesConfig(Json("{'localization': [{'id': 'ru', 'name': 'Russian'}]}"), "en");
        Assert.Same(Language.Dummy, manager.DefaultLanguage);
        rig.ExpectError("BasicLanguages does not contain default language: en");

        // The shared dummy is made once a process, by whichever test asks for it first.
        rig.AllowErrors("No language defined, creating dummy language...");
    }

    /// <summary>
    /// "en-GB-x1" begins with both "en" and "en-GB", and the longer one wins although it is listed
    /// later. "fr" begins with neither and takes the entry named "default".
    /// </summary>
    [Theory]
    [InlineData("en-GB-x1", "british")]
    [InlineData("en-US", "english")]
    [InlineData("fr", "fallback")]
    public void The_longest_iso_prefix_wins(string device, string translation) => Assert.Equal(
        translation,
        ISOLocaleData.BestISOMatch([new("default", "fallback"), new("en", "english"), new("en-GB", "british")], device).Translation);

    [Fact]
    public void A_list_that_fits_nothing_and_has_no_default_gives_the_built_in_one_with_an_error()
    {
        using var rig = new Rig();
        // A list needs no default entry as long as some prefix fits.
        Assert.Equal("english", ISOLocaleData.BestISOMatch([new("en", "english")], "en-US").Translation);
        Assert.Same(ISOLocaleData.Default, ISOLocaleData.BestISOMatch([new("ru", "russian")], "fr"));
        rig.ExpectError("Qel.Localization.ISOLanguageData: Default language is not in the list! Request: fr");
    }

    [Fact]
    public void The_configuration_reads_platform_lists_versions_and_server_sets()
    {
        using var rig = new Rig();
        StoreInitializer.InitPlugins();
        // "ClearChacheOnStart" is the spelling under which ClearCacheOnStart is read, so it must
        // stay as it is.
        const string Configuration = """
            {"CDNFolder": "x", "Version": "5.1.2", "ItemTypes": {"ios": ["b"], "android": ["a"]}, "ClearChacheOnStart": true,
             "AnyPlatformFolderPostfix": "v2", "Servers": {"eu": {"DataServer": "http://data"}}, "Extra": 1,
             "ArApiConfiguration": {"Skipped": 5, "TypesInitializationOrder": ["A", "B"], "CameraFrameWidth": 320}}
            """;
        StoreSetup.Use(Configuration, "");
        var config = Config.Instance;

        // The android list is the one used here, although the ios one is written first.
        Assert.Equal(["a"], config.ItemTypes);
        Assert.Equal(("5.1.2", "5_1", "anyplatform_v2", true),
            (config.QelStoreVersion, config.ShortVersion, config.AnyPlatformFolder, config.ClearCacheOnStart));
        // A given server address gets a query added; one left out reads as the text "null", not as
        // a null reference.
        Assert.Equal(("http://data?e=rc4", "null"), (config.ServerConfigs[0].DataServer, config.ServerConfigs[0].ErrorServer));
        // JSONFields keeps a key that the configuration has no use for, and leaves out one that it
        // reads itself.
        Assert.True(config.JSONFields.ContainsKey("Extra") && !config.JSONFields.ContainsKey("Servers"));
        // "Skipped" is left out. The keys are sorted so that the test does not depend on the order
        // of the dictionary.
        Assert.Equal(["CameraFrameWidth", "TypesInitializationOrder"], config.ArApiConfiguration.Keys.Order());
        // Numbers are kept as text, arrays as string arrays.
        Assert.Equal("320", config.ArApiConfiguration["CameraFrameWidth"]);
        Assert.Equal(["A", "B"], Assert.IsType<string[]>(config.ArApiConfiguration["TypesInitializationOrder"]));

        // The major part is all but the last, whichever separator; a version without one stands whole, with a warning if asked.
        const string NoSeparators = "Qel.Store.Config.Instance.MajorVersionPart: Version string has no separators: 7";
        Assert.Equal(("2_3", "7"), (Config.MajorVersionPart("2.3.15", true), Config.MajorVersionPart("7", false)));
        // A separator in front has nothing before it.
        Assert.Equal(("", "2"), (Config.MajorVersionPart(".5", true), Config.MajorVersionPart("2_5", true)));
        // Has to come before the next call, because the log accumulates and that call writes this
        // very message.
        Assert.DoesNotContain(rig.Logged, entry => entry.Message == NoSeparators);
        Assert.Equal("7", Config.MajorVersionPart("7", true));
        Assert.Single(rig.Logged, entry => entry.Message == NoSeparators);

        // The device's locale serves until one is set; the one set is kept plain in the preferences, and outlasts a restart.
        Config.DeviceInformationProvider = new Device("de_DE");
        // Reading the device's locale does not store it.
        Assert.Equal(("de_DE", false), (config.DeviceProvidedLocale, Preferences.Has("Game_Localization")));
        config.DeviceProvidedLocale = "fr_FR";
        // Preferences are written in the background, so the file can be read only once the workers
        // are idle.
        Workers.WaitUntilIdle(TimeSpan.FromSeconds(10));
        Assert.Contains("\"fr_FR\"", File.ReadAllText(Path.Combine(rig.DataFolder, "preferences.json")));
        rig.Restart();
        StoreSetup.Use(Configuration, "");
        // The device says de_DE again, so the fr_FR expected next can come only from the
        // preferences.
        Config.DeviceInformationProvider = new Device("de_DE");
        Assert.Equal("fr_FR", Config.Instance.DeviceProvidedLocale);
    }

    [Fact]
    public void One_node_with_both_tables_loads_languages_and_countries_and_without_countries_stops_quietly()
    {
        using var rig = new Rig();
        var localization = LocalizationManager.Instance;
        localization.LoadConfig(Json("""
            {'languages': [{'id': 'en', 'name': 'English'}], 'countries': [{'id': 7, 'name': 'Russia', 'iso': 'ru'}]}
            """), new Device("ru_RU"), "en");
        Assert.Equal(["en"], localization.BasicLanguages.Keys);
        Assert.Equal(("Russia", "Russia"), (localization.Countries[7].Name, localization.PresumedCountry?.Name));

        // Countries of the earlier load do not linger: a node without them empties the table and
        // logs no error.
        localization.LoadConfig(Json("{'languages': [{'id': 'ru', 'name': 'Русский'}]}"), new Device("ru_RU"), "ru");
        Assert.Equal(["ru"], localization.BasicLanguages.Keys);
        Assert.Empty(localization.Countries);
        // Missing languages, unlike missing countries, are reported as an error.
        localization.LoadConfig(Json("{'countries': []}"), null, "ru");
        rig.ExpectError("Qel.LocalizationManager.LoadConfig: Languages node not found!");
    }

    /// <summary>
    /// Lets the tests write JSON with single quotes. Every apostrophe becomes a double quote, so a
    /// value cannot contain one.
    /// </summary>
    private static JSON.ANode Json(string text) => JSON.Parse(text.Replace('\'', '"'))!;

    private sealed class Device(string locale) : IDeviceInformationProvider
    {
        /// <summary>
        /// Returned exactly as given, so each test decides on case and separator, as in "EN_US",
        /// "de_DE" or a bare "en".
        /// </summary>
        public string CurrentLocale() => locale;

        public string DeviceIdentifier() => "test";

        public string ApplicationSupportDirectory() => "";
    }
}
