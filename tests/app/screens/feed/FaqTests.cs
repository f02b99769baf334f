/*
 * Checks the question list, the answer page and the legal page by driving the real screens of a
 * staged app, while the parsing of an answer's markup is checked on its own. Each screen case
 * opens a sample, shows its panel, presses captions and then reads the panels' children. The
 * answer cases rest on the texts of the sample, so a change of its questions shows up here.
 */
using Qel.Store;
using Quelto.Interface;
using Quelto.Interface.Elements;
using Quelto.Interface.Screens;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class FaqTests
{
    /// <summary>
    /// Each expected row is its text followed by its indent. A list opened straight inside another
    /// gives 2, and " b " is trimmed. Text right after a closed list stands at 2, and text after
    /// the double break is back at 0.
    /// </summary>
    [Theory]
    [InlineData("Do:<ul><li>a</li><li> b </li></ul>", "Do:0 a1 b1")]
    [InlineData("<ol><li>a</li><ul><li>b</li></ul></ol>", "a1 b2")]
    [InlineData("<ul><li>a</li></ul>after<br><br>next", "a1 after2 next0")]
    public void Lists_indent_their_rows(string answer, string rows) =>
        Assert.Equal(rows, string.Join(' ', Settings_FaqListScreen.Rows(answer).Select(row => $"{row.Text}{row.Indent}")));

    [Fact]
    public void An_answer_shows_its_picture_and_keeps_a_text_about_a_gift()
    {
        using var app = Stage.OpenApp();
        var list = app.ShowSample("faq").Find<Settings_FaqListScreen>();
        list.ShowPanel();
        Assert.Equal(3, list.questionsPanel.GetAllInChildren<Button>().Count());

        app.Press("How do I bring");
        app.Until(() => app.Find<AnswerImage>().Require<Image>().Sprite != null);
        Assert.True(app.Shows("Each page hides a little gift."));

        app.Go("All questions", "Do I need the Internet?");
        Assert.False(app.Shows("little gift"));

        // Shown again, the page opens on its questions, without the answer that was left open.
        list.ShowPanel();
        app.Step();
        Assert.True(list.questionsPanel.SceneObject.IsActive && !list.answerPanel.SceneObject.IsActive);
        Assert.Empty(list.answerPanel.Children);
    }

    [Fact]
    public void An_answer_lays_each_row_of_a_list_within_a_list_on_the_second_level_s_row()
    {
        using var app = Stage.OpenApp();
        var list = app.ShowSample("faq").Find<Settings_FaqListScreen>();
        list.ShowPanel();
        app.Press("Nothing appears");

        // Finds the one row that holds exactly this text, hidden fields included, and strips the
        // clone suffix so that its name can be compared with a prefab's. Single throws when no row
        // or more than one has the text.
        string Template(string text) => list.answerPanel.Children
            .Single(row => row.SceneObject.GetAllInChildren<Text>(includeInactive: true).Any(field => field.Value == text)).Name.Replace("(Clone)", "");
        Assert.Equal(
            [list.plainTextPrefab.Name, list.listItemFirstPrefab.Name, list.listItemSecondPrefab.Name, list.listItemSecondPrefab.Name],
            [Template("Help the camera:"), Template("Show it the whole page."), Template("bright enough to read by,"), Template("without glare.")]);
        // Were the two prefabs named alike, the comparison above could not tell the levels apart.
        Assert.NotEqual(list.listItemFirstPrefab.Name, list.listItemSecondPrefab.Name);

        // A list's row keeps its template's bullet, and its text goes beside it.
        foreach (var (template, text) in new[] { (list.listItemFirstPrefab, "Show it the whole page."), (list.listItemSecondPrefab, "without glare.") })
        {
            string[] Fields(SceneObject row) => [.. row.GetAllInChildren<Text>(includeInactive: true).Select(field => field.Value)];
            var row = list.answerPanel.Children.Single(row => Fields(row.SceneObject).Contains(text)).SceneObject;
            // The row must have exactly two text fields: the template's first one unchanged, then
            // the item's text.
            Assert.Equal([Fields(template)[0], text], Fields(row));
        }
    }

    [Fact]
    public void The_legal_text_follows_the_language_and_has_a_default()
    {
        using var app = Stage.OpenApp();
        Assert.True(app.ShowSample("legal").Shows("Your family's privacy"));

        StoreManager.Instance.SelectAppLanguage("ru");
        // The panel is shown again after the switch, on a screen that was already open in the
        // former language.
        app.Find<Settings_LegalInfoScreen>().ShowPanel();

        Assert.True(app.Shows("Конфиденциальность вашей семьи") && !app.Shows("Your family's privacy"));
        Assert.True(app.Shows("Privacy policy") && app.Shows("Licence agreement"), "the links' captions are the page's own in every language");
        Assert.Equal("Как оживить книгу?", FaqHelper.Instance.AllQuestions[0].QuestionStr);
    }
}
