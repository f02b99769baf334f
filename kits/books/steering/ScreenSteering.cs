namespace Kits.Books;

/// <summary>
/// The steering that the books' joysticks drive: a stick's direction as the camera sees it, laid flat on the floor, and a character that
/// turns toward it at a limited rate while it walks along its own facing.
/// </summary>
public static class ScreenSteering
{
    /// <summary>The stick's (x, y) along the camera's right and up, without height, at length 1; zero when nothing is left of it.</summary>
    public static Vector3 OnFloor(Camera camera, Vector3 input) => camera.Transform.TransformDirection(input).Flat.Normalized;

    /// <summary>From <paramref name="slowest"/> at rest to <paramref name="fastest"/> at full deflection, and no faster beyond.</summary>
    public static float Speed(float slowest, float fastest, float deflection) => slowest + MathF.Min(deflection, 1) * (fastest - slowest);

    /// <summary>The rotation one frame brings toward facing <paramref name="heading"/>; the same one when there is no heading.</summary>
    public static Quaternion Turn(Quaternion rotation, Vector3 heading, float degreesPerSecond, float delta) =>
        heading == Vector3.Zero ? rotation : Quaternion.RotateTowards(rotation, Quaternion.Look(heading), degreesPerSecond * delta);

    /// <summary>
    /// One frame of a walker steered by a stick as the camera sees it: it turns toward the stick's heading at a limited rate and walks
    /// along its own facing, at the speed that the deflection gives.
    /// </summary>
    public static void Walk(Transform walker, Camera camera, Vector2 stick, float slowest, float fastest, float degreesPerSecond,
        float delta)
    {
        Vector3 velocity = OnFloor(camera, new Vector3(stick, 0)) * Speed(slowest, fastest, stick.Length());
        walker.Rotation = Turn(walker.Rotation, velocity, degreesPerSecond, delta);
        walker.Position += walker.Forward * velocity.Length() * delta;
    }

    /// <summary>The main camera, or an error line once for the owner and none.</summary>
    public static Camera? MainCamera(Component owner, ref bool reported)
    {
        if (Camera.Main is { } camera)
            return camera;

        if (!reported)
            Log.Error($"'{owner.SceneObject.Name}' steers as the camera sees it, but the scene has no main camera.", owner);

        reported = true;
        return null;
    }
}
