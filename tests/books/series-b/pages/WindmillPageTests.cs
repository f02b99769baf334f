/*
 * Follows the windmill page through its story and checks how its controller answers a wrong setup.
 * The story test waits for sounds, animator states and active objects in the order they must come,
 * each with its own time limit. The setup test needs no page, only a rig and a bare object.
 */
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The windmill page, from the breakdown to the pup's joy.</summary>
public sealed class WindmillPageTests
{
    [Fact]
    public void The_pup_comes_with_a_board_fixes_the_windmill_when_asked_and_rejoices()
    {
        using var page = Stage.OpenPage("pup-pages/windmill");
        var windmill = page.Find<Animator>("vetryak_new");
        page.Until(() => page.TimesPlayed("hit") == 1, 5);
        page.Until(() => windmill.IsInState("broken"), 1);
        Assert.False(page.Find("Fix").IsActive);

        page.Until(() => page.Find("Fix").IsActive, 5);
        Assert.Equal(1, page.TimesPlayed("step"));

        // Nothing happens until the child asks.
        page.Run(3);
        Assert.Equal(0, page.TimesPlayed("magic"));

        page.Press("Fix it!");
        page.Until(() => page.TimesPlayed("magic") == 1, 5);
        page.Until(() => windmill.IsInState("spin"), 5);
        page.Until(() => page.Find("Win").IsActive, 8);
        Assert.Equal((1, 1), (page.TimesPlayed("chime"), page.TimesPlayed("win")));
    }

    /// <summary>
    /// The object is inactive while the component is added, so the list of one event is already set
    /// when activation makes the controller check it against the 5 it needs.
    /// </summary>
    [Fact]
    public void Too_few_step_events_say_so()
    {
        using var rig = new Rig();
        var page = new SceneObject("Page");
        page.SetActive(false);
        var windmill = page.Add<TemvarudVetryakController>();
        windmill.OnAnimEndEvent = [new SceneEvent()];
        page.SetActive(true);
        rig.ExpectError("the steps need 5 events");
    }
}
