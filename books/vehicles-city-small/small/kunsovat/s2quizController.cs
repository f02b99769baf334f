using Kits.Runtime;

namespace Kunsovat;

/// <summary>A question with its three answers, as keys of the text table; the right one is marked in its text.</summary>
public sealed class Question
{
    public string questionTag = "";
    public string answer1Tag = "";
    public string answer2Tag = "";
    public string answer3Tag = "";
    public int _rightAnswerId = 1;
}

/// <summary>
/// A quiz of three answers a question, its texts from the scene's text table. The answer whose text starts with "*" is the right one;
/// a wrong one may be tried again, the right one brings the next question two seconds later, and after the last the quiz goes.
/// </summary>
public class s2quizController : Behaviour
{
    public const char RightMark = '*';
    public const float Pause = 2, EffectLife = 1;

    public SceneObject? questionGo;
    public SceneObject? answer1Go;
    public SceneObject? answer2Go;
    public SceneObject? answer3Go;
    public string _apearTrigerAnimName = "appear";
    public string _desapiarTrigerAnimName = "disappear";
    public List<Question> Questions = [];
    public SceneObject? trueAnswerEffectPrefab;
    public SceneObject? falseAnswerEffectPrefab;
    public SceneEvent OnRightAnswer = new();
    public SceneEvent OnWrongAnswer = new();
    public SceneEvent OnStopQuiz = new();

    public int _curQuestion;

    private IText? _questionText;
    private IText? _answer1Text;
    private IText? _answer2Text;
    private IText? _answer3Text;
    private TextManager? _textManager;
    private Animator? _animator;

    // From a right answer to the next question: a second tap on the right answer would otherwise skip a question.
    private bool _answered;

    private SceneObject?[] Answers => [answer1Go, answer2Go, answer3Go];

    protected override void OnFirstFrame()
    {
        _questionText = questionGo?.GetInChildren<Text3D>(includeInactive: true);
        (_answer1Text, _answer2Text, _answer3Text) = (TextOf(answer1Go), TextOf(answer2Go), TextOf(answer3Go));
        _textManager = TextManager.Instance;
        _animator = Get<Animator>();
    }

    public void StartQuiz()
    {
        StopAllRoutines();
        (_curQuestion, _answered) = (0, false);
        StartRoutine(NextRound());
    }

    public IEnumerator NextRound()
    {
        if (_curQuestion >= Questions.Count)
        {
            yield return Wait.Seconds(Pause);
            StopQuiz();
            yield break;
        }

        if (_curQuestion > 0)
            yield return Wait.Seconds(Pause);

        _answered = false;
        Question question = Questions[_curQuestion];
        _animator.IfAlive?.SetTrigger(_apearTrigerAnimName);
        foreach (var shown in (SceneObject?[])[questionGo, .. Answers])
            shown.IfAlive?.SetActive(true);
        _questionText?.Value = Text(question.questionTag);

        string[] keys = [question.answer1Tag, question.answer2Tag, question.answer3Tag];
        IText?[] texts = [_answer1Text, _answer2Text, _answer3Text];
        for (int k = 1; k <= 3; k++)
        {
            string[] pieces = Text(keys[k - 1]).Split(RightMark);
            if (pieces.Length > 1)
                question._rightAnswerId = k;
            texts[k - 1]?.Value = pieces.Length > 1 ? pieces[1] : pieces[0];

            if (Answers[k - 1]?.Get<ARButton>() is { clickEvent: { } click } button)
            {
                int id = k;
                click.RemoveAllListeners();
                click.AddListener(() => AnswerBtnClick(id, button.Transform));
            }
        }
    }

    public void StopQuiz()
    {
        OnStopQuiz.Invoke();
        foreach (var shown in (SceneObject?[])[questionGo, .. Answers])
            shown.IfAlive?.SetActive(false);
    }

    public void AnswerBtnClick(int id, Transform button)
    {
        if (_answered || _curQuestion >= Questions.Count)
            return;

        if (id == Questions[_curQuestion]._rightAnswerId)
        {
            _answered = true;
            OnRightAnswer.Invoke();
            trueAnswerEffectPrefab?.Clone(button).Destroy(EffectLife);
            _animator.IfAlive?.SetTrigger(_desapiarTrigerAnimName);
            _curQuestion++;
            StartRoutine(NextRound());
        }
        else
        {
            OnWrongAnswer.Invoke();
            falseAnswerEffectPrefab?.Clone(button).Destroy(EffectLife);
        }
    }

    private static IText? TextOf(SceneObject? answer) => answer?.GetInChildren<Text3D>(includeInactive: true);

    private string Text(string key) => _textManager.IfAlive?.GetText(key) ?? "";
}
