namespace Quelto.Engine;

/// <summary>
/// What games need of vectors beyond <c>System.Numerics</c>. Mind that its own <c>Lerp</c> does not clamp, its <c>Normalize</c>
/// gives NaN for zero and its <c>==</c> is exact: <c>LerpClamped</c>, <c>Normalized</c> and <c>IsNear</c> are the forgiving forms.
/// </summary>
public static class Vectors
{
    internal const float Tiny = 1e-5f;

    extension(Vector3 v)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1, 0, 0);
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0, 0, -1);

        /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized => v.Length() is var length and > Tiny ? v / length : Vector3.Zero;

        public Vector2 XY => new(v.X, v.Y);
        public Vector2 XZ => new(v.X, v.Z);

        /// <summary>The same place at height zero.</summary>
        public Vector3 Flat => new(v.X, 0, v.Z);

        public bool IsFinite => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        public bool IsNear(Vector3 other, float tolerance = Tiny) => Vector3.DistanceSquared(v, other) < tolerance * tolerance;

        public Vector3 ClampLength(float max) => v.LengthSquared() > max * max ? v.Normalized * max : v;

        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => t >= 1 ? b : a + (b - a) * Maths.Clamp01(t);

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
        {
            float distance = Vector3.Distance(current, target);
            return distance == 0 || distance <= maxStep ? target : current + (target - current) / distance * maxStep;
        }

        public static Vector3 Project(Vector3 vector, Vector3 onto) =>
            onto.LengthSquared() is var square and > 1e-20f ? onto * (Vector3.Dot(vector, onto) / square) : Vector3.Zero;

        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal) => vector - Vector3.Project(vector, normal);

        /// <summary>The unsigned angle between two directions, in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Maths.RadToDeg;

        /// <summary>The angle in degrees, positive when the turn is clockwise seen from the tip of the axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        /// <summary>Interpolates direction along an arc and length along a line.</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Maths.Clamp01(t);
            if (a.Length() < Tiny || b.Length() < Tiny)
                return Vector3.Lerp(a, b, t);

            var turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromTo(a, b), t);
            return turn * a.Normalized * Maths.Lerp(a.Length(), b.Length(), t);
        }

        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthStep)
        {
            if (current.Length() < Tiny || target.Length() < Tiny)
                return Vector3.MoveTowards(current, target, maxLengthStep);

            var turn = Quaternion.RotateTowards(Quaternion.Identity, Quaternion.FromTo(current, target), maxRadians * Maths.RadToDeg);
            return turn * current.Normalized * Maths.MoveTowards(current.Length(), target.Length(), maxLengthStep);
        }

        /// <summary>One step of a critically damped spring that arrives in about <paramref name="smoothTime"/> seconds.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
            float maxSpeed = float.PositiveInfinity, float? delta = null)
        {
            float step = delta ?? Time.Delta;
            smoothTime = MathF.Max(smoothTime, 1e-4f);
            float stiffness = 2 / smoothTime;
            float decay = MathF.Exp(-stiffness * step);
            var offset = (current - target).ClampLength(maxSpeed * smoothTime);
            var drift = (velocity + stiffness * offset) * step;
            velocity = (velocity - stiffness * drift) * decay;
            var next = current - offset + (offset + drift) * decay;
            if (Vector3.Dot(target - current, next - target) <= 0)
                return next;

            velocity = Vector3.Zero;
            return target;
        }
    }
}

/// <inheritdoc cref="Vectors"/>
public static class PlanarVectors
{
    private const float Tiny = Vectors.Tiny;

    extension(Vector2 v)
    {
        public static Vector2 Right => Vector2.UnitX;
        public static Vector2 Left => new(-1, 0);
        public static Vector2 Up => Vector2.UnitY;
        public static Vector2 Down => new(0, -1);

        public Vector2 Normalized => v.Length() is var length and > Tiny ? v / length : Vector2.Zero;

        public Vector3 WithZ(float z = 0) => new(v, z);

        public bool IsNear(Vector2 other, float tolerance = Tiny) => Vector2.DistanceSquared(v, other) < tolerance * tolerance;

        public Vector2 ClampLength(float max) => v.LengthSquared() > max * max ? v.Normalized * max : v;

        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => t >= 1 ? b : a + (b - a) * Maths.Clamp01(t);

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep) =>
            Vector3.MoveTowards(current.WithZ(), target.WithZ(), maxStep).XY;

        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(from.WithZ(), to.WithZ());

        /// <summary>The angle in degrees, positive anticlockwise.</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) => Vector3.SignedAngle(from.WithZ(), to.WithZ(), Vector3.UnitZ);
    }
}
