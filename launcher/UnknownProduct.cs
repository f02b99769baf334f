namespace Quelto.Launcher;

/// <summary>Says in the window that a product asked for on the command line does not exist, and where to find those that do.</summary>
internal sealed class UnknownProduct : Behaviour
{
    private const int Margin = 24;

    public int Id { get; set; }

    /// <summary>The catalogue runs to more products than a window or a line can show, so this points to its table.</summary>
    public string Message => $"There is no product {Id}. The table of products in README.md lists those that there are.";

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape))
            Application.Quit();
    }

    protected override void OnOverlayPass()
    {
        Overlay.FontSize = Math.Clamp(Window.Height / 24, 14, 28);
        string[] lines = [$"There is no product {Id}.", "", "The table of products", "in README.md lists", "those that there are.", "",
            "Escape closes this window."];
        Overlay.Label(new Rect(Margin, Margin, Window.Width - 2 * Margin, Window.Height - 2 * Margin), string.Join('\n', lines));
    }
}
