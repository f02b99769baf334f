/*
 * Counts the time since Show and rewrites the text each frame.
 */
namespace Quelto.App;

/// <summary>The bar that counts the time of a call.</summary>
public sealed class HeroCallScreen : Behaviour
{
    [Serialized] private Text _dialingTimer = null!;

    private DateTime _startDialingTime;

    public void Show()
    {
        _startDialingTime = WallClock.UtcNow;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Shared with the dialing panel; 75 seconds give 01:15.
    /// </summary>
    internal static string TimeSince(DateTime start) => $@"{WallClock.UtcNow - start:mm\:ss}";

    protected override void OnFrame() => _dialingTimer.Value = TimeSince(_startDialingTime);
}
