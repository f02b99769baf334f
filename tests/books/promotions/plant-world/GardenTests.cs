/*
 * Checks a garden page in three respects: that its banner does not hide the figure Rodmekiv, that
 * colours reach the garden's parts on a timetable while his animations change, and that a rabbit
 * walks to a held finger. Each test opens the page afresh and moves simulated time forward, then
 * reads the scene's objects by name. Screen positions come from Rig.OnScreen, both for comparing
 * with the banner and for placing the finger.
 */
using Quelto.Harness;

namespace Promo_Austria.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GardenTests
{
    /// <summary>
    /// A part counts as coloured once its material has a texture. A name that is not in the scene
    /// throws here, so the part lists are checked against the scene as well.
    /// </summary>
    private static bool Coloured(string part) => Scenes.Find(part)!.Get<MeshRenderer>()!.Material.MainTexture is not null;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 89f)]
    public void Rodmekiv_stands_clear_of_the_banner(float distance, float pitch)
    {
        using var page = Stage.OpenPage("plant-world/garden");
        // A distance of 0 keeps the page's own camera; the other case looks almost straight down
        // from 0.8.
        if (distance > 0)
            page.MoveCamera(new Quelto.Desktop.DeskView(Vector3.Zero, distance, pitch), 10);
        page.Run(3);
        // Brings the layout up to date before the banner's corners are read.
        Canvas.UpdateAll();
        var banner = (RectTransform)page.Find("Banner").Transform;
        Rect cover = Rect.Between(banner.LocalToScreen(banner.Rect.Min), banner.LocalToScreen(banner.Rect.Max));
        // Each piece of him, seen at the middle of its top.
        var hidden = page.Find("Rodmekiv").GetAllInChildren<Renderer>().Select(piece => piece.Bounds)
            .Select(box => Rig.OnScreen(box.Center with { Y = box.Max.Y })).Where(cover.Contains).ToList();
        // Without the banner's text on show, finding nothing under it would prove little.
        Assert.True(page.Shows("Hold your finger on the meadow"));
        Assert.True(hidden.Count == 0, $"Rodmekiv at {string.Join(", ", hidden)} is under the banner at {cover}");
    }

    [Fact]
    public void The_scanned_colours_reach_the_garden_in_seven_batches_while_Rodmekiv_appears_and_then_idles()
    {
        using var page = Stage.OpenPage("plant-world/garden");
        var queue = page.Find<Qel.AnimQueue>("Rodmekiv");
        Assert.Equal("apper", queue.PlayingName);
        string[] parts = [.. RodmekivTrackable.Batches.SelectMany(batch => batch.Parts).Distinct()];
        // The batches list 222 names but only 219 different ones, so some parts are named more
        // than once.
        Assert.Equal((222, 219), (RodmekivTrackable.Batches.Sum(batch => batch.Parts.Length), parts.Length));
        Assert.DoesNotContain(parts, Coloured);

        // The batches come at 2, 3, 4.8, 5, 5.35, 5.75 and 6 seconds.
        var order = RodmekivTrackable.Batches.Select((batch, index) => (batch.Delay, First: batch.Parts[0])).OrderBy(batch => batch.Delay);
        float at = 0;
        foreach (var (delay, first) in order)
        {
            // Stops 0.08 s before each batch and then 0.08 s after it. For the first, at 2 s, that
            // is 1.92 and 2.08. Batches must lie more than 0.16 s apart for this; the closest, 4.8
            // and 5, leave a run of 0.04 s.
            page.Run(delay - at - 0.08f);
            Assert.False(Coloured(first), first);
            page.Run(0.16f);
            Assert.True(Coloured(first), first);
            at = delay + 0.08f;
        }

        Assert.All(parts, part => Assert.True(Coloured(part), part));
        page.Until(() => queue.PlayingName == "idle", 5);
        page.Run(3);
        Assert.Equal("idle", queue.PlayingName);
    }

    [Fact]
    public void The_rabbit_walks_to_where_the_finger_is_held_once_he_stands_idle_and_stops_at_the_marker()
    {
        using var page = Stage.OpenPage("plant-world/garden");
        var rabbit = page.Find<MoveController>("Hopper");
        var ground = page.Find("Ground").Transform;
        Vector3 target = ground.TransformPoint(new Vector3(-0.2f, 0.005f, -0.2f));

        // Before he has said hello, a held finger does nothing.
        Assert.False(rabbit.MoveFlag);
        page.TouchDown(Rig.OnScreen(target));
        page.Step(3);
        Assert.False(rabbit.isMove);
        // The finger must be lifted here, so that the touch after the greeting is a new one.
        page.TouchUp();

        page.Until(() => rabbit.MoveFlag, 4);
        Assert.True(page.Find("Tip").ActiveSelf && page.Find("Butterflies").ActiveSelf);
        page.TouchDown(Rig.OnScreen(target));
        page.Step(2);
        Assert.True(rabbit.isMove);
        Vector3 marker = page.Find("Marker").Transform.Position;
        // Compares X and Z only, as the height of the marker does not matter.
        Assert.True(new Vector2(marker.X, marker.Z).IsNear(new Vector2(target.X, target.Z), 0.02f), $"{marker} {target}");
        page.TouchUp();
        page.Until(() => !rabbit.isMove, 8);
        Vector3 at = rabbit.Transform.Position;
        Assert.True(new Vector2(at.X, at.Z).IsNear(new Vector2(target.X, target.Z), 0.08f));

        rabbit.SetStateHideList("True");
        Assert.False(page.Find("Butterflies").ActiveSelf);
    }
}
