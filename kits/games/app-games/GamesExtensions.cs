/*
 * Offers routines that wait 0.03 seconds between steps. GlobalMove and LocalMove hand Move a
 * matching reader and writer for the world or local position, while ShakeObject works on the pose
 * directly. Nothing happens until the returned enumerator is run, and a run stopped halfway
 * neither puts the object in its final place nor calls the end action.
 */
namespace Quelto.Games;

/// <summary>Routines that move or shake a transform in fixed steps.</summary>
public static class GamesExtensions
{
    private const float StepSeconds = 0.03f;
    private const float ShakeTilt = 0.2f;

    public static IEnumerator GlobalMove(
        this Transform objectTransform, Vector3 targetPosition, float moveTime, Action? onEndAction = null) =>
        Move(() => objectTransform.Position, to => objectTransform.Position = to, targetPosition, moveTime, onEndAction);

    public static IEnumerator LocalMove(
        this Transform objectTransform, Vector3 targetPosition, float moveTime, Action? onEndAction = null) =>
        Move(() => objectTransform.LocalPosition, to => objectTransform.LocalPosition = to, targetPosition, moveTime, onEndAction);

    /// <summary>Shakes the transform in the world's x-y plane, and then puts it back.</summary>
    public static IEnumerator ShakeObject(
        this Transform objectTransform, float shakeTime, float intensity, bool is2DObject = false, Action? onShakeEnd = null)
    {
        float shakersCount = shakeTime / StepSeconds;
        // A shake of 0.3 seconds has about 10 steps and loses about 0.027 of intensity in each, so
        // a start of 1 ends near 0.73.
        float shakeDecay = shakeTime / (shakersCount + 1);
        (Vector3 position, Quaternion rotation) = (objectTransform.Position, objectTransform.Rotation);
        for (int i = 0; i < shakersCount; i++)
        {
            // Counted from the saved position, so the offsets do not add up.
            objectTransform.Position = position + (Rng.InsideUnitCircle * intensity).WithZ();
            objectTransform.Rotation = rotation + new Quaternion(Tilt(), Tilt(), Tilt(), Tilt());
            if (is2DObject)
                objectTransform.EulerAngles = new Vector3(0, 0, objectTransform.EulerAngles.Z);

            intensity -= shakeDecay;
            yield return Wait.Seconds(StepSeconds);
        }

        objectTransform.SetPose(position, rotation);
        onShakeEnd?.Invoke();

        float Tilt() => ShakeTilt * Rng.Range(-intensity, intensity);
    }

    private static IEnumerator Move(Func<Vector3> read, Action<Vector3> write, Vector3 target, float moveTime, Action? onEnd)
    {
        // The distance per step: 10 units in 0.3 seconds give 1. With a moveTime of 0 the loop is
        // skipped and the target is written at once.
        float speed = Vector3.Distance(read(), target) * StepSeconds / moveTime;
        for (; moveTime > 0; moveTime -= StepSeconds)
        {
            write(Vector3.MoveTowards(read(), target, speed));
            yield return Wait.Seconds(StepSeconds);
        }

        // Lands exactly on the target, whatever rounding in the steps has left over.
        write(target);
        onEnd?.Invoke();
    }
}
