namespace Quelto.Books.VehiclesCitySmall;

/// <summary>
/// A colour in bytes as these books count it: each channel clamped to 0..1, times 255, rounded half to even, so 0.1 is 26. The
/// engine's own conversion rounds a half up.
/// </summary>
public static class ColourBytes
{
    public static Color32 ToColor32(Color colour) => new(Channel(colour.R), Channel(colour.G), Channel(colour.B), Channel(colour.A));

    private static byte Channel(float value) => (byte)Math.Round(Math.Clamp(value, 0, 1) * 255, MidpointRounding.ToEven);
}
