namespace Quelto.Service;

/// <summary>Gives a player its frames while it has a track, and paces its progress reports.</summary>
internal sealed class PlayerPoller : Behaviour
{
    private MediaPlayer? player;
    private Action? _eachFrame, _report;
    private float elapsed;

    public static PlayerPoller Start(SceneObject host, MediaPlayer player, Action report, Action? eachFrame = null) =>
        host.Add<PlayerPoller>(poller => (poller.player, poller._report, poller._eachFrame) = (player, report, eachFrame));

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
