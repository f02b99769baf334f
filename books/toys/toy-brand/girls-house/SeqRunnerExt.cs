using Fivasdil;

namespace KulmeradGirlsHouse;

/// <summary>A list of timed events that may start when its object is enabled, and starts again from the first when it was disabled.</summary>
public sealed class SeqRunnerExt : SeqEventsRunner
{
    public bool startOnEnabled;
    public bool resetOnDisabled = true;

    protected override void OnActivated()
    {
        if (startOnEnabled)
            StartEvents();
    }

    protected override void OnDeactivated()
    {
        if (resetOnDisabled)
            Reset();
    }

    public void Reset()
    {
        StopAllRoutines();
        doDelayedEventsInvoking = null;
    }

    public void RestartEvents()
    {
        Reset();
        StartEvents();
    }
}
