using Quelto.Harness;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class DragTargetTests
{
    [Fact]
    public void A_place_takes_its_object_once_and_again_two_seconds_after_a_reset_unless_it_is_switched_off_meanwhile()
    {
        using var rig = new Rig();
        var place = new SceneObject("Place");
        place.Add<BoxCollider>(it => (it.Size, it.IsTrigger) = (new Vector3(0.2f), true));
        var bone = new SceneObject("Bone");
        bone.Transform.Position = new Vector3(1, 0, 0);
        bone.Add<BoxCollider>(it => it.Size = new Vector3(0.05f));
        bone.Add<Body>(it => it.UseGravity = false);
        bone.Add<DragObject>();
        var target = place.Add<DragTarget>(it => it._object = bone);
        int arrivals = 0;
        target.Subscribe(() => arrivals++);

        rig.Step(2);
        bone.Transform.Position = Vector3.Zero;
        rig.Run(0.5f);
        Assert.Equal((true, 1), (target.isTriggered, arrivals));

        target.Reset();
        rig.Run(1.9f);
        Assert.True(target.isTriggered);
        rig.Run(0.2f);
        Assert.False(target.isTriggered);

        // The wait is a routine of the place's own, so it ends when the place is switched off.
        bone.Require<DragObject>().Reset();
        rig.Run(1.5f);
        bone.Transform.Position = Vector3.Zero;
        rig.Run(0.5f);
        Assert.Equal((true, 2), (target.isTriggered, arrivals));
        target.Reset();
        rig.Run(1);
        place.SetActive(false);
        place.SetActive(true);
        rig.Run(2);
        Assert.True(target.isTriggered);
    }
}
