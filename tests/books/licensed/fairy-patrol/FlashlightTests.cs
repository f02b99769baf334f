/*
 * Searches a dark page with a flashlight by aiming at points of the paper. One test turns the page
 * away and back to see the light go off and on; the other holds the light on each hidden item
 * until its ring is full. Aim points are world places divided by PageScale.
 */
using Quelto.Rehearsal;
using SegilkesStage6;

namespace Books.Licensed.Tests;

public class FlashlightTests
{
    // The page lies at half size, so a point of the paper is twice its place in the world.
    private const float PageScale = 0.5f;

    [Fact]
    public void The_light_shines_only_while_its_page_is_in_view()
    {
        using var page = Stage.OpenPage("segilkes/stage6-flashlight");
        var light = page.Find<GameManger>().light!;
        page.Run(1);
        Assert.True(light.IsActive);

        page.TurnTo("segilkes/stage3-moles");
        page.Run(1);
        Assert.False(light.IsActive);

        page.TurnTo("segilkes/stage6-flashlight");
        page.Run(1);
        Assert.True(light.IsActive);
    }

    [Fact]
    public void Holding_the_light_on_each_hidden_animal_fills_its_ring_and_five_win()
    {
        using var page = Stage.OpenPage("segilkes/stage6-flashlight");
        var search = page.Find<GameManger>();
        page.Run(1);
        Assert.True(search.light!.IsActive);
        Item[] items = [.. Scenes.FindAll<Item>()];
        Assert.Equal(5, items.Length);

        // Looking away does not empty an item's own ring.
        page.AimAt((items[0].Transform.Position + new Vector3(0, 0.02f, 0)) / PageScale);
        // Half a second fills the ring only in part, so both emptying and further filling would
        // show.
        page.Run(0.5f);
        page.AimAt(new Vector3(0.3f, 0, -0.05f));
        float part = items[0].circle!.FillAmount;
        Assert.InRange(part, 0.3f, 0.9f);
        page.Run(0.3f);
        Assert.Equal(part, items[0].circle!.FillAmount);

        foreach (var item in items)
        {
            // The page is at half size, so an item at 0.1 in the world is aimed at as 0.2 on the
            // paper.
            page.AimAt((item.Transform.Position + new Vector3(0, 0.02f, 0)) / PageScale);
            page.Until(() => item.stopUpdate, 3);
            Assert.True(item.uiVersion!.IsActive);
            // A ring that has filled is emptied as the item is found, so stopUpdate and not the
            // ring tells success.
            Assert.Equal(0, item.circle!.FillAmount);
        }

        page.Step(2);
        Assert.True(page.Shows("The flashlight found every sleeping animal."));
        Assert.False(search.light.IsActive);
    }
}
