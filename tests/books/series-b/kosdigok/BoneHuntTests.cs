/*
 * Checks the bone hunt, in which the pup is steered over hidden bones and then to a cat. Steer
 * plays the finger on the pad and aims anew as the pup moves, and the controller's start flag
 * tells whether a hunt is running. The other tests cover the pop-ups around a hunt: which ones a
 * new controller hides, and that a destroyed one no longer answers their buttons. The last checks
 * how a stick direction is turned into a direction on the floor.
 */
using Kits.Runtime;
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class BoneHuntTests
{
    [Fact]
    public void Steering_the_pup_over_every_bone_shows_the_cat_and_finding_it_wins()
    {
        using var page = Stage.OpenPage("kosdigok/bone-hunt");
        page.Run(1);
        var hunt = page.Find<s5p13Controller>();
        var bones = page.Find("Bones").Transform;
        Assert.True(page.Shows("Four bones are hidden"));
        Steer(page, hunt, page.Find("bone1"), 1);
        Assert.Equal(4, bones.Children.Count());

        page.Press("OK");
        page.Step(2);
        Assert.True(hunt.start);
        Assert.Equal(1, page.TimesPlayed("bark"));
        foreach (string bone in new[] { "bone1", "bone2", "bone3", "bone4" })
            Steer(page, hunt, page.Find(bone), 6);

        Assert.Equal(4, page.TimesPlayed("coin"));
        var cat = page.Find("Cat");
        Assert.True(cat.IsActive);
        // Finding the cat ends the hunt by clearing the start flag, which also ends the steering
        // loop; the pup is then placed exactly on the cat.
        Steer(page, hunt, cat, 6);
        Assert.False(hunt.start);
        Assert.Equal(cat.Transform.Position, hunt.Transform.Position);
        // The closing pop-up comes only some seconds after the cat is found.
        page.Run(5.5f);
        Assert.True(page.Shows("You found all the bones"));
        page.Press("Yay!");
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void A_hunt_starting_hides_the_animated_pop_ups_on_view_and_leaves_the_rest()
    {
        using var page = Stage.OpenPage("kosdigok/bone-hunt");
        page.Run(1);
        var manager = page.Find("Message Manager").Transform;
        var animated = new SceneObject("Animated", manager);
        animated.Add<Animator>();
        var plain = new SceneObject("Plain", manager);
        var waiting = new SceneObject("Waiting", manager);
        waiting.Add<Animator>();
        waiting.SetActive(false);
        // The page's own controller is removed first, and a frame passes, so that what happens to
        // the three children is the work of the new one alone.
        page.Find<s5p13Controller>().SceneObject.Destroy();
        page.Step();

        new SceneObject("Hunt").Add<s5p13Controller>();
        page.Step();
        // Only the child that was both active and animated changes. The plain one stays on view,
        // and the waiting one was hidden from the start.
        Assert.Equal((false, true, false), (animated.ActiveSelf, plain.ActiveSelf, waiting.ActiveSelf));
        Assert.True(manager.SceneObject.ActiveSelf);
        Assert.True(page.Shows("Four bones are hidden"));
    }

    [Fact]
    public void A_lost_page_takes_its_call_away_from_the_pop_up_buttons()
    {
        using var page = Stage.OpenPage("kosdigok/bone-hunt");
        page.Run(1);
        var lost = page.Find<s5p13Controller>();
        lost.SceneObject.Destroy();
        page.Step(2);

        page.Press("OK");
        page.Step(2);
        // The destroyed controller can still be read through this reference; a call left on the
        // button would have set its flag.
        Assert.False(lost.start);
    }

    [Fact]
    public void The_stick_steers_along_the_floor_as_the_camera_faces_it_whatever_its_tilt()
    {
        using var page = Stage.OpenPage("kosdigok/bone-hunt");
        page.Run(1);
        var hunt = page.Find<s5p13Controller>();
        Transform camera = Camera.Main!.Transform;
        // Without a clear tilt, the camera's forward and its flattened form would be nearly the
        // same, and the test would prove nothing.
        Assert.True(MathF.Abs(camera.Forward.Y) > 0.2f, "the page is seen from above at a slant");
        var ahead = Vector3.Normalize(camera.Forward with { Y = 0 });
        var right = Vector3.Normalize(camera.Right with { Y = 0 });

        // Both sides have length 1, so the dot product is the cosine of the angle between them;
        // 0.9999 allows less than one degree. The length of the returned direction is not checked.
        Assert.True(Vector3.Dot(Vector3.Normalize(hunt.GetDirection(0, 1)), ahead) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(hunt.GetDirection(1, 0)), right) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(hunt.GetDirection(1, 1)), Vector3.Normalize(ahead + right)) > 0.9999f);
        Assert.Equal(0, hunt.GetDirection(1, 1).Y, 5);
    }

    /// <summary>
    /// Holds the pad pushed towards the target, for at most sixty rounds a second of the given
    /// time. It stops early when the target is destroyed, as a collected bone is, or when the hunt
    /// is not running. The direction is taken between screen positions and worked out again in each
    /// round because the pup moves; its length is fixed at 60 pixels, so the distance to the target
    /// does not change the push.
    /// </summary>
    private static void Steer(Stage page, s5p13Controller hunt, SceneObject to, float seconds)
    {
        var pad = page.Find("Pad");
        var centre = Rig.OnScreen(pad);
        page.TouchDown(centre);
        for (int frame = 0; frame < seconds * 60 && to.IsAlive && hunt.start; frame++)
        {
            var aim = Rig.OnScreen(to.Transform.Position) - Rig.OnScreen(hunt.Transform.Position);
            page.TouchMove(centre + Vector2.Normalize(aim) * 60);
        }

        page.TouchUp();
        page.Step();
    }
}
