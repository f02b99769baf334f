namespace Quelto.Vision;

/// <summary>The eigenvalues of a symmetric 2 x 2 matrix and the direction of the larger one.</summary>
internal readonly record struct Ellipse(float Major, float Minor, Vector2 Axis)
{
    public static Ellipse Of(float xx, float xy, float yy)
    {
        float mean = (xx + yy) / 2, half = (xx - yy) / 2, radius = MathF.Sqrt(half * half + xy * xy);
        var axis = half >= 0 ? new Vector2(half + radius, xy) : new Vector2(xy, radius - half);
        return new Ellipse(mean + radius, MathF.Max(0, mean - radius), axis.Length() > 0 ? Vector2.Normalize(axis) : Vector2.UnitX);
    }
}
