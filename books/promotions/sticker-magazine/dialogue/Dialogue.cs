/*
 * Plays a branching spoken dialogue and passes phrases and answers between the controller and the
 * buttons through two static events. DialogueController waits for the idle animation, loads the
 * phrases from JSON and shows the one with the lowest id; OnPhraseShown lets DialoguePhrasePanel
 * fill its DialogueAnswerPanel buttons, and a click sends the next id back through Answer to
 * GetAnswer, where -1 ends the dialogue. As the events are static, subscribers have to remove
 * themselves when destroyed, and a panel must be awake before a phrase is shown to receive it.
 */
namespace eu_promotions;

/// <summary>One phrase of a character's dialogue, with the answers that the child can give.</summary>
public sealed record DialoguePhrase(int Id, string Text, string AudioClip, DialoguePhrase.Answer[] Answers)
{
    public sealed record Answer(string Text, int NextPhraseId);
}

/// <summary>
/// A character's spoken dialogue: it says a phrase with a talking animation, the answer buttons offer what may be said back, and
/// each answer leads to the next phrase or ends the dialogue. The panels hear the phrases through <see cref="OnPhraseShown"/> and
/// answer through <see cref="OnAnswer"/>, so they need no reference to the controller.
/// </summary>
public sealed class DialogueController : Behaviour
{
    public static event Action<DialoguePhrase>? OnPhraseShown;
    public static event Action<int>? OnAnswer;

    [Serialized] private string _idleStateName = "idle";
    [Serialized] private Animator? _animator;
    [Serialized] private int _speakAnimsCount;
    [Serialized] private string _speakParam = "";
    private Qel.NotTooRandom? _speakRandom;
    [Serialized] private string _dataJson = "";
    [Serialized] private string[] _bundleAliases = [];
    [Serialized] private string _resourcesSubfolder = "";
    private Qel.AssetProvider? _loader;
    [Serialized] private SceneEvent? _onEndEvent;
    private readonly Dictionary<int, DialoguePhrase> _phrasesDict = [];
    private CanvasGroup? _canvasGroup;
    private AudioSource? _audioSource;
    /// <summary>
    /// Stays -1 until a phrase is shown; StopTalking compares its own id with this to tell whether
    /// its phrase is still the current one.
    /// </summary>
    private int _lastPhraseId = -1;

    public int LastPhraseId => _lastPhraseId;

    /// <summary>Raises <see cref="OnAnswer"/> for every controller and panel alive; false when none listens.</summary>
    public static bool Answer(int nextPhraseId)
    {
        if (OnAnswer is null)
            return false;

        OnAnswer(nextPhraseId);
        return true;
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        while (_animator.IsAlive && !_animator!.IsInState(_idleStateName))
            yield return null;

        Show();
    }

    protected override void OnDestroyed() => OnAnswer -= GetAnswer;

    public void Initialize()
    {
        _audioSource = Qel.AudioManager.Instance.GetSource("SFX_DIALOGUE", true);
        _loader = new Qel.AssetProvider(_bundleAliases, _resourcesSubfolder);
        _loader.Bundles_Request();
        // With one talking animation or none there is nothing to pick, so _speakRandom stays null
        // and ShowPhrase leaves the parameter alone.
        if (_speakAnimsCount > 1)
            _speakRandom = new Qel.NotTooRandom(0, _speakAnimsCount, true);

        _canvasGroup = Get<CanvasGroup>();
        // Removed before it is added, because Show runs Initialize again as long as no phrase is
        // loaded; a second subscription would handle each answer twice.
        OnAnswer -= GetAnswer;
        OnAnswer += GetAnswer;
        Load();
    }

    public void Show()
    {
        if (_phrasesDict.Count == 0)
            Initialize();

        // The opening phrase is the lowest id, wherever it stands in the data: of 7, 3 and 10 it
        // is 3. With nothing loaded, 0 is looked up and ShowPhrase logs it as missing.
        ShowPhrase(_phrasesDict.Count > 0 ? _phrasesDict.Keys.Min() : 0);
        SetVisible(true);
    }

    public void ShowPhrase(int id)
    {
        // Cancels the StopTalking of the phrase before, whose timer may still be running.
        StopAllRoutines();
        _lastPhraseId = id;
        if (!_phrasesDict.TryGetValue(id, out DialoguePhrase? phrase))
        {
            Log.Error($"EUPromotion: the dialogue \"{_dataJson}\" has no phrase {id}.", this);
            return;
        }

        var clip = _loader?.Acquire<AudioClip>(phrase.AudioClip);
        if (clip is null)
            Log.Error($"EUPromotion: the dialogue's sound \"{phrase.AudioClip}\" is missing.", this);

        if (_audioSource.IfAlive is { } source)
        {
            source.Stop();
            // Assigned even when null, so that a phrase with a missing sound does not leave the
            // last phrase's clip on the source.
            source.Clip = clip;
            if (clip is not null)
                source.Play();
        }

        if (_speakRandom is not null && _speakParam != "")
            _animator.IfAlive?.SetInteger(_speakParam, _speakRandom.Next());
        _animator.IfAlive?.SetBool("speak", true);
        // The talking animation outlasts the sound by 0.1 seconds: a clip of 2.4 seconds stops it
        // after 2.5, and a missing clip after 0.1.
        StartRoutine(StopTalking((clip?.Length ?? 0) + 0.1f, id));
        OnPhraseShown?.Invoke(phrase);
    }

    /// <summary>
    /// The value -1 is the end mark, so no answer can lead to a phrase with that id.
    /// </summary>
    public void GetAnswer(int nextPhraseId)
    {
        if (nextPhraseId == -1)
            Hide();
        else
            ShowPhrase(nextPhraseId);
    }

    /// <summary>
    /// The loaded phrases and the subscription stay, so a later Show starts over from the lowest id
    /// without loading again.
    /// </summary>
    public void Hide()
    {
        SetVisible(false);
        _audioSource.IfAlive?.Stop();
        _animator.IfAlive?.SetBool("speak", false);
        _onEndEvent?.Invoke();
    }

    public IEnumerator StopTalking(float delay, int id)
    {
        yield return Wait.Seconds(delay);
        if (_lastPhraseId != id)
            yield break;

        _audioSource.IfAlive?.Stop();
        _animator.IfAlive?.SetBool("speak", false);
    }

    private void SetVisible(bool visible)
    {
        if (!_canvasGroup.IsAlive)
            return;

        _canvasGroup!.Alpha = visible ? 1 : 0;
        _canvasGroup.Interactable = _canvasGroup.BlocksPointer = visible;
    }

    /// <summary>Reads the phrases; a phrase whose id was taken already is left out, with an error line.</summary>
    private void Load()
    {
        if (_loader?.Acquire<TextAsset>(_dataJson) is not { } asset)
        {
            Log.Error($"EUPromotion: the dialogue \"{_dataJson}\" is missing.", this);
            return;
        }

        if (Qel.JSON.Parse(asset.Text)?["Phrases"] is not Qel.JSON.Array phrases)
        {
            Log.Error($"EUPromotion: the dialogue \"{_dataJson}\" has no \"Phrases\" list.", this);
            return;
        }

        foreach (Qel.JSON.ANode node in phrases.Children)
        {
            // Answers keep the order of the data, which decides the button that each one gets.
            DialoguePhrase.Answer[] answers =
                [.. node["Answers"].Children.Select(answer => new DialoguePhrase.Answer(answer["Text"].Value, answer["NextPhraseId"].AsInt))];
            var phrase = new DialoguePhrase(node["Id"].AsInt, node["Text"].Value, node["AudioClip"].Value, answers);
            if (!_phrasesDict.TryAdd(phrase.Id, phrase))
                Log.Error($"EUPromotion: the dialogue \"{_dataJson}\" has two phrases {phrase.Id}; the first is kept.", this);
        }
    }
}

/// <summary>The answer buttons of a dialogue: each shown phrase hands its answers to them in order.</summary>
public sealed class DialoguePhrasePanel : Behaviour
{
    [Serialized] private DialogueAnswerPanel?[] _answers = [];

    protected override void OnWake() => DialogueController.OnPhraseShown += OnPhraseShown;

    protected override void OnDestroyed() => DialogueController.OnPhraseShown -= OnPhraseShown;

    public void OnPhraseShown(DialoguePhrase phrase)
    {
        // All buttons are hidden first, since UpdateAnswer turns on only those it fills. With
        // three buttons, two answers leave the third hidden, and of five answers the last two are
        // not shown.
        foreach (DialogueAnswerPanel? panel in _answers)
            panel.IfAlive?.Hide();

        for (int j = 0; j < Math.Min(phrase.Answers.Length, _answers.Length); j++)
            _answers[j].IfAlive?.UpdateAnswer(phrase.Answers[j].Text, phrase.Answers[j].NextPhraseId);
    }
}

/// <summary>One answer button of a dialogue.</summary>
public sealed class DialogueAnswerPanel : Behaviour
{
    [Serialized] private Text? _text;
    /// <summary>
    /// By default a click ends the dialogue, until UpdateAnswer gives the button a phrase to lead
    /// to.
    /// </summary>
    [Serialized] private int _nextPhraseId = -1;

    protected override void OnWake()
    {
        if (Get<Button>() is { } button)
            button.OnClick.AddListener(OnAnswer);
    }

    public void UpdateAnswer(string text, int nextPhraseId)
    {
        SceneObject.SetActive(true);
        _text.IfAlive?.Value = text;
        _nextPhraseId = nextPhraseId;
    }

    public void Hide() => SceneObject.SetActive(false);

    public void OnAnswer() => DialogueController.Answer(_nextPhraseId);
}
