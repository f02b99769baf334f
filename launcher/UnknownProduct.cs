namespace Quelto.Launcher;

/// <summary>
/// Says in the window that a product asked for on the command line cannot be opened by itself: there is no such product, or it is part
/// of the home screen. It says where to look instead.
/// </summary>
internal sealed class UnknownProduct : Behaviour
{
    private const int Margin = 24;

    /// <summary>The catalogue's types of products that are not books: the home screen shows them itself.</summary>
    public static readonly string[] HomeScreenTypes = ["heroes", "starters"];

    public Reason Why { get; set; } = new Absent(0);

    public string Message => Why.Message;

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape))
            Application.Quit();
    }

    protected override void OnOverlayPass()
    {
        Overlay.FontSize = Math.Clamp(Window.Height / 24, 14, 28);
        string[] lines = [.. Why.Lines, "", "Escape closes this window."];
        Overlay.Label(new Rect(Margin, Margin, Window.Width - 2 * Margin, Window.Height - 2 * Margin), string.Join('\n', lines));
    }

    /// <summary>
    /// What is said: one line for standard error, and the same words in short lines for a narrow window, since the overlay does not wrap.
    /// </summary>
    public abstract record Reason(string Message, string[] Lines);

    /// <summary>The catalogue runs to more products than a window or a line can show, so this points to its table.</summary>
    public sealed record Absent(int Id) : Reason(
        $"There is no product {Id}. The table of products in README.md lists those that there are.",
        [$"There is no product {Id}.", "", "The table of products", "in README.md lists", "those that there are."]);

    public sealed record OfTheHomeScreen(int Id, string Title) : Reason(
        $"{Title} (product {Id}) is part of the home screen and does not open by itself. Start Quelto without --product to find it there.",
        [
            $"{Title} (product {Id})", "is part of the home screen", "and does not open by itself.", "",
            "Start Quelto without", "--product to find it there.",
        ]);
}
