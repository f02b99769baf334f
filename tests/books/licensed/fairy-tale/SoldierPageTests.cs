/*
 * Plays the soldier assembling page, where parts are announced, placed by a tap on the table and
 * finally brought to life. Each round of the game alternates "Next", which clears the
 * announcement, with a tap that places the current part. Current names the part to place, objs
 * holds those still left, and Placed and LastPlaced show what already stands. A restart must bring
 * all of these back for another round.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class SoldierPageTests
{
    [Fact]
    public void Each_announced_part_stands_where_the_table_is_tapped_and_the_last_brings_the_soldier_to_life_until_a_restart()
    {
        using var page = Stage.OpenPage("vavit/vavit-soldier");
        var game = page.Find<SoldAssembling>();
        page.Run(2);
        page.Press("Next");
        page.Run(0.6f);
        // The announcement is still up here, so this tap must place nothing.
        page.Tap(game);
        Assert.Empty(game.Placed);

        var spots = new[] { new Vector3(-0.1f, 0, 0.1f), new(0.1f, 0, 0.1f), new(-0.1f, 0, -0.1f), new(0.1f, 0, -0.1f) };
        HashSet<string> placed = [];
        foreach (Vector3 spot in spots)
        {
            // Read before the tap, because placing a part moves the game on to another one.
            string part = game.Current!.Name;
            Assert.True(page.Shows($"Now the {part}!"));
            page.Press("Next");
            page.Tap(game.Transform.Position + spot);
            // Add returns false for a name already in the set, so a part offered twice fails here.
            Assert.True(placed.Add(part));
            Vector3 at = game.LastPlaced!.Transform.Position;
            Assert.True(Vector3.Distance(at, game.Transform.Position + spot) < 0.02f, $"{part} stands at {at}");
            page.Run(0.6f);
        }

        Assert.Equal(4, game.Placed.Count);
        Assert.Equal(1, page.TimesPlayed("powder"));
        // Either of two wood sounds may accompany a part, so only their sum is fixed at one per
        // part.
        Assert.Equal(4, page.TimesPlayed("wood_0") + page.TimesPlayed("wood_1"));
        Assert.True(page.Find<SoldController>().Get<Animator>()!.IsInState("action"));
        Assert.False(page.Find<ParticleEmitter>("Sparkle").IsEmitting);
        // With all four parts standing, a further tap must not add a fifth.
        page.Tap(game);
        Assert.Equal(4, game.Placed.Count);

        page.Press("Start again");
        page.Step(2);
        Assert.Empty(game.Placed);
        Assert.True(page.Find<ParticleEmitter>("Sparkle").IsEmitting);
        page.Press("Next");
        page.Run(0.6f);
        Assert.True(page.Shows($"Now the {game.Current!.Name}!"));

        // A second round is the same four parts, and so is the round after it.
        foreach (Vector3 spot in spots)
        {
            page.Press("Next");
            page.Tap(game.Transform.Position + spot);
            page.Run(0.6f);
        }

        Assert.Equal(4, game.Placed.Count);
        page.Press("Start again");
        page.Step(2);
        // Checked after a second full round: a restart that returned parts twice would raise the
        // count, and one that returned the wrong parts would leave duplicates.
        Assert.Equal(4, game.objs.Count);
        Assert.Equal(4, game.objs.Distinct().Count());
    }

    [Fact]
    public void A_tap_before_the_next_part_is_named_places_the_first_part_left()
    {
        using var page = Stage.OpenPage("vavit/vavit-soldier");
        var game = page.Find<SoldAssembling>();
        page.Run(2);
        page.Press("Next");
        page.Run(0.6f);

        // Placed as named until a part is named that is not first in the list, so that the first left differs from the next in it.
        while (game.objs.IndexOf(game.Current!) == 0)
        {
            page.Press("Next");
            page.Tap(game);
            page.Run(0.6f);
        }

        // Suppose the list is A, B, C and B is named. The first tap places B and leaves A, C; the
        // second comes with no "Next" before it and must take A, leaving one.
        page.Press("Next");
        page.Tap(game.Transform.Position + new Vector3(-0.1f, 0, 0.1f));
        // Read only after the named part has gone, so that both the first entry and the count
        // describe the list the second tap meets.
        SceneObject first = game.objs[0];
        int left = game.objs.Count;
        page.Tap(game.Transform.Position + new Vector3(0.1f, 0, -0.1f));
        Assert.DoesNotContain(first, game.objs);
        Assert.Equal(left - 1, game.objs.Count);
    }
}
