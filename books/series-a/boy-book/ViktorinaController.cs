/*
 * Runs a quiz as a loop driven by taps and one delay. MainQuestSetter shows the next question and
 * unlocks its buttons; a tap reaches AnswerClick or AnswerIconClick, which has Answer lock the
 * buttons, judge and colour the choice, and then moves its own index on. After the delay
 * ClearQuestText undoes the colour, hides the answers and calls MainQuestSetter again. The two
 * indices are the shared state that decides both which kind comes next and when the quiz ends.
 * OnFirstFrame must have filled the labels and buttons before the first question is shown.
 */
using Kits.Runtime;

namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>A question with three text answers; the texts are keys of the book's text table.</summary>
public sealed class TextQuest
{
    public string questText = "";
    public string answerText1 = "";
    public string answerText2 = "";
    public string answerText3 = "";
    /// <summary>
    /// Counted from 1, as the number passed to AnswerClick is, so 3 means answerText3.
    /// </summary>
    public int validAnswerID;
}

/// <summary>A question with three picture answers.</summary>
public sealed class IconQuest
{
    public string questText = "";
    public Sprite? answerIcon1;
    public Sprite? answerIcon2;
    public Sprite? answerIcon3;
    /// <summary>
    /// Counted from 1 like the text question's, so 1 means answerIcon1.
    /// </summary>
    public int validAnswerID;
}

/// <summary>
/// A quiz of six questions, picture and text by turns, each drawn from its shuffled list. A tapped answer turns green or red for a
/// moment; at the end the question panel shows how many answers were right and how many wrong.
/// </summary>
public sealed class ViktorinaController : Behaviour
{
    /// <summary>
    /// Both the number of questions asked of each kind and the least each list must hold. Longer
    /// lists are allowed: after the shuffle only the first three entries are asked.
    /// </summary>
    private const int OfEachKind = 3;
    private const float FeedbackSeconds = 1.5f;

    public SceneObject? questObj;
    public SceneObject? answerObj1;
    public SceneObject? answerObj2;
    public SceneObject? answerObj3;
    public SceneObject? answerIconObj1;
    public SceneObject? answerIconObj2;
    public SceneObject? answerIconObj3;
    /// <summary>
    /// This and gameWin_info1 are text table keys for the captions before the right and the wrong
    /// count; both are needed for the result to be shown.
    /// </summary>
    public string gameWin_info = "";
    public string gameWin_info1 = "";
    public List<IconQuest> questIconList = [];
    public List<TextQuest> questList = [];
    public Text? questLabel;
    public Text? answerLabel1;
    public Text? answerLabel2;
    public Text? answerLabel3;
    public Button? answer1Btn;
    public Button? answer2Btn;
    public Button? answer3Btn;
    public Image? answerIcon1;
    public Image? answerIcon2;
    public Image? answerIcon3;
    public Button? answerIconBtn1;
    public Button? answerIconBtn2;
    public Button? answerIconBtn3;
    /// <summary>
    /// The place of the next text question and, equally, the number already answered;
    /// questIconIndex does the same for pictures.
    /// </summary>
    public int questIndex;
    public int questIconIndex;
    public int answerValidID;
    public int validCount;
    public int invalidCount;
    public Image? clickObjImage;
    /// <summary>
    /// The tapped image's colour before it was tinted, kept so that ClearQuestText can put it back.
    /// </summary>
    public Color clickObjImageColor;
    public SceneObject? clickObj;
    public SoundManager? soundManager;

    /// <summary>
    /// Built anew at each access, so the array follows the fields; the button arrays hold the
    /// buttons only once OnFirstFrame has found them.
    /// </summary>
    private SceneObject?[] TextAnswers => [answerObj1, answerObj2, answerObj3];

    private SceneObject?[] IconAnswers => [answerIconObj1, answerIconObj2, answerIconObj3];

    private Button?[] TextButtons => [answer1Btn, answer2Btn, answer3Btn];

    private Button?[] IconButtons => [answerIconBtn1, answerIconBtn2, answerIconBtn3];

    protected override void OnFirstFrame()
    {
        questLabel = questObj.IfAlive?.GetInChildren<Text>(includeInactive: true);
        (answerLabel1, answerLabel2, answerLabel3) = (Label(answerObj1), Label(answerObj2), Label(answerObj3));
        (answer1Btn, answer2Btn, answer3Btn) = (Locked(answerObj1), Locked(answerObj2), Locked(answerObj3));
        (answerIcon1, answerIcon2, answerIcon3) =
            (answerIconObj1.IfAlive?.Get<Image>(), answerIconObj2.IfAlive?.Get<Image>(), answerIconObj3.IfAlive?.Get<Image>());
        (answerIconBtn1, answerIconBtn2, answerIconBtn3) = (Locked(answerIconObj1), Locked(answerIconObj2), Locked(answerIconObj3));
        soundManager = GetInChildren<SoundManager>();
        soundManager.IfAlive?.PlaySound("bg_level");
        HideAnswers();
        (validCount, invalidCount, questIndex, questIconIndex) = (0, 0, 0, 0);
        // With too few questions the quiz stops here: the answers stay hidden and the buttons
        // locked, and the indices cannot run past a list's end.
        if (questList.Count < OfEachKind || questIconList.Count < OfEachKind)
        {
            Log.Error($"ViktorinaController: the quiz needs {OfEachKind} questions of each kind, and has {questList.Count} with text "
                + $"answers and {questIconList.Count} with pictures.", this);
            return;
        }

        Shuffle(questList);
        Shuffle(questIconList);
        MainQuestSetter();
    }

    public void AnswerClick(int answerCount)
    {
        if (questIndex >= questList.Count)
            return;

        // The question is judged before the index moves on; by the time the delayed ClearQuestText
        // runs, the index already points to the next one.
        Answer(TextButtons, TextAnswers, answerCount, questList[questIndex].validAnswerID);
        questIndex++;
    }

    public void AnswerIconClick(int answerCount)
    {
        if (questIconIndex >= questIconList.Count)
            return;

        Answer(IconButtons, IconAnswers, answerCount, questIconList[questIconIndex].validAnswerID);
        questIconIndex++;
    }

    public void ClearQuestText()
    {
        clickObjImage.IfAlive?.Color = clickObjImageColor;
        questLabel.IfAlive?.Value = "";
        // The next question is usually of the other kind, and Show only switches its own row on,
        // so the old row has to go first.
        HideAnswers();
        MainQuestSetter();
    }

    /// <summary>Swaps each question but the last with one at a random place from its own to the end.</summary>
    private static void Shuffle<T>(List<T> list)
    {
        // Works in place on the list it is given. With three entries k takes 0 and 1, and j may
        // equal k, which leaves that entry where it is.
        for (int k = 0; k < list.Count - 1; k++)
        {
            int j = Rng.Range(k, list.Count);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    /// <summary>
    /// A missing text manager or a missing text gives an empty string, so the label goes blank and
    /// the quiz carries on.
    /// </summary>
    private static string TextOf(string key) => TextManager.Instance?.GetText(key) ?? "";

    private static Text? Label(SceneObject? answer) => answer.IfAlive?.GetInChildren<Text>(includeInactive: true);

    /// <summary>
    /// Finds the answer's button and leaves it unpressable until Unlock is called for a shown
    /// question; null when the object or its button is missing.
    /// </summary>
    private static Button? Locked(SceneObject? answer)
    {
        Button? button = answer.IfAlive?.Get<Button>();
        button.IfAlive?.Interactable = false;
        return button;
    }

    private void MainQuestSetter()
    {
        if (questIndex < OfEachKind || questIconIndex < OfEachKind)
        {
            // A tie goes to pictures. As (questIndex, questIconIndex) the quiz runs (0,0) picture,
            // (0,1) text, (1,1) picture, and so on to (2,3) text; at (3,3) it is over.
            if (questIndex < questIconIndex)
                SetQuestText();
            else
                SetQuestIcon();

            return;
        }

        HideAnswers();
        soundManager.IfAlive?.PlaySound("win");
        if (gameWin_info.Length == 0 || gameWin_info1.Length == 0)
        {
            Log.Error("Game Win Info NULL", this);
            return;
        }

        // Caption and number are joined without a space, so the caption must bring its own. Four
        // right answers out of six end the first line in 4 and the second in 2.
        questLabel.IfAlive?.Value = TextOf(gameWin_info) + validCount + "\n" + TextOf(gameWin_info1) + invalidCount;
    }

    private void SetQuestText()
    {
        TextQuest quest = questList[questIndex];
        Show(TextAnswers);
        questLabel.IfAlive?.Value = TextOf(quest.questText);
        answerLabel1.IfAlive?.Value = TextOf(quest.answerText1);
        answerLabel2.IfAlive?.Value = TextOf(quest.answerText2);
        answerLabel3.IfAlive?.Value = TextOf(quest.answerText3);
        Unlock(TextButtons);
    }

    private void SetQuestIcon()
    {
        IconQuest quest = questIconList[questIconIndex];
        Show(IconAnswers);
        questLabel.IfAlive?.Value = TextOf(quest.questText);
        answerIcon1.IfAlive?.Sprite = quest.answerIcon1;
        answerIcon2.IfAlive?.Sprite = quest.answerIcon2;
        answerIcon3.IfAlive?.Sprite = quest.answerIcon3;
        Unlock(IconButtons);
    }

    private void Answer(Button?[] buttons, SceneObject?[] answers, int answerCount, int valid)
    {
        // The whole row is locked at once, so a second tap during the feedback can neither be
        // counted nor schedule another ClearQuestText.
        foreach (Button? button in buttons)
            button.IfAlive?.Interactable = false;

        // Answers are numbered from 1 and the array from 0, so answer 2 is answers[1].
        if (answerCount is >= 1 and <= 3 && answers[answerCount - 1].IfAlive is { } tapped)
        {
            clickObj = tapped;
            clickObjImage = tapped.Get<Image>();
            // Has to be read before the tint below, or green or red would be restored as the
            // image's own colour.
            clickObjImageColor = clickObjImage?.Color ?? Color.White;
        }

        if (answerCount == valid)
        {
            clickObjImage.IfAlive?.Color = new Color(0, 1, 0, 1);
            soundManager.IfAlive?.PlaySound("correct");
            validCount++;
        }
        else
        {
            clickObjImage.IfAlive?.Color = new Color(1, 0, 0, 1);
            soundManager.IfAlive?.PlaySound("wrong");
            invalidCount++;
        }

        CallAfter(FeedbackSeconds, ClearQuestText);
    }

    /// <summary>
    /// Covers both rows, so it serves the start, the change between kinds and the final result
    /// alike.
    /// </summary>
    private void HideAnswers()
    {
        foreach (SceneObject? answer in TextAnswers.Concat(IconAnswers))
            answer.IfAlive?.SetActive(false);
    }

    private static void Show(SceneObject?[] answers)
    {
        foreach (SceneObject? answer in answers)
            answer.IfAlive?.SetActive(true);
    }

    private static void Unlock(Button?[] buttons)
    {
        foreach (Button? button in buttons)
            button.IfAlive?.Interactable = true;
    }
}
