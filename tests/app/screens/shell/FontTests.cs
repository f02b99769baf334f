using Qel;
using Qel.Localization;
using Quelto.App.UI;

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
        Assert.Equal("Andika", fonts.Fonts[0].Font?.Family);
        var row = new SceneObject("Row").Add<Text>();
        var fixedRow = new SceneObject("Fixed").Add<Text>();
        var own = fixedRow.SceneObject.Add<QueltoText>(text => (text.queltoFonts, text.LanguageId) = (fonts, "ru"));
        var shown = row.SceneObject.Add<QueltoText>(text => text.queltoFonts = fonts);

        List<(string, TextDirection, string)> seen = [];
        foreach (string language in new[] { "en", "hb", "ru" })
        {
            LocalizationManager.Instance.SwitchAppLanguageTo(language);
            shown.QueltoTextUpdate();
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
}
