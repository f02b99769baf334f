namespace Quelto.Journeys;

// A finger's long press, and a glance at whether a text is there.
public sealed partial class RealWindow
{
    /// <summary>Presses, holds for a while and lets go, as a finger does for a long press.</summary>
    public void Hold(int x, int y, double seconds) => Tool("xdotool", "mousemove", "--window", WindowId, $"{x}", $"{y}", "sleep", "0.1",
        "mousedown", "1", "sleep", $"{seconds:0.0##}", "mouseup", "1");

    /// <summary>Whether a place of the window has a colour now.</summary>
    public bool Shows(int x, int y, string colour) => Sees(x, y, colour);

    /// <summary>Whether the text can be read on the screen now.</summary>
    public bool Says(string text) => Find(text) is not null;
}
