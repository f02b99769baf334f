/*
 * Paints laid-out text in one or two passes over the same letters, the outlines before the letters
 * themselves. The public method picks the spread and colour of each pass; the private one adds up
 * to two quads per letter, setting the mesh's texture before each. A spread of 0 marks the letter
 * pass.
 */
namespace Quelto.Engine;

/// <summary>Turns laid-out letters into quads on the glyph atlas.</summary>
internal static class TextPainter
{
    private const float WidestOutline = 0.1f;
    private const float UnderlineDrop = 0.16f;
    private const float UnderlineWidth = 0.06f;
    private const float EdgeContrast = 0.15f;

    public static Color Ink => Color.TryParse("ink", out Color ink) ? ink : Color.Black;

    public static void Paint(GraphicMesh mesh, TextLayout layout, Color color, float outline, Color outlineColor, int visible)
    {
        // The clamp lets int.MaxValue show all letters and a negative count none.
        ReadOnlySpan<Letter> letters = layout.Letters[..Math.Clamp(visible, 0, layout.Letters.Length)];

        // All outlines go under all letters, or each would bite into its neighbour. An edge of about the letters' own colour
        // would only thicken them until their insides close up, so it is left out.
        for (int pass = outline > 0 && Contrasts(outlineColor, color) ? 0 : 1; pass < 2; pass++)
        {
            float spread = pass == 0 ? outline : 0;
            // Multiplying the alphas fades the outline with its text: 0.5 and 0.5 give 0.25.
            Color ink = pass == 0 ? outlineColor with { A = outlineColor.A * color.A } : color;
            foreach (ref readonly Letter letter in letters)
            {
                if (letter.IsShown)
                    Paint(mesh, letter, layout.FittedSize, ink, spread);
            }

            // The ellipsis waits until no letter is held back by the visible count.
            if (layout.Ellipsis is { } dots && letters.Length == layout.Letters.Length)
                Paint(mesh, dots, layout.FittedSize, ink, spread);
        }
    }

    /// <summary>
    /// Compares the widest channel difference, ignoring alpha: greys of 0.5 and 0.6 differ by 0.1,
    /// too little for an outline.
    /// </summary>
    private static bool Contrasts(Color edge, Color letters) =>
        Math.Max(Math.Abs(edge.R - letters.R), Math.Max(Math.Abs(edge.G - letters.G), Math.Abs(edge.B - letters.B))) > EdgeContrast;

    private static void Paint(GraphicMesh mesh, in Letter letter, float size, Color ink, float spread)
    {
        size *= letter.Scale;
        if (spread == 0 && letter.Color is { } own)
            ink = own with { A = own.A * ink.A };

        // Comes before the return for spaces, so that the line also runs beneath them.
        if (spread == 0 && letter.IsUnderlined)
        {
            mesh.Texture = null;
            var line = new Rect(letter.Position.X, letter.Position.Y - UnderlineDrop * size, letter.Width, UnderlineWidth * size);
            mesh.AddQuad(line, default, ink);
        }

        Glyph glyph = ReadingOrder.Facing(letter);
        if (letter.IsSpace || glyph.Picture.Width == 0 || (glyph.Face.IsColoured && spread > 0))
            return;

        (mesh.Texture, Rect uv) = GlyphAtlas.Find(glyph);
        var area = new Rect(letter.Position + glyph.Picture.Area.Min * size, glyph.Picture.Area.Size * size);
        // Pictures keep their own colours and take only the ink's alpha. For letters the spread
        // counts relative to size, up to a tenth: at size 100, spreads of 10 and 20 look alike.
        if (glyph.Face.IsColoured)
            mesh.AddQuad(area, uv, Color.White with { A = ink.A }, VertexInk.Premultiplied);
        else
            mesh.AddQuad(area, uv, ink, VertexInk.Letter(0.5f - 0.5f * MathF.Min(spread / size, WidestOutline) / GlyphPicture.Reach));
    }
}
