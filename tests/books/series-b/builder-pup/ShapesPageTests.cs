using Morlipan_Bostinzut;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class ShapesPageTests
{
    [Fact]
    public void Each_shape_fills_only_its_own_place_and_three_levels_of_three_win()
    {
        using var page = Stage.OpenPage("builder-pup/shapes");
        var game = page.Find<S8P18_Control>();
        page.Until(() => page.Shows("The shapes have lost their places!"), 5);
        page.Press("Go!");
        int shuffled = 0, apart = 0;
        for (int level = 0; level < 3; level++)
        {
            page.Until(() => Pieces(game).Count == 3 && Pieces(game).All(piece => piece.init), 5);
            page.Run(0.3f);
            var pieces = Pieces(game);

            // A level lays its pieces out in a row, one step apart in the order of its list, and the shuffle swaps them among
            // those places.
            var xs = pieces.OrderBy(piece => piece.Name, StringComparer.Ordinal).Select(piece => piece.Transform.Position.X).ToList();
            var row = xs.Order().ToList();
            Assert.Equal(row[1] - row[0], row[2] - row[1], 3);
            // The row lies at the depth and height of the shapes it is made from.
            Assert.All(pieces, piece =>
            {
                var template = game.Prefabs.First(shape => shape.IsAlive && piece.Name.StartsWith(shape.Name, StringComparison.Ordinal));
                Assert.Equal((template.Position.Y, template.Position.Z), (piece.Transform.Position.Y, piece.Transform.Position.Z));
            });
            Assert.True(row[1] - row[0] > 0.01f);
            if (!xs.SequenceEqual(row))
                shuffled++;
            // The shuffle waits for the pieces to grow in and make their targets, so that a shuffled piece stands away from its own.
            if (pieces.Any(piece => MathF.Abs(piece.clone!.Transform.Position.X - piece.Transform.Position.X) > 0.01f))
                apart++;
            if (level == 0)
            {
                // Onto another shape's place: back where it was picked up.
                var start = pieces[0].Transform.Position;
                Carry(page, pieces[0], pieces[1].clone!.Transform.Position);
                Assert.Equal(start, pieces[0].Transform.Position);
                Assert.Equal(1, page.TimesPlayed("wrong"));
            }

            foreach (var piece in pieces)
            {
                var place = piece.clone!;
                var shape = piece.Shadow;
                Carry(page, piece, place.Transform.Position);
                Assert.False(piece.IsAlive);
                // The last piece of a level clears it, and its filled places with it.
                if (piece != pieces[^1])
                    Assert.Same(shape, place.GetInChildren<Renderer>()!.Material.MainTexture);
            }

            page.Step(3);
        }

        Assert.True(shuffled > 0, "every level kept its pieces in the order they were laid out in");
        Assert.Equal(shuffled, apart);
        page.Until(() => page.Shows("Every shape is in its place."), 5);
        Assert.Equal((9, 3), (page.TimesPlayed("right"), game.lvlcount));
        Assert.False(game.run);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_version_with_set_spacing_starts_at_once_and_lays_its_three_pieces_a_set_step_apart()
    {
        using var page = Stage.OpenPage("builder-pup/shapes-new");
        var game = page.Find<S8P18_Control_new>();
        page.Run(1);
        Assert.True(game.run);
        var xs = Pieces(game).Select(piece => piece.Transform.LocalPosition.X).Order().ToList();
        Assert.Equal([-0.15f, 0, 0.15f], xs.Select(x => MathF.Round(x, 3)));
        for (int level = 0; level < 3; level++)
        {
            page.Until(() => Pieces(game).Count == 3 && Pieces(game).All(piece => piece.init), 5);
            page.Run(0.3f);
            foreach (var piece in Pieces(game))
                Carry(page, piece, piece.clone!.Transform.Position);
            page.Step(3);
        }

        page.Run(2);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_level_that_names_a_missing_or_a_lost_shape_says_so_and_lays_the_others()
    {
        using var page = Stage.OpenPage("builder-pup/shapes-new");
        var game = page.Find<S8P18_Control_new>();
        page.Until(() => Pieces(game).Count == 3 && Pieces(game).All(piece => piece.init), 5);
        // The second level's shapes are the fourth to the sixth: the fifth is lost and the sixth is not in the list.
        game.Prefabs = [.. game.Prefabs.Take(5)];
        game.Prefabs[4].SceneObject.Destroy();
        page.Run(0.3f);
        foreach (var piece in Pieces(game))
            Carry(page, piece, piece.clone!.Transform.Position);
        page.Until(() => Pieces(game).Count == 1 && Pieces(game)[0].init, 5);
        page.Run(1);
        Assert.Single(Pieces(game));
        page.ExpectError("Prefabs has 5 entries, so none has the index 5");
    }

    [Fact]
    public void A_piece_grows_in_by_nine_units_a_second_before_it_makes_its_place()
    {
        using var page = Stage.OpenPage("builder-pup/shapes-new");
        var game = page.Find<S8P18_Control_new>();
        page.Until(() => Pieces(game).Count == 3, 5);
        var piece = Pieces(game)[0];
        var sizes = new List<float>();
        page.Until(() => piece.init, 1, () => sizes.Add(piece.Transform.LocalScale.Length()));

        Assert.True(sizes[0] < 1);
        // Every frame but the last one of the grow-in adds the same amount to the size.
        var steps = sizes.Zip(sizes.Skip(1), (before, after) => after - before).Where(step => step > 1e-6f).ToList();
        Assert.True(steps.Count > 3);
        Assert.All(steps[..^1], step => Assert.Equal(9f / Time.FramesPerSecond, step, 4));
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }

    [Fact]
    public void A_piece_taken_away_before_its_right_drop_takes_its_place_with_it()
    {
        using var page = Stage.OpenPage("builder-pup/shapes-new");
        var game = page.Find<S8P18_Control_new>();
        page.Until(() => Pieces(game).Count == 3 && Pieces(game).All(piece => piece.init), 5);
        var (taken, kept) = (Pieces(game)[0], Pieces(game)[1]);
        SceneObject place = taken.clone!, other = kept.clone!;
        taken.SceneObject.Destroy();
        page.Step(2);
        Assert.False(place.IsAlive);
        Assert.True(other.IsAlive);
    }

    private static List<ShapePiece> Pieces(ShapeMatchingGame game) => [.. game.GetAllInChildren<ShapePiece>()];

    private static void Carry(Stage page, ShapePiece piece, Vector3 goal) => ScreenCarry.Carry(page, piece.SceneObject, goal, settle: 2);
}
