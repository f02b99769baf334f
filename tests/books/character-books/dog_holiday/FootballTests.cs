/*
 * Plays the football page on a rehearsal stage and checks the goals, the applause, the fireworks
 * and where the ball comes to rest. Both tests open their own page and let 5.5 seconds pass, so
 * that the pup's opening goal is over before Kick drags the ball. Goals and IsGoal are then read
 * between timed runs, so the lengths of those runs are part of what is checked.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class FootballTests
{
    private static void Kick(Stage page, Vector3 pull)
    {
        var ball = page.Find<TrackablePage17>().PrefabInstance!.Transform.FindDeep("Ball")!;
        page.Drag(Rig.OnScreen(ball.Position), Rig.OnScreen(ball.Position + pull));
    }

    [Fact]
    public void The_pup_scores_first_then_a_straight_kick_scores_and_a_wide_one_misses()
    {
        using var page = Stage.OpenPage("dog_holiday/football");
        var game = page.Find<TrackablePage17>();
        var ball = game.PrefabInstance!.Transform.FindDeep("Ball")!;
        Vector3 spot = ball.LocalPosition;
        ParticleEmitter[] fireworks = [.. new[] { "[PS]-win", "[PS]-win2" }
            .Select(name => game.PrefabInstance!.Transform.FindDeep(name)!.SceneObject.GetInChildren<ParticleEmitter>(includeInactive: true)!)];
        // The flags are set with |= at the end of a frame, so a firework that has stopped before
        // the run ends still counts.
        bool[] lit = new bool[fireworks.Length];
        float wide = 0;
        void Watch()
        {
            for (int i = 0; i < fireworks.Length; i++)
                lit[i] |= fireworks[i].IsPlaying;
            wide = MathF.Max(wide, MathF.Abs(ball.LocalPosition.X - spot.X));
        }

        page.FrameEnded += Watch;
        page.Run(5.5f);
        page.FrameEnded -= Watch;
        Assert.Equal(1, game.Goals);
        Assert.Equal(1, page.TimesPlayed("Applause"));
        Assert.All(lit, Assert.True);
        Assert.Equal(spot, ball.LocalPosition);
        // The pup kicks straight ahead: the ball does not leave its line.
        Assert.True(wide < 0.002f, $"the pup's kick went {wide} to the side");

        Kick(page, new Vector3(0, 0, -0.12f));
        page.Run(1);
        Assert.True(game.IsGoal);
        page.Run(2);
        Assert.Equal((2, false), (game.Goals, game.IsGoal));

        // This kick pulls 0.1 to the side and 0.06 ahead: the ball is off its spot after one
        // second and back on it after three, with the goals still at 2.
        Kick(page, new Vector3(0.1f, 0, -0.06f));
        page.Run(1);
        Assert.NotEqual(spot, ball.LocalPosition);
        page.Run(2);
        Assert.Equal(2, game.Goals);
        Assert.Equal(spot, ball.LocalPosition);
    }

    [Fact]
    public void A_kick_judged_after_the_page_has_gone_plays_nothing_on_the_gone_model()
    {
        using var page = Stage.OpenPage("dog_holiday/football");
        var game = page.Find<TrackablePage17>();
        page.Run(5.5f);
        Kick(page, new Vector3(0, 0, -0.12f));
        page.Run(1);
        Assert.True(game.IsGoal);

        page.TurnTo("dog_holiday/flags");
        page.Run(4);

        // The one applause is for the pup's goal, so the goal pending at the page turn added none.
        Assert.False(game.IsCreated);
        Assert.Equal(1, page.TimesPlayed("Applause"));
    }
}
