/*
 * Makes the built-in particle pictures as square alpha textures, computed from formulas. TextureOf
 * paints a look on its first request and afterwards returns the same shared texture from Painted.
 * Paint asks Coverage how opaque each pixel is, at a point running from -1 to 1 on both axes.
 */
namespace Quelto.Engine;

/// <summary>The built-in white pictures of particles.</summary>
public enum ParticleLook
{
    Glow,
    Disc,
    Square,
    Star,
    Sparkle,
    Bubble,
    Heart,
    Puff,
}

/// <summary>Paints each built-in look the first time that it is drawn.</summary>
internal static class ParticleLooks
{
    private const int Side = 64;
    private static readonly Dictionary<ParticleLook, Texture> Painted = [];

    public static Texture TextureOf(ParticleLook look)
    {
        if (!Painted.TryGetValue(look, out Texture? texture))
            Painted[look] = texture = Paint(look);

        return texture;
    }

    private static Texture Paint(ParticleLook look)
    {
        var texture = new Texture(Side, Side, TextureFormat.Alpha8) { Name = look.ToString() };
        Span<byte> alpha = texture.Data;
        for (int i = 0; i < alpha.Length; i++)
        {
            // Samples pixel centres: the first lies at 0.5 * 2 / 64 - 1, about -0.984, on both
            // axes.
            Vector2 point = (new Vector2(i % Side, i / Side) + new Vector2(0.5f)) * 2 / Side - Vector2.One;
            // Clamping comes before the cast because some looks go beyond 0 to 1; Glow peaks at
            // 1.2, and 306 does not fit a byte.
            alpha[i] = (byte)(255 * Math.Clamp(Coverage(look, point), 0, 1));
        }

        texture.Apply();
        return texture;
    }

    private static float Coverage(ParticleLook look, Vector2 point)
    {
        // Softens an outline over 3/64 of a unit, which is one and a half pixels.
        static float Edge(float inside) => Math.Clamp(inside * Side / 3, 0, 1);

        float radius = point.Length();
        // Measured from the y axis, so that a star's point lies straight along it.
        float angle = MathF.Atan2(point.X, point.Y);
        Vector2 mirrored = Vector2.Abs(point);
        switch (look)
        {
            case ParticleLook.Disc:
                return Edge(0.96f - radius);
            case ParticleLook.Square:
                return Edge(0.9f - MathF.Max(mirrored.X, mirrored.Y));
            case ParticleLook.Star:
                (float across, float along) = MathF.SinCos(MathF.Abs(MathF.IEEERemainder(angle, MathF.Tau / 5)));
                // The angle is folded to within 36 degrees of the nearest point, so one straight
                // edge draws all ten: radius 0.98 at a point, 0.48 in a notch.
                return Edge(0.42f - radius * (0.43f * along + 0.9f * across));
            case ParticleLook.Sparkle:
                return Edge(0.5f * (1 - MathF.Sqrt(mirrored.X) - MathF.Sqrt(mirrored.Y))) + 0.6f * MathF.Pow(MathF.Max(1 - radius, 0), 2);
            case ParticleLook.Bubble:
                float shine = Edge(0.17f - Vector2.Distance(point, new Vector2(-0.38f, 0.42f)));
                return Edge(0.96f - radius) * (0.15f + MathF.Pow(radius, 7)) + shine;
            case ParticleLook.Heart:
                float lobe = 0.5f - Vector2.Distance(new Vector2(mirrored.X, point.Y), new Vector2(0.42f, 0.33f));
                float tip = MathF.Min((point.Y + 0.85f - 1.05f * mirrored.X) * 0.69f, (1.1f - point.Y - 1.4f * mirrored.X) * 0.58f);
                // Joins a round lobe with a wedge that is cut off at y = 0.45; mirroring x gives
                // the other half.
                return Edge(MathF.Max(lobe, MathF.Min(tip, 0.45f - point.Y)));
            case ParticleLook.Puff:
                // The sine makes six bulges, with the rim between 0.84 and 0.96.
                return (0.84f + 0.12f * MathF.Abs(MathF.Sin(3 * angle)) - radius) * 3.5f;
            default:
                float glow = MathF.Max(1 - radius * radius, 0);
                return glow * glow * glow * 1.2f;
        }
    }
}
