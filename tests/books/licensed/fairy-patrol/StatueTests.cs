using Quelto.Rehearsal;
using VisronmosCommon;

namespace Books.Licensed.Tests;

public class StatueTests
{
    private static void Glue(Stage page, GluingFragmentsGame game, int from = 0)
    {
        for (int i = from; i < game.dynamicFragments.Length; i++)
        {
            page.Carry(game.dynamicFragments[i], game.staticFragments[i].Transform.Position);
            page.Run(0.3f);
            Assert.Equal(i + 1, game.fragmentCounter);
        }
    }

    [Fact]
    public void A_random_statue_is_glued_piece_by_piece_while_the_dragged_piece_sparkles()
    {
        using var page = Stage.OpenPage("segilkes/stage7-statue");
        var stage = page.Find<SegilkesStage7.GameManager>();
        page.Run(1);
        Assert.Single(page.Find("Statues").Transform.Children, statue => statue.SceneObject.IsActive);
        var game = stage._game!;
        Vector3[] spots = [.. page.Find("Spots").Transform.Children.Select(spot => spot.Position)];
        Assert.All(game.dynamicFragments, piece => Assert.Contains(piece.Transform.Position, spots));
        Assert.Equal(game.dynamicFragments.Length, game.dynamicFragments.Select(piece => piece.Transform.Position).Distinct().Count());

        // The top piece does not fit first: it goes back to where it was picked, and its sparkle goes out.
        var top = game.dynamicFragments[^1];
        Vector3 lay = top.Transform.LocalPosition;
        page.TouchDown(Rig.OnScreen(top));
        Assert.True(page.Find("Halo").IsActive);
        page.TouchUp();
        page.Carry(top, game.staticFragments[0].Transform.Position);
        Assert.Equal(lay, top.Transform.LocalPosition);
        Assert.False(page.Find("Halo").IsActive);

        // A piece that snaps into its place is let go at once: the finger that goes on moving leaves it there.
        var first = game.dynamicFragments[0];
        Vector2 place = Rig.OnScreen(game.staticFragments[0].Transform.Position);
        page.TouchDown(Rig.OnScreen(first));
        page.TouchMove(place, frames: 20);
        page.Run(0.3f);
        Assert.Equal(1, game.fragmentCounter);
        Vector3 glued = first.Transform.Position;
        page.TouchMove(place + new Vector2(150, 0), frames: 10);
        Assert.Equal(glued, first.Transform.Position);
        // Still so once the piece has settled in its place, a second after it snapped.
        page.Run(1);
        page.TouchMove(place + new Vector2(-150, 0), frames: 10);
        glued = first.Transform.Position;
        Assert.Equal(game.staticFragments[0].Transform.Position, glued);
        // Let go, it stays on the statue: only a piece still held goes back to where it was picked.
        page.TouchUp();
        page.Step(2);
        Assert.Equal(glued, first.Transform.Position);

        Glue(page, game, from: 1);
        page.Step(2);
        Assert.True(page.Shows("The statue stands whole again."));
        Assert.True(page.Find<ParticleEmitter>("Burst").IsPlaying);
    }

    [Fact]
    public void The_snowman_of_stage_eleven_is_built_the_same_way_and_a_press_on_nothing_lights_nothing()
    {
        using var page = Stage.OpenPage("segilkes/stage11-statue");
        var stage = page.Find<SegilkesStage11.GameManager>();
        page.Run(1);
        page.TouchDown(Rig.OnScreen(new Vector3(0.28f, 0, 0.4f)));
        Assert.False(page.Find("Halo").IsActive);
        page.TouchUp();
        Glue(page, page.Find<GluingFragmentsGame>());
        page.Step(2);
        Assert.True(stage.endGame);
        Assert.True(page.Shows("Brrr, well done!"));

        // The star of the finished snowman follows the plinth that it shines over.
        var shine = page.Find("Crown star");
        Assert.True(shine.IsActive);
        var plinth = page.Find("Plinth").Transform;
        plinth.Position += new Vector3(0.1f, 0, 0.05f);
        page.Step(2);
        Assert.Equal((plinth.Position.X, plinth.Position.Z), (shine.Transform.Position.X, shine.Transform.Position.Z));
    }
}
