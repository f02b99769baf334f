namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>
/// Hue, saturation and value, each from 0 to 1. A grey has hue 0, so that comparing hues never meets a number that is none; the hue
/// wraps round the wheel, so that 1 is red again like 0.
/// </summary>
public record struct ColorHSV(float H, float S, float V)
{
    public static ColorHSV Black => default;

    public static implicit operator ColorHSV(Color32 color)
    {
        (float hue, float saturation, float value) = ((Color)color).ToHsv();
        return new ColorHSV(hue, saturation, value);
    }

    public static implicit operator Color(ColorHSV color) => color.ToColor(1);

    public readonly Color ToColor(float alpha) => Color.FromHsv(H, S, V).WithAlpha(alpha);
}
