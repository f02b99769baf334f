using System.Diagnostics;

namespace Quelto.Desktop;

/// <summary>
/// Whether a hand is on the controls: the mouse, a key or a finger moved lately. Software drawing costs whole cores, so what a screen
/// only shows (pictures, the desk's filming) slows down while the hand rests. Nothing slows down where no window reports a hand.
/// </summary>
public static class Hand
{
    /// <summary>How long after the last touch of the controls the hand counts as resting.</summary>
    public const double RestAfterSeconds = 3;

    private static long? _lastAt;

    /// <summary>Seconds since a hand last touched the window's controls; zero where no window has reported one.</summary>
    public static double RestedSeconds => _lastAt is { } at ? Stopwatch.GetElapsedTime(at).TotalSeconds : 0;

    public static bool IsResting => RestedSeconds > RestAfterSeconds;

    /// <summary>Called by the window for each touch of its controls, and once when it opens.</summary>
    internal static void Touched(double secondsAgo = 0) =>
        _lastAt = Stopwatch.GetTimestamp() - (long)(secondsAgo * Stopwatch.Frequency);

    /// <summary>Forgets the window, as when it closes.</summary>
    internal static void Forget() => _lastAt = null;
}
