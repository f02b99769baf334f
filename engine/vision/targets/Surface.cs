namespace Quelto.Vision;

/// <summary>
/// Where a picture lies on its target. A flat one lies in its pose's x-z plane like a page. A rolled one goes once round the pose's
/// y axis, its middle towards -z, and <see cref="Size"/>.X is the circumference.
/// </summary>
internal readonly record struct Surface(RigidPose Pose, Vector2 Size, bool IsRolled = false)
{
    /// <summary>The point in target space for a point of the picture, (0, 0) being its top left and (1, 1) its bottom right.</summary>
    public Vector3 At(Vector2 point)
    {
        var flat = (point - new Vector2(0.5f)) * Size;
        if (!IsRolled)
            return Pose.Apply(new Vector3(flat.X, 0, -flat.Y));

        float radius = Size.X / MathF.Tau;
        var (sin, cos) = MathF.SinCos(flat.X / radius);
        return Pose.Apply(new Vector3(sin * radius, -flat.Y, -cos * radius));
    }
}
