/*
 * Writes the parts of the sum and a matching instruction into named text fields through the
 * localization table, and raises events that show or hide the help. The calculator calls it as
 * digits, operator and result come in. Instructions for the second digit and the result depend on
 * the calculator's current operator, so that has to be set first.
 */
using FARNOK.Temp.Localization;
using Qel;
using static FARNOK.Books.Digits.DigitsCalculator;

namespace FARNOK.Books.Digits;

/// <summary>The sum and the instruction on the screen. Its names are keys of the translation table.</summary>
public sealed class DigitsUI : ASingleton_MB<DigitsUI>
{
    public string FirstDigitObjectName = "";
    public string SecondDigitObjectName = "";
    public string OperatorObjectName = "";
    public string InstructionsObjectName = "";
    public string ResultObjectName = "";
    public SceneEvent OnShowHelp = new();
    public SceneEvent OnHideHelp = new();
    public SceneEvent OnSetResult = new();
    public SceneEvent OnSetDefault = new();

    /// <summary>
    /// Looked up on each use; while it is null, texts are skipped but the events are still raised.
    /// </summary>
    private static LocalizationComponents? Table => UILocalization.Instance.UIComponents;

    public void SetFirstDigit(string digit)
    {
        SetText(FirstDigitObjectName, digit);
        Instruct("add_first_digit");
    }

    public void SetSecondDigit(string digit)
    {
        SetText(SecondDigitObjectName, digit);
        // Without an operator there is no key, and the earlier instruction stays.
        Instruct(ByOperator("add_second_digit_addition", "add_second_digit_substraction"));
    }

    public void SetOperator(string op)
    {
        SetText(OperatorObjectName, op);
        Instruct(op == "+" ? "addition" : op == "-" ? "substraction" : null);
    }

    /// <summary>
    /// An incorrect result writes no number and does not raise OnSetResult; only the instruction
    /// changes. The help is shown in both cases.
    /// </summary>
    public void SetResult(string text, bool correct)
    {
        if (correct)
        {
            SetText(ResultObjectName, text);
            SetInstruction(ByOperator("addition_result", "substraction_result"));
            OnSetResult.Invoke();
        }
        else
        {
            SetInstruction("substraction_fail");
        }

        ShowHelp(true);
    }

    public void SetDefaultState()
    {
        OnSetDefault.Invoke();
        // Clears the two digits and the operator only; the result and instruction fields are not
        // written here.
        Array.ForEach([FirstDigitObjectName, SecondDigitObjectName, OperatorObjectName], key => SetText(key, ""));
        ShowHelp(false);
    }

    public void ShowHelp(bool b) => (b ? OnShowHelp : OnHideHelp).Invoke();

    public void SetText(string key, string? text) => Table?.SetUIText(key, text, 0, "");

    private static string? ByOperator(string plus, string minus) => DigitsCalculator.Instance.Operators switch
    {
        DigitOperators.Plus => plus,
        DigitOperators.Minus => minus,
        _ => null,
    };

    private void Instruct(string? key)
    {
        SetInstruction(key);
        ShowHelp(true);
    }

    private void SetInstruction(string? key)
    {
        // A null key means that no instruction fits, so the present text is kept instead of being
        // blanked.
        if (key is not null)
            SetText(InstructionsObjectName, Table?.GetTextFrom(key));
    }
}
