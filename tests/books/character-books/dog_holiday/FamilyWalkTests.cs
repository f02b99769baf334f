/*
 * Exercises the family page, where a pup walks to taps on the grass, does tricks and plays idles
 * by itself. Taps on the ground go through the path controller, while the Trick button goes
 * through LusnutemBehaviourCtrl, which stops the walk and locks both itself and the shared input
 * manager for a time. Most tests first run three seconds so that the pup has settled and the
 * ground accepts taps. The rest cover interface graphics in the way, unreachable goals, and what
 * is released when the model is lost.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class FamilyWalkTests
{
    /// <summary>
    /// Searches the page's live model, so it can be used only while that model exists; a missing
    /// part fails at the caller.
    /// </summary>
    private static Transform Part(Stage page, string name) =>
        page.Find<LusnutemBehaviourCtrl>().PrefabInstance!.Transform.FindDeep(name)!;

    [Fact]
    public void A_tap_on_the_grass_walks_the_pup_there_along_tagged_way_points()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>();
        var character = page.Find<LusnutemBehaviourCtrl>();
        page.Run(3);
        Assert.True(character.IsGroundOn);

        Vector3 goal = Part(page, "Ground").Position + new Vector3(2, 0, -1.5f);
        page.Tap(goal);
        page.Step(2);
        // The route is read while the walk is still young: it begins at the pup's Start point and
        // goes on through tagged points only.
        var points = page.Find<WayPointPullController>().wayPoints;
        Assert.True(pup.IsWalking);
        Assert.Equal("Start", points[0].Name);
        Assert.All(points.Skip(1), point => Assert.Equal("WayPoint", point.Tag));

        page.Run(5);
        Assert.False(pup.IsWalking);
        Assert.False(pup.Get<Animator>()!.GetBool("Walk"));
        Vector3 at = pup.Transform.Position;
        // Only x and z are compared, because the pup's height need not match that of the tapped
        // ground.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(goal.X, goal.Z)) < 0.3f, $"{at} is not near {goal}");
    }

    // Any interface graphic under the finger keeps the grass from walking the pup; the pup's own tap lets one graphic through
    // and only two or more are the interface.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void A_tap_on_the_grass_walks_the_pup_only_with_no_interface_under_it_and_the_pup_hears_one_through(
        int graphics, bool walks, bool barks)
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>();
        page.Run(3);
        var cover = new SceneObject("Cover").Add<Canvas>();
        // Each veil is as large as the window, meant to lie under the finger wherever the tap
        // lands, so the number of veils is the number of graphics hit.
        for (int i = 0; i < graphics; i++)
            new SceneObject("Veil" + i, cover.Transform).Add<Image>(veil => veil.RectTransform.SizeDelta = new Vector2(Window.Width, Window.Height));

        page.Tap(Part(page, "Ground").Position + new Vector3(2, 0, -1.5f));
        page.Step(2);
        Assert.Equal(walks, pup.IsWalking);

        // Ends any walk begun by the first tap, so that the second tap is judged by itself.
        pup.Reset();
        // The aim is raised by 0.45 above the touch part's own position to land on the pup.
        page.Tap(Part(page, "Touch").Position + new Vector3(0, 0.45f, 0));
        page.Step(2);
        Assert.Equal(barks ? 1 : 0, page.TimesPlayed("bark"));
    }

    [Fact]
    public void A_tap_on_ground_out_of_reach_stops_the_walk_and_starts_none()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>();
        page.Run(3);
        page.Tap(Part(page, "Ground").Position + new Vector3(2, 0, -1.5f));
        page.Step(2);
        Assert.True(pup.IsWalking);

        // The goal is 500 units off, far past the grass, so no route leads there; the path is
        // requested directly instead of by a tap.
        pup.BuildPatch(pup.Transform.Position + new Vector3(0, 0, 500));
        page.Step(2);
        Assert.False(pup.IsWalking);
        Assert.False(pup.Get<Animator>()!.GetBool("Walk"));
    }

    [Fact]
    public void A_trick_stops_the_walk_and_locks_the_button_for_a_while()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>();
        var character = page.Find<LusnutemBehaviourCtrl>();
        page.Run(3);
        page.Tap(Part(page, "Ground").Position + new Vector3(-2, 0, 2));
        page.Step(5);
        Assert.True(pup.IsWalking);

        page.Press("Trick");
        page.Step(2);
        Assert.False(pup.IsWalking);
        Assert.True(character.IsActionLocked);
        // The lock is kept in two places, the character and the input manager, and both must be
        // set now and cleared later.
        Assert.True(Qel.InputManager.Instance.Button_IsLocked(LusnutemBehaviourCtrl.ActionButton));
        Assert.False(character.IsGroundOn);
        // The ground is off during the trick, so this tap must not start a new walk.
        page.Tap(Part(page, "Ground").Position + new Vector3(2, 0, -2));
        Assert.False(pup.IsWalking);

        page.Run(3);
        Assert.False(character.IsActionLocked);
        Assert.False(Qel.InputManager.Instance.Button_IsLocked(LusnutemBehaviourCtrl.ActionButton));
        // The animator's state is given as the message, since the ground comes back only when the
        // pup has left its trick.
        Assert.True(character.IsGroundOn, pup.Get<Animator>()!.GetCurrentState().ToString());
    }

    [Fact]
    public void A_pup_with_one_trick_always_plays_the_first()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>().Get<Animator>()!;
        var character = page.Find<LusnutemBehaviourCtrl>();
        // With a single trick there is nothing to alternate with, so every press has to choose the
        // first.
        character._gesturesCount = 1;
        List<string> tricks = [];
        void Watch()
        {
            string state = pup.GetCurrentState().Name;
            // A trick lasts many frames, so a state is added only when it differs from the last
            // entry.
            if (state.StartsWith("doGest", StringComparison.Ordinal) && (tricks.Count == 0 || tricks[^1] != state))
                tricks.Add(state);
        }

        page.Run(3);
        page.FrameEnded += Watch;
        for (int press = 0; press < 3; press++)
        {
            page.Press("Trick");
            page.Run(3);
            Watch();
            // The bar marks the end of a press. Without it, a second doGest1 would equal the last
            // entry and be dropped, and three presses would look like one.
            tricks.Add("|");
        }

        page.FrameEnded -= Watch;
        Assert.Equal(["doGest1", "|", "doGest1", "|", "doGest1", "|"], tricks);
    }

    [Fact]
    public void A_model_made_again_while_a_trick_still_holds_the_button_starts_with_it_free()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var character = page.Find<LusnutemBehaviourCtrl>();
        // A lock of sixty seconds outlasts the loss and the finding again, so a free button
        // afterwards cannot come from the time simply running out.
        character._clickActionTime = 60;
        page.Run(3);
        page.Press("Trick");
        page.Step(2);
        Assert.True(character.IsActionLocked);

        // Lost long enough for the model to go, and found again while the trick's time has far to run.
        page.LookAway(character.LossTimeout + 1, () => Assert.False(character.IsCreated));
        page.Until(() => character.IsCreated, 5);
        Assert.False(character.IsActionLocked);
        Assert.False(Qel.InputManager.Instance.Button_IsLocked(LusnutemBehaviourCtrl.ActionButton));
    }

    [Fact]
    public void The_pup_plays_a_rare_idle_at_once_and_then_every_eight_to_eighteen_seconds()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        var pup = page.Find<NavPathController>().Get<Animator>()!;
        List<float> starts = [];
        bool wasRare = false;
        void Watch()
        {
            bool rare = pup.GetCurrentState().Name.StartsWith("doRareIdle", StringComparison.Ordinal);
            // Only the change from not rare to rare is recorded, which gives one start time per
            // idle however long it plays.
            if (rare && !wasRare)
                starts.Add(Time.Now);
            wasRare = rare;
        }

        page.FrameEnded += Watch;
        page.Run(150);
        page.FrameEnded -= Watch;

        Assert.InRange(starts[0], 0, 3);
        // Pairs each start with the next: starts at 1, 10 and 25 give gaps of 9 and 15.
        float[] gaps = [.. starts.Zip(starts.Skip(1), (earlier, later) => later - earlier)];
        // With the first idle by second 3 and gaps of at most 18.1, the remaining 147 seconds hold
        // at least eight gaps.
        Assert.True(gaps.Length >= 8, $"{gaps.Length} gaps");
        // The extra 0.1 allows for the idle being noticed only at the end of a frame.
        Assert.All(gaps, gap => Assert.InRange(gap, 8, 18.1f));
    }

    [Fact]
    public void A_family_page_lost_for_good_stops_its_music_and_is_no_longer_the_current_page()
    {
        using var page = Stage.OpenPage("dog_holiday/family");
        page.Run(1);
        var family = page.Find<LusnutemBehaviourCtrl>();
        // The source is fetched while the page lives, so the same one can be asked again after the
        // page has gone.
        var music = Qel.AudioManager.Instance.GetSource(DogPage.MusicChannel);
        Assert.Same(family, LusnutemBehaviourCtrl.CurrentTarget);
        Assert.True(music.IsPlaying);

        page.LookAway(30);
        Assert.False(family.IsCreated);
        Assert.Null(LusnutemBehaviourCtrl.CurrentTarget);
        Assert.False(music.IsPlaying);

        // Its model gone, it no longer hears the action button.
        Assert.False(Qel.InputManager.Instance.Button_UnsubscribeFrom(LusnutemBehaviourCtrl.ActionButton, family));
    }
}
