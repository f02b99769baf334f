namespace Kits.Runtime;

/// <summary>Puts a race back to its start, with the timer stopped.</summary>
public sealed class RestartManager : Behaviour
{
    public SceneObject player = null!;
    public Finish finish = null!;
    public TimerText timer = null!;
    public SceneEvent EndGame = new();

    private WorldPose _start;

    protected override void OnWake() => _start = WorldPose.Of(player.Transform);

    public void RestartGame()
    {
        EndGame.Invoke();
        timer.TimerWork(false);
        timer.ResetTimer();
        // The checkpoints too: passed before the restart, they would count a lap at the first crossing of the line.
        (finish.lapsCompleted, finish.halfTrack, finish.endTrack) = (0, false, false);
        _start.ApplyTo(player.Transform);
    }
}
