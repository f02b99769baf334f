/*
 * Wraps a countdown that is ticked once a frame and raises OnFinish when it runs out. Finish is
 * reached from the frame tick, from Check after seconds were added or taken, or by a direct call.
 * The seconds field is the full length, while SecondsLeft is the rest held by the clock.
 */
namespace Kits.Runtime;

/// <summary>A count-down that a scene runs, pauses and extends.</summary>
public class Timer : Behaviour
{
    public float seconds;
    public bool restartOnFinish;
    public SceneEvent OnFinish = new();

    private readonly Countdown _clock = new();

    [Serialized]
    public bool running { get => _clock.IsRunning; set => _clock.IsRunning = value; }

    public float Seconds { get => seconds; set => seconds = MathF.Abs(value); }

    public bool ResetOnFinish { get => restartOnFinish; set => restartOnFinish = value; }

    public float SecondsLeft { get => _clock.Left; set => _clock.Left = value; }

    protected override void OnFirstFrame() => Reset();

    protected override void OnFrame()
    {
        if (_clock.Tick(Time.Delta))
            Finish();
    }

    public void Run() => _clock.Start(seconds);

    public void Stop()
    {
        Reset();
        Pause();
    }

    public void Reset() => SecondsLeft = seconds;

    public void Pause() => running = false;

    public void Continue() => running = true;

    public void Finish()
    {
        // Cleared before the event, so a listener that calls Run or Continue leaves the clock
        // running.
        running = false;
        OnFinish.Invoke();
        if (restartOnFinish)
            Run();
    }

    public void SubstractSeconds(float value) => AddSeconds(-value);

    public void AddSeconds(float value)
    {
        // Changes only the current run; the length in seconds stays as it is for the next one.
        SecondsLeft += value;
        Check();
    }

    public void Check()
    {
        if (_clock.IsOver)
            Finish();
    }
}
