namespace Kits.Runtime;

/// <summary>The player's car, as far as the race needs to know it. A book's own car derives from this.</summary>
public class RaceCar : Behaviour;

/// <summary>The finish line. It counts a lap when the player's car has passed both checkpoints since the last one.</summary>
public sealed class Finish : Behaviour
{
    public int lapsCompleted;
    public bool halfTrack;
    public bool endTrack;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!halfTrack || !endTrack || other.Get<RaceCar>() is null)
            return;

        halfTrack = endTrack = false;
        lapsCompleted++;
    }

    public void HalfTrackCompleted(bool halfTrack) => this.halfTrack = halfTrack;

    public void EndTrack(bool endTrack) => this.endTrack = endTrack;
}
