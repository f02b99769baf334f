namespace VisronmosCommon;

/// <summary>Carries an object along x to a target, on an arc that bulges in z.</summary>
/// <param name="modificator">The side of the bulge: -1 or 1.</param>
public sealed class ParabollaMovement(Transform obj, Transform target, float speed, float arcHeight, int modificator)
{
    private readonly Vector3 startPos = obj.Position;
    private readonly Vector3 targetPos = target.Position;

    public bool reachTarget { get; private set; }

    public static Quaternion LookAt2D(Vector2 forward) => Quaternion.Euler(0, 0, MathF.Atan2(forward.Y, forward.X) * Maths.RadToDeg);

    public void Tick()
    {
        if (reachTarget)
            return;

        float x = Maths.MoveTowards(obj.Position.X, targetPos.X, speed * Time.Delta);
        float span = targetPos.X - startPos.X;
        reachTarget = x == targetPos.X || span == 0;
        if (reachTarget)
        {
            obj.Position = targetPos;
            return;
        }

        float baseZ = Maths.Lerp(startPos.Z, targetPos.Z, speed * (x - startPos.X) / span);
        float arc = arcHeight * (x - startPos.X) * (x - targetPos.X) / (-0.25f * span * span);
        obj.Position = new Vector3(x, obj.Position.Y, baseZ + arc * modificator);
    }
}
