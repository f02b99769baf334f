using Quelto.Vision;

namespace Quelto.Desktop.Tests;

/// <summary>What the desk's legend tells: a page lying there, a book without pages, or the QR cards on offer.</summary>
public sealed class DeskLegendTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Picture Paper() => new(4, 4, PixelLayout.Grey, new byte[16]);

    [Theory]
    [InlineData("cards", "No camera? Open a book and it lies on this desk", "Q lays a QR card")]
    [InlineData("book", "1/2  The Orchard", "◀ ▶ page")]
    [InlineData("pageless", "No page to print: this book plays on the bare desk", "R reset")]
    public void The_legend_says_what_lies_on_the_desk_and_which_keys_work(string opened, string title, string hintPart)
    {
        var desk = new Desk();
        Spread[] pages = [new("The Orchard", [Paper]), new("The Barn", [Paper])];
        if (opened == "cards")
            desk.OfferCards([new("QR card: The Farm", [Paper])]);
        else
            desk.OpenBook(opened == "book" ? pages : []);

        var (shownTitle, hint) = DeskControls.Words(desk, DeskControls.Colouring.None);

        Assert.Equal(title, shownTitle);
        Assert.Contains(hintPart, hint, StringComparison.Ordinal);
        Assert.Equal(opened == "cards", hint.Contains("QR", StringComparison.Ordinal));
        Assert.Equal(opened == "book", hint.Contains("page", StringComparison.Ordinal));
    }
}
