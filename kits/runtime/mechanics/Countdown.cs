namespace Kits.Runtime;

/// <summary>Seconds that run out. Its owner ticks it, and so decides which clock counts.</summary>
public sealed class Countdown
{
    /// <summary>Below 0 after an overshoot.</summary>
    public float Left { get; set; }

    public bool IsRunning { get; set; }

    public bool IsOver => Left <= 0;

    public void Start(float seconds) => (Left, IsRunning) = (seconds, true);

    /// <summary>True in the one tick in which the time runs out, which also stops it.</summary>
    public bool Tick(float seconds)
    {
        if (!IsRunning)
            return false;

        Left -= seconds;
        IsRunning = !IsOver;
        return IsOver;
    }
}
