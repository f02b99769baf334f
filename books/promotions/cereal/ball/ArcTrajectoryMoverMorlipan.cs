using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>
/// Flies the ball on an arc <see cref="k"/> high, lifted off the straight line by a sine; with <see cref="needDeltaTimeCorrection"/>
/// the lift is scaled by the frame's length.
/// </summary>
public sealed class ArcTrajectoryMoverMorlipan : ArcFlight
{
    public float k = 0.9f;
    public bool needDeltaTimeCorrection;

    protected override float ArrivalDistance => 0.1f;

    protected override Vector3 PointAt(float progress)
    {
        float t = Maths.Clamp01(progress);
        float lift = k * MathF.Sin(t * MathF.PI) * (needDeltaTimeCorrection ? Time.Delta : 1);
        return new Arc(startPosition, endPosition, 0).At(t) + Vector3.UnitY * lift;
    }
}
