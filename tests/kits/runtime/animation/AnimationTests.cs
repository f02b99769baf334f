/*
 * Checks timelines, armatures and animators, partly on the circus sampler page and partly in
 * scenes built in code or loaded from JSON. Tests act through the component under test, then step
 * or run the page or rig so that states can change before they look. Sounds played, listener
 * counts and animator parameters serve as evidence.
 */
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class AnimationTests
{
    [Fact]
    public void A_timeline_that_replaces_another_announces_its_own_end_only()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var ring = page.Find<TimelineManager>();
        // The second timeline cuts the first off after 0.5 s. No "right" by 1.5 s into the second
        // and exactly one by 2.5 s means that the cut-off timeline's end was not announced as
        // well.
        ring.PlayTimeline(0);
        page.Run(0.5f);
        ring.PlayTimeline(1);
        page.Run(1.5f);
        Assert.Equal(0, page.TimesPlayed("right"));
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("right"));
    }

    [Fact]
    public void A_press_on_the_clown_plays_its_last_wobble_again_twice_and_then_stops()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var clown = page.Find<Armature>("Clown");
        // The press repeats the last animation, so the test waits until that is the wobble.
        page.Until(() => clown.LastAnimationName == "wobble");

        page.Press("Clown");
        page.Step();
        Assert.True(clown.IsPlaying);
        // Still playing at about 0.9 s and completed by about 1.1 s, the two repeats together last
        // roughly one second.
        page.Run(0.9f);
        Assert.True(clown.IsPlaying);
        page.Run(0.2f);
        Assert.True(clown.IsCompleted);
    }

    [Fact]
    public void The_lion_is_told_to_jump_only_from_a_state_that_allows_it()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var filter = page.Find<AnimatorStateFilter>();
        var lion = filter._animator!;
        int passed = 0;
        filter.OnCorrectAnimation.AddListener(() => passed++);
        lion.Play("idle");
        page.Step();
        filter.RunIfCorrectAnimation();
        Assert.Equal(1, passed);

        // In a roar, which the list leaves out, the call is not passed on.
        lion.Play("roar");
        page.Step();
        filter.RunIfCorrectAnimation();
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Timelines_played_at_random_come_round_in_one_order_shuffled_by_moving_the_first_each_time()
    {
        using var rig = new Rig();
        var ring = new SceneObject("Ring");
        var player = ring.Add<TimelinePlayer>();
        Timeline[] timelines = [.. Enumerable.Range(0, 3).Select(i => new Timeline { Name = $"{i}", Duration = 1 })];
        var manager = ring.Add<TimelineManager>(made => (made._playableDirector, made._timelines) = (player, timelines));

        // Each draw of one range takes its values in turn: the first is put back at 0, then at 1, then at 2, which makes 0, 2, 1.
        Rng.Source = new InTurn();
        // The random source is already in place at this first step, so the order is drawn from it
        // whether the manager shuffles on starting or at the first play.
        rig.Step();
        List<string> played = [];
        for (int i = 0; i < 6; i++)
        {
            manager.PlayRandomTimeline();
            played.Add(player.Timeline!.Name);
        }

        // From 0, 1, 2 the moves give 0, 1, 2, then 1, 0, 2, then 0, 2, 1. A new shuffle for the
        // second round would draw 0, 1, 2 again and turn the order into 0, 1, 2, so the repeated
        // half shows that there is none.
        Assert.Equal(["0", "2", "1", "0", "2", "1"], played);
    }

    private sealed class InTurn : Random
    {
        private readonly Dictionary<(int, int), int> _drawn = [];

        /// <summary>
        /// Counts draws separately for each pair of bounds, so draws from another range don't
        /// disturb the sequence. For (0, 3) it returns 0, 1, 2, 0 and so on; an empty range returns
        /// its lower bound, which also avoids a remainder by zero.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            int turn = _drawn.GetValueOrDefault((minValue, maxValue));
            _drawn[(minValue, maxValue)] = turn + 1;
            return maxValue <= minValue ? minValue : minValue + turn % (maxValue - minValue);
        }
    }

    [Fact]
    public void Animators_at_and_below_keep_to_unscaled_time_unless_some_are_listed()
    {
        using var rig = new Rig();
        var host = new SceneObject("Host");
        // Kept inactive until it is complete, so that the component wakes with the animators
        // already in place.
        host.SetActive(false);
        var own = host.Add<Animator>();
        var child = new SceneObject("Child", host.Transform);
        // The child stays inactive itself, so the check below also shows that inactive descendants
        // are reached.
        child.SetActive(false);
        var below = child.Add<Animator>();
        var listed = new SceneObject("Listed").Add<Animator>();
        host.Add<SetAnimatorParameters>();
        host.SetActive(true);
        Assert.Equal((true, true, false), (own.UsesUnscaledTime, below.UsesUnscaledTime, listed.UsesUnscaledTime));

        var other = new SceneObject("Other");
        other.SetActive(false);
        var passedOver = other.Add<Animator>();
        // With a list given, the listed animator elsewhere is changed and the one on the
        // component's own object is left alone.
        other.Add<SetAnimatorParameters>(made => made.animators = [listed]);
        other.SetActive(true);
        Assert.Equal((true, false), (listed.UsesUnscaledTime, passedOver.UsesUnscaledTime));
    }

    [Fact]
    public void A_saved_state_survives_one_hiding()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<Animator>("Lion");
        var confetti = page.Find<ParticleEmitter>("Confetti");
        Assert.False(confetti.IsEmitting);
        lion.SetBool("Dancing", true);
        page.Until(() => lion.IsInState("dance"));
        Assert.True(confetti.IsEmitting);
        lion.Require<AnimatorStateKeeper>().SaveState();
        HideAndShow();
        Assert.True(lion.IsInState("dance") && lion.GetBool("Dancing"));
        // Nothing is saved between the two hidings, so the second one shows that the first showing
        // used the save up and the parameter falls back to false.
        HideAndShow();
        Assert.False(lion.GetBool("Dancing"));

        void HideAndShow()
        {
            lion.SceneObject.SetActive(false);
            lion.SceneObject.SetActive(true);
            page.Step();
        }
    }

    // A trigger still waiting at the save waits again after the hiding; one already taken stays taken.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_trigger_survives_one_hiding_as_it_stood(bool waiting)
    {
        using var rig = new Quelto.Harness.Rig();
        // The one transition that takes Clap leaves from the clap state, so a trigger set while
        // the seal is idle stays waiting and can be read with GetBool.
        rig.Load("""
            [{ "name": "Seal", "Animator": { "Controller": { "states": { "idle": null, "clap": null },
                 "parameters": { "Clap": "trigger", "Speed": "float", "Tricks": "int", "Happy": "bool" },
                 "transitions": ["clap -> idle on Clap"] } },
               "Kits.Runtime.AnimatorStateKeeper": {} }]
            """);
        var seal = rig.Find<Animator>("Seal");
        rig.Step();
        seal.SetFloat("Speed", 0.5f);
        seal.SetInteger("Tricks", 3);
        seal.SetBool("Happy", true);
        if (waiting)
            seal.SetTrigger("Clap");
        var keeper = seal.Require<AnimatorStateKeeper>();
        int saved = 0;
        keeper.stateSavedEvent.AddListener(() => saved++);
        keeper.SaveState();
        Assert.Equal(1, saved);
        // Set in both cases after the save, so what is read at the end can differ between them
        // only through the saved value.
        seal.SetTrigger("Clap");
        seal.SceneObject.SetActive(false);
        seal.SceneObject.SetActive(true);
        rig.Step();

        Assert.Equal((waiting, 0.5f, 3, true), (seal.GetBool("Clap"), seal.GetFloat("Speed"), seal.GetInteger("Tricks"), seal.GetBool("Happy")));
    }
}
