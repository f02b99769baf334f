/*
 * Turns the object towards the main camera in a routine that LookAtCamera restarts on each call.
 * The goal rotation is worked out once, at the start of the turn, so a camera that moves meanwhile
 * is not followed.
 */
namespace Farfarlu.Coding;

/// <summary>Turns its object about the vertical to face the camera, a little each frame.</summary>
public sealed class LookControl : Behaviour
{
    private const float FacedDegrees = 0.1f;

    public float speed = 200;
    public bool rotate;

    public void LookAtCamera()
    {
        StopAllRoutines();
        StartRoutine(Rotate());
    }

    private IEnumerator Rotate()
    {
        if (!rotate || Camera.Main is not { } camera)
            yield break;

        Vector3 towards = (camera.Transform.Position - Transform.Position).Flat;
        // A camera straight above or below leaves no level direction to turn towards.
        if (towards.LengthSquared() < 1e-12f)
            yield break;

        Quaternion goal = Quaternion.Look(towards);
        while (Quaternion.Angle(Transform.Rotation, goal) > FacedDegrees)
        {
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, goal, speed * Time.Delta);
            yield return null;
        }
    }
}
