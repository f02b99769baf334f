using SkiaSharp;

namespace Quelto.Art;

/// <summary>
/// Small motifs, each of a chance kind, size and tilt. They are decoration to a child, and to the tracker they are corners in an
/// arrangement that no other page has.
/// </summary>
internal sealed class Ornaments(Dice dice)
{
    private const int BorderWidth = 100;

    /// <summary>The page within its border.</summary>
    public static readonly SKRect Inside = SKRect.Inflate(SKRect.Create(PageLayout.Width, PageLayout.Height), -BorderWidth, -BorderWidth);

    private static readonly string[] Motifs =
    [
        "star", "favorite", "local_florist", "pets", "music_note", "eco", "wb_sunny", "filter_vintage", "ac_unit", "brightness_2",
        "flash_on", "extension", "spa", "cake", "toys", "beach_access", "bug_report", "directions_boat", "flight", "vpn_key",
        "notifications", "flag",
    ];

    private static readonly string[] GroundSpeckles = ["grass", "spa", "eco", "local_florist", "pets"];
    private static readonly string[] SkySpeckles = ["star", "star", "auto_awesome", "favorite"];

    private readonly List<SKRect> _taken = [];

    public SKPath Motif(SKRect frame) => Tilted(dice.Pick(Motifs), frame);

    /// <summary>A motif that belongs in a landscape.</summary>
    public SKPath Speckle(SKRect frame, bool onGround) => Tilted(dice.Pick(onGround ? GroundSpeckles : SkySpeckles), frame);

    /// <summary>Places for motifs all around the page's edge.</summary>
    public IEnumerable<SKRect> Border()
    {
        const float Inset = BorderWidth / 2, Right = PageLayout.Width - Inset, Bottom = PageLayout.Height - Inset;
        Vector2[] corners = [new(Inset, Inset), new(Right, Inset), new(Right, Bottom), new(Inset, Bottom), new(Inset, Inset)];
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            float length = Vector2.Distance(from, to);
            for (float along = 0; along < length - 60; along += dice.Between(64, 84))
            {
                var place = Vector2.Lerp(from, to, along / length);
                yield return Drawing.Square(place.X + dice.Between(-5, 5), place.Y + dice.Between(-5, 5), dice.Between(38, 58));
            }
        }
    }

    public void Reserve(SKRect place) => _taken.Add(place);

    /// <summary>Up to <paramref name="count"/> squares in the area that touch nothing placed before.</summary>
    public IEnumerable<SKRect> Scatter(SKRect area, int count, float smallest, float largest, Func<SKRect, bool>? allowed = null)
    {
        for (int attempts = count * 40; attempts > 0 && count > 0; attempts--)
        {
            float size = dice.Between(smallest, largest);
            var place = SKRect.Create(dice.Between(area.Left, area.Right - size), dice.Between(area.Top, area.Bottom - size), size, size);
            if (_taken.Any(SKRect.Inflate(place, 6, 6).IntersectsWith) || allowed?.Invoke(place) == false)
                continue;

            Reserve(place);
            count--;
            yield return place;
        }
    }

    /// <summary>Rolling ground from about <paramref name="top"/> down to the foot of the page.</summary>
    public SKPath Hill(float top, float height)
    {
        float phase = dice.Between(0, 2), wavelength = dice.Between(330, 620);
        using var hill = new SKPathBuilder();
        hill.MoveTo(-20, PageLayout.Height + 20);
        for (int x = -20; x <= PageLayout.Width + 20; x += 10)
            hill.LineTo(x, top + height * (float.SinPi(phase + x / wavelength) + .3f * float.SinPi(3 * phase + 2.3f * x / wavelength)));
        hill.LineTo(PageLayout.Width + 20, PageLayout.Height + 20);
        hill.Close();
        return hill.Detach();
    }

    private SKPath Tilted(string icon, SKRect frame)
    {
        var path = Pictures.IconPath(icon).FittedInto(frame);
        path.Transform(SKMatrix.CreateRotationDegrees(dice.Between(-35, 35), frame.MidX, frame.MidY));
        return path;
    }
}
