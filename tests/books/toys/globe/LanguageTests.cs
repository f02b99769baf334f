/*
 * Checks the choice of language on the globe page: the question stands at the start, the pressed
 * flag changes texts and fonts together, and the question does not return in the same run.
 * LocalizableTextSetter puts the text and font on a widget, and BaseLocalizController holds the
 * chosen table in currentLocaleData. A frame is stepped after each choice before the texts are
 * read.
 */
using Quelto.Rehearsal;

namespace banlusfot_zosmannu_animals.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class LanguageTests
{
    [Fact]
    public void The_globe_asks_for_a_language_once_and_its_texts_and_fonts_follow_the_one_chosen()
    {
        using var page = Stage.OpenPage("globe-animals/globe");
        var hint = page.Find<LocalizableTextSetter>("Hint").text!;
        Assert.True(page.Shows("Tap an animal or a sight of the globe!"), string.Join(" | ", page.ShownTexts));
        Assert.True(page.Find("Choose").ActiveSelf && page.Shows("Which language shall we speak?"), string.Join(" | ", page.ShownTexts));
        // English and its font are in force before any answer is given.
        Assert.Equal("Andika", hint.Font?.Family);

        page.Press("Russian");
        page.Step();
        Assert.True(page.Shows("Нажми на зверя или на чудо глобуса!") && !page.Find("Choose").ActiveSelf);
        Assert.Equal("DejaVu Sans", hint.Font?.Family);

        // The name banner has no key of its own: it takes the font, and the manager gives it the name in the new table.
        page.Tap(page.Find<ZosmannuObjectController>("Lion").ButtonTransform!.SceneObject);
        // The back button appears only after a delay, so its Russian caption needs this second.
        page.Run(1);
        Assert.True(page.Shows("Лев из Африки") && page.Shows("Назад"));
        Assert.Equal("DejaVu Sans", page.Find<Text>("Banner").Font?.Family);

        page.Press("English");
        page.Step();
        Assert.True(page.Shows("Back") && page.Shows("Tap an animal or a sight of the globe!"));
        Assert.Equal(("Andika", "en"), (hint.Font?.Family, page.Find<BaseLocalizController>().currentLocaleData?.language));

        var languages = page.Find<BaseLocalizController>().SceneObject;
        // Switching the controller off and on makes it start up again, which would bring the
        // question back if the answer were not remembered.
        languages.SetActive(false);
        languages.SetActive(true);
        page.Step();
        Assert.False(page.Find("Choose").ActiveSelf, "the choice is offered once in a run");
    }

    // A child may tap an animal before answering: the question stays, and the way back must not stand under it.
    [Fact]
    public void The_question_of_language_stands_clear_of_the_back_button_and_the_flags()
    {
        using var page = Stage.OpenPage("globe-animals/globe");
        // The first sight opened also brings up the tutorial, which is why that is in the list
        // below.
        page.Tap(page.Find<ZosmannuObjectController>("Lion").ButtonTransform!.SceneObject);
        page.Run(1);
        Assert.True(page.Find("Choose").ActiveSelf && page.Find("Back").ActiveSelf);

        Rect question = Rig.ScreenRect(page.Find<RectTransform>("Choose"));
        Assert.All(["Back", "English", "Russian", "Tutorial"], name =>
            Assert.False(question.Overlaps(Rig.ScreenRect(page.Find<RectTransform>(name))), $"the question at {question} covers {name}"));
    }
}
