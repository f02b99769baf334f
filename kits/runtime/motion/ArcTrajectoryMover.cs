namespace Kits.Runtime;

/// <summary>Flies its object along an arc <see cref="ArcFlight.trajectoryHeight"/> high and announces the arrival.</summary>
public class ArcTrajectoryMover : ArcFlight
{
    protected override float ArrivalDistance => 0.01f;
}
