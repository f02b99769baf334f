namespace Quelto.Desktop;

/// <summary>Says how many logic steps are due, so that there are sixty a second however often the picture is drawn.</summary>
internal sealed class StepPacer
{
    private const double Step = 1.0 / Time.FramesPerSecond;

    // A display of about 60 Hz would otherwise see now no step, now two.
    public const double Tolerance = 0.002;

    // After a longer stall the lost time is given up, or the world would race.
    private const int MostStepsAtOnce = 15;

    private double? _nextStepAt;

    /// <summary>The steps to run now; <paramref name="now"/> is in seconds.</summary>
    public int TakeDue(double now)
    {
        double next = _nextStepAt ?? now;
        int due = (int)Math.Floor((now + Tolerance - next) / Step) + 1;
        _nextStepAt = due > MostStepsAtOnce ? now + Step : next + Math.Max(due, 0) * Step;
        return Math.Clamp(due, 0, MostStepsAtOnce);
    }

    public double SecondsToWait(double now) => Math.Max(0, (_nextStepAt ?? now) - now);

    /// <summary>Forgets the time that has passed, after a pause.</summary>
    public void Restart() => _nextStepAt = null;
}
