/*
 * Plays the quiz pages of a book from end to end, through taps, page turns and a clock that the
 * test sets, and checks what is shown and what is stored. Stage opens a page and runs it;
 * PlayThrough answers questions until the quiz finishes, with a chosen number of wrong ones, which
 * fixes the percentage. Stored and Chapters then read the saved progress of the book. The tests
 * cover the chapter quiz, the block test, the final test on the floor, and moving between the quiz
 * scene and the book scene.
 */
using Qel;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Education;
using Qel.Store;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class QuizPageTests
{
    /// <summary>
    /// The key under which these pages keep their progress; Stored and Chapters read it.
    /// </summary>
    private const string Book = "10020";

    [Fact]
    public void A_pass_is_kept_at_the_finish_and_counts_down_to_midnight_and_a_lower_score_keeps_it()
    {
        using var page = Stage.OpenPage("games/quiz-colours");
        // One minute before midnight at the year's end: the unlock day must roll over to
        // 01.01.2027, and the countdown is short enough to be watched to its end.
        page.Clock.SetLocal(new DateTime(2026, 12, 31, 23, 59, 0));
        var quiz = page.Find<TestSystem>();
        // Either question may come first, so both are accepted.
        Assert.True(page.Shows("What colour") || page.Shows("Which one"));

        // The chapter has four questions, so one wrong answer makes 75 percent, a pass, and two
        // make 50, a failure.
        PlayThrough(page, quiz, wrong: 1);

        Assert.True(page.Shows("75%") && page.Shows("Congrats!") && page.Shows("NEXT"));
        // The next chapter is named, with its picture.
        Assert.Equal("Animals", quiz.Testing.NextChapter!.Value);
        Assert.NotNull(quiz.Testing.ChapterImage!.Sprite);
        // The chapter's icon shows its pass.
        bool[] Icon() => [.. new[] { 1, 2 }.Select(i => TestSystem.At(quiz.Testing.ChapterIconRoot, i)!.SceneObject.ActiveSelf)];
        // Child 1 is the mark of a failure and child 2 that of a pass.
        Assert.Equal([false, true], Icon());
        Assert.Equal("""{"chapters":{"1":{"result":"75","unlock_time":"01.01.2027","next_chapter":2}}}""", Stored());
        // Playing used up a few seconds of the last minute, so between 50 and 59 are left and the
        // final digit is not fixed.
        Assert.StartsWith("00:00:5", quiz.Testing.CurrentTimer!.Value);
        // 62 seconds carry the clock over midnight, and the countdown goes on below zero instead
        // of stopping.
        page.Run(62);
        Assert.StartsWith("-00:00:0", quiz.Testing.CurrentTimer.Value);

        // Losing sight of the page starts the quiz afresh at its first question, which allows a
        // second round without a button.
        page.LookAway(1);
        Assert.Equal((0, false), (quiz.CurrentQuestion, quiz.IsFinished));
        PlayThrough(page, quiz, wrong: 2);
        Assert.True(page.Shows("50%") && page.Shows("Oops!") && page.Shows("TRY AGAIN"));
        // The failed round's 50 must not replace the stored 75.
        Assert.Contains("\"result\":\"75\"", Stored());
        var views = quiz.Testing.ChaptersIconResult!.GetChild(0);
        // View 0 is the locked one and view 1 the result's. The failure shows view 1, and trying
        // again must bring view 0 back.
        Assert.Equal((false, true), (views.GetChild(0).SceneObject.ActiveSelf, views.GetChild(1).SceneObject.ActiveSelf));

        // The questions come back under the next chapter's locked view.
        page.Press("TRY AGAIN");
        Assert.Equal((0, false), (quiz.CurrentQuestion, quiz.IsFinished));
        Assert.Equal((true, false), (views.GetChild(0).SceneObject.ActiveSelf, views.GetChild(1).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_first_round_failed_shows_the_chapter_s_icon_of_a_failure()
    {
        using var page = Stage.OpenPage("games/quiz-colours");
        var quiz = page.Find<TestSystem>();
        PlayThrough(page, quiz, wrong: 2);

        Assert.True(page.Shows("50%") && page.Shows("Oops!"));
        Assert.Equal([true, false], new[] { 1, 2 }.Select(i => TestSystem.At(quiz.Testing.ChapterIconRoot, i)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_a_running_test_asks_first_and_a_passed_one_leaves_the_book_at_once()
    {
        using var page = Stage.OpenPage("games/quiz-colours");
        var quiz = page.Find<TestSystem>();
        int left = 0;
        // Counts departures from the book; the handler is added before the first press so that a
        // departure without a question would be noticed.
        Button_OpenStore.BeforeSceneOpen += () => left++;

        page.Press("Close");
        Assert.True(page.Shows("LEAVE") && page.Shows("Cancel and continue"));
        page.Press("Cancel and continue");
        // Cancelling closes the question, and the count of 0 proves that the first press did not
        // leave.
        Assert.Equal((false, 0), (quiz.ConfirmModule!.ActiveSelf, left));

        PlayThrough(page, quiz, wrong: 0);
        // A tap on an answer after the finish must not count: the stored result is still 100 at
        // the end.
        page.Tap(quiz.Testing.TextAnswers[0]);
        page.Press("Close");

        Assert.Equal(1, left);
        Assert.Contains("\"result\":\"100\"", Stored());
    }

    [Fact]
    public void A_block_test_opens_on_its_start_screen_after_a_pass_and_draws_from_both_chapters()
    {
        using var page = Stage.OpenPage("games/quiz-colours");
        var quiz = page.Find<TestSystem>();

        // The start screen takes the place of questions still on screen, as it does of a result.
        page.TurnTo("quiz-review");
        // No chapter has been passed yet, so this visit tests only that the start screen replaces
        // the questions.
        Assert.True(page.Shows("START") && !quiz.TestModule!.ActiveSelf);
        page.TurnTo("quiz-colours");
        PlayThrough(page, quiz, wrong: 0);

        page.TurnTo("quiz-review");
        Assert.True(page.Shows("START") && page.Shows("complited entire block"));
        Assert.False(quiz.TestModule!.ActiveSelf);
        page.Press("START");

        Assert.True(quiz.IsBlockTest);
        // The block test has four questions of its own, counted only after START, which is when it
        // becomes the running test.
        Assert.Equal(4, quiz.Questions.Count);
        // Starting stores nothing: until the block test is finished the book holds chapter 1
        // alone, and its result is then added as chapter 3.
        Assert.Equal(["1"], Chapters());
        PlayThrough(page, quiz, wrong: 2);
        // Here 50 percent passes, unlike in the chapter quiz, where the same score shows TRY
        // AGAIN.
        Assert.True(page.Shows("50%") && page.Shows("NEXT"));
        Assert.Equal(["1", "3"], Chapters());
    }

    [Fact]
    public void A_quiz_page_found_in_the_book_scene_leads_to_the_quiz_scene_and_a_page_of_the_book_leads_back()
    {
        using var page = Stage.OpenPage("games/walkies");

        page.TurnTo("quiz-colours");
        // The two pages live in different scenes, so the turn has to load the other scene and then
        // still start the page that asked for it.
        Assert.Equal("quiz", Scenes.Active.Name);
        Assert.True(page.Shows("What colour") || page.Shows("Which one"));

        page.TurnTo("walkies");
        Assert.Equal("games", Scenes.Active.Name);
        Assert.True(page.Shows("fetch four bones"));
    }

    [Fact]
    public void The_big_test_on_the_floor_shows_its_chapters_whatever_the_order_of_its_questions()
    {
        using var page = Stage.OpenPage("games/quiz-final");
        var quiz = page.Find<TestSystem>();
        Assert.IsType<TargetEngineGroundPlaneHead>(page.Find<TestTracker>().BackTracker);
        // The tap places the test on the floor; the quiz starts some frames later, hence the wait.
        page.Tap(Window.Center);
        page.Until(() => quiz.IsFinalTest);

        Assert.Equal(6, quiz.Questions.Count);
        var icons = quiz.Testing.FinalChaptersIconsRoot!.Children;
        // The expected icons are worked out from the order of quiz.Chapters, since the order may
        // differ from run to run. The sprite sits on the first grandchild of an icon.
        Assert.Equal(quiz.Chapters.Select(chapter => chapter["chapter"].Value == "colours" ? "🎨" : "🐘"),
            icons.Select(icon => icon.GetChild(0).GetChild(0).Require<Image>().Sprite!.Name));

        // Put away, as a chapter's result leaves them: the final result brings them back.
        quiz.Testing.FinalChaptersIconsRoot.SceneObject.SetActive(false);
        // Left up, as a chapter's result leaves it: the final result puts the chapter's panel away.
        SceneObject chapterPanel = quiz.Testing.ResultPanels!.GetChild(0).SceneObject;
        chapterPanel.SetActive(true);
        PlayThrough(page, quiz, wrong: 0);
        Assert.False(chapterPanel.ActiveSelf);

        Assert.True(page.Shows("100%") && page.Shows("OTHER BOOKS") && page.Shows("another book"));
        Assert.True(quiz.Testing.FinalChaptersIconsRoot.SceneObject.IsActive);
        // A passed big test shows the final panel without its second part.
        Transform final = quiz.Testing.ResultPanels.GetChild(1);
        Assert.True(final.SceneObject.IsActive);
        Assert.False(final.GetChild(1).SceneObject.ActiveSelf);
    }

    /// <summary>Answers every question through its button, the first ones wrongly.</summary>
    private static void PlayThrough(Stage page, TestSystem quiz, int wrong)
    {
        // The counter does double duty: answers below the wanted number of wrong ones are given
        // wrongly, and it limits the loop.
        for (int asked = 0; !quiz.IsFinished; asked++)
        {
            // A quiz that takes no answer must fail here rather than hang.
            Assert.True(asked < 50, "The quiz did not finish after 50 answers.");
            var question = quiz.Questions[quiz.CurrentQuestion];
            // A question has either a text or a picture, told by whether the "image" entry exists,
            // and just the matching panel may be on.
            bool pictured = question["question"]["image"] != null;
            Assert.Equal((!pictured, pictured),
                (quiz.Testing.TextQuestion!.SceneObject.ActiveSelf, quiz.Testing.ImageQuestion!.SceneObject.ActiveSelf));
            // A pictured question shows its own picture in its frame.
            if (pictured)
            {
                Image frame = quiz.Testing.ImageQuestion.Transform.GetChild(1).GetChild(0).GetChild(0).Require<Image>();
                // The content gives a path, the sprite only a name, so the last segment is
                // compared.
                Assert.EndsWith(question["question"]["image"].Value.Split('/')[^1], frame.Sprite!.Name);

                // Tapped, the picture comes up big; tapped again, it goes.
                var big = quiz.ImageModule!;
                page.Tap(frame.Transform.Parent!.SceneObject);
                Assert.Equal((true, frame.Sprite), (big.ActiveSelf, big.Transform.GetChild(0).GetChild(0).Require<Image>().Sprite));
                page.Tap(big.Transform.GetChild(0).SceneObject);
                Assert.False(big.ActiveSelf);
            }

            int right = question["right_answer"].AsInt;
            // A wrong answer is the first one, or the second when the first is right: right 0
            // gives 1, right 2 gives 0. Two answers are therefore enough for a question.
            int answer = asked < wrong ? (right == 0 ? 1 : 0) : right;
            page.Tap(question["text_answers"] != null ? quiz.Testing.TextAnswers[answer] : quiz.Testing.ImageAnswers[answer]);
        }
    }

    private static string Stored() => string.Concat(StoredData.Get(Book).Where(character => !char.IsWhiteSpace(character)));

    /// <summary>
    /// Names of the stored chapters, in the order in which the record holds them.
    /// </summary>
    private static string[] Chapters() => StoredData.GetAsJson(Book)!["chapters"].AsObject!.GetNamesOfAllChildren();
}
