using SkiaSharp;

namespace Quelto.Art;

/// <summary>How a child colours: slanting strokes of uneven pressure that overshoot the lines or stop short of them.</summary>
internal static class Crayon
{
    /// <summary>The place whose colour was carried to this pixel, and how much of it stuck.</summary>
    public static (SKPointI From, float Pressure) Stroke(int x, int y)
    {
        float across = x * .8f + y * .6f + 9 * float.SinPi((x * .6f - y * .8f) / 260);
        int stroke = (int)(across / 5), reach = (int)((x * .6f - y * .8f + 2000 + 140 * Grain(stroke, 0)) / 140);
        float slip = (Grain(stroke, reach) - .5f) * 22;
        float pressure = .72f + .2f * Grain(reach, stroke) + .16f * Grain(x / 2, y / 2);
        return (new SKPointI(x + (int)(slip * .6f), y - (int)(slip * .8f)), Math.Min(1, pressure));
    }

    private static float Grain(int x, int y)
    {
        uint bits = (uint)x * 0x9E3779B1 ^ (uint)y * 0x85EBCA77;
        bits = (bits ^ (bits >> 15)) * 0x2C1B3C6D;
        return ((bits ^ (bits >> 13)) & 0xFFFF) / 65535f;
    }
}
