namespace Qel.AR.Tracking;

/// <summary>The normalised coordinates of a printed page, which both engines' image trackers share: x to the right, z downwards.</summary>
internal static class PageSpace
{
    /// <summary>The longer side is 1.</summary>
    public static Vector3 ScaleOf(Vector2 size) =>
        size.X > size.Y ? new Vector3(1, 1, size.Y / size.X) : new Vector3(size.X / size.Y, 1, 1);

    public static Vector3 PageToWorld(this ATargetTracker tracker, Vector3 point) =>
        tracker.Transform.TransformPoint(new Vector3(point.X - 0.5f, point.Y, 0.5f - point.Z) * tracker.TargetScale);

    public static void AlignToPortion(this ATargetTracker tracker, SceneObject go, RectF portion) =>
        tracker.AlignToTarget(go, new Vector3(portion.Center.X, 0, portion.Center.Y), new Vector3(portion.Width, 1, portion.Height));
}
