/*
 * Rehearses the kitchen page, with a stage opened afresh in each test. A test waits until the page
 * has reached a known state, presses, taps or calls a method, lets frames run, and then reads the
 * outcome from the page's objects and from the static JXStates, JXObjects and JXGame.
 * JXStates.getTouch is off while the helper speaks and while the fridge door swings, so the fridge
 * test waits for it before a tap that is meant to count.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The page without a game: the menu and the helper's button, the robot that comes, speaks and goes to its corner.</summary>
public sealed class KitchenPageTests
{
    [Fact]
    public void The_robot_comes_when_called_says_its_line_and_settles_in_its_corner_where_it_answers_taps()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive, 10);
        Assert.True(page.Shows("A home is full of machines"));
        Assert.True(page.Find("CallHelper").IsActive);
        Assert.False(page.Find("Play").IsActive);
        Assert.False(page.Find("Info").IsActive);
        Assert.IsType<JXDefaultScene>(page.Find<JXBase>()._currScene);

        var helper = page.Find<JXHelper>();
        Assert.False(helper.Transform.GetChild(0).SceneObject.IsActive);
        page.Press("Robot!");
        // The waits follow the visit in order: speech begins, speech ends, then the helper stands
        // in its corner and takes taps. Waiting straight for silence could succeed too early,
        // since the helper is silent before it begins as well.
        page.Until(() => helper.IsSpeak(), 10);
        Assert.False(JXStates.getTouch);
        page.Until(() => !helper.IsSpeak(), 30);
        page.Until(() => helper.InCorner() && helper.helperTouch, 10);
        Assert.True(JXStates.getTouch);
        Assert.Equal(1, page.TimesPlayed("helper_hello"));
        Assert.False(page.Find("CallHelper").IsActive);

        // The tag's line runs from the label to the fridge's handle, thinning on its way.
        var tag = page.Find<LineRenderer>("Tag");
        Assert.Equal([page.Find("Label").Transform.Position, page.Find("FridgeHandle").Transform.Position], tag.Positions);
        Assert.True(tag.StartWidth > tag.EndWidth);
    }

    [Fact]
    public void The_narration_plays_again_from_the_start_when_info_is_pressed_twice_and_lowers_the_music_meanwhile()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive, 10);
        var scene = page.Find<JXDefaultScene>();
        AudioSource music = JXObjects.backSound!;
        Assert.Equal(0.4f, music.Volume, 3);
        scene.PlayInfo();
        page.Step(2);
        Assert.Equal(0.1f, music.Volume, 3);
        // The second call comes while the first narration still holds the music at 0.1. If it took
        // that level for the one to return to, the last check would find 0.1 instead of 0.4.
        scene.PlayInfo();
        page.Step(2);
        Assert.Equal(2, page.TimesPlayed("info_kitchen"));
        Assert.Equal(0.1f, music.Volume, 3);
        page.Until(() => !JXAudio.IsPlayed(0), 30);
        page.Step(2);
        Assert.Equal(0.4f, music.Volume, 3);
    }

    [Fact]
    public void The_toy_car_drives_round_its_track_once_the_room_has_appeared_and_the_camera_then_sees_far()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        var car = page.Find<TestSplineMove>();
        page.Until(() => car.Moving(), 10);
        float last = car.progress;
        int wraps = 0;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            page.Step();
            // Progress runs from 0 to 1, so a value below the last frame's means a new lap. At 60
            // frames a second the loop's 420 frames make 7 s: one lap of 6 s and a sixth of the
            // next.
            wraps += car.progress < last ? 1 : 0;
            last = car.progress;
            Assert.InRange(car.progress, 0, 1);
            Assert.True(Vector3.Distance(car.spline!.GetPoint(car.progress), car.Transform.Position) < 1e-3f);
        }

        // A lap takes its 6 s, so in 7 s the car comes round once.
        Assert.Equal(1, wraps);
        Assert.True(car.Moving());
        Assert.Equal(12000, Camera.Main!.FarClip);
        car.Pause();
        Vector3 parked = car.Transform.Position;
        page.Step(10);
        Assert.Equal(parked, car.Transform.Position);
        car.SetToEndPos();
        Assert.True(Vector3.Distance(car.spline!.GetPoint(1), car.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_fridge_door_opens_and_closes_on_a_tap_with_its_sounds_and_no_game_events()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive && JXStates.getTouch, 10);
        var door = page.Find<JXDoor>();
        Assert.Contains(door.SceneObject, JXGame.touchObjects);
        page.Tap(door.Get<Collider>()!);
        Assert.True(door.Opened());
        Assert.False(JXStates.getTouch);
        // This tap falls while the door is still swinging and touches are off, so it must not turn
        // the door back. Opened() is true from the first tap on, before the swing has ended.
        page.Tap(door.Get<Collider>()!);
        Assert.True(door.Opened());
        page.Until(() => JXStates.getTouch, 3);
        // Opening sounds once; the closing sound comes when the door has shut.
        Assert.Equal(1, page.TimesPlayed("door"));
        page.Tap(door.Get<Collider>()!);
        Assert.False(door.Opened());
        page.Until(() => JXStates.getTouch, 3);
        Assert.Equal(2, page.TimesPlayed("door"));
    }
}
