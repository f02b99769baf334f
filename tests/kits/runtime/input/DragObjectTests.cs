using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class DragObjectTests
{
    [Fact]
    public void A_glide_back_to_the_start_tells_its_start_and_its_end_to_those_subscribed_to_each()
    {
        using var rig = new Rig();
        var bone = new SceneObject("Bone");
        bone.Add<BoxCollider>(it => it.Size = new Vector3(0.05f));
        bone.Add<Body>(it => it.UseGravity = false);
        var drag = bone.Add<DragObject>();
        List<string> heard = [];
        drag.Subsribe(SubScribeType.MoveStart, () => heard.Add("start"));
        drag.Subsribe(SubScribeType.MoveEnd, () => heard.Add("end"));
        rig.Step(2);

        bone.Transform.Position = new Vector3(1, 0, 0);
        drag.ReturnToStart();
        rig.Step();
        Assert.Equal(["start"], heard);

        rig.Run(3);
        Assert.Equal(["start", "end"], heard);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);

        // Hidden on its way home, it sets off again when it is shown.
        bone.Transform.Position = new Vector3(1, 0, 0);
        drag.ReturnToStart();
        rig.Step(3);
        bone.SetActive(false);
        bone.SetActive(true);
        rig.Run(3);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);
    }
}
