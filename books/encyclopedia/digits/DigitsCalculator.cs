/*
 * Collects digits and an operator, works out the sum and passes the outcome to DigitsUI and to the
 * cards. SetResult stores and announces a result, while ShowResult is a separate, later step that
 * puts the stored digits on the cards. SetToFirstStep brings the flags, the screen and the
 * collected input back to the start. The Get flags say which card is awaited; they are set here,
 * but it is TestCalculator that acts on them, overriding some of these methods to go step by step.
 */
using FARNOK.Temp;
using Qel;
using Qel.AR;

namespace FARNOK.Books.Digits;

/// <summary>Adds or subtracts the digits of two cards, and shows the result on every card that is out.</summary>
public class DigitsCalculator : ASingleton_MB<DigitsCalculator>
{
    public SceneEvent OnCorrectResult = new();
    public SceneEvent OnWrongResult = new();
    public SceneObject? NextButton;
    public SceneObject? OkButton;
    public int maxDigitTargets = 2;

    /// <summary>
    /// In the order given, which matters for subtraction: the second is taken from the first.
    /// </summary>
    protected readonly List<int> digits = [];

    /// <summary>
    /// Counts cards reported by DigitsDetect and is kept apart from the list of digit values.
    /// ResetTrakers must clear both.
    /// </summary>
    private int detectedDigits;
    private int maxImageTargets;

    public enum DigitOperators { Empty, Minus, Plus }

    public DigitOperators Operators { get; private set; }
    public bool DetectOperator { get; private set; }

    /// <summary>A digit card is awaited.</summary>
    public bool GetDigit { get; private set; }

    /// <summary>The first digit is being chosen.</summary>
    public bool GetFirstDigit { get; private set; }

    /// <summary>The second digit has been given.</summary>
    public bool GetSecondDigit { get; protected set; }

    /// <summary>An operator card is awaited.</summary>
    public bool GetOperator { get; private set; }

    public bool IsShowResult { get; private set; }
    public bool IsCorrectResult { get; private set; }
    public bool IsSetResult { get; private set; }

    /// <summary>The digits of the last result that was not negative, the tens first.</summary>
    public int[] Result { get; private set; } = [];

    public bool MaxDigitsDetect => detectedDigits == maxDigitTargets;

    private static DigitsTrackable[] Cards => [.. Trackable.InstantiatedOnes.OfType<DigitsTrackable>()];

    /// <summary>
    /// One target more than the digits, for the operator card.
    /// </summary>
    protected override void OnActivated() => maxImageTargets = maxDigitTargets + 1;

    public virtual void DigitsDetect()
    {
        if (!MaxDigitsDetect)
            Say($"Detected digits - {++detectedDigits}");
    }

    public virtual void OperatorsDetect()
    {
        if (!DetectOperator)
            Say("Detect operator");

        DetectOperator = true;
    }

    public virtual void AddDigit(int value)
    {
        CheckMaxImageTargets();
        if (digits.Count >= maxDigitTargets)
        {
            Say("Max posible digits");
            return;
        }

        digits.Add(value);
        Say($"Add digit as  - {value}");
    }

    public virtual void RemoveDigit(int value)
    {
        // Takes out the first equal value only, so of 3 and 3 one stays. The count of detected
        // digits goes down only when a value was really removed.
        if (digits.Remove(value))
        {
            detectedDigits--;
            Say($"Remove digit - {value}");
        }
        else if (digits.Count > 0)
        {
            Say($"Tracker - \"{value}\" not registered");
        }
    }

    public virtual void AddOperator(string op)
    {
        // While a result is on the cards the operator must stay as it was used for that sum.
        if (IsShowResult)
            return;

        CheckMaxImageTargets();
        Operators = op switch
        {
            "-" => DigitOperators.Minus,
            "+" => DigitOperators.Plus,
            _ => DigitOperators.Empty,
        };
        Say(Operators == DigitOperators.Empty ? "Set empty operator" : $"Add operator - {Operators}");
        // Completes the sum if the digits are already there; otherwise this does nothing, and
        // Calculate has to be called again after the last digit.
        Calculate();
    }

    public virtual void RemoveOperator()
    {
        (Operators, DetectOperator) = (DigitOperators.Empty, false);
        Say("Set empty operator");
    }

    /// <summary>
    /// Result keeps its old digits; the flags cleared by ForgetResult tell that they no longer
    /// count.
    /// </summary>
    public virtual void ResetTrakers()
    {
        detectedDigits = 0;
        digits.Clear();
        RemoveOperator();
        ForgetResult();
    }

    public virtual void Calculate()
    {
        // Does nothing until the sum is complete. For 3 and 5, Plus gives 8 and Minus gives -2,
        // which SetResult treats as wrong.
        if (digits.Count == maxDigitTargets && digits is [int first, int second, ..] && Operators != DigitOperators.Empty)
            SetResult(Operators == DigitOperators.Plus ? first + second : first - second);
    }

    public virtual void SetResult(int result)
    {
        string text = NumberText.Of(result);
        if (result < 0)
        {
            Say($"Wrong - {text}");
            // Listeners run before the two flags below are updated, so they still see the values
            // from before this result.
            OnWrongResult.Invoke();
        }
        else
        {
            // A result of 12 is stored as 1 and 2. DigitsTrackable uses these numbers as indexes
            // into its digit templates. A negative result leaves the previous digits in place.
            Result = [.. text.Select(digit => digit - '0')];
        }

        (IsCorrectResult, IsSetResult) = (result >= 0, true);
        DigitsUI.Instance.SetResult(text, IsCorrectResult);
    }

    public virtual void ShowResult()
    {
        Say("Correct result");
        // From here until ForgetResult, AddOperator ignores cards and the target limit is left
        // alone.
        IsShowResult = true;
        OnCorrectResult.Invoke();
        Array.ForEach(Cards, card => card.ShowResult());
    }

    public virtual void CheckMaxImageTargets()
    {
        // Sets the limit only when it differs, as this runs again with each digit or operator.
        if (!IsShowResult && TargetEngineMaxTargets.Instance.maxTargets != maxImageTargets)
            TargetEngineMaxTargets.Instance.SetMaxTargets(maxImageTargets);
    }

    public virtual void SetToFirstStep()
    {
        AwaitFirstDigit();
        DigitsUI.Instance.SetDefaultState();
        ResetTrakers();
    }

    /// <summary>
    /// The flags are set together so that no step keeps one from the step before. Awaiting the
    /// second digit, for example, is getDigit alone, with the other three clear.
    /// </summary>
    public virtual void SetOperatorDigitsState(bool getDigit, bool getOperator, bool getFirstDigit, bool getSecondDigit) =>
        (GetDigit, GetOperator, GetFirstDigit, GetSecondDigit) = (getDigit, getOperator, getFirstDigit, getSecondDigit);

    public virtual void SetActiveButtons(bool activeOk, bool activeNext)
    {
        // Either button may be missing, in which case it is skipped.
        OkButton.IfAlive?.SetActive(activeOk);
        NextButton.IfAlive?.SetActive(activeNext);
    }

    protected void AwaitFirstDigit()
    {
        SetOperatorDigitsState(getDigit: true, getOperator: false, getFirstDigit: true, getSecondDigit: false);
        SetActiveButtons(activeOk: false, activeNext: true);
    }

    private void ForgetResult()
    {
        IsShowResult = IsCorrectResult = IsSetResult = false;
        // Cards are looked up afresh, so those created since the last result are included;
        // HideResult does nothing on a card without one.
        Array.ForEach(Cards, card => card.HideResult());
    }

    private void Say(string line) => Tools.Debug.Log($"{GetType()}: {line}");
}
