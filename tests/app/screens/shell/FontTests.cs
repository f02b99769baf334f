/*
 * Checks that a change of the application's language reaches the texts on screen: their words,
 * font family and reading direction. Each test opens a rehearsal stage, loads a small language
 * list into the shared LocalizationManager, switches between its languages and then calls
 * QueltoTextUpdate before it reads the texts. What is seen after each switch is gathered as one
 * row and the rows are compared together, so the order of the languages is part of what is tested.
 */
using Qel;
using Qel.Localization;
using Quelto.App.UI;
using Quelto.Interface;

namespace Quelto.App.Tests;

public sealed class FontTests
{
    [Fact]
    public void Each_language_gets_its_font_and_direction_and_a_fixed_language_keeps_its_own()
    {
        using var stage = new Quelto.Rehearsal.Stage();
        LocalizationManager.Instance.LoadLanguagesConfig(JSON.Parse("""
            { "languages": [{ "id": "en", "name": "English" }, { "id": "ru", "name": "Русский" }, { "id": "hb", "name": "עברית" }] }
            """)!, "en");
        var fonts = Resources.Load<QueltoFonts>("shell/fonts")!;
        // The expectations below rest on this family being the first entry, so a changed font
        // table fails here and not in the comparison.
        Assert.Equal("Andika", fonts.Fonts[0].Font?.Family);
        var row = new SceneObject("Row").Add<Text>();
        var fixedRow = new SceneObject("Fixed").Add<Text>();
        // This text names its own language; the one added next leaves LanguageId alone and so
        // follows the manager.
        var own = fixedRow.SceneObject.Add<QueltoText>(text => (text.queltoFonts, text.LanguageId) = (fonts, "ru"));
        var shown = row.SceneObject.Add<QueltoText>(text => text.queltoFonts = fonts);

        List<(string, TextDirection, string)> seen = [];
        foreach (string language in new[] { "en", "hb", "ru" })
        {
            LocalizationManager.Instance.SwitchAppLanguageTo(language);
            shown.QueltoTextUpdate();
            // The fixed text is updated on each pass too, so that its constancy comes from its
            // LanguageId and not from being left untouched.
            own.QueltoTextUpdate();
            seen.Add((row.Font!.Family, row.Direction, fixedRow.Font!.Family + " " + fixedRow.Direction));
        }

        Assert.Equal(
        [
            ("Andika", TextDirection.Natural, "Andika Natural"),
            ("DejaVu Sans", TextDirection.RightToLeft, "Andika Natural"),
            ("Andika", TextDirection.Natural, "Andika Natural"),
        ], seen);
    }

    [Fact]
    public void A_keyed_text_follows_the_language_and_the_others_keep_what_they_were_given()
    {
        using var stage = new Quelto.Rehearsal.Stage();
        stage.Load("""
            [{ "name": "Keyed", "extends": "@shell/text", "key": "greet" },
             { "name": "Builtin", "extends": "@shell/text", "key": "screen.permissions.btn" },
             { "name": "Literal", "extends": "@shell/text", "text": "Quelto" },
             { "name": "Written", "extends": "@shell/text" },
             { "name": "Button", "extends": "@shell/button", "key": "greet" }]
            """);
        // Set from code on a text with no key, so no later switch has anything to replace it with.
        stage.Find<Text>("Written").Value = "Mia";
        stage.Step();
        // This order is the order of the columns in each expected row; "Label" is the text of the
        // button.
        Text[] texts = [.. new[] { "Keyed", "Builtin", "Literal", "Written", "Label" }.Select(stage.Find<Text>)];
        string Shown() => string.Join(" | ", texts.Select(text => $"{text.Value} {text.Direction}"));

        // Before there is a language, only the built-in texts have words.
        Assert.Equal(" Natural | Allow Natural | Quelto Natural | Mia Natural |  Natural", Shown());

        LocalizationManager.Instance.LoadLanguagesConfig(JSON.Parse("""
            { "languages": [{ "id": "en", "name": "English", "strings": { "greet": "Hello", "screen.permissions.btn": "Allow" } },
                            { "id": "hb", "name": "עברית", "strings": { "greet": "שלום", "screen.permissions.btn": "אפשר" } }] }
            """)!, "en");
        List<string> seen = [];
        // The list was loaded with "en" as its language, so beginning with "hb" makes both passes
        // a real change.
        foreach (string language in new[] { "hb", "en" })
        {
            // As the settings screen does when a language is chosen.
            LocalizationManager.Instance.SwitchAppLanguageTo(language);
            Translator.InitTranslator();
            foreach (var font in Scenes.FindAll<QueltoText>(includeInactive: true))
                font.QueltoTextUpdate();
            seen.Add(Shown());
        }

        Assert.Equal(
        [
            "שלום RightToLeft | אפשר RightToLeft | Quelto RightToLeft | Mia RightToLeft | שלום RightToLeft",
            "Hello Natural | Allow Natural | Quelto Natural | Mia Natural | Hello Natural",
        ], seen);
        // Of these five only Literal and Written carry a QueltoText, so the loop above does not
        // reach the keyed ones; their words and direction come by way of TextLocalization.
        Assert.Equal([null, null, true, true, null], texts.Select(text => text.Get<QueltoText>() is null ? (bool?)null : true));
        Assert.Equal([true, true, null, null, true], texts.Select(text => text.Get<TextLocalization>() is null ? (bool?)null : true));
    }

    [Fact]
    public void A_keyed_text_keeps_its_font_in_a_language_with_no_entry_where_a_plain_one_takes_the_first()
    {
        using var stage = new Quelto.Rehearsal.Stage();
        stage.Load("""
            [{ "name": "Keyed", "extends": "@shell/text", "key": "greet" },
             { "name": "Literal", "extends": "@shell/text", "text": "Quelto" }]
            """);
        stage.Step();
        LocalizationManager.Instance.LoadLanguagesConfig(JSON.Parse("""
            { "languages": [{ "id": "hb", "name": "עברית", "strings": { "greet": "שלום" } },
                            { "id": "fr", "name": "Français", "strings": { "greet": "Bonjour" } }] }
            """)!, "hb");
        List<string> seen = [];
        // "hb" has to come first: a kept font can be told from the first entry's only if the two
        // differ.
        foreach (string language in new[] { "hb", "fr" })
        {
            LocalizationManager.Instance.SwitchAppLanguageTo(language);
            Translator.InitTranslator();
            foreach (var font in Scenes.FindAll<QueltoText>(includeInactive: true))
                font.QueltoTextUpdate();
            seen.Add(string.Join(" | ", new[] { "Keyed", "Literal" }.Select(stage.Find<Text>)
                .Select(text => $"{text.Value} {text.Font?.Family} {text.Direction}")));
        }

        // On "fr" the keyed text takes its new word but stays with the font and direction of the
        // "hb" pass, while the literal one falls back to Andika and Natural.
        Assert.Equal(
        [
            "שלום DejaVu Sans RightToLeft | Quelto DejaVu Sans RightToLeft",
            "Bonjour DejaVu Sans RightToLeft | Quelto Andika Natural",
        ], seen);
    }
}
