/*
 * Turns yes and no presses into coded messages for the chat-bot, sent through the scene's
 * SpeechWidget. An answer ending in "Earth?" starts the quiz; from then on the buttons replace the
 * input field whenever speech ends, until CloseDialog.
 */
namespace ChatBot;

/// <summary>The quiz, in which the bot asks and the child answers with yes or no.</summary>
public sealed class BotAi : Behaviour
{
    private const int QuestionsInTheme = 5;

    public SceneObject InputField = null!;
    public SceneObject btnYesNo = null!;

    [Serialized] private AudioSource _audioSource = null!;

    private SpeechWidget? _speechWidget;
    private int indexYes;
    private Themes theme;
    private bool aimode;

    /// <summary>
    /// NextTheme steps through these in order and wraps after WEATHER, and the names themselves go
    /// into the messages.
    /// </summary>
    public enum Themes
    {
        EARTH,
        SPACE,
        WEATHER,
    }

    public void SayYes()
    {
        // After five yeses in EARTH the next one moves on first and sends "YES SPACE 1".
        LeaveExhaustedTheme();
        _speechWidget?.ProcessEndResults($"YES {theme} {++indexYes}");
    }

    public void SayNo()
    {
        LeaveExhaustedTheme();
        NextTheme();
        _speechWidget?.ProcessEndResults($"RANDOM OTHER {theme}");
    }

    public void CloseDialog()
    {
        Speech.Speak("Hurray!Now it's your turn to ask questions!", _audioSource, "en", BotAnimControl.SpeechRate);
        (indexYes, aimode) = (0, false);
        InputField.SetActive(true);
        btnYesNo.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        _speechWidget = Scenes.Find<SpeechWidget>();
        ChatBotController.onProcessAnswer += OnAnswer;
        Speech.Completed += OnSpoken;
    }

    protected override void OnDestroyed()
    {
        ChatBotController.onProcessAnswer -= OnAnswer;
        Speech.Completed -= OnSpoken;
    }

    private void OnAnswer(string answer)
    {
        // The buttons stay hidden while the answer is being spoken; OnSpoken shows them again.
        if (aimode)
            btnYesNo.SetActive(false);
        else
            aimode = answer.EndsWith("Earth?", StringComparison.Ordinal);
    }

    private void OnSpoken(Utterance utterance)
    {
        if (!aimode)
            return;

        InputField.SetActive(false);
        btnYesNo.SetActive(true);
    }

    private void LeaveExhaustedTheme()
    {
        if (indexYes == QuestionsInTheme)
            NextTheme();
    }

    private void NextTheme() => (theme, indexYes) = (theme == Themes.WEATHER ? Themes.EARTH : theme + 1, 0);
}
