/*
 * Covers the twin crystal reaction game, from its shuffles and crystal sequences to its tip, its
 * movement routine and two levels played through. The shuffle tests call the helpers directly; the
 * others open the page with Opened and drive it by buttons and time. In the level test,
 * CurrentCrystalId tells which twin to press, and the counts, sounds and animator states show how
 * the game took it. The second level builds on the first, so the order of the steps matters.
 */
using eu_promotions.Helpers;
using eu_promotions.WX_ReationGame;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class TwinCrystalTests
{
    /// <summary>The page, once its model is in and the magazine's own welcome is closed.</summary>
    private static Stage Opened()
    {
        var page = Stage.OpenPage("sticker-magazine/twin-crystals");
        // The controller arrives with the model, some frames after the page opens, so the tests
        // cannot look for it at once.
        page.Until(() => Scenes.FindAll<WX_ReactionGame_Controller>().Any(), 3);
        while (page.Shows("Great!"))
            page.Press("Great!");
        return page;
    }

    [Theory]
    [InlineData(3, new[] { 2, 1, 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new int[0])]
    public void The_partial_shuffle_leaves_short_ranges_and_always_reverses_three(int count, int[] expected)
    {
        // Five draws must give the same result: for these short ranges the order is fixed, and
        // callers get no randomness from it.
        for (int draw = 0; draw < 5; draw++)
            Assert.Equal(expected, RangeRandomizer.GetRandomIntRange(0, count));
    }

    [Fact]
    public void The_fair_shuffle_keeps_the_elements_the_partial_one_copies_and_the_sequences_hold_their_counts()
    {
        List<int> list = [.. Enumerable.Range(0, 30)];
        Shuffler.Shuffle(list);
        // Sorting the shuffled list must give back 0 to 29, which shows that no element was lost
        // or doubled.
        Assert.Equal(Enumerable.Range(0, 30), list.Order());
        List<int> none = [];
        Shuffler.Shuffle(none);
        Assert.Empty(none);

        // Fair: every order of three comes, and both of two.
        HashSet<string> threes = [], twos = [];
        // Three elements have 6 orders and two have 2. The chance that 300 fair draws miss one of
        // the six is about 6 * (5/6)^300, far too small to make the test fail by luck.
        for (int draw = 0; draw < 300; draw++)
        {
            // New lists for each draw, so that every shuffle starts from the same order.
            List<int> three = [0, 1, 2], two = [0, 1];
            Shuffler.Shuffle(three);
            Shuffler.Shuffle(two);
            threes.Add(string.Join(",", three));
            twos.Add(string.Join(",", two));
        }

        Assert.Equal((6, 2), (threes.Count, twos.Count));

        int[] input = [1, 2, 3, 4, 5];
        // The result is dropped on purpose: only the untouched input matters here, since this
        // shuffle works on a copy while Shuffler changes the list it is given.
        RangeRandomizer.RandomShuffle(input);
        Assert.Equal([1, 2, 3, 4, 5], input);

        int Count(List<int> ids, int id) => ids.Count(each => each == id);
        var easy = WX_ReactionGame_Controller.Sequence(20, 0);
        Assert.Equal((10, 10, 20), (Count(easy, 0), Count(easy, 1), easy.Count));
        // The second number comes on top of the first: 20 twin crystals split 10 and 10, and 10
        // strangers split 5 and 5 between the ids 2 and 3, 30 in all.
        var hard = WX_ReactionGame_Controller.Sequence(20, 10);
        Assert.Equal((10, 10, 5, 5), (Count(hard, 0), Count(hard, 1), Count(hard, 2), Count(hard, 3)));
    }

    [Fact]
    public void The_tip_comes_after_its_delay_and_a_lerp_applies_each_frame_short_of_one_and_then_calls_back()
    {
        using var page = Opened();
        Assert.False(page.Find("Tip").ActiveSelf);
        page.Run(3.6f);
        Assert.False(page.Find("Tip").ActiveSelf);
        // With the 3.6 seconds already run, the tip must come between 3.6 and 4.2 seconds after
        // the page was opened.
        page.Until(() => page.Find("Tip").ActiveSelf, 0.6f);
        var ring = page.Find("Ring");
        var from = ring.Transform.LocalPosition;
        bool done = false;
        page.Find<WX_ReactionGame_Controller>().StartRoutine(
            new TrasformLerper().LerpShiftObject(ring, from + new Vector3(0, 0.6f, 0), 1, () => done = true));
        page.Run(0.5f);
        // Half of the one second should cover half of the 0.6, which is 0.3; the range leaves room
        // for the frames.
        Assert.InRange(ring.Transform.LocalPosition.Y - from.Y, 0.25f, 0.35f);
        page.Until(() => done, 1);
        // The last frame applied lies short of the end, so the ring may stop a little before its
        // target: with 60 frames a second, 59/60 of 0.6 is 0.59.
        Assert.InRange(ring.Transform.LocalPosition.Y - from.Y, 0.58f, 0.6f + 1e-5f);
    }

    [Fact]
    public void Owned_crystals_score_for_their_twin_a_wrong_press_costs_nothing_and_the_levels_follow_each_other()
    {
        using var page = Opened();
        var game = page.Find<WX_ReactionGame_Controller>();
        var (blue, pink) = (page.Find<Button>("BlueTwin"), page.Find<Button>("PinkTwin"));
        Assert.False(blue.Interactable || pink.Interactable);
        page.Press("Play");
        Assert.Equal(30f, WX_ReactionGame_Controller.Speed);

        int wrong = 0;
        for (int crystal = 0; crystal < 20; crystal++)
        {
            page.Until(() => blue.Interactable, 2.6f);
            // The first level holds only the ids 0 and 1, so whatever is not blue is pink.
            bool isBlue = game.CurrentCrystalId == 0;
            (int blueBefore, int pinkBefore) = (game.BlueCompleteCount, game.PinkCompleteCount);
            // The first two crystals get a wrong press before the right one, which makes 2 wrong
            // sounds against 20 right ones below.
            if (crystal < 2)
            {
                page.Press(isBlue ? "PinkTwin" : "BlueTwin");
                wrong++;
                Assert.Equal((blueBefore, pinkBefore), (game.BlueCompleteCount, game.PinkCompleteCount));
                // The buttons stay on after a wrong press, so the same crystal can still be
                // scored; only the right press turns them off.
                Assert.True(blue.Interactable);
            }

            page.Press(isBlue ? "BlueTwin" : "PinkTwin");
            Assert.Equal(isBlue ? (blueBefore + 1, pinkBefore) : (blueBefore, pinkBefore + 1), (game.BlueCompleteCount, game.PinkCompleteCount));
            Assert.False(blue.Interactable || pink.Interactable);
            Assert.True(page.Find<Animator>(isBlue ? "GaslalkulCHAR" : "Ruvodek").IsInState("cheer"));
        }

        Assert.Equal(wrong, page.TimesPlayed("wrong"));
        Assert.Equal(20, page.TimesPlayed("right"));

        // At the end the twin with more cheers, and both when they are level.
        Animator blueTwin = page.Find<Animator>("GaslalkulCHAR"), pinkTwin = page.Find<Animator>("Ruvodek");
        // Puts both twins back to idle, because the last right press leaves one cheering and that
        // would pass for the cheer at the end of the level.
        void Rest()
        {
            blueTwin.Play("idle");
            pinkTwin.Play("idle");
        }

        Rest();
        page.Until(() => page.TimesPlayed("win") == 1, 3);
        // The sequence has ten of each twin and all were pressed correctly, so the level ends in a
        // draw and both must cheer.
        Assert.Equal((10, 10), (game.BlueCompleteCount, game.PinkCompleteCount));
        Assert.True(page.Find<Animator>("GaslalkulCHAR").IsInState("cheer") && page.Find<Animator>("Ruvodek").IsInState("cheer"));
        Assert.False(page.Find("Medium").IsActive);
        page.Until(() => page.Find("Medium").IsActive, 2.6f);

        // The next level starts over and falls faster with every crystal, up to the twentieth.
        page.Press("Faster");
        Assert.Equal((0, 0), (game.BlueCompleteCount, game.PinkCompleteCount));
        // Three crystals fall at up to 2.6 seconds each and none is pressed; they count as played
        // but not as scored.
        page.Run(2.6f * 3);
        // Each crystal takes 0.8 off the starting 30, so three leave 27.6; a smaller value means a
        // faster fall.
        Assert.Equal(30 - 0.8f * 3, WX_ReactionGame_Controller.Speed, 0.001f);

        // The three let go by and seventeen more, all of the twins with no stranger among them; then the hard level is offered.
        for (int crystal = 3; crystal < 20; crystal++)
        {
            page.Until(() => blue.Interactable, 5);
            Assert.InRange(game.CurrentCrystalId, 0, 1);
            page.Press(game.CurrentCrystalId == 0 ? "BlueTwin" : "PinkTwin");
        }

        // 17 is odd, so this level cannot end in a draw, and the comparison below always names
        // exactly one winner.
        Assert.Equal(17, game.BlueCompleteCount + game.PinkCompleteCount);
        Rest();
        page.Until(() => page.TimesPlayed("win") == 2, 3);
        // One more frame after the win sound lets the animators reach their new state.
        page.Step();
        bool blueAhead = game.BlueCompleteCount > game.PinkCompleteCount;
        Assert.Equal((blueAhead, !blueAhead), (blueTwin.IsInState("cheer"), pinkTwin.IsInState("cheer")));
        // The check runs in each frame of the wait, so a further crystal that could be pressed
        // after the twentieth would fail it.
        page.Until(() => page.Find("Hard").IsActive, 5.5f, eachFrame: () => Assert.False(blue.Interactable));
    }
}
