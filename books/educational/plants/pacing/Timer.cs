/*
 * StartTimer sets the indicator to its starting end and runs Ticking, which keeps no count of its
 * own: it reads the fill back from the image each second, moves it by one step and raises
 * OnTimerEnd once the goal is reached.
 */
namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// Fills or empties an indicator a step each second over <see cref="TimerSec"/> seconds, and says when it starts and ends.
/// </summary>
public sealed class Timer : Behaviour
{
    [Serialized] private TimerType _timerType;
    public float TimerSec;
    public Image? IndicatorImage;
    public SceneEvent OnTimerStart = new();
    public SceneEvent OnTimerEnd = new();

    private float step;

    public enum TimerType
    {
        Direct = 0,
        Reverse = 1,
    }

    public void StartTimer()
    {
        if (TimerSec == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path}: Timer Seconds Set To 0", this);
            return;
        }

        step = 1 / TimerSec;
        bool direct = _timerType == TimerType.Direct;
        IndicatorImage?.FillAmount = direct ? 0 : 1;
        StartRoutine(Ticking(goal: direct ? 1 : 0, change: direct ? step : -step));
        OnTimerStart.Invoke();
    }

    /// <summary>
    /// Leaves the fill where it stands and does not raise OnTimerEnd.
    /// </summary>
    public void StopTimer() => StopAllRoutines();

    protected override void OnDestroyed() => StopAllRoutines();

    private IEnumerator Ticking(float goal, float change)
    {
        // With TimerSec 4, Direct writes 0.25 at once, then 0.5, 0.75 and 1 at seconds 1 to 3; the
        // wait after the last write puts the end at second 4.
        while (Fill() is float fill && (change > 0 ? fill < goal : fill > goal))
        {
            IndicatorImage?.FillAmount = fill + change;
            yield return Wait.Seconds(1);
        }

        OnTimerEnd.Invoke();
    }

    private float Fill() => IndicatorImage.IfAlive?.FillAmount ?? 0;
}
