/*
 * Fits five gears into the machine page and checks that the end comes from the fifth and not
 * before. The gears are dropped on one and the same slot, and the game sends each to the peg with
 * its own number. The waits after the fifth gear add up, so they bracket the moment at which the
 * machine's animator enters its finish.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class MachinePageTests
{
    [Fact]
    public void Each_gear_finds_its_own_peg_four_leave_the_machine_still_and_the_fifth_turns_it_to_the_end()
    {
        using var page = Stage.OpenPage("bird-catapult/machine");
        var game = page.Find<pigs_3>();
        var machine = page.Find<Animator>("Game");
        // The states read below must be those of the animator that the game itself drives.
        Assert.Same(machine, game.anim1);
        Assert.False(game.geoVunsel[0]!.IsActive || page.Find("Hint").IsActive);
        Assert.True(page.Find("ShadowOn").IsActive && !page.Find("ShadowOff").IsActive);
        // Before the start the drag must do nothing, so the gear stays under its first parent.
        page.Drag(game.gears[0].SceneObject, page.Find("GearSlot"), 16);
        Assert.Equal(page.Find("Gears").Transform, game.gears[0].Transform.Parent);

        page.Press("Start");
        Assert.True(page.Find("Hint").IsActive);
        var first = game.gears[0];
        Vector3 start = first.Transform.Position;
        // Vunsel is no place for a gear, so it flies back and stays free to be dragged.
        page.Drag(first.SceneObject, page.Find("Vunsel"), 16);
        Assert.True(first.Transform.Position.IsNear(start, 1e-4f) && first.canMove);

        for (int i = 0; i < 4; i++)
        {
            page.Drag(game.gears[i].SceneObject, page.Find("GearSlot"), 16);
            page.Run(0.4f);
            Assert.Equal(page.Find($"Peg{i + 1}").Transform, game.gears[i].Transform.Parent);
            Assert.True(game.gears[i].Transform.LocalPosition.IsNear(Vector3.Zero, 1e-5f) && !game.gears[i].canMove);
            Assert.False(game.gears[i].shadow!.ActiveSelf, "a seated gear keeps its shade");
        }

        Assert.Equal(4, game.collectedGearsCount);
        Assert.False(page.Find("Hint").IsActive);
        // Longer than the 1.4 seconds that the fifth gear needs below, so a finish set off by the
        // fourth would show here.
        page.Run(1.5f);
        Assert.False(machine.IsInState("Finish"));

        page.Drag(game.gears[4].SceneObject, page.Find("GearSlot"), 16);
        page.Run(0.4f);
        // The fifth gear sits on its peg, yet the count stays at 4: do not wait for a 5 here.
        Assert.Equal(4, game.collectedGearsCount);
        Assert.Equal(page.Find("Peg5").Transform, game.gears[4].Transform.Parent);
        // The machine is still waiting 1.2 seconds after the fifth gear and has begun its finish
        // by 1.4.
        page.Run(0.8f);
        Assert.False(machine.IsInState("Finish"));
        page.Run(0.2f);
        Assert.True(machine.IsInState("Finish"));
        Assert.True(page.Find<Animator>("Vunsel").IsInState("Finish"));
        var peg = page.Find("Peg1").Transform;
        // Taken when the finish has begun, and compared half a second later to show that the peg
        // turns.
        Quaternion resting = peg.Rotation;
        page.Run(0.2f);
        Assert.True(game.geoVunsel[0]!.IsActive);

        // The machine hums and turns its pegs, and the gears on them.
        page.Run(0.3f);
        Assert.Equal(1, page.TimesPlayed("engine"));
        Assert.NotEqual(resting, peg.Rotation);
        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 4);
        Assert.True(game.geoMirtan[0]!.IsActive && page.Find("ShadowOn").IsActive && !page.Find("ShadowOff").IsActive);
        Assert.Equal(5, page.TimesPlayed("coin"));
    }
}
