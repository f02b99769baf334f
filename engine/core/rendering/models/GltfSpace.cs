namespace Quelto.Engine;

/// <summary>From glTF's conventions to the engine's. Mirroring x changes the handedness and leaves a figure facing along z.</summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Convert(Vector3 vector) => vector with { X = -vector.X };

    public static Quaternion Convert(Quaternion rotation) => new(rotation.X, -rotation.Y, -rotation.Z, rotation.W);

    public static Matrix4x4 Convert(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    public static Vector2 ConvertUv(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF states colours in linear light; the engine's are as the screen shows them.</summary>
    public static Color ConvertColor(Vector4 linear) => new(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);

    private static float Encode(float linear) => linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
}
