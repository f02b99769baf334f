/*
 * Chooses a land on the kingdom page, sends its knight walking to the princess and checks how the
 * walk ends. The GameManager holds the knight's agent, which is replaced when another land is
 * loaded. A land loads over several steps, so the tests wait for Ready before they touch the
 * knight. The ending follows from the knight meeting someone, and the button to play again appears
 * some time after it.
 */
using Quelto.Rehearsal;

namespace Pastoslem.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class KingdomWalkTests
{
    /// <summary>
    /// The animator is looked up on each call, so the helper still finds the right knight after a
    /// land has been replaced.
    /// </summary>
    private static Animator Knight(Stage page) => page.Find<Animator>("Knight");

    [Theory]
    [InlineData("The forest", "forest")]
    [InlineData("The castle", "castle")]
    public void The_knight_of_the_chosen_land_walks_over_its_floor_to_the_princess_and_the_game_starts_again(string land, string level)
    {
        using var page = Stage.OpenPage("magic-kingdom/kingdom");
        // This manager is kept so that the one from the restarted game can be told apart from it
        // at the end.
        var game = page.Find<GameManager>();
        // The scan hint stays until a land is chosen, the book seen or not.
        page.Until(() => page.Find<Qel.AR.Trackable>("kingdom").IsShown);
        page.Step();
        Assert.True(page.Shows("Point the camera at the book"));

        // Walk before any land is chosen: there is nobody to send.
        game.Play();

        page.Press(land);
        Assert.True(page.Shows("Here comes the land"));
        Assert.False(page.Find("Levels").IsActive);
        page.Until(() => page.Find("Ready").IsActive);
        // The chosen land reaches the trackable as the name of the prefab it shows.
        Assert.Equal(level, page.Find<Qel.AR.Trackable>("kingdom").PrefabName);

        var knight = page.Find("Knight");
        var start = knight.Transform.Position;
        page.Press("Walk!");
        page.Run(0.5f);
        Assert.True(Knight(page).IsInState("walk"));
        // The knight must really have moved, since the walk animation alone could play on the
        // spot.
        Assert.True(Vector3.Distance(start, knight.Transform.Position) > 0.05f);
        // A blend into the final state counts as well: while it runs, the animator still reports
        // the old state as current and final as the next.
        page.Until(() => Knight(page).IsInState("final") || Knight(page).GetNextState(0).IsName("final"), 20);
        Assert.True(page.Find<Animator>("Princess").GetNextState(0).IsName("final") || page.Find<Animator>("Princess").IsInState("final"));
        // The button to play again is held back at first and is there 2.1 seconds later, which
        // leaves time for the ending to be seen.
        Assert.False(page.Find("Again").IsActive);
        page.Run(2.1f);
        Assert.True(page.Find("Again").IsActive);

        page.Press("Play again");
        // A different manager object proves that the scene was loaded anew. The book must be shown
        // again too before the scan hint is read.
        page.Until(() => Scenes.Find<GameManager>() is { } fresh && fresh != game && Scenes.Find<Qel.AR.Trackable>() is { IsShown: true });
        Assert.Null(Scenes.Find<Final>());
        Assert.NotNull(Scenes.Find("Horse"));
        page.Step();
        Assert.True(page.Shows("Point the camera at the book"));
    }

    [Fact]
    public void One_without_an_animator_who_meets_the_knight_still_ends_the_walk()
    {
        using var page = Stage.OpenPage("magic-kingdom/kingdom");
        page.Press("The forest");
        page.Until(() => page.Find("Ready").IsActive);
        var knight = page.Find("Knight");
        // The stranger is a bare object with a small sphere collider, placed on the knight so that
        // they touch at once. Walk! is not pressed here, so the ending comes from the meeting
        // alone.
        var stranger = new SceneObject("Stranger");
        stranger.Add<SphereCollider>(it => it.Radius = 0.05f);
        stranger.Transform.Position = knight.Transform.Position + new Vector3(0, 0.05f, 0);
        page.Step(2);
        Assert.True(Knight(page).IsInState("final") || Knight(page).GetNextState(0).IsName("final"));
        page.Run(2.1f);
        Assert.True(page.Find("Again").IsActive);
    }

    [Fact]
    public void Another_land_takes_the_place_of_the_first_and_hands_over_its_own_knight()
    {
        using var page = Stage.OpenPage("magic-kingdom/kingdom");
        var game = page.Find<GameManager>();
        page.Press("The forest");
        page.Until(() => page.Find("Ready").IsActive);
        // The first knight's agent is remembered to show that it is destroyed and that the manager
        // lets go of it.
        var first = game.agentKnight;
        page.Press("Other land");
        page.Press("The castle");
        // The manager must hold a different agent that is alive; a changed reference alone could
        // be one that is already destroyed.
        page.Until(() => game.agentKnight != first && game.agentKnight.IsAlive);
        Assert.False(first.IsAlive);
        Assert.True(page.Find("Ready").IsActive);
        Assert.NotNull(page.Find("Tower"));
    }
}
