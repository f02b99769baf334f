/*
 * Plays a round of the feeding page with simulated touches, from the first bite to the new food.
 * The game keeps its pieces in an array; a piece near the mouth is pulled in and then switched
 * off, and the game's count and the gauge rise by one. The third bite ends the round. The first
 * bite is set up by hand so that the pull can be measured, and the others are dragged by Carry. A
 * second test leaves the food alone and follows the creature's height.
 */
using Fezonzal;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.MicroWorld;

public class FeedingTests
{
    [Fact]
    public void Three_pieces_dragged_into_the_mouth_fill_the_gauge_and_feeding_again_brings_new_food()
    {
        using var page = Stage.OpenPage("micro-world/feeding");
        page.Run(0.5f);
        var game = page.Find<FeedingGameManager>("Game");
        var eater = page.Find<Eater>("Mouth");
        var gauge = page.Find<Animator>("Gauge");
        Assert.Equal(5, game.foods.Length);
        Assert.True(game.isPlaying);
        Assert.All(game.foods, food => Assert.InRange(food.Position.Y, 0.2f, 0.24f));

        for (int bite = 1; bite <= 3; bite++)
        {
            // Eaten pieces stay in the array, switched off, so the first active one is the next to
            // eat. Three bites use up slots 0 to 2 and leave the last two.
            Transform piece = game.foods.First(food => food.SceneObject.IsActive);

            // The bite pulls the piece in, and at its end the piece sits right in the mouth until the creature has swallowed it.
            if (bite == 1)
            {
                // The shifter would keep moving the creature, and the mouth with it, while the
                // pull is measured. It is switched on again once the measuring is done.
                page.Find<ActorShifter>().Enabled = false;
                piece.Position = eater.Transform.Position + new Vector3(0.045f, 0, 0);
                page.Until(() => eater.isEating, seconds: 1);

                // The pull eases in: after its first tick the piece has not moved yet.
                Vector3 start = piece.Position;
                page.Step(3);
                Assert.True(Vector3.Distance(start, piece.Position) < 1e-5f, $"{piece.Position} moved from {start} at the first tick");
                // The extra 0.05 seconds are three steps, so the pull is over but the piece has
                // not yet been swallowed.
                page.Run(eater.eatTime + 0.05f);
                Assert.True(piece.SceneObject.IsActive);
                Assert.True(Vector3.Distance(eater.mouth!.Position, piece.Position) < 1e-4f, $"{piece.Position} for {eater.mouth.Position}");
                page.Find<ActorShifter>().Enabled = true;
            }
            else
            {
                Carry(page, piece, eater.Transform);
            }

            // Both conditions are needed before the count and the gauge are read: the mouth has
            // finished, and the piece is gone.
            page.Until(() => !eater.isEating && !piece.SceneObject.IsActive, seconds: 5);
            Assert.Equal(bite, game.foodEaten);
            Assert.Equal(bite, gauge.GetInteger("state"));
        }

        Assert.False(game.isPlaying);
        Assert.True(page.Find("Won").IsActive);
        Assert.True(page.TimesPlayed("munch") == 3);

        // Two pieces are left, fewer than a game needs, so three new ones fill the first slots.
        Transform[] before = [.. game.foods];
        page.Press("Feed again");
        Assert.True(game.isPlaying);
        Assert.Equal((0, 0), (game.foodEaten, gauge.GetInteger("state")));
        // The list made before the press is a copy, so it still holds the old pieces even if the
        // game writes the new ones into the same array.
        Assert.All(game.foods.Take(3), food => Assert.DoesNotContain(food, before));
        Assert.Equal(before[3..], game.foods[3..]);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_creature_glides_to_the_height_of_the_nearest_food()
    {
        using var page = Stage.OpenPage("micro-world/feeding");
        page.Run(0.5f);
        var game = page.Find<FeedingGameManager>("Game");
        var shifter = page.Find<ActorShifter>("Creature");
        page.Run(4);
        // The nearest piece is looked up after the glide, because it depends on where the creature
        // has come to rest.
        Transform nearest = shifter.GetClosest(game.foods)!;
        Assert.Equal(nearest.LocalPosition.Y, shifter.Transform.LocalPosition.Y, 2e-3f);
    }

    /// <summary>
    /// Drags the piece towards the target until it is eaten or 60 moves have passed, and always
    /// lifts the finger, so the next drag starts with a fresh touch.
    /// </summary>
    private static void Carry(Stage page, Transform piece, Transform to)
    {
        Vector2 pointer = Stage.OnScreen(piece.Position);
        page.TouchDown(pointer);
        for (int i = 0; i < 60 && piece.SceneObject.IsActive; i++)
        {
            // Each move covers a fifth of the gap left on the screen: a gap of 100 gives 20, and
            // the 80 then left gives 16. The gap is measured anew each time because the creature
            // moves as well.
            pointer += (Stage.OnScreen(to.Position) - Stage.OnScreen(piece.Position)) * 0.2f;
            page.TouchMove(pointer);
        }

        page.TouchUp();
        page.Step(2);
    }
}
