using Qel;

namespace FARNOK.Books.Digits;

/// <summary>The calculator that goes step by step: a digit, Next, an operator, Next, a digit, OK.</summary>
public sealed class TestCalculator : DigitsCalculator
{
    /// <summary>A digit counts once its card's animator has left this state.</summary>
    public string AppearStateName = "";

    protected override void OnActivated() => AwaitFirstDigit();

    // The cards' exit event is static and outlives the scene: a digit awaited when the book closes must not reach a calculator that
    // has gone.
    protected override void OnDeactivated() => DigitsStateMachine.OnExitState.RemoveAllListeners();

    public void OnShownDigit(int value)
    {
        if (!GetDigit)
            return;

        DigitsStateMachine.ExitStateName = AppearStateName;
        DigitsStateMachine.OnExitState.AddListener(() => AddDigit(value));
    }

    public void OnShownOperator(string op)
    {
        if (GetOperator)
            AddOperator(op);
    }

    public override void AddDigit(int value)
    {
        DigitsStateMachine.OnExitState.RemoveAllListeners();

        // The card may have been shown before Next was pressed; and beside a result, another digit would make a false sum.
        if (!GetDigit || IsSetResult)
            return;

        if (GetFirstDigit != GetSecondDigit && digits.Count > 0)
            digits.RemoveAt(digits.Count - 1);

        if (!GetFirstDigit)
        {
            GetSecondDigit = true;
            DigitsUI.Instance.SetSecondDigit(NumberText.Of(value));
            SetActiveButtons(activeOk: true, activeNext: false);
        }
        else if (!GetSecondDigit)
        {
            DigitsUI.Instance.SetFirstDigit(NumberText.Of(value));
        }

        base.AddDigit(value);
    }

    public override void AddOperator(string op)
    {
        base.AddOperator(op);
        if (Operators != DigitOperators.Empty)
            DigitsUI.Instance.SetOperator(op);
    }

    /// <summary>Cards come one after another here, so the scene's own limit stands.</summary>
    public override void CheckMaxImageTargets()
    {
    }

    public void SetNextStep()
    {
        if (GetDigit && GetFirstDigit)
            SetOperatorDigitsState(getDigit: false, getOperator: true, getFirstDigit: false, getSecondDigit: false);
        else if (!GetDigit && GetOperator)
            SetOperatorDigitsState(getDigit: true, getOperator: false, getFirstDigit: false, getSecondDigit: false);
    }

    /// <summary>The OK button: works the sum out, then shows it on the cards, or starts again after one that cannot be done.</summary>
    public void SetResult()
    {
        if (!IsSetResult)
            Calculate();
        else if (IsCorrectResult)
            ShowResult();
        else
            SetToFirstStep();
    }

    public void Reset()
    {
        if (IsSetResult && !IsCorrectResult)
            SetToFirstStep();

        DigitsStateMachine.OnExitState.RemoveAllListeners();
    }
}
