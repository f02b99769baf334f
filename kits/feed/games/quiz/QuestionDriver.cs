using Kits.Runtime;
using sdk_feed.Common.Extensions;

namespace Kits.Feed;

/// <summary>Steps through questions that share their answer buttons. The current one survives deactivation.</summary>
public abstract class QuestionDriver : Behaviour
{
    [Serialized] private SceneEvent _onRight = new();
    [Serialized] private SceneEvent _onWrong = new();
    [Serialized] private SceneEvent _onFinal = new();
    [Serialized] private int _questionIndex;

    private Routine? _advance;

    protected abstract int QuestionCount { get; }

    protected override void OnActivated()
    {
        CancelAdvance();
        Prepare();
        if (_questionIndex < QuestionCount)
            SetUp(_questionIndex);
    }

    public void NextQuestion()
    {
        CancelAdvance();
        if (++_questionIndex < QuestionCount)
            SetUp(_questionIndex);
        else
            _onFinal.Invoke();
    }

    public void Reset()
    {
        _questionIndex = -1;
        NextQuestion();
    }

    /// <summary>Makes a button answer for one entry of a question's right and wrong flags, and for nothing else.</summary>
    internal static void Bind(Button button, int answer, List<bool> flags, SceneEvent onRight, SceneEvent onWrong)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            if (button.HasIndex(flags, answer, "the list of right and wrong answers"))
                (flags[answer] ? onRight : onWrong).Invoke();
        });
    }

    /// <summary>Shuffles the questions if they are to be shuffled, and hands each what they share.</summary>
    protected abstract void Prepare();

    protected abstract void SetUp(int index);

    /// <summary>Has a question's events raise the common ones, and then move on if there is a step for that.</summary>
    protected void Wire(SceneEvent onRight, SceneEvent onWrong, Action? moveOn, bool alsoAfterWrong)
    {
        Relay(onRight, _onRight, moveOn);
        Relay(onWrong, _onWrong, alsoAfterWrong ? moveOn : null);
    }

    protected static void Relay(SceneEvent own, SceneEvent common, Action? then = null)
    {
        own.RemoveAllListeners();
        own.AddListener(common.Invoke);
        if (then is not null)
            own.AddListener(then);
    }

    /// <summary>However often it is called meanwhile, moves on once; after the last question, never.</summary>
    protected void AdvanceAfter(float delay)
    {
        // A second tap on a right answer while the move is awaited would otherwise pass the next question unseen.
        if (_questionIndex < QuestionCount)
            _advance ??= StartRoutine(ObjectExtensions.InvokeAfterDelay(NextQuestion, delay));
    }

    private void CancelAdvance()
    {
        StopRoutine(_advance);
        _advance = null;
    }
}
