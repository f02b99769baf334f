namespace Quelto.Engine;

/// <summary>Rotations in degrees. <c>a * b</c> applies b first; <c>rotation * vector</c> turns the vector.</summary>
public static class Rotations
{
    extension(Quaternion q)
    {
        /// <summary>The rotation at length 1; the all-zero one counts as no rotation.</summary>
        public Quaternion Normalized => q.LengthSquared() switch
        {
            > 0.999999f and < 1.000001f => q,
            > 1e-20f and < float.PositiveInfinity => Quaternion.Normalize(q),
            _ => Quaternion.Identity,
        };

        public Quaternion Inverted => Quaternion.Conjugate(q.Normalized);

        /// <summary>
        /// The four numbers as a vector, as the framework's <c>AsVector4</c> gives them. A method that calls that one has its
        /// ahead-of-time code set aside on a machine whose <see cref="Vector{T}"/> is wider than 128 bits, and is compiled on its
        /// first call, on the main thread for the animation's channels.
        /// </summary>
        public Vector4 ToVector4() => System.Runtime.CompilerServices.Unsafe.BitCast<Quaternion, Vector4>(q);

        /// <summary>The angles about x, y and z, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                double x = q.X, y = q.Y, z = q.Z, w = q.W, square = x * x + y * y + z * z + w * w;
                if (!(square > 0))
                    return Vector3.Zero;

                double sinPitch = 2 * (w * x - y * z) / square;
                // Looking straight up or down, yaw and roll are the same turn; it is reported as yaw.
                if (Math.Abs(sinPitch) > 0.9999999)
                    return new(sinPitch > 0 ? 90 : 270, Degrees(2 * Math.Atan2(y, w)), 0);

                return new(
                    Degrees(Math.Asin(sinPitch)),
                    Degrees(Math.Atan2(2 * (w * y + x * z), square - 2 * (x * x + y * y))),
                    Degrees(Math.Atan2(2 * (w * z + x * y), square - 2 * (x * x + z * z))));
            }
        }

        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

        /// <summary>Turns about z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.DegToRad, x * Maths.DegToRad, z * Maths.DegToRad);

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            axis.Normalized is var unit && unit == Vector3.Zero
                ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(unit, degrees * Maths.DegToRad);

        /// <summary>The rotation whose z axis points along <paramref name="forward"/>; none for a zero direction.</summary>
        public static Quaternion Look(Vector3 forward, Vector3? up = null)
        {
            var z = forward.Normalized;
            if (z == Vector3.Zero)
                return Quaternion.Identity;

            var x = Vector3.Cross((up ?? Vector3.UnitY).Normalized, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.UnitZ, z);

            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)).Normalized;
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            Vector3 a = from.Normalized, b = to.Normalized;
            float dot = Vector3.Dot(a, b);
            if (dot > -0.999999f)
                return new Quaternion(Vector3.Cross(a, b), 1 + dot).Normalized;

            var axis = MathF.Abs(a.Y) < 0.99f ? Vector3.ProjectOnPlane(Vector3.UnitY, a) : Vector3.ProjectOnPlane(Vector3.UnitX, a);
            return new Quaternion(axis.Normalized, 0);
        }

        /// <summary>The angle between two rotations in degrees; exactly zero when they differ only by rounding.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            (a.Inverted * b.Normalized).ToAngleAxis(out float degrees, out _);
            degrees = MathF.Min(degrees, 360 - degrees);
            return degrees < 1e-3f ? 0 : degrees;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.Angle(from, to) is var angle && angle <= MathF.Max(maxDegrees, 0)
                ? to
                : Quaternion.Slerp(from.Normalized, to.Normalized, maxDegrees / angle).Normalized;

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) =>
            Quaternion.Slerp(a.Normalized, b.Normalized, Maths.Clamp01(t)).Normalized;

        /// <summary>Interpolates along the chord and normalises: cheaper than a slerp, and not quite even in speed.</summary>
        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) =>
            Quaternion.Lerp(a.Normalized, b.Normalized, Maths.Clamp01(t));

        public void ToAngleAxis(out float degrees, out Vector3 axis)
        {
            var imaginary = new Vector3(q.X, q.Y, q.Z);
            float length = imaginary.Length();
            degrees = 2 * MathF.Atan2(length, q.W) * Maths.RadToDeg;
            axis = length > 1e-9f ? imaginary / length : Vector3.UnitX;
        }
    }

    // Games compare angles with whole numbers, so what single precision lost on the way through a quaternion is rounded away.
    private static float Degrees(double radians)
    {
        double degrees = radians * (180 / Math.PI), whole = Math.Round(degrees);
        return Maths.Repeat((float)(Math.Abs(degrees - whole) < 2e-4 ? whole : degrees), 360);
    }
}
