using SkiaSharp;

namespace Quelto.Art;

/// <summary>A figure as a colouring book draws it: lines where one part ends and another begins.</summary>
internal sealed class LineArt
{
    private readonly FigureView _view;
    private readonly SKPointI _corner;

    public LineArt(Figure figure, Vector2 angles, SKRectI frame)
    {
        const int Margin = 2;
        Figure = figure;
        _corner = new SKPointI(frame.Left - Margin, frame.Top - Margin);
        _view = new FigureView(figure, angles, SKRect.Create(Margin, Margin, frame.Width, frame.Height));
        Raster = new FigureRaster(figure, _view, frame.Width + 2 * Margin, frame.Height + 2 * Margin);
    }

    public Figure Figure { get; }

    private FigureRaster Raster { get; }

    public static LineArt OnPage(Figure figure) => new(figure, figure.PageView, SKRectI.Round(PageLayout.FigureFrame));

    /// <summary>The page's pixel deepest inside the chosen pieces, and its distance from their edge: 0 if none is seen.</summary>
    public (Vector2 Pixel, int Room) Deepest(Func<FigurePiece, bool> chosen)
    {
        int width = Raster.Width;
        bool[] wanted = [.. Figure.Pieces.Select(chosen)];
        int[] room = Array.ConvertAll(Raster.Pieces, piece => piece >= 0 && wanted[piece] ? width : 0);
        for (int i = width; i < room.Length; i++)
            room[i] = Math.Min(room[i], Math.Min(room[i - 1], room[i - width]) + 1);
        for (int i = room.Length - width - 1; i >= 0; i--)
            room[i] = Math.Min(room[i], Math.Min(room[i + 1], room[i + width]) + 1);

        int deepest = Array.IndexOf(room, room.Max());
        return (new Vector2(deepest % width + _corner.X, deepest / width + _corner.Y), room[deepest]);
    }

    /// <summary>What is seen at a pixel of the page.</summary>
    public FigurePiece? PieceAt(int x, int y)
    {
        x -= _corner.X;
        y -= _corner.Y;
        return x < 0 || y < 0 || x >= Raster.Width || y >= Raster.Height ? null : Piece(y * Raster.Width + x);
    }

    /// <summary>Covers what lies behind the figure with paper, or with crayon where <paramref name="crayon"/> gives a colour.</summary>
    public void Draw(SKCanvas canvas, float lineWidth, Func<FigurePiece, SKColor?> crayon)
    {
        var colours = Figure.Pieces.ToDictionary(piece => piece, crayon);
        var pixels = new SKColor[Raster.Pieces.Length];
        List<SKPoint> bold = [], fine = [];
        for (int y = 0; y < Raster.Height - 1; y++)
        {
            for (int x = 0; x < Raster.Width - 1; x++)
            {
                int pixel = y * Raster.Width + x;
                var piece = Piece(pixel);
                var (reached, pressure) = Crayon.Stroke(x + _corner.X, y + _corner.Y);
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
            FigurePiece? a = Piece(here), b = Piece(there);
            if (Raster.Pieces[here] == Raster.Pieces[there])
                return;

            bool step = Math.Abs(Raster.Nearness[here] - Raster.Nearness[there]) > _view.Scale * .06f;
            if (a is null || b is null)
                bold.Add(between);
            else if (a.Kept || b.Kept)
                fine.Add(between);
            else if (step || a.Joint != b.Joint || a.ColourName != b.ColourName)
                bold.Add(between);
        }
    }

    private FigurePiece? Piece(int pixel) => Raster.Pieces[pixel] < 0 ? null : Figure.Pieces[Raster.Pieces[pixel]];
}
