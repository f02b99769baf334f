namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// Where a finger lands on the horizontal plane through the start of a labyrinth: the point under it as the main camera sees it,
/// seen again by the camera that moves the piece.
/// </summary>
internal static class DragPlane
{
    public static Plane Through(Vector3 point) => Plane.Through(point, Vector3.UnitY);

    public static bool Hit(Camera camera, Vector2 screen, Plane plane, out Vector3 hit)
    {
        Ray ray = camera.ScreenPointToRay(screen);
        bool hits = plane.Raycast(ray, out float distance);
        hit = hits ? ray.At(distance) : default;
        return hits;
    }

    /// <param name="lift">Raised by this before the second camera sees it, and so at the piece's height.</param>
    public static bool Finger(Camera main, Camera movement, Vector2 screen, Plane plane, float lift, out Vector3 point)
    {
        point = default;
        if (!Hit(main, screen, plane, out Vector3 first))
            return false;

        Vector2 seen = movement.WorldToScreenPoint(first + new Vector3(0, lift, 0)).XY;
        return Hit(movement, seen, plane, out point);
    }

    /// <summary>An object beside the piece that marks where it started, and so moves with the content.</summary>
    public static Transform MarkStart(Transform piece)
    {
        var pivot = new SceneObject("Start Pivot", piece.Parent).Transform;
        pivot.Position = piece.Position;
        return pivot;
    }

    /// <summary>A step of an easing towards the target at the given rate a second.</summary>
    public static Vector3 Ease(Vector3 from, Vector3 to, float rate) => from + (to - from) * Math.Clamp(rate * Time.Delta, 0, 1);
}
