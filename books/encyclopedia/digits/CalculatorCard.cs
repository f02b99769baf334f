using Qel;
using Qel.Tracking;

namespace FARNOK.Books.Digits;

/// <summary>The model on a card. It offers its sign to the calculator when it comes into view, and again when it is tapped.</summary>
public sealed class CalculatorCard : Behaviour, ITrackableListener_ShowHide, IPointerClickHandler
{
    /// <summary>A digit, "+" or "-".</summary>
    public string Sign = "0";

    public Animator Figure = null!;
    public SceneEvent OnOffered = new();

    protected override void OnWake() => GetInParent<ITrackable>()?.Subscribe(this);

    public void OnModelShown(ITrackable sender) => Offer();

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void OnPointerClick(PointerEvent pointer) => Offer();

    private void Offer()
    {
        if (!IsRunning || DigitsCalculator.Instance is not TestCalculator calculator)
            return;

        if (Sign is [>= '0' and <= '9' and var digit])
            calculator.OnShownDigit(digit - '0');
        else
            calculator.OnShownOperator(Sign);

        Figure.Play(calculator.AppearStateName, 0, 0);
        OnOffered.Invoke();
    }
}
