/*
 * Drags things over the stand of the tidying page and checks how the stand and the dragged body
 * answer. The stone is the wrong thing: it is refused with a sound, hangs lower while held there
 * and goes home on release, whereas the flask is accepted and wins. The other tests use the same
 * stone to check when a manual drag may begin and whether a carried body turns to a chosen target.
 * Touches are given in screen points computed from world positions, so they hold wherever the
 * camera stands.
 */
using lonrirlat;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Chemistry;

public class DragTargetTests
{
    /// <summary>
    /// With release set to false the finger stays down over the stand, so that the held state can
    /// be examined, and the caller must then call TouchUp itself.
    /// </summary>
    private static void DragOver(Stage page, string thing, bool release = true)
    {
        // The aim is a little above the stand and to its front, not at its centre.
        var over = Rig.OnScreen(page.Find("Stand").Transform.Position + new Vector3(0, 0.12f, 0.05f));
        if (release)
        {
            page.Drag(Rig.OnScreen(page.Find(thing)), over, frames: 50);
            page.Run(1);
            return;
        }

        page.TouchDown(Rig.OnScreen(page.Find(thing)));
        page.TouchMove(over, frames: 50);
        page.Run(0.5f);
    }

    [Fact]
    public void The_stand_sends_the_stone_home_lowered_and_wrong_and_takes_the_flask_once_for_the_win()
    {
        using var page = Stage.OpenPage("chemistry-lab/tidy");
        page.Run(0.5f);
        var stone = page.Find("Stone").Transform;
        var home = stone.Position;
        var dragged = page.Find<s10p28DragObject>();
        int exits = 0;
        dragged.OnElementExitInTarget.AddListener(() => exits++);

        DragOver(page, "Stone", release: false);
        Assert.Equal(1, page.TimesPlayed("tap"));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // Over the stand the anchor drops by a sixth of a unit. It must be back at zero after the
        // release, or the next drag would begin with the stone hanging too low.
        Assert.Equal(new Vector3(0, -1f / 6, 0), dragged._springJointArchor);
        // The stone is still held over the stand, so no exit has been reported. The single exit
        // comes after the release, on the way home.
        Assert.Equal(0, exits);
        page.TouchUp();
        page.Run(1.5f);
        Assert.True(stone.Position.IsNear(home, 0.02f));

        // Sent home, the stone has left the stand: it says so, and hangs from its own anchor again.
        Assert.Equal(1, exits);
        Assert.Equal(Vector3.Zero, dragged._springJointArchor);

        DragOver(page, "Flask");
        Assert.True(page.Find<s3p12DragTarget>().isTriggered);
        page.Until(() => page.Find("Win").IsActive, 3);
        // One sound of each kind shows that the flask was taken once, though it stayed at the
        // stand for a while.
        Assert.Equal((1, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));
    }

    [Fact]
    public void A_manual_drag_waits_for_permission_and_an_unknown_callback_kind_is_refused()
    {
        using var page = Stage.OpenPage("chemistry-lab/tidy");
        page.Run(0.5f);
        var stone = page.Find<s10p28DragObject>();
        stone._manualStartDrag = true;
        var home = stone.Transform.Position;
        page.TouchDown(Rig.OnScreen(stone.SceneObject));
        page.TouchMove(Rig.OnScreen(home + new Vector3(0, 0, 0.2f)), frames: 30);
        Assert.True(stone.Transform.Position.IsNear(home, 0.01f));
        // Permission comes while the same touch is still down, so the drag must begin without a
        // new press. The finger then leads 0.25 away, and more than 0.1 of it must be followed.
        stone.ActiveManualDrag();
        page.TouchMove(Rig.OnScreen(home + new Vector3(0, 0, 0.25f)), frames: 30);
        Assert.True(stone.Transform.Position.Z > home.Z + 0.1f);
        page.TouchUp();

        // The number 7 is cast to the enum to get a kind that has no case, which must throw
        // instead of silently dropping the callback.
        Assert.Throws<ArgumentOutOfRangeException>(() => stone.Subsribe((SDK_Custom.Common.Scripts.Gufapu.SubScribeType)7, () => { }));
    }
    [Fact]
    public void A_stone_told_to_look_at_the_flask_turns_to_it_while_it_is_carried()
    {
        using var page = Stage.OpenPage("chemistry-lab/tidy");
        page.Run(0.5f);
        var stone = page.Find<s10p28DragObject>();
        var flask = page.Find("Flask").Transform;
        stone._LookToTarget = true;
        stone.targetToLook = flask;
        // The page's stone keeps its heading; here it may turn about the upright, as a turning body would.
        stone.Get<Body>()!.Frozen = BodyAxes.RotationX | BodyAxes.RotationZ;
        // Measured before the touch, as carrying changes both the place and the heading. The angle
        // must shrink by more than 20 degrees, so the stone has to start turned away by more than
        // that.
        float before = Bearing(stone.Transform, flask);

        var home = stone.Transform.Position;
        page.TouchDown(Rig.OnScreen(stone.SceneObject));
        page.TouchMove(Rig.OnScreen(home + new Vector3(0, 0, 0.1f)), frames: 60);
        Assert.True(Bearing(stone.Transform, flask) < before - 20, $"from {before} to {Bearing(stone.Transform, flask)} degrees");
        page.TouchUp();
    }

    /// <summary>The angle, seen from above, between where the body faces and where the target stands.</summary>
    private static float Bearing(Transform body, Transform target) =>
        Vector3.Angle(body.Forward with { Y = 0 }, (target.Position - body.Position) with { Y = 0 });
}
