namespace Quelto.Desktop;

/// <summary>
/// Says when a picture is due. Software drawing costs whole cores, so there pictures follow a hand at thirty a second, and twenty
/// once it has rested a while; a graphics card draws one after every step. The application's cap on pictures a second
/// (<see cref="Window.MostPicturesPerSecond"/>) holds over both.
/// </summary>
internal sealed class PictureRate
{
    private const double FollowingSeconds = 1.0 / 30, RestingSeconds = 1.0 / 20;

    private double _drawnAt = double.NegativeInfinity;

    /// <summary>Whether to draw now, after a step; <paramref name="now"/> is in seconds, and counts the picture as drawn.</summary>
    /// <param name="restedSeconds">The time since a hand last moved the mouse, a key or a finger.</param>
    public bool IsDue(double now, bool isSoftware, double restedSeconds)
    {
        double least = !isSoftware ? 0 : restedSeconds > Hand.RestAfterSeconds ? RestingSeconds : FollowingSeconds;
        if (Window.MostPicturesPerSecond > 0)
            least = Math.Max(least, 1.0 / Window.MostPicturesPerSecond);

        if (now - _drawnAt < least - StepPacer.Tolerance)
            return false;

        _drawnAt = now;
        return true;
    }
}
