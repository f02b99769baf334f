using Kits.Runtime;
using Quelto.Rehearsal;
using Rofoszom;

namespace Kits.Books.Tests;

public class LanguageTests
{
    [Fact]
    public void The_first_choice_of_a_run_is_asked_for_once_and_the_texts_follow_the_language_chosen()
    {
        using var page = Stage.OpenPage("bits/hello-languages");
        page.Run(0.2f);
        Assert.True(page.Shows("Hello! I am a fox.") && page.Shows("Which language shall we speak?"));

        var controller = page.Find<LocalizationController>();
        List<string> heard = [];
        controller.LanguageChangedEvent += locale => heard.Add($"{locale.language}: {TextManager.Instance!.GetText("bits.hello")}");
        page.Press("Русский");
        Assert.Equal(["ru: Привет! Я лиса."], heard);
        Assert.True(page.Shows("Привет! Я лиса.") && !page.Shows("На каком языке"));
        Assert.Equal("ru", LocalizationController.currentLanguage);

        page.Press("English");
        Assert.True(page.Shows("Hello! I am a fox.") && controller.currentLocaleData!.language == "en");

        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        page.Run(0.2f);
        Assert.False(page.Find("Choose").ActiveSelf, "the choice is asked for once in a run");
    }

    [Fact]
    public void A_code_that_no_language_has_changes_nothing_but_still_counts_as_the_choice()
    {
        using var page = Stage.OpenPage("bits/hello-languages");
        page.Run(0.2f);
        var controller = page.Find<LocalizationController>();
        var current = controller.currentLocaleData;
        int heard = 0;
        controller.LanguageChangedEvent += _ => heard++;

        controller.ChangeCurrentLanguage("fr");
        page.Step();

        Assert.Equal(("fr", current, 0), (LocalizationController.currentLanguage, controller.currentLocaleData, heard));
        Assert.False(page.Find("Choose").ActiveSelf);
    }
}
