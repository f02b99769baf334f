/*
 * Plays the gardener's quiz by pressing its buttons and reading the question text, the button
 * sprites, the sounds and the verdict shown at the end. Further tests call the quiz component
 * directly for what the buttons can't reach: repeated starts, the verdict rule, a question count
 * that is too high and an answer number out of range.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Sonzunnok;

namespace SDK_Custom.Books.Sonzunnok.Tests;

/// <summary>The gardener's quiz, answered rightly and wrongly through its buttons.</summary>
public sealed class PlantQuizTests
{
    /// <summary>
    /// Pairs a word found in a question's text with the number, 1 to 4, of its right button. Each
    /// question must contain exactly one of these words, or the Single lookup throws.
    /// </summary>
    private static readonly (string Words, int Right)[] Questions = [("roots", 1), ("leaf", 2), ("seed", 3), ("pollen", 1)];

    [Theory]
    [InlineData(3, "true gardener")]
    [InlineData(0, "read the book again")]
    public void Three_questions_are_asked_and_the_verdict_follows_the_right_answers(int right, string verdict)
    {
        using var page = Stage.OpenPage("plants/plant-quiz");
        var quiz = page.Find<Viktorina>();
        page.Run(1);
        page.Press("Start");
        var asked = new HashSet<string>();
        for (int i = 0; i < 3; i++)
        {
            string question = page.Find("Question").Require<Text>().Value;
            int answer = Questions.Single(entry => question.Contains(entry.Words, StringComparison.Ordinal)).Right;
            Assert.True(asked.Add(question));
            // The first questions, as many as the parameter says, are answered rightly. The others
            // take the next button, wrapping round: 3 gives 3 % 4 + 1 = 4, and 4 would give 1.
            page.Press($"Answer{(i < right ? answer : answer % 4 + 1)}");
            Assert.Equal(i < right ? "answer-right" : "answer-wrong", page.Find($"Answer{(i < right ? answer : answer % 4 + 1)}")
                .Require<Image>().Sprite?.Name);

            // The buttons wait while the answer is judged.
            page.Press("Answer4");
            page.Press("Answer3");
            // The next question must be showing before the loop goes round, or the same text would
            // be read twice and the set would refuse it.
            page.Run(1.6f);
        }

        Assert.Equal(right, quiz.ValidCount);
        Assert.Equal(right, page.TimesPlayed("right"));
        Assert.Equal(3 - right, page.TimesPlayed("wrong"));
        Assert.True(page.Shows(verdict));
        Assert.False(page.Find("Answer1").IsActive);
    }

    [Fact]
    public void Each_start_asks_the_questions_in_a_fresh_order()
    {
        using var page = Stage.OpenPage("plants/plant-quiz");
        var quiz = page.Find<Viktorina>();
        page.Run(1);
        var first = new HashSet<string>();
        // With four questions in a fair shuffle, twelve starts all open with the same one about
        // once in four million runs (a quarter to the eleventh power).
        for (int start = 0; start < 12; start++)
        {
            quiz.GameStart();
            first.Add(page.Find("Question").Require<Text>().Value);
        }

        Assert.True(first.Count > 1, $"every start asked \"{string.Join(", ", first)}\" first");
    }

    /// <summary>
    /// One right answer gives verdict 1 out of three or four questions but 2 out of two, so the
    /// count alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 4, 1)]
    [InlineData(3, 4, 3)]
    public void The_verdict_goes_by_the_share_of_right_answers(int valid, int asked, int? verdict) =>
        Assert.Equal(verdict, Viktorina.Verdict(valid, asked));

    [Fact]
    public void A_quiz_asking_more_than_it_holds_says_so_and_does_not_start()
    {
        using var page = Stage.OpenPage("plants/plant-quiz");
        var quiz = page.Find<Viktorina>();
        quiz.questCount = 5;
        page.Press("Start");
        page.ExpectError("asks 5 questions but has 4");
        Assert.False(page.Find("Answer1").IsActive);
        // An answer given while no quiz is running must not be counted.
        quiz.AnswerClick(1);
        Assert.Equal(0, quiz.ValidCount);
    }

    [Fact]
    public void An_answer_number_outside_the_buttons_says_so_and_leaves_the_question_open()
    {
        using var page = Stage.OpenPage("plants/plant-quiz");
        var quiz = page.Find<Viktorina>();
        page.Press("Start");
        quiz.AnswerClick(5);
        page.ExpectError("answer 5 is not one of the 1 to 4 answers");
        // A refused number leaves the buttons live; the valid answer that follows locks them.
        Assert.True(page.Find<Button>("Answer1").Interactable);
        page.Press("Answer2");
        Assert.False(page.Find<Button>("Answer1").Interactable);
    }
}
