using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// Busy sheets, each drawn from its number alone: 8 to 14 pictures on a grid, paintings, drawings and paintings as line art. The first
/// picture of every sheet is a drawing, and every fifth sheet also prints a coloured copy of an earlier sheet's drawing: every other
/// one as large as four pictures.
/// </summary>
internal static class FullerBook
{
    private const int Width = 840;
    private const int Height = 1120;
    private const int Margin = 10;
    private const int TwinStep = 3;

    /// <summary>The sheet whose drawing this one prints again in colour, if any.</summary>
    public static int? TwinOf(int sheet) => sheet % 5 == 4 ? sheet - TwinStep : null;

    /// <summary>The sheets whose drawing is printed again, coloured, on another one among the first <paramref name="count"/>.</summary>
    public static IEnumerable<int> Twinned(int count) =>
        Enumerable.Range(0, count).Where(sheet => TwinOf(sheet) is not null).Select(sheet => TwinOf(sheet)!.Value);

    public static Picture Sheet(int sheet)
    {
        var (columns, rows, count) = Grid(sheet);
        int cellWidth = Width / columns, cellHeight = Height / rows;
        int width = cellWidth - 2 * Margin, height = cellHeight - 2 * Margin;
        var page = new Picture(Width, Height, PixelLayout.Rgb);
        page.Pixels.AsSpan().Fill(255);
        var dice = new Random(7919 * sheet + 17);
        int? twin = TwinOf(sheet);
        bool isLarge = sheet % 10 == 4;
        for (int cell = 0; cell < count; cell++)
        {
            int seed = dice.Next(), kind = cell == 0 ? 0 : dice.Next(3);
            if (twin is not null && isLarge && (cell == 2 || cell == 1 + columns || cell == 2 + columns))
                continue;

            var (left, top) = (cell % columns * cellWidth + Margin, cell / columns * cellHeight + Margin);
            if (cell == 1 && twin is { } copied)
            {
                var (across, down) = isLarge ? (2 * cellWidth - 2 * Margin, 2 * cellHeight - 2 * Margin) : (width, height);
                Paste(TrialArt.Coloured(Drawing(copied, across, down), sheet), page, left, top, across, down);
                continue;
            }

            var picture = kind == 0 ? TrialArt.Drawing(seed, width, height)
                : kind == 1 ? TrialArt.Painting(seed, width, height)
                : TrialArt.Outlines(TrialArt.Painting(seed, width, height));
            Paste(picture.OnPaper(), page, left, top, width, height);
        }

        return page;
    }

    /// <summary>The sheet's first picture, the same shapes at the largest size that fits the box.</summary>
    private static Picture Drawing(int sheet, int boxWidth, int boxHeight)
    {
        var (columns, rows, _) = Grid(sheet);
        float width = Width / columns - 2 * Margin, height = Height / rows - 2 * Margin;
        float scale = MathF.Min(boxWidth / width, boxHeight / height);
        return TrialArt.Drawing(new Random(7919 * sheet + 17).Next(), (int)(width * scale), (int)(height * scale));
    }

    private static (int Columns, int Rows, int Count) Grid(int sheet)
    {
        int count = 8 + new Random(sheet).Next(7);
        return count <= 9 ? (3, 3, count) : count <= 12 ? (3, 4, count) : (4, 4, count);
    }

    /// <summary>Copies the picture's middle into the box, cropping what does not fit.</summary>
    private static void Paste(Picture picture, Picture page, int left, int top, int width, int height)
    {
        int across = Math.Min(width, picture.Width), down = Math.Min(height, picture.Height);
        int fromX = (picture.Width - across) / 2, fromY = (picture.Height - down) / 2;
        int toX = left + (width - across) / 2, toY = top + (height - down) / 2;
        for (int y = 0; y < down; y++)
        {
            picture.Pixels.AsSpan(((fromY + y) * picture.Width + fromX) * 3, across * 3)
                .CopyTo(page.Pixels.AsSpan(((toY + y) * page.Width + toX) * 3));
        }
    }
}
