/*
 * Drives the magic book page through its three-question quiz on a rehearsal stage, with taps on
 * the answers standing on the spawn stands. Every test opens the page, lets it run for two seconds
 * and presses "Next" before waiting for the controller to be asking. The two lookups find a right
 * or a wrong answer among the stands by comparing names with the entry for the current level in
 * objectsTrue, and the tests then read Level, the shown texts and the sound counts.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class MagicBookTests
{
    /// <summary>
    /// A stand without a child yields null, which OfType drops, so empty stands are skipped. The
    /// clone suffix is part of the match, and First throws if no stand holds that answer.
    /// </summary>
    private static SceneObject Answer(MagicBookController quiz, string name) =>
        quiz.spawns.Select(stand => stand.Children.FirstOrDefault()?.SceneObject).OfType<SceneObject>()
            .First(answer => answer.Name == name + "(Clone)");

    /// <summary>
    /// Unlike the lookup of the right answer, this one needs a child on each stand it visits before
    /// a match. It depends on Level, so call it while the question in play is still current.
    /// </summary>
    private static SceneObject Wrong(MagicBookController quiz) =>
        quiz.spawns.Select(stand => stand.Children.First().SceneObject)
            .First(answer => answer.Name != quiz.objectsTrue[quiz.Level] + "(Clone)");

    [Fact]
    public void Three_questions_each_answered_by_its_right_answer_end_the_quiz_and_a_wrong_tap_only_shakes_the_book()
    {
        using var page = Stage.OpenPage("vavit/vavit-magic-book");
        var quiz = page.Find<MagicBookController>();
        page.Run(2);
        page.Press("Next");
        page.Until(() => quiz.IsAsking, 10);
        Assert.True(page.Shows("Find the shining gem!"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        Assert.Equal(1, page.TimesPlayed("question_0"));

        page.Tap(Wrong(quiz));
        Assert.Equal(0, quiz.Level);
        Assert.True(quiz.IsAsking);

        for (int level = 0; level < 3; level++)
        {
            page.Until(() => quiz.IsAsking, 12);
            page.Run(0.5f);
            page.Tap(Answer(quiz, quiz.objectsTrue[level]));
            Assert.Equal(level + 1, quiz.Level);
        }

        page.Step();
        Assert.True(page.Shows("You answered every question of the magic book!"));
        Assert.Equal(1, page.TimesPlayed("question_2"));
    }

    [Theory]
    [MemberData(nameof(SpeechBubbles.Views), MemberType = typeof(SpeechBubbles))]
    public void Each_question_keeps_its_words_on_its_cloud_from_where_the_camera_is_held(float pitch, float yaw)
    {
        using var page = Stage.OpenPage("vavit/vavit-magic-book");
        var quiz = page.Find<MagicBookController>();
        SpeechBubbles.LookFrom(page, pitch, yaw);
        page.Run(2);
        page.Press("Next");
        for (int level = 0; level < 3; level++)
        {
            page.Until(() => quiz.IsAsking, 12);
            page.Run(0.5f);
            SpeechBubbles.AssertWordsOnTheirClouds(page);
            page.Tap(Answer(quiz, quiz.objectsTrue[level]));
        }
    }

    [Fact]
    public void Tapping_the_right_answer_twice_ends_its_level_once()
    {
        using var page = Stage.OpenPage("vavit/vavit-magic-book");
        var quiz = page.Find<MagicBookController>();
        page.Run(2);
        page.Press("Next");
        page.Until(() => quiz.IsAsking, 10);
        page.Run(0.5f);
        var right = Answer(quiz, quiz.objectsTrue[0]);
        page.Tap(right);
        page.Tap(right);
        page.Tap(right);
        Assert.Equal(1, quiz.Level);
        // The wait gives the second question time to be spoken, so a count of one shows that the
        // two extra taps neither skipped it nor started it again.
        page.Run(5.5f);
        Assert.Equal(1, page.TimesPlayed("question_1"));
    }
}
