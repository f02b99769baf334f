namespace Quelto.Journeys;

// Finds its way by the colours on the screen, and by the screens that the log says were pushed or shown.
public sealed partial class RealWindow
{
    public void Press(int x, int y, string where, string? on = null)
    {
        Await(x, y, where, on);
        Click(x, y);
    }

    /// <summary>Waits for a colour at a place, in two pictures running, since a sliding screen takes no input.</summary>
    public void Await(int x, int y, string colour, string? on = null)
    {
        Until(() => on == null || Log.Contains($" ( {on} )"));
        Until(() => Sees(x, y, colour) && Sees(x, y, colour), $"{colour} at {x}, {y}");
    }

    private bool Sees(int x, int y, string colour)
    {
        var picture = Picture();
        var pixel = picture.Pixels.AsSpan((y * picture.Width + x) * (int)picture.Layout);
        return Color.TryParse(colour, out var wanted)
            && Vector3.Distance(new Vector3(pixel[0], pixel[1], pixel[2]) / 255, new Vector3(wanted.R, wanted.G, wanted.B)) < 0.14f;
    }
}
