namespace Quelto.Journeys;

// A finger's long press and drag, and a glance at whether a text is there.
public sealed partial class RealWindow
{
    /// <summary>Presses, holds for a while and lets go, as a finger does for a long press.</summary>
    public void Hold(int x, int y, double seconds) => Tool("xdotool", "mousemove", "--window", WindowId, $"{x}", $"{y}", "sleep", "0.1",
        "mousedown", "1", "sleep", $"{seconds:0.0##}", "mouseup", "1");

    /// <summary>Presses, slides along a row in a few steps, as a finger that drags does, and lets go.</summary>
    public void Drag(int fromX, int toX, int y)
    {
        List<string> steps = ["mousemove", "--window", WindowId, $"{fromX}", $"{y}", "sleep", "0.1", "mousedown", "1"];
        for (int step = 1; step <= 10; step++)
            steps.AddRange(["sleep", "0.03", "mousemove", "--window", WindowId, $"{fromX + (toX - fromX) * step / 10}", $"{y}"]);
        Tool("xdotool", [.. steps, "sleep", "0.1", "mouseup", "1"]);
    }

    /// <summary>Whether a place of the window has a colour now.</summary>
    public bool Shows(int x, int y, string colour) => Sees(x, y, colour);

    /// <summary>Whether the text can be read on the screen now.</summary>
    public bool Says(string text) => Find(text) is not null;
}
