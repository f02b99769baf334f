using Pudopar;
using Quelto.Harness;
using Quelto.Rehearsal;
using Status = Pudopar.CraneController.HookStatus;

namespace Books.VehiclesCitySmall.Tests;

public class CraneTests
{
    [Fact]
    public void The_hook_carries_both_boxes_onto_the_platform_and_keeps_them_on_a_box_or_the_bare_floor()
    {
        using var page = Stage.OpenPage("transport/crane");
        var crane = page.Find<CraneController>();
        var trolley = crane._hookTransform!;
        var (red, blue) = (page.Find("Red"), page.Find("Blue"));
        Vector3 redHome = red.Transform.Position;

        // The trolley runs while its button is held, and stops at the end of its travel however long it is held.
        void Hold(string button, Func<bool> until)
        {
            page.TouchDown(Rig.OnScreen(page.Find(button)));
            page.Until(() => until() || crane.hookStatus == Status.Idle, seconds: 10);
            page.TouchUp();
            page.Step();
            Assert.Equal(Status.Idle, crane.hookStatus);
        }

        void Over(SceneObject target) => OverZ(target.Transform.Position.Z);
        void OverZ(float z) => Hold(z > trolley.Position.Z ? "Out" : "In", () => MathF.Abs(trolley.Position.Z - z) < 0.006f);

        void Lower()
        {
            page.Press("Hook");
            Assert.Equal(Status.MoveDown, crane.hookStatus);
            // The hook goes down at the clip's own pace, as long as the clip is.
            Assert.Equal(1, crane._craneAnimator!.Speed);
            page.Press("In");
            Assert.Equal(Status.MoveDown, crane.hookStatus);
            page.Until(() => crane.hookStatus == Status.Idle, seconds: 10);
        }

        Hold("Out", () => false);
        Assert.Equal(-1.5f, trolley.LocalPosition.Z, 1);
        Assert.True(trolley.LocalPosition.Z >= -1.5f - 0.02f);
        Hold("In", () => false);
        Assert.Equal(-0.25f, trolley.LocalPosition.Z, 1);

        // Lowered onto the blue box, the hook takes it; carried onto the red one, the box stays on the hook.
        Over(blue);
        Lower();
        Assert.Same(blue, crane._hookedCargo);
        Over(red);
        Lower();
        Assert.Same(blue, crane._hookedCargo);
        Assert.Equal(redHome, red.Transform.Position);
        // It turned back up where the boxes met, part way down.
        Assert.True(crane.hookAnimProgress > 0, $"the hook turned at {crane.hookAnimProgress}");

        float platform = page.Find("Platform").Transform.Position.Z;
        OverZ(platform - 0.05f);
        Lower();
        Assert.False(crane._isKeepCargo);
        Assert.Same(page.Find("Cargo").Transform, blue.Transform.Parent);

        Over(red);
        Lower();
        Assert.Same(red, crane._hookedCargo);

        // Lowered onto the bare floor, the box stays on the hook, which waits at the bottom and rises from there.
        Lower();
        Assert.Same(red, crane._hookedCargo);
        Assert.True(crane.hookAnimProgress <= 0);
        OverZ(platform + 0.035f);
        page.Press("Hook");
        page.Until(() => page.Shows("Both boxes are on the platform!"), seconds: 10);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Until(() => crane.hookStatus == Status.Idle, seconds: 10);
        page.Press("Play again");
        page.Step();
        Assert.Equal(redHome, red.Transform.Position);
        Assert.Equal(-0.25f, trolley.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_crane_without_its_parts_says_so_and_takes_no_button()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Crane", "Pudopar.CraneController": {} }]""");
        rig.ExpectError(CraneController.MissingParts);
        var crane = rig.Find<CraneController>();
        crane.SetHookDown();
        crane.SetHookForward();
        Assert.Equal(Status.Unready, crane.hookStatus);
    }
}
