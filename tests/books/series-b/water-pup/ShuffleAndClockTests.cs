/*
 * Checks the shuffle, the clock text, the staged game and two timers on a bare Rig or by direct
 * calls, without opening a page. Objects are built in code or loaded from scene text, then driven
 * by method calls and simulated time. Listeners record which events were raised, and in what
 * order.
 */
using MorlipanFosulsor;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The shared shuffle and the carrot clock's text.</summary>
public sealed class ShuffleAndClockTests
{
    /// <summary>Always the lowest number: the shuffle then rotates the list by one.</summary>
    private sealed class Lowest : Random
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Returning minValue keeps the result within the range asked for and makes each swap
        /// predictable.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return minValue;
        }
    }

    [Fact]
    public void The_shuffle_walks_from_the_end_drawing_once_a_place_and_leaves_short_lists_alone()
    {
        using var rig = new Rig();
        var lowest = new Lowest();
        Rng.Source = lowest;

        List<char> letters = ['a', 'b', 'c', 'd'];
        CarrotGameController.ShuffleList(letters);
        // Each place from the last down to the second swaps with place 0: abcd, dbca, cbda, bcda.
        // That takes three draws for four letters.
        Assert.Equal("bcda", string.Concat(letters));
        Assert.Equal(3, lowest.Draws);

        int[] one = [7];
        FishesManager.ShuffleArray(one);
        // Lists of one and of no elements have no place to swap, so the count of draws stays at 3.
        SudokuGame.ShuffleArray(Array.Empty<int>());
        Assert.Equal([7], one);
        Assert.Equal(3, lowest.Draws);
    }

    /// <summary>
    /// Only the seconds are padded: 5 gives "0 : 05", and 60 carries over into "1 : 00".
    /// </summary>
    [Theory]
    [InlineData(29, "0 : 29")]
    [InlineData(5, "0 : 05")]
    [InlineData(60, "1 : 00")]
    [InlineData(0, "0 : 00")]
    public void The_time_left_shows_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, CarrotGameController.ClockText(seconds));

    [Fact]
    public void A_staged_game_counts_its_stages_to_the_win_loses_at_no_lives_left_and_helps_once_in_its_life()
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<MinigameWithStages>(frame =>
        {
            frame.maxLives = 2;
            frame.Stages = [new() { name = "one", targetCounter = 2 }, new() { name = "two", targetCounter = 1 }];
        });
        // All events go into one list, so the assertions check their order across the game and its
        // stages as well as their number.
        List<string> heard = [];
        game.InitGame.AddListener(() => heard.Add("init"));
        game.GameWin.AddListener(() => heard.Add("win"));
        game.GameOver.AddListener(() => heard.Add("over"));
        game.CounterHelp.AddListener(() => heard.Add("counter help"));
        game.LivesHelp.AddListener(() => heard.Add("lives help"));
        game.Stages[0].OnStageEnded.AddListener(() => heard.Add("one ended"));
        game.Stages[1].OnStageEnded.AddListener(() => heard.Add("two ended"));

        game.StartGame();
        game.IncreaseCounter();
        game.IncreaseCounter();
        // The stage has ended: a success before the next stage starts counts for nothing.
        game.IncreaseCounter();
        Assert.Equal(2, game.Stages[0].currentCounter);
        game.NextStage();
        game.IncreaseCounter();
        game.NextStage();
        // There is no stage after the second, so currentStage stays on it when the game is won.
        Assert.Same(game.Stages[1], game.currentStage);
        Assert.Equal(["init", "counter help", "one ended", "two ended", "win"], heard);

        heard.Clear();
        // The restart raises "init" again but no second "counter help", although a success
        // follows: the help is given once in the object's life, not once a game.
        game.RestartGame();
        game.IncreaseCounter();
        game.LoseLife();
        game.LoseLife();
        game.LoseLife();
        // The lives go 2, 1, 0, -1 over the three losses, and "over" is heard just once.
        Assert.Equal(-1, game.currentLives);
        Assert.Equal(["init", "lives help", "over"], heard);

        heard.Clear();
        // Without lives, LoseLife changes no count and raises neither help nor game over, so
        // "init" is all that is heard.
        game.useLives = false;
        game.RestartGame();
        game.LoseLife();
        game.LoseLife();
        Assert.Equal((2, "init"), (game.currentLives, string.Join(",", heard)));
    }

    [Fact]
    public void A_clock_of_no_seconds_is_full_at_its_first_step_and_ends_a_second_later()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Face", "Image": { "Fill": "FromLeft", "FillAmount": 0 },
                "MorlipanFosulsor.TimerIndicator": { "TimerSec": 0, "IndicatorImage": "#Face:Image", "OnTimerEnd": "#Up.SetActive(true)" } },
              { "name": "Up", "active": false }] }]
            """);
        rig.Step();
        var (clock, face, up) = (rig.Find<TimerIndicator>(), rig.Find<Image>("Face"), rig.Find("Up"));

        clock.StartTimer();
        rig.Step();
        // With TimerSec at 0 the face goes straight from empty to full, yet the end event, which
        // would activate Up, has not come.
        Assert.Equal((1f, false), (face.FillAmount, up.ActiveSelf));
        rig.Run(1.1f);
        Assert.True(up.ActiveSelf);
    }

    [Fact]
    public void A_bar_started_again_while_it_fills_fills_twice_as_fast_from_empty_and_each_start_has_its_own_end()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Bar", "Image": { "Fill": "FromLeft", "FillAmount": 0 },
                "Morlipan_Bostinzut.S3P7_Timer": { "TimerSec": 8, "img": "#Bar:Image" } }] }]
            """);
        rig.Step();
        var (bar, face) = (rig.Find<Morlipan_Bostinzut.S3P7_Timer>(), rig.Find<Image>("Bar"));
        int ends = 0;
        bar.TimerEnd.AddListener(() => ends++);

        bar.StartTimer();
        rig.Run(2.5f);
        // The bar gains an eighth at the start and another each second, so at 2.5 seconds it has
        // had three steps, at 0, 1 and 2.
        Assert.Equal(3 / 8f, face.FillAmount, 1e-4f);
        // The second start empties the bar but leaves the first run going, so both now add to the
        // same fill.
        bar.StartTimer();
        rig.Run(0.1f);
        Assert.Equal(1 / 8f, face.FillAmount, 1e-4f);
        rig.Run(1);
        // Since the last check the first run stepped at 3 seconds and the second at 3.5, taking
        // the bar from 1/8 to 3/8.
        Assert.Equal(3 / 8f, face.FillAmount, 1e-4f);

        // This reaches 7.6 seconds. Alone, the run begun at 2.5 would take its eighth step only at
        // 9.5; sharing the fill lets both runs end by now.
        rig.Run(4);
        Assert.Equal(2, ends);
    }
}
