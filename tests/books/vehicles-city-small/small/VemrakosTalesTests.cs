/*
 * Plays three small games through their pages: packing the doctor's bag, the picture quiz and the
 * potions. Each test presses the start button, drags or presses as a child would, and compares the
 * game's public counters with the sounds played and the texts shown. Waits between steps matter,
 * since objects leave, questions change and colours blend over time. The last test feeds
 * PotionsGame a bad index in a scene of its own.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vemrakos.TalesAndColoring;

namespace Books.VehiclesCitySmall.Tests;

public class VemrakosTalesTests
{
    [Fact]
    public void The_three_tools_dropped_into_the_bag_win_and_a_wrong_thing_is_kicked_back_out()
    {
        using var page = Stage.OpenPage("vemrakos-tales/toolbox");
        page.Press("Start!");
        var game = page.Find<ToolBoxGame>();
        var bag = page.Find("Opening");
        Assert.Equal((6, 3, 0), (game.spawnedObjects.Count, game.maxItemsCorrectlyCount, game.countCorrectlyItems));

        // The ball stands for the things that do not belong in the bag. It must bounce once, move
        // by itself and come to rest outside the opening's bounds.
        var ball = game.spawnedObjects.Single(holder => holder.Name == "ball");
        page.Drag(ball, bag);
        var item = ball.Get<ToolBoxItem>()!;
        Assert.True(item.IsMoving);
        Assert.Equal(1, page.TimesPlayed("bounce"));
        page.Until(() => !item.IsMoving, seconds: 2);
        Assert.False(bag.Get<Collider>()!.Bounds.Contains(ball.Transform.Position));

        foreach (var name in new[] { "thermometer", "plaster" })
            page.Drag(game.spawnedObjects.Single(holder => holder.Name == name), bag);
        Assert.Equal(2, game.countCorrectlyItems);

        // A counted tool taken out and dropped in again is not counted again.
        var plaster = game.spawnedObjects.Single(holder => holder.Name == "plaster");
        // The counted tool loses its ToolBoxItem, which is looked for one frame later; without
        // that component a second drop has nothing to be counted by.
        page.Step();
        Assert.Null(plaster.Get<ToolBoxItem>());
        page.Drag(plaster, page.Find("Spot"));
        page.Drag(plaster, bag);
        Assert.Equal(2, game.countCorrectlyItems);

        page.Drag(game.spawnedObjects.Single(holder => holder.Name == "medicine"), bag);
        page.Until(() => page.Shows("The doctor's bag is ready!"), seconds: 3);
    }

    [Fact]
    public void Ready_with_a_tool_missing_loses_and_a_new_start_counts_afresh()
    {
        using var page = Stage.OpenPage("vemrakos-tales/toolbox");
        page.Press("Start!");
        var game = page.Find<ToolBoxGame>();
        page.Drag(game.spawnedObjects.Single(holder => holder.Name == "thermometer"), page.Find("Opening"));
        // Starts again in the middle of a round, with one tool already counted, so the counters
        // must be reset and not added to.
        game.StartGame();
        Assert.Equal((6, 3, 0), (game.spawnedObjects.Count, game.maxItemsCorrectlyCount, game.countCorrectlyItems));
        // After a frame only the new round's six objects may be left under the spot, not twelve.
        page.Step();
        Assert.Equal(6, page.Find("Spot").Transform.Children.Length);

        page.Press("Ready!");
        page.Until(() => page.Shows("A tool is missing from the bag."), seconds: 3);
    }

    [Fact]
    public void A_wrong_picture_may_be_tried_again_and_the_right_one_brings_the_next_question_until_the_last()
    {
        using var page = Stage.OpenPage("vemrakos-tales/quiz");
        var quiz = page.Find<QuizGame>();
        page.Press("Start!");
        Assert.Equal("Which one is a fruit?", quiz.QuestionText!.Value);

        for (int question = 0; question < 3; question++)
        {
            Assert.Equal(3, quiz.answerObjects.Count);
            // Picks the answer after the right one, wrapping round: with the right one at 2, the
            // wrong one is 0.
            int wrong = (quiz.rightAnswerIndex + 1) % 3;
            page.Press(quiz.answerObjects[wrong].Get<Button>()!);
            // The page counts sounds from its opening, so the total grows by one with each
            // question.
            Assert.Equal(question + 1, page.TimesPlayed("wrong"));
            Assert.All(quiz.answerObjects, answer => Assert.True(answer.Get<Button>()!.Interactable));

            var right = quiz.answerObjects[quiz.rightAnswerIndex];
            Assert.Equal(quiz.Questions[question].RightSprite, right.Get<QuizAnswer>()!.Image!.Sprite);
            page.Press(right.Get<Button>()!);
            // The right answer locks all the buttons, so no second press can count while the next
            // question is on its way.
            Assert.All(quiz.answerObjects, answer => Assert.False(answer.Get<Button>()!.Interactable));
            page.Run(1.5f);
        }

        // The index has moved one past the last question, which is at 2.
        Assert.Equal(3, quiz.questionIndex);
        page.Until(() => page.Shows("Every answer was right!"), seconds: 3);
    }

    [Fact]
    public void Red_and_blue_make_purple_a_wrong_pair_muddles_and_the_same_recipe_comes_again()
    {
        using var page = Stage.OpenPage("vemrakos-tales/potions");
        var game = page.Find<PotionsGame>();
        var cauldron = page.Find("Opening");
        page.Press("Start!");

        page.Drag(page.Find("RedPotion"), cauldron);
        page.Drag(page.Find("YellowPotion"), cauldron);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // The liquid's colour changes gradually, so it is read only after the blend has had time
        // to end.
        page.Run(1.2f);
        var muddle = game.cacheMaterial!.Color;
        // Colour channels here are not capped at 1: the muddle's red is brighter than that.
        Assert.True(muddle.R > 1 && muddle.B > 0.3f, $"{muddle}");
        Assert.Equal(0, game.gameStage);

        page.Press("Try again");
        Assert.Equal([false, false, false], game.PouredPotions);
        // The cauldron is emptied: no liquid until the next pour.
        Assert.False(game.LiquidCapacityTransform!.SceneObject.ActiveSelf);
        Assert.True(page.Find("RedPotion").IsActive);
        // Blue goes in before red this time, so the recipe is met whatever the order of pouring.
        page.Drag(page.Find("BluePotion"), cauldron);
        page.Drag(page.Find("RedPotion"), cauldron);
        Assert.Equal((1, 1), (game.gameStage, page.TimesPlayed("magic")));
        page.Run(1.2f);
        // gameStage is already 1 by now, but the cauldron still shows the potion just brewed, that
        // of stage 0.
        Assert.True(Vector4.Distance(game.GameStages[0].Color.ToVector(), game.cacheMaterial.Color.ToVector()) < 1e-4f);
        Assert.Equal(game.maxLiquidHeight, game.LiquidCapacityTransform!.LocalScale.Y, 4);

        page.Press("Next potion");
        page.Drag(page.Find("YellowPotion"), cauldron);
        page.Drag(page.Find("BluePotion"), cauldron);
        page.Until(() => page.Shows("Both potions are brewed!"), seconds: 3);
    }

    [Fact]
    public void A_potion_outside_the_poured_set_says_so_and_counts_nothing()
    {
        using var rig = new Rig();
        // Three flags allow the indexes 0 to 2, so a potion with index 5 has no place among them.
        rig.Load("""
            [{ "name": "Game", "Vemrakos.TalesAndColoring.PotionsGame": { "PouredPotions": [false, false, false] } },
             { "name": "Odd", "Vemrakos.TalesAndColoring.Potion": { "m_PotionIndex": 5 } }]
            """);
        rig.Step();
        var game = rig.Find<PotionsGame>();
        game.SetPlacePotion(rig.Find<Potion>());
        rig.ExpectError("none has the index 5");
        Assert.Equal(0, game.countPotions);
    }
}
