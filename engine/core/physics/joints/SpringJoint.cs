namespace Quelto.Engine;

/// <summary>An elastic band between two anchors, slack while their distance lies between the two limits.</summary>
public sealed class SpringJoint : Joint
{
    public float Spring = 10;
    public float Damper = 0.2f;
    public float MinDistance;
    public float MaxDistance;

    private protected override void Act(float slice)
    {
        Vector3 span = OwnPoint - OtherPoint;
        float length = span.Length();
        float stretch = length - MathF.Max(MinDistance * Solver.Scale, MathF.Min(length, MaxDistance * Solver.Scale));
        if (MathF.Abs(stretch) < 1e-5f || length == 0)
            return;

        // The solver knows nothing of this pull, and would leave a resting body asleep while its partner is carried off.
        Wake();
        PullAlong(span / length, stretch, Spring, Damper, slice);
    }
}
