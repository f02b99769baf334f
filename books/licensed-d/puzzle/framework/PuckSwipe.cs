namespace KugopokIntellect;

/// <summary>The hockey pages' swipe: a press on the puck, and the shot that the finger's way across the ice gives it.</summary>
public static class PuckSwipe
{
    /// <summary>Whether the ray under the finger meets the puck or one of its parts.</summary>
    public static bool IsOnPuck(Camera camera, Vector2 screen, SceneObject puck) => Physics.CastRayAll(camera.ScreenPointToRay(screen))
        .Any(hit => hit.Collider.SceneObject == puck || hit.Collider.Transform.Parent?.SceneObject == puck);

    /// <summary>
    /// The puck's velocity: toward the point on the ice under the finger's end, faster the longer the swipe was as a share of the
    /// screen's width, from <paramref name="slowest"/> at <paramref name="shortest"/> to <paramref name="fastest"/> at
    /// <paramref name="longest"/>.
    /// </summary>
    public static Vector3 Shot(Camera camera, Vector2 from, Vector2 to, Vector3 puckStart, (float shortest, float longest) swipe,
        (float slowest, float fastest) speed)
    {
        float length = Vector2.Distance(from, to);
        float share = Maths.Clamp(((length / Window.Width) - swipe.shortest) / (swipe.longest - swipe.shortest), 0, 1);
        Vector3 direction = Flat(ToWorldSpace(camera.ScreenPointToRay(to)) - puckStart);
        return direction * (speed.slowest + (share * (speed.fastest - speed.slowest)));
    }

    /// <summary>Where that finger is now; the mouse for a negative id; null when no such finger is down.</summary>
    public static Vector2? FingerPosition(int id)
    {
        if (id < 0)
            return Input.MousePosition;
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == id)
                return touch.Position;
        }
        return null;
    }

    /// <summary>Where the ray meets the plane y = 0.</summary>
    public static Vector3 ToWorldSpace(Ray ray) => ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));

    /// <summary>The vector at length 1; zero when it is too short to have a direction.</summary>
    public static Vector3 Flat(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
}
