/*
 * Runs a quiz from parallel text lists, where one index picks a question, its two answers and its
 * two comments. StartQuiz loads, checks and shuffles the lists, then shows the first question.
 * After that the answer buttons lead to Explanation, which judges the tap and counts it, and
 * NextQustion moves the index on or ends the quiz with stars and a closing text. The language
 * source supplies the texts and also updates each label after its text is written, so it must be
 * found before anything is shown.
 */
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>
/// An organ's quiz: each question with a right and a wrong answer on two buttons in a random order, a comment after each answer,
/// and stars at the end by the number of right answers.
/// </summary>
public sealed class Game : Behaviour
{
    public const string STR_Quiz = "quiz";
    public const string STR_Question = "question";
    public const string STR_RightAnswer = "right_answers";
    public const string STR_WrongAnswer = "wrong_answers";
    public const string STR_RightComment = "right_comments";
    public const string STR_WrongComment = "wrong_comments";
    public const string STR_WinTxt = "win_text";

    public List<string> _quizQuestions = [];
    public List<string> _rightAnswers = [];
    public List<string> _worngAnswers = [];
    public List<string> _rightComments = [];
    public List<string> _worngComments = [];
    public List<string> _winText = [];
    /// <summary>
    /// Index of the question on show, from 0, not the number of questions; it points into all five
    /// shuffled lists.
    /// </summary>
    public int _questionsCount;
    /// <summary>
    /// True while the right answer stands on the first button; drawn anew for each question and
    /// compared with the tapped button.
    /// </summary>
    public bool _isFirst = true;
    public int _countRightAnswer;
    public Text? _textQuestion;
    public Text? _firstAnswer;
    public Text? _secondAnswer;
    public Text? _explanation;
    public SceneObject? _next;
    public SceneObject? _panelExplanation;
    public SceneObject? _finalPanel;
    public Text? _finalText;
    public Image? _stars;
    public Sprite?[] _spritesStars = [];
    public AudioClip? _rSound;
    public AudioClip? _wSound;
    /// <summary>
    /// Entry n - 1 holds the stars for n right answers: 4 right give entry 3, so 2 stars, and 7
    /// give 4. No right answer also reads the first entry. The result picks both the star sprite
    /// and the closing text.
    /// </summary>
    public int[] _countStars = [0, 1, 1, 2, 2, 3, 4];
    public zq_lng_src? _localization;

    private AudioSource? _audioSource;
    /// <summary>
    /// Set by the first tap on an answer and cleared by ShowQuestion.
    /// </summary>
    private bool _answered;

    protected override void OnFirstFrame() => _audioSource = Get<AudioSource>();

    public void StartQuiz(string organ)
    {
        _localization ??= zq_lng_src.Instance;
        if (_localization.IfAlive is not { } texts)
        {
            Log.Error("The quiz needs the scene's language source.", this);
            return;
        }

        _questionsCount = 0;
        _countRightAnswer = 0;
        _quizQuestions = texts.GetListFromJson(STR_Quiz, organ, STR_Question);
        _rightAnswers = texts.GetListFromJson(STR_Quiz, organ, STR_RightAnswer);
        _worngAnswers = texts.GetListFromJson(STR_Quiz, organ, STR_WrongAnswer);
        _rightComments = texts.GetListFromJson(STR_Quiz, organ, STR_RightComment);
        _worngComments = texts.GetListFromJson(STR_Quiz, organ, STR_WrongComment);
        _winText = texts.GetListFromJson(STR_WinTxt);
        int count = _quizQuestions.Count;
        // The lists are later read at the same index without a bounds check, so a shorter one
        // would throw in the middle of a quiz. The closing texts are not compared, as NextQustion
        // checks their count itself.
        if (count == 0 || new[] { _rightAnswers, _worngAnswers, _rightComments, _worngComments }.Any(list => list.Count != count))
        {
            Log.Error($"The quiz of \"{organ}\" needs as many answers and comments as questions, and one question at least.", this);
            // With no questions left, Explanation ignores taps instead of reading lists that do
            // not match.
            _quizQuestions.Clear();
            return;
        }

        // Shuffles from the end, swapping each entry with one at or before it. The same swap runs
        // in all five lists, which keeps a question with its own answers and comments: with i = 2
        // and j = 0, entries 2 and 0 trade places in each list.
        for (int i = count - 1; i >= 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            foreach (List<string> list in new[] { _quizQuestions, _rightAnswers, _worngAnswers, _rightComments, _worngComments })
                (list[i], list[j]) = (list[j], list[i]);
        }

        _next?.SetActive(true);
        ShowQuestion();
    }

    public void Explanation(bool first)
    {
        // One answer a question: a second tap while the comment shows would count it twice.
        if (_answered || _questionsCount >= _quizQuestions.Count)
            return;

        _answered = true;
        _panelExplanation?.SetActive(true);
        // The tap is right when the tapped side is the side of the right answer: with the right
        // answer second, _isFirst is false, and a tap passing false counts as right.
        bool right = first == _isFirst;
        _explanation?.Value = right ? _rightComments[_questionsCount] : _worngComments[_questionsCount];
        _localization?.UpdateTextComponent(_explanation);
        if (right)
            _countRightAnswer++;

        if (_audioSource is not null)
        {
            _audioSource.Clip = right ? _rSound : _wSound;
            _audioSource.Play();
        }
    }

    public void NextQustion()
    {
        _panelExplanation?.SetActive(false);
        // With 7 questions the index moves on up to 6; at 6 the test fails and the final panel
        // opens.
        if (_questionsCount < _quizQuestions.Count - 1)
        {
            _questionsCount++;
            ShowQuestion();
            return;
        }

        _finalPanel?.SetActive(true);
        _next?.SetActive(false);
        int k = StarsFor(_countRightAnswer);
        // A star count without a sprite keeps the picture already there, while one without a text
        // empties the final label.
        if (_stars is not null && k < _spritesStars.Length)
            _stars.Sprite = _spritesStars[k];

        _finalText?.Value = k < _winText.Count ? _winText[k] : "";
        _localization?.UpdateTextComponent(_finalText);
    }

    /// <summary>Stars for n right answers; counts beyond the table take its last entry.</summary>
    public int StarsFor(int n) => _countStars.Length == 0 ? 0 : _countStars[Math.Min(Math.Max(n - 1, 0), _countStars.Length - 1)];

    private void ShowQuestion()
    {
        _answered = false;
        int q = _questionsCount;
        // An even draw for the side of the right answer, made before the labels are filled because
        // both read it.
        _isFirst = Rng.Value < 0.5f;
        _textQuestion?.Value = _quizQuestions[q];
        _firstAnswer?.Value = _isFirst ? _rightAnswers[q] : _worngAnswers[q];
        _secondAnswer?.Value = _isFirst ? _worngAnswers[q] : _rightAnswers[q];
        _localization?.UpdateTextComponent(_textQuestion);
        _localization?.UpdateTextComponent(_firstAnswer);
        _localization?.UpdateTextComponent(_secondAnswer);
    }
}
