/*
 * Plays two fairy-tale pages on a rehearsal stage and checks who walks where, and when. Two tests
 * use the cage page, where taps send a walker to a point and at last to the shoes, and one uses
 * the axe page, where taps on the grass and the action button compete. Each test opens a page of
 * its own, lets time pass with Run, Step or Until, acts by Tap or Press, and then reads the state
 * of the page's components. Nothing is shared between the tests, and the using declaration closes
 * the page at the end of each.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class WalkingPagesTests
{
    /// <summary>
    /// Needs a page whose prefab is already built. The ! marks only quiet the compiler, so a wrong
    /// name shows up where the part is first used.
    /// </summary>
    private static Transform Part(Qel.AR.Trackable page, string name) => page.PrefabInstance!.Transform.FindDeep(name)!;

    [Fact]
    public void The_cage_girl_walks_only_once_transformed_reaches_the_shoes_and_the_page_stays_won()
    {
        using var page = Stage.OpenPage("vavit/vavit-cage");
        var cage = page.Find<TrackableVavitCage>();
        page.Run(0.5f);
        page.Press("Next");
        var shoes = Part(cage, "shoes");
        page.Tap(shoes.Position);
        // This tap comes before IsStarted, so it must be ignored; the same tap sets off the
        // winning walk further down.
        Assert.False(cage.IsWalking);

        page.Until(() => cage.IsStarted, 10);

        // A walk ends within half a unit of the tapped point, which keeps the walker's height.
        var walker = Part(cage, "vavit_cage_moving_parent");
        // Read before the tap, because the walk will move the walker and the way point must keep
        // this starting height.
        float height = walker.Position.Y;
        Vector3 spot = Vector3.Lerp(walker.Position, Part(cage, "ground_plane_cage").Position, 0.5f);
        page.Tap(spot);
        Assert.True(cage.IsWalking);
        Assert.Equal(height, cage.waypoint.Y, 1e-4f);
        page.Until(() => !cage.IsWalking, 10);
        // The upper bound is the stopping distance and the lower one allows a last frame to carry
        // the walker at most 0.05 past it.
        Assert.InRange(Vector3.Distance(walker.Position, cage.waypoint), 0.45f, 0.5f);
        Assert.False(cage.IsWon);

        page.Tap(shoes.Position);
        Assert.True(cage.IsWalking);
        page.Until(() => cage.IsWon, 15);
        Assert.False(shoes.SceneObject.IsActive);
        Assert.False(Part(cage, "Padlock").SceneObject.Get<Renderer>()!.Enabled);
        Assert.True(page.Shows("She found the silver shoes!"));

        page.Press("Play again");
        page.Run(3);
        Assert.True(cage.IsWon);
        page.Until(() => cage.IsStarted, 10);
        // The page has started again but is still won, so even a tap on open ground must start no
        // walk.
        page.Tap(Part(cage, "ground_plane_cage").Position);
        Assert.False(cage.IsWalking);
    }

    [Fact]
    public void The_maze_walls_fade_away_over_ten_seconds_of_play()
    {
        using var page = Stage.OpenPage("vavit/vavit-cage");
        var cage = page.Find<TrackableVavitCage>();
        page.Until(() => cage.IsStarted, 10);
        // The two waits add up to 10.2 seconds from the start, so the end of the fade is caught
        // between 9.5 and 10.2.
        page.Run(9.5f);
        Assert.False(cage.IsMazeGone);
        page.Run(0.7f);
        Assert.True(cage.IsMazeGone);
    }

    [Fact]
    public void The_tin_man_walks_where_the_grass_is_tapped_and_action_swings_his_axe_but_not_while_he_acts()
    {
        using var page = Stage.OpenPage("vavit/vavit-axe");
        var tinMan = page.Find<TinManAxeBehaviour>();
        var walker = page.Find<NavPathController>();
        var ground = page.Find<ClickRayController>();
        page.Run(4);
        Assert.False(tinMan.IsActing);
        Assert.True(ground.activity);
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying && music.Loop && music.Clip?.Name == "axe_music", music.Clip?.Name);

        Vector3 goal = ground.Transform.Position + new Vector3(1.5f, 0, 2);
        page.Tap(goal);
        page.Step(2);
        Assert.True(walker.IsWalking);
        Assert.All(page.Find<WayPointPullController>().wayPoints.Skip(1), point => Assert.Equal("WayPoint", point.Tag));
        page.Run(5);
        Assert.False(walker.IsWalking);
        Vector3 at = walker.Transform.Position;
        // Compares X and Z only, so a difference in height between the walker and the grass does
        // not count.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(goal.X, goal.Z)) < 0.3f, $"{at} is not near {goal}");

        page.Press("Action!");
        page.Run(0.3f);
        var animator = tinMan.Get<Animator>()!;
        Assert.True(tinMan.IsActing);
        Assert.False(ground.activity);
        // Single throws unless exactly one act is playing. The name is kept to show that a second
        // press does not change the act.
        string act = new[] { "act_1", "act_2", "act_3" }.Single(state => animator.IsInState(state));
        // While he acts, a tap on the grass sends him nowhere.
        page.Tap(ground.Transform.Position + new Vector3(-1.5f, 0, 1));
        // Two frames are enough to tell, since the earlier tap had him walking after the same two.
        page.Step(2);
        Assert.False(walker.IsWalking);
        page.Press("Action!");
        page.Run(0.3f);
        Assert.True(animator.IsInState(act));

        page.Until(() => !tinMan.IsActing, 5);
        Assert.True(ground.activity);

        // Two presses before the first swing has left his rest swing the axe once.
        page.Run(0.5f);
        // Both calls go straight to the behaviour with no frame between them, so the second comes
        // before the animator can change state.
        tinMan.OnClickAction();
        tinMan.OnClickAction();
        var swings = new List<string>();
        page.Until(() => !tinMan.IsActing, 8, eachFrame: () =>
        {
            // A name is added only when it differs from the last, so a swing lasting many frames
            // counts once: act_2, act_2 gives one entry, act_2, act_3 gives two.
            if (new[] { "act_1", "act_2", "act_3" }.FirstOrDefault(state => animator.IsInState(state)) is { } now
                && (swings.Count == 0 || swings[^1] != now))
                swings.Add(now);
        });
        Assert.Single(swings);
    }
}
