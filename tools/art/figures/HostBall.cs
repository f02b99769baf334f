namespace Quelto.Art;

/// <summary>The ball on which eyes, a smile and spots are stuck.</summary>
internal sealed record HostBall(Vector3 Radii, Matrix4x4 Placement)
{
    public Vector3 Centre => Placement.Translation;

    /// <summary>A point above the surface: degrees to the side and up from the front, then a distance along the surface.</summary>
    public Vector3 At(Vector2 angles, Vector2 offset, float lift)
    {
        float yaw = angles.X / 180, pitch = angles.Y / 180;
        var outward = new Vector3(float.SinPi(yaw) * float.CosPi(pitch), float.SinPi(pitch), float.CosPi(yaw) * float.CosPi(pitch));
        var side = new Vector3(float.CosPi(yaw), 0, -float.SinPi(yaw));
        var direction = Vector3.Normalize(outward + (side * offset.X + Vector3.Cross(outward, side) * offset.Y) / Radii);
        return Vector3.Transform(direction * Radii + Vector3.Normalize(direction / Radii) * lift, Placement);
    }
}
