/*
 * Asks for the country on behalf of the store, which calls CountrySelector, through two stacked
 * screens. The detected country is shown first; the list can be pushed over it and writes its
 * choice back into that screen. Accepting there hands the answer to the store and resumes the
 * stall watch, which is suspended while the user decides.
 */
using Qel.Localization;
using Qel.Store;
using Quelto.App.UI;

namespace Quelto.App;

// The first start's question of where the family lives.
public sealed partial class LoaderScene
{
    /// <summary>
    /// Handed to the store when putting up the question throws, so that its wait still ends.
    /// </summary>
    private const int CountryOfLastResort = 174;

    [Serialized] private CountryDetectedScreen _countryDetectedScreen = null!;
    [Serialized] private CountryListScreen _countryListScreen = null!;

    private void CountrySelector(Country[] availableCountries, int recommended, Action<int> selectedCallback)
    {
        try
        {
            Translator.InitTranslator();
            ShowCountryDetected(recommended, selectedCallback);
        }
        catch (Exception exception)
        {
            Log.Error($"CountrySelector error {exception.Message} stack {exception.StackTrace}");
            // The failure may have come after the watch was suspended, and it would otherwise stay
            // so.
            _waitTimeRestart = false;
            selectedCallback(CountryOfLastResort);
            Translator.InitTranslator();
        }
    }

    private void ShowCountryDetected(int countryId, Action<int> selectedCallback)
    {
        _waitTimeRestart = true;
        // A country that no showcase lists is replaced by the configured default.
        bool isServed = _store.Showcases.Values.Any(showcase => showcase.Countries.Contains(countryId));
        var detected = Prepare(_countryDetectedScreen);
        detected.CountryId = isServed ? countryId : Config.Instance.DefaultCountry;
        detected.onSelect = Accept;
        detected.onChange = _ => ShowCountryList(detected);

        // The store waits for the answer, so there is nothing to go back to.
        detected.onBack = Application.Quit;
        Push(detected);

        void Accept(int id)
        {
            selectedCallback(id);
            Translator.InitTranslator();
            Pop();
            _waitTimeRestart = false;
        }
    }

    private void ShowCountryList(CountryDetectedScreen detected)
    {
        var list = Prepare(_countryListScreen);
        list.onClose = () =>
        {
            detected.CountryId = list.SelectedCountryId;
            Pop();
        };
        list.onSelect = row => this.PushDialog(_dialogScreen)
            .SetTitle($"{Translator.GetString("screen.location.message")}\n\n{row.Name}")
            .SetButtonFirstTitle(Translator.GetString("screen.main.btn.confirm"))
            .SetButtonFirstAction(() =>
            {
                // The order matters: onClose copies SelectedCountryId, so the row is selected
                // first; this Pop removes the dialog, and the one in onClose then removes the
                // list.
                list.SelectCountry(row);
                Pop();
                list.onClose();
            })
            .SetButtonSecondTitle(Translator.GetString("screen.main.btn.cancel"))
            .SetButtonSecondAction(() => Pop())
            .Show();
        list.Show(detected.CountryId, null);
        Push(list);
    }
}
