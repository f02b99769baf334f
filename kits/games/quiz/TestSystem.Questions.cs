/*
 * Starts a test and steps through its questions. SetCurrentTest shows the titles, fills the
 * question list from the test itself (SetChapter) or from several chapters (SetFinal), and opens
 * the question view. NextQuestion walks that list, writing each question and its answers into the
 * Testing elements, and calls Finish for scoring when the list is used up. SetStartBlock shows a
 * block's start screen instead. Both entry methods call ResetTestStates before they touch the
 * fields shared with the rest of the class.
 */
namespace Qel.Education;

// Starting a test and asking its questions.
public sealed partial class TestSystem
{
    /// <summary>
    /// The start screen borrows the result module: ShowContent(false) swaps the result for the
    /// block's start, and the icons and next-chapter title that belong to a result are hidden.
    /// </summary>
    private void SetStartBlock()
    {
        ResetTestStates();
        TestModule?.SetActive(false);
        ResultModule?.SetActive(true);
        ConfirmModule?.SetActive(false);
        ImageModule?.SetActive(false);
        ShowTitle(Testing.TestName, CurrentTest["name"]);
        ShowBlock();
        SetBlockColor();
        SetLocalisationText();
        ShowContent(result: false);
        Testing.ChapterIconRoot?.SceneObject.SetActive(false);
        Testing.FinalChaptersIconsRoot?.SceneObject.SetActive(false);
        Testing.NextChapter?.SceneObject.SetActive(false);
        // Written after SetLocalisationText, which sets the same button when final is true.
        SetText(Testing.FinalButton, TextOf("blockstart"));
        SetText(Testing.BlockStartInfo, TextOf("blockstartinfo"));
        SetActiveTestGUI(true);
    }

    private void SetCurrentTest()
    {
        ResetTestStates();
        var test = CurrentTest;
        ShowTitle(Testing.TestName, test["name"]);
        // A test that leaves the key out is mixed. SetChapter reads this, so it is set first.
        mixQuestions = test["mix_questions"] == null || test["mix_questions"].AsBool;
        // Without its block the test stops here, before any question is loaded or the screen is
        // activated.
        if (Block == null)
        {
            Log.Error($"Block {blockId} not founded in blocks", this);
            return;
        }

        ShowBlock();
        SetLocalisationText();
        SetBlockColor();
        // A test with both keys counts as a final chapter. The flag is set before SetFinal,
        // because NextQuestion inside it can reach Finish, which reads the flag.
        if (test["final_chapter"] != null)
        {
            finalChapter = true;
            SetFinal("final_chapter");
        }
        else if (test["final_test"] != null)
        {
            finalTest = true;
            SetFinal("final_test");
        }
        else
        {
            SetChapter();
        }

        if (finalTest)
            ShowFinalChapters(test);
        else
            ShowNextChapter(test);

        SetActiveTestGUI(true);
        ShowTest();
    }

    private void SetChapter()
    {
        // The questions are copied into a list of their own, so mixing leaves the order in the
        // JSON alone.
        questions.AddRange(QuestionsOf(CurrentTest));
        if (mixQuestions)
            MixQuestions(questions);

        // NextQuestion uses this count as its bound, so it must be set before the call.
        allQuestions = questions.Count;
        NextQuestion();
        Log.Info($"Question count: {allQuestions}");
    }

    private void SetFinal(string chapters)
    {
        foreach (var entry in CurrentTest[chapters].Children)
        {
            string chapter = entry["chapter"] == null ? "" : entry["chapter"].Value;
            // Shuffling before the cut makes the draw random: a count of 3 from 8 questions takes
            // any 3 of them, not the first 3.
            var currQuestions = MixQuestions([.. QuestionsOf(Test(chapter))]);
            int count = entry["questions_count"] == null ? 0 : entry["questions_count"].AsInt;
            if (count > currQuestions.Count)
            {
                string pool = $"\"{chapter}\", which has {currQuestions.Count}";
                Log.Error($"{nameof(TestSystem)}: \"{testName}\" draws {count} questions from {pool}.", this);
                count = currQuestions.Count;
            }

            // A count of 10 from 8 questions has been lowered to 8 by now; a missing or negative
            // one draws nothing.
            questions.AddRange(currQuestions.Take(Math.Max(count, 0)));
        }

        // Questions drawn from several chapters are always mixed, whatever the test says.
        MixQuestions(questions);
        allQuestions = questions.Count;
        NextQuestion();
        Log.Info($"Final question count: {allQuestions}");
    }

    /// <summary>
    /// Shuffles in place and returns the same list, so callers pass a copy where the source order
    /// must stay.
    /// </summary>
    private static List<JSON.ANode> MixQuestions(List<JSON.ANode> list)
    {
        Rng.Shuffle(list);
        return list;
    }

    private void NextQuestion()
    {
        // currQuestion is the index of the question on screen, so with 5 questions the call made
        // at index 4 finishes the test. It has to be -1 before the first call for question 0 to be
        // shown.
        if (currQuestion >= allQuestions - 1)
        {
            Finish();
            return;
        }

        currQuestion++;
        SetText(Testing.QuestionNumber, NumberText.Of(currQuestion + 1));
        var q = questions[currQuestion];
        var question = q["question"];
        bool hasImage = question["image"] != null;
        Testing.TextQuestion?.SceneObject.SetActive(!hasImage);
        Testing.ImageQuestion?.SceneObject.SetActive(hasImage);
        if (!hasImage)
        {
            ShowTitle(Testing.TextQuestion?.SceneObject.GetInChildren<Text>(), question);
        }
        else
        {
            ShowTitle(At(Testing.ImageQuestion, 0, 0)?.Get<Text>(), question);
            if (SpriteNamed(question["image"].Value) is { } picture)
                At(Testing.ImageQuestion, 1, 0, 0)?.Get<Image>()?.Sprite = picture;
        }

        // The question on screen counts as remaining: the first of 5 shows 5, the last shows 1.
        SetText(Testing.QuestionsCountText, NumberText.Of(allQuestions - currQuestion) + TextOf("qcount"));
        ShowAnswers(q);
    }

    private void ShowAnswers(JSON.ANode q)
    {
        bool asText = q["text_answers"] != null;
        // Text answers win when a question has both kinds. With neither, the list is empty and the
        // loop below hides all image slots.
        var answers = (asText ? q["text_answers"] : q["image_answers"] != null ? q["image_answers"] : null)?.Children.ToList() ?? [];
        int slots = asText ? Testing.TextAnswers.Length : Testing.ImageAnswers.Length;
        if (answers.Count > slots)
        {
            Log.Error($"{nameof(TestSystem)}: a question of \"{testName}\" has {answers.Count} answers for {slots} slots.", this);
            // Surplus answers are cut from the end, since the loop below indexes answers by slot.
            answers.RemoveRange(slots, answers.Count - slots);
        }

        Testing.TextAnswersRoot?.SetActive(asText);
        Testing.ImageAnswersRoot?.SetActive(!asText);

        // A slot that this question leaves empty would still offer an answer of the one before.
        for (int k = 0; k < slots; k++)
        {
            Component slot = asText ? Testing.TextAnswers[k] : Testing.ImageAnswers[k];
            SlotOf(slot).SetActive(k < answers.Count);
            if (asText)
                ShowTitle(Testing.TextAnswers[k], k < answers.Count ? answers[k] : null);
            else if (k >= answers.Count)
                Testing.ImageAnswers[k].Sprite = null;
            else if (SpriteNamed(answers[k]["image"] == null ? "" : answers[k]["image"].Value) is { } picture)
                Testing.ImageAnswers[k].Sprite = picture;
        }
    }

    private void ShowTest()
    {
        TestModule?.SetActive(true);
        ResultModule?.SetActive(false);
        ConfirmModule?.SetActive(false);
        ImageModule?.SetActive(false);
        // The result module is prepared while hidden: the next chapter starts out locked, and
        // CheckChapters opens it after the test if the record allows.
        ShowLocked(true);
        Testing.NextChapter?.SceneObject.SetActive(true);
        ShowContent(result: true);
    }

    private void ShowBlock()
    {
        var block = Block;
        if (block == null)
            return;

        ShowTitle(Testing.BlockName, block, textKey: "name");
        if (block["image"] != null)
            Testing.BlockImage?.Sprite = SpriteNamed(block["image"].Value);
    }

    private void ShowNextChapter(JSON.ANode test)
    {
        var next = test["next_chapter"]["test_name"] is var name && name != null ? Test(name.Value) : null;
        // A missing name or unknown test clears title and picture, so those of an earlier test do
        // not remain.
        if (next is null || next == null)
        {
            SetText(Testing.NextChapter, "");
            Testing.ChapterImage?.Sprite = null;
            return;
        }

        ShowTitle(Testing.NextChapter, next["name"]);
        Testing.ChapterImage?.Sprite = next["image"] == null ? null : SpriteNamed(next["image"].Value);
    }

    private void ShowFinalChapters(JSON.ANode test)
    {
        SetText(Testing.NextChapter, "");
        // The chapters are mixed in a copy, so the icons come in a new random order each time.
        currChapters = MixQuestions([.. test["final_test"].Children]);
        var icons = Testing.FinalChaptersIconsRoot?.Children ?? [];
        if (currChapters.Count < icons.Length)
            Log.Error($"{nameof(TestSystem)}: \"{testName}\" has {currChapters.Count} chapters for {icons.Length} icons.", this);

        for (int j = 0; j < icons.Length; j++)
        {
            // With 3 chapters and 5 icons, icons 3 and 4 are hidden and lose their pictures.
            // Chapters beyond the last icon are not shown.
            icons[j].SceneObject.SetActive(j < currChapters.Count);
            var chapter = j < currChapters.Count && currChapters[j]["chapter"] != null ? Test(currChapters[j]["chapter"].Value) : null;
            var picture = chapter is null || chapter["image"] == null ? null : SpriteNamed(chapter["image"].Value);
            At(icons[j], 0, 0)?.Get<Image>()?.Sprite = picture;
        }
    }

    private JSON.ANode Block => json!["blocks"][NumberText.Of(blockId)];

    /// <summary>
    /// A missing test or question list gives an empty sequence, so callers need no check of their
    /// own.
    /// </summary>
    private static IEnumerable<JSON.ANode> QuestionsOf(JSON.ANode test) =>
        test == null || test["questions"] == null ? [] : test["questions"].Children;

    /// <summary>A slot is its button where it has one, so that an empty slot offers nothing to tap.</summary>
    private static SceneObject SlotOf(Component slot) => ((Component?)slot.GetInParent<Button>() ?? slot).SceneObject;

    private Sprite? SpriteNamed(string name) => name.Length == 0 ? null : loader?.Acquire<Sprite>(name);
}
