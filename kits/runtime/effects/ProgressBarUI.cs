/*
 * Splits the bar into a target, set at once by the value methods, and a shown amount that follows
 * it in the physics steps. The events belong to the target: they fire when it is set to 0 or 1,
 * before the image gets there, and again on each such call.
 */
namespace Kits.Runtime;

/// <summary>Moves an image's fill smoothly towards a value, and announces an empty and a full bar.</summary>
public class ProgressBarUI : Behaviour
{
    public Image ProgressBar = null!;
    public float DefaultValue;
    public float MaxValue = 1;
    public float SmoothTime = 1;
    public SceneEvent IsFillAmountMinValue = new();
    public SceneEvent IsFillAmountMaxValue = new();

    private float progressValue;
    private float fillAmountValue;
    private float amountValue;
    private float currentVelocity;

    protected override void OnFirstFrame() => Reset();

    protected override void OnPhysicsStep()
    {
        if (amountValue != fillAmountValue)
            ProgressBar.FillAmount = amountValue = Maths.SmoothDamp(amountValue, fillAmountValue, ref currentVelocity, SmoothTime);
    }

    public void Reset()
    {
        SetValueFillAmount(progressValue = DefaultValue);
        // The shown amount jumps to the target, and clearing the speed below stops earlier motion
        // from carrying on.
        ProgressBar.FillAmount = amountValue = fillAmountValue;
        currentVelocity = 0;
    }

    /// <summary>Leaves the sum that <see cref="AddValue"/> keeps as it is.</summary>
    public void SetValueFillAmount(float value)
    {
        if (MaxValue == 0)
        {
            Log.Error("ProgressBarUI: MaxValue must not be 0.", this);
            return;
        }

        // With a MaxValue of 200, a value of 50 gives 0.25, while 250 is clamped to 1 and raises
        // the full event.
        fillAmountValue = Maths.Clamp01(value / MaxValue);
        if (fillAmountValue == 0)
            IsFillAmountMinValue.Invoke();
        else if (fillAmountValue == 1)
            IsFillAmountMaxValue.Invoke();
    }

    public void SetValueFillAmount(int value) => SetValueFillAmount((float)value);

    /// <summary>
    /// The sum starts at DefaultValue and ignores direct sets: from 0, SetValueFillAmount(80) and
    /// then AddValue(10) asks for 10, not 90.
    /// </summary>
    public void AddValue(float value) => SetValueFillAmount(progressValue += value);

    public void AddValue(int value) => AddValue((float)value);

    public void SubValue(float value) => AddValue(-value);

    public void SubValue(int value) => SubValue((float)value);
}
