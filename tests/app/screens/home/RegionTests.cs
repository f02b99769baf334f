/*
 * Runs the app on a stage and checks how its country and language are settled. The first two tests
 * start it with no country given: one answers the question by hand, the other takes the question's
 * screen away, so that the answer has to come from the loader itself. The third starts from the
 * opened app and changes the language on a screen pushed over it. Each test owns its stage and
 * disposes it at the end.
 */
using System.Reflection;
using Qel.Localization;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class RegionTests
{
    [Fact]
    public void A_first_start_asks_for_the_country_and_goes_on_in_its_language()
    {
        using var app = new Stage();
        app.StartApp(country: null);
        app.Until(() => app.Shows("United States?"));

        app.Press("Another country");
        app.Press("Query");
        // Capitals in the middle of a name still find Canada, so the search ignores case and is
        // not bound to a name's beginning.
        app.Type("AN");
        Assert.Equal(["Canada"], Scenes.FindAll<CountryListItem>().Select(row => row.Name));
        // Two backspaces empty the query, which brings Россия back into the list.
        app.Type("\b\b");
        app.Press("Россия");
        app.Press("Confirm");
        Assert.True(app.Shows("Россия?"));
        app.Press("Yes, that's right");
        app.UntilHome();

        Assert.Equal(AppStage.Russia, StoreManager.CurrentCountry!.Id);
        Assert.True(app.Shows("Каталог"));
        Assert.All(LocalizationManager.Instance.Countries.Values, country => Assert.NotNull(Flags.Of(country)));
        Assert.Equal("flags/korea_republic_of_icon", Flags.PathOf("Korea, Republic of"));
    }

    [Fact]
    public void A_country_question_that_cannot_be_put_is_answered_with_the_country_of_last_resort()
    {
        using var app = new Stage();
        app.StartApp(country: null);
        // Emptied by reflection before the question is due. If the field is renamed, GetField
        // gives null and the test fails here.
        typeof(LoaderScene).GetField("_countryDetectedScreen", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(app.Find<LoaderScene>(), null);

        // The sample store serves no showcase there, and says so.
        app.AllowErrors("Failed to find showcase for country: 174");
        app.UntilHome();

        // That country is the answer that is kept; the sample dictionary does not know it, so the default one stands in for it.
        app.ExpectError("CountrySelector error");
        Assert.Equal(174, Qel.StoredData.GetInt("Country", -1));
        Assert.Equal(AppStage.UnitedStates, StoreManager.CurrentCountry!.Id);
    }

    [Fact]
    public void Another_language_reaches_the_home_screen_beneath()
    {
        using var app = Stage.OpenApp();
        var languages = app.Main.Prepare(Resources.Load<SceneObject>("screens/language")!.Require<LanguageScreen>());
        languages.onSelectLanguage = Translator.InitTranslator;
        // Handlers run in the order they were added: the language changes first, then the pop
        // uncovers the home screen.
        languages.onSelectLanguage += app.Main.Pop;
        languages.Show();
        app.Main.Push(languages);

        // Only the language in use carries the mark, and it cannot be pressed.
        var marked = languages.GetAllInChildren<LanguageItem>().Where(row => row.Transform.Find("Arrow")!.SceneObject.ActiveSelf);
        Assert.Equal("English", Assert.Single(marked).Name);
        app.Press("English");
        Assert.Same(languages, app.Screen);
        app.Press("Русский");

        Assert.True(app.Shows("Каталог") && app.Shows("Поместите сюда QR-код книги"));
    }
}
