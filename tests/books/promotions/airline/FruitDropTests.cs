/*
 * Plays the snack page, where each stage asks for one kind of falling snack. The collector holds
 * the stage and the score, and a snack's ElementIndex tells its kind: stage 0 wants index 0, stage
 * 1 wants index 1. Snacks come and go during play, so the tests look them up in the scene again
 * whenever they need one. Some tests tap through the page, while others call Click, DestroyFruit
 * or GameStart directly to check effects and repeated calls.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace matezit.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class FruitDropTests
{
    [Fact]
    public void Three_stages_of_taps_on_the_kind_asked_for_win_and_wrong_taps_count_nothing()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        page.Press("Play");
        var game = page.Find<FallGameCollector>();
        var fill = page.Find("Apples").Transform.Find("Fill")!.SceneObject.Get<Image>()!;
        // Declared outside the stage loop, so the limit of two wrong taps holds for the whole
        // game.
        int wrong = 0;
        for (int stage = 0; stage < 3; stage++)
        {
            if (stage > 0)
                page.Press("Go");
            int taps = 0;
            bool looked = false;
            page.Until(() => game.CurrentStage > stage, 60, () =>
            {
                // Only the running stage's counter shows: the one before is put away with its stage.
                if (!looked)
                {
                    looked = true;
                    string[] counters = ["Apples", "Carrots", "Eggs"];
                    Assert.Equal(counters.Select((name, i) => i == stage), counters.Select(name => page.Find(name).IsActive));
                }

                var snacks = Scenes.FindAll<FallGameCollectedElement>().Where(snack => snack.Transform.Position.Y < 0.2f).ToList();
                // The tap counter moves only on frames where a right snack is low enough, because
                // && stops before it otherwise. Taps thus fall on the 1st, 21st and 41st such
                // frame, and the frames between them fall through to the wrong-tap branch.
                if (snacks.FirstOrDefault(snack => snack.ElementIndex == stage) is { } right && taps++ % 20 == 0)
                    page.Tap(right);
                else if (wrong < 2 && snacks.FirstOrDefault(snack => snack.ElementIndex != stage) is { } other)
                {
                    page.Tap(other);
                    wrong++;
                }

                // A score of 2 fills a third of the bar, the share that a goal of six gives.
                // Checked on each frame, since the score moves on.
                if (stage == 0 && game.Score == 2)
                    Assert.Equal(1 / 3f, fill.FillAmount, 3);
            });
            Assert.Empty(Scenes.FindAll<FallGameCollectedElement>());
        }

        Assert.True(page.Shows("You caught every snack!"));
        Assert.Equal(2, page.TimesPlayed("chime"));
        Assert.Equal(2, wrong);
    }

    [Fact]
    public void Each_tap_leaves_its_effect_once_and_a_snack_left_alone_goes_in_a_puff()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        page.Press("Play");
        var game = page.Find<FallGameCollector>();
        Assert.True(page.Find("Board").IsActive && page.Find("Apples").IsActive);
        Assert.False(page.Find("Carrots").IsActive);
        // The test uses up three snacks: a wrong one, a right one and one left alone.
        page.Until(() => Scenes.FindAll<FallGameCollectedElement>().Length >= 3, 5);
        // Effects are counted among the game's children by how their names begin, so anything
        // added after the name does not matter.
        int Effects(string name) => game.Transform.Children.Count(child => child.Name.StartsWith(name, StringComparison.Ordinal));

        // Every snack falls slowly, by the stage's drag.
        Assert.All(Scenes.FindAll<FallGameCollectedElement>(), snack => Assert.Equal(25, snack.Get<Body>()!.Drag));

        var wrong = Scenes.FindAll<FallGameCollectedElement>().First(snack => snack.ElementIndex != 0);
        wrong.Click();
        // The second click on the same wrong snack must add no second splash.
        wrong.Click();
        Assert.Equal((1, 0, 0), (Effects("splash"), Effects("stars"), game.Score));
        var right = Scenes.FindAll<FallGameCollectedElement>().First(snack => snack.ElementIndex == 0);
        right.Click();
        page.Step();
        Assert.Equal((1, 1, 1), (Effects("splash"), Effects("stars"), game.Score));
        Assert.False(right.SceneObject.IsAlive);
        Assert.Equal(0, Effects("puff"));

        // Left alone, a snack goes after five seconds in a puff; the tapped wrong one goes without.
        var alone = Scenes.FindAll<FallGameCollectedElement>().First(snack => snack != wrong);
        page.Until(() => !alone.SceneObject.IsAlive, 6);
        Assert.True(Effects("puff") >= 1);
        // The place is read before the snack is destroyed, because other snacks may leave puffs of
        // their own and only one at this spot would belong to this snack.
        Vector3 at = wrong.Transform.Position;
        wrong.DestroyFruit();
        page.Step();
        Assert.DoesNotContain(game.Transform.Children, child => child.Name.StartsWith("puff", StringComparison.Ordinal) && child.Position == at);
    }

    [Fact]
    public void A_second_start_of_a_running_stage_lets_no_more_snacks_fall()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        page.Press("Play");
        page.Step();
        var game = page.Find<FallGameCollector>();
        int falling = Scenes.FindAll<FallGameCollectedElement>().Length;
        Assert.True(falling > 0);
        // The counts are taken one frame apart, so a second start that dropped its own snacks
        // would show as a higher number.
        game.GameStart();
        page.Step();
        Assert.Equal(falling, Scenes.FindAll<FallGameCollectedElement>().Length);
    }

    [Fact]
    public void Snacks_without_a_body_give_one_error_line_and_nothing_falls()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        var game = page.Find<FallGameCollector>();
        // The list is replaced before Play, so the stage starts with an object that has no body.
        game.fruits = [new SceneObject("stone")];
        page.Press("Play");
        page.ExpectError("each with a body");
        page.Run(2);
        Assert.Empty(Scenes.FindAll<FallGameCollectedElement>());
    }
}
