/*
 * Plays the dryer through a full round, the start of another, and a setup that is one name short.
 * The game's _currItem counts the things taken so far and so decides which one may come next,
 * while the "Wanted" marker moves along with it. A refused thing goes home and leaves the count
 * alone.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The tumble dryer: four things in the order its picture asks, anything else flies back.</summary>
public sealed class DryerPageTests
{
    private static readonly Vector3 IntoTheDryer = new(0, 1.2f, 1.9f);

    [Fact]
    public void Things_go_in_only_in_the_order_asked_and_the_fourth_wins_once()
    {
        using var page = Stage.OpenPage("machine-fixers/dryer");
        JXPlay.Start(page);
        var game = page.Find<JXDryerGame>();
        SceneObject wanted = page.Find("Wanted");
        Assert.True(wanted.IsActive);
        Assert.Equal(page.Find("First").Transform.Position, wanted.Transform.Position);

        // The ball is not washing, and the shirt's turn has not come: both fly home with the wrong reaction.
        foreach (string wrong in new[] { "ball", "shirt" })
        {
            Vector3 home = JXPlay.Drag(page, wrong).Transform.Position;
            JXPlay.Carry(page, wrong, IntoTheDryer);
            Assert.True(Vector3.Distance(home, JXPlay.Drag(page, wrong).Transform.Position) < 1e-3f, wrong);
        }

        Assert.Equal(2, page.TimesPlayed("wrong"));
        Assert.Equal(0, game._currItem);

        // The shirt refused above is accepted here as the second thing, so its turn decides and
        // not the thing itself.
        string[] order = ["socks", "shirt", "scarf", "gloves"];
        for (int i = 0; i < order.Length; i++)
        {
            JXPlay.Carry(page, order[i], IntoTheDryer);
            Assert.Equal(i + 1, game._currItem);
            Assert.True(Vector3.Distance(page.Find("Drum").Transform.Position, JXPlay.Drag(page, order[i]).Transform.Position) < 1e-3f);
            // After the socks (i = 0) the marker stands at "Second". After the fourth thing there
            // is no next place, and it is hidden instead.
            if (i < 3)
                Assert.Equal(page.Find(new[] { "Second", "Third", "Fourth" }[i]).Transform.Position, wanted.Transform.Position);
        }

        Assert.False(wanted.IsActive);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(4, page.TimesPlayed("right"));
        Assert.True(page.Find("Play").IsActive);
        // Three more seconds give a repeated win the time to show itself.
        page.Run(3);
        Assert.Equal(1, page.TimesPlayed("win"));

        // Another round sends the washing home and asks for the socks again.
        JXPlay.Start(page);
        page.Step(2);
        Assert.Equal(0, game._currItem);
        // Home lies at negative Z, while things are let go into the dryer at Z 1.9, so this tells
        // the two apart.
        Assert.True(JXPlay.Drag(page, "socks").Transform.Position.Z < -1);
    }

    [Fact]
    public void A_dryer_with_fewer_than_four_wanted_things_says_so_and_starts_no_round()
    {
        using var page = Stage.OpenPage("machine-fixers/dryer");
        page.Until(() => page.Find("Play").IsActive, 10);
        var game = page.Find<JXDryerGame>();
        // Keeps the first three entries, one short of the four needed. SetItems must run again
        // before Play, since that call reads the shortened list and reports the error.
        game.infoPos = game.infoPos[..3];
        game.SetItems();
        page.ExpectError("needs 4 names");
        page.Press("Play");
        page.Run(2);
        Assert.False(JXStates.startGame);
    }
}
