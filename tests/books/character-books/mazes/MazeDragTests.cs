/*
 * Plays the maze page by dragging the mouse, first straight at a wall and then along the corridors
 * to the cheese. Listeners on the drag component note its events, so the first drag also checks
 * their order.
 */
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Mazes;

public sealed class MazeDragTests
{
    private static Vector2 At(Stage page, string name) => Stage.OnScreen(page.Find(name));

    private static void DragBy(Stage page, Vector2 by)
    {
        // The start is read anew for each drag, because a wall may have stopped the mouse short of
        // the last target.
        Vector2 from = At(page, "Mouse");
        page.Drag(from, from + by, frames: 30);
        page.Step(3);
    }

    [Fact]
    public void The_walls_stop_the_mouse_and_the_corridors_take_it_to_the_cheese()
    {
        using var page = Stage.OpenPage("mazes/maze");
        var body = page.Find<Body2D>("Mouse");
        Assert.True(body.IsKinematic);
        // Moves are given in units in which the two walls lie 240 apart; with 480 pixels between
        // them on the screen, scale is 2 and a move of 440 becomes 880.
        float scale = (At(page, "UpperWall") - At(page, "LowerWall")).Y / 240;

        var drag = body.Get<korponnil.DragUiRigidbody>()!;
        var heard = new List<string>();
        drag.OnHold.AddListener(() => heard.Add("hold"));
        drag.OnBegin.AddListener(() => heard.Add("begin"));
        drag.OnProcess.AddListener(() => heard.Add("move"));
        drag.OnEnd.AddListener(() => heard.Add("end"));
        drag.OnRelease.AddListener(() => heard.Add("release"));

        Vector2 start = At(page, "Mouse");
        DragBy(page, new Vector2(0, 480) * scale);
        Assert.Equal(["hold", "begin", "move"], heard.Take(3));
        Assert.Equal(["begin", "end", "hold", "move", "release"], heard.Distinct().Order());
        Assert.True(heard.Count(each => each == "move") > 10, string.Join(' ', heard));
        Assert.True(At(page, "Mouse").Y - start.Y < 200 * scale, "the lower wall lets the mouse through");
        Assert.True(body.IsKinematic);
        Assert.False(page.Find("Won").ActiveSelf);

        foreach (var by in new Vector2[] { new(440, 0), new(0, 240), new(-480, 0), new(0, 150), new(400, 0) })
            DragBy(page, by * scale);

        page.Until(() => page.Shows("Well done!"), seconds: 5);
    }
}
