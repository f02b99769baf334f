namespace Quelto.Art;

/// <summary>The part of a colouring page that lies inside some pieces of the figure and clear of every printed line.</summary>
internal sealed class BarePaper
{
    // In pixels from the middle of a line. The larger allows for a photograph that is slightly off, and for crayon that stops short.
    private const int WantedRoom = 14, LeastRoom = 6, Stride = 3;

    private readonly LineArt _drawing;
    private readonly HashSet<FigurePiece?> _pieces;
    private readonly int _room;
    private readonly Vector2[] _rim;

    public BarePaper(LineArt drawing, Func<FigurePiece, bool> chosen)
    {
        _drawing = drawing;
        _pieces = [.. drawing.Figure.Pieces.Where(chosen)];
        List<(Vector2 Pixel, int Room)> samples = [];
        var frame = PageLayout.FigureFrame;
        for (float y = frame.Top; y < frame.Bottom; y += Stride)
        {
            for (float x = frame.Left; x < frame.Right; x += Stride)
            {
                if (RoomAt(new Vector2(x, y)) is var room and >= LeastRoom)
                    samples.Add((new Vector2(x, y), room));
            }
        }

        Size = samples.Count * Stride * Stride;
        (Middle, int most) = samples.DefaultIfEmpty().MaxBy(sample => sample.Room);
        _room = Math.Clamp(most * 2 / 3, LeastRoom, WantedRoom);
        _rim = [.. samples.Where(sample => sample.Room >= _room && sample.Room <= _room + Stride).Select(sample => sample.Pixel)];
        if (_rim.Length == 0 && most > 0)
            _rim = [Middle];
    }

    /// <summary>In square pixels; 0 when the pieces are hidden.</summary>
    public int Size { get; }

    /// <summary>The pixel that is farthest from any line.</summary>
    public Vector2 Middle { get; }

    public Vector2 Nearest(Vector2 pixel)
    {
        if (RoomAt(pixel) >= _room)
            return pixel;

        var nearest = _rim[0];
        foreach (var candidate in _rim)
        {
            if (Vector2.DistanceSquared(candidate, pixel) < Vector2.DistanceSquared(nearest, pixel))
                nearest = candidate;
        }

        return nearest;
    }

    /// <summary>Whether the straight way between two pixels stays off the lines.</summary>
    public bool Joins(Vector2 from, Vector2 to)
    {
        int steps = (int)Vector2.Distance(from, to) / Stride + 1, needed = Math.Max(LeastRoom, _room - 5);
        return Enumerable.Range(0, steps).All(step => RoomAt(Vector2.Lerp(from, to, (float)step / steps)) >= needed);
    }

    private int RoomAt(Vector2 pixel) =>
        _pieces.Contains(_drawing.PieceAt((int)pixel.X, (int)pixel.Y)) ? _drawing.RoomAt((int)pixel.X, (int)pixel.Y) : 0;
}
