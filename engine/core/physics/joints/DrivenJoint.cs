namespace Quelto.Engine;

/// <summary>Drives two bodies back to the position and the rotation that they had to each other, as a hand holds a toy.</summary>
public sealed class DrivenJoint : Joint
{
    public float Spring = 600;
    public float Damper = 6;

    private protected override void Act(float slice)
    {
        const float Area = Solver.Scale * Solver.Scale;
        Vector3 span = OwnPoint - OtherPoint;
        Vector3 turn = SolverBody.TurnBetween(RestRotation, Own.Orientation);
        Wake();
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Vector3.Zero.WithElement(i, 1);
            PullAlong(axis, span[i], Spring, Damper, slice);

            float speed = Vector3.Dot(Own.AngularVelocity - Other.AngularVelocity, axis);
            float give = Vector3.Dot(Impulses.Turn(Own, axis) + Impulses.Turn(Other, axis), axis);
            Vector3 twist = axis * Impulses.Spring(Spring * Area, Damper * Area, turn[i], speed, give, slice);
            Impulses.Twist(Own, twist);
            Impulses.Twist(Other, -twist);
        }
    }
}
