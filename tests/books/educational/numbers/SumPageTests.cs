/*
 * Plays the sum page as one run of about nine and a half seconds, with no touch at all, and checks
 * what is on show after 1, 8.5 and 9.5 seconds. The times add up, so changing one Run moves the
 * checks after it.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class SumPageTests
{
    [Fact]
    public void The_fish_writes_its_sum_wakes_the_crab_and_clears_the_sea_as_it_swims()
    {
        using var page = Stage.OpenPage("number-friends/sum");
        page.Run(1);
        Assert.True(page.Find("Two").IsActive);
        Assert.False(page.Find("Plus").IsActive);
        Assert.False(page.Find<Animator>("Shark").GetBool("runLongAppearance"));

        page.Run(7.5f);
        Assert.All(new[] { "Two", "Plus", "One", "Equals", "Three" }, name => Assert.True(page.Find(name).IsActive, name));
        Assert.All(new[] { "Minus", "Weed", "Shell", "Bubbles", "Zzz" }, name => Assert.False(page.Find(name).IsActive, name));
        Assert.True(page.Find<Animator>("Crab").IsInState("Wave"));
        page.Run(1);
        Assert.True(page.Shows("Two and one make three!"));
    }
}
