/*
 * Checks the apple tapping game, in which only apples of the colour asked for score during one
 * minute, on its page and on a twin page with its own controller. The tests wait for the opening
 * pop-up, press "Go!" and then either act on the falling apples frame by frame or let time pass.
 * The colour is drawn by the game, so they read it from the controller and work out what to expect
 * from it. Others check a second start and the quicker fall at certain scores.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class FruitTappingTests
{
    [Fact]
    public void Tapping_apples_of_the_colour_for_a_minute_ends_with_the_score_and_each_apple_counts_once()
    {
        using var page = Open();
        var game = page.Find<s7p15Controller>();
        // The order of these names must match the game's colour indexes, since the closing words
        // are checked against the name picked here.
        string colour = new[] { "yellow", "orange", "green" }[game.curCollour];
        page.Press("Go!");
        var dancer = game.KosdigokAnimator!;
        Assert.True(dancer.GetBool(game.animatorBoolName));
        var tapped = new List<Fruit>();
        var firstSeenAt = new Dictionary<Fruit, float>();
        page.Until(() => page.Shows("Time's up!"), 70, () =>
        {
            // TryAdd keeps the first value, so this is where an apple was when first seen, however
            // it moves later.
            foreach (var falling in game.GetAllInChildren<Fruit>())
                firstSeenAt.TryAdd(falling, falling.Transform.Position.X);
            // Only apples that have come low enough and were not yet hit are tapped, and no more
            // than six in all, which leaves the rest of the minute to run out.
            var fruit = game.GetAllInChildren<Fruit>().FirstOrDefault(fruit => !fruit.click && fruit.Transform.Position.Y < 0.3f);
            if (fruit is null || tapped.Count >= 6)
                return;

            var at = fruit.Get<SphereCollider>()!;
            page.Tap(at);
            // An apple whose flag is still unset was not hit, so it is not counted here and may be
            // tried again in a later frame.
            if (!fruit.click)
                return;

            tapped.Add(fruit);
            // A second tap on an apple that has just scored: the sound and score checks below
            // would come out too high if it counted again.
            if (fruit.ColourIndex == game.curCollour)
                page.Tap(at);
        });

        int right = tapped.Count(fruit => fruit.ColourIndex == game.curCollour);
        // Without one right apple the game would start over instead of showing a score.
        Assert.True(right > 0);
        // The apples come from all over the area above the page, not from one spot.
        float spread = firstSeenAt.Values.Max() - firstSeenAt.Values.Min();
        Assert.True(spread > game.size.X / 4, $"the apples came from {spread} across, of {game.size.X}");
        Assert.Equal(right, page.TimesPlayed("right"));
        Assert.Equal(tapped.Count - right, page.TimesPlayed("wrong"));
        Assert.True(page.Shows($"You picked {colour} apples: {right}"));
        Assert.False(dancer.GetBool(game.animatorBoolName));
        // The next game counts from nothing again.
        Assert.Equal((0, 0, false), (game.score, game.timer, game.gameStarted));
        page.Press("Yay!");
        page.Run(2);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_minute_without_a_point_starts_over_and_the_fruits_left_fall_once_each()
    {
        using var page = Open();
        var game = page.Find<s7p15Controller>();
        int fell = 0;
        game.FruitFallDown.AddListener(() => fell++);
        page.Press("Go!");
        page.Run(30);
        int before = fell;
        // Apples still in the air halfway through must all be reported as fallen by the end. More
        // drop in the second half, so the total is only checked from below.
        int left = game.GetAllInChildren<Fruit>().Length;
        page.Run(31);

        Assert.False(game.gameStarted);
        Assert.False(game.KosdigokAnimator!.GetBool(game.animatorBoolName));
        // The opening pop-up is back, which is how a game without a point ends.
        Assert.True(page.Shows("Tap only the"));
        Assert.True(fell >= before + left);
        Assert.Empty(game.GetAllInChildren<Fruit>());
    }

    [Fact]
    public void The_twin_shows_the_colour_s_own_pop_up_and_the_score_in_the_localised_words()
    {
        using var page = Stage.OpenPage("kosdigok/fruit-tap-new");
        page.Until(() => page.Shows("apples, please!"), 5);
        var game = page.Find<s7p15Controller_new>();
        string colour = new[] { "yellow", "orange", "green" }[game.curCollour];
        page.Press("Go!");
        bool tapped = false;
        page.Until(() => page.Shows("Time's up!"), 70, () =>
        {
            var fruit = game.GetAllInChildren<Fruit_new>().FirstOrDefault(fruit => fruit.ColourIndex == game.curCollour
                && fruit.Transform.Position.Y < 0.3f);
            if (tapped || fruit is null)
                return;

            page.Tap(fruit.Get<SphereCollider>()!);
            // Stays false when the tap did not hit, so another apple is tried; after one hit no
            // more are tapped, and the score is 1.
            tapped = fruit.click;
        });

        Assert.True(page.Shows($"You picked {colour} apples: 1"));
    }

    [Fact]
    public void A_second_start_in_a_running_game_keeps_one_clock_and_one_drop()
    {
        using var page = Open();
        var game = page.Find<s7p15Controller>();
        page.Press("Go!");
        game.SpawnStart();
        page.Run(4.5f);
        int made = game.GetAllInChildren<Fruit>(includeInactive: true).Length;
        // The clock ticks at once and then each second: at 0, 1, 2, 3 and 4 seconds, which makes 5
        // after 4.5. A second clock would have added its own ticks.
        Assert.Equal(5, game.timer);
        Assert.InRange(made, 1, 5);
    }

    // From five points to fifteen the apples fall quicker: each one dropped then has 1.7 less drag than its template.
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void Apples_dropped_from_five_points_to_fifteen_fall_quicker(int score, bool quicker)
    {
        using var page = Open();
        var game = page.Find<s7p15Controller>();
        float drag = game.fruits[0].Get<Body>()!.Drag;
        // A dropped apple may come from any of the templates, so they must share one drag for a
        // single expected value to fit them all.
        Assert.All(game.fruits, template => Assert.Equal(drag, template.Get<Body>()!.Drag));
        // Set before the start, so the apples dropped from then on are made at this score. The
        // cases sit on both sides of the two limits: 4 and 16 are outside, 5 and 15 inside.
        game.score = score;
        page.Press("Go!");
        page.Run(2.5f);

        var dropped = game.GetAllInChildren<Fruit>().Select(fruit => fruit.Get<Body>()!.Drag).ToList();
        // Assert.All passes on an empty list, so there must be at least one apple to look at.
        Assert.NotEmpty(dropped);
        Assert.All(dropped, made => Assert.Equal(quicker ? drag - 1.7f : drag, made, 4));
    }

    /// <summary>
    /// Returns once the opening pop-up is on view, so "Go!" can be pressed straight away. The
    /// caller owns the page and disposes of it.
    /// </summary>
    private static Stage Open()
    {
        var page = Stage.OpenPage("kosdigok/fruit-tap");
        page.Until(() => page.Shows("Tap only the"), 5);
        return page;
    }
}
