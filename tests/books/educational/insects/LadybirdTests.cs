/*
 * Plays the ladybird page to its end with four swipes, one for each direction. Every swipe starts
 * from the same point, and the count of munch sounds tells how many aphids were eaten.
 */
using Quelto.Rehearsal;

namespace Funtizos.Tests;

/// <summary>The ladybird's lunch, swiped through to the end.</summary>
public sealed class LadybirdTests
{
    [Fact]
    public void Four_swipes_the_four_ways_eat_the_four_aphids_and_a_repeated_one_eats_nothing_more()
    {
        using var page = Stage.OpenPage("insects/swipe-ladybird");
        page.Run(1);
        var from = new Vector2(540, 700);
        page.Drag(from, from + new Vector2(0, 300), 6);
        Assert.False(page.Find("AphidUp").IsActive);
        // The upper aphid is already gone, so the same swipe again must leave the count at 1.
        page.Drag(from, from + new Vector2(0, 300), 6);
        Assert.Equal(1, page.TimesPlayed("munch"));

        foreach (Vector2 way in new[] { new Vector2(0, -300), new Vector2(-300, 0), new Vector2(300, 0) })
            page.Drag(from, from + way, 6);

        Assert.Equal(4, page.TimesPlayed("munch"));
        page.Run(1);
        Assert.True(page.Shows("Lunch is over!"));
        Assert.Equal(BodyAxes.RotationY, page.Find("Ladybird").Require<Body>().Frozen);
    }
}
