/*
 * Turns colour texts into Skia colours and mixes them. Parse accepts what Color.TryParse does and
 * throws an ArtException for the rest; Ink and Bright are parsed once, when the class is first
 * used. Darker mixes towards Ink and not towards black.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>The palette's colours, for drawing.</summary>
internal static class Inks
{
    public static readonly SKColor Ink = Parse("ink");

    public static readonly SKColor[] Bright =
        [.. new[] { "red", "orange", "yellow", "lime", "green", "teal", "sky", "blue", "purple", "pink" }.Select(Parse)];

    public static SKColor Parse(string text)
    {
        if (!Color.TryParse(text, out var colour))
            throw new ArtException($"Unknown colour '{text}'. Use #rrggbb or one of: {string.Join(", ", Palette.Names)}.");

        Color32 bytes = colour;
        return new SKColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    extension(SKColor colour)
    {
        // The result is opaque whatever the alpha of either colour. Shares run from 0 to 1 and
        // fractions are cut off: a channel of 100 mixed .3 towards 255 gives 146.5, stored as 146.
        public SKColor Mixed(SKColor other, float share) => new(
            (byte)float.Lerp(colour.Red, other.Red, share),
            (byte)float.Lerp(colour.Green, other.Green, share),
            (byte)float.Lerp(colour.Blue, other.Blue, share));

        public SKColor Lighter(float share) => colour.Mixed(SKColors.White, share);

        public SKColor Darker(float share) => colour.Mixed(Ink, share);
    }
}
