/*
 * Checks that none of the named widgets covers the chest on screen. Both sides are reduced to the
 * same kind of box: the chest from the projected corners of its renderers' bounds, a widget from
 * two opposite corners of its rectangle. The theory runs the comparison twice for each page, first
 * with the opening camera and then after the camera has moved.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

/// <summary>Each page's chest stands where the page's words and buttons leave room for it.</summary>
public sealed class ChestInViewTests
{
    [Theory]
    [InlineData("reward-kit/daily-treasure", new[] { "Banner", "Day1", "Day2", "Day3", "Day4", "Day5", "Day6", "Day7", "Status", "Open" })]
    [InlineData("reward-kit/countdown-chest", new[] { "Banner", "OpenList", "OpenLocker" })]
    public void Nothing_of_the_interface_lies_over_the_chest(string name, string[] widgets)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);

        // As a phone is held over the page, and straight above it and nearer, as a page is filmed filling the picture.
        Check(page, widgets);
        // The second view is steeper and closer: a distance of 10 becomes 8, so the chest fills
        // more of the picture. The extra half second runs before measuring.
        page.MoveCamera(page.View with { Pitch = 85, Distance = page.View.Distance * 0.8f }, frames: 20);
        page.Run(0.5f);
        Check(page, widgets);
    }

    private static void Check(Stage page, string[] widgets)
    {
        Canvas.UpdateAll();
        var chest = Across(page.Find("Chest").GetAllInChildren<Renderer>().SelectMany(renderer => Corners(renderer.Bounds)).Select(Rig.OnScreen));
        // A chest out of view or shrunk to almost nothing would overlap no widget, and the loop
        // below would pass without proving anything.
        Assert.True(chest.Max.Y - chest.Min.Y > 40, "the chest is in view");

        foreach (string widget in widgets)
        {
            var box = OnScreen(page.Find(widget));
            // Boxes overlap only when their spans cross on both axes. The comparisons are strict,
            // so spans 0 to 100 and 100 to 200 merely touch and pass.
            bool overlaps = box.Min.X < chest.Max.X && chest.Min.X < box.Max.X && box.Min.Y < chest.Max.Y && chest.Min.Y < box.Max.Y;
            Assert.False(overlaps, $"{widget} {box} lies over the chest {chest}");
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds) =>
        from x in new[] { bounds.Min.X, bounds.Max.X }
        from y in new[] { bounds.Min.Y, bounds.Max.Y }
        from z in new[] { bounds.Min.Z, bounds.Max.Z }
        select new Vector3(x, y, z);

    private static (Vector2 Min, Vector2 Max) OnScreen(SceneObject widget)
    {
        var rect = (RectTransform)widget.Transform;
        var canvas = widget.GetInParent<Canvas>()!;
        Vector2 Seen(float x, float y)
        {
            Vector3 point = rect.TransformPoint(new Vector3(x, y, 0));
            // Without an event camera the transformed point is taken as a screen position already.
            return canvas.EventCamera?.WorldToScreenPoint(point).XY ?? point.XY;
        }

        return Across([Seen(rect.Rect.X, rect.Rect.Y), Seen(rect.Rect.X + rect.Rect.Width, rect.Rect.Y + rect.Rect.Height)]);
    }

    /// <summary>
    /// Aggregate has no seed here, so an empty sequence throws: a chest without renderers fails the
    /// test instead of yielding an empty box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Across(IEnumerable<Vector2> points) =>
        (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
}
