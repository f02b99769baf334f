using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>
/// A sheet on the desk as a child colours it. Crayon lies over the print as wax does, so the printed lines stay dark under any colour,
/// and white takes the crayon off again. Points are shares of the sheet from its top left corner.
/// </summary>
public sealed class CrayonedSheet
{
    /// <summary>Darker than this, a printed pixel is a line that a filled area stops at.</summary>
    private const int LineLevel = 150;

    /// <summary>A stroke's width, as a share of the sheet's longer side.</summary>
    private const float Tip = 0.012f;

    private readonly Picture _printed;
    private readonly bool[] _isLine;

    // The pixels changed since a reader last asked, from the left, top to the right, bottom pixel; null for none.
    private (int Left, int Top, int Right, int Bottom)? _changed;

    /// <param name="printed">The sheet as it comes from the printer, uncoloured.</param>
    /// <param name="lying">How it lies now, if already coloured. One of another size than the print is not used.</param>
    public CrayonedSheet(Picture printed, Picture? lying = null)
    {
        _printed = printed.OnPaper();
        lying = lying?.OnPaper() is { } shown && (shown.Width, shown.Height) == (_printed.Width, _printed.Height) ? shown : _printed;

        Picture = new Picture(_printed.Width, _printed.Height, PixelLayout.Rgb, [.. lying.Pixels]);
        _isLine = new bool[Picture.Width * Picture.Height];
        for (int i = 0; i < _isLine.Length; i++)
            _isLine[i] = Brightness(_printed.Pixels, i) < LineLevel;
    }

    /// <summary>The sheet as it lies. It changes in place; film a <see cref="Copy"/> where another thread reads it.</summary>
    public Picture Picture { get; }

    /// <summary>Counts the changes, so that a reader can tell whether its copy is still the sheet.</summary>
    public int Changes { get; private set; }

    public Picture Copy() => new(Picture.Width, Picture.Height, PixelLayout.Rgb, [.. Picture.Pixels]);

    /// <summary>The box of pixels that changed since the last call, or null if none did; a copy needs only those again.</summary>
    internal (int Left, int Top, int Width, int Height)? TakeChanged()
    {
        var changed = _changed;
        _changed = null;
        return changed is var (left, top, right, bottom) ? (left, top, right - left + 1, bottom - top + 1) : null;
    }

    /// <summary>Colours the area between the printed lines that holds the point. On a line itself, nothing happens.</summary>
    /// <returns>Whether anything was coloured.</returns>
    public bool Fill(Vector2 point, Color32 crayon)
    {
        if (PixelAt(point) is not { } start || _isLine[start])
            return false;

        var seen = new bool[_isLine.Length];
        var next = new Stack<int>();
        int width = Picture.Width, left = width, right = 0, top = start / width, bottom = top;
        seen[start] = true;
        next.Push(start);
        while (next.TryPop(out int pixel))
        {
            Lay(pixel, crayon);
            int x = pixel % width;
            (left, right) = (Math.Min(left, x), Math.Max(right, x));
            (top, bottom) = (Math.Min(top, pixel / width), Math.Max(bottom, pixel / width));
            Visit(pixel - width, pixel >= width);
            Visit(pixel + width, pixel + width < seen.Length);
            Visit(pixel - 1, x > 0);
            Visit(pixel + 1, x < width - 1);
        }

        Widen(left, top, right, bottom);
        Changes++;
        return true;

        void Visit(int pixel, bool inside)
        {
            if (!inside || seen[pixel] || _isLine[pixel])
                return;

            seen[pixel] = true;
            next.Push(pixel);
        }
    }

    /// <summary>Draws a line of crayon from one point to another, over the printed lines too.</summary>
    public void Stroke(Vector2 from, Vector2 to, Color32 crayon)
    {
        var size = new Vector2(Picture.Width, Picture.Height);
        float radius = MathF.Max(1.5f, Tip * Math.Max(Picture.Width, Picture.Height) / 2);
        Vector2 start = from * size, end = to * size;
        int dots = 1 + (int)(Vector2.Distance(start, end) / (radius / 3));
        for (int dot = 0; dot < dots; dot++)
            Dab(Vector2.Lerp(start, end, dots == 1 ? 0 : (float)dot / (dots - 1)), radius, crayon);

        Changes++;
    }

    private static int Brightness(byte[] rgb, int pixel) => (rgb[pixel * 3] * 3 + rgb[pixel * 3 + 1] * 6 + rgb[pixel * 3 + 2]) / 10;

    private int? PixelAt(Vector2 point)
    {
        int x = (int)MathF.Floor(point.X * Picture.Width), y = (int)MathF.Floor(point.Y * Picture.Height);
        return x >= 0 && y >= 0 && x < Picture.Width && y < Picture.Height ? y * Picture.Width + x : null;
    }

    private void Dab(Vector2 centre, float radius, Color32 crayon)
    {
        int left = Math.Max(0, (int)(centre.X - radius)), right = Math.Min(Picture.Width - 1, (int)(centre.X + radius));
        int top = Math.Max(0, (int)(centre.Y - radius)), bottom = Math.Min(Picture.Height - 1, (int)(centre.Y + radius));
        if (left <= right && top <= bottom)
            Widen(left, top, right, bottom);
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) <= radius * radius)
                    Lay(y * Picture.Width + x, crayon);
            }
        }
    }

    private void Widen(int left, int top, int right, int bottom) => _changed = _changed is var (l, t, r, b)
        ? (Math.Min(l, left), Math.Min(t, top), Math.Max(r, right), Math.Max(b, bottom))
        : (left, top, right, bottom);

    /// <summary>The crayon darkened by the print beneath it.</summary>
    private void Lay(int pixel, Color32 crayon)
    {
        Span<byte> printed = _printed.Pixels.AsSpan(pixel * 3, 3), lying = Picture.Pixels.AsSpan(pixel * 3, 3);
        lying[0] = (byte)(printed[0] * crayon.R / 255);
        lying[1] = (byte)(printed[1] * crayon.G / 255);
        lying[2] = (byte)(printed[2] * crayon.B / 255);
    }
}
