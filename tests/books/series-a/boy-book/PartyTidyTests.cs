/*
 * Plays the tidying page from the first balloon to the win. AnimProgressCheck counts the pops that
 * have ended; the fifth brings on the dust and the broom, and the win follows once the dust has
 * settled. The second test calls the counter directly, away from the balloons.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>After the party: five popped balloons start the sweeping, whose dust settling wins the page.</summary>
public sealed class PartyTidyTests
{
    [Fact]
    public void The_fifth_ended_pop_starts_the_sweep_with_its_sounds_and_the_settled_dust_wins_once()
    {
        using var page = Stage.OpenPage("handy-boy/party-tidy");
        var count = page.Find<AnimProgressCheck>();
        page.Step(5);
        for (int balloon = 1; balloon <= 5; balloon++)
        {
            page.Tap(page.Find("Balloon" + balloon).Get<Collider>()!);
            // The count rises when the pop animation ends, not at the tap, so each balloon is
            // waited for.
            page.Until(() => count.iterator == balloon, 2);
            Assert.Equal(balloon, page.TimesPlayed("pop"));
            Assert.Equal(balloon == 5, page.Find("Dust").ActiveSelf);
        }

        page.Until(() => page.Find("Broom").ActiveSelf, 1);
        Assert.True(page.Shows("Now sweep up the bits!"));

        // A popped balloon tapped again pops no more.
        page.Tap(page.Find("Balloon1").Get<Collider>()!);
        page.Step(30);
        Assert.Equal(5, count.iterator);
        Assert.False(page.Find("Won").IsActive);
        // Either sound will do, so the two counts are added.
        Assert.True(page.TimesPlayed("whoosh") + page.TimesPlayed("step") >= 1);
        page.Until(() => page.Find("Won").IsActive, 5);
        Assert.False(page.Find("Broom").ActiveSelf);
        // Two more seconds give a second win time to show itself.
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_counter_raises_its_event_at_the_fifth_end_and_again_at_each_later_one()
    {
        using var page = Stage.OpenPage("handy-boy/party-tidy");
        var count = page.Find<AnimProgressCheck>();
        int raised = 0;
        // A fresh event drops the page's own listeners, so only the counter is tested.
        count.OnAnimEnd = new SceneEvent();
        count.OnAnimEnd.AddListener(() => raised++);
        int[] after = new int[6];
        for (int end = 0; end < 6; end++)
        {
            count.OnAnimEndIterate();
            after[end] = raised;
        }

        // The fifth call raises the event first, and the sixth raises it again: the count is not
        // reset.
        Assert.Equal([0, 0, 0, 0, 1, 2], after);
    }
}
