/*
 * Covers two pages of the builder pup, walking to bones and choosing a tool, and the countdown
 * S10p21_Timer. The page tests run on a full stage and follow a visit from the start message to
 * the end message, trying taps at moments when the game should ignore them. The timer tests load a
 * single object into a bare rig and follow its text, which is switched off when the count is over.
 */
using Morlipan_Bostinzut;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class BuilderPupPageTests
{
    [Fact]
    public void After_the_start_message_a_tap_on_the_pup_makes_it_act_and_taps_on_the_ground_walk_it_to_three_bones()
    {
        using var page = Stage.OpenPage("builder-pup/walk");
        var game = page.Find<S1P3_Control>();
        var pup = page.Find("Pup");
        var start = pup.Transform.Position;
        // The start message has not been answered yet, so this tap must leave the pup where it
        // stands. Y = 0 puts the tap on the ground at the bone's spot.
        page.Tap(page.Find("Bone1").Transform.Position with { Y = 0 });
        page.Step(2);
        Assert.Equal(start, pup.Transform.Position);

        page.Until(() => page.Shows("The builder pup is ready for work"), 10);
        page.Press("Go!");
        page.Step(2);
        Assert.True(game.run);

        // A tap on the pup makes it wave; while it waves, a tap on the ground is not taken.
        page.Tap(pup);
        page.Step(2);
        Assert.False(game.run);
        // Two barks in all are expected by now, not one.
        Assert.Equal(1, page.TimesPlayed("bark") - 1);
        page.Tap(page.Find("Bone2").Transform.Position with { Y = 0 });
        page.Step(2);
        Assert.Equal(start, pup.Transform.Position);
        page.Until(() => game.run, 5);

        foreach (string bone in new[] { "Bone1", "Bone2", "Bone3" })
        {
            // Ground taps are taken while run is true, so each walk has to wait for it; the bone's
            // vanishing marks the end of the leg.
            page.Until(() => game.run, 10);
            page.Tap(page.Find(bone).Transform.Position with { Y = 0 });
            page.Until(() => !page.Find(bone).IsActive, 10);
        }

        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(3, page.TimesPlayed("coin"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_wrong_tool_shows_the_failure_and_lets_the_child_choose_again_and_the_right_one_wins_and_builds_the_page_afresh()
    {
        using var page = Stage.OpenPage("builder-pup/answer");
        var game = page.Find<S11P23_Control>();
        // One counter serves both events, so a tap answered either way shows up.
        int answers = 0;
        game.Answer_right.AddListener(() => answers++);
        game.Answer_wrong.AddListener(() => answers++);
        page.Tap(page.Find("Hammer"));
        page.Step(2);
        Assert.Equal(0, answers);

        page.Until(() => page.Shows("Which tool does the pup need"), 5);
        page.Press("Go!");
        page.Step(2);
        var count = page.Find<S10p21_Timer>();
        Assert.True(page.Shows("10"));

        page.Tap(page.Find("Brush"));
        page.Tap(page.Find("Hammer"));
        page.Step(2);
        Assert.Equal(1, answers);
        page.Until(() => page.Shows("that one will not do"), 5);
        // Two taps on the right tool must go unanswered, the one straight after the wrong answer
        // and this one under the message; OK opens the question again.
        page.Tap(page.Find("Hammer"));
        page.Step(2);
        Assert.Equal(1, answers);
        page.Press("OK");
        page.Step(2);

        page.Tap(page.Find("Hammer"));
        page.Until(() => page.Shows("Yes, the hammer!"), 5);
        Assert.Equal((2, 1, 1), (answers, page.TimesPlayed("right"), page.TimesPlayed("wrong")));
        // The timer counts down in TimerMax itself, so a value below 10 shows that it has been
        // running.
        Assert.True(count.TimerMax < 10);

        page.Press("Again!");
        page.Step(4);
        page.Until(() => page.Shows("Which tool does the pup need"), 10);
        Assert.NotSame(game, page.Find<S11P23_Control>());
        // The rebuild leaves nothing of its own behind.
        Assert.DoesNotContain(Scenes.FindAll<Qel.AR.Button_ReScan>(), rescan => rescan.Name == "Rescan");
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(3f, new[] { "3", "2", "1" })]
    [InlineData(2.5f, new[] { "2.5", "1.5", "0.5" })]
    public void The_countdown_shows_each_second_and_ends_at_or_below_nothing(float start, string[] shown)
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Clock", "Text": {}, "Morlipan_Bostinzut.S10p21_Timer": { "text": "#Clock:Text" } }]""");
        var timer = rig.Find<S10p21_Timer>();
        var text = rig.Find<Text>("Clock");
        timer.TimerMax = start;
        timer.StartTimer();
        var seen = new List<string>();
        // The first value is stored by hand, because the next half second passes without a look at
        // the text.
        rig.Until(() => !text.Enabled, 6, () =>
        {
            if (text.Enabled && (seen.Count == 0 || seen[^1] != text.Value))
                seen.Add(text.Value);
        });

        Assert.Equal(shown, seen);
        // Taking one off 2.5 three times ends at -0.5, which is not shown; from 3 the count ends
        // at 0.
        Assert.True(timer.TimerMax <= 0);
    }

    [Fact]
    public void A_second_start_counts_the_same_seconds_down_with_the_first_two_a_second()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Clock", "Text": {}, "Morlipan_Bostinzut.S10p21_Timer": { "text": "#Clock:Text", "TimerMax": 6 } }]""");
        var timer = rig.Find<S10p21_Timer>();
        var text = rig.Find<Text>("Clock");
        timer.StartTimer();
        float started = Time.Now;
        rig.Step();
        var seen = new List<string> { text.Value };
        rig.Run(0.5f);
        timer.StartTimer();
        rig.Until(() => !text.Enabled, 8, () =>
        {
            if (text.Enabled && (seen.Count == 0 || seen[^1] != text.Value))
                seen.Add(text.Value);
        });

        Assert.Equal(["6", "5", "4", "3", "2", "1"], seen);
        // Both countdowns take one a second off the same TimerMax, so the six values change every
        // half second and are gone after 3 s instead of 6.
        Assert.Equal(3, Time.Now - started, 1);
        Assert.Equal(0, timer.TimerMax);
    }
}
