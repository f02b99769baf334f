namespace Quelto.Engine;

// Screen points are pixels and viewport points run from 0 to 1, both from the bottom left; z is the distance along the view.
public sealed partial class Camera
{
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        Vector3 seen = Vector3.Transform(point, WorldToCamera);
        Vector4 clip = Vector4.Transform(seen, Projection);
        return clip.W == 0 ? default : new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2, seen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point) => Vector3.Transform(Unproject(point.AsVector2(), point.Z), CameraToWorld);

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector2 point, float distance = 0) => ScreenToWorldPoint(new Vector3(point, distance));

    public Vector3 ViewportToScreenPoint(Vector3 point)
    {
        Rect area = PixelRect;
        return new Vector3(area.X + point.X * area.Width, area.Y + point.Y * area.Height, point.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 point)
    {
        Rect area = PixelRect;
        return new Vector3((point.X - area.X) / area.Width, (point.Y - area.Y) / area.Height, point.Z);
    }

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 point)
    {
        Vector3 near = Unproject(point, NearClip);
        Vector3 direction = Vector3.Normalize(Unproject(point, NearClip + 1) - near);
        return new Ray(Vector3.Transform(near, CameraToWorld), Vector3.Transform(direction, Transform.Rotation));
    }

    public Ray ViewportPointToRay(Vector3 point) => ViewportPointToRay(point.AsVector2());

    public Ray ScreenPointToRay(Vector2 point) => ScreenPointToRay(new Vector3(point, 0));

    public Ray ScreenPointToRay(Vector3 point) => ViewportPointToRay(ScreenToViewportPoint(point));

    // Solved for x and y at a known depth: inverting the whole matrix would lose most digits between a close and a distant plane.
    private Vector3 Unproject(Vector2 viewport, float depth)
    {
        Matrix4x4 m = Projection;
        Vector2 clip = (viewport * 2 - Vector2.One) * (depth * m.M34 + m.M44);
        Vector2 rest = clip - new Vector2(depth * m.M31 + m.M41, depth * m.M32 + m.M42);
        float determinant = m.M11 * m.M22 - m.M12 * m.M21;
        return new Vector3((rest.X * m.M22 - rest.Y * m.M21) / determinant, (rest.Y * m.M11 - rest.X * m.M12) / determinant, depth);
    }
}
