using Qel;
using Qel.UI;

namespace HeroStarter;

/// <summary>Runs a hero's scripted chats: the hello, a second try for a child who left it, and after that any of the others.</summary>
public sealed class ChatController : Behaviour
{
    private const int HelloCompletedId = -777;

    [NotSerialized] public Action<Question>? OnPhraseShown;
    [NotSerialized] public Action? OnChatClosed;

    [Serialized] private TextAsset _firstChat = null!;
    [Serialized] private TextAsset? _secondTryChat = null;
    [Serialized] private TextAsset[] _randomChats = [];
    [Serialized] private Animator _animator = null!;
    [Serialized] private SceneEvent _onEndEvent = new();

    private Dictionary<int, ChatPhrase> _phrasesDict = [];
    private AudioSource? _audioSource;
    private int _lastPhraseId = -1;
    private ChatData _currentChatData;
    private HeroController _heroController = null!;

    /// <summary>Raised with the name of the hero's object whenever a hero's progress has been stored.</summary>
    public static event Action<string>? ProgressStored;

    public bool IsShown { get; private set; }

    private string ProgressKey => ProgressKeyOf(_heroController.Name);

    public static string ProgressKeyOf(string heroName) => heroName + "_CHAT_DATA";

    public void Initialize()
    {
        _audioSource = AudioManager.Instance.GetSource("SFX_ChatUE");
        _heroController = GetInParent<HeroController>() ?? throw new InvalidOperationException($"{Name} chats, but is part of no hero.");
        InitializeChat();
    }

    public void ShowStartMessage()
    {
        if (IsShown)
            return;

        if (_phrasesDict.Count == 0)
            Initialize();

        IsShown = true;
        _heroController.ChangeCharacterState(false);
        StartRoutine(WhenIdle(() =>
        {
            SaveChatData(_currentChatData with { HelloChatShown = true });
            ShowPhrase(_phrasesDict.Keys.DefaultIfEmpty().Min());
        }));
    }

    public void GetAnswer(int answerId)
    {
        if (!_phrasesDict.TryGetValue(_lastPhraseId, out var phrase) || answerId < 0 || answerId >= phrase.Answers.Length)
            return;

        var answer = phrase.Answers[answerId];

        // One answer to a phrase: a second tap while the hero reacts would play the reaction again and skip a phrase.
        _lastPhraseId = -1;
        _animator.SetTrigger(answer.AnimationTrigger);
        StartRoutine(WhenIdle(() => ShowPhrase(answer.NextPhraseId)));
    }

    public void Hide()
    {
        if (!IsShown)
            return;

        (IsShown, _lastPhraseId) = (false, -1);

        // A reaction still under way would otherwise show its next phrase in a chat that has been closed.
        StopAllRoutines();
        _audioSource.IfAlive?.Stop();
        _heroController.ChangeCharacterState(true);
        _onEndEvent.Invoke();
        OnChatClosed?.Invoke();
        InitializeChat();
    }

    private void InitializeChat()
    {
        var stored = StoredData.Contains(ProgressKey) ? StoredData.GetAsJson(ProgressKey) : null;
        _currentChatData = new(stored?.GetOneOf("chat_shown")?.AsBool ?? false, stored?.GetOneOf("chat_completed")?.AsBool ?? false);
        var script = _currentChatData switch
        {
            { HelloChatCompleted: true } => _randomChats is [] ? _firstChat : Rng.Pick(_randomChats),
            { HelloChatShown: true } => _secondTryChat ?? _firstChat,
            _ => _firstChat,
        };
        _phrasesDict = ChatPhrase.ReadScript(script.Text);
    }

    private IEnumerator WhenIdle(Action next)
    {
        // The idle state stays current until the reaction that was just triggered has faded in.
        yield return null;
        yield return Wait.Until(() => _heroController.IsInIdleState && !_animator.IsInTransition());
        next();
    }

    private void ShowPhrase(int id)
    {
        if (id == HelloCompletedId)
            SaveChatData(_currentChatData with { HelloChatCompleted = true });

        if (id < 0)
        {
            Hide();
        }
        else if (_phrasesDict.TryGetValue(id, out var phrase))
        {
            _lastPhraseId = id;
            OnPhraseShown?.Invoke(ChatPhrase.ConvertQuestion(phrase));
        }
    }

    private void SaveChatData(ChatData progress)
    {
        if (progress == _currentChatData)
            return;

        _currentChatData = progress;
        StoredData.Set(ProgressKey, new JSON.Class()
            .Add("chat_shown", new JSON.Data(progress.HelloChatShown))
            .Add("chat_completed", new JSON.Data(progress.HelloChatCompleted)));
        ProgressStored?.Invoke(_heroController.Name);
    }

    private readonly record struct ChatData(bool HelloChatShown, bool HelloChatCompleted);
}
