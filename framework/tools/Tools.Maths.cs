namespace Qel;

public static partial class Tools
{
    /// <summary>In degrees.</summary>
    public static float ScreenOrientationAngle_RelativeToPortrait => Window.Orientation switch
    {
        ScreenOrientation.PortraitUpsideDown => 180,
        ScreenOrientation.LandscapeLeft => -90,
        ScreenOrientation.LandscapeRight => 90,
        _ => 0,
    };

    /// <summary>The scale of a box stretched in height that keeps its volume. Its x and z come out exchanged.</summary>
    public static Vector3 JellyBox(Vector3 basicScale, float YScale)
    {
        float height = basicScale.Y * YScale;
        float area = basicScale.X * basicScale.Y * basicScale.Z / height;
        float ratio = basicScale.X / basicScale.Z;
        return new Vector3(MathF.Sqrt(area / ratio), height, MathF.Sqrt(area * ratio));
    }

    public static float Similarity(float val1, float val2, float zeroSimilarityDifference) =>
        Similarity(Math.Abs(val1 - val2), zeroSimilarityDifference);

    /// <summary>1 for no difference, falling evenly to 0 at <paramref name="zeroSimilarityDifference"/>.</summary>
    public static float Similarity(float difference, float zeroSimilarityDifference) =>
        1 - Math.Min(Math.Max(difference, 0), zeroSimilarityDifference) / zeroSimilarityDifference;

    public static float GetColorSimilarity_RGB(Color c1, Color c2, float zeroSimilarityDistance) =>
        Similarity(new Vector3(c1.R - c2.R, c1.G - c2.G, c1.B - c2.B).Length(), zeroSimilarityDistance);

    /// <summary>The point of a line, whose direction has unit length, that is nearest to <paramref name="point"/>.</summary>
    public static Vector3 RaysNearestPoint(Vector3 origin, Vector3 direction, Vector3 point) =>
        origin + direction * Vector3.Dot(point - origin, direction);

    /// <summary>The mean of rotations that lie close together, whichever of its two signs each is written with.</summary>
    public static Quaternion QuaternionSimilarAverage(IEnumerable<Quaternion> rotations)
    {
        Quaternion[] all = [.. rotations];
        Quaternion first = all.First();
        return QuaternionNormalize(all.Aggregate(Quaternion.Zero, (sum, q) => Quaternion.Dot(q, first) < 0 ? sum + q : sum - q));
    }

    /// <summary>
    /// Divides by the squared length, not the length: a quaternion of length l comes out with length 1 / l, pointing the same way.
    /// </summary>
    public static Quaternion QuaternionNormalize(Quaternion q) => q * (1 / q.LengthSquared());

    public static float MaxVal(Vector2 vector) => Math.Max(vector.X, vector.Y);

    public static float MaxVal(Vector3 vector) => Math.Max(Math.Max(vector.X, vector.Y), vector.Z);

    /// <summary>Easing curves over x from 0 to 1.</summary>
    public static class F
    {
        /// <summary>0 at both ends and 1 at <paramref name="mid"/>, in straight lines.</summary>
        public static float Spike01(float x, float mid) => x <= mid ? x / mid : 1 - (x - mid) / (1 - mid);

        /// <summary>Eases in and out, the more steeply the higher the power.</summary>
        public static float SmoothSlide01(float x, float power) =>
            x < 0.5f ? 0.5f * MathF.Pow(2 * x, power) : 1 - 0.5f * MathF.Pow(2 * (1 - x), power);

        /// <summary>0 at both ends and 1 in the middle.</summary>
        public static float Parabola01(float x) => 4 * x * (1 - x);
    }
}
