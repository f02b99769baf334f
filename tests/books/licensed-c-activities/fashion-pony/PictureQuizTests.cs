/*
 * Plays the picture quiz from its start bubble to its end bubble, and checks how it refuses a pool
 * with too few wrong pictures. In play, Choice picks a right or wrong button by comparing sprites
 * with the quiz's current question, so the tests do not depend on where the answer was placed. The
 * faulty pools are built in a Rig, where the set-up runs during the first steps and reports its
 * error there.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Wqj;

namespace Books.LicensedCActivities.Tests;

public class PictureQuizTests
{
    /// <summary>
    /// Reads currentIndex at the moment of the call, so it has to be called afresh for each
    /// question. First throws when no button fits, for example if the answer were missing from the
    /// three.
    /// </summary>
    private static Button Choice(Stage page, Game3_control quiz, bool right) =>
        Enumerable.Range(0, 3).Select(i => page.Find<Button>($"Choice{i}"))
            .First(button => (button.Get<Image>()!.Sprite == quiz.questions[quiz.currentIndex].answer) == right);

    [Fact]
    public void Each_friend_shows_with_three_pictures_a_wrong_one_only_shakes_its_head_and_four_right_ones_end_the_quiz()
    {
        using var page = Stage.OpenPage("fashion-pony/favourites");
        var quiz = page.Find<Game3_control>("Quiz");
        page.Until(() => page.Find("StartBubble").IsActive, seconds: 3);
        Assert.False(page.Find("Answers").ActiveSelf);
        page.Press("Play");
        page.Step();
        Assert.True(page.Find("Answers").ActiveSelf);
        Assert.StartsWith("Rabbit", quiz.Transform.GetChild(0).Name);
        var shown = Enumerable.Range(0, 3).Select(i => page.Find<Image>($"Choice{i}").Sprite).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        Assert.Contains(quiz.questions[0].answer, shown);

        page.Press(Choice(page, quiz, right: false));
        page.Run(0.5f);
        // A wrong press costs nothing: the question stays at 0 and the pictures stay up to be
        // tried again.
        Assert.Equal((0, true), (quiz.currentIndex, page.Find("Answers").ActiveSelf));
        Assert.Equal("no", quiz.currentAnimator!.GetCurrentState().Name);

        for (int question = 0; question < 4; question++)
        {
            // After a right answer the pictures vanish until the next friend is ready, and
            // pressing earlier would hit hidden buttons. In the first round they are still up from
            // the wrong try.
            page.Until(() => page.Find("Answers").ActiveSelf, seconds: 6);
            Assert.Equal(question, quiz.currentIndex);
            page.Press(Choice(page, quiz, right: true));
            page.Step();
            Assert.False(page.Find("Answers").ActiveSelf);
        }

        Assert.True(page.Find("EndBubble").IsActive);
        // One child left means that earlier friends were taken away as the quiz moved on and did
        // not pile up.
        Assert.Single(quiz.Transform.Children);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_pool_without_two_wrong_pictures_is_one_error_line_and_the_quiz_does_not_start()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Quiz", "TUMOLPOR_Wqj.Game3_control": { "questions": [{ "model": "#Model" }], "answerButtonRoot": "#Answers" } },
             { "name": "Model", "active": false }, { "name": "Answers" }]
            """);
        rig.Step(2);
        rig.ExpectError("Game3_control:");
        // The answers object starts active in this scene, so finding it off shows both that the
        // faulty set-up hid it and that GameStart did not bring it back.
        rig.Find<Game3_control>().GameStart();
        rig.Step();
        Assert.False(rig.Find("Answers").ActiveSelf);
    }

    /// <summary>The answer itself in the pool is no wrong picture: with it and one other the pool still lacks a second.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_answer_in_the_pool_does_not_count_as_a_wrong_picture(bool secondWrong, bool fault)
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Model", "active": false },
             { "name": "Answers", "children": [{ "Button": {} }, { "Button": {} }, { "Button": {} }] }]
            """);
        // Apple is the answer. Beside it, pear and plum make the two wrong pictures needed, while
        // pear alone makes one and brings the error.
        Sprite apple = new(Texture.White), pear = new(Texture.Black), plum = new(Texture.White);
        // The sprites exist only in code, so the fields are filled here and not in the JSON,
        // before the rig takes its first step.
        new SceneObject("Quiz").Add<Game3_control>(quiz =>
        {
            quiz.questions = [new() { model = rig.Find("Model"), answer = apple }];
            quiz.picturePool = secondWrong ? [apple, pear, plum] : [apple, pear];
            quiz.answerButtonRoot = rig.Find("Answers");
        });
        rig.Step(2);
        if (fault)
            rig.ExpectError("needs 2 wrong pictures");
    }
}
