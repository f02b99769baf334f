using HeroStarter;
using Quelto.Harness;

namespace Quelto.App.Tests;

/// <summary>The small parts of a hero's model, on their own.</summary>
public sealed class HeroModelTests
{
    [Fact]
    public void A_random_enabler_shows_just_one_of_its_objects_each_of_them_in_turn_by_chance_and_an_empty_one_does_nothing()
    {
        using var rig = new Rig();
        int[] shown = new int[3];
        for (int draw = 0; draw < 60; draw++)
        {
            SceneObject[] things = [new("Planet"), new("Gem"), new("Rocket")];
            new SceneObject("Discovery").Add<RandomObjectEnabler>(enabler => enabler.Objects = things);
            var lit = Assert.Single(things, thing => thing.ActiveSelf);
            shown[Array.IndexOf(things, lit)]++;
        }

        Assert.All(shown, count => Assert.InRange(count, 8, 32));
        new SceneObject("Nothing").Add<RandomObjectEnabler>();
    }

    [Fact]
    public void A_head_turns_to_its_target_at_its_own_pace_only_within_reach_and_only_in_its_states()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Hero", "Animator": { "Controller": {
                 "states": { "idle": { "Neck:rotation.y": 0 }, "walk": { "Neck:rotation.y": 0 } },
                 "transitions": ["any -> walk on walk", "any -> idle on idle"] } },
               "HeroStarter.CameraLookController": { "ActiveAnimatorStates": "idle",
                 "LookBones": [{ "BoneTransform": "Neck", "MaxAngle": 30, "RotateSpeed": 120 }, { "BoneTransform": "Ear", "MaxAngle": 0 }] },
               "children": [{ "name": "Neck" }, { "name": "Ear", "rotation": [0, 60, 0] }] },
             { "name": "Target" }]
            """);
        var (look, neck, target) = (rig.Find<CameraLookController>(), rig.Find("Neck").Transform, rig.Find("Target").Transform);
        look.SetLookTransform(target);
        rig.Step(2);
        float step = 120 * Time.Delta;

        // A bone starts from the pose it has, not from none.
        Assert.Equal(60, rig.Find("Ear").Transform.LocalEulerAngles.Y, 0.01f);
        float Yaw() => Maths.DeltaAngle(0, neck.LocalEulerAngles.Y);
        void Aim(float yaw) => target.Position = neck.Position + Quaternion.Euler(0, yaw, 0) * Vector3.Forward;

        // 20 degrees aside: one step a frame, until it looks there.
        Aim(20);
        rig.Step();
        Assert.Equal(step, Yaw(), 0.01f);
        rig.Run(1);
        Assert.Equal(20, Yaw(), 0.01f);

        // Beyond its reach it goes back to the animation's pose, at the same pace; 350 degrees is 10 the other way.
        Aim(50);
        rig.Step();
        Assert.Equal(20 - step, Yaw(), 0.01f);
        rig.Run(1);
        Assert.Equal(0, Yaw(), 0.01f);
        Aim(350);
        rig.Run(1);
        Assert.Equal(-10, Yaw(), 0.01f);

        // Outside its states it goes back too.
        rig.Find<Animator>("Hero").SetTrigger("walk");
        rig.Run(1);
        Assert.Equal(0, Yaw(), 0.01f);
    }
}
