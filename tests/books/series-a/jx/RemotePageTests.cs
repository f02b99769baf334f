/*
 * Checks the remote page in two ways: the search for the hidden remote, and the choice of objects
 * that get an outline. The hiding place is drawn at random, so the search test fixes the seed and
 * confirms the place through JXGame.currString before it looks anywhere. Search opens the door or
 * lifts a thing, and each miss must add one wrong sound without ending the round.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The TV remote: it hides behind the cupboard's door or under a thing to lift; found, it switches the TV on.</summary>
public sealed class RemotePageTests
{
    /// <summary>
    /// The order matters to the counts: with the remote in the basket, the cupboard and the sofa
    /// are searched first and give two wrong sounds; in the cupboard it is found with none.
    /// </summary>
    private static readonly string[] Searches = ["Cupboard", "Sofa", "Basket", "Cushion"];

    private static void Search(Stage page, string place)
    {
        if (place == "Cupboard")
        {
            JXAutoDoor door = page.Find<JXAutoDoor>();
            page.Tap(door.Get<Collider>()!);
            page.Until(() => !door.Get<ClipPlayer>()!.IsPlaying, 5);
            // Two more frames after the clip's end let the game react to the open door before the
            // caller counts sounds.
            page.Step(2);
        }
        else
        {
            HideAndSeekPageTests.Lift(page, place);
        }
    }

    [Theory]
    [InlineData(5, "Cupboard")]
    [InlineData(6, "Basket")]
    public void Searching_doors_and_lifts_sounds_wrong_until_the_drawn_place_and_the_found_remote_switches_the_tv_on_once(
        int seed, string hidden)
    {
        using var page = Stage.OpenPage("machine-fixers/remote", seed);
        JXPlay.Start(page);
        var game = page.Find<JXFindObjectGame>();
        Assert.Equal(hidden, JXGame.currString);
        Assert.False(game._foundItem!.ActiveSelf);
        Assert.True(Vector3.Distance(page.Find(hidden).Transform.Position, game._foundItem.Transform.Position) < 1e-4f);
        Assert.False(page.Find<JXFindObjectGame>().sceneAtions[1]!.Transform.Find("Picture")!.SceneObject.ActiveSelf);

        int wrong = 0;
        foreach (string place in Searches.TakeWhile(place => place != hidden))
        {
            Search(page, place);
            Assert.Equal(++wrong, page.TimesPlayed("wrong"));
            Assert.True(JXStates.startGame);
        }

        Search(page, hidden);
        Assert.True(game._foundItem.ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("right"));

        // Lifts and doors after the find no longer count.
        Search(page, Searches.First(place => place != hidden && place != "Cupboard"));
        page.Until(() => !JXStates.startGame, 20);
        // The extra search was the sofa in both cases; had it counted, right or wrong would be one
        // higher here.
        Assert.Equal((1, wrong, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("win")));
        Assert.True(page.Find("Picture").ActiveSelf);
        Assert.True(Vector3.Distance(page.Find("RemotePlace").Transform.Position, game._foundItem.Transform.Position) < 1e-3f);
        Assert.True(page.Find("Play").IsActive);
    }

    [Fact]
    public void The_outline_leaves_out_every_object_marked_to_hide_it_and_only_those()
    {
        using var page = Stage.OpenPage("machine-fixers/remote");
        JXPlay.Start(page);
        Qel.JSON.ANode cushion = JXObjects.sceneJson!["GameSettings"]["TouchObjects"].AsArray!.Children
            .Single(entry => entry["object_name"].Value == "CushionLook");
        // The flag is set in the loaded scene settings after the round has begun, so ShowOutline
        // has to look at them when it is called for the cushion to be left out.
        cushion["hide_outline"].AsBool = true;

        JXGame.ShowOutline(true);
        int outline = Layers.Find("Outline");
        Assert.Equal(Layers.Default, page.Find("Remote_mesh").Layer);
        Assert.Equal(Layers.Default, page.Find("CushionLook_mesh").Layer);
        Assert.Equal(outline, page.Find("SofaLook_mesh").Layer);
        Assert.Equal(outline, page.Find("BasketLook_mesh").Layer);

        JXGame.ShowOutline(false);
        Assert.Equal(Layers.Default, page.Find("SofaLook_mesh").Layer);
    }
}
