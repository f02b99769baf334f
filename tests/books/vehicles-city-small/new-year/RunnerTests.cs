/*
 * Tests the endless runner, mostly on the "new-year/runner" page and twice on tiny scenes of its
 * own. Play acts as the player: called each frame, it steers by the arrow buttons towards gifts or
 * towards trees, which brings about a win or a loss. Other tests hold on to RunnerController and
 * call its lane, speed and spawning methods directly, then let frames pass and read its fields. A
 * lane change must have ended before the next one is accepted, so the tests wait for
 * charChangingRoad to clear.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Tidannan;

namespace Books.VehiclesCitySmall.Tests;

public class RunnerTests
{
    /// <summary>
    /// The sideways distance between lanes: lane 0 lies at -0.2, lane 1 at 0 and lane 2 at 0.2.
    /// </summary>
    private const float Lane = 0.2f;

    [Fact]
    public void Ten_gifts_bring_the_finish_flag_and_three_trees_end_the_run()
    {
        using var page = Stage.OpenPage("new-year/runner");
        page.Press("Run!");
        Play(page, seekGifts: true);
        page.Until(() => page.Shows("The penguin reached the finish!"), seconds: 90, eachFrame: () => Play(page, seekGifts: true));
        var panel = page.Find<RunnerGuiLivesController>();
        // Gifts on the way to the flag still count.
        Assert.InRange(panel.counter, 10, 20);
        Assert.False(page.Find<RunnerController>().running);
        Assert.Equal(1, page.TimesPlayed("win"));

        // Trees may have been hit by chance on the way to the gifts, so the second run is measured
        // against this count.
        int hitsBefore = page.TimesPlayed("hit");
        page.Press("Play again");
        page.Press("Run!");
        Assert.True(page.Find<Animator>("Penguin").GetBool("Running"));
        page.Until(() => page.Shows("The run is over."), seconds: 90, eachFrame: () => Play(page, seekGifts: false));
        panel = page.Find<RunnerGuiLivesController>();
        Assert.Equal(0, panel.lives);
        Assert.False(page.Find<Animator>("Penguin").GetBool("Running"), "the run's end stops the penguin");
        Assert.Equal(3, page.TimesPlayed("hit") - hitsBefore);
        Assert.Equal("0", panel.livesText!.Value);
        Assert.Equal(1, page.TimesPlayed("lose"));
    }

    [Fact]
    public void A_tree_met_again_before_it_goes_costs_one_life()
    {
        using var page = Stage.OpenPage("new-year/runner");
        page.Press("Run!");
        page.Until(() => Scenes.FindAll<RunnerObjOnTrack>().Any(thing => thing.SceneObject.Name.StartsWith("Tree", StringComparison.Ordinal)));
        var tree = Scenes.FindAll<RunnerObjOnTrack>().First(thing => thing.SceneObject.Name.StartsWith("Tree", StringComparison.Ordinal));
        var penguin = page.Find<RunnerController>().Character!.Transform;
        var panel = page.Find<RunnerGuiLivesController>();
        int lives = panel.lives;

        // Puts the tree on the penguin, one unit aside and back on it, so the two meet twice. The
        // two frames at each spot let the contact be noticed; only the first may cost a life.
        foreach (float away in new[] { 0f, 1, 0 })
        {
            tree.Transform.Position = penguin.Position + new Vector3(away, 0, 0);
            page.Step(2);
        }

        Assert.Equal(lives - 1, panel.lives);
        Assert.Equal(1, page.TimesPlayed("hit"));
    }

    // Heads for the lane of the nearest gift, or of the nearest tree, by the arrows.
    private static void Play(Rig page, bool seekGifts)
    {
        // Does nothing during a lane change, when a press would be ignored anyway.
        var runner = page.Find<RunnerController>();
        if (runner.charChangingRoad)
            return;

        var penguin = runner.Character!.Transform.Position;
        // Looks only from 0.03 to 0.5 ahead of the penguin: nearer things can no longer be steered
        // for, and farther ones would draw it away from those that come first.
        var aims = Scenes.FindAll<RunnerObjOnTrack>()
            .Where(thing => thing.Transform.Position.Z > penguin.Z + 0.03f && thing.Transform.Position.Z < penguin.Z + 0.5f)
            .Where(thing => thing.SceneObject.Name.StartsWith(seekGifts ? "Gift" : "Tree", StringComparison.Ordinal))
            .OrderBy(thing => thing.Transform.Position.Z);
        if (aims.FirstOrDefault() is not { } aim)
            return;

        // Turns the aim's X into a lane number: -0.2 gives 0, 0 gives 1 and 0.2 gives 2, with
        // rounding to absorb small offsets. A press moves one lane, so an aim two lanes away takes
        // a second call once the first change has ended.
        int lane = (int)MathF.Round(aim.Transform.Position.X / Lane) + 1;
        if (lane != runner.currentRoadNumber)
            page.Press(lane < runner.currentRoadNumber ? "Left" : "Right");
    }

    [Fact]
    public void Lanes_step_only_inside_the_road_and_not_during_a_change()
    {
        using var page = Stage.OpenPage("new-year/runner");
        var runner = page.Find<RunnerController>();
        var penguin = runner.Character!.Transform;
        // The penguin takes up its start lane by a change of its own, and until that is over the
        // arrows would do nothing.
        page.Until(() => !runner.charChangingRoad);
        Assert.Equal(0, penguin.Position.X, 4);

        page.Press("Left");
        Assert.True(runner.charChangingRoad);
        // Pressed while the penguin is still moving left, so it must be lost: the lane stays 0 and
        // is not put back to 1.
        page.Press("Right");
        Assert.Equal(0, runner.currentRoadNumber);
        page.Until(() => !runner.charChangingRoad);
        Assert.Equal(-Lane, penguin.Position.X, 4);

        // No lane lies left of the first, nor right of the last.
        runner.ChangeRoadNumber(-1);
        Assert.Equal((0, false), (runner.currentRoadNumber, runner.charChangingRoad));
        // Sets the number directly, without a slide, only to stand at the last lane for the check
        // of the right edge.
        runner.currentRoadNumber = 2;
        runner.ChangeRoadNumber(1);
        Assert.Equal((2, false), (runner.currentRoadNumber, runner.charChangingRoad));
    }

    [Fact]
    public void A_slow_down_drops_the_speed_at_once_and_a_new_change_cancels_the_running_one()
    {
        using var page = Stage.OpenPage("new-year/runner");
        var runner = page.Find<RunnerController>();
        page.Press("Run!");
        page.Until(() => runner.currentSpeed == runner.mainSpeed);

        runner.SlowDownSpeed();
        // The drop comes at once, and the small margin leaves room for the climb back, which may
        // already have begun.
        Assert.InRange(runner.currentSpeed, runner.slowSpeed, runner.slowSpeed + 0.002f);
        page.Run(0.5f);
        // Half a second brings the speed up by about 0.05, so the climb is gradual, near 0.1 a
        // second.
        Assert.InRange(runner.currentSpeed, runner.slowSpeed + 0.04f, runner.slowSpeed + 0.06f);

        // Braking to a stop now, the climb back to full speed ends.
        runner.DecreaseSpeedToZero();
        page.Until(() => runner.currentSpeed == 0, seconds: 2);
        // Another second at rest shows that the earlier climb was cancelled; left running, it
        // would lift the speed off 0 again.
        page.Run(1);
        Assert.Equal(0, runner.currentSpeed);

        // Speeding up again in the middle of a brake climbs from where the brake had come.
        runner.IncreaseSpeedToMax();
        page.Until(() => runner.currentSpeed >= runner.mainSpeed / 2, seconds: 10);
        runner.DecreaseSpeedToZero();
        page.Step(3);
        float braked = runner.currentSpeed;
        runner.IncreaseSpeedToMax();
        page.Step(2);
        // The lower bound rules out a climb that begins again from 0, and the upper one, halfway
        // to full speed, rules out a jump to the top.
        Assert.InRange(runner.currentSpeed, braked, braked + (runner.mainSpeed - braked) / 2);
        page.Until(() => runner.currentSpeed == runner.mainSpeed, seconds: 20);
    }

    [Fact]
    public void Removed_parts_are_replaced_at_the_far_end_until_spawning_is_switched_off()
    {
        using var page = Stage.OpenPage("new-year/runner");
        var runner = page.Find<RunnerController>();
        Assert.Equal(7, runner.currentTrackParts.Count);
        Assert.Equal(0.15f, runner.TrackPartLength, 4);
        page.Press("Run!");
        page.Run(3);
        Assert.Equal(7, runner.currentTrackParts.Count);
        var far = runner.GetMostFarTrackPart();
        // The farthest part creeps nearer until a new one is added behind it, so its Z wanders
        // over about one part's length, here 0.15 plus a little room.
        Assert.InRange(far.Z, 0.75f, 0.91f);

        runner.NeedSpawnTrackParts(false);
        page.Until(() => runner.currentTrackParts.Count == 0, seconds: 10);
        page.Step(2);
        Assert.Empty(runner.TrackContainer!.Transform.Children);
        // With no parts left there is no farthest one, and the answer is the zero vector.
        Assert.Equal(Vector3.Zero, runner.GetMostFarTrackPart());
    }

    [Fact]
    public void The_runner_first_slides_into_its_start_lane_and_a_lane_asked_for_meanwhile_is_not_taken()
    {
        using var rig = new Rig();
        // The skater starts at X 1, and lane 1 lies at 0.4 plus the character's offset of 0.02. It
        // has to slide to 0.42, which leaves several frames in which to ask for another lane.
        rig.Load("""
            [{ "name": "Runner", "Tidannan.RunnerController": { "TrackContainer": "Track", "Character": "#Skater",
                 "RoadsOffsets": [0, 0.4], "currentRoadNumber": 1, "characterOffset": 0.02, "charChangeRoadSpeed": 1 },
               "children": [{ "name": "Skater", "position": [1, 0, 0] },
                 { "name": "Track", "children": [{ "name": "Near", "Tidannan.RunnerTrackPart": {} },
                   { "name": "Far", "position": [0, 0, 0.2], "Tidannan.RunnerTrackPart": {} }] }] }]
            """);
        var runner = rig.Find<RunnerController>();
        var skater = rig.Find("Skater").Transform;
        rig.Step(2);
        Assert.True(runner.charChangingRoad);
        runner.ChangeRoadNumber(-1);
        Assert.Equal(1, runner.currentRoadNumber);
        rig.Until(() => !runner.charChangingRoad, seconds: 2);
        Assert.Equal(0.42f, skater.Position.X, 4);
    }

    [Fact]
    public void A_track_of_one_part_says_so_and_stands_still()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Runner", "Tidannan.RunnerController": { "TrackContainer": "Track" },
               "children": [{ "name": "Track", "children": [{ "name": "Only", "Tidannan.RunnerTrackPart": {} }] }] }]
            """);
        // A single part gives no distance to a next one. The error must be reported, and the list
        // of current parts stays empty even though the track holds a part.
        rig.Step(3);
        rig.ExpectError("at least two track parts");
        Assert.Empty(rig.Find<RunnerController>().currentTrackParts);
    }
}
