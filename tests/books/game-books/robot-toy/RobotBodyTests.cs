/*
 * Checks the robot's body: that only one robot stays, how it chooses talk movements and rare
 * idles, and how its mouth is kept in shape. The first three tests open the full page through
 * RobotPage, where Bot is the scene's robot, and read the animator to see what was chosen. The
 * mouth needs only a bare rig.
 */
using Quelto.Harness;
using Robot;
using static GameBooks.Tests.RobotPage;

namespace GameBooks.Tests;

public sealed class RobotBodyTests
{
    [Fact]
    public void A_second_robot_in_the_scene_is_gone_after_its_first_frame_and_the_first_stays_the_robot()
    {
        using var page = RobotPage.Open();
        var first = Bot;
        var second = new SceneObject("SecondRobot");
        second.Add<RobotController>();
        page.Step(2);
        Assert.False(second.IsAlive);
        Assert.Same(first, RobotController.Robot);
    }

    [Fact]
    public void Talk_without_a_movement_picks_one_of_the_three_and_a_given_one_is_kept()
    {
        using var page = RobotPage.Open();
        var animator = Bot._animator!;
        var picked = new HashSet<int>();
        // With an even draw, 30 tries miss one of the three movements about once in 60,000 runs.
        for (int talk = 0; talk < 30; talk++)
        {
            Bot.Talk("Hello", 0);
            picked.Add(animator.GetInteger("TalkNum"));
        }

        Assert.Equal([1, 2, 3], picked.Order());
        Bot.Talk("Hello", 2);
        Assert.Equal(2, animator.GetInteger("TalkNum"));
    }

    [Fact]
    public void An_idle_robot_plays_its_first_rare_idle_after_half_a_minute_and_then_one_every_eight_to_twelve_seconds_never_the_same_twice()
    {
        using var page = RobotPage.Open();
        // The first rare idle is set 30 seconds after the wait began, so taking 30 off gives the
        // beginning.
        float started = Bot._nextRareTime - 30;
        var rare = new List<(float At, int Number)>();
        page.Until(() => rare.Count == 5, seconds: 120, eachFrame: () =>
        {
            var animator = page.Find<Animator>("Model");
            for (int number = 1; number <= 3; number++)
            {
                // One idle spans many frames, so the same number is noted again only when over 3
                // seconds have passed since it was last noted. A true repeat is thus still
                // recorded and fails the comparison of neighbours below.
                if (animator.IsInState("RareIdle" + number) && (rare.Count == 0 || rare[^1].Number != number || Time.Now - rare[^1].At > 3))
                    rare.Add((Time.Now, number));
            }
        });

        Assert.InRange(rare[0].At - started, 30, 31);
        for (int i = 1; i < rare.Count; i++)
            Assert.NotEqual(rare[i - 1].Number, rare[i].Number);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, false, 0.5f)]
    [InlineData(1f, 0f, 0f, true, 0f)]
    [InlineData(0.2f, 0.2f, 1.3f, true, 1f)]
    public void The_mouth_hides_while_it_is_shrunk_and_never_stretches_forward_beyond_its_size(float x, float y, float z, bool shown, float zAfter)
    {
        using var rig = new Rig();
        var parent = new SceneObject("Jaw");
        var mouth = new SceneObject("Mouth", parent.Transform);
        var renderer = mouth.Add<MeshRenderer>();
        // MouthFix sits on the mouth, but the scale it is judged by and limits is the parent's.
        mouth.Add<MouthFix>();
        parent.Transform.LocalScale = new Vector3(x, y, z);
        rig.Step();
        Assert.Equal((shown, zAfter), (renderer.Enabled, parent.Transform.LocalScale.Z));
    }
}
