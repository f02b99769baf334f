/*
 * Drives two pages on which the stick steers the pony: one counts six crystals to a win, the other
 * is a timed run that a seaweed can end. Meetings are staged by placing a crystal or seaweed on
 * the pony and stepping three frames, so the outcome does not depend on steering or on where
 * things spawn. The run page is tested through its phases: instruction, clock, then either a loss
 * and retry or the chest and the swim to the end. Small scenes from Lane cover the settings that
 * the finished page does not use.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Finpusden;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The sea book's pages where the stick steers the pony: six crystals to collect, and a race through the seaweed.</summary>
public sealed class SwimPagesTests
{
    /// <summary>
    /// Finds crystals by object name. The tests take the list before collecting, because a
    /// collected crystal is switched off and the indexes must stay fixed.
    /// </summary>
    private static List<SceneObject> Crystals() =>
        [.. Scenes.FindAll<Transform>().Where(each => each.Name == "Crystal").Select(each => each.SceneObject)];

    [Fact]
    public void A_crystal_taken_before_the_stick_shows_stops_the_stick_coming()
    {
        using var page = Stage.OpenPage("ponysea/crystals");
        var pony = page.Find<FinpusdenStr15>();
        page.Step(2);
        Crystals()[0].Transform.Position = pony.Transform.Position;
        page.Step(3);
        Assert.Equal(1, pony.CrystallsColected);
        Assert.True(page.Find("Collect").IsActive);
        // The stick would have appeared about two seconds after the page opened, so 2.5 s more is
        // enough to show that it stays away.
        page.Run(2.5f);
        Assert.Equal((0f, 0f), (page.Find<CanvasGroup>("Pad").Alpha, page.Find<CanvasGroup>("SwimHint").Alpha));
    }

    [Fact]
    public void The_stick_appears_after_two_seconds_and_the_sixth_crystal_wins()
    {
        using var page = Stage.OpenPage("ponysea/crystals");
        var pony = page.Find<FinpusdenStr15>();
        var pad = page.Find<CanvasGroup>("Pad");
        page.Step(2);
        Assert.Equal(0f, pad.Alpha);
        // The pad must be hidden at first and visible within 2.1 s. The touches below depend on
        // this wait.
        page.Until(() => pad.Alpha == 1, 2.1f);
        Assert.Equal((1f, false), (page.Find<CanvasGroup>("SwimHint").Alpha, page.Find<CanvasGroup>("SwimHint").BlocksPointer));

        var crystals = Crystals();
        Assert.Equal(6, crystals.Count);
        crystals[0].Transform.Position = pony.Transform.Position;
        page.Step(3);
        Assert.Equal(1, pony.CrystallsColected);
        Assert.False(crystals[0].IsActive);
        Assert.True(page.Find("Collect").IsActive);

        // She swims where the stick points: the state and the swim sound follow, and they stop when she stands.
        page.TouchDown(page.Find<MazeJoystick_Old>().Background!.LocalToScreen(Vector2.Zero));
        page.TouchMove(page.Find<MazeJoystick_Old>().Background!.LocalToScreen(new Vector2(0, 100)), frames: 20);
        Assert.Equal(1, page.Find<Animator>("Swimmer").GetInteger("state"));
        Assert.True(page.Find<AudioSource>("SwimSound").IsPlaying);
        Assert.Equal(0f, page.Find<CanvasGroup>("SwimHint").Alpha);
        page.TouchUp();
        page.Step(2);
        Assert.Equal(0, page.Find<Animator>("Swimmer").GetInteger("state"));
        Assert.False(page.Find<AudioSource>("SwimSound").IsPlaying);

        // The first crystal was taken above, so the five left bring the count to six. They are
        // placed one at a time at the pony's present position, since she has swum since the start.
        foreach (var crystal in crystals.Skip(1))
        {
            crystal.Transform.Position = pony.Transform.Position;
            page.Step(3);
        }

        Assert.Equal(6, pony.CrystallsColected);
        Assert.Equal(6, page.TimesPlayed("magic"));
        Assert.True(page.Find<Animator>("Swimmer").IsInState("Win_2"));
        Assert.Equal(0f, pad.Alpha);
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 1.1f);
        Assert.True(page.Shows("The pony found all six crystals!"));
    }

    [Fact]
    public void Seaweed_counts_only_once_the_instruction_is_gone_and_a_lost_run_starts_afresh_with_the_clock_running()
    {
        using var page = Stage.OpenPage("ponysea/algae");
        var run = page.Find<FinpusdenStr17>();
        var carrier = run.Transform;
        page.Until(() => Algae().Count > 0, 3);
        Assert.True(run.gameStarted && !run._canRaycast);
        // The clock is at 31, one above the level's 30 s, and has not begun to fall.
        Assert.Equal(30f, run._seconds - 1);
        // The run swims to its own sound.
        Assert.True(run._swimSound!.IsPlaying);

        // Before the instruction goes, a seaweed that reaches her does no harm and the clock stands.
        Algae()[0].Transform.Position = carrier.Position;
        page.Step(3);
        Assert.Equal((0f, true, 31f), (page.Find<CanvasGroup>("Lost").Alpha, run.gameStarted, run._seconds));

        var pad = page.Find<MazeJoystick_Old>().Background!;
        page.TouchDown(pad.LocalToScreen(Vector2.Zero));
        // This first drag removes the instruction, which is what sets _canRaycast and lets the
        // clock run.
        page.TouchMove(pad.LocalToScreen(new Vector2(100, 0)), frames: 20);
        Assert.True(run._canRaycast);
        Assert.True(carrier.Position.X > 0, "right on the stick is right on the page");
        page.TouchUp();
        Assert.Equal(1f, page.Find<CanvasGroup>("Timer").Alpha);
        Assert.True(run._seconds < 31);

        int before = Algae().Count;
        // Waits for a fresh seaweed, so that the meeting to come is with one sent after the
        // instruction was gone.
        page.Until(() => Algae().Count > before, 3);
        var caught = Algae()[^1];
        caught.Transform.Position = carrier.Position;
        page.Step(3);
        Assert.False(run.gameStarted);
        Assert.Equal((1f, true), (page.Find<CanvasGroup>("Lost").Alpha, page.Find<CanvasGroup>("Lost").Interactable));
        Assert.True(page.Find<Animator>("Carrier").IsInState("Null"));
        Assert.Equal(1, page.TimesPlayed("lose"));
        // Positions are copied before ten more frames, so equality shows that a loss freezes the
        // seaweed as well as stopping new ones.
        var stopped = Algae().Select(each => each.Transform.LocalPosition).ToList();
        page.Step(10);
        Assert.Equal(stopped, Algae().Select(each => each.Transform.LocalPosition));

        // A lost run sends no more seaweed, and its clock brings no chest and no win.
        page.Run(30);
        Assert.True(Algae().Count <= stopped.Count);
        Assert.Null(run.chestCreated);
        Assert.Equal(0f, page.Find<CanvasGroup>("EndPanel").Alpha);

        page.Press("Try again");
        page.Step(2);
        Assert.Empty(Algae());
        // The retry skips the instruction: two frames in, the clock has already dropped below 31,
        // though by less than 0.1 s.
        Assert.True(run.gameStarted && run._seconds is < 31 and > 30.9f);
        Assert.Equal(run.startPos, carrier.LocalPosition);
        Assert.Equal(0f, page.Find<CanvasGroup>("Lost").Alpha);
    }

    [Fact]
    public void A_run_that_dodges_the_seaweed_reaches_the_chest_and_the_pony_swims_off_to_the_win()
    {
        using var page = Stage.OpenPage("ponysea/algae");
        var run = page.Find<FinpusdenStr17>();
        page.Step(2);
        // Hiding the hint directly has the effect of the first drag, which starts the clock
        // without moving the pony.
        page.Find<CanvasGroup>("SwimHint").Alpha = 0;
        page.Step();

        // A seaweed goes once it has drifted 20 behind the spawn point, and not before.
        page.Until(() => Algae().Count >= 2, 5);
        // Both are moved aside to X 40, out of her way, and set either side of the limit: -20.01
        // is removed on the next frame and -19.9 is kept.
        var (gone, kept) = (Algae()[0], Algae()[1]);
        gone.Transform.LocalPosition = new Vector3(40, 0, -20.01f);
        kept.Transform.LocalPosition = new Vector3(40, 0, -19.9f);
        page.Step();
        Assert.Equal((false, true), (gone.IsAlive, kept.IsAlive));

        // The child steers round every seaweed.
        page.Until(() => run.chestSpawned, 28, eachFrame: () => Algae().ForEach(each => each.Transform.LocalPosition = each.Transform.LocalPosition with { X = 40 }));
        // The clock started at 31, so the chest comes after 27 s, with about 4 left on the
        // counter.
        Assert.Equal(27, 31 - run._seconds, 1);
        Assert.NotNull(run.chestCreated);
        // The last seaweed is gone about two seconds after the chest appears, and the run itself
        // ends within the next half second.
        page.Run(2.1f);
        Assert.Empty(Algae());
        Assert.True(page.Find("Chest(Clone)").IsActive);
        page.Run(0.5f);
        Assert.False(run.gameStarted);
        Assert.Equal("00", run._timerSeconds!.Value);
        Assert.Equal(0f, page.Find<CanvasGroup>("Timer").Alpha);
        Assert.True(page.Find<Animator>("Carrier").IsInState("Anim"));
        Assert.False(page.Find<JoystickScreenOneAxis>().Enabled);

        // The chest stays where it was, and she swims on to the end of the lane, growing.
        var chest = page.Find("Chest(Clone)").Transform.Position;
        page.Run(6.5f);
        Assert.Equal(chest, page.Find("Chest(Clone)").Transform.Position);
        Assert.True(Vector3.Distance(run.Transform.LocalPosition, page.Find("EndPose").Transform.LocalPosition) <= 0.05f);
        Assert.True(run._objForScale!.Transform.LocalScale.X > 1.4f);
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 1);
        Assert.Equal(1, page.TimesPlayed("win"));

        // A seaweed that she meets after the end does not lose the run that she has won.
        var late = run.Aglae[0].Clone(run.Transform.Position, Quaternion.Identity);
        page.Step(3);
        Assert.Equal("Anglae(Clone)", late.Name);
        Assert.Equal(0f, page.Find<CanvasGroup>("Lost").Alpha);
    }

    [Fact]
    public void Every_seaweed_template_but_the_last_is_sent_and_a_clock_that_cannot_work_is_reported_without_a_run()
    {
        using var rig = new Rig();
        rig.Load(Lane(30));
        // Templates A and B must both turn up within a minute. The ten seconds after that give C
        // further chances to appear, and it must not.
        rig.Until(() => Sent("A").Count > 0 && Sent("B").Count > 0, 60);
        rig.Run(10);
        Assert.Empty(Sent("C"));

        using var broken = new Rig();
        broken.Load(Lane(60));
        broken.Step(2);
        broken.ExpectError("level time of 60 s cannot work");
        broken.Run(3);
        Assert.False(broken.Find<FinpusdenStr17>().gameStarted);
        Assert.Empty(Sent("A"));
    }

    /// <summary>
    /// Lengths of 3, 59 and 60 s are refused, while 30 s is accepted and fails in the last row only
    /// because the template list is empty.
    /// </summary>
    [Theory]
    [InlineData(3, true, "level time of 3 s cannot work")]
    [InlineData(59, true, "level time of 59 s cannot work")]
    [InlineData(30, false, "Page 17 has no algae to send.")]
    public void A_clock_too_short_or_a_lane_without_algae_is_reported_without_a_run(int seconds, bool algae, string error)
    {
        using var rig = new Rig();
        rig.Load(Lane(seconds, algae));
        rig.Step(2);
        rig.ExpectError(error);
        rig.Run(3);
        Assert.False(rig.Find<FinpusdenStr17>().gameStarted);
        Assert.Empty(Sent("A"));
    }

    /// <summary>
    /// Builds the least scene the run needs. The templates sit under an inactive parent so that
    /// they take no part themselves, and _canRaycast starts true so that no instruction holds the
    /// run back. The algae flag swaps the three templates for an empty list.
    /// </summary>
    private static string Lane(int seconds, bool algae = true) => $$"""
        [{ "name": "Pony", "TUMOLPOR_Finpusden.FinpusdenStr17": { "_levelTime": {{seconds}}, "_canRaycast": true, "Aglae": {{(algae ? "[\"Kinds/A\", \"Kinds/B\", \"Kinds/C\"]" : "[]")}},
             "chest": "Kinds/Chest", "AglaePose": "Spawn" },
           "TUMOLPOR_Finpusden.JoystickScreenOneAxis": {},
           "children": [{ "name": "TUMOLPOR_Finpusden_16-17page" }, { "name": "Spawn", "position": [0, 0, 100] },
             { "name": "Kinds", "active": false, "children": [{ "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "Chest" }] }] }]
        """;

    /// <summary>
    /// Matches the exact clone name, so templates are left out and each kind can be counted apart.
    /// </summary>
    private static List<SceneObject> Sent(string name) =>
        [.. Scenes.FindAll<Transform>().Where(each => each.Name == name + "(Clone)").Select(each => each.SceneObject)];

    private static List<SceneObject> Algae() => Sent("Anglae");
}
