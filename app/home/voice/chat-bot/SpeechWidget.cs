namespace ChatBot;

/// <summary>Sends what the child says or types to the chat-bot, and speaks its answer.</summary>
public sealed class SpeechWidget : Behaviour
{
    public Text? TextOutput;

    /// <summary>Answers are shown instead of spoken, until the child speaks.</summary>
    public bool IsTextOnly;

    /// <summary>Sent in place of a phrase that could not be recognised.</summary>
    public string DefaultString = "я вас не поняла";
    public int ChatBotID = 6;

    /// <summary>Nothing was heard, or the bot could not be reached, so no speech will follow.</summary>
    public SceneEvent OnUnanswered = new();

    [Serialized] private AudioSource _audioSource = null!;
    [Serialized] private SpeechToTextService? _speechToTextService = null;
    [Serialized] private float _rate = 1;
    [Serialized] private float _pitch = 1;

    private int _openQuestions;

    public void StartRecording() => _speechToTextService?.StartRecording();

    public void StopRecording() => _speechToTextService?.StopRecording();

    public void ProcessEndResults(string result, bool isTextOnly)
    {
        IsTextOnly = isTextOnly;
        ProcessEndResults(result);
    }

    public void ProcessEndResults(string result) => StartRoutine(Ask(result));

    public void ProcessAnswer(string answer)
    {
        if (IsTextOnly)
        {
            TextOutput?.Value = answer;
            return;
        }

        _audioSource.Pitch = _pitch;
        Speech.Speak(answer, _audioSource, "en", _rate);
    }

    public void OnTextResult(string result) => ProcessEndResults(result, false);

    public void OnSpeechToTextError(string text) => ProcessEndResults(DefaultString, false);

    protected override void OnFirstFrame()
    {
        _speechToTextService?.m_OnError += OnSpeechToTextError;
        _speechToTextService?.m_OnTextResult += OnTextResult;
    }

    protected override void OnDestroyed()
    {
        _speechToTextService?.m_OnError -= OnSpeechToTextError;
        _speechToTextService?.m_OnTextResult -= OnTextResult;
    }

    private IEnumerator Ask(string question)
    {
        bool isAnswered = false;
        _openQuestions++;
        yield return ChatBotController.GetText(question, ChatBotID, answer =>
        {
            isAnswered = true;
            ProcessAnswer(answer);
        });

        // An error is followed by an empty text, while the question that stands for the error is still open.
        if (--_openQuestions == 0 && !isAnswered)
            OnUnanswered.Invoke();
    }
}
