/*
 * Checks which text a lookup gives with no language set and with one set, through the
 * LocalizationManager instance, which each test prepares for itself while a Rig is alive. Texts
 * found by key and error texts found by number follow different rules: a missing key may come back
 * as the key itself, a missing number as an empty text.
 */
using Qel;
using Qel.Localization;
using Quelto.Interface;

namespace Quelto.App.Tests;

public sealed class TranslatorTests
{
    [Fact]
    public void Before_any_language_only_the_built_in_english_texts_are_known()
    {
        using var rig = new Rig();
        LocalizationManager.Instance.AppLanguage = null;

        // Both lookups miss the same key, yet GetString gives an empty text and LocalisationText
        // gives the key back.
        Assert.Equal(("OK", "", "screen.main.btn.confirm"),
            (Translator.GetString("screen.main.btn.ok"), Translator.GetString("screen.main.btn.confirm"),
                Translator.LocalisationText("screen.main.btn.confirm")));
        Assert.Equal("Not enough space. This app requires at least 100 MB of free storage.",
            Translator.GetErrorString(Translator.errorType.dialog, 23));
        Assert.Equal("This version of the app is no longer available. Please update it.",
            Translator.GetErrorString(Translator.errorType.autorize, 106));
        // Each number belongs to one error type, 23 to dialog and 106 to autorize, so swapped they
        // find nothing.
        Assert.Equal(["", ""], new[] { Translator.GetErrorString(Translator.errorType.dialog, 106),
            Translator.GetErrorString(Translator.errorType.autorize, 23) });
        Assert.False(Translator.IsRightToLeft);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("hb", true)]
    [InlineData("ar", false)]
    public void A_language_answers_for_itself_and_its_numbered_texts_have_no_english_stand_ins(string id, bool isRightToLeft)
    {
        using var rig = new Rig();
        rig.AllowErrors("Translation not found");
        var language = new Language(JSON.Parse($$"""
            { "id": "{{id}}", "name": "Tried", "strings": { "Dialog.message.5": "five", "screen.main.btn.ok": "Yes", "greet": "", "one": "1" } }
            """)!);
        (LocalizationManager.Instance.AppLanguage, LocalizationManager.Instance.DefaultLanguage) = (language, null);

        // Dialog.message.5 answers for dialog 5 alone; autorize 5 shares the number but does not
        // find it.
        Assert.Equal(("five", "", ""), (Translator.GetErrorString(Translator.errorType.dialog, 5),
            Translator.GetErrorString(Translator.errorType.dialog, 3), Translator.GetErrorString(Translator.errorType.autorize, 5)));
        // An empty text counts as missing, so greet comes back as its key. With a language set,
        // GetString also gives an unknown key back, not an empty text.
        Assert.Equal(("Yes", "greet", "1", "other"), (Translator.GetString("screen.main.btn.ok"), Translator.LocalisationText("greet"),
            Translator.LocalisationText("one"), Translator.GetString("other")));

        // A built-in text that a language from an older catalogue lacks is given in English rather than as its key.
        Assert.Equal("Wait", Translator.GetString("screen.main.btn.wait"));
        Assert.Equal(isRightToLeft, Translator.IsRightToLeft);
    }
}
