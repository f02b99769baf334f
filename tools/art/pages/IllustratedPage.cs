/*
 * Paints a page from back to front: sky, hills, strewn emoji, speckles, stickers, border and
 * title. The heading and the places of the pictures are reserved with Ornaments before anything is
 * scattered. One Dice, made from the seed and the title, serves the theme, the ornaments and the
 * layout, so an added, removed or reordered roll changes what comes after it.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>A page in full colour: a title, a landscape, and pictures of which the first is the hero.</summary>
internal static class IllustratedPage
{
    public static SKBitmap Paint(Pictures pictures, string title, int seed, IReadOnlyList<string> names, string? themeName)
    {
        var dice = new Dice(seed, title);
        var theme = PageTheme.Choose(themeName, dice);
        var ornaments = new Ornaments(dice);
        var accent = dice.Pick(Inks.Bright);
        return Drawing.Paint(PageLayout.Width, PageLayout.Height, canvas =>
        {
            float horizon = dice.Between(820, 960);
            canvas.DrawGradient(SKRect.Create(PageLayout.Width, PageLayout.Height), Inks.Parse(theme.SkyTop), Inks.Parse(theme.SkyBottom));
            var ground = Inks.Parse(theme.Ground);
            // Each hill is set 190 lower and painted over the one behind, in a deeper shade:
            // lighter by .36, then .18, then 0.
            for (int row = 0; row < 3; row++)
            {
                using var hill = ornaments.Hill(horizon + row * 190, dice.Between(28, 55));
                canvas.DrawEdged(hill, ground.Lighter(.36f - row * .18f), ground.Darker(.2f), 4);
            }

            var heading = new SKRect(170, 165, 1030, 315);
            ornaments.Reserve(SKRect.Inflate(heading, 10, 30));
            // The reserved part is smaller than the picture, so scattered things may reach a
            // little under the hero's edges, which are painted later. Without names nothing is
            // reserved, though the dice are still rolled.
            var hero = Drawing.Square(600 + dice.Between(-70, 70), dice.Between(770, 820), dice.Between(620, 680));
            if (names.Count > 0)
                ornaments.Reserve(SKRect.Inflate(hero, -40, -20));

            // ToList matters: Companions rolls dice as it is enumerated, so a second pass would
            // give other places than those reserved. With no names the count is -1 and it yields
            // nothing.
            var places = Companions(dice, names.Count - 1).Prepend(hero).ToList();
            places.Skip(1).ToList().ForEach(ornaments.Reserve);
            Strew(theme.Above, Ornaments.Inside with { Bottom = horizon - 40 }, 15);
            Strew(theme.Below, Ornaments.Inside with { Top = horizon - 30 }, 22);
            foreach (var place in ornaments.Scatter(Ornaments.Inside, 44, 22, 40))
            {
                using var motif = ornaments.Speckle(place, onGround: place.MidY > horizon);
                using var paint = Drawing.Fill(place.MidY < horizon ? SKColors.White : ground.Darker(.4f));
                canvas.DrawPath(motif, paint);
            }

            foreach (var (name, place) in names.Zip(places))
                DrawSticker(canvas, pictures, name, place);
            DrawBorder(canvas, ornaments, dice, accent);
            DrawTitle(canvas, title, heading, accent.Darker(.28f));

            void Strew(string emoji, SKRect area, int count)
            {
                foreach (var place in ornaments.Scatter(area, count, 70, 150))
                {
                    using var picture = pictures.Get("emoji/" + dice.Pick(emoji.Split(' ')));
                    canvas.Save();
                    canvas.RotateDegrees(dice.Between(-14, 14), place.MidX, place.MidY);
                    // The roll of 0 or 1 becomes -1 or 1, which mirrors about half of the pictures
                    // around their own middle.
                    canvas.Scale(dice.Below(2) * 2 - 1, 1, place.MidX, place.MidY);
                    canvas.DrawPicture(picture, place);
                    canvas.Restore();
                }
            }
        });
    }

    /// <summary>A picture with a white rim and a soft shadow, as if cut out and stuck on.</summary>
    public static void DrawSticker(SKCanvas canvas, Pictures pictures, string name, SKRect place)
    {
        using var picture = pictures.Get(name, (int)place.Width);
        // The rim is 4 up to a width of 280 and grows from there: a hero 630 wide gets 9.
        float rim = Math.Max(4, place.Width / 70);
        // SrcIn keeps the picture's alpha and replaces its colour, which turns it into a flat
        // silhouette.
        using var whiten = SKColorFilter.CreateBlendMode(name.Contains("icon/") ? Inks.Ink : SKColors.White, SKBlendMode.SrcIn);
        using var white = new SKPaint { ColorFilter = whiten };
        using var shadow = SKImageFilter.CreateDropShadow(0, rim, rim, rim, Inks.Ink.WithAlpha(110));
        using var shadowed = new SKPaint { ImageFilter = shadow };
        // The layer merges the silhouettes before the shadow is applied; otherwise each copy would
        // cast a shadow on the others. Five rims of room hold the shift of the copies, the
        // shadow's offset and three sigmas of blur.
        canvas.SaveLayer(SKRect.Inflate(place, rim * 5, rim * 5), shadowed);
        // Twelve copies, 30 degrees apart on a circle of the rim's radius, thicken the silhouette
        // evenly.
        for (int step = 0; step < 12; step++)
        {
            var shift = new SKPoint(rim * float.CosPi(step / 6f), rim * float.SinPi(step / 6f));
            canvas.DrawPicture(picture, SKRect.Create(place.Location + shift, place.Size), white);
        }

        canvas.Restore();
        canvas.DrawPicture(picture, place);
    }

    public static void DrawTitle(SKCanvas canvas, string title, SKRect frame, SKColor colour)
    {
        // A long title reads better on two lines than as a thin ribbon.
        int gap = Enumerable.Range(0, title.Length).Where(i => title[i] == ' ').DefaultIfEmpty(-1)
            .MinBy(i => Math.Abs(i - title.Length / 2));
        using var font = Typefaces.For(title, 100);
        // Compares the title's width on one line with the frame's proportions. At font size 100, a
        // frame of 860 by 150 allows about 917. A title without a space has a gap of -1 and stays
        // whole, as does one whose chosen space comes first.
        bool tooLong = font.MeasureText(title) > 1.6f * font.Size * frame.Width / frame.Height;
        string[] lines = tooLong && gap > 0 ? [title[..gap], title[(gap + 1)..]] : [title];
        using var builder = new SKPathBuilder();
        foreach (var (row, line) in lines.Index())
        {
            // Each line is centred on x = 0. Absolute positions don't matter here, since
            // FittedInto places the joined outline in the frame.
            using var outline = font.GetTextPath(line, new SKPoint(-font.MeasureText(line) / 2, row * 105));
            builder.AddPath(outline);
        }

        using var letters = builder.Detach().FittedInto(SKRect.Inflate(frame, 0, lines.Length > 1 ? frame.Height * .15f : 0));
        // The second pass has a narrower edge, so the dark edge of the first still shows around
        // it. For a height of 150 the widths are 15 and 8.25.
        canvas.DrawEdged(letters, colour, colour.Darker(.6f), frame.Height * .1f);
        canvas.DrawEdged(letters, SKColors.White, colour, frame.Height * .055f);
    }

    /// <summary>A row, or several, along the foot of the page.</summary>
    private static IEnumerable<SKRect> Companions(Dice dice, int count)
    {
        // More than four pictures make two rows: 5 are split as 4 and 1, 10 as 5 and 5. A count of
        // 0 gives 0 columns, but the loop that divides by it doesn't run.
        int columns = count <= 4 ? count : Math.Max(4, (count + 1) / 2);
        for (int i = 0; i < count; i++)
        {
            float pitch = 960f / columns, size = Math.Min(count <= 4 ? 270 : 180, pitch - 16) * dice.Between(.88f, 1);
            // The integer division gives the row, so two rows lie at 1205 and 1395; a single row
            // is jittered instead.
            float y = count <= 4 ? 1310 + dice.Between(-35, 35) : 1205 + i / columns * 190;
            yield return Drawing.Square(120 + pitch * (i % columns + .5f) + dice.Between(-.06f, .06f) * pitch, y, size);
        }
    }

    private static void DrawBorder(SKCanvas canvas, Ornaments ornaments, Dice dice, SKColor colour)
    {
        using var window = new SKRoundRect(Ornaments.Inside, 48);
        using var page = new SKRoundRect(SKRect.Create(PageLayout.Width, PageLayout.Height));
        using SKPaint band = Drawing.Fill(colour.Lighter(.86f)), edge = Drawing.Pen(colour.Darker(.3f), 9);
        // Fills only the space between page edge and window, and so hides whatever the scenery and
        // stickers spilled past the window. This is why the border comes after them.
        canvas.DrawRoundRectDifference(page, window, band);
        canvas.DrawRoundRect(window, edge);
        foreach (var place in ornaments.Border())
        {
            using var motif = ornaments.Motif(place);
            var ink = dice.Pick(Inks.Bright);
            canvas.DrawEdged(motif, ink, ink.Darker(.7f), 2.5f);
        }
    }
}
