using Quelto.Feed;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace GameBooks.Tests;

/// <summary>The robot hero's call ends with the robot toy's songs, which he sings with their numbers until the call is over.</summary>
public sealed class RobotCallTests
{
    [Fact]
    public void After_his_games_the_robot_sings_in_his_call_and_the_numbers_come_in_time()
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Robot);
        app.CallHero();
        for (int i = 0; i < 3; i++)
        {
            app.Find<BaseActivity>().FinishActivity();
            app.Step(2);
        }

        var singing = app.Find<RoboActivity>();
        app.Until(() => singing.CurrentSong is not null, seconds: 6);
        var numbers = new[] { "One", "Two", "Three" }.Select(name => app.Find<Robot.Number>(name)).ToArray();
        app.Until(() => numbers.Any(number => number.SceneObject.IsActive), seconds: 6);
        int first = singing.CurrentSongIndex;
        app.Until(() => singing.CurrentSongIndex != first, seconds: 20);
        Assert.Empty(app.Errors);
    }
}
