using SkiaSharp;

namespace Quelto.Art;

/// <summary>
/// The outline drawing of a figure amid scenery. The figure's model has texture coordinates over this whole page, so the page, laid
/// on the model, colours it. An area is a joint ("Head", "LegL", "Leg" for both) or one of the figure's colour names ("main").
/// </summary>
public sealed class ColouringPage
{
    private readonly ArtSources _sources;
    private readonly LineArt _drawing;
    private readonly string _title;
    private readonly int _seed;
    private readonly string? _theme;

    internal ColouringPage(ArtSources sources, string figureName, string title, int seed, string? theme)
    {
        _drawing = LineArt.OnPage(FigureSource.Load(sources, figureName));
        (_sources, _title, _seed, _theme) = (sources, title, seed, theme);
    }

    /// <summary>The page as it is printed, as a PNG.</summary>
    public byte[] Plain() => Paint(_ => null, colourScenery: false);

    /// <summary>The page coloured in crayon, each of the figure's colours replaced by a bright one that the seed picks.</summary>
    public byte[] Coloured()
    {
        int first = new Dice(_seed, _title).Below(Inks.Bright.Length);
        var names = _drawing.Figure.Pieces.Where(piece => !piece.Kept).Select(piece => piece.ColourName).Distinct().ToList();
        return Paint(
            piece => piece.Kept ? piece.Colour : Inks.Bright[(first + 3 * names.IndexOf(piece.ColourName)) % Inks.Bright.Length],
            colourScenery: true);
    }

    /// <summary>The page with only the given areas in crayon. Where areas overlap, a joint's colour wins.</summary>
    public byte[] Coloured(IReadOnlyDictionary<string, string> colourOfArea)
    {
        CheckAreas(colourOfArea.Keys);
        return Paint(
            piece => AreasOf(piece).FirstOrDefault(colourOfArea.ContainsKey) is { } area ? Inks.Parse(colourOfArea[area]) : null,
            colourScenery: false);
    }

    /// <summary>A PNG of the page's shape that is opaque white inside the areas and clear elsewhere.</summary>
    public byte[] Mask(params IReadOnlyList<string> areas) => Mask(1, areas);

    /// <summary>The same, so many times smaller.</summary>
    public byte[] Mask(int shrink, IReadOnlyList<string> areas)
    {
        CheckAreas(areas);
        var chosen = _drawing.Figure.Pieces.Where(piece => AreasOf(piece).Any(areas.Contains)).ToHashSet<FigurePiece?>();
        (int width, int height) = (PageLayout.Width / shrink, PageLayout.Height / shrink);
        var pixels = new SKColor[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            var piece = _drawing.PieceAt(i % width * shrink + shrink / 2, i / width * shrink + shrink / 2);
            pixels[i] = chosen.Contains(piece) ? SKColors.White : SKColors.Empty;
        }

        return Drawing.FromPixels(width, height, pixels).ToPng();
    }

    /// <summary>The point deepest inside an area, as a texture coordinate: 0 to 1 from the page's bottom left.</summary>
    public Vector2 Locate(string area)
    {
        CheckAreas([area]);
        return new BarePaper(_drawing, piece => AreasOf(piece).Contains(area)) is { Size: > 0, Middle: var pixel }
            ? new Vector2(pixel.X, PageLayout.Height - pixel.Y) / PageLayout.Size
            : throw new ArtException($"The area '{area}' is hidden on the page.");
    }

    private string[] AreasOf(FigurePiece piece)
    {
        string joint = _drawing.Figure.Joints[piece.Joint].Name;
        return piece.Kept ? [] : [joint, joint.TrimEnd('L', 'R'), piece.ColourName];
    }

    private void CheckAreas(IEnumerable<string> areas)
    {
        var known = _drawing.Figure.Pieces.SelectMany(AreasOf).Distinct().ToList();
        if (areas.FirstOrDefault(area => !known.Contains(area)) is { } unknown)
            throw ArtException.Unknown("area", unknown, known);
    }

    private byte[] Paint(Func<FigurePiece, SKColor?> crayon, bool colourScenery) =>
        Drawing.Paint(PageLayout.Width, PageLayout.Height, canvas => Draw(canvas, crayon, colourScenery)).ToPng();

    private void Draw(SKCanvas canvas, Func<FigurePiece, SKColor?> crayon, bool colourScenery)
    {
        var dice = new Dice(_seed, _title);
        var ornaments = new Ornaments(dice);
        using var pen = Drawing.Pen(SKColors.Black, 6);
        using var black = Drawing.Fill(SKColors.Black);
        canvas.Clear(SKColors.White);
        foreach (var place in ornaments.Border())
        {
            using var motif = ornaments.Motif(place);
            canvas.DrawPath(motif, black);
        }

        var heading = new SKRect(190, 140, 1010, 270);
        using var letters = Drawing.Lettering(_title, heading);
        ornaments.Reserve(SKRect.Inflate(letters.TightBounds, 20, 14));
        canvas.DrawEdged(letters, SKColors.White, SKColors.Black, 6);
        using var window = new SKRoundRect(Ornaments.Inside, 48);
        canvas.Save();
        canvas.ClipRoundRect(window);
        DrawScenery(canvas, dice, ornaments, colourScenery);
        canvas.Restore();
        canvas.DrawRoundRect(window, pen);
        _drawing.Draw(canvas, 8, crayon);
    }

    private void DrawScenery(SKCanvas canvas, Dice dice, Ornaments ornaments, bool coloured)
    {
        const float Horizon = 1060;
        var theme = PageTheme.Choose(_theme, dice);
        var inside = SKRect.Inflate(Ornaments.Inside, -18, -18);
        using var hill = ornaments.Hill(Horizon, 30);
        canvas.DrawEdged(hill, SKColors.White, SKColors.Black, 5);
        Strew(theme.SkyProps, ornaments.Scatter(inside with { Bottom = Horizon - 200 }, 5, 130, 210, IsClearOfFigure));
        Strew(theme.Props.Split(' '), ornaments.Scatter(inside with { Top = Horizon - 130 }, 3, 190, 250, IsClearOfFigure));
        Strew([.. theme.Props.Split(' ').Reverse()], ornaments.Scatter(inside with { Top = Horizon }, 7, 100, 150, IsClearOfFigure));
        foreach (var place in ornaments.Scatter(inside, 22, 34, 64, place => IsClearOfFigure(place) && Math.Abs(place.MidY - Horizon) > 70))
        {
            using var motif = ornaments.Speckle(place, onGround: place.MidY > Horizon);
            canvas.DrawEdged(motif, SKColors.White, SKColors.Black, 3.5f);
        }

        void Strew(string[] props, IEnumerable<SKRect> places)
        {
            foreach (var (index, place) in places.Index())
            {
                var prop = new Figure(FigureSource.Load(_sources, "props/" + props[index % props.Length]), fineness: 2);
                new LineArt(prop, new Vector2(dice.Between(-30, 30), 10), SKRectI.Round(place))
                    .Draw(canvas, 4.5f, piece => coloured ? piece.Colour : null);
            }
        }
    }

    private bool IsClearOfFigure(SKRect place)
    {
        for (float y = place.Top - 16; y < place.Bottom + 28; y += 12)
        {
            for (float x = place.Left - 16; x < place.Right + 28; x += 12)
            {
                if (_drawing.PieceAt((int)x, (int)y) is not null)
                    return false;
            }
        }

        return true;
    }
}
