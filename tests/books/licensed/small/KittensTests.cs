/*
 * Plays the kitten games: finding the odd ones out, dodging cones on a road, matching pairs and
 * fitting puzzle pieces. The tests read the right answers from the items on the stage, such as
 * isRightItem, ItemIndex or priority, and then tap or drag them as a child would. The waits
 * between rounds matter, since the next round's items must be laid out before they are looked up.
 */
using Quelto.Rehearsal;
using SobilanCinemaStage1;
using SobilanCinemaStage3;
using VisronmosCommon;

namespace Books.Licensed.Tests;

public class KittensTests
{
    /// <summary>
    /// Looks the items up afresh at each call and leaves out the inactive ones, so the result must
    /// not be kept from one round to the next.
    /// </summary>
    private static Item[] Shown() => [.. Scenes.FindAll<Item>().Where(item => item.SceneObject.IsActive)];

    [Fact]
    public void Each_round_swaps_more_kittens_for_others_and_finding_them_all_wins_three_rounds()
    {
        using var page = Stage.OpenPage("sobilan/kittens-odd");
        var stage = page.Find<FindTheSuperfluous>();
        page.Run(1.5f);
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(8, Shown().Length);
            Item[] odd = [.. Shown().Where(item => item.isRightItem)];
            Assert.Equal(round + 1, odd.Length);
            // Counts the different places of the odd ones, so two of them put on the same spot
            // would fail here.
            Assert.Equal(round + 1, odd.Select(item => item.Transform.Position).Distinct().Count());
            // One wrong tap a round gives the 3 wrong sounds at the end, and it must not end the
            // round. The odd ones give 1 + 2 + 3 = 6 right sounds.
            page.Tap(Shown().First(item => !item.isRightItem).Get<Collider>()!);
            foreach (var item in odd)
                page.Tap(item.Get<Collider>()!);
            page.Run(1.2f);
        }

        Assert.True(page.Shows("You found everyone who is not a kitten."));
        Assert.Equal(3, page.TimesPlayed("wrong"));
        Assert.Equal(6, page.TimesPlayed("right"));
        Assert.Equal(6, stage.itemsList.Count);
    }

    [Fact]
    public void More_odd_ones_than_the_round_has_give_an_error_line_and_as_many_as_can_be()
    {
        using var page = Stage.OpenPage("sobilan/kittens-odd");
        var stage = page.Find<FindTheSuperfluous>();
        page.Run(1.5f);
        // The round is rebuilt by hand in the game's order: clear the items, set the new counts,
        // lay out the eight things, then swap some for odd ones.
        stage.DestroyItems();
        // The first round now asks for 5 odd ones while only 3 exist, so 3 must appear along with
        // the error line.
        stage.replacementItemsCount = [5, 2, 3];
        stage.SpawnItems();
        stage.SpawnBadItems();
        page.ExpectError("swaps 5 of 8 things, with 3 odd ones");
        page.Step(2);
        Assert.Equal(3, Shown().Count(item => item.isRightItem));
    }

    [Fact]
    public void Each_cone_passed_speeds_the_road_more_and_the_tenth_wins_once()
    {
        using var page = Stage.OpenPage("sobilan/kittens-road");
        var rule = page.Find<IncrSpeedWthObstPassed>();
        var traffic = page.Find<ObstacleSpawner>();
        var runner = page.Find<Runner>();
        int wins = 0;
        rule.OnWinGame.AddListener(() => wins++);
        float start = traffic.obstacleSpeed;
        // The callback below steers the car. Waiting for either text ends the run at a bump too,
        // and the check after it then fails with the points and the shown texts.
        page.Until(() => page.Shows("Ten cones passed.") || page.Shows("Bump!"), 90, eachFrame: () =>
        {
            if (Time.FrameCount % 5 != 0)
                return;
            Vector3 car = runner.player.Transform.Position;
            // A lane is blocked when a cone stands within 0.1 of its middle and between 0.06
            // behind the car and 0.4 ahead of it.
            bool Blocked(float x) => Scenes.FindAll<Kits.Runtime.Obstacle>().Any(cone => cone.SceneObject.IsActive
                && MathF.Abs(cone.Transform.Position.X - x) < 0.1f && cone.Transform.Position.Z - car.Z is > -0.06f and < 0.4f);
            // The lanes −1, 0 and 1 lie 0.21 apart, so a car at X = 0.2 gives 0.95, which rounds
            // to lane 1.
            int lane = (int)MathF.Round(car.X / 0.21f);
            if (!Blocked(lane * 0.21f))
                return;
            // Keeps the neighbouring lanes that are on the road and free. From the middle the left
            // one comes first, and with none free the car stays where it is.
            int[] others = [.. new[] { lane - 1, lane + 1 }.Where(other => other is >= -1 and <= 1 && !Blocked(other * 0.21f))];
            if (others.Length > 0)
                page.Press(others[0] < lane ? "Left" : "Right");
        });
        Assert.True(page.Shows("Ten cones passed."), $"{rule.points} {string.Join("|", page.ShownTexts)}");
        Assert.Equal(10, rule.points);
        // The first cone adds 0.01, the second 0.02 and so on up to the tenth, and 1 + 2 + … + 10
        // = 55.
        Assert.Equal(start + 0.01f * 55, traffic.obstacleSpeed, 3);
        // A point after the win must change neither the score nor the number of wins.
        rule.AddPoint();
        Assert.Equal(1, wins);
        Assert.Equal(10, rule.points);
    }
}

public class KittenPairsTests
{
    private static Pemosnot.Tools.SimpleFindPairItem[] Cards() =>
        [.. Scenes.FindAll<Pemosnot.Tools.SimpleFindPairItem>().Where(card => card.SceneObject.IsActive)];

    [Fact]
    public void Each_round_lays_out_its_own_field_and_matching_all_pairs_of_both_wins()
    {
        using var page = Stage.OpenPage("sobilan/kittens-pairs");
        page.Run(1.5f);
        foreach (int cards in new[] { 4, 8 })
        {
            Assert.Equal(cards, Cards().Length);
            // Cards with the same index are cut into twos, so four alike make two pairs. ToArray
            // settles the pairs before the first tap changes the field.
            foreach (var pair in Cards().GroupBy(card => card.ItemIndex).SelectMany(group => group.Chunk(2)).ToArray())
            {
                page.Tap(pair[0].Get<Collider>()!);
                page.Run(0.3f);
                page.Tap(pair[1].Get<Collider>()!);
                page.Run(1);
            }

            page.Run(1.5f);
        }

        Assert.True(page.Shows("You found every pair."));
    }
}

public class KittenPuzzleTests
{
    /// <summary>Carries the piece over the slot and holds it there a moment, since the piece follows the finger with a lag.</summary>
    private static void Carry(Stage page, SceneObject piece, SceneObject slot)
    {
        page.TouchDown(Rig.OnScreen(piece));
        page.TouchMove(Rig.OnScreen(slot), 20);
        // Without this wait the finger would lift while the piece was still on its way to the
        // slot.
        page.Run(0.5f);
        page.TouchUp();
    }

    [Fact]
    public void Pieces_let_go_over_their_own_shadows_count_and_the_extra_one_fits_nowhere()
    {
        using var page = Stage.OpenPage("sobilan/kittens-puzzle");
        var puzzle = page.Find<SobilanCinemaStage4.PuzzleGameWithExtraPuzzlePieces>();
        page.Run(1.5f);
        var field = Scenes.FindAll<SobilanCinemaStage4.PieceChecker>();
        Assert.Equal(2, field.Length);
        VisronmosCommonWhatIsMoreGame.Item[] pieces = [.. Scenes.FindAll<VisronmosCommonWhatIsMoreGame.Item>()];
        Assert.Equal(3, pieces.Length);
        var sprites = puzzle.puzzleVariants[puzzle.prevVariant].puzzleSpritesForEachRound[0].sprites;
        // The piece with priority 0 must show the first picture of the variant that was drawn for
        // this game.
        Assert.Same(sprites[0], pieces.Single(piece => piece.priority == 0).GetInChildren<SpriteRenderer>()!.Sprite);

        // A slot accepts the piece whose priority equals its index, and priority 9 belongs to
        // neither slot.
        var extra = pieces.Single(piece => piece.priority == 9);
        Carry(page, extra.SceneObject, field[0].SceneObject);
        page.Run(0.5f);
        // stopWork turns true once a slot is filled, so both must still be open after the extra
        // piece was dropped.
        Assert.All(field, slot => Assert.False(slot.stopWork));

        foreach (var slot in field)
        {
            Carry(page, pieces.Single(piece => piece.priority == slot.index).SceneObject, slot.SceneObject);
            page.Run(0.5f);
            Assert.True(slot.stopWork);
        }

        Assert.True(page.Shows("Both pictures are in their places."));
    }
}
