using Kits.Runtime;
using Qel;

namespace SpaceEduNew;

/// <summary>
/// The quiz of the planet being visited: a display with the question's text and picture flies in, then three answer drones. A right
/// answer is recorded for its question and saved; five different questions answered right complete the planet, which plays a
/// fanfare and shows its complete screen. A wrong answer only brings the next question.
/// </summary>
public sealed class QuestionsController : Behaviour
{
    public const int AnswersShown = 3;
    public const int QuestionsToComplete = 5;
    public const string CompleteDelayName = "DelayedAction";

    [Serialized] private CompleteQuestScreenComponent? _questCompleteScreen;
    [Serialized] private Text? _text;
    [Serialized] private MovableObject? _display;
    [Serialized] private AudioClip? _rightAnswerClip;
    [Serialized] private AudioClip? _wrongAnswerClip;
    [Serialized] private AudioClip? _newQuestionClip;
    [Serialized] private AudioClip? _questCompleteClip;
    public bool CanClick = true;
    private int _currentQuestionInd;
    private Question? _currentQuestion;
    private QuestionsProgressbarComponent? _progressBar;
    private AnswerOption[] _options = [];
    private TaskPool? _taskPool;
    private int _dronesHideCount;

    public int CurrentQuestionIndex => _currentQuestionInd;

    public Question? CurrentQuestion => _currentQuestion;

    public IReadOnlyList<AnswerOption> Options => _options;

    protected override void OnWake()
    {
        _options = SceneObject.GetAllInChildren<AnswerOption>(includeInactive: true);
        _taskPool = SceneObject.Add<TaskPool>();
        if (_options.Length < AnswersShown)
            Log.Error($"{GetType().Name} on {SceneObject.Path} has {_options.Length} answer drones; it needs {AnswersShown}.", this);
    }

    public void Show()
    {
        if (SceneObject.ActiveSelf)
            return;

        if (PlanetSpawner.Instance?.CurrentPlanet is { } planet)
            ReportFaults(planet);

        _currentQuestionInd = 0;
        FixRotation();
        SceneObject.SetActive(true);
        NextQuestion();
    }

    public void FixRotation()
    {
        if (Camera.Main is not { } camera)
            return;

        Transform.LookAt(camera.Transform.Position);
        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }

    /// <summary>Sends the drones and then the display away; the quiz goes out and <paramref name="onHideEvent"/> runs.</summary>
    public void Hide(Action? onHideEvent)
    {
        if (!SceneObject.ActiveSelf)
        {
            onHideEvent?.Invoke();
            return;
        }

        // A drone tapped on its way out would send the drones out once more and the display would wait for them for good; and a
        // complete screen still waiting its 0.8 s would come up over the map after the quiz had gone.
        CanClick = false;
        _taskPool?.Clear();
        _dronesHideCount = 0;
        if (_options.Length == 0)
        {
            HideDisplay(onHideEvent, counted: false);
            return;
        }

        for (int i = 0; i < _options.Length; i++)
            _options[i].HideMovable(() => HideDisplay(onHideEvent), i * 0.5f);
    }

    public void HideDisplay(Action? onHideEvent) => HideDisplay(onHideEvent, counted: true);

    private void HideDisplay(Action? onHideEvent, bool counted)
    {
        if (counted && ++_dronesHideCount < _options.Length)
            return;

        void Gone()
        {
            SceneObject.SetActive(false);
            onHideEvent?.Invoke();
        }

        if (_display.IfAlive is { } display)
            display.Hide(Gone, 0.5f);
        else
            Gone();
    }

    public void NextQuestion()
    {
        if (_display.IfAlive is { } display && display.IsAppeared)
        {
            if (++_dronesHideCount < _options.Length)
                return;

            PlayOnce(_newQuestionClip);
            ShowAllOptions();
        }
        else if (_display.IfAlive is { } coming)
        {
            coming.Show(() =>
            {
                PlayOnce(_newQuestionClip);
                ShowAllOptions();
            }, 0);
        }
        else
        {
            ShowAllOptions();
        }

        if (PlanetSpawner.Instance?.CurrentPlanet is not { } planet)
            return;

        PlanetProgress? progress = SceneDataObject.GetCurrentPlanetProgress();
        int[] eligible = [.. Enumerable.Range(0, planet.Questions.Length)
            .Where(q => IsAskable(planet.Questions[q])
                && (progress is null || progress.IsCompleted || !progress.IsQuestionCompleted(q)))];
        if (eligible.Length == 0)
            return;

        _currentQuestionInd = eligible[Rng.Range(0, eligible.Length)];
        _currentQuestion = planet.Questions[_currentQuestionInd];
        _progressBar = planet.UIBlock.IfAlive?.GetInChildren<QuestionsProgressbarComponent>(includeInactive: true);
        if (_display.IfAlive?.SceneObject.GetInChildren<MeshRenderer>(includeInactive: true) is { MaterialCount: > 1 } screen)
            screen.Materials[1].MainTexture = _currentQuestion.Texture;

        _text.IfAlive?.Value = _currentQuestion.Text;
        for (int i = 0; i < Math.Min(AnswersShown, Math.Min(_options.Length, _currentQuestion.Answers.Length)); i++)
            _options[i].IfAlive?.Initialize(_currentQuestion.Answers[i], _currentQuestion, this);
    }

    /// <summary>Records a right answer to question <paramref name="questionInd"/>; the fifth completes the planet.</summary>
    public void UpdateQuestionProgress(int questionInd)
    {
        if (SceneDataObject.GetCurrentPlanetProgress() is not { } progress || PlanetSpawner.Instance?.CurrentPlanet is not { } planet)
            return;

        if (progress.IsCompleted)
        {
            HideOptions();
            return;
        }

        progress.SetQuestionCompleted(questionInd);
        SceneDataObject.SavePlanetProgress(progress);
        _progressBar.IfAlive?.ActivateCurrentProgress(progress.CompleteQuestionCount);
        if (progress.CompleteQuestionCount < QuestionsToComplete)
        {
            HideOptions();
            return;
        }

        progress.IsCompleted = true;
        PlayOnce(_questCompleteClip);
        _taskPool?.Add(new Task.DelayedAction(0.8f, () => _questCompleteScreen.IfAlive?.Show(planet.CompleteMessage,
            () => Hide(() => PlanetSpawner.Instance.IfAlive?.DestroyCurrentPlanet())), name: CompleteDelayName));
        SceneDataObject.SavePlanetProgress(progress);
    }

    /// <summary>Answers with the drone tapped: right is recorded, wrong brings the next question.</summary>
    public void Answer(AnswerOption option)
    {
        if (!CanClick || FactsComponent.FactShown || _currentQuestion is null)
            return;

        CanClick = false;
        if (option.CheckAnswer())
        {
            UpdateQuestionProgress(_currentQuestionInd);
            PlayOnce(_rightAnswerClip);
        }
        else
        {
            HideOptions();
            PlayOnce(_wrongAnswerClip);
        }
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !CanClick || FactsComponent.FactShown || !PointerRay.Hits(out RayHit hit))
            return;

        if (hit.SceneObject.Get<AnswerOption>() is { } option && Array.IndexOf(_options, option) >= 0)
            Answer(option);
    }

    private void ShowAllOptions()
    {
        foreach (AnswerOption option in _options)
            option.IfAlive?.ShowMovable(() => CanClick = true, 0);
    }

    private void HideOptions()
    {
        _dronesHideCount = 0;
        for (int i = 0; i < _options.Length; i++)
            _options[i].IfAlive?.HideMovable(NextQuestion, 1 + i * 0.5f);
    }

    /// <summary>
    /// A planet asks only the questions that have a text and three answers: a drone would show no answer, or the one it carried
    /// for the question before. A question short of them is a fault of its texts, told at each show and left out. With fewer than
    /// five to ask the planet can never be completed; the quiz still opens, and once each is answered right it shows the last again.
    /// </summary>
    private void ReportFaults(Planet planet)
    {
        for (int q = 0; q < planet.Questions.Length; q++)
        {
            if (!IsAskable(planet.Questions[q]))
                Log.Error($"{GetType().Name}: question {q} of \"{planet.Id}\" has no text or fewer than {AnswersShown} answers; it "
                    + "is left out.", this);
        }

        int askable = Array.FindAll(planet.Questions, IsAskable).Length;
        if (askable < QuestionsToComplete)
            Log.Error($"{GetType().Name}: \"{planet.Id}\" has {askable} questions to ask, and {QuestionsToComplete} complete it.", this);
    }

    private static bool IsAskable(Question question) => question.Text.Length > 0 && question.Answers.Length >= AnswersShown;

    private static void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
            AudioManager.Instance.GetSource(OnClickSound.EffectsSource).PlayOneShot(clip, 1);
    }
}

/// <summary>An answer drone: it carries the question's picture and one answer, and turns green or red when it is chosen.</summary>
public sealed class AnswerOption : Behaviour
{
    private static readonly Color Right = new(0, 1, 0, 1);
    private static readonly Color Wrong = new(1, 0, 0, 1);

    [Serialized] private MeshRenderer[] _meshRenderers = [];
    private Question? _question;
    private Question.Answer? _answer;
    private Text? _text;
    private QuestionsController? _questionsController;
    private bool _firstTimeShown = true;
    private Color _defaultColor = Color.White;
    private MovableObject? _movableObject;

    public Question.Answer? Answer => _answer;

    public string ShownText => _text.IfAlive?.Value ?? "";

    public void Initialize(Question.Answer answer, Question question, QuestionsController controller)
    {
        if (_firstTimeShown)
        {
            _firstTimeShown = false;
            _text = SceneObject.GetInChildren<Text>(includeInactive: true);
            _defaultColor = _text.IfAlive?.Color ?? Color.White;
        }

        foreach (MeshRenderer renderer in _meshRenderers)
            renderer.IfAlive?.Material.MainTexture = question.Texture;

        if (_text.IsAlive)
            (_text.Color, _text.Value) = (_defaultColor, answer.Text);

        (_answer, _question, _questionsController) = (answer, question, controller);
    }

    public bool CheckAnswer()
    {
        bool right = _answer?.IsRightAnswer == true;
        _text.IfAlive?.Color = right ? Right : Wrong;
        return right;
    }

    public void ShowMovable(Action? onEndAction, float delay) => Mover()?.Show(onEndAction, delay);

    public void HideMovable(Action? onEndAction, float delay)
    {
        if (Mover() is { } mover)
            mover.Hide(onEndAction, delay);
        else
            onEndAction?.Invoke();
    }

    private MovableObject? Mover() => _movableObject ??= SceneObject.Get<MovableObject>();
}

/// <summary>The answer bar of a planet's screen: one lit image for each question answered right.</summary>
public sealed class QuestionsProgressbarComponent : Behaviour
{
    [Serialized] private Image[] _progressbarImages = [];
    [Serialized] private Color _activateColor = Color.Yellow;
    [Serialized] private Color _deactivateColor = Color.Grey;
    private bool _tutorialSaid;

    public void ActivateCurrentProgress(int progress)
    {
        foreach (Image image in _progressbarImages)
            image.IfAlive?.Color = _deactivateColor;

        if (progress < 1 || progress > _progressbarImages.Length)
            return;

        for (int i = 0; i < progress; i++)
            _progressbarImages[i].IfAlive?.Color = _activateColor;
    }

    protected override void OnActivated()
    {
        if (_tutorialSaid || SceneDataObject.GetCurrentPlanetProgress() is not { ReadedFactsCount: < FactsComponent.FactsToQuiz })
            return;

        _tutorialSaid = true;
        SpeakerData.Instance?.Speak(SpeakerData.Instance.CrystalsMessage);
    }
}

/// <summary>The planet's complete screen; after the last planet, its first OK shows the final congratulation once a run.</summary>
public sealed class CompleteQuestScreenComponent : Behaviour
{
    public const string ClipEnding = "_complete";

    [Serialized] private SceneObject? _okButton;
    [Serialized] private Text? _text;
    private Action? _onHideAction;

    /// <summary>The control that closes the screen.</summary>
    public SceneObject? OkButton => _okButton;

    public void Show(string message, Action? onHideAction)
    {
        _onHideAction = onHideAction;
        _text.IfAlive?.Value = message;
        if (SpeakerData.Instance is { } speaker)
        {
            if (speaker.UseSpeaker)
                speaker.Speak(message);
            else
                speaker.Speak((SceneDataObject.GetCurrentPlanetProgress()?.PlanetId ?? "") + ClipEnding);
        }

        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (SceneDataObject.IsAllPlanetsCompleted && !SceneDataObject.IsWinMessageShown)
        {
            SceneDataObject.IsWinMessageShown = true;
            Show(SpeakerData.Instance?.CompleteAllMessage ?? "", _onHideAction);
            return;
        }

        Action? action = _onHideAction;
        _onHideAction = null;
        SceneObject.SetActive(false);
        action?.Invoke();
    }
}

/// <summary>Leaves the quiz at any time: its calls run once the quiz has gone, or at once when it is not up.</summary>
public sealed class MenuButton : Behaviour, IPointerClickHandler
{
    [Serialized] private SceneEvent? _onClickEvent;
    private PlanetSpawner? _planetSpawner;

    protected override void OnFirstFrame() => _planetSpawner = PlanetSpawner.Instance;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (MovableObject.IsMovingNow)
            return;

        _planetSpawner ??= PlanetSpawner.Instance;
        if (_planetSpawner.IfAlive?.QuestionsController.IfAlive is { } quiz)
            quiz.Hide(() => _onClickEvent?.Invoke());
        else
            _onClickEvent?.Invoke();
    }
}
