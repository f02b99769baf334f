using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The bulb labyrinth: five of the seven bulbs shine; the walking inventor collects them, and the last ends the game.</summary>
public sealed class BulbMazeTests
{
    /// <summary>Steers the inventor with the stick toward a point, looking again every few frames, as a child would.</summary>
    private static void WalkTo(Stage page, JoystickMovementContoller pad, SceneObject inventor, Func<bool> arrived)
    {
        page.TouchDown(pad.Background!.LocalToScreen(Vector2.Zero));
        for (int look = 0; look < 200 && !arrived(); look++)
        {
            var toward = Rig.OnScreen(page.Find<LabyrinthController>().selectedBulbs.First(bulb => bulb.IsAlive && bulb.Get<SphereCollider>()!.Enabled)) - Rig.OnScreen(inventor);
            var way = Vector2.Normalize(new Vector2(toward.X, toward.Y));
            page.TouchMove(pad.Background.LocalToScreen(way * pad.Background.Rect.Width / 2), frames: 5);
        }

        page.TouchUp();
    }

    [Fact]
    public void The_inventor_collects_the_shining_bulbs_and_the_last_ends_the_game()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        var game = page.Find<LabyrinthController>();
        var pad = page.Find<JoystickMovementContoller>();
        var inventor = page.Find("Inventor");
        page.Step(5);
        Assert.Equal(5, game.selectedBulbs.Distinct().Count());
        Assert.Equal(2, game.bulbs.Count);
        Assert.All(game.selectedBulbs, bulb => Assert.True(bulb.ActiveSelf));
        Assert.All(game.bulbs, bulb => Assert.False(bulb.ActiveSelf));
        Assert.Equal(5, game.bulbsLeft);

        for (int collected = 1; collected <= 5; collected++)
        {
            WalkTo(page, pad, inventor, () => game.selectedBulbs.Count(bulb => !bulb.IsAlive || !bulb.Get<SphereCollider>()!.Enabled) >= collected);
            Assert.True(page.Find("LampOn" + collected).ActiveSelf, "lamp " + collected);
            Assert.True(page.Find("Pad").ActiveSelf && page.Find("BulbPanel").ActiveSelf);
        }

        Assert.False(page.Find("Won").ActiveSelf);
        page.Run(1.4f);
        Assert.False(page.Find("Won").ActiveSelf);
        page.Run(0.2f);
        Assert.Equal((true, false, false), (page.Find("Won").ActiveSelf, page.Find("Pad").ActiveSelf, page.Find("BulbPanel").ActiveSelf));
        Assert.Equal(0, game.bulbsLeft);
        Assert.All(game.selectedBulbs, bulb => Assert.False(bulb.IsAlive));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Only_the_walker_collects_and_the_panel_lights_five_bulbs_at_most()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        var game = page.Find<LabyrinthController>();
        page.Step(5);

        // Something else that moves into a shining bulb collects nothing.
        var bulb = game.selectedBulbs[0];
        var stranger = new SceneObject("Stranger");
        stranger.Add<SphereCollider>().Radius = 0.03f;
        stranger.Add<Body>().IsKinematic = true;
        stranger.Transform.Position = bulb.Transform.Position + new Vector3(0, 0.04f, 0.3f);
        page.Step(2);
        stranger.Transform.Position = bulb.Transform.Position + new Vector3(0, 0.04f, 0);
        page.Step(5);
        Assert.True(bulb.Get<SphereCollider>()!.Enabled);
        Assert.False(page.Find("LampOn1").ActiveSelf);

        for (int lit = 0; lit < 6; lit++)
            game.EnableBulbImage();
        Assert.All(Enumerable.Range(1, 5), lamp => Assert.True(page.Find("LampOn" + lamp).ActiveSelf));

    }

    [Fact]
    public void A_game_asking_for_more_bulbs_than_are_placed_says_so_and_uses_them_all()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        page.Step(5);
        var lone = new SceneObject("LoneBulb");
        lone.SetActive(false);
        var game = new SceneObject("SecondGame").Add<LabyrinthController>();
        game.bulbs = [lone];
        game.bulbsMax = 3;
        page.Step(2);
        page.ExpectError("bulbsMax is 3");
        Assert.Equal((1, 1), (game.bulbsMax, game.bulbsLeft));
        Assert.True(lone.ActiveSelf);
    }
}
