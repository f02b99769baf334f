/*
 * Describes a grid of named pictures and paints it into one bitmap. Paint checks the measures
 * before it allocates anything, then fetches each picture by name, draws it into its cell and
 * disposes of it before the next.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>A ".sheet.json": pictures in square cells, row by row from the top left.</summary>
internal sealed record Sheet(string[] Pictures, int Cell = 128, int Columns = 4, string Background = "clear", string? Disc = null)
{
    private const int LargestSide = 4096;

    public SKBitmap Paint(Pictures source)
    {
        // Rounds up, so 9 pictures in 4 columns take 3 rows. No pictures or no columns give 0
        // rows, which the next check refuses.
        int rows = Columns < 1 ? 0 : (Pictures.Length + Columns - 1) / Columns;
        // Multiplying as long keeps a huge cell from overflowing past the limit.
        if (rows < 1 || Cell < 1 || (long)Cell * Math.Max(rows, Columns) > LargestSide)
            throw new ArtException($"A sheet needs pictures, and sides of 1 to {LargestSide} pixels.");

        return Drawing.Paint(Cell * Columns, Cell * rows, canvas =>
        {
            canvas.Clear(Inks.Parse(Background));
            foreach (var (index, name) in Pictures.Index())
            {
                using var picture = source.Get(name, Cell);
                // With 4 columns of 128 pixels, index 5 falls in column 1, row 1, at (128, 128).
                var cell = SKRect.Create(index % Columns * Cell, index / Columns * Cell, Cell, Cell);
                if (Disc is not null)
                {
                    using var rim = Drawing.Fill(SKColors.White);
                    using var face = Drawing.Fill(Inks.Parse(Disc));
                    canvas.DrawCircle(cell.MidX, cell.MidY, Cell * 0.49f, rim);
                    canvas.DrawCircle(cell.MidX, cell.MidY, Cell * 0.44f, face);
                    // Leaves a square .62 of the cell wide, whose corners lie about .438 of a cell
                    // from the middle, just within the face's radius of .44.
                    cell.Inflate(Cell * -0.19f, Cell * -0.19f);
                }

                canvas.DrawPicture(picture, cell);
            }
        });
    }
}
