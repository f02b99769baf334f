using Quelto.Packer;

namespace Quelto.Launcher;

/// <summary>Says in the window that a product asked for on the command line does not exist, and which do. Escape closes it.</summary>
internal sealed class UnknownProduct : Behaviour
{
    private const int Margin = 24;

    public int Id { get; set; }

    /// <summary>Each as the printing tool lists it: the id with the title.</summary>
    public string[] Known { get; set; } = [];

    public static string[] Listed(IEnumerable<PackedProduct> products) =>
        [.. products.Select(product => $"{product.Id} ({product.Title})")];

    /// <summary>The line for standard error.</summary>
    public string Message => $"There is no product {Id}. There are: {string.Join(", ", Known)}.";

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape))
            Application.Quit();
    }

    protected override void OnOverlayPass()
    {
        Overlay.FontSize = Math.Clamp((int)(Window.Height / ((Known.Length + 7) * 1.3f)), 10, 28);
        string[] lines = [$"There is no product {Id}.", "", "There are:", .. Known, "", "Escape closes this window."];
        Overlay.Label(new Rect(Margin, Margin, Window.Width - 2 * Margin, Window.Height - 2 * Margin), string.Join('\n', lines));
    }
}
