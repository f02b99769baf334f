/*
 * Plays the balls page, where seven wandering balls are tapped from 1 to 7 in the first game and
 * from 7 down to 1 in the second. The controller's _NextIndex and _gameEnded tell how far a game
 * has come, while MathCollection holds the crystals and the page's status. The tests read both,
 * because the crystals come some time after a game has ended.
 */
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class BallsPageTests
{
    /// <summary>
    /// Numbers count from one and the list from zero, so ball 4 is _GBalls[3]. The two frames let
    /// the tap take effect before the caller looks.
    /// </summary>
    private static void TapBall(Stage page, str9SceneController game, int number)
    {
        page.Tap(game._GBalls[number - 1]);
        page.Step(2);
    }

    // A ball whose wander has ended draws again in every frame, one time in two, so it stands still only for moments.
    [Fact]
    public void A_wandering_ball_is_given_its_next_point_within_a_few_frames()
    {
        using var page = Stage.OpenPage("doll-maths/balls");
        var game = page.Find<str9SceneController>();
        page.Until(() => page.Shows("from 1 to 7"), seconds: 6);
        var balls = game._GBalls.Select(ball => ball.Get<str9GBallController>()!).ToArray();
        int[] idle = new int[balls.Length];
        int longest = 0, emptied = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            page.Step();
            for (int i = 0; i < balls.Length; i++)
            {
                bool empty = balls[i].Character!.Q.IsEmpty;
                // Here idle[i] still holds the last frame's count, so a stretch of empty frames is
                // counted once, at its start. This must stay above the next line. Empty on frames
                // 2, 3 and 5 gives emptied 2 and longest 2.
                emptied += empty && idle[i] == 0 ? 1 : 0;
                idle[i] = empty ? idle[i] + 1 : 0;
                longest = Math.Max(longest, idle[i]);
            }
        }

        // Without enough ended wanders, longest could stay small simply because no ball was ever
        // idle.
        Assert.True(emptied >= 7, $"the balls came to the end of a wander {emptied} times");
        // With one chance in two per frame, twelve misses in a row come about once in 4096 times.
        Assert.True(longest <= 12, $"a ball stood {longest} frames with nowhere to go");
    }

    [Fact]
    public void Balls_tapped_from_one_to_seven_land_in_order_and_a_wrong_ball_starts_the_count_again()
    {
        using var page = Stage.OpenPage("doll-maths/balls");
        var game = page.Find<str9SceneController>();
        page.Until(() => page.Shows("from 1 to 7"), seconds: 6);
        Assert.All(game._GBalls, ball => Assert.True(ball.ActiveSelf));
        page.Press("Play");

        TapBall(page, game, 1);
        TapBall(page, game, 2);
        // Ball 4 comes where 3 is due, so the count falls back to 1 and ball 1 loses its
        // destination.
        TapBall(page, game, 4);
        Assert.Equal(1, game._NextIndex);
        Assert.False(game._GBalls[0].Get<str9GBallController>()!._GoToDestination);

        for (int number = 1; number <= 7; number++)
            TapBall(page, game, number);

        Assert.True(game._gameEnded);
        Assert.Equal(0, MathCollection.Instance.Crystals);
        page.Until(() => MathCollection.Instance.Crystals == 2, seconds: 20);
        page.Until(() => page.Shows("from 7 down to 1"), seconds: 10);
        Assert.Equal(GameSceneStatus.SecondGame, MathCollection.Instance.GetSceneStatus(GameScenes.GBalls));

        // Sent wandering again, the landed balls are light once more.
        page.Press("Play");
        Assert.Equal((7, false), (game._NextIndex, game._gameEnded));
        Assert.All(game._GBalls, ball => Assert.Equal(1, ball.Get<Body>()!.Mass));
        TapBall(page, game, 7);
        // Ball 5 comes where 6 is due. Unlike in the first game, one wrong ball here ends the game
        // and fails the page.
        TapBall(page, game, 5);
        Assert.True(game._gameEnded);
        Assert.Equal(GameSceneStatus.Failed, MathCollection.Instance.GetSceneStatus(GameScenes.GBalls));
        page.Until(() => page.Shows("that was the wrong ball"), seconds: 3);

        page.Press("Try again");
        // Trying again takes back the two crystals of the first game as well.
        Assert.Equal((0, 1), (MathCollection.Instance.Crystals, game._NextIndex));
    }

    [Fact]
    public void A_page_come_back_to_after_both_games_shows_its_end_and_a_full_restart_brings_the_cave_and_the_first_game_back()
    {
        using var page = Stage.OpenPage("doll-maths/balls");
        // The status is set by hand to save playing both games. Turning away and back then makes
        // the page start with it.
        MathCollection.Instance.ChangeSceneStatus(GameScenes.GBalls, GameSceneStatus.Complete);
        page.TurnTo("doll-maths/cave");
        page.TurnTo("doll-maths/balls");
        var game = page.Find<str9SceneController>();
        page.Until(() => game._CanvasAlreadyEnded!.IsActive, seconds: 5);
        Assert.False(game._Cave!.ActiveSelf);

        game.RestartScene(true);
        Assert.True(game._Cave.ActiveSelf);
        Assert.Equal(GameSceneStatus.FirstGame, MathCollection.Instance.GetSceneStatus(GameScenes.GBalls));
    }
}
