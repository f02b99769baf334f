/*
 * Rasterises a figure once, then draws it as outlines and answers questions about single pixels.
 * PieceAt and RoomAt take page coordinates and subtract the corner, while the private methods work
 * on indices into the raster. HasLineBetween alone decides where a line runs, and both Draw and
 * MeasureRoom ask it, so the measured room agrees with the printed lines.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>A figure as a colouring book draws it: lines where one part ends and another begins.</summary>
internal sealed class LineArt
{
    private readonly FigureView _view;
    private readonly SKPointI _corner;

    public LineArt(Figure figure, Vector2 angles, SKRectI frame)
    {
        // The raster is larger than the frame on each side, so a figure that touches the frame
        // still has background next to it for its outline.
        const int Margin = 2;
        Figure = figure;
        _corner = new SKPointI(frame.Left - Margin, frame.Top - Margin);
        _view = new FigureView(figure, angles, SKRect.Create(Margin, Margin, frame.Width, frame.Height));
        Raster = new FigureRaster(figure, _view, frame.Width + 2 * Margin, frame.Height + 2 * Margin);
    }

    public Figure Figure { get; }

    private FigureRaster Raster { get; }

    /// <summary>
    /// Measured on first use and then kept. RoomAt indexes it without a bounds check, so ask only
    /// for pixels within the raster, such as those where PieceAt finds a piece.
    /// </summary>
    private int[] Room => field ??= MeasureRoom();

    public static LineArt OnPage(FigureSource source)
    {
        var figure = new Figure(source, fineness: 3);
        return new LineArt(figure, figure.PageView, SKRectI.Round(PageLayout.FigureFrame));
    }

    /// <summary>About how far a pixel of the figure is from the nearest line.</summary>
    public int RoomAt(int x, int y) => Room[(y - _corner.Y) * Raster.Width + x - _corner.X];

    /// <summary>What is seen at a pixel of the page.</summary>
    public FigurePiece? PieceAt(int x, int y)
    {
        // Positions outside the raster give null, which Draw relies on when a crayon stroke
        // reaches past the edge.
        x -= _corner.X;
        y -= _corner.Y;
        return x < 0 || y < 0 || x >= Raster.Width || y >= Raster.Height ? null : Piece(y * Raster.Width + x);
    }

    /// <summary>Covers what lies behind the figure with paper, or with crayon where <paramref name="crayon"/> gives a colour.</summary>
    public void Draw(SKCanvas canvas, float lineWidth, Func<FigurePiece, SKColor?> crayon)
    {
        // Asks for each piece's colour once, not once per pixel.
        var colours = Figure.Pieces.ToDictionary(piece => piece, crayon);
        var pixels = new SKColor[Raster.Pieces.Length];
        List<SKPoint> bold = [], fine = [];
        // The last row and column are left out because Trace looks at the neighbours to the right
        // and below.
        for (int y = 0; y < Raster.Height - 1; y++)
        {
            for (int x = 0; x < Raster.Width - 1; x++)
            {
                int pixel = y * Raster.Width + x;
                var piece = Piece(pixel);
                var (reached, pressure) = Crayon.Stroke(x + _corner.X, y + _corner.Y);
                // The order matters. Kept ink and white come first, so no stroke smears them. A
                // carried colour comes next, even where there is no piece, which lets crayon
                // overshoot the outline. Uncoloured parts of the figure then turn white to cover
                // the scenery, and the rest stays transparent.
                if (piece is { Kept: true, ColourName: "ink" })
                    pixels[pixel] = SKColors.Black;
                else if (piece is { Kept: true, ColourName: "white" })
                    pixels[pixel] = SKColors.White;
                else if (PieceAt(reached.X, reached.Y) is { } coloured && colours[coloured] is { } colour)
                    pixels[pixel] = colour.Lighter(1 - pressure);
                else if (piece is not null)
                    pixels[pixel] = SKColors.White;

                Trace(pixel, pixel + 1, new SKPoint(x + 1, y + .5f));
                Trace(pixel, pixel + Raster.Width, new SKPoint(x + .5f, y + 1));
            }
        }

        using var paper = Drawing.FromPixels(Raster.Width, Raster.Height, pixels);
        using SKPaint boldPen = Drawing.Pen(SKColors.Black, lineWidth), finePen = Drawing.Pen(SKColors.Black, lineWidth * .4f);
        canvas.Save();
        canvas.Translate(_corner);
        canvas.DrawPicture(paper, SKRect.Create(Raster.Width, Raster.Height));
        canvas.DrawPoints(SKPointMode.Points, [.. bold], boldPen);
        canvas.DrawPoints(SKPointMode.Points, [.. fine], finePen);
        canvas.Restore();

        void Trace(int here, int there, SKPoint between)
        {
            // Fine lines need a piece on both sides, at least one of them kept; the outline
            // against the background is bold.
            if (HasLineBetween(here, there))
                (Piece(here) is { } a && Piece(there) is { } b && (a.Kept || b.Kept) ? fine : bold).Add(between);
        }
    }

    /// <summary>
    /// Two unkept pieces of the same joint and colour flow together without a line unless one
    /// stands well in front: at a scale of 500, by more than 30.
    /// </summary>
    private bool HasLineBetween(int here, int there) => Raster.Pieces[here] != Raster.Pieces[there]
        && (Piece(here) is not { Kept: false } a || Piece(there) is not { Kept: false } b
            || a.Joint != b.Joint || a.ColourName != b.ColourName
            || Math.Abs(Raster.Nearness[here] - Raster.Nearness[there]) > _view.Scale * .06f);

    /// <summary>
    /// Finds distances in two sweeps, with a diagonal step counting as one. The first carries them
    /// from the left and above, the second from the right and below. Background, the raster's rim
    /// and pixels with a line to their right or below stay 0. Across a tall strip five pixels wide
    /// between two lines, the result is 1, 2, 2, 1, 0.
    /// </summary>
    private int[] MeasureRoom()
    {
        int width = Raster.Width;
        int[] room = new int[Raster.Pieces.Length];
        // Both loops skip the first and last rows, so the neighbours that Least reads are inside
        // the array.
        for (int i = width + 1; i < room.Length - width - 1; i++)
        {
            if (Raster.Pieces[i] >= 0 && !HasLineBetween(i, i + 1) && !HasLineBetween(i, i + width))
                room[i] = Least(i, -1) + 1;
        }

        for (int i = room.Length - width - 2; i > width; i--)
            room[i] = room[i] == 0 ? 0 : Math.Min(room[i], Least(i, 1) + 1);
        return room;

        int Least(int i, int way) => Math.Min(
            Math.Min(room[i + way], room[i + way * width]),
            Math.Min(room[i + way * width - 1], room[i + way * width + 1]));
    }

    private FigurePiece? Piece(int pixel) => Raster.Pieces[pixel] < 0 ? null : Figure.Pieces[Raster.Pieces[pixel]];
}
