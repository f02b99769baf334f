/*
 * Fills a list with one row per basic language and applies the one pressed. Show creates the rows,
 * each with the flag of a country found through the store's showcases, or none if no showcase has
 * that default language.
 */
using Qel.Localization;
using Qel.Store;
using Quelto.Interface.Elements;

namespace Quelto.App.UI;

/// <summary>Lists the languages on offer, and switches the application to the one that is pressed.</summary>
public sealed class LanguageScreen : ClientScreen
{
    public LanguageItem buttonPrefab = null!;
    public RectTransform itemsParentTransform = null!;

    [NotSerialized] public Action? onSelectLanguage;

    public void Show()
    {
        foreach (var language in LocalizationManager.Instance.BasicLanguages.Values)
            AddRow(language);
    }

    public void OnLanguageButtonPress(Language chosenLanguage)
    {
        // The callback comes last, so its listener runs when the language has been selected and
        // the FAQ read again.
        StoreManager.Instance.SelectAppLanguage(chosenLanguage.Id);
        FaqHelper.Instance.ReadFromConfig();
        onSelectLanguage?.Invoke();
    }

    /// <summary>A language flies the flag of the first country whose showcase speaks it.</summary>
    private static Country? HomeOf(Language language) =>
        StoreManager.Instance.Showcases.Values.FirstOrDefault(showcase => showcase.DefaultLanguage == language.Id)?.Countries is
            [var id, ..]
            ? LocalizationManager.Instance.Countries.GetValueOrDefault(id)
            : null;

    private void AddRow(Language language)
    {
        var row = buttonPrefab.Clone(itemsParentTransform);
        (row.Name, row.FlagImage) = (language.Name, Flags.Of(HomeOf(language)));
        row.Button.OnClick.AddListener(() => OnLanguageButtonPress(language));
        // Rows are matched by name, and with no application language yet none is marked.
        row.IsSelect = language.Name == LocalizationManager.Instance.AppLanguage?.Name;
        // Each row's texts get the row's own language, not the application's. Inactive ones are
        // included, since the mark of an unselected row has just been switched off.
        foreach (var text in row.GetAllInChildren<QueltoText>(includeInactive: true))
            text.LanguageId = language.Id;
    }
}
