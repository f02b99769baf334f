using Kits.Feed;
using sdk_feed.Common.Extensions;
using sdk_feed.Common.Localization;

namespace SDK.sdk_feed.Games.Quiz;

/// <summary>Questions and answers in words, written into shared texts. The buttons stay pressable throughout.</summary>
public sealed class FeedQuiz : QuestionDriver
{
    [Serialized] private Text _questionField = null!;
    [Serialized] private List<Text> _answerFields = [];
    [Serialized] private List<Button> _answerButtons = [];
    [Serialized] private List<Question> _questions = [];
    [Serialized] private SceneEvent _onStart = new();
    [Serialized] private float _nextQuestionDelay;
    [Serialized] private bool _isShuffleAnswers;
    [Serialized] private bool _isShuffleQuestions;
    [Serialized] private bool _isAlwaysGoNextQuestion;
    [Serialized] private bool _isAutoSwitchingQuestions = true;
    [Serialized] private FeedLocalizationManager? _localizationManager;

    protected override int QuestionCount => _questions.Count;

    protected override void Prepare()
    {
        if (_isShuffleQuestions)
            _questions.Shuffle();

        Action? moveOn = _isAutoSwitchingQuestions ? () => AdvanceAfter(_nextQuestionDelay) : null;
        foreach (var question in _questions)
        {
            (question.localizationManager, question.questionField) = (_localizationManager, _questionField);
            (question.fields, question.buttons) = (_answerFields, _answerButtons);
            Relay(question.onStart, _onStart);
            Wire(question.onRight, question.onWrong, moveOn, _isAlwaysGoNextQuestion);
        }
    }

    protected override void SetUp(int index) => _questions[index].Initialize(_isShuffleAnswers);
}
