/*
 * Holds a colour as four floats or as four bytes and converts it to and from vectors,
 * hue-saturation-value and text. Arithmetic runs on all four channels, alpha included, without
 * clamping; the conversion to bytes clamps, and hex output goes through it. Parsing a name asks
 * the palette, which hands its own hex text back to the same parser.
 */
using System.Globalization;

namespace Quelto.Engine;

/// <summary>An sRGB colour with straight alpha, each channel from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// The default of the struct zeroes alpha too, as it bypasses the constructor and its alpha of
    /// 1.
    /// </summary>
    public static Color Clear => default;
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public readonly float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Alpha is added as well, so two opaque colours give an alpha of 2 until something clamps it.
    /// </summary>
    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color operator *(Color a, float factor) => FromVector(a.ToVector() * factor);

    public static Color operator /(Color a, float divisor) => FromVector(a.ToVector() / divisor);

    /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1.</summary>
    public static Color Lerp(Color a, Color b, float t) => t >= 1 ? b : a + (b - a) * Maths.Clamp01(t);

    /// <summary>Hue, saturation and value each run from 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        return new(Channel(5), Channel(3), Channel(1));

        float Channel(float offset)
        {
            // The offset turns the hue circle so that one formula serves each channel. For hue 0,
            // red gets sector 5, where the clamped term is 0 and leaves the full value; green (3)
            // and blue (1) get 1 and drop to value * (1 - saturation).
            float sector = Maths.Repeat(offset + hue * 6, 6);
            return value * (1 - saturation * Maths.Clamp01(MathF.Min(sector, 4 - sector)));
        }
    }

    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B)), range = max - MathF.Min(R, MathF.Min(G, B));
        // Greys leave here, since the hue below divides by the range.
        if (range == 0)
            return (0, 0, max);

        float sector = max == R ? (G - B) / range : max == G ? 2 + (B - R) / range : 4 + (R - G) / range;
        // Repeat lifts negative hues: magenta has sector -1, which becomes 5/6.
        return (Maths.Repeat(sector / 6, 1), range / max, max);
    }

    /// <summary>
    /// Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a name from the <see cref="Palette"/>, which may end in an opacity: "ink 0.4".
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        if (text.IndexOf(' ') is var blank and > 0)
        {
            // The part before the blank is parsed by this same method, and the opacity then
            // replaces whatever alpha it had.
            if (!float.TryParse(text[(blank + 1)..], CultureInfo.InvariantCulture, out float alpha) || !TryParse(text[..blank], out color))
                return false;

            color.A = alpha;
            return true;
        }

        if (text is not ['#', .. var digits])
            return Palette.TryFind(text, out color);

        if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint packed))
            return false;

        int bits = digits.Length <= 4 ? 4 : 8;
        uint full = (1u << bits) - 1;
        // Without alpha digits an opaque one is appended, so four channels can be unpacked: "#f80"
        // becomes f80f.
        if (digits.Length is 3 or 6)
            packed = packed << bits | full;

        // Dividing by the largest digit value maps f80f to 15/15, 8/15, 0 and 15/15.
        color = new Color(packed >> 3 * bits & full, packed >> 2 * bits & full, packed >> bits & full, packed & full) / full;
        return true;
    }

    /// <summary>"RRGGBB" or "RRGGBBAA", without a hash sign.</summary>
    public readonly string ToHex(bool withAlpha = false)
    {
        Color32 bytes = this;
        return withAlpha ? $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{bytes.A:X2}" : $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}";
    }
}

/// <summary>A colour in four bytes, laid out as textures hold it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// The cast truncates, so adding a half rounds to nearest: 0.5 gives 128, and 1 gives 255.5,
    /// which still fits as 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);
}
