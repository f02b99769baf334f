/*
 * Scores a finished test, then shows and keeps the outcome. Finish sets passPercent and
 * testComplete, which the later steps read: ShowResult chooses the panels and starts the
 * countdown, SendToWebInterface records a pass, and CheckChapters opens the next chapter if the
 * record allows. The order matters, since the recorded unlock day is nextDay, assigned by the
 * countdown routine, and CheckChapters reads the record back from storage. The text and title
 * helpers also serve the question side of the class.
 */
namespace Qel.Education;

// Scoring a finished test, keeping a passed result and showing when the next chapter opens.
public sealed partial class TestSystem
{
    private void Finish()
    {
        // Set before SetLocalisationText, which picks the result texts only when this is true.
        final = true;
        // Multiplying first keeps the integer division useful: 7 questions with 2 wrong give 500 /
        // 7 = 71, rounded down. A test without questions scores 0 instead of dividing by zero.
        passPercent = allQuestions == 0 ? 0 : (allQuestions - wrongAnswers) * 100 / allQuestions;
        int needed = CurrentTest["pass_percent"] == null ? 0 : CurrentTest["pass_percent"].AsInt;
        // Reaching the mark exactly is a pass, and a test without "pass_percent" is passed with
        // any score.
        testComplete = passPercent >= needed;
        Log.Info(testComplete ? $"Good result:  {passPercent}" : $"Bad Result:  {passPercent}");
        SetLocalisationText();
        At(Testing.ChapterIconRoot, 1)?.SceneObject.SetActive(!testComplete);
        At(Testing.ChapterIconRoot, 2)?.SceneObject.SetActive(testComplete);
        ShowContent(result: true);
        SetText(Testing.TestResult, passPercent + "%");
        ShowResult();

        // Kept at once: the child may as well hide the page as press a button, and showing it again starts the test anew.
        if (testComplete)
            SendToWebInterface();

        // Runs after a failed test too, because an earlier pass may already have opened the next
        // chapter.
        CheckChapters();
    }

    private void ShowResult()
    {
        var chapterPanel = At(Testing.ResultPanels, 0)?.SceneObject;
        var finalPanel = At(Testing.ResultPanels, 1)?.SceneObject;
        if (finalTest)
        {
            Testing.ChapterIconRoot?.SceneObject.SetActive(false);
            Testing.FinalChaptersIconsRoot?.SceneObject.SetActive(true);
            chapterPanel?.SetActive(false);
            // A final test shows its panel only on a pass. A final chapter uses the same panel in
            // the other branch, but shows it either way and switches just the pass mark.
            finalPanel?.SetActive(testComplete);
            if (testComplete)
                At(Testing.ResultPanels, 1, 1)?.SceneObject.SetActive(false);
        }
        else
        {
            Testing.ChapterIconRoot?.SceneObject.SetActive(true);
            Testing.FinalChaptersIconsRoot?.SceneObject.SetActive(false);
            chapterPanel?.SetActive(!finalChapter);
            finalPanel?.SetActive(finalChapter);
            At(Testing.ResultPanels, finalChapter ? 1 : 0, 0)?.SceneObject.SetActive(testComplete);
        }

        if (testComplete)
        {
            // The countdown of an earlier pass is stopped first, so two routines never write the
            // same timer text.
            StopRoutine(_timer);
            _timer = StartRoutine(SetTimer());
            if (ActivatePush)
                ScheduleReminder();
        }

        TestModule?.SetActive(false);
        ResultModule?.SetActive(true);
    }

    private void ScheduleReminder()
    {
        if (Get<ILessonReminders>() is not { } reminders)
        {
            Log.Info("PushNotificatorComponent not found");
            return;
        }

        // Waiting reminders are withdrawn first, so repeated passes do not pile them up.
        reminders.ResetPushMessageWithCondition();
        reminders.SetPushMessageWithConditionFromKey(NextLessonNotifyKey);
    }

    private IEnumerator SetTimer()
    {
        // Midnight at the end of today, which is both the countdown's target and the unlock day
        // that gets recorded.
        nextDay = WallClock.Now.Date.AddDays(1);
        // The flag is looked at once a second, so the routine ends by itself soon after
        // testComplete turns false.
        while (testComplete)
        {
            // The standard form, cut before its first dot, gives hours, minutes and seconds while less than a day is left.
            string left = (nextDay - WallClock.Now).ToString("c", System.Globalization.CultureInfo.InvariantCulture);
            SetText(Testing.CurrentTimer, left.Split('.')[0]);
            yield return Wait.Seconds(1);
        }
    }

    private void CheckChapters()
    {
        if (bookId.Length == 0 || StoredData.GetAsJson(bookId) is not { } record)
            return;

        book_tests = record;
        var cur = record["chapters"][TestProgress.Id(chapterId)];
        var next = record["chapters"][TestProgress.Id(chapterId + 1)];
        // A first pass today records tomorrow as the unlock day, so the next chapter stays locked
        // for now. An unreadable day also leaves it locked.
        if (cur == null || cur["unlock_time"] == null || !TestProgress.IsUnlocked(cur["unlock_time"].Value, WallClock.Now, out _))
            return;

        // A next chapter without a recorded result shows as 0%.
        ShowUnlocked(NumberText.Of(TestProgress.ResultOf(next)));
    }

    /// <summary>The next chapter as open, with its recorded result.</summary>
    internal void ShowUnlocked(string result)
    {
        At(Testing.ChapterIconRoot, 0, 1)?.Get<Image>()?.Color = Color.Clear;
        ShowLocked(false);
        At(Testing.ChapterIconRoot, 1)?.SceneObject.SetActive(false);
        At(Testing.ChapterIconRoot, 2)?.SceneObject.SetActive(true);
        SetText(Testing.ChapterIconTextResult, result + "%");
    }

    /// <summary>
    /// Sets all four objects for either state, so the outcome does not depend on what was shown
    /// before.
    /// </summary>
    private void ShowLocked(bool locked)
    {
        var views = At(Testing.ChaptersIconResult, 0);
        At(views, 0)?.SceneObject.SetActive(locked);
        At(views, 1)?.SceneObject.SetActive(!locked);
        At(Testing.ChaptersIconResult, 1)?.SceneObject.SetActive(locked);
        At(Testing.ChaptersIconResult, 2)?.SceneObject.SetActive(locked);
    }

    /// <summary>Shows the result (true) or the block's start (false) in the result module.</summary>
    private void ShowContent(bool result)
    {
        var contents = At(ResultModule?.Transform, 1, 2);
        At(contents, 0)?.SceneObject.SetActive(result);
        At(contents, 1)?.SceneObject.SetActive(!result);
    }

    /// <summary>
    /// The result goes to the stored data through TestProgress.Record, which keeps an earlier
    /// better result, so book_tests may hold a higher score than passPercent.
    /// </summary>
    private void SendToWebInterface()
    {
        if (bookId.Length == 0)
        {
            Log.Error($"{nameof(TestSystem)}: no product is open, so the result of \"{testName}\" cannot be kept.", this);
            return;
        }

        book_tests = TestProgress.Record(bookId, chapterId, testName, passPercent, TestProgress.DateText(nextDay));
    }

    private void SetLocalisationText()
    {
        // The texts depend on final, testComplete and finalTest, so this has to be called again
        // after they change, as Finish does.
        if (!final)
        {
            SetText(Testing.QuestionLabel, TextOf("qlabel"));
            SetText(Testing.ConfirmInfo, TextOf("confirminfo"));
            SetText(Testing.ConfirmYes, TextOf("confirmyes"));
            SetText(Testing.ConfirmCancel, TextOf("confirmcancel"));
        }
        else if (testComplete)
        {
            SetText(Testing.FinalMessage, TextOf("goodresult"));
            SetText(Testing.FinalMessage2, TextOf("highresult"));
            SetText(Testing.FinalButton, TextOf(finalTest ? "nextbook" : "next"));
            SetText(Testing.FinalMessage3, TextOf(finalTest ? "goodmessagefinal" : "goodmessage"));
        }
        else
        {
            SetText(Testing.FinalButton, TextOf("restart"));
            SetText(Testing.FinalMessage, TextOf("badresult"));
            SetText(Testing.FinalMessage2, TextOf("lowresult"));
            SetText(Testing.FinalMessage3, TextOf(finalTest ? "badmessagefinal" : "badmessage"));
        }
    }

    private void SetBlockColor()
    {
        var block = Block;
        int c = block == null || block["color_id"] == null ? 0 : block["color_id"].AsInt;
        int colours = json!["blocks_color"] == null ? 0 : json["blocks_color"].Count;
        // Valid ids run from 0 to colours - 1. A missing id counts as 0, which still fails when
        // the list is empty; the images then keep their colours.
        if (c > colours - 1 || c < 0)
        {
            Log.Error($"Color id {c} not found in blocks_color ", this);
            return;
        }

        if (!Color.TryParse(json["blocks_color"][c]!.Value, out var colour))
            return;

        foreach (var image in Testing.PaintImages)
            image.IfAlive?.Color = colour;
    }

    private string TextOf(string key) => TestTexts.Of(isLangNotEmpty ? appLanguage : null, key);

    private static void SetText(Text? text, string value) => text?.Value = value;

    /// <summary>Shows a "text" with its "font_size"; none clears the text.</summary>
    private static void ShowTitle(Text? text, JSON.ANode? title, string textKey = "text")
    {
        if (text is null)
            return;

        // No title clears the element, while a title that lacks the key shows the word "null".
        text.Value = title is null || title == null ? "" : title[textKey] == null ? "null" : title[textKey].Value;
        // Without a "font_size" the element keeps the size it already has.
        if (title is not null && title != null && title["font_size"] != null)
            text.Size = title["font_size"].AsInt;
    }
}
