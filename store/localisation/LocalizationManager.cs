/*
 * Reads the language and country tables from configuration and keeps track of the selected ones.
 * BasicLanguages holds the records as read, while the default, app and content languages set here
 * are copies of them, or the dummy, so strings loaded into a copy do not reach the table.
 * LoadConfig reads both tables from one node; the other two loaders each read one. The chosen
 * country is kept as an id and looked up at each request, so it follows a reloaded table.
 */
using Qel.Store;

namespace Qel.Localization;

/// <summary>The tables of languages and countries, and which of them are in use.</summary>
public sealed class LocalizationManager : ASingleton<LocalizationManager>
{
    private const string KEY_COUNTRY = "Country";

    public readonly Dictionary<int, Country> Countries = [];
    public readonly Dictionary<string, Language> BasicLanguages = [];

    /// <summary>
    /// A negative value means that no choice is known yet, and the getter then asks the stored data
    /// again.
    /// </summary>
    private int _currentCountry = int.MinValue;

    public Language? ContentLanguage { get; set; }
    public Language? AppLanguage { get; set; }
    public Language? DefaultLanguage { get; set; }
    public Country? PresumedCountry { get; set; }

    /// <summary>The chosen country, else the configured default; null when the table has neither.</summary>
    public Country? CurrentCountry
    {
        get
        {
            if (_currentCountry < 0)
                _currentCountry = StoredData.GetInt(KEY_COUNTRY, int.MinValue);
            // A second attempt for a value that is stored as text. With nothing stored, "-1"
            // parses to -1, which is still negative, so the next request reads the storage again.
            if (_currentCountry < 0 && int.TryParse(StoredData.Get(KEY_COUNTRY, "-1"), out int stored))
                _currentCountry = stored;

            // An id that the table lacks falls through to the configured default country, but the
            // stored choice is left as it is.
            return Countries.GetValueOrDefault(_currentCountry) ?? Countries.GetValueOrDefault(Config.Instance.DefaultCountry);
        }
    }

    /// <summary>
    /// Takes the part after the last underscore, in lower case: "en_GB" gives "gb". A locale
    /// without an underscore comes back whole, so "en" gives "en", and without a provider the
    /// result is empty.
    /// </summary>
    public static string GetPresumedCountryCode(IDeviceInformationProvider? devInfoProvider) =>
        devInfoProvider?.CurrentLocale().ToLowerInvariant().Split('_')[^1] ?? "";

    public void SetCurrentCountry(int value)
    {
        // The field is set along with the stored value because the getter does not read the
        // storage again once the field is zero or more.
        _currentCountry = value;
        StoredData.Set(KEY_COUNTRY, value);
    }

    public void LoadLanguagesConfig(JSON.ANode node, string defaultLanguage) =>
        ReadLanguages(node, defaultLanguage, nameof(LoadLanguagesConfig));

    public void LoadCountriesConfig(JSON.ANode node, IDeviceInformationProvider? devInfoProvider)
    {
        Countries.Clear();
        if (node["countries"] is JSON.Array countries)
            ReadCountries(countries, devInfoProvider);
        else
            Log.Error("Qel.LocalizationManager.LoadCountriesConfig: Countries node not found!");
    }

    public void LoadConfig(JSON.ANode node, IDeviceInformationProvider? devInfoProvider, string defaultLanguage)
    {
        Countries.Clear();
        // Countries are read only after the languages node was found. If it was not, both tables
        // are left empty.
        if (ReadLanguages(node, defaultLanguage, nameof(LoadConfig)) && node["countries"] is JSON.Array countries)
            ReadCountries(countries, devInfoProvider);
    }

    public void SwitchAppLanguageTo(string newId) => AppLanguage = Switch(AppLanguage, newId, nameof(SwitchAppLanguageTo));

    public void SwitchContentLanguageTo(string newId) => ContentLanguage = Switch(ContentLanguage, newId, nameof(SwitchContentLanguageTo));

    /// <summary>
    /// Returns the language to use from now on. The current object is kept when the id is
    /// unchanged, which preserves the strings loaded into it, and also when the id is unknown.
    /// Otherwise the caller gets a fresh copy that holds only what the table's record has.
    /// </summary>
    private Language? Switch(Language? current, string newId, string operation)
    {
        if (current?.Id == newId)
            return current;
        if (BasicLanguages.TryGetValue(newId, out var basic))
            return new Language(basic);

        Log.Error($"Qel.Localization.{operation}: Can't find BasicLanguage: {newId}");
        return current;
    }

    private bool ReadLanguages(JSON.ANode node, string defaultLanguage, string operation)
    {
        BasicLanguages.Clear();
        if (node.GetOneOf("localization", "languages") is not JSON.Array records)
        {
            Log.Error($"Qel.LocalizationManager.{operation}: Languages node not found!");
            return false;
        }

        foreach (var language in records.Select(record => new Language(record)))
        {
            if (!BasicLanguages.TryAdd(language.Id, language))
                Log.Error($"Qel.LocalizationManager.{operation}: The key with name \"{language.Id}\" already exists in the Dictionary!");
        }

        // The default is never null after this line: an unknown id gives the dummy, which returns
        // keys as texts.
        DefaultLanguage = BasicLanguages.TryGetValue(defaultLanguage, out var basic) ? new Language(basic) : Language.Dummy;
        if (basic == null)
            Log.Error($"Qel.LocalizationManager.{operation}: BasicLanguages does not contain default language: {defaultLanguage}");

        // True means that the languages node was found, even if the default language was missing
        // from it, so LoadConfig still goes on to the countries.
        return true;
    }

    private void ReadCountries(JSON.Array records, IDeviceInformationProvider? devInfoProvider)
    {
        // The code is in lower case and is compared exactly below, so a record matches only if its
        // ISO code is written in lower case.
        string presumedCode = GetPresumedCountryCode(devInfoProvider);
        int matches = 0;
        foreach (var country in records.Select(record => new Country(record)))
        {
            // A repeated id keeps the first record; the later one is dropped whole, so that the presumed country is always one
            // that the table holds.
            if (!Countries.TryAdd(country.Id, country))
            {
                Log.Error($"Qel.LocalizationManager: Duplicate country! Id: {country.Id}");
            }
            else if (country.IsoCode == presumedCode)
            {
                // If several records match, the last one read remains the presumed country.
                PresumedCountry = country;
                matches++;
            }
        }

        if (matches > 1)
            Log.Error("Multiple presumed countries!");
    }
}
