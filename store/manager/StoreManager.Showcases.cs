/*
 * Turns a country id into a showcase and an application language, keeps the showcase's id and the
 * language among the stored preferences, and tells one-time listeners. LoadShowcases fills the
 * table at start, then restores the stored choice or, on a first launch, asks through
 * CountrySelector with downloads paused until OnCountryChosen lets the main cache go on.
 * SelectShowcase makes the change during a run, when products and bundles of the old showcase must
 * first give way. Both changes meet in SelectShowcaseWithoutRestart. CountrySelector must be set
 * before a first launch loads the showcases.
 */
namespace Qel.Store;

// Choosing the country, and with it the showcase and the language.
public sealed partial class StoreManager
{
    /// <summary>Shows the countries with one preselected, and calls back with the chosen id in any later frame.</summary>
    public delegate void LanguageSelectDelegate(Country[] availableCountries, int recommended, Action<int> selectedCallback);

    /// <summary>Raised when a showcase has been chosen; its handlers are then dropped.</summary>
    public event Action? OnShowCaseSelectedOnce;

    public static Country? CurrentCountry => LocalizationManager.Instance.CurrentCountry;

    public Dictionary<int, Showcase> Showcases { get; } = [];
    public Showcase? CurrentShowcase { get; private set; }
    public LanguageSelectDelegate? CountrySelector { get; set; }

    /// <summary>
    /// Holds from just before the selector is looked up until OnCountryChosen has stored the
    /// choice. With no selector it stays true while the application quits.
    /// </summary>
    internal bool IsChoosingCountry { get; private set; }

    /// <summary>
    /// Returns null only while no showcase is loaded. Otherwise it tries the country's own
    /// showcase, then the default country's, then the first in the table: with showcases for
    /// countries 1 and 2 and a default of 2, country 9 gets the showcase of country 2.
    /// </summary>
    public Showcase? GetShowcaseByCountry(int countryCode)
    {
        const string Where = "Qel.Store.StoreManager.GetShowcaseByCountry: ";
        if (Showcases.Count == 0)
        {
            Log.Error($"{Where}Showcases not init yet!");
            return null;
        }

        if (Serving(countryCode) is { } own)
            return own;

        Log.Error($"{Where}Failed to find showcase for country: {countryCode}");
        if (Serving(Config.Instance.DefaultCountry) is { } fallback)
            return fallback;

        Log.Error($"{Where}Failed to find showcase for DEFAULT country: {Config.Instance.DefaultCountry}; Picking whatever showcase.");
        return Showcases.Values.First();

        // If several showcases list the country, the first one enumerated wins.
        Showcase? Serving(int country) => Showcases.Values.FirstOrDefault(showcase => showcase.Countries.Contains(country));
    }

    /// <summary>
    /// Changes the country during a run and rebuilds the catalogue. Refused, with nothing unloaded, while the main cache is unwell.
    /// </summary>
    public bool SelectShowcase(int countryId)
    {
        if (MainCache?.CacheFiles is not { } files)
            return false;

        // A new configuration would restart the application in the middle of the change.
        files.Remove(Config.CopyName);
        if (!files.AllFilesAreOk || files.IsDownloading)
        {
            Log.Warning($"Qel.Store.StoreManager.SelectShowcase: Main cache can't be changed right now! AllOk: {files.AllFilesAreOk}"
                + $"\n !HasAbsentFiles: {!files.HasAbsentFiles}\n !HasCorruptedFiles: {!files.HasCorruptedFiles}"
                + $"\n !IsEmpty: {!files.IsEmpty}"
                + $"\n !HasFilesThatAreNotLoaded: {!files.HasFilesThatAreNotLoaded}, IsDownloading: {files.IsDownloading}"
                + (files.AllFilesAreOk ? "" : $"\n{files.GetFilesAintOkMessage()}"));
            return false;
        }

        // The open item and the bundles are unloaded before the products are cleared and the new
        // showcase is set. The country is set before SelectShowcaseWithoutRestart, because that
        // call runs the listeners.
        UnloadAdditiveItem(errorIfNoItemLoaded: false, reopenProduct: false);
        BundleManager.Instance.UnloadAll();
        LocalizationManager.Instance.SetCurrentCountry(countryId);
        ClearProducts();
        SelectAppLanguage(LanguageOf(SelectShowcaseWithoutRestart(countryId)));

        // Must be set before the new GUICache is made, so that the cache asks the CDN even if its
        // files are all there. The null callback below keeps the initialization events from being
        // raised again.
        IsFirstLaunchForThisVersion = true;
        files.ReLoadByTag(MainCache.PRODUCT_LIST_TAG);
        RequestGuiCache(null);
        StoreBundles.Clear();
        // Follows the selection because the request carries the id of CurrentShowcase.
        UpdateStoredData();
        return true;
    }

    /// <summary>
    /// Adds a reload of the categories to UseLanguage. The first launch calls UseLanguage directly
    /// and continues through MainCache.Advance instead.
    /// </summary>
    public void SelectAppLanguage(string langId)
    {
        Tools.Debug.Log($"Switching app language to: {langId}");
        UseLanguage(langId);
        MainCache?.CacheFiles?.ReLoadByTag(MainCache.CATEGORIES_TAG);
    }

    internal void LoadShowcases(JSON.ANode node)
    {
        Showcases.Clear();
        foreach (var showcase in node["showcases"].Children.Select(record => new Showcase(record)))
        {
            // The first record with an id wins: of two with id 3, the second is logged and
            // dropped.
            if (!Showcases.TryAdd(showcase.Id, showcase))
                Log.Error($"Duplicate showcase! Id: {showcase.Id}");
        }

        DetermineShowCaseAndLanguage();
    }

    // A showcase that names no language leads to the configuration's default, after the question as before it; its empty name
    // would be stored, fail at every start and leave the language of no one's choice.
    private static string LanguageOf(Showcase? showcase) =>
        showcase is { DefaultLanguage: not "" } ? showcase.DefaultLanguage : Config.Instance.DefaultLanguage;

    /// <summary>
    /// An empty stored language counts as a first launch in PerformPreInitialization, so the choice
    /// must be written here to outlast the run.
    /// </summary>
    private static void UseLanguage(string langId)
    {
        StoredData.Set(KEY_LANGUAGE, langId);
        LocalizationManager.Instance.SwitchAppLanguageTo(langId);
    }

    private void DetermineShowCaseAndLanguage()
    {
        const string Where = "Qel.Store.StoreManager.DetermineShowCaseAndLanguage: ";
        if (IsFirstLaunch)
        {
            AskForCountry();
            return;
        }

        string stored = StoredData.Get(KEY_SHOWCASE);
        // Unreadable text leaves CurrentShowcase as it was, while an unknown id sets it to null.
        // If 7 is stored and only 1 and 2 are loaded, the error is logged and the first showcase
        // is taken below. That substitute is not stored.
        if (!int.TryParse(stored, out int id))
            Log.Error($"{Where}Failed to to read Showcase from StoredData (Failed to parse int: {stored} )");
        else if ((CurrentShowcase = Showcases.GetValueOrDefault(id)) == null)
            Log.Error($"{Where}Failed to set showcase by stored data: {id}");

        CurrentShowcase ??= Showcases.Values.FirstOrDefault();
        LocalizationManager.Instance.SwitchAppLanguageTo(StoredData.Get(KEY_LANGUAGE));

        // A stored language that the languages file no longer holds is not switched to, and a start has none before it.
        LocalizationManager.Instance.AppLanguage ??= LocalizationManager.Instance.DefaultLanguage;
        AnnounceShowcase();
    }

    private void AskForCountry()
    {
        var localization = LocalizationManager.Instance;
        if (localization.PresumedCountry == null)
            Log.Warning("Failed to determine PresumedCountry!");

        int recommended = localization.PresumedCountry?.Id ?? Config.Instance.DefaultCountry;
        // Switched before the question, so that it can be put in the recommended country's
        // language. UseLanguage is avoided because nothing has been chosen yet that should be
        // stored.
        localization.SwitchAppLanguageTo(LanguageOf(GetShowcaseByCountry(recommended)));
        IsChoosingCountry = true;
        if (CountrySelector == null)
        {
            Log.Error("Qel.Store.StoreManager.DetermineShowCaseAndLanguage: Language selector can't be null!");
            Application.Quit();
            return;
        }

        // Pausing comes before the selector is called, so the resume in its callback cannot be
        // undone by a later pause. Running downloads return to the queue and start again from
        // their beginning.
        CDNManager.Instance!.PauseDownloads();
        CountrySelector(GetAvailableCountries(), recommended, OnCountryChosen);
    }

    /// <summary>
    /// The choice is stored, the flag cleared and the downloads resumed before Advance, so the main
    /// cache continues with showcase and language settled.
    /// </summary>
    private void OnCountryChosen(int countryId)
    {
        var showcase = SelectShowcaseWithoutRestart(countryId);
        LocalizationManager.Instance.SetCurrentCountry(countryId);
        UseLanguage(LanguageOf(showcase));
        IsChoosingCountry = false;
        CDNManager.Instance!.ResumeDownloads();
        MainCache!.Advance();
    }

    private Country[] GetAvailableCountries()
    {
        var known = LocalizationManager.Instance.Countries;
        // Countries shared by showcases appear once. Lists of 1, 2 and 2, 9 give 1, 2, 9; if the
        // dictionary lacks 9, it is logged and only 1 and 2 are offered.
        int[] ids = [.. Showcases.Values.SelectMany(showcase => showcase.Countries).Distinct()];
        foreach (int unknown in ids.Except(known.Keys))
            Log.Warning($"Qel.Store.StoreManager.GetAvailableCountries: Country is not in the dictionary: {unknown}");

        return [.. ids.Where(known.ContainsKey).Select(id => known[id])];
    }

    private Showcase? SelectShowcaseWithoutRestart(int countryId)
    {
        CurrentShowcase = GetShowcaseByCountry(countryId);
        // The stored id is that of the showcase found, which may be a fallback, not the country's
        // id. With no showcases loaded the old preference stays, yet the listeners are still
        // called.
        if (CurrentShowcase != null)
            StoredData.Set(KEY_SHOWCASE, $"{CurrentShowcase.Id}");

        AnnounceShowcase();
        return CurrentShowcase;
    }

    private void AnnounceShowcase()
    {
        var listeners = OnShowCaseSelectedOnce;
        // Cleared before the calls, so a handler that subscribes while being called is kept for
        // the next announcement instead of being dropped.
        OnShowCaseSelectedOnce = null;
        Log.GuardEach(listeners);
    }
}
