using Quelto.Rehearsal;
using Robot;

namespace GameBooks.Tests;

/// <summary>The robot without its card, standing on a holder of its own on the floor.</summary>
public sealed class RobotFloorTests
{
    [Fact]
    public void The_floor_says_to_tap_it_until_the_robot_stands_there()
    {
        using var page = Stage.OpenPage("robot-toy/robot-floor");
        page.Run(0.5f);
        Assert.True(page.Shows("Tap the floor"));

        page.Tap(Window.Center);
        page.Until(() => RobotSceneController.Instance is not null && RobotPage.Rests(PanelTypes.ACTIONS_PANEL), seconds: 12);
        Assert.False(page.Shows("Tap the floor"));
    }

    [Fact]
    public void The_robot_called_to_the_floor_plays_its_show_from_its_own_holder_and_hides_and_comes_back_facing_the_child()
    {
        using var page = Stage.OpenPage("robot-toy/robot-floor");
        // The application's picture-quality meter, which the robot's holder keeps out of the way while it stands.
        var meter = new SceneObject("FrameQualityMeter");
        page.Run(0.5f);
        page.Tap(Window.Center);
        // The child turns the device while the robot comes: a moment later it has turned along the new look.
        page.Until(() => Scenes.Find<UserDefinedRobot>() is not null, seconds: 5);
        page.MoveCamera(page.View with { Yaw = 35 }, frames: 3);
        page.Until(() => RobotSceneController.Instance is not null && RobotPage.Rests(PanelTypes.ACTIONS_PANEL) && !RobotPage.Bot.InAction,
            seconds: 12);

        var holder = page.Find<UserDefinedRobot>();
        Assert.False(meter.ActiveSelf);
        Assert.Same(holder, SetPosController._trackable);
        Assert.Same(holder, RobotPage.Hub.Trackable);
        // A moment after it comes, the standing robot has turned level along the camera's look.
        Vector3 seen = Vector3.Normalize(Camera.Main!.Transform.Forward with { Y = 0 });
        Assert.True(Vector3.Dot(seen, Vector3.Normalize(holder.Transform.Forward with { Y = 0 })) > 0.999f, $"it faces {holder.Transform.Forward}");
        Assert.Equal((0f, 0f), (holder.Transform.LocalEulerAngles.X, holder.Transform.LocalEulerAngles.Z));
        Assert.True(holder.RobotTalk("Hello") > 1, "the holder's loader finds the robot's voice in the page's bundle");

        // The show's own way of putting the robot away and back.
        var show = page.Find<SetPosController>();
        show.Hide();
        page.Step();
        Assert.False(holder.SceneObject.IsActive);
        Assert.True(meter.ActiveSelf);
        page.AimAt(holder.Transform.Position + new Vector3(0.3f, 0, 0.1f));
        show.Show();
        page.Step();
        Assert.True(holder.SceneObject.IsActive);
        Assert.False(meter.ActiveSelf);
        var turn = holder.Transform.LocalEulerAngles;
        Vector3 look = Camera.Main!.Transform.Forward with { Y = 0 };
        Vector3 facing = holder.Transform.Forward with { Y = 0 };
        Assert.Equal((0f, 0f), (turn.X, turn.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(look), Vector3.Normalize(facing)) > 0.999f);

        page.PressOn(PanelTypes.ACTIONS_PANEL, "Games");
        page.Until(() => RobotPage.Rests(PanelTypes.GAMES_PANEL), seconds: 5);
        Assert.Empty(page.Errors);
    }
}
