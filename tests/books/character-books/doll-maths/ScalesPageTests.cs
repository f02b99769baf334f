/*
 * Plays the scales page by dragging crystals onto the pans and reads the masses and the lean from
 * str7SceneController. DropOn does the dragging for the tests that play the game; the test of the
 * drawn numbers calls StartGame itself. In the first game the right pan must match a number on the
 * left. In the second, ten crystals must be split five and five, some of them already fixed on the
 * left. The second game is reached by winning the first, so the playing tests go through both.
 */
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class ScalesPageTests
{
    // The crystal keeps its depth from the camera and its height, so the finger leads it on past the pan until the pan takes it.
    private static void DropOn(Stage page, str7DragDropCrystal crystal, string pan)
    {
        // The target takes X and Z from the pan but Y from the crystal's start, the height at
        // which the crystal travels.
        Vector3 target = page.Find<Collider>(pan).Transform.Position with { Y = crystal.startPos.Y };
        page.TouchDown(Stage.OnScreen(crystal));
        page.Step();
        page.TouchMove(Stage.OnScreen(target), frames: 10);
        // canMove turning false is the sign that the pan has taken the crystal. Until then the
        // finger goes on along Z in steps of 0.02, and gives up short of 0.4.
        for (float further = 0; crystal.canMove && further < 0.4f; further += 0.02f)
            page.TouchMove(Stage.OnScreen(target + new Vector3(0, 0, further)), frames: 2);

        page.TouchUp();
        page.Step(2);
    }

    [Fact]
    public void Crystals_dropped_on_the_right_pan_balance_the_number_and_ten_unbalanced_fail_the_second_game()
    {
        using var page = Stage.OpenPage("doll-maths/scales");
        var game = page.Find<str7SceneController>();
        page.Until(() => page.Shows("as many crystals onto the right pan"), seconds: 6);
        page.Press("Play");
        Assert.Equal(ScaleState.Left, game._ScaleMode);
        // The number objects count from zero: a mass of 5 shows _Numbers[4].
        Assert.True(game._Numbers[game.leftMass - 1].IsActive);

        var crystal = game._DrCrystals[0];
        Vector3 home = crystal.Transform.Position;
        page.Drag(Stage.OnScreen(crystal), Stage.OnScreen(home + new Vector3(0.1f, 0, 0.05f)), frames: 10);
        // A crystal let go off the pans returns exactly to where it lay.
        Assert.Equal(home, crystal.Transform.Position);

        int number = game.leftMass;
        // Each crystal weighs one, so as many crystals as the number says bring the scales level.
        foreach (var each in game._DrCrystals.Take(number))
            DropOn(page, each, "RHand");

        Assert.Equal((number, ScaleState.Center), (game.rightMass, game._ScaleMode));
        Assert.False(game._DrCrystals[0].canMove);
        page.Until(() => page.Shows("ten crystals in all"), seconds: 8);
        Assert.Equal(2, MathCollection.Instance.Crystals);

        page.Press("Play");
        int onLeft = game.leftMass;
        Assert.InRange(onLeft, 1, 4);
        var free = game._DrCrystals.Where(each => each.SceneObject.IsActive).ToList();
        // All ten crystals are used but not evenly: with 3 on the left, 7 go right. As the left
        // holds at most 4, the right gets at least 6 and the scales cannot balance.
        foreach (var each in free.Take(10 - onLeft))
            DropOn(page, each, "RHand");

        Assert.Equal(GameSceneStatus.Failed, MathCollection.Instance.GetSceneStatus(GameScenes.Scales));
        page.Until(() => page.Shows("the scales still lean"), seconds: 6);
    }

    [Fact]
    public void The_left_pan_holds_one_to_eight_in_the_first_game_and_one_to_four_crystals_in_the_second()
    {
        using var page = Stage.OpenPage("doll-maths/scales");
        var game = page.Find<str7SceneController>();
        // Returns the different masses drawn in 120 starts, in rising order. If the draws are
        // even, the chance of missing one of eight values is below one in a million.
        int[] Draws(GameSceneStatus status)
        {
            MathCollection.Instance.ChangeSceneStatus(GameScenes.Scales, status);
            var drawn = new SortedSet<int>();
            for (int i = 0; i < 120; i++)
            {
                // The flag is cleared before each start so that the same page can draw again.
                game._GameStarted = false;
                game.StartGame(false);
                drawn.Add(game.leftMass);
            }

            return [.. drawn];
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Draws(GameSceneStatus.FirstGame));
        Assert.Equal([1, 2, 3, 4], Draws(GameSceneStatus.SecondGame));
    }

    [Fact]
    public void Five_crystals_on_each_pan_win_the_second_game_and_bring_the_elephant()
    {
        using var page = Stage.OpenPage("doll-maths/scales");
        var game = page.Find<str7SceneController>();
        page.Until(() => page.Shows("as many crystals onto the right pan"), seconds: 6);
        page.Press("Play");
        foreach (var each in game._DrCrystals.Take(game.leftMass))
            DropOn(page, each, "RHand");

        page.Until(() => page.Shows("ten crystals in all"), seconds: 8);
        page.Press("Play");

        // Each slot of the left pan holds either its fixed crystal or, free, offers its draggable one.
        bool[] fixedShown = [.. game._VarCrystals.Select(fixedOne => fixedOne.ActiveSelf)];
        Assert.Equal(game.leftMass, fixedShown.Count(shown => shown));
        Assert.Equal(fixedShown.Select(shown => !shown), game._DrCrystals.Take(fixedShown.Length).Select(each => each.SceneObject.ActiveSelf));
        // The free-slot flags must agree with what is shown: true where no fixed crystal lies. The
        // copied poses below keep the order of targetPose_l.
        Assert.Equal(fixedShown.Select(shown => !shown), game._poseLocalCopy_l_Empty);
        Assert.Equal(game.targetPose_l.Take(fixedShown.Length), game._poseLocalCopy_l);

        var free = game._DrCrystals.Where(each => each.SceneObject.IsActive).ToList();
        // With 3 fixed on the left, toLeft is 2: four on the right make 3 to 4, two more on the
        // left 5 to 4, and one last on the right 5 to 5.
        int toLeft = 5 - game.leftMass;
        // Four on the right first: the scales lean right (or stand level); then the left pan, once the heavier, tips them left.
        free.Skip(toLeft).Take(4).ToList().ForEach(each => DropOn(page, each, "RHand"));
        Assert.Equal(game.leftMass == 4 ? ScaleState.Center : ScaleState.Right, game._ScaleMode);
        free.Take(toLeft).ToList().ForEach(each => DropOn(page, each, "LHand"));
        Assert.Equal(ScaleState.Left, game._ScaleMode);
        // Only nine crystals lie on the pans so far, so leaning scales do not yet fail the game.
        Assert.Equal(GameSceneStatus.SecondGame, MathCollection.Instance.GetSceneStatus(GameScenes.Scales));

        // The first toLeft crystals went left and the next four right, so this index is the first
        // one not yet used.
        DropOn(page, free[toLeft + 4], "RHand");
        Assert.Equal((5, 5, ScaleState.Center), (game.leftMass, game.rightMass, game._ScaleMode));
        page.Until(() => page.Find("Elephant").IsActive, seconds: 2);
        page.Until(() => page.Shows("The scales are balanced"), seconds: 12);
        Assert.Equal(3, MathCollection.Instance.Crystals);
    }
}
