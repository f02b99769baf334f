/*
 * Takes the whole app through a call with the fox, up to the race that follows her games, and out
 * again. The race is the same CarGameController and ARRaceLogic as on the car pages, here started
 * by a RacingActivity instead of the "Race!" button. Leaving must therefore undo the race and also
 * end the activity that holds it.
 */
using Quelto.Feed;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace Books.VehiclesCitySmall.Tests;

/// <summary>At the end of her call Fern the fox races the child round a little track, and the exit button puts the race away and ends her play.</summary>
public sealed class FoxRaceCallTests
{
    [Fact]
    public void After_her_games_the_fox_races_the_child_on_the_stick_and_leaving_the_race_puts_it_away()
    {
        using var app = Stage.OpenApp();
        app.Meet(Fox);
        app.CallHero();
        for (int i = 0; i < 3; i++)
        {
            // Each of the three games is finished by force, and the two steps let the call move on
            // before the next activity is looked up.
            app.Find<BaseActivity>().FinishActivity();
            app.Step(2);
        }

        app.Until(() => Scenes.Find<RacingActivity>() is not null, seconds: 2);
        var racing = app.Find<RacingActivity>();
        app.Until(() => racing.Race is CarGameController { IsRacing: true }, seconds: 2);
        var game = (CarGameController)racing.Race!;
        var logic = app.Find<ARRaceLogic>();
        Assert.Equal(3, logic.Controllers.Count);
        // The child drives the car of the trackable named Green, which again has to come first in
        // the controllers.
        Assert.Same(app.Find<ARCar_Trackable>("Green"), game.CarPool.Single(entry => entry.CarController == logic.Controllers[0]).CarTrackable);
        Assert.Equal("MainCamera", Camera.Main!.Name);
        app.Step(2);
        Assert.Equal(ESteeringType.STICK, ARSupercarArcadeInput.Instance!.SteeringType);
        Assert.True(app.Shows("0/1"));
        // Choosing the stick alone hides the reset button, so finding it active here means that
        // the race shows it in addition.
        Assert.True(app.Find("Controls").Transform.Find("Reset")!.SceneObject.ActiveSelf, "the button that puts the car back shows");

        var car = logic.ActiveController!;
        Vector3 start = car.GetPositionWorld();
        // The button is held for three seconds without steering, which is enough to tell a driven
        // car from one that merely settles.
        app.TouchDown(Rig.OnScreen(app.Find("Gas")));
        app.Run(3);
        app.TouchUp();
        Assert.True(Vector3.Distance(start, car.GetPositionWorld()) > 3, "Go drives the child's car");
        Assert.All(logic.Controllers.Skip(1), robot => Assert.True(Vector3.Distance(robot.GetPositionWorld(), start) > 1));

        app.Press("LeaveRace");
        app.Step(2);
        Assert.False(racing.IsAlive);
        Assert.Empty(game.CarPool);
        Assert.Null(Scenes.Find(CarGameController.PoolName));
        Assert.NotEqual("MainCamera", Camera.Main?.Name);
        Assert.False(app.Shows("Go") || app.Shows("0/1"));
        // Any error logged along the way, from the call to the clearing up, fails the test at this
        // point.
        Assert.Empty(app.Errors);
    }
}
