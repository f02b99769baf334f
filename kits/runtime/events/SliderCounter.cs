/*
 * Listens to a slider and sorts its changes by a flag and an end value. The first change raises
 * the start event, and later ones raise either the change or the finish event. StartPassed(false)
 * makes the next change count as a first one again.
 */
namespace Kits.Runtime;

/// <summary>Tells the first change of a slider, its further changes and its arrival at the end apart.</summary>
public sealed class SliderCounter : Behaviour
{
    public SliderType sliderType;
    public Slider? slider;
    public SceneEvent OnStartValueChange = new();
    public SceneEvent OnValueChange = new();
    public SceneEvent OnFinishValueChange = new();

    private bool isStartPassed;
    private float finishValue;

    public enum SliderType { Direct, Inverse }

    private Slider Watched => slider ??= Require<Slider>();

    protected override void OnFirstFrame()
    {
        // Read once, so a later change of the slider's limits does not move the finish.
        finishValue = sliderType == SliderType.Direct ? Watched.Max : Watched.Min;
        Watched.OnValueChanged.AddListener(Report);
    }

    protected override void OnDestroyed() => slider?.OnValueChanged.RemoveAllListeners();

    public void AddValue(float value) => Watched.Value += value;

    public void StartPassed(bool isPassed) => isStartPassed = isPassed;

    private void Report(float value)
    {
        if (isStartPassed)
        {
            bool hasArrived = sliderType == SliderType.Direct ? value >= finishValue : value <= finishValue;
            (hasArrived ? OnFinishValueChange : OnValueChange).Invoke();
            return;
        }

        // Set before the event, so a listener that moves the slider causes a further change, not a
        // second start.
        isStartPassed = true;
        OnStartValueChange.Invoke();
    }
}
