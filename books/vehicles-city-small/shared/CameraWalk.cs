namespace Quelto.Books.VehiclesCitySmall;

/// <summary>
/// The walk of the books' characters on the stick, as the camera sees it: the stick's right is the camera's right and its up that
/// turned a quarter about the world's up towards the view, laid flat on the ground. The walker turns towards it at its own pace and
/// walks along its new heading, as fast as the stick is pushed along its stronger axis.
/// </summary>
public static class CameraWalk
{
    public const string Speed = "Speed";

    /// <summary>Where the stick's (h, v) points on the ground, for a camera with the given right axis; not of length 1.</summary>
    public static Vector3 Direction(Vector3 cameraRight, float h, float v)
    {
        Vector3 forward = Quaternion.AngleAxis(-90, Vector3.UnitY) * cameraRight;
        Vector3 d = cameraRight * h + forward * v;
        return d - Vector3.UnitY * Vector3.Dot(d, Vector3.UnitY);
    }

    /// <summary>
    /// One step: <paramref name="turner"/> turns towards the stick by at most <paramref name="degreesPerSecond"/>, the animator's
    /// "Speed" and playback follow the push, and <paramref name="walker"/> moves along its own forward axis.
    /// </summary>
    public static void Step(Transform turner, Transform walker, Animator? anim, Vector3 direction, float h, float v,
        float degreesPerSecond, float unitsPerSecond, float step)
    {
        if (direction.LengthSquared() > 1e-10f)
            turner.Rotation = Quaternion.RotateTowards(turner.Rotation, Quaternion.Look(direction), degreesPerSecond * step);

        float s = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (anim.IsAlive)
        {
            anim.SetFloat(Speed, s);
            anim.Speed = s + 0.5f;
        }

        walker.Position += walker.Forward * (s * step * unitsPerSecond);
    }
}
