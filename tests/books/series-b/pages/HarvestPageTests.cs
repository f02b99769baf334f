/*
 * Plays the harvest page with a finger on the on-screen stick, once to a win and once to a loss,
 * and checks a push straight to one side. The tests wait for `start` before they touch the stick,
 * then hold one touch and only move it. `Steer` turns the way from the pup to a goal into a finger
 * position each frame until its condition holds. The winning test also listens to the end of each
 * frame, to time how a collected carrot disappears.
 */
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The harvest page, steered with the stick.</summary>
public sealed class HarvestPageTests
{
    [Fact]
    public void Every_carrot_collected_once_and_brought_to_the_barn_wins_and_the_barn_too_early_only_hints()
    {
        using var page = Stage.OpenPage("pup-pages/harvest");
        var pup = page.Find<s5p13_Control>();
        var pad = page.Find<Qel.UserInterface.Joystick>();
        page.Until(() => pup.start, 5);

        page.TouchDown(Rig.OnScreen(pad));
        // The pup comes to the barn with no carrot yet, which must play "wrong" and show the hint
        // without ending the game. The finger stays down from here until the win.
        Steer(page, pup, pad, page.Find("Barn").Transform.Position, () => page.TimesPlayed("wrong") > 0);
        Assert.True(page.Shows("Not yet!"));
        page.Until(() => pup.start, 3);

        // When each carrot was taken, when its look went and when it went itself.
        var taken = new Dictionary<Transform, float>();
        var hidden = new Dictionary<Transform, float>();
        var gone = new Dictionary<Transform, float>();
        // This listener must be in place before the first carrot is taken. `TryAdd` keeps the
        // first time at which each state was seen and ignores the later frames. A disabled
        // collider marks the carrot as taken.
        page.FrameEnded += () =>
        {
            foreach (Transform one in page.Find("Carrots").Transform.Children)
            {
                if (!one.SceneObject.Require<Collider>().Enabled)
                    taken.TryAdd(one, Time.Now);
                if (one.SceneObject.GetAllInChildren<MeshRenderer>(true).All(look => !look.Enabled))
                    hidden.TryAdd(one, Time.Now);
                if (!one.SceneObject.ActiveSelf)
                    gone.TryAdd(one, Time.Now);
            }
        };

        while (pup.count < 4)
        {
            int before = pup.count;
            // Carrots already taken have their collider off and drop out, so the pup heads for the
            // nearest one left. At least one must be left while `count` is below 4, as `MinBy`
            // gives null for an empty list.
            Transform carrot = page.Find("Carrots").Transform.Children.Where(one => one.SceneObject.Require<Collider>().Enabled)
                .MinBy(one => Vector3.Distance(one.Position, pup.Transform.Position))!;
            Steer(page, pup, pad, carrot.Position, () => pup.count > before);

            // Walking on over the carrot counts it no more.
            page.Run(0.3f);
            Assert.Equal(before + 1, pup.count);
        }

        Assert.True(page.Shows("4/4"));
        Steer(page, pup, pad, page.Find("Barn").Transform.Position, () => page.Find("Win").IsActive);
        page.TouchUp();
        Assert.Equal(1, page.TimesPlayed("win"));
        // A carrot needs 0.5 s and then 2 s to go, 2.5 s in all, so three seconds are enough for
        // the last one taken as well.
        page.Run(3);
        Assert.False(page.Find("Carrot2").IsActive);
        // Each carrot taken shows its look for half a second more, and goes 2 s after that.
        Assert.Equal(4, gone.Count);
        Assert.All(gone.Keys, one => Assert.Equal(0.5f, hidden[one] - taken[one], 0.05f));
        Assert.All(gone.Keys, one => Assert.Equal(2f, gone[one] - hidden[one], 0.05f));
    }

    [Fact]
    public void The_stick_pushed_straight_to_one_side_walks_the_pup_that_way()
    {
        using var page = Stage.OpenPage("pup-pages/harvest");
        var pup = page.Find<s5p13_Control>();
        var pad = page.Find<Qel.UserInterface.Joystick>();
        page.Until(() => pup.start, 5);
        page.TouchDown(Rig.OnScreen(pad));
        // The push has no vertical part at all, so one axis must settle at exactly 1 and the other
        // at exactly 0.
        page.TouchMove(Rig.OnScreen(pad) + new Vector2(300, 0), frames: 1);
        // Once the stick's axes have settled at full deflection, it still walks.
        page.Run(1);
        var axes = Qel.InputManager.Instance;
        Assert.Equal((1f, 0f), (axes.GetAxis(pup.horizontal)!.Value, axes.GetAxis(pup.vertical)!.Value));
        Vector3 from = pup.Transform.Position;
        page.Run(0.5f);
        page.TouchUp();
        Assert.True(Vector3.Distance(from, pup.Transform.Position) > 0.1f, $"{from} {pup.Transform.Position}");
    }

    [Fact]
    public void A_pup_that_never_reaches_the_barn_loses_when_the_clock_is_full()
    {
        using var page = Stage.OpenPage("pup-pages/harvest");
        page.Until(() => page.Find("Lose").IsActive, 70);
        Assert.False(page.Find<s5p13_Control>().start);
        Assert.Equal(0, page.TimesPlayed("win"));
    }

    /// <summary>
    /// The finger must already be down on the stick. World X becomes screen X and world Z becomes
    /// screen Y, and the finger is held 60 pixels from the stick's middle whatever the distance.
    /// The direction is taken anew each frame, so the pup's own movement is corrected for. The wait
    /// lasts at most 10 s.
    /// </summary>
    private static void Steer(Stage page, s5p13_Control pup, Qel.UserInterface.Joystick pad, Vector3 goal, Func<bool> done) =>
        page.Until(done, 10, eachFrame: () =>
        {
            Vector3 towards = goal - pup.Transform.Position;
            page.TouchMove(Rig.OnScreen(pad) + 60 * Vector2.Normalize(new(towards.X, towards.Z)), frames: 1);
        });
}
