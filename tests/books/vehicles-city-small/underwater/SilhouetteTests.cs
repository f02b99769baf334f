/*
 * Plays the shadow-matching page with simulated touches and checks what moves, shows and sounds.
 * One test goes through a round in order: a wrong drop, the three right ones, the win and a fresh
 * round. The other skips the touch and calls Drop on icons placed by hand, which lets it set an
 * exact distance. Each opens its own Stage page, disposed at the end. The right drops go through
 * Drag, which needs the icon and its shadow still in the scene.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using underwater;

namespace Books.VehiclesCitySmall.Tests;

public class SilhouetteTests
{
    [Fact]
    public void Each_creature_dropped_on_its_own_shadow_tells_its_fact_and_all_three_win_a_fresh_round()
    {
        using var page = Stage.OpenPage("underwater/silhouettes");
        var (fish, octopus) = (page.Find("Fish"), page.Find("Octopus"));
        Vector3 octopusHome = octopus.Transform.Position;

        // Onto the wrong shadow: it swims back to where this press began, at its own height all the way.
        page.TouchDown(Rig.OnScreen(octopus));
        page.TouchMove(Rig.OnScreen(page.Find("CrabShadow")), frames: 10);
        // Checked while the finger is still down, so it covers the height during the slide and not
        // just after the return.
        Assert.Equal(octopusHome.Y, octopus.Transform.Position.Y, 4);
        page.TouchUp();
        page.Step();
        Assert.Equal(octopusHome, octopus.Transform.Position);
        // The press gives the one tap and the release the one wrong, so a second judgement of the
        // same drop would show here.
        Assert.Equal((1, 1, 0), (page.TimesPlayed("tap"), page.TimesPlayed("wrong"), page.TimesPlayed("right")));

        Drag(page, "Fish", "FishShadow");
        // A matched shadow leaves the scene, so a look-up by name gives null. The fresh round
        // below is recognised by the same look-up finding it again.
        Assert.Null(Scenes.Find("FishShadow"));
        Assert.True(page.Shows("A clownfish lives among the arms of a sea anemone"), string.Join("|", page.ShownTexts));
        Assert.Equal(1, page.TimesPlayed("right"));
        page.Press("OK");
        Assert.False(page.Find("Fact").ActiveSelf);

        // A creature at home stays there, and is not judged again.
        Vector3 home = fish.Transform.Position;
        int judged = 0;
        var fishIcon = fish.Get<DragAndDropIconController>()!;
        // Both outcomes feed one counter, so zero after the drag means that neither event was
        // raised.
        fishIcon.OnWrong.AddListener(() => judged++);
        fishIcon.OnRight.AddListener(() => judged++);
        page.Drag(Rig.OnScreen(fish), Rig.OnScreen(octopus));
        page.Step();
        Assert.Equal((home, 0), (fish.Transform.Position, judged));

        Drag(page, "Octopus", "OctopusShadow");
        Assert.True(page.Shows("three hearts"));
        page.Press("OK");
        Drag(page, "Crab", "CrabShadow");
        page.Press("OK");
        page.Until(() => page.Shows("Every sea creature found its shadow!"), seconds: 3);

        page.Press("Play again");
        page.Step(2);
        Assert.NotNull(Scenes.Find("FishShadow"));
        Drag(page, "Crab", "CrabShadow");
        Assert.True(page.Shows("A crab walks sideways"));
    }

    [Fact]
    public void A_release_at_the_alignment_distance_is_a_miss_and_an_icon_without_a_pair_always_misses()
    {
        using var page = Stage.OpenPage("underwater/silhouettes");
        var crab = page.Find<DragAndDropIconController>("Crab");
        var game = DragAndDropGame.Instance;
        // The page's distance, 0.0625, is exact in binary, and so is the distance below.
        var shadow = page.Find("CrabShadow").Transform;
        // With the shadow at the origin, the icon's X alone is the distance: 0.0625 squared, then
        // its root, gives 0.0625 again without rounding. Drop must therefore count an equal
        // distance as a miss.
        shadow.Position = Vector3.Zero;
        // No press came first here, so the place to swim back to is set by hand.
        crab.startPos = crab.Transform.Position;
        crab.Transform.Position = new Vector3(game.AlignmentDistance, 0, 0);
        crab.Drop();
        Assert.Equal(crab.startPos, crab.Transform.Position);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        page.AllowErrors("not assigned siluet at 7");
        var stray = crab.SceneObject.Clone(crab.Transform.Parent).Get<DragAndDropIconController>()!;
        // Set before the next step, in which the clone looks for its shadow. None has index 7, so
        // siluet stays null and the allowed error may be logged.
        stray.index = 7;
        page.Step();
        Assert.Null(stray.siluet);
        // At distance zero from the crab's shadow the drop would match on place alone. The wrong
        // count going from 1 to 2 shows that the missing pair decides.
        stray.Transform.Position = shadow.Position;
        stray.Drop();
        Assert.Equal(2, page.TimesPlayed("wrong"));
        Assert.NotNull(Scenes.Find("CrabShadow"));
    }

    // The icon slides at its own height while the finger moves across the screen, so the finger follows the icon, as a child's eye
    // does, until it lies over the shadow.
    private static void Drag(Stage page, string icon, string shadow)
    {
        Transform moved = page.Find(icon).Transform;
        Vector2 finger = Rig.OnScreen(moved.SceneObject);
        page.TouchDown(finger);
        // Ends when the icon is within 2 units of the shadow on the screen, or after 30 rounds, so
        // an icon that gets stuck fails the test's checks instead of hanging it.
        for (int i = 0; i < 30 && Vector2.Distance(Rig.OnScreen(moved.Position), Rig.OnScreen(page.Find(shadow))) > 2; i++)
        {
            // The finger moves on by the gap that is left. With the icon at X 300 and the shadow
            // at 340 it goes 40 further, and the next round corrects what is still missing.
            finger += Rig.OnScreen(page.Find(shadow)) - Rig.OnScreen(moved.Position);
            page.TouchMove(finger, frames: 2);
        }

        page.TouchUp();
        page.Step(2);
    }
}
