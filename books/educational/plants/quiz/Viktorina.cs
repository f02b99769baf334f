using Localization.Text;

namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// The plants quiz: a few questions drawn in a fresh order each game, up to four answers each. The chosen answer turns right or
/// wrong for a moment, then the next question comes; at the end a verdict by the share of right answers.
/// </summary>
public sealed class Viktorina : Behaviour
{
    private const float JudgedSeconds = 1.5f;
    private const int MostAnswers = 4;

    public int questCount = 3;
    public SceneObject? questObj;
    public SceneObject? finalObj;
    public List<SceneObject> answerObjects = [];
    public Sprite? normalSprite;
    public Sprite? validAnswerSprite;
    public Sprite? invalidAnswerSprite;
    [Serialized] private List<string> _gameWinInfo = [];
    public List<TextQuest> questList = [];

    public SceneEvent OnStartGame = new();
    public SceneEvent OnEndGame = new();
    public SceneEvent OnAnswerValid = new();
    public SceneEvent OnAnswerInvalid = new();

    private Text? questTextField;
    private Text? finalTextField;
    private List<Text?> answerTextFields = [];
    private List<Button?> answerButtons = [];
    private int questIndex;
    private int validCount;
    private Image? clickObjImage;
    private TextLocalizationSingleton? _textLocalizationSingleton;
    private bool _running;

    public int ValidCount => validCount;

    protected override void OnActivated() => _textLocalizationSingleton = TextLocalizationSingleton.Instance;

    protected override void OnDeactivated() => CancelCalls();

    public void GameStart()
    {
        if (!CanPlay())
            return;

        CancelCalls();
        ResetChosen();
        questTextField = questObj.IfAlive?.GetInChildren<Text>(includeInactive: true);
        finalTextField = finalObj.IfAlive?.GetInChildren<Text>(includeInactive: true);
        answerTextFields = [];
        answerButtons = [];
        foreach (SceneObject answer in answerObjects)
        {
            answerTextFields.Add(answer.GetInChildren<Text>(includeInactive: true));
            answerButtons.Add(answer.GetInChildren<Button>(includeInactive: true));
        }

        SetInteractable(false);
        ShowAnswers(false);
        (validCount, questIndex) = (0, 0);
        Shuffle(questList);
        _running = true;
        NextQuestion();
        OnStartGame.Invoke();
    }

    public void AnswerClick(int answerCount)
    {
        // Taps before the start, after the end and during the pause that judges the last answer change nothing.
        if (!_running || !answerButtons.Exists(button => button is { Interactable: true }))
            return;

        if (answerCount < 1 || answerCount > Math.Min(MostAnswers, answerObjects.Count))
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path}: answer {answerCount} is not one of the 1 to "
                + $"{Math.Min(MostAnswers, answerObjects.Count)} answers.", this);
            return;
        }

        SetInteractable(false);
        clickObjImage = answerObjects[answerCount - 1].GetInChildren<Image>(includeInactive: true);
        bool valid = answerCount == questList[questIndex].validAnswerID;
        clickObjImage.IfAlive?.Sprite = valid ? validAnswerSprite : invalidAnswerSprite;
        if (valid)
        {
            validCount++;
            OnAnswerValid.Invoke();
        }
        else
            OnAnswerInvalid.Invoke();

        CallAfter(JudgedSeconds, ClearQuestText);
        questIndex++;
    }

    private bool CanPlay()
    {
        string? fault = questCount < 1 ? $"asks {questCount} questions"
            : questCount > questList.Count ? $"asks {questCount} questions but has {questList.Count}"
            : answerObjects.Count > MostAnswers ? $"has {answerObjects.Count} answer buttons, more than {MostAnswers}"
            : _gameWinInfo.Count < 4 ? $"has {_gameWinInfo.Count} verdicts instead of 4"
            : null;
        if (fault is not null)
            Log.Error($"{GetType().Name} on {SceneObject.Path} {fault}; the quiz does not start.", this);

        return fault is null;
    }

    private void ClearQuestText()
    {
        ResetChosen();
        questTextField.IfAlive?.Value = "";
        ShowAnswers(false);
        NextQuestion();
    }

    private void NextQuestion()
    {
        if (questIndex < questCount)
        {
            TextQuest quest = questList[questIndex];
            ShowAnswers(true);
            questTextField.IfAlive?.Value = Localised(quest.questText);
            for (int i = 0; i < answerTextFields.Count; i++)
                answerTextFields[i].IfAlive?.Value = i < quest.answerTexts.Count ? Localised(quest.answerTexts[i]) : "";

            SetInteractable(true);
            return;
        }

        _running = false;
        ShowAnswers(false);
        if (Verdict(validCount, questCount) is int verdict)
            finalTextField.IfAlive?.Value = Localised(_gameWinInfo[verdict]);

        OnEndGame.Invoke();
    }

    /// <summary>
    /// The verdict from worst (0) to best (3) by the share of right answers. The bounds are strict, so a share that falls exactly on
    /// one of them gives no verdict and the last text stands.
    /// </summary>
    public static int? Verdict(int valid, int asked)
    {
        double share = (float)valid / asked;
        return share switch
        {
            < 0.24 => 0,
            > 0.24 and < 0.49 => 1,
            > 0.49 and < 0.74 => 2,
            > 0.74 => 3,
            _ => null,
        };
    }

    private static void Shuffle(List<TextQuest> quests)
    {
        for (int k = 0; k < quests.Count - 1; k++)
        {
            int other = Rng.Range(k, quests.Count);
            (quests[k], quests[other]) = (quests[other], quests[k]);
        }
    }

    private string Localised(string key) => _textLocalizationSingleton?.GetStringByKey(key) ?? key;

    private void ResetChosen()
    {
        clickObjImage.IfAlive?.Sprite = normalSprite;
        clickObjImage = null;
    }

    private void ShowAnswers(bool shown) => answerObjects.ForEach(answer => answer.IfAlive?.SetActive(shown));

    private void SetInteractable(bool interactable) => answerButtons.ForEach(button => button.IfAlive?.Interactable = interactable);
}

/// <summary>One question of the plants quiz: text keys of the question and its answers, and the number of the right one from 1.</summary>
public sealed class TextQuest
{
    public int validAnswerID;
    public string questText = "";
    public List<string> answerTexts = [];
}
