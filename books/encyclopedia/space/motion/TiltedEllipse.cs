namespace FARNOK.Books.Fonodul;

/// <summary>An ellipse in the x-z plane that is turned about an axis and then shifted.</summary>
internal readonly record struct TiltedEllipse(Vector2 Radii, Vector2 Offset, Vector3 Axis, float Tilt, float Height = 0)
{
    /// <summary>One point more than there are segments: the last is the first again.</summary>
    public Vector3[] Points(int segments, float scale, Vector3 center)
    {
        Quaternion tilt = Quaternion.AngleAxis(Tilt, Axis);
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            (float sin, float cos) = MathF.SinCos((float)i / segments * MathF.Tau);
            points[i] = center + (tilt * new Vector3(cos * Radii.X, Height, sin * Radii.Y) + new Vector3(Offset.X, 0, Offset.Y)) * scale;
        }

        return points;
    }
}
