/*
 * Takes a RacingActivity through one whole race: the page's car game is hung under the activity,
 * StartActivity sets up the race, and FinishActivity removes game, car pool and activity and gives
 * the camera and the "Race!" sign back.
 */
using System.Reflection;
using Quelto.Feed;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class RacingActivityTests
{
    [Fact]
    public void A_call_s_racing_activity_races_its_own_car_on_the_stick_and_finishing_it_puts_the_race_away()
    {
        using var page = Stage.OpenPage("car-race/speedster");
        var roadster = page.Find<ARCar_Trackable>("roadster");
        var stand = new SceneObject("Stand");
        var activity = new SceneObject("Racing", stand.Transform).Add<RacingActivity>();
        typeof(RacingActivity).GetField("_playerCarTrackable", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(activity, roadster);
        var game = CarGameController.Instance!;
        // The activity itself stands under Stand, so a null parent after the start shows that
        // StartActivity moved it to the root.
        game.Transform.SetParent(activity.Transform);

        activity.StartActivity(null!);
        page.Step(3);
        Assert.Null(activity.Transform.Parent);
        Assert.Same(game, activity.Race);
        Assert.Same(roadster, ARCar_Trackable.PlayerCar);
        var logic = page.Find<ARRaceLogic>();
        // The page was opened for the speedster, but the first controller must belong to the
        // roadster set above. Single throws unless exactly one pool entry has that controller.
        Assert.Same(roadster, game.CarPool.Single(entry => entry.CarController == logic.Controllers[0]).CarTrackable);
        Assert.Equal(ESteeringType.STICK, ARSupercarArcadeInput.Instance!.SteeringType);
        Assert.True(page.Find("Controls").Transform.Find("Reset")!.SceneObject.ActiveSelf);

        activity.FinishActivity();
        page.Step(2);
        Assert.False(activity.IsAlive);
        Assert.False(game.IsAlive);
        Assert.Empty(game.CarPool);
        Assert.Null(Scenes.Find(CarGameController.PoolName));
        Assert.True(Qel.AR.Tracking.AARCameraController.Instance!.SceneCameraRoot!.IsActive);
        Assert.True(page.Shows("Race!"));
    }
}
