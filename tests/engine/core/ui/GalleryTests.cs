/*
 * Loads a scene file, brings a text field into use, takes a screenshot and then compares single
 * pixels of the picture with expected colours. At turns a widget's name and a share of its area
 * into a pixel, so the checks hold wherever the scene places the widget.
 */
using System.IO;

namespace Quelto.Engine.Tests;

/// <summary>Draws a scene of all the widgets with the real renderer. The picture is kept in artifacts/pictures, to be looked at.</summary>
public sealed class GalleryTests : CanvasFixture
{
    [Fact]
    public void Shapes_masks_and_letters_reach_the_screen()
    {
        Rig.Load(File.ReadAllText(Path.Combine(Repository.Root, "tests/engine/core/ui/gallery.scene.json")));
        Rig.Step();
        Rig.Press("Name");
        Rig.Type("Anna Аня");
        Rig.Strike(Key.Left, Key.Shift);
        Rig.Screenshot(Path.Combine(Repository.Root, "artifacts/pictures/widgets.png"));
        Texture picture = Rig.Picture();
        // Stands for the bare background in the checks below, so the gallery must leave this
        // corner uncovered.
        Color32 background = picture.GetPixel(2, 2);

        Assert.Equal(Color.Green, (Color)At("Play", 0.1f, 0.5f));
        Assert.Equal(background, At("Play", 0.01f, 0.05f));
        Assert.Equal(Color.Red, (Color)At("Ring", 0.92f, 0.5f));
        Assert.Equal(background, At("Ring", 0.2f, 0.8f));
        Assert.Equal(Color.Blue, (Color)At("Porthole", 0.5f, 0.05f));
        Assert.Equal(background, At("Porthole", 0.05f, 0.05f));
        Assert.Equal(background, At("Shelf", 0.15f, -0.05f));
        // Tries 30 to 69 percent of the width, since one fixed point could fall between two
        // letters.
        Assert.Contains(Enumerable.Range(30, 40), percent => At("Play", percent / 100f, 0.5f) == (Color32)TextPainter.Ink);

        Color32 At(string name, float x, float y)
        {
            Vector2 point = AreaOf(name).Min + AreaOf(name).Size * new Vector2(x, y);
            return picture.GetPixel((int)point.X, (int)point.Y);
        }
    }
}
