/*
 * Checks the game of carrying animals to their homes, once by dragging on the real page and once
 * by calling the controller directly to pin down when it reports that all are placed.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class AnimalHomesTests
{
    [Fact]
    public void Each_animal_carried_to_its_own_home_counts_and_the_third_wins()
    {
        using var page = Stage.OpenPage("kosdigok/animal-homes");
        page.Run(1);
        var game = page.Find<s2p5Controller>();

        // A wrong home must not count, and the cat must still be free to be dragged to its own
        // home afterwards.
        page.Drag(page.Find("Cat"), page.Find("PigHome"), 30);
        page.Run(1);
        Assert.Equal(0, game.currentAnimalsCount);

        foreach (string animal in new[] { "Cat", "Pig", "Chick" })
        {
            page.Drag(page.Find(animal), page.Find($"{animal}Home"), 30);
            page.Run(1);
            // The message gives the animal and where it ended up; the exact total is checked after
            // the loop.
            Assert.True(game.currentAnimalsCount > 0, animal + page.Find(animal).Transform.Position);
        }

        Assert.Equal(3, game.currentAnimalsCount);
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Only_the_placement_that_reaches_the_count_reports()
    {
        using var rig = new Rig();
        int reported = 0;
        var game = new SceneObject("Game").Add<s2p5Controller>(game => game.animalsCount = 3);
        game.AllAnimalsPlaced.AddListener(() => reported++);

        // The third call reaches the count and reports; the fourth still raises the counter to 4
        // but stays silent.
        for (int i = 0; i < 4; i++)
            game.AnimalPlaced();

        Assert.Equal(1, reported);
        Assert.Equal(4, game.currentAnimalsCount);
    }
}
