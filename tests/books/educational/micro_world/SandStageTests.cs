/*
 * Finds the gems in the sand heap by looking at each one through the glass, and checks the zoom
 * formula apart from the page. The page test aims the camera, waits for the ring to fill and takes
 * a gem's disabled collider as the sign that it is found.
 */
using Fezonzal;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.MicroWorld;

public class SandStageTests
{
    [Fact]
    public void Looking_at_each_gem_until_the_ring_fills_finds_it_names_it_and_unlocks_its_button()
    {
        using var page = Stage.OpenPage("micro-world/sand");
        page.Run(0.5f);
        var sand = page.Find<SandStageController>();
        Transform heap = page.Find("Heap").Transform;
        Assert.Equal(103, heap.Children.Length);
        Assert.All(heap.Children, piece => Assert.InRange(piece.Position.X, -0.22f, 0.22f));
        Assert.Same(Camera.Main!.Transform, page.Find("Glass").Transform.Parent);
        var ring = page.Find<Image>("Ring");

        // The list is made before the first look, so changes to the heap during the loop cannot
        // disturb the walk.
        foreach (SceneObject gem in heap.Children.Where(piece => piece.SceneObject.Name.StartsWith("Sand Piece", StringComparison.Ordinal))
            .Select(piece => piece.SceneObject).ToList())
        {
            page.MoveCamera(page.View with { Focus = gem.Transform.Position, Distance = 0.35f }, frames: 4);
            page.Until(() => sand.lookedObject == gem || !gem.Get<Collider>()!.Enabled, seconds: 2);
            // Both are read at one moment, because the ring may have begun to fill: from 0.2,
            // about 0.8 seconds remain.
            float started = Time.Now, filled = ring.FillAmount;
            page.Until(() => !gem.Get<Collider>()!.Enabled, seconds: 3);
            // What the ring held when this look began, and a second's worth for each full ring.
            Assert.InRange(filled + (Time.Now - started), 0.9f, 1.15f);
            Assert.Equal(0, ring.FillAmount);
            // "Sand Piece" has ten characters, so index 11 is the digit after one separator, and
            // it must be a single digit.
            int k = gem.Name[11] - '0';
            Assert.True(page.Find<Button>($"ShowGem{k}").Interactable);
            Assert.True(page.Find("Found").IsActive);
            // Only the last gem found wins.
            Assert.Equal(sand.foundCount == 3, page.Find("Won").IsActive);
        }

        Assert.Equal(3, sand.foundCount);
        Assert.True(page.Find("Won").IsActive);
        page.Find("Won").SetActive(false);
        page.Press("ShowGem1");
        Assert.True(page.Find("Info1").IsActive);
        Assert.False(page.Find("Info0").IsActive);
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(0.1f, 1)]
    [InlineData(5, 60)]
    public void The_glass_zooms_with_the_square_of_the_distance_up_to_the_camera_view(float distance, float fov)
    {
        var sand = new SandStageController { mainCameraFOV = 60 };
        Assert.Equal(fov, sand.Fov(new Vector3(distance, 0, 0)), 1e-3f);
    }
}
