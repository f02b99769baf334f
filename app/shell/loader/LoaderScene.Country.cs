using Qel.Localization;
using Qel.Store;

namespace Quelto.App;

// The first start's question of where the family lives.
public sealed partial class LoaderScene
{
    private const int CountryOfLastResort = 174;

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
            _waitTimeRestart = false;
            selectedCallback(CountryOfLastResort);
            Translator.InitTranslator();
        }
    }

    private void ShowCountryDetected(int countryId, Action<int> selectedCallback)
    {
        _waitTimeRestart = true;
        bool isServed = _store.Showcases.Values.Any(showcase => showcase.Countries.Contains(countryId));
        Accept(isServed ? countryId : Config.Instance.DefaultCountry);

        void Accept(int id)
        {
            selectedCallback(id);
            Translator.InitTranslator();
            _waitTimeRestart = false;
        }
    }
}
