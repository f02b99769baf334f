/*
 * Paints a small octagon with a word across it, pixel by pixel, and keeps the texture for later
 * reads.
 */
namespace Qel.DebugTools;

/// <summary>The red stop sign that the overlay flashes when an error is logged.</summary>
internal static class ErrorSign
{
    private const int Size = 21;
    private const int Middle = Size / 2;
    private const int TopOfWord = 12;

    private static readonly string[] Word =
    [
        " ### ##  ##  ### ##  ",
        " #   # # # # # # # # ",
        " ### ##  ##  # # ##  ",
        " #   # # # # # # # # ",
        " ### # # # # ### # # ",
    ];

    /// <summary>
    /// Repaints if the cached texture has been destroyed.
    /// </summary>
    public static Texture Picture => field = field.IfAlive ?? Paint();

    private static Texture Paint()
    {
        var sign = new Texture(Size, Size) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Rows count upwards, so y = 12 reads Word[0] and y = 8 reads Word[4]; other rows
                // give null and no letter.
                bool isLetter = Word.ElementAtOrDefault(TopOfWord - y)?[x] == '#';
                // Cuts the corners: at y = 0 only x from 6 to 14 is inside.
                bool isInside = Math.Abs(x - Middle) + Math.Abs(y - Middle) < 15;
                sign.SetPixel(x, y, isLetter ? Color.White : new Color(1, 0, 0, isInside ? 1 : 0));
            }
        }

        sign.Apply();
        return sign;
    }
}
