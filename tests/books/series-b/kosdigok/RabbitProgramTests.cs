/*
 * Plays the two rabbit mazes, where cards are laid into a strip as a program and then run, and
 * checks how the maze map is read. The page tests first dismiss the start pop-up with "Go!", lay
 * cards through the Lay helper, press "Run!" and wait long enough for the whole program to play
 * out. They then compare the rabbit's cell, the list of tasks and the pop-up with what that
 * program should lead to.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class RabbitProgramTests
{
    /// <summary>
    /// Presses the cards in order by their object names. The short run after each press gives the
    /// game time to take one card before the next.
    /// </summary>
    private static void Lay(Stage page, params string[] cards)
    {
        foreach (string card in cards)
        {
            page.Press(page.Find(card).Get<Button>()!);
            page.Run(0.1f);
        }
    }

    [Fact]
    public void A_program_into_a_hedge_sends_the_rabbit_home_and_the_right_one_reaches_the_carrot()
    {
        using var page = Stage.OpenPage("kosdigok/rabbit-maze");
        page.Run(1);
        var game = page.Find<Rabbit_control>();
        var rabbit = page.Find("Rabbit").Transform;
        var start = rabbit.Position;
        Assert.Equal(0.1f, game.stepX, 3);

        // The start pop-up is still open here, and the game counts as busy until it is dismissed.
        Assert.True(game.busy);
        // With no card laid there is nothing to run: the run button waits hidden behind the stop face.
        Assert.Equal((false, true), (game.Play!.IsActive, game.Stop!.IsActive));

        page.Press("Go!");
        page.Run(1);
        // Set to the far end first, so that the 1 read further down can come just from laying
        // cards.
        game.scrollbar!.Value = 0;
        Lay(page, "Right", "Forward", "Forward");
        // A right turn is stored as 1, a step forward as 0 and a left turn as -1.
        Assert.Equal([1, 0, 0], game.GetTasks());
        // A laid card scrolls the strip to its end, and a run starts it from the beginning.
        Assert.Equal(1, game.scrollbar.Value);
        page.Press("Run!");
        Assert.Equal(0, game.scrollbar.Value);
        page.Run(4);
        Assert.True(page.Shows("could not get there"));
        // A failed run empties the strip and puts the rabbit back both in its cell and in the
        // scene, so the next program starts from nothing.
        Assert.Empty(game.GetTasks());
        Assert.Equal(new Int2(0, 0), game.rabbit_position);
        Assert.True(rabbit.Position.IsNear(start, 1e-4f));
        page.Press("Go!");

        // One step ahead, three to the right and two more ahead make three cells each way, which
        // is the goal at (3, 3). The ninth card, at index 8, is the extra left turn.
        Lay(page, "Forward", "Right", "Forward", "Forward", "Forward", "Left", "Forward", "Forward", "Left");
        // A card in the strip, tapped, shrinks away: the last left turn was a slip.
        page.Press(game.Content!.Transform.GetChild(8).SceneObject.Get<Button>()!);
        page.Run(1);
        Assert.Equal([0, 1, 0, 0, 0, -1, 0, 0], game.GetTasks());
        page.Press("Run!");
        page.Run(12);
        Assert.Equal(new Int2(3, 3), game.rabbit_position);
        Assert.True(page.Shows("found its carrot"));
        // The success takes the card panel away.
        Assert.False(page.Find("Forward").IsActive);
        page.Press("Yay!");
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_twin_reports_a_failed_run_and_the_goal_through_its_events()
    {
        using var page = Stage.OpenPage("kosdigok/rabbit-maze-new");
        page.Run(1);
        var game = page.Find<Rabbit_control_new>();
        page.Press("Go!");
        page.Run(1);
        // Two turns without a step never leave the first cell, and a program that ends away from
        // the goal counts as failed even without meeting a hedge.
        Lay(page, "Right", "Right");
        page.Press("Run!");
        page.Run(3);
        Assert.True(page.Shows("Oops!"));
        Assert.Equal(new Int2(0, 0), game.rabbit_position);
        page.Press("Try again");

        Lay(page, "Forward", "Right", "Forward", "Forward", "Forward", "Left", "Forward", "Forward");
        page.Press("Run!");
        page.Run(12);
        Assert.Equal(new Int2(3, 3), game.rabbit_position);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Removing_the_last_card_hides_the_run_button_and_a_card_tapped_twice_while_it_shrinks_goes_once()
    {
        using var page = Stage.OpenPage("kosdigok/rabbit-maze");
        page.Run(1);
        page.Press("Go!");
        page.Run(1);
        var game = page.Find<Rabbit_control>();
        Lay(page, "Forward", "Forward");
        Assert.True(game.Play!.IsActive);

        var strip = game.Content!.Transform;
        var first = strip.GetChild(0).SceneObject.Get<Button>()!;
        page.Press(first);
        // Calls the handler directly while the first card is still shrinking. If the second tap
        // counted, the other card would go too and no task would be left.
        game.OnClick(first.SceneObject.Get<RectTransform>()!);
        page.Run(1);
        Assert.Single(game.GetTasks());
        // After the wait the first card has left the strip, so child 0 is now the second one.
        page.Press(strip.GetChild(0).SceneObject.Get<Button>()!);
        page.Run(1);
        Assert.Empty(game.GetTasks());
        Assert.False(game.Play!.IsActive);
    }

    [Fact]
    public void Black_pixels_are_walls_and_a_missing_map_is_an_error_without_cells()
    {
        // Of the four pixels just the opaque, pure black one at (0, 0) is a wall. Half-transparent
        // black and a red of 0.01 both count as free. The expected order runs through y within
        // each x.
        var map = new Texture(2, 2);
        map.SetPixel(0, 0, Color.Black);
        map.SetPixel(1, 0, Color.White);
        map.SetPixel(0, 1, new Color(0, 0, 0, 0.5f));
        map.SetPixel(1, 1, new Color(0.01f, 0, 0));
        map.Apply();

        Assert.Equal([new Int2(0, 1), new Int2(1, 0), new Int2(1, 1)], RabbitProgram.ReadFreeCells(map, null));
        using var rig = new Rig();
        Assert.Empty(RabbitProgram.ReadFreeCells(null, null));
        rig.ExpectError("maze map");
    }
}
