using SkiaSharp;

namespace Quelto.Art;

/// <summary>A ".sheet.json": pictures in square cells, row by row from the top left.</summary>
internal sealed record Sheet(string[] Pictures, int Cell = 128, int Columns = 4, string Background = "clear")
{
    private const int LargestSide = 4096;

    public SKBitmap Paint(Pictures source)
    {
        int rows = Columns < 1 ? 0 : (Pictures.Length + Columns - 1) / Columns;
        if (rows < 1 || Cell < 1 || (long)Cell * Math.Max(rows, Columns) > LargestSide)
            throw new ArtException($"A sheet needs pictures, and sides of 1 to {LargestSide} pixels.");

        return Drawing.Paint(Cell * Columns, Cell * rows, canvas =>
        {
            canvas.Clear(Inks.Parse(Background));
            foreach (var (index, name) in Pictures.Index())
            {
                using var picture = source.Get(name, Cell);
                canvas.DrawPicture(picture, SKRect.Create(index % Columns * Cell, index / Columns * Cell, Cell, Cell));
            }
        });
    }
}
