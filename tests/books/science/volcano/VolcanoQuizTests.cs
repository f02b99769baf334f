/*
 * Plays the volcano quiz and checks its scoring, the order of its answers and the language its
 * texts come from. zq_game_vulkan runs the questions, while zq_lng_src_vulkan supplies the texts
 * and stores the chosen language, which a later start reads back. In the texts the right answer
 * and its comment stand at index 0 and the wrong ones at index 1, whatever buttons they appear on.
 * Tests press buttons as a child would, and call the quiz directly where a press could not reach.
 */
using Qel;
using Quelto.Rehearsal;
using Vulkan.farfarlu;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class VolcanoQuizTests
{
    /// <summary>
    /// The rows cover all five results, each at a count of right answers that leads to it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    public void Seven_questions_end_with_the_result_text_and_picture_of_the_count_of_right_answers(int right, int result)
    {
        using var page = Opened();
        var quiz = page.Find<zq_game_vulkan>();
        Assert.False(quiz.Transform.Find("Game")!.SceneObject.IsActive);
        page.Press("Quiz!");
        Assert.Equal(7, quiz.qdatas.Count);

        for (int i = 0; i < 7; i++)
        {
            var question = quiz.qdatas[i];
            Assert.True(page.Shows(question.question));
            // The first questions are answered rightly and the rest wrongly. With right = 3,
            // questions 0 to 2 take answer 0 and questions 3 to 6 take answer 1, which makes 3
            // right and 4 wrong.
            page.Press(question.answers[i < right ? 0 : 1]);
            Assert.True(page.Shows(question.comments[i < right ? 0 : 1]));
            page.Press("Next");
        }

        Assert.Equal((right, 7 - right, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("finished")));
        Assert.True(page.Shows(quiz.win_txt[result]));
        Assert.Same(quiz.sprites[result], quiz.imgWin!.Get<Image>()!.Sprite);

        // The comment's "Next" stays under the result, out of reach; told again, it brings the result up once more.
        quiz.NextStep();
        Assert.Equal(2, page.TimesPlayed("finished"));
        Assert.True(page.Shows(quiz.win_txt[result]));

        page.Press("Done");
        Assert.False(quiz.Transform.Find("Game")!.SceneObject.IsActive);
        page.Press("Quiz!");
        // Opening the quiz again must clear the place and the score that the finished round left
        // behind.
        Assert.Equal((0, 0), (quiz.index, quiz.star_count));
        Assert.True(page.Shows(quiz.qdatas[0].question));
        Assert.False(page.Shows(quiz.win_txt[result]));
    }

    [Fact]
    public void An_answer_counts_once_only_as_written_and_counts_past_the_table_take_its_last_result()
    {
        using var page = Opened();
        var quiz = page.Find<zq_game_vulkan>();
        page.Press("Quiz!");
        string right = quiz.qdatas[0].answers[0];
        // The comparison minds capitals, so the same words in upper case are not the right answer.
        // Asking this way adds nothing to the score, which stands at 1 after the single press
        // below.
        Assert.False(quiz.Checkanswer(right.ToUpperInvariant()));
        Assert.True(quiz.Checkanswer(right));

        page.Press(right);
        // Both buttons are told of a click after the question has been answered. Neither may add a
        // star or play a sound, whichever of them holds the right answer.
        quiz.OnClick(quiz.middle!);
        quiz.OnClick(quiz.bottom!);
        Assert.Equal((1, 1, 0), (quiz.star_count, page.TimesPlayed("right"), page.TimesPlayed("wrong")));

        // The position is the count of right answers and the value is the result shown: 5 gives 2,
        // 6 gives 3 and 7 gives 4. Counts of 8 and 9, beyond the seven questions, stay at 4.
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 4, 4, 4], Enumerable.Range(0, 10).Select(quiz.StarCorr));
    }

    [Fact]
    public void The_answers_change_places_between_questions()
    {
        using var page = Opened();
        var quiz = page.Find<zq_game_vulkan>();
        // Holds at most true and false, so a count of 2 at the end means the right answer stood at
        // the bottom in some rounds and elsewhere in others.
        var bottomHeldTheRight = new HashSet<bool>();
        for (int round = 0; round < 6; round++)
        {
            page.Press("Quiz!");
            bottomHeldTheRight.Add(quiz.bottom!.Value == quiz.qdatas[0].answers[0]);
            // Each round waits one frame more than the last, so the rounds do not start at even
            // distances.
            page.Step(1 + round);
            quiz.CloseGame();
        }

        Assert.Equal(2, bottomHeldTheRight.Count);
    }

    [Fact]
    public void A_new_language_is_stored_and_read_again_at_the_next_start_and_the_same_one_in_capitals_changes_nothing()
    {
        using var page = Opened();
        var texts = zq_lng_src_vulkan.Instance;
        var english = texts.nodes["win_txt"];
        texts.Language = "EN";
        // The very same object shows that the texts were not read again; the capitals were matched
        // to the language already in use, and nothing was stored.
        Assert.Same(english, texts.nodes["win_txt"]);
        Assert.False(StoredData.Contains(zq_lng_src_vulkan.CURRENT_LANGUAGE_KEY));

        texts.Language = "DE";
        Assert.Equal(("de", "de"), (texts.language, StoredData.Get(zq_lng_src_vulkan.CURRENT_LANGUAGE_KEY)));
        Assert.Equal("Lass uns einen Vulkan ausbrechen lassen!", texts.GetTextFromArray("helps_game_vulkan", 0, "text"));
        Assert.Equal("Weiter", texts.GetTextUI("next"));

        // The restart makes the page begin anew, so German can only come from the stored choice.
        page.Restart();
        page.Open("volcano/volcano");
        var quiz = page.Find<zq_game_vulkan>();
        Assert.Equal("de", zq_lng_src_vulkan.Instance.language);
        Assert.Equal("Was kommt aus einem Vulkan?", quiz.qdatas[0].question);
    }

    [Fact]
    public void A_language_without_texts_says_what_is_missing_and_its_quiz_goes_straight_to_the_first_result()
    {
        using var page = Opened();
        // A language with no file is still accepted: the missing file is reported, and lookups
        // give empty text instead of failing.
        zq_lng_src_vulkan.Instance.Language = "fr";
        page.ExpectError("AssetProvider-> victorina_farfarlu_fr.json not found.");
        Assert.Equal("", zq_lng_src_vulkan.Instance.GetTextFromArray("helps_vulkan", 0, "text"));
        page.ExpectError("Item text not found in node helps_vulkan_fr");
        Assert.Equal("", zq_lng_src_vulkan.Instance.GetTextUI("next"));

        page.Restart();
        page.Open("volcano/volcano");
        // The stored "fr" is read at this start, so the same lack is reported again, along with
        // the empty table of result texts.
        page.AllowErrors("not found");
        page.AllowErrors("win_txt has 0 entries");
        var quiz = page.Find<zq_game_vulkan>();
        page.Press("Quiz!");
        Assert.Empty(quiz.qdatas);
        Assert.Equal(1, page.TimesPlayed("finished"));

        // With no question there is nothing to answer.
        quiz.OnClick(quiz.bottom!);
        Assert.Equal((0, 0, 0), (quiz.star_count, page.TimesPlayed("right"), page.TimesPlayed("wrong")));
        Assert.Same(quiz.sprites[0], quiz.imgWin!.Get<Image>()!.Sprite);
    }

    private static Stage Opened()
    {
        var page = Stage.OpenPage("volcano/volcano");
        page.Press("Play");
        return page;
    }

    [Fact]
    public void A_question_reads_its_five_texts_and_is_not_written_back()
    {
        var read = new zq_lng_src_vulkan.QData();
        read.JsonReadFrom(JSON.Parse("""{"question":"Hot?","answer_true":"Yes","answer_false":"No","comment_true":"Right!"}""")!);
        Assert.Equal("Hot?", read.question);
        Assert.Equal(["Yes", "No"], read.answers);
        // The JSON leaves out comment_false, and the missing text is read as the word "null", not
        // as a null reference.
        Assert.Equal(["Right!", "null"], read.comments);
        Assert.Throws<NotImplementedException>(() => read.JsonWriteTo(new JSON.Array()));
    }
}
