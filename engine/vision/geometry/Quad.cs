namespace Quelto.Vision;

/// <summary>The outer corners of a picture as it is seen in a frame, in pixels.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public Vector2 this[int corner] => corner switch { 0 => TopLeft, 1 => TopRight, 2 => BottomRight, _ => BottomLeft };

    /// <summary>The area in pixels; negative when the picture is seen from behind.</summary>
    public float Area => Cross(BottomRight - TopLeft, BottomLeft - TopRight) / 2;

    /// <summary>Where a page of this size, lying in its own x-z plane, appears under a pose in camera space.</summary>
    public static Quad OfPage(Vector2 size, RigidPose pose, Lens lens)
    {
        Vector2 Corner(float x, float z) => lens.Project(pose.Apply(new Vector3(x * size.X, 0, z * size.Y) / 2));

        return new Quad(Corner(-1, 1), Corner(1, 1), Corner(1, -1), Corner(-1, -1));
    }

    /// <summary>Where a point of the picture is seen: (0, 0) is its top-left corner and (1, 1) its bottom-right one.</summary>
    public Vector2 At(Vector2 point) => Homography.Onto(this).Map(point);

    /// <summary>The root of the mean squared distance between matching corners.</summary>
    public float DistanceTo(Quad other)
    {
        float sum = 0;
        for (int i = 0; i < 4; i++)
            sum += Vector2.DistanceSquared(this[i], other[i]);

        return MathF.Sqrt(sum / 4);
    }

    /// <summary>
    /// Whether each corner turns the same way, clockwise on the screen, as a flat picture that faces the camera shows them. An outline
    /// that folds over itself or turns the other way would need part of the paper behind the camera, or its blank back towards it.
    /// </summary>
    public bool IsConvex
    {
        get
        {
            for (int i = 0; i < 4; i++)
            {
                if (!(Cross(this[(i + 1) % 4] - this[i], this[(i + 2) % 4] - this[(i + 1) % 4]) > 0))
                    return false;
            }

            return true;
        }
    }

    public bool Contains(Vector2 pixel)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!(Cross(this[(i + 1) % 4] - this[i], pixel - this[i]) >= 0))
                return false;
        }

        return true;
    }

    internal static Quad Blend(Quad from, Quad to, float amount) => new(
        Vector2.Lerp(from.TopLeft, to.TopLeft, amount),
        Vector2.Lerp(from.TopRight, to.TopRight, amount),
        Vector2.Lerp(from.BottomRight, to.BottomRight, amount),
        Vector2.Lerp(from.BottomLeft, to.BottomLeft, amount));

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
