/*
 * Checks how a choice in the demo's menu reaches the floor: a button picks a wonder, and
 * GroundPlaneTargetsSwitcher shows the target that belongs to the chosen index. The index is set
 * through a static method, so it is not tied to one switcher or one page. The edge cases first
 * choose by button and then set the index directly or turn the switcher off and on.
 */
using Quelto.Rehearsal;

namespace WondersDemo.Tests;

/// <summary>The demo's menu and the wonder that it puts on the floor.</summary>
public sealed class TargetMenuTests
{
    [Theory]
    [InlineData("The Gardens", "The Hanging Gardens", "gardens")]
    [InlineData("The Giant", "The Giant of the Harbour", "colossus")]
    public void The_chosen_wonder_stands_on_the_floor_a_second_after_the_scene_opens(string button, string shown, string target)
    {
        using var page = Stage.OpenPage("wonders_demo/pyramid");
        page.Press("Menu");
        page.Until(() => page.Shows("Which wonder shall we visit?"), 5);
        page.Press(button);
        page.Until(() => page.Shows(shown), 5);
        Assert.Equal(target, page.Find<GroundPlaneTargetsSwitcher>().CurrentTargetName);
        Assert.False(page.Shows("The Great Pyramid"));
    }

    [Fact]
    public void An_index_past_the_last_target_goes_round_and_leaving_the_scene_loses_every_target()
    {
        using var page = Stage.OpenPage("wonders_demo/pyramid");
        page.Press("Menu");
        page.Until(() => page.Shows("Which wonder shall we visit?"), 5);
        page.Press("The Pyramid");
        // 4 lies past the last target and comes out at the Hanging Gardens: the index is wrapped
        // round, not refused.
        GroundPlaneTargetsSwitcher.ChangeTargetIndex(4);
        page.Until(() => page.Shows("The Hanging Gardens"), 5);

        var switcher = page.Find<GroundPlaneTargetsSwitcher>();
        switcher.Enabled = false;
        page.Run(4);
        Assert.False(page.Shows("The Hanging Gardens"));
        // Turning the switcher on again does not bring the wonder back, since its targets were let
        // go when it was turned off.
        switcher.Enabled = true;
        page.Run(2);
        Assert.False(page.Shows("The Hanging Gardens"));
    }
    [Fact]
    public void A_negative_index_shows_no_wonder()
    {
        using var page = Stage.OpenPage("wonders_demo/pyramid");
        page.Press("Menu");
        page.Until(() => page.Shows("Which wonder shall we visit?"), 5);
        page.Press("The Pyramid");
        try
        {
            GroundPlaneTargetsSwitcher.ChangeTargetIndex(-1);
            page.Run(3);
            Assert.Equal("", page.Find<GroundPlaneTargetsSwitcher>().CurrentTargetName);
            Assert.False(page.Shows("The Great Pyramid") || page.Shows("The Hanging Gardens") || page.Shows("The Giant of the Harbour"));
        }
        finally
        {
            // The static index would outlast this page, so it is put back even when an assertion
            // throws.
            GroundPlaneTargetsSwitcher.ChangeTargetIndex(0);
        }
    }
}
