namespace MorlipanFosulsor;

/// <summary>
/// A clock face that fills by a step each second and reports when it is full. A clock that keeps its fill when started again
/// goes on from where it stood. A start while it runs adds a second run beside the first, and each reports its own end.
/// </summary>
public abstract class FillingClock : Behaviour
{
    protected abstract float Seconds { get; }

    protected abstract Image? Face { get; }

    protected abstract bool KeepsFillOnStart { get; }

    /// <summary>The share of the face that a second fills.</summary>
    public float step;

    protected override void OnFirstFrame()
    {
        // No seconds make the step endless, so the first step fills the face; a time below 0 would never fill it.
        step = 1 / Seconds;
        if (Seconds < 0)
            Log.Error($"{GetType().Name}: the time must not be below 0 seconds, not {Seconds}.", this);
        Face.IfAlive?.FillAmount = 0;
    }

    public void StartTimer()
    {
        if (!KeepsFillOnStart)
            Face.IfAlive?.FillAmount = 0;
        Started();
        StartRoutine(Run());
    }

    public void StopTimer() => StopAllRoutines();

    protected abstract void Started();

    protected abstract void Ended();

    private IEnumerator Run()
    {
        if (!Face.IsAlive)
        {
            Log.Error($"{GetType().Name}: there is no image to fill.", this);
            yield break;
        }

        while (Face.FillAmount < 1)
        {
            Face.FillAmount += step;
            yield return Wait.Seconds(1);
        }

        Ended();
    }
}

/// <summary>A filling clock set up in data: its seconds, its face, and an event at its start and at its end.</summary>
public abstract class PageFillingClock : FillingClock
{
    public float TimerSec;
    public Image? img;
    public SceneEvent TimerStart = new();
    public SceneEvent TimerEnd = new();

    protected override float Seconds => TimerSec;

    protected override Image? Face => img;

    protected override void Started() => TimerStart.Invoke();

    protected override void Ended() => TimerEnd.Invoke();
}

/// <summary>The water-pup book's filling clock.</summary>
public sealed class TimerIndicator : FillingClock
{
    public float TimerSec;
    public Image? IndicatorImage;
    public SceneEvent OnTimerStart = new();
    public SceneEvent OnTimerEnd = new();

    protected override float Seconds => TimerSec;

    protected override Image? Face => IndicatorImage;

    protected override bool KeepsFillOnStart => false;

    protected override void Started() => OnTimerStart.Invoke();

    protected override void Ended() => OnTimerEnd.Invoke();
}

/// <summary>A count of seconds shown on a text, down to the moment that it ends.</summary>
public static class SecondsCountdown
{
    /// <summary>Shows n, n - 1, ... a second each, raising the tick after each change, then hides the text and ends.</summary>
    public static IEnumerator Run(int seconds, Text? text, SceneEvent tick, Action ended) => Run(seconds, text, tick.Invoke, ended);

    /// <summary>
    /// The same from any start: a count that does not start at a whole number ends at the first value at or below 0 instead of
    /// counting on below it. <paramref name="left"/> hears each value as it is counted.
    /// </summary>
    public static IEnumerator Run(float seconds, Text? text, Action? tick, Action ended, Action<float>? left = null)
    {
        float remaining = seconds;
        while (remaining > 0)
        {
            if (text.IsAlive)
            {
                text.SceneObject.SetActive(true);
                text.Value = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            remaining--;
            left?.Invoke(remaining);
            tick?.Invoke();
            yield return Wait.Seconds(1);
        }

        text.IfAlive?.SceneObject.SetActive(false);
        ended();
    }
}
