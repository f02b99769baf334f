/*
 * Tests the legend's words on their own, through DeskControls.Words, and then its place and
 * visibility in a running scene. The second test puts a control at the foot of the page, adds one
 * at the top and takes the first away. After each change Seen runs some frames and reports where
 * the panel is anchored and how opaque its group is.
 */
using System.IO;
using Quelto.Vision;

namespace Quelto.Desktop.Tests;

/// <summary>What the desk's legend tells: a page lying there, a book without pages, or the QR cards on offer.</summary>
public sealed class DeskLegendTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Grey takes one byte per pixel, so 4 x 4 needs 16.
    /// </summary>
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
        // Compared both ways: QR must be named when cards are on offer and must be missing
        // otherwise, and likewise the page keys for a book with pages.
        Assert.Equal(opened == "cards", hint.Contains("QR", StringComparison.Ordinal));
        Assert.Equal(opened == "book", hint.Contains("page", StringComparison.Ordinal));
    }

    // A control of the page at its foot is a button of its screen, the picture of a control that stands out of the frame that takes
    // the finger, or a figure of its scene that is dragged, as a basket is.
    [Theory]
    [InlineData("button")]
    [InlineData("picture")]
    [InlineData("figure")]
    public void The_legend_keeps_off_the_pages_controls_and_gives_way_while_they_stand_at_both_ends(string footControl)
    {
        Window.Resize(540, 960);
        // The templates come from the repository's own content, so the test follows the layout as
        // it stands there. They are in place before the desk is made.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["desk/legend.template.json"] = File.ReadAllBytes(Path.Combine(Repository.Root, "engine/desktop/content/resources/desk/legend.template.json")),
            ["ui/canvas.template.json"] = File.ReadAllBytes(Path.Combine(Repository.Root, "house/content/resources/ui/canvas.template.json")),
        }));
        var desk = new Desk();
        desk.OpenBook([new("The Orchard", [Paper])]);
        desk.Open();
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        var page = new SceneObject("Page").Add<Canvas>();
        // The end, 0 for the foot and 1 for the top, is both anchor and pivot, so the bar grows
        // inwards from that edge. With a height of 60 and an offset of 20 it covers 20 to 80 units
        // from the edge, and a fifth of the page's width.
        SceneObject Bar(float end)
        {
            var bar = new SceneObject("Bar", page.Transform).Add<Image>();
            bar.SceneObject.Add<Button>();
            var place = bar.RectTransform;
            (place.AnchorMin, place.AnchorMax, place.Pivot) = (new(0.3f, end), new(0.5f, end), new(0.5f, end));
            (place.SizeDelta, place.AnchoredPosition) = (new(0, 60), new(0, end == 0 ? 20 : -20));
            return bar.SceneObject;
        }

        // The frame that takes the finger stands well above the foot, and its picture hangs from it down to the foot.
        SceneObject Picture()
        {
            var frame = new SceneObject("Basket", page.Transform).Add<Image>();
            frame.SceneObject.Add<Button>();
            var place = frame.RectTransform;
            (place.AnchorMin, place.AnchorMax, place.Pivot) = (new(0.3f, 0), new(0.5f, 0), new(0.5f, 0));
            (place.SizeDelta, place.AnchoredPosition) = (new(0, 60), new(0, 300));
            var picture = new SceneObject("Picture", frame.Transform).Add<Image>();
            // The picture takes no pointer itself, so only its tie to the frame makes it part of a
            // control. The frame covers 300 to 360 above the foot, and the picture the 300 below
            // that.
            picture.IsPointerTarget = false;
            place = picture.RectTransform;
            (place.AnchorMin, place.AnchorMax, place.Pivot) = (new(0, 0), new(1, 0), new(0.5f, 1));
            (place.SizeDelta, place.AnchoredPosition) = (new(0, 300), default);
            // The frame is handed back, not the picture, because destroying the parent takes the
            // child along.
            return frame.SceneObject;
        }

        SceneObject Figure()
        {
            var figure = new SceneObject("Basket").Add<BoxCollider>();
            figure.SceneObject.Add<Dragged>();
            // Placed through the camera so that it shows 50 pixels above the window's lower edge,
            // 10 units away; it is in the scene and not on the canvas.
            figure.Transform.Position = camera.ScreenToWorldPoint(new Vector3(Window.Width * 0.4f, 50, 10));
            figure.Transform.LocalScale = new Vector3(2, 0.5f, 0.5f);
            return figure.SceneObject;
        }

        // The legend's group is known by its child named Panel, and Single fails if none or
        // several are found. It is looked up once the desk is open.
        var group = Scenes.FindAll<CanvasGroup>().Single(found => found.Transform.Find("Panel") is not null);
        var panel = (RectTransform)group.Transform.Find("Panel")!;
        (float Foot, float Alpha) Seen()
        {
            // Thirty frames, each with a read of the desk, give the legend time to move and fade
            // before it is looked at.
            for (int i = 0; i < 30; i++)
            {
                desk.Read();
                _rig.Step();
            }

            return (panel.AnchorMin.Y, group.Alpha);
        }

        // The panel's anchor is 0 at the foot and 1 at the top. It starts at the foot, moves up
        // when the foot is taken, fades out when both ends are, and returns once the foot is free,
        // though the top bar still stands.
        Assert.Equal((0, 1), Seen());
        var foot = footControl switch { "button" => Bar(0), "picture" => Picture(), _ => Figure() };
        Assert.Equal((1, 1), Seen());
        Bar(1);
        Assert.Equal(0, Seen().Alpha);
        Assert.False(group.BlocksPointer);
        foot.Destroy();
        Assert.Equal((0, 1), Seen());
    }

    /// <summary>
    /// The empty handler does no dragging; carrying the interface is what marks the figure as
    /// something to drag.
    /// </summary>
    private sealed class Dragged : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEvent pointer)
        {
        }
    }
}
