/*
 * Drags things on the reef page into their homes and checks what a home accepts. DragOnto moves
 * the finger by feedback from the screen, lets go and waits, and the test then reads the target's
 * isTriggered and the thing's position. The order of the drags matters: a refused star first, then
 * two shells and the star in its own place, which together win.
 */
using Quelto.Rehearsal;
using Zernosrus.Ocean;

namespace Books.LicensedD.Tests;

public class ReefTests
{
    /// <summary>Drags the thing, steering the finger by what the screen shows, until it hangs over the home or is taken in.</summary>
    private static void DragOnto(Stage page, string thing, string home)
    {
        // The goal is kept as a position, so the loop does not need the home object again.
        var (item, goal) = (page.Find(thing), page.Find(home).Transform.Position);
        Vector2 finger = Stage.OnScreen(item.Transform.Position + new Vector3(0, 0.25f, 0));
        page.TouchDown(finger);
        for (int frame = 0; frame < 240; frame++)
        {
            var gap = new Vector2(item.Transform.Position.X - goal.X, item.Transform.Position.Z - goal.Z);
            if (gap.Length() < 0.2f)
                break;
            // Moves the finger a tenth of what is left on the screen, 10 for a gap of 100. The
            // thing is projected at the goal's height, so that being lifted does not distort the
            // gap.
            finger += (Stage.OnScreen(goal) - Stage.OnScreen(item.Transform.Position with { Y = goal.Y })) * 0.1f;
            page.TouchMove(finger);
        }
        page.Run(0.3f);
        page.TouchUp();
        page.Run(1);
    }

    [Fact]
    public void Shells_go_into_either_hole_a_thing_let_go_elsewhere_glides_home_and_three_homed_things_win()
    {
        using var page = Stage.OpenPage("round-ocean/reef-homes");
        page.Run(0.5f);
        var star = page.Find("Star");
        Vector3 starHome = star.Transform.Position;
        DragOnto(page, "Star", "Hole2");
        Assert.False(page.Find<DragTarget>("Hole2").isTriggered);
        page.Run(1);
        Assert.True(Vector3.Distance(starHome, star.Transform.Position) < 0.06f);

        DragOnto(page, "Shell1", "Hole2");
        var hole2 = page.Find<DragTarget>("Hole2");
        Assert.True(hole2.isTriggered);
        Assert.True(Vector3.Distance(page.Find("Shell1").Transform.Position, hole2.Transform.Position) < 0.06f);
        Vector3 held = page.Find("Shell1").Transform.Position;
        DragOnto(page, "Shell1", "Hole1");
        // A thing already homed does not follow the finger, so its position must be exactly the
        // same.
        Assert.Equal(held, page.Find("Shell1").Transform.Position);

        DragOnto(page, "Shell2", "Hole1");
        Assert.True(page.Find<DragTarget>("Hole1").isTriggered);
        DragOnto(page, "Star", "StarRock");
        // The star's home leaves the scene once the star is in it.
        Assert.Null(Scenes.Find("StarRock"));
        Assert.True(page.Find("Won").ActiveSelf);
        Assert.Empty(page.Errors);
    }
}
