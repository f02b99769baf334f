/*
 * Drives a plane drag and two timed glides through a rig that supplies touches and frames, then
 * compares the results with exact values. Each test opens its own rig, and what a glide does after
 * its first call shows only once the rig runs.
 */
namespace Kits.Runtime.Tests;

public sealed class MechanicsTests
{
    [Fact]
    public void A_plane_drag_keeps_the_gripped_point_under_the_finger_and_a_glide_returns_exactly()
    {
        using var rig = new Rig();
        rig.Load("""[{ "tag": "MainCamera", "position": [0, 1, -1], "rotation": [45, 0, 0], "Camera": {} }]""");
        var toy = new SceneObject().Add<GameTarget>();
        var home = WorldPose.Of(toy.Transform);

        rig.TouchDown(Rig.OnScreen(new Vector3(0.05f, 0, 0)));
        // The grip is taken with the finger at x 0.05, so moving to (0.25, 0, 0.2) must shift the
        // toy by (0.2, 0, 0.2), not put its centre under the finger.
        var grip = PlaneDrag.Along(toy.Transform, Vector3.Up);
        rig.TouchMove(Rig.OnScreen(new Vector3(0.25f, 0, 0.2f)));
        grip.Follow();
        Assert.True(toy.Transform.Position.IsNear(new Vector3(0.2f, 0, 0.2f), 0.001f));

        toy.StartRoutine(Glide.To(toy.Transform, home, 1, Glide.Smooth));
        rig.Run(0.25f);
        // A quarter of the time eased as 3t² - 2t³ is 0.156 of the way, leaving 0.2 * 0.844 =
        // 0.169; an even glide would be at 0.15.
        Assert.InRange(toy.Transform.Position.X, 0.165f, 0.175f);
        rig.Run(1);
        Assert.Equal(home, WorldPose.Of(toy.Transform));
    }

    // A change spread over a time reports 0 inside the call, a growing share each frame, and ends on exactly the whole.
    [Fact]
    public void A_glide_over_a_time_ends_on_exactly_the_whole()
    {
        using var rig = new Rig();
        List<float> shares = [];
        new SceneObject().Add<GameTarget>().StartRoutine(Glide.Over(0.1f, shares.Add));
        rig.Run(0.5f);

        Assert.Equal(0, shares[0]);
        Assert.Equal(1, shares[^1]);
        Assert.True(shares.Zip(shares.Skip(1)).All(pair => pair.First < pair.Second && pair.Second <= 1));
    }
}
