namespace Pedurzin;

/// <summary>
/// The dinosaur robot's way to a box, which both its hosts share: it turns on the spot, stamping left or right, until it faces the
/// box, then runs there. A turn that takes it further away turns back the other way.
/// </summary>
public sealed class NelzekorMove(float faceWithin, bool holdsSpotWhileTurning, float arrivedWithin)
{
    public const float TurnSpeed = 15;
    public const float RunSpeed = 8;
    public const float AppearDelay = 1.2f;

    public static readonly string[] BoxNames = ["small_box", "medium_box", "big_box"];

    /// <summary>The component's: it faces within 5 degrees, keeps its spot while it turns and stops a tenth of a unit short.</summary>
    public static NelzekorMove Component => new(5, true, 0.1f);

    /// <summary>The colouring page's: it faces within 15 degrees, drifts while it turns and stops on the point itself.</summary>
    public static NelzekorMove Page => new(15, false, 1e-5f);

    public static bool IsBox(string name) => BoxNames.Contains(name);

    public IEnumerator MoveModel(Transform robot, Animator? animator, Vector3 point, Action arrived)
    {
        float rotCoeff = 2;
        string turn = "Turn_right";
        float startAngle = AngleTo(robot, point);
        Vector3 startPos = robot.Position;
        while (AngleTo(robot, point) > faceWithin)
        {
            animator.IfAlive?.SetTrigger(turn);
            robot.Rotate(Vector3.Up, rotCoeff * Time.Delta * TurnSpeed);
            if (holdsSpotWhileTurning)
                robot.Position = startPos;
            yield return null;

            float angle = AngleTo(robot, point);
            if (angle > startAngle)
            {
                rotCoeff = -rotCoeff;
                startAngle = angle;
                turn = turn == "Turn_right" ? "Turn_left" : "Turn_right";
            }
        }

        animator.IfAlive?.SetTrigger("Run");
        while (Vector3.DistanceSquared(robot.Position, point) >= arrivedWithin * arrivedWithin)
        {
            robot.Position = Vector3.MoveTowards(robot.Position, point, RunSpeed * Time.Delta);
            yield return null;
        }

        animator.IfAlive?.ResetTrigger("Turn_left");
        animator.IfAlive?.ResetTrigger("Turn_right");
        arrived();
    }

    private static float AngleTo(Transform robot, Vector3 point)
    {
        Vector3 forward = robot.Forward, to = point - robot.Position;
        return forward.Length() * to.Length() < 1e-15f ? 0 : Vector3.Angle(forward, to);
    }
}
