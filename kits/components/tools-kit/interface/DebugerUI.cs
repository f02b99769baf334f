/*
 * Draws one box per RectTransform child, stacked downwards, on each overlay pass while
 * DrawChildSize is set.
 */
namespace Pemosnot.Tools;

/// <summary>A developer's overlay that lists the sizes of its object's children.</summary>
public sealed class DebugerUI : Behaviour
{
    public bool DrawChildSize;
    public int FontSize = 20;

    protected override void OnOverlayPass()
    {
        if (!DrawChildSize)
            return;

        Overlay.FontSize = FontSize;
        foreach (var (row, child) in Transform.Children.OfType<RectTransform>().Index())
        {
            string line = $"{child.Name}: ({child.SizeDelta.X:0.00}, {child.SizeDelta.Y:0.00})";
            // Half the font size pads the text both ways: 10 at a size of 20.
            var size = Overlay.Measure(line) + new Vector2(FontSize / 2f);
            Overlay.Box(new(new Vector2(0, row * size.Y), size), line);
        }
    }
}
