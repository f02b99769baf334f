/*
 * Checks how a TutorialManager walks through its stages, when delays step it on, and how its
 * finished state is stored and reset. Two tests play the workshop page, including a restart that
 * has to read the state back from disk. The others build managers in a Rig, where the events write
 * their names into a list, so that the exact order can be compared. In these a frame is stepped
 * after building a manager and before Begin is called.
 */
using Quelto.Rehearsal;
using Kits.Games.Samples;

namespace Kits.Games.Tests;

public class TutorialTests
{
    [Fact]
    public void The_workshop_tutorial_runs_its_stages_once_and_stays_done_after_a_restart_until_reset()
    {
        using var page = Stage.OpenPage("games/workshop");
        // The tutorial does not begin with the page's first frame; by 0.6 seconds its first stage
        // is showing.
        page.Run(0.6f);
        Assert.True(page.Shows("Tap the bubble machine!"));

        page.Tap(page.Find<BubbleMachine>().SceneObject);
        Assert.True(page.Shows("Drag the robot"));
        Assert.Equal("Bubble (1)", page.Find<Transform>("Bubble (1)").Name);
        // A bubble is put back in the pool once its lifetime is over.
        var bubble = page.Find("Bubble (1)");
        // The bubble is still out after 2.4 seconds and put away by 2.6, so its lifetime ends
        // between the two.
        page.Run(2.4f);
        Assert.True(bubble.ActiveSelf);
        page.Run(0.2f);
        Assert.False(bubble.ActiveSelf);
        // The first stage is already over, so a second tap on the machine must not step the
        // tutorial past the robot stage.
        page.Tap(page.Find<BubbleMachine>().SceneObject);
        Assert.True(page.Shows("Drag the robot"));
        page.Run(5);
        Assert.True(page.Shows("The green bar fills"));
        page.Until(() => page.Shows("Well done!"));
        Assert.Equal(1, page.TimesPlayed("bubble"));
        // On disk at once: a kill before an orderly quit does not bring the tutorial back.
        string stored = System.IO.File.ReadAllText(System.IO.Path.Combine(page.DataFolder, "preferences.json"));
        // The pattern allows spaces around the colon, so the layout of the JSON does not matter;
        // the value has to be the text "1".
        Assert.Matches($"\"{page.Find<TutorialManager>().TutorialSaveKey}\"\\s*:\\s*\"1\"", stored);

        page.Restart();
        page.Open("games/workshop");
        page.Run(1);
        Assert.False(page.Shows("Tap the bubble machine!"));
        Assert.True(page.Find<TutorialManager>().IsTutorialCompleted);

        // No frame is run before the check, so the reset itself has to begin the tutorial again,
        // without the opening wait.
        page.Find<TutorialManager>().ResetTutorial();
        Assert.True(page.Shows("Tap the bubble machine!"));
    }

    [Fact]
    public void Stages_end_in_order_and_a_pending_delay_never_skips_one()
    {
        using var rig = new Rig();
        List<string> said = [];
        var tutorial = Tutorial(said, "A", "B", "C");
        tutorial.TutorialStages[0].StageDelay = 1;
        rig.Step();

        tutorial.Begin();
        rig.Run(0.5f);
        // Stage A is left by hand after half a second, with its delay of 1 still running. If that
        // delay survived, it would fire in the next second and move the index on to 2.
        tutorial.NextStage();
        rig.Run(1);
        Assert.Equal(1, tutorial.IndexStage);
        tutorial.NextStageOnDelay(1);
        rig.Run(0.5f);
        // Going back drops the delayed step asked for above and returns to A without raising its
        // StageEvent, which is why the list has no second "show A".
        tutorial.BackStage();
        rig.Run(1);
        tutorial.NextStage();
        tutorial.NextStage();
        tutorial.NextStage();
        // Three calls lead from A over B and C to the end. This fourth one comes after completion
        // and must add nothing to the list, and so must the later Begin.
        tutorial.NextStage();

        Assert.Equal(["begin", "show A", "end A", "show B", "end A", "show B", "end B", "show C", "end C", "done"], said);
        Assert.True(tutorial.IsTutorialCompleted);
        tutorial.Begin();
        Assert.Equal("done", said[^1]);
    }

    /// <summary>
    /// With a delay of 1 the index is still 0 after 0.5 seconds and 1 after 1.2 seconds. A delay of
    /// 0 means no step by itself, not an immediate one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void A_first_stage_with_a_delay_steps_on_by_itself_after_it_and_one_without_waits(float delay, int stageAfter)
    {
        using var rig = new Rig();
        var tutorial = Tutorial([], "A", "B");
        tutorial.TutorialStages[0].StageDelay = delay;
        rig.Step();

        tutorial.Begin();
        rig.Run(0.5f);
        Assert.Equal(0, tutorial.IndexStage);
        rig.Run(0.7f);
        Assert.Equal(stageAfter, tutorial.IndexStage);
    }

    [Fact]
    public void Stepping_back_from_the_first_stage_stays_on_it()
    {
        using var rig = new Rig();
        List<string> said = [];
        var tutorial = Tutorial(said, "A", "B");
        rig.Step();

        tutorial.Begin();
        tutorial.NextStage();
        tutorial.BackStage();
        // The first step back goes from 1 to 0 and this one has nowhere to go. The index must not
        // fall below 0, so that the next step ends A and shows B once more.
        tutorial.BackStage();
        Assert.Equal(0, tutorial.IndexStage);
        tutorial.NextStage();

        Assert.Equal(["begin", "show A", "end A", "show B", "end A", "show B"], said);
    }

    [Fact]
    public void A_page_that_steps_the_tutorial_on_shows_nothing_before_it_begins_nor_once_it_is_done()
    {
        using var page = Stage.OpenPage("games/workshop");
        var machine = page.Find<BubbleMachine>().SceneObject;
        // This tap comes before the tutorial has begun, so the step it asks for is ignored and the
        // welcome text stays.
        page.Tap(machine);
        Assert.True(page.Shows("Welcome to the workshop!"));

        page.Run(0.6f);
        page.Tap(machine);
        page.Until(() => page.Shows("Well done!"));
        page.Restart();
        page.Open("games/workshop");
        page.Run(1);
        page.Tap(page.Find<BubbleMachine>().SceneObject);
        page.Run(1);

        Assert.False(page.Shows("Drag the robot"));
        Assert.False(page.Find("TurnHint").ActiveSelf);
    }

    [Fact]
    public void Managers_of_one_key_share_whether_it_is_done_and_a_tutorial_without_stages_says_so()
    {
        using var rig = new Rig();
        // Neither manager is given a key of its own, so both use the same stored entry. The second
        // sees the first one's change only when it loads again.
        var (first, second) = (Tutorial([], "A"), Tutorial([]));
        rig.Step();
        Assert.Equal("0", Preferences.GetString("TutorialCompleted"));

        first.SetTutorialState(true);
        second.Load();
        Assert.True(second.IsTutorialCompleted);
        // The state is set back to not done because Begin does nothing on a completed tutorial and
        // would not get as far as reporting the missing stages.
        second.SetTutorialState(false);
        second.Begin();

        rig.ExpectError("TutorialStages has 0 entries");
    }

    [Fact]
    public void A_tutorial_of_one_stage_begins_with_it()
    {
        using var rig = new Rig();
        List<string> said = [];
        var tutorial = Tutorial(said, "A");
        rig.Step();
        tutorial.Begin();
        Assert.Equal(["begin", "show A"], said);
    }

    [Fact]
    public void A_derived_tutorial_can_cancel_the_stage_step_still_to_come()
    {
        using var rig = new Rig();
        var tutorial = new SceneObject().Add<Rewinding>(each => each.TutorialStages = [new(), new()]);
        rig.Step();
        tutorial.Begin();
        tutorial.NextStageOnDelay(0.5f);
        tutorial.Rewind();
        rig.Run(1);
        Assert.Equal(0, tutorial.IndexStage);
    }

    /// <summary>
    /// Uses the members open to derived classes. Without StopDelay the pending step would still
    /// fire after half a second and move the index from 0 to 1.
    /// </summary>
    private sealed class Rewinding : TutorialManager
    {
        public void Rewind()
        {
            StopDelay();
            indexStage = 0;
        }
    }

    /// <summary>
    /// Builds a manager with one stage for each name and lets its events write to the given list in
    /// the order they are raised.
    /// </summary>
    private static TutorialManager Tutorial(List<string> said, params string[] stages) => new SceneObject().Add<TutorialManager>(tutorial =>
    {
        tutorial.TutorialStages = [.. stages.Select(name => new TutorialManager.TutorialStage())];
        for (int i = 0; i < stages.Length; i++)
        {
            // The handlers capture this copy, which is new in each round. Capturing i instead
            // would share one variable, already equal to stages.Length when the events are raised.
            string name = stages[i];
            tutorial.TutorialStages[i].StageEvent.AddListener(() => said.Add($"show {name}"));
            tutorial.TutorialStages[i].EndStageEvent.AddListener(() => said.Add($"end {name}"));
        }

        tutorial.StartEvent.AddListener(() => said.Add("begin"));
        tutorial.EndEvent.AddListener(() => said.Add("done"));
    });
}
