namespace Quelto.Service;

/// <summary>Gives a player its frames while it has a track, and paces its progress reports.</summary>
public abstract class PlayerPoller : Behaviour
{
    private MediaPlayer? player;
    private Action? _eachFrame, _report;
    private float elapsed;

    internal static T Start<T>(SceneObject host, MediaPlayer player, Action report, Action? eachFrame = null)
        where T : PlayerPoller, new() =>
        host.Add<T>(poller => (poller.player, poller._report, poller._eachFrame) = (player, report, eachFrame));

    /// <summary>Ends the polling at once; the component itself goes at the end of the frame.</summary>
    public void End()
    {
        (player, _eachFrame) = (null, null);
        Destroy();
    }

    protected override void OnFrame()
    {
        elapsed += Time.Delta;
        _eachFrame?.Invoke();
        if (elapsed < 1 || player is not { IsProgressWanted: true })
            return;

        elapsed %= 1;
        _report?.Invoke();
    }
}

/// <summary>The streaming player's poller: it asks the device's player where it is, once a second.</summary>
public sealed class AndroidMediaPlayerComponent : PlayerPoller;

/// <summary>The downloading player's poller: it also notices the end of the track.</summary>
public sealed class EngineMediaPlayerComponent : PlayerPoller;
