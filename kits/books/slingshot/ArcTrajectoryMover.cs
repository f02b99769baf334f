using Kits.Runtime;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>Flies its object on an arc <see cref="k"/> high and announces the arrival.</summary>
public sealed class ArcTrajectoryMover : ArcFlight
{
    public float k = 0.9f;

    protected override float ArrivalDistance => 0.1f;

    /// <summary>The arc stands <see cref="k"/> high; <see cref="ArcFlight.trajectoryHeight"/> is only kept for callers that work a
    /// height out before a flight.</summary>
    protected override Vector3 PointAt(float progress) => new Arc(startPosition, endPosition, k).At(progress);
}
