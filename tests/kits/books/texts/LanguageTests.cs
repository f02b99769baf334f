/*
 * Checks how a language switch passes a choice on to its listeners, to TextManager and to the
 * texts on the page. Two tests work the LocalizationController of the hello-languages page,
 * through its buttons or by a direct call. The last puts a second switch with its own locale type
 * beside it and shows that each keeps its own language.
 */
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
        // The text is looked up inside the event, so the list also shows that the new texts are
        // already in place when listeners are told.
        controller.LanguageChangedEvent += locale => heard.Add($"{locale.language}: {TextManager.Instance!.GetText("bits.hello")}");
        int firstChoices = 0;
        controller.LangSelectedOnStart.AddListener(() => firstChoices++);
        page.Press("Русский");
        Assert.Equal(["ru: Привет! Я лиса."], heard);
        Assert.True(page.Shows("Привет! Я лиса.") && !page.Shows("На каком языке"));
        Assert.Equal("ru", LocalizationController.currentLanguage);
        // The other pages of the book speak the chosen language too.
        foreach (string key in new[] { "lion_1", "lion_2", "lion_3", "bits.planets", "bits.earth", "bits.mars", "bits.jupiter", "bits.moon" })
            Assert.Matches("[а-яё]", TextManager.Instance!.GetText(key));

        page.Press("English");
        Assert.True(page.Shows("Hello! I am a fox.") && controller.currentLocaleData!.language == "en");
        Assert.Equal(1, firstChoices);

        // Switching the object off and on again enables the controller a second time in the same
        // run, which must not bring the question back.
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

        // The unknown code is stored as it came, while the locale stays the same and no listener
        // is called.
        Assert.Equal(("fr", current, 0), (LocalizationController.currentLanguage, controller.currentLocaleData, heard));
        Assert.False(page.Find("Choose").ActiveSelf);
    }

    private sealed class OtherLocale : LocaleEntry;

    /// <summary>
    /// A generic class has its static members once for each set of type arguments, so whatever
    /// LanguageSwitch keeps statically under these types is not shared with a switch over other
    /// types.
    /// </summary>
    private sealed class OtherSwitch : LanguageSwitch<OtherSwitch, OtherLocale>;

    private sealed class OtherText : LanguageText<OtherSwitch, OtherLocale>;

    [Fact]
    public void Another_book_s_switch_asks_for_its_own_first_choice_and_its_texts_take_its_fonts()
    {
        using var page = Stage.OpenPage("bits/hello-languages");
        page.Run(0.2f);
        // Russian is chosen on the page first, so that the last check can tell two separate
        // choices from a shared one.
        page.Press("Русский");

        int asked = 0;
        var (en, it) = (new OtherLocale { Language = "en", fontAsset = new Font("DejaVu Sans") }, new OtherLocale { Language = "it" });
        // The label is made before its switch exists, so it must still get the font when the
        // switch comes later.
        var label = new SceneObject("Label").Add<Text>();
        label.SceneObject.Add<OtherText>();
        var other = new SceneObject("Other").Add<OtherSwitch>(switcher =>
        {
            (switcher.defaultLanguage, switcher.selectLangOnStart, switcher.localeDataList) = ("en", true, [en, it]);
            switcher.InitLangSelectionOnStart.AddListener(() => asked++);
        });
        page.Step(2);

        Assert.Equal((1, en), (asked, other.currentLocaleData));
        Assert.Equal("DejaVu Sans", label.Font?.Family);
        other.ChangeCurrentLanguage("it");
        // The Italian locale sets no font, so the label keeps the one it got with English.
        Assert.Equal("DejaVu Sans", label.Font?.Family);
        Assert.Equal(("ru", "it"), (LocalizationController.currentLanguage, other.currentLocaleData?.language));
    }
}
