/*
 * Answers a whole quiz by touch, then starts one that has too few questions. ViktorinaController
 * takes picture and word questions by turns, and the test reads the current one from the matching
 * list to know which answer is valid. It gives two right answers and four wrong ones, which the
 * final tally and the sounds must repeat.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The quiz: picture and word questions by turns, locked while the answer shows, and the tally at the end.</summary>
public sealed class QuizTests
{
    [Fact]
    public void Six_questions_alternate_from_pictures_and_two_right_answers_of_six_give_the_tally_two_and_four()
    {
        using var page = Stage.OpenPage("handy-boy/quiz");
        var quiz = page.Find<ViktorinaController>();
        page.Step(5);
        bool[] right = [true, false, false, true, false, false];
        var asked = new List<string>();
        for (int question = 0; question < 6; question++)
        {
            // Even turns ask with pictures, odd ones with words.
            bool pictures = question % 2 == 0;
            Assert.Equal(pictures, page.Find("Picture1").ActiveSelf);
            Assert.Equal(!pictures, page.Find("Answer1").ActiveSelf);
            int valid = pictures ? quiz.questIconList[quiz.questIconIndex].validAnswerID : quiz.questList[quiz.questIndex].validAnswerID;
            asked.Add(pictures ? quiz.questIconList[quiz.questIconIndex].questText : quiz.questList[quiz.questIndex].questText);
            // For a wrong answer the next number is taken, going round at the end: 1 gives 2, 2
            // gives 3 and 3 gives 1, so it never equals the valid one.
            int chosen = right[question] ? valid : valid % 3 + 1;
            string name = (pictures ? "Picture" : "Answer") + chosen;
            Image tapped = page.Find(name).Get<Image>()!;
            // The colour must be read before the tap, which paints the answer green or red.
            Color before = tapped.Color;
            page.Tap(Rig.OnScreen(page.Find(name)));
            page.Step(2);
            Assert.Equal(right[question] ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), tapped.Color);
            // All three are locked, not just the tapped one, so a question cannot be answered
            // twice.
            Assert.All(new[] { 1, 2, 3 }, n => Assert.False(page.Find((pictures ? "Picture" : "Answer") + n).Get<Button>()!.Interactable));

            // The answer keeps its colour for a second and a half, then takes its own back for the next question.
            page.Run(1.3f);
            Assert.NotEqual(before, tapped.Color);
            page.Run(0.3f);
            Assert.Equal(before, tapped.Color);
        }

        // Six different texts mean that no question was asked twice.
        Assert.Equal(6, asked.Distinct().Count());
        Assert.False(page.Find("Picture1").ActiveSelf || page.Find("Answer1").ActiveSelf);
        Assert.Equal("Right answers: 2\nWrong answers: 4", page.Find("Words").Get<Text>()!.Value);
        Assert.Equal((2, 4, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("win")));
    }

    [Fact]
    public void A_quiz_with_too_few_questions_of_a_kind_says_so_and_asks_nothing()
    {
        using var page = Stage.OpenPage("handy-boy/quiz");
        var quiz = page.Find<ViktorinaController>();
        // Switched off before cloning, so that the copy does not start until its list has been
        // cut.
        quiz.Enabled = false;
        var copy = quiz.SceneObject.Clone(quiz.Transform.Parent);
        var broken = copy.Get<ViktorinaController>()!;
        // Two word questions remain, one short of the three needed; the four with pictures are
        // enough, and the message names both counts.
        broken.questList.RemoveRange(0, 2);
        broken.Enabled = true;
        page.Step(3);
        page.ExpectError("needs 3 questions of each kind, and has 2 with text answers and 4 with pictures");
        Assert.Equal(0, broken.questIndex + broken.questIconIndex);
    }
}
