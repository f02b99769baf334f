/*
 * Counts seconds down frame by frame while it runs, and raises events at whole-second changes and
 * at the end. Run loads the start value, OnFrame takes the frame time off through Change, and
 * Finish stops the clock, tells its listeners and may start it again.
 */
namespace TUMOLPOR_Tandanin;

/// <summary>
/// A count-down that tells each whole second. The whole seconds are checked before each change, so that the event comes one
/// frame after the whole part changed.
/// </summary>
public class Timer_TUMOLPOR_Tandanin : Behaviour
{
    public float seconds;
    public bool restartOnFinish;
    public SceneEvent OnFinish = new();
    public float secondsLeft;
    public bool running;
    public SceneEvent OnIntegerTimeChanged = new();
    public int prevIntegerTime;

    public float Seconds { get => seconds; set => seconds = MathF.Abs(value); }

    public bool ResetOnFinish { get => restartOnFinish; set => restartOnFinish = value; }

    public float SecondsLeft => secondsLeft;

    public int SecondsLeftInteger => (int)secondsLeft;

    protected override void OnFrame()
    {
        if (running)
            SubstractSeconds(Time.Delta);
    }

    public void Run()
    {
        Reset();
        running = true;
    }

    /// <summary>
    /// The whole part is set along with the time, so a reset by itself raises no whole-second
    /// event.
    /// </summary>
    public void Reset() => (secondsLeft, prevIntegerTime) = (seconds, (int)seconds);

    public void Pause() => running = false;

    public void Continue() => running = true;

    public void Finish()
    {
        // Cleared before the listeners are called, so a listener that calls Run or Continue keeps
        // the clock going.
        running = false;
        OnFinish.Invoke();
        if (restartOnFinish)
            Run();
    }

    public void AddSeconds(float value) => Change(value);

    public void SubstractSeconds(float value) => Change(-value);

    private void Change(float by)
    {
        CheckForIntChanged();
        secondsLeft += by;
        if (secondsLeft <= 0)
            Finish();
    }

    private void CheckForIntChanged()
    {
        if (SecondsLeftInteger == prevIntegerTime)
            return;

        prevIntegerTime = SecondsLeftInteger;
        OnIntegerTimeChanged.Invoke();
    }

    public void Check()
    {
        if (secondsLeft <= 0)
            Finish();
    }
}
