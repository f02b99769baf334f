/*
 * Plays the drag-and-drop rounds and the stone-pairs round on their pages with simulated touches.
 * A drag runs between the screen positions of two objects; a right answer stays in its zone, while
 * a wrong one returns to where it began. Winning freezes what is left, and "Play again" either
 * deals anew in place or replaces the objects. After a replacement the tests wait for a controller
 * that differs from the old one and look the objects up again.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class DragSceneTests
{
    /// <summary>
    /// Touches work in screen points, so both world positions are projected at the moment of the
    /// call. An item that has moved is picked up where it now is.
    /// </summary>
    private static void DragInto(Stage page, SceneObject item, SceneObject zone) =>
        page.Drag(Stage.OnScreen(item.Transform.Position), Stage.OnScreen(zone.Transform.Position));

    [Fact]
    public void An_answer_follows_the_finger_at_its_own_height_and_a_drop_outside_the_zone_leaves_it_there()
    {
        using var page = Stage.OpenPage("round-puzzles/fruit-basket");
        var ball = page.Find("Ball");
        Vector3 start = ball.Transform.Position;
        Vector2 from = Stage.OnScreen(start), by = new(-60, 40);
        page.TouchDown(from);
        page.TouchMove(from + by, 8);
        // Screen movement must turn into movement across the ground only; the height stays as it
        // was.
        Assert.Equal(start.Y, ball.Transform.Position.Y, 4);
        // The ball, projected back to the screen, must lie within 2 points of the finger.
        Assert.True(Vector2.Distance(from + by, Stage.OnScreen(ball.Transform.Position)) < 2);
        page.TouchUp();
        // A drop outside the zone is no wrong answer: the ball neither returns to its start nor
        // adds to the counter.
        Assert.NotEqual(start, ball.Transform.Position);
        Assert.Equal(0, page.Find<GameLogicScene03>().Counter);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Three_right_answers_fill_the_basket_a_wrong_one_goes_back_and_the_finish_freezes_the_rest()
    {
        using var page = Stage.OpenPage("round-puzzles/fruit-basket");
        var (logic, basket, inside) = (page.Find<GameLogicScene03>(), page.Find("Basket"), page.Find("Inside"));
        var (carrot, bone) = (page.Find("Carrot"), page.Find("Bone"));
        // Both values are taken before any drag, because the checks below compare with the
        // untouched state.
        Vector3 boneStart = bone.Transform.Position, carrotScale = carrot.Transform.LocalScale;

        DragInto(page, carrot, basket);
        Assert.Equal(1, logic.Counter);
        // A right answer is moved to the Inside marker, not left where the finger let go, and is
        // shrunk to two thirds.
        Assert.True(Vector3.Distance(inside.Transform.Position, carrot.Transform.Position) < 0.001f);
        Assert.Equal(carrotScale.X * 2 / 3, carrot.Transform.LocalScale.X, 4);
        // With its collider off, a placed answer can no longer be picked up and counted twice.
        Assert.False(carrot.Get<BoxCollider>()!.Enabled);
        DragInto(page, bone, basket);
        Assert.True(Vector3.Distance(boneStart, bone.Transform.Position) < 0.001f);
        DragInto(page, page.Find("Apple"), basket);
        // Carrot and apple make 2; the bone in between added nothing.
        Assert.Equal(2, logic.Counter);
        Assert.False(page.Find("Finish").ActiveSelf);

        DragInto(page, page.Find("Flower"), basket);
        Assert.True(logic.FinishFlag && page.Find("Finish").ActiveSelf);
        Vector3 ballAt = page.Find("Ball").Transform.Position;
        // The ball has not been touched in this test, so only the finished state can be what holds
        // it in place.
        DragInto(page, page.Find("Ball"), basket);
        Assert.Equal(ballAt, page.Find("Ball").Transform.Position);

        page.Press("Play again");
        // The reloaded round must bring another logic object. Without the comparison the wait
        // could be met by the old one.
        page.Until(() => Scenes.Find<GameLogicScene03>() is { } fresh && fresh != logic && !fresh.FinishFlag, 10);
        Assert.False(page.Find("Finish").ActiveSelf);
        Assert.Equal(0, page.Find<GameLogicScene03>().Counter);
        Assert.Empty(page.Errors);
    }
}

/// <summary>
/// Covers rounds whose content is dealt at random, so the tests ask the game which answer is right
/// or accept any valid deal.
/// </summary>
public class DealtDragSceneTests
{
    private static void DragInto(Stage page, SceneObject item, SceneObject zone) =>
        page.Drag(Stage.OnScreen(item.Transform.Position), Stage.OnScreen(zone.Transform.Position));

    [Fact]
    public void Only_the_shown_things_number_is_right_it_keeps_its_height_and_each_new_round_deals_three_numbers_and_one_group()
    {
        using var page = Stage.OpenPage("round-puzzles/count-match");
        var frame = page.Find("Frame");
        page.Run(0.2f);
        DragInto(page, page.Find("N4"), frame);
        // The wrong number goes back to the spot it was dealt to, not merely out of the frame.
        Assert.True(Vector3.Distance(page.Find("N4").Transform.Position, page.Find("Spot3").Transform.Position) < 0.001f);
        Assert.False(Scene05DragController.GameFinished);

        var three = page.Find("N3");
        float height = three.Transform.Position.Y;
        DragInto(page, three, frame);
        Assert.True(Scene05DragController.GameFinished && page.Find("Finish").ActiveSelf);
        // Even the right number keeps its own height when it is placed in the frame.
        Assert.Equal(height, three.Transform.Position.Y, 4);
        Vector3 one = page.Find("N1").Transform.Position;
        DragInto(page, page.Find("N1"), frame);
        Assert.Equal(one, page.Find("N1").Transform.Position);

        for (int round = 0; round < 4; round++)
        {
            page.Press("Play again");
            // GameFinished is static, so it outlives a round unless replay clears it. It must be
            // false right after the press, with no time run in between.
            Assert.False(Scene05DragController.GameFinished || page.Find("Finish").ActiveSelf);
            // Inactive numbers are fetched too and then filtered by their own flag, so the count
            // shows exactly how many were dealt.
            var numbers = Scenes.FindAll<Scene05DragController>(includeInactive: true)
                .Where(number => number.SceneObject.ActiveSelf).ToArray();
            Assert.Equal(3, numbers.Length);
            var shown = Assert.Single(new[] { "Apples3", "Stars2", "Coins4", "Gems1" }, name => Scenes.Find(name) is not null);
            Assert.Same(RandomCharacterAppearanceScene05.ActiveCharacter, page.Find(shown));
            // Exactly one dealt number must belong to the shown group; with none the round could
            // not be won, and with two the answer would be ambiguous.
            var right = Assert.Single(numbers, number => number.character == RandomCharacterAppearanceScene05.ActiveCharacter);
            DragInto(page, right.SceneObject, frame);
            Assert.True(Scene05DragController.GameFinished);
        }
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_star_stone_fits_the_gap_a_wrong_stone_goes_home_and_after_the_win_every_stone_stays_put()
    {
        using var page = Stage.OpenPage("round-puzzles/right-stone");
        var gap = page.Find("Gap");
        page.Run(0.2f);
        var heart = page.Find("HeartStone");
        Vector3 home = heart.Transform.Position;
        DragInto(page, heart, gap);
        Assert.True(Vector3.Distance(home, heart.Transform.Position) < 0.001f);
        Assert.False(page.Find("Finish").ActiveSelf);

        DragInto(page, page.Find("StarStone"), gap);
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.True(Vector3.Distance(gap.Transform.Position, page.Find("StarStone").Transform.Position) < 0.001f);
        // The heart stone is back at its home, so this drag starts right on it and would move it
        // if the round were still open.
        page.Drag(Stage.OnScreen(home), Stage.OnScreen(home) + new Vector2(50, 50));
        Assert.Equal(home, heart.Transform.Position);

        var old = page.Find<Scene09DragController>("StarStone");
        page.Press("Play again");
        // Here replay replaces the stones, so the wait asks for another controller and for the
        // star stone to be findable again.
        page.Until(() => Scenes.Find<Scene09DragController>() is { } fresh && fresh != old && Scenes.Find("StarStone") is not null, 10);
        page.Run(0.5f);
        Assert.False(page.Find("Finish").ActiveSelf);
        // Both objects are looked up afresh, because the ones used before belong to the finished
        // round.
        DragInto(page, page.Find("StarStone"), page.Find("Gap"));
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_box_misses_one_sweet_the_line_holds_it_among_copies_and_dragging_it_in_fills_the_box_and_a_new_layout_cleans_up()
    {
        using var page = Stage.OpenPage("round-puzzles/sweet-box");
        var layout = page.Find<Scene13RandomAppearance>();
        page.Run(0.2f);
        // The layout names the sweet that it left out of the box, which spares the test from
        // working it out from a random deal.
        var missing = layout.GetEncompleteElement!;
        Assert.Equal(5, layout.LineSweets.Count);
        Assert.Contains(missing, layout.LineSweets);
        // A sweet lying in the box is active but has its collider off, which tells it apart from
        // those in the line. There are 11, and the missing one makes 12.
        int inBox = Scenes.FindAll<Scene13DragController>(includeInactive: true)
            .Count(sweet => sweet.SceneObject.ActiveSelf && !sweet.Get<BoxCollider>()!.Enabled);
        Assert.Equal(11, inBox);
        // The missing sweet must not start at the gap, or the round would be solved before any
        // drag.
        Assert.True(Vector3.Distance(page.Find("Gap").Transform.Position, missing.Transform.Position) > 0.1f);

        var wrong = layout.LineSweets.First(sweet => sweet != missing);
        Vector3 home = wrong.Transform.Position;
        DragInto(page, wrong, page.Find("Gap"));
        Assert.True(Vector3.Distance(home, wrong.Transform.Position) < 0.001f);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // A sweet that is not in the line has no start position there, and the lookup answers with
        // zero instead of failing.
        Assert.Equal(Vector3.Zero, layout.GetInitalSweetPositionInLine(Scenes.FindAll<Scene13DragController>(includeInactive: true)
            .First(sweet => sweet.SceneObject.ActiveSelf && !layout.LineSweets.Contains(sweet.SceneObject)).SceneObject));

        DragInto(page, missing, page.Find("Gap"));
        Assert.True(page.Find("Finish").ActiveSelf);
        // The copies are stored in an array before the replay, since the line is dealt again and
        // would no longer hold them.
        var copies = layout.LineSweets.Where(sweet => sweet != missing).ToArray();
        page.Press("Play again");
        page.Step(2);
        // The copies must be destroyed, not just hidden, or each replay would leave more behind.
        Assert.All(copies, copy => Assert.False(copy.IsAlive));
        Assert.False(page.Find("Finish").ActiveSelf);
        Assert.Equal(5, layout.LineSweets.Count);
        // The missing sweet is read again, because the new layout chooses its own.
        DragInto(page, layout.GetEncompleteElement!, page.Find("Gap"));
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.Empty(page.Errors);
    }
}

/// <summary>
/// Follows one memory game from the first showing of the stones to its replay. A stone counts as
/// face up while its animator flag isStart is set.
/// </summary>
public class StonePairsTests
{
    [Fact]
    public void The_stones_show_then_hide_a_wrong_pair_turns_back_and_shuts_taps_and_all_pairs_win_and_play_again()
    {
        using var page = Stage.OpenPage("round-puzzles/stone-pairs");
        var game = page.Find<Scene09GameLogic>();
        page.Press("Start");
        Assert.False(game.TakesTaps);
        SceneObject[] stones = [.. page.Find("Stones").Transform.Children.Select(child => child.SceneObject)];
        bool Up(SceneObject stone) => stone.Get<Animator>()!.GetBool("isStart");
        Assert.All(stones, stone => Assert.True(Up(stone)));
        // The stones turn down after about 2 seconds, yet taps open only later, so nobody can tap
        // while they are still turning.
        page.Run(2.1f);
        Assert.All(stones, stone => Assert.False(Up(stone)));
        page.Run(1.5f);
        Assert.True(game.TakesTaps);

        var (red, blue) = (stones.First(stone => stone.Name == "Red"), stones.First(stone => stone.Name == "Blue"));
        page.Tap(red.Get<Collider>()!);
        // A second tap on the same stone must neither turn it back nor pair it with itself.
        page.Tap(red.Get<Collider>()!);
        Assert.True(Up(red));
        page.Tap(blue.Get<Collider>()!);
        Assert.False(game.TakesTaps);
        // A wrong pair stays visible for about a second and then turns down; taps need up to
        // another second to open.
        page.Run(1.05f);
        Assert.False(Up(red) || Up(blue));
        page.Run(1);
        Assert.True(game.TakesTaps);

        // Grouping by name gives the pairs. They are tapped without running time in between, so a
        // right pair must not shut the taps.
        foreach (var pair in stones.GroupBy(stone => stone.Name))
        {
            foreach (var stone in pair)
                page.Tap(stone.Get<Collider>()!);
        }
        Assert.Equal(4, game.PairsFound);
        Assert.True(page.Find("Again").ActiveSelf);
        // Found stones lose their collider altogether, which is why replay has to give it back.
        Assert.All(stones, stone => Assert.Null(stone.Get<BoxCollider>()));
        int wins = page.TimesPlayed("win");
        page.Run(1.05f);
        Assert.True(page.Played.Count > 0 && page.TimesPlayed("win") >= wins);

        page.Press("Play again");
        page.Step();
        Assert.All(stones, stone => Assert.NotNull(stone.Get<BoxCollider>()));
        Assert.False(page.Find("Again").ActiveSelf);
        // 3.6 seconds is the 2.1 and 1.5 of the first showing, so a replay opens the taps on the
        // same schedule.
        page.Run(3.6f);
        Assert.True(game.TakesTaps);
        Assert.Empty(page.Errors);
    }
}
